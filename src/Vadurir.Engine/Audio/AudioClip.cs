namespace Vadurir.Engine.Audio;

/// <summary>
/// A mono sound held as samples in −1..1. A clip may be made lazily: its samples are computed on first use and
/// kept, so building a long list of clips up front costs nothing until they play.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        this.samples = new Lazy<float[]>(samples);
    }

    public AudioClip(string name, int sampleRate, Func<float[]> generate)
    {
        ArgumentNullException.ThrowIfNull(generate);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        samples = new Lazy<float[]>(generate, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    public string Name { get; }
    public int SampleRate { get; }
    public bool IsLoaded => samples.IsValueCreated;

    /// <summary>The samples; computes them on first use.</summary>
    public ReadOnlySpan<float> Data => samples.Value;

    internal float[] Buffer => samples.Value;

    public int SampleCount => samples.Value.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Value.Length / (float)SampleRate;

    /// <summary>Computes the samples now (for example during a loading screen).</summary>
    public void Load() => _ = samples.Value;

    /// <summary>The largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (var s in samples.Value) peak = MathF.Max(peak, MathF.Abs(s));
            return peak;
        }
    }

    public override string ToString() => Name;
}
