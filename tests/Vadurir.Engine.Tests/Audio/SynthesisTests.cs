/*
 * Checks the synthesis code by its numbers: pitches from note names, samples from SoundBuilder
 * recipes, note times from the Sequencer and clips carried through WavFile and back. Most tests
 * build a short sound and read its samples directly, so no runtime or sound device is needed.
 */
using Vadurir.Engine.Audio;
using Vadurir.Engine.Audio.Synthesis;

namespace Vadurir.Engine.Tests.Audio;

public class SynthesisTests
{
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.63f)]
    [InlineData("C#5", 554.37f)]
    [InlineData("Bb3", 233.08f)]
    public void Note_names_give_equal_tempered_pitches(string name, float hz) => Assert.Equal(hz, Notes.Hz(name), 1);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("")]
    public void Bad_note_names_are_refused(string name) => Assert.ThrowsAny<Exception>(() => Notes.Hz(name));

    [Fact]
    public void The_same_recipe_gives_the_same_samples()
    {
        // Noise is the random part, so both builds must start from the same seed to match sample
        // for sample.
        static float[] Make() => new SoundBuilder(0.5f, seed: 7).Noise(0, 0.4f, 0.5f, 500, 3000).Tone(0.1f, 0.2f, 440, 0.3f).Normalize(0.8f).Samples;
        Assert.Equal(Make(), Make());
    }

    [Fact]
    public void A_tone_has_its_pitch_and_normalize_sets_the_peak()
    {
        var b = new SoundBuilder(1f).Tone(0, 1f, 441f, 0.5f, Wave.Sine, new Envelope(0.001f, 0f, 1f, 0.001f)).Normalize(0.8f);
        // A sine crosses zero upwards once per cycle, so one second at 441 Hz gives about 441
        // crossings; the range leaves room for the faded ends.
        int crossings = 0;
        for (int i = 1; i < b.Samples.Length; i++) if (b.Samples[i - 1] < 0 && b.Samples[i] >= 0) crossings++;
        Assert.InRange(crossings, 438, 443);
        Assert.Equal(0.8f, b.Samples.Max(MathF.Abs), 3);
    }

    [Fact]
    public void A_sequenced_line_places_notes_on_the_beat()
    {
        var b = new SoundBuilder(2f);
        var seq = new Sequencer(b, bpm: 120);
        var starts = new List<float>();
        // Lengths are in beats, one where none is given: C4 at 0, a rest at 1, E4 at 2 for a half,
        // the chord at 2.5 for 1.5, ending at beat 4. The callback gets seconds, and at 120 bpm a
        // beat is 0.5, hence 0, 1, 1.25 and 1.25.
        float end = seq.Line("C4 - E4:0.5 G4+C5:1.5", 0, (_, at, _, _, _) => starts.Add(at), 1f);
        Assert.Equal(4f, end);
        Assert.Equal(new[] { 0f, 1f, 1.25f, 1.25f }, starts);
    }

    [Fact]
    public void A_wav_file_round_trips_and_a_foreign_file_is_refused()
    {
        var clip = new SoundBuilder(0.2f).Tone(0, 0.15f, 330f, 0.5f).Normalize(0.7f).ToClip("t");
        var back = WavFile.Decode("t", WavFile.Encode(clip));
        Assert.Equal(clip.SampleRate, back.SampleRate);
        Assert.Equal(clip.SampleCount, back.SampleCount);
        for (int i = 0; i < clip.SampleCount; i += 97) Assert.Equal(clip.Data[i], back.Data[i], 3);
        Assert.Throws<InvalidDataException>(() => WavFile.Decode("x", "not a wav file at all"u8));
    }
}
