using System.Numerics;
using Vadurir.TestSupport;

namespace Vadurir.Services.Tests;

/// <summary>A headless runtime with a fake clock and scripted pointer, stepped frame by frame, with reply queue.</summary>
public sealed class ServiceHost : HeadlessHost
{
    public const double Frame = FrameTime;

    public ServiceHost(int seed = 1) : base(new HeadlessHostOptions { Seed = seed }) => Replies = new Replies(Runtime.MainThread);

    public Replies Replies { get; }

    public void Step(int frames = 1) => Frames(frames);

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame));

    /// <summary>Presses and releases the pointer at a point of the screen (pixels from the top left).</summary>
    public void Tap(Vector2 topLeftPixels) => TapPixel(topLeftPixels);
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
