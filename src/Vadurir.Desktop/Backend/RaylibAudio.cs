using Raylib_cs;
using Vadurir.Engine.Backends;

namespace Vadurir.Desktop.Backend;

/// <summary>
/// The engine's mix played through one Raylib audio stream. Mixed samples are queued each frame and handed to the
/// stream whenever it has finished a buffer. Without a device (no sound card, CI) it stays silent and does nothing.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private const int Rate = 22050;
    private const int Chunk = 1024;
    // Past this the queue is trimmed: after a stall, catching up beats sounding late.
    private const int MaxQueued = Chunk * 4;

    private readonly float[] queue = new float[MaxQueued * 2];
    private readonly short[] chunk = new short[Chunk];
    private AudioStream stream;
    private int head, count;
    private bool started;
    private bool disposed;

    public RaylibAudio()
    {
        try
        {
            Raylib.SetAudioStreamBufferSizeDefault(Chunk);
            Raylib.InitAudioDevice();
            if (Raylib.IsAudioDeviceReady())
            {
                stream = Raylib.LoadAudioStream(Rate, 16, 1);
                IsAvailable = Raylib.IsAudioStreamValid(stream);
                if (!IsAvailable) Raylib.CloseAudioDevice();
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            Vadurir.Engine.Core.Log.Warn($"Audio could not start: {e.Message}");
            IsAvailable = false;
        }
        if (!IsAvailable) Vadurir.Engine.Core.Log.Info("No audio device: the game runs silent");
    }

    public bool IsAvailable { get; private set; }

    public int SampleRate => Rate;

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!IsAvailable || disposed) return;
        Enqueue(samples);
        Pump();
    }

    private void Enqueue(ReadOnlySpan<float> samples)
    {
        int cap = queue.Length;
        foreach (var s in samples)
        {
            if (count == cap) { head = (head + 1) % cap; count--; }
            queue[(head + count) % cap] = s;
            count++;
        }
        if (count > MaxQueued)
        {
            int drop = count - Chunk * 2;
            head = (head + drop) % cap;
            count -= drop;
        }
    }

    private unsafe void Pump()
    {
        // Start only with two buffers' worth ready, so the first buffers do not starve.
        if (!started && count < Chunk * 2) return;
        while (count >= Chunk && Raylib.IsAudioStreamProcessed(stream))
        {
            int cap = queue.Length;
            for (int i = 0; i < Chunk; i++)
                chunk[i] = (short)Math.Clamp((int)(queue[(head + i) % cap] * 32767f), -32768, 32767);
            head = (head + Chunk) % cap;
            count -= Chunk;
            fixed (short* p = chunk) Raylib.UpdateAudioStream(stream, p, Chunk);
        }
        if (!started)
        {
            Raylib.PlayAudioStream(stream);
            started = true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        IsAvailable = false;
    }
}
