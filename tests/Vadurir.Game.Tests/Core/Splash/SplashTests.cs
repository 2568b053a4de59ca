/*
 * Checks what the splash screen does at launch: whether it offers the choice between a new game
 * and a restore, and which garden scene it then loads. A test launches a host through SplashRig,
 * which can adjust the saved player and the stored old version, then taps NewGame or RestoreGame
 * and steps frames until a scene, the choice or an alert appears. The results are read from shared
 * static state such as PlayerData.Current and AndroidSync.AndroidService, from the preferences,
 * from the save file and from the cloud copy. Cloud data and sign-in refusal must be set up before
 * the RestoreGame tap, because the tap starts the restore.
 */
using Vadurir.Core.Run;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Splash;
using Vadurir.Missions;
using Vadurir.Social;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Core.Splash;

public class SplashTests
{
    private const string Earth = GameConsts.DEFAULT_SCENE_SIMULATION_NAME;
    private const string Sky = GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME;

    /// <summary>
    /// The choice needs both conditions: no stored old version and zero exp. Exp 5 without a
    /// version, or version 1 with exp 0, goes straight to the garden.
    /// </summary>
    [Theory]
    [InlineData(null, 0, true)]
    [InlineData(null, 5, false)]
    [InlineData(1, 0, false)]
    public void The_choice_shows_only_to_a_first_time_player(int? oldVersion, int exp, bool shown)
    {
        // Level and the tutorial flag are the same in all three cases, so only exp and the old
        // version can change the result.
        using var host = SplashRig.Launch(p => { p.exp = exp; p.level = 2; p.HaveShowFirstTimesSimulationTutorial = true; }, oldVersion);
        if (shown)
        {
            host.Frames(60);
            Assert.True(host.ChoiceShown());
            // Sixty frames pass without a tap and loading is still not ready, so the splash waits
            // for the player instead of timing out.
            Assert.False(host.Splash().isReadyLoading);
            Assert.Equal(GameConsts.DEFAULT_SCENE_SPLASH_NAME, host.ActiveScene);
        }
        else
        {
            Assert.False(host.ChoiceShown());
            host.StepUntilScene(Earth);
        }
        Assert.NotNull(AppManager.Instance!.OfferManager);
    }

    [Fact]
    public void A_new_game_loads_the_first_world_and_the_next_launch_goes_straight_on()
    {
        using var host = SplashRig.Launch();
        Assert.True(host.ChoiceShown());
        var effects = SoundController.Instance.mAudioSource!;
        // The count is taken before the tap, so sounds already played during launch do not matter
        // and the button must add exactly one.
        int sounds = effects.OneShotCount;

        host.Tap("NewGame");
        Assert.Equal(sounds + 1, effects.OneShotCount);
        host.StepUntilScene(Earth);
        var prefs = host.Runtime.Preferences;
        Assert.Equal(1, prefs.GetInt(AndroidSync.KEY_FIRST_TIME_TO_LOGIN));
        Assert.Equal(1, prefs.GetInt(SplashScreenBehaviour.KEY_OLD_VERSION));
        // The splash saves only the new game's first missions, and the cloud copy stays empty.
        Assert.Equal(PlayerData.Current!.ToJson(), File.ReadAllText(PlayerData.FilePath));
        Assert.NotEmpty(PlayerData.Current.CurrentMissionActive!);
        Assert.Empty(host.ReadCloud());

        // The first run stored old version 1, so the relaunch reaches the garden with no tap,
        // although the new game may still have zero exp.
        using var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        next.StepUntilScene(Earth);
    }

    /// <summary>
    /// Each value is a state of the cloud before the restore: a copy past the tutorial, a copy
    /// still inside it, or no copy at all.
    /// </summary>
    public enum Cloud { GardenTypeId1, UnfinishedTutorial, None }

