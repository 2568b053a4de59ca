using Vadurir.Engine.Audio.Synthesis;
using static Vadurir.Core.Sound.EffectVoices;

namespace Vadurir.Core.Sound;

/// <summary>Recipes of the puzzle's effects: stars, matches, specials, blockers and fireworks.</summary>
internal static class PuzzleSounds
{
    private static SoundBuilder New(float seconds, int seed) => new(seconds, seed);

    // One, two or three rising chimes: the stars of the score bar.
    public static float[] Stars(int count)
    {
        var b = New(0.5f + 0.18f * count, 100 + count);
        string[] notes = { "E6", "G6", "C7" };
        for (int i = 0; i < count; i++) Chime(b, i * 0.16f, Notes.Hz(notes[i]), 0.5f, 0.6f);
        b.Noise(0, 0.3f + 0.16f * count, 0.05f, 6000f, 9000f, Envelope.Pluck(0.4f), q: 1.5f);
        return b.Samples;
    }

    // A soft plop as a piece lands.
    public static float[] Drop()
    {
        var b = New(0.14f, 4);
        b.Glide(0, 0.1f, 520f, 260f, 0.6f, Wave.Sine, Envelope.Pluck(0.1f), curve: 0.5f);
        b.Noise(0, 0.02f, 0.15f, 1800f, 1200f, Envelope.Click);
        return b.Samples;
    }

    // The level is won: a brass call and a sparkling chord.
    public static float[] Victory()
    {
        var b = New(2.6f, 5);
        var seq = new Sequencer(b, 150);
        seq.Line("G4:0.5 C5:0.5 E5:0.5 G5:1.5", 0, Instruments.Brass, 0.3f);
        seq.Line("-:3 C5+E5+G5+C6:3", 0, Instruments.Brass, 0.18f);
        seq.Line("-:3 C3:3", 0, Instruments.Bass, 0.4f);
        for (int i = 0; i < 6; i++) Chime(b, 1.2f + i * 0.08f, Notes.Hz("C6") * (1f + i * 0.25f), 0.12f, 0.5f);
        return b.LowPass(7000f).Samples;
    }

    // A clear of three: a pop with a bell on top, one step higher for each combo count.
    public static float[] Match3(int step)
    {
        var b = New(0.45f, 6 + step);
        string[] notes = { "C6", "D6", "E6", "G6", "A6" };
        float hz = Notes.Hz(notes[step]);
        Pop(b, 0, hz * 0.5f, 0.45f);
        Chime(b, 0.02f, hz, 0.35f, 0.35f);
        return b.Samples;
    }

    // A striped special appears: a sparkly swoop up.
    public static float[] LineMade()
    {
        var b = New(0.6f, 11);
        b.Glide(0, 0.35f, 500f, 1800f, 0.35f, Wave.Triangle, Envelope.Soft(0.01f, 0.1f));
        Whoosh(b, 0, 0.35f, 1500f, 6000f, 0.3f);
        Chime(b, 0.3f, Notes.Hz("G6"), 0.3f, 0.3f);
        return b.Samples;
    }

    // A striped special fires across the board: a laser zap.
    public static float[] LineBlast()
    {
        var b = New(0.65f, 12);
        b.Glide(0, 0.45f, 1800f, 200f, 0.35f, Wave.Saw, Envelope.Pluck(0.45f), curve: 0.7f);
        b.Glide(0, 0.45f, 1810f, 205f, 0.3f, Wave.Square, Envelope.Pluck(0.45f), curve: 0.7f);
        Whoosh(b, 0, 0.5f, 4000f, 600f, 0.35f);
        return b.LowPass(5000f).Samples;
    }

    // The colour-bomb special appears: a magic arpeggio shimmer.
    public static float[] SphereMade()
    {
        var b = New(1.0f, 13);
        string[] notes = { "C6", "E6", "G6", "B6", "D7" };
        for (int i = 0; i < notes.Length; i++) Chime(b, i * 0.07f, Notes.Hz(notes[i]), 0.25f, 0.5f);
        b.Tone(0, 0.6f, Notes.Hz("C5"), 0.15f, Wave.Triangle, Envelope.Soft(0.05f, 0.3f), vibratoHz: 7f, vibratoDepth: 0.3f);
        return b.Samples;
    }

    // The colour bomb goes off: a rising whoosh into a shining chord.
    public static float[] SphereBlast()
    {
        var b = New(1.2f, 14);
        Whoosh(b, 0, 0.5f, 400f, 5000f, 0.45f);
        b.Glide(0, 0.45f, 200f, 900f, 0.25f, Wave.Triangle, Envelope.Soft(0.2f, 0.05f));
        foreach (var n in new[] { "C5", "E5", "G5", "C6" }) b.Bell(0.45f, 0.7f, Notes.Hz(n), 0.18f, 2f, 1.5f);
        Crackle(b, 0.45f, 0.6f, 25, 0.12f, 7000f);
        return b.Samples;
    }

