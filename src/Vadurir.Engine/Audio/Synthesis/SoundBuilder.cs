using Vadurir.Engine.Randomness;

namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>
/// Builds a sound from small parts laid onto a buffer: tones, pitch glides, bells, filtered noise, then whole-buffer
/// touches (echo, filters, normalising). Its noise comes from its own seeded source, so a recipe always gives the
/// same samples.
/// </summary>
public sealed class SoundBuilder
{
    public const int DefaultSampleRate = 22050;

    private readonly SeededRandom random;

    public SoundBuilder(float seconds, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        if (seconds <= 0f || float.IsNaN(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds));
        SampleRate = sampleRate;
        Samples = new float[Math.Max(1, (int)(seconds * sampleRate))];
        random = new SeededRandom(seed);
    }

    public int SampleRate { get; }
    public float[] Samples { get; }
    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>A random number from −1 to 1 from this builder's own source.</summary>
    public float NextNoise() => random.Value * 2f - 1f;

    /// <summary>A steady tone, with optional vibrato (depth in semitones).</summary>
    public SoundBuilder Tone(float at, float length, float hz, float amp, Wave wave = Wave.Sine, Envelope? envelope = null,
        float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        if (vibratoHz <= 0f || vibratoDepth <= 0f) return Voice(at, length, _ => hz, amp, wave, envelope);
        return Voice(at, length, t => Notes.Shift(hz, vibratoDepth * MathF.Sin(t * vibratoHz * 2f * MathF.PI)), amp, wave, envelope, absoluteTime: true);
    }

    /// <summary>A tone gliding from one pitch to another; <paramref name="curve"/> above 1 lingers at the start.</summary>
    public SoundBuilder Glide(float at, float length, float fromHz, float toHz, float amp, Wave wave = Wave.Sine,
        Envelope? envelope = null, float curve = 1f)
    {
        float ratio = toHz / fromHz;
        return Voice(at, length, u => fromHz * MathF.Pow(ratio, MathF.Pow(u, curve)), amp, wave, envelope);
    }

