/*
 * Checks which border and floor pieces are laid around a level's cells, and at which angle. Tiles
 * builds the board, turns each laid tile back into a grid position and returns them all as one
 * sorted string, which the tests compare whole or split at spaces. Positions are on a grid one
 * cell wider on each side, so level cell (c, r) appears as (c+1, r+1).
 */
namespace Vadurir.Game.Tests.Match3.Engine;

public class BoardBorderTests
{
    // Every tile laid, as "template(col,row)@angle" over the bordered grid, sorted.
    private static string Tiles(string level)
    {
        using var rig = new BoardRig(level);
        var b = rig.Board;
        var tiles = b.tilesTransform!.Children.Select(t =>
        {
            var p = t.LocalPosition;
            // Undoes the layout sum; rounding, not truncating, keeps a tiny float error from
            // shifting a tile by one cell. Rows are subtracted the other way round because y falls
            // as the row number grows.
            int c = (int)MathF.Round((p.X - b.StartBorderX) / b.boardTileW);
            int r = (int)MathF.Round((b.StartBorderY - p.Y) / b.boardTileH);
            var name = t.GameObject.Name.Replace("tilehole", "").Replace("tilenormal", "floor");
            return $"{name}({c},{r})@{t.LocalRotation:0}";
        });
        return string.Join(" ", tiles.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_single_cell_gets_a_floor_four_bars_and_four_corners()
    {
        Assert.Equal(
            "bar(0,1)@270 bar(1,0)@180 bar(1,2)@0 bar(2,1)@90 corner(0,0)@180 corner(0,2)@270 corner(2,0)@90 corner(2,2)@0 floor(1,1)@0",
            Tiles("b"));
    }

    [Fact]
    public void A_hole_inside_the_board_gets_the_closed_piece()
    {
        var tiles = Tiles("b g o / p 0 w / y b g").Split(' ');
        Assert.Contains("4(2,2)@0", tiles);
        Assert.Equal(8, tiles.Count(t => t.StartsWith("floor")));
    }

    /// <summary>
    /// Both bars share the hole's own position, one for each floor beside it, so position alone
    /// doesn't identify a tile.
    /// </summary>
    [Fact]
    public void A_hole_between_left_and_right_gets_two_bars()
    {
        var tiles = Tiles("b 0 g").Split(' ');
        Assert.Contains("bar(2,1)@270", tiles);
        Assert.Contains("bar(2,1)@90", tiles);
    }

    [Fact]
    public void A_full_rectangle_has_corners_only_at_its_outer_corners()
    {
        var tiles = Tiles("b g o / p w y").Split(' ');
        Assert.Equal(new[] { "corner(0,0)@180", "corner(0,3)@270", "corner(4,0)@90", "corner(4,3)@0" }, tiles.Where(t => t.StartsWith("corner")));
        Assert.Equal(6, tiles.Count(t => t.StartsWith("floor")));
        // A bar for each outer cell edge: 3 above, 3 below and 2 on each side.
        Assert.Equal(10, tiles.Count(t => t.StartsWith("bar")));
        Assert.DoesNotContain(tiles, t => t[0] is '2' or '3' or '4');
    }

    /// <summary>
    /// The leading digit matches the number of floor cells that touch the hole by an edge. In "b 0
    /// / g g" the hole has floor on its left and below, so it takes a 2, at 180.
    /// </summary>
    [Theory]
    [InlineData("b 0 / g g", "2(2,1)@180")]
    [InlineData("0 b / g g", "2(1,1)@270")]
    [InlineData("b b / b 0", "2(2,2)@90")]
    [InlineData("b b / 0 b", "2(1,2)@0")]
    [InlineData("b b b / b 0 b", "3(2,2)@90")]
    [InlineData("b b / 0 b / b b", "3(1,2)@0")]
    [InlineData("b 0 b / b b b", "3(2,1)@270")]
    [InlineData("b b / b 0 / b b", "3(2,2)@180")]
    public void Notches_take_the_two_and_three_sided_pieces_at_their_angles(string level, string piece) =>
        Assert.Contains(piece, Tiles(level).Split(' '));
}
