using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// A settled board without a move: the free plain candies gather at the centre, swap cells in random pairs and fly
/// out. The result is checked on the grid before anything moves: the pairing is drawn again until the hint scan
/// finds a move, and when no pairing gives one, free candies are recoloured to make one. A board where even that
/// cannot work (too few free candies) is reported, and the controller ends the level without a result. Owned by
/// its board.
/// </summary>
public sealed class BoardShuffle
{
    private readonly BoardBehaviours board;

    public BoardShuffle(BoardBehaviours board) => this.board = board;

    /// <summary>The last shuffle could make no move: the board, not the player, failed.</summary>
    public bool ShuffleFailed { get; private set; }

    public bool isFinishShuffle;

    /// <summary>The candies that trade cells, and a copy the pairing draws from.</summary>
    public ArrayList shuffleList = new(), shuffleCopyList = new();

    public bool IsFinishShuffle() => isFinishShuffle;

    public void shuffle()
    {
        isFinishShuffle = false;
        ShuffleFailed = false;
        if (!PlanShuffle())
        {
            ShuffleFailed = true;
            isFinishShuffle = true;
            Log.Warn($"{BoardBehaviours.TAG}the shuffle found no move to make: {shuffleList.Count} free candies");
            return;
        }
        if (board.Clock.IsInstant)
        {
            for (int i = 0; i < shuffleList.Count; i++)
                if (shuffleList[i] is CandyBehaviour c) c.Transform.LocalPosition = board.getBoardPositionWithColRow(c.mCol, c.mRow);
            isFinishShuffle = true;
            return;
        }
        board.StartCoroutine(updateTimeBeforeShuffleBoard());
    }

    /// <summary>A candy that trades cells: a plain one, free, without fish; fireworks and gummy bears stay.</summary>
    public static bool IsShuffleCandy(BoardObject? piece) =>
        piece is CandyBehaviour c && c.GetType() == typeof(CandyBehaviour) && !c.isBlock && c.iceCube is null && !c.isfish && c.mPow <= 1;

    // ---- the grid first ----

    private readonly List<(CandyBehaviour a, CandyBehaviour b)> shufflePairs = new();
    private CandyBehaviour[] drawBuffer = Array.Empty<CandyBehaviour>();

    private bool PlanShuffle()
    {
        shuffleList.Clear();
        for (int col = 0; col < board.boardColumn; col++)
            for (int row = 0; row < board.boardRow; row++)
                if (board.getBoardObjectWithColRow(col, row) is CandyBehaviour c && IsShuffleCandy(c)) shuffleList.Add(c);
        for (int draw = 0; draw < BoardBehaviours.ShuffleDraws; draw++)
        {
            DrawPairs();
            ApplyPairs();
            board.CountAllBoardHintCandy();
            if (board.HasHintMove()) return true;
            if (draw < BoardBehaviours.ShuffleDraws - 1) ApplyPairs();
        }
        return RecolourForMove();
    }

    private void DrawPairs()
    {
        shufflePairs.Clear();
        shuffleCopyList.Clear();
        // The draw list, typed: each pair takes its head (the start moves on) and the drawn one (the rest close up),
        // the same order of draws and removals as removing both from a list.
        if (drawBuffer.Length < shuffleList.Count) drawBuffer = new CandyBehaviour[shuffleList.Count];
        for (int i = 0; i < shuffleList.Count; i++) drawBuffer[i] = (CandyBehaviour)shuffleList[i]!;
        for (int start = 0, end = shuffleList.Count; end - start > 1; start++, end--)
        {
            int i = board.Random.Board.Range(1, end - start);
            shufflePairs.Add((drawBuffer[start], drawBuffer[start + i]));
            Array.Copy(drawBuffer, start + i + 1, drawBuffer, start + i, end - start - i - 1);
        }
        Array.Clear(drawBuffer);
    }

    // Exchanging every pair's cells is its own undo.
    private void ApplyPairs()
    {
        foreach (var (a, b) in shufflePairs)
        {
            int ac = a.mCol, ar = a.mRow;
            board.swapObjectInList(ac, ar, b.mCol, b.mRow);
            a.mCol = b.mCol;
            a.mRow = b.mRow;
            b.mCol = ac;
            b.mRow = ar;
        }
    }

    private static readonly (int c, int r)[] Sides = { (1, 0), (0, 1), (-1, 0), (0, -1) };

    // Three cells in a line and a free candy beside one of them: the other two and that candy take one colour, so
    // swapping it into the line makes three.
    private bool RecolourForMove()
    {
        for (int col = 0; col < board.boardColumn; col++)
            for (int row = 0; row < board.boardRow; row++)
                foreach (var (dc, dr) in new[] { (1, 0), (0, 1) })
                    for (int gapAt = 0; gapAt < 3; gapAt++)
                    {
                        int gc = col + dc * gapAt, gr = row + dr * gapAt;
                        if (board.getBoardObjectSwapable(gc, gr) is not { iceCube: null, isBlock: false } gap) continue;
                        var line = new List<CandyBehaviour>(3);
                        for (int k = 0; k < 3; k++)
                            if (k != gapAt && board.getBoardObjectWithColRow(col + dc * k, row + dr * k) is CandyBehaviour c && IsShuffleCandy(c)) line.Add(c);
                        if (line.Count != 2) continue;
                        foreach (var (sc, sr) in Sides)
                        {
                            int mc = gc + sc, mr = gr + sr;
                            if ((sc == dc && sr == dr) || (sc == -dc && sr == -dr)) continue;
                            if (!board.IsInsideGrid(mc, mr) || board.getBoardObjectWithColRow(mc, mr) is not CandyBehaviour mover || !IsShuffleCandy(mover)) continue;
                            if (TryRecolour(line[0], line[1], mover, gap)) return true;
                        }
                    }
        return false;
    }

