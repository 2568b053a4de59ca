namespace Vadurir.Match3.Engine;

/// <summary>The sphere with square effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectFusion54Behaviour : EffectFusion53Behaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion54ToPool(this);
    }
}
