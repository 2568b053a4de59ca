/*
 * Checks how a baking level's pack becomes a BakingModel: which goals are built, how odd values
 * are stored and which packs are refused. Pack, D and Build write level data in short form, and J
 * turns it into the longs, lists and dictionaries of a real pack. Host has to come first in tests
 * that build a model, as it makes the runtime current and fills the shared GameModel. The
 * constructor accepts packs that FromPack rejects, so tests choose between them on purpose.
 */
using Vadurir.Core;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingModelTests
{
    // A pack as the level reader gives it: whole numbers as longs, lists and dictionaries.
    private static object? J(object? v) => v switch
    {
        int i => (long)i,
        int[] a => a.Select(x => (object?)(long)x).ToList(),
        object?[] a => a.Select(J).ToList(),
        Dictionary<string, object?> d => d.ToDictionary(e => e.Key, e => J(e.Value)),
        _ => v,
    };

    /// <summary>
    /// Cells are parsed as numbers, so the letters of the board tests' text are not allowed here.
    /// Reward is preset to Common, and a block with the same key as an earlier entry replaces it.
    /// </summary>
    private static Dictionary<string, object?> Pack(string tiles, params (string key, object? value)[] blocks)
    {
        var rows = tiles.Split('/').Select(r => (object?)r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => (object?)long.Parse(c)).ToList()).ToList();
        var pack = new Dictionary<string, object?> { ["Reward"] = "Common", ["tiles"] = rows };
        foreach (var (k, v) in blocks) pack[k] = J(v);
        return pack;
    }

    private static Dictionary<string, object?> D(params (string k, object? v)[] e) => e.ToDictionary(x => x.k, x => x.v);

    private static GameHost Host()
    {
        var host = new GameHost(new GameHostOptions { Boot = false, Seed = 7 });
        host.Runtime.MakeCurrent();
        GameModel.Instance.load();
        // Five colours are available, which is the bound the case with six colour goals breaks.
        GameModel.Instance.candyTypeList = new[] { 0, 1, 2, 3, 4 };
        return host;
    }

    /// <summary>
    /// A goal reads as id x number. Cream gives 13x5 from SpawnNum 3 plus two cream cells; jars
    /// give 15x4 from three wave entries plus one jar cell. Cookies take their CollectNum and bears
    /// their SpawnNum.
    /// </summary>
    public static TheoryData<string, string, string> GoalCases => new()
    {
        // case, pack description, expected goals (colour goals written as C)
        { "two colours, cream, cupcake, jar: the last two dropped", "normal2 cream cupcake jar", "C,C,13x5" },
        { "four colour counts: three goals", "normal4", "C,C,C" },
        { "two cream cells, one iced, and SpawnNum 3", "cream", "13x5" },
        { "waves [2,5] and [3] with one jar cell", "jar", "15x4" },
        { "cats without jellies: no goal", "catsNoJelly", "" },
        { "cookie and bear", "cookie bear", "17x4,18x5" },
    };

    /// <summary>
    /// Each word adds one block, and a word without a case adds nothing.
    /// </summary>
    private static Dictionary<string, object?> Build(string what)
    {
        var blocks = new List<(string, object?)>();
        foreach (var w in what.Split(' '))
            switch (w)
            {
                case "normal2": blocks.Add(("Normal", D(("CollectNum", new[] { 4, 6 })))); break;
                // Cream is added as well, so that the case shows it losing its place to the first
                // three colours.
                case "normal4": blocks.Add(("Normal", D(("CollectNum", new[] { 1, 2, 3, 4 })))); blocks.Add(("Cream", D(("SpawnNum", 1), ("SpawnRate", 5)))); break;
                case "cream": blocks.Add(("Cream", D(("SpawnNum", 3), ("SpawnRate", 20)))); break;
                case "cupcake": blocks.Add(("Cupcake", D(("CollectNum", 3)))); break;
                case "jar": blocks.Add(("Jamjar", new object?[] { D(("Wave", new[] { 2, 5 })), D(("Wave", new[] { 3 })) })); break;
                case "catsNoJelly": blocks.Add(("ChocolateCat", new object?[] { D(("Type", 1), ("Col", 0), ("Row", 0), ("Direction", "down")) })); break;
                case "cookie": blocks.Add(("Cookie", D(("CollectNum", 4), ("SpawnNum", 2), ("SpawnRate", 10), ("SpawnLevel", 1)))); break;
                case "bear": blocks.Add(("GummyBear", D(("MaxNum", 2), ("SpawnNum", 5), ("Columns", new[] { 1, 2 })))); break;
            }
        // Every case shares these tiles, with cream at 31 and 10031 (iced) and a jar at 75. Such
        // cells make no goal without their block: "cookie bear" yields neither 13 nor 15.
        return Pack("31 10031 1 1 1 1 / 75 1 1 1 1 1 / 1 1 1 1 1 1", blocks.ToArray());
    }

    [Theory]
    [MemberData(nameof(GoalCases))]
    public void Goals_are_built_in_slot_order_and_a_record_that_finds_no_slot_goes(string _, string what, string expected)
    {
        using var host = Host();
        var m = new BakingModel(Build(what));
        // The pack gives only colour counts and the model picks the colours, so colour goals are
        // compared as a plain C. A missing goal list reads the same as an empty one.
        var goals = string.Join(",", m.CollectPieces?.Select(g => g.CollectID < 6 ? "C" : $"{g.CollectID}x{g.CollectNum}") ?? Array.Empty<string>());
        Assert.Equal(expected, goals);
        // No id may appear twice, which also proves that the picked colours differ.
        Assert.Equal(m.CollectPieces?.Count ?? 0, m.CollectPieces?.Select(g => g.CollectID).Distinct().Count() ?? 0);
        if (what.StartsWith("normal2"))
        {
            // Two colours and cream fill the three slots, so the records of the later goals are
            // removed from the model, not merely left out of the list.
            Assert.Null(m.Cupcake);
            Assert.Null(m.Jamjar);
            Assert.NotNull(m.Cream);
            Assert.Equal(new[] { 4, 6 }, m.CollectPieces!.Take(2).Select(g => g.CollectNum));
        }
        if (what == "normal4")
        {
            Assert.Null(m.Cream);
            // The colour record keeps all four colours even though three become goals.
            Assert.Equal(4, m.Normal!.CollectID.Count);
            Assert.Equal(4, m.Normal.CollectID.Distinct().Count());
        }
        if (what == "catsNoJelly") Assert.False(m.IsInCollectList(GameConsts.DEFAULT_CHOCOLATE_CAT_ID));
    }

    /// <summary>
    /// Values outside the range move to the nearer end: 7 is stored as 2 and -1 as 0.
    /// </summary>
    [Theory]
    [InlineData(7, 2)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_cookie_spawn_level_is_kept_within_0_to_2(int given, int stored)
    {
        using var host = Host();
        var m = new BakingModel(Pack("1 1", ("Cookie", D(("CollectNum", 1), ("SpawnNum", 1), ("SpawnRate", 1), ("SpawnLevel", given)))));
        Assert.Equal(stored, m.Cookie!.SpawnLevel);
    }

    /// <summary>
    /// Matching is by case, and every other text, null included, falls back to UP without an error.
    /// </summary>
    [Theory]
    [InlineData("down", ChocolateCatCollect.Direction.DOWN)]
    [InlineData("left", ChocolateCatCollect.Direction.LEFT)]
    [InlineData("right", ChocolateCatCollect.Direction.RIGHT)]
    [InlineData("DOWN", ChocolateCatCollect.Direction.UP)]
    [InlineData("sideways", ChocolateCatCollect.Direction.UP)]
    [InlineData(null, ChocolateCatCollect.Direction.UP)]
    public void Only_the_three_lower_case_words_turn_a_cat(string? text, ChocolateCatCollect.Direction expected) =>
        Assert.Equal(expected, ChocolateCatCollect.ParseDirection(text));

    /// <summary>
    /// The given cell stays the top left corner. Size 2 from (2, 3) is two columns by four rows
    /// when UP, ending at (3, 6), and four columns by two rows when LEFT, ending at (5, 4).
    /// </summary>
    [Theory]
    [InlineData(1, ChocolateCatCollect.Direction.DOWN, 2, 3, 2, 4)]
    [InlineData(1, ChocolateCatCollect.Direction.RIGHT, 2, 3, 3, 3)]
    [InlineData(2, ChocolateCatCollect.Direction.UP, 2, 3, 3, 6)]
    [InlineData(2, ChocolateCatCollect.Direction.LEFT, 2, 3, 5, 4)]
    public void A_cat_covers_t_by_2t_cells_by_its_direction(int size, ChocolateCatCollect.Direction dir, int c0, int r0, int c1, int r1) =>
        Assert.Equal((c0, r0, c1, r1), ChocolateCatCollect.Cover(2, 3, size, dir));

    /// <summary>
    /// 1005 loses "100" and leaves 5, and 10023 leaves 23. 101 has just three characters, so it is
    /// an id and stays whole.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(1005, 5)]
    [InlineData(10023, 23)]
    [InlineData(101, 101)]
    public void The_ice_prefix_is_the_first_three_characters_of_a_longer_code(int code, int id) => Assert.Equal(id, BakingModel.GetTrueID(code));

    [Fact]
    public void A_level_without_goals_asks_for_no_piece_and_is_refused_at_set_up()
    {
        using var host = Host();
        var pack = Pack("1 1");
        var m = new BakingModel(pack);
        Assert.All(new[] { 0, 5, 13, 14, 15, 16, 17, 18 }, id => Assert.False(m.IsInCollectList(id)));
        // The same pack went through the constructor above; the check for goals belongs to
        // FromPack.
        Assert.Throws<FormatException>(() => BakingModel.FromPack(pack));
    }

    public static TheoryData<string, string> BrokenCases => new()
    {
        { "wave off the board", "jar9" },
        { "cat without jelly", "catBare" },
        { "overlapping cats", "catOverlap" },
        { "more colour goals than colours", "colours6" },
    };

    [Theory]
    [MemberData(nameof(BrokenCases))]
    public void Data_that_would_break_the_level_is_refused(string _, string what)
    {
        using var host = Host();
        // Jelly covers columns 0 and 1 of the first two rows. The bare cat in column 2 therefore
        // has none, while both overlapping cats lie fully on jelly and share only (0, 1), which
        // leaves the overlap as the reason for refusal.
        var jelly = new object?[] { new[] { 81, 81, 0 }, new[] { 82, 81, 0 }, new[] { 0, 0, 0 } };
        var pack = what switch
        {
            "jar9" => Pack("1 1 1 / 1 1 1 / 1 1 1", ("Jamjar", new object?[] { D(("Wave", new[] { 1, 9 })) })),
            "catBare" => Pack("1 1 1 / 1 1 1 / 1 1 1", ("jellies", jelly), ("ChocolateCat", new object?[] { D(("Type", 1), ("Col", 2), ("Row", 0), ("Direction", "down")) })),
            "catOverlap" => Pack("1 1 1 / 1 1 1 / 1 1 1", ("jellies", jelly), ("ChocolateCat", new object?[] {
                D(("Type", 1), ("Col", 0), ("Row", 0), ("Direction", "down")), D(("Type", 1), ("Col", 0), ("Row", 1), ("Direction", "right")) })),
            _ => Pack("1 1", ("Normal", D(("CollectNum", new[] { 1, 1, 1, 1, 1, 1 })))),
        };
        Assert.Throws<FormatException>(() => BakingModel.FromPack(pack));
    }

    [Fact]
    public void A_pack_without_Reward_fails_and_a_non_text_Reward_is_null()
    {
        using var host = Host();
        var pack = Pack("1 1", ("Cupcake", D(("CollectNum", 1))));
        // A number in place of the text is tolerated and read as null, whereas a missing key makes
        // the constructor throw.
        pack["Reward"] = 5L;
        Assert.Null(new BakingModel(pack).Reward);
        pack.Remove("Reward");
        Assert.Throws<KeyNotFoundException>(() => new BakingModel(pack));
    }
}
