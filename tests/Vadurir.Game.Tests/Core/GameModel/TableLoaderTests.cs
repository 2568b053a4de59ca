/*
 * Pins down how the table readers treat line ends, blank lines, bad cells and duplicates, by
 * replacing a table's text in memory and loading the whole set. Set only stores the text; nothing
 * is parsed until Load or LoadFails, so replacements come first. Tables that are not replaced come
 * from the shipped data, and a failure must carry the name of the table under test. Two further
 * classes cover the order in which tables are read and how loadUserPack sorts level packs for a
 * player level.
 */
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

/// <summary>Reader rules of single tables, each checked by replacing one shipped table and loading them all.</summary>
public class TableLoaderTests
{
    /// <summary>
    /// A complete table: dropping a key makes the load fail. It ends in a line feed so that tests
    /// can append rows directly.
    /// </summary>
    private const string DefaultConfig =
        "KEY\tVALUE\nSTART_COIN\t1000\nSTART_DIAMOND\t20\nSTART_CAPACITY\t20\nCHAIN_REWARD_POINT\t10\nDROPTYPE_PERCENT\t10\n"
        + "DROPTYPE_MAX_PERGAME\t5\nTIME_REFRESH_MODE\t1800\nBOARD_TILE_WIDTH\t0.9\nBOARD_TILE_HEIGHT\t0.8\nTIME_SHOW_HINT\t5\n"
        + "START_POWERUP_BREAK\t3\nSTART_POWERUP_CLEAR\t2\nSTART_POWERUP_DESTROY\t1\nPURCHASE_MORE_FOOD_DIAMOND_COST\t10\n"
        + "PURCHASE_MORE_MISSION_DIAMOND_COST\t15\nPURCHASE_MORE_BATTERY_DIAMOND_COST\t5\nPURCHASE_UNLIMITED_STORAGE_DIAMOND_COST\t250\n";

    /// <summary>
    /// Lines are split at the line feed, so a blank Windows line still holds a carriage return.
    /// These three tables end there: the bad rows after it ("not a pair", the "x" and "oops" lines)
    /// would fail the load if they were read.
    /// </summary>
    [Fact]
    public void Windows_line_ends_parse_and_a_lone_carriage_return_ends_the_blank_line_tables()
    {
        var crlf = DefaultConfig.Replace("\n", "\r\n");
        var m = new TableFixture()
            .Set("defaultconfig", crlf + "\r\nnot a pair\r\n")
            .Set("consumeconfig", "L\tE\tS\tC\tX\r\n1\t10\t10\t4\t3\r\n2\t-1\t12\t4\t0\r\n\r\n3\tx\t1\t1\t1\r\n")
            .Set("diamondcostbylevel", "L,D\r\n1,15\r\n2,20\r\n\r\n3,oops\r\n")
            .Load();
        // The carriage return left on the last cell of a row does not stop the number from
        // parsing.
        Assert.Equal(0.8f, m.BOARD_TILE_HEIGHT);
        Assert.Equal(250, m.PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST);
        Assert.Equal(new[] { 1, 2 }, m.consumeRateSystem.Keys.Order());
        Assert.Equal(-1, m.consumeRateSystem[2]["EXP_TO_LEVEL_UP"]);
        // Index 0 belongs to no level, and level 3 stays 0 because its row stands behind the blank
        // line.
        Assert.Equal(new[] { 0, 15, 20, 0 }, m.diamondCostByLevel.Take(4));
        Assert.Equal(17, m.diamondCostByLevel.Length);
        Assert.True(m.IsLoadedCompleted);
    }

    /// <summary>
    /// The counterpart of the test above: in these tables the carriage return on a blank line
    /// counts as a row without its cells, and the load fails.
    /// </summary>
    [Theory]
    [InlineData("pointreward", "T\tP\tA\r\nBASIC\t20\r\n\r\nLINE\t60\t10\r\nSQ\t90\t15\r\nSP\t600\t20\r\nC\t500\r\n")]
    [InlineData("tileconfig", "N\tC\r\nTILE_TYPE_EMPTY\t0\r\n\r\n")]
    [InlineData("gamemodepercentage", "L,A,B,C,D\r\nLevel1,45,45,10,0\r\n\r\n")]
    public void A_lone_carriage_return_is_a_data_line_that_fails_the_other_tables(string table, string text)
    {
        new TableFixture().Set(table, text).LoadFails(table);
    }

