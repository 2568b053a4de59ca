using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Engine.Blockers;

/// <summary>
/// The ladybug blocker: a biscuit of level 1 to 5 that each hit raises; above 5 it is knocked off the board.
/// From level 4 down it carries a lady bug, hit along with it, which flies away on the hit that brings the
/// blocker to level 5. Matches next to it hit it too, also while it still shakes from the last hit.
/// </summary>
public class Blocker11Behaviour : BlockerBehaviour, IHitable, ICheckHit
{
    public enum State
    {
        NORMAL = 0,
        HIT = 1,
        FLY = 2,
        DISCONNECT = 3,
    }

    public const int FlyOrder = 100;

    public State state;
    public BoardBehaviours? BoardInstance;
    public LadyBugBehaviour? ladyBug;
    public Action?[] actions = Array.Empty<Action?>();
    public int mCurrentLevel;
    public float cameraOrthographicSize;
    public Rigidbody2D? Rigidbody;

    public virtual void Init(int id, int col, int row, int level)
    {
        base.Init();
        isBlock = true;
        actions = new Action?[4];
        actions[(int)State.HIT] = updateHitState;
        actions[(int)State.FLY] = updateFlyState;
        if (level <= 4) InitLadyBug(level);
        mID = id;
        mCol = col;
        mRow = row;
        mCurrentLevel = level;
        BoardInstance = BoardBehaviours.Instance;
        cameraOrthographicSize = BoardObjectMotion.CameraHalfHeight();
        Rigidbody ??= GetComponent<Rigidbody2D>();
        switchState(State.NORMAL);
    }

    public void InitLadyBug(int level)
    {
        var go = Runtime.Templates.Instantiate(BoardTemplates.LadyBug, Transform)
            ?? throw new InvalidOperationException("No lady bug template");
        go.Transform.LocalPosition = Vector3.Zero;
        ladyBug = go.GetComponent<LadyBugBehaviour>();
        ladyBug?.Init(level);
    }

    public override bool IsInNormalState() => state == State.NORMAL;

    public void hit()
    {
        if (ladyBug.IsAlive()) ladyBug!.hit();
        mCurrentLevel++;
        if (mCurrentLevel > 5) fly();
        else switchState(State.HIT);
    }

    public void switchState(State newstate)
    {
        switch (newstate)
        {
            case State.NORMAL:
                BoardObjectMotion.PlayFresh(this, BlockerAnimations.BiscuitIdle, true);
                break;
            case State.HIT:
                SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LADYBUG_HIT);
                BoardObjectMotion.PlayFresh(this, BlockerAnimations.BiscuitHit, false);
                break;
        }
        state = newstate;
    }

    /// <summary>Knocked off under physics; it leaves its cell and the fill list at once, so nothing waits on the fall.</summary>
    public void fly()
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LADYBUG_FLY);
        BoardObjectMotion.LeaveBoard(BoardInstance, this);
        changeSortingOrder(FlyOrder);
        state = State.FLY;
        if (BoardClock.Of(BoardInstance).IsInstant || Rigidbody is null || BoardInstance is null)
        {
            free();
            return;
        }
        var looks = BoardInstance.Random;
        float x = looks.Looks.Range(300f, 500f), y = looks.Looks.Range(300f, 500f);
        if (!looks.LooksHalf()) x = -x;
        Rigidbody.BodyType = RigidbodyType2D.Dynamic;
        Rigidbody.Velocity = Vector2.Zero;
        Rigidbody.AddForce(new Vector2(x, y));
    }

    public void free()
    {
        state = State.DISCONNECT;
        if (Rigidbody is not null) Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        Destroy(GameObject);
    }

    protected override void Update()
    {
        if (isPauseGame) return;
        actions[(int)state]?.Invoke();
    }

    private void updateHitState()
    {
        if (isEndOfAnimation || BoardClock.Of(BoardInstance).IsInstant) switchState(State.NORMAL);
    }

    private void updateFlyState()
    {
        if (Transform.Position.Y < -cameraOrthographicSize) free();
    }
}
