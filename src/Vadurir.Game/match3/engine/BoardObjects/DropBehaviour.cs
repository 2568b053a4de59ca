/*
 * Drives a collectable piece with a state machine: Init or InitGen sets it up, switchState picks
 * the animation, and Update runs the handler for the current state. A spawned piece goes from GEN
 * to LANDING to NORMAL, and a fall goes through MOVEDOWN to LANDING. The handlers act on the
 * result of FallTarget: zero or more is the row to fall to, -2 means that no playable cell lies
 * below, and another negative value leaves the piece where it is. Moves take the new grid cell
 * first, and the Transform follows towards mDestinationPosition.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// A piece that travels through the board like a candy but never matches and is never hit, and is collected
/// (<see cref="free"/>) once no playable cell lies below it: when its landing ends, when a diagonal slide ends, or
/// right after a swap. A plain drop piece just vanishes; the mode boards' collectables replace <see cref="free"/>.
/// </summary>
public class DropBehaviour : BoardObject, ICrossable, IDownable, ISwapable, ICheckEnd
{
    /// <summary>
    /// The values index the actions table, so a new state needs a larger array in InitAction.
    /// CATCHOUT and DISCONNECT have no handler there, and Update does nothing in them.
    /// </summary>
    public enum State
    {
        FLYING = 0,
        GEN = 1,
        NORMAL = 2,
        MOVEDOWN = 3,
        LANDING = 4,
        CROSS = 5,
        SWAP = 6,
        CATCHOUT = 7,
        DISCONNECT = 8,
    }

    /// <summary>
    /// Written directly by swap and free, which therefore leave the running animation alone; other
    /// changes go through switchState.
    /// </summary>
    public State state = State.NORMAL;

    // Board-local units per second, as the candy's.
    public float flyingSpeed = 12f;
    public float swapSpeed = 6f;
    public float downMax = 14f;
    public float downSpeed = 3f;
    public float downAceleration = 40f;
    public float crossSpeed = 6f;
    public float CatchOutSpeed = 4f;
    public Vector3 mDestinationPosition;
    public Action?[] actions = Array.Empty<Action?>();
    public BoardBehaviours? BoardInstance;
    public float speed;
    /// <summary>
    /// Delay left before a FLYING piece starts to move; at zero or less it flies.
    /// </summary>
    public float timecount;
    /// <summary>
    /// World height above which a FLYING piece is hidden, unlike mDestinationPosition, which is
    /// board-local.
    /// </summary>
    public float visibleliney;
    public int tempRow;

    /// <summary>
    /// Lets Init run again on the same object with a new id, cell and skin without repeating the
    /// base setup or rebuilding the table.
    /// </summary>
    private bool initedOnce;

    /// <summary>The board's time source: frames in play, instant when the board settles at once.</summary>
    private protected BoardClock Clock => BoardClock.Of(BoardInstance);

    protected bool AtOnce => Clock.IsInstant;

    public virtual void Init(int id, int col, int row, string skin)
    {
        if (!initedOnce)
        {
            base.Init();
            // Runs before BoardInstance is assigned on the first Init, so an override of
            // InitAction cannot rely on the board.
            InitAction();
            BoardInstance = BoardBehaviours.Instance;
            initedOnce = true;
        }
        isCollectable = true;
        mID = id;
        mCol = col;
        mRow = row;
        currentSkin = skin;
        speed = downSpeed;
    }

    public virtual void InitGen(int id, int col, int row, string skin, Vector3 candyposition)
    {
        // Init must come first: it stores the skin that switchState applies and resets the speed
        // used by the fall into place.
        Init(id, col, row, skin);
        mDestinationPosition = candyposition;
        switchState(State.GEN);
    }

    public virtual void InitAction()
    {
        actions = new Action?[9];
        actions[(int)State.FLYING] = updateFlyingState;
        actions[(int)State.GEN] = updateGenState;
        actions[(int)State.NORMAL] = updateNormalState;
        actions[(int)State.MOVEDOWN] = updateMoveDownState;
        actions[(int)State.LANDING] = updateLandingState;
        actions[(int)State.CROSS] = updateCrossState;
        actions[(int)State.SWAP] = updateSwapState;
    }

    /// <summary>
    /// A landing piece counts as settled in its cell, because its grid entry was already updated
    /// when the fall began.
    /// </summary>
    public override bool IsInNormalState() => state is State.NORMAL or State.LANDING;

    public virtual void switchState(State newstate)
    {
        // LANDING plays once because updateLandingState waits for its end. SWAP, CATCHOUT and
        // DISCONNECT match no case and keep the current animation.
        switch (newstate)
        {
            case State.NORMAL: BoardObjectMotion.PlayFresh(this, DropAnimations.Normal, true); break;
            case State.MOVEDOWN or State.CROSS: BoardObjectMotion.PlayFresh(this, DropAnimations.Falling, true); break;
            case State.LANDING: BoardObjectMotion.PlayFresh(this, DropAnimations.Landing, false); break;
            case State.FLYING or State.GEN: BoardObjectMotion.PlayFresh(this, DropAnimations.Falling, false); break;
        }
        // Set again after each animation change; an empty name leaves the rig's skin as it is.
        if (currentSkin.Length > 0) setSkin(currentSkin);
        state = newstate;
    }

    // ---- moves ----

    public void down(int col, int row, Vector3 downposition)
    {
        // Needs the old mCol and mRow, so it has to come before they are overwritten.
        BoardInstance!.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = downposition;
        switchState(State.MOVEDOWN);
    }

    public virtual void cross(int col, int row, Vector3 crossposition)
    {
        BoardInstance!.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = crossposition;
        // Differs from down in the state alone: CROSS moves at the constant crossSpeed and ends
        // without a landing animation.
        switchState(State.CROSS);
    }

    // The board has already exchanged the grid entries.
    public void swap(int col, int row, Vector3 swapposition)
    {
        mCol = col;
        mRow = row;
        mDestinationPosition = swapposition;
        state = State.SWAP;
    }

    public void checkEndRow()
    {
        // Reads mCol and mRow, so after a swap it must be called once swap has stored the new
        // cell. It uses the static FallTarget and leaves tempRow untouched.
        if (BoardInstance is { } b && b.isPieceInList(this) && BoardObjectMotion.FallTarget(b, mCol, mRow) == -2) free();
    }

    /// <summary>Collected: the plain drop piece leaves its cell and goes.</summary>
    public virtual void free()
    {
        // Set first, so that Update and a repeated collect do nothing more with this piece while
        // its object is being destroyed.
        state = State.DISCONNECT;
        isCollectable = false;
        // The cell is cleared just while the board still lists this piece, so that an entry it no
        // longer holds is not wiped.
        if (BoardInstance is { } b && b.isPieceInList(this)) b.setObjectInList(null, mCol, mRow);
        Destroy(GameObject);
    }

    // The settled test collects a collectable standing in the bottom row. One that stays there (it came to rest
    // by a way that does not collect) would otherwise be "collected" by every test and the board would never
    // settle.
    public override void collect()
    {
        if (state != State.DISCONNECT) free();
    }

    // ---- per frame ----

    protected override void Update()
    {
        if (isPauseGame) return;
        actions[(int)state]?.Invoke();
    }

    /// <summary>
    /// Stores the result in tempRow as well, so callers can test it and then pass tempRow on to
    /// down.
    /// </summary>
    private int FallTarget() => tempRow = BoardObjectMotion.FallTarget(BoardInstance!, mCol, mRow);

    private void Fall()
    {
        // From 3, at 60 frames a second, this adds about 0.67 a frame; frame 17 reaches about 14.3
        // and the next one is set back to 14.
        if (speed < downMax) speed += downAceleration * Time.SmoothDeltaTime;
        else speed = downMax;
        BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, speed, AtOnce);
    }

    /// <summary>
    /// An exact comparison without tolerance, so a move counts as finished when the position equals
    /// the destination in full.
    /// </summary>
    private bool Arrived => Transform.LocalPosition == mDestinationPosition;

    public virtual void updateNormalState()
    {
        // The DISCONNECT test matters because updateLandingState calls this right after free may
        // have run; without it a collected piece could take a new cell.
        if (isBlock || state == State.DISCONNECT || BoardInstance is not { } b) return;
        if (FallTarget() >= 0) down(mCol, tempRow, b.getBoardPositionWithColRow(mCol, tempRow));
    }

    private void updateGenState()
    {
        if (!Arrived) Fall();
        else
        {
            speed = downSpeed;
            switchState(State.LANDING);
        }
        // Also runs while the piece is still on its way in, so if room opens below, it is sent
        // straight to the lower row and changes to MOVEDOWN.
        updateNormalState();
    }

    private void updateMoveDownState()
    {
        if (!Arrived) Fall();
        // Tested again instead of using else, so arrival is handled in the frame of the last step.
        // updateGenState, by contrast, notices it a frame later.
        if (Arrived)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_DROP_INDEX);
            // Falls on with its speed kept; the reset to downSpeed belongs to a real landing.
            if (FallTarget() >= 0) down(mCol, tempRow, BoardInstance!.getBoardPositionWithColRow(mCol, tempRow));
            else
            {
                speed = downSpeed;
                switchState(State.LANDING);
            }
        }
        updateNormalState();
    }

    public virtual void updateLandingState()
    {
        if (isEndOfAnimation || AtOnce)
        {
            // With -2 the piece is collected. With a row such as 3 it turns NORMAL and the call
            // below starts the fall in the same frame. Otherwise it rests in NORMAL.
            if (FallTarget() == -2) free();
            else switchState(State.NORMAL);
        }
        updateNormalState();
    }

    private void updateCrossState()
    {
        if (!BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, crossSpeed, AtOnce)) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_DROP_INDEX);
        // Collects at the end of the slide without a landing animation. If there is room below,
        // the fall starts from NORMAL on the next frame.
        if (FallTarget() == -2) free();
        else switchState(State.NORMAL);
    }

    private void updateSwapState()
    {
        // No collection here: a swapped piece is collected through checkEndRow.
        if (BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, swapSpeed, AtOnce)) switchState(State.NORMAL);
    }

    public virtual void updateFlyingState()
    {
        timecount -= Clock.Elapsed(timecount);
        if (timecount > 0f) return;
        // With visibleliney at 4, a piece at 4.1 is invisible and one at 4 is shown. Set before
        // the arrival test, so the frame that switches to LANDING has already used the final
        // position; a destination above the line would stay hidden.
        setAlpha(Transform.Position.Y > visibleliney ? 0f : 1f);
        if (Arrived) switchState(State.LANDING);
        else BoardObjectMotion.MoveTowards(Transform, mDestinationPosition, flyingSpeed, AtOnce);
    }
}
