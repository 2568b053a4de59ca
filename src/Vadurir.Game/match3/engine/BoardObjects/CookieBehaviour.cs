/*
 * Adds movement to the hits and the board exit inherited from CupcakeBehaviour, using a table of
 * per-frame handlers indexed by state. Init fills the table and Update calls the entry for _state.
 * A fall runs from NORMAL through MOVEDOWN and LANDING back to NORMAL, while swap and cross are
 * started from outside and also end in NORMAL. The grid cell and mCol and mRow change when a move
 * starts; the Transform then catches up with mDestinationPosition. When AtOnce is true, glides and
 * animation waits are cut short.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The cookie: a cupcake of one or two levels that falls, swaps and slides like a candy and lands with a squash.
/// It never matches; hits wear it down as they do a cupcake. Under ice it neither falls nor slides.
/// </summary>
public class CookieBehaviour : CupcakeBehaviour, ICrossable, IDownable, ISwapable
{
    public const int CookieMaxLevel = 2;

    // Board-local units per second, as the candy's.
    public float crossSpeed = 6f;
    public float swapSpeed = 6f;
    public float downMax = 14f;
    public float downSpeed = 3f;
    public float downAceleration = 40f;
    /// <summary>
    /// Current fall speed. It carries over from one fall to the next when they chain, and returns
    /// to downSpeed when the cookie lands.
    /// </summary>
    public float speed;
    public int tempRow;
    /// <summary>
    /// True once the landing animation has been started, so that UpdateLandingState starts it once
    /// and then waits for its end.
    /// </summary>
    public bool _isPlayingDropAnim;
    public Vector3 mDestinationPosition;
    public Action?[] actions = Array.Empty<Action?>();

    /// <summary>
    /// Init in the base clamps to this: a level of 5 becomes 2 and a level of 0 becomes 1.
    /// </summary>
    protected override int LevelCap => CookieMaxLevel;

    public override void Init(int id, int col, int row, int level)
    {
        base.Init(id, col, row, level);
        // The cookie must already stand in its place here: a destination equal to the current
        // position tells updateHitState that no move is left to finish.
        mDestinationPosition = Transform.LocalPosition;
        // CATCHOUT and GEN keep null slots, which Update skips. CATCHOUT turns into FLY or
        // KNOCKOUT within the same SwitchState call, and those two need entries because this class
        // replaces the base Update that stepped them.
        actions = new Action?[10];
        actions[(int)State.NORMAL] = UpdateNormalState;
        actions[(int)State.HIT] = updateHitState;
        actions[(int)State.FLY] = updateCatchOut;
        actions[(int)State.KNOCKOUT] = updateKnockout;
        actions[(int)State.MOVEDOWN] = UpdateMoveDownState;
        actions[(int)State.LANDING] = UpdateLandingState;
        actions[(int)State.SWAP] = updateSwapState;
        actions[(int)State.CROSS] = updateCrossState;
    }

    /// <summary>
    /// The "or" belongs to the pattern and binds tighter than &amp;&amp;, so the ice condition
    /// applies to NORMAL and LANDING alike.
    /// </summary>
    public override bool IsInNormalState() =>
        _state is State.NORMAL or State.LANDING && (iceCube is null || iceCube.IsInIdleState());

    public override void SwitchState(State newstate)
    {
        // A cookie already counted and flying to its goal icon must not be pulled back into play
        // by a late state change.
        if (_state == State.FLY) return;
        if (newstate != State.LANDING) _isPlayingDropAnim = false;
        base.SwitchState(newstate);
    }

    public override void PlayIdleAnim() => setAnim(BakeAnimations.CookieIdle(_currLevel), true);

    public override IEnumerator PlayHitAnim()
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_ROCK_HIT);
        BoardObjectMotion.PlayFresh(this, BakeAnimations.CookieHit, false);
        while (!isEndOfAnimation && !AtOnce) yield return null;
        // Sets the field directly, so the last frame of the hit animation stays. The state test
        // keeps a cookie that has meanwhile moved on to another state from being reset.
        if (_currLevel > 0 && _state == State.HIT) _state = State.NORMAL;
    }

    public override void hint(string animname)
    {
        // A null name means there is no such hint for this level, and the current animation goes
        // on.
        if (BakeAnimations.CookieHint(_currLevel, animname) is { } anim) BoardObjectMotion.PlayFresh(this, anim, true);
    }

    public override void normalize() => BoardObjectMotion.PlayFresh(this, BakeAnimations.CookieIdle(_currLevel), true);

    // ---- moves ----

    // The board has already exchanged the grid entries.
    public void swap(int col, int row, Vector3 swapposition)
    {
        mCol = col;
        mRow = row;
        mDestinationPosition = swapposition;
        // Bypasses SwitchState; a landing flag left over from an interrupted squash is cleared
        // when updateSwapState switches to NORMAL.
        _state = State.SWAP;
    }

    public void cross(int col, int row, Vector3 crossposition)
    {
        if (iceCube is not null || _boardInstance is not { } b) return;
        b.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = crossposition;
        SwitchState(State.CROSS);
    }

    private void MoveDown(int row)
    {
        var b = _boardInstance!;
        // Must run before mRow changes, since it needs the old cell. The target cell is taken as
        // the fall starts, not on arrival.
        b.updateObjectInList(mCol, mRow, mCol, row);
        mRow = row;
        mDestinationPosition = b.getBoardPositionWithColRow(mCol, row);
        SwitchState(State.MOVEDOWN);
    }

    protected override void Update()
    {
        if (isPauseGame) return;
        // Init must have run before the first unpaused frame, because the table is empty until
        // then and the index would be out of range.
        actions[(int)_state]?.Invoke();
    }

    private void UpdateNormalState()
    {
        if (iceCube is not null || _boardInstance is not { } b) return;
        tempRow = BoardObjectMotion.FallTarget(b, mCol, mRow);
        if (tempRow >= 0) MoveDown(tempRow);
    }

    private void UpdateMoveDownState()
    {
        if (!AtOnce && Transform.LocalPosition != mDestinationPosition)
        {
            // From 3, at 60 frames a second, each frame adds about 0.67; frame 17 reaches about
            // 14.3 and the next one sets 14.
            speed = speed < downMax ? speed + downAceleration * Vadurir.Engine.Timing.Time.SmoothDeltaTime : downMax;
            BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, speed, false);
            return;
        }
        Transform.LocalPosition = mDestinationPosition;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_DROP_INDEX);
        // Looks again on arrival, as cells below may have emptied during the fall; the cookie then
        // falls on without a squash or a loss of speed.
        tempRow = BoardObjectMotion.FallTarget(_boardInstance!, mCol, mRow);
        if (tempRow >= 0)
        {
            MoveDown(tempRow);
            return;
        }
        speed = downSpeed;
        SwitchState(State.LANDING);
        if (AtOnce) UpdateLandingState();
    }

    private void UpdateLandingState()
    {
        if (!_isPlayingDropAnim)
        {
            _isPlayingDropAnim = true;
            BoardObjectMotion.PlayFresh(this, BakeAnimations.CookieLanding(_currLevel), false);
            // In play the end of the animation is tested from the next frame on; at once, the
            // landing finishes in this same call.
            if (!AtOnce) return;
        }
        if (!isEndOfAnimation && !AtOnce) return;
        _isPlayingDropAnim = false;
        if (_state != State.LANDING) return;
        _state = State.NORMAL;
        PlayIdleAnim();
        // Checks for a fall in the same frame, so a cell that emptied during the squash is not
        // left open for another frame.
        UpdateNormalState();
    }

    private void updateSwapState()
    {
        if (BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, swapSpeed, AtOnce)) SwitchState(State.NORMAL);
    }

    private void updateCrossState()
    {
        if (!BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, crossSpeed, AtOnce)) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_DROP_INDEX);
        tempRow = BoardObjectMotion.FallTarget(_boardInstance!, mCol, mRow);
        // A slide has no squash; if there is room below, UpdateNormalState starts the fall on the
        // next frame.
        SwitchState(State.NORMAL);
    }

    // A hit met while falling would leave the cookie between two cells: it finishes the move while it shakes.
    private void updateHitState()
    {
        if (Transform.LocalPosition != mDestinationPosition) BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, downMax, AtOnce);
    }
}
