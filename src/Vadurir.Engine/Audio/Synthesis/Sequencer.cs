using System.Globalization;

namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>Plays one note onto a builder: start and length in seconds, pitch in Hz, loudness 0..1.</summary>
public delegate void Instrument(SoundBuilder builder, float at, float length, float hz, float amp);

/// <summary>
/// Writes lines of notes onto a builder at a tempo. A line is text: "C5 E5:0.5 - G4+B4+D5:2", each token a note
/// (or a chord joined by '+', or '-' for a rest) with an optional length in beats after ':' (1 when absent).
/// </summary>
public sealed class Sequencer
{
    private readonly SoundBuilder builder;

    public Sequencer(SoundBuilder builder, float bpm)
    {
        if (bpm <= 0f) throw new ArgumentOutOfRangeException(nameof(bpm));
        this.builder = builder;
        Beat = 60f / bpm;
    }

    /// <summary>Seconds per beat.</summary>
    public float Beat { get; }

    /// <summary>
    /// Writes <paramref name="line"/> starting at <paramref name="startBeat"/>; each note sounds for
    /// <paramref name="gate"/> of its length. Returns the beat after the line's last token.
    /// </summary>
    public float Line(string line, float startBeat, Instrument instrument, float amp, float gate = 0.9f)
    {
        float beat = startBeat;
        foreach (var token in line.Split(' ', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var (pitches, length) = Parse(token);
            foreach (var p in pitches)
                instrument(builder, beat * Beat, length * Beat * gate, Notes.Hz(p), amp);
            beat += length;
        }
        return beat;
    }

    /// <summary>Writes the same line <paramref name="times"/> times in a row.</summary>
    public float Repeat(string line, float startBeat, int times, Instrument instrument, float amp, float gate = 0.9f)
    {
        float beat = startBeat;
        for (int i = 0; i < times; i++) beat = Line(line, beat, instrument, amp, gate);
        return beat;
    }

    private static (string[] pitches, float length) Parse(string token)
    {
        float length = 1f;
        int colon = token.IndexOf(':');
        string head = token;
        if (colon >= 0)
        {
            head = token[..colon];
            if (!float.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out length) || length <= 0f)
                throw new FormatException($"'{token}' has a bad length");
        }
        if (head == "-") return (Array.Empty<string>(), length);
        return (head.Split('+'), length);
    }
}
