/*
 * Loads the game's real tables into a GameModel and checks the parsed values against one another,
 * against names in the game's code and against fixed limits. xUnit creates the class anew for each
 * test, so the model field is loaded afresh and the tests share no changing state. A table that
 * cannot be read throws during that construction, which fails the tests before their bodies run.
 * The bodies then only read the model, so their order does not matter. Counts and limits are
 * written out here, so a table change that moves one needs an edit here too.
 */
using System.Globalization;
using Vadurir.Shop;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

/// <summary>The tables as shipped: they load, and every table agrees with the others and with what the game reads.</summary>
public class ShippedTablesTests
{
    /// <summary>
    /// Keys looked up both in each breed's own ranges and in the shared actionDuration table, so
    /// the spelling must match both.
    /// </summary>
    private static readonly string[] StateNames =
        { "CHASE", "DARE", "RUN_AWAY", "STAND", "TALK", "WAITING", "WALK", "RE_TARGET", "EXHAUST", "LAYUP", "SLEEP", "WANDER", "FOLLOW" };

    /// <summary>
    /// Paired by position with the head, face, wing and neck arrays when analytics keys are built,
    /// so the order matters. The spelling is that of the key, as in "ShopWings.", not of the
    /// array's name.
    /// </summary>
    private static readonly string[] Slots = { "Head", "Face", "Wings", "Neck" };

    private readonly GameModel m = new TableFixture().Load();

    /// <summary>
    /// Parsed JSON numbers arrive boxed as long or double, and a direct cast would accept only one
    /// of them. Null converts to 0, which falls below the lower limits used here and so fails the
    /// check.
    /// </summary>
    private static double Num(object? v) => Convert.ToDouble(v, CultureInfo.InvariantCulture);

    [Fact]
    public void Everything_loads()
    {
        Assert.True(m.IsLoadedCompleted);
        // A new table means raising this count. The distinct check below it catches a name listed
        // twice, which could otherwise hide a dropped one.
        Assert.Equal(30, GameModel.TableOrder.Length);
        Assert.Equal(GameModel.TableOrder.Length, GameModel.TableOrder.Distinct().Count());
    }

    [Fact]
    public void Every_breed_is_in_every_per_breed_table()
    {
        // Turns the three rarity lists into (breed, rarity) pairs so that the list a breed stands
        // in can be compared with its catRate text. A breed standing in two rarity lists is
        // visited twice and fails one of the visits.
        var byRarity = m.normalCats.Select(b => (b, "common")).Concat(m.rareCats.Select(b => (b, "rare"))).Concat(m.legendaryCats.Select(b => (b, "legendary")));
        foreach (var (breed, folder) in byRarity)
        {
            // The match is case-sensitive, so the table must spell a breed exactly as the enum
            // does. The second argument only names the breed in the failure.
            Assert.True(Enum.TryParse<Vadurir.Cats.MeowSkin>(breed, out _), breed);
            Assert.Equal(folder, m.catRate[breed].ToLowerInvariant());
            Assert.True(m.catValue[breed] > 0);

            // A per-breed document that does not parse leaves this property null without failing
            // the load, so this lookup is where such a mistake in the shipped table shows up.
            var cfg = Assert.IsType<Dictionary<string, object?>>(m.actionDurationByType![breed]);
            foreach (var state in StateNames)
            {
                var range = Assert.IsType<List<object?>>(cfg[state]);
                Assert.Equal(2, range.Count);
                // One check covers both ends: the minimum must be at least 0.5 and no larger than
                // the maximum. [2, 5] and [2, 2] pass, [5, 2] fails.
                Assert.InRange(Num(range[0]), 0.5, Num(range[1]));
            }
            Assert.InRange(Num(cfg["WALK_SPEED"]), 0.3, Num(cfg["RUN_SPEED"]));
            Assert.InRange(Num(cfg["POWER"]), 1, 100);
            // A cat starts with 3 to 5 affection points; its ceiling must be above that.
            Assert.InRange(Num(cfg["LOVE_PEOPLE"]), 5, 20);

            var status = Assert.IsType<Dictionary<string, object?>>(m.statusByType![breed]);
            // The thresholds must fall strictly from Low through Sleep to BegForFood, so two equal
            // ones fail as well.
            Assert.True(Num(status["Low"]) > Num(status["Sleep"]) && Num(status["Sleep"]) > Num(status["BegForFood"]) && Num(status["BegForFood"]) > 0, breed);
        }
        // The loop goes from the rarity lists to the tables and would not notice a table entry
        // whose breed no list names. The totals catch a table that grows or shrinks by itself.
        Assert.Equal(44, m.catRate.Count);
        Assert.Equal(44, m.actionDurationByType!.Count);
        Assert.Equal(44, m.statusByType!.Count);
    }

