/*
 * Lays the floor tiles and the outline of the playable area from the level's tile map.
 * loadBorderTile copies the map into a grid with one extra empty cell on each side, so that the
 * outline has cells to stand in, and mapBorderTile then goes through that grid. A filled cell gets
 * a floor tile; an empty one gets pieces chosen by how many of its four side neighbours are
 * filled, with corner pieces for diagonals that no side piece covers. Angles turn counterclockwise
 * in steps of 90 degrees.
 */
using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Match3.Engine.Board;

// The floor under every playable cell and the outline around the playable area, laid once per level.
public partial class BoardBehaviours
{
    public Transform? tilesTransform;
    /// <summary>
    /// Centre of cell (0, 0) of the enlarged grid. loadBorderTile sets both values, and
    /// getBorderPositionWithColRow needs them before any tile is placed.
    /// </summary>
    public float StartBorderX;
    public float StartBorderY;

    public void loadBorderTile(int[][] tiles, int numCol, int numRow)
    {
        // Centres the enlarged grid on 0. With 8 columns there are 10 cells, so the first centre
        // is at 0.5 - 5 = -4.5 tile widths and the last at 4.5.
        StartBorderX = boardTileW / 2f - boardTileW * (numCol + 2) / 2f;
        StartBorderY = boardTileH * (numRow + 2) / 2f - boardTileH / 2f;
        var borders = new int[numCol + 2][];
        for (int c = 0; c < numCol + 2; c++)
        {
            borders[c] = new int[numRow + 2];
            // The source is indexed row first and the copy column first, shifted by one:
            // tiles[0][0] lands in borders[1][1]. The outer ring stays 0.
            for (int r = 0; r < numRow + 2; r++)
                borders[c][r] = c >= 1 && r >= 1 && c <= numCol && r <= numRow ? tiles[r - 1][c - 1] : 0;
        }
        mapBorderTile(borders, numCol + 2, numRow + 2);
    }

    public virtual void mapBorderTile(int[][] borders, int borderCol, int borderRow)
    {
        int empty = gameModel!.TILE_TYPE_EMPTY;
        for (int col = 0; col < borderCol; col++)
            for (int row = 0; row < borderRow; row++)
            {
                // The ring is filled with 0 and isTileNormal takes any other value as filled, so
                // this test agrees with them only while TILE_TYPE_EMPTY is 0.
                if (borders[col][row] == empty) applyBorderTile(borders, borderCol, borderRow, col, row, borders[col][row]);
                else createTileBorderNormal(col, row);
            }
    }

    public void applyBorderTile(int[][] borders, int borderCol, int borderRow, int col, int row, int tileval)
    {
        bool left = isTileNormal(borders, col - 1, row);
        bool top = isTileNormal(borders, col, row - 1);
        bool right = isTileNormal(borders, col + 1, row);
        bool down = isTileNormal(borders, col, row + 1);
        // Only the number of filled sides picks the method; which sides they are then decides the
        // angle. Four filled sides look the same from each direction, so that piece needs no
        // angle.
        switch ((left ? 1 : 0) + (top ? 1 : 0) + (right ? 1 : 0) + (down ? 1 : 0))
        {
            case 0: applyBorderCorner(borders, col, row, left, top, right, down); break;
            case 1: applyBorderType1(borders, col, row, left, top, right, down); break;
            case 2: applyBorderType2(borders, col, row, left, top, right, down); break;
            case 3: applyBorderType3(col, row, left, top, right, down); break;
            default: createTileBorderType4(col, row); break;
        }
    }

    public void applyBorderType1(int[][] borders, int col, int row, bool left, bool top, bool right, bool down)
    {
        // The bar runs along the one filled side and covers the two diagonals next to it. Only the
        // two far diagonals can need a corner: with the left side filled, these are upper right
        // and lower right.
        bool ul = isTileNormal(borders, col - 1, row - 1), ur = isTileNormal(borders, col + 1, row - 1);
        bool dl = isTileNormal(borders, col - 1, row + 1), dr = isTileNormal(borders, col + 1, row + 1);
        if (left)
        {
            createTileBorderBar(col, row, 90);
            if (ur) createTileBorderCorner(col, row, 270);
            if (dr) createTileBorderCorner(col, row, 180);
        }
        else if (top)
        {
            createTileBorderBar(col, row, 0);
            if (dl) createTileBorderCorner(col, row, 90);
            if (dr) createTileBorderCorner(col, row, 180);
        }
        else if (right)
        {
            createTileBorderBar(col, row, 270);
            if (ul) createTileBorderCorner(col, row, 0);
            if (dl) createTileBorderCorner(col, row, 90);
        }
        else
        {
            createTileBorderBar(col, row, 180);
            if (ul) createTileBorderCorner(col, row, 0);
            if (ur) createTileBorderCorner(col, row, 270);
        }
    }

