namespace Vadurir.Match3.Engine;

/// <summary>The line spark effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectActive53Behaviour : EffectActive55Behaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectActive53ToPool(this);
    }
}
