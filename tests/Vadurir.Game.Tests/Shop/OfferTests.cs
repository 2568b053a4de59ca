using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Offers;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Dialogs;
using Vadurir.Services;
using Vadurir.Shop;
using static Vadurir.Game.Tests.Shop.OfferRig;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Game.Tests.Shop;

public class OfferStringTests
{
    private const string Head = "COIN/100_Pack_normal_2_31/12/2036_0";

    [Theory]
    [InlineData("COIN/100_Pack_normal_2_31/12/2036_0_2_COIN,none,5", "fields")]
    [InlineData("GEM/10_Pack_normal_2_31/12/2036_0_2_COIN,none,5_FISH,none,5", "price")]
    [InlineData("COIN/abc_Pack_normal_2_31/12/2036_0_2_COIN,none,5_FISH,none,5", "price")]
    [InlineData(Head + "_1_COIN,none,5_FISH,none,5", "item count")]
    [InlineData(Head + "_2_COIN,5_FISH,none,5", "three parts")]
    [InlineData(Head + "_2_COIN,none,x_FISH,none,5", "value2")]
    [InlineData(Head + "_2_COIN,none,-5_FISH,none,5", "value2")]
    [InlineData(Head + "_2_GOLDBAR,none,5_FISH,none,5", "cannot be granted")]
    [InlineData(Head + "_2_MATCH3TURN,none,5_FISH,none,5", "cannot be granted")]
    [InlineData(Head + "_2_BOXRARE,none,0_FISH,none,5", "boxes")]
    [InlineData(Head + "_2_BOXRARE,none,21_FISH,none,5", "boxes")]
    [InlineData(Head + "_2_CAT,Dragon,0_FISH,none,5", "breed")]
    [InlineData(Head + "_2_TOY,Anvil,1_FISH,none,5", "toy")]
    [InlineData(Head + "_2_CLOTHHEAD,nohat,0_FISH,none,5", "cloth")]
    [InlineData(Head + "_3_COIN,none,5_FISH,none,5", "3 items")]
    [InlineData("COIN/100_Pack_normal_2_31/02/2030_0_2_COIN,none,5_FISH,none,5", "end date")]
    [InlineData("COIN/100_Pack_normal_2_31/12/2036_99999999_2_COIN,none,5_FISH,none,5", "duration")]
    [InlineData("COIN/100_Pack_normal_2_31/12/2036_9000_2_COIN,none,5_FISH,none,5", "duration")]
    public void A_malformed_offer_string_is_refused_with_its_reason(string offer, string reason)
    {
        using var host = GameHost.Boot();
        Assert.False(OfferTerms.TryRead(offer, out _, out var why));
        Assert.Contains(reason, why);
        Assert.Throws<FormatException>(() => DialogOffer.DeSerializeOffer(offer, out _, out _, out _, out _, out _, out _));
    }

    [Fact]
    public void A_good_string_reads_whole_charges_the_absolute_price_and_ignores_fields_after_its_items()
    {
        using var host = GameHost.Boot();
        Assert.True(OfferTerms.TryRead("  DIAMOND/-30_Big Deal_SPECIAL_50%_1/6/2031_12_2_CAT,Bengal,0_TOY,musicBox,2_extra  ", out var t, out _));
        Assert.Equal(("DIAMOND", 30, "Big Deal", "50%", 12, true), (t.Currency, t.Price, t.Name, t.Bonus, t.Duration, t.IsSpecial));
        Assert.Equal(new DateTime(2031, 6, 1, 0, 0, 0, DateTimeKind.Utc), t.EndDate);
        Assert.Equal(new[] { new OfferItem("CAT", "Bengal", 0), new OfferItem("TOY", "musicBox", 2) }, t.Items);
    }

    [Fact]
    public void Every_shipped_offer_reads_and_the_shipped_keys_cover_every_decision_point()
    {
        using var host = GameHost.Boot();
        var shipped = LocalServices.ShippedDefaults(host.Runtime)!;
        var offers = shipped.Where(kv => OfferManager.IsOfferKey(kv.Key)).ToList();
        foreach (var (key, value) in offers)
        {
            Assert.True(OfferTerms.TryRead(value, out var t, out var why), key + ": " + why);
            Assert.True(t.EndDate > host.Clock.UtcNow.AddYears(5), key + " ends too soon");
        }
        Assert.True(OfferTerms.TryRead(shipped[OfferManager.EventOfferMinnow], out var starter, out _));
        Assert.Equal(48, starter.Duration);
        for (int level = 2; level <= GameConsts.MAX_LEVEL; level++)
        {
            OfferTerms.TryRead(shipped[OfferManager.LevelUpKey(level)], out var t, out _);
            Assert.True(t.IsOneTime);
        }
        foreach (var id in GardenDialogTemplates.LockableGardenIds())
            Assert.True(shipped.ContainsKey(OfferManager.UnlockGardenKey(GameUtils.GetGardenName(id, true))), id);
    }
}

