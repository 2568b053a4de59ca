/*
 * Takes a piece that goes off through a chain of steps: activate picks the targets and starts the
 * launch, updateWaitFire waits for its animation, FlyToTarget starts the flight, Arrive delivers
 * the hit, and updateCatchOutState waits out the burst before ReturnToPool. A pack does not fly
 * itself; it hands its targets to child rockets, which join the chain at FlyToTarget. The flags
 * launching and flying each stand for one open BeginBlast on the board, which needs one matching
 * EndBlast however that phase ends. BakingGoals answers the target picker's questions about the
 * baking level.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Tweens;

using Vadurir.Match3.Modes;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Blockers;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The fireworks piece, single or a pack of three rockets, of one colour. Until it is hit it is a plain candy of
/// its colour; hit, it goes off once: it picks its targets (the level's goal pieces first), flies to each on an
/// arch over the board and hits it on arrival. Rockets in flight keep the board unsettled.
/// </summary>
public class FireworksBehaviour : CandyBehaviour
{
    public const string AnimActivated = "fireworks_activated2";
    public const string AnimPackActivated = "fireworkspack_activated";
    public const string AnimRocketFly = "fireworks_fly2";
    public const string AnimExplosion = "fireworks_explosion";
    public const int FlyOrder = 1000;

    public bool IsPack;
    public int MoveSpeed = 15;
    /// <summary>
    /// Filled only for a pack, at its init, and emptied at launch; a rocket still listed here
    /// belongs to the pack and is destroyed with it.
    /// </summary>
    public List<FireworksBehaviour> childFireworks = new();

    // Gone off: later hits are ignored, so one piece fires once and counts off once.
    private bool activated;
    /// <summary>
    /// True from FlyToTarget until Arrive or ReturnToPool; while it is set, one EndBlast is still
    /// owed to the board.
    /// </summary>
    private bool flying;
    private bool exploding;
    /// <summary>
    /// True from activate until EndLaunch, with one EndBlast owed. It is separate from flying
    /// because the two counts overlap for a moment.
    /// </summary>
    private bool launching;
    private BoardObject? flightTarget;
    /// <summary>
    /// Non-null only between activate and the launch's end; updateWaitFire clears it, so the
    /// rockets leave once.
    /// </summary>
    private List<BoardObject>? pendingTargets;

    public static string getSkin(int id, bool isPack)
    {
        // An id outside 0 to 5, or past the end of the list, falls back to the first name, and an
        // empty list to "blue". With id 2 and a pack the result is names[2] followed by
        // "_fireworkspack".
        var names = GameModel.Instance.candynamelist;
        var colour = id is >= 0 and <= 5 && id < names.Length ? names[id] : names.Length > 0 ? names[0] : "blue";
        return colour + (isPack ? "_fireworkspack" : "_fireworks");
    }

    public void initFireworks(int id, int col, int row, bool isPack, float startY)
    {
        IsPack = isPack;
        activated = flying = exploding = false;
        // startY serves only as a switch: float.MinValue, or no board, sets the piece up through
        // InitNormal, and a greater value through InitGen towards its cell. The number itself goes
        // no further.
        if (startY > float.MinValue && BoardBehaviours.Instance is { } board)
            InitGen(id, col, row, getSkin(id, isPack), board.getBoardPositionWithColRow(col, row), false);
        else InitNormal(id, col, row, getSkin(id, isPack), false);
        if (!isPack || BoardBehaviours.Instance is not { } b) return;
        // The rockets are made now but stay inactive until the pack goes off. They hang under the
        // board, not under the pack, so they do not disappear along with it and OnDestroy has to
        // remove them.
        for (int i = 0; i < 3; i++)
        {
            var go = Runtime.Templates.Instantiate(BoardTemplates.Fireworks, b.Transform);
            if (go?.GetComponent<FireworksBehaviour>() is not { } child) continue;
            go.Transform.LocalScale = Vector3.One;
            child.InitChildFireworks(id, col, row, Transform.Position);
            childFireworks.Add(child);
        }
    }

    public void InitChildFireworks(int id, int col, int row, Vector3 position)
    {
        IsPack = false;
        // Marked as gone off from the start, so activate does nothing on a rocket; only its pack
        // can send it, through FlyToTarget.
        activated = true;
        InitNormal(id, col, row, getSkin(id, false), false);
        Transform.Position = position;
        GameObject.SetActive(false);
    }

    public override void InitAction()
    {
        base.InitAction();
        actions[(int)State.WAITEXPLODE] = updateWaitFire;
        actions[(int)State.CATCHOUT] = updateCatchOutState;
    }

    /// <summary>
    /// The type is dropped and the power stays 0, so a fireworks piece cannot also become a line,
    /// square or sphere special.
    /// </summary>
    public override void setPowerCandy(int type) => mPow = 0;

    public override void resetSkin() => setSkin(getSkin(mID, IsPack));

    /// <summary>
    /// A hit is spent on the outermost layer: ice first, then the block, then the piece itself. A
    /// blocked piece without ice therefore needs two hits, one to unblock and one to go off. In
    /// CATCHOUT the piece has already left the grid and ignores hits.
    /// </summary>
    public override void hit()
    {
        if (state == State.CATCHOUT) return;
        if (iceCube is not null)
        {
            iceCube.GetHit();
            return;
        }
        if (isBlock)
        {
            unblock();
            return;
        }
        activate();
    }

    /// <summary>
    /// Being caught out sets the piece off instead of just removing it, and goes past the ice and
    /// block checks that hit makes.
    /// </summary>
    public override void normalCatchOut() => activate();

    public override void bakingCatchOut(Transform desTransform) => activate();

    /// <summary>Goes off: picks its targets and plays its launch; the rockets leave once it has played.</summary>
    public void activate()
    {
        if (activated) return;
        activated = true;
        // Set before GetRandomTargets runs: that lists only pieces in the normal state, so the
        // piece does not pick itself.
        state = State.WAITEXPLODE;
        // Counted from its launch: a piece replaced as a formation site goes off outside the grid.
        launching = true;
        BoardInstance?.BeginBlast();
        SoundController.Instance.playSound(GameConsts.DEFAULT_FIREWORKS_SHOOT);
        pendingTargets = GetRandomTargets();
        if (IsPack) PlayOnce(AnimPackActivated);
        else
        {
            Transform.LocalRotation = 90f;
            PlayOnce(AnimActivated);
        }
        BoardInstance?.removeFireworks();
    }

    private void PlayOnce(string anim)
    {
        if (skeletonAnimation is { HasSkeleton: true } s)
        {
            s.ClearTracks();
            s.SetToSetupPose();
        }
        setAnim(anim, false);
        resetSkin();
        // With no skeleton, or no animation of that name, nothing would ever report an end, so the
        // animation counts as ended at once. Otherwise the steps waiting on this flag would hold
        // the board for ever.
        isEndOfAnimation = skeletonAnimation is not { HasSkeleton: true } sk || sk.Data?.FindAnimation(anim) is null;
    }

    private bool AtOnceBoard => BoardClock.Of(BoardInstance).IsInstant;

    // The wait for the launch, as a per-frame step, so a board that settles at once fires in its next step.
    private void updateWaitFire()
    {
        if (pendingTargets is not { } targets || !(isEndOfAnimation || AtOnceBoard)) return;
        pendingTargets = null;
        if (IsPack) WaitToFireChild(targets);
        else WaitToFire(targets.Count > 0 ? targets[0] : null);
        // Comes after the flight has begun, so the board's count does not touch zero in between: 1
        // for the launch, 2 once a single rocket flies, then 1 until it arrives.
        EndLaunch();
    }

    private void EndLaunch()
    {
        // ReturnToPool also calls this, so a pack that fires passes here twice; the flag lets only
        // the first call lower the count.
        if (!launching) return;
        launching = false;
        BoardInstance?.EndBlast();
    }

    /// <summary>A single piece leaves the grid and flies; with no target it bursts where it stands.</summary>
    public void WaitToFire(BoardObject? target)
    {
        var b = BoardInstance!;
        state = State.CATCHOUT;
        // Leaves the grid before flying, so its cell is free while the rocket is still in the air.
        b.removeCandyFromList(this);
        if (target is null)
        {
            BurstInPlace();
            return;
        }
        GameInstanceBehaviour.Instance?.FireworksFlying.Add(this);
        FlyToTarget(target);
    }

    /// <summary>A pack fires a rocket at each target found; rockets left without one go with the pack.</summary>
    public void WaitToFireChild(List<BoardObject> targets)
    {
        var b = BoardInstance!;
        state = State.CATCHOUT;
        b.removeCandyFromList(this);
        // Only the renderer goes off, so the pack vanishes as its rockets appear in its place; it
        // is turned on again below if there is no target and the pack itself must show the burst.
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        var at = Transform.Position;
        for (int i = 0; i < childFireworks.Count; i++)
        {
            var rocket = childFireworks[i];
            if (!rocket.IsAlive()) continue;
            // Rockets and targets pair up by index: with two targets, rockets 0 and 1 fly and
            // rocket 2 is destroyed.
            if (i >= targets.Count)
            {
                Destroy(rocket.GameObject);
                continue;
            }
            rocket.Transform.Position = at;
            rocket.GameObject.SetActive(true);
            // Must be set before FlyToTarget, which opens the flight's blast count on this board.
            rocket.BoardInstance = b;
            rocket.state = State.WAITEXPLODE;
            rocket.FlyToTarget(targets[i]);
            GameInstanceBehaviour.Instance?.FireworksFlying.Add(rocket);
        }
        // Flying rockets now end themselves. Left in the list, they would be destroyed in mid-air
        // by the pack's OnDestroy.
        childFireworks.Clear();
        if (targets.Count == 0)
        {
            if (meshRenderer is not null) meshRenderer.Enabled = true;
            BurstInPlace();
            return;
        }
        ReturnToPool(false);
    }

    private void BurstInPlace()
    {
        Transform.LocalRotation = 0f;
        PlayOnce(AnimExplosion);
        SoundController.Instance.playSound(GameConsts.DEFAULT_FIREWORKS_EXPLOSION);
        EffectFusion55Behaviour.ResumeRun();
        // From here updateCatchOutState waits for the burst; callers have already set CATCHOUT,
        // the state that runs that step.
        exploding = true;
    }

    /// <summary>The arch to the target: up above both ends, over at least 3 units sideways, down onto it.</summary>
    public static Vector3[] GetPathToTarget(Vector3 pos, Vector3 target)
    {
        // From (0, 0) to (4, 1): w is 4.5 and top is 3, so the path runs (0, 3), (2.25, 5), (4.5,
        // 3), (4, 1). A near target at (1, 0) gives 1.5, raised to 3, so the rocket swings out to
        // x = 3 and comes back. An equal X goes right.
        float w = MathF.Max(MathF.Abs(pos.X - target.X - 0.5f), 3f);
        float top = MathF.Max(pos.Y, target.Y) + 2f;
        var p0 = new Vector3(pos.X, top, 0f);
        var p1 = pos.X > target.X ? new Vector3(pos.X - w / 2f, top + 2f, 0f) : new Vector3(pos.X + w / 2f, top + 2f, 0f);
        var p2 = pos.X > target.X ? new Vector3(p1.X - w / 2f, top, 0f) : new Vector3(p1.X + w / 2f, top, 0f);
        return new[] { p0, p1, p2, target };
    }

    public void FlyToTarget(BoardObject target)
    {
        // Off the grid while it flies: nothing hits it, and its frames step the flight and the burst.
        state = State.CATCHOUT;
        flightTarget = target;
        flying = true;
        // Closed by Arrive, or by ReturnToPool or OnDestroy if the rocket ends before it lands.
        BoardInstance?.BeginBlast();
        if (skeletonAnimation is { HasSkeleton: true } s) s.ClearTracks();
        setAnim(AnimRocketFly, true);
        changeSortingOrder(FlyOrder);
        // No tween is started on such a board; the next updateCatchOutState puts the rocket on its
        // target and calls Arrive.
        if (AtOnceBoard) return;
        // The path is fixed at launch. If the target moves meanwhile, the rocket still lands on
        // the old point, but Arrive hits the object itself wherever it is.
        var path = GetPathToTarget(Transform.Position, target.Transform.Position);
        // The tweening kit has no "Flash" ease; a linear one is the closest plain progress along the arch.
        Transform.TweenPath(path, MoveSpeed)
            .SetSubdivisions(10)
            .SetLookAhead2D(0.01f, deg => Transform.Rotation = deg - 90f)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .OnComplete(Arrive);
    }

    public override void updateCatchOutState()
    {
        if (exploding)
        {
            if (isEndOfAnimation || AtOnceBoard) WaitToDestroy();
            return;
        }
        if (flying && AtOnceBoard)
        {
            if (flightTarget is { } t) Transform.Position = t.Transform.Position;
            Arrive();
        }
    }

    private void Arrive()
    {
        // A completion that comes after the rocket was returned to the pool finds flying false and
        // neither hits nor lowers the count again.
        if (!flying) return;
        flying = false;
        Transform.Rotation = 0f;
        PlayOnce(AnimExplosion);
        var controller = GameInstanceBehaviour.Instance;
        controller?.FireworksFlying.Remove(this);
        SoundController.Instance.playSound(GameConsts.DEFAULT_FIREWORKS_EXPLOSION);
        var b = BoardInstance;
        // A target that left the board while the rocket flew is not chased: its object may serve elsewhere now.
        if (flightTarget is IHitable h && flightTarget.IsAlive() && b is not null && b.isPieceInList(flightTarget))
        {
            var t = flightTarget;
            h.hit();
            // On a baking level with chocolate cats, the jelly under a plain, unblocked candy is
            // hit as well as the candy.
            if (GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID && BakingGoals.HasChocolateCats && t.GetType() == typeof(CandyBehaviour) && !t.isBlock
                && b.getTileScriptWithColRow(t.mCol, t.mRow) is { HasJelly: true } tile)
                tile.hit();
        }
        flightTarget = null;
        // Follows the hit, so whatever the hit sets going starts while the flight still holds the
        // board. The burst that remains is only for show and is not counted.
        b?.EndBlast();
        EffectFusion55Behaviour.ResumeRun();
        exploding = true;
    }

    /// <summary>Ends the rocket once its burst has played.</summary>
    public void WaitToDestroy()
    {
        exploding = false;
        // Passes false because the piece left the board's list before it flew or burst.
        ReturnToPool(false);
    }

    public override void ReturnToPool(bool isRemoveFromBoard)
    {
        // Settles what is still owed, so a piece taken back in mid-launch or mid-flight does not
        // leave the board counting a blast that cannot end.
        EndLaunch();
        if (flying)
        {
            flying = false;
            BoardInstance?.EndBlast();
            GameInstanceBehaviour.Instance?.FireworksFlying.Remove(this);
        }
        if (isRemoveFromBoard) BoardInstance?.removeCandyFromList(this);
        BoardBehaviours.GiveBack(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (flying) BoardInstance?.EndBlast();
        if (launching) BoardInstance?.EndBlast();
        foreach (var rocket in childFireworks)
            if (rocket.IsAlive()) Destroy(rocket.GameObject);
        childFireworks.Clear();
    }

    /// <summary>One target for a single piece, three different ones for a pack: goal pieces, then blocked ones, then any.</summary>
    public List<BoardObject> GetRandomTargets()
    {
        var result = new List<BoardObject>(3);
        var b = BoardInstance;
        if (b is null) return result;
        var goal = new List<BoardObject>();
        var blocked = new List<BoardObject>();
        var other = new List<BoardObject>();
        int mode = GameModel.Instance.currentMode;
        for (int col = 0; col < b.boardColumn; col++)
            for (int row = 0; row < b.boardRow; row++)
            {
                // Pieces already clearing, falling or otherwise busy are passed over. A mode
                // without a case below lists nothing, and the piece then bursts in place.
                if (b.getBoardObjectWithColRow(col, row) is not { } piece || !piece.IsInNormalState()) continue;
                switch (mode)
                {
                    case GameConsts.DEFAULT_MODE_FEED_TYPE_ID:
                        // The exact type is compared because special pieces, this one included,
                        // derive from CandyBehaviour and an "is" test would let them through.
                        if (piece.GetType() == typeof(CandyBehaviour) && ((CandyBehaviour)piece).isfish) goal.Add(piece);
                        else General(piece, blocked, other);
                        break;
                    case GameConsts.DEFAULT_MODE_GIFT_TYPE_ID:
                        if (piece is Gift11Behaviour or GiftBehaviour or GiftPartBehaviour)
                        {
                            // The goal is the piece in the next row, under the gift, since
                            // clearing it lets the gift drop. The gift itself is not listed, even
                            // when nothing suitable lies below.
                            if (b.getBoardObjectWithColRow(col, row + 1) is { } below
                                && (below.GetType() == typeof(CandyBehaviour) || below.GetType() == typeof(RockBehaviour) || below.GetType() == typeof(Blocker11Behaviour)))
                                goal.Add(below);
                        }
                        else General(piece, blocked, other);
                        break;
                    case GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID:
                        if (piece is LocketBehaviour) goal.Add(piece);
                        else General(piece, blocked, other);
                        break;
                    case GameConsts.DEFAULT_MODE_BAKING_TYPE_ID:
                        Baking(b, piece, col, row, goal, blocked, other);
                        break;
                }
            }
        int n = IsPack ? 3 : 1;
        for (int i = 0; i < n; i++)
        {
            // Chosen afresh for each pick: a pack with one goal piece takes that, then turns to
            // blocked pieces, then to the rest.
            var list = goal.Count > 0 ? goal : blocked.Count > 0 ? blocked : other;
            if (list.Count == 0) break;
            // The pick changes play, so it draws from the board's random stream and not from the
            // looks stream.
            int k = b.Random.Board.Range(0, list.Count);
            var pick = list[k];
            list.RemoveAt(k);
            // A piece under two gifts is listed twice; it is still one target.
            goal.Remove(pick);
            // A piece can be both a goal and in another list. With goal A and others A, B, C, a
            // pack takes A, may draw A again, skips it and goes on to B and C. Each draw removes
            // an entry, so the retries end.
            if (!result.Contains(pick)) result.Add(pick);
            else i--;
        }
        return result;
    }

    private static void General(BoardObject piece, List<BoardObject> blocked, List<BoardObject> other)
    {
        // Blocked metal goes with the ordinary pieces, so it is not preferred as a blocked target.
        if (piece.isBlock && piece.GetType() != typeof(MetalBehaviour)) blocked.Add(piece);
        else other.Add(piece);
    }

    private static void Baking(BoardBehaviours b, BoardObject piece, int col, int row, List<BoardObject> goal, List<BoardObject> blocked, List<BoardObject> other)
    {
        var kind = piece.GetType();
        // The order of the tests decides: any piece on jelly with a chocolate cat is a goal, metal
        // included, whatever the later tests say.
        if (b.getTileScriptWithColRow(col, row) is { HasJelly: true, ChocolateCat: not null })
        {
            goal.Add(piece);
            return;
        }
        bool plain = kind == typeof(CandyBehaviour);
        if (plain && ((CandyBehaviour)piece).isfish && BakingGoals.IsInCollectList(GameConsts.DEFAULT_CANDY_FISH_ID)
            || plain && BakingGoals.IsInCollectList(piece.mID)
            || kind == typeof(CupcakeBehaviour) && BakingGoals.IsInCollectList(GameConsts.DEFAULT_CANDY_CUPCAKE_ID)
            || kind == typeof(CookieBehaviour) && BakingGoals.IsInCollectList(GameConsts.DEFAULT_COOKIE_ID)
            || kind == typeof(GummyBearBehaviour) && BakingGoals.IsInCollectList(18))
        {
            goal.Add(piece);
            return;
        }
        if (kind == typeof(JamjarBehaviour) && BakingGoals.IsInCollectList(GameConsts.DEFAULT_CANDY_JAMJAR_ID))
        {
            // A wanted jam jar is never a target itself; the piece under it is, unless that is
            // metal.
            if (b.getBoardObjectWithColRow(col, row + 1) is { } below && below.GetType() != typeof(MetalBehaviour)) goal.Add(below);
            return;
        }
        // Cupcakes and cookies that are not collected still rank with the blocked pieces, ahead of
        // plain candies.
        if (piece.isBlock && kind != typeof(MetalBehaviour) || kind == typeof(CupcakeBehaviour) || kind == typeof(CookieBehaviour))
        {
            blocked.Add(piece);
            return;
        }
        // Unlike in the other modes, metal is left out altogether here, and so are unblocked
        // fireworks.
        if (kind == typeof(MetalBehaviour) || kind == typeof(FireworksBehaviour)) return;
        other.Add(piece);
    }
}

/// <summary>The baking level's goals as the board's pieces ask them.</summary>
public static class BakingGoals
{
    /// <summary>
    /// Without a baking config the answer is false, so nothing counts as collected.
    /// </summary>
    public static bool IsInCollectList(int id) => GameModel.Instance.BakingConfig?.IsInCollectList(id) ?? false;

    public static bool HasChocolateCats => GameModel.Instance.BakingConfig?.ChocolateCat is not null;
}
