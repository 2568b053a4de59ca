/*
 * Checks how the cat shop fills its three slots: a priority breed holds the common slot for a
 * number of days, otherwise a breed is drawn at random, and the results are kept in preferences.
 * Open boots a garden, replaces the featured table with three rows and opens the shop; tests then
 * call InitMoewSlot to fill the slots, GetPriorityCat to ask for the priority breed alone, or
 * ReLoad to show what is stored. The priority window is a stored breed name with a start time in
 * ticks, so tests move the clock or edit those keys directly. The table record is shared and
 * mutable, and one test depends on the shop writing to it.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class CatShopTests
{
    private sealed class Rig : IDisposable
    {
        public required GameHost Host;
        public required GardenRig Garden;
        public required CatShop Cats;
        /// <summary>
        /// Looked up on each use, so it gives the record the shop itself works on; changing it
        /// changes what the shop sees next.
        /// </summary>
        public ShopItemProperty CommonRecord => GameModel.Instance.GetItemFeatureShop(CatShop.Common)!;

        public Engine.Storage.PreferenceStore Prefs => Host.Runtime.Preferences;

        /// <summary>
        /// Moves the clock without stepping a frame, so nothing in the scene reacts until the test
        /// calls the shop.
        /// </summary>
        public void Days(double days) => Host.Clock.UtcNow += TimeSpan.FromDays(days);

        public void Dispose()
        {
            // The garden lives inside the host, so it is released first.
            Garden.Dispose();
            Host.Dispose();
        }
    }

    // The three cat rows of the featured table, the common one with the priority breed given.
    private static Rig Open(string priority = "", int days = 3, int commonCost = 5000, Action<PlayerData>? setup = null)
    {
        var host = GameHost.Boot();
        var garden = GardenRig.Open(host, 0, setup);
        // Waits out the quiet period with a 0.2 s margin before the shop is opened.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        // Replaced before OpenShop, so the shop is built from these rows and not from the shipped
        // table.
        GameModel.Instance.featuredShopConfig = new[]
        {
            Row(CatShop.Common, 1, commonCost, priority, days), Row(CatShop.Rare, 2, 10000, "", 0), Row(CatShop.Legend, 3, 25000, "", 0),
        };
        garden.Garden.OpenShop(OpenShopTo.Cats);
        host.Settle();
        return new Rig { Host = host, Garden = garden, Cats = CatShop.Instance! };
    }

    private static ItemInShopconfig Row(string id, int rare, int cost, string priority, int days) =>
        new(id, new ShopItemProperty { Id = id, Rare = rare, Cost = cost, Currency = "gold", FeaturedType = FeaturedType.Cat, IsFeaturedItem = true, PriorityItem = priority, PriorityDays = days });

    /// <summary>
    /// The window is three days with its end excluded: 2.99 days later the breed still holds the
    /// slot, at exactly 3.0 it does not.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(2.0, true)]
    [InlineData(2.99, true)]
    [InlineData(3.0, false)]
    [InlineData(40.0, false)]
    public void A_priority_breed_holds_its_slot_for_its_days_then_the_draw_is_random(double later, bool shown)
    {
        using var rig = Open("Manx");
        rig.Cats.InitMoewSlot();
        string opened = rig.Prefs.GetString("CommonPriorityCatDate", "");
        Assert.Equal("Manx", rig.Cats.commonCatSlot!.catName);
        // The start is stored as UTC ticks in invariant text; the two-second allowance covers the
        // frames run while the shop opened.
        Assert.InRange(new DateTime(long.Parse(opened, CultureInfo.InvariantCulture)), rig.Host.Clock.UtcNow.AddSeconds(-2), rig.Host.Clock.UtcNow);

        rig.Days(later);
        rig.Cats.InitMoewSlot();
        Assert.Equal(shown ? "Manx" : null, rig.Cats.GetPriorityCat(CatShop.Common));
        string drawn = rig.Prefs.GetString(CatShop.CommonKey, "");
        Assert.Contains(drawn, GameModel.Instance.normalCats);
        // Asserted only inside the window, because Manx is itself a normal breed and a later
        // random draw may pick it again.
        if (shown) Assert.Equal("Manx", drawn);
        // The window is the one opened first: a later draw does not move it.
        Assert.Equal(opened, rig.Prefs.GetString("CommonPriorityCatDate", ""));
    }

    [Fact]
    public void An_owned_priority_breed_is_skipped_but_its_window_still_opens()
    {
        // The breed is owned from the start, through the player's own cat list.
        using var rig = Open("Manx", setup: p => p.cats = new List<MeowProperties> { new("Manx") });
        Assert.Null(rig.Cats.GetPriorityCat(CatShop.Common));
        Assert.Equal("Manx", rig.Prefs.GetString("CommonPriorityCat", ""));

        // A cat of the breed in a garden counts as owned too.
        PlayerData.Current!.cats!.Clear();
        PlayerData.Current.gardens![0].catList = new Dictionary<int, MeowProperties> { [77] = new("Manx") };
        Assert.Null(rig.Cats.GetPriorityCat(CatShop.Common));
        PlayerData.Current.gardens[0].catList!.Clear();
        // With the breed in neither place it is offered again, since ownership is checked on each
        // call and the window is still open.
        Assert.Equal("Manx", rig.Cats.GetPriorityCat(CatShop.Common));
    }

    [Fact]
    public void A_new_priority_breed_in_the_table_opens_a_new_window()
    {
        using var rig = Open("Manx");
        rig.Cats.InitMoewSlot();
        // Five days is past the three-day window, so the old breed is over before the table
        // changes.
        rig.Days(5);
        Assert.Null(rig.Cats.GetPriorityCat(CatShop.Common));
        rig.CommonRecord.PriorityItem = "Bombay";
        rig.Cats.InitMoewSlot();
        Assert.Equal("Bombay", rig.Cats.commonCatSlot!.catName);
        // The start must equal the present tick exactly, which holds because no frame runs between
        // the draw and this check.
        Assert.Equal(("Bombay", rig.Host.Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture)),
            (rig.Prefs.GetString("CommonPriorityCat", ""), rig.Prefs.GetString("CommonPriorityCatDate", "")));
    }

    /// <summary>
    /// Price and rarity follow the breed, not the row: the common row costs 1234 here, yet Bombay
    /// costs 5000, a price found in none of the three rows.
    /// </summary>
    [Theory]
    [InlineData("Somali", 2, 10000)]
    [InlineData("Bengal", 3, 25000)]
    [InlineData("Bombay", 1, 5000)]
    public void A_priority_breed_rewrites_the_shared_record_to_its_own_rarity_and_price(string breed, int rare, int price)
    {
        using var rig = Open(breed, commonCost: 1234);
        rig.Cats.InitMoewSlot();
        var slot = rig.Cats.commonCatSlot!;
        Assert.Equal((breed, price, price.ToString(CultureInfo.InvariantCulture)), (slot.catName, slot.cost, slot.price!.Value));
        // Rarity counts from 1 and the sprite array from 0, so a Somali of rarity 2 takes sprite
        // 1.
        Assert.Same(rig.Cats.catSlotSprites[rare - 1], slot.slotImage!.Sprite);
        // Every later reader of the record sees the same.
        Assert.Equal((rare, price), (rig.CommonRecord.Rare, rig.CommonRecord.Cost));
    }

    [Fact]
    public void Without_a_priority_the_slots_take_the_table_price_and_a_purchase_opens_the_popup_for_the_breed()
    {
        // 5000 coins cover the price of 4321 and leave 679, so the amount charged can be checked
        // exactly.
        using var rig = Open("", commonCost: 4321, setup: p => p.coin = 5000);
        rig.Cats.InitMoewSlot();
        var slot = rig.Cats.commonCatSlot!;
        Assert.Equal(4321, slot.cost);
        Assert.Same(rig.Cats.catSlotSprites[0], slot.slotImage!.Sprite);
        Assert.Equal(10000, rig.Cats.rareCatSlot!.cost);
        Assert.Contains(rig.Cats.legendCatSlot!.catName, GameModel.Instance.legendaryCats);
        Assert.NotNull(slot.catIcon!.Sprite);

        slot.DoBuyItem();
        var d = rig.Garden.Garden.ShopController!.UIShopDetails!;
        Assert.Equal((ShopDetails.TypeItems.Cats, slot.catName, 4321, ShopDetails.Currency.Coins), (d.typeItems, d.IdItem, d.Cost, d.currency));
        Assert.Same(slot.catIcon.Sprite, d.UIIconItems!.Sprite);

        var sink = new LiveOps.RawSink();
        // The sink is put in just before the purchase, so it can catch the event that DoBuy sends.
        Vadurir.LiveOps.AnalyticManager.Instance.Sink = sink;
        d.DoBuy();
        Assert.Equal(5000 - 4321, PlayerData.Current!.coin);
        Assert.Equal(slot.catName, PlayerData.Current.cats![0].skin.ToString());
        // The event carries the name shown in the popup, while the bought cat is saved under the
        // breed name of the slot.
        Assert.Contains($"vd_buyCats(catName:t={d.UINameItems!.Value})", sink.Shown);
    }

    /// <summary>
    /// Covers text that is no number, a negative tick count, and a number of twenty digits that
    /// overflows a 64-bit integer.
    /// </summary>
    [Theory]
    [InlineData("not a date")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void A_stored_window_date_that_is_no_time_counts_as_long_over(string date)
    {
        using var rig = Open("Manx");
        // The stored breed has to match the table's; a different one would open a new window and
        // the bad date would not be tested.
        rig.Prefs.SetString("CommonPriorityCat", "Manx");
        rig.Prefs.SetString("CommonPriorityCatDate", date);
        Assert.Null(rig.Cats.GetPriorityCat(CatShop.Common));
    }

    [Theory]
    [InlineData("Rabbit")]
    [InlineData("7")]
    [InlineData("NoSuchBreed")]
    public void A_priority_item_that_is_no_breed_gives_a_random_breed(string item)
    {
        using var rig = Open(item);
        // An item that names no breed is refused here, and the slot then falls back to the normal
        // random draw.
        Assert.Null(rig.Cats.GetPriorityCat(CatShop.Common));
        rig.Cats.InitMoewSlot();
        Assert.Contains(rig.Cats.commonCatSlot!.catName, GameModel.Instance.normalCats);
    }

    [Fact]
    public void Reloading_shows_the_stored_breeds_and_a_stored_name_that_is_no_breed_leaves_only_its_slot_also_in_a_new_scene()
    {
        using var rig = Open();
        rig.Cats.InitMoewSlot();
        // Remembered because ReLoad is expected to leave this slot as it was, while the other two
        // take their stored breeds.
        string before = rig.Cats.commonCatSlot!.catName;
        // "Unknown" has a figure (the cat book's silhouette) but is no breed.
        rig.Prefs.SetString(CatShop.CommonKey, "Unknown");
        rig.Prefs.SetString(CatShop.RareKey, "Somali");
        rig.Prefs.SetString(CatShop.LegendKey, "Bengal");
        rig.Cats.ReLoad();
        Assert.Equal(new[] { before, "Somali", "Bengal" },
            new[] { rig.Cats.commonCatSlot.catName, rig.Cats.rareCatSlot!.catName, rig.Cats.legendCatSlot!.catName });

        // The garden built again, on the same day: its new shop shows what is stored, the unknown slot its default.
        rig.Garden.OpenScene(0);
        rig.Garden.Garden.OpenShop(OpenShopTo.Cats);
        rig.Host.Settle();
        var again = CatShop.Instance!;
        // Makes sure the scene built a new shop; the old instance would still hold its earlier
        // breeds and hide a failure to read the stored ones.
        Assert.NotSame(rig.Cats, again);
        Assert.Equal(new[] { "", "Somali", "Bengal" }, new[] { again.commonCatSlot!.catName, again.rareCatSlot!.catName, again.legendCatSlot!.catName });
    }
}
