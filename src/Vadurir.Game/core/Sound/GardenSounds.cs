using Vadurir.Engine.Audio.Synthesis;
using static Vadurir.Core.Sound.EffectVoices;

namespace Vadurir.Core.Sound;

/// <summary>Recipes of the garden's effects: cats, the dog, nature, steps, the camera, coins, buttons and the shop.</summary>
internal static class GardenSounds
{
    private static SoundBuilder New(float seconds, int seed) => new(seconds, seed);

    // A cat's meow; pitch and rise pick the cat's mood.
    public static float[] Meow(int seed, float length, float hz, float rise)
    {
        var b = New(length + 0.25f, seed);
        EffectVoices.Meow(b, 0, length, hz, 0.5f, rise);
        return b.LowPass(3200f).Samples;
    }

    // Two quick meows answering each other: cats arguing in the puzzle.
    public static float[] MeowPair(int seed, float hz)
    {
        var b = New(0.9f, seed);
        EffectVoices.Meow(b, 0, 0.32f, hz, 0.45f, 0.6f);
        EffectVoices.Meow(b, 0.38f, 0.4f, hz * 1.12f, 0.45f, 0.5f);
        return b.LowPass(3200f).Samples;
    }

    // A chirpy "mrrp": a rolled trill rising at the end.
    public static float[] Trill()
    {
        var b = New(0.55f, 43);
        b.Voice(0, 0.35f, u => 420f * (1f + 0.4f * u * u), 0.45f, Wave.Saw, new Envelope(0.02f, 0.1f, 0.7f, 0.1f));
        b.Modulate(0, 0.3f, t => 0.55f + 0.45f * MathF.Sin(t * 30f * 2f * MathF.PI));
        return b.LowPass(2800f).Samples;
    }

    // A happy cat munching: crunchy bites and a purr.
    public static float[] Munch()
    {
        var b = New(1.1f, 24);
        for (int i = 0; i < 4; i++)
        {
            b.Noise(i * 0.18f, 0.06f, 0.5f, 1800f, 900f, Envelope.Pluck(0.06f), q: 0.6f);
            Crackle(b, i * 0.18f, 0.05f, 4, 0.2f, 3000f);
        }
        Purr(b, 0.6f, 0.35f, 0.3f);
        b.Tone(0.72f, 0.25f, 520f, 0.12f, Wave.Triangle, Envelope.Soft(0.03f, 0.1f));
        return b.LowPass(5000f).Samples;
    }

    // A cat puffs up and hisses.
    public static float[] Hiss()
    {
        var b = New(0.85f, 45);
        b.Noise(0, 0.7f, 0.5f, 5000f, 3500f, new Envelope(0.08f, 0.2f, 0.7f, 0.1f), q: 0.5f);
        b.Voice(0, 0.6f, u => 130f - 20f * u, 0.15f, Wave.Saw, Envelope.Soft(0.05f, 0.1f));
        return b.Samples;
    }

    // "Woof woof".
    public static float[] DogBark()
    {
        var b = New(0.85f, 46);
        Bark(b, 0, 330f, 0.5f);
        Bark(b, 0.33f, 300f, 0.5f);
        return b.LowPass(2500f).Samples;
    }

    // Birds chirping here and there.
    public static float[] Birds()
    {
        var b = New(3f, 47);
        float t = 0.05f;
        for (int i = 0; i < 14; i++)
        {
            float hz = 2600f + 900f * MathF.Abs(b.NextNoise());
            Chirp(b, t, hz, hz * (i % 2 == 0 ? 1.35f : 0.8f), 0.3f);
            t += 0.08f + 0.25f * MathF.Abs(b.NextNoise()) + (i % 4 == 3 ? 0.35f : 0f);
        }
        return b.Samples;
    }

    // A little songbird's phrase.
    public static float[] Songbird()
    {
        var b = New(2.5f, 48);
        float[] tune = { 3100f, 3500f, 3100f, 3900f, 3300f, 2900f };
        for (int rep = 0; rep < 2; rep++)
            for (int i = 0; i < tune.Length; i++)
                b.Tone(rep * 1.1f + i * 0.12f, 0.08f, tune[i], 0.3f, Wave.Sine, Envelope.Soft(0.01f, 0.03f), vibratoHz: 28f, vibratoDepth: 0.5f);
        Chirp(b, 2.2f, 3800f, 2600f, 0.25f, 0.12f);
        return b.Samples;
    }

