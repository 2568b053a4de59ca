namespace Vadurir.Match3.Engine.Effects;

/// <summary>The sphere with a square: as the line fusion, with square sparks that make squares.</summary>
public class EffectFusion54Behaviour : EffectFusion53Behaviour
{
    protected override string FusionAnim => Art.FusionRigs.Fusion54;

    protected override EffectActive53Behaviour TakeSpark(EffectController effects) => effects.retrieveEffectActive54FromPool();

    public override void free()
    {
        StopAllCoroutines();
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion54ToPool(this);
    }
}
