using Vadurir.Engine.Backends;
using Vadurir.Engine.Randomness;

namespace Vadurir.TestSupport;

/// <summary>How a <see cref="HeadlessHost"/> starts: window size, seed, clock, stored data and sound device.</summary>
public sealed class HeadlessHostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>The clock time of one frame.</summary>
    public double FrameLength { get; init; } = HeadlessHost.FrameTime;

    /// <summary>A random source of the test's own instead of a seeded one.</summary>
    public IRandomSource? Random { get; init; }

    public int Width { get; init; } = 720;
    public int Height { get; init; } = 960;
    public DateTime? UtcStart { get; init; }
    public TimeSpan? LocalOffset { get; init; }

    /// <summary>Null keeps preferences in memory.</summary>
    public string? PreferencesPath { get; init; }

    /// <summary>Null reads content from the output's content folder.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Null plays nothing.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>The frame read-back; none gives the engine's blank headless pictures.</summary>
    public IScreenCapture? Capture { get; init; }

    /// <summary>True (the default) makes a fault in a callback fail the test.</summary>
    public bool RethrowFaults { get; init; } = true;
}
