using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Desktop.Diagnostics;
using Vadurir.Services;
using Vadurir.Desktop.Diagnostics.Board;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;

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
        if (cl.ListStandIns)
        {
            Console.Write(Vadurir.Core.Run.StandIn.Listing());
            return 0;
        }

        if (cl.Probe == Probes.EmptyWindow) return Probes.RunEmptyWindow(cl.WindowSize?.w ?? 540, cl.WindowSize?.h ?? 720);

        var start = cl.Scene ?? GameBootstrap.FirstScene;
        // The garden and board checks play made-up games, so they never run on the player's data.
        // The normal start leaves the diagnostics table alone: building it runs every check scene's set-up code.
        bool boot = start == GameBootstrap.FirstScene;
        string? throwaway = !boot && DiagnosticScenes.UsesThrowawayData(start)
            ? Path.Combine(Path.GetTempPath(), $"vadurir-{start}-" + Guid.NewGuid().ToString("N")[..12]) : null;

        // Only the boot loads the player's game; a run that starts elsewhere must never write one over it.
        bool discardSaves = !boot;
        var root = throwaway ?? cl.DataDir ?? DataFolder.ResolveRoot(GameBootstrap.DataFolderName, GameBootstrap.DataRootVariable);
        DataFolder data;
        try
        {
            data = new DataFolder(root, cl.Profile);
            data.EnsureWritable();
        }
        catch (Exception e) when (e is IOException or ArgumentException)
        {
            Console.Error.WriteLine(e is IOException ? e.Message : $"The data folder '{root}' cannot be used: {e.Message}");
            return 2;
        }

        FontLocator.Preload();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Opening the window is most of the start and needs none of the rest, so the rest is made meanwhile.
        // A thread of its own, which ends with the setup: the runtime it made current there goes with it.
        var setup = Task.Factory.StartNew(() => Setup.Make(cl, data, start, discardSaves), TaskCreationOptions.LongRunning);
        // A scene the diagnostics do not build (the game's own, or a mistyped name) and a level that cannot be played
        // are known only once the setup is made; those runs wait for it, so that they are refused before any window.
        if (!boot && DiagnosticScenes.Find(start)?.Build is null
            && Refused(setup.GetAwaiter().GetResult(), start, throwaway) is { } refused) return refused;
        // No multisampling: everything drawn is painted with its own anti-aliasing (see docs/ARCHITECTURE.md).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The monitor is known only once a window is open: a size that may not fit opens small, then is fitted.
        var (w, h) = cl.WindowSize is { } asked ? Fit(asked, (540, 720)) : (540, 720);
        Raylib.InitWindow(w, h, GameBootstrap.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("The window could not be opened (is there a display?)");
            setup.GetAwaiter().GetResult().Dispose();
            return 3;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Vadurir.Core.Platform.MailHelper.Graphics = GraphicsProbe.Read();
        Raylib.SetWindowMinSize(240, 320);
        if (cl.WindowSize is { } size) FitToMonitor(size);
        else FitToScreen();

        var made = setup.GetAwaiter().GetResult();
        var (runtime, services, fonts, audio) = (made.Runtime, made.Services, made.Fonts, made.Audio);
        runtime.MakeCurrent();
        runtime.Scenes.LoadSceneNow(start);

        Run(runtime, cl, services);

        runtime.Shutdown();
        services.Dispose();
        // GPU and audio resources go before the context that owns them.
        fonts.Dispose();
        audio.Dispose();
        Raylib.CloseWindow();
        DeleteThrowaway(throwaway);
        return 0;
    }

    /// <summary>Exit code 2 with the reason when the setup cannot start <paramref name="start"/>; null when it can.</summary>
    private static int? Refused(Setup made, string start, string? throwaway)
    {
        string? why = made.PackError;
        if (why is null && !made.Runtime.Scenes.IsRegistered(start))
            why = $"Unknown scene '{start}'. Scenes: {string.Join(", ", made.Runtime.Scenes.RegisteredNames.Order())}";
        if (why is null) return null;
        Console.Error.WriteLine(why);
        made.Dispose();
        DeleteThrowaway(throwaway);
        return 2;
    }

    private static void DeleteThrowaway(string? throwaway)
    {
        if (throwaway is null) return;
        try { Directory.Delete(throwaway, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>The runtime, its backends and the services: everything of a start that needs no window.</summary>
    private sealed record Setup(EngineRuntime Runtime, GameServices Services, RaylibFonts Fonts, RaylibAudio Audio)
    {
        /// <summary>Why the puzzle scene has no level to play, naming the pack; null when it has one.</summary>
        public string? PackError { get; private init; }

        public static Setup Make(CommandLine cl, DataFolder data, string start, bool discardSaves)
        {
            var fonts = new RaylibFonts();
            var graphics = new RaylibGraphics(fonts) { DrawsHidden = cl.Probe == Probes.DrawHidden, SamplesAllLevels = cl.Probe == Probes.AllLevels };
            var audio = new RaylibAudio();
            var runtime = new EngineRuntime(new EngineOptions
            {
                // A stepped clock makes a scripted run the same on a busy machine as on an idle one. It starts on a
                // whole second, so the frames on which a second turns (every timer the game counts) do not depend on
                // the fraction of a second at which the run happened to start.
                Clock = cl.FixedStep ? SteppedClock(cl.Date ?? DateTime.UtcNow) : new SystemClock(),
                Random = new SeededRandom(cl.Seed ?? Environment.TickCount),
                Graphics = graphics,
                Fonts = fonts,
                Input = new ScriptedPlayInput(new RaylibInput(), cl.Clicks, cl.Drags, cl.KeyPresses),
                Audio = audio,
                Window = new RaylibWindow(GameBootstrap.Title),
                Capture = new RaylibCapture(graphics),
                PreferencesPath = data.File("preferences.json"),
                TargetFrameRate = 45,
            });
            // The diagnostics scenes are reached only through --scene; the game's own start needs none of them.
            if (start != GameBootstrap.FirstScene) DiagnosticScenes.Register(runtime);
            var services = LocalServices.Create(data, runtime);
            GameBootstrap.Register(runtime, new GameBootOptions { Data = data, Services = services, DiscardSaves = discardSaves, ShowEditor = cl.Editor });
            // Another pack in its place would hide the fault, and a broken one leaves a board with no way out.
            string? packError = null;
            if (start == Vadurir.Core.GameConsts.DEFAULT_SCENE_GAME_NAME && !PuzzleLaunch.Prepare(cl.Pack, out packError))
                packError = $"--pack {cl.Pack ?? "(none)"}: {packError}";
            // The editor opened by name plays its levels on the same throwaway player a puzzle opened by name gets.
            if (start == Vadurir.Core.GameConsts.DEFAULT_SCENE_EDITOR_MODE && cl.Editor) PuzzleLaunch.Prepare(null, out _);
            if (start == GameBootstrap.FirstScene) Vadurir.Core.Boot.InitInstanceBehaviour.LoadTablesAhead();
            if (discardSaves) Log.Info($"Scene '{start}' runs without the boot: the saved game in {data.ProfilePath} is neither loaded nor written");
            return new Setup(runtime, services, fonts, audio) { PackError = packError };
        }

        internal static FakeClock SteppedClock(DateTime utcNow)
        {
            var start = new DateTime(utcNow.Ticks - utcNow.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
            return new FakeClock(start, TimeZoneInfo.Local.GetUtcOffset(start));
        }

        public void Dispose()
        {
            Services.Dispose();
            // GPU and audio resources go before the context that owns them.
            Fonts.Dispose();
            Audio.Dispose();
        }
    }

    private static void Run(EngineRuntime runtime, CommandLine cl, GameServices services)
    {
        int frame = 0, fps = -1;
        bool everFocused = false;
        var frameTimes = cl.Stats ? new List<double>() : null;
        var frameDraws = cl.Stats ? new List<DrawStats>() : null;
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!Raylib.WindowShouldClose() && !runtime.QuitRequested)
        {
            // With --stats frames are not held back, so their times are the real cost. Fixed steps are game time
            // already: waiting for the wall clock would only make a scripted run slower.
            int wanted = cl.Stats || cl.FixedStep ? 0 : runtime.TargetFrameRate;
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
            if (last && cl.Probe == Probes.Replay) ((RaylibGraphics)runtime.Graphics).Recording = new List<RecordedDraw>();
            if (cl.FixedStep && runtime.Time.Clock is FakeClock stepped) stepped.Advance(1.0 / Math.Max(1, runtime.TargetFrameRate));
            runtime.Step();
            if (frame == 1 && cl.Probe == Probes.Start) Probes.PrintFirstFrame();
            if (last && cl.Screenshot is { } shotPath) WriteRects(runtime, shotPath);
            if (frameTimes is not null)
            {
                frameTimes.Add(watch.Elapsed.TotalMilliseconds);
                frameDraws!.Add(runtime.Graphics.Stats);
                watch.Restart();
            }
            if (last) break;
        }
        if (frameTimes is { Count: > 10 })
        {
            PrintStats(frameTimes, frameDraws!);
            if (runtime.Graphics is RaylibGraphics drawn)
            {
                Console.WriteLine($"quads not drawn: {drawn.HiddenDropped} under a later opaque one, {drawn.OutOfSightDropped} out of sight; clears left out: {drawn.ClearsSkipped}");
                Console.WriteLine($"quads read from level 0 without mip levels: {drawn.LevelZeroQuads}; drawn without blending: {drawn.PlainQuads}; flat by their tint: {drawn.FlatQuads}");
            }
        }
        if (cl.Probe == Probes.Replay && runtime.Graphics is RaylibGraphics { Recording: { } recorded } g)
            Probes.RunReplay(g, recorded, g.LastClear, frame, runtime.Step);
    }

    // A report that cannot be written must not cost the run its quit-time save.
    private static void WriteRects(EngineRuntime runtime, string screenshot)
    {
        try { RectReport.Write(runtime, screenshot); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warn($"The rectangles could not be written to {RectReport.PathFor(screenshot)}: {e.Message}");
        }
    }

    private static void PrintStats(List<double> times, List<DrawStats> draws)
    {
        // The first frames paint every sprite once; the steady state is what a player feels.
        int skip = Math.Min(30, times.Count / 3);
        var steady = times.Skip(skip).OrderBy(t => t).ToList();
        double avg = steady.Average(), p95 = steady[(int)(steady.Count * 0.95)], max = steady[^1];
        var cost = draws.Skip(skip).ToList();
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame ms: avg {avg:0.00}, p95 {p95:0.00}, max {max:0.00} over {steady.Count} frames; " +
            $"draw calls/frame: avg {cost.Average(d => d.Draws):0.0}, max {cost.Max(d => d.Draws)}; " +
            $"texture switches/frame: avg {cost.Average(d => d.TextureSwitches):0.0}, max {cost.Max(d => d.TextureSwitches)}"));
    }

    /// <summary>The size, scaled down with its shape kept when it is larger than the box.</summary>
    internal static (int w, int h) Fit((int w, int h) size, (int w, int h) box)
    {
        if (size.w <= box.w && size.h <= box.h) return size;
        double scale = Math.Min(box.w / (double)size.w, box.h / (double)size.h);
        return (Math.Max(1, (int)(size.w * scale)), Math.Max(1, (int)(size.h * scale)));
    }

    /// <summary>The asked size, fitted to the monitor when it is larger.</summary>
    private static void FitToMonitor((int w, int h) asked)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = mw > 0 && mh > 0 ? Fit(asked, (mw, mh)) : Fit(asked, (540, 720));
        if (w != asked.w || h != asked.h) Log.Info($"The window of {asked.w}x{asked.h} is larger than the monitor; it opens at {w}x{h}");
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        AwaitSize(w, h);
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
        AwaitSize(w, h);
    }

    /// <summary>
    /// Waits briefly for the resize to arrive, so the first frame is drawn at the window's size: pictures are
    /// painted for the size they are first drawn at, and a frame at the opening size would paint them twice.
    /// </summary>
    private static void AwaitSize(int w, int h)
    {
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while ((Raylib.GetRenderWidth() != w || Raylib.GetRenderHeight() != h) && waited.ElapsedMilliseconds < 100)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
        }
    }
}
