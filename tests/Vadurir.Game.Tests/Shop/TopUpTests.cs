/*
 * Tests the shop's coin and diamond pages, the store purchases behind the diamond packs and the
 * source marker kept by IAPController. Shop boots a garden, opens the shop on the wanted page and
 * settles, after which the pages are reached through their static Instance. Coin packs go through
 * a confirmation that must be accepted, while diamond packs wait for the scripted store's answer.
 * Results are read from the live player data, the text of the save file and the recorded analytics
 * events.
 */
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Services.Ads;
using Vadurir.Services.Analytics;
using Vadurir.Services.Store;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Shop;

public class TopUpTests
{
    /// <summary>
    /// The end action given to OpenShop shows the garden UI again. ShopManager.Instance is read
    /// after Settle, when the shop has opened.
    /// </summary>
    private static (GameHost host, GardenRig rig, ShopManager shop) Shop(Action<PlayerData>? setup = null, OpenShopTo to = OpenShopTo.Coin)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Garden.OpenShop(to, () => rig.Garden.showUI(true));
        host.Settle();
        return (host, rig, ShopManager.Instance!);
    }

    private static ScriptedStore Store(GameHost host) => (ScriptedStore)host.Services.Store;

    private static IEnumerable<string> Events(GameHost host) => ((MemoryAnalyticsSink)host.Services.Analytics).Events.Select(e => e.Name);

    /// <summary>
    /// Returns the raw text, so a test can look for a value exactly as it was written, without the
    /// save reader in between.
    /// </summary>
    private static string SavedText() => File.ReadAllText(PlayerData.FilePath);

    /// <summary>
    /// A coins value of -1 means the last column of the row and -2 means column 7; other values are
    /// the amount itself. Levels 16 and 99 both take the last column, which is the cap. The last
    /// case holds exactly the price of 20 and must end on zero.
    /// </summary>
    public static TheoryData<int, int, int, int, int> CoinCases => new()
    {
        // level, diamonds held, row, coins given, diamonds left
        { 1, 100, 0, 600, 80 },
        { 16, 1000, 2, -1, 1000 - 150 },
        { 99, 1000, 1, -1, 1000 - 80 },
        { 7, 20, 0, -2, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinCases))]
    public void A_coin_pack_for_diamonds_gives_the_coins_of_the_capped_level_and_saves(int level, int diamonds, int row, int coins, int left)
    {
        var (host, rig, _) = Shop(p => (p.level, p.diamond, p.coin) = (level, diamonds, 0));
        var table = GameModel.Instance.coinIAPList[row];
        int expected = coins switch { -1 => table[^1], -2 => table[7], _ => coins };
        var page = MoreCoins.Instance!;
        // The row picks the button, with 0 for small, 1 for medium and 2 for big, in the order of
        // the table rows.
        new Action[] { page.OnTouchSmallPackButton, page.OnTouchMediumPackButton, page.OnTouchBigPackButton }[row]();
        Assert.True(page.moreCoinDialog!.IsShown);
        // Pressed while the confirmation is already up. It must not swap the chosen pack: with row
        // 2, accepting still takes 150 diamonds and not the 20 of the small pack.
        page.OnTouchSmallPackButton();
        page.moreCoinDialog.Accept();
        host.Settle();

        Assert.Equal((expected, left), (rig.Data.coin, rig.Data.diamond));
        Assert.False(page.moreCoinDialog.IsShown);
        // The trailing comma pins the whole number, so 600 would not match a saved 6000.
        Assert.Contains($"\"coin\":{expected},", SavedText());
        Assert.Contains("vd_coinPurchase", Events(host));
        // Once the confirmation is gone the shop must be the active dialog again.
        Assert.Same(ShopManager.Instance, Vadurir.Core.App.AppManager.mCurrentActiveDialog);
    }

    [Fact]
    public void One_diamond_short_gives_the_alert_whose_ok_moves_to_the_diamonds()
    {
        // The small pack costs 20 at level 1, so 19 is one short. The shortage appears only after
        // the confirmation is accepted, and the balance stays as it was.
        var (host, rig, shop) = Shop(p => (p.level, p.diamond, p.coin) = (1, 19, 5));
        MoreCoins.Instance!.OnTouchSmallPackButton();
        MoreCoins.Instance.moreCoinDialog!.Accept();
        host.Settle();
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, alert.mTitle!.Value);
        alert.OnTouchOkButton();
        host.Settle();
        Assert.Equal((5, 19), (rig.Data.coin, rig.Data.diamond));
        // The alert's OK moves the open shop to its diamond page; coins and diamonds are still 5
        // and 19.
        Assert.Equal(OpenShopTo.Diamond, shop.OpenedTo);
    }

    [Fact]
    public void The_free_coin_pack_charges_nothing_sends_only_the_ad_event_and_a_failure_changes_nothing()
    {
        var (host, rig, _) = Shop(p => (p.level, p.diamond, p.coin) = (3, 7, 0));
        var ads = (ScriptedAdService)host.Services.Ads;
        MoreCoins.Instance!.OnTouchFreePackButton();
        host.Settle();
        // Level 3 reads column 3 of the free row, and the 7 diamonds are untouched.
        Assert.Equal((GameModel.Instance.coinIAPList[3][3], 7), (rig.Data.coin, rig.Data.diamond));
        var events = Events(host).ToList();
        Assert.Contains("vd_rewardedAds", events);
        Assert.DoesNotContain("vd_coinPurchase", events);
        Assert.DoesNotContain("vd_diamondUse", events);

        // From here the ad has no fill, so the second press must show the failure title and leave
        // the coins from the first reward alone.
        ads.NextRewarded = AdOutcome.NoFill;
        int before = rig.Data.coin;
        MoreCoins.Instance.OnTouchFreePackButton();
        host.Settle();
        Assert.Equal(GameText.Instance.TEXT_REWARD_FAILED_TITLE, host.Component<DialogAlert>()!.mTitle!.Value);
        Assert.Equal(before, rig.Data.coin);
    }

    [Fact]
    public void After_the_days_last_video_both_free_packs_are_off_and_offer_the_notice()
    {
        var (host, _, _) = Shop();
        // Sets the day's counter to its limit directly. The pages do not get told, so CheckAds is
        // called on each of them to read the counter again.
        AdsManager.Instance.numOfTimeShowAds = AdsManager.Instance.maxRewardAdsPerDay;
        MoreCoins.Instance!.CheckAds();
        MoreDiamonds.Instance!.CheckAds();
        Assert.False(MoreCoins.Instance.butonReward!.Interactable);
        Assert.True(MoreCoins.Instance.BtnNoAds!.ActiveSelf);
        Assert.False(MoreDiamonds.Instance.buttonReward!.Interactable);
        Assert.True(MoreDiamonds.Instance.ButtonArr[3]!.ActiveSelf);
        MoreDiamonds.Instance.OnTouchNoAds();
        // The notice asked for on the diamond page is shown by the coin page's dialog, so both
        // pages share one.
        Assert.True(MoreCoins.Instance.DialogNoAds!.IsShown);
        Assert.Equal("Oops", MoreCoins.Instance.DialogNoAds.UITitle!.Value);
        host.Settle();
    }

    [Fact]
    public void The_free_diamond_pack_adds_the_tables_free_amount()
    {
        var (host, rig, _) = Shop(p => p.diamond = 3, OpenShopTo.Diamond);
        MoreDiamonds.Instance!.OnTouchFreePackButton();
        host.Settle();
        Assert.Equal(3 + GameModel.Instance.diamondIAPList[3], rig.Data.diamond);
        Assert.Contains("vd_rewardedAds", Events(host));
    }

    public enum StoreCase { Buy, Cancel, Refused, DoublePress }

    /// <summary>
    /// Every case expects one request, even the double press. Only the two cases with the Purchased
    /// outcome gain the 100 diamonds of pack 0.
    /// </summary>
    [Theory]
    [InlineData(StoreCase.Buy, 100, 1)]
    [InlineData(StoreCase.Cancel, 0, 1)]
    [InlineData(StoreCase.Refused, 0, 1)]
    [InlineData(StoreCase.DoublePress, 100, 1)]
    public void A_diamond_pack_is_granted_only_after_the_store_says_purchased(StoreCase how, int gained, int requests)
    {
        var (host, rig, _) = Shop(p => p.diamond = 10, OpenShopTo.Diamond);
        var store = Store(host);
        store.Next = how switch { StoreCase.Cancel => StoreOutcome.Cancelled, StoreCase.Refused => StoreOutcome.Refused, _ => StoreOutcome.Purchased };
        if (how == StoreCase.DoublePress) store.Hold = true;
        MoreDiamonds.Instance!.OnTouchPackButton(0);
        if (how == StoreCase.DoublePress)
        {
            // With the first purchase held, a second press and a direct call to BuyDiamondPack
            // both try to start another. Neither may reach the store, and no diamonds arrive
            // before the answer.
            MoreDiamonds.Instance.OnTouchPackButton(0);
            IAPController.BuyDiamondPack(0);
            host.Frames(2);
            Assert.Equal(10, rig.Data.diamond);
            Assert.True(MoreDiamonds.Instance.ButtonArr[0]!.ActiveSelf);
            store.Release();
        }
        host.Settle();

        Assert.Equal(10 + gained, rig.Data.diamond);
        Assert.Equal(requests, store.Requests.Count);
        // No order may stay unfinished after any outcome. A granted one also leaves its order id
        // in the player data and in the save, which is how a repeated receipt is recognised.
        Assert.Empty(store.Unfinished);
        Assert.Equal(gained > 0 ? 1 : 0, rig.Data.storeOrderIds!.Count);
        if (gained > 0) Assert.Contains(rig.Data.storeOrderIds[0], SavedText());
        // True on both sides only for the refused case, so a purchase or a cancel must not show
        // the refusal alert.
        Assert.Equal(how == StoreCase.Refused, host.Component<DialogAlert>()?.mTitle?.Value == IAPController.RefusedTitle);
        Assert.False(MoreDiamonds.Instance.ButtonArr[0]!.ActiveSelf);
    }

    [Fact]
    public void A_stop_after_the_stores_answer_is_granted_once_at_the_next_garden_start()
    {
        var (host, rig, _) = Shop(p => p.diamond = 10, OpenShopTo.Diamond);
        var store = Store(host);
        // The store records the purchase but its answer gets lost, as if the game had stopped. The
        // diamonds stay at 10 and one order waits unfinished.
        store.DropNextAnswer = true;
        IAPController.BuyDiamondPack(1);
        host.Settle();
        Assert.Equal(10, rig.Data.diamond);
        Assert.Single(store.Unfinished);

        // GrantUnfinished returns the diamonds it granted: 550 for pack 1, which brings 10 to 560.
        // The order is finished with it, so a second call finds nothing and returns 0.
        Assert.Equal(550, IAPController.GrantUnfinished());
        Assert.Equal(560, rig.Data.diamond);
        Assert.Empty(store.Unfinished);
        Assert.Equal(0, IAPController.GrantUnfinished());

        // A receipt the saved game already holds is only finished, never granted again.
        store.DropNextAnswer = true;
        IAPController.BuyDiamondPack(0);
        host.Settle();
        var order = Assert.Single(store.Unfinished);
        // Adds the order id by hand to stand for a grant that was saved before the order was
        // finished. The call must then return 0, keep 560 and still clear the order.
        rig.Data.storeOrderIds!.Add(order.OrderId);
        Assert.Equal(0, IAPController.GrantUnfinished());
        Assert.Equal(560, rig.Data.diamond);
        Assert.Empty(store.Unfinished);
    }

    [Fact]
    public void The_source_marker_reads_empty_before_any_and_each_setter_overwrites_it()
    {
        using var host = GameHost.Boot();
        Assert.Equal(("", ""), (IAPController.GetIAPSource(), IAPController.GetIAPPowerUpName()));
        // Each round replaces both values. The third proves that the name is overwritten too:
        // CatPaw from the second round must give way to NONE.
        foreach (var (source, name) in new[] { ("DIRECT", "NONE"), ("POWER_UPS", "CatPaw"), ("UNLOCK_GARDEN", "NONE") })
        {
            IAPController.SetIAPSource(source, name);
            Assert.Equal((source, name), (IAPController.GetIAPSource(), IAPController.GetIAPPowerUpName()));
        }
    }
}
