using System.Numerics;
using Vadurir.Engine;
using Vadurir.Services;

namespace Vadurir.Game.Tests.Services;

/// <summary>A headless runtime with a fake clock and scripted pointer, stepped frame by frame.</summary>
public sealed class ServiceHost
{
    public const double Frame = 1 / 45.0;

    public ServiceHost(int seed = 1)
    {
        Clock = new FakeClock();
        Input = new ScriptedInput();
        Graphics = new HeadlessGraphics();
        Window = new HeadlessWindow();
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock, Graphics = Graphics, Input = Input, Window = Window, RethrowFaults = true, Random = new SeededRandom(seed),
        });
        Replies = new Replies(Runtime.MainThread);
    }

    public FakeClock Clock { get; }
    public ScriptedInput Input { get; }
    public HeadlessGraphics Graphics { get; }
    public HeadlessWindow Window { get; }
    public EngineRuntime Runtime { get; }
    public Replies Replies { get; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(Frame);
            Runtime.Step();
        }
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Presses and releases the pointer at a point of the screen (pixels from the top left).</summary>
    public void Tap(Vector2 topLeftPixels)
    {
        Input.MousePixels = topLeftPixels;
        Input.LeftButton = true;
        Step();
        Input.LeftButton = false;
        Step();
    }
}

/// <summary>A temporary folder removed when the test ends.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vadurir-services-" + Guid.NewGuid().ToString("N")[..10]);

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
