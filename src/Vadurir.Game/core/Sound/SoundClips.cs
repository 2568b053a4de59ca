/*
 * Maps each clip index to a recipe and a loudness kind, and wraps the pair in a clip that makes
 * its samples on demand. Make builds the clips once, when the class is initialised, without
 * running a recipe. When a clip is loaded, its recipe's samples go through Finish, which fades the
 * edges, evens out tunes and sets the peak. WarmUp loads the clips ahead of use on a pool thread,
 * so recipes may run off the caller's thread and must not share changing state.
 */
using Vadurir.Engine.Audio;
using Vadurir.Engine.Audio.Synthesis;
using P = Vadurir.Core.Sound.PuzzleSounds;
using G = Vadurir.Core.Sound.GardenSounds;
using M = Vadurir.Core.Sound.MusicThemes;

namespace Vadurir.Core.Sound;

/// <summary>
/// Every clip of the game by its index (the <c>GameConsts</c> sound constants, named alike). Each clip is made from
/// its recipe the first time it is used and kept for the run; recipes are fixed, so a clip is the same every time.
/// </summary>
public static class SoundClips
{
    /// <summary>
    /// Decides the final peak, and for Music also the saturation in Finish. A kind without its own
    /// case in PeakOf gets the lowest peak, 0.4, as Ambient does.
    /// </summary>
    private enum Kind { Effect, Voice, Soft, Music, Ambient }

    /// <summary>
    /// Short names that keep the table rows readable. As constants they do not depend on the order
    /// in which static fields are initialised.
    /// </summary>
    private const Kind Effect = Kind.Effect, Voice = Kind.Voice, Soft = Kind.Soft, Music = Kind.Music, Ambient = Kind.Ambient;

    // Peaks by kind, so effects sit over the music and nature stays in the background.
    private static float PeakOf(Kind kind) => kind switch
    {
        Kind.Effect => 0.85f,
        Kind.Voice => 0.75f,
        Kind.Soft => 0.5f,
        Kind.Music => 0.45f,
        _ => 0.4f,
    };