    [Fact]
    public void The_first_broken_table_ends_the_load_and_earlier_tables_keep_their_values()
    {
        // A header without rows, so pointreward fails on its row count.
        var f = new TableFixture().Set("pointreward", "TYPE\tPOINT\tACTIVATE\n");
        var e = f.LoadFails("pointreward");
        Assert.Contains("5 data rows", e.Message);
        // Tables read before pointreward hold their shipped values. Whatever comes later stays at
        // its starting value, which for these lists is empty and not null, and the broken table
        // has not set BASIC_POINT.
        Assert.Equal(16, f.Model.gameModePercentage.Count);
        Assert.Equal(1000, f.Model.START_COIN);
        Assert.Equal(0, f.Model.BASIC_POINT);
        Assert.Empty(f.Model.ExpList);
        Assert.Empty(f.Model.gardenConfigs);
        Assert.Empty(f.Model.sampleCatName);
    }

    /// <summary>
    /// Besides syntax errors and missing cells, the cases cover rules on content: a map without
    /// "tutorial", only 15 player levels, a level needing 0 experience, and score steps that are
    /// too few, too many, or do not rise in one of the two columns.
    /// </summary>
    [Theory]
    [InlineData("map", "{\"gift\":[],\"feed\":[],\"locket\":[],\"baking\":[]}")]
    [InlineData("map", "not json")]
    [InlineData("garden", "{\"map\":[{\"id\":\"A\"},{\"name\":\"B\"}]}")]
    [InlineData("garden", "{\"gardens\":[]}")]
    [InlineData("dailyreward", "{\"weeks\":[]}")]
    [InlineData("dailynotificationconfig_json", "[1")]
    [InlineData("shopitemconfig", "H\n1,Cap,Cap,1,1,gold,100,NONE,0,3\n")]
    [InlineData("featuredshopconfig", "H\nCat,meow_common,1,1,gold,5000\n")]
    [InlineData("featuredshopconfig", "H\nCat,meow_common,1,1,gold,5000,2,Bengal\n")]
    [InlineData("powerupshopconfig", "H\nPaw,Break,3,3 paws,15,10,10 paws,45,25,25 paws\n")]
    [InlineData("giftreward", "H\nCOIN\t35.0\t25.0\t15.0\t150\t400\n")]
    [InlineData("AnalyticsClothesID", "H\nShopHead.Worker\n")]
    [InlineData("ratecatconfig", "H\nBengal,Legendary,ten\n")]
    [InlineData("levelconfig", "H\n1,20\n2\n")]
    [InlineData("levelconfig", "H\n1,20\n2,20\n3,35\n4,55\n5,80\n6,110\n7,145\n8,185\n9,230\n10,280\n11,335\n12,395\n13,460\n14,530\n15,605\n")]
    [InlineData("levelconfig", "H\n1,20\n2,0\n3,35\n4,55\n5,80\n6,110\n7,145\n8,185\n9,230\n10,280\n11,335\n12,395\n13,460\n14,530\n15,605\n16,685\n")]
    [InlineData("expreward", "S\tE\n2500\t5\n5000\t10\n")]
    [InlineData("expreward", "S\tE\n2500\t5\n5000\t10\n8000\t15\n9000\t20\n")]
    [InlineData("expreward", "S\tE\n2500\t5\n2000\t10\n8000\t15\n")]
    [InlineData("expreward", "S\tE\n2500\t10\n5000\t5\n8000\t15\n")]
    [InlineData("defaultconfig", "KEY\tVALUE\nSTART_COIN\t1000\n")]
    public void Malformed_tables_end_the_load_at_that_table(string table, string text)
    {
        new TableFixture().Set(table, text).LoadFails(table);
    }

