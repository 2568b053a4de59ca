/*
 * Checks the shop's daily sale-off: three slots, common, rare and legendary, sharing one discount.
 * The first opening of a day draws the clothes and the percentage and stores them in the
 * preferences; later openings that day read them back. Tests therefore prepare the cloth lists,
 * the priority rows and any stored picks after the garden is up but before the shop opens. Prices,
 * stored keys, damaged picks and a purchase are then checked, with relaunches to show what
 * survives.
 */
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.Wardrobe;
using static Vadurir.Shop.SaleOFFShop;

namespace Vadurir.Game.Tests.Shop;

public class SaleOffTests
{
    /// <summary>
    /// A garden whose shop opens at the sale-off; <paramref name="before"/> runs once the garden is up and before
    /// the shop first opens (and so before the day's draw).
    /// </summary>
    private static (GardenRig rig, SaleOFFShop sale) Open(GameHost host, Action<PlayerData>? setup = null, Action? before = null, bool fresh = true)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            // A relaunch test passes false so that the saved player data is kept; otherwise the
            // player starts at level 6 with money and an empty wardrobe. The setup runs last and
            // can override these values.
            if (fresh)
            {
                d.level = 6;
                d.coin = 5000;
                d.diamond = 500;
                d.cloths = new() { ["Head"] = new(), ["Face"] = new(), ["Wings"] = new(), ["Neck"] = new() };
                d.clothsList = new();
            }
            setup?.Invoke(d);
        });
        before?.Invoke();
        rig.Garden.OpenShop(OpenShopTo.SaleOff);
        host.Settle();
        return (rig, Instance!);
    }

    private static DressingRoomBehaviour Room => DressingRoomBehaviour.Instance!;

    /// <summary>
    /// The order common, rare, legendary matches the order of the preference keys that the tests
    /// compare against.
    /// </summary>
    private static SaleOFFItems[] Slots(SaleOFFShop s) => new[] { s.CommonItems!, s.RareItems!, s.LegendItems! };

    /// <summary>
    /// With no featured rows no priority cloth can claim a slot, so the picks come from the lists
    /// alone.
    /// </summary>
    private static void NoPriority() => GameModel.Instance.featuredShopConfig = Array.Empty<ItemInShopconfig>();

    /// <summary>
    /// Marks today as already drawn, so the shop reads the stored picks instead of making new ones.
    /// </summary>
    private static void Today(GameHost host) =>
        host.Runtime.Preferences.SetInt(ShopManager.DayKey, ShopManager.DayOfMonth(GameUtils.getCurrentTimeSecondLocalTime()));

    // Each of the four lists holds clothes at these unlock levels only.
    private static void Lists(params int[] levels)
    {
        // Ids are built from slot, level and position: Lists(3, 6) gives HeadL3_0 and HeadL6_1 for
        // the head, and likewise for the other slots. The dressing room must exist, so this runs
        // once the garden is up.
        foreach (var slot in Enum.GetValues<ShopType>())
            Room.LoaderOf(slot)!.listClothItem = levels.Select((l, i) => new ClothShopItem
            { mID = slot + "L" + l + "_" + i, mType = slot.ToString(), mUnlockLevel = l, mCost = 100 * l }).ToList();
    }

    /// <summary>Player level, unlock level, rarity, cost, discount; coins or diamonds, full price, sale price.</summary>
    public static TheoryData<int, int, ShopItemRare, int, int, bool, int, int> Prices => new()
    {
        { 10, 5, ShopItemRare.common, 1000, 15, true, 1000, 850 },
        { 10, 5, ShopItemRare.rare, 99, 5, true, 99, 95 },
        { 10, 10, ShopItemRare.legendary, 7, 10, true, 7, 7 },
        { 10, 14, ShopItemRare.legendary, 1000, 15, false, 100, 85 },
        { 10, 20, ShopItemRare.common, 1000, 10, false, 70, 63 },
    };

    [Theory]
    [MemberData(nameof(Prices))]
    public void A_reached_cloth_sells_for_coins_at_its_price_one_above_the_level_for_diamonds_both_discounted_rounding_the_price_up(
        int level, int unlock, ShopItemRare rarity, int mCost, int percent, bool coins, int full, int sale)
    {
        using var host = GameHost.Boot();
        var (rig, shop) = Open(host, d => d.level = level);
        using var _ = rig;
        // The table ends at index 16. The legendary cloth of level 14 costs 100 diamonds from a
        // base of 80, while the common one of level 20 lies past the end and takes the last entry,
        // 70.
        var costs = Enumerable.Range(0, 17).Select(l => l * 3).ToArray();
        (costs[14], costs[16]) = (80, 70);
        GameModel.Instance.diamondCostByLevel = costs;
        var slot = shop.LegendItems!;
        var head = GameModel.Instance.GetHeadItemConfig()[0].ID;

        // The cloth's own currency says "gem" in every row, yet the reached ones must sell for
        // coins: the levels decide, not this field. Rounding up turns 99 less 5 percent, 94.05,
        // into 95, and 7 less 10 percent, 6.3, into 7.
        slot.InitItem(new ClothShopItem { mID = head, mType = "Head", mRate = rarity, mCost = mCost, mUnlockLevel = unlock, mCurrency = "gem" }, percent);

        Assert.Equal((coins, full, sale), (slot.IsCoin, slot.cost, slot.valueSale));
        Assert.Equal(sale.ToString(), slot.UIPrice!.Value);
        Assert.Same(coins ? slot.UISpriteCoin : slot.UISpriteDiamonds, slot.UIIconCurrency!.Sprite);
        var icon = Assert.IsType<RectTransform>(slot.IconList!.Transform);
        Assert.Same(slot.UIIconItems!.Transform, icon.Parent);
        Assert.Equal(SaleOFFItems.IconSize, icon.SizeDelta);
        // Filling the slot a second time must replace the icon, not add one; the frame lets the
        // old icon go before the children are counted.
        slot.InitItem(new ClothShopItem { mID = head, mType = "Head", mCost = 1 }, percent);
        host.Frames();
        Assert.Single(slot.UIIconItems.Transform.Children);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(40)]
    public void The_draw_takes_a_level_above_twelve_as_twelve_and_stores_its_picks_written_out(int level)
    {
        using var host = GameHost.Boot();
        var (rig, shop) = Open(host, d => d.level = level, () => { NoPriority(); Lists(11, 12, 13, 14); });
        using var _ = rig;
        var prefs = host.Runtime.Preferences;

        var items = Slots(shop).Select(s => s.items!).ToArray();
        // Levels 13 and 40 both count as 12, so the common pick is unlocked at exactly 12, the
        // rare one at 11 or 12, and the legendary one lies one or two levels above. An uncapped 13
        // would give a common pick of level 13.
        Assert.Equal(12, items[0].mUnlockLevel);
        Assert.InRange(items[1].mUnlockLevel, 11, 12);
        Assert.InRange(items[2].mUnlockLevel, 13, 14);
        Assert.Contains(shop.saleOFF, new[] { 5, 10, 15 });
        Assert.Equal(shop.saleOFF, prefs.GetInt(ValueKey));
        Assert.Equal(items.Select(i => i.mID), new[] { CommonIdKey, RareIdKey, LegendIdKey }.Select(k => prefs.GetString(k)));
        // Drawn types are stored in upper case without the plural s, so "Wings" is written as
        // "WING".
        Assert.Equal(items.Select(i => i.mType.ToUpperInvariant().TrimEnd('S')), new[] { CommonTypeKey, RareTypeKey, LegendTypeKey }.Select(k => prefs.GetString(k)));
        // The draw has already saved the preferences, so nothing is left unwritten.
        Assert.False(prefs.IsDirty);
        Assert.All(Slots(shop), s => Assert.Equal("-" + shop.saleOFF + "%", s.UIRibbon!.Value));
    }

    [Fact]
    public void A_priority_cloth_takes_its_slot_and_is_kept_out_of_the_later_picks()
    {
        using var host = GameHost.Boot();
        var (rig, shop) = Open(host, null, () =>
        {
            // Only four clothes exist, one per slot type, and the priority one takes the neck, so
            // a later pick that failed to skip it could repeat it.
            Lists(6);
            // Rare = 2 sends the cloth to the rare slot.
            var row = new ShopItemProperty { Id = ShopCatalogue.PriorityCloth, Name = "Neck", Rare = 2, PriorityItem = "NeckL6_0", PriorityDays = 3 };
            GameModel.Instance.featuredShopConfig = new[] { new ItemInShopconfig(row.Id, row) };
        });
        using var _ = rig;
        var prefs = host.Runtime.Preferences;

        Assert.Equal("NeckL6_0", shop.RareItems!.items!.mID);
        // A priority pick stores the row's Name as it stands, not in the upper case used for drawn
        // types.
        Assert.Equal(("Neck", "NeckL6_0"), (prefs.GetString(RareTypeKey), prefs.GetString(RareIdKey)));
        // Distinct counts empty slots as one value, so this rules out a repeated cloth and allows
        // at most one empty slot.
        Assert.Equal(3, Slots(shop).Select(s => s.items).Distinct().Count());
    }

    [Fact]
    public void A_relaunch_the_same_day_shows_the_same_three_and_before_any_draw_the_slots_stay_empty()
    {
        // The variable is reassigned by the relaunch, which a using declaration forbids, so the
        // finally block disposes whichever host is current.
        var host = GameHost.Boot();
        try
        {
            var (rig, shop) = Open(host);
            var (percent, ids) = (shop.saleOFF, Slots(shop).Select(s => s.items?.mID).ToList());
            // Without this check three empty slots before and after the relaunch would also
            // compare as equal.
            Assert.All(ids, Assert.NotNull);
            rig.Dispose();

            host = OfferRig.Relaunched(host);
            (rig, shop) = Open(host, fresh: false);
            Assert.Equal(percent, shop.saleOFF);
            Assert.Equal(ids, Slots(shop).Select(s => s.items?.mID));
            rig.Dispose();
        }
        finally { host.Dispose(); }

        using var other = GameHost.Boot();
        // The day is marked as drawn but no picks are stored, so the slots have no item and hide
        // their buy button and ribbon.
        var (rig2, empty) = Open(other, null, () => Today(other));
        using var _ = rig2;
        Assert.All(Slots(empty), s => Assert.Equal((null, false, false), (s.items, s.UIBuy!.GameObject.ActiveSelf, s.UIRibbonRoot!.ActiveSelf)));
        // Without the dressing room's lists there is nothing to draw from.
        Engine.Core.GameObject.Destroy(Room.GameObject);
        other.Frames();
        empty.Init();
        Assert.False(other.Runtime.Preferences.HasKey(CommonTypeKey));
    }

    [Fact]
    public void Stored_picks_that_do_not_hold_are_drawn_again_or_left_empty()
    {
        using var host = GameHost.Boot();
        var prefs = host.Runtime.Preferences;
        var (rig, shop) = Open(host, null, () =>
        {
            NoPriority();
            Lists(3, 6);
            Today(host);
            // 40 is not one of the discounts 5, 10 and 15. That alone voids the stored draw
            // although the day matches: it is logged once and everything is drawn anew, which also
            // overwrites the unknown rare id.
            prefs.SetInt(ValueKey, 40);
            foreach (var (type, id, value) in new[] { (CommonTypeKey, CommonIdKey, "FaceL6_1"), (RareTypeKey, RareIdKey, "NoSuchCloth"), (LegendTypeKey, LegendIdKey, "FaceL6_1") })
            {
                prefs.SetString(type, "Face");
                prefs.SetString(id, value);
            }
        });
        using var _ = rig;
        Assert.Contains(shop.saleOFF, new[] { 5, 10, 15 });
        Assert.Single(host.LogLines, l => l.line.Contains("sale-off: the stored discount 40"));
        Assert.NotEqual("NoSuchCloth", prefs.GetString(RareIdKey));

        // With a valid discount the stored picks are kept and read one by one. "WING" is
        // understood as the wings list, but its id is in no list, so that slot stays empty instead
        // of being redrawn.
        prefs.SetInt(ValueKey, 10);
        prefs.SetString(CommonTypeKey, "hat");
        prefs.SetString(CommonIdKey, "HeadL6_1");
        prefs.SetString(RareTypeKey, "WING");
        prefs.SetString(RareIdKey, "NoSuchCloth");
        prefs.SetString(LegendTypeKey, "??");
        prefs.SetString(LegendIdKey, "WingsL3_0");
        var fresh = new[] { shop.CommonItems!, shop.RareItems!, shop.LegendItems! };
        // Clearing the slots ensures that whatever they hold after the reload came from the stored
        // picks.
        foreach (var s in fresh) s.items = null;
        shop.Reload();
        // An unknown type name keeps the slot before's: the first slot's is the head list, the last follows the wings.
        Assert.Equal(new[] { "HeadL6_1", null, "WingsL3_0" }, fresh.Select(s => s.items?.mID));
        Assert.Equal(10, shop.saleOFF);
    }

    [Fact]
    public void Buying_opens_the_detail_at_the_sale_price_and_saves_the_balance_with_the_cloth()
    {
        var host = GameHost.Boot();
        try
        {
            // Level 16 is above the draw's cap of 12, so the common cloth is already reached and
            // sells for coins, and the balance covers its price.
            var (rig, shop) = Open(host, d => { d.level = 16; d.coin = 100000; }, NoPriority);
            var slot = shop.CommonItems!;
            var item = slot.items!;
            Assert.True(slot.IsCoin);
            // Taps the button on screen, so the path from touch to detail view is tested too.
            host.TapPixel(GameHost.UiLocator(slot.UIBuy!.GameObject)!.Value);
            host.Settle();
            var detail = ShopManager.Instance!.UIShopDetails!;
            Assert.True(detail.Root.ActiveSelf);
            Assert.Equal((slot.valueSale.ToString(), slot.cost.ToString()), (detail.UISellPrices!.Value, detail.UISellOriginPrice!.Value));
            Assert.Equal((ShopDetails.TypeItems.Clothes, ShopDetails.Currency.Coins), (detail.typeItems, detail.currency));

            detail.DoBuy();
            host.Settle();
            // The expected balance is worked out while the slot still exists, before the garden is
            // disposed.
            int coins = 100000 - slot.valueSale;
            rig.Dispose();

            host = OfferRig.Relaunched(host);
            var data = PlayerData.Current!;
            // Balance and cloth are read from the relaunched game, so both must have reached the
            // save. The wardrobe started empty, so a count of 1 means that the cloth was granted
            // exactly once.
            Assert.Equal(coins, data.coin);
            Assert.Equal(1, data.cloths![item.mType].GetValueOrDefault(item.mID));
        }
        finally { host.Dispose(); }
    }
}
