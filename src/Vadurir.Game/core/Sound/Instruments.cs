/*
 * Turns a note (start, length, pitch in hertz, loudness) into sound by adding one or more layers
 * to the builder it is handed. The voices are stateless delegates, so tunes and effects can share
 * them. Arpeggio and Drums make no samples themselves: they build note text and pass it with a
 * voice to the sequencer. They count in beats, while the voices count in seconds.
 */
using Vadurir.Engine.Audio.Synthesis;

namespace Vadurir.Core.Sound;

/// <summary>The few voices every recipe and tune is made of: soft, round and bright, never harsh.</summary>
internal static class Instruments
{
    public static readonly Instrument Marimba = (b, at, len, hz, amp) =>
    {
        // Lower notes ring longer: Pluck gets about 0.71 at 110 Hz but 0.44 at 440 Hz. The pitch
        // is a divisor here, so it must be above zero.
        b.Tone(at, len, hz, amp, Wave.Sine, Envelope.Pluck(0.35f + 40f / hz));
        b.Tone(at, len, hz * 4f, amp * 0.18f, Wave.Sine, Envelope.Pluck(0.06f));
    };

    public static readonly Instrument Pluck = (b, at, len, hz, amp) =>
    {
        b.Tone(at, len, hz, amp, Wave.Triangle, Envelope.Pluck(0.45f));
        b.Tone(at, len, hz * 2f, amp * 0.25f, Wave.Sine, Envelope.Pluck(0.18f));
    };

    /// <summary>
    /// Ignores the written length: each note is a 1.1 s bell, so quick notes ring on over the ones
    /// that follow.
    /// </summary>
    public static readonly Instrument MusicBox = (b, at, len, hz, amp) =>
        b.Bell(at, 1.1f, hz, amp, ratio: 5.0f, index: 1.2f);

    public static readonly Instrument EPiano = (b, at, len, hz, amp) =>
    {
        b.Bell(at, MathF.Max(0.5f, len * 1.4f), hz, amp, ratio: 1f, index: 0.9f);
        b.Tone(at, len, hz * 2f, amp * 0.12f, Wave.Sine, Envelope.Pluck(0.2f));
    };

    public static readonly Instrument Flute = (b, at, len, hz, amp) =>
    {
        b.Tone(at, len, hz, amp, Wave.Sine, new Envelope(0.04f, 0.1f, 0.8f, 0.12f), vibratoHz: 5f, vibratoDepth: 0.12f);
        b.Tone(at, len, hz * 2f, amp * 0.15f, Wave.Sine, new Envelope(0.05f, 0.1f, 0.7f, 0.1f));
        b.Noise(at, MathF.Min(len, 0.08f), amp * 0.15f, hz * 2f, hz * 2f, Envelope.Pluck(0.06f), q: 2f);
    };

    public static readonly Instrument Brass = (b, at, len, hz, amp) =>
    {
        b.Tone(at, len, hz, amp, Wave.Saw, new Envelope(0.03f, 0.12f, 0.7f, 0.08f), vibratoHz: 5.5f, vibratoDepth: 0.1f);
        b.Tone(at, len, hz, amp * 0.6f, Wave.Triangle, new Envelope(0.02f, 0.1f, 0.8f, 0.08f));
    };

    public static readonly Instrument Chip = (b, at, len, hz, amp) =>
        b.Tone(at, len, hz, amp, Wave.Pulse, new Envelope(0.005f, 0.12f, 0.45f, 0.05f));

    public static readonly Instrument Pad = (b, at, len, hz, amp) =>
    {
        b.Tone(at, len, hz, amp, Wave.Triangle, new Envelope(0.25f, 0.2f, 0.8f, 0.4f));
        // The second layer is slightly sharp, so the two drift in and out of phase: at 200 Hz it
        // sounds 201 Hz, a slow swell about once a second.
        b.Tone(at, len, hz * 1.005f, amp * 0.6f, Wave.Sine, new Envelope(0.3f, 0.2f, 0.8f, 0.4f));
    };

    public static readonly Instrument Bass = (b, at, len, hz, amp) =>
    {
        b.Tone(at, len, hz, amp, Wave.Triangle, new Envelope(0.008f, 0.25f, 0.5f, 0.06f));
        b.Tone(at, len, hz * 2f, amp * 0.2f, Wave.Sine, Envelope.Pluck(0.1f));
    };

    /// <summary>
    /// Like the other drum voices, it discards length and pitch, so the "C4" in a drum line only
    /// marks when to strike.
    /// </summary>
    public static readonly Instrument Kick = (b, at, _, _, amp) =>
        b.Glide(at, 0.16f, 150f, 45f, amp, Wave.Sine, Envelope.Pluck(0.16f), curve: 0.5f);

    public static readonly Instrument Snare = (b, at, _, _, amp) =>
    {
        b.Noise(at, 0.12f, amp, 1800f, 3500f, Envelope.Pluck(0.12f), q: 0.6f);
        b.Tone(at, 0.05f, 190f, amp * 0.5f, Wave.Sine, Envelope.Pluck(0.06f));
    };

    public static readonly Instrument Hat = (b, at, _, _, amp) =>
        b.Noise(at, 0.04f, amp, 7000f, 7500f, Envelope.Pluck(0.04f), q: 0.8f);

    public static readonly Instrument Shaker = (b, at, _, _, amp) =>
        b.Noise(at, 0.07f, amp, 5500f, 6500f, new Envelope(0.02f, 0.05f, 0f, 0.02f), q: 0.7f);

    /// <summary>Writes a chord's notes one after another, <paramref name="step"/> beats apart, for <paramref name="beats"/> beats.</summary>
    public static void Arpeggio(Sequencer seq, float startBeat, float beats, string[] chord, float step, Instrument instrument, float amp)
    {
        int i = 0;
        // The small margin stops rounding in the repeated addition from adding one note too many.
        // Four beats at step 0.5 give eight notes, so a chord of four is played through twice.
        for (float beat = startBeat; beat < startBeat + beats - 1e-4f; beat += step, i++)
            seq.Line(chord[i % chord.Length] + ":" + step.ToString(System.Globalization.CultureInfo.InvariantCulture), beat, instrument, amp);
    }

    /// <summary>A simple beat: kick on 1 and 3, snare on 2 and 4, hats on the off-beats.</summary>
    public static void Drums(Sequencer seq, float startBeat, int bars, float amp, bool snare = true)
    {
        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = startBeat + bar * 4;
            seq.Line("C4:2 C4:2", b0, Kick, amp);
            // The rest fills beat 1, so the strikes fall one and three beats into the bar.
            if (snare) seq.Line("- C4:2 C4:1", b0 + 0f, Snare, amp * 0.45f);
            seq.Line("-:0.5 C4:1 C4:1 C4:1 C4:0.5", b0, Hat, amp * 0.3f);
        }
    }
}