    /// <summary>
    /// A row's position is its clip index, so the order must match the GameConsts values: a row
    /// inserted in the middle shifts every later clip. The name is only handed to the clip and is
    /// not used for lookup here. Rows with a lambda pass arguments to a shared recipe; Match3 has
    /// five notes, so its step must be 0 to 4.
    /// </summary>
    private static readonly (string name, Func<float[]> recipe, Kind kind)[] Recipes =
    {
        ("DEFAULT_SOUND_1STAR_INDEX", () => P.Stars(1), Effect),
        ("DEFAULT_SOUND_2STAR_INDEX", () => P.Stars(2), Effect),
        ("DEFAULT_SOUND_3STAR_INDEX", () => P.Stars(3), Effect),
        ("DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX", M.Puzzle, Music),
        ("DEFAULT_SOUND_DROP_INDEX", P.Drop, Soft),
        ("DEFAULT_SOUND_END_GAME_INDEX", P.Victory, Effect),
        ("DEFAULT_SOUND_MATCH3_1_INDEX", () => P.Match3(0), Effect),
        ("DEFAULT_SOUND_MATCH3_2_INDEX", () => P.Match3(1), Effect),
        ("DEFAULT_SOUND_MATCH3_3_INDEX", () => P.Match3(2), Effect),
        ("DEFAULT_SOUND_MATCH3_4_INDEX", () => P.Match3(3), Effect),
        ("DEFAULT_SOUND_MATCH3_5_INDEX", () => P.Match3(4), Effect),
        ("DEFAULT_SOUND_MATCH4_INDEX", P.LineMade, Effect),
        ("DEFAULT_SOUND_MATCH4_ACTIVATE_INDEX", P.LineBlast, Effect),
        ("DEFAULT_SOUND_MATCH5_INDEX", P.SphereMade, Effect),
        ("DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX", P.SphereBlast, Effect),
        ("DEFAULT_SOUND_MATCH33_INDEX", P.SquareMade, Effect),
        ("DEFAULT_SOUND_MATCH33_ACTIVATE_INDEX", P.SquareBlast, Effect),
        ("DEFAULT_SOUND_SWAP_INDEX", P.Swap, Soft),
        ("DEFAULT_SOUND_MATCH5_CAT_TALK", () => G.Meow(18, 0.6f, 560f, 0.5f), Voice),
        ("DEFAULT_SOUND_COMBO_33_4_ACTIVATE", P.ComboBlast, Effect),
        ("DEFAULT_SOUND_COMBO_33_4_HAND", P.HandSlam, Effect),
        ("DEFAULT_SOUND_MEOW_WAR_CAT1", () => G.MeowPair(21, 620f), Voice),
        ("DEFAULT_SOUND_MEOW_WAR_CAT2", () => G.Meow(22, 0.75f, 430f, 0.35f), Voice),
        ("DEFAULT_SOUND_END_GAME_FAIL", P.Fail, Effect),
        ("DEFAULT_SOUND_FEED_END_GAME_CAT", G.Munch, Voice),
        ("DEFAULT_SOUND_GIFT_COLLECT", P.Collect, Effect),
        ("DEFAULT_SOUND_LOCKET_EXPLODE", P.LocketBurst, Effect),
        ("DEFAULT_SOUND_GIFT_FLY", P.FlyUp, Soft),
        ("DEFAULT_SOUND_LOCKET_SHAKE", P.Rattle, Effect),
        ("DEFAULT_SOUND_LADYBUG_FLY", P.Buzz, Soft),
        ("DEFAULT_SOUND_LADYBUG_HIT", () => P.Tink(30, 1900f), Effect),
        ("DEFAULT_SOUND_POWERUP_HIT", P.PowerHit, Effect),
        ("DEFAULT_SOUND_MATCH5_SHOOT", P.Pew, Effect),
        ("DEFAULT_SOUND_SHUFFLE", P.Shuffle, Effect),
        ("DEFAULT_SOUND_LOCKET_HIT", () => P.Tink(34, 1250f), Effect),
        ("DEFAULT_SOUND_BENTO_HIT", P.Knock, Effect),
        ("DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL", () => P.Transform(36), Effect),
        ("DEFAULT_SOUND_MEOW_WAR_BACKGROUND", M.Bonus, Music),
        ("DEFAULT_SOUND_UNBOX_GIFT_LAND", G.BoxLand, Effect),
        ("DEFAULT_SOUND_UNBOX_GIFT_REVEAL", G.Reveal, Effect),
        ("DEFAULT_SOUND_LEVEL_UP_PAPER_GUN", G.PaperGun, Effect),
        ("DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC", M.Garden, Music),
        ("DEFAULT_SOUND_SIMULATION_CAT_TALK_1", () => G.Meow(42, 0.45f, 520f, 0.45f), Voice),
        ("DEFAULT_SOUND_SIMULATION_CAT_TALK_2", G.Trill, Voice),
        ("DEFAULT_SOUND_SIMULATION_CHILLI_THEME", M.Chilli, Music),
        ("DEFAULT_SOUND_SIMULATION_CAT_DARE", G.Hiss, Voice),
        ("DEFAULT_SOUND_SIMULATION_DOG_BARK", G.DogBark, Voice),
        ("DEFAULT_SOUND_SIMULATION_ENVIROMENT_1", G.Birds, Ambient),
        ("DEFAULT_SOUND_SIMULATION_ENVIROMENT_2", G.Songbird, Ambient),
        ("DEFAULT_SOUND_SIMULATION_ENVIROMENT_3", G.Breeze, Ambient),
        ("DEFAULT_SOUND_SIMULATION_ENVIROMENT_4", G.Crickets, Ambient),
        ("DEFAULT_SOUND_SIMULATION_FOOT_STEP_1", () => G.Step(51, 900f), Soft),
        ("DEFAULT_SOUND_SIMULATION_FOOT_STEP_2", () => G.Step(52, 700f), Soft),
        ("DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_SHOP", M.Shop, Music),
        ("DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX", M.MusicBoxTune, Music),
        ("DEFAULT_SOUND_SIMULATION_MOUSE", G.Squeak, Voice),
        ("DEFAULT_SOUND_SIMULATION_TOUCH_CAT_LIE", G.LongPurr, Voice),
        ("DEFAULT_SOUND_SIMULATION_TURN_TO_SPECIAL", () => P.Transform(57), Effect),
        ("DEFAULT_SOUND_SIMULATION_TOUCH_CAT_WASH_FACE", G.Licks, Voice),
        ("DEFAULT_SOUND_SIMULATION_TOUCH_CAT_RUN_AWAY", G.Scurry, Voice),
        ("DEFAULT_SOUND_SIMULATION_CAT_NOTICE", G.Notice, Effect),
        ("DEFAULT_SOUND_SIMULATION_CHILLI_REPEAT", M.ChilliRiff, Music),
        ("DEFAULT_SOUND_BUTTON", G.Button, Soft),
        ("DEFAULT_SOUND_SIMULATION_BUY_SUCCESS", G.BuySuccess, Effect),
        ("DEFAULT_SOUND_SIMULATION_CAMERA", G.Camera, Effect),
        ("DEFAULT_SOUND_SIMULATION_COIN", G.CoinChime, Soft),
        ("DEFAULT_SOUND_SIMULATION_GIANTSTEP", G.GiantStep, Effect),
        ("DEFAULT_SOUND_SIMULATION_GRASS", () => G.Rustle(67, 2500f, 4, 0.45f), Soft),
        ("DEFAULT_SOUND_SIMULATION_LEAF", () => G.Rustle(68, 3800f, 3, 0.35f), Soft),
        ("DEFAULT_SOUND_SIMULATION_SNOW", () => G.Rustle(69, 1200f, 3, 0.35f), Soft),
        ("DEFAULT_SOUND_SIMULATION_SHOP_OPEN", G.ShopBell, Effect),
        ("DEFAULT_SOUND_LOADING_BACKGROUND_MUSIC", M.Loading, Music),
        ("DEFAULT_SOUND_ROCK_HIT", P.RockHit, Effect),
        ("DEFAULT_SOUND_ROCK_BREAK", P.RockBreak, Effect),
        ("DEFAULT_SOUND_ICE_CUBE_HIT", P.IceClink, Effect),
        ("DEFAULT_FIREWORKS_SHOOT", P.FireworkShoot, Soft),
        ("DEFAULT_FIREWORKS_EXPLOSION", P.FireworkBurst, Effect),
    };

