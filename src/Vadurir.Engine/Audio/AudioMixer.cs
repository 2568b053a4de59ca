using Vadurir.Engine.Backends;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Audio;

/// <summary>
/// The runtime's audio module: once a frame, in the audio phase (after motion and physics, so sounds started
/// anywhere in the frame are heard in it), it moves every sounding source on by that frame's unscaled time, sums
/// them and hands the result to the sound device. Without a device it still moves the sources on (so clips end on
/// time) but mixes nothing.
/// </summary>
public sealed class AudioMixer
{
    private readonly EngineRuntime runtime;
    private readonly IAudioBackend backend;
    private readonly List<AudioSource> active = new();
    private float[] buffer = new float[2048];
    private double pendingSamples;

    private AudioMixer(EngineRuntime runtime)
    {
        this.runtime = runtime;
        backend = runtime.Audio;
        SampleRate = Math.Max(1000, backend.SampleRate);
        runtime.AddSystem(FramePhase.Audio, Tick);
    }

    /// <summary>The mixer of <paramref name="runtime"/>, made on first use.</summary>
    public static AudioMixer Of(EngineRuntime runtime) => runtime.GetService(static rt => new AudioMixer(rt));

    public int SampleRate { get; }

    /// <summary>Scales the whole mix, 0 to 1.</summary>
    public float MasterVolume { get; set; } = 1f;

    /// <summary>Sources that played something in the last frame or were started since.</summary>
    public int ActiveSourceCount => active.Count;

    /// <summary>Samples handed to the device so far.</summary>
    public long SamplesSubmitted { get; private set; }

    internal void Add(AudioSource source)
    {
        if (!active.Contains(source)) active.Add(source);
    }

    private void Tick()
    {
        pendingSamples += runtime.Time.UnscaledDeltaTime * (double)SampleRate;
        int count = (int)pendingSamples;
        pendingSamples -= count;
        if (count <= 0) return;

        bool audible = backend.IsAvailable;
        float[]? mix = null;
        if (audible)
        {
            if (buffer.Length < count) buffer = new float[Math.Max(count, buffer.Length * 2)];
            mix = buffer;
            Array.Clear(mix, 0, count);
        }

        for (int i = active.Count - 1; i >= 0; i--)
            if (!active[i].Render(mix, count, SampleRate)) active.RemoveAt(i);

        if (mix is null) return;
        float master = Math.Clamp(MasterVolume, 0f, 1f);
        for (int i = 0; i < count; i++) mix[i] = Limit(mix[i] * master);
        backend.Submit(new ReadOnlySpan<float>(mix, 0, count));
        SamplesSubmitted += count;
    }

    /// <summary>Leaves quiet sound untouched and bends peaks smoothly below 1 instead of clipping them.</summary>
    internal static float Limit(float x)
    {
        // The curve tops out a hair below 1 so even a pile-up never clips.
        const float knee = 0.8f, room = 0.999f - knee;
        float a = MathF.Abs(x);
        if (a <= knee) return x;
        float bent = knee + room * MathF.Tanh((a - knee) / room);
        return x < 0 ? -bent : bent;
    }
}
