namespace Vadurir.Match3.Engine;

/// <summary>The hit spark effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectActive55Behaviour : EffectBehaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectActive55ToPool(this);
    }
}
