/*
 * Flies a spark to one candy and turns that candy into a special piece. InitNew aims and launches
 * it, StepFrame moves it each frame, and Arrive makes the change once and raises isFinishMove.
 * From then on the spark only holds its target: IsTargetCandyExplode tells whether the piece is
 * already gone or changed, explode sets it off, and free gives the spark back to its pool. Fly and
 * Landed, from the base class, mark the start and end of the flight on the board.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Effects;

/// <summary>
/// The line spark: flies in the board's frame at 13 units a second (plain frame time) to its piece and turns it
/// into a row or column line, then waits, invisible, until its owner sets the piece off and returns it. The level's
/// end throws it too. Base of the square spark.
/// </summary>
public class EffectActive53Behaviour : EffectActive55Behaviour, IRemainMoveSpark
{
    public bool isFinishMove { get; set; }
    public CandyBehaviour? mTargetCandy;

    /// <summary>The baking board, in the baking mode; none until the mode boards exist.</summary>
    public BoardBehaviours? boardBaking;

    protected virtual string AnimPrefix => SparkRigs.LinePrefix;

    /// <summary>
    /// The target's local position is read once here, so the spark flies to where the piece stood
    /// at launch and does not follow it.
    /// </summary>
    public virtual void InitNew(CandyBehaviour candy, int col, int row)
    {
        if (!isInited) WakeUp();
        board = BoardBehaviours.Instance;
        if (GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) boardBaking = board;
        mDestination = candy.Transform.LocalPosition;
        mTargetCol = col;
        mTargetRow = row;
        SetTrail(candy.mID);
        isFinishMove = false;
        mTargetCandy = candy;
        var anim = SparkRigs.AnimOf(AnimPrefix, candy.currentSkin);
        // A skin with no animation of its own in the loaded data plays the blue one.
        if (skeletonAnimation?.Data?.FindAnimation(anim) is null) anim = SparkRigs.AnimOf(AnimPrefix, SparkRigs.Blue);
        PlayFresh(anim, true);
        Fly();
    }

    protected override void StepFrame()
    {
        // After arrival this returns on every frame, so the spark never frees itself as the
        // one-shot effect does; it stays out of its pool until free is called.
        if (isFinishMove || board is null) return;
        var pos = Transform.LocalPosition;
        var to = mDestination with { Z = pos.Z };
        float step = sphereMoveSpeed * Time.DeltaTime;
        var d = to - pos;
        // At 13 units a second a frame of 0.02 s gives a step of 0.26, so a spark 0.2 away lands
        // on the target instead of overshooting. A distance of zero also lands, which keeps
        // Normalize from dividing by zero.
        if (!AtOnce && d.Length() > step)
        {
            Transform.LocalPosition = pos + Vector3.Normalize(d) * step;
            return;
        }
        Transform.LocalPosition = to;
        Arrive(board);
    }

    private void Arrive(BoardBehaviours b)
    {
        // Ends the flight before the early return below, so the board is released even when the
        // piece is gone.
        Landed();
        isFinishMove = true;
        setAlpha(0f);
        if (trail is not null) trail.Emitting = false;
        // A piece cleared while the spark flew has nothing left to change.
        if (mTargetCandy is not { } t || !t.IsAlive() || !t.GameObject.ActiveInHierarchy)
        {
            mTargetCandy = null;
            return;
        }
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_TURN_TO_SPECIAL);
        if (t.GetType() == typeof(FireworksBehaviour)) b.replaceFireworksWithCandy(ref t);
        else if (GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
        {
            if (b.GetDestinatonCollectTransform(t.getCandyID()) is { } goal)
            {
                if (t.GetType() == typeof(GummyBearBehaviour))
                {
                    if (b is Levels.BoardBakingBehaviour baking) baking.replaceGummyBearWithCandy(ref t);
                }
                else
                {
                    b.generateCandyCollect(t.mID, t.mCol, t.mRow, t.isfish, goal);
                    if (ClearsFish) t.isfish = false;
                }
            }
        }
        else if (t.isfish)
        {
            b.generateCandyFish(t.mID, t.mCol, t.mRow);
            t.isfish = false;
        }
        // The replace calls take t by reference and may leave another candy in it; storing it back
        // makes explode act on the piece that received the power.
        mTargetCandy = t;
        int pow = NewPower(b);
        t.setPowerCandy(pow);
        t.setComboParam();
        if (!b.isEndGame()) this.PostEvent(EventID.OnCreatePiece, MissionKeys.Boxed(pow));
        createReplaceEffect(t.mCol, t.mRow);
        this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(t.mID, pow));
    }

    protected virtual bool ClearsFish => true;

    protected virtual int NewPower(BoardBehaviours b) =>
        b.Random.BoardHalf() ? GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT : GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN;

    public void createReplaceEffect(int col, int row)
    {
        if (board is not { } b || EffectController.Instance is not { } effects) return;
        var effect = effects.retrieveEffectFromPool();
        effect.Transform.SetParent(b.Transform, false);
        effect.Transform.LocalPosition = b.getBoardPositionWithColRow(col, row);
        effect.GameObject.SetActive(true);
        effect.InitNew(EffectRig.Replace, 1f);
    }

    public bool IsTargetCandyExplode() =>
        mTargetCandy is not { } c || !c.IsAlive() || !c.GameObject.ActiveInHierarchy || c.IsCandyComboParamChange();

    /// <summary>
    /// Uses the piece's current cell, not the one given at launch. Dropping the target makes a
    /// second call do nothing.
    /// </summary>
    public void explode()
    {
        if (mTargetCandy is { } c && board is { } b) b.explodeCandy(c, c.mID, c.mCol, c.mRow, 0);
        mTargetCandy = null;
    }

    /// <summary>
    /// Landed has an effect only when the spark is returned in mid-flight. Subclasses override
    /// ReturnSelf alone, so this clean-up stays the same for them.
    /// </summary>
    public override void free()
    {
        mTargetCandy = null;
        isFinishMove = false;
        Landed();
        if (trail is not null) trail.Emitting = false;
        ClearForReuse();
        if (EffectController.Instance is { } effects) ReturnSelf(effects);
    }

    protected virtual void ReturnSelf(EffectController effects) => effects.returnEffectActive53ToPool(this);
}
