using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Desktop.Diagnostics;
using Vadurir.Engine;
using Vadurir.Services;

namespace Vadurir.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine cl;
        try { cl = CommandLine.Parse(args); }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.SoundCheckDir is { } soundDir) return SoundCheck.Run(soundDir, Console.Out);

        var start = cl.Scene ?? GameBootstrap.FirstScene;
        var root = cl.DataDir ?? (DiagnosticScenes.UsesThrowawayData(start)
            ? Path.Combine(Path.GetTempPath(), $"vadurir-{start}-{Environment.ProcessId}")
            : DataFolder.ResolveRoot());
        var data = new DataFolder(root, cl.Profile);
        Directory.CreateDirectory(data.ProfilePath);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        var (w, h) = cl.WindowSize ?? (540, 720);
        Raylib.InitWindow(w, h, "Vadurir");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?)");
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(240, 320);
        if (cl.WindowSize is null) FitToScreen();

        var fonts = new RaylibFonts();
        var audio = new RaylibAudio();
        var runtime = new EngineRuntime(new EngineOptions
        {
            Clock = new SystemClock(),
            Random = new SeededRandom(cl.Seed ?? Environment.TickCount),
            Graphics = new RaylibGraphics(fonts),
            Fonts = fonts,
            Input = new ScriptedPlayInput(new RaylibInput(), cl.Clicks, cl.KeyPresses, cl.Drags),
            Audio = audio,
            Window = new RaylibWindow(),
            Capture = new RaylibCapture(),
            PreferencesPath = data.File("preferences.json"),
            TargetFrameRate = 45,
        });

        DiagnosticScenes.Register(runtime);
        var services = LocalServices.Create(data, runtime);
        GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services });
        if (!runtime.Scenes.IsRegistered(start))
        {
            Console.Error.WriteLine($"Unknown scene '{start}'. Scenes: {string.Join(", ", runtime.Scenes.RegisteredNames.Order())}");
            services.Dispose();
            fonts.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
            return 2;
        }
        runtime.Scenes.LoadSceneNow(start);

        Run(runtime, cl, services);

        runtime.Shutdown();
        services.Dispose();
        // GPU and audio resources go before the context that owns them.
        fonts.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        if (cl.DataDir is null && DiagnosticScenes.UsesThrowawayData(start))
        {
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
        return 0;
    }

    private static void Run(EngineRuntime runtime, CommandLine cl, GameServices services)
    {
        int frame = 0, fps = -1;
        bool everFocused = false;
        var frameTimes = cl.Stats ? new List<double>() : null;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            // With --stats frames are not held back, so their times are the real cost.
            int wanted = cl.Stats ? 0 : runtime.TargetFrameRate;
            if (fps != wanted) Raylib.SetTargetFPS(fps = wanted);
            bool focused = Raylib.IsWindowFocused();
            everFocused |= focused;
            // A window that never had focus (a bare X server in tests) is not paused for it.
            bool pause = Raylib.IsWindowMinimized() || (everFocused && !focused);
            if (pause && !runtime.IsPaused)
            {
                runtime.SetPaused(true);
                // The game saved on pause; make sure the service files reach the disk too.
                services.Flush();
            }
            else runtime.SetPaused(pause);
            frame++;
            bool last = cl.Frames is { } n && frame >= n;
            if (last && cl.Screenshot is { } shot) runtime.RequestCapture(shot);
            runtime.Step();
            if (frameTimes is not null)
            {
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                watch.Restart();
            }
            if (last) break;
        }
        if (frameTimes is { Count: > 10 }) PrintStats(frameTimes);
    }

    private static void PrintStats(List<double> times)
    {
        // The first frames paint every sprite once; the steady state is what a player feels.
        var steady = times.Skip(Math.Min(30, times.Count / 3)).OrderBy(t => t).ToList();
        double avg = steady.Average(), p95 = steady[(int)(steady.Count * 0.95)], max = steady[^1];
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame ms: avg {avg:0.00}, p95 {p95:0.00}, max {max:0.00} over {steady.Count} frames"));
    }

    /// <summary>A portrait 3:4 window as tall as comfortably fits the monitor.</summary>
    private static void FitToScreen()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int h = (int)(mh * 0.88f);
        int w = h * 3 / 4;
        if (w > mw * 0.95f) { w = (int)(mw * 0.95f); h = w * 4 / 3; }
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition((mw - w) / 2, (mh - h) / 2);
    }
}
