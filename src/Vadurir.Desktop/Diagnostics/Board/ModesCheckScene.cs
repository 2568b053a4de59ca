using System.Numerics;
using Vadurir.Match3.Modes;
using Vadurir.Core.Model;
using Vadurir.Match3.Engine.Board;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// The gift and locket boards on made-up levels: "gift-check" drops a rare box down an empty shaft to the bottom,
/// where it is collected and the next box's marker appears; "locket-check" has lockets of all three sizes and hits
/// two of them after a short wait (one shakes, one opens and flies); "gift-goal" and "locket-goal" show the goal
/// banners. Not part of the game; they run on a throwaway data folder and save nothing.
/// </summary>
internal static class ModesCheckScene
{
    public const string Gift = "gift-check";
    public const string Locket = "locket-check";
    public const string GiftGoal = "gift-goal";
    public const string LocketGoal = "locket-goal";

    /// <summary>Frames before the locket scene's hits, so the board has settled.</summary>
    public const int HitFrame = 20;


    // Columns 2 and 3 are an empty shaft down to the bottom row.
    private static readonly long[][] GiftLevel =
    {
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
        new long[] { 1, 0, 2, 2, 1, 0, 1 },
        new long[] { 1, 1, 2, 2, 1, 1, 1 },
    };

    private static readonly long[][] LocketLevel =
    {
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Gift, Summary, true, runtime => Build(runtime, gift: true, goal: false)),
        new(Locket, Summary, true, runtime => Build(runtime, gift: false, goal: false)),
        new(GiftGoal, Summary, true, runtime => Build(runtime, gift: true, goal: true)),
        new(LocketGoal, Summary, true, runtime => Build(runtime, gift: false, goal: true)),
    };

    private const string Summary = "a rare gift box falling to the bottom and the next box announced; lockets of all three sizes, one shaken, one opening; the two goal banners";

    private static Dictionary<string, object?> L(int type, int col, int row, int hp) =>
        new() { ["Type"] = (long)type, ["Col"] = (long)col, ["Row"] = (long)row, ["HP"] = (long)hp };

    private static void Build(EngineRuntime runtime, bool gift, bool goal)
    {
        var icons = new Transform[3];
        BoardStage.Build(runtime, BoardStage.Tiles(gift ? GiftLevel : LocketLevel), gift ? 1 : 2, BoardCheckScene.Colours, new BoardStageOptions
        {
            Turns = 20,
            FishGoal = 0,
            Background = BoardCheckScene.Background,
            Props = _ =>
            {
                SetUpMode(gift);
                for (int k = 0; k < 3; k++)
                {
                    icons[k] = ModeTemplates.BuildGoalIcon(runtime, k + 1, !gift).Transform;
                    icons[k].Position = new Vector3(-1.4f + 1.4f * k, 5.4f, 0f);
                }
            },
            Controller = (_, g) => (g.gift1Transform, g.gift2Transform, g.gift3Transform) = (icons[0], icons[1], icons[2]),
        });
        SkipIntro.Add(runtime);
        new GameObject("ModesScript", runtime).AddComponent<Script>(s => (s.gift, s.goal) = (gift, goal));
    }

    private static void SetUpMode(bool gift)
    {
        var model = GameModel.Instance;
        if (gift)
        {
            model.GIFT_LIST = new List<int> { 2, 1, 3 };
            model.GIFT_COL = new List<int> { 2, 0, 4 };
            (model.GIFT_TYPE_1_MAX, model.GIFT_TYPE_2_MAX, model.GIFT_TYPE_3_MAX, model.NUM_OF_GIFT_SPAWN) = (1, 1, 1, 3);
        }
        else
        {
            model.LocketConfig = new List<object?> { L(2, 1, 3, 4), L(3, 4, 6, 7), L(1, 0, 7, 2), L(1, 6, 0, 1), L(1, 3, 0, 3) };
            (model.GIFT_TYPE_1_MAX, model.GIFT_TYPE_2_MAX, model.GIFT_TYPE_3_MAX, model.NUM_OF_LOCKET_SPAWN) = (3, 1, 1, 5);
        }
    }

    private sealed class Script : Behaviour
    {
        public bool gift;
        public bool goal;
        private int frame;

        protected override void Update()
        {
            if (BoardBehaviours.Instance is not { } b) return;
            frame++;
            if (goal && frame == 5) b.showGoalBoard();
            if (goal || gift || frame != HitFrame) return;
            b.checkHit(1, 3);   // the 2x2 shakes, one point gone
            b.checkHit(6, 0);   // the last point of a 1x1: it opens and flies
        }
    }
}
