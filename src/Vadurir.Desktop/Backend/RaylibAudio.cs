using Raylib_cs;
using Vadurir.Engine;

namespace Vadurir.Desktop.Backend;

internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    public RaylibAudio()
    {
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable) Vadurir.Engine.Log.Info("No audio device: the game runs silent");
    }

    public bool IsAvailable { get; }

    public void Dispose()
    {
        if (IsAvailable) Raylib.CloseAudioDevice();
    }
}
