using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.BoardObjects;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// The moves the player could make: swaps that match directly (a special pair, a sphere with a candy, the lines of
/// five, four and three, the L and T shapes), found without playing the board, and the one shown as a hint. The
/// same scan tells the controller whether the board needs a shuffle. Owned by its board.
/// </summary>
public sealed class BoardHints
{
    private readonly BoardBehaviours board;

    public BoardHints(BoardBehaviours board) => this.board = board;

    /// <summary>The moves of the last scan, each a list of the moving piece and the one it swaps with.</summary>
    public ArrayList hintDic = new();

    /// <summary>The sphere's move, shown before any other.</summary>
    public ArrayList priorityHintList = new();

    /// <summary>The move on show.</summary>
    public ArrayList currentHintList = new();

    public bool isShowingHint;

    // A try: the same-colour cells, the gap, and the mover's cell (null: the scanned candy moves itself).
    private readonly record struct HintTry((int c, int r)[] Same, (int c, int r) Gap, (int c, int r)? Mover)
    {
        public readonly (int c, int r) First = Same[0];
    }

    private static HintTry T((int, int)[] same, (int, int) gap, (int, int)? mover = null) => new(same, gap, mover);

    private static readonly HintTry[] SphereTries =
    {
        T(new[] { (1, 0), (3, 0), (4, 0) }, (2, 0), (2, -1)),
        T(new[] { (1, 0), (3, 0), (4, 0) }, (2, 0), (2, 1)),
        T(new[] { (0, 1), (0, 3), (0, 4) }, (0, 2), (-1, 2)),
        T(new[] { (0, 1), (0, 3), (0, 4) }, (0, 2), (1, 2)),
    };

    private static readonly HintTry[] SquareTries =
    {
        T(new[] { (1, 0), (2, -1), (2, -2) }, (2, 0), (3, 0)),
        T(new[] { (1, 0), (2, -1), (2, -2) }, (2, 0), (2, 1)),
        T(new[] { (-1, 0), (-2, -1), (-2, -2) }, (-2, 0), (-3, 0)),
        T(new[] { (-1, 0), (-2, -1), (-2, -2) }, (-2, 0), (-2, 1)),
        T(new[] { (-1, 0), (-2, 1), (-2, 2) }, (-2, 0), (-3, 0)),
        T(new[] { (-1, 0), (-2, 1), (-2, 2) }, (-2, 0), (-2, -1)),
        T(new[] { (1, 0), (2, 1), (2, 2) }, (2, 0), (3, 0)),
        T(new[] { (1, 0), (2, 1), (2, 2) }, (2, 0), (2, -1)),
        T(new[] { (1, 0), (2, -1), (2, 1) }, (2, 0), (3, 0)),
        T(new[] { (0, 1), (1, 2), (-1, 2) }, (0, 2), (0, 3)),
        T(new[] { (-1, 0), (-2, -1), (-2, 1) }, (-2, 0), (-3, 0)),
        T(new[] { (0, -1), (-1, -2), (1, -2) }, (0, -2), (0, -3)),
    };

    private static readonly HintTry[] LineTries =
    {
        T(new[] { (2, 0), (3, 0) }, (1, 0), (1, -1)),
        T(new[] { (2, 0), (3, 0) }, (1, 0), (1, 1)),
        T(new[] { (0, 2), (0, 3) }, (0, 1), (-1, 1)),
        T(new[] { (0, 2), (0, 3) }, (0, 1), (1, 1)),
        T(new[] { (-2, 0), (-3, 0) }, (-1, 0), (-1, -1)),
        T(new[] { (-2, 0), (-3, 0) }, (-1, 0), (-1, 1)),
        T(new[] { (0, -2), (0, -3) }, (0, -1), (-1, -1)),
        T(new[] { (0, -2), (0, -3) }, (0, -1), (1, -1)),
    };

    private static readonly HintTry[] NormalTries =
    {
        T(new[] { (2, 0), (3, 0) }, (1, 0)),
        T(new[] { (0, 2), (0, 3) }, (0, 1)),
        T(new[] { (-2, 0), (-3, 0) }, (-1, 0)),
        T(new[] { (0, -2), (0, -3) }, (0, -1)),
        T(new[] { (2, 0) }, (1, 0), (1, -1)),
        T(new[] { (2, 0) }, (1, 0), (1, 1)),
        T(new[] { (0, 2) }, (0, 1), (1, 1)),
        T(new[] { (0, 2) }, (0, 1), (-1, 1)),
        T(new[] { (-1, 1), (-2, 1) }, (0, 1)),
        T(new[] { (1, 1), (2, 1) }, (0, 1)),
        T(new[] { (-1, -1), (-1, -2) }, (-1, 0)),
        T(new[] { (-1, 1), (-1, 2) }, (-1, 0)),
        T(new[] { (-1, -1), (-2, -1) }, (0, -1)),
        T(new[] { (1, -1), (2, -1) }, (0, -1)),
        T(new[] { (1, -1), (1, -2) }, (1, 0)),
        T(new[] { (1, 1), (1, 2) }, (1, 0)),
    };

