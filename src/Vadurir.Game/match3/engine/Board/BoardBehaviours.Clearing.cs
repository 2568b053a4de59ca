using System.Collections;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// Clearing: a record of three clears on the spot; four, five or a shape forms a special at its site while the
// other candies glide into it. The four blasts of the specials and the helpers that hit cells live here too.
public partial class BoardBehaviours
{
    public ArrayList listUnifyCandies = new();

    /// <summary>Chooses the site, computes the score, then clears the record or starts a formation.</summary>
    public virtual void deployMatchThreeCandy(ArrayList record)
    {
        int type = (int)record[0]!;
        int count = record.Count;
        CandyBehaviour? site = null;
        int index = -1;
        var first = (CandyBehaviour)record[1]!;
        if (first.priority)
        {
            site = first;
            index = 1;
        }
        else
        {
            int pick = type == GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE ? 1 : count / 2;
            if (!((CandyBehaviour)record[pick]!).isBlock) index = pick;
            else
                for (int i = 1; i < count && index < 0; i++)
                    if (!((CandyBehaviour)record[i]!).isBlock) index = i;
            if (index > 0) site = (CandyBehaviour)record[index]!;
        }
        int score = Points(count - 1, gameModel!.BASIC_POINT + Up + chainreward);
        if (type >= GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT && site is not null) deployUnifyList(record, site, index, score, type);
        else deployNormalList(record, site, index, score);
    }

    private static float Buff => PlayerData.Current?.buff ?? 1f;

    private static int Up => PlayerData.Current?.upgradePoint ?? 0;

    // ⌊buff × n × per⌋, the sum formed first.
    private static int Points(int n, int per) => (int)(Buff * (n * per));

    /// <summary>Clears a record on the spot: score at the site (a random member without one), every member hit.</summary>
    public void deployNormalList(ArrayList record, CandyBehaviour? site, int index, int score)
    {
        SoundController.Instance.playSoundMatch3();
        if (site is null)
        {
            index = Random.Board.Range(1, record.Count);
            site = (CandyBehaviour)record[index]!;
        }
        int popRow = site.mPow > 1 ? Math.Max(0, site.mRow - 1) : site.mRow;
        GenerateScoreAtColRow(score, site.mID, site.mCol, popRow);
        GameInstanceBehaviour.Instance?.addScore(score);
        hitObject(site, site.mCol, site.mRow);
        record.Remove(site);
        for (int i = 1; i < record.Count; i++)
            if (record[i] is CandyBehaviour c && c.IsAlive() && c.IsInNormalState()) hitObject(c, c.mCol, c.mRow);
    }

    /// <summary>
    /// Starts a special formation at the site. A site carrying a fish gives that fish once: its flag is cleared,
    /// or a later hit of the special would collect the same fish again.
    /// </summary>
    public virtual void deployUnifyList(ArrayList record, CandyBehaviour candy, int index, int score, int specialtype)
    {
        var site = candy;
        if (site.mPow > 1) site.waitunifyspecial();
        else if (site.GetType() == typeof(FireworksBehaviour))
        {
            replaceFireworksWithCandy(ref site);
            site.waitunifynormal();
        }
        else StartPlainUnifySite(ref site);

        var entry = TakeUnifyEntry();
        entry.Add(Boxed(score));
        entry.Add(Boxed(specialtype));
        entry.Add(site);
        neutralCandy(site, site.mID, site.mCol, site.mRow, 0);
        record.Remove(candy);
        HitAtUnifyMember(site.mCol, site.mRow);

        var target = getBoardPositionWithColRow(site.mCol, site.mRow);
        for (int i = 1; i < record.Count; i++)
        {
            if (record[i] is not CandyBehaviour c || !c.IsAlive() || !c.IsInNormalState()) continue;
            if (FreesTrappedMemberFirst && c.isBlock) c.unblock();
            else if (c.GetType() == typeof(FireworksBehaviour)) c.hit();
            else if (c.isBlock) c.unblock();
            else if (c.mPow > 1)
            {
                if (SpecialMemberHitsAround) checkHitAround(c.mCol, c.mRow);
                explodeCandy(c, c.mID, c.mCol, c.mRow, 0);
            }
            else
            {
                HitAtUnifyMember(c.mCol, c.mRow);
                if (!CatchOutUnifyMember(c))
                {
                    entry.Add(c);
                    c.setSelfParam();
                    c.unify(target);
                }
            }
        }
        listUnifyCandies.Add(entry);
    }

    // ---- what the mode boards change in a formation ----

    /// <summary>A plain site waits for its members; a fish on it is collected now.</summary>
    protected virtual void StartPlainUnifySite(ref CandyBehaviour site)
    {
        site.waitunifynormal();
        if (!site.isfish) return;
        generateCandyFish(site.mID, site.mCol, site.mRow);
        site.isfish = false;
        site.resetSkin();
    }

