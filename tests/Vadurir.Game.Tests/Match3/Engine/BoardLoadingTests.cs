/*
 * Checks how a level's numbers become a board: splitting cell values, placing pieces, shaping
 * holes, refusing bad grids and drawing random colours. Most tests give BoardRig a text level and
 * compare its Text, the board written back in the same notation, or read single cells. Others
 * replace the model's mapTile and call loadBoard again, or use TileGrid and BoardRandom without a
 * board. The last one reads the game's own level packs against the model's table of codes.
 */
using Vadurir.Core.Model;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class BoardLoadingTests
{
    /// <summary>
    /// The three leading digits count as ice only when more digits follow: 10152 gives 101 and 52,
    /// and 1011 gives 101 and 1, but 101 alone is a tile code without ice.
    /// </summary>
    [Theory]
    [InlineData(52L, 0, 52)]
    [InlineData(10152L, 101, 52)]
    [InlineData(101L, 0, 101)]
    [InlineData(1011L, 101, 1)]
    [InlineData(0L, 0, 0)]
    public void A_cell_number_splits_into_ice_and_tile_code(long value, int ice, int code) =>
        Assert.Equal((ice, code), TileGrid.Split(value));

    /// <summary>
    /// Where the two texts differ, the loader changed something: 10121:b loses its ice because the
    /// candy is trapped, 1071:g loses an ice code it doesn't keep, 52 reads back as the colour it
    /// stands for, and 95, 81 and a bare 101 end as empty cells, written 2.
    /// </summary>
    public static TheoryData<string, string> Pieces => new()
    {
        // level → what stands in the cell, in board text
        { "7", "7" },
        { "11", "11" },
        { "15", "15" },
        { "10121:b", "21:b" },
        { "1011:g", "1011:g" },
        { "1071:g", "g" },
        { "10131:p", "10131:p" },
        { "5:b", "5:b" },
        { "6:o", "6:o" },
        { "3:w", "3:w" },
        { "25:y", "25:y" },
        { "32:g", "32:g" },
        { "52", "g" },
        { "51", "b" },
        { "55", "w" },
        { "41 42 43 44", "41 42 43 44" },
        { "10261 10375 71", "10261 10375 71" },
        { "2 95 81 101", "2 2 2 2" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Each_tile_code_places_its_piece(string level, string expected)
    {
        using var rig = new BoardRig(level);
        Assert.Equal(expected, rig.Text);
    }

    [Fact]
    public void The_sphere_is_power_5_with_id_minus_one_and_its_skin()
    {
        using var rig = new BoardRig("7");
        var sphere = rig.Candy(0, 0);
        Assert.Equal((5, -1, "colorbomb"), (sphere.mPow, sphere.mID, sphere.skeletonAnimation!.Skeleton.Skin?.Name));
    }

    /// <summary>
    /// Level and code add up to 16, so 11 is level 5 and 15 is level 1.
    /// </summary>
    [Theory]
    [InlineData("11", 5)]
    [InlineData("13", 3)]
    [InlineData("15", 1)]
    public void Ladybug_codes_count_down_to_the_level(string code, int level)
    {
        using var rig = new BoardRig(code);
        var blocker = Assert.IsType<Blocker11Behaviour>(rig.Board.getBoardObjectWithColRow(0, 0));
        Assert.Equal((10, level, true), (blocker.mID, blocker.mCurrentLevel, blocker.isBlock));
        Assert.Contains(blocker, rig.Board.currentCross);
    }

    [Fact]
    public void A_trapped_candy_ignores_the_ice_code_and_waits_in_the_cross_list()
    {
        using var rig = new BoardRig("10121 b");
        var trapped = rig.Candy(0, 0);
        Assert.Null(trapped.iceCube);
        Assert.True(trapped.isBlock);
        Assert.NotNull(trapped.mBlocker);
        Assert.Equal(new BoardObject[] { trapped }, rig.Board.currentCross);
    }

    /// <summary>
    /// In the text 0 is a hole and 2 an empty cell. Column 1 is holes all the way down, so its top
    /// row is -1, while the others start at row 0. Code 95 still lays a normal tile, and column 3,
    /// off the board, answers as a hole.
    /// </summary>
    [Fact]
    public void Holes_and_empty_cells_shape_the_grid_and_top_rows()
    {
        using var rig = new BoardRig("b 0 2 / g 0 95 / 0 0 o");
        var b = rig.Board;
        Assert.Equal(new[] { 0, -1, 0 }, b.ListTopRow);
        Assert.Equal("b 0 2 / g 0 2 / 0 0 o", rig.Text);
        Assert.True(b.IsBoardTileNormalAtColRow(2, 1));
        Assert.True(b.IsBoardHaveHoleAtColRow(1, 0));
        Assert.True(b.IsBoardHaveHoleAtColRow(3, 0));
    }

    [Fact]
    public void Accessors_outside_the_grid_give_none()
    {
        using var rig = new BoardRig("b g / o p");
        var b = rig.Board;
        Assert.Null(b.getCandyScriptWithColRow(-1, 0));
        Assert.Null(b.getBoardObjectWithColRow(b.boardColumn, 0));
        Assert.Null(b.getCandyScriptWithColRow(0, b.boardRow));
        // This cell is inside the grid, but it holds a candy, and the tile accessor gives null for
        // it.
        Assert.Null(b.getTileScriptWithColRow(0, 0));
        Assert.NotNull(b.getCandyScriptWithColRow(1, 1));
    }

    /// <summary>
    /// The hit removes the candy at (0, 0) in both cases. It takes the neighbour's ice from 2 to 1
    /// only while the cross list holds pieces; with the list cleared, the ice stays at 2.
    /// </summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_hit_reaches_the_iced_neighbour_only_while_pieces_wait_in_the_cross_list(bool crossEmpty, int neighbourIce)
    {
        using var rig = new BoardRig("b 1021:g");
        var target = rig.Candy(0, 0);
        if (crossEmpty) rig.Board.currentCross.Clear();
        rig.Board.hitObject(target, 0, 0);
        Assert.Equal(neighbourIce, rig.Candy(1, 0).iceCube!.Level);
        Assert.Null(rig.Board.getBoardObjectWithColRow(0, 0));
    }

    public static TheoryData<string, string> BadGrids => new()
    {
        { "no rows", "" },
        { "13 rows", string.Join(" / ", Enumerable.Repeat("b", 13)) },
        { "13 columns", string.Join(" ", Enumerable.Repeat("b", 13)) },
    };

    [Theory]
    [MemberData(nameof(BadGrids))]
    public void A_grid_outside_the_limits_builds_nothing(string why, string level)
    {
        using var rig = new BoardRig(level);
        Assert.True(rig.Controller.BoardFailed, why);
        // The transform may never have been created for a refused grid, so null counts as no
        // tiles.
        Assert.Equal(0, rig.Board.tilesTransform?.ChildCount ?? 0);
        Assert.Empty(rig.Board.listCandies);
    }

    [Fact]
    public void A_grid_cell_that_is_not_a_whole_number_builds_nothing()
    {
        using var rig = new BoardRig("b", board: null);
        // Loads again on a rig that already has a board, with the raw values a parsed level could
        // hold. Text and negative numbers are refused, while the double 2.0 passes because it is a
        // whole number.
        rig.Model.mapTile = new List<object?> { new List<object?> { 1L, "x" } };
        Assert.False(rig.Board.loadBoard(false));
        rig.Model.mapTile = new List<object?> { new List<object?> { 1L, -5L } };
        Assert.False(rig.Board.loadBoard(false));
        rig.Model.mapTile = new List<object?> { new List<object?> { 1L, 2.0 } };
        Assert.True(rig.Board.loadBoard(true));
    }

    /// <summary>
    /// The board is 3 wide, as the first row is. The second row is filled up with holes and the
    /// fourth value of the third is dropped.
    /// </summary>
    [Fact]
    public void Short_rows_end_in_holes_and_long_rows_are_cut()
    {
        using var rig = new BoardRig("b g o / p / w y b p");
        Assert.Equal((3, 3), (rig.Board.boardColumn, rig.Board.boardRow));
        Assert.Equal("b g o / p 0 0 / w y b", rig.Text);
    }

    [Fact]
    public void The_same_seed_builds_the_same_board_and_another_seed_another()
    {
        const string level = "1 1 1 1 1 / 4 4 4 4 4 / 1 1 1 1 1 / 31 31 31 31 31";
        // The rig is disposed before the next build, since the board is reached through the static
        // controller instance; the text is taken before that.
        string Build(int seed)
        {
            using var rig = new BoardRig(level, seed: seed);
            return rig.Text;
        }
        Assert.Equal(Build(7), Build(7));
        Assert.NotEqual(Build(7), Build(8));
    }

    /// <summary>
    /// Both generators share seed 42, yet ten draws from Looks on one of them must not shift its
    /// Board sequence. Otherwise a cosmetic change would alter which pieces a seed gives.
    /// </summary>
    [Fact]
    public void Looks_draws_leave_the_board_stream_alone()
    {
        var quiet = new BoardRandom(42);
        var busy = new BoardRandom(42);
        for (int i = 0; i < 10; i++) busy.Looks.Range(300f, 500f);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => quiet.Board.Range(0, 6)), Enumerable.Range(0, 20).Select(_ => busy.Board.Range(0, 6)));
    }

    [Fact]
    public void Every_level_of_the_shipped_map_decodes_to_known_codes()
    {
        using var rig = new BoardRig("b");
        var m = rig.Model;
        // The codes are read by reflection from the fields listed in TileCodeNames, so a new tile
        // code must be added to that list before a level may use it.
        var known = GameModel.TileCodeNames.Select(n => (int)typeof(GameModel).GetField(n)!.GetValue(m)!).ToHashSet();
        // The 0 stands for cells without ice; the rest are the six ice levels.
        var ice = new HashSet<int> { 0, m.TILE_TYPE_ICE_CUBE_LV1, m.TILE_TYPE_ICE_CUBE_LV2, m.TILE_TYPE_ICE_CUBE_LV3, m.TILE_TYPE_ICE_CUBE_LV4, m.TILE_TYPE_ICE_CUBE_LV5, m.TILE_TYPE_ICE_CUBE_LV6 };
        var packs = new[] { m.feedPack, m.giftPack, m.locketPack, m.bakingPack }.SelectMany(p => p!).Append(m.tutorialPack).ToList();
        Assert.NotEmpty(packs);
        foreach (var pack in packs)
        {
            var d = Assert.IsType<Dictionary<string, object?>>(pack);
            var grid = TileGrid.TryRead(d["tiles"] as List<object?>, out var error);
            // The level's ID and the reader's error go into the message, since one loop covers all
            // the packs.
            Assert.True(grid is not null, $"{d["ID"]}: {error}");
            Assert.All(grid!.Tiles.SelectMany(r => r), code => Assert.Contains(code, known));
            Assert.All(grid.Ice.SelectMany(r => r), code => Assert.Contains(code, ice));
        }
    }
}
