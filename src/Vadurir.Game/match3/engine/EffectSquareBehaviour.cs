namespace Vadurir.Match3.Engine;

/// <summary>The square blast effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectSquareBehaviour : EffectBehaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectSquareToPool(this);
    }
}