    // A text the parser lets through but that cannot be read fails its table like any broken document.
    [Theory]
    [InlineData("map", "\"ID\":\"G00\"", "\"ID\":\"G\\ud800\"")]
    [InlineData("map", "\"ID\":\"G00\"", "\"\\udfff\":\"G00\"")]
    [InlineData("map", "\"lvl\":1,", "\"lvl\":1e400,")]
    [InlineData("garden", "\"map\"", "\"map\", \"x\": \"\\ud800\"")]
    public void An_unreadable_value_in_a_shipped_table_fails_that_table(string table, string what, string with)
    {
        var f = new TableFixture();
        var text = f.Host.Runtime.Content.LoadText("datasA/" + table)!;
        int at = text.IndexOf(what, StringComparison.Ordinal);
        // Guards the test itself: if the shipped text no longer contains the piece to replace, it
        // stops here.
        Assert.True(at >= 0);
        // Only the first occurrence is swapped and the rest stays as shipped, so the failure comes
        // from this one change.
        f.Set(table, text[..at] + with + text[(at + what.Length)..]).LoadFails(table);
    }

    [Fact]
    public void A_missing_asset_fails_its_table()
    {
        var f = new TableFixture();
        // With no asset to be found under this path, the first table read is the one reported,
        // which shows that gamemodepercentage heads the order.
        f.Model.DataPathA = "nowhere";
        var e = f.LoadFails("gamemodepercentage");
        Assert.Contains("missing", e.Message);
    }

    /// <summary>
    /// A repeated key ends the load; neither the first nor the last value silently wins.
    /// </summary>
    [Theory]
    [InlineData("defaultconfig", "KEY\tVALUE\nSTART_COIN\t5\nSTART_COIN\t6\n")]
    [InlineData("tileconfig", "N\tC\nTILE_TYPE_EMPTY\t0\nTILE_TYPE_EMPTY\t1\n")]
    [InlineData("ratecatconfig", "B,R,V\nBengal,Legendary,1000\nBengal,Rare,300\n")]
    [InlineData("actiondurationconfig", "S\tMIN\tMAX\nSTAND\t2\t5\nSTAND\t1\t3\n")]
    [InlineData("effectdurationconfig", "E\tS\nCHILI\t10\nCHILI\t12\n")]
    public void Duplicate_keys_fail(string table, string text)
    {
        var e = new TableFixture().Set(table, text).LoadFails(table);
        Assert.Contains("twice", e.Message);
    }

    [Fact]
    public void Defaultconfig_needs_every_key_and_ignores_extra_ones()
    {
        Assert.Equal(1000, new TableFixture().Set("defaultconfig", DefaultConfig + "SOMETHING_NEW\t7\n").Load().START_COIN);
        // The row is removed together with its line feed. Leaving that behind would make a blank
        // line, which ends this table and would lose the later keys as well.
        var e = new TableFixture().Set("defaultconfig", DefaultConfig.Replace("TIME_SHOW_HINT\t5\n", "")).LoadFails("defaultconfig");
        Assert.Contains("TIME_SHOW_HINT", e.Message);
    }

    [Fact]
    public void Defaultconfig_keys_are_brought_to_normal_form_c()
    {
        // The same key written composed and decomposed is one key once normalised, so it appears twice.
        var text = DefaultConfig + "CAF\u00C9\t1\nCAFE\u0301\t2\n";
        Assert.Contains("twice", new TableFixture().Set("defaultconfig", text).LoadFails("defaultconfig").Message);
        // On its own the accented key is merely an unknown one, which is ignored, so the failure
        // above comes from the repetition.
        Assert.True(new TableFixture().Set("defaultconfig", DefaultConfig + "CAF\u00C9\t1\n").Load().IsLoadedCompleted);
    }

