/*
 * Checks how missions survive a restart and how the remote invitation switch affects a special
 * mission. The first test plays from a new game through a save to a relaunch and compares the
 * restored lists. The others write the switch into the remote configuration file of the host's
 * world and let the game read it, either by pausing and resuming or by a fetch before
 * Control.Init. They read IsLoadSpecialMission to see whether the mission is shown.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Core.Splash;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Missions;
using Vadurir.Services.Files;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class MissionLaunchTests
{
    [Fact]
    public void A_new_games_missions_are_saved_and_a_relaunch_restores_them_without_giving_more()
    {
        using var host = Boot();
        host.Tap("NewGame");
        host.StepUntilScene(GameConsts.DEFAULT_SCENE_SIMULATION_NAME);
        Assert.Equal(new[] { 1, 2, 3 }, ActiveIds);
        Assert.Contains("\"CurrentMissionActive\":[1,2,3]", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));

        // The first mission reached its target before the game was closed.
        Player.HaveShowFirstTimesSimulationTutorial = true;
        // The lists are changed by hand on the player, so the save below is needed to carry them
        // over: the relaunched host reads them from the file.
        Player.waitingForClaimMission!.Add(1);
        Player.CurrentMissionActive!.Remove(1);
        PlayerData.Save();

        using var next = host.Relaunch();
        next.StepUntil(() => next.BootComponent is { IsFinished: true }, 120, "the boot");
        next.StepUntilScene(GameConsts.DEFAULT_SCENE_SIMULATION_NAME);
        Assert.Equal(new[] { 1 }, WaitingIds);
        Assert.Equal(new[] { 2, 3 }, ActiveIds);
        Assert.Equal(new[] { 2, 3 }, Player.CurrentMissionActive);
        // Listeners belong to the active missions 2 and 3. Mission 1 is waiting for its claim and
        // must not be given one. Sorting by type keeps the order of registration out of the
        // comparison.
        Assert.Equal(new[] { MissionsType.LevelUp, MissionsType.FeedCats }, Control.Listeners.Select(l => l.type).Order());
        Assert.True(MissionValue.IsFirstTimePlayGame);
    }

    /// <summary>
    /// The collect row is the control case: it must stay shown with the switch off, while the
    /// invitation row is hidden and comes back when the switch is on.
    /// </summary>
    [Theory]
    [InlineData("collect", "requireCollect=SolidBulb", true)]
    [InlineData("invite friends", "", false)]
    public void The_invitation_switch_on_resume_hides_only_an_invitation_mission(string type, string extra, bool shown)
    {
        using var host = Boot(Normal(), special: Special((type, extra)));
        Player.HaveShowFirstTimesSimulationTutorial = true;
        var data = SpecialSet(MissionData.SpecialSheetPath, d => d.SpecialSetEnd = () => new DateTime(2030, 1, 1));
        Control.Init();
        Assert.Equal(new[] { 1 }, SpecialActiveIds);

        Resume(host, "false");
        Assert.Equal(shown, data.IsLoadSpecialMission);
        Resume(host, "true");
        Assert.True(data.IsLoadSpecialMission);
    }

    /// <summary>
    /// The value is read without regard to case or surrounding spaces, so " TRUE " counts as on,
    /// and an empty value counts as off.
    /// </summary>
    [Theory]
    [InlineData(" TRUE ", true)]
    [InlineData("", false)]
    public void A_restored_invitation_mission_follows_the_switch_at_start_up(string value, bool shown)
    {
        using var host = Boot(Normal(), special: Special(("invite friends", "")));
        host.World.Root.WriteText(Vadurir.Services.Config.RemoteConfig.FileName, $"{{\"{AppManager.SHOW_INVITE_MISSION_KEY}\": \"{value}\"}}");
        // The switch must be fetched and activated before Control.Init, which decides at start-up
        // whether the restored mission is shown.
        Fetch(host);
        // These two fields put the player in the state of a save with the special mission already
        // under way, so Init restores it and does not give it anew.
        Player.CurrentSpecialMissionActive = new() { 1 };
        Player.TypeMissionSespecial = "XmasMissions";
        var data = SpecialSet(MissionData.SpecialSheetPath, d => d.SpecialSetEnd = () => new DateTime(2030, 1, 1));
        Control.Init();

        // Hiding does not drop the mission: its id stays active with either value and just the
        // shown flag differs.
        Assert.Equal(new[] { 1 }, SpecialActiveIds);
        Assert.Equal(shown, data.IsLoadSpecialMission);
    }

    /// <summary>
    /// The new value is written before the pause, so the resume finds it. The frames afterwards
    /// give the game time to read and apply it.
    /// </summary>
    private static void Resume(GameHost host, string value)
    {
        host.World.Root.WriteText(Vadurir.Services.Config.RemoteConfig.FileName, $"{{\"{AppManager.SHOW_INVITE_MISSION_KEY}\": \"{value}\"}}");
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Frames(3);
    }

    private static void Fetch(GameHost host)
    {
        var config = host.Services.RemoteConfig;
        bool done = false;
        // The fetch reports through its callback, so the host is stepped until that has run, and
        // Activate comes after it because it puts the fetched values into use.
        config.Fetch(TimeSpan.Zero, _ => done = true);
        host.StepUntil(() => done, 10, "the remote configuration");
        config.Activate();
    }
}