public class OfferEngagementTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);

    [Fact]
    public void No_offer_is_engaged_before_the_first_garden_tutorial_is_done()
    {
        using var host = GameHost.Boot();
        using var rig = OpenGarden(host, new() { [OfferManager.EventOfferWhale] = OneTime() }, tutorialDone: false);
        Manager.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, "RED_LEAVES");
        host.Seconds(0.5f);
        Assert.Null(Dialog(host));
    }

    [Theory]
    [InlineData(new[] { "whale", "dolphin", "minnow", "free" }, "whale")]
    [InlineData(new[] { "dolphin", "free" }, "dolphin")]
    [InlineData(new[] { "minnow", "free" }, "minnow")]
    [InlineData(new[] { "free" }, "free")]
    public void A_garden_start_shows_the_first_event_offer_set_in_order(string[] keys, string shown)
    {
        using var host = GameHost.Boot();
        using var rig = OpenGarden(host, keys.ToDictionary(k => "event_offer_" + k, k => OneTime(name: k)));
        Assert.Equal(shown, Dialog(host)?.OfferName);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
    }

    [Fact]
    public void A_one_time_offer_shows_once_ever_even_when_asked_twice_before_it_opens_and_after_a_relaunch()
    {
        using var host = GameHost.Boot();
        var remote = new Dictionary<string, string> { [OfferManager.UnlockGardenKey("RED_LEAVES")] = OneTime(name: "Red") };
        using (OpenGarden(host, remote))
        {
            AppManager.ShowAlert("t", "m");
            Manager.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, "RED_LEAVES");
            Manager.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, "RED_LEAVES");
            CloseCurrent(host);
            Assert.Equal("Red", Dialog(host)?.OfferName);
            CloseCurrent(host);
            Assert.Null(Dialog(host));
            Assert.True(rig(host).HUD!.ActiveSelf);
            Manager.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, "RED_LEAVES");
            host.Seconds(0.5f);
            Assert.Null(Dialog(host));
            Assert.Single(GameConsts.UsedLocalOffer!);
        }
        using var again = Relaunched(host);
        using var rig2 = OpenGarden(again, remote);
        Manager.EngageOffer(GameConsts.LOCAL_OFFER_UNLOCK_GARDEN_DECISION_POINT, null, "red_leaves");
        again.Seconds(0.5f);
        Assert.Null(Dialog(again));
    }

    private static Vadurir.Garden.Controller.SimulationInstanceBehaviour rig(GameHost _) => Vadurir.Garden.Controller.SimulationInstanceBehaviour.Instance!;

    [Fact]
    public void A_resume_in_a_garden_asks_again_with_the_values_it_fetched()
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new());
        Assert.Null(Dialog(host));
        host.World.Root.WriteBytes(Vadurir.Services.Config.RemoteConfig.FileName,
            System.Text.Encoding.UTF8.GetBytes($$"""{"{{OfferManager.EventOfferDolphin}}":"{{OneTime(name: "Back")}}"}"""));
        host.Runtime.SetPaused(true);
        host.Runtime.SetPaused(false);
        host.Seconds(0.8f);
        Assert.Equal("Back", Dialog(host)?.OfferName);
    }

    [Fact]
    public void A_garden_level_up_asks_for_the_offer_of_the_level_reached()
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new() { [OfferManager.LevelUpKey(4)] = OneTime(name: "Four"), [OfferManager.LevelUpKey(5)] = OneTime(name: "Five") },
            d => { d.level = 4; d.exp = 0; });
        g.Garden.calculateLevelUp(4, 0, Vadurir.Core.Model.GameModel.Instance.levelConfig[3]);
        host.Seconds(0.8f);
        Assert.Equal("Five", Dialog(host)?.OfferName);
    }

    [Fact]
    public void A_refused_remote_offer_is_logged_with_its_key_shows_nothing_and_the_garden_starts()
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new() { [OfferManager.EventOfferWhale] = "GEM/10_x_normal_2_31/12/2036_0_2_COIN,none,1_COIN,none,1" }, d => d.coin = 500);
        Assert.Null(Dialog(host));
        Assert.True(g.Garden.isInited);
        Assert.Equal(500, g.Data.coin);
        Assert.Contains(host.LogLines, l => l.line.Contains("event_offer_whale") && l.line.Contains("price"));
    }

    public enum Running { LocalLeft, LocalEnded, LocalBought, EventLeft, EventEnded, EventBought }

    [Theory]
    [InlineData(Running.LocalLeft, GameConsts.EVENT_OFFER_DECISION_POINT, false)]
    [InlineData(Running.LocalLeft, GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, false)]
    [InlineData(Running.LocalEnded, GameConsts.EVENT_OFFER_DECISION_POINT, true)]
    [InlineData(Running.LocalBought, GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, true)]
    [InlineData(Running.EventLeft, GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, false)]
    [InlineData(Running.EventLeft, GameConsts.EVENT_OFFER_DECISION_POINT, true)]
    [InlineData(Running.EventEnded, GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, true)]
    [InlineData(Running.EventBought, GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, true)]
    public void A_running_timed_offer_blocks_a_new_timed_one_by_its_kind(Running running, string newPoint, bool engaged)
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new());
        bool local = running <= Running.LocalBought;
        var old = Timed(name: "Old");
        var left = running is Running.LocalEnded or Running.EventEnded ? -TimeSpan.FromMinutes(1) : Day;
        GameConsts.TimedOffer = Running(old, local ? GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT : GameConsts.EVENT_OFFER_DECISION_POINT,
            left, running is Running.LocalBought or Running.EventBought);

        Manager.CheckOfferCorrectness(newPoint, Timed(name: "New"), null);
        host.Seconds(0.8f);

        Assert.Equal(engaged ? "New" : null, Dialog(host)?.OfferName);
        Assert.Equal(engaged ? Timed(name: "New") : old, GameConsts.TimedOffer!.OfferString);
        // A local offer that stopped blocking is used up; an event offer never is.
        Assert.Equal(local && engaged, OfferManager.IsUsed(old));
    }

    [Fact]
    public void The_running_offer_asked_again_only_shows_its_button_and_one_too_late_to_fit_hides_it()
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new());
        var button = g.Garden.offerButton!;
        GameConsts.TimedOffer = Running(Timed(), GameConsts.EVENT_OFFER_DECISION_POINT, Day);
        Manager.CheckOfferCorrectness(GameConsts.EVENT_OFFER_DECISION_POINT, Timed(), null);
        host.Seconds(0.5f);
        Assert.Null(Dialog(host));
        Assert.True(button.ActiveSelf);

        // Ends tomorrow but runs two days: it cannot start.
        var tomorrow = host.Clock.UtcNow.AddDays(1).ToString("d/M/yyyy", System.Globalization.CultureInfo.InvariantCulture);
        Manager.CheckOfferCorrectness(GameConsts.EVENT_OFFER_DECISION_POINT, Timed(48, tomorrow, "Late"), null);
        host.Seconds(0.5f);
        Assert.Null(Dialog(host));
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void An_engaged_timed_offer_runs_its_hours_and_its_button_comes_back_after_a_relaunch_until_it_ends()
    {
        using var host = GameHost.Boot();
        var remote = new Dictionary<string, string> { [OfferManager.LevelUpKey(3)] = Timed(5) };
        using (var g = OpenGarden(host, remote, d => d.level = 3))
        {
            Manager.EngageOffer(GameConsts.LOCAL_OFFER_LEVEL_UP_DECISION_POINT, null, "");
            host.Seconds(0.8f);
            Assert.NotNull(Dialog(host));
            Assert.Equal(host.Clock.UtcNow.AddHours(5), GameConsts.TimedOffer!.EndDate, TimeSpan.FromSeconds(2));
            CloseCurrent(host);
            Assert.True(g.Garden.offerButton!.ActiveSelf);
            g.Garden.offerButton.GetComponent<OfferButtonBehaviour>()!.OnTouch();
            host.Seconds(0.8f);
            Assert.NotNull(Dialog(host));
            CloseCurrent(host);
        }
        host.AdvanceWallClock(TimeSpan.FromHours(2));
        using var again = Relaunched(host);
        using (var g2 = OpenGarden(again, remote))
        {
            Assert.True(g2.Garden.offerButton!.ActiveSelf);
            Assert.Null(Dialog(again));
            again.AdvanceWallClock(TimeSpan.FromHours(3.5));
            again.Seconds(1.2f);
            Assert.False(g2.Garden.offerButton.ActiveSelf);
            Assert.True(OfferManager.IsUsed(Timed(5)));
        }
    }

    [Theory]
    [InlineData(23 * 3600 + 5 * 60 + 9, "23:05:09")]
    [InlineData(123 * 3600 + 7, "123:00:07")]
    [InlineData(-30, "00:00:00")]
    public void The_countdowns_read_hours_minutes_seconds_and_an_open_dialog_past_the_end_still_sells(int seconds, string shown)
    {
        using var host = GameHost.Boot();
        using var g = OpenGarden(host, new(), d => d.diamond = 100);
        GameConsts.TimedOffer = Running(Timed(), GameConsts.EVENT_OFFER_DECISION_POINT, TimeSpan.FromSeconds(seconds + 0.5));
        var button = g.Garden.offerButton!;
        button.SetActive(true);
        host.Frames(2);
        if (seconds > 0) Assert.Equal(shown, button.GetComponent<OfferButtonBehaviour>()!.Time!.Value);
        button.GetComponent<OfferButtonBehaviour>()!.OnTouch();
        var dialog = Dialog(host)!;
        Assert.Equal(shown, dialog.TimeText!.Value);
        dialog.OnTouchBuyButton();
        Assert.Equal(80, g.Data.diamond);
    }
}

