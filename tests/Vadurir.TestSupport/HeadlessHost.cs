using System.Numerics;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Timing;

namespace Vadurir.TestSupport;

/// <summary>
/// One engine runtime with no display: a fake clock stepped at 45 frames a second, a fixed seed, a scripted mouse
/// and keyboard, and the runtime's own log capture. Pointer positions are window pixels from the top left.
/// A fault the game catches and goes on from fails the test at the end of its frame, unless the test said it
/// expects one (<see cref="ExpectFaults"/>). Test fixtures of every layer build on it.
/// </summary>
public class HeadlessHost
{
    public const double FrameTime = 1.0 / 45.0;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        FrameLength = options.FrameLength;
        Clock = new FakeClock(options.UtcStart, options.LocalOffset);
        Graphics = new HeadlessGraphics(options.Width, options.Height);
        Window = new HeadlessWindow { Width = options.Width, Height = options.Height };
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            Graphics = Graphics,
            Input = Input,
            Window = Window,
            Audio = options.Audio ?? new SilentAudio(),
            Capture = options.Capture,
            Random = options.Random ?? new SeededRandom(options.Seed),
            RethrowFaults = options.RethrowFaults,
            PreferencesPath = options.PreferencesPath,
            ContentRoot = options.ContentRoot ?? new EngineOptions().ContentRoot,
            LogSink = Logged.Write,
        });
        FaultGuard.CaughtFaultsOf(Runtime).Caught += caught.Add;
    }

    private readonly List<EngineFaultException> caught = new();
    private int faultsChecked;
    private bool faultsExpected;

    /// <summary>The faults the game caught and went on from, in order.</summary>
    public IReadOnlyList<EngineFaultException> CaughtFaults => caught;

    /// <summary>Caught faults are the point of this test: they no longer fail it.</summary>
    public void ExpectFaults() => faultsExpected = true;

    /// <summary>Fails on the first caught fault not yet seen, unless the test expects faults.</summary>
    public void CheckCaughtFaults()
    {
        if (faultsExpected || faultsChecked >= caught.Count) return;
        var fault = caught[faultsChecked];
        faultsChecked = caught.Count;
        throw new InvalidOperationException(
            $"The game caught a fault the test does not expect (ExpectFaults() declares one): {fault.InnerException}", fault);
    }

    public EngineRuntime Runtime { get; }
    public FakeClock Clock { get; }
    public HeadlessGraphics Graphics { get; }
    public HeadlessWindow Window { get; }
    public ScriptedInput Input { get; } = new();

    /// <summary>The clock time of one frame (<see cref="FrameTime"/> unless the options say otherwise).</summary>
    public double FrameLength { get; }

    /// <summary>What this runtime logged.</summary>
    public LogCapture Logged { get; } = new();

    // ---- time ----

    /// <summary>Steps <paramref name="n"/> frames of <see cref="FrameLength"/>.</summary>
    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Advance(FrameLength);
    }

    /// <summary>One frame of <paramref name="seconds"/> on the clock.</summary>
    public void Advance(double seconds)
    {
        Runtime.MakeCurrent();
        Clock.Advance(seconds);
        Runtime.Step();
        CheckCaughtFaults();
        OnFrameStepped();
    }

    /// <summary>Steps whole frames covering <paramref name="seconds"/> (at least one).</summary>
    public void Seconds(double seconds) => Frames(Math.Max(1, (int)Math.Ceiling(seconds / FrameLength - 1e-4)));

    /// <summary>Runs after every frame (a host that checks the log after each step).</summary>
    protected virtual void OnFrameStepped() { }

    // ---- pointer and keys ----

    public void MoveTo(Vector2 pixel) => Input.MousePixels = pixel;

    /// <summary>Moves to <paramref name="pixel"/> and presses the button for one frame.</summary>
    public void PressPixel(Vector2 pixel)
    {
        MoveTo(pixel);
        Input.LeftButton = true;
        Frames();
    }

    public void Release()
    {
        Input.LeftButton = false;
        Frames();
    }

    /// <summary>A press and release at a window pixel, one frame each.</summary>
    public void TapPixel(Vector2 pixel)
    {
        PressPixel(pixel);
        Release();
    }

    /// <summary>Press at <paramref name="from"/>, move to <paramref name="to"/> over the given frames, then release.</summary>
    public void DragPixels(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        PressPixel(from);
        for (int i = 1; i <= frames; i++)
        {
            MoveTo(Vector2.Lerp(from, to, i / (float)frames));
            Frames();
        }
        if (release) Release();
    }

    /// <summary>A key down for one frame, then up for one.</summary>
    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Frames();
        Input.SetKey(key, false);
        Frames();
    }

    /// <summary>The back key.</summary>
    public void PressEscape() => PressKey(KeyCode.Escape);
}
