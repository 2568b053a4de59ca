/*
 * Turns a note name into a frequency by way of a MIDI number: Hz adds up letter, accidentals and
 * octave in semitones, and FromMidi scales 440 Hz by a twelfth of an octave per step away from 69.
 */
using System.Globalization;

namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>Note names to frequencies: "A4" is 440 Hz, "C#5", "Bb3"; equal temperament.</summary>
public static class Notes
{
    public static float Hz(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A note needs a name", nameof(name));
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"'{name}' is not a note name"),
        };
        int i = 1;
        // The letter is already consumed, so in "Bb3" only the second b is a flat; repeated signs
        // add up.
        while (i < name.Length && (name[i] == '#' || name[i] == 'b'))
        {
            semitone += name[i] == '#' ? 1 : -1;
            i++;
        }
        if (!int.TryParse(name.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"'{name}' has no octave");
        // "A4" gives (4 + 1) * 12 + 9 = 69, exactly 440 Hz.
        int midi = (octave + 1) * 12 + semitone;
        return FromMidi(midi);
    }

    public static float FromMidi(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);

    /// <summary><paramref name="hz"/> moved by <paramref name="semitones"/>.</summary>
    public static float Shift(float hz, float semitones) => hz * MathF.Pow(2f, semitones / 12f);
}
