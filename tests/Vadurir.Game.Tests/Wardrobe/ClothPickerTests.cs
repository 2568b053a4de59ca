/*
 * Checks how the dressing room chooses clothes: the featured cloth behind GetPriorityCloth, which
 * depends on a dated window kept in the preferences, and the random picks by level and slot. Tests
 * boot a fresh host, open a garden rig with empty storage and no stored cats, then replace either
 * the featured rows or the slot lists before asking for a pick. Open must run first, because Room
 * and GameModel are reached through static instances that the booted game provides. Time moves
 * only when a test advances the host clock.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.Shop;
using Vadurir.Wardrobe;
using static Vadurir.Wardrobe.DressingRoomBehaviour;

namespace Vadurir.Game.Tests.Wardrobe;

public class ClothPickerTests
{
    /// <summary>
    /// The caller owns both returned objects and disposes them. Setup runs after the four slot
    /// dictionaries and the stored-cat list are replaced, so whatever it adds is what the storage
    /// holds.
    /// </summary>
    private static (GameHost host, GardenRig rig) Open(Action<PlayerData>? setup = null)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.cloths = new() { ["Head"] = new(), ["Face"] = new(), ["Wings"] = new(), ["Neck"] = new() };
            d.cats = new();
            setup?.Invoke(d);
        });
        return (host, rig);
    }

    private static DressingRoomBehaviour Room => DressingRoomBehaviour.Instance!;

    private static string Head(int i) => GameModel.Instance.GetHeadItemConfig()[i].ID;

    private static ShopItemProperty Row(string slot, string id, int rarity = 1, int days = 7) =>
        new() { Id = ShopCatalogue.PriorityCloth, Name = slot, Rare = rarity, PriorityItem = id, PriorityDays = days, IsFeaturedItem = true };

    /// <summary>
    /// Replaces the whole featured configuration, so a second call within a test acts as a new
    /// priority set, even when it holds the same ids in another order.
    /// </summary>
    private static void Priority(params ShopItemProperty[] rows) =>
        GameModel.Instance.featuredShopConfig = rows.Select(r => new ItemInShopconfig(r.Id, r)).ToArray();

    [Fact]
    public void A_priority_set_opens_a_window_of_its_days_once_and_reordered_rows_open_a_new_one()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        var prefs = host.Runtime.Preferences;
        Priority(Row("Head", Head(0)), Row("Head", Head(1)));

        var first = Room.GetPriorityCloth(1);
        Assert.Contains(first?.mID, new[] { Head(0), Head(1) });
        Assert.Equal(Head(0) + "|" + Head(1) + "|", prefs.GetString(CommonPriorityCloth));
        Assert.Equal(host.Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), prefs.GetString(CommonPriorityClothDate));
        Assert.False(prefs.HasKey(RarePriorityCloth));

        // With a 7 day window opened at T, a call at T + 7 days - 1 minute still gives a cloth and
        // one at exactly T + 7 days gives null. The end is therefore exclusive, and the repeated
        // call shows that an expired set does not reopen itself.
        host.Clock.UtcNow += TimeSpan.FromDays(7) - TimeSpan.FromMinutes(1);
        Assert.NotNull(Room.GetPriorityCloth(1));
        host.Clock.UtcNow += TimeSpan.FromMinutes(1);
        Assert.Null(Room.GetPriorityCloth(1));
        Assert.Null(Room.GetPriorityCloth(1));

        // The stored signature joins the ids in row order, so swapping the two rows changes it
        // from "Head(0)|Head(1)|" to "Head(1)|Head(0)|" and a new window starts at the current
        // clock.
        Priority(Row("Head", Head(1)), Row("Head", Head(0)));
        Assert.NotNull(Room.GetPriorityCloth(1));
        Assert.Equal(host.Clock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), prefs.GetString(CommonPriorityClothDate));

        // A stored date that is no count of ticks closes the window rather than opening one for ever.
        prefs.SetString(CommonPriorityClothDate, "yesterday");
        Assert.Null(Room.GetPriorityCloth(1));
        Assert.Null(Room.GetPriorityCloth(4));
    }

    /// <summary>Where the player keeps the first of two priority hats: the storage, a cat in the storage, a cat in a garden.</summary>
    public static TheoryData<string> Holdings => new() { "storage", "stored cat", "garden cat", "garden cat with pot" };

    [Theory]
    [MemberData(nameof(Holdings))]
    public void A_priority_cloth_the_player_has_is_skipped_and_all_of_them_give_nothing(string where)
    {
        // Serves twice: as setup before the garden is built, and later on the live PlayerData to
        // give the player the second hat as well.
        void Have(PlayerData d, string id)
        {
            switch (where)
            {
                case "storage": d.cloths!["Head"][id] = 1; break;
                case "stored cat": d.cats!.Add(new MeowProperties(MeowSkin.Bombay, MeowRate.COMMON, false, 0) { clothHead = id }); break;
                default:
                    var (first, _) = SimulationInstanceBehaviour.GardensOf(0);
                    // The pot variant appends "#Pot" to the worn id, so ownership has to be
                    // recognised from the part before the "#".
                    var cat = new MeowProperties(MeowSkin.Persian, MeowRate.COMMON, false, first) { clothHead = where.EndsWith("pot") ? id + "#Pot" : id };
                    (d.gardens![first].catList ??= new())[cat.id] = cat;
                    break;
            }
        }
        var (host, rig) = Open(d => Have(d, Head(0)));
        using var _ = host;
        using var __ = rig;
        Priority(Row("Head", Head(0)), Row("Head", Head(1)));
        // The choice is random, so one call could skip the owned hat by luck. An even pick that
        // ignored ownership would pass eight rounds about once in 256.
        for (int i = 0; i < 8; i++) Assert.Equal(Head(1), Room.GetPriorityCloth(1)?.mID);

        Have(PlayerData.Current!, Head(1));
        Assert.Null(Room.GetPriorityCloth(1));
    }

    [Fact]
    public void A_priority_row_naming_a_cloth_its_list_lacks_gives_nothing()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        // The slot exists but its list has no such id; the "Hats" row below has no matching slot
        // at all. Both give null, yet the signature is still stored under the legend key.
        Priority(Row("Face", Head(0), rarity: 3));
        Assert.Null(Room.GetPriorityCloth(3));
        Priority(Row("Hats", Head(0), rarity: 3));
        Assert.Null(Room.GetPriorityCloth(3));
        Assert.True(host.Runtime.Preferences.HasKey(LegendPriorityCloth));
    }

    /// <summary>
    /// Swaps the loader's records for synthetic ones with ids such as "HeadFix0", numbered by
    /// position in levels. Room must already exist, so call it after Open.
    /// </summary>
    private static List<ClothShopItem> Fixture(ShopType slot, params int[] levels)
    {
        var list = levels.Select((l, i) => new ClothShopItem { mID = slot + "Fix" + i, mType = slot.ToString(), mUnlockLevel = l }).ToList();
        Room.LoaderOf(slot)!.listClothItem = list;
        return list;
    }

    /// <summary>The level limit, the mode, and the unlock levels a pick may have (none: nothing comes back).</summary>
    public static TheoryData<int, GetValue, int[]> Picks => new()
    {
        { 5, GetValue.Equal, new[] { 3 } },
        { 5, GetValue.Smaller, new[] { 1, 3 } },
        { 5, GetValue.Bigger, new[] { 7 } },
        { 12, GetValue.Bigger, new[] { 7 } },
        { 0, GetValue.Equal, Array.Empty<int>() },
        { -1, GetValue.Smaller, Array.Empty<int>() },
        { 5, (GetValue)9, Array.Empty<int>() },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void A_random_pick_by_slot_lowers_the_level_until_something_matches(int level, GetValue mode, int[] allowed)
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        // Limit 5 with Equal finds nothing at 5 or 4 and settles on 3. Limit 12 with Bigger is
        // lowered until 7 qualifies. The Face list holds 5s so that a pick leaking from another
        // slot would show up as an unexpected level.
        Fixture(ShopType.Head, 1, 3, 3, 7);
        Fixture(ShopType.Face, 5, 5);
        var seen = new HashSet<int>();
        // Thirty draws make it very unlikely that an allowed level is missed, since the set seen
        // must equal the allowed one exactly.
        for (int i = 0; i < 30; i++)
        {
            var pick = Room.GetRandomItem(level, TypeItem.Head, mode, null);
            if (allowed.Length == 0) Assert.Null(pick);
            else seen.Add(pick!.mUnlockLevel);
        }
        Assert.Equal(allowed.ToHashSet(), seen);
    }

    [Fact]
    public void Picks_never_return_an_excluded_cloth_so_growing_exclusions_give_different_ones()
    {
        var (host, rig) = Open();
        using var _ = host;
        using var __ = rig;
        var heads = Fixture(ShopType.Head, 9, 9, 4);
        Fixture(ShopType.Neck, 9, 2);
        Fixture(ShopType.Wings, 9);
        Fixture(ShopType.Face, 9, 9);

        var picks = new List<ClothShopItem>();
        // Six cloths across the four slots unlock at 9. The list passed as exclusions is the one
        // being filled, so four rounds must give four different cloths.
        for (int i = 0; i < 4; i++) picks.Add(Room.GetRandomItem(9, picks)!);
        Assert.Equal(4, picks.Distinct().Count());
        Assert.All(picks, p => Assert.Equal(9, p.mUnlockLevel));
        // Without a slot and mode the level must match exactly: nothing unlocks at 8, and the
        // cloths at 4 and 2 are not used instead.
        Assert.Null(Room.GetRandomItem(8, null));

        Assert.Null(Room.GetRandomItem(9, TypeItem.Head, GetValue.Equal, heads));
        Assert.Same(heads[2], Room.GetRandomItem(9, TypeItem.Head, GetValue.Smaller, heads.Take(2).ToList()));
        Assert.Same(heads[1], Room.GetItemWithID("HeadFix1", TypeItem.Head));
        Assert.Null(Room.GetItemWithID("HeadFix1", TypeItem.Face));
        Assert.Null(Room.GetItemWithID("HeadFix1", (TypeItem)7));
    }
}