    /// <summary>
    /// Must stay below Recipes: static fields are initialised in the order they are written, and
    /// Make would find a null table if this came first.
    /// </summary>
    private static readonly AudioClip[] Clips = Make();

    /// <summary>
    /// Valid indexes for Get run from 0 to Count - 1; others throw.
    /// </summary>
    public static int Count => Clips.Length;

    /// <summary>The clip at <paramref name="index"/> (its samples are made when first played or loaded).</summary>
    public static AudioClip Get(int index) => Clips[index];

    public static IReadOnlyList<AudioClip> All => Clips;

    /// <summary>
    /// Goes from 0 to 1 on the first WarmUp and is not set back.
    /// </summary>
    private static int warming;

    /// <summary>
    /// Makes every clip on a worker thread, tunes first, so the first play of a long tune does not stall a frame.
    /// Recipes touch nothing but their own buffers, and a clip asked for meanwhile simply waits for its recipe.
    /// </summary>
    public static void WarmUp()
    {
        // The exchange returns the old value in one atomic step, so of several callers only the
        // one that sees 0 queues the work.
        if (Interlocked.Exchange(ref warming, 1) == 1) return;
        ThreadPool.QueueUserWorkItem(static _ =>
        {
            foreach (int i in WarmOrder) Clips[i].Load();
            // Goes over the whole table in index order; the tunes loaded above come round again,
            // but their samples are already kept.
            foreach (var clip in Clips) clip.Load();
        });
    }

    /// <summary>
    /// Indexes into Clips, the most urgent tune first. Leaving a tune out only delays it until the
    /// pass over the whole table.
    /// </summary>
    private static readonly int[] WarmOrder =
    {
        GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC, GameConsts.DEFAULT_SOUND_LOADING_BACKGROUND_MUSIC,
        GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX, GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND,
        GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_SHOP, GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX,
        GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME,
    };

    private static AudioClip[] Make()
    {
        var clips = new AudioClip[Recipes.Length];
        for (int i = 0; i < Recipes.Length; i++)
        {
            var (name, recipe, kind) = Recipes[i];
            // The three variables are declared inside the loop, so each lambda keeps its own
            // recipe and kind. Only the lambda is stored here, which keeps start-up cheap; Finish
            // and the recipe run when the clip needs its samples.
            clips[i] = new AudioClip(name, SoundBuilder.DefaultSampleRate, () => Finish(recipe(), kind));
        }
        return clips;
    }

    /// <summary>
    /// Works in place and returns the same array, so a recipe must hand over a buffer that nothing
    /// else uses. An empty array passes through unchanged.
    /// </summary>
    private static float[] Finish(float[] samples, Kind kind)
    {
        // A clip's loudness is set here, once, so every recipe can be written at whatever level reads best.
        int edge = Math.Min(samples.Length / 2, SoundBuilder.DefaultSampleRate / 250);
        // Fades both ends over 1/250 s (4 ms) to avoid clicks; the first and last samples become
        // 0. The limit of half the length keeps the two fades from overlapping in a very short
        // clip. Fading comes before scaling, so the peak is measured on what will be heard.
        for (int i = 0; i < edge; i++)
        {
            float g = i / (float)edge;
            samples[i] *= g;
            samples[^(i + 1)] *= g;
        }
        if (kind == Kind.Music)
        {
            // Tunes get a gentle saturation so a few loud drum hits do not leave the rest of the tune quiet.
            Scale(samples, 1f);
            // Needs the peak at 1 first, as the curve bends more the louder the input. A sample of
            // 1 becomes 0.96 and one of 0.25 becomes 0.46, so a gap of four to one shrinks to
            // about two to one.
            for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(2f * samples[i]);
        }
        // Saturation has moved the peak, so tunes are scaled a second time; other kinds are scaled
        // only here.
        Scale(samples, PeakOf(kind));
        return samples;
    }

    /// <summary>
    /// Finds the largest absolute sample and multiplies all by one factor, so quiet recipes are
    /// raised as well: a peak of 0.2 brought to 0.85 means a factor of 4.25.
    /// </summary>
    private static void Scale(float[] samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        // Silence stays silent; without this the division by a zero peak would fill the clip with
        // NaN.
        if (max <= 1e-9f) return;
        for (int i = 0; i < samples.Length; i++) samples[i] *= peak / max;
    }
}
