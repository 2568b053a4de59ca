/*
 * Holds a candy's data and the calls that change it: set-up from the pool, moves, clearing, the
 * trap and the look. An Init method resets the candy and picks a first state; after that the move
 * and clear calls store a destination or timer and set the state, which the per-frame action then
 * carries out. switchState also restarts the animation and skin, while calls that write state
 * directly keep what is playing. The skin is worked out from mPow, isfish and currentSkin, so
 * these must be set before a state switch.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Core.Utils;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.UI.Effects;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The ordinary piece: a candy of one colour that may carry a special power or a fish. It lives in the candy
/// pool between uses; on the board it runs one action per state every frame (fall, land, swap, slide, clear,
/// fly off or be knocked off) and answers hits.
/// </summary>
public partial class CandyBehaviour : BoardObject, IHitable, ICrossable, IDownable, ISwapable
{
    /// <summary>
    /// Index into actions. Write it through switchState when the new state should also start its
    /// own animation.
    /// </summary>
    public State state = State.NORMAL;

    // Board-local units per second, chosen for 0.9-unit cells: a swap takes about 0.15 s.
    public float flyingSpeed = 12f;
    public float swapSpeed = 6f;
    public float crossSpeed = 6f;
    public float unifySpeed = 8f;
    public float downMax = 14f;
    public float downSpeed = 3f;
    public float downAceleration = 40f;
    public float catchoutSpeed = 1f;
    public float timeanimgiftlanding = 0.3f;

    /// <summary>Length of the clearing animations ("disappear_normal" runs this long).</summary>
    public float timeanimexplode = CandyTiming.Explode;

    /// <summary>
    /// 0 for a plain candy; a hit on a value above 1 goes to the board's explodeCandy instead of
    /// the ordinary exit.
    /// </summary>
    public int mPow;
    public bool priority;
    public bool isfish;
    /// <summary>
    /// Local to the board for falls, slides, swaps and unify, but a world position for a flight to
    /// a counter and the first leg of a shuffle.
    /// </summary>
    public Vector3 mDestinationPosition;
    /// <summary>
    /// One slot for each state number. Empty until the first Init, so an unpaused Update before
    /// that would fail on the index.
    /// </summary>
    public Action?[] actions = Array.Empty<Action?>();
    public BoardBehaviours? BoardInstance;
    public bool reachShuffleDestination;
    public bool backToPositionAfterShuffle;
    public CandyParam? mCurrentParam;
    public CandyParam? mComboParam;
    public SpineAnimationBehaviour? mBlocker;
    public float speed;
    /// <summary>
    /// Shared by several states: the delay before flying, the countdown of a clearing animation,
    /// and the progress of a flight to a counter.
    /// </summary>
    public float timecount;
    public float visibleliney;
    public CurvePath? curvePath;
    public bool LogEnable;
    public Rigidbody2D? Rigidbody;
    /// <summary>
    /// Set once the trap is gone and cleared by the next block; while it is set, unblock does
    /// nothing.
    /// </summary>
    public bool isUnblocking;
    public int tempRow;

    private bool initedOnce;

    // Set while a refill piece fades in at the board's top edge, whatever state moves it on.
    private bool fadingIn;
    private Coroutine? catchOutEnd;

    /// <summary>
    /// Looks the board up on first use and keeps it; throws when there is none.
    /// </summary>
    private BoardBehaviours Board => BoardInstance ??= BoardBehaviours.Instance ?? throw new InvalidOperationException("No board");

    protected override void OnEnable()
    {
        base.OnEnable();
        Rigidbody ??= GetComponent<Rigidbody2D>();
    }

    // ---- set-up ----

    public virtual void Init(int id, int col, int row, string skin)
    {
        if (!initedOnce)
        {
            base.Init();
            InitAction();
            BoardInstance = BoardBehaviours.Instance;
            curvePath = new CurvePath();
            initedOnce = true;
        }
        mID = id;
        mCol = col;
        mRow = row;
        mPow = 0;
        priority = false;
        isfish = false;
        fadingIn = false;
        isBlock = false;
        currentSkin = skin;
        speed = downSpeed;
        reachShuffleDestination = false;
    }

    public void InitNormal(int id, int col, int row, string skin, bool fish)
    {
        Init(id, col, row, skin);
        // Must come after Init, which clears it, and before switchState, which picks the skin from
        // it.
        isfish = fish;
        switchState(State.NORMAL);
    }

    /// <summary>
    /// Starts a refill piece falling from wherever its transform stands to candyposition. The
    /// fade-in flag is set after Init because Init clears it.
    /// </summary>
    public void InitGen(int id, int col, int row, string skin, Vector3 candyposition, bool fish)
    {
        Init(id, col, row, skin);
        mDestinationPosition = candyposition;
        isfish = fish;
        fadingIn = true;
        switchState(State.GEN);
    }

    /// <summary>
    /// Starts a piece that waits timedelay, then flies to candyposition and shows only at or below
    /// liney, a world height.
    /// </summary>
    public void InitFLying(int id, int col, int row, string skin, Vector3 candyposition, float timedelay, float liney)
    {
        Init(id, col, row, skin);
        mDestinationPosition = candyposition;
        timecount = timedelay;
        visibleliney = liney;
        switchState(State.FLYING);
    }

    public virtual void InitAction()
    {
        // The table has 16 slots, so a state given an action here needs a number from 0 to 15.
        actions = new Action?[16];
        actions[(int)State.FLYING] = updateFlyingState;
        actions[(int)State.GEN] = updateGenState;
        actions[(int)State.NORMAL] = updateNormalState;
        actions[(int)State.MOVEDOWN] = updateMoveDownState;
        actions[(int)State.LANDING] = updateLandingState;
        actions[(int)State.CROSS] = updateCrossState;
        actions[(int)State.SWAP] = updateSwapState;
        actions[(int)State.EXPLODE] = updateExplodeState;
        actions[(int)State.SPECIALDISAPPEAR] = updateExplodeState;
        actions[(int)State.UNIFY] = updateUnifyState;
        actions[(int)State.WAITUNIFY] = updateWaitUnifyState;
        actions[(int)State.KNOCKOUT] = updateKnockOutState;
        actions[(int)State.CATCHOUT] = updateCatchOutState;
        actions[(int)State.SHUFFLE] = updateShuffleState;
    }

    // ---- moves ----

    public void swap(int col, int row, Vector3 swapposition)
    {
        mCol = col;
        mRow = row;
        mDestinationPosition = swapposition;
        state = State.SWAP;
    }

    public void cross(int col, int row, Vector3 crossposition)
    {
        // Must run before mCol and mRow change, because they still name the cell the entry is
        // moved from.
        Board.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = crossposition;
        switchState(State.CROSS);
    }

    /// <summary>
    /// Claims the target cell at once, so the cell being left counts as free while the candy is
    /// still on its way. The speed is kept, which lets chained falls go on accelerating.
    /// </summary>
    public virtual void down(int col, int row, Vector3 downposition)
    {
        Board.updateObjectInList(mCol, mRow, col, row);
        mCol = col;
        mRow = row;
        mDestinationPosition = downposition;
        switchState(State.MOVEDOWN);
    }

    /// <summary>
    /// Sends the candy to a local position, where it is returned to the pool on arrival.
    /// </summary>
    public void unify(Vector3 position)
    {
        mDestinationPosition = position;
        state = State.UNIFY;
    }

    /// <summary>
    /// Starts the first leg of a shuffle towards a world position. The board's list is not touched
    /// here.
    /// </summary>
    public void shuffle(int newcol, int newrow, Vector3 des)
    {
        mDestinationPosition = des;
        mCol = newcol;
        mRow = newrow;
        reachShuffleDestination = false;
        backToPositionAfterShuffle = false;
        state = State.SHUFFLE;
    }

    /// <summary>
    /// Starts the second leg, to a local position. Call it only once reachShuffleDestination is
    /// set; earlier, the first leg would take this local position for a world one.
    /// </summary>
    public void backToPosition(Vector3 localposition)
    {
        mDestinationPosition = localposition;
        backToPositionAfterShuffle = true;
        state = State.SHUFFLE;
    }

    // ---- clearing ----

    public override void waitExplode() => state = State.WAITEXPLODE;

    public void explode()
    {
        // The timer, not the end of the animation, decides when the candy leaves the board.
        timecount = timeanimexplode;
        switchState(State.EXPLODE);
    }

    public void disappearSpecial()
    {
        timecount = timeanimexplode;
        switchState(State.SPECIALDISAPPEAR);
    }

    public void waitunifyspecial() => WaitUnify(AnimDisappearSpecial);

    public void waitunifynormal() => WaitUnify(AnimDisappearNormal);

    private void WaitUnify(string anim)
    {
        PlayFresh(anim, false);
        resetSkin();
        // Set directly because switchState would replace the disappearing animation with the idle
        // one.
        state = State.WAITUNIFY;
    }

    /// <summary>The site of a forming special becomes it; the colour id stays, also for a sphere.</summary>
    public void reveal(int specialpow)
    {
        // Set before switchState so that the skin it applies is already the special's.
        mPow = specialpow;
        // Undoes the hiding done when the candy's WAITUNIFY animation ended.
        setAlpha(1f);
        switchState(State.NORMAL);
        this.PostEvent(EventID.OnCreatePiece, MissionKeys.Boxed(specialpow));
        if (specialpow > 0) this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(mID, specialpow));
    }

    // ---- the trap ----

    public void block(SpineAnimationBehaviour bento)
    {
        isUnblocking = false;
        isBlock = true;
        mBlocker = bento;
    }

    /// <summary>
    /// Starts breaking the trap. Ice over the candy has to go first, so with ice nothing happens.
    /// </summary>
    public void unblock()
    {
        if (iceCube is not null || isUnblocking) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_BENTO_HIT);
        mBlocker?.setAnim(TrapAnimations.Break, false);
        StartCoroutine(Unblocking());
        Board.removeBoardObjectFromCross(this);
    }

    private System.Collections.IEnumerator Unblocking()
    {
        while (mBlocker.IsAlive() && !mBlocker!.isEndOfAnimation && !BoardClock.Of(BoardInstance).IsInstant) yield return null;
        // Cleared only after the breaking animation, so the candy does not fall while the trap is
        // still seen around it. A board that settles at once skips the wait.
        isBlock = false;
        isUnblocking = true;
        if (mBlocker.IsAlive()) Destroy(mBlocker!.GameObject);
        mBlocker = null;
    }

    // ---- look ----

    public virtual void switchState(State newstate)
    {
        // A refill piece may be sent further down before its fade-in ends; it must not come to rest unseen.
        if (fadingIn && newstate is State.LANDING or State.NORMAL)
        {
            // Both resting states count: a fall ends in LANDING, but a diagonal slide goes
            // straight to NORMAL.
            fadingIn = false;
            setAlpha(1f);
        }
        switch (newstate)
        {
            case State.FLYING or State.GEN: PlayFresh(AnimFalling, false); break;
            case State.MOVEDOWN or State.CROSS: PlayFresh(AnimFalling, true); break;
            case State.LANDING: PlayFresh(AnimLanding, false); break;
            case State.EXPLODE: PlayFresh(AnimDisappearNormal, false); break;
            case State.SPECIALDISAPPEAR: PlayFresh(AnimDisappearSpecial, false); break;
            case State.CATCHOUT: PlayFresh(AnimFly, true); break;
            // States without an animation of their own, such as NORMAL and KNOCKOUT, play the idle
            // loop.
            default: PlayFresh(AnimNormal, true); break;
        }
        resetSkin();
        state = newstate;
    }

    // The state's animation from its start, whatever played before.
    private void PlayFresh(string anim, bool loop)
    {
        // Without a loaded skeleton nothing is played and isEndOfAnimation keeps its old value.
        if (skeletonAnimation is not { HasSkeleton: true } s) return;
        s.ClearTracks();
        s.SetToSetupPose();
        setAnim(anim, loop);
        // Landing and waiting to unify poll this flag, so a leftover true from the last animation
        // would end them at once.
        isEndOfAnimation = false;
    }

    public override void hint(string animname)
    {
        PlayFresh(animname, true);
        resetSkin();
    }

    public override void normalize()
    {
        PlayFresh(AnimNormal, true);
        resetSkin();
    }

    /// <summary>
    /// Turns the candy into a special directly, without the events that reveal posts.
    /// </summary>
    public virtual void setPowerCandy(int type)
    {
        mPow = type;
        switch (type)
        {
            case GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE:
                // A sphere made this way has no colour, unlike one formed by reveal, which keeps
                // its colour id.
                mID = -1;
                setSkin(SkinSphere);
                break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT: setSkin(SkinWith("_hor")); break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN: setSkin(SkinWith("_ver")); break;
            case GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE: setSkin(SkinWith("_cov")); break;
        }
        skeletonAnimation?.SetToSetupPose();
        // Both line kinds count as picture 0, power 4 as picture 1 and power 5 as picture 2; any
        // other power passes −1.
        CountPictureTutorial(type switch { 2 or 3 => 0, 4 => 1, 5 => 2, _ => -1 });
    }

    /// <summary>
    /// Reapplies the skin for the current power and fish. It runs on every switchState, so a
    /// special reports its tutorial picture each time its state changes.
    /// </summary>
    public virtual void resetSkin()
    {
        setSkin(SkinName());
        skeletonAnimation?.SetToSetupPose();
        if (mPow is >= 2 and <= 5) CountPictureTutorial(mPow switch { 4 => 1, 5 => 2, _ => 0 });
    }

    /// <summary>The skin the candy shows for its colour, power and fish.</summary>
    public string SkinName() => mPow switch
    {
        GameConsts.DEFAULT_CANDY_SPECIAL_LINE_LEFTRIGHT => SkinWith("_hor"),
        GameConsts.DEFAULT_CANDY_SPECIAL_LINE_TOPDOWN => SkinWith("_ver"),
        GameConsts.DEFAULT_CANDY_SPECIAL_SQUARE => SkinWith("_cov"),
        GameConsts.DEFAULT_CANDY_SPECIAL_SPHERE => SkinSphere,
        _ => isfish ? SkinWith("_fish") : currentSkin,
    };

    // Skin names are made once for each colour and kind, so a special formed allocates no name.
    private static readonly Dictionary<(string, string), string> skinNames = new();

    private string SkinWith(string suffix)
    {
        var key = (currentSkin, suffix);
        // The names are shared by all candies, so the lookup and the insert are done under one
        // lock.
        lock (skinNames)
        {
            if (!skinNames.TryGetValue(key, out var name)) skinNames[key] = name = currentSkin + suffix;
            return name;
        }
    }

    private static void CountPictureTutorial(int type)
    {
        // Does nothing unless there is player data with both tutorial lists.
        if (PlayerData.Current is { imagesTutorial: { } shown, timesUsedSpeacalSwapAndPowerup: { } used })
            GameModel.ReCheckTimesShowImageTutorial(shown, used, type);
    }

    /// <summary>Catch-out particle colour by colour id.</summary>
    public void SetParticleColor(ParticleEmitter particle)
    {
        var hex = mID switch
        {
            0 => "00C0FF",
            1 => "00E201",
            2 => "FF7500",
            3 => "FD2D56",
            4 => "FFA6B8",
            5 => "FFCE00",
            _ => "FFFFFF",
        };
        particle.StartColor = particle.StartColorAlt = GameUtils.ConvertHexToColor(hex);
    }

    // ---- queries ----

    public override bool IsInNormalState()
    {
        // A landing candy already counts as normal, so others need not wait for its landing
        // animation.
        bool normal = state is State.NORMAL or State.LANDING;
        // With ice on it, the candy is normal only while the ice is idle too.
        return iceCube is null ? normal : normal && iceCube.IsInIdleState();
    }

    public override bool IsInWaitExplodeState() => state == State.WAITEXPLODE;

    /// <summary>
    /// A fish answers with the shared fish id instead of its colour, which is how baking mode finds
    /// its counter. Mission events still use mID.
    /// </summary>
    public virtual int getCandyID() => isfish ? GameConsts.DEFAULT_CANDY_FISH_ID : mID;

    public string getCurrentSkin() => currentSkin;

    public void setSkinName(string skin) => currentSkin = skin;

    public string getState() => state.ToString();

    // Only the candy holds its snapshots, so taking one again overwrites the last; both are made with the candy,
    // so that a pooled candy's first snapshot allocates nothing during a move.
    private readonly CandyParam selfSnapshot = new(0, 0, 0, 0), comboSnapshot = new(0, 0, 0, 0);

    /// <summary>
    /// Remembers id, cell and power for a later IsCandyPropertyChange. The combo snapshot is
    /// separate, so taking one does not disturb the other.
    /// </summary>
    public void setSelfParam() => mCurrentParam = Snapshot(mCurrentParam ?? selfSnapshot);

    public bool IsCandyPropertyChange() => Changed(mCurrentParam);

    public void setComboParam() => mComboParam = Snapshot(mComboParam ?? comboSnapshot);

    private CandyParam Snapshot(CandyParam p)
    {
        (p.id, p.col, p.row, p.pow) = (mID, mCol, mRow, mPow);
        return p;
    }

    public bool IsCandyComboParamChange() => Changed(mComboParam);

    /// <summary>
    /// True when no snapshot was taken yet, or when any of the four values differs: a candy stored
    /// at row 3 that has fallen to row 4 counts as changed.
    /// </summary>
    private bool Changed(CandyParam? p) => p is null || p.id != mID || p.col != mCol || p.row != mRow || p.pow != mPow;

    /// <summary>
    /// Reports a plain candy only; specials are left out here because reveal has already posted
    /// their collect event when they formed.
    /// </summary>
    public void UpdateSpecialItemMission(int mId)
    {
        if (mPow <= 0) this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(mId, 0));
    }

    /// <summary>
    /// The parameters hide the fields of the same names, so the power tested is the one passed in,
    /// not the candy's own.
    /// </summary>
    public void UpdateSpecialItemMission(int mID, int mPow)
    {
        if (mPow > 0) this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(mID, mPow));
    }
}
