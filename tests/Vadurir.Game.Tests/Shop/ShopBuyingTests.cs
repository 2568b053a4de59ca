/*
 * Plays shop purchases through on a booted game host and checks the popup, the balance and the
 * saved goods. OpenShop supplies the host, the garden rig and an open shop; a test fills the
 * details popup with InitDetail, calls DoBuy and reads the outcome from PlayerData.Current.
 * InitDetail has to come first, because it sets the item, price and currency that DoBuy works on;
 * the gift section test reaches the same popup through BuyTheBox. Settle and Seconds let dialogs
 * and delayed effects finish before they are asserted.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using static Vadurir.Shop.ShopDetails;
using static Vadurir.Shop.ShopManager;

namespace Vadurir.Game.Tests.Shop;

public class ShopBuyingTests
{
    private const int Price = 300;

    /// <summary>
    /// Setup edits the player data as the garden opens, so balances are in place before the shop
    /// appears. The caller owns host and rig and must dispose both; declared in that order, the rig
    /// goes first and the host after it.
    /// </summary>
    private static (GameHost host, GardenRig rig, ShopManager shop) OpenShop(Action<PlayerData> setup)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        var shop = rig.Garden.ShopController!;
        rig.Garden.OpenShop(OpenShopTo.Cats);
        host.Settle();
        // Matches the article that Id and Goods use for clothes, so that a clothes purchase shows
        // up where the test counts it.
        shop.itemsClothes = new ClothesID("Neck.Bow");
        return (host, rig, shop);
    }

    private static int Balance(PlayerData p, Currency c) => c == Currency.Coins ? p.coin : p.diamond;

    // What the saved game holds of one kind's goods.
    private static int Goods(PlayerData p, TypeItems kind) => kind switch
    {
        TypeItems.Cats => p.cats!.Count(c => c.skin.ToString() == "Bengal"),
        TypeItems.Gift => p.rewardAcquired?.Count(b => b == 8) ?? 0,
        TypeItems.Toys => p.effects!.GetValueOrDefault("Firework"),
        _ => p.cloths!.GetValueOrDefault("Neck")?.GetValueOrDefault("Bow") ?? 0,
    };

    /// <summary>
    /// Has to name the same article that Goods counts for the kind: an id changed here alone would
    /// leave that count at its old value after a successful purchase.
    /// </summary>
    private static string Id(TypeItems kind) => kind switch
    {
        TypeItems.Cats => "Bengal",
        TypeItems.Gift => "8",
        TypeItems.Toys => "Firework",
        _ => "Neck.Bow",
    };

    /// <summary>
    /// Crosses the two enums, so a new member of either is tested without an edit here. A new kind
    /// would fall into the default arms of Goods and Id and be treated as clothes.
    /// </summary>
    public static TheoryData<TypeItems, Currency> Kinds()
    {
        var data = new TheoryData<TypeItems, Currency>();
        foreach (var kind in Enum.GetValues<TypeItems>())
            foreach (var currency in Enum.GetValues<Currency>()) data.Add(kind, currency);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Exactly_the_price_buys_and_saves_the_goods_one_short_warns_and_changes_nothing(TypeItems kind, Currency currency)
    {
        // The balance is 300 against a price of 300 in the first pass, then 299. Both currencies
        // get the same amount, so a charge to the wrong one shows up as an untouched balance in
        // the right one.
        foreach (int extra in new[] { 0, -1 })
        {
            var (host, rig, shop) = OpenShop(p => { p.coin = Price + extra; p.diamond = Price + extra; });
            using var _ = host;
            using var __ = rig;
            var player = PlayerData.Current!;
            int newItems = GameModel.GetNumOfNewItem();
            int before = Goods(player, kind);
            string desc = kind == TypeItems.Toys ? "boom" : "";
            shop.InitDetail(kind, Id(kind), Price, currency, null, "Item", description: desc);
            host.Settle();
            Assert.Same(shop.UIShopDetails, AppManager.mCurrentActiveDialog);

            shop.UIShopDetails!.DoBuy();
            host.Settle();

            // One short: 299 stays 299, the warning takes the place of the popup, and continue
            // skips the success checks and the reload.
            if (extra < 0)
            {
                Assert.Equal(Price - 1, Balance(player, currency));
                Assert.Equal(before, Goods(player, kind));
                Assert.NotNull(host.Component<DialogYesNo>());
                Assert.False(shop.UIShopDetails.Root.ActiveSelf);
                continue;
            }
            Assert.Equal(0, Balance(player, currency));
            Assert.Equal(before + 1, Goods(player, kind));
            Assert.True(shop.UIShopDetails.Root.ActiveSelf);
            if (kind is TypeItems.Cats or TypeItems.Toys) Assert.Equal(newItems + 1, GameModel.GetNumOfNewItem());
            if (kind == TypeItems.Toys) Assert.Equal(1, player.listEffectNotice!["Firework"]);

            // What a relaunch reads: the goods and the balance together.
            PlayerData.Load();
            // Fetched again after Load, since player still refers to the object held before it.
            var reread = PlayerData.Current!;
            Assert.Equal(0, Balance(reread, currency));
            Assert.Equal(before + 1, Goods(reread, kind));
        }
    }

    [Fact]
    public void A_gift_box_posts_its_collect_key_and_opens_only_after_the_shop_closes()
    {
        var (host, rig, shop) = OpenShop(p => { p.diamond = 1000; p.rewardAcquired = null; });
        using var _ = host;
        using var __ = rig;
        var keys = new List<string>();
        // Registered before the purchase, because a listener added after DoBuy could miss the key
        // it causes to be posted.
        EventDispatcher.Instance!.RegisterListener(EventID.OnCollect, (_, o) => keys.Add((string)o!));
        shop.InitDetail(TypeItems.Gift, "9", 100, Currency.Diamonds, null, "Box");
        shop.UIShopDetails!.DoBuy();
        host.Settle();
        Assert.Equal(new[] { 9 }, PlayerData.Current!.rewardAcquired);
        Assert.Equal(new[] { "9.0" }, keys);

        // Closing the popup alone leaves the box unopened. It takes CloseShop and then
        // UnboxDelaySeconds, with half a second of margin here.
        shop.UIShopDetails.CloseTheDetailShop();
        host.Settle();
        Assert.Null(host.Component<UnboxReward>());
        shop.CloseShop();
        host.Seconds(UnboxDelaySeconds + 0.5f);
        Assert.NotNull(host.Component<UnboxReward>());
    }

    [Fact]
    public void The_visit_count_goes_up_per_purchase_and_starts_again_at_the_next_opening()
    {
        var (host, rig, shop) = OpenShop(p => p.coin = 10000);
        using var _ = host;
        using var __ = rig;
        var d = shop.UIShopDetails!;
        shop.InitDetail(TypeItems.Toys, "Firework", 10, Currency.Coins, null, "Firework", description: "boom");
        d.DoBuy();
        Assert.Equal("1", d.UIToyNumberPurchase!.Value);
        d.DoBuy();
        Assert.Equal("2", d.UIToyNumberPurchase.Value);

        // With the popup closed DoBuy takes nothing: three calls at 10 coins, two of them paid,
        // leave 9980.
        d.CloseTheDetailShop();
        d.DoBuy();
        Assert.Equal(10000 - 20, PlayerData.Current!.coin);
        shop.CloseShop();
        host.Settle();
        rig.Garden.OpenShop(OpenShopTo.Toy);
        host.Settle();
        shop.InitDetail(TypeItems.Toys, "Firework", 10, Currency.Coins, null, "Firework", description: "boom");
        Assert.Equal("0", d.UIToyNumberPurchase.Value);
    }

    /// <summary>
    /// The full price 1000 has four digits, so the line is 4 x 40 = 160 wide. The balance of 849 is
    /// one coin short of 850, which keeps IsReadyToBuy false and the price off white.
    /// </summary>
    [Fact]
    public void A_sale_strikes_the_full_price_with_a_line_forty_units_per_digit_and_a_short_balance_shows_red()
    {
        var (host, rig, shop) = OpenShop(p => p.coin = 849);
        using var _ = host;
        using var __ = rig;
        var d = shop.UIShopDetails!;
        shop.InitDetail(TypeItems.Clothes, "Neck.Bow", 850, Currency.Coins, null, "Bow", IsSale: true, originPrice: 1000);
        host.Seconds(1f);
        Assert.Equal(("1000", "850"), (d.UISellOriginPrice!.Value, d.UISellPrices!.Value));
        Assert.Equal(160f, ((RectTransform)d.UILine!.Transform).SizeDelta.X);
        Assert.Equal(1f, d.UILine.FillAmount);
        Assert.False(d.UIOriginPrices!.GameObject.ActiveSelf);
        Assert.False(d.IsReadyToBuy);
        Assert.NotEqual(Engine.Rendering.Color.White, d.UISellPrices.Color);
    }

    [Fact]
    public void A_legendary_cat_sets_the_rating_flag_and_a_locked_item_cannot_be_bought()
    {
        var (host, rig, shop) = OpenShop(p => p.coin = 100000);
        using var _ = host;
        using var __ = rig;
        var d = shop.UIShopDetails!;
        // The flag is static, so it is cleared first; otherwise a value left by another test could
        // pass for the effect of this purchase.
        SimulationInstanceBehaviour.justHaveBuyLegendaryCat = false;
        string legendary = GameModel.LegendaryBreeds[0];
        shop.InitDetail(TypeItems.Cats, legendary, 100, Currency.Coins, null, legendary);
        d.DoBuy();
        Assert.True(SimulationInstanceBehaviour.justHaveBuyLegendaryCat);

        // The player still has 99900 coins, so the lock and not the price is what refuses this
        // purchase.
        shop.InitDetail(TypeItems.Toys, "Firework", 100, Currency.Coins, null, "Firework", description: "boom", locked: "Lv.5");
        d.DoBuy();
        Assert.Equal(100000 - 100, PlayerData.Current!.coin);
        Assert.Equal("Lv.5", d.UIToyPrice!.Value);
        Assert.False(d.UIBuyToys!.Interactable);
    }

    /// <summary>
    /// The balance of 500 covers the price of 100, so the refusal has to come from the id and not
    /// from a lack of money.
    /// </summary>
    [Theory]
    [InlineData(TypeItems.Cats, "NoSuchBreed")]
    [InlineData(TypeItems.Cats, "3")]
    [InlineData(TypeItems.Cats, "None")]
    [InlineData(TypeItems.Gift, "2")]
    public void An_item_that_cannot_be_delivered_takes_nothing(TypeItems kind, string id)
    {
        var (host, rig, shop) = OpenShop(p => p.coin = 500);
        using var _ = host;
        using var __ = rig;
        shop.InitDetail(kind, id, 100, Currency.Coins, null, "x");
        shop.UIShopDetails!.DoBuy();
        Assert.Equal(500, PlayerData.Current!.coin);
    }

    private static ItemInShopconfig Box(int rare, string currency, int cost) =>
        new("box" + rare, new ShopItemProperty { Id = "box" + rare, Rare = rare, Currency = currency, Cost = cost, FeaturedType = FeaturedType.Box, IsFeaturedItem = true });

    [Fact]
    public void The_gift_section_prices_each_kind_from_its_rows_and_a_box_opens_the_popup_in_its_currency()
    {
        var (host, rig, shop) = OpenShop(p => p.coin = 1000);
        using var _ = host;
        using var __ = rig;
        var gifts = GiftShop.Instance!;
        // Two common rows before the rare one: the second prices the slot, and only one more row is placed.
        GameModel.Instance.featuredShopConfig = new[] { Box(1, "gold", 100), Box(1, "gold", 150), Box(2, "gem", 400), Box(3, "gold", 900) };
        // Read before Init because the third slot is expected to keep this price: the rows run out
        // at 150 for the first slot and 400 for the second, and the rare 3 row at 900 is not
        // placed.
        string legendBefore = gifts.gitfSlots[2].price!.Value;
        gifts.Init();
        Assert.Equal(new[] { "150", "400", legendBefore }, gifts.gitfSlots.Select(s => s.price!.Value));
        Assert.NotEqual("900", legendBefore);
        Assert.Equal(new[] { EnumCurrency.Gold, EnumCurrency.Diamond }, gifts.gitfSlots[..2].Select(s => s.currency));

        gifts.gitfSlots[1].BuyTheBox();
        var d = shop.UIShopDetails!;
        Assert.Equal(("8", 400, Currency.Diamonds, TypeItems.Gift), (d.IdItem, d.Cost, d.currency, d.typeItems));
        // Replaces the second slot's box in the same popup, so DoBuy now buys box 7 for 150 coins:
        // 1000 - 150 = 850.
        gifts.gitfSlots[0].BuyTheBox();
        d.DoBuy();
        Assert.Equal(850, PlayerData.Current!.coin);
        Assert.Equal(new[] { 7 }, PlayerData.Current.rewardAcquired);
    }
}
