namespace Vadurir.Match3.Engine;

/// <summary>The sphere with a plain piece effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectFusion5NBehaviour : EffectFusion55Behaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion5NToPool(this);
    }
}
