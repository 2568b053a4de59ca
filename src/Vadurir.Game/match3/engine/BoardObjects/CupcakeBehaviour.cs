using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steps;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The cupcake: it stands fixed in its cell and takes one to six hits, from blasts and from every match next to
/// it. Worn down, it flies to the board's goal icon for it (counted as the flight starts) or, with no open goal,
/// is knocked off the board. Under ice it stays blocked even once the ice is gone.
/// </summary>
public class CupcakeBehaviour : BoardObject, IHitable, ICheckHit
{
    public enum State
    {
        NORMAL = 0,
        HIT = 1,
        CATCHOUT = 2,
        FLY = 3,
        KNOCKOUT = 4,
        MOVEDOWN = 5,
        LANDING = 6,
        GEN = 7,
        SWAP = 8,
        CROSS = 9,
    }

    public const int MaxLevel = 6;
    public const int KnockOutOrder = 100;
    public const int CatchOutOrder = 102;
    public const float FadeOutSeconds = 0.5f;

    public int _currLevel;
    public State _state;
    public BoardBehaviours? _boardInstance;
    public CurvePath curvePath = new();
    public float timeCount;
    public Coroutine? fadeOut;
    public Rigidbody2D? Rigidbody;

    /// <summary>The board's time source: frames in play, instant when the board settles at once.</summary>
    private protected BoardClock Clock => BoardClock.Of(_boardInstance);

    protected bool AtOnce => Clock.IsInstant;

    /// <summary>The levels that have a look: 1 to 6 for a cupcake.</summary>
    protected virtual int LevelCap => MaxLevel;

    public virtual void Init(int id, int col, int row, int level)
    {
        base.Init();
        isBlock = GetType() == typeof(CupcakeBehaviour);
        _boardInstance = BoardBehaviours.Instance;
        mID = id;
        mCol = col;
        mRow = row;
        // Levels outside those with a look are brought in range (a refill's cookie level may be anything).
        _currLevel = Math.Clamp(level, 1, LevelCap);
        Rigidbody ??= GetComponent<Rigidbody2D>();
        SwitchState(State.NORMAL);
        PlayIdleAnim();
    }

    public int Level => _currLevel;

    public override bool IsInNormalState() => _state == State.NORMAL && (iceCube is null || iceCube.IsInIdleState());

    public void hit()
    {
        if (_state is State.CATCHOUT or State.FLY or State.KNOCKOUT) return;
        if (iceCube is not null)
        {
            iceCube.GetHit();
            return;
        }
        if (_currLevel <= 0) return;
        _currLevel--;
        if (_currLevel == 0) SwitchState(State.CATCHOUT);
        else SwitchState(State.HIT);
    }

    public virtual void SwitchState(State newstate)
    {
        _state = newstate;
        if (newstate == State.CATCHOUT) CatchOut();
        else if (newstate == State.HIT) RunSteps(PlayHitAnim());
    }

    public virtual void PlayIdleAnim()
    {
        if (skeletonAnimation is { HasSkeleton: true } s) s.ClearTracks();
        setAnim(BakeAnimations.CupcakeIdle(_currLevel), true);
    }

    /// <summary>The hit animation of the new level; its last frame stays, showing the new level.</summary>
    public virtual IEnumerator PlayHitAnim()
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_ROCK_HIT);
        BoardObjectMotion.PlayFresh(this, BakeAnimations.CupcakeHit(_currLevel), false);
        while (!isEndOfAnimation && !AtOnce) yield return null;
        if (_currLevel > 0 && _state == State.HIT) _state = State.NORMAL;
    }

    // A board that settles at once plays a step sequence through now.
    protected void RunSteps(IEnumerator steps)
    {
        if (!AtOnce)
        {
            StartCoroutine(steps);
            return;
        }
        while (steps.MoveNext()) { }
    }

    // ---- leaving the board ----

    /// <summary>Leaves the grid and the fill list at once; then a flight to the goal icon or a knock-off, both looks only.</summary>
    private void CatchOut()
    {
        var board = _boardInstance;
        var icon = board?.GetDestinatonCollectTransform(mID);
        timeCount = 0f;
        BoardObjectMotion.LeaveBoard(board, this);
        if (icon is not null)
        {
            changeSortingOrder(CatchOutOrder);
            curvePath = new CurvePath();
            curvePath.setPoint(Transform.Position, icon.Position);
            GetComponentInChildren<ParticleEmitter>(true)?.Play();
            board!.collectReward(mID);
            _state = State.FLY;
        }
        else
        {
            changeSortingOrder(KnockOutOrder);
            _state = State.KNOCKOUT;
            if (!AtOnce && Rigidbody is not null && board is not null)
            {
                bool right = board.Random.LooksHalf();
                var looks = board.Random.Looks;
                float x = looks.Range(300f, 500f), y = looks.Range(300f, 500f);
                Rigidbody.BodyType = RigidbodyType2D.Dynamic;
                Rigidbody.Velocity = System.Numerics.Vector2.Zero;
                Rigidbody.AddForce(new System.Numerics.Vector2(right ? x : -x, y));
            }
        }
        if (AtOnce) StepCatchOut();
    }

    protected void StepCatchOut()
    {
        if (_state == State.FLY) updateCatchOut();
        else if (_state == State.KNOCKOUT) updateKnockout();
    }

    protected override void Update()
    {
        if (isPauseGame) return;
        StepCatchOut();
    }

    protected void updateCatchOut()
    {
        if (timeCount < 1f)
        {
            timeCount += Clock.SmoothStepTime;
            Transform.Position = curvePath.CalculateBezierPoint(MathF.Min(timeCount, 1f));
            if (!AtOnce) return;
        }
        changeSortingOrder(0);
        _boardInstance?.updateRewardText();
        if (fadeOut is null && this.IsAlive()) fadeOut = StartCoroutine(FadeOut());
        if (AtOnce) Destroy(GameObject);
    }

    private IEnumerator FadeOut()
    {
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        GetComponentInChildren<ParticleEmitter>(true)?.Stop();
        yield return new WaitForSeconds(FadeOutSeconds);
        fadeOut = null;
        Destroy(GameObject);
    }

    protected void updateKnockout()
    {
        if (!AtOnce && Transform.Position.Y >= -BoardObjectMotion.CameraHalfHeight()) return;
        changeSortingOrder(0);
        if (Rigidbody is not null) Rigidbody.BodyType = RigidbodyType2D.Kinematic;
        Destroy(GameObject);
    }
}