    [Theory]
    [InlineData(Cloud.GardenTypeId1, Sky)]
    [InlineData(Cloud.UnfinishedTutorial, Earth)]
    [InlineData(Cloud.None, Earth)]
    public void A_restore_takes_the_cloud_copy_or_keeps_the_local_game_and_saves(Cloud cloud, string scene)
    {
        using var host = SplashRig.Launch();
        // Keeps the object loaded at launch, so that the reference check below can tell a kept
        // local game from a replaced one, even where the values are equal.
        var local = PlayerData.Current;
        if (cloud == Cloud.GardenTypeId1)
            host.SeedCloud(SplashRig.CloudCopy(p => { p.GardenTypeId = 1; p.exp = 40; p.level = 3; p.HaveShowFirstTimesSimulationTutorial = true; }));
        // This copy has exp 40 and garden 1, but level 1 and no tutorial flag. The restore ends on
        // Earth with exp 0 and a new player object, so neither the copy's progress nor the local
        // object is kept.
        if (cloud == Cloud.UnfinishedTutorial)
            host.SeedCloud(SplashRig.CloudCopy(p => { p.GardenTypeId = 1; p.exp = 40; p.level = 1; }));

        host.Tap("RestoreGame");
        host.StepUntilScene(scene);

        var now = PlayerData.Current!;
        Assert.Equal(cloud == Cloud.None, ReferenceEquals(local, now));
        Assert.Equal(cloud == Cloud.GardenTypeId1 ? 40 : 0, now.exp);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(AndroidSync.KEY_FIRST_TIME_TO_LOGIN));
        Assert.Equal(now.ToJson(), File.ReadAllText(PlayerData.FilePath));
        Assert.Empty(host.Alerts.Shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_restore_alerts_brings_the_choice_back_and_saves_nothing(bool signInFails)
    {
        using var host = SplashRig.Launch();
        // The JSON breaks off in the middle, so with sign-in allowed the restore fails on reading
        // the copy. With sign-in refused it fails earlier, and the player must see the same
        // result.
        var copy = "{ \"coin\": 99999, broken"u8.ToArray();
        host.SeedCloud(copy);
        host.Account().RefuseSignIn = signInFails;

        host.Tap("RestoreGame");
        host.StepUntil(() => host.Alerts.Shown.Count > 0, 30, "the alert");
        // A few more frames let the screen settle after the alert, so the checks see the state
        // that lasts.
        host.Frames(5);

        var alert = host.Alerts.Last;
        Assert.Equal((SplashScreenBehaviour.SyncFailedTitle, SplashScreenBehaviour.SyncFailedMessage), (alert.Title, alert.Message));
        Assert.True(host.ChoiceShown());
        Assert.Equal(GameConsts.DEFAULT_SCENE_SPLASH_NAME, host.ActiveScene);
        // The service is reached through a static member, so a result flag left set would still be
        // visible to the next attempt. Both must be down again.
        Assert.False(AndroidSync.AndroidService.IsSuccess || AndroidSync.AndroidService.IsFailed);
        Assert.False(File.Exists(PlayerData.FilePath));
        // The refusal is lifted before the cloud is read back, so it cannot affect the check that
        // the broken copy is unchanged byte for byte.
        host.Account().RefuseSignIn = false;
        Assert.Equal(copy, host.ReadCloud());
        Assert.Equal(0, host.Runtime.Preferences.GetInt(SplashScreenBehaviour.KEY_OLD_VERSION));
    }

    [Fact]
    public void After_a_failed_sign_in_a_second_try_restores_the_copy()
    {
        using var host = SplashRig.Launch();
        host.SeedCloud(SplashRig.CloudCopy(p => { p.GardenTypeId = 1; p.exp = 12; p.level = 2; p.HaveShowFirstTimesSimulationTutorial = true; }));
        host.Account().RefuseSignIn = true;
        host.Tap("RestoreGame");
        host.StepUntil(() => host.ChoiceShown(), 30, "the choice to come back");

        host.Account().RefuseSignIn = false;
        host.Tap("RestoreGame");
        host.StepUntilScene(Sky);
        Assert.Equal(12, PlayerData.Current!.exp);
        // The one alert belongs to the refused first try; the successful second try adds none.
        Assert.Single(host.Alerts.Shown);
    }

    [Fact]
    public void After_a_failed_restore_the_new_game_button_still_goes_on()
    {
        using var host = SplashRig.Launch();
        host.Account().RefuseSignIn = true;
        host.Tap("RestoreGame");
        host.StepUntil(() => host.ChoiceShown(), 30, "the choice to come back");

        host.Tap("NewGame");
        host.StepUntilScene(Earth);
        Assert.Equal(0, PlayerData.Current!.exp);
        Assert.Equal(PlayerData.Current.ToJson(), File.ReadAllText(PlayerData.FilePath));
    }

    /// <summary>
    /// Garden types 0, 1 and 2 have their own scenes, and an unknown type such as 7 falls back to
    /// Earth instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, Earth)]
    [InlineData(1, Sky)]
    [InlineData(2, GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME)]
    [InlineData(7, Earth)]
    public void The_saved_world_picks_the_garden_scene(int gardenTypeId, string scene)
    {
        // Exp 3 keeps the choice away, so the scene loads without a tap.
        using var host = SplashRig.Launch(p => { p.GardenTypeId = gardenTypeId; p.exp = 3; p.level = 2; p.HaveShowFirstTimesSimulationTutorial = true; });
        host.StepUntilScene(scene);
    }

    [Fact]
    public void A_failing_mission_start_is_caught_and_an_older_game_still_gains_its_gardens()
    {
        using var host = SplashRig.Launch(p =>
        {
            // Cuts the list to its first five gardens to imitate an older save. The load must fill
            // it up to 11 again, even though the mission start throws.
            p.gardens!.RemoveRange(5, p.gardens.Count - 5);
            p.level = 2;
            p.HaveShowFirstTimesSimulationTutorial = true;
        });
        Assert.Equal(5, PlayerData.Current!.gardens!.Count);
        // The listener throws while the Init event is being traced, so the exception surfaces
        // inside the mission start itself. The splash must log it as a warning and carry on.
        GameRun.Trace.Listen(Subsystems.Missions, e => { if (e.What == nameof(MisionControl.Init)) throw new InvalidOperationException("mission sheets missing"); });

        host.Tap("NewGame");
        host.StepUntilScene(Earth);
        Assert.Equal(11, PlayerData.Current!.gardens!.Count);
        Assert.Contains(host.LogLines, l => l.level == LogLevel.Warning && l.line.Contains("mission sheets missing"));
        Assert.NotNull(MisionControl.control);
    }

    [Fact]
    public void The_bar_grows_from_nothing_with_the_load_and_keeps_its_height()
    {
        using var host = SplashRig.Launch();
        var bar = host.Splash().Loading!;
        Assert.Equal(0f, bar.LocalScale.X);
        // Y and Z get values other than 1, so code that resets the whole scale instead of only X
        // is noticed.
        bar.LocalScale = new Vector3(0f, 0.8f, 0.9f);

        host.Tap("NewGame");
        var scales = new List<Vector3> { bar.LocalScale };
        // The limit of 60 samples ends the loop if the load hangs; the scene check after it then
        // fails instead of the test running forever.
        while (host.ActiveScene != Earth && scales.Count < 60)
        {
            host.Frames();
            scales.Add(bar.LocalScale);
        }
        Assert.Equal(Earth, host.ActiveScene);
        var xs = scales.Select(s => s.X).ToList();
        // Equality with its own sorted copy means the bar never shrinks, while equal neighbouring
        // samples are allowed.
        Assert.Equal(xs.OrderBy(x => x), xs);
        Assert.True(xs[^1] >= 0.9f, "the bar followed the load to its end: " + string.Join(", ", xs));
        Assert.All(scales, s => Assert.Equal((0.8f, 0.9f), (s.Y, s.Z)));
    }
}
