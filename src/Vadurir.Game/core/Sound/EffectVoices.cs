using Vadurir.Engine.Audio.Synthesis;

namespace Vadurir.Core.Sound;

/// <summary>Building blocks of the sound effects: pops, chimes, whooshes, thumps, crackles and animal voices.</summary>
internal static class EffectVoices
{
    /// <summary>A round bubbly pop rising in pitch.</summary>
    public static void Pop(SoundBuilder b, float at, float hz, float amp)
    {
        b.Glide(at, 0.09f, hz * 0.6f, hz * 1.6f, amp, Wave.Sine, Envelope.Pluck(0.09f), curve: 0.6f);
        b.Noise(at, 0.015f, amp * 0.25f, 2500f, 2500f, Envelope.Click, q: 0.7f);
    }

    /// <summary>A bright bell note with a soft octave shimmer.</summary>
    public static void Chime(SoundBuilder b, float at, float hz, float amp, float ring = 0.5f)
    {
        b.Bell(at, ring, hz, amp, ratio: 3.5f, index: 1.8f);
        b.Tone(at, ring * 0.6f, hz * 2f, amp * 0.2f, Wave.Sine, Envelope.Pluck(ring * 0.6f));
    }

    /// <summary>Air moving past: noise whose band sweeps from one pitch to another.</summary>
    public static void Whoosh(SoundBuilder b, float at, float length, float fromHz, float toHz, float amp) =>
        b.Noise(at, length, amp, fromHz, toHz, new Envelope(length * 0.4f, length * 0.6f, 0f, 0.05f), q: 1.2f);

    /// <summary>A soft low hit, like something landing on a cushion.</summary>
    public static void Thump(SoundBuilder b, float at, float amp, float hz = 110f, float length = 0.2f)
    {
        b.Glide(at, length, hz * 1.6f, hz * 0.5f, amp, Wave.Sine, Envelope.Pluck(length), curve: 0.5f);
        b.Noise(at, 0.05f, amp * 0.3f, 300f, 150f, Envelope.Pluck(0.05f), q: 0.6f);
    }

    /// <summary>A burst of small random clicks (confetti, crackling sparks, gravel).</summary>
    public static void Crackle(SoundBuilder b, float at, float length, int count, float amp, float hz)
    {
        for (int i = 0; i < count; i++)
        {
            float t = at + (b.NextNoise() * 0.5f + 0.5f) * length;
            float a = amp * (0.5f + 0.5f * MathF.Abs(b.NextNoise()));
            b.Noise(t, 0.012f, a, hz, hz * 1.2f, Envelope.Click, q: 0.8f);
        }
    }

    /// <summary>
    /// A cat's "mee-ow": a buzzy voice whose pitch rises then falls, brighter at the start (the "ee") and rounder
    /// at the end (the "ow").
    /// </summary>
    public static void Meow(SoundBuilder b, float at, float length, float hz, float amp, float rise = 0.45f)
    {
        Func<float, float> contour = u => hz * (1f + rise * MathF.Sin(MathF.PI * MathF.Pow(u, 0.6f)) - 0.15f * u);
        var env = new Envelope(0.04f, length * 0.3f, 0.75f, length * 0.25f);
        b.Voice(at, length * 0.75f, contour, amp, Wave.Saw, env);
        b.Voice(at, length * 0.75f, u => contour(u) * 2f, amp * 0.5f, Wave.Sine, env);
        // The "ee" formant fades as the mouth opens.
        b.Voice(at, length * 0.4f, u => contour(u) * 4f, amp * 0.35f, Wave.Sine, Envelope.Pluck(length * 0.45f));
    }

    /// <summary>A contented purr: a low rumble pulsing about 25 times a second, rising and falling with the breath.</summary>
    public static void Purr(SoundBuilder b, float at, float length, float amp)
    {
        b.Noise(at, length, amp, 160f, 160f, new Envelope(0.15f, 0.1f, 0.9f, 0.2f), q: 0.9f);
        b.Tone(at, length, 52f, amp * 0.35f, Wave.Triangle, new Envelope(0.15f, 0.1f, 0.9f, 0.2f));
        b.Modulate(at, length + 0.2f, t =>
        {
            float pulse = 0.5f + 0.5f * MathF.Sin(t * 25f * 2f * MathF.PI);
            float breath = 0.6f + 0.4f * MathF.Sin(t * 1.6f * 2f * MathF.PI);
            return pulse * pulse * breath;
        });
    }

    /// <summary>One "woof": a short falling bark with a breathy edge.</summary>
    public static void Bark(SoundBuilder b, float at, float hz, float amp)
    {
        b.Voice(at, 0.14f, u => hz * (1.25f - 0.5f * u), amp, Wave.Saw, new Envelope(0.01f, 0.1f, 0.4f, 0.06f));
        b.Voice(at, 0.12f, u => hz * 2f * (1.25f - 0.5f * u), amp * 0.4f, Wave.Square, Envelope.Pluck(0.12f));
        b.Noise(at, 0.12f, amp * 0.5f, 900f, 500f, Envelope.Pluck(0.12f), q: 0.8f);
    }

    /// <summary>A water drop: a tiny sine whose pitch shoots up as the bubble closes.</summary>
    public static void Drip(SoundBuilder b, float at, float hz, float amp) =>
        b.Glide(at, 0.05f, hz, hz * 2.4f, amp, Wave.Sine, Envelope.Pluck(0.06f), curve: 2f);

    /// <summary>A bird's chirp: a quick sweep up or down high in the air.</summary>
    public static void Chirp(SoundBuilder b, float at, float fromHz, float toHz, float amp, float length = 0.07f) =>
        b.Glide(at, length, fromHz, toHz, amp, Wave.Sine, new Envelope(0.008f, length * 0.6f, 0.3f, 0.02f));
}