    /// <summary>
    /// The general voice: pitch given by <paramref name="hzAt"/> of the note's progress 0..1 (or of seconds since the
    /// note began when <paramref name="absoluteTime"/> is set).
    /// </summary>
    public SoundBuilder Voice(float at, float length, Func<float, float> hzAt, float amp, Wave wave = Wave.Sine,
        Envelope? envelope = null, bool absoluteTime = false)
    {
        var env = envelope ?? Envelope.Soft();
        int start = (int)(at * SampleRate);
        int n = (int)(env.Span(length) * SampleRate);
        double phase = 0;
        float inv = 1f / SampleRate;
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= Samples.Length) break;
            float t = i * inv;
            float hz = hzAt(absoluteTime ? t : MathF.Min(1f, t / MathF.Max(length, 1e-4f)));
            phase += hz * inv;
            if (k < 0) continue;
            Samples[k] += Oscillator.Sample(wave, phase, hz * inv) * amp * env.At(t, length);
        }
        return this;
    }

    /// <summary>A bell or chime by two-operator FM: bright at the strike, mellowing as it rings.</summary>
    public SoundBuilder Bell(float at, float length, float hz, float amp, float ratio = 3.5f, float index = 2.5f)
    {
        var env = Envelope.Pluck(length);
        int start = (int)(at * SampleRate);
        int n = (int)(env.Span(length) * SampleRate);
        float inv = 1f / SampleRate;
        double w = 2 * Math.PI * hz * inv, wm = w * ratio;
        for (int i = 0; i < n; i++)
        {
            int k = start + i;
            if (k >= Samples.Length) break;
            if (k < 0) continue;
            float t = i * inv;
            float e = env.At(t, length);
            double mod = index * e * Math.Sin(wm * i);
            Samples[k] += (float)Math.Sin(w * i + mod) * amp * e;
        }
        return this;
    }

    /// <summary>
    /// Noise through a band-pass whose centre moves from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// <paramref name="q"/> near 0.5 is broad, higher is narrower and more tonal.
    /// </summary>
    public SoundBuilder Noise(float at, float length, float amp, float fromHz, float toHz, Envelope? envelope = null, float q = 0.7f)
    {
        var env = envelope ?? Envelope.Soft(0.005f, 0.05f);
        int start = (int)(at * SampleRate);
        int n = (int)(env.Span(length) * SampleRate);
        float inv = 1f / SampleRate;
        // A trapezoidal state-variable filter: stays stable at any centre and width.
        float k = 1f / MathF.Max(q, 0.1f);
        float ic1 = 0f, ic2 = 0f;
        float ratio = toHz / fromHz;
        for (int i = 0; i < n; i++)
        {
            int idx = start + i;
            if (idx >= Samples.Length) break;
            float t = i * inv;
            float u = MathF.Min(1f, t / MathF.Max(length, 1e-4f));
            float hz = Math.Clamp(fromHz * MathF.Pow(ratio, u), 20f, SampleRate * 0.45f);
            float g = MathF.Tan(MathF.PI * hz * inv);
            float a1 = 1f / (1f + g * (g + k)), a2 = g * a1, a3 = g * a2;
            float v3 = NextNoise() - ic2;
            float v1 = a1 * ic1 + a2 * v3;
            float v2 = ic2 + a2 * ic1 + a3 * v3;
            ic1 = 2f * v1 - ic1;
            ic2 = 2f * v2 - ic2;
            if (idx < 0) continue;
            Samples[idx] += v1 * k * amp * env.At(t, length);
        }
        return this;
    }

    /// <summary>Multiplies a stretch of the buffer by <paramref name="gainAt"/> of seconds since <paramref name="at"/> (tremolo, purring, swells).</summary>
    public SoundBuilder Modulate(float at, float length, Func<float, float> gainAt)
    {
        int start = Math.Max(0, (int)(at * SampleRate));
        int end = Math.Min(Samples.Length, (int)((at + length) * SampleRate));
        for (int k = start; k < end; k++) Samples[k] *= gainAt((k - start) / (float)SampleRate);
        return this;
    }

    /// <summary>
    /// The first <paramref name="loopSeconds"/> with everything that rang on past them folded back onto the start,
    /// so a looping tune's last notes fade over its first ones instead of being cut.
    /// </summary>
    public float[] ToLoop(float loopSeconds)
    {
        int n = Math.Min(Samples.Length, Math.Max(1, (int)(loopSeconds * SampleRate)));
        var loop = new float[n];
        for (int i = 0; i < Samples.Length; i++) loop[i % n] += Samples[i];
        return loop;
    }

    /// <summary>Repeats the whole buffer back onto itself after <paramref name="delay"/> seconds, fading by <paramref name="feedback"/>.</summary>
    public SoundBuilder Echo(float delay, float feedback)
    {
        int d = Math.Max(1, (int)(delay * SampleRate));
        for (int i = d; i < Samples.Length; i++) Samples[i] += Samples[i - d] * feedback;
        return this;
    }

    /// <summary>A one-pole low-pass over the whole buffer: softens harsh edges.</summary>
    public SoundBuilder LowPass(float hz)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * hz / SampleRate);
        float y = 0f;
        for (int i = 0; i < Samples.Length; i++) Samples[i] = y += a * (Samples[i] - y);
        return this;
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public SoundBuilder FadeEdges(float seconds = 0.004f)
    {
        int n = Math.Min(Samples.Length / 2, Math.Max(1, (int)(seconds * SampleRate)));
        for (int i = 0; i < n; i++)
        {
            float g = i / (float)n;
            Samples[i] *= g;
            Samples[^(i + 1)] *= g;
        }
        return this;
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public SoundBuilder Normalize(float peak)
    {
        float max = 0f;
        foreach (var s in Samples) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 1e-9f) return this;
        float g = peak / max;
        for (int i = 0; i < Samples.Length; i++) Samples[i] *= g;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, SampleRate, Samples);
}
