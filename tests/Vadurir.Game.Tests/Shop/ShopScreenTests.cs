/*
 * Drives the shop screen as a whole, in the garden and in the puzzle: opening and closing,
 * scrolling to a section, tabs, the back key, the countdown, the daily re-roll, the counters and
 * the warnings. Garden or a BoardRig with a shop builds the scene, the controller opens the shop,
 * and the test advances frames or seconds before reading the state. Scroll checks go through
 * MoveFromKnownState and ScrolledTo, which share the Targets table. The current dialog, the player
 * data and the dressing room are reached through static members, so hosts and rigs are disposed at
 * the end of each test.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Levels;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using static Vadurir.Shop.ShopManager;

namespace Vadurir.Game.Tests.Shop;

public class ShopScreenTests
{
    /// <summary>
    /// Boots a host and opens the garden, but leaves the shop closed so that a test can choose how
    /// to open it. The run past BackKeyQuietSeconds lets a later back key press count, and the
    /// trace is cleared of what the start wrote. The caller disposes host and rig.
    /// </summary>
    private static (GameHost host, GardenRig rig, ShopManager shop) Garden(Action<PlayerData>? setup = null, GameHostOptions? options = null)
    {
        var host = GameHost.Boot(options);
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Trace.Clear();
        return (host, rig, rig.Garden.ShopController!);
    }

    // Which anchor the content rests on; -1 when none.
    private static int ScrolledTo(ShopManager shop)
    {
        // Compares the content's height with the scroll target computed for each anchor, allowing
        // half a unit for rounding. Empty anchor slots are skipped, and the first match wins if
        // two anchors share a target.
        float y = shop.UIContents!.AnchoredPosition.Y;
        for (int i = 0; i < shop.LabelLockPosition.Length; i++)
            if (shop.LabelLockPosition[i] is { } a && MathF.Abs(ScrollTarget(a, shop.UILockPosition!) - y) < 0.5f) return i;
        return -1;
    }

    /// <summary>Each target: the tab it opens (null: the tab stays), its anchor, and whether a move there lifts the overlay.</summary>
    public static TheoryData<OpenShopTo, ShopTab?, int, bool> Targets => new()
    {
        { OpenShopTo.None, ShopTab.Featured, -1, false },
        { OpenShopTo.Coin, ShopTab.Featured, 5, true },
        { OpenShopTo.Diamond, ShopTab.Featured, 4, true },
        { OpenShopTo.Cats, ShopTab.Featured, 0, false },
        { OpenShopTo.Gift, ShopTab.Featured, 3, false },
        { OpenShopTo.Offer, ShopTab.Featured, 2, false },
        { OpenShopTo.Toy, ShopTab.Toys, -1, false },
        { OpenShopTo.Match3Angle, null, 0, false },
        { OpenShopTo.Match3Coin, null, 2, true },
        { OpenShopTo.Match3Diamonds, null, 1, true },
        { OpenShopTo.Match3CatPaw, null, 4, false },
        { OpenShopTo.Match3CatGallob, null, 3, false },
        { OpenShopTo.SaleOff, ShopTab.Featured, 1, false },
    };

    // From a known state (toys tab, scrolled off every anchor, overlay up), a move to the target.
    private static void MoveFromKnownState(GameHost host, ShopManager shop, OpenShopTo target)
    {
        // Starting on the toys tab makes both outcomes visible: a featured target has to switch
        // away from it, while a target that keeps the tab leaves it on Toys.
        shop.DoOpenToysContents(animate: false);
        shop.UIContents!.AnchoredPosition = new Vector2(0, 3.3f);
        shop.OpenFade();
        shop.MovingToShop(target);
        // The scroll is animated, so the position is final only after ScrollSeconds; the extra
        // tenth covers the last frame.
        host.Seconds(ScrollSeconds + 0.1f);
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void In_the_garden_each_target_opens_its_tab_scrolls_to_its_anchor_and_lifts_the_overlay_or_not(OpenShopTo target, ShopTab? tab, int anchor, bool lifts)
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        rig.Garden.OpenShop(OpenShopTo.None);
        host.Frames(2);
        MoveFromKnownState(host, shop, target);

        // A null tab means the move leaves the tab alone, which after MoveFromKnownState is Toys.
        // Featured and toys contents are then expected to be shown one at a time.
        var expectedTab = tab ?? ShopTab.Toys;
        Assert.Equal(expectedTab, shop.currTab);
        Assert.Equal(expectedTab == ShopTab.Featured, shop.UIFeatureContents!.GameObject.ActiveSelf);
        Assert.Equal(expectedTab == ShopTab.Toys, shop.UIToysContents!.GameObject.ActiveSelf);
        Assert.Equal(anchor, ScrolledTo(shop));
        Assert.Equal(!lifts, shop.UIFadeSystems!.GameObject.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(Targets))]
    public void In_the_puzzle_each_target_scrolls_to_its_own_anchor_and_lifts_the_overlay_or_not(OpenShopTo target, ShopTab? tab, int anchor, bool lifts)
    {
        // The shared table carries the garden's tabs, which are not checked in the puzzle.
        _ = tab;
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 5).WithShop();
        rig.Settle();
        var shop = rig.Controller.ShopController!;
        rig.Controller.OpenShop(OpenShopTo.None, null);
        rig.Frames(2);
        MoveFromKnownState(rig.Host, shop, target);

        // The puzzle's shop has five anchors: the garden's 5 (coins) is none of them.
        Assert.Equal(anchor < shop.LabelLockPosition.Length ? anchor : -1, ScrolledTo(shop));
        Assert.Equal(!lifts, shop.UIFadeSystems!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Opening_hides_the_hud_swaps_the_cameras_and_takes_the_dialog_slot_and_closing_gives_everything_back_once()
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        var garden = rig.Garden;
        // An entry as if from an earlier visit, so that the empty list after opening shows that
        // opening clears it.
        shop.Purchased["meow_rare"] = 2;
        int opened = 0, closed = 0;
        garden.OpenShop(OpenShopTo.Gift, () => { closed++; garden.showUI(true); }, () => opened++);
        host.Frames(2);

        Assert.True(shop.IsShopOpening);
        Assert.Same(shop, AppManager.mCurrentActiveDialog);
        Assert.False(garden.HUD!.ActiveSelf);
        Assert.Equal((false, true), (garden.MainCamera!.Enabled, garden.ShopCamera!.Enabled));
        Assert.Empty(shop.Purchased);
        Assert.Equal((1, 0), (opened, closed));

        // The shop is closed, reopened without callbacks and closed again with no frame in
        // between. The counts must stay at one and one, so the close callback has to be dropped
        // once it has run; otherwise the second close would call it again.
        shop.CloseShop();
        shop.OpenShop(OpenShopTo.Cats);
        shop.CloseShop();
        host.Frames(2);
        Assert.False(shop.IsShopOpening);
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.True(garden.HUD.ActiveSelf);
        Assert.Equal((true, false), (garden.MainCamera.Enabled, garden.ShopCamera.Enabled));
        Assert.Equal((1, 1), (opened, closed));
    }

    [Fact]
    public void The_back_key_closes_the_shop_only_while_it_is_the_current_dialog()
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        rig.Garden.OpenShop(OpenShopTo.None, () => rig.Garden.showUI(true));
        host.Settle();
        // The warning takes over as current dialog, so a back key sent directly to the shop has no
        // effect. The first Escape then dismisses the warning and returns the slot to the shop,
        // and the second closes the shop.
        shop.WarnNotEnoughCoin("top", OpenShopTo.Coin);
        host.Settle();
        // The warning is current: the key is its, and the shop stays.
        shop.OnTouchBackKey();
        Assert.True(shop.IsShopOpening);
        host.PressEscape();
        host.Settle();
        Assert.Null(host.Component<DialogYesNo>());
        Assert.Same(shop, AppManager.mCurrentActiveDialog);
        host.PressEscape();
        host.Frames(2);
        Assert.False(shop.IsShopOpening);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.25f, ShopTab.Featured)]
    [InlineData(-0.25f, ShopTab.Toys)]
    [InlineData(0.15f, null)]
    [InlineData(-0.15f, null)]
    public void A_swipe_across_a_fifth_of_the_screen_height_switches_tabs_and_a_shorter_one_does_not(float share, ShopTab? to)
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        rig.Garden.OpenShop(OpenShopTo.None);
        host.Frames(2);
        // Starts on the tab opposite to the one the swipe leads to: a rightward swipe starts on
        // Toys, a leftward one on Featured. The short swipes must therefore leave this tab in
        // place.
        var before = share > 0 ? ShopTab.Toys : ShopTab.Featured;
        shop.OpenTab(before, animate: false);
        float h = host.Graphics.Height, w = host.Graphics.Width;
        // Centres the swipe on the screen. On a screen 1000 pixels high, a share of 0.25 moves 250
        // pixels, past the fifth at 200, while 0.15 moves 150 and falls short. The distance is
        // measured against the height even though the swipe is horizontal.
        var from = new Vector2(w / 2 - share * h / 2, h * 0.7f);
        host.DragPixels(from, from + new Vector2(share * h, 0), frames: 8);
        host.Frames(2);
        Assert.Equal(to ?? before, shop.currTab);
    }

    /// <summary>
    /// From 10:20:00 there are 13 hours 40 minutes left to midnight, and from 23:59:59 a single
    /// second. The two-hour offset would show up in the result if the countdown used UTC.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 0, "13:40:00")]
    [InlineData(23, 59, 59, "00:00:01")]
    public void The_countdown_shows_the_time_to_local_midnight(int h, int m, int s, string shown)
    {
        // Local time is UTC + 2 h: the clock reads two hours earlier.
        var local = new DateTime(2026, 3, 2, h, m, s, DateTimeKind.Utc);
        var (host, rig, shop) = Garden(options: new GameHostOptions { UtcStart = local.AddHours(-2), LocalOffset = TimeSpan.FromHours(2) });
        using var _ = host;
        using var __ = rig;
        // Set again because Garden has run the host for a while since UtcStart, and the countdown
        // is compared to the second.
        host.Clock.UtcNow = local.AddHours(-2);
        rig.Garden.OpenShop(OpenShopTo.None);
        // Assert.All passes on an empty collection, so this check keeps the next ones from
        // succeeding with no labels at all.
        Assert.NotEmpty(shop.timeCoutDown);
        Assert.All(shop.timeCoutDown, t => Assert.Equal(shown, t.Value));
        Assert.All(shop.refreshIn, t => Assert.Equal(GameText.Instance.CATSHOP_RESFRESH_TIME, t.Value));
    }

    /// <summary>The stored refresh day (none: no key), the days the clock moves on from the 2nd of March, whether the shop re-rolls.</summary>
    public static TheoryData<int?, int, bool> Refreshes => new()
    {
        { 2, 0, false },
        { 2, 1, true },
        { 2, 31, false },
        { null, 0, true },
        { 0, 0, true },
        { 40, 0, true },
        { -3, 0, true },
    };

    /// <summary>
    /// Only the day of the month is compared. From the 2nd of March, 31 days lead to the 2nd of
    /// April, which equals the stored 2 and does not re-roll. A missing key, 0, 40 and -3 differ
    /// from the current day and so do.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refreshes))]
    public void Opening_on_another_day_of_the_month_re_rolls_the_cats_and_the_sale_off_and_stores_the_day(int? stored, int daysLater, bool reroll)
    {
        var (host, rig, _) = Garden();
        using var _h = host;
        using var _r = rig;
        var prefs = host.Runtime.Preferences;
        if (stored is { } d) prefs.SetInt(DayKey, d);
        else prefs.DeleteKey(DayKey);
        // Removed before opening so that its presence afterwards can serve as the sign of a
        // re-roll.
        prefs.DeleteKey(CatShop.CommonKey);
        host.Clock.UtcNow += TimeSpan.FromDays(daysLater);
        rig.Garden.OpenShop(OpenShopTo.None);

        Assert.Equal(reroll, prefs.HasKey(CatShop.CommonKey));
        Assert.Equal(reroll, prefs.HasKey(SaleOFFShop.CommonTypeKey));
        // A re-roll stores the current day; otherwise the stored value stays as it was.
        Assert.Equal(reroll ? host.Clock.UtcNow.Day : stored ?? 0, prefs.GetInt(DayKey, 0));
        // The next second's tick does not roll again.
        rig.Trace.Clear();
        // Deletes the sign once more and runs past a full second: a second roll by the tick would
        // bring the key back.
        prefs.DeleteKey(CatShop.CommonKey);
        host.Seconds(1.1f);
        Assert.False(prefs.HasKey(CatShop.CommonKey));
    }

    /// <summary>
    /// The changes cover a single step, a small rise, a fall and a large jump. With -250 the coins
    /// go from 1000 to 750 and the diamonds from 500 to 250.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(99)]
    [InlineData(-250)]
    [InlineData(100_000)]
    public void The_counters_count_to_the_balance_when_the_controller_refreshes_an_open_shop(int change)
    {
        var (host, rig, shop) = Garden(d => (d.coin, d.diamond) = (1_000, 500));
        using var _ = host;
        using var __ = rig;
        rig.Garden.OpenShop(OpenShopTo.None);
        host.Frames(2);
        Assert.Equal(("1000", "500"), (shop.UITextCoins!.Value, shop.UITextDiamonds!.Value));
        rig.Data.coin += change;
        rig.Data.diamond += change;
        rig.Garden.UpdateCoinAndDiamond(true);
        host.Frames(3);
        // After three frames a counter should still be on its way. A change of 1 is left out, as
        // it has no value in between to show.
        if (Math.Abs(change) > 1) Assert.NotEqual((1_000 + change).ToString(System.Globalization.CultureInfo.InvariantCulture), shop.UITextCoins.Value);
        host.Seconds(3f);
        var expected = (1_000 + change).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal((expected, (500 + change).ToString(System.Globalization.CultureInfo.InvariantCulture)), (shop.UITextCoins.Value, shop.UITextDiamonds.Value));
    }

    /// <summary>
    /// The balance drops from 1000 to 7 after closing, and the controller refreshes with both
    /// values of its flag. The counter must still read 1000 three seconds later, long enough for
    /// the open shop's count to finish in the test above.
    /// </summary>
    [Fact]
    public void A_closed_shop_keeps_its_counters_when_the_controller_refreshes()
    {
        var (host, rig, shop) = Garden(d => d.coin = 1_000);
        using var _ = host;
        using var __ = rig;
        rig.Garden.OpenShop(OpenShopTo.None);
        shop.CloseShop();
        rig.Data.coin = 7;
        rig.Garden.UpdateCoinAndDiamond(false);
        rig.Garden.UpdateCoinAndDiamond(true);
        host.Seconds(3f);
        Assert.Equal("1000", shop.UITextCoins!.Value);
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Close", false)]
    public void A_warning_lifts_the_overlay_gives_the_shop_back_the_slot_and_yes_goes_to_the_money_section(string answer, bool moves)
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        // Opening at Cats puts the content on anchor 0, so a refusal is seen as staying at 0 and a
        // Yes as moving to the diamonds at 4.
        rig.Garden.OpenShop(OpenShopTo.Cats);
        host.Settle();
        shop.WarnNotEnoughDiamond("top", OpenShopTo.Diamond);
        host.Settle();
        var warning = host.Component<DialogYesNo>()!;
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, warning.mTitle!.Value);
        Assert.Equal(("top", 0), (warning.Root.GetComponent<Canvas>()!.SortingLayerName, warning.Root.GetComponent<Canvas>()!.SortingOrder));
        Assert.True(shop.UIFadeSystems!.GameObject.ActiveSelf);

        // The answer doubles as the name of the button in the dialog, so the inline data must
        // match the object names.
        host.Tap("DialogYesNo/Dialog/" + answer);
        // The answer comes once the warning has gone; the scroll takes its own time after.
        host.Settle();
        host.Seconds(ScrollSeconds + 0.1f);
        Assert.False(shop.UIFadeSystems.GameObject.ActiveSelf);
        Assert.Same(shop, AppManager.mCurrentActiveDialog);
        Assert.Equal(moves ? 4 : 0, ScrolledTo(shop));
    }

    [Fact]
    public void A_power_up_page_short_of_diamonds_warns_and_yes_scrolls_to_the_puzzle_diamonds()
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 5).WithShop();
        // Emptied before the shop opens, so that the purchase below is bound to run short and
        // raise the warning.
        PlayerData.Current!.diamond = 0;
        rig.Settle();
        var shop = rig.Controller.ShopController!;
        rig.Controller.OpenShop(OpenShopTo.Match3CatPaw, null);
        rig.Frames(2);
        shop.GetComponentsInChildren<PowerUpShop>(true).First(p => p.PowerUps == TypeOfPowerUps.CatPaw).DoBuyBigger();
        rig.Host.Settle();
        rig.Host.Component<DialogYesNo>()!.OnTouchYesButton();
        rig.Host.Settle();
        rig.Host.Seconds(ScrollSeconds + 0.1f);
        // The shop opened at the cat paw page, anchor 4, so ending at anchor 1 shows that Yes
        // moved it. OpenedTo follows the move as well.
        Assert.Equal((OpenShopTo.Match3Diamonds, 1), (shop.OpenedTo, ScrolledTo(shop)));
        Assert.Same(shop, AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void Closing_with_boxes_pending_waits_for_the_dressing_room_to_close_then_opens_them()
    {
        var (host, rig, shop) = Garden();
        using var _ = host;
        using var __ = rig;
        var garden = rig.Garden;
        // Bought in the shop: the garden's own start would have opened a box waiting before.
        rig.Data.rewardAcquired = new List<int> { 8 };
        garden.OpenShop(OpenShopTo.Gift);
        host.Frames(2);
        // The dressing room counts as open in this state, which holds the pending box back for the
        // whole two seconds after the shop closes.
        Vadurir.Wardrobe.DressingRoomBehaviour.Instance!.state = Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.AppearPanel;
        shop.CloseShop();
        host.Seconds(2f);
        Assert.Null(host.Component<UnboxReward>());

        // Once the room has gone, the box still does not appear within two frames; it comes after
        // UnboxDelaySeconds has run.
        Vadurir.Wardrobe.DressingRoomBehaviour.Instance!.state = Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState.Disappear;
        host.Frames(2);
        Assert.Null(host.Component<UnboxReward>());
        host.Seconds(UnboxDelaySeconds + 0.2f);
        Assert.NotNull(host.Component<UnboxReward>());
    }
}
