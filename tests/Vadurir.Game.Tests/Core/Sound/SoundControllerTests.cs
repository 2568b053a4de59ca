/*
 * Drives the sound controller through SoundRig, which steps a fake clock at 45 frames per second
 * and records the output, so fades, pauses and delays are checked without real waiting. Calls go
 * to the controller, then frames run, then the state of the main, drop, effects and extra sources
 * is read. Checks made with no frame in between show what happens at once. Many of the durations
 * are chosen to fall just before or after a timed step, so changing a fade or delay in the
 * controller means revisiting them.
 */
using Vadurir.Core;

namespace Vadurir.Game.Tests.Core.Sound;

public class SoundControllerTests
{
    [Fact]
    public void Start_makes_the_main_three_extra_drop_and_effect_sources()
    {
        var rig = new SoundRig();
        Assert.True(rig.Main.Loop);
        Assert.Equal(3, rig.Extras.Count);
        Assert.All(rig.Extras, s => Assert.True(s.Loop));
        Assert.Same(rig.Clip(GameConsts.DEFAULT_SOUND_DROP_INDEX), rig.Drop.Clip);
        Assert.False(rig.Main.IsPlaying);
    }

    [Fact]
    public void Music_starts_after_the_change_fade_and_is_heard()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        // Half a second is still inside the 0.8 s change fade; the next half second passes its
        // end.
        rig.Seconds(0.5);
        Assert.False(rig.Main.IsPlaying);
        rig.Seconds(0.5);
        Assert.True(rig.Main.IsPlaying);
        Assert.Same(rig.Clip(SoundRig.Garden), rig.Main.Clip);
        Assert.Equal(1f, rig.Main.Volume);
        rig.Seconds(2);
        // The rig has now run 1 + 22 + 22 + 90 = 135 frames, or 3.0 s, so the window ends at the
        // present moment. It reads the recorded output, which proves real sound and not just a
        // playing flag.
        Assert.True(rig.Device.PeakBetween(1.2, 3.0) > 0.1f);
    }

    [Fact]
    public void The_same_clip_asked_again_only_stops_the_pending_sequences()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        rig.Seconds(1.5);
        rig.Controller.playEnviromentSound();
        rig.Controller.pauseBackgroundMusic();
        // Stops partway through the pause fade, so there is a volume between full and silent to
        // compare with later.
        rig.Seconds(0.3);
        float faded = rig.Main.Volume;
        float at = rig.Main.Time;
        Assert.InRange(faded, 0.6f, 0.8f);

        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        // The ambient sound asked for above would first be heard after 10 to 14 s, so 16 s without
        // a start shows that its sequence was cancelled.
        var starts = rig.EffectStarts(16);

        Assert.Empty(starts);
        // The pause fade was cancelled too, but the volume is not restored: it stays where the
        // fade had brought it. The position moving on by 16 s shows the clip was neither paused
        // nor restarted.
        Assert.Equal(faded, rig.Main.Volume);
        Assert.True(rig.Main.IsPlaying);
        Assert.InRange(rig.Main.Time, at + 15.9f, at + 16.1f);
    }

    [Fact]
    public void Music_off_changes_the_clip_silently_and_resuming_plays_it_from_the_start()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        rig.Seconds(3);
        rig.Music = false;
        rig.Controller.pauseBackgroundMusic();
        // Long enough for the pause fade to end, since the source is paused only after it.
        rig.Seconds(1.5);
        Assert.True(rig.Main.IsPaused);

        int bonus = GameConsts.DEFAULT_SOUND_MEOW_WAR_BACKGROUND;
        rig.Controller.playBackgroundMusic(bonus, true);
        rig.Seconds(1.5);
        Assert.Same(rig.Clip(bonus), rig.Main.Clip);
        Assert.False(rig.Main.IsPlaying);

        rig.Music = true;
        rig.Controller.resumeBackgroundMusic();
        // No frame has run since the resume, so play, position and volume must all be set within
        // the call.
        Assert.True(rig.Main.IsPlaying);
        Assert.Equal(0f, rig.Main.Time);
        Assert.Equal(1f, rig.Main.Volume);
    }

    [Fact]
    public void Resuming_the_paused_clip_continues_where_it_stopped()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        rig.Seconds(3);
        rig.Controller.pauseBackgroundMusic();
        rig.Seconds(1.5);
        float held = rig.Main.Time;
        // The extra second would show up in the position if the source were still advancing while
        // paused.
        rig.Seconds(1);
        rig.Controller.resumeBackgroundMusic();
        Assert.True(rig.Main.IsPlaying);
        Assert.Equal(held, rig.Main.Time, 3);
    }

    [Fact]
    public void A_pause_followed_at_once_by_a_resume_keeps_playing_at_full_volume()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        rig.Seconds(2);
        float before = rig.Main.Time;
        rig.Controller.pauseBackgroundMusic();
        // Two frames are enough to start the pause fade but not to finish it.
        rig.Frames(2);
        Assert.True(rig.Main.Volume < 1f);

        rig.Controller.resumeBackgroundMusic();
        Assert.Equal(1f, rig.Main.Volume);
        // Waits past the point where the interrupted fade would have paused the source. With the
        // two frames above, the position should advance by 92 / 45, about 2.04 s.
        rig.Seconds(2);
        Assert.True(rig.Main.IsPlaying);
        Assert.Equal(1f, rig.Main.Volume);
        Assert.InRange(rig.Main.Time, before + 1.9f, before + 2.2f);
    }

    [Fact]
    public void Drop_sounds_never_overlap()
    {
        var rig = new SoundRig();
        rig.Controller.playSoundCandyDrop();
        rig.Frames(2);
        float t = rig.Drop.Time;
        rig.Controller.playSoundCandyDrop();
        // The second call neither restarts the running drop sound nor layers a one-shot over it;
        // it is simply dropped.
        Assert.Equal(t, rig.Drop.Time);
        Assert.Equal(0, rig.Drop.OneShotCount);

        rig.Seconds(rig.Drop.Clip!.Length + 0.1);
        Assert.False(rig.Drop.IsPlaying);
        rig.Controller.playSoundCandyDrop();
        Assert.True(rig.Drop.IsPlaying);
    }

    [Fact]
    public void A_fourth_extra_source_appears_when_three_are_busy_and_the_others_fade_to_half()
    {
        var rig = new SoundRig();
        rig.Controller.playBackgroundMusic(SoundRig.Garden, true);
        rig.Seconds(1);
        // Three different tunes, one for each source that exists from the start. Asking for the
        // same tune twice would silence a running one.
        int[] tunes =
        {
            GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX, GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME,
            GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_SHOP,
        };
        foreach (var t in tunes) rig.Controller.playBackgroundMusic2(t);
        Assert.Equal(3, rig.Extras.Count);
        Assert.True(rig.Controller.isPlayOtherBM());

        var fourth = rig.Controller.playBackgroundMusic2(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_REPEAT);
        Assert.Equal(4, rig.Extras.Count);
        Assert.Same(rig.Extras[3], fourth);
        Assert.True(fourth!.IsPlaying);
        Assert.True(fourth.Loop);

        rig.Seconds(1);
        // The fade settles at half from above, and one second is enough to come within 0.05 of it.
        // The new fourth source is left out of this check.
        Assert.InRange(rig.Main.Volume, 0.45f, 0.5f);
        Assert.All(rig.Extras.Take(3), s => Assert.InRange(s.Volume, 0.45f, 0.5f));
    }

    [Fact]
    public void The_same_extra_tune_asked_again_silences_the_running_one_and_a_stopped_source_is_reused()
    {
        var rig = new SoundRig();
        int box = GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX;
        var first = rig.Controller.playBackgroundMusic2(box)!;
        var second = rig.Controller.playBackgroundMusic2(box)!;
        Assert.NotSame(first, second);
        // The earlier source is muted, not stopped, so it still counts as busy and the second
        // request has to take another one.
        Assert.Equal(0f, first.Volume);
        Assert.True(first.IsPlaying);

        first.Stop();
        second.Stop();
        Assert.False(rig.Controller.isPlayOtherBM());
        // With all sources stopped, the search takes the first in the list again instead of adding
        // a fourth.
        Assert.Same(first, rig.Controller.playBackgroundMusic2(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME));
        Assert.Equal(3, rig.Extras.Count);
    }

    [Fact]
    public void The_delayed_loop_comes_back_two_seconds_after_each_end_until_music_is_off()
    {
        var rig = new SoundRig();
        // A one-second clip lets the test see an end and a return within a few seconds.
        var clip = rig.UseShortClip(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX, 1f);
        rig.Controller.playBackgroundMusicDelayLoop(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX);

        // 0.8 s change fade, then a 2 s pause before the first play.
        rig.Seconds(2.6);
        Assert.False(rig.Main.IsPlaying);
        rig.Seconds(0.4);
        Assert.True(rig.Main.IsPlaying);
        Assert.Same(clip, rig.Main.Clip);
        // The source itself does not loop: the controller starts it again after each pause.
        Assert.False(rig.Main.Loop);
        Assert.True(rig.Main.Volume < 1f);
        rig.Seconds(0.8);
        Assert.Equal(1f, rig.Main.Volume);

        // It ends near 3.8 s and is back near 5.8 s.
        rig.Seconds(0.5);
        Assert.False(rig.Main.IsPlaying);
        // Brings the clock to about 5.6 s, still inside the two-second gap; the next 0.4 s passes
        // its end.
        rig.Seconds(1.3);
        Assert.False(rig.Main.IsPlaying);
        rig.Seconds(0.4);
        Assert.True(rig.Main.IsPlaying);

        rig.Music = false;
        // Five seconds cover the end of the current play and the moment the next would have begun.
        rig.Seconds(5);
        Assert.False(rig.Main.IsPlaying);
    }

    [Fact]
    public void The_delayed_loop_waits_while_its_tune_is_paused()
    {
        var rig = new SoundRig();
        rig.UseShortClip(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX, 3f);
        rig.Controller.playBackgroundMusicDelayLoop(GameConsts.DEFAULT_SOUND_BACKGROUND_MUSIC_INDEX);
        // Paused while it is still fading in.
        rig.Seconds(3.2);
        Assert.True(rig.Main.IsPlaying);
        Assert.True(rig.Main.Volume < 1f);

        rig.Music = false;
        rig.Controller.pauseBackgroundMusic();
        // Longer than the 3 s clip plus the 2 s gap, so a loop that took a paused source for a
        // finished one would have started it again by now.
        rig.Seconds(6);
        Assert.True(rig.Main.IsPaused);

        rig.Music = true;
        rig.Controller.resumeBackgroundMusic();
        Assert.True(rig.Main.IsPlaying);
    }

    [Fact]
    public void Effects_obey_the_sound_switch_and_the_ambient_loop_keeps_its_timing_while_silent()
    {
        var rig = new SoundRig();
        rig.Sound = false;
        rig.Controller.playSound(GameConsts.DEFAULT_SOUND_BUTTON);
        rig.Controller.playSoundCandyDrop();
        rig.Controller.playEnviromentSound();
        Assert.Equal(0, rig.Effects.OneShotCount);
        Assert.False(rig.Drop.IsPlaying);

        rig.Seconds(1);
        rig.Sound = true;
        // Times are on the rig's clock, counted from its creation, so the silent second is
        // included. With gaps of 10 to 14 s the second start falls between 20 and 28 s. A third
        // could come as early as 30 s, inside this window, so the count of two also leans on the
        // rig's fixed seed.
        var starts = rig.EffectStarts(30);
        Assert.InRange(starts[0], 10.0, 14.0);
        Assert.Equal(2, starts.Count);
        Assert.InRange(starts[1] - starts[0], 9.9, 14.1);

        rig.Controller.stopEnviromentSound();
        // 15 s is longer than the longest gap, so a loop still running would be heard.
        Assert.Empty(rig.EffectStarts(15));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(77)]
    public void An_unknown_clip_index_plays_nothing(int index)
    {
        var rig = new SoundRig();
        rig.Controller.playSound(index);
        rig.Controller.playBackgroundMusic(index, true);
        Assert.Null(rig.Controller.playBackgroundMusic2(index));
        // Passes the 0.8 s change fade, so music that would start late is caught too.
        rig.Seconds(1);
        Assert.Equal(0, rig.Effects.OneShotCount);
        Assert.False(rig.Main.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_on_the_effects_source()
    {
        var rig = new SoundRig();
        rig.Controller.playButtonSound();
        rig.Controller.playDialogSound();
        rig.Controller.playSoundMatch3();
        // All three are asked for with no frame between them, so none can have ended before the
        // count.
        Assert.Equal(3, rig.Effects.OneShotCount);
    }
}