    public void applyBorderType2(int[][] borders, int col, int row, bool left, bool top, bool right, bool down)
    {
        // Two sides that meet leave one diagonal untouched, the opposite one, and only that is
        // checked. Two facing sides touch all four diagonals, so they get two bars and no corner.
        bool ul = isTileNormal(borders, col - 1, row - 1), ur = isTileNormal(borders, col + 1, row - 1);
        bool dl = isTileNormal(borders, col - 1, row + 1), dr = isTileNormal(borders, col + 1, row + 1);
        if (left && top)
        {
            createTileBorderType2(col, row, 90);
            if (dr) createTileBorderCorner(col, row, 180);
        }
        else if (top && right)
        {
            createTileBorderType2(col, row, 0);
            if (dl) createTileBorderCorner(col, row, 90);
        }
        else if (right && down)
        {
            createTileBorderType2(col, row, 270);
            if (ul) createTileBorderCorner(col, row, 0);
        }
        else if (left && down)
        {
            createTileBorderType2(col, row, 180);
            if (ur) createTileBorderCorner(col, row, 270);
        }
        else if (left && right)
        {
            createTileBorderBar(col, row, 270);
            createTileBorderBar(col, row, 90);
        }
        else
        {
            createTileBorderBar(col, row, 0);
            createTileBorderBar(col, row, 180);
        }
    }

    public void applyBorderType3(int col, int row, bool left, bool top, bool right, bool down)
    {
        // Exactly one side is open here, and it sets the angle: the piece is open to the left at
        // 0, down at 90, right at 180 and up at 270.
        if (!down) createTileBorderType3(col, row, 90);
        else if (!left) createTileBorderType3(col, row, 0);
        else if (!top) createTileBorderType3(col, row, 270);
        else createTileBorderType3(col, row, 180);
    }

    public void applyBorderType4(int col, int row) => createTileBorderType4(col, row);

    public void applyBorderCorner(int[][] borders, int col, int row, bool left, bool top, bool right, bool down)
    {
        // No side is filled, so each diagonal stands for itself: a cell may get up to four
        // corners, or nothing when it lies away from the playable area.
        if (isTileNormal(borders, col - 1, row - 1)) createTileBorderCorner(col, row, 0);
        if (isTileNormal(borders, col + 1, row - 1)) createTileBorderCorner(col, row, 270);
        if (isTileNormal(borders, col - 1, row + 1)) createTileBorderCorner(col, row, 90);
        if (isTileNormal(borders, col + 1, row + 1)) createTileBorderCorner(col, row, 180);
    }

    public GameObject createTileBorderNormal(int col, int row) => CreateTile(BoardTemplates.TileNormal, col, row, 0f);

    public GameObject createTileBorderType4(int col, int row) => CreateTile(BoardTemplates.TileHole4, col, row, 0f);

    public GameObject createTileBorderType3(int col, int row, float angle) => CreateTile(BoardTemplates.TileHole3, col, row, angle);

    public GameObject createTileBorderType2(int col, int row, float angle) => CreateTile(BoardTemplates.TileHole2, col, row, angle);

    public GameObject createTileBorderCorner(int col, int row, float angle) => CreateTile(BoardTemplates.TileCorner, col, row, angle);

    public GameObject createTileBorderBar(int col, int row, float angle) => CreateTile(BoardTemplates.TileBar, col, row, angle);

    private GameObject CreateTile(string template, int col, int row, float angle)
    {
        var go = Runtime.Templates.Instantiate(template, tilesTransform)
            ?? throw new InvalidOperationException($"No template '{template}'");
        go.Transform.LocalPosition = getBorderPositionWithColRow(col, row);
        go.Transform.LocalRotation = angle;
        return go;
    }

    /// <summary>
    /// Takes indexes of the enlarged grid, so board cell (0, 0) is (1, 1) here. Y falls as the row
    /// grows, which puts row 0 at the top.
    /// </summary>
    public Vector3 getBorderPositionWithColRow(int col, int row) =>
        new(StartBorderX + boardTileW * col, StartBorderY - boardTileH * row, Transform.Position.Z);

    /// <summary>
    /// A cell outside the grid counts as empty, so ring cells can ask for neighbours at -1 or past
    /// the end. The column is checked first because borders[col] is read for the row limit.
    /// </summary>
    public bool isTileNormal(int[][] borders, int col, int row) =>
        col >= 0 && row >= 0 && col < borders.Length && row < borders[col].Length && borders[col][row] != 0;
}