    [Fact]
    public void Every_state_and_effect_the_cats_read_is_present()
    {
        foreach (var state in StateNames) Assert.InRange(m.actionDuration[state]["MIN"], 0.5f, m.actionDuration[state]["MAX"]);
        foreach (var effect in new[] { "CHILI", "DOG", "CARROT", "BIGGER", "SPRING_WALK" }) Assert.True(m.effectDuration[effect] > 0, effect);
    }

    [Fact]
    public void Cat_needs_cover_every_level_up_to_the_last()
    {
        var levels = m.consumeRateSystem.Keys.Order().ToArray();
        // Comparing the sorted keys with 1..n rules out gaps: keys 1, 2, 4 are compared with 1, 2,
        // 3 and fail. The loop below relies on this when it indexes by level.
        Assert.Equal(Enumerable.Range(1, levels.Length), levels);
        for (int l = 1; l <= levels.Length; l++)
        {
            var row = m.consumeRateSystem[l];
            Assert.True(row["STOMACH"] >= 10 && row["CONSUME_RATE"] > 0);
            // The last level is left out because its EXP_TO_LEVEL_UP is the end mark -1, checked
            // after the loop.
            if (l < levels.Length) Assert.True(row["EXP_TO_LEVEL_UP"] > 0);
        }
        Assert.Equal(-1, m.consumeRateSystem[levels.Length]["EXP_TO_LEVEL_UP"]);
    }

    [Fact]
    public void Player_levels_modes_and_scores()
    {
        // The array has an entry for each line of the text, so zeros may follow the real levels.
        // Hence the length is only a minimum, and just the first 16 entries must be positive.
        Assert.True(m.levelConfig.Length >= 16);
        Assert.All(m.levelConfig.Take(16), e => Assert.True(e > 0));
        Assert.Equal(16, m.gameModePercentage.Count);
        // A row holds the percentages of the game modes for one level, for example 45, 45, 10, 0,
        // and must share out exactly 100.
        Assert.All(m.gameModePercentage, r => Assert.Equal(100, r.Sum()));
        Assert.True(m.BASIC_POINT > 0 && m.COMBOSPECIAL_POINT > m.BASIC_POINT);
        Assert.Equal(3, m.ExpList.Count);
        for (int i = 1; i < m.ExpList.Count; i++) Assert.True(m.ExpList[i].X > m.ExpList[i - 1].X && m.ExpList[i].Y > m.ExpList[i - 1].Y);
        Assert.Equal(3, m.powerDesc.Count);
        Assert.Equal(3, m.powerUpShopConfig.Count);
    }

