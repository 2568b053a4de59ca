using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Engine.Content;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Measurements behind the hidden option --probe, for comparing the game with bare Raylib in the same run:
/// "start" prints the time from process start to the first drawn frame, "empty-window" does the same for an
/// empty Raylib window and quits, "replay" (with --stats) draws the last frame's draw list again from one texture
/// after the run, alternating with the game's own frames, and prints both; "draw-hidden" draws the quads the game
/// leaves out, those a later opaque quad over the whole window hides and those out of sight, and clears every frame
/// (also one whose first quad covers the window); "all-levels" samples every quad from an atlas page through its mip
/// levels, also those that read level 0 alone, and draws every quad by Raylib's own shader with blending, also an
/// opaque backdrop and a dim (both to compare frames).
/// Diagnostics only.
/// </summary>
internal static class Probes
{
    public const string Start = "start", EmptyWindow = "empty-window", Replay = "replay", DrawHidden = "draw-hidden",
        AllLevels = "all-levels";
    public static readonly string[] Names = { Start, EmptyWindow, Replay, DrawHidden, AllLevels };

    public static double SinceProcessStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    public static void PrintFirstFrame() =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame ms: {SinceProcessStart():0}"));

    /// <summary>The window the game would open, one cleared frame, and nothing else.</summary>
    public static int RunEmptyWindow(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Vadurir");
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
        PrintFirstFrame();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>
    /// The recorded frame drawn again with every quad from the first atlas page, in blocks of frames that alternate
    /// with blocks of the game's own frames, so both see the same load on the machine; prints both and their ratio.
    /// </summary>
    public static void RunReplay(RaylibGraphics graphics, IReadOnlyList<RecordedDraw> frame, Vadurir.Engine.Rendering.Color clear, int frames, Action stepGame)
    {
        graphics.Recording = null;
        var one = SpriteAtlas.For(graphics).PageTexture(0);
        Raylib.SetTargetFPS(0);
        var game = new List<double>(frames);
        var replay = new List<double>(frames);
        var switches = new List<int>(frames);
        var watch = new Stopwatch();
        const int Block = 25;
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            bool replaying = i / Block % 2 == 1;
            watch.Restart();
            if (replaying)
            {
                graphics.BeginFrame(clear);
                foreach (var d in frame) d.Replay(graphics, one);
                graphics.EndFrame();
                replay.Add(watch.Elapsed.TotalMilliseconds);
                switches.Add(graphics.Stats.TextureSwitches);
            }
            else
            {
                stepGame();
                game.Add(watch.Elapsed.TotalMilliseconds);
            }
        }
        double g = game.Average(), r = replay.Average();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"interleaved: game frame ms avg {g:0.00} over {game.Count}, replay of its {frame.Count} draws from one texture avg {r:0.00} over {replay.Count} " +
            $"(texture switches {switches.Average():0.0}), game/replay {g / r:0.00}"));
    }
}
