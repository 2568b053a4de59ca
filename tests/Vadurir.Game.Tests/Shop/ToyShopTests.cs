/*
 * Covers the toy page of the shop, from its slots through the details dialog to the purchase and
 * the player's toy counts. OpenToys boots a garden and opens the shop on that page; a slot's
 * BuyingTheItem then opens the details, and DoBuy there pays. Tests that need a certain toy
 * replace the model's catalogue and call Init, since the slots built on opening still show the
 * earlier one. Player data is read through PlayerData.Current.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class ToyShopTests
{
    private static (GameHost host, GardenRig rig, ShopManager shop, ToyShop toys) OpenToys(Action<PlayerData>? setup = null)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        rig.Garden.OpenShop(OpenShopTo.Toy);
        host.Settle();
        return (host, rig, rig.Garden.ShopController!, ToyShop.Instance!);
    }

    /// <summary>
    /// Builds a gold-priced catalogue entry that counts as a featured toy, so a test only has to
    /// choose the id, name, unlock level and cost.
    /// </summary>
    private static ItemInShopconfig Toy(string id, string name, int level, int cost) =>
        new(id, new ShopItemProperty { Id = id, Name = name, Rare = 1, UnlockLevel = level, Cost = cost, Currency = "gold", FeaturedType = FeaturedType.Toy, IsFeaturedItem = true });

    [Fact]
    public void The_tab_has_one_slot_per_catalogue_toy_in_order_each_with_its_picture()
    {
        var (host, rig, _, toys) = OpenToys(p => p.level = 16);
        using var _h = host;
        // Using locals are disposed in reverse order, so the rig goes before the host it runs on.
        using var _r = rig;
        var expected = GameModel.Instance.GetFeaturedShopConfig().Where(e => e.itemCalled.FeaturedType == FeaturedType.Toy).Select(e => e.ID).ToList();
        // Without this check an empty catalogue would match an empty page, and the assertions over
        // all slots would pass without testing one.
        Assert.NotEmpty(expected);
        Assert.Equal(expected, toys.itemsSlot.Select(s => s.item!.ID));
        Assert.All(toys.itemsSlot, s => Assert.NotNull(s.UI_Icon_Item!.Sprite));
        Assert.All(toys.itemsSlot, s => Assert.Same(toys.panelGrid, s.Transform.Parent));
    }

    /// <summary>
    /// The toy unlocks at level 5, so 3 is below it and 5 is exactly on it, which must already
    /// count as reached.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void A_toy_above_the_level_shows_its_level_and_cannot_be_bought_one_reached_shows_price_and_mark_until_opened(int level, bool reached)
    {
        var (host, rig, shop, toys) = OpenToys(p => { p.level = level; p.coin = 10_000; p.listShopItemChecked = new List<string>(); });
        using var _h = host;
        using var _r = rig;
        GameModel.Instance.featuredShopConfig = new[] { Toy("musicBox", "Music Box", 5, 1000) };
        toys.Init();
        var slot = Assert.Single(toys.itemsSlot);
        Assert.Equal(reached, slot.IsReadyToBuy);
        Assert.Equal(reached, slot.UI_Cost!.GameObject.ActiveInHierarchy);
        Assert.Equal(!reached, slot.UI_Level!.GameObject.ActiveInHierarchy);
        Assert.Equal("Lv.5", slot.UI_Level.Value);
        Assert.Equal(reached, slot.UI_Notice!.GameObject.ActiveSelf);

        slot.BuyingTheItem();
        host.Settle();
        var d = shop.UIShopDetails!;
        Assert.Same(d, AppManager.mCurrentActiveDialog);
        Assert.Equal(("musicBox", 1000, ShopDetails.TypeItems.Toys), (d.IdItem, d.Cost, d.typeItems));
        Assert.True(d.BoardToys!.ActiveSelf);
        Assert.Equal(reached ? "1000" : "Lv.5", d.UIToyPrice!.Value);
        Assert.Equal(reached, d.UIBuyToys!.Interactable);
        // Opening the details clears the mark on the slot, which showed before only because the
        // toy was reached and not yet in listShopItemChecked.
        Assert.False(slot.UI_Notice.GameObject.ActiveSelf);
        // The sink is put in after the details have opened, so it catches what the purchase sends.
        var sink = new LiveOps.RawSink();
        Vadurir.LiveOps.AnalyticManager.Instance.Sink = sink;
        // Called directly, past the button that is not interactable below the level. DoBuy must
        // therefore refuse by itself: at level 3 the coins stay 10,000, at level 5 they drop by
        // 1,000 to 9,000.
        d.DoBuy();
        Assert.Equal(reached ? 9_000 : 10_000, PlayerData.Current!.coin);
        Assert.Equal(reached, sink.Shown.Contains($"vd_buyToys(nameOfToy:t={d.UIToyLableItems!.Value})"));
        Assert.Equal(reached ? 1 : 0, PlayerData.Current.effects!.GetValueOrDefault("musicBox"));

        // What a relaunch reads: the mark stays off.
        PlayerData.Load();
        toys.Init();
        Assert.False(toys.itemsSlot[0].UI_Notice!.GameObject.ActiveSelf);
        // The checked list stores the word Toy followed by the entry's name, not its id, so
        // renaming a toy would bring its mark back.
        Assert.Contains("ToyMusic Box", PlayerData.Current!.listShopItemChecked!);
    }

    /// <summary>
    /// The toy board opens for ids that have a description. Firework has one that does not come
    /// from a text key, hence the null, while Choux has none and falls back to the normal board.
    /// </summary>
    [Theory]
    [InlineData("chili", "CHILLI_DESC", true)]
    [InlineData("Carrot", "TOY_CARROT_DESC", true)]
    [InlineData("Firework", null, true)]
    [InlineData("Choux", null, false)]
    public void A_toy_opens_the_toy_board_with_its_description_and_one_without_opens_the_normal_board(string id, string? key, bool toyBoard)
    {
        var (host, rig, shop, toys) = OpenToys(p => p.level = 16);
        using var _h = host;
        using var _r = rig;
        GameModel.Instance.featuredShopConfig = new[] { Toy(id, id, 1, 100) };
        toys.Init();
        toys.itemsSlot[0].BuyingTheItem();
        var d = shop.UIShopDetails!;
        Assert.Equal(toyBoard, d.BoardToys!.ActiveSelf);
        Assert.Equal(!toyBoard, d.BoardNormal!.ActiveSelf);
        if (key is not null) Assert.Equal(GameText.Instance.FixText(GameText.Instance.GetTextValue(key)!), d.UIToyDescription!.Value);
        if (id == "Firework") Assert.Equal("(๑✪ᆺ✪๑) ", d.UIToyDescription!.Value);
        // The name is the language's, or the record's own without one.
        string? localised = GameText.Instance.GetTextValue("ShopFeatured." + id);
        Assert.Equal(GameText.Instance.FixText(string.IsNullOrEmpty(localised) ? id : localised), toyBoard ? d.UIToyLableItems!.Value : d.UINameItems!.Value);
    }

    [Fact]
    public void Adding_a_toy_counts_it_and_puts_it_first_in_the_order_once()
    {
        // Two entries of chili are in the order on purpose. Adding it counts 2 up to 3, drops both
        // entries and puts one in front; Firework then goes before it, giving Firework, chili,
        // Candy.
        var (host, rig, _, toys) = OpenToys(p => { p.effects = new() { ["chili"] = 2 }; p.effectsList = new() { "Candy", "chili", "chili" }; });
        using var _h = host;
        using var _r = rig;
        var slot = toys.itemsSlot[0];
        slot.AddToy("chili");
        slot.AddToy("Firework");
        var p = PlayerData.Current!;
        Assert.Equal((3, 1), (p.effects!["chili"], p.effects["Firework"]));
        Assert.Equal(new[] { "Firework", "chili", "Candy" }, p.effectsList);
    }
}