    [Fact]
    public void Tile_codes_fit_the_boards_decoding()
    {
        // Reads the codes by reflection, so each listed name must be a public int field of
        // GameModel; a misspelt one ends in a null reference. ToDictionary also throws if a name
        // is listed twice.
        var codes = GameModel.TileCodeNames.ToDictionary(n => n, n => (int)typeof(GameModel).GetField(n)!.GetValue(m)!);
        Assert.Equal(0, m.TILE_TYPE_EMPTY);
        Assert.Equal(codes.Count, codes.Values.Distinct().Count());
        // Three digits is the limit because a longer cell in a level pack is read as an ice code
        // followed by a content code.
        Assert.All(codes.Values, c => Assert.InRange(c, 0, 999));
        // The candy codes must lie in 51 to 56, so that subtracting 51 gives an index from 0 to 5.
        for (int i = 1; i <= 5; i++) Assert.InRange(codes[$"TILE_TYPE_NORMAL_CANDY_TYPE{i}"] - 51, 0, 5);
        // Ice codes need exactly three digits, because cells are split after their third
        // character.
        for (int i = 1; i <= 6; i++) Assert.InRange(codes[$"TILE_TYPE_ICE_CUBE_LV{i}"], 100, 999);
    }

    [Fact]
    public void Level_packs_are_valid_and_cover_every_player_level()
    {
        var tileCodes = GameModel.TileCodeNames.Select(n => (int)typeof(GameModel).GetField(n)!.GetValue(m)!).ToHashSet();
        var iceCodes = Enumerable.Range(1, 6).Select(i => (int)typeof(GameModel).GetField($"TILE_TYPE_ICE_CUBE_LV{i}")!.GetValue(m)!).ToHashSet();
        var ids = new HashSet<string>();
        var modes = new[] { ("G", m.giftPack), ("F", m.feedPack), ("L", m.locketPack), ("B", m.bakingPack) };
        // The tutorial pack is checked under the gift rules, so its ID must start with G and it
        // needs the gift lists too. It is not added to modes, so it does not count towards level
        // coverage at the end.
        var packs = modes.SelectMany(x => x.Item2!.Select(p => (x.Item1, (Dictionary<string, object?>)p!)))
            .Append(("G", (Dictionary<string, object?>)m.tutorialPack!));
        foreach (var (prefix, pack) in packs)
        {
            var id = (string)pack["ID"]!;
            Assert.StartsWith(prefix, id);
            // The set is shared by the packs of all modes, so an ID may not return in another mode
            // either.
            Assert.True(ids.Add(id), id);
            // Unboxing to long demands a whole JSON number: "2" as text or 2.5 throws here.
            Assert.InRange((long)pack["lvl"]!, 1, 16);
            var rows = ((List<object?>)pack["tiles"]!).Cast<List<object?>>().ToList();
            int width = rows[0].Count;
            // The first row's width serves as the board width for the gift and locket limits
            // below, so the rows must be equally long.
            Assert.All(rows, r => Assert.Equal(width, r.Count));
            foreach (var cell in rows.SelectMany(r => r))
            {
                var text = ((long)cell!).ToString(CultureInfo.InvariantCulture);
                // A cell of more than three digits is ice plus content. If 101 is an ice code and
                // 51 a tile code, 10151 splits into 101 and 51. A shorter cell is a plain tile
                // code.
                if (text.Length > 3) Assert.Contains(int.Parse(text[..3]), iceCodes);
                Assert.Contains(int.Parse(text.Length > 3 ? text[3..] : text), tileCodes);
            }
            var common = (Dictionary<string, object?>)pack["Common"]!;
            long colours = (long)common["NumOfCandyTypes"]!;
            Assert.InRange(colours, 3, 6);
            Assert.True((long)common["GameTurn"]! > 0);
            switch (prefix)
            {
                case "F": Assert.True(pack.ContainsKey("NumOfFish") && pack.ContainsKey("FishSpawnPercent")); break;
                case "G":
                    var gifts = ((List<object?>)pack["GiftList"]!).Cast<long>().ToList();
                    var cols = ((List<object?>)pack["GiftCol"]!).Cast<long>().ToList();
                    Assert.Equal(gifts.Count, cols.Count);
                    // GiftList and GiftCol belong together by index, and a gift's number is its
                    // width. On a board 7 wide, a gift of 2 may start in columns 0 to 5; one wider
                    // than the board has no valid column.
                    for (int i = 0; i < gifts.Count; i++) Assert.InRange(cols[i], 0, width - gifts[i]);
                    break;
                case "L":
                    foreach (var l in ((List<object?>)pack["LocketList"]!).Cast<Dictionary<string, object?>>())
                    {
                        // Type is the side length and limits both directions. With size 2 on 7
                        // columns and 9 rows, Col may be 0 to 5 and Row 1 to 8.
                        long size = (long)l["Type"]!;
                        Assert.InRange((long)l["Col"]!, 0, width - size);
                        // "Row" names the bottom-left cell: the locket grows upwards from it.
                        Assert.InRange((long)l["Row"]!, size - 1, rows.Count - 1);
                    }
                    break;
                case "B":
                    Assert.Contains((string)pack["Reward"]!, new[] { "Common", "Rare", "Legendary" });
                    // There may not be more collect targets than candy colours on the board.
                    Assert.True(((List<object?>)((Dictionary<string, object?>)pack["Normal"]!)["CollectNum"]!).Count <= colours);
                    break;
            }
        }
        foreach (var (_, list) in modes)
        {
            // A level is served by packs of its own level and the two below, the same window
            // loadUserPack sorts into. Level 5 accepts packs of 3, 4 or 5, while level 1 needs one
            // of its own because lvl starts at 1.
            var levels = list!.Select(p => (long)((Dictionary<string, object?>)p!)["lvl"]!).ToHashSet();
            for (int level = 1; level <= 16; level++)
                Assert.True(levels.Contains(level) || levels.Contains(level - 1) || levels.Contains(level - 2), $"no pack near level {level}");
        }
    }

