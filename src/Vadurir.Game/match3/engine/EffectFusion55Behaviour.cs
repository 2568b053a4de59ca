namespace Vadurir.Match3.Engine;

/// <summary>The sphere with sphere effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectFusion55Behaviour : EffectBehaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion55ToPool(this);
    }
}