    // Two-piece entries are reused from scan to scan, so an idle board's rescans allocate nothing.
    private readonly Stack<ArrayList> spareHintEntries = new();

    /// <summary>Empties the hints and scans every candy without ice, column by column, each column from the top.</summary>
    public void CountAllBoardHintCandy()
    {
        for (int i = 0; i < hintDic.Count; i++)
            if (!ReferenceEquals(hintDic[i], currentHintList)) spareHintEntries.Push((ArrayList)hintDic[i]!);
        hintDic.Clear();
        if (!ReferenceEquals(priorityHintList, currentHintList)) priorityHintList.Clear();
        else priorityHintList = new ArrayList();
        TakeScanGrid();
        for (int col = 0; col < board.boardColumn; col++)
            for (int row = 0; row < board.boardRow; row++)
                if (ScanCandy(col, row) is { iceCube: null } candy) checkHintCandy(hintDic, candy);
    }

    // The pieces as they stand, looked up and typed once: a scan reads each cell dozens of times. The grids have a
    // margin as wide as the farthest try reaches, so a try off the board reads an empty cell without a bounds check.
    private const int Margin = 4;
    private CandyBehaviour?[,] scanCandies = new CandyBehaviour?[0, 0];
    private BoardObject?[,] scanGaps = new BoardObject?[0, 0];

    private void TakeScanGrid()
    {
        int columns = board.boardColumn, rows = board.boardRow;
        if (scanCandies.GetLength(0) != columns + 2 * Margin || scanCandies.GetLength(1) != rows + 2 * Margin)
        {
            scanCandies = new CandyBehaviour?[columns + 2 * Margin, rows + 2 * Margin];
            scanGaps = new BoardObject?[columns + 2 * Margin, rows + 2 * Margin];
            scanStride = rows + 2 * Margin;
            scanColours = new int[(columns + 2 * Margin) * scanStride];
            Array.Fill(scanColours, NoLineColour);
            // A scan finds at most one move per candy: entries for every cell are made with the grids, so no
            // scan in play grows the lists.
            int cells = columns * rows;
            while (spareHintEntries.Count < cells) spareHintEntries.Push(new ArrayList(2));
            if (hintDic.Capacity < cells) hintDic.Capacity = cells;
        }
        for (int col = 0; col < columns; col++)
            for (int row = 0; row < rows; row++)
            {
                var piece = board.getBoardObjectWithColRow(col, row);
                var candy = piece as CandyBehaviour;
                scanCandies[col + Margin, row + Margin] = candy;
                scanGaps[col + Margin, row + Margin] = piece is ISwapable ? piece : null;
                scanColours[(col + Margin) * scanStride + row + Margin] =
                    candy is { iceCube: null } c && c.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE ? c.mID : NoLineColour;
            }
    }

    // The colour each cell gives a line (a candy without ice, not a sphere), flat with the same margin: most tries
    // are turned down by their first cell, so that test reads one number instead of a piece's fields.
    private const int NoLineColour = int.MinValue;
    private int[] scanColours = Array.Empty<int>();
    private int scanStride;

    private CandyBehaviour? ScanCandy(int col, int row) => scanCandies[col + Margin, row + Margin];

    /// <summary>The moves found by the last scan; the sphere's priority move is not counted.</summary>
    public int getListHintCount() => hintDic.Count;

    /// <summary>The last scan found a move, the sphere's priority move included: such a board needs no shuffle.</summary>
    public bool HasHintMove() => hintDic.Count > 0 || priorityHintList.Count > 0;

    public void checkHintCandy(ArrayList hints, CandyBehaviour candy)
    {
        int col = candy.mCol, row = candy.mRow;
        if (candy.mPow >= 2)
        {
            if (checkSpecialHint(hints, priorityHintList, candy, col + 1, row)) return;
            if (checkSpecialHint(hints, priorityHintList, candy, col, row + 1)) return;
            if (checkSpecialHint(hints, priorityHintList, candy, col - 1, row)) return;
            if (checkSpecialHint(hints, priorityHintList, candy, col, row - 1)) return;
        }
        if (checkSphereHint(hints, candy, col, row)) return;
        if (checkSquareHint(hints, candy, col, row)) return;
        if (checkLineHint(hints, candy, col, row)) return;
        checkNormalHint(hints, candy, col, row);
    }

