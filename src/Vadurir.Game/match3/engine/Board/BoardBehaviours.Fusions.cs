using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Board;

// The sphere's fusions: each takes its effect from its pool and starts it on the cell; the effect throws the
// sparks and hands the move back. Also the waiting hits the hit sparks leave on the board.
public partial class BoardBehaviours
{
    /// <summary>Sphere with sphere: every hitable object except free spheres.</summary>
    public void createEffectComboFusion55(int col, int row) =>
        MakeFusion("Fusion 55 exception: ", e => e.retrieveEffectFusion55FromPool(), 0, col, row, false);

    /// <summary>Sphere with a plain piece, or a sphere going off by itself: every piece of the colour.</summary>
    public void createEffectComboFusion5N(int id, int col, int row) =>
        MakeFusion("Fusion 5N exception: ", e => e.retrieveEffectFusion5NFromPool(), id, col, row, true);

    /// <summary>Sphere with a line: every piece of the colour becomes a line, then they go off one by one.</summary>
    public void createEffectComboFusion53(int id, int col, int row) =>
        MakeFusion("Fusion 53 exception: ", e => e.retrieveEffectFusion53FromPool(), id, col, row, false);

    /// <summary>Sphere with a square: every piece of the colour becomes a square, then they go off one by one.</summary>
    public void createEffectComboFusion54(int id, int col, int row) =>
        MakeFusion("Fusion 54 exception: ", e => e.retrieveEffectFusion54FromPool(), id, col, row, false);

    // A fusion that fails to start is dropped: the dimmer goes off and the move goes on without it.
    private void MakeFusion(string what, Func<EffectController, EffectFusion55Behaviour> take, int id, int col, int row, bool listed)
    {
        EffectFusion55Behaviour? fusion = null;
        try
        {
            var effects = EffectController.Instance ?? throw new InvalidOperationException("the puzzle scene has no effect pools");
            fusion = take(effects);
            fusion.Transform.SetParent(Transform, false);
            fusion.Transform.LocalPosition = getBoardPositionWithColRow(col, row);
            fusion.GameObject.SetActive(true);
            fusion.InitNew(id, col, row);
            if (listed) effectList.Add(fusion);
        }
        catch (Exception e)
        {
            if (fusion is not null)
            {
                effectList.Remove(fusion);
                if (fusion.IsAlive()) Destroy(fusion.GameObject);
            }
            var controller = GameInstanceBehaviour.Instance;
            controller?.black?.turnOff();
            controller?.switchToRunState();
            Log.Error(what + e.Message);
        }
    }

    /// <summary>No piece of the grid moving or clearing, and none with a free cell below it to fall into.</summary>
    public bool PiecesStill()
    {
        for (int col = 0; col < boardColumn; col++)
            for (int row = 0; row < boardRow; row++)
            {
                if (listCandies[col][row] is { } go)
                {
                    if (go.GetComponent<CandyBehaviour>() is { } c && c.state is CandyBehaviour.State.MOVEDOWN or CandyBehaviour.State.CROSS
                            or CandyBehaviour.State.GEN or CandyBehaviour.State.FLYING or CandyBehaviour.State.SWAP
                            or CandyBehaviour.State.EXPLODE or CandyBehaviour.State.SPECIALDISAPPEAR)
                        return false;
                    continue;
                }
                if (listTiles[row][col] == 0) continue;
                for (int up = row - 1; up >= 0; up--)
                {
                    if (getBoardObjectWithColRow(col, up) is not { } above) continue;
                    if (IsBoardObjectDownable(above) && !above.isBlock && above.IsInNormalState()) return false;
                    break;
                }
            }
        return true;
    }

    /// <summary>
    /// A hit spark has arrived: the cell is hit once its piece is ready. Until then the waiting hit keeps the
    /// board unsettled, or the move could end and give the board back with hits still to land.
    /// </summary>
    public virtual void StartWaitingHit(BoardObject obj, int col, int row)
    {
        if (IsGoneForHit(obj)) return;
        if (obj.IsInNormalState() || obj.IsInWaitExplodeState())
        {
            hitObject_2(col, row);
            return;
        }
        if (Clock.IsInstant)
        {
            // No frame comes to resume a coroutine: the settle loop checks these on each of its passes.
            BeginBlast();
            waitingHits.Add((obj, col, row));
            return;
        }
        StartCoroutine(Counted(WaitToHitObject(obj, col, row)));
    }

    private readonly List<(BoardObject obj, int col, int row)> waitingHits = new();

    /// <summary>A board that settles at once: lands the waiting hits whose pieces are ready (or forgets those gone).</summary>
    internal void StepWaitingHits()
    {
        int n = waitingHits.Count;
        if (n == 0) return;
        int kept = 0;
        for (int i = 0; i < n; i++)
        {
            var (obj, col, row) = waitingHits[i];
            bool gone = IsGoneForHit(obj);
            if (!gone && !obj.IsInNormalState() && !obj.IsInWaitExplodeState())
            {
                waitingHits[kept++] = waitingHits[i];
                continue;
            }
            EndBlast();
            if (!gone) hitObject_2(col, row);
        }
        // Hits that landed may have queued new ones behind the first n.
        waitingHits.RemoveRange(kept, n - kept);
    }
}
