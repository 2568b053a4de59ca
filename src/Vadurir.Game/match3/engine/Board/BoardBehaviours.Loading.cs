/*
 * Turns the level model's tile map into a playable board. loadBoard checks the map, sets the
 * grids, sizes and origin that the loaders read, and only then fills the cells. loadCandiesNormal
 * walks the columns and hands each tile code to loadTileCandy, which picks the generator for it;
 * loadCandiesFlying instead gives each open cell a random plain candy that starts above the board.
 * Tiles and ice are indexed [row][col] but pieces [col][row], so a loop here has to swap its
 * indices between them.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

public partial class BoardBehaviours
{
    public const string TAG = "[Board] ";

    /// <summary>
    /// The main camera's orthographic size plus one tile height, or just the tile height when there
    /// is no main camera. loadCandiesFlying adds it to the board's height to find where its candies
    /// start.
    /// </summary>
    public float sizey;

    /// <summary>
    /// Builds the level from <see cref="GameModel.mapTile"/>: tiles and outline (unless
    /// <paramref name="withoutReLoadTiles"/>), pieces, then the board's scale. A grid that fails its check
    /// builds nothing and returns false.
    /// </summary>
    public virtual bool loadBoard(bool withoutReLoadTiles)
    {
        var model = gameModel ??= GameModel.Instance;
        // Read before any grid field is touched: on a bad map only gameModel may have been set,
        // and the previous grids and sizes stay as they were.
        var grid = TileGrid.TryRead(model.mapTile, out var error);
        if (grid is null)
        {
            Log.Warn($"{TAG}the level's tiles are not a board: {error}");
            return false;
        }

        // With no current player data the pattern does not match, so the flag is false.
        isInFirstTimeTutorial = PlayerData.Current is { HaveShowFirstTimesSimulationTutorial: false };
        TakeChildren();
        candynameList = model.candynamelist;
        candytypeList = model.candyTypeList;
        scoreColorList = model.scoreColorList;

        listTiles = grid.Tiles;
        var iceCubes = grid.Ice;
        boardRow = grid.Rows;
        boardColumn = grid.Columns;
        // New, empty columns matter here: loadCandiesNormal skips occupied cells, so objects left
        // in the array would keep their cells from being filled.
        listCandies = new GameObject?[boardColumn][];
        for (int c = 0; c < boardColumn; c++) listCandies[c] = new GameObject?[boardRow];
        ListTopRow = new int[boardColumn];

        boardTileW = model.BOARD_TILE_WIDTH;
        boardTileH = model.BOARD_TILE_HEIGHT;
        // The scaled sizes serve world-space sums such as WorldPosition below. StartX and StartY
        // use the unscaled sizes because they are local, and the transform's own scale is applied
        // on top.
        boardTileWScale = boardTileW * model.GlobalScale;
        boardTileHScale = boardTileH * model.GlobalScale;
        calculateRewardPoint(rewardPointList);

        var p = Transform.Position;
        WorldPosition = new Vector3(p.X - boardTileWScale * boardColumn / 2f, p.Y + boardTileHScale * boardRow / 2f, p.Z);
        // Centres the grid on the board's origin. With 8 columns of width 1, StartX is 0.5 - 4 =
        // -3.5 and the last column's centre is -3.5 + 7 = 3.5. StartY is the top row's centre,
        // since rows count downwards.
        StartX = boardTileW / 2f - boardTileW * boardColumn / 2f;
        StartY = boardTileH * boardRow / 2f - boardTileH / 2f;
        numOfDropType = 0;
        numOfFish = 0;
        sizey = (Camera.Main?.OrthographicSize ?? 0f) + boardTileH;
        visibleliney = p.Y + boardTileH * boardRow * 0.5f;

        WarmForPlay();
        // A reload that keeps the tiles must return before the scale step below, which multiplies
        // the current scale: with a GlobalScale of 0.5, a second pass would leave 0.25.
        if (withoutReLoadTiles)
        {
            loadCandies(listCandies, listTiles, iceCubes);
            return true;
        }
        loadBorderTile(listTiles, boardColumn, boardRow);
        loadCandies(listCandies, listTiles, iceCubes);
        Transform.LocalScale *= model.GlobalScale;
        return true;
    }

    // The board object carries four children in this order: tiles, hint arrow, chain praise, effects.
    private void TakeChildren()
    {
        while (Transform.ChildCount < 4) new GameObject(BoardTemplates.ChildNames[Transform.ChildCount]).Transform.SetParent(Transform, false);
        // The children are found by position, so their order is the contract. Missing ones are
        // appended by the loop above under the name for their index: a board with two children
        // gains the names at 2 and 3.
        tilesTransform = Transform.GetChild(0);
        hintAnim = Transform.GetChild(1).GameObject;
        rewardTextAnim = Transform.GetChild(2).GameObject;
        // Added only when absent, so loading again does not stack a second component on the same
        // child.
        if (rewardTextAnim.GetComponent<RewardTextBehaviour>() is null) rewardTextAnim.AddComponent<RewardTextBehaviour>();
        rewardTextAnim.SetActive(false);
        EffectHolder = Transform.GetChild(3);
    }

    /// <summary>
    /// The fish count is zeroed before the fill; an override that does not call this one has to
    /// reset it itself.
    /// </summary>
    public virtual void loadCandies(GameObject?[][] candies, int[][] tiles, int[][] iceCubes)
    {
        NumOfFishOnBoard = 0;
        loadCandiesNormal(candies, tiles, iceCubes);
    }

    /// <summary>
    /// Fills the empty open cells and keeps pieces already in the array, while holes are set to
    /// null. It also records each column's first open row: codes 0, 0, 1, 1 from the top give
    /// ListTopRow 2, and a column of holes only stays at -1.
    /// </summary>
    public void loadCandiesNormal(GameObject?[][] candies, int[][] tiles, int[][] iceCubes)
    {
        for (int col = 0; col < boardColumn; col++)
        {
            ListTopRow[col] = -1;
            for (int row = 0; row < boardRow; row++)
            {
                if (tiles[row][col] == 0)
                {
                    candies[col][row] = null;
                    continue;
                }
                // Decided by the tile and not by the piece, so an open cell that receives no piece
                // can still be the column's top row.
                if (ListTopRow[col] < 0) ListTopRow[col] = row;
                if (candies[col][row] is null) loadTileCandy(candies, tiles[row][col], iceCubes[row][col], col, row);
            }
        }
    }

    /// <summary>
    /// Only the hole code 0 is looked at; any other code gets a plain candy of random colour, and
    /// whatever the cell held is overwritten.
    /// </summary>
    public void loadCandiesFlying(GameObject?[][] candies, int[][] tiles)
    {
        for (int col = 0; col < boardColumn; col++)
        {
            ListTopRow[col] = -1;
            float starty = boardTileH * boardRow + sizey;
            for (int row = 0; row < boardRow; row++)
            {
                if (tiles[row][col] == 0) continue;
                if (ListTopRow[col] < 0) ListTopRow[col] = row;
                var candy = TakeCandy();
                initCandyFlying(candy, randomCandyId(), col, row, starty, visibleliney, 0f);
                candies[col][row] = candy.GameObject;
                // Lowered per candy placed and not per row, so holes leave no gap in the falling
                // stack. With 8 rows of height 1 and sizey 6, a column's candies start at 14, 13,
                // 12 and so on, the top row highest.
                starty -= boardTileH;
            }
        }
    }

    /// <summary>
    /// Places the candy at its start height before activating it, and passes its final cell
    /// position to InitFLying as the target. Alpha is set last, so the candy begins fully
    /// transparent whatever InitFLying did to it.
    /// </summary>
    public void initCandyFlying(CandyBehaviour candy, int id, int col, int row, float starty, float liney, float delay)
    {
        setObjectPosition(candy.Transform, col, row, starty);
        candy.GameObject.SetActive(true);
        candy.InitFLying(id, col, row, SkinOf(id), getBoardPositionWithColRow(col, row), delay, liney);
        candy.setAlpha(0f);
    }

    /// <summary>Places the piece of one tile code; a code that names no piece places nothing.</summary>
    public void loadTileCandy(GameObject?[][] candies, int type, int iceCube, int col, int row)
    {
        // gameModel must already be set, as loadBoard does; the codes are instance members of the
        // model, which case labels cannot use, hence the chain. The first match wins.
        var m = gameModel!;
        // An ice code without a positive level becomes 0. Otherwise the raw code is passed on, not
        // its level. The trap, ladybug, rock and metal branches take no ice, so it has no effect
        // in those cells.
        int ice = IceCubeBehaviour.LevelOf(iceCube) > 0 ? iceCube : 0;
        if (type == m.TILE_TYPE_NORMAL) generateCandyNormal(candies, randomCandyId(), col, row, ice);
        else if (FixedColour(type) is int colour) generateCandyNormal(candies, colour, col, row, ice);
        else if (type == m.TILE_TYPE_NORMAL_WITHOUT_CANDY) { }
        else if (type == m.TILE_TYPE_SPECIAL_LINE) generateCandySpecial(candies, randomCandyId(), col, row, RandomLinePower(), ice);
        else if (type == m.TILE_TYPE_SPECIAL_LINE_HOR) generateCandySpecial(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT, ice);
        else if (type == m.TILE_TYPE_SPECIAL_LINE_VER) generateCandySpecial(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN, ice);
        else if (type == m.TILE_TYPE_SPECIAL_SQUARE) generateCandySpecial(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE, ice);
        else if (type == m.TILE_TYPE_SPECIAL_SPHERE) generateCandySpecial(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE, ice);
        else if (LadybugLevel(type) is int lady) generateBlocker11(candies, col, row, lady);
        else if (type == m.TILE_TYPE_CANDY_IN_TRAP) generateCandyNormalBlock(candies, randomCandyId(), col, row);
        else if (type == m.TILE_TYPE_SPECIAL_LINE_IN_TRAP) generateCandySpecialBlock(candies, randomCandyId(), col, row, RandomLinePower());
        else if (type == m.TILE_TYPE_SPECIAL_LINE_HOR_IN_TRAP) generateCandySpecialBlock(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT);
        else if (type == m.TILE_TYPE_SPECIAL_LINE_VER_IN_TRAP) generateCandySpecialBlock(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN);
        else if (type == m.TILE_TYPE_SPECIAL_SQUARE_IN_TRAP) generateCandySpecialBlock(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE);
        else if (type == m.TILE_TYPE_SPECIAL_SPHERE_IN_TRAP) generateCandySpecialBlock(candies, randomCandyId(), col, row, GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE);
        else if (type == m.TILE_TYPE_FEED) generateFish(candies, randomCandyId(), col, row, ice);
        else if (type == m.TILE_TYPE_FEED_IN_TRAP) generateFishBlock(candies, randomCandyId(), col, row);
        else if (type == m.TILE_TYPE_ROCK_LV1) generateRock(candies, col, row, 1);
        else if (type == m.TILE_TYPE_ROCK_LV2) generateRock(candies, col, row, 2);
        else if (type == m.TILE_TYPE_ROCK_LV3) generateRock(candies, col, row, 3);
        else if (type == m.TILE_TYPE_METAL) generateMetal(candies, col, row);
        else if (CupcakeLevel(type) is int cake) generateCupcake(candies, col, row, cake, ice);
        else if (type == m.TILE_TYPE_BAKING_JAMJAR) generateJamjar(candies, col, row, ice);
        else if (type == m.TILE_TYPE_BAKING_COOKIE_LV1) generateCookie(candies, col, row, 1, ice);
        else if (type == m.TILE_TYPE_BAKING_COOKIE_LV2) generateCookie(candies, col, row, 2, ice);
        else if (type == m.TILE_TYPE_FIREWORKS) generateFireworks(candies, col, row, false, float.MinValue, ice);
        else if (type == m.TILE_TYPE_FIREWORKS_PACK) generateFireworks(candies, col, row, true, float.MinValue, ice);
    }

    // Fixed colours are code − 51; yellow (5) has no code of its own.
    private int? FixedColour(int type)
    {
        var m = gameModel!;
        // The list only tests membership, so its order is irrelevant; the colour comes from the
        // code's own number. A listed code of 53 gives colour 2, and an unlisted one gives null,
        // which sends loadTileCandy on to its next test.
        int[] codes = { m.TILE_TYPE_NORMAL_CANDY_TYPE1, m.TILE_TYPE_NORMAL_CANDY_TYPE2, m.TILE_TYPE_NORMAL_CANDY_TYPE3, m.TILE_TYPE_NORMAL_CANDY_TYPE4, m.TILE_TYPE_NORMAL_CANDY_TYPE5 };
        return Array.IndexOf(codes, type) >= 0 ? type - 51 : null;
    }

    // LVL1 carries the highest level.
    private int? LadybugLevel(int type)
    {
        var m = gameModel!;
        // Here the order decides the level: index 0 gives 5 and index 4 gives 1, so reordering the
        // list changes what levels load.
        int[] codes = { m.TILE_TYPE_LADYBUG_LVL1, m.TILE_TYPE_LADYBUG_LVL2, m.TILE_TYPE_LADYBUG_LVL3, m.TILE_TYPE_LADYBUG_LVL4, m.TILE_TYPE_LADYBUG_LVL5 };
        int i = Array.IndexOf(codes, type);
        return i < 0 ? null : 5 - i;
    }

    private int? CupcakeLevel(int type)
    {
        var m = gameModel!;
        // Runs the opposite way to the ladybugs: LV1 at index 0 gives 1 and LV6 gives 6.
        int[] codes = { m.TILE_TYPE_BAKING_CUPCAKE_LV1, m.TILE_TYPE_BAKING_CUPCAKE_LV2, m.TILE_TYPE_BAKING_CUPCAKE_LV3, m.TILE_TYPE_BAKING_CUPCAKE_LV4, m.TILE_TYPE_BAKING_CUPCAKE_LV5, m.TILE_TYPE_BAKING_CUPCAKE_LV6 };
        int i = Array.IndexOf(codes, type);
        return i < 0 ? null : i + 1;
    }

    private int RandomLinePower() =>
        Random.BoardHalf() ? GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT : GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN;

    /// <summary>A colour id drawn uniformly from the level's colours, from the board stream.</summary>
    public int randomCandyId()
    {
        // With no colours listed the answer is 0 and nothing is drawn. The draw is over entries,
        // so a repeated colour weighs more: in 1, 1, 3 the 1 holds two of the three places.
        if (candytypeList.Length == 0) return 0;
        return candytypeList[Random.Board.Range(0, candytypeList.Length)];
    }
}