    // The wrapped special appears: a bouncy boing.
    public static float[] SquareMade()
    {
        var b = New(0.55f, 15);
        b.Voice(0, 0.45f, u => 300f * (1f + 0.35f * MathF.Sin(u * 18f) * (1f - u)) * (1f + u * 0.5f), 0.5f, Wave.Triangle, Envelope.Pluck(0.45f));
        return b.Samples;
    }

    // The wrapped special explodes: a round boom with sparks.
    public static float[] SquareBlast()
    {
        var b = New(0.9f, 16);
        Thump(b, 0, 0.7f, 90f, 0.5f);
        b.Noise(0, 0.6f, 0.4f, 1200f, 150f, Envelope.Pluck(0.6f), q: 0.5f);
        Crackle(b, 0.1f, 0.5f, 16, 0.12f, 5000f);
        return b.LowPass(6000f).Samples;
    }

    // Pieces swap places; also the swish of a dialog.
    public static float[] Swap()
    {
        var b = New(0.28f, 17);
        Whoosh(b, 0, 0.2f, 900f, 3500f, 0.5f);
        b.Glide(0, 0.15f, 400f, 650f, 0.12f, Wave.Sine, Envelope.Pluck(0.15f));
        return b.Samples;
    }

    // Wrapped and striped together: a big blast and zap.
    public static float[] ComboBlast()
    {
        var b = New(1.3f, 19);
        Thump(b, 0, 0.7f, 70f, 0.7f);
        b.Noise(0, 0.9f, 0.4f, 2500f, 120f, Envelope.Pluck(0.9f), q: 0.5f);
        b.Glide(0.05f, 0.6f, 2000f, 250f, 0.2f, Wave.Saw, Envelope.Pluck(0.6f));
        Crackle(b, 0.2f, 0.8f, 30, 0.1f, 6000f);
        return b.LowPass(6000f).Samples;
    }

    // A giant paw slams down.
    public static float[] HandSlam()
    {
        var b = New(0.65f, 20);
        Whoosh(b, 0, 0.22f, 500f, 2500f, 0.35f);
        Thump(b, 0.2f, 0.8f, 80f, 0.35f);
        b.Noise(0.2f, 0.2f, 0.25f, 600f, 200f, Envelope.Pluck(0.2f));
        return b.Samples;
    }

    // The level is lost: a sad falling "wah wah wah waah".
    public static float[] Fail()
    {
        var b = New(2.1f, 23);
        string[] notes = { "G4", "F#4", "F4" };
        for (int i = 0; i < 3; i++) Instruments.Brass(b, i * 0.38f, 0.3f, Notes.Hz(notes[i]), 0.3f);
        b.Voice(1.14f, 0.75f, u => Notes.Hz("E4") * (1f - 0.06f * u), 0.3f, Wave.Saw, new Envelope(0.03f, 0.1f, 0.8f, 0.15f));
        b.Modulate(1.14f, 0.95f, t => 0.75f + 0.25f * MathF.Sin(t * 6f * 2f * MathF.PI));
        return b.LowPass(2200f).Samples;
    }

    // The gift or locket is collected: an upward glittering arpeggio.
    public static float[] Collect()
    {
        var b = New(0.7f, 25);
        string[] notes = { "G5", "C6", "E6", "G6" };
        for (int i = 0; i < 4; i++) Chime(b, i * 0.05f, Notes.Hz(notes[i]), 0.3f, 0.35f);
        return b.Samples;
    }

    // A locket bursts open: a pop and a sprinkle of glitter.
    public static float[] LocketBurst()
    {
        var b = New(0.9f, 26);
        Pop(b, 0, 500f, 0.6f);
        b.Noise(0, 0.25f, 0.3f, 3000f, 800f, Envelope.Pluck(0.25f));
        for (int i = 0; i < 8; i++) Chime(b, 0.08f + i * 0.06f, Notes.Hz("C7") * (1f + 0.1f * (i % 4)), 0.08f, 0.2f);
        return b.Samples;
    }

    // Something flies up to the goal counter.
    public static float[] FlyUp()
    {
        var b = New(0.5f, 27);
        Whoosh(b, 0, 0.4f, 700f, 4000f, 0.45f);
        b.Glide(0, 0.35f, 600f, 1500f, 0.15f, Wave.Sine, Envelope.Soft(0.02f, 0.1f));
        return b.Samples;
    }

    // A locket about to burst rattles.
    public static float[] Rattle()
    {
        var b = New(0.6f, 28);
        for (int i = 0; i < 9; i++)
        {
            b.Noise(i * 0.055f, 0.03f, 0.4f, 3000f, 3000f, Envelope.Pluck(0.03f), q: 2f);
            b.Tone(i * 0.055f, 0.03f, 1900f + 120f * (i % 3), 0.12f, Wave.Sine, Envelope.Pluck(0.04f));
        }
        return b.Samples;
    }

