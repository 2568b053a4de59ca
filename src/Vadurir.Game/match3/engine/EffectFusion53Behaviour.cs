namespace Vadurir.Match3.Engine;

/// <summary>The sphere with line effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectFusion53Behaviour : EffectFusion55Behaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion53ToPool(this);
    }
}