    // A breeze passes through the leaves.
    public static float[] Breeze()
    {
        var b = New(3f, 49);
        b.Noise(0, 2.6f, 0.5f, 300f, 900f, new Envelope(1.1f, 1.2f, 0.2f, 0.3f), q: 0.6f);
        Crackle(b, 0.6f, 1.8f, 30, 0.08f, 4000f);
        return b.Samples;
    }

    // Crickets and a far cuckoo.
    public static float[] Crickets()
    {
        var b = New(2.6f, 50);
        for (int chirp = 0; chirp < 6; chirp++)
            for (int p = 0; p < 4; p++)
                b.Tone(chirp * 0.38f + p * 0.03f, 0.018f, 4600f, 0.2f, Wave.Sine, Envelope.Pluck(0.02f));
        b.Tone(1.4f, 0.18f, Notes.Hz("E5"), 0.2f, Wave.Sine, Envelope.Soft(0.02f, 0.06f));
        b.Tone(1.65f, 0.28f, Notes.Hz("C5"), 0.2f, Wave.Sine, Envelope.Soft(0.02f, 0.1f));
        return b.Samples;
    }

    // A soft paw step on grass.
    public static float[] Step(int seed, float hz)
    {
        var b = New(0.16f, seed);
        b.Noise(0, 0.06f, 0.5f, hz, hz * 0.6f, Envelope.Pluck(0.07f), q: 0.5f);
        b.Tone(0, 0.05f, 90f, 0.3f, Wave.Sine, Envelope.Pluck(0.06f));
        return b.Samples;
    }

    // A mouse toy squeaks twice.
    public static float[] Squeak()
    {
        var b = New(0.5f, 55);
        b.Glide(0, 0.1f, 2600f, 3400f, 0.35f, Wave.Triangle, Envelope.Soft(0.01f, 0.03f));
        b.Glide(0.2f, 0.14f, 2800f, 3700f, 0.35f, Wave.Triangle, Envelope.Soft(0.01f, 0.04f));
        return b.Samples;
    }

    // A cat stretched out is stroked: a long purr.
    public static float[] LongPurr()
    {
        var b = New(1.5f, 56);
        Purr(b, 0, 1.2f, 0.5f);
        return b.LowPass(1500f).Samples;
    }

    // A cat washing its face: little wet licks.
    public static float[] Licks()
    {
        var b = New(0.9f, 58);
        for (int i = 0; i < 5; i++)
        {
            Drip(b, i * 0.14f, 700f + 90f * i, 0.35f);
            b.Noise(i * 0.14f + 0.02f, 0.04f, 0.15f, 3000f, 1800f, Envelope.Pluck(0.04f), q: 0.6f);
        }
        return b.Samples;
    }

    // A startled cat scurries off.
    public static float[] Scurry()
    {
        var b = New(0.75f, 59);
        for (int i = 0; i < 8; i++) b.Noise(i * 0.055f, 0.03f, 0.35f, 1400f, 900f, Envelope.Pluck(0.035f), q: 0.6f);
        Whoosh(b, 0.1f, 0.45f, 2500f, 700f, 0.3f);
        return b.Samples;
    }

    // A cat notices something: a quick "bip!".
    public static float[] Notice()
    {
        var b = New(0.3f, 60);
        b.Glide(0, 0.08f, 700f, 1400f, 0.4f, Wave.Triangle, Envelope.Pluck(0.09f));
        Chime(b, 0.07f, 1760f, 0.3f, 0.2f);
        return b.Samples;
    }

    // A button press: a soft round click.
    public static float[] Button()
    {
        var b = New(0.1f, 62);
        b.Glide(0, 0.05f, 900f, 1300f, 0.5f, Wave.Sine, Envelope.Pluck(0.05f));
        b.Noise(0, 0.01f, 0.25f, 3500f, 3500f, Envelope.Click, q: 0.8f);
        return b.Samples;
    }

    // A purchase went through: coins and a cheerful "ka-ching" chord.
    public static float[] BuySuccess()
    {
        var b = New(1.0f, 63);
        Coin(b, 0, 0.4f);
        foreach (var n in new[] { "C6", "E6", "G6" }) b.Bell(0.18f, 0.7f, Notes.Hz(n), 0.18f, 3.5f, 1.5f);
        Crackle(b, 0.18f, 0.4f, 12, 0.06f, 8000f);
        return b.Samples;
    }

