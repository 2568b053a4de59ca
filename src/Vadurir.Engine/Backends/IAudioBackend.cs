namespace Vadurir.Engine.Backends;

/// <summary>
/// The sound device. The engine mixes every source itself and hands the device finished mono samples in −1..1;
/// without a device every call is harmless and silent.
/// </summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }

    /// <summary>Samples per second the device wants the mix at.</summary>
    int SampleRate => 22050;

    /// <summary>Queues the next stretch of mixed samples. Called once a frame with that frame's share.</summary>
    void Submit(ReadOnlySpan<float> samples) { }
}

public sealed class SilentAudio : IAudioBackend
{
    public bool IsAvailable => false;
    public int SampleRate => 22050;
    public void Submit(ReadOnlySpan<float> samples) { }
}
