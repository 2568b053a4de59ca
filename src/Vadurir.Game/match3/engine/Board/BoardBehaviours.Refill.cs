using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Refill and diagonal fill. Pieces fall by themselves (their own frame); the controller calls these once a frame
// while a move resolves: a refill pass when a top cell is empty, a diagonal fill once the board has settled.
public partial class BoardBehaviours
{
    public int[] ListTopRow = Array.Empty<int>();
    public int[] candytypeList = Array.Empty<int>();
    public float visibleliney;
    public List<BoardObject> currentCross = new();
    public int numOfDropType;
    public int numOfFish;
    public int numOfCookie;
    public int numOfFireworks;
    public int currentTurn;
    public int tutorialIndex;
    public int[] tutorialcandyid = new[] { 0, 1, 2, 3, 4, 2 };

    /// <summary>Some column with a playable cell has its top playable cell empty.</summary>
    public bool IsBoardNullAtTop()
    {
        for (int col = 0; col < boardColumn; col++)
        {
            int row = ListTopRow[col];
            if (row >= 0 && listCandies[col][row] is null) return true;
        }
        return false;
    }

    public virtual void genBoardAtTop() => genBoardAtTopNormal();

    /// <summary>One refill pass: at most one new piece per column, in its top playable cell.</summary>
    public void genBoardAtTopNormal()
    {
        CountFireworks();
        for (int col = 0; col < boardColumn; col++)
        {
            int row = ListTopRow[col];
            if (row < 0 || listCandies[col][row] is not null) continue;
            generateCandyNewGen(col, row, SpawnHeight(col, row, visibleliney + 2f));
        }
        if (GameInstanceBehaviour.Instance is { } controller) currentTurn = controller.getCurrentTurn();
    }

    // A new piece starts at least one clearance above the nearest piece below it, even while that one falls.
    private float SpawnHeight(int col, int row, float sy)
    {
        for (int r = row + 1; r < boardRow; r++)
        {
            if (getBoardObjectWithColRow(col, r) is not { } below) continue;
            float top = below.Transform.LocalPosition.Y + getBonusHigh(below);
            return top > sy ? top : sy;
        }
        return sy;
    }

    /// <summary>What a refill cell receives: a cookie, a fireworks piece, or a candy that may carry a fish.</summary>
    public virtual void generateCandyNewGen(int col, int row, float sy)
    {
        var draws = Random.Refill(col);
        int id = NextRefillColour(draws);
        var model = gameModel!;
        if (model.cookie is { } cookie && numOfCookie < cookie.SpawnNum && Percent(draws, cookie.SpawnRate))
        {
            GenNewCookie(listCandies, col, row);
            numOfCookie++;
            return;
        }
        if (!isEndGame() && model.Fireworks is { } fireworks && numOfFireworks < fireworks.MaxNumInBoard
            && GameInstanceBehaviour.Instance is { } controller && currentTurn != controller.getCurrentTurn())
        {
            generateFireworks(listCandies, col, row, fireworks.IsPack, sy, 0);
            return;
        }
        var candy = TakeCandy();
        bool fish = numOfFish < model.NUM_OF_FISH_SPAWN && Percent(draws, model.FISH_SPAWN_PERCENT);
        if (fish) numOfFish++;
        initCandyGen(candy, id, col, row, sy, fish);
        listCandies[col][row] = candy.GameObject;
    }

    protected int NextRefillColour(SeededRandom draws)
    {
        if (!isInFirstTimeTutorial) return candytypeList.Length == 0 ? 0 : candytypeList[draws.Range(0, candytypeList.Length)];
        if (tutorialIndex >= tutorialcandyid.Length) tutorialIndex = 0;
        return tutorialcandyid[tutorialIndex++];
    }

    // The game's chance test (per mille), drawn from the column's stream so refills replay with the seed.
    protected static bool Percent(SeededRandom draws, float percent)
    {
        if (percent == 0f) return false;
        if (percent == 100f) return true;
        return draws.Range(0, 1000) < (int)(percent * 10f);
    }

    /// <summary>Clearance kept above a piece when a new one spawns over it.</summary>
    public virtual float getBonusHigh(BoardObject obj) => boardTileH;

    public void CountFireworks()
    {
        numOfFireworks = 0;
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
                if (listCandies[col][row] is { } go && go.GetComponent<CandyBehaviour>() is { } c && c.GetType() == typeof(FireworksBehaviour))
                    numOfFireworks++;
    }

    public void removeFireworks() => numOfFireworks = Math.Max(0, numOfFireworks - 1);

    // ---- diagonal fill ----

    public virtual void fillCrossHole()
    {
        for (int i = 0; i < currentCross.Count; i++) fillCrossHoleObject11(currentCross[i]);
    }

    public void fillCrossHoleObject11(BoardObject obj)
    {
        if (obj.mRow + 1 < boardRow) fillCrossHoleAtColRow(obj.mCol, obj.mRow + 1);
    }

    public void fillCrossHoleObject22(BoardObject obj)
    {
        if (obj.mRow + 1 >= boardRow) return;
        fillCrossHoleAtColRow(obj.mCol, obj.mRow + 1);
        fillCrossHoleAtColRow(obj.mCol + 1, obj.mRow + 1);
    }