public class OfferBuyingTests
{
    private static GameHost Boot() => GameHost.Boot();

    private static DialogOffer Open(GameHost host, string offer, Action<PlayerData> setup, out Vadurir.Game.Tests.Garden.GardenRig rig)
    {
        rig = OpenGarden(host, new() { [OfferManager.EventOfferWhale] = offer }, setup);
        return Dialog(host) ?? throw new InvalidOperationException("No offer dialog opened");
    }

    [Fact]
    public void Buying_with_the_exact_price_leaves_nothing_grants_everything_in_one_save_and_thanks_once()
    {
        using var host = Boot();
        var dialog = Open(host, OneTime(1000), d => { d.coin = 1000; d.diamond = 3; d.fish = 7; }, out var rig);
        using var _ = rig;
        dialog.OnTouchBuyButton();
        dialog.OnTouchBuyButton();
        Assert.Equal((0, 13, 57), (rig.Data.coin, rig.Data.diamond, rig.Data.fish));
        host.Seconds(0.8f);
        var thanks = host.Component<DialogThankYouBehaviour>()!;
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        thanks.OnTouchOkButton();
        host.Seconds(0.8f);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Null(AppManager.mCurrentActiveDialog);
        using var again = Relaunched(host);
        Assert.Equal((0, 13, 57), (PlayerData.Current!.coin, PlayerData.Current.diamond, PlayerData.Current.fish));
    }

