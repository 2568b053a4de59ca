/*
 * Follows a level from choice to play: randomMode draws a game mode, getFeedPack and getPack pick
 * a pack for the player's level as JSON text, and setUpMode turns a parsed pack into the model's
 * play parameters. Run builds a host with scripted random draws, a loaded model and a player;
 * Packs then replaces the shipped packs where a test needs its own. The draws, the player's level,
 * the packs on buses and the recently picked packs together decide the outcome, so the tests set
 * them before calling the model.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Core.SaveGame;
using Vadurir.Match3.Levels;
using Vadurir.TestSupport;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core;

public class LevelChoiceTests
{
    private const string Tiles = "[[1,1,1,1],[1,1,1,1],[1,1,1,1],[1,1,1,1]]";
    private const string Common = "\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}";

    /// <summary>
    /// Feed packs differ just in id and level, so their texts are distinct and show which pack was
    /// picked.
    /// </summary>
    private static Dictionary<string, object?> Feed(string id, int lvl) => TableJson.ParseObject(
        $"{{\"ID\":\"{id}\",\"lvl\":{lvl},\"tiles\":{Tiles},\"NumOfFish\":3,\"FishSpawnPercent\":10,{Common}}}");

    /// <summary>A run whose whole-number draws follow <paramref name="script"/>, a player of <paramref name="level"/>, and a model.</summary>
    private static GameModel Run(int level, params int[] script)
    {
        // The host comes first because GameModel.Instance belongs to the current run; reading it
        // earlier would give a model of another run.
        _ = new HeadlessHost(new HeadlessHostOptions { Random = new ScriptedRandom(script) });
        var m = GameModel.Instance;
        // Loading fills the shipped tables and packs, so a test overrides modes, chances or packs
        // after Run has returned.
        m.load();
        PlayerData.Current = new PlayerData { Level = level };
        return m;
    }

    private static void Packs(GameModel m, int level, List<object?> feed, List<object?>? gift = null)
    {
        m.feedPack = feed;
        m.giftPack = gift ?? new();
        m.locketPack = new();
        m.bakingPack = new();
        // Comes last so that it works from the lists assigned above. All four are replaced, which
        // keeps shipped packs out of the pick.
        m.loadUserPack(level);
    }

    /// <summary>
    /// The row's chances apply to positions in the list of possible modes, not to mode numbers:
    /// draws 0 to 39 take the first entry, 40 to 69 the second, 70 to 89 the third. With "1,0,2,3"
    /// a draw of 40 gives mode 0, with "1,2,3" it gives mode 2. The three-mode cases stop at 89,
    /// since a higher draw is settled by a second one. A single possible mode wins on every draw.
    /// </summary>
    public static TheoryData<string, int, int, int> ModeCases => new()
    {
        // The possible modes, a range of draws r, the mode every draw of the range gives; the row is 40, 30, 20.
        { "1,0,2,3", 0, 39, 1 },
        { "1,0,2,3", 40, 69, 0 },
        { "1,0,2,3", 70, 89, 2 },
        { "1,0,2,3", 90, 99, 3 },
        { "1,2,3", 0, 39, 1 },
        { "1,2,3", 40, 69, 2 },
        { "1,2,3", 70, 89, 3 },
        { "0", 0, 99, 0 },
        { "3", 0, 99, 3 },
    };

    [Theory]
    [MemberData(nameof(ModeCases))]
    public void A_draw_gives_the_mode_at_its_position_of_the_row(string modes, int from, int to, int expected)
    {
        for (int r = from; r <= to; r++)
        {
            // Each draw gets a fresh run, so r is again the first number of the script.
            var m = Run(1, r, 0);
            m.possibleModeList = modes.Split(',').Select(int.Parse).ToList();
            m.gameModePercentage = new List<int[]> { new[] { 40, 30, 20, 10 } };
            Assert.Equal(expected, m.randomMode());
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Without_feed_a_draw_past_the_three_chances_is_any_of_the_three(int position)
    {
        // 95 lies past 40 + 30 + 20 = 90, so the second scripted number chooses the position: 0
        // gives mode 1 and 2 gives mode 3.
        var m = Run(1, 95, position);
        m.possibleModeList = new List<int> { 1, 2, 3 };
        m.gameModePercentage = new List<int[]> { new[] { 40, 30, 20, 10 } };
        Assert.Equal(new[] { 1, 2, 3 }[position], m.randomMode());
    }

    [Fact]
    public void A_level_past_the_last_row_uses_the_last_row_and_no_possible_mode_gives_gift()
    {
        var m = Run(9, 50, 95);
        m.possibleModeList = new List<int> { 1, 0 };
        // Level 9 has no row of its own. In the last row a draw of 50 falls in 40 to 69, the
        // second position, which is mode 0; the first row would have given mode 1.
        m.gameModePercentage = new List<int[]> { new[] { 100, 0, 0, 0 }, new[] { 40, 30, 20, 10 } };
        Assert.Equal(0, m.randomMode());
        m.possibleModeList.Clear();
        Assert.Equal(1, m.randomMode());
    }

    [Fact]
    public void The_pick_skips_bus_and_recent_packs_while_another_qualifies_then_tries_the_levels_below()
    {
        var m = Run(5);
        var a = Feed("F1", 5);
        var b = Feed("F2", 5);
        var c = Feed("F3", 4);
        var d = Feed("F4", 3);
        Packs(m, 5, new List<object?> { a, b, c, d });
        // F1 is already on a bus, so it is barred. The second bus has no pack set, and the pick
        // has to cope with that.
        PlayerData.Current!.buspro = new[] { new BusProperties { pack = PackJson.Write(a) }, new BusProperties() };
        // The pick is random, so it is repeated: F2 is the one level 5 pack left and must come
        // every time.
        for (int i = 0; i < 20; i++) Assert.Equal(PackJson.Write(b), m.getFeedPack());
        // With F1 and F2 both barred, level 5 has nothing left and the pick moves down to F3 at
        // level 4, then in the same way to F4 at level 3.
        m.pickedPacks.Add(PackJson.Write(b));
        Assert.Equal(PackJson.Write(c), m.getFeedPack());
        m.pickedPacks.Add(PackJson.Write(c));
        Assert.Equal(PackJson.Write(d), m.getFeedPack());
        Assert.Equal("", m.messageError);
    }

    [Fact]
    public void Every_pack_excluded_still_gives_one_and_an_even_level_falls_back_to_the_nearest_level()
    {
        var m = Run(2);
        var only = Feed("F1", 2);
        Packs(m, 2, new List<object?> { only });
        // The only pack is barred here; the bar gives way, because a repeated pack is better than
        // an empty slot.
        m.pickedPacks.Add(PackJson.Write(only));
        Assert.Equal(PackJson.Write(only), m.getFeedPack());

        // A level whose three lists are empty: the nearest level of the mode, below first.
        var low = Feed("F2", 3);
        var high = Feed("F3", 9);
        // Levels 3 and 9 are equally far from 6 and the higher one is listed first, so it is the
        // preference for lower levels that selects F2.
        Packs(m, 6, new List<object?> { high, low });
        PlayerData.Current!.Level = 6;
        Assert.Equal(PackJson.Write(low), m.getFeedPack());
    }

    [Fact]
    public void A_map_without_packs_leaves_the_slot_empty_and_says_why()
    {
        var m = Run(3);
        Packs(m, 3, new List<object?>());
        // Having no pack is reported as an empty string plus a message that names the mode, not as
        // null or an exception. An unknown mode number gives an empty string too.
        Assert.Equal("", m.getPack(0));
        Assert.Contains("feed mode has no level packs", m.messageError);
        Assert.Equal("", m.getPack(7));
    }

    [Fact]
    public void A_pack_text_keeps_the_member_order_and_the_tutorial_comes_whole()
    {
        var m = Run(1);
        // The text has a level written as a string, a negative number, an escaped quote and a
        // null, and must come back character for character. Packs are recognised as barred by
        // their text, so a change of member order or spacing would let a repeat through.
        const string text = "{\"ID\":\"F1\",\"lvl\":\"3\",\"tiles\":[[1,1005]],\"Common\":{\"NumOfCandyTypes\":4,\"GameTurn\":-2},\"x\":\"a\\\"b\",\"y\":null}";
        Assert.Equal(text, PackJson.Write(TableJson.Parse(text)));
        Assert.Equal(PackJson.Write(m.tutorialPack), m.getTutorialPack());
        Assert.StartsWith("{\"HardPoint\":0,\"ID\":\"G00\"", m.getTutorialPack());
    }

    [Fact]
    public void Recent_plays_keep_an_id_for_its_own_play_and_the_next()
    {
        var m = Run(1);
        PlayerData.Current!.mapplays = new();
        m.InsertMapPlay("A");
        m.InsertMapPlay("B");
        m.InsertMapPlay("C");
        // A new id starts at 2 and each later play of another id takes one off, removing it at 0.
        // After A, B, C the counts are A 0 and gone, B 1, C 2.
        Assert.Equal(new[] { ("B", 1), ("C", 2) }, PlayerData.Current.mapplays.Select(p => (p.mID!, p.mCount)));
        // Replaying B sets it back to 2 in its old place and lowers C to 1.
        m.InsertMapPlay("B");
        Assert.Equal(new[] { ("B", 2), ("C", 1) }, PlayerData.Current.mapplays.Select(p => (p.mID!, p.mCount)));
    }

    [Fact]
    public void A_feed_set_up_reads_a_text_level_ice_prefixes_and_every_colour_once()
    {
        var m = Run(1);
        var pack = TableJson.ParseObject("{\"ID\":\"F9\",\"lvl\":\"3\",\"tiles\":[[1005,1,1],[1,31,1]],\"NumOfFish\":3,\"FishSpawnPercent\":12,"
            + "\"Cookie\":{\"SpawnNum\":2,\"SpawnRate\":10,\"SpawnLevel\":7},\"Fireworks\":{\"MaxNum\":2,\"IsPack\":1},\"Common\":{\"GameTurn\":21,\"NumOfCandyTypes\":6}}");
        Assert.True(m.setUpMode(0, pack));
        Assert.Equal((0, "F9", 21, 3, 12f), (m.currentMode, m.mapId, m.GAME_TURN, m.NUM_OF_FISH_SPAWN, m.FISH_SPAWN_PERCENT));
        // Six candy types take every colour once. They are sorted for the comparison because their
        // order is not fixed.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, m.candyTypeList.Order());
        // The pack asks for SpawnLevel 7, but the model holds 2.
        Assert.Equal((2, 10, 2), (m.cookie!.SpawnNum, m.cookie.SpawnRate, m.cookie.SpawnLevel));
        Assert.Equal((2, true), (m.Fireworks!.MaxNumInBoard, m.Fireworks.IsPack));
        // The model keeps the pack's own tile list rather than a copy, so a change to one shows in
        // the other.
        Assert.Same(pack["tiles"], m.mapTile);
        // The tile number carries a prefix: 1005 splits into 100 and 5.
        Assert.Equal((100, 5), Vadurir.Match3.Engine.Board.TileGrid.Split(1005));
        Assert.Null(m.GIFT_LIST);
    }

    [Fact]
    public void Gift_locket_and_baking_set_ups_count_their_goals()
    {
        var m = Run(1);
        Assert.True(m.setUpMode(1, TableJson.ParseObject($"{{\"ID\":\"G9\",\"lvl\":1,\"tiles\":{Tiles},\"GiftList\":[1,2,1],\"GiftCol\":[0,1,3],{Common}}}")));
        // GiftList 1, 2, 1 means three gifts, of which two are of type 1, one of type 2 and none
        // of type 3.
        Assert.Equal((3, 2, 1, 0), (m.NUM_OF_GIFT_SPAWN, m.GIFT_TYPE_1_MAX, m.GIFT_TYPE_2_MAX, m.GIFT_TYPE_3_MAX));
        Assert.Equal(new[] { 0, 1, 3 }, m.GIFT_COL);
        Assert.Equal(4, m.candyTypeList.Distinct().Count());

        Assert.True(m.setUpMode(2, TableJson.ParseObject($"{{\"ID\":\"L9\",\"lvl\":1,\"tiles\":{Tiles},\"LocketList\":[{{\"Type\":3,\"Col\":0,\"Row\":3,\"HP\":2}},{{\"Type\":1,\"Col\":3,\"Row\":0,\"HP\":1}}],{Common}}}")));
        // The locket set-up reuses the same three counters for its own types, here 3 and 1, and
        // clears the gift list left by the previous mode.
        Assert.Equal((2, 1, 0, 1), (m.NUM_OF_LOCKET_SPAWN, m.GIFT_TYPE_1_MAX, m.GIFT_TYPE_2_MAX, m.GIFT_TYPE_3_MAX));
        Assert.Null(m.GIFT_LIST);
        // Taken before the baking set-up, whose pack has no Cookie part, to show below that the
        // reference is left as it was.
        var cookie = m.cookie;

        Assert.True(m.setUpMode(3, TableJson.ParseObject($"{{\"ID\":\"B9\",\"lvl\":1,\"tiles\":[[61,1,1,1],[1,1,1,1]],\"Reward\":\"Rare\",\"Normal\":{{\"CollectNum\":[5,6]}},\"Cupcake\":{{\"CollectNum\":1}},\"Cream\":{{\"SpawnNum\":2,\"SpawnRate\":10}},{Common}}}")));
        var goals = m.BakingConfig!.CollectPieces!;
        // The first two goals take 5 and 6 from Normal in order; the third is the added goal with
        // id 13.
        Assert.Equal(new[] { 5, 6, 2 }, goals.Select(g => g.CollectNum));
        Assert.Equal(13, goals[2].CollectID);
        // The two Normal goals get colours drawn at random, so the test asks that they are in play
        // and differ from each other instead of naming them.
        Assert.All(goals.Take(2), g => Assert.Contains(g.CollectID, m.candyTypeList));
        Assert.NotEqual(goals[0].CollectID, goals[1].CollectID);
        Assert.Same(cookie, m.cookie);
        Assert.Null(m.LocketConfig);
    }

    /// <summary>
    /// Some packs lack a needed member, such as GiftCol or Reward, and one has a number where
    /// LocketList should be a list. Others have all their members in readable form but contents
    /// that do not fit the board or each other. The last is a sound feed pack given to mode 4,
    /// which does not exist.
    /// </summary>
    [Theory]
    [InlineData(1, "{\"ID\":\"G9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"GiftList\":[1],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(2, "{\"ID\":\"L9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"LocketList\":5,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(3, "{\"ID\":\"B9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"Normal\":{\"CollectNum\":[5]},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(1, "{\"ID\":\"G9\",\"lvl\":1,\"tiles\":[[41,1],[1,1]],\"GiftList\":[1],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(3, "{\"ID\":\"B9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"Reward\":\"Rare\",\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":0}],\"jellies\":[[0,0],[0,81]],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(3, "{\"ID\":\"B9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"Reward\":\"Rare\",\"Normal\":{\"CollectNum\":[5]},\"Jamjar\":[{\"Wave\":[0]}],\"ChocolateCat\":[{\"Type\":1,\"Col\":1,\"Row\":0}],\"jellies\":[[0,0],[0,0]],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    [InlineData(4, "{\"ID\":\"F9\",\"lvl\":1,\"tiles\":[[1,1],[1,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}")]
    public void A_faulty_pack_or_an_unknown_mode_fails_and_leaves_every_parameter_as_it_was(int mode, string json)
    {
        var m = Run(1);
        // A successful set-up comes first, so there are real values that a half-finished one could
        // overwrite.
        Assert.True(m.setUpMode(0, Feed("F1", 1)));
        // Gathers the play parameters into one value to compare before and after. A tuple compares
        // its lists and configs by reference, so a replaced object is noticed even if its contents
        // are equal.
        object Parameters() => (m.currentMode, m.mapId, m.GAME_TURN, m.mapTile, m.candyTypeList, m.NUM_OF_FISH_SPAWN, m.FISH_SPAWN_PERCENT, m.GIFT_LIST,
            (m.GIFT_COL, m.NUM_OF_GIFT_SPAWN, m.GIFT_TYPE_1_MAX, m.GIFT_TYPE_2_MAX, m.GIFT_TYPE_3_MAX, m.LocketConfig, m.NUM_OF_LOCKET_SPAWN, m.BakingConfig, m.cookie, m.Fireworks));
        var before = Parameters();
        Assert.False(m.setUpMode(mode, TableJson.ParseObject(json)));
        Assert.Equal(before, Parameters());
        Assert.NotEqual("", m.messageError);
    }

    [Fact]
    public void Every_shipped_pack_sets_up_in_its_mode()
    {
        var m = Run(1);
        // One model sets up all the packs in turn, so each starts from what the previous one left.
        // The model's message serves as the failure text and tells which fault stopped the pack.
        foreach (var (list, mode) in new[] { (m.feedPack!, 0), (m.giftPack!, 1), (m.locketPack!, 2), (m.bakingPack!, 3) })
            foreach (var pack in list.Cast<Dictionary<string, object?>>())
                Assert.True(m.setUpMode(mode, pack), m.messageError);
        // The tutorial pack is kept apart from the four lists and is set up as a gift level.
        Assert.True(m.setUpMode(1, (Dictionary<string, object?>)m.tutorialPack!), m.messageError);
    }
}