    // The photo camera: shutter clack and a small motor whirr.
    public static float[] Camera()
    {
        var b = New(0.45f, 64);
        b.Noise(0, 0.02f, 0.6f, 3000f, 3000f, Envelope.Click, q: 0.6f);
        b.Noise(0.07f, 0.025f, 0.5f, 2000f, 2000f, Envelope.Click, q: 0.6f);
        b.Tone(0.12f, 0.25f, 300f, 0.08f, Wave.Saw, Envelope.Soft(0.02f, 0.05f), vibratoHz: 30f, vibratoDepth: 0.3f);
        return b.Samples;
    }

    // The coin chime: two bright notes, the second ringing.
    public static float[] CoinChime()
    {
        var b = New(0.5f, 65);
        Coin(b, 0, 0.5f);
        return b.Samples;
    }

    private static void Coin(SoundBuilder b, float at, float amp)
    {
        b.Tone(at, 0.07f, Notes.Hz("B5"), amp, Wave.Pulse, Envelope.Pluck(0.08f));
        b.Tone(at + 0.07f, 0.3f, Notes.Hz("E6"), amp, Wave.Pulse, Envelope.Pluck(0.35f));
        b.Bell(at + 0.07f, 0.35f, Notes.Hz("E7"), amp * 0.25f, 3.5f, 1f);
    }

    // A giant footstep that shakes the ground.
    public static float[] GiantStep()
    {
        var b = New(0.55f, 66);
        Thump(b, 0, 0.8f, 60f, 0.4f);
        b.Noise(0, 0.3f, 0.3f, 400f, 120f, Envelope.Pluck(0.3f), q: 0.5f);
        return b.Samples;
    }

    // Rustling grass, leaves or crunching snow: the same brush of noise at different colours.
    public static float[] Rustle(int seed, float hz, int bursts, float length)
    {
        var b = New(length + 0.1f, seed);
        for (int i = 0; i < bursts; i++)
            b.Noise(i * length / bursts, length / bursts * 1.3f, 0.4f, hz, hz * 0.7f, new Envelope(0.01f, 0.06f, 0.2f, 0.05f), q: 0.6f);
        Crackle(b, 0, length, bursts * 4, 0.12f, hz * 1.5f);
        return b.Samples;
    }

    // The shop's door bell.
    public static float[] ShopBell()
    {
        var b = New(1.0f, 70);
        Chime(b, 0, Notes.Hz("E6"), 0.45f, 0.6f);
        Chime(b, 0.18f, Notes.Hz("C6"), 0.45f, 0.7f);
        return b.Samples;
    }

    // A gift box thumps onto the floor.
    public static float[] BoxLand()
    {
        var b = New(0.55f, 38);
        Thump(b, 0, 0.7f, 100f, 0.25f);
        b.Noise(0.01f, 0.12f, 0.25f, 1200f, 500f, Envelope.Pluck(0.12f));
        Thump(b, 0.16f, 0.25f, 120f, 0.12f);
        return b.Samples;
    }

    // The gift opens: a swelling roll and a "ta-da".
    public static float[] Reveal()
    {
        var b = New(1.6f, 39);
        b.Noise(0, 0.55f, 0.3f, 1500f, 3000f, new Envelope(0.5f, 0.05f, 0f, 0.05f), q: 0.6f);
        b.Modulate(0, 0.6f, t => 0.5f + 0.5f * MathF.Sin(t * 24f * 2f * MathF.PI));
        var seq = new Sequencer(b, 150);
        seq.Line("-:1.5 G5:0.4 C6+E6+G6:2.2", 0, Instruments.Brass, 0.22f);
        for (int i = 0; i < 8; i++) Chime(b, 0.62f + i * 0.05f, Notes.Hz("G6") * (1f + 0.08f * i), 0.1f, 0.4f);
        return b.LowPass(7000f).Samples;
    }

    // A party popper: pop, confetti and a little level-up flourish.
    public static float[] PaperGun()
    {
        var b = New(1.3f, 40);
        b.Noise(0, 0.05f, 0.8f, 2000f, 800f, Envelope.Pluck(0.06f), q: 0.5f);
        Thump(b, 0, 0.5f, 160f, 0.1f);
        Crackle(b, 0.05f, 0.9f, 40, 0.15f, 6000f);
        var seq = new Sequencer(b, 200);
        seq.Line("-:0.5 C5:0.5 E5:0.5 G5:0.5 C6:2", 0, Instruments.Marimba, 0.35f);
        seq.Line("-:2 C5+E5+G5:2", 0, Instruments.Brass, 0.12f);
        return b.Samples;
    }
}
