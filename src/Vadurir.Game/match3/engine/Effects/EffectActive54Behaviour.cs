using Vadurir.Core;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>The square spark: as the line spark, making a square; in the baking mode its piece keeps its fish flag.</summary>
public class EffectActive54Behaviour : EffectActive53Behaviour
{
    protected override string AnimPrefix => SparkRigs.SquarePrefix;

    protected override bool ClearsFish => false;

    protected override int NewPower(BoardBehaviours b) => GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE;

    protected override void ReturnSelf(EffectController effects) => effects.returnEffectActive54ToPool(this);
}