    [Fact]
    public void Levelconfig_has_an_entry_per_line_of_the_text()
    {
        var text = "LEVEL,EXP\n" + string.Concat(Enumerable.Range(1, 16).Select(l => $"{l},{l * 10}\n"));
        var m = new TableFixture().Set("levelconfig", text).Load();
        // The header, 16 rows and the empty piece after the last line feed make 18. Level 1 is
        // stored at index 0 and level 16 at 15, so the last two entries stay 0.
        Assert.Equal(18, m.levelConfig.Length);
        Assert.Equal(10, m.levelConfig[0]);
        Assert.Equal(160, m.levelConfig[15]);
        Assert.Equal(0, m.levelConfig[16]);
        Assert.Equal(0, m.levelConfig[17]);
    }

    /// <summary>
    /// Numeric ids are accepted and turned into text, so 0 becomes "0" and can stand beside ids
    /// already written as text.
    /// </summary>
    [Fact]
    public void Garden_ids_become_text()
    {
        var m = new TableFixture().Set("garden", "{\"map\":[{\"id\":0},{\"id\":1},{\"id\":\"2\"}]}").Load();
        Assert.Equal(new[] { "0", "1", "2" }, m.gardenConfigs);
    }

    [Fact]
    public void Giftreward_has_an_entry_per_line_minus_the_header()
    {
        var m = new TableFixture().Set("giftreward", "K\tA\tB\tC\tX\tY\tZ\nPOWERUP\t10.0\t20.0\t30.0\t1\t2\t3\nCOIN\t90.0\t80.0\t70.0\t4\t5\t6\n").Load();
        // Two rows and the empty piece after the last line feed give three entries, the last one
        // 0. The three percentage columns go to boxes 7, 8 and 9 in turn, and so do the three
        // amount columns: box 8 takes 2 and 5.
        Assert.Equal(new[] { 10f, 90f, 0f }, m.giftRewardPercents[7]);
        Assert.Equal(new[] { 30f, 70f, 0f }, m.giftRewardPercents[9]);
        Assert.Equal(new[] { 2, 5, 0 }, m.giftRewardNumbers[8]);
    }

    [Fact]
    public void Catgiftrate_counts_a_bad_cell_as_100()
    {
        var m = new TableFixture().Set("catgiftrate", "B,C,R\nCommonBox,85,13\nRareBox,x,38\nLegendaryBox,20,\n").Load();
        Assert.Equal(new[] { 85, 13 }, m.catGiftRate[0]);
        // Text ("x") and an empty cell both become 100, while the readable cell in the same row
        // keeps its value.
        Assert.Equal(new[] { 100, 38 }, m.catGiftRate[1]);
        Assert.Equal(new[] { 20, 100 }, m.catGiftRate[2]);
    }

    [Fact]
    public void Badwords_are_trimmed_lower_case_without_a_header()
    {
        // There is no header, so the first line is already a word, and an empty line ends the list
        // before "after".
        Assert.Equal(new[] { "darn", "heck" }, new TableFixture().Set("badwords", "  DaRn \nheck\n\nafter\n").Load().badWords);
        Assert.Empty(new TableFixture().Set("badwords", "\nword\n").Load().badWords);
        // With Windows line ends the blank line still holds a carriage return. It is therefore
        // skipped and does not end the list, so "two" is read.
        Assert.Equal(new[] { "one", "two" }, new TableFixture().Set("badwords", "one\r\n\r\ntwo\r\n").Load().badWords);
    }

    [Fact]
    public void Diamondcostbylevel_holds_at_most_16_levels()
    {
        var sixteen = "L,D\n" + string.Concat(Enumerable.Range(1, 16).Select(l => $"{l},{l * 5}\n"));
        var m = new TableFixture().Set("diamondcostbylevel", sixteen).Load();
        Assert.Equal(0, m.diamondCostByLevel[0]);
        Assert.Equal(Enumerable.Range(1, 16).Select(l => l * 5), m.diamondCostByLevel.Skip(1));
        // The array has places 0 to 16 only, so a row for level 17 fails the load and is named in
        // the message.
        var e = new TableFixture().Set("diamondcostbylevel", sixteen + "17,90\n").LoadFails("diamondcostbylevel");
        Assert.Contains("17", e.Message);
    }