    [Fact]
    public void The_catalogue_is_coherent()
    {
        Assert.NotNull(m.getShopItemWithId("Worker", "Head"));
        var arrays = new[] { m.HeadItemConfig, m.FaceItemConfig, m.WingItemConfig, m.NeckItemConfig };
        foreach (var a in arrays)
        {
            // IDs must be unique within a slot only; the same ID may appear in two slots, which is
            // why lookups take the slot as well.
            Assert.Equal(a.Length, a.Select(e => e.ID).Distinct().Count());
            Assert.All(a, e => Assert.DoesNotContain(',', e.ID + e.itemCalled.Name));
        }
        Assert.All(m.WingItemConfig, e => Assert.Contains(e.itemCalled.WingType, new[] { "V", "V2", "X", "I", "H" }));
        Assert.All(m.WingItemConfig.Where(e => e.itemCalled.WingType == "X"), e => Assert.Equal(1, e.itemCalled.NonBlancing));
        foreach (var level in Enumerable.Range(1, 16)) Assert.True(m.GetNumOfItemUnlockAtLevel(level) >= 1, $"nothing new at level {level}");
        Assert.NotEmpty(m.normalCloths);
        Assert.NotEmpty(m.rareCloths);
        Assert.NotEmpty(m.legendaryCloths);
        Assert.Contains(m.HeadItemConfig, e => e.ID.Contains("Pots"));
        Assert.All(arrays.SelectMany(a => a), e => Assert.True(e.itemCalled.Cost > 0 && e.itemCalled.Rare is >= 1 and <= 3));
    }

