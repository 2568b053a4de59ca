using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The sphere with a sphere: a cat figure appears over the cell, throws a hit spark at every hitable object but
/// the free spheres, one every 0.1 s, pays its points and disappears. Base of the other three fusions.
/// </summary>
public class EffectFusion55Behaviour : EffectBehaviour
{
    public enum State
    {
        APPEAR = 0,
        NORMAL = 1,
        DISAPPEAR = 2,
        DISCONNECT = 3,
    }

    public State state;
    public BoardBehaviours? BoardInstance;
    public Action?[] actions = Array.Empty<Action?>();
    public Action? tempAction;
    public int mID;
    public int mCol;
    public int mRow;
    public string mFusionAnim = "";
    public float timedelay;
    public int numcount;
    public CandyBehaviour? tempCandy;
    public int tempCol;
    public int tempRow;
    public BoardObject? tempObj;

    protected virtual string FusionAnim => FusionRigs.Fusion55;

    protected override void WakeUp()
    {
        base.WakeUp();
        InitAction();
        BoardInstance = BoardBehaviours.Instance;
        timedelay = 0.1f;
        mFusionAnim = FusionAnim;
    }

    public virtual void InitAction()
    {
        actions = new Action?[4];
        actions[(int)State.APPEAR] = updateAppearState;
        actions[(int)State.DISAPPEAR] = updateDisappearState;
    }

    public virtual void InitNew(int id, int col, int row)
    {
        if (!isInited) WakeUp();
        BoardInstance = BoardBehaviours.Instance;
        mID = id;
        mCol = col;
        mRow = row;
        ResetForStart();
        appearSteps = 0;
        setAlpha(1f);
        switchState(State.APPEAR);
    }

    protected virtual void ResetForStart() => numcount = 0;

    // The state is taken before the entry work: a fusion that settles at once may run to its end inside apply.
    public void switchState(State newstate)
    {
        state = newstate;
        switch (newstate)
        {
            case State.APPEAR: PlayFresh(NamesOf().appear, false); break;
            case State.DISAPPEAR: PlayFresh(NamesOf().disappear, false); break;
            case State.NORMAL:
                PlayFresh(mFusionAnim, true);
                apply();
                break;
        }
    }

    // The figure's appear and disappear names, made once for its name rather than on every start.
    private string? namesFor;
    private (string appear, string disappear) names;

    private (string appear, string disappear) NamesOf()
    {
        if (!ReferenceEquals(namesFor, mFusionAnim))
        {
            namesFor = mFusionAnim;
            names = (mFusionAnim + FusionRigs.AppearSuffix, mFusionAnim + FusionRigs.DisappearSuffix);
        }
        return names;
    }

    protected override void StepFrame()
    {
        tempAction = actions.Length > (int)state ? actions[(int)state] : null;
        tempAction?.Invoke();
    }

    protected bool AnimationDone => IsEndOfAnimation() || AtOnce;

    // Frame by frame the figure appears while the swapped pair clears and the pieces above it fall in; a board
    // that settles at once waits for the same before the targets are taken (a few steps at most).
    private int appearSteps;
    private const int MaxAppearSteps = 8;

    public void updateAppearState()
    {
        if (AtOnce && appearSteps++ < MaxAppearSteps && (appearSteps == 1 || BoardInstance is { } b && !b.PiecesStill())) return;
        if (AnimationDone) switchState(State.NORMAL);
    }

    public virtual void updateDisappearState()
    {
        if (AnimationDone) free();
    }

