/*
 * Match detection runs in three stages over shared lists. For a given candy, checkAroundCandy
 * fills four arm lists with the same-coloured run in each direction, and checkMatchCandy (whole
 * board) or checkMatchSwapCandy (the two swapped pieces) turns the arm lengths into a record.
 * addToMatchThreeCandyDic then admits the record to matchThreeDic only if it wins against those it
 * overlaps. Both scans finish by sorting that list by type, and applyMatchThreeCandyDic later
 * drains it from the front. Records come from a pool and return to it when dropped or applied, so
 * a reference to one must not be kept after that.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Match detection: records are lists whose element 0 is the type (the power of the special they make) and whose
// elements 1 onward are the candies, element 1 being the candy the scan found the record from.
public partial class BoardBehaviours
{
    /// <summary>
    /// Scratch arms, refilled for each candy examined and valid only until the next one. Index 0 is
    /// the nearest neighbour, and the candy in the middle is in none of them.
    /// </summary>
    public ArrayList boundcandyDicLeft = new();
    public ArrayList boundcandyDicTop = new();
    public ArrayList boundcandyDicRight = new();
    public ArrayList boundcandyDicDown = new();
    /// <summary>
    /// Pending records. As long as they enter through addToMatchThreeCandyDic, no two of them share
    /// a candy.
    /// </summary>
    public ArrayList matchThreeDic = new();

    public void CountAllBoardHaveMatchThree()
    {
        // Adds to what is already pending, since the list is not emptied first. Iced candies and
        // spheres start no record.
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
                if (getCandyScriptWithColRow(col, row) is { iceCube: null } candy && candy.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE)
                    CountCandyHaveMatchThree(matchThreeDic, candy);
        SortByType(matchThreeDic);
    }

    public void CountSwapCandyHaveMatchThree()
    {
        // Both ends feed the same list, so when their matches overlap the longer stays, and on a
        // tie the one from startObject.
        SwapScan(startObject);
        SwapScan(endObject);
        SortByType(matchThreeDic);
    }

    private void SwapScan(BoardObject? piece)
    {
        if (piece is null || !piece.GameObject.CompareTag(GameConsts.DEFAULT_TAG_CANDY) || piece is not CandyBehaviour candy) return;
        // Set before the scan, so the candy carries it even when no match is found.
        candy.priority = true;
        CountSwapCandyHaveMatchThree(matchThreeDic, candy);
    }

    // Highest type first, by the same exchange sort the game uses for such lists (not stable).
    private static void SortByType(ArrayList list)
    {
        for (int i = 0; i < list.Count - 1; i++)
            for (int j = i + 1; j < list.Count; j++)
                if ((int)((ArrayList)list[i]!)[0]! < (int)((ArrayList)list[j]!)[0]!) (list[i], list[j]) = (list[j], list[i]);
    }

    public void CountCandyHaveMatchThree(ArrayList list, CandyBehaviour candy)
    {
        checkAroundCandy(candy, boundcandyDicLeft, boundcandyDicRight, boundcandyDicTop, boundcandyDicDown);
        checkMatchCandy(list, candy, boundcandyDicLeft, boundcandyDicRight, boundcandyDicTop, boundcandyDicDown);
    }

    public void CountSwapCandyHaveMatchThree(ArrayList list, CandyBehaviour candy)
    {
        checkAroundCandy(candy, boundcandyDicLeft, boundcandyDicRight, boundcandyDicTop, boundcandyDicDown);
        checkMatchSwapCandy(list, candy, boundcandyDicLeft, boundcandyDicRight, boundcandyDicTop, boundcandyDicDown);
    }

    /// <summary>
    /// Row numbers grow downwards, so top steps the row by -1 and down by +1.
    /// </summary>
    public void checkAroundCandy(CandyBehaviour candy, ArrayList left, ArrayList right, ArrayList top, ArrayList down)
    {
        Arm(candy, left, -1, 0);
        Arm(candy, right, 1, 0);
        Arm(candy, top, 0, -1);
        Arm(candy, down, 0, 1);
    }

    private void Arm(CandyBehaviour candy, ArrayList arm, int dc, int dr)
    {
        // Stops at the first cell without a qualifying candy, so an arm has no gaps. For a candy
        // in column 3 with its colour in columns 2 and 1 but not 0, the left arm is column 2, then
        // column 1. The walk relies on the lookup giving null beyond the grid.
        arm.Clear();
        for (int c = candy.mCol + dc, r = candy.mRow + dr; getCandyScriptWithColRow(c, r) is { } next && IsCandyQualifiedForCheck(next, candy.mID); c += dc, r += dr)
            arm.Add(next);
    }

    /// <summary>
    /// A piece that is still moving or iced ends a run just as another colour does.
    /// </summary>
    public bool IsCandyQualifiedForCheck(CandyBehaviour? candy, int id) =>
        candy is not null && candy.mID == id && candy.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE && candy.IsInNormalState() && candy.iceCube is null;

    // Records are reused once dropped or cleared, and their types boxed once, so a scan allocates nothing.
    private readonly Stack<ArrayList> spareRecords = new();

    private ArrayList NewRecord(int type, CandyBehaviour c)
    {
        var r = spareRecords.Count > 0 ? spareRecords.Pop() : new ArrayList(8);
        r.Add(Boxed(type));
        r.Add(c);
        return r;
    }

    /// <summary>
    /// Emptied before it is pooled, because NewRecord appends and needs the type to land at index
    /// 0. Recycling a record twice would hand one list to two owners.
    /// </summary>
    private void Recycle(ArrayList record)
    {
        record.Clear();
        spareRecords.Push(record);
    }

    private ArrayList Record(int type, CandyBehaviour c, object a, object b)
    {
        var r = NewRecord(type, c);
        r.Add(a);
        r.Add(b);
        return r;
    }

    private ArrayList Record(int type, CandyBehaviour c, object a, object b, object d)
    {
        var r = Record(type, c, a, b);
        r.Add(d);
        return r;
    }

    private ArrayList Record(int type, CandyBehaviour c, object a, object b, object d, object e)
    {
        var r = Record(type, c, a, b, d);
        r.Add(e);
        return r;
    }

    // The first shape case that holds, or none; case 9 (a plus of single arms) only in the whole-board scan.
    private ArrayList? Shape(CandyBehaviour c, ArrayList l, ArrayList r, ArrayList t, ArrayList d, bool wholeBoard)
    {
        // Each case takes only the nearest candies, so a shape is always five candies (Count 6)
        // even if an arm is longer: with L = 3 and T = 2, l[2] is left out.
        const int sq = GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE;
        int L = l.Count, R = r.Count, T = t.Count, D = d.Count;
        if (L >= 2 && T >= 2) return Record(sq, c, l[0]!, l[1]!, t[0]!, t[1]!);
        if (L >= 2 && D >= 2) return Record(sq, c, l[0]!, l[1]!, d[0]!, d[1]!);
        if (R >= 2 && T >= 2) return Record(sq, c, r[0]!, r[1]!, t[0]!, t[1]!);
        if (R >= 2 && D >= 2) return Record(sq, c, r[0]!, r[1]!, d[0]!, d[1]!);
        if (L >= 1 && R >= 1 && T >= 2) return Record(sq, c, l[0]!, t[0]!, t[1]!, r[0]!);
        if (L >= 1 && R >= 1 && D >= 2) return Record(sq, c, l[0]!, d[0]!, d[1]!, r[0]!);
        if (T >= 1 && D >= 1 && L >= 2) return Record(sq, c, t[0]!, l[0]!, l[1]!, d[0]!);
        if (T >= 1 && D >= 1 && R >= 2) return Record(sq, c, t[0]!, r[0]!, r[1]!, d[0]!);
        // In a swap scan, four arms of one candy fall through to the plain row of three instead.
        if (wholeBoard && L >= 1 && R >= 1 && T >= 1 && D >= 1) return Record(sq, c, l[0]!, d[0]!, t[0]!, r[0]!);
        return null;
    }

    public void checkMatchCandy(ArrayList list, CandyBehaviour candy, ArrayList left, ArrayList right, ArrayList top, ArrayList down)
    {
        // Straight runs are read only rightwards and downwards, because the scan also visits the
        // run's first candy, which sees it whole. For a row of four in columns 2 to 5, column 2
        // has R = 3 and stores Count 5; column 3 has R = 2 and its Count 4 record is refused as
        // shorter.
        int R = right.Count, D = down.Count;
        if (R >= 4) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE, candy, right[0]!, right[1]!, right[2]!, right[3]!));
        else if (D >= 4) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE, candy, down[0]!, down[1]!, down[2]!, down[3]!));

        // Must come after the sphere: both have Count 6 and share this candy, and a tie keeps the
        // stored one. The lines below have Count 5 or 4, so they lose to a shape just stored.
        if (Shape(candy, left, right, top, down, wholeBoard: true) is { } shape) addToMatchThreeCandyDic(list, shape);

        if (R == 3) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN, candy, right[0]!, right[1]!, right[2]!));
        else if (D == 3) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT, candy, down[0]!, down[1]!, down[2]!));
        else if (R == 2) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_NORMAL_LINE, candy, right[0]!, right[1]!));
        else if (D == 2) addToMatchThreeCandyDic(list, Record(GameConsts.DEFAULT_CANDY_NORMAL_LINE, candy, down[0]!, down[1]!));
    }

    public void checkMatchSwapCandy(ArrayList list, CandyBehaviour candy, ArrayList left, ArrayList right, ArrayList top, ArrayList down)
    {
        int L = left.Count, R = right.Count, T = top.Count, D = down.Count;
        ArrayList? record = null;
        // A swapped candy can land mid-run, so both sides count here. Five in a line is tested
        // before Shape, which would otherwise claim L = 2, R = 2, T = 2 as a square.
        if (L == 2 && R == 2) record = Record(GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE, candy, left[0]!, left[1]!, right[0]!, right[1]!);
        else if (T == 2 && D == 2) record = Record(GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE, candy, top[0]!, top[1]!, down[0]!, down[1]!);
        else record = Shape(candy, left, right, top, down, wholeBoard: false);
        if (record is null)
        {
            // Reached only when no shape holds. Four in a line beats three, and a row beats a
            // column of the same length: (2, 1) gives four candies, Count 5.
            if ((L, R) is (2, 1) or (1, 2)) record = Arms(GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN, candy, left, right);
            else if ((T, D) is (2, 1) or (1, 2)) record = Arms(GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT, candy, top, down);
            else if ((L, R) is (1, 1) or (0, 2) or (2, 0)) record = Arms(GameConsts.DEFAULT_CANDY_NORMAL_LINE, candy, left, right);
            else if ((T, D) is (1, 1) or (0, 2) or (2, 0)) record = Arms(GameConsts.DEFAULT_CANDY_NORMAL_LINE, candy, top, down);
        }
        if (record is not null) addToMatchThreeCandyDic(list, record);
    }

    private ArrayList Arms(int type, CandyBehaviour c, ArrayList a, ArrayList b)
    {
        var r = NewRecord(type, c);
        for (int i = 0; i < a.Count; i++) r.Add(a[i]);
        for (int i = 0; i < b.Count; i++) r.Add(b[i]);
        return r;
    }

    /// <summary>
    /// Keeps the new record unless a stored record it overlaps is at least as long; a kept record replaces every
    /// stored record it overlaps. (Comparing with the first overlap only would let two records clear one candy.)
    /// </summary>
    public void addToMatchThreeCandyDic(ArrayList list, ArrayList record)
    {
        overlapping.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var stored = (ArrayList)list[i]!;
            // Starts at 1 to skip the type. Types are boxed once, so comparing from 0 would make
            // two records of the same type seem to overlap.
            if (!isListCandyIntersect(stored, 1, record, 1)) continue;
            // Length decides, not type. Nothing has been removed yet, so a refusal leaves the list
            // as it was; the record goes back to the pool and the caller must not use it again.
            if (stored.Count >= record.Count)
            {
                overlapping.Clear();
                Recycle(record);
                return;
            }
            overlapping.Add(stored);
        }
        // Removal waits until the whole list has been checked. A new Count 6 record touching two
        // stored ones of Count 4 replaces both.
        for (int i = 0; i < overlapping.Count; i++)
        {
            // Taken out of the list before it is recycled, or the list would still hold a record
            // that NewRecord can hand out again.
            list.Remove(overlapping[i]);
            Recycle(overlapping[i]);
        }
        overlapping.Clear();
        list.Add(record);
    }

    private readonly List<ArrayList> overlapping = new();
    private readonly HashSet<CandyBehaviour> begun = new();

    public bool isListCandyIntersect(ArrayList list1, int fromindex1, ArrayList list2, int fromindex2)
    {
        for (int i = fromindex1; i < list1.Count; i++)
            for (int j = fromindex2; j < list2.Count; j++)
                if (ReferenceEquals(list1[i], list2[j])) return true;
        return false;
    }

    /// <summary>
    /// Clears the pending records in order. A record whose candy went back to the pool, gained ice or was begun
    /// by an earlier record of this call is dropped whole, so no candy is cleared twice.
    /// </summary>
    public void applyMatchThreeCandyDic()
    {
        begun.Clear();
        // Count is read afresh each round and the record is removed before it is deployed, so a
        // record added during a deploy would be handled in this same call.
        while (matchThreeDic.Count > 0)
        {
            var record = (ArrayList)matchThreeDic[0]!;
            matchThreeDic.RemoveAt(0);
            bool taken = !IsListQualifiedForDeploy(record);
            for (int i = 1; i < record.Count && !taken; i++) taken = begun.Contains((CandyBehaviour)record[i]!);
            if (!taken)
            {
                // Marked before the deploy starts, so the whole record already counts as begun
                // while it runs.
                for (int i = 1; i < record.Count; i++) begun.Add((CandyBehaviour)record[i]!);
                deployMatchThreeCandy(record);
            }
            // Applied or dropped, the record is emptied here, so deployMatchThreeCandy must not
            // hold on to it.
            Recycle(record);
        }
        begun.Clear();
    }

    /// <summary>
    /// An entry that is null or not a candy fails the whole record; one holding only its type
    /// passes.
    /// </summary>
    public bool IsListQualifiedForDeploy(ArrayList record)
    {
        for (int i = 1; i < record.Count; i++)
            if (!IsCandyQualifiedForDeploy(record[i] as CandyBehaviour)) return false;
        return true;
    }

    /// <summary>
    /// Unlike IsCandyQualifiedForCheck, this does not ask for the normal state, so a candy that has
    /// begun moving since the scan still qualifies.
    /// </summary>
    public bool IsCandyQualifiedForDeploy(CandyBehaviour? candy) => candy.IsAlive() && candy!.GameObject.ActiveInHierarchy && candy.iceCube is null;

    public int getMatchThreeDicCount() => matchThreeDic.Count;

    public void clearMatchThreeDic()
    {
        // Recycle empties the records but does not touch matchThreeDic, so the loop over it stays
        // valid.
        foreach (ArrayList record in matchThreeDic) Recycle(record);
        matchThreeDic.Clear();
    }
}
