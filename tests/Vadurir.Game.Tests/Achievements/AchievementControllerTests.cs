/*
 * Checks how game counters become achievement percentages, when those reach the achievement
 * service, and how the trophy list opens and closes. A test boots a GameHost, sets up PlayerData
 * or the games account, drives AchievementController or taps the HUD, and then steps frames so
 * that sign-in and list requests can finish. Stored reads percentages back from the service, so
 * those assertions look at what was kept and not at what was sent.
 */
using Vadurir.Achievements;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.CloudSaves;

namespace Vadurir.Game.Tests.Achievements;

public class AchievementControllerTests
{
    /// <summary>
    /// The service hands its list to a callback, so a frame is stepped before returning to let the
    /// dictionary fill. An id that came twice would keep its last percentage.
    /// </summary>
    private static Dictionary<string, double> Stored(GameHost host)
    {
        var d = new Dictionary<string, double>();
        host.Services.Achievements.List(all => { foreach (var a in all) d[a.Id] = a.Percent; });
        host.Frames();
        return d;
    }

    /// <summary>
    /// Each unlocked garden after the first adds 50: 2 unlocked give (2 - 1) * 50 = 50, and 11 give
    /// 500. ExplorerProgress itself is therefore not capped at 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(2, 50f)]
    [InlineData(11, 500f)]
    public void Explorer_counts_the_unlocked_gardens_past_the_first(int unlocked, float percent)
    {
        using var host = GameHost.Boot();
        var data = new PlayerData { gardens = new() };
        for (int i = 0; i < 11; i++) data.gardens.Add(new Vadurir.Garden.GardenInfo(i, "g" + i, null, i < unlocked, null, 5));
        Assert.Equal(percent, AchievementController.ExplorerProgress(data));
    }

    [Fact]
    public void Signed_in_at_init_reports_all_ten_by_the_counters_and_keeps_at_most_100()
    {
        using var host = GameHost.Boot();
        var data = PlayerData.Current!;
        // One cat outside the gardens and one inside garden 0 make two. The expected 66.67 and
        // 13.33 below fit 2 of 3 and 2 of 15, so both places must be counted.
        data.cats = new() { new() };
        data.gardens = new() { new Vadurir.Garden.GardenInfo(0, "g0", null, true, new() { [1] = new() }, 5) };
        data.numOfFishCollected = 250;
        data.numOfTapOnCat = 1000;
        data.numOfTimesToFeed = 25;
        // A negative counter must be stored as 0, not as a negative percentage.
        data.numOfTimesToTakePhoto = -4;
        host.Services.GamesAccount.SignIn();
        host.Frames();
        AchievementController.Instance.Init();
        host.Frames();
        var s = Stored(host);
        Assert.Equal(10, s.Count);
        Assert.Equal(66.67, s["CAT_LOVER"], 2);
        Assert.Equal(13.33, s["CAT_ADDICT"], 2);
        Assert.Equal(100, s["FISHER_MAN"]);
        Assert.Equal(100, s["CAT_TAPPER"]);
        Assert.Equal(10, s["CAT_FRENZY"], 3);
        Assert.Equal(50, s["CAT_MOMMY"]);
        Assert.Equal(0, s["CAT_PHOTOGRAPHER"]);
        Assert.Equal(0, s["EXPLORER"]);
    }

    /// <summary>
    /// Follows one controller through three stages: signed out, refused, then accepted. The order
    /// matters, because the last stage shows that an earlier refusal does not block a new attempt.
    /// </summary>
    [Fact]
    public void Signed_out_reports_are_dropped_and_a_refused_sign_in_stores_zero()
    {
        using var host = GameHost.Boot();
        var account = (LocalGamesAccount)host.Services.GamesAccount;
        var c = AchievementController.Instance;
        c.UnlockAchievement(Achievement.CAT_LOVER, 50);
        host.Frames();
        Assert.Empty(Stored(host));

        account.RefuseSignIn = true;
        c.ShowAchievementUI();
        host.Frames(3);
        Assert.False(account.IsSignedIn);
        Assert.False(host.Services.Achievements.IsShowing);
        // The default of -1 tells a stored 0 apart from a key that was never written.
        Assert.Equal(0, host.Runtime.Preferences.GetInt(AchievementController.KeyLoginGoogle, -1));

        // The trophy signs in again; the list shows once the account says yes.
        account.RefuseSignIn = false;
        c.ShowAchievementUI();
        host.Frames(3);
        Assert.True(account.IsSignedIn);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(AchievementController.KeyLoginGoogle, -1));
        Assert.True(host.Services.Achievements.IsShowing);
        // No report is made by hand after the sign-in, so the ten entries come from the sign-in
        // path itself.
        Assert.Equal(10, Stored(host).Count);
    }

    [Fact]
    public void The_list_shows_every_row_with_its_progress_and_goes_with_its_close_button_or_the_back_key()
    {
        using var host = GameHost.Boot();
        host.Services.GamesAccount.SignIn();
        // Reported as 250 but expected as 100 in the list below, which also marks the row as
        // unlocked.
        host.Services.Achievements.ReportProgress("CAT_FRENZY", 250);
        host.Frames();
        var list = host.Runtime.GetService(r => new Vadurir.Services.Achievements.AchievementsList(r));
        AchievementController.Instance.ShowAchievementUI();
        host.Frames();
        Assert.Equal(10, list.Rows.Count);
        // Rows are indexed by the enum's number, so the row order must follow the order of
        // Achievement.
        var frenzy = list.Rows[(int)Achievement.CAT_FRENZY];
        Assert.Equal(("Cat Frenzy", 100d, true), (frenzy.Row.Title, frenzy.Percent, frenzy.Unlocked));
        Assert.False(list.Rows[0].Unlocked);

        var close = list.CloseRect();
        host.TapPixel(new System.Numerics.Vector2(close.X + close.Width / 2, close.Y + close.Height / 2));
        host.Frames();
        Assert.False(list.IsShowing);

        AchievementController.Instance.ShowAchievementUI();
        host.Frames();
        host.PressEscape();
        host.Frames(2);
        Assert.False(list.IsShowing);
    }

    /// <summary>
    /// Only 0 means no; another number such as 7 still reads as yes.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, true)]
    public void The_stored_sign_in_choice_reads_zero_only_as_no(int stored, bool signs)
    {
        using var host = GameHost.Boot();
        host.Runtime.Preferences.SetInt(AchievementController.KeyLoginGoogle, stored);
        Assert.Equal(signs, AchievementController.Instance.LoginGoogle);
    }
}

public class AchievementsHudTests
{
    [Fact]
    public void The_trophy_under_the_cat_book_opens_the_list_after_signing_in()
    {
        using var host = GameHost.Boot();
        using var rig = Vadurir.Game.Tests.Garden.GardenRig.Open(host);
        host.Seconds(Vadurir.Garden.Controller.SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        // Signing out first makes the tap go through the sign-in path before the list can show.
        host.Services.GamesAccount.SignOut();
        host.Tap("GardenUI/HUD/Canvas/Menu/Achievements");
        host.Frames(3);
        Assert.True(host.Services.GamesAccount.IsSignedIn);
        Assert.True(host.Services.Achievements.IsShowing);
    }
}