    // A ladybug's wings buzz past.
    public static float[] Buzz()
    {
        var b = New(0.85f, 29);
        b.Voice(0, 0.75f, u => 190f + 25f * MathF.Sin(u * 9f), 0.4f, Wave.Saw, Envelope.Soft(0.08f, 0.1f));
        b.Modulate(0, 0.85f, t => 0.6f + 0.4f * MathF.Sin(t * 38f * 2f * MathF.PI));
        return b.LowPass(2500f).Samples;
    }

    // A small bright tap.
    public static float[] Tink(int seed, float hz)
    {
        var b = New(0.25f, seed);
        b.Bell(0, 0.18f, hz, 0.5f, ratio: 2.7f, index: 1.2f);
        b.Noise(0, 0.01f, 0.2f, 5000f, 5000f, Envelope.Click);
        return b.Samples;
    }

    // A power-up strikes a piece: a punch with sparkle.
    public static float[] PowerHit()
    {
        var b = New(0.55f, 31);
        Thump(b, 0, 0.6f, 140f, 0.18f);
        b.Noise(0, 0.1f, 0.35f, 2500f, 900f, Envelope.Pluck(0.1f));
        Chime(b, 0.04f, Notes.Hz("A6"), 0.2f, 0.3f);
        return b.Samples;
    }

    // The colour bomb shoots a spark: "pew".
    public static float[] Pew()
    {
        var b = New(0.35f, 32);
        b.Glide(0, 0.25f, 2200f, 500f, 0.4f, Wave.Square, Envelope.Pluck(0.25f), curve: 0.6f);
        return b.LowPass(4500f).Samples;
    }

    // The board is reshuffled: a flurry of card flicks.
    public static float[] Shuffle()
    {
        var b = New(0.85f, 33);
        for (int i = 0; i < 10; i++) b.Noise(i * 0.07f, 0.04f, 0.45f, 2500f + 200f * (i % 3), 1500f, Envelope.Pluck(0.05f), q: 0.6f);
        return b.Samples;
    }

    // A wooden lunch box is knocked.
    public static float[] Knock()
    {
        var b = New(0.3f, 35);
        b.Tone(0, 0.12f, 420f, 0.5f, Wave.Sine, Envelope.Pluck(0.12f));
        b.Tone(0, 0.08f, 980f, 0.2f, Wave.Sine, Envelope.Pluck(0.06f));
        b.Noise(0, 0.03f, 0.3f, 1500f, 900f, Envelope.Click, q: 1f);
        return b.Samples;
    }

    // A piece turns into a special: a magic rising bling.
    public static float[] Transform(int seed)
    {
        var b = New(0.8f, seed);
        b.Glide(0, 0.4f, 700f, 2800f, 0.25f, Wave.Sine, Envelope.Soft(0.02f, 0.1f));
        for (int i = 0; i < 5; i++) Chime(b, 0.2f + i * 0.06f, Notes.Hz("E6") * (1f + 0.12f * i), 0.14f, 0.35f);
        return b.Samples;
    }

    // A stone takes a hit: a dull thud and a crack.
    public static float[] RockHit()
    {
        var b = New(0.35f, 72);
        Thump(b, 0, 0.6f, 120f, 0.15f);
        b.Noise(0, 0.06f, 0.4f, 2500f, 1500f, Envelope.Pluck(0.06f), q: 0.6f);
        return b.Samples;
    }

    // A stone crumbles into gravel.
    public static float[] RockBreak()
    {
        var b = New(0.8f, 73);
        Thump(b, 0, 0.6f, 90f, 0.3f);
        b.Noise(0, 0.4f, 0.4f, 1800f, 400f, Envelope.Pluck(0.4f), q: 0.5f);
        Crackle(b, 0.05f, 0.6f, 22, 0.25f, 2500f);
        return b.Samples;
    }

    // An ice cube clinks: glassy, inharmonic.
    public static float[] IceClink()
    {
        var b = New(0.4f, 74);
        b.Bell(0, 0.3f, 2300f, 0.4f, ratio: 1.41f, index: 1.5f);
        b.Bell(0.005f, 0.25f, 3400f, 0.25f, ratio: 2.76f, index: 1f);
        return b.Samples;
    }

    // A rocket whistles upward.
    public static float[] FireworkShoot()
    {
        var b = New(1.1f, 75);
        b.Glide(0, 0.9f, 700f, 2600f, 0.3f, Wave.Sine, Envelope.Soft(0.05f, 0.15f), curve: 0.8f);
        b.Noise(0, 0.9f, 0.2f, 3000f, 6000f, Envelope.Soft(0.05f, 0.15f), q: 0.6f);
        return b.Samples;
    }

    // A firework bursts: a deep boom and a long crackle.
    public static float[] FireworkBurst()
    {
        var b = New(1.6f, 76);
        Thump(b, 0, 0.8f, 60f, 0.8f);
        b.Noise(0, 0.8f, 0.5f, 900f, 100f, Envelope.Pluck(0.8f), q: 0.5f);
        Crackle(b, 0.25f, 1.2f, 60, 0.18f, 5000f);
        return b.Samples;
    }
}
