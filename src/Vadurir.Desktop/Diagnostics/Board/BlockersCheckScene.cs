using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A puzzle board of every blocker, cupcake, cookie and a drop piece ("blockers-check"); after a short wait it hits
/// a ladybug blocker so its lady bug flies off, knocks a bare biscuit off, cracks a rock and wears a cupcake, so a
/// screenshot catches them on their way. Not part of the game; it runs on a throwaway data folder and saves nothing.
/// </summary>
internal static class BlockersCheckScene
{
    public const string Name = "blockers-check";

    /// <summary>Frames before the hits, so the board has settled.</summary>
    public const int HitFrame = 20;

    public static readonly long[][] Level =
    {
        new long[] { 41, 42, 43, 44, 11, 12, 13 },
        new long[] { 14, 15, 61, 62, 63, 64, 66 },
        new long[] { 71, 72, 10172, 10161, 10366, 1011, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 0, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.BoardSummary, true, Build) };

    private static void Build(EngineRuntime runtime)
    {
        // A goal the scene never meets, so the level's end does not cover the board.
        BoardStage.Build(runtime, BoardStage.Tiles(Level), GameConsts.DEFAULT_MODE_FEED_TYPE_ID, BoardCheckScene.Colours, new BoardStageOptions
        {
            Turns = 20,
            FishGoal = 100,
            Background = BoardCheckScene.Background,
            Counter = BoardCheckScene.CounterAt,
        });
        SkipIntro.Add(runtime);
        new GameObject("BlockersScript", runtime).AddComponent<Script>();
    }

    private sealed class Script : Behaviour
    {
        private int frame;

        protected override void Update()
        {
            if (++frame != HitFrame || BoardBehaviours.Instance is not { } b) return;
            b.checkHit(5, 0);   // level 4: the lady bug flies off
            b.checkHit(4, 0);   // level 5, no lady bug: knocked off
            b.checkHit(2, 0);   // a rock of three cracks
            b.checkHit(6, 1);   // the whole cupcake loses its cherry
            b.checkHit(1, 2);   // the whole cookie cracks
            // A drop piece at the top of the column with the hole.
            if (b.getCandyScriptWithColRow(3, 3) is { } candy)
            {
                b.returnToPool(candy);
                b.generateCandyNewGenDropType(2, 3, 3, b.getBoardPositionWithColRow(3, 3).Y);
            }
        }
    }
}
