/*
 * Composes each tune as note text and renders it to a finished sample array. A tune method gets a
 * builder and a sequencer from Score, writes its parts through the sequencer, which lays them over
 * one another in that builder, then filters the result. Looping tunes end in Loop, while Puzzle
 * and Loading cut their own tail. Within a tune the order of the parts is free, but the lengths
 * written in the text must add up to the bars they are meant to fill, since parts are placed by
 * beat.
 */
using Vadurir.Engine.Audio.Synthesis;
using static Vadurir.Core.Sound.Instruments;

namespace Vadurir.Core.Sound;

/// <summary>
/// The tunes: short cheerful pieces in plain keys. Looping ones fold their last ringing notes back over their
/// start, so the loop has no seam.
/// </summary>
internal static class MusicThemes
{
    /// <summary>
    /// The buffer holds the written beats plus two seconds for notes still ringing at the end: 64
    /// beats at 96 bpm take 40 s, so it gets 42 s. Both the loop fold and the cut tails live off
    /// those two seconds.
    /// </summary>
    private static SoundBuilder Score(float bpm, float beats, out Sequencer seq, int seed)
    {
        var b = new SoundBuilder(beats * 60f / bpm + 2f, seed);
        seq = new Sequencer(b, bpm);
        return b;
    }

    /// <summary>
    /// The beats passed here must be those given to Score, or the loop point leaves the bar line.
    /// The filter runs first, so the folded tail is filtered like the rest.
    /// </summary>
    private static float[] Loop(SoundBuilder b, Sequencer seq, float beats) => b.LowPass(6000f).ToLoop(beats * seq.Beat);

    // C Am F G, twice: marimba arpeggios, flute tune, soft bass and shaker. Unhurried, for a garden.
    public static float[] Garden()
    {
        const float beats = 64;
        var b = Score(96, beats, out var seq, 41);
        string[][] chords = { C, Am, F, G, C, Am, F, G };
        string[] roots = { "C3:2 G2:2", "A2:2 E3:2", "F2:2 C3:2", "G2:2 D3:2" };
        const string tune =
            "E5 G5 A5:0.5 G5:0.5 E5 C5 D5:0.5 E5:0.5 A4:2 F5 E5:0.5 D5:0.5 C5 A4 B4 C5:0.5 D5:0.5 G4:2 " +
            "E5 G5 C6 B5:0.5 A5:0.5 G5 E5 A5:2 F5:0.5 G5:0.5 A5:0.5 F5:0.5 D5 E5 D5 B4 C5:2";
        for (int pass = 0; pass < 2; pass++)
        {
            float start = pass * 32;
            for (int bar = 0; bar < 8; bar++)
            {
                // Spread turns C4 E4 G4 into C3 G4 E5 G4; at half a beat each, those four notes
                // run twice per bar.
                Arpeggio(seq, start + bar * 4, 4, Spread(chords[bar]), 0.5f, Marimba, 0.22f);
                seq.Line(roots[bar % 4], start + bar * 4, Bass, 0.35f);
                seq.Repeat("-:0.5 C4:0.5", start + bar * 4, 4, Shaker, 0.06f);
            }
            seq.Line(tune, start, Flute, pass == 0 ? 0.32f : 0.28f);
            // The second pass doubles the tune on the music box, with the flute a little softer to
            // make room.
            if (pass == 1) seq.Line(tune, start, MusicBox, 0.12f);
        }
        return Loop(b, seq, beats);
    }