    // The list argument is the board's priority list whatever is passed.
    public bool checkSpecialHint(ArrayList hints, ArrayList list, CandyBehaviour candy, int col, int row)
    {
        if (ScanCandy(col, row) is not { } other) return false;
        if (candy.mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE && priorityHintList.Count == 0 && trackPriorityHint(candy, other)) return true;
        return other.mPow > 1 && trackSpecialHint(hints, candy, other);
    }

    public bool checkSphereHint(ArrayList hints, CandyBehaviour candy, int col, int row) => TryAll(hints, candy, col, row, SphereTries);

    public bool checkSquareHint(ArrayList hints, CandyBehaviour candy, int col, int row) => TryAll(hints, candy, col, row, SquareTries);

    public bool checkLineHint(ArrayList hints, CandyBehaviour candy, int col, int row) => TryAll(hints, candy, col, row, LineTries);

    public void checkNormalHint(ArrayList hints, CandyBehaviour candy, int col, int row) => TryAll(hints, candy, col, row, NormalTries);

    private bool TryAll(ArrayList hints, CandyBehaviour candy, int col, int row, HintTry[] tries)
    {
        int id = candy.mID, stride = scanStride, at = (col + Margin) * stride + row + Margin;
        if (id == NoLineColour) return false;
        var colours = scanColours;
        for (int i = 0; i < tries.Length; i++)
        {
            ref readonly var t = ref tries[i];
            // Every try needs its first cell in the candy's colour: most end here, before the other cells are read.
            if (colours[at + t.First.c * stride + t.First.r] != id) continue;
            var s = t.Same;
            var c1 = ScanCandy(col + s[0].c, row + s[0].r);
            var gap = scanGaps[col + t.Gap.c + Margin, row + t.Gap.r + Margin];
            var c2 = s.Length > 1 ? ScanCandy(col + s[1].c, row + s[1].r) : null;
            var c3 = s.Length > 2 ? ScanCandy(col + s[2].c, row + s[2].r) : null;
            bool found;
            if (t.Mover is not { } m) found = trackNormal3Hint(hints, candy, gap, c1, c2);
            else
            {
                var mover = ScanCandy(col + m.c, row + m.r);
                found = s.Length switch
                {
                    3 => trackNormal5Hint(hints, candy, mover, gap, c1, c2, c3),
                    2 => trackNormal4Hint(hints, candy, mover, gap, c1, c2),
                    _ => trackNormal3WithMoveHint(hints, candy, mover, gap, c1),
                };
            }
            if (found) return true;
        }
        return false;
    }

    private static bool IsNormalCandyQualifiedForTrackHint(CandyBehaviour candy, CandyBehaviour? other) =>
        other is { iceCube: null } o && o.mID == candy.mID && o.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE;

    private static bool IsMoveCandyQualifiedForTrackHint(CandyBehaviour candy, CandyBehaviour? other) =>
        other is { iceCube: null, isBlock: false } o && o.mID == candy.mID;

    private static bool IsBufferCandyQualifiedForTrackHint(BoardObject? gap) => gap is { iceCube: null, isBlock: false };

    private static bool IsFree(BoardObject piece) => piece is { iceCube: null, isBlock: false };

    public bool trackNormal5Hint(ArrayList hints, CandyBehaviour candy, CandyBehaviour? movecandy, BoardObject? buffercandy,
        CandyBehaviour? candy1, CandyBehaviour? candy2, CandyBehaviour? candy3)
    {
        if (!IsNormalCandyQualifiedForTrackHint(candy, candy3)) return false;
        return trackNormal4Hint(hints, candy, movecandy, buffercandy, candy1, candy2);
    }

    public bool trackNormal4Hint(ArrayList hints, CandyBehaviour candy, CandyBehaviour? movecandy, BoardObject? buffercandy,
        CandyBehaviour? candy1, CandyBehaviour? candy2)
    {
        if (!IsNormalCandyQualifiedForTrackHint(candy, candy2)) return false;
        return trackNormal3WithMoveHint(hints, candy, movecandy, buffercandy, candy1);
    }

    public bool trackNormal3WithMoveHint(ArrayList hints, CandyBehaviour candy, CandyBehaviour? movecandy, BoardObject? buffercandy,
        CandyBehaviour? candy1)
    {
        if (!IsMoveCandyQualifiedForTrackHint(candy, movecandy) || !IsBufferCandyQualifiedForTrackHint(buffercandy)
            || !IsNormalCandyQualifiedForTrackHint(candy, candy1)) return false;
        AddHint(hints, movecandy!, buffercandy!);
        return true;
    }