    private bool TryRecolour(CandyBehaviour a, CandyBehaviour b, CandyBehaviour mover, BoardObject gap)
    {
        var colours = board.gameModel?.candyTypeList is { Length: > 0 } list ? list : new[] { 0, 1, 2 };
        int fallback = -1;
        foreach (int id in colours)
        {
            if (gap is CandyBehaviour g && g.mID == id) continue;
            int oa = a.mID, ob = b.mID, om = mover.mID;
            a.mID = b.mID = mover.mID = id;
            bool ready = RunAt(a) || RunAt(b) || RunAt(mover);
            a.mID = oa;
            b.mID = ob;
            mover.mID = om;
            if (!ready)
            {
                fallback = id;
                break;
            }
            if (fallback < 0) fallback = id;
        }
        if (fallback < 0) return false;
        foreach (var c in new[] { a, b, mover }) Recolour(c, fallback);
        board.CountAllBoardHintCandy();
        return board.HasHintMove();
    }

    private void Recolour(CandyBehaviour candy, int id)
    {
        candy.mID = id;
        candy.setSkinName(board.SkinOf(id));
        candy.resetSkin();
    }

    // The candy would stand in a ready line of three.
    private bool RunAt(CandyBehaviour c)
    {
        int h = 1 + Run(c, 1, 0) + Run(c, -1, 0), v = 1 + Run(c, 0, 1) + Run(c, 0, -1);
        return h >= 3 || v >= 3;
    }

    private int Run(CandyBehaviour c, int dc, int dr)
    {
        int n = 0;
        for (int col = c.mCol + dc, row = c.mRow + dr; board.getCandyScriptWithColRowEnsure(col, row) is { } o && o.mID == c.mID && o.mPow != GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE; col += dc, row += dr) n++;
        return n;
    }

    // ---- the show ----

    private Vector3 BoardCentreWorld
    {
        get
        {
            var mid = (board.getBoardPositionWithColRow(0, 0) + board.getBoardPositionWithColRow(board.boardColumn - 1, board.boardRow - 1)) * 0.5f;
            var w = board.Transform.TransformPoint(new Vector2(mid.X, mid.Y));
            return new Vector3(w.X, w.Y, board.Transform.Position.Z);
        }
    }

    public IEnumerator updateTimeBeforeShuffleBoard()
    {
        var banner = board.Runtime.Templates.Instantiate(BoardBehaviours.ShuffleTemplate) ?? new GameObject("shuffle");
        banner.Transform.LocalScale *= board.gameModel?.GlobalScale ?? 1f;
        banner.Transform.Position = Vector3.Zero;
        var anim = banner.GetComponent<SpineAnimationBehaviour>();
        anim?.Init();
        anim?.setAnim(GameConsts.DEFAULT_EFFECT_SHUFFLE_NAME, false);
        yield return new WaitUntil(() => anim is null || anim.IsEndOfAnimation());
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SHUFFLE);
        anim?.setAnim(BoardBehaviours.ShuffleIdle, true);
        shuffleBoard();
        yield return shuffleBoardProcess(anim);
    }

    /// <summary>Sends the planned pairs towards the centre, each candy with its new cell.</summary>
    public void shuffleBoard()
    {
        var centre = BoardCentreWorld;
        var paired = new HashSet<CandyBehaviour>();
        foreach (var (a, b) in shufflePairs)
        {
            a.shuffle(a.mCol, a.mRow, centre);
            b.shuffle(b.mCol, b.mRow, centre);
            paired.Add(a);
            paired.Add(b);
        }
        foreach (CandyBehaviour c in shuffleList)
            if (!paired.Contains(c)) c.shuffle(c.mCol, c.mRow, centre);
    }

    public IEnumerator shuffleBoardProcess(SpineAnimationBehaviour? banner)
    {
        yield return new WaitUntil(IsAllCandyReachShuffleDestination);
        backToPositionBoardShuffle();
        yield return backToPositionProcess(banner);
    }

    /// <summary>Every shuffling candy is at the centre; one that left the shuffle (cleared) is not waited for.</summary>
    public bool IsAllCandyReachShuffleDestination()
    {
        for (int i = shuffleList.Count - 1; i >= 0; i--)
            if (shuffleList[i] is not CandyBehaviour { state: CandyBehaviour.State.SHUFFLE } c || !c.IsAlive()) shuffleList.RemoveAt(i);
        foreach (CandyBehaviour c in shuffleList)
            if (!c.reachShuffleDestination) return false;
        return true;
    }

    public void backToPositionBoardShuffle()
    {
        foreach (CandyBehaviour c in shuffleList) c.backToPosition(board.getBoardPositionWithColRow(c.mCol, c.mRow));
    }

    public IEnumerator backToPositionProcess(SpineAnimationBehaviour? banner)
    {
        yield return new WaitUntil(board.IsBoardSettled);
        isFinishShuffle = true;
        if (banner is null) yield break;
        banner.setAnim(BoardBehaviours.ShuffleDisappear, false);
        // The banner goes once it has gone out of sight; a new one comes with every shuffle.
        yield return new WaitUntil(() => banner.IsDestroyed || banner.IsEndOfAnimation());
        if (!banner.IsDestroyed) GameObject.Destroy(banner.GameObject);
    }
}
