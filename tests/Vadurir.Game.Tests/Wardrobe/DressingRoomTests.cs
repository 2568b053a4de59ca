/*
 * Drives the dressing room from opening a cat's panel to trying, buying, cancelling and closing,
 * and checks the cat's record, the storage counts, the player's money and the visible slots
 * against each other. Most garden tests go through Open, which builds three named cats, and then
 * through OpenShop, which shows the panel and clicks a slot. Trying an unowned cloth changes the
 * slot and its price tag, while the cat's record changes on purchase; an owned cloth goes onto the
 * record at once. Animations run on simulated time, so checks on moving parts come after a wait.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Physics;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Wardrobe;
using State = Vadurir.Wardrobe.DressingRoomBehaviour.DressingRoomState;

namespace Vadurir.Game.Tests.Wardrobe;

public class DressingRoomTests
{
    // Catalogue clothes of the head and face slots, by position.
    private static string Head(int i) => GameModel.Instance.GetHeadItemConfig()[i].ID;
    private static string Face(int i) => GameModel.Instance.GetFaceItemConfig()[i].ID;
    private static ShopItemProperty HeadRow(int i) => GameModel.Instance.GetHeadItemConfig()[i].itemCalled;

    /// <summary>A garden with three cats of known outfits, its storage empty unless setup fills it, on its first garden.</summary>
    private static (GameHost host, GardenRig rig) Open(Action<PlayerData>? setup = null, GameHost? on = null)
    {
        // Setup runs last inside the rig callback, after the cats are added, so helpers such as
        // Dress can look them up by name. Level 6 matters to the buying tests, which expect the
        // second catalogue hat to be priced in coins.
        var host = on ?? GameHost.Boot();
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.level = 6;
            d.coin = 5000;
            d.diamond = 100;
            d.cloths = new() { ["Head"] = new(), ["Face"] = new(), ["Wings"] = new(), ["Neck"] = new() };
            d.clothsList = new();
            d.cats = new();
            var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
            var garden = d.gardens![first];
            garden.isUnblock = true;
            garden.catList = new();
            foreach (var (skin, name) in new[] { (MeowSkin.Bombay, "Ada"), (MeowSkin.Persian, "Bo"), (MeowSkin.Munchkin, "Cy") })
            {
                var cat = new MeowProperties(skin, MeowRate.COMMON, false, first) { name = name };
                garden.catList[cat.id] = cat;
            }
            setup?.Invoke(d);
        });
        // The screen move takes simulated time, and currentGarden, from which Cats reads, has to
        // be the first garden before the cats are used. Pausing them afterwards keeps them from
        // wandering during a test.
        rig.Garden.MoveToGarden(1);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.2f);
        foreach (var cat in Cats) cat.Pause();
        return (host, rig);
    }

    private static DressingRoomBehaviour Room => DressingRoomBehaviour.Instance!;
    private static List<MeowBehaviour> Cats => SimulationInstanceBehaviour.Instance!.currentGarden!.meowList;
    private static MeowBehaviour Cat(string name) => Cats.First(c => c.meowProperties.name == name);
    /// <summary>
    /// Slots are indexed by the numeric value of ShopType, so the order of the array and of the
    /// enum must agree.
    /// </summary>
    private static ButtonSlotBehaviour Slot(ShopType type) => Room.slots[(int)type]!;
    private static ClothShopPanelLoader List(ShopType type) => Room.LoaderOf(type)!;
    private static ClothShopSlot Entry(ShopType type, string id) => List(type).listClothSlot.First(e => e.mChild!.mID == id);

    /// <summary>
    /// Works on the saved data before the garden creates its cats, and throws if no cat has the
    /// name. Both clothes are overwritten, so leaving out an argument clears that slot.
    /// </summary>
    private static void Dress(PlayerData d, string name, string head = "", string face = "")
    {
        var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
        var cat = d.gardens![first].catList!.Values.First(c => c!.name == name)!;
        cat.clothHead = head;
        cat.clothFace = face;
    }

    /// <summary>
    /// Storage is kept in two places: a count by slot and id, and a list of slot and id pairs. Both
    /// are filled so that setup leaves them in agreement.
    /// </summary>
    private static void Own(PlayerData d, string slot, string id, int count = 1)
    {
        d.cloths![slot][id] = count;
        d.clothsList!.Add(new[] { slot, id });
    }

    /// <summary>
    /// The waits let the panel and then the list finish appearing before a test clicks an entry.
    /// </summary>
    private static void OpenShop(GameHost host, string cat, ShopType slot)
    {
        Room.ShowPanel(Cat(cat));
        host.Seconds(0.4f);
        Slot(slot).OnClickSlot();
        host.Seconds(0.8f);
    }

    /// <summary>
    /// An id missing from the slot's dictionary counts as 0, so an absent key and a zero count look
    /// the same to the tests using this.
    /// </summary>
    private static int Stored(string slot, string id) => PlayerData.Current!.cloths![slot].GetValueOrDefault(id);

    /// <summary>
    /// Flattens analytics parameters to text, writing integers in the invariant culture and a null
    /// text as an empty string, so tests can compare values without knowing their kind.
    /// </summary>
    private static List<(string Name, Dictionary<string, string> Values)> Events(GameHost host, string name) =>
        ((MemoryAnalyticsSink)host.Services.Analytics).Events.Where(e => e.Name == name)
            .Select(e => (e.Name, e.Parameters.ToDictionary(p => p.Name, p => p.Kind == AnalyticsValueKind.Integer
                ? p.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Text ?? ""))).ToList();

    // ---- records and icons ----

    private static ClothShopItem Record(bool owned, bool featured, int unlock, ShopItemRare rare, string id) =>
        new() { mID = owned ? "owned-" + id : id, mType = "Head", Featured = featured, mUnlockLevel = unlock, mRate = rare };

    /// <summary>
    /// Expected values follow Compare: -1 puts x first. An owned cloth unlocking at 9 precedes an
    /// unowned featured one at 1; between two owned cloths the featured one leads; then the lower
    /// unlock level wins, 3 before 5; at equal levels common precedes rare. Ids do not break a tie,
    /// so the fifth case gives 0.
    /// </summary>
    [Fact]
    public void Records_order_owned_then_featured_then_unlock_level_then_rarity()
    {
        using var host = GameHost.Boot();
        // Ownership is looked up in the live storage by mID, which is why Record prefixes owned
        // ids with "owned-" and just these two ids are stored.
        PlayerData.Current!.cloths!["Head"]["owned-a"] = 1;
        PlayerData.Current.cloths["Head"]["owned-b"] = 1;
        var cmp = new ClothShopItemBasedComparer();
        var plain = Record(false, false, 1, ShopItemRare.common, "p");
        var cases = new (ClothShopItem x, ClothShopItem y, int expected)[]
        {
            (Record(true, false, 9, ShopItemRare.legendary, "a"), Record(false, true, 1, ShopItemRare.common, "c"), -1),
            (Record(true, false, 1, ShopItemRare.common, "a"), Record(true, true, 9, ShopItemRare.legendary, "b"), 1),
            (Record(true, true, 3, ShopItemRare.legendary, "a"), Record(true, true, 5, ShopItemRare.common, "b"), -1),
            (Record(false, false, 4, ShopItemRare.rare, "c"), Record(false, false, 4, ShopItemRare.common, "d"), 1),
            (Record(false, false, 4, ShopItemRare.rare, "c"), Record(false, false, 4, ShopItemRare.rare, "d"), 0),
            (plain, plain, 0),
        };
        foreach (var (x, y, expected) in cases)
        {
            // Comparing in both directions checks that the order is antisymmetric, which sorting
            // relies on.
            Assert.Equal(expected, cmp.Compare(x, y));
            Assert.Equal(-expected, cmp.Compare(y, x));
        }
        // A worn cloth is not in the storage and does not count as owned.
        Assert.False(Record(false, false, 1, ShopItemRare.common, "worn").IsOwned);
    }

    [Fact]
    public void A_cloth_reference_finds_its_icon_once_and_one_without_a_point_gets_the_fallback()
    {
        using var host = GameHost.Boot();
        // The text before the point names the slot and the text after it the cloth. Without a
        // point there is no slot to look in, so the fallback icon is used until one is assigned.
        var hat = new ClothesID("Head." + Head(0));
        var icon = hat.Icon;
        Assert.Same(LoadSprite.Instance.GetSprite(Head(0), "Head"), icon);
        Assert.Same(icon, hat.Icon);
        var bare = new ClothesID(Head(0));
        Assert.Equal(ClothesID.FallbackIcon, bare.Icon!.Name);
        bare.Icon = icon;
        Assert.Same(icon, bare.Icon);
    }

    // ---- lists ----

    [Fact]
    public void A_slot_of_250_rows_shows_200_entries_and_a_match3_cloth_only_once_it_is_met_then_for_good()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        // Row c2 alone carries 2 where the others carry 3, and that value is what sends its entry
        // to the match3 list.
        var rows = Enumerable.Range(0, 250).Select(i => new ItemInShopconfig("c" + i,
            new ShopItemProperty("c" + i, "C" + i, 1, ShopItemType.Head, "gold", 1, 10, "", 0, i == 2 ? 2 : 3, 0))).ToArray();
        var list = List(ShopType.Head);
        list.Load(rows, "Head");
        // All 250 records are kept, but entries stop at 200. The entries carry indexes 0 to 199 in
        // order, so it is the tail of the list that gets no entry.
        Assert.Equal((250, 200), (list.listClothItem.Count, list.listClothSlot.Count));
        Assert.Equal(Enumerable.Range(0, 200), list.listClothSlot.Select(e => e.mChild!.mIndex));
        var match3 = Assert.Single(list.listClothSlotMatchThree);
        Assert.False(match3.Root.ActiveSelf);

        Room.ShowPanel(Cat("Ada"));
        // Putting c2 in the slot is what counts as meeting it. Clearing the slot and updating
        // again must not hide the entry, so the reveal cannot depend on what is worn at the
        // moment.
        Slot(ShopType.Head).SetItem("c2", "Head");
        list.UpdateListStatus();
        Assert.True(match3.Root.ActiveSelf);
        Slot(ShopType.Head).ClearItem();
        list.UpdateListStatus();
        Assert.True(match3.Root.ActiveSelf);
    }

    // One try at a player level: the tag's price and currency, or worn at once with none.
    public sealed record TryCase(string Situation, int Level, int Unlock, int Rare, bool Owned, int? Coins, int? Diamonds, string Label);

    /// <summary>
    /// A negative Diamonds value is not a price but a marker: its absolute value is the index into
    /// diamondCostByLevel, since the table comes from the game model and cannot be read here. Null
    /// in both price columns means the cloth is owned and gets no tag.
    /// </summary>
    public static TheoryData<TryCase> TryCases => new()
    {
        new TryCase("owned", 6, 1, 1, true, null, null, "Lv.1"),
        new TryCase("reached", 6, 3, 2, false, 700, null, "Lv.3"),
        new TryCase("early, rare", 1, 3, 2, false, null, -3, "Lv.3"),
        new TryCase("beyond the top level", 16, 20, 3, false, null, -16, "Lv.20"),
    };

    [Theory]
    [MemberData(nameof(TryCases))]
    public void Trying_a_cloth_prices_it_by_level_or_puts_an_owned_one_on_at_once(TryCase c)
    {
        var (host, rig) = Open(d =>
        {
            d.level = c.Level;
            Dress(d, "Ada", head: Head(0));
            if (c.Owned) Own(d, "Head", "trial");
        });
        using var _ = host;
        using var __ = rig;
        // The coin price is 700 in every case, so a diamond case also proves that the coin price
        // is dropped when the level is not reached.
        var row = new ShopItemProperty("trial", "Trial", c.Rare, ShopItemType.Head, "gold", c.Unlock, 700, "", 0, 3, 0);
        List(ShopType.Head).Load(new[] { new ItemInShopconfig("trial", row) }, "Head");
        OpenShop(host, "Ada", ShopType.Head);
        var entry = Entry(ShopType.Head, "trial");
        Assert.Equal(c.Label, entry.level!.Value);
        entry.OnClick();

        var slot = Slot(ShopType.Head);
        var ada = Cat("Ada").meowProperties;
        var costs = GameModel.Instance.diamondCostByLevel;
        // Rarity adds 10 diamonds for each step above the first. The early cloth of rarity 2 costs
        // costs[3] + 10, and the one unlocking at 20 costs costs[16] + 20, so the index stops at
        // 16 rather than following the unlock level.
        int? diamonds = c.Diamonds is { } level ? costs[-level] + c.Rare * 10 - 10 : null;
        Assert.Equal((c.Coins ?? 0, diamonds ?? 0), (slot.coinCost, slot.diamondCost));
        Assert.Equal((c.Coins ?? 0, diamonds ?? 0), (Room.coinCost, Room.diamondCost));
        Assert.Equal(c.Coins is not null || diamonds is not null, slot.priceTag!.ActiveSelf);
        // An owned cloth replaces the old hat on the record, and the old hat goes to storage. An
        // unowned one is merely shown, so the record keeps Head(0) and nothing is stored.
        Assert.Equal(c.Owned ? "trial" : Head(0), ada.clothHead);
        Assert.Equal(c.Owned ? 1 : 0, Stored("Head", Head(0)));
        // Zero has two causes: the owned cloth left the storage when it was put on, and the
        // unowned one was not in it.
        Assert.Equal(0, Stored("Head", "trial"));
        Assert.Equal("trial", slot.itemId);
    }

    // ---- buying ----

    [Fact]
    public void Buying_with_exact_coins_leaves_none_and_the_cat_wears_it_after_a_relaunch()
    {
        // The balance equals the price, so a check demanding more coins than the price would
        // refuse this purchase.
        var (host, rig) = Open(d => d.coin = HeadRow(1).Cost);
        using var _ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        Entry(ShopType.Head, Head(1)).OnClick();
        Room.OnTouchBuy();
        Assert.Equal(0, PlayerData.Current!.coin);
        // Nothing here asks for a save, so what the relaunched game loads must have been written
        // by the purchase itself.
        using var next = host.Relaunch();
        next.StepUntil(() => PlayerData.Current is not null, 60, "the saved game");
        var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
        Assert.Equal(0, PlayerData.Current!.coin);
        Assert.Equal(Head(1), PlayerData.Current.gardens![first].catList!.Values.First(c => c!.name == "Ada")!.clothHead);
    }

    [Fact]
    public void One_coin_short_asks_about_the_shop_and_changes_nothing_until_yes_opens_the_coin_shop()
    {
        // One coin below the price is the other side of the limit: the purchase must stop before
        // it touches coins, record or tag.
        var (host, rig) = Open(d => d.coin = HeadRow(1).Cost - 1);
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        Entry(ShopType.Head, Head(1)).OnClick();
        Room.OnTouchBuy();
        host.Settle();

        var ask = host.Component<DialogYesNo>()!;
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, ask.mTitle!.Value);
        Assert.Equal((HeadRow(1).Cost - 1, "", HeadRow(1).Cost), (PlayerData.Current!.coin, Cat("Ada").meowProperties.clothHead, Slot(ShopType.Head).coinCost));
        // The room takes no clicks while the question and the shop are open, and takes them again
        // once the shop closes. The tried hat keeps its price tag throughout, so the player can
        // buy it afterwards.
        Assert.False(Room.graphicRaycaster!.Enabled);
        ask.OnTouchYesButton();
        host.Settle();
        Assert.True(Vadurir.Game.Tests.Shop.OpenedShop.CloseAt(host, OpenShopTo.Coin));
        Assert.True(Room.graphicRaycaster!.Enabled);
        Assert.Equal(HeadRow(1).Cost, Slot(ShopType.Head).coinCost);
    }

    [Fact]
    public void Two_clothes_bought_together_send_an_event_each_burst_in_turn_and_are_charged_once()
    {
        // Both slots start dressed, so the purchase also has to return two replaced clothes to
        // storage.
        var (host, rig) = Open(d => Dress(d, "Ada", head: Head(0), face: Face(0)));
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        Entry(ShopType.Head, Head(1)).OnClick();
        Slot(ShopType.Face).OnClickSlot();
        host.Seconds(0.5f);
        Entry(ShopType.Face, Face(1)).OnClick();
        // The totals are read before buying because they are what the balances must fall by. The
        // check below rules out a total of zero, which would let the charge assertions pass
        // without any charge.
        int coins = Room.coinCost, diamonds = Room.diamondCost, before = PlayerData.Current!.coin, beforeDiamonds = PlayerData.Current.diamond;
        Assert.True(coins + diamonds > 0);

        Room.OnTouchBuy();
        // The second press follows in the same frame, while the price tags may still be animating,
        // and must not charge, store or report anything again.
        Room.OnTouchBuy();
        Assert.Equal((before - coins, beforeDiamonds - diamonds), (PlayerData.Current.coin, PlayerData.Current.diamond));
        var ada = Cat("Ada").meowProperties;
        Assert.Equal((Head(1), Face(1)), (ada.clothHead, ada.clothFace));
        // The replaced clothes go to the storage; the bought ones straight onto the cat.
        Assert.Equal((1, 1, 0, 0), (Stored("Head", Head(0)), Stored("Face", Face(0)), Stored("Head", Head(1)), Stored("Face", Face(1))));
        var bought = Events(host, "vd_buyClothes").Select(e => e.Values["shopItemName"]).ToArray();
        Assert.Equal(new[] { "ShopHead." + Head(1), "ShopFace." + Face(1) }, bought);
        // Every purchase event carries the coin total of the whole basket, not the price of one
        // cloth, so adding these events up would count the money twice.
        Assert.All(Events(host, "vd_clothesShopPurchase"), e => Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), e.Values["coinCost"]));
        Assert.Single(Events(host, "vd_receipt"));

        // The bursts are staggered: the head's light is on after one frame, the face's is still
        // off and comes on within the next 0.45 seconds. The tags disappear after both.
        host.Frames(1);
        Assert.True(Slot(ShopType.Head).lightAnim!.GameObject.ActiveSelf);
        Assert.False(Slot(ShopType.Face).lightAnim!.GameObject.ActiveSelf);
        host.Seconds(0.45f);
        Assert.True(Slot(ShopType.Face).lightAnim!.GameObject.ActiveSelf);
        host.Seconds(1.5f);
        Assert.False(Slot(ShopType.Head).priceTag!.ActiveSelf || Slot(ShopType.Face).priceTag!.ActiveSelf);
    }

    [Fact]
    public void An_owned_cloth_tried_then_another_bought_counts_each_cloth_once()
    {
        // Head(0) is worn and one Head(2) is stored. Trying Head(2) swaps them, leaving counts of
        // 1 and 0. Buying Head(1) then sends Head(2) back, so the counts end at 1 and 1 with
        // Head(1) worn and not stored.
        var (host, rig) = Open(d =>
        {
            Dress(d, "Ada", head: Head(0));
            Own(d, "Head", Head(2));
        });
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        Entry(ShopType.Head, Head(2)).OnClick();
        Assert.Equal((Head(2), 1, 0), (Cat("Ada").meowProperties.clothHead, Stored("Head", Head(0)), Stored("Head", Head(2))));
        // At this point the slot's previous cloth is Head(2), not the hat worn when the shop
        // opened. Returning the opening hat instead would store Head(0) twice and lose Head(2).
        Entry(ShopType.Head, Head(1)).OnClick();
        Room.OnTouchBuy();
        Assert.Equal(Head(1), Cat("Ada").meowProperties.clothHead);
        Assert.Equal((1, 1, 0), (Stored("Head", Head(0)), Stored("Head", Head(2)), Stored("Head", Head(1))));
    }

    [Fact]
    public void Buy_and_Cancel_come_in_with_the_first_tag_and_leave_with_the_last_while_Close_goes_the_other_way()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        float X(Button? b) => ((RectTransform)b!.Transform).AnchoredPosition.X;
        float Y(Button? b) => ((RectTransform)b!.Transform).AnchoredPosition.Y;
        // With nothing tried the cost is zero, so the update must leave Buy and Cancel off to the
        // sides and Close at its idle height.
        Room.UpdateCost();
        host.Seconds(0.6f);
        Assert.Equal((DressingRoomBehaviour.BUTTON_BUY_RIGHT_POS_X, DressingRoomBehaviour.BUTTON_CANCEL_LEFT_POST_X, DressingRoomBehaviour.BUTTON_CLOSE_IDLE_POS_Y),
            (X(Room.btnBuy), X(Room.btnCancel), Y(Room.btnClose)));
        Entry(ShopType.Head, Head(1)).OnClick();
        host.Seconds(0.6f);
        Assert.Equal((DressingRoomBehaviour.BUTTON_BUY_IDLE_POS_X, DressingRoomBehaviour.BUTTON_CANCEL_IDLE_POS_X, DressingRoomBehaviour.BUTTON_CLOSE_BOT_POS_Y),
            (X(Room.btnBuy), X(Room.btnCancel), Y(Room.btnClose)));
        Assert.True(Room.txtCoinCost!.Transform.Parent!.GameObject.ActiveSelf);
        // Cancelling removes the last tag, which moves the buttons back and hides the coin total's
        // parent object as well.
        Room.OnTouchCancel();
        host.Seconds(0.6f);
        Assert.Equal((DressingRoomBehaviour.BUTTON_BUY_RIGHT_POS_X, DressingRoomBehaviour.BUTTON_CLOSE_IDLE_POS_Y), (X(Room.btnBuy), Y(Room.btnClose)));
        Assert.False(Room.txtCoinCost!.Transform.Parent!.GameObject.ActiveSelf);
    }

    // ---- ways out, other cats ----

    [Fact]
    public void Cancel_and_Close_leave_the_record_as_opened_and_a_potted_hat_shows_without_its_pot_and_keeps_it_through_a_purchase()
    {
        // A potted hat is one id made of the cloth, a "#" and a flower name. The room's figure
        // shows the part before the "#", while the record must keep the whole string.
        var potted = Head(0) + "#" + GameModel.Instance.flowerNames[0];
        var (host, rig) = Open(d => Dress(d, "Ada", head: potted));
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Face);
        Assert.Equal(Head(0), Room.meowWearingHelper!.Shown(MeowSlot.Head));
        Assert.Equal("", Room.meowWearingHelper.Shown(MeowSlot.Treeonpot));
        Assert.Same(LoadSprite.Instance.GetSprite(Head(0), "Head"), Slot(ShopType.Head).itemHolder!.GetComponentInChildren<Image>()!.Sprite);

        Entry(ShopType.Face, Face(1)).OnClick();
        Room.OnTouchCancel();
        // Cancelling clears the tried cloth from the room's figure as well as its cost, and leaves
        // the shop open, which lets the next click try it again.
        Assert.Equal(("", 0), (Cat("Ada").meowProperties.clothFace, Room.coinCost + Room.diamondCost));
        Assert.Equal("", Room.meowWearingHelper.Shown(MeowSlot.Face));

        Entry(ShopType.Face, Face(1)).OnClick();
        // Closing with a tried cloth still in the slot must drop it like Cancel does, and must not
        // write the shortened hat id back to the record.
        Room.OnTouchClose();
        host.Seconds(1f);
        Assert.Equal((State.Disappear, "", potted), (Room.state, Cat("Ada").meowProperties.clothFace, Cat("Ada").meowProperties.clothHead));
        Assert.True(SimulationInstanceBehaviour.Instance!.HUD!.ActiveSelf);

        OpenShop(host, "Ada", ShopType.Face);
        // Buying for the face slot exercises the write to the record while the head is untouched.
        // If the displayed ids were written back, the hat would lose its pot here.
        Entry(ShopType.Face, Face(1)).OnClick();
        Room.OnTouchBuy();
        Assert.Equal((Face(1), potted), (Cat("Ada").meowProperties.clothFace, Cat("Ada").meowProperties.clothHead));
    }

    [Fact]
    public void Closing_the_shop_with_boxes_waiting_leaves_the_HUD_to_the_boxes()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        // A non-empty reward list is what marks boxes as waiting. The HUD is switched off first,
        // so an unconditional restore by HideShop would turn it on and fail the check.
        PlayerData.Current!.rewardAcquired = new List<int> { 7 };
        SimulationInstanceBehaviour.Instance!.HUD!.SetActive(false);
        Room.HideShop();
        host.Seconds(1f);
        Assert.False(SimulationInstanceBehaviour.Instance!.HUD!.ActiveSelf);
    }

    [Fact]
    public void Next_and_previous_wrap_round_the_garden_cats()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        OpenShop(host, "Ada", ShopType.Head);
        Room.listMeow = Cats;
        // Starting on the last of three cats tests both edges: next goes from index 2 to 0, and
        // previous from 0 back to 2.
        Room.SetUp(Cats[^1], null);
        Room.OnTouchNextMeow();
        Assert.Same(Cats[0], Room.currentMeow);
        Room.OnTouchPrevMeow();
        Assert.Same(Cats[^1], Room.currentMeow);
        Assert.Equal(Cats[^1].meowProperties.name, Room.txtCatName!.Value);
    }

    [Fact]
    public void A_worn_id_the_catalogue_lacks_shows_an_empty_slot_and_stays_on_the_record()
    {
        // An id the catalogue does not know gives the slot an empty itemId, so slot and record
        // disagree from the start. A purchase in another slot must leave this field alone, or the
        // unknown cloth would be erased.
        var (host, rig) = Open(d => Dress(d, "Ada", face: "gone-cloth"));
        using var _ = host;
        using var __ = rig;
        Room.ShowPanel(Cat("Ada"));
        Assert.Equal("", Slot(ShopType.Face).itemId);
        Assert.True(Slot(ShopType.Face).emptyObj!.ActiveSelf);
        OpenShop(host, "Ada", ShopType.Head);
        Entry(ShopType.Head, Head(1)).OnClick();
        Room.OnTouchBuy();
        Assert.Equal("gone-cloth", Cat("Ada").meowProperties.clothFace);
    }

    // ---- the name ----

    [Theory]
    [InlineData("  Tiger  ", "Tiger")]
    [InlineData("Ti\u0007ger\n", "Tiger")]
    [InlineData("Abcdefghijklmnopqrstuvwxyz", "Abcdefghijklmnopqrst")]
    [InlineData("   ", "Ada")]
    [InlineData("", "Ada")]
    public void A_typed_name_is_cleaned_and_cut_an_empty_one_keeps_the_old_and_it_is_saved_at_once(string typed, string kept)
    {
        // Outer spaces are trimmed, control characters such as the bell and the line break are
        // removed, and 26 letters are cut to 20. When nothing is left the old name "Ada" stays, in
        // the record and in the text field alike.
        var (host, rig) = Open();
        using var _ = rig;
        var ada = Cat("Ada");
        Room.ShowPanel(ada);
        // Sets the text without raising the field's change event, so the direct call to
        // OnRenameDone is what performs the rename.
        Room.txtCatName!.SetTextWithoutNotify(typed);
        Room.OnRenameDone();
        Assert.Equal((kept, kept), (ada.meowProperties.name, Room.txtCatName.Value));
        // The relaunch comes without any save request, so finding the name afterwards proves that
        // renaming saves.
        using var next = host.Relaunch();
        next.StepUntil(() => PlayerData.Current is not null, 60, "the saved game");
        var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
        Assert.Contains(PlayerData.Current!.gardens![first].catList!.Values, c => c!.name == kept);
    }

    [Fact]
    public void A_bad_word_in_a_typed_name_is_filtered()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        // The word has 3 to 11 letters, so "Cat " plus the word has at most 15 characters. That
        // stays under the 20 character cut, and the word can disappear only through the filter.
        var bad = GameModel.Instance.badWords.First(w => w.Length is > 2 and < 12 && w.All(char.IsLetter));
        var ada = Cat("Ada");
        Room.ShowPanel(ada);
        Room.txtCatName!.SetTextWithoutNotify("Cat " + bad);
        Room.OnRenameDone();
        Assert.DoesNotContain(bad, ada.meowProperties.name!, StringComparison.OrdinalIgnoreCase);
    }

    // ---- a worn cloth dragged to another cat ----

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_worn_cloth_dragged_onto_another_cat_moves_to_it_and_one_let_go_elsewhere_stays(bool ontoCat)
    {
        var potted = Head(0) + "#" + GameModel.Instance.flowerNames[0];
        var (host, rig) = Open(d =>
        {
            Dress(d, "Ada", head: potted);
            Dress(d, "Bo", head: Head(1));
        });
        using var _ = host;
        using var __ = rig;
        var bo = Cat("Bo");
        // The camera converts in both directions here: from screen pixels to place Bo in the
        // world, and from his world position back to the pixels where the drag ends.
        var cam = SimulationInstanceBehaviour.Instance!.MainCamera!;
        // Bo stands clear of the room, at the top of the lawn.
        bo.Transform.Position = new Vector3(cam.PixelToWorld(new Vector2(host.Graphics.Width * 0.7f, host.Graphics.Height * 0.3f)), bo.Transform.Position.Z);
        Room.ShowPanel(Cat("Ada"));
        host.Seconds(0.5f);
        var from = GameHost.UiLocator(Slot(ShopType.Head).GameObject)!.Value;
        var belly = bo.GetComponent<CircleCollider2D>()!;
        // The collider's offset is in Bo's local units, so it is scaled before being added. The
        // result is the middle of his body, which keeps the drop well inside the collider.
        var centre = new Vector2(bo.Transform.Position.X, bo.Transform.Position.Y) + belly.Offset * bo.Transform.LossyScale.Y;
        var to = ontoCat ? cam.WorldToPixel(centre) : new Vector2(host.Graphics.Width * 0.2f, host.Graphics.Height * 0.15f);
        // Sends real pointer input in 12 steps, so the slot's own drag handling runs instead of a
        // direct method call.
        host.DragPixels(from, to, 12);
        host.Frames(2);

        var (ada, boRecord) = (Cat("Ada").meowProperties, bo.meowProperties);
        if (ontoCat)
        {
            // The hat moves with its pot from Ada to Bo, and the hat Bo wore goes into storage.
            // Storing Ada's hat as well, or leaving it on her record, would duplicate it.
            Assert.Equal(("", potted, 1), (ada.clothHead, boRecord.clothHead, Stored("Head", Head(1))));
            Assert.Equal(Head(0), bo.meowWearingHelper!.Shown(MeowSlot.Head));
            Assert.Equal("", Slot(ShopType.Head).itemId);
        }
        else
        {
            // A drop that hits no cat undoes itself: both records and the storage stay as they
            // were, and the slot shows the full potted id again.
            Assert.Equal((potted, Head(1), 0), (ada.clothHead, boRecord.clothHead, Stored("Head", Head(1))));
            Assert.Equal(potted, Slot(ShopType.Head).itemId);
        }
        // Whichever way the drag ends, the panel must still be open and the dragged item released,
        // or the next drag would start from stale state.
        Assert.Equal(State.AppearPanel, Room.state);
        Assert.Null(Slot(ShopType.Head).mDraggingItem);
    }
}
