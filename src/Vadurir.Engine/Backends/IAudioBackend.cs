namespace Vadurir.Engine;

/// <summary>The sound device. Without one every call is harmless and silent.</summary>
public interface IAudioBackend
{
    bool IsAvailable { get; }
}

public sealed class SilentAudio : IAudioBackend
{
    public bool IsAvailable => false;
}
