using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Engine;

namespace Vadurir.Desktop.Diagnostics;

/// <summary>
/// Measurements behind the hidden option --probe, for comparing the game with bare Raylib in the same run:
/// "start" prints the time from process start to the first drawn frame, "empty-window" does the same for an
/// empty Raylib window and quits, "replay" (with --stats) draws the last frame's draw list again from one texture
/// after the run and prints its frame times. Diagnostics only.
/// </summary>
internal static class Probes
{
    public const string Start = "start", EmptyWindow = "empty-window", Replay = "replay";
    public static readonly string[] Names = { Start, EmptyWindow, Replay };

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

    /// <summary>The recorded frame drawn <paramref name="frames"/> times with every quad from the first atlas page.</summary>
    public static void RunReplay(RaylibGraphics graphics, IReadOnlyList<RecordedDraw> frame, Engine.Color clear, int frames)
    {
        graphics.Recording = null;
        var one = SpriteAtlas.For(graphics).PageTexture(0);
        Raylib.SetTargetFPS(0);
        var times = new List<double>(frames);
        var stats = new List<DrawStats>(frames);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            graphics.BeginFrame(clear);
            foreach (var d in frame) d.Replay(graphics, one);
            graphics.EndFrame();
            times.Add(watch.Elapsed.TotalMilliseconds);
            stats.Add(graphics.Stats);
            watch.Restart();
        }
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"replay frame ms: avg {times.Average():0.00}, p95 {times[(int)(times.Count * 0.95)]:0.00} over {times.Count} frames of {frame.Count} draws; " +
            $"texture switches/frame: avg {stats.Average(s => s.TextureSwitches):0.0}"));
    }
}