    /// <summary>
    /// Blank lines are skipped wherever they stand and do not end the list, and the first line is a
    /// name, not a header.
    /// </summary>
    [Theory]
    [InlineData("Tom\nLily\n")]
    [InlineData("Tom\r\nLily\r\n")]
    [InlineData("\nTom\n\n\nLily")]
    public void Catname_has_no_empty_names(string text)
    {
        Assert.Equal(new[] { "Tom", "Lily" }, new TableFixture().Set("catname", text).Load().sampleCatName);
    }

    [Fact]
    public void Coinshopconfig_stops_at_a_blank_line()
    {
        var m = new TableFixture().Set("coinshopconfig", "D,L1\n20,600\n80,2600\n150,5200\n\n0,100\n").Load();
        // The row after the blank line is not read, and no empty entry is added at the end, unlike
        // in the diamond list below.
        Assert.Equal(3, m.coinIAPList.Length);
        Assert.Equal(new[] { 150, 5200 }, m.coinIAPList[2]);
    }

    [Fact]
    public void Iapdiamond_reads_one_number_a_line()
    {
        var m = new TableFixture().Set("iapdiamond", "D\n100\r\n 550\n1200\n5\n").Load();
        // Spaces and carriage returns around a number are tolerated. The text's final line feed
        // adds the closing 0.
        Assert.Equal(new[] { 100, 550, 1200, 5, 0 }, m.diamondIAPList);
    }

    /// <summary>
    /// One text is broken JSON, the other valid JSON whose root is not an object. Both leave null
    /// behind while the load counts as complete, so code using these two properties has to expect
    /// null.
    /// </summary>
    [Fact]
    public void Per_breed_documents_that_do_not_parse_stay_empty_without_failing()
    {
        var m = new TableFixture().Set("statusconfig", "{broken").Set("actiondurationconfig_json", "[1,2]").Load();
        Assert.True(m.IsLoadedCompleted);
        Assert.Null(m.statusByType);
        Assert.Null(m.actionDurationByType);
    }

    [Fact]
    public void Map_keeps_lists_and_the_tutorial_pack()
    {
        var m = new TableFixture().Set("map", "{\"gift\":[{\"ID\":\"G1\"}],\"feed\":{},\"locket\":[],\"baking\":[],\"tutorial\":{\"ID\":\"T\"}}").Load();
        // The contents of a pack are not checked while loading: this one has no "lvl" and is still
        // kept.
        Assert.Single(m.giftPack!);
        // A value that is not a list gives null, whereas an empty list stays an empty list.
        // loadUserPack reports the first as an error but not the second.
        Assert.Null(m.feedPack);
        Assert.Empty(m.locketPack!);
        Assert.Equal("T", ((Dictionary<string, object?>)m.tutorialPack!)["ID"]);
    }

    /// <summary>
    /// The lines are split at the line feed only and the description is not trimmed, so whoever
    /// shows or compares it gets the carriage return too.
    /// </summary>
    [Fact]
    public void Powerup_descriptions_keep_their_carriage_return()
    {
        var m = new TableFixture().Set("powerup", "ID\tDESC\r\nbreak\tBreaks one\r\nclear\tClears a row\r\n").Load();
        Assert.Equal(new[] { "Breaks one\r", "Clears a row\r" }, m.powerDesc);
    }

    /// <summary>
    /// The carriage return sits inside the middle cell here, where the end of the line plays no
    /// part; the folder text is cut there and the value after it is still read.
    /// </summary>
    [Fact]
    public void Ratecatconfig_cuts_the_folder_at_a_carriage_return()
    {
        var m = new TableFixture().Set("ratecatconfig", "B,R,V\r\nBengal,Legendary\r,1000\r\nBombay,Common,100\r\n").Load();
        Assert.Equal("Legendary", m.catRate["Bengal"]);
        Assert.Equal(100, m.catValue["Bombay"]);
    }

