/*
 * Tests LevelPackValidator on the shipped map and on small packs written inline as JSON. Check
 * loads a model, parses one pack and returns the validator's error texts; the fault table expects
 * a given fragment among them, while Passes expects none. The mode number passed along picks the
 * rules: 0 fish, 1 gift, 2 locket, 3 baking. The last test skips validation and calls BakingGoals
 * directly, to pin down the goals it derives from a pack.
 */
using Vadurir.Game.Tests.Core;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Levels;

public class LevelPackValidatorTests
{
    /// <summary>
    /// A four by four board of plain tiles, spliced into the JSON of packs whose fault lies
    /// elsewhere. Its size matters to the rows that use it: column 7 is out of range, and a box two
    /// columns wide does not fit at column 3.
    /// </summary>
    private const string Board = "[[1,1,1,1],[1,1,1,1],[1,1,1,1],[1,1,1,1]]";

    private static Dictionary<string, object?> Pack(string json) => TableJson.ParseObject(json);

    /// <summary>
    /// Loads a model for each call, because the validator checks a pack against the model's tables.
    /// An empty list means that the pack is sound.
    /// </summary>
    private static List<string> Check(int mode, string json)
    {
        var m = new TableFixture().Load();
        return new LevelPackValidator(m).Validate(mode, Pack(json));
    }

