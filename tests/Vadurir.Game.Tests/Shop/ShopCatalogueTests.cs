/*
 * Checks the shop catalogue rules: ShopCatalogue.Problems returns a message for each fault in a
 * loaded set of tables, and an empty result means the catalogue is sound. TableFixture loads the
 * shipped tables, or a copy with one table replaced through Set.
 */
using Vadurir.Game.Tests.Core;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.Shop;

public class ShopCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_is_sound() => Assert.Empty(ShopCatalogue.Problems(new TableFixture().Load()));

    /// <summary>
    /// Six rows give four messages in row order. Fine Box and Candy are the valid counterparts of
    /// Odd Box and Kite. The last two rows show that the id decides what a priority item must be: a
    /// breed for meow_common, a cloth for priority_cloth.
    /// </summary>
    [Fact]
    public void Each_broken_featured_row_is_named_with_the_rule_it_breaks()
    {
        var m = new TableFixture().Set("featuredshopconfig",
            "NAME,ID,RARE,UNLOCK,CURRENCY,COST,FEATUREDTYPE,PRIORITYITEM,PRIORITYDAYS\n"
            + "Odd Box,7,4,1,gold,1200,1,,\n"
            + "Fine Box,8,3,1,diamond,30,1,,\n"
            + "Kite,Kite,1,1,gold,300,3,,\n"
            + "Candy,Candy,1,1,gold,300,3,,\n"
            + "Common Cat,meow_common,1,1,gold,5000,2,Unicorn,7\n"
            + "Head,priority_cloth,1,1,gold,0,2,Bombay,7\n").Load();
        Assert.Equal(new[]
        {
            "7 (Odd Box): a gift box's rarity must be 1 to 3, not 4",
            "Kite (Kite): not a toy of the gardens",
            "meow_common (Common Cat): the priority item Unicorn is not a breed",
            "priority_cloth (Head): the priority item Bombay is not a cloth",
        }, ShopCatalogue.Problems(m));
    }

    /// <summary>
    /// Both leading arguments are strings, so swapping them would still compile; the two spellings
    /// differ by a space to expose it.
    /// </summary>
    [Fact]
    public void A_toy_slot_takes_its_name_before_its_id()
    {
        var slot = new ItemProperties("Beach Ball", "BeachBall", 600, 2, FeaturedType.Toy, EnumCurrency.Gold);
        Assert.Equal(("BeachBall", "Beach Ball", 600, 2, FeaturedType.Toy, EnumCurrency.Gold),
            (slot.ID, slot.Name, slot.Cost, slot.Level, slot.ItemType, slot.Currency));
    }
}
