namespace Vadurir.Match3.Engine;

/// <summary>The line-with-square blast effect; what it does comes with the effects themselves. It goes back to its own pool.</summary>
public class EffectCombo34Behaviour : EffectBehaviour
{
    public override void free()
    {
        ClearForReuse();
        EffectController.Instance?.returnEffectCombo34ToPool(this);
    }
}
