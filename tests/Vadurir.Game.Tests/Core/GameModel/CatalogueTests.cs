/*
 * Checks how the cloth table and the featured table become slot arrays, reward pools and the
 * featured shop list. Load swaps in the two small tables below and loads a model; the tests then
 * query it by id, slot name, rarity pool or unlock level. The featured list is fed by both tables:
 * first the cloths flagged as featured, then the rows of the featured table.
 */
using Vadurir.Shop;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

public class CatalogueTests
{
    /// <summary>
    /// Each odd row serves a test: "Same" exists in two slots, Bat's WINGTYPE ends in a carriage
    /// return, Odd has TYPE 5, which no slot array takes, and Bell has RARE 9, which no reward pool
    /// takes.
    /// </summary>
    private const string Cloths =
        "TYPE,NAME,ID,RARE,UNLOCK,CURRENCY,COST,WINGTYPE,NONBLANCING,AVAILABLE,FEATURED\n"
        + "1,Cap,Cap,1,1,gold,400,NONE,0,1,1\n"
        + "2,Same,Same,2,3,gold,900,NONE,0,3,0\n"
        + "1,Same,Same,1,2,gold,500,NONE,0,3,1\n"
        + "3,Bat,Bat,3,3,diamond,50,X\r,1,2,0\n"
        + "5,Odd,Odd,3,4,diamond,60,NONE,0,3,1\n"
        + "4,Bell,Bell,9,5,gold,700,NONE,0,3,0\n";

    /// <summary>
    /// Rare Cat leaves its priority cells empty to test carrying over, and "Cap" ends in a carriage
    /// return that must not survive loading.
    /// </summary>
    private const string Featured =
        "NAME,ID,RARE,UNLOCK,CURRENCY,COST,FEATUREDTYPE,PRIORITYITEM,PRIORITYDAYS\n"
        + "Common Cat,meow_common,1,1,gold,5000,2,Bombay,7\n"
        + "Rare Cat,meow_rare,2,1,gold,10000,2,,\n"
        + "Head,priority_cloth,1,1,gold,0,2,Cap\r,3\n";

    private static GameModel Load() => new TableFixture().Set("shopitemconfig", Cloths).Set("featuredshopconfig", Featured).Load();

    [Fact]
    public void Rows_go_to_slot_arrays_reward_pools_and_featured_items_in_table_order()
    {
        var m = Load();
        Assert.Equal(new[] { "Cap", "Same" }, m.HeadItemConfig.Select(e => e.ID));
        Assert.Equal(new[] { "Same" }, m.FaceItemConfig.Select(e => e.ID));
        Assert.Equal(new[] { "Bat" }, m.WingItemConfig.Select(e => e.ID));
        Assert.Equal(new[] { "Bell" }, m.NeckItemConfig.Select(e => e.ID));
        // Shop-only cloths are never won; a slot-5 row is in no slot array but can still be won and featured.
        Assert.Equal(new[] { "Same" }, m.NormalCloths().Select(c => c.Id));
        Assert.Equal(new[] { "Same" }, m.RareCloths().Select(c => c.Id));
        Assert.Equal(new[] { "Bat", "Odd" }, m.LengenDaryCloth().Select(c => c.Id));
        // Cap, the head "Same" and Odd come from the cloth table through FEATURED 1; the other
        // three are the featured table's own rows.
        Assert.Equal(new[] { "Cap", "Same", "Odd", "meow_common", "meow_rare", "priority_cloth" }, m.GetFeaturedShopConfig().Select(e => e.ID));
        var bat = m.getShopItemWithId("Bat", "Wings")!;
        Assert.Equal(("X", 1, Available.MathThreeOnly, "diamond", false), (bat.WingType, bat.NonBlancing, bat.Available, bat.Currency, bat.IsGold));
    }