    [Fact]
    public void Analytics_keys_are_cut_at_a_carriage_return()
    {
        var m = new TableFixture().Set("AnalyticsClothesID", "N,K\r\n1,ShopHead.Worker\r\n2,ShopFace.Blush,extra\r\n").Load();
        // The key is the second cell. In the first row it loses the carriage return at its end; in
        // the second, a further column is ignored.
        Assert.Equal(new[] { "ShopHead.Worker", "ShopFace.Blush" }, m.analyticClothesID);
    }
}

/// <summary>
/// Finds the reading order from outside: all strict tables are broken at once, and each load must
/// fail at the first one not yet repaired.
/// </summary>
public class LoadingOrderTests
{
    // These never fail on their content, so the order among them is not observable this way.
    private static readonly string[] Lenient = { "actiondurationconfig_json", "statusconfig", "catname", "badwords", "catgiftrate" };

    [Fact]
    public void Tables_are_read_in_the_fixed_order()
    {
        // Except keeps the sequence of TableOrder, so this list is also the expected order of
        // failures.
        var broken = GameModel.TableOrder.Except(Lenient).ToList();
        var f = new TableFixture();
        foreach (var table in broken) f.Set(table, "header\nnot a row");
        foreach (var expected in broken)
        {
            // The same model is loaded again in each round, starting from the first table, so the
            // readers must cope with values left by an earlier attempt. Otherwise the
            // duplicate-key checks would trip over them.
            var e = Assert.Throws<TableLoadException>(() => f.Model.load());
            Assert.Equal(expected, e.Table);
            // A null override lifts the replacement, so the shipped text is read again and the
            // next failure moves on to the following table.
            f.Host.Runtime.Content.Override("datasA/" + expected, null);
        }
        f.Model.load();
        Assert.True(f.Model.IsLoadedCompleted);
    }
}

public class LevelPackSortingTests
{
    [Fact]
    public void Every_player_level_has_packs_of_every_mode()
    {
        var m = new TableFixture().Load();
        for (int level = 1; level <= 16; level++)
        {
            // One model serves all 16 levels, so each call has to replace the lists of the call
            // before; modes that piled up would break the comparison below.
            m.loadUserPack(level);
            Assert.Equal("", m.messageError);
            Assert.Equal(new[] { 1, 0, 2, 3 }, m.possibleModeList);
        }
    }

    /// <summary>
    /// For player level 3, the packs with lvl 3, 2 and 1 land in the current, last-one and last-two
    /// lists. A level written as text ("2") counts too, and lvl 4 is left out.
    /// </summary>
    [Fact]
    public void Packs_sort_into_the_level_and_the_two_below()
    {
        var m = new TableFixture().Set("map",
            "{\"gift\":[{\"lvl\":3},{\"lvl\":\"2\"},{\"lvl\":1},{\"lvl\":4}],\"feed\":[],\"locket\":[{\"lvl\":9}],\"baking\":[{\"lvl\":1}],\"tutorial\":{}}").Load();
        m.loadUserPack(3);
        Assert.Equal((1, 1, 1), (m.userGiftPack.Count, m.userGiftLastOneWithCurrentPack.Count, m.userGiftLastTwoPack.Count));
        // Gift is mode 1 and baking mode 3. Baking counts although its only pack is two levels
        // down, while locket drops out because its only pack is for level 9. The empty feed list
        // is no error.
        Assert.Equal(new[] { 1, 3 }, m.possibleModeList);
        Assert.Equal("", m.messageError);
    }

    /// <summary>
    /// A feed value that is not a list and a gift pack without "lvl" are both reported in one
    /// messageError, and nothing is thrown. With no usable pack left, the mode list is empty.
    /// </summary>
    [Fact]
    public void Sorting_problems_are_collected_per_mode()
    {
        var m = new TableFixture().Set("map", "{\"gift\":[{\"ID\":\"G\"}],\"feed\":5,\"locket\":[],\"baking\":[],\"tutorial\":{}}").Load();
        m.loadUserPack(1);
        Assert.StartsWith("FeedPack Is Null\n", m.messageError);
        Assert.Contains("gift pack has no \"lvl\"", m.messageError);
        Assert.DoesNotContain("GiftPack Is Null", m.messageError);
        Assert.Empty(m.possibleModeList);
    }
}