    [Fact]
    public void One_short_alerts_and_its_ok_opens_the_coin_shop_with_the_offer_back_at_its_close()
    {
        using var host = Boot();
        var dialog = Open(host, OneTime(1000), d => d.coin = 999, out var rig);
        using var _ = rig;
        dialog.OnTouchBuyButton();
        host.Seconds(0.6f);
        Assert.Equal(999, rig.Data.coin);
        Assert.False(dialog.BuyByCoin!.Interactable);
        var alert = Assert.IsType<Vadurir.UI.Dialogs.DialogAlert>(AppManager.mCurrentActiveDialog);
        alert.OnTouchOkButton();
        host.Seconds(0.8f);
        var shop = rig.Garden.ShopController!;
        Assert.True(shop.IsShopOpening);
        Assert.Equal(OpenShopTo.Coin, shop.OpenedTo);
        shop.CloseShop();
        host.Seconds(0.6f);
        Assert.True(dialog.IsActive());
        Assert.True(dialog.BuyByCoin.Interactable && dialog.CloseButton!.Interactable);
    }

    [Theory]
    [InlineData(1000, 5)]
    [InlineData(1001, 10)]
    public void Bought_coins_fly_five_icons_up_to_a_thousand_and_ten_above(int coins, int icons)
    {
        using var host = Boot();
        var dialog = Open(host, $"DIAMOND/1_Coins_normal_2_{End}_0_2_COIN,none,{coins}_FISH,none,1", d => d.diamond = 5, out var rig);
        using var _ = rig;
        var seen = new HashSet<object>();
        int flights = 0;
        dialog.OnTouchBuyButton();
        for (int f = 0; f < 120; f++)
        {
            host.Frames();
            var now = GameObject.FindObjectsOfType<Vadurir.UI.Effects.FlyToTargetBehaviour>()
                .Where(x => x.GameObject.ActiveInHierarchy && x.typeEffect == Vadurir.UI.Effects.TypeEffect.Coin).Cast<object>().ToHashSet();
            flights += now.Count(x => !seen.Contains(x));
            seen = now;
        }
        Assert.Equal(icons, flights);
    }

