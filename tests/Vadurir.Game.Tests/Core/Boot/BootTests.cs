/*
 * Runs the boot scene in a headless host and checks what it leaves behind on success, on a failing
 * step, and with bad tables or saved files. GameHost.Boot performs the whole boot; tests that need
 * a hook or a file in place first create the host with Boot = false, prepare it, load the first
 * scene themselves and step until the boot component reports IsFinished. Results are read from
 * static state such as GameConsts, GameModel and PlayerData, and from the host's recorded alerts
 * and mail. Problems surface as one alert, whose button sends the report.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Boot;
using Vadurir.Core.Events;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Storage;

namespace Vadurir.Game.Tests.Core.Boot;

public class BootTests
{
    [Fact]
    public void A_clean_boot_loads_a_new_game_and_reaches_the_splash()
    {
        using var host = GameHost.Boot();
        Assert.Equal(GameConsts.DEFAULT_SCENE_SPLASH_NAME, host.ActiveScene);
        Assert.Equal(45, host.Runtime.TargetFrameRate);
        Assert.Equal(8, host.BootComponent!.passVersion);
        Assert.Empty(host.Alerts.Shown);
        // An empty data folder counts as a new game, not as a failed load, and so raises no alert.
        Assert.Equal(LoadOutcome.NewGame, PlayerData.LastLoad);
        Assert.NotNull(PlayerData.Current);
        Assert.True(GameConsts.IsJustLaunched);
        Assert.False(GameModel.Instance.IsPlayedMatch3);
        // The boot's persistent objects outlive the boot scene.
        Assert.NotNull(AppManager.Instance);
        Assert.NotNull(EventDispatcher.Instance);
        Assert.NotNull(host.TryFind("InitInstance"));
        Assert.NotNull(GameConsts.GardenVisited);
        Assert.NotNull(GameConsts.UsedLocalOffer);
        Assert.Null(GameConsts.TimedOffer);
    }

    /// <summary>
    /// GlobalScale equals ScaleRatio times the aspect over 0.75. For 600 by 1000 the aspect is 0.6,
    /// so 1.08 * 0.6 / 0.75 = 0.864; at 720 by 960 the aspect is exactly 0.75 and both values are
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(600, 1000, 1.08f, 0.864f)]
    [InlineData(700, 1000, 1.0f, 0.7f / 0.75f)]
    [InlineData(720, 960, 1.0f, 1.0f)]
    public void Camera_aspect_sets_ScaleRatio_and_GlobalScale(int width, int height, float ratio, float global)
    {
        using var host = GameHost.Boot(new GameHostOptions { Width = width, Height = height });
        Assert.Equal(ratio, GameConsts.ScaleRatio, 4);
        Assert.Equal(global, GameModel.Instance.GlobalScale, 4);
        float aspect = width / (float)height;
        // CameraSize is half the visible height, hence the doubling; the width follows from the
        // height and the aspect.
        Assert.Equal(2 * BootScene.CameraSize, GameModel.Instance.CameraHeight, 3);
        Assert.Equal(2 * BootScene.CameraSize * aspect, GameModel.Instance.CameraWidth, 3);
    }

    [Fact]
    public void A_failure_in_step_5_stops_before_the_splash_and_reports_pass_4()
    {
        using var host = new GameHost(new GameHostOptions { Boot = false });
        // The hook must be installed before the first scene loads, which is why this host is
        // created unbooted. Throwing at step 5 leaves passVersion at 4, the last pass reached.
        TraceListening.OnBootStep(n => { if (n == 5) throw new InvalidOperationException("camera gone"); });
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        // IsFinished becomes true after a failed boot as well, so it marks the end of the work and
        // not success.
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");
        // Extra frames show that the splash does not arrive late after the failure.
        host.Frames(3);

        Assert.Equal(BootScene.Name, host.ActiveScene);
        Assert.Equal(4, host.BootComponent!.passVersion);
        var alert = Assert.Single(host.Alerts.Shown);
        Assert.Equal(("Oops", "The game cannot load further.", "Report"), (alert.Title, alert.Message, alert.ButtonLabel));
        // The alert alone sends nothing; the mail appears once its button is pressed.
        Assert.Empty(host.Mail.Sent);

        host.Alerts.Press();
        var mail = host.Mail.Last;
        Assert.Equal("Vadurir null pointer exception bug", mail.Subject);
        Assert.Contains("camera gone", mail.Body);
        Assert.Contains("Message Error: System.InvalidOperationException: camera gone", mail.Body);
        Assert.EndsWith("Pass: 4 \n", mail.Body);
        Assert.Contains("Game version: 3.6.0 (20200016)", mail.Body);
        // Closing steps ran after the failure.
        Assert.NotNull(GameConsts.GardenVisited);
        Assert.NotNull(GameConsts.UsedLocalOffer);
    }

    [Fact]
    public void Level_pack_problems_report_the_wake_failure_first_then_the_pack_text()
    {
        using var host = new GameHost(new GameHostOptions { Boot = false });
        // Two separate problems are planted: an exception at step 0 and a message text at step 9.
        // Neither stops the boot, which still reaches the splash, and both must end up in a single
        // report.
        TraceListening.OnBootStep(n =>
        {
            if (n == 0) throw new FormatException("table defaultconfig is short");
            if (n == 9) GameModel.Instance.messageError = "FeedPack Is Null";
        });
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_SPLASH_NAME, 60, "the splash");

        var alert = Assert.Single(host.Alerts.Shown);
        Assert.Equal("The game has a issue during loading.", alert.Message);
        host.Alerts.Press();
        // The 15 is the length of the label searched for, so the slice begins right after it and
        // StartsWith can check the order: pass, exception, then the pack text at the end.
        var error = host.Mail.Last.Body[(host.Mail.Last.Body.IndexOf("Message Error: ", StringComparison.Ordinal) + 15)..];
        Assert.StartsWith("Pass: 8 \nSystem.FormatException: table defaultconfig is short", error);
        Assert.EndsWith("FeedPack Is Null", error);
    }

    /// <summary>
    /// The rows are a table cut off in the middle of a row, an empty table, and JSON with a number
    /// as the value of dailyreward.
    /// </summary>
    [Theory]
    [InlineData("defaultconfig", "KEY\tVALUE\nSTART_COIN\t1000\nSTART_DIAM")]
    [InlineData("levelconfig", "")]
    [InlineData("dailyreward", "{\"dailyreward\": 5}")]
    public void A_table_that_fails_to_load_shows_the_loading_alert_and_the_report_names_it(string table, string text)
    {
        using var host = new GameHost(new GameHostOptions { Boot = false, Content = { ["datasA/" + table] = text } });
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");

        var alert = Assert.Single(host.Alerts.Shown);
        Assert.Equal((InitInstanceBehaviour.AlertTitle, InitInstanceBehaviour.IssueMessage), (alert.Title, alert.Message));
        host.Alerts.Press();
        Assert.Contains(table, host.Mail.Last.Body);
    }

    [Fact]
    public void Closing_steps_load_the_visited_gardens_the_timed_offer_and_the_used_offers()
    {
        string root;
        // This host exists only to obtain a data folder path; it is disposed before the files are
        // written, and the second host boots on the same folder.
        using (var first = new GameHost(new GameHostOptions { Boot = false }))
        {
            root = first.DataRoot;
        }
        var data = new DataFolder(root);
        // Creates the profile folder if it is absent; otherwise the writes below would fail.
        Directory.CreateDirectory(data.ProfilePath);
        var end = new DateTime(2026, 3, 9, 0, 0, 0, DateTimeKind.Utc);
        File.WriteAllText(data.File("TimedOffer"), OfferFile.Write(new Offer { DecisionPoint = "OfferDecisionPoint", OfferString = "spring", EndDate = end }));
        File.WriteAllText(data.File("offer.dat"), "a\nb\n");
        using var host = GameHost.Boot(new GameHostOptions
        {
            DataRoot = root,
            Preferences = new() { ["GardenVisited_0"] = "friend-1", ["GardenVisited_2"] = "friend-3" },
        });
        // Index 1 is absent from the preferences, so the list must skip the gap and go on to index
        // 2 without stopping or adding an empty entry.
        Assert.Equal(new[] { "friend-1", "friend-3" }, GameConsts.GardenVisited);
        Assert.Equal("spring", GameConsts.TimedOffer!.OfferString);
        Assert.Equal(end, GameConsts.TimedOffer.EndDate);
        // The file holds one entry per line, and the final line break must not produce an empty
        // third entry.
        Assert.Equal(new[] { "a", "b" }, GameConsts.UsedLocalOffer);
        Directory.Delete(root, true);
    }

    [Fact]
    public void A_damaged_offer_file_does_not_stop_the_boot()
    {
        // Logged errors are allowed here, so a complaint about the unreadable file does not fail
        // the test by itself.
        using var host = new GameHost(new GameHostOptions { Boot = false, FailOnLoggedErrors = false });
        File.WriteAllText(host.Data.File("TimedOffer"), "\u0001binary junk");
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");
        Assert.Null(GameConsts.TimedOffer);
        // The used offers are still loaded, so the damaged timed offer did not cut the closing
        // steps short.
        Assert.NotNull(GameConsts.UsedLocalOffer);
    }

    [Fact]
    public void A_saved_file_is_loaded_and_its_level_used()
    {
        using var host = new GameHost(new GameHostOptions { Boot = false });
        // The runtime is made current before PlayerData.FilePath is used, since no boot has run
        // yet to do so.
        host.Runtime.MakeCurrent();
        File.WriteAllText(PlayerData.FilePath, "{\"level\":23,\"HaveShowFirstTimesSimulationTutorial\":true}");
        host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
        host.StepUntil(() => host.BootComponent is { IsFinished: true }, 60, "the boot");
        Assert.Equal(LoadOutcome.File, PlayerData.LastLoad);
        // The file stores level 23, while the Level property is expected to give 16, so the two
        // are not interchangeable.
        Assert.Equal(16, PlayerData.Current!.Level);
    }
}
