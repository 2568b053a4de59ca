using Vadurir.Core;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Score arithmetic, the chain of a move, the settled test and the small grid queries the board's parts share.
public partial class BoardBehaviours
{
    public GameObject? rewardTextAnim;
    public Color[] scoreColorList = Array.Empty<Color>();
    public List<int> rewardPointList = new();
    public int chainCount;
    public int chainreward;
    public List<int> randomIDResultList = new();

    /// <summary>Appends the nine blast and combination values for this board's size, in reward-id order.</summary>
    public void calculateRewardPoint(List<int> list)
    {
        var m = gameModel!;
        float buff = Buff;
        int up = Up;
        int c = boardColumn, r = boardRow, basic = m.BASIC_POINT;
        int Pay(int sum) => (int)(buff * sum);
        list.Add(Pay(m.LINE_POINT + up + c * (basic + m.LINE_ACTIVATE)));
        list.Add(Pay(m.LINE_POINT + up + r * (basic + m.LINE_ACTIVATE)));
        list.Add(Pay(m.SQUARE_POINT + up + 9 * (basic + m.SQUARE_ACTIVATE)));
        list.Add(Pay(m.SPHERE_POINT + up));
        list.Add(Pay(m.COMBOSPECIAL_POINT + up + (c + r) * (basic + 2 * m.LINE_ACTIVATE)));
        list.Add(Pay(m.COMBOSPECIAL_POINT + up + 3 * c * (basic + m.LINE_ACTIVATE + m.SQUARE_ACTIVATE)));
        list.Add(Pay(m.COMBOSPECIAL_POINT + up + 3 * r * (basic + m.LINE_ACTIVATE + m.SQUARE_ACTIVATE)));
        list.Add(Pay(m.COMBOSPECIAL_POINT + up + 25 * basic + 50 * m.SQUARE_ACTIVATE));
        list.Add(Pay(m.COMBOSPECIAL_POINT + up + c * r * (basic + 2 * m.SQUARE_ACTIVATE)));
    }

    /// <summary>The points of a blast or combination; a sphere's blast also pays its activation per candy.</summary>
    public int calculateScore(int type, int candies)
    {
        var m = gameModel!;
        int k = type == GameConsts.DEFAULT_REWARD_POINT_SPHERE_ID ? m.BASIC_POINT + m.SPHERE_ACTIVATE + 2 * chainreward : chainreward;
        int table = type >= 0 && type < rewardPointList.Count ? rewardPointList[type] : 0;
        return (int)(Buff * candies * k + table);
    }

    public void resetChainCount()
    {
        chainCount = 0;
        chainreward = 0;
    }

    public void addChainCount()
    {
        chainCount++;
        chainreward = chainCount * (gameModel?.CHAIN_REWARD_POINT ?? 0);
    }

    public bool HaveRewardTextChainShow() => chainCount > 2;

    public void showRewardTextChain() => rewardTextAnim?.GetComponent<RewardTextBehaviour>()?.show(chainCount);

    public void disableRewardTextChain() => rewardTextAnim?.GetComponent<RewardTextBehaviour>()?.hide();

    // ---- the board's state ----

    /// <summary>
    /// Settled: every piece in its normal state, nothing left to fall, no effect running. On the way it collects
    /// one collectable standing in the bottom row and then answers false, so only the move loop calls it; tests
    /// ask <see cref="IsBoardSettled"/>.
    /// </summary>
    public virtual bool IsAllCandyInNormalState() => PiecesAtRest() && !isRewardReachEnd() && EffectsDone();

    /// <summary>The settled test without its collection step.</summary>
    public bool IsBoardSettled() => PiecesAtRest() && EffectsDone();

    private bool EffectsDone() => effectList.Count == 0 && runningBlasts == 0 && (EffectHolder is null || EffectHolder.ChildCount == 0);

    private bool PiecesAtRest()
    {
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
            {
                if (listCandies[col][row] is { } go)
                {
                    if (go.GetComponent<BoardObject>() is { } piece && !piece.IsInNormalState()) return false;
                    continue;
                }
                if (listTiles[row][col] == 0) continue;
                for (int up = row - 1; up >= 0; up--)
                {
                    if (getBoardObjectWithColRow(col, up) is not { } above) continue;
                    if (IsBoardObjectDownable(above)) return false;
                    break;
                }
            }
        return true;
    }

    /// <summary>Collects the first collectable without ice standing in the bottom row; true when one was.</summary>
    public bool isRewardReachEnd()
    {
        int bottom = boardRow - 1;
        for (int col = 0; col < boardColumn; col++)
            if (getBoardObjectWithColRow(col, bottom) is { isCollectable: true, iceCube: null } piece)
            {
                piece.collect();
                return true;
            }
        return false;
    }

    public bool IsAllCandyFinishSwaping() =>
        startObject is { } s && s.IsInNormalState() && endObject is { } e && e.IsInNormalState();

    public void pauseGame() { }

    public void resumeGame() { }

    // ---- queries ----

    /// <summary>
    /// Up to <paramref name="num"/> different ids found outward from a random column; the board's own list, or
    /// none when fewer were found. Ids are taken as they are (a level sphere gives −1).
    /// </summary>
    public List<int>? getNumberOfRandomTypeOnBoard(int num)
    {
        randomIDResultList.Clear();
        int start = boardColumn > 1 ? Random.Board.Range(0, boardColumn - 1) : 0;
        for (int left = start, right = start + 1; left >= 0 || right < boardColumn; left--, right++)
            for (int row = 0; row < boardRow; row++)
            {
                if (AddId(getCandyScriptWithColRow(left, row), num)) return randomIDResultList;
                if (AddId(getCandyScriptWithColRow(right, row), num)) return randomIDResultList;
            }
        return null;
    }

    private bool AddId(CandyBehaviour? candy, int num)
    {
        if (candy is not null && !randomIDResultList.Contains(candy.mID)) randomIDResultList.Add(candy.mID);
        return randomIDResultList.Count >= num;
    }

    public BoardObject? getBoardObjectHitable(int col, int row) =>
        getBoardObjectWithColRow(col, row) is { } piece && piece is IHitable ? piece : null;

    public int getIndexWithColRow(int col, int row) => IsInsideGrid(col, row) ? col + row * boardColumn : -1;

    public ICrossable? getCrossableScriptWithColRow(int col, int row) => getBoardObjectWithColRow(col, row) as ICrossable;

    public bool IsObjectCrossable(GameObject obj) => obj.GetComponent<BoardObject>() is ICrossable;

    public bool IsCandyNotInNormalState(CandyBehaviour? candy) => candy is not null && !candy.IsInNormalState();
}
