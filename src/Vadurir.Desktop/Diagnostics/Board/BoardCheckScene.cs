using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core;

namespace Vadurir.Desktop.Diagnostics.Board;

/// <summary>
/// A puzzle board built from a level that holds every tile code of "tileconfig", ice over candies and other
/// pieces (one prefix that is no ice code), and holes inside and along the edges ("board-check"). Not part of
/// the game; it runs on a throwaway data folder and saves nothing.
/// </summary>
internal static class BoardCheckScene
{
    public const string Name = "board-check";

    // What the board checks share.
    internal static readonly int[] Colours = { 0, 1, 2, 3, 4, 5 };
    internal static readonly Color Background = Color.Hex("#FBE9F1");
    internal static readonly Vector3 CounterAt = new(0f, 5.8f, 0f);

    public static readonly long[][] Level =
    {
        new long[] { 51, 51, 52, 51, 0, 53, 54, 53, 55 },
        new long[] { 3, 4, 5, 6, 7, 51, 52, 53, 54 },
        new long[] { 55, 31, 21, 22, 23, 24, 25, 26, 32 },
        new long[] { 11, 12, 13, 14, 15, 41, 42, 43, 44 },
        new long[] { 61, 62, 63, 64, 65, 66, 71, 72, 75 },
        new long[] { 91, 92, 95, 2, 81, 82, 101, 0, 1 },
        new long[] { 1011, 1021, 1031, 1041, 1051, 1061, 1071, 10131, 1025 },
        new long[] { 10261, 10375, 10491, 10121, 10651, 1, 0, 1, 1 },
        new long[] { 0, 1, 1, 1, 0, 1, 1, 1, 0 },
        new long[] { 0, 0, 1, 1, 1, 1, 1, 0, 0 },
    };

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[] { new(Name, DiagnosticScenes.BoardSummary, true, Build) };

    private static void Build(EngineRuntime runtime)
    {
        BoardStage.Build(runtime, BoardStage.Tiles(Level), GameConsts.DEFAULT_MODE_FEED_TYPE_ID, Colours, new BoardStageOptions { Turns = 20, Background = Background, Counter = CounterAt });
        SkipIntro.Add(runtime);
    }
}
