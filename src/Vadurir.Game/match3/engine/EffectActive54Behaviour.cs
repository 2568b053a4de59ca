namespace Vadurir.Match3.Engine;

/// <summary>The square spark effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectActive54Behaviour : EffectActive53Behaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectActive54ToPool(this);
    }
}
