/*
 * Runs a candy frame by frame: Update calls the action stored for the current state, and that
 * action moves the candy, waits on a timer or animation, and picks the next state. Falls go
 * through getRowCandyCanMoveDown and down, which claims the lower cell in the board's list before
 * the candy gets there. A hit is passed to ice or trap first, then clears the candy by blast,
 * flight to a counter or knock-off. Every way out ends in ReturnToPool, whose argument tells
 * whether the board still lists the candy. Init must have filled the action table before the first
 * unpaused frame.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Core;

namespace Vadurir.Match3.Engine.BoardObjects;

public partial class CandyBehaviour
{
    /// <summary>Sorting orders while the candy flies over the board.</summary>
    public const int KnockOutOrder = 100;
    public const int CatchOutOrder = 102;

    protected override void Update()
    {
        if (isPauseGame) return;
        // A state without an action, such as WAITEXPLODE or DISCONNECT, leaves the candy as it is
        // until something else changes the state.
        actions[(int)state]?.Invoke();
        // Catches a listed candy that dropped below the view and would keep its cell taken. A
        // knocked-off candy has left the list before it falls, so this does not apply to it.
        if (Camera.Main is { } cam && Transform.Position.Y < -cam.OrthographicSize && BoardInstance is { } b && b.isCandyInList(this))
        {
            Log.Warn("candy error");
            ReturnToPool(true);
        }
    }

    /// <summary>The board settles at once: moves arrive, animations and waits end in the frame they start.</summary>
    private BoardClock Clock => BoardClock.Of(BoardInstance);

    private bool AtOnce => Clock.IsInstant;

    /// <summary>
    /// Moves in local space and returns whether the candy has arrived. At speed 6 and a frame of
    /// 1/60 s the step is 0.1, so a 0.9-unit cell takes about nine frames.
    /// </summary>
    private bool MoveTowards(float moveSpeed)
    {
        if (AtOnce)
        {
            Transform.LocalPosition = mDestinationPosition;
            return true;
        }
        var pos = Transform.LocalPosition;
        var to = mDestinationPosition;
        var delta = to - pos;
        float step = moveSpeed * Time.SmoothDeltaTime;
        // The last step lands on the destination itself, which keeps the exact comparison in
        // Arrived valid and avoids normalizing a zero vector.
        Transform.LocalPosition = delta.Length() <= step ? to : pos + Vector3.Normalize(delta) * step;
        return Arrived;
    }

    private bool Arrived => Transform.LocalPosition == mDestinationPosition;

    /// <summary>
    /// From 3, at 40 units per second squared, the limit of 14 is reached after about 0.28 s. A
    /// step may overshoot the limit; the next call brings it back.
    /// </summary>
    public void updateDownSpeed()
    {
        if (speed < downMax) speed += downAceleration * Time.SmoothDeltaTime;
        else speed = downMax;
    }

    /// <summary>
    /// Waits out the start delay, then flies to the cell, invisible while above visibleliney.
    /// Arrival is tested before moving, so LANDING starts a frame after the cell is reached.
    /// </summary>
    private void updateFlyingState()
    {
        timecount -= Clock.Elapsed(timecount);
        if (timecount > 0f) return;
        setAlpha(Transform.Position.Y > visibleliney ? 0f : 1f);
        if (Arrived) switchState(State.LANDING);
        else MoveTowards(flyingSpeed);
    }

    private void updateGenState()
    {
        if (!Arrived)
        {
            updateDownSpeed();
            MoveTowards(speed);
            FadeInAtTheTop();
        }
        else
        {
            speed = downSpeed;
            switchState(State.LANDING);
        }
        // Runs after either branch, so a free cell below redirects the candy in mid-air, or
        // replaces the LANDING just set with MOVEDOWN.
        updateNormalState();
    }

    // A refill piece starts above the board; it shows as it crosses the board's top edge instead of falling
    // through the sky over it.
    private void FadeInAtTheTop()
    {
        var b = Board;
        float cell = b.boardTileHScale > 0f ? b.boardTileHScale : 1f;
        // Alpha is 0 half a cell above the line, 0.5 on it and 1 half a cell below it.
        setAlpha(Math.Clamp((b.visibleliney + cell * 0.5f - Transform.Position.Y) / cell, 0f, 1f));
    }

    /// <summary>
    /// Lets a candy fall when the next playable cell below is free. Both negative answers mean
    /// stay; a trapped candy does not fall.
    /// </summary>
    public virtual void updateNormalState()
    {
        if (isBlock) return;
        tempRow = getRowCandyCanMoveDown();
        if (tempRow >= 0) down(mCol, tempRow, Board.getBoardPositionWithColRow(mCol, tempRow));
    }

    private void updateMoveDownState()
    {
        if (!Arrived)
        {
            updateDownSpeed();
            MoveTowards(speed);
            if (fadingIn) FadeInAtTheTop();
            // Claims the next cell before this one is reached, so a long fall runs on without
            // stopping and keeps its speed.
            updateNormalState();
            return;
        }
        SoundController.Instance.playSoundCandyDrop();
        tempRow = getRowCandyCanMoveDown();
        if (tempRow < 0)
        {
            speed = downSpeed;
            switchState(State.LANDING);
            return;
        }
        down(mCol, tempRow, Board.getBoardPositionWithColRow(mCol, tempRow));
        // Looks one cell further at once, now from the row that down has just set.
        updateNormalState();
    }

    private void updateLandingState()
    {
        if (isEndOfAnimation || AtOnce) switchState(State.NORMAL);
        // A landing candy can still fall, so the end of the animation is not waited for when the
        // cell below frees up.
        updateNormalState();
    }

    /// <summary>
    /// A slide ends in NORMAL without a landing animation; the next frame's normal action then
    /// looks for a further fall.
    /// </summary>
    private void updateCrossState()
    {
        if (!MoveTowards(crossSpeed))
        {
            if (fadingIn) FadeInAtTheTop();
            return;
        }
        SoundController.Instance.playSoundCandyDrop();
        switchState(State.NORMAL);
    }

    private void updateSwapState()
    {
        if (Arrived) switchState(State.NORMAL);
        else MoveTowards(swapSpeed);
    }

    /// <summary>
    /// Serves both EXPLODE and SPECIALDISAPPEAR, whose timer is set when the state is entered.
    /// </summary>
    private void updateExplodeState()
    {
        timecount -= Clock.Elapsed(timecount);
        if (timecount >= 0f) return;
        // DISCONNECT has no action, so the return to the pool cannot be started again from here.
        state = State.DISCONNECT;
        ReturnToPool(true);
    }

    private void updateUnifyState()
    {
        if (!MoveTowards(unifySpeed)) return;
        state = State.DISCONNECT;
        ReturnToPool(true);
    }

    /// <summary>
    /// Only hides the candy once its animation ends. It stays in its cell and state until another
    /// call, such as reveal, moves it on.
    /// </summary>
    private void updateWaitUnifyState()
    {
        if (isEndOfAnimation || AtOnce) setAlpha(0f);
    }

    private void updateKnockOutState()
    {
        timecount -= Time.SmoothDeltaTime;
        // Unless the board settles at once, the candy must be both out of time and below the view;
        // without a camera it keeps waiting.
        if (!AtOnce && (timecount >= 0f || Camera.Main is not { } cam || Transform.Position.Y >= -cam.OrthographicSize)) return;
        changeSortingOrder(0);
        if (Rigidbody is not null) Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        ReturnToPool(false);
    }

    /// <summary>
    /// Works in two legs: first in world space to the gathering point, then, once backToPosition
    /// has been called, in local space to the new cell. Between them the candy waits with
    /// reachShuffleDestination set.
    /// </summary>
    private void updateShuffleState()
    {
        if (!reachShuffleDestination)
        {
            var pos = Transform.Position;
            var delta = mDestinationPosition - pos;
            float step = speed * Time.SmoothDeltaTime;
            Transform.Position = delta.Length() <= step ? mDestinationPosition : pos + Vector3.Normalize(delta) * step;
            if (Transform.Position == mDestinationPosition)
            {
                speed = downSpeed;
                reachShuffleDestination = true;
            }
            return;
        }
        if (!backToPositionAfterShuffle) return;
        if (!MoveTowards(speed)) return;
        speed = downSpeed;
        state = State.NORMAL;
    }

    /// <summary>The row this candy can fall to: −2 with no playable cell below, −1 when the next one is taken.</summary>
    public int getRowCandyCanMoveDown()
    {
        var b = Board;
        if (mRow >= b.boardRow - 1) return -2;
        // Holes are skipped: from row 2 with a hole at row 3, an empty row 4 gives 4 and a taken
        // row 4 gives −1.
        int r = mRow + 1;
        while (r < b.boardRow && b.IsBoardHaveHoleAtColRow(mCol, r)) r++;
        if (r >= b.boardRow) return -2;
        return b.IsCandyNullAtColRow(mCol, r) ? r : -1;
    }

    // ---- hits ----

    public virtual void hit()
    {
        // A candy already flying to a counter has been counted and taken off the list, so another
        // hit must not count it again.
        if (state == State.CATCHOUT) return;
        if (iceCube is not null)
        {
            iceCube.GetHit();
            return;
        }
        // Freeing a trapped candy collects nothing: counting it here would count the candy twice.
        if (isBlock)
        {
            unblock();
            return;
        }
        UpdateSpecialItemMission(mID);
        if (GameModel.Instance.currentMode == GameConsts.DEFAULT_MODE_BAKING_TYPE_ID) bakingModeHit();
        else normalModeHit();
    }

    /// <summary>
    /// Clears the candy outside baking mode. It tests the trap itself because it can also be called
    /// without going through hit.
    /// </summary>
    public void normalModeHit()
    {
        if (isBlock)
        {
            unblock();
            return;
        }
        this.PostEvent(EventID.OnCollectPiece, MissionKeys.Boxed(mID));
        if (mPow > 1)
        {
            Board.explodeCandy(this, mID, mCol, mRow, 0);
            return;
        }
        // Leaving the list first frees the cell, so pieces above can fall while this one is still
        // flying off.
        Board.removeCandyFromList(this);
        try
        {
            if (isfish) normalCatchOut();
            else KnockOffEitherSide();
        }
        catch (Exception e)
        {
            FaultGuard.Absorb($"leaving the board at ({mCol}, {mRow})", this, e);
            // The candy is already off the list, so without this a failed exit would leave it in
            // neither the board nor the pool.
            ReturnToPool(false);
        }
    }

    /// <summary>
    /// Differs from normalModeHit in the exit: the candy flies only if the board has a counter for
    /// its id, and is knocked off otherwise.
    /// </summary>
    public virtual void bakingModeHit()
    {
        if (isBlock)
        {
            unblock();
            return;
        }
        this.PostEvent(EventID.OnCollectPiece, MissionKeys.Boxed(mID));
        if (mPow > 1)
        {
            Board.explodeCandy(this, mID, mCol, mRow, 0);
            return;
        }
        Board.removeCandyFromList(this);
        try
        {
            if (Board.GetDestinatonCollectTransform(getCandyID()) is { } counter) bakingCatchOut(counter);
            else KnockOffEitherSide();
        }
        catch (Exception e)
        {
            FaultGuard.Absorb($"leaving the board at ({mCol}, {mRow})", this, e);
            ReturnToPool(false);
        }
    }

    private void KnockOffEitherSide()
    {
        if (Board.Random.LooksHalf()) knockouttoright();
        else knockouttoleft();
    }

    public void knockouttoright()
    {
        changeSortingOrder(KnockOutOrder);
        knockout(KnockForce());
    }

    public void knockouttoleft()
    {
        changeSortingOrder(KnockOutOrder);
        var f = KnockForce();
        knockout(new Vector2(-f.X, f.Y));
    }

    private Vector2 KnockForce()
    {
        var looks = Board.Random.Looks;
        return new Vector2(looks.Range(300f, 500f), looks.Range(300f, 500f));
    }

    /// <summary>
    /// Hands the candy over to physics, starting from rest so that an earlier velocity does not add
    /// to the push. A missing body throws before the state changes, and the hit methods then pool
    /// the candy.
    /// </summary>
    public void knockout(Vector2 knockForce)
    {
        var body = Rigidbody ?? throw new InvalidOperationException("The candy has no body to knock off");
        body.BodyType = RigidbodyType2D.Dynamic;
        body.Velocity = Vector2.Zero;
        body.AddForce(knockForce);
        switchState(State.KNOCKOUT);
    }

    // ---- flights to a counter ----

    public virtual void normalCatchOut()
    {
        // The fish is counted at take-off, so the count does not depend on the flight finishing.
        Board.collectReward(1);
        var counter = GameInstanceBehaviour.Instance?.fishTransform ?? throw new InvalidOperationException("No fish counter to fly to");
        StartCatchOut(counter.Position, reverse: true);
    }

    public virtual void bakingCatchOut(Transform desTransform)
    {
        Board.collectReward(getCandyID());
        StartCatchOut(desTransform.Position, reverse: false);
    }

    private void StartCatchOut(Vector3 destination, bool reverse)
    {
        changeSortingOrder(CatchOutOrder);
        mDestinationPosition = destination;
        // During this flight timecount is the position along the curve, from 0 to 1, not a
        // countdown.
        timecount = 0f;
        if (reverse) curvePath!.setPoint2(Transform.Position, destination);
        else curvePath!.setPoint(Transform.Position, destination);
        if (GetComponentInChildren<ParticleEmitter>(true) is { } particles)
        {
            SetParticleColor(particles);
            particles.Play();
        }
        switchState(State.CATCHOUT);
    }

    public virtual void updateCatchOutState()
    {
        timecount += Clock.SmoothStepTime;
        if (timecount < 1f)
        {
            var old = Transform.Position;
            var next = curvePath!.CalculateBezierPoint(timecount);
            if (GameModel.Instance.currentMode != GameConsts.DEFAULT_MODE_BAKING_TYPE_ID)
                Transform.Rotation = MathF.Atan2(next.Y - old.Y, next.X - old.X) * 180f / MathF.PI - 90f;
            Transform.Position = next;
            return;
        }
        changeSortingOrder(0);
        Board.updateRewardText();
        // The state stays CATCHOUT while the ending waits, so this line is reached again each
        // frame and must not start a second ending.
        catchOutEnd ??= StartCoroutine(EndOfCatchOut());
    }

    /// <summary>
    /// Hides the candy while its last particles fade, then undoes the rotation and hiding so the
    /// pooled candy starts its next use visible.
    /// </summary>
    private IEnumerator EndOfCatchOut()
    {
        Transform.Rotation = 0f;
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        GetComponentInChildren<ParticleEmitter>(true)?.Stop();
        if (Clock.Wait(0.5f) is { } wait) yield return wait;
        if (meshRenderer is not null) meshRenderer.Enabled = true;
        catchOutEnd = null;
        ReturnToPool(false);
    }

    /// <summary>
    /// Pass true while the board still lists the candy, false once it has been removed. The body is
    /// stopped first so that physics does not move a pooled candy.
    /// </summary>
    public virtual void ReturnToPool(bool isRemoveFromBoard)
    {
        if (Rigidbody is not null)
        {
            Rigidbody.BodyType = RigidbodyType2D.Kinematic;
            Rigidbody.Velocity = Vector2.Zero;
        }
        if (isRemoveFromBoard) Board.returnToPool(this);
        else BoardBehaviours.GiveBack(this);
    }
}