    /// <summary>Below a 3x3 piece the middle column fills from two rows down: the cell right below it never slides.</summary>
    public void fillCrossHoleObject33(BoardObject obj)
    {
        if (obj.mRow + 1 >= boardRow) return;
        fillCrossHoleAtColRow(obj.mCol, obj.mRow + 1);
        if (obj.mRow + 2 < boardRow) fillCrossHoleAtColRow(obj.mCol + 1, obj.mRow + 2);
        fillCrossHoleAtColRow(obj.mCol + 2, obj.mRow + 1);
    }

    public void fillBelowColRow(int col, int row)
    {
        if (row + 1 < boardRow) fillCrossHoleAtColRow(col, row + 1);
    }

    /// <summary>Walks down from a cell to the first empty cell a crossable piece can slide into, up-left first.</summary>
    public void fillCrossHoleAtColRow(int col, int row)
    {
        for (; row < boardRow; row++)
        {
            if (!IsInsideGrid(col, row) || listCandies[col][row] is not null) return;
            if (IsBoardHaveHoleAtColRow(col, row)) continue;
            if (IsBoardHaveHoleAtColRow(col - 1, row - 1) && IsBoardHaveHoleAtColRow(col + 1, row - 1)) continue;
            var l = getBoardObjectWithColRow(col - 1, row - 1);
            var r = getBoardObjectWithColRow(col + 1, row - 1);
            if (l is not null && r is not null && !IsBoardObjectCrossable(l) && !IsBoardObjectCrossable(r) && row + 1 < boardRow)
                fillCrossHoleAtColRow(col, row + 1);
            if (l is ICrossable lc && !l.isBlock)
            {
                if (l.IsInNormalState()) lc.cross(col, row, getBoardPositionWithColRow(col, row));
                return;
            }
            if (r is ICrossable rc && !r.isBlock)
            {
                if (r.IsInNormalState()) rc.cross(col, row, getBoardPositionWithColRow(col, row));
                return;
            }
        }
    }

    public virtual bool IsBoardHaveCrossCandyToFill()
    {
        for (int i = 0; i < currentCross.Count; i++)
            if (IsBoardHaveCrossCandyGift11(currentCross[i])) return true;
        return false;
    }

    public bool IsBoardHaveCrossCandyGift11(BoardObject obj) =>
        obj.mRow + 1 < boardRow && IsBoardHaveCrossCandyAtColRow(obj.mCol, obj.mRow + 1);

    public bool IsBoardHaveCrossCandyGift22(BoardObject obj) =>
        obj.mRow + 1 < boardRow && (IsBoardHaveCrossCandyAtColRow(obj.mCol, obj.mRow + 1) || IsBoardHaveCrossCandyAtColRow(obj.mCol + 1, obj.mRow + 1));

    public bool IsBoardHaveCrossCandyGift33(BoardObject obj) =>
        obj.mRow + 1 < boardRow && (IsBoardHaveCrossCandyAtColRow(obj.mCol, obj.mRow + 1)
            || (obj.mRow + 2 < boardRow && IsBoardHaveCrossCandyAtColRow(obj.mCol + 1, obj.mRow + 2))
            || IsBoardHaveCrossCandyAtColRow(obj.mCol + 2, obj.mRow + 1));

    public bool checkBelowColRow(int col, int row) => row + 1 < boardRow && IsBoardHaveCrossCandyAtColRow(col, row + 1);

    /// <summary>The walk of <see cref="fillCrossHoleAtColRow"/> without moving anything and without its look further down.</summary>
    public bool IsBoardHaveCrossCandyAtColRow(int col, int row)
    {
        for (; row < boardRow; row++)
        {
            if (!IsInsideGrid(col, row) || listCandies[col][row] is not null) return false;
            if (IsBoardHaveHoleAtColRow(col, row)) continue;
            if (IsBoardHaveHoleAtColRow(col - 1, row - 1) && IsBoardHaveHoleAtColRow(col + 1, row - 1)) continue;
            var l = getBoardObjectWithColRow(col - 1, row - 1);
            var r = getBoardObjectWithColRow(col + 1, row - 1);
            if (l is not null && r is not null && !IsBoardObjectCrossable(l) && !IsBoardObjectCrossable(r)) continue;
            if (l is ICrossable && !l.isBlock) return true;
            if (r is ICrossable && !r.isBlock) return true;
        }
        return false;
    }

    public bool IsBoardObjectCrossable(BoardObject obj) => obj is ICrossable && !obj.isBlock;

    public GameObject? getObjectWithColRow(int col, int row) => IsInsideGrid(col, row) ? listCandies[col][row] : null;

    // ---- drop pieces ----

    /// <summary>One drop piece of the id, in the first column from the left whose top playable cell is empty.</summary>
    public void genBoardAtTopDropType(int id)
    {
        for (int col = 0; col < boardColumn; col++)
        {
            int row = ListTopRow[col];
            if (row < 0 || listCandies[col][row] is not null) continue;
            generateCandyNewGenDropType(id, col, row, SpawnHeight(col, row, visibleliney + 0.5f));
            return;
        }
    }

    public void generateCandyNewGenDropType(int id, int col, int row, float sy)
    {
        var go = Runtime.Templates.Instantiate(BoardTemplates.Drop, Transform) ?? throw new InvalidOperationException("No drop template");
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        setObjectPosition(go.Transform, col, row, sy);
        go.GetComponent<DropBehaviour>()?.InitGen(id, col, row, SkinOf(id), getBoardPositionWithColRow(col, row));
        listCandies[col][row] = go;
        numOfDropType++;
    }
}