    [Fact]
    public void Featured_rows_carry_the_priority_days_of_the_last_priority_item()
    {
        var m = new TableFixture().Set("featuredshopconfig",
            "H\nA,a,1,1,gold,1,3,Bombay,7\nB,b,1,1,gold,1,3,,\nC,c,1,1,gold,1,3,Bengal,3\n").Load();
        // Cloths share this list, so the filter keeps just the rows that came from the featured
        // table.
        var rows = m.featuredShopConfig.Where(e => e.itemCalled.IsFeaturedItem).Select(e => e.itemCalled).ToArray();
        // Row B has no days of its own and takes 7 from row A, while its item name stays empty;
        // row C then brings its own 3.
        Assert.Equal(new[] { 7, 7, 3 }, rows.Select(r => r.PriorityDays));
        Assert.Equal(new[] { "Bombay", "", "Bengal" }, rows.Select(r => r.PriorityItem));
        Assert.All(rows, r => Assert.Equal((ShopItemType.Featured, "NONE", Available.ShopOnly, false), (r.Type, r.WingType, r.Available, r.Featured)));
    }

    [Fact]
    public void Reloading_the_featured_table_with_reset_drops_the_featured_cloths()
    {
        var m = Load();
        // Passing true empties the list first. Cap, Same and Odd came from the cloth table, which
        // is not read again here, so they are gone.
        m.LoadFeaturedShopConfig(m.DataPathA, true);
        Assert.Equal(new[] { "meow_common", "meow_rare", "priority_cloth" }, m.featuredShopConfig.Select(e => e.ID));
        Assert.Equal("Cap", m.GetItemFeatureShop("priority_cloth")!.PriorityItem);
        // Starting from 0, the answer is the table's three data rows; the header is not counted.
        Assert.Equal(3, m.LoadLenghtFeaturedShopConfig(m.DataPathA, 0));
    }

    [Fact]
    public void A_featured_table_of_its_header_alone_adds_nothing()
    {
        var m = new TableFixture().Set("shopitemconfig", Cloths).Set("featuredshopconfig", "NAME,ID,RARE,UNLOCK,CURRENCY,COST,FEATUREDTYPE,PRIORITYITEM,PRIORITYDAYS\n").Load();
        Assert.Equal(new[] { "Cap", "Same", "Odd" }, m.featuredShopConfig.Select(e => e.ID));
        // There are no data rows to add, so the 5 passed in comes back.
        Assert.Equal(5, m.LoadLenghtFeaturedShopConfig(m.DataPathA, 5));
        Assert.Empty(m.GetItemsFeatureShop("meow_common", 1));
    }

    /// <summary>
    /// With a null or empty slot name "Same" is found as the Face cloth, although Head has one too.
    /// A given slot name restricts the search to that slot, and an unknown one finds nothing. Ids
    /// and slot names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Same", "", "Face")]
    [InlineData("Same", null, "Face")]
    [InlineData("Same", "Head", "Head")]
    [InlineData("Same", "Face", "Face")]
    [InlineData("Same", "head", null)]
    [InlineData("Same", "Hat", null)]
    [InlineData("Cap", "Face", null)]
    [InlineData("Nope", "", null)]
    [InlineData("cap", "Head", null)]
    public void Cloth_lookup_by_slot(string id, string? type, string? expectedSlot)
    {
        var m = Load();
        var found = m.getShopItemWithId(id, type);
        Assert.Equal(expectedSlot, found is null ? null : found.Type.ToString());
    }

    [Theory]
    [InlineData("Same", "Face")]
    [InlineData("Cap", "Head")]
    [InlineData("Bat", "Wings")]
    [InlineData("Bell", "Neck")]
    [InlineData("Odd", "")]
    public void Slot_of_a_cloth(string id, string slot) => Assert.Equal(slot, Load().GetTypeFromItemWithID(id));

    [Fact]
    public void Featured_lookups_and_unlock_counts()
    {
        var m = Load();
        Assert.Null(m.GetItemFeatureShop("meow_legend"));
        Assert.Equal("meow_rare", m.GetItemFeatureShop("meow_rare")!.Id);
        // The row holds 1 in both RARE and UNLOCK, so asking with 2 finds nothing.
        Assert.Single(m.GetItemsFeatureShop("priority_cloth", 1));
        Assert.Empty(m.GetItemsFeatureShop("priority_cloth", 2));
        // The face "Same" and Bat unlock at level 3. Odd unlocks at 4 but sits in no slot array,
        // so level 4 counts 0.
        Assert.Equal(2, m.GetNumOfItemUnlockAtLevel(3));
        Assert.Equal(0, m.GetNumOfItemUnlockAtLevel(4));
    }
}
