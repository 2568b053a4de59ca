/*
 * Checks how the ad banner affects scenes and layout: a banner requested by a puzzle must not
 * outlive it, and the power-up bar makes room for the banner only on a narrow window. The first
 * test swaps the game scene for a bare camera and leaves it early. The second measures the bar
 * through BarY, which boots a separate host for each measurement, so the two heights compared
 * share no state.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Engine.PowerUps;
using Vadurir.Services.Ads;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class AdBannerTests
{
    [Fact]
    public void A_puzzle_left_before_its_banner_showed_leaves_no_banner_behind()
    {
        using var host = GameHost.Boot(new GameHostOptions { Width = 540, Height = 960 });
        // A scene holding only the main camera stands in for the puzzle, so the test needs no
        // level data.
        host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>());
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_GAME_NAME);
        host.Seconds(2f);
        AppManager.Instance!.LoadScene(GameConsts.DEFAULT_SCENE_SPLASH_NAME);
        // Long enough for a banner still pending from the puzzle to turn up late.
        host.Seconds(5f);
        Assert.False(host.Services.Ads.IsBannerVisible);
    }

    // Where the power-up bar stands in a fish level opened on this window with a banner of this height.
    private static float BarY(int width, int height, float banner)
    {
        using var host = GameHost.Boot(new GameHostOptions { Width = width, Height = height });
        ((ScriptedAdService)host.Services.Ads).BannerHeight = banner;
        // BarY prepares everything before the scene loads: banner height, tutorial flag, mode, map
        // id and tiles, with the tiles taken from the first feed pack.
        Vadurir.Core.SaveGame.PlayerData.Current!.HaveShowFirstTimesSimulationTutorial = true;
        var model = GameModel.Instance;
        var pack = (Dictionary<string, object?>)model.feedPack![0]!;
        model.currentMode = GameConsts.DEFAULT_MODE_FEED_TYPE_ID;
        model.mapId = "F01";
        model.mapTile = (List<object?>)pack["tiles"]!;
        host.Runtime.Scenes.LoadSceneNow(GameConsts.DEFAULT_SCENE_GAME_NAME);
        host.Frames(3);
        var bar = PowerUpManager.Instance ?? throw new InvalidOperationException("No power-up bar");
        // Confirms that the scripted height reaches the game, as otherwise an unmoved bar would
        // prove nothing.
        Assert.Equal(banner, AdMobManager.GetBannerHeight());
        return bar.parentObject!.LocalPosition.Y;
    }

    /// <summary>
    /// 540 by 960 is a ratio of 0.5625 and must lift the bar; 720 by 960 is 0.75 and must leave it
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(540, 960, true)]
    [InlineData(720, 960, false)]
    public void The_power_up_bar_rises_by_the_banner_only_on_a_narrow_screen(int width, int height, bool rises)
    {
        float without = BarY(width, height, 0f), with = BarY(width, height, 56f);
        if (!rises) Assert.Equal(without, with, 3);
        else Assert.True(with > without + 0.1f, $"the bar stayed at {with} (without a banner {without})");
    }
}