    [Fact]
    public void Featured_goods_name_real_items()
    {
        foreach (var (id, rare) in new[] { ("meow_common", 1), ("meow_rare", 2), ("meow_legend", 3) })
            Assert.Equal((FeaturedType.Cat, rare, true), (m.GetItemFeatureShop(id)!.FeaturedType, m.GetItemFeatureShop(id)!.Rare, m.GetItemFeatureShop(id)!.IsGold));
        var boxes = m.featuredShopConfig.Where(e => e.itemCalled.FeaturedType == FeaturedType.Box && e.itemCalled.IsFeaturedItem).Select(e => e.itemCalled).ToList();
        // The box IDs are the same numbers that key giftRewardPercents and giftRewardNumbers. The
        // comparison is ordered, so the rows must stand in this order.
        Assert.Equal(new[] { ("7", 1), ("8", 2), ("9", 3) }, boxes.Select(b => (b.Id, b.Rare)));
        var toys = m.featuredShopConfig.Where(e => e.itemCalled.FeaturedType == FeaturedType.Toy).Select(e => e.ID).ToList();
        // The toys on offer must be exactly the known toys without the cakes. Sorting makes the
        // row order irrelevant, but a toy offered twice still fails.
        Assert.Equal(m.Toys.Except(GameModel.CakeToys).Order(), toys.Order());
        // In these rows PriorityItem holds the item's ID and Name holds its slot. The item found
        // that way must have the rarity it is featured under.
        foreach (var rarity in new[] { 1, 2, 3 })
            foreach (var row in m.GetItemsFeatureShop("priority_cloth", rarity))
                Assert.Equal(rarity, m.getShopItemWithId(row.PriorityItem, row.Name)!.Rare);
        // An empty PriorityItem names no particular cat and is skipped.
        foreach (var cat in m.featuredShopConfig.Where(e => e.ID.StartsWith("meow_")).Select(e => e.itemCalled.PriorityItem).Where(p => p.Length > 0))
            Assert.Contains(cat, m.allCats);
    }

    [Fact]
    public void Rewards_and_prices_are_complete()
    {
        Assert.Equal(new[] { 7, 8, 9 }, m.giftRewardPercents.Keys.Order());
        foreach (var box in new[] { 7, 8, 9 })
        {
            // Seven reward kinds; the table's final line feed adds an eighth entry that is never drawn.
            Assert.InRange(m.giftRewardPercents[box].Length, 7, 8);
            Assert.All(m.giftRewardPercents[box].Skip(7), c => Assert.Equal(0f, c));
            // The percentages are floats, so the sum is compared to three decimals.
            Assert.Equal(100f, m.giftRewardPercents[box].Sum(), 3);
            // The second lambda parameter is the reward's position; kinds 1 and 3 are exempt and
            // may have an amount of 0.
            Assert.All(m.giftRewardNumbers[box].Take(7).Where((_, kind) => kind is not 1 and not 3), n => Assert.True(n > 0));
        }
        foreach (var table in new[] { m.coinRewardConfig, m.fishRewardConfig })
        {
            Assert.Equal(16, table.Count);
            Assert.All(table, r => Assert.True(r.Length >= 4 && r[1] > 0 && r[1] < r[2] && r[2] < r[3]));
        }
        Assert.Equal(3, m.catGiftRate.Count);
        // The two chances may leave a remainder, as 85 and 13 leave 2, but may not exceed 100. The
        // loader turns an unreadable cell into 100, so such a cell beside a positive one fails
        // here.
        Assert.All(m.catGiftRate, r => Assert.InRange(r[0] + r[1], 1, 100));
        Assert.Equal(4, m.coinIAPList.Length);
        // Column 0 is the price in diamonds and columns 1 to 16 are the coins given at each player
        // level.
        Assert.All(m.coinIAPList, r => Assert.Equal(17, r.Length));
        Assert.Equal(0, m.coinIAPList[3][0]);
        // The loader leaves a 0 after the last line feed, so a positive fourth entry proves that
        // four amounts are really listed.
        Assert.True(m.diamondIAPList[3] > 0);
        Assert.Equal(17, m.diamondCostByLevel.Length);
        // Index 0 stands for no level. Neighbouring levels may cost the same, but a higher one may
        // not cost less.
        for (int l = 2; l <= 16; l++) Assert.True(m.diamondCostByLevel[l] >= m.diamondCostByLevel[l - 1] && m.diamondCostByLevel[l] > 0);
    }

