/*
 * Lays jelly over the floor, hides chocolate cats beneath it and wears the jelly away as cells are
 * cleared. mapBorderTile builds the floor and fills tileScripts, one script for each non-empty
 * cell of the board, when the level has a cat goal. GenChocolateCat later looks up those scripts
 * to place and link the cats, so the floor must exist first. checkTileHit uses the same grid
 * during play, and without it both do nothing.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Levels;

// Jelly over chocolate cats: the jelly grid built with the floor, the cats placed after the pieces, and the hit
// rule that wears the jelly under cleared cells.
public partial class BoardBakingBehaviour
{
    public override void setUp()
    {
        base.setUp();
        BakingTemplates.EnsureRegistered(Runtime);
    }

    public override void mapBorderTile(int[][] borders, int borderCol, int borderRow)
    {
        var model = gameModel!;
        var cats = Config?.ChocolateCat;
        // The border map has a ring one cell wide around the board, so the tile grid is two
        // smaller each way: an 11 by 11 map gives 9 by 9 tiles, and map column 1 is tile column 0.
        if (cats is not null) tileScripts = new TileBehaviour?[borderCol - 2, borderRow - 2];
        for (int col = 0; col < borderCol; col++)
            for (int row = 0; row < borderRow; row++)
            {
                if (borders[col][row] == model.TILE_TYPE_EMPTY) applyBorderTile(borders, borderCol, borderRow, col, row, borders[col][row]);
                else if (cats is not null && col > 0 && row > 0 && col < borderCol - 1 && row < borderRow - 1)
                {
                    // JellyTiles is read row first, while borders is read column first: map cell
                    // (3, 2) takes JellyTiles[1][2]. Short or missing rows count as code 0.
                    int code = row - 1 < cats.JellyTiles.Length && col - 1 < cats.JellyTiles[row - 1].Length ? cats.JellyTiles[row - 1][col - 1] : 0;
                    int level = code == model.TILE_TYPE_JELLY_LV1 ? 1 : code == model.TILE_TYPE_JELLY_LV2 ? 2 : 0;
                    createTileBorderNormalWithJelly(col, row, level);
                }
                else createTileBorderNormal(col, row);
            }
    }

    /// <summary>
    /// Takes border map coordinates, which must lie inside the ring because one is subtracted for
    /// the grid. The script is stored even at level 0, so that a cat's corner can be found on a
    /// tile without jelly.
    /// </summary>
    public GameObject createTileBorderNormalWithJelly(int col, int row, int jellyLevel)
    {
        var tile = createTileBorderNormal(col, row);
        if (Config?.ChocolateCat is null || tileScripts is null) return tile;
        var script = tile.GetComponent<TileBehaviour>() ?? tile.AddComponent<TileBehaviour>();
        // A tile that already has a child gets no second jelly. The new one starts hidden, and
        // InitJelly is called only for a level above 0.
        if (tile.Transform.ChildCount == 0 && Runtime.Templates.Instantiate(BakingTemplates.Jelly, tile.Transform) is { } jelly)
        {
            jelly.Transform.LocalPosition = Vector3.Zero;
            jelly.SetActive(false);
        }
        tileScripts[col - 1, row - 1] = script;
        if (jellyLevel > 0) script.InitJelly(true, jellyLevel);
        return tile;
    }

    /// <summary>Places the level's cats under their jelly, each linked to the jelly tiles of its rectangle.</summary>
    public void GenChocolateCat()
    {
        if (Config?.ChocolateCat is not { } cats || tileScripts is null) return;
        for (int i = 0; i < cats.CatTypes.Length; i++)
        {
            int t = cats.CatTypes[i];
            var (c0, r0, c1, r1) = cats.CoverOf(i);
            // A cat is left out when either corner of its rectangle has no tile script, since its
            // place is worked out from both.
            if (getTileScriptWithColRow(c0, r0) is not { } first || getTileScriptWithColRow(c1, r1) is not { } last) continue;
            var go = Runtime.Templates.Instantiate(BakingTemplates.ChocolateCat, tilesTransform);
            if (go?.GetComponent<ChocolateCatBehaviour>() is not { } cat) continue;
            // The midpoint of the two corner tiles centres the cat on its rectangle: corners in
            // columns 2 and 3 put it on the line between them.
            go.Transform.Position = (first.Transform.Position + last.Transform.Position) / 2f;
            float s = t switch { 3 => 1f, 2 => 0.67f, 1 => 0.33f, _ => go.Transform.LocalScale.X };
            go.Transform.LocalScale = new Vector3(s, s, 0f);
            go.Transform.LocalRotation = cats.CatDirection[i] switch
            {
                ChocolateCatCollect.Direction.DOWN => 180f,
                ChocolateCatCollect.Direction.LEFT => 90f,
                ChocolateCatCollect.Direction.RIGHT => -90f,
                _ => 0f,
            };
            cat.ConnectWithJellies(new Vector2(c0, r0), new Vector2(c1, r1), this);
            cat.CatType = t;
        }
    }

    /// <summary>Wears the jelly of a cell that is empty or holds a free piece that can be swapped.</summary>
    public void checkTileHit(int col, int row)
    {
        if (tileScripts is null) return;
        var piece = getBoardObjectWithColRow(col, row);
        // A blocked or unswappable piece shields the jelly beneath it, so the cell must be hit
        // again once the piece is free or gone.
        if (piece is not null && (piece is not ISwapable || piece.isBlock)) return;
        if (getTileScriptWithColRow(col, row) is { HasJelly: true } tile) tile.hit();
    }
}
