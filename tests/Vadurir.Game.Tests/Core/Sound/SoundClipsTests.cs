/*
 * Checks the sound clips against the integer constants in GameConsts, which are gathered by
 * reflection so that a newly added constant is tested without editing this class. Each clip must
 * carry its constant's name and stay within bounds for peak, length and loudness, and a few
 * recipes must repeat exactly.
 */
using System.Reflection;
using Vadurir.Core;
using Vadurir.Core.Sound;

namespace Vadurir.Game.Tests.Core.Sound;

public class SoundClipsTests
{
    public static TheoryData<string, int> SoundConstants()
    {
        var data = new TheoryData<string, int>();
        // IsLiteral keeps only const fields, whose value can be read without an instance. Both
        // name prefixes count towards the 77.
        foreach (var f in typeof(GameConsts).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.IsLiteral && f.FieldType == typeof(int) && (f.Name.StartsWith("DEFAULT_SOUND_") || f.Name.StartsWith("DEFAULT_FIREWORKS_")))
                data.Add(f.Name, (int)f.GetRawConstantValue()!);
        return data;
    }

    [Fact]
    public void There_is_a_clip_for_every_index_from_0_to_76()
    {
        Assert.Equal(77, SoundClips.Count);
        Assert.Equal(77, SoundConstants().Count());
    }

    [Theory]
    [MemberData(nameof(SoundConstants))]
    public void Each_clip_is_named_for_its_constant_is_audible_and_never_clips(string name, int index)
    {
        var clip = SoundClips.Get(index);
        // Ties index to clip: a clip stored in the wrong slot carries another constant's name.
        Assert.Equal(name, clip.Name);
        float peak = clip.Peak;
        Assert.False(float.IsNaN(peak), "the clip holds invalid samples");
        Assert.InRange(peak, 0.3f, 0.9f);
        Assert.InRange(clip.Length, 0.08f, 45f);
        double energy = 0;
        foreach (var s in clip.Data) energy += s * s;
        // Root mean square over the whole clip. The peak check alone would pass a clip with one
        // loud click and silence around it.
        Assert.True(Math.Sqrt(energy / clip.SampleCount) > 0.03, "the clip is nearly silent");
    }

    [Theory]
    [InlineData(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC)]
    [InlineData(GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND)]
    [InlineData(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME)]
    [InlineData(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_SHOP)]
    [InlineData(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX)]
    public void Looping_tunes_are_long_enough_to_be_music(int index) => Assert.InRange(SoundClips.Get(index).Length, 10f, 45f);

    [Fact]
    public void Recipes_give_the_same_samples_every_time()
    {
        // Each recipe runs twice and the samples are compared, so a recipe drawing on unseeded
        // randomness would fail.
        Assert.Equal(PuzzleSounds.FireworkBurst(), PuzzleSounds.FireworkBurst());
        Assert.Equal(GardenSounds.DogBark(), GardenSounds.DogBark());
        Assert.Equal(MusicThemes.Loading(), MusicThemes.Loading());
    }
}
