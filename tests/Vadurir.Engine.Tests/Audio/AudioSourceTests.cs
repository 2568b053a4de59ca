/*
 * Drives an AudioSource through AudioTestRig, where time passes only when Seconds runs frames, 45
 * to the second. Clips hold one constant value, so the peak read back from the recording device is
 * that value times its gain, and sounds playing together simply add up. The usual path is to set a
 * clip, call Play, advance the rig, then read the state of the source, the mixer or the device.
 * Device is null when the rig is built without one, so tests that read peaks use the default rig.
 */
using Vadurir.Engine.Audio;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_clip_ends_on_time_with_or_without_a_device(bool withDevice)
    {
        // Without a device the clip must still run out: 0.4 seconds (18 frames) falls short of its
        // 0.5, and 9 more frames pass it.
        var rig = new AudioTestRig(withDevice);
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 0.5f);
        rig.Source.Play();
        rig.Seconds(0.4);
        Assert.True(rig.Source.IsPlaying);
        rig.Seconds(0.2);
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0, rig.Mixer.ActiveSourceCount);
    }

    [Fact]
    public void A_looping_clip_keeps_playing()
    {
        var rig = new AudioTestRig();
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 0.2f);
        rig.Source.Loop = true;
        rig.Source.Play();
        rig.Seconds(1.0);
        Assert.True(rig.Source.IsPlaying);
        // The 0.2 second clip comes round several times here; a peak still at 0.3 shows that the
        // repeats do not pile up.
        Assert.InRange(rig.Device!.PeakBetween(0.1, 0.9), 0.29f, 0.31f);
    }

    [Fact]
    public void Pause_holds_the_position_unpause_continues_and_play_restarts()
    {
        var rig = new AudioTestRig();
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 2f);
        rig.Source.Play();
        rig.Seconds(0.5);
        rig.Source.Pause();
        Assert.False(rig.Source.IsPlaying);
        Assert.True(rig.Source.IsPaused);
        float held = rig.Source.Time;
        rig.Seconds(1.0);
        Assert.Equal(held, rig.Source.Time, 3);

        rig.Source.UnPause();
        rig.Seconds(0.5);
        Assert.True(rig.Source.IsPlaying);
        // Seconds(0.5) is 22 frames, since 22.5 rounds to the even number, so the two played spans
        // give 44 / 45, about 0.98. The paused second would push it near 2.
        Assert.InRange(rig.Source.Time, 0.95f, 1.05f);

        rig.Source.Play();
        Assert.Equal(0f, rig.Source.Time);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one()
    {
        var rig = new AudioTestRig();
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 2f);
        rig.Source.Play();
        rig.Seconds(0.2);
        // The new clip has the same samples and length, so it is the assignment itself that must
        // stop playback and reset the position.
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 2f, "other");
        Assert.False(rig.Source.IsPlaying);
        Assert.Equal(0f, rig.Source.Time);
    }

    [Fact]
    public void One_shots_overlap_at_their_scale_and_stop_clears_them()
    {
        var rig = new AudioTestRig();
        var shot = AudioTestRig.Constant(0.2f, 1f);
        rig.Source.PlayOneShot(shot, 1f);
        rig.Source.PlayOneShot(shot, 0.5f);
        rig.Seconds(0.3);
        Assert.Equal(2, rig.Source.OneShotCount);
        // Both clips are still sounding, so the mix is 0.2 * 1 + 0.2 * 0.5 = 0.3.
        Assert.InRange(rig.Device!.PeakBetween(0.05, 0.25), 0.29f, 0.31f);

        rig.Source.Stop();
        Assert.Equal(0, rig.Source.OneShotCount);
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void Volume_scales_the_mix_and_a_loud_sum_never_reaches_full_scale()
    {
        var rig = new AudioTestRig();
        rig.Source.Clip = AudioTestRig.Constant(0.6f, 2f);
        rig.Source.Volume = 0.5f;
        rig.Source.Play();
        rig.Seconds(0.5);
        // 0.6 at half volume gives 0.3.
        Assert.InRange(rig.Device!.PeakBetween(0.1, 0.45), 0.29f, 0.31f);

        for (int i = 0; i < 6; i++) rig.Source.PlayOneShot(AudioTestRig.Constant(0.9f, 1f), 1f);
        rig.Source.Volume = 1f;
        rig.Seconds(0.5);
        // The plain sum would be 0.6 + 6 * 0.9 = 6.0; the mixer has to bring it below 1 while
        // keeping it loud. The window opens after the volume change at about 0.49 seconds.
        float peak = rig.Device.PeakBetween(0.6, 1.0);
        Assert.InRange(peak, 0.9f, 0.9999f);
    }

    [Fact]
    public void The_mixer_hands_the_device_the_frame_time_in_samples()
    {
        var rig = new AudioTestRig();
        rig.Seconds(2.0);
        // 90 frames of 22050 / 45 = 490 samples make 44100; two samples either way are allowed.
        Assert.InRange(rig.Device!.TotalSamples, 2 * AudioTestRig.Rate - 2, 2 * AudioTestRig.Rate + 2);
    }

    [Fact]
    public void Deactivating_the_object_stops_the_source_and_a_disabled_source_will_not_play()
    {
        var rig = new AudioTestRig();
        rig.Source.Clip = AudioTestRig.Constant(0.3f, 2f);
        rig.Source.Play();
        rig.Source.GameObject.SetActive(false);
        Assert.False(rig.Source.IsPlaying);
        // The object is still inactive here, so this call must have no effect.
        rig.Source.Play();
        Assert.False(rig.Source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_the_clip_unless_switched_off()
    {
        var rig = new AudioTestRig();
        var clip = AudioTestRig.Constant(0.3f, 1f);
        // The clip and the switch are set in the callback because they must be in place before the
        // component awakes; set afterwards, they would come too late to decide whether it plays.
        var auto = new GameObject("a", rig.Runtime).AddComponent<AudioSource>(s => s.Clip = clip);
        var quiet = new GameObject("b", rig.Runtime).AddComponent<AudioSource>(s => { s.Clip = clip; s.PlayOnAwake = false; });
        Assert.True(auto.IsPlaying);
        Assert.False(quiet.IsPlaying);
    }
}