    // G Em C D at a brisk tempo with a marimba lead and a light beat; plays once, the puzzle repeats it.
    public static float[] Puzzle()
    {
        // Two passes of 32 beats, then a closing chord of four beats that starts at beat 64.
        const float beats = 68;
        var b = Score(124, beats, out var seq, 3);
        string[][] chords = { G, Em, Cl, D, G, Em, Cl, D };
        string[] roots = { "G2:1 G3:1 D3:1 G3:1", "E2:1 E3:1 B2:1 E3:1", "C3:1 C4:1 G3:1 C4:1", "D3:1 D4:1 A2:1 D3:1" };
        const string tune =
            "B4:0.5 D5:0.5 G5 F#5:0.5 E5:0.5 D5 E5:0.5 G5:0.5 B5 A5:0.5 G5:0.5 E5 " +
            "C5:0.5 E5:0.5 G5:0.5 E5:0.5 A5 G5 F#5:0.5 E5:0.5 D5:0.5 E5:0.5 F#5 A5 " +
            "G5 B5:0.5 A5:0.5 G5 D5 E5 G5:0.5 F#5:0.5 E5 B4 C5:0.5 D5:0.5 E5:0.5 G5:0.5 F#5:0.5 G5:0.5 A5 G5:3 -";
        for (int pass = 0; pass < 2; pass++)
        {
            float start = pass * 32;
            for (int bar = 0; bar < 8; bar++)
            {
                // Starting one beat late puts the two chords on beats 2 and 3, between the bass
                // notes on 1 and 4.
                seq.Line(Chord(chords[bar]) + ":1 " + Chord(chords[bar]) + ":1", start + bar * 4 + 1, Pluck, 0.09f, 0.5f);
                seq.Line(roots[bar % 4], start + bar * 4, Bass, 0.32f, 0.7f);
            }
            Drums(seq, start, 8, 0.35f, snare: pass == 1);
            seq.Line(tune, start, Marimba, 0.34f);
            if (pass == 1) seq.Line(tune, start, Flute, 0.14f);
        }
        seq.Line("G2+G3+B4+D5+G5:4", 64, Marimba, 0.3f);
        seq.Line("G2:4", 64, Bass, 0.35f);
        // Keeps 1.2 s of ringing after the last beat. This must stay under the two seconds Score
        // adds, or the range would run past the end of the buffer and throw.
        return b.LowPass(6000f).Samples[..(int)((beats * seq.Beat + 1.2f) * b.SampleRate)];
    }

