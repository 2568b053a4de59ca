using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.Controller;

/// <summary>
/// How many effects and pop-ups the controller's pools make before play, sized for a 9x9 board: the first big
/// cascade or fusion then takes them from its pools instead of building them in the middle of a move. The puzzle
/// scene brings its pools this way; a board on its own gets the controller's empty ones.
/// </summary>
public static class PoolWarmth
{
    /// <summary>Makes the piece and effect pools of the scene, filled, unless it has them.</summary>
    public static void Bring(EngineRuntime runtime)
    {
        if (PoolController.Instance is null)
            new GameObject("PoolController", runtime).AddComponent<PoolController>(p =>
            {
                p.NumOfCandyPreCreate = 81;
                p.NumOfScorePreCreate = Scores;
            });
        if (EffectController.Instance is null) new GameObject("EffectController", runtime).AddComponent<EffectController>(Effects);
    }

    // A score pop-up per match; a long cascade shows about this many at once.
    public const int Scores = 20;

    public static void Effects(EffectController e)
    {
        // The sparkle a new special shows.
        e.NumOfEffectPreCreate = 4;
        // Two sweeps each for nine line specials going off together.
        e.NumOfEffectLinePreCreate = 18;
        // A blast for each 3x3 box.
        e.NumOfEffectSquarePreCreate = 9;
        e.NumOfEffectLineVsSquarePreCreate = 1;
        // A sphere with a line or square turns one colour's pieces, about a sixth of the board.
        e.NumOfEffectActive53PreCreate = 16;
        e.NumOfEffectActive54PreCreate = 16;
        // A sphere with a sphere throws at every cell.
        e.NumOfEffectActive55PreCreate = 81;
        e.NumOfEffectFusion5NPreCreate = 3;
        e.NumOfEffectFusion53PreCreate = 1;
        e.NumOfEffectFusion54PreCreate = 1;
        e.NumOfEffectFusion55PreCreate = 1;
    }
}