    public bool trackNormal3Hint(ArrayList hints, CandyBehaviour candy, BoardObject? buffercandy, CandyBehaviour? candy1, CandyBehaviour? candy2)
    {
        if (!IsFree(candy) || !IsBufferCandyQualifiedForTrackHint(buffercandy)
            || !IsNormalCandyQualifiedForTrackHint(candy, candy1) || !IsNormalCandyQualifiedForTrackHint(candy, candy2)) return false;
        AddHint(hints, candy, buffercandy!);
        return true;
    }

    public bool trackSpecialHint(ArrayList hints, CandyBehaviour candy, CandyBehaviour candy1)
    {
        if (!IsFree(candy1) || candy1.mPow < 2 || !IsFree(candy)) return false;
        AddHint(hints, candy1, candy);
        return true;
    }

    public bool trackPriorityHint(CandyBehaviour candy, CandyBehaviour candy1)
    {
        if (!IsFree(candy) || !IsFree(candy1)) return false;
        priorityHintList.Add(candy1);
        priorityHintList.Add(candy);
        return true;
    }

    private void AddHint(ArrayList hints, BoardObject moving, BoardObject other)
    {
        var entry = spareHintEntries.Count > 0 ? spareHintEntries.Pop() : new ArrayList(2);
        entry.Clear();
        entry.Add(moving);
        entry.Add(other);
        hints.Add(entry);
    }

    // ---- showing one ----

    /// <summary>Shows the sphere's move when there is one, else a random move of the last scan.</summary>
    public void showHint()
    {
        if (priorityHintList.Count > 0) currentHintList = priorityHintList;
        else if (hintDic.Count > 0) currentHintList = (ArrayList)hintDic[board.Random.Looks.Range(0, hintDic.Count)]!;
        else return;
        activeHintList(currentHintList);
    }

    public void activeHintList(ArrayList? list)
    {
        if (list is not { Count: >= 2 } || list[0] is not BoardObject a || list[1] is not BoardObject b || ReferenceEquals(a, b)
            || (a.mCol != b.mCol && a.mRow != b.mRow) || !a.IsAlive() || !b.IsAlive())
        {
            DropHint(list);
            return;
        }
        var pa = a.Transform.LocalPosition;
        var pb = b.Transform.LocalPosition;
        if (pa.X != pb.X && pa.Y != pb.Y)
        {
            DropHint(list);
            return;
        }
        isShowingHint = true;
        var mid = (pa + pb) * 0.5f;
        if (a.mCol == b.mCol)
        {
            enableHintAnim(GameConsts.DEFAULT_HINT_DIRECTION_TOPDOWN, mid);
            var (upper, lower) = pa.Y > pb.Y ? (a, b) : (b, a);
            upper.hint(GameConsts.DEFAULT_HINT_ANIM_DOWN);
            lower.hint(GameConsts.DEFAULT_HINT_ANIM_TOP);
        }
        else
        {
            enableHintAnim(GameConsts.DEFAULT_HINT_DIRECTION_LEFTRIGHT, mid);
            var (right, left) = pa.X > pb.X ? (a, b) : (b, a);
            right.hint(GameConsts.DEFAULT_HINT_ANIM_LEFT);
            left.hint(GameConsts.DEFAULT_HINT_ANIM_RIGHT);
        }
    }

    // A stale hint is forgotten; the controller's countdown stays run out, so another is tried next frame.
    // A failing priority move is dropped too, or the same one would fail every frame until the next scan.
    private void DropHint(ArrayList? list)
    {
        isShowingHint = false;
        if (list is null) return;
        hintDic.Remove(list);
        if (ReferenceEquals(list, priorityHintList)) priorityHintList.Clear();
        if (ReferenceEquals(list, currentHintList)) currentHintList = new ArrayList();
    }

    /// <summary>The marker between the two pieces (board-local), turned a quarter for a move along a row.</summary>
    public void enableHintAnim(int direction, Vector3 boardpos)
    {
        if (board.hintAnim is not { } marker) return;
        PowerUpTemplates.EnsureMarker(marker);
        marker.Transform.LocalPosition = boardpos;
        marker.Transform.LocalRotation = direction == GameConsts.DEFAULT_HINT_DIRECTION_LEFTRIGHT ? 90f : 0f;
        marker.SetActive(true);
    }

    public void disableHintAnim() => board.hintAnim?.SetActive(false);

    /// <summary>Takes the shown move off the board: the marker goes and its pieces stand still.</summary>
    public void normalizeHintCandies()
    {
        board.hintAnim?.SetActive(false);
        foreach (var piece in currentHintList.OfType<BoardObject>()) piece.normalize();
        hintDic.Remove(currentHintList);
        // A shown sphere move is gone until the next scan.
        if (ReferenceEquals(currentHintList, priorityHintList)) priorityHintList.Clear();
        currentHintList = new ArrayList();
        isShowingHint = false;
    }
}