    // F Dm Bb C with a chirpy lead and a bouncing bass: the puzzle's bonus and result screens.
    public static float[] Bonus()
    {
        const float beats = 32;
        var b = Score(132, beats, out var seq, 37);
        string[][] chords = { F, Dm, Bb, Cl };
        const string tune =
            "A5:0.5 C6:0.5 A5:0.5 F5:0.5 G5:0.5 A5:0.5 C6 D6:0.5 C6:0.5 A5:0.5 F5:0.5 D5 -:1 " +
            "Bb5:0.5 A5:0.5 G5:0.5 F5:0.5 G5 Bb5 A5:0.5 G5:0.5 E5:0.5 C5:0.5 G5:2 " +
            "A5:0.5 C6:0.5 A5:0.5 F5:0.5 G5:0.5 A5:0.5 C6 D6:0.5 C6:0.5 A5:0.5 F5:0.5 D5 -:1 " +
            "Bb5:0.5 A5:0.5 G5:0.5 F5:0.5 G5 Bb5 E5:0.5 G5:0.5 C6:0.5 E6:0.5 F6:2";
        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[bar % 4];
            // The chord's first note is taken as its root and moved to octaves 2 and 3, so Bb3
            // gives "Bb2:0.5 Bb3:0.5", one beat played four times to fill the bar.
            seq.Repeat(Octave(chord[0], 2) + ":0.5 " + Octave(chord[0], 3) + ":0.5", bar * 4, 4, Bass, 0.3f, 0.6f);
            seq.Line("-:0.5 " + Chord(chord) + ":1 " + Chord(chord) + ":1 " + Chord(chord) + ":1.5", bar * 4, Pluck, 0.07f, 0.4f);
        }
        Drums(seq, 0, 8, 0.32f);
        seq.Line(tune, 0, Chip, 0.2f, 0.8f);
        seq.Line(tune, 0, Marimba, 0.2f);
        return Loop(b, seq, beats);
    }

    // A minor with a brass lead, shaker and a skipping bass: hot-pepper fun.
    public static float[] Chilli()
    {
        const float beats = 32;
        var b = Score(140, beats, out var seq, 44);
        string[][] chords = { Am, Dm, E7, Am };
        string[] bass = { "A2:1.5 E3:0.5 A3:1 E3:1", "D3:1.5 A2:0.5 D3:1 F3:1", "E2:1.5 B2:0.5 E3:1 G#2:1", "A2:1.5 E3:0.5 A2:1 -:1" };
        // This tune lasts 16 beats, half the piece. It is therefore written twice below, the
        // second time with a marimba an octave higher.
        const string tune =
            "A4:0.5 C5:0.5 E5:0.5 A5:0.5 G#5:0.5 A5:0.5 E5 F5:0.5 E5:0.5 D5:0.5 F5:0.5 A5 F5 " +
            "G#5:0.5 F5:0.5 E5:0.5 D5:0.5 B4:0.5 D5:0.5 E5 C5:0.5 B4:0.5 A4 E4 A4";
        for (int bar = 0; bar < 8; bar++)
        {
            seq.Line(bass[bar % 4], bar * 4, Bass, 0.34f, 0.8f);
            seq.Line("-:0.5 " + Chord(chords[bar % 4]) + ":1 -:0.5 " + Chord(chords[bar % 4]) + ":0.5 " + Chord(chords[bar % 4]) + ":1.5", bar * 4, Pluck, 0.08f, 0.35f);
            seq.Repeat("C4:0.5 C4:0.25 C4:0.25", bar * 4, 4, Shaker, 0.08f);
            seq.Line("C4:1.5 C4:1 C4:1.5", bar * 4, Kick, 0.28f);
        }
        seq.Line(tune, 0, Brass, 0.2f, 0.85f);
        seq.Line(tune, 16, Brass, 0.16f, 0.85f);
        seq.Line(Transpose(tune, 1), 16, Marimba, 0.16f);
        return Loop(b, seq, beats);
    }

    // Two bars of the chilli tune as a riff that can run on its own.
    public static float[] ChilliRiff()
    {
        // Tempo, shaker and kick pattern match Chilli, while the last note is held for two beats
        // to fill the eight exactly.
        const float beats = 8;
        var b = Score(140, beats, out var seq, 61);
        seq.Line("A2:1.5 E3:0.5 A3:1 E3:1 D3:1.5 A2:0.5 D3:1 E3:1", 0, Bass, 0.34f, 0.8f);
        seq.Line("A4:0.5 C5:0.5 E5:0.5 A5:0.5 G#5:0.5 A5:0.5 E5 F5:0.5 E5:0.5 D5:0.5 F5:0.5 E5:2", 0, Brass, 0.22f, 0.85f);
        seq.Repeat("C4:0.5 C4:0.25 C4:0.25", 0, 8, Shaker, 0.08f);
        seq.Repeat("C4:1.5 C4:1 C4:1.5", 0, 2, Kick, 0.28f);
        return Loop(b, seq, beats);
    }

    // A jazzy lounge in C: electric piano over walking bass, for the shop.
    public static float[] Shop()
    {
        const float beats = 32;
        var b = Score(92, beats, out var seq, 53);
        string[][] chords = { Cmaj7, Am7, Dm7, G7 };
        string[] walk = { "C3 E3 G3 A3", "A2 C3 E3 G3", "D3 F3 A3 C3", "G2 B2 D3 F3" };
        const string tune =
            "E5:1.5 D5:0.5 C5 G4 A4 C5 E5:1.5 D5:0.5 F5:1.5 E5:0.5 D5 A4 B4 D5 F5 E5 " +
            "E5 G5 B5:1.5 A5:0.5 G5 E5 C5:2 D5 F5 A5 G5:0.5 F5:0.5 E5 D5 B4:2";
        for (int bar = 0; bar < 8; bar++)
        {
            seq.Line(walk[bar % 4], bar * 4, Bass, 0.3f, 0.85f);
            seq.Line("-:1 " + Chord(chords[bar % 4]) + ":1.5 " + Chord(chords[bar % 4]) + ":1.5", bar * 4, EPiano, 0.06f, 0.6f);
            // The long and short strokes split the beat about two to one, which gives the swing;
            // together they make one beat.
            seq.Repeat("C4:0.667 C4:0.333", bar * 4, 4, Hat, 0.05f);
        }
        seq.Line(tune, 0, EPiano, 0.26f);
        return Loop(b, seq, beats);
    }

    // A waltz lullaby on a music box.
    public static float[] MusicBoxTune()
    {
        // Eight bars of three beats. Both lines below must add up to 24, or melody and
        // accompaniment drift apart.
        const float beats = 24;
        var b = Score(100, beats, out var seq, 54);
        seq.Line("E5 G5 C6 B5:2 G5 A5 C6 A5 G5:3 F5 A5 F5 E5 G5 E5 D5 F5 B4 C5:3", 0, MusicBox, 0.3f);
        seq.Line("C4 G4+E5 G4+E5 G3 D4+B4 D4+B4 F3 C4+A4 C4+A4 C3 G3+E4 G3+E4 F3 C4+A4 C4+A4 C3 G3+E4 G3+E4 G3 D4+F4 D4+F4 C3 G3+E4 G3+E4", 0, MusicBox, 0.12f);
        return Loop(b, seq, beats);
    }

    // A rising four-note call and a bright chord while a level loads; plays once.
    public static float[] Loading()
    {
        var b = Score(120, 9, out var seq, 71);
        seq.Line("C5:0.5 E5:0.5 G5:0.5 C6:0.5 G5:0.5 C6:0.5 E6:1", 0, Marimba, 0.4f);
        seq.Line("C5:0.5 E5:0.5 G5:0.5 C6:0.5 G5:0.5 C6:0.5 E6:1", 0, MusicBox, 0.12f);
        seq.Line("C3:2 G2:2", 0, Bass, 0.35f);
        seq.Line("F4+A4+C5:2 G4+B4+D5:2 C4+E4+G4+C5:3", 4, Pad, 0.14f);
        seq.Line("F5:0.5 A5:0.5 C6 D6:0.5 B5:0.5 G5 C6:3", 4, Marimba, 0.34f);
        seq.Line("F2:2 G2:2 C2:3", 4, Bass, 0.35f);
        Drums(seq, 0, 2, 0.25f, snare: false);
        // The closing notes start at beat 8 and last three beats, to beat 11. At 120 bpm that is
        // 5.5 s, just where this cut falls: 9 × 0.5 + 1.
        return b.LowPass(6000f).Samples[..(int)((9 * seq.Beat + 1f) * b.SampleRate)];
    }

    /// <summary>
    /// Shared by the tunes, so the arrays must not be written to. Each note ends in a single octave
    /// digit, which Down, Up and Octave rely on; the root comes first for Bonus, and Spread needs
    /// at least three notes.
    /// </summary>
    private static readonly string[] C = { "C4", "E4", "G4" }, Am = { "A3", "C4", "E4" }, F = { "F3", "A3", "C4" },
        G = { "G3", "B3", "D4" }, Em = { "E3", "G3", "B3" }, Cl = { "C4", "E4", "G4" }, D = { "D4", "F#4", "A4" },
        Dm = { "D4", "F4", "A4" }, Bb = { "Bb3", "D4", "F4" }, E7 = { "E4", "G#4", "D4" },
        Cmaj7 = { "C4", "E4", "G4", "B4" }, Am7 = { "A3", "C4", "E4", "G4" }, Dm7 = { "D4", "F4", "A4", "C5" }, G7 = { "G3", "B3", "D4", "F4" };

    /// <summary>
    /// Joins notes with plus signs so that they sound together: "C4+E4+G4". Callers append the
    /// length.
    /// </summary>
    private static string Chord(string[] notes) => string.Join('+', notes);

    // Root, fifth, tenth: an open arpeggio that sits under a tune.
    private static string[] Spread(string[] chord) =>
        new[] { Down(chord[0]), chord[2], Up(chord[1]), chord[2] };

    /// <summary>
    /// Subtracting '0' turns the last character into its number: for "F#4" that is 4, so the result
    /// is "F#3".
    /// </summary>
    private static string Down(string note) => Octave(note, note[^1] - '0' - 1);
    private static string Up(string note) => Octave(note, note[^1] - '0' + 1);

    private static string Octave(string note, int octave) => note[..^1] + octave.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Only a digit right after a note name is changed, so lengths and rests stay as they are:
    /// "G#5:0.5" moved by 1 becomes "G#6:0.5".
    /// </summary>
    private static string Transpose(string line, int octaves) =>
        System.Text.RegularExpressions.Regex.Replace(line, @"([A-G][#b]?)(\d)", m => m.Groups[1].Value + (m.Groups[2].Value[0] - '0' + octaves));
}
