namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay to a sustain level, and a release after the note's length. Times in seconds, levels 0 to 1.
/// A sustain of 0 makes a percussive note that has died away by the end of its decay.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Plucked or struck: instant attack, exponential-like fall.</summary>
    public static Envelope Pluck(float decay) => new(0.004f, decay, 0f, 0.03f);

    /// <summary>Held tone with soft edges.</summary>
    public static Envelope Soft(float attack = 0.02f, float release = 0.08f) => new(attack, 0.05f, 0.85f, release);

    public static readonly Envelope Click = new(0.001f, 0.02f, 0f, 0.005f);

    /// <summary>Total time the envelope sounds for a note held <paramref name="length"/> seconds.</summary>
    public float Span(float length) => Sustain > 0f ? length + Release : MathF.Max(length, Attack + Decay) + Release;

    public float At(float t, float length)
    {
        if (t < 0f) return 0f;
        float a = MathF.Max(Attack, 1e-4f);
        float level;
        if (t < a) level = t / a;
        else
        {
            float d = t - a;
            // Squared fall sounds natural for struck notes without an exp per sample.
            float k = Decay > 0f ? MathF.Max(0f, 1f - d / Decay) : 0f;
            level = Sustain + (1f - Sustain) * k * k;
        }
        float end = Sustain > 0f ? length : MathF.Max(length, a + Decay);
        if (t <= end) return level;
        float r = MathF.Max(Release, 1e-4f);
        float fall = 1f - (t - end) / r;
        return fall <= 0f ? 0f : level * fall;
    }
}