    public void apply()
    {
        GameInstanceBehaviour.Instance?.black?.turnOff();
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_CAT_TALK);
        RunSteps(Throwing());
    }

    protected virtual IEnumerator Throwing() => explode();

    /// <summary>Runs a step sequence of the fusion; a board that settles at once plays it through now.</summary>
    protected void RunSteps(IEnumerator steps)
    {
        if (AtOnce) Drain(steps);
        else StartCoroutine(steps);
    }

    private static void Drain(IEnumerator steps)
    {
        // A walk is reused: it starts again from its first cell.
        if (steps is ReusableSequence) steps.Reset();
        while (steps.MoveNext())
            if (steps.Current is IEnumerator inner) Drain(inner);
    }

    protected IEnumerator Pause(float seconds)
    {
        if (Clock.Wait(seconds) is { } wait) yield return wait;
    }

    public virtual IEnumerator explode() => TakeWalk();

    /// <summary>
    /// The walk over the board, column by column: a throw at each cell's target (<see cref="ThrowAt"/>), each
    /// followed by its wait (<see cref="GapAfterThrow"/>), then <see cref="WalkDone"/>. The fusion keeps its walk, so
    /// a fusion taken from its pool again walks without allocating.
    /// </summary>
    protected IEnumerator TakeWalk()
    {
        // A walk still running (never in play: a fusion is freed, its sequences stopped, before it walks again)
        // gets one of its own.
        if (walk is null || walk.IsRunning) walk = new Walk(this);
        return walk;
    }

    private Walk? walk;

    private sealed class Walk(EffectFusion55Behaviour fusion) : ReusableSequence
    {
        private bool started;

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            var f = fusion;
            var b = f.BoardInstance!;
            if (!started)
            {
                started = true;
                f.tempCol = 0;
                f.tempRow = 0;
            }
            else f.tempRow++;
            for (; f.tempCol < b.boardColumn; f.tempCol++, f.tempRow = 0)
                for (; f.tempRow < b.boardRow; f.tempRow++)
                {
                    if (!f.ThrowAt(b, f.tempCol, f.tempRow)) continue;
                    if (Clock.Wait(f.GapAfterThrow()) is { } wait)
                    {
                        Current = wait;
                        return true;
                    }
                }
            Current = null;
            f.WalkDone(b);
            return false;
        }
    }

    /// <summary>Throws at the cell's target, if it has one; true when a spark went.</summary>
    protected virtual bool ThrowAt(BoardBehaviours b, int col, int row)
    {
        tempObj = b.getBoardObjectHitable(col, row);
        if (tempObj is null) return false;
        bool plain = tempObj.GetType() == typeof(CandyBehaviour);
        if (tempObj.iceCube is null && plain && ((CandyBehaviour)tempObj).mPow == GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE && !tempObj.isBlock) return false;
        // Only a candy at rest waits: one already clearing would wait for ever, and an iced one keeps its
        // ice through the hit and would never leave the waiting state.
        if (plain && !tempObj.isBlock && tempObj.iceCube is null && tempObj.IsInNormalState()) tempObj.waitExplode();
        if (plain) createEffectSphere(tempObj, tempObj.mID, col, row, tempObj.currentSkin);
        else createEffectSphere(tempObj, 3, col, row, "pink");
        return true;
    }

    /// <summary>The wait after a throw: 0.1 s, the fusion's own delay after every sixth.</summary>
    protected virtual float GapAfterThrow()
    {
        numcount++;
        if (numcount < 6) return 0.1f;
        numcount = 0;
        return timedelay;
    }

    protected virtual void WalkDone(BoardBehaviours b)
    {
        b.addScore(mID, mCol, mRow, GameConsts.DEFAULT_REWARD_POINT_SPHERE_VS_SPHERE_ID, b.boardColumn * b.boardRow);
        switchState(State.DISAPPEAR);
        ResumeRun();
    }

    /// <summary>
    /// Hands the move back to the run state. Only from the combo state or a running move: a sphere set off by the
    /// level's end must not take the controller out of its end states.
    /// </summary>
    public static void ResumeRun()
    {
        if (GameInstanceBehaviour.Instance is not { } c) return;
        if (c.state is GameInstanceBehaviour.State.COMBO or GameInstanceBehaviour.State.RUN or GameInstanceBehaviour.State.CROSS or GameInstanceBehaviour.State.START)
            c.switchToRunState();
    }

    /// <summary>The slot that takes a piece: the sphere with a sphere throws through the other overload.</summary>
    public virtual EffectActive53Behaviour? createEffectSphere(CandyBehaviour candy, int col, int row) => null;

    /// <summary>A hit spark from the fusion's cell at any object.</summary>
    public EffectActive55Behaviour? createEffectSphere(BoardObject obj, int id, int col, int row, string skin)
    {
        if (EffectController.Instance is not { } effects || BoardInstance is not { } b) return null;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_SHOOT);
        var spark = effects.retrieveEffectActive55FromPool();
        PlaceSpark(spark, b);
        spark.InitNew(obj, id, col, row, skin);
        return spark;
    }

    protected void PlaceSpark(EffectBehaviour spark, BoardBehaviours b)
    {
        spark.Transform.SetParent(b.Transform, false);
        spark.Transform.LocalScale = System.Numerics.Vector3.One;
        spark.Transform.LocalPosition = b.getBoardPositionWithColRow(mCol, mRow);
        spark.GameObject.SetActive(true);
    }

    public override void free()
    {
        StopAllCoroutines();
        ClearForReuse();
        EffectController.Instance?.returnEffectFusion55ToPool(this);
    }
}