    /// <summary>What the site and each plain member hit where they stand.</summary>
    protected virtual void HitAtUnifyMember(int col, int row)
    {
        if (HitsBeside) checkHitAround(col, row);
    }

    /// <summary>A plain member that leaves the board instead of merging (a fish); true when it left.</summary>
    protected virtual bool CatchOutUnifyMember(CandyBehaviour c)
    {
        if (!c.isfish) return false;
        removeCandyFromList(c);
        c.normalCatchOut();
        return true;
    }

    /// <summary>A trapped member is freed before a fireworks one is set off.</summary>
    protected virtual bool FreesTrappedMemberFirst => false;

    /// <summary>A special member hits its neighbours before it explodes.</summary>
    protected virtual bool SpecialMemberHitsAround => true;

    public bool HaveUnifyCandyInList() => listUnifyCandies.Count > 0;

    /// <summary>Advances every formation; one that finishes leaves the list and its successor waits for the next call.</summary>
    public void checkUnifyStatus()
    {
        for (int i = 0; i < listUnifyCandies.Count; i++)
        {
            var entry = (ArrayList)listUnifyCandies[i]!;
            var site = (CandyBehaviour)entry[2]!;
            if (entry.Count == 3) unifyFinish(entry, i, site, (int)entry[0]!, (int)entry[1]!);
            else unifyRun(entry, site);
        }
    }

    public void unifyRun(ArrayList entry, CandyBehaviour site)
    {
        for (int i = entry.Count - 1; i >= 3; i--)
            if (IsCandyQualifiedFinishUnify(entry[i] as CandyBehaviour)) entry.RemoveAt(i);
    }

    /// <summary>Arrived: gone, inactive, or handed out again (its id, cell or power changed).</summary>
    public bool IsCandyQualifiedFinishUnify(CandyBehaviour? candy) =>
        !candy.IsAlive() || !candy!.GameObject.ActiveInHierarchy || candy.IsCandyPropertyChange();

    public void unifyFinish(ArrayList entry, int index, CandyBehaviour site, int score, int specialtype)
    {
        SoundController.Instance.playSound(specialtype switch
        {
            GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT or GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN => GameConsts.DEFAULT_SOUND_MATCH4_INDEX,
            GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE => GameConsts.DEFAULT_SOUND_MATCH33_INDEX,
            _ => GameConsts.DEFAULT_SOUND_MATCH5_INDEX,
        });
        GenerateScoreAtColRow(score, site.mID, site.mCol, site.mRow);
        GameInstanceBehaviour.Instance?.addScore(score);
        site.reveal(specialtype);
        createEffectSpecialAppear(site.mCol, site.mRow);
        listUnifyCandies.RemoveAt(index);
        GiveBackUnifyEntry(entry);
    }

    // ---- the blasts ----