    [Fact]
    public void Every_shipped_pack_passes_and_every_id_is_unique()
    {
        // The packs come from the same data path the model uses, so this test fails when a shipped
        // pack is edited into a bad state, not only when the validator changes.
        var m = new TableFixture().Load();
        var root = TableJson.ParseObject(TableReader.LoadText(m.DataPathA, "map"));
        var errors = new LevelPackValidator(m).ValidateMap(root);
        // The errors are joined into the failure message, so one run lists all that were found
        // instead of only a count.
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    /// <summary>
    /// Each row is a mode, a pack and a fragment of the expected error; an empty fragment marks a
    /// pack that must pass, placed beside the faults it resembles. Cells read as (column, row) from
    /// the top left, while the tiles are stored by row: 44 as the second number of the fourth row
    /// is reported at (1, 3). Limits are probed from just outside, such as 2 and 7 candy types for
    /// a range of 3 to 6, while 40000 fish exceeds 32767, the largest signed 16-bit number.
    /// </summary>
    public static TheoryData<int, string, string> Faults => new()
    {
        // Keys, numbers, codes and shape, in any mode.
        { 0, "{\"ID\":\"F1\",\"tiles\":" + Board + ",\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "\"lvl\"" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":" + Board + ",\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "\"NumOfFish\"" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":" + Board + ",\"NumOfFish\":40000,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "16 bits" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "row 1 is not as long" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,9,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "9 is not a tile code" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,1,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":2}}", "3 to 6" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,1,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":7}}", "3 to 6" },
        { 0, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,1,1]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "begin with F" },
        { 0, "{\"ID\":\"F1\",\"lvl\":1,\"tiles\":[[1,1,1],[1,1,1]],\"NumOfFish\":0,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "no fish" },
        // Gift: room for each box, and no metal where a big box falls.
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":" + Board + ",\"GiftList\":[1,2],\"GiftCol\":[0,3],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "does not fit" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":" + Board + ",\"GiftList\":[1,1],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "shorter" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[1,1,1,1],[1,1,1,1],[1,1,1,1],[1,44,1,1]],\"GiftList\":[2],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "metal at (1, 3)" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[1,0,1,1],[1,1,1,1],[1,1,1,1],[1,1,1,1]],\"GiftList\":[2],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "beside the entry" },
        // Gift: a box enters onto its top cells only once they clear, which a rock or trap there may never do.
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[1,1,41,1],[1,1,1,1],[1,1,1,1],[1,1,1,1]],\"GiftList\":[2],\"GiftCol\":[1],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "entry cell (2, 0)" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[0,1,1,1],[1,1011,1,1],[1,1,1,1],[1,1,1,1]],\"GiftList\":[1,1],\"GiftCol\":[2,0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[0,1011,1,1],[1,1,1,1],[1,1,1,1],[1,1,1,1]],\"GiftList\":[1],\"GiftCol\":[1],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "entry cell (1, 0)" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[0,1,1,1],[21,1,1,1],[1,1,1,1],[1,1,1,1]],\"GiftList\":[1],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "entry cell (0, 1)" },
        { 1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":" + Board + ",\"GiftList\":[4],\"GiftCol\":[0],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "type 4" },
        // Locket: cells playable and free, no overlap, HP at least 1; the main cell is the bottom-left one.
        { 2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":" + Board + ",\"LocketList\":[{\"Type\":2,\"Col\":0,\"Row\":0,\"HP\":1}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "(0, -1)" },
        { 2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":[[1,1,1,1],[0,1,1,1],[1,1,1,1],[1,1,1,1]],\"LocketList\":[{\"Type\":2,\"Col\":0,\"Row\":2,\"HP\":1}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "(0, 1) is not a free" },
        { 2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":" + Board + ",\"LocketList\":[{\"Type\":2,\"Col\":0,\"Row\":2,\"HP\":1},{\"Type\":1,\"Col\":1,\"Row\":1,\"HP\":1}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "already another" },
        { 2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":" + Board + ",\"LocketList\":[{\"Type\":1,\"Col\":0,\"Row\":2,\"HP\":0}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "HP 0" },
        { 2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":" + Board + ",\"LocketList\":{},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "\"LocketList\"" },
        // Baking: a reward, one to three goals after the cap (a fourth is dropped, not checked), each reachable.
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Normal\":{\"CollectNum\":[5]},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "\"Reward\"" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "no goal" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Normal\":{\"CollectNum\":[5,5]},\"Cream\":{\"SpawnNum\":3,\"SpawnRate\":10},\"Cupcake\":{\"CollectNum\":1},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Cupcake\":{\"CollectNum\":2},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "0 cupcakes" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Normal\":{\"CollectNum\":[5,5,5]},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":3}}", "" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Cream\":{\"SpawnNum\":3,\"SpawnRate\":0},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "chance of 0" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Jamjar\":[{\"Wave\":[1,7]}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "column 7" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Jamjar\":[{\"Wave\":[2,2]}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "names a column twice" },
        // Baking: the model's own checks, which only the set-up ran before.
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":0}],\"jellies\":[[0,0,0,0],[0,0,0,0],[81,0,0,0],[0,0,0,0]],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "under no jelly" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":0},{\"Type\":1,\"Col\":0,\"Row\":1}],\"jellies\":[[81,0,0,0],[81,0,0,0],[81,0,0,0],[0,0,0,0]],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "overlap" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"ChocolateCat\":[{\"Type\":1,\"Col\":0,\"Row\":0,\"Direction\":\"left\"}],\"jellies\":[[81,0,0,0],[0,0,0,0],[0,0,0,0],[0,0,0,0]],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "" },
        { 3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":" + Board + ",\"Reward\":\"Common\",\"Cookie\":{\"CollectNum\":4,\"SpawnNum\":2,\"SpawnRate\":10,\"SpawnLevel\":1},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}", "cookie goal of 4" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_pack_with_a_fault_is_rejected_and_the_fault_named(int mode, string json, string expected)
    {
        // Other errors may come with the expected one, so a row proves that its fault is reported,
        // not that it is the only one.
        var errors = Check(mode, json);
        // The empty case needs its own branch: every string contains the empty string, so the
        // search below would accept any error at all and fail on a sound pack.
        if (expected.Length == 0) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Sound_packs_of_each_mode_pass_with_ice_prefixes_and_a_text_level()
    {
        // The level is the text "3" here, where the other packs give a number; both forms must be
        // accepted.
        Passes(0, "{\"ID\":\"F1\",\"lvl\":\"3\",\"tiles\":[[1,1005,1],[31,1,101]],\"NumOfFish\":3,\"FishSpawnPercent\":10,\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}");
        // The type 3 box enters at column 1 and takes columns 1 to 3. The hole at (0, 0) and the
        // metal at (0, 3) are both in column 0, outside its path, so neither is a fault here as it
        // would be under the box.
        Passes(1, "{\"ID\":\"G1\",\"lvl\":1,\"tiles\":[[0,1,1,1],[1,1,1,1],[1,1,1,1],[44,1,1,1]],\"GiftList\":[3,1],\"GiftCol\":[1,2],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}");
        // A locket's main cell is its bottom-left one, so the large locket is anchored on the last
        // row, 3, and reaches upwards. Anchored on row 0 it would leave the board, as the type 2
        // locket in the fault table does.
        Passes(2, "{\"ID\":\"L1\",\"lvl\":1,\"tiles\":" + Board + ",\"LocketList\":[{\"Type\":3,\"Col\":0,\"Row\":3,\"HP\":2},{\"Type\":1,\"Col\":3,\"Row\":0,\"HP\":1}],\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}");
        // The two 61 tiles supply the cupcake goal of 2. The same goal on the plain board is among
        // the faults, reported as 0 cupcakes.
        Passes(3, "{\"ID\":\"B1\",\"lvl\":1,\"tiles\":[[61,1,1,1],[1,1,1,1],[1,1,1,1],[1,1,1,61]],\"Reward\":\"Legendary\",\"Normal\":{\"CollectNum\":[8]},\"Cupcake\":{\"CollectNum\":2},\"Common\":{\"GameTurn\":20,\"NumOfCandyTypes\":4}}");
    }

    /// <summary>
    /// Puts the validator's texts in the failure message, so a sound pack that is refused shows the
    /// reason.
    /// </summary>
    private static void Passes(int mode, string json)
    {
        var errors = Check(mode, json);
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Fact]
    public void Baking_goals_follow_the_drop_order_and_count_placed_and_spawned_pieces()
    {
        var m = new TableFixture().Load();
        // This pack has no ID, level or turns, which Validate would report; BakingGoals needs only
        // the goal keys and the tiles. Normal is written last on purpose of the check: its goals
        // must still come first in the result.
        var pack = Pack("{\"tiles\":[[31,1,1,1],[1,10131,75,1]],\"Reward\":\"Common\",\"Jamjar\":[{\"Wave\":[2,3]},{\"Wave\":[1]}],"
            + "\"Cream\":{\"SpawnNum\":3,\"SpawnRate\":10},\"Cupcake\":{\"CollectNum\":1},\"Normal\":{\"CollectNum\":[6,7]}}");
        // All five goals are returned, so the cap of three is not applied at this point. Normal
        // gives 6 and 7, one goal per number, and the cupcake goal is 1. Cream spawns 3 and the
        // jam jar waves name 2 + 1 = 3 columns; the placed tiles 31, 10131 and 75 add three more
        // pieces, which makes the 9 shared by the goals of 5 and 4.
        Assert.Equal(new[] { (LevelPackValidator.ColourGoal, 6), (LevelPackValidator.ColourGoal, 7), (13, 5), (14, 1), (15, 4) },
            LevelPackValidator.BakingGoals(m, pack));
    }
}
