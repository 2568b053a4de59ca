namespace Vadurir.Match3.Engine;

/// <summary>The line sweep effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectLineBehaviour : EffectBehaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectLineToPool(this);
    }
}
