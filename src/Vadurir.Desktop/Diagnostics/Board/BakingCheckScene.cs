/*
 * Builds two diagnostic scenes from one baking board, which differ in a single flag. Build hands
 * BoardStage the level and a set of callbacks: one stores the baking configuration in the shared
 * GameModel and creates the goal slots, another gives those slots and their sprites to the
 * controller. A Script behaviour then waits for the baking board and, a few frames later, adds the
 * gummy bear and, in the cake variant, fills the goals and shows the reward.
 */
using System.Numerics;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A baking level ("baking-check"): three goal slots, jelly of both thicknesses over a chocolate cat, a jam jar
/// collected from the last row as the board settles, the next wave's drop indicators and a gummy bear; "baking-cake" bakes a cake in the end view. Not part of the
/// game; it runs on a throwaway data folder and saves nothing.
/// </summary>
internal static class BakingCheckScene
{
    public const string Name = "baking-check";
    public const string CakeName = "baking-cake";

    /// <summary>
    /// Seven rows of seven codes. SetUpBaking builds its jelly grid with the same size, so the two
    /// have to change together.
    /// </summary>
    private static readonly long[][] Level =
    {
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 31, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 1, 1, 1 },
        new long[] { 1, 1, 1, 1, 75, 1, 1 },
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, runtime => Build(runtime, cake: false)),
        new(CakeName, Summary, true, runtime => Build(runtime, cake: true)),
    };

    private const string Summary = "a baking level (three goal slots, jelly over a chocolate cat, a jam jar, a gummy bear) and a won one baking its cake";

    /// <summary>
    /// Boxes the numbers as long inside a List of objects, the same loose shape that SetUpBaking
    /// uses for its other lists.
    /// </summary>
    private static object? L(long[] a) => a.Select(v => (object?)v).ToList();

    private static void Build(EngineRuntime runtime, bool cake)
    {
        // Filled by the Props callback and read by the Controller callback, so Props has to run
        // first; otherwise the controller would be given null transforms.
        var slots = new Transform[3];
        BoardStage.Build(runtime, Level.Select(L).ToList(), GameConsts.DEFAULT_MODE_BAKING_TYPE_ID, new[] { 0, 1, 2, 3, 4 }, new BoardStageOptions
        {
            Turns = 20,
            Background = BoardCheckScene.Background,
            Props = _ =>
            {
                SetUpBaking();
                BuildSlots(runtime, slots);
            },
            Board = board => board.Transform.Position = new Vector3(0f, -0.6f, 0f),
            Controller = (_, g) =>
            {
                (g.gift1Transform, g.gift2Transform, g.gift3Transform) = (slots[0], slots[1], slots[2]);
                g.bakingSpriteList = BakingArt.GoalSprites(runtime.Sprites).ToList();
            },
        });
        SkipIntro.Add(runtime);
        new GameObject("BakingScript", runtime).AddComponent<Script>(s => s.Cake = cake);
    }

    /// <summary>
    /// Changes the GameModel singleton, not a copy. It reads mapTile as it stands at that moment,
    /// so the tiles must already be in the model when it is called.
    /// </summary>
    private static void SetUpBaking()
    {
        var model = GameModel.Instance;
        var jellies = new List<object?>();
        // Jelly covers rows 4 and 5, columns 1 to 4, with 82 in even columns and 81 in odd ones.
        // Row 4 becomes 0, 81, 82, 81, 82, 0, 0.
        for (int r = 0; r < 7; r++) jellies.Add(L(Enumerable.Range(0, 7).Select(c => (long)(r is >= 4 and <= 5 && c is >= 1 and <= 4 ? (c % 2 == 0 ? 82 : 81) : 0)).ToArray()));
        var pack = new Dictionary<string, object?>
        {
            ["Reward"] = "Legendary",
            ["tiles"] = model.mapTile,
            ["Normal"] = new Dictionary<string, object?> { ["CollectNum"] = new List<object?> { 12L } },
            ["jellies"] = jellies,
            ["ChocolateCat"] = new List<object?> { new Dictionary<string, object?> { ["Type"] = 2L, ["Col"] = 1L, ["Row"] = 4L, ["Direction"] = "right" } },
            ["Jamjar"] = new List<object?> { new Dictionary<string, object?> { ["Wave"] = new List<object?> { 1L, 5L } }, new Dictionary<string, object?> { ["Wave"] = new List<object?> { 3L } } },
        };
        model.BakingConfig = new BakingModel(pack);
    }

    private static void BuildSlots(EngineRuntime runtime, Transform[] slots)
    {
        for (int i = 0; i < 3; i++)
        {
            var panel = new GameObject("Slot" + i, runtime);
            // Spaces the panels 2.2 apart around the centre: x is -2.2, 0 and 2.2.
            panel.Transform.Position = new Vector3(-2.2f + 2.2f * i, 5.2f, 0f);
            panel.AddComponent<SpriteRenderer>(r => r.SortingLayerName = "candy");
            var count = new GameObject("count", runtime);
            count.Transform.SetParent(panel.Transform, false);
            count.Transform.LocalPosition = new Vector3(0.55f, -0.45f, 0f);
            count.AddComponent<TextRenderer>(t =>
            {
                t.FontSize = 0.42f;
                t.Color = Color.Hex("#5B3F6E");
                t.SortingLayerName = "effect";
            });
            // An empty object with no renderer of its own; it gives the panel a second named child
            // beside "count".
            new GameObject("done", runtime).Transform.SetParent(panel.Transform, false);
            slots[i] = panel.Transform;
        }
    }

    /// <summary>
    /// Counts only the updates in which the current board is a baking board, so frame 3 is the
    /// third of those and not the third of the scene.
    /// </summary>
    private sealed class Script : Behaviour
    {
        public bool Cake;
        private int frame;

        protected override void Update()
        {
            if (BoardBehaviours.Instance is not BoardBakingBehaviour b) return;
            frame++;
            // Column 3, row 6 lies in the bottom row. The attempt is made on this one frame, so if
            // no candy is there then, no bear appears later.
            if (frame == 3 && b.getCandyScriptWithColRow(3, 6) is { }) b.GenerateGummyBear(3);
            if (frame == 3 && Cake)
            {
                // Raises the entries to 99, well above the 12 that SetUpBaking asks for, before
                // showReward is called. The loop follows the list's own length, so it does not
                // depend on the number of slots.
                for (int i = 0; i < b.collectedList!.Count; i++) b.collectedList[i] = 99;
                b.showReward();
            }
        }
    }
}
