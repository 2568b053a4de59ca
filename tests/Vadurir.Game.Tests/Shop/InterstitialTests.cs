/*
 * Checks when the garden shows an interstitial after puzzles, and what holds one back. A test
 * boots a host, may feed a remote pace through the config file, then opens a garden as if the
 * player had just left a puzzle. The garden start itself offers the ad, so the remote value,
 * puzzle count and return flag must be in place before it opens. Results are read from the
 * scripted ad service's list of shown ads and from the static counters and flags in GameConsts.
 */
using System.Text;
using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Ads;
using Vadurir.Services.Config;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class InterstitialTests
{
    private const string Shown = "interstitial";

    private static ScriptedAdService Ads(GameHost host) => (ScriptedAdService)host.Services.Ads;

    private static int Interstitials(GameHost host) => Ads(host).Shown.Count(s => s == Shown);

    // The makers' value as a fetch at launch or resume activates it.
    private static void Remote(GameHost host, string value)
    {
        // The file must be written before the fetch, and a frame is stepped before Activate so
        // that the fetch can deliver. The new file holds this one key alone.
        var json = JsonSerializer.Serialize(new Dictionary<string, string> { [AdsManager.SHOW_INTERSTITIAL_ADS_KEY] = value });
        host.World.Root.WriteBytes(RemoteConfig.FileName, Encoding.UTF8.GetBytes(json));
        host.Services.RemoteConfig.Fetch(TimeSpan.Zero);
        host.Frames();
        host.Services.RemoteConfig.Activate();
    }

    // The garden as a puzzle's end loads it, after this many puzzle starts since the last interstitial.
    private static GardenRig BackFromPuzzles(GameHost host, int puzzles, Action<PlayerData>? setup = null)
    {
        // Count and return flag are set before the garden opens, because its start reads them. The
        // setup runs after the level is set, so a test can override it.
        host.Runtime.Preferences.SetInt(GameConsts.NumOfWinPuzzleKey, puzzles);
        GameConsts.IsJustBackFromMatch3 = true;
        return GardenRig.Open(host, 0, d =>
        {
            d.level = 6;
            setup?.Invoke(d);
        });
    }

    [Theory]
    [InlineData(null, 2, false)]
    [InlineData(null, 3, true)]
    [InlineData("3", 2, false)]
    [InlineData("3", 3, true)]
    [InlineData(" 2 ", 2, true)]
    [InlineData("0", 9, false)]
    [InlineData("-2", 9, false)]
    [InlineData("", 1, true)]
    [InlineData("abc", 2, false)]
    [InlineData("abc", 3, true)]
    [InlineData("3.5", 3, true)]
    [InlineData("99999999999", 3, true)]
    public void The_remote_value_paces_the_interstitial_from_the_next_garden_start(string? remote, int puzzles, bool shows)
    {
        // A null remote leaves the pace at three, as does text that is no whole number or
        // overflows: "abc" shows nothing at 2 puzzles and one ad at 3. Spaces are trimmed, empty
        // text counts as one, and zero or less turns the ad off even at 9 puzzles.
        using var host = GameHost.Boot();
        if (remote is not null) Remote(host, remote);
        // An earlier garden start of the run read the value.
        using (var first = GardenRig.Open(host)) first.Leave();
        using var rig = BackFromPuzzles(host, puzzles);
        host.Frames(3);
        Assert.Equal(shows ? 1 : 0, Interstitials(host));
        // Showing the ad resets the count to zero; otherwise the puzzles stay counted towards the
        // next one.
        Assert.Equal(shows ? 0 : puzzles, GameConsts.NumOfPuzzle);
        Assert.True(GameConsts.CanShowInterstitialAds);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_first_garden_start_of_a_run_paces_with_three_whatever_the_remote_says(int puzzles, bool shows)
    {
        using var host = GameHost.Boot();
        Remote(host, "");
        using var rig = BackFromPuzzles(host, puzzles);
        host.Frames(3);
        Assert.Equal(shows ? 1 : 0, Interstitials(host));
        // The empty remote value has been read as 1 by now, yet one puzzle did not bring the ad:
        // the new pace only counts from the next start.
        Assert.Equal(1, GameConsts.Match3TurnToShowAds);
    }

    [Fact]
    public void It_waits_for_the_pending_boxes_and_the_current_dialog_and_shows_once_for_two_offers()
    {
        using var host = GameHost.Boot();
        using var rig = BackFromPuzzles(host, 3, d => d.rewardAcquired = new List<int> { 7 });
        host.Seconds(1.5f);
        var unbox = UnboxReward.Instance ?? throw new InvalidOperationException("No unbox dialog");
        Assert.Same(unbox, AppManager.mCurrentActiveDialog);
        // The garden start already offered one interstitial at 3 puzzles, so this second offer
        // must not add another show.
        AdsManager.Instance.ShowFullScreen();
        host.Frames(3);
        Assert.Equal(0, Interstitials(host));

        // The dialog steps aside (as for a full storage) but its box is still to open.
        unbox.disable();
        host.Seconds(1f);
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.Equal(0, Interstitials(host));

        // With the dialog gone, the unopened box is the last thing holding the ad, so emptying the
        // list releases it.
        rig.Data.rewardAcquired!.Clear();
        host.Frames();
        // The flag drops while the ad is on its way and is back up once it has been shown.
        Assert.False(GameConsts.CanShowInterstitialAds);
        host.Frames(3);
        Assert.Equal(1, Interstitials(host));
        Assert.True(GameConsts.CanShowInterstitialAds);
    }

    [Fact]
    public void An_interstitial_waiting_in_the_garden_never_shows_in_the_puzzle()
    {
        using var host = GameHost.Boot();
        // The pending box keeps the interstitial waiting until the scene has changed.
        using var rig = BackFromPuzzles(host, 3, d => d.rewardAcquired = new List<int> { 4 });
        var model = GameModel.Instance;
        // The puzzle scene takes its mode, map and tiles from the model, so they are filled in
        // before it loads.
        model.currentMode = GameConsts.DEFAULT_MODE_FEED_TYPE_ID;
        model.mapId = "F01";
        model.mapTile = (List<object?>)((Dictionary<string, object?>)model.feedPack![0]!)["tiles"]!;
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        // Removing the box lifts the other hold, so only the change of scene can explain that no
        // ad appears.
        rig.Data.rewardAcquired!.Clear();
        host.Seconds(1f);
        Assert.Equal(GameConsts.DEFAULT_SCENE_GAME_NAME, host.ActiveScene);
        Assert.Equal(0, Interstitials(host));
    }

    [Fact]
    public void With_no_interstitial_loaded_nothing_waits_and_the_puzzle_count_keeps_growing()
    {
        using var host = GameHost.Boot();
        Ads(host).InterstitialState = AdLoadState.Failed;
        using var rig = BackFromPuzzles(host, 4);
        host.Frames(3);
        // Checks ads of every kind, not just interstitials, so no substitute may be shown either.
        Assert.Empty(Ads(host).Shown);
        Assert.Equal(4, GameConsts.NumOfPuzzle);
    }
}