    /// <summary>Row blast: a sweep to each side, hitting the cells as it passes them.</summary>
    public void explodeLineLeftRight(int id, int col, int row, int bonus)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH4_ACTIVATE_INDEX);
        createEffectLineFromColRowToRight(col, row);
        createEffectLineFromColRowToLeft(col, row);
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_LINE_LEFTRIGHT_ID, boardColumn);
    }

    /// <summary>Column blast: the candies above wait for the sweeps, so nothing falls into their path.</summary>
    public void explodeLineTopDown(int id, int col, int row, int bonus)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH4_ACTIVATE_INDEX);
        for (int r = 0; r <= row && r < boardRow; r++)
            if (getCandyScriptWithColRow(col, r) is { } c && c.IsInNormalState() && !c.isBlock) c.waitExplode();
        createEffectLineFromColRowToDown(col, row);
        createEffectLineFromColRowToTop(col, row);
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_LINE_TOPDOWN_ID, boardRow);
    }

    /// <summary>3x3 blast at its effect's "play" event, cells outside the board skipped; the points come at once.</summary>
    public void explodeSquare(int id, int col, int row, int bonus)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH33_ACTIVATE_INDEX);
        var hit = squareHits.Count > 0 ? squareHits.Pop() : new SquareHit(this);
        (hit.Col, hit.Row) = (col, row);
        createEffectSquare(col, row, PlayEvent, hit.Run);
        addScore(id, col, row, GameConsts.DEFAULT_REWARD_POINT_SQUARE_ID, 9);
    }

    private readonly Stack<SquareHit> squareHits = new();

    // A square blast's cells wait for its effect's event in a reused holder instead of a closure per blast. It goes
    // back only once it has run (an effect dropped before its event just leaves it to the collector); the cells are
    // read first, since the hits may start another square blast that takes the same holder.
    private sealed class SquareHit
    {
        private readonly BoardBehaviours board;
        public int Col, Row;
        public readonly Action Run;

        public SquareHit(BoardBehaviours board)
        {
            this.board = board;
            Run = Hit;
        }

        private void Hit()
        {
            var (col, row) = (Col, Row);
            board.squareHits.Push(this);
            for (int r = row + 1; r >= row - 1; r--)
                for (int c = col - 1; c <= col + 1; c++) board.checkHit(c, r);
        }
    }

    /// <summary>Colour blast of a colour found on the board; nothing when there is no coloured candy.</summary>
    public void explodeSphere(int col, int row, int bonus)
    {
        int id = getRandomIdOnBoard();
        if (id >= 0) explodeSphereWithId(id, col, row, bonus);
    }

    /// <summary>Colour blast: the sphere-with-plain fusion of the colour, from the cell.</summary>
    public void explodeSphereWithId(int id, int col, int row, int bonus)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX);
        createEffectComboFusion5N(id, col, row);
    }

    /// <summary>
    /// A colour on the board, looked for outward from a random column: both cursors go on until both have left
    /// the board, and a level sphere's −1 is passed over, so −1 means no coloured candy at all. (Stopping when
    /// either cursor left, or at the first sphere, let a colour blast do nothing on a full board.)
    /// </summary>
    public int getRandomIdOnBoard()
    {
        int start = boardColumn > 1 ? Random.Board.Range(0, boardColumn - 1) : 0;
        for (int left = start, right = start + 1; left >= 0 || right < boardColumn; left--, right++)
            for (int row = 0; row < boardRow; row++)
            {
                if (getCandyScriptWithColRow(left, row) is { mID: >= 0 } l) return l.mID;
                if (getCandyScriptWithColRow(right, row) is { mID: >= 0 } r) return r.mID;
            }
        return -1;
    }

    /// <summary>Scores a blast: its points, a pop-up at the cell in the colour of id, and the level's score.</summary>
    public void addScore(int id, int col, int row, int type, int candies)
    {
        int value = calculateScore(type, candies);
        GenerateScoreAtColRow(value, id, col, row);
        GameInstanceBehaviour.Instance?.addScore(value);
    }

    /// <summary>A score pop-up at a cell; an id outside the colour list takes its last colour.</summary>
    public void GenerateScoreAtColRow(int value, int id, int col, int row)
    {
        if (PoolController.Instance is not { } pool) return;
        var pop = pool.retrieveScoreFromPool();
        pop.Transform.SetParent(Transform, false);
        pop.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
        pop.GameObject.SetActive(true);
        var colour = scoreColorList.Length == 0 ? Color.White
            : id >= 0 && id < scoreColorList.Length ? scoreColorList[id] : scoreColorList[^1];
        pop.Init(value, colour);
    }

    /// <summary>A fish collected from a cell: a fish candy made there outside the grid, flown to the fish goal at once.</summary>
    public void generateCandyFish(int id, int col, int row)
    {
        var candy = TakeCandy();
        initCandyNormal(candy, id, col, row, true);
        candy.normalCatchOut();
    }

    public void hitObject_2(int col, int row)
    {
        if (getHitableScriptWithColRow(col, row) is { } h) hitObject(h, col, row);
    }

    public IHitable? getHitableScriptWithColRow(int col, int row) => getBoardObjectWithColRow(col, row) as IHitable;

    /// <summary>
    /// Hits a cell once <paramref name="obj"/> is ready (normal or waiting to explode). A piece that has gone or
    /// left the grid meanwhile is not waited for: its cell may hold a newcomer the hit was never meant for.
    /// </summary>
    public IEnumerator WaitToHitObject(BoardObject obj, int col, int row)
    {
        while (!IsGoneForHit(obj) && !obj.IsInNormalState() && !obj.IsInWaitExplodeState()) yield return null;
        if (!IsGoneForHit(obj)) hitObject_2(col, row);
    }

    // Gone: destroyed, back in a pool, or off the grid (a rocket in flight, a piece flying to its counter).
    private bool IsGoneForHit(BoardObject obj) => !obj.IsAlive() || !obj.GameObject.ActiveInHierarchy || !isPieceInList(obj);

    // ---- reuse, so a move allocates nothing ----

    private readonly Stack<ArrayList> spareUnifyEntries = new();

    protected ArrayList TakeUnifyEntry() => spareUnifyEntries.Count > 0 ? spareUnifyEntries.Pop() : new ArrayList(8);

    private void GiveBackUnifyEntry(ArrayList entry)
    {
        entry.Clear();
        spareUnifyEntries.Push(entry);
    }

    // Scores and types are boxed once each per board; the table only grows.
    private readonly Dictionary<int, object> boxedInts = new();

    protected object Boxed(int value)
    {
        if (!boxedInts.TryGetValue(value, out var box)) boxedInts[value] = box = value;
        return box;
    }
}