    [Fact]
    public void Every_reward_cloth_and_toy_has_an_analytics_key()
    {
        foreach (var (slot, array) in Slots.Zip(new[] { m.HeadItemConfig, m.FaceItemConfig, m.WingItemConfig, m.NeckItemConfig }))
            foreach (var e in array) Assert.Contains($"Shop{slot}.{e.ID}", m.analyticClothesID);
        // The reverse direction: a key must lead back to an existing item. "ShopHead.Worker"
        // splits into slot "Head" and ID "Worker", while "ShopFeatured" keys name toys.
        foreach (var key in m.analyticClothesID)
        {
            var parts = key.Split('.');
            if (parts[0] == "ShopFeatured") Assert.Contains(parts[1], m.Toys);
            else Assert.NotNull(m.getShopItemWithId(parts[1], parts[0]["Shop".Length..]));
        }
    }

    [Fact]
    public void Daily_rewards_name_real_reward_types()
    {
        var types = new[] { "common_cat", "rare_cat", "legendary_cat", "cloth", "toy", "common_gift", "rare_gift", "legendary_gift", "fish", "coin", "diamond" };
        Assert.True(m.dailyRewardConfig.Count >= 2);
        foreach (var week in m.dailyRewardConfig.Take(2).Cast<Dictionary<string, object?>>())
        {
            var rewards = ((List<object?>)week["rewards"]!).Cast<Dictionary<string, object?>>().ToList();
            Assert.Equal(7, rewards.Count);
            foreach (var r in rewards)
            {
                Assert.Contains((string)r["type"]!, types);
                // A quantity of zero or less hands the amount over to "random", a list joined by
                // underscores such as "5_10", whose numbers must all be positive.
                if ((long)r["quatity"]! <= 0)
                    Assert.All(((string)r["random"]!).Split('_'), n => Assert.True(int.Parse(n) > 0));
            }
        }
        // The first-time tutorial places the first day's reward in the garden: it must be a cat.
        var first = ((List<object?>)((Dictionary<string, object?>)m.dailyRewardConfig[0]!)["rewards"]!)[0] as Dictionary<string, object?>;
        Assert.EndsWith("_cat", (string)first!["type"]!);
        Assert.NotEmpty(m.dailyRewardNotificationText);
    }

    [Fact]
    public void Gardens_names_and_words()
    {
        // The comparison is ordered, so moving a garden fails just as adding or removing one does.
        Assert.Equal(new[]
        {
            "GardenSummer", "GardenFall", "GardenWinter", "GardenGalaxy", "GardenCandy", "GardenHeaven", "GardenSpaceship",
            "GardenCrystal", "GardenWonderLand", "GardenChess", "GardenRoseCastle",
        }, m.gardenConfigs);
        Assert.True(m.sampleCatName.Length >= 50);
        Assert.All(m.sampleCatName, n => Assert.Equal(n.Trim(), n));
        Assert.NotEmpty(m.badWords);
        Assert.All(m.badWords, w => Assert.Equal(w.Trim().ToLowerInvariant(), w));
    }

    /// <summary>
    /// The casts to double keep the fraction in the coins-per-diamond rates: 5200 / 150 is about
    /// 34.7, not 34. The garden's own prices give 2000 / 80 = 25, which lies inside the allowed 10
    /// to 40.
    /// </summary>
    [Fact]
    public void The_economy_is_paced()
    {
        // A new player can afford a few cheap clothes but not the first garden (2000 coins) straight away.
        Assert.InRange(m.START_COIN, 500, 1999);
        // Coins bought with diamonds are not much cheaper than the garden's own diamond price (2000 coins or 80 diamonds).
        Assert.InRange(m.coinIAPList[0][1] / (double)m.coinIAPList[0][0], 10, 40);
        // Bigger packs are better value, and every pack grows with the player's level.
        Assert.True(m.coinIAPList[2][1] / (double)m.coinIAPList[2][0] > m.coinIAPList[0][1] / (double)m.coinIAPList[0][0]);
        Assert.All(m.coinIAPList, r => Assert.True(r[16] > r[1]));
        // A common gift box pays back less than it costs in coins.
        Assert.True(m.coinRewardConfig[0][1] < m.GetItemFeatureShop("7")!.Cost);
        Assert.InRange(m.TIME_REFRESH_MODE, 600, 7200);
    }
}