    [Fact]
    public void Two_boxes_and_a_cat_store_the_cat_and_open_the_boxes_after_the_thanks()
    {
        using var host = Boot();
        var dialog = Open(host, $"COIN/10_Boxes_normal_2_{End}_0_2_BOXRARE,none,2_CAT,Bengal,0", d => d.coin = 10, out var rig);
        using var _ = rig;
        int cats = rig.Data.cats!.Count;
        dialog.OnTouchBuyButton();
        Assert.Equal(cats + 1, rig.Data.cats!.Count);
        Assert.Equal(Vadurir.Cats.MeowSkin.Bengal, rig.Data.cats[0].skin);
        Assert.Equal(new[] { 8, 8 }, rig.Data.rewardAcquired);
        host.Seconds(0.8f);
        host.Component<DialogThankYouBehaviour>()!.OnTouchOkButton();
        host.Seconds(0.7f);
        Assert.NotNull(host.Component<UnboxReward>());
    }

    [Fact]
    public void A_refill_leaves_exactly_five_new_buses()
    {
        using var host = Boot();
        var dialog = Open(host, $"COIN/10_Buses_normal_2_{End}_0_2_REFILL,none,0_UNLIMITSTORAGE,none,0", d => d.coin = 10, out var rig);
        using var _ = rig;
        var before = rig.Garden.busList.ToList();
        dialog.OnTouchBuyButton();
        host.Frames(2);
        Assert.Equal(5, rig.Garden.busList.Count);
        Assert.All(before, b => Assert.True(b.GameObject.IsDestroyed));
        Assert.True(rig.Data.HavePurchasedUnlimitStorage);
    }

    [Fact]
    public void A_bought_timed_offer_stays_bought_after_a_relaunch_and_its_button_and_shop_section_go()
    {
        using var host = Boot();
        var dialog = Open(host, Timed(), d => d.diamond = 25, out var rig);
        var shop = rig.Garden.ShopController!;
        rig.Garden.OpenShop(OpenShopTo.None);
        host.Frames(2);
        Assert.True(shop.OfferContent!.GameObject.ActiveSelf);
        Assert.Equal("Timed Pack", shop.OfferTitle!.Value);
        shop.CloseShop();
        dialog.OnTouchBuyButton();
        Assert.True(GameConsts.TimedOffer!.IsBought);
        host.Seconds(0.8f);
        host.Component<DialogThankYouBehaviour>()!.OnTouchOkButton();
        host.Seconds(1.2f);
        Assert.False(rig.Garden.offerButton!.ActiveSelf);
        rig.Garden.OpenShop(OpenShopTo.None);
        host.Frames(2);
        Assert.False(shop.OfferContent.GameObject.ActiveSelf);
        rig.Dispose();
        using var again = Relaunched(host);
        Assert.True(GameConsts.TimedOffer!.IsBought);
        Assert.Equal((5, 1), (PlayerData.Current!.diamond, PlayerData.Current.rewardAcquired!.Count));
    }

    [Fact]
    public void The_shop_section_opens_the_running_offer_as_the_button_does()
    {
        using var host = Boot();
        using var g = OpenGarden(host, new());
        GameConsts.TimedOffer = Running(Timed(), GameConsts.EVENT_OFFER_DECISION_POINT, TimeSpan.FromHours(3));
        g.Garden.OpenShop(OpenShopTo.Offer);
        host.Seconds(0.6f);
        var shop = g.Garden.ShopController!;
        Assert.Equal("03:00:00", shop.OfferTime!.Value);
        shop.OnTouchOffer();
        host.Seconds(0.8f);
        Assert.False(shop.IsShopOpening);
        Assert.Equal("Timed Pack", Dialog(host)?.OfferName);
        Assert.True(OfferButtonBehaviour.Of(g.Garden)!.IsEngaging);
    }
}
