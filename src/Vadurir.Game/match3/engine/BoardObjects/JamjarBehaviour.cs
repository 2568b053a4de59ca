/*
 * Carries a collectable drop piece from the grid to its counter. While it is on the board, ice on
 * it holds back its normal update and crossing, and hit passes blows to that ice. free takes it
 * off the grid, counts it and calls catchOut, which sets up the curve and enters State.CATCHOUT.
 * From then on updateCatchOutState advances timeCount from 0 to 1, and EndOfFlight hides and
 * destroys the object.
 */
using System.Collections;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The jam jar of the baking levels: falls as a drop piece and is collected when it reaches the bottom of its
/// column, then flies, speeding up, to the jam-jar slot. Hits only chip its ice.
/// </summary>
public class JamjarBehaviour : DropBehaviour, ICheckHit, IHitable
{
    public const string AnimIdle = "idle";
    public const string AnimLanding = "landing";

    public CurvePath curvePath = new();
    public float timeCount;
    public bool _isPlayDropAnim;
    public bool _isCatchOut;
    public bool isFirstLanding;
    private Coroutine? endOfFlight;
    private float flightSpeed;

    public void Init(int id, int col, int row, bool isGenInBoard)
    {
        Init(id, col, row, "");
        isCollectable = true;
        _isCatchOut = false;
        // A jar generated in the board starts idle at once; otherwise the state left by the base
        // Init stands.
        if (isGenInBoard) switchState(State.NORMAL);
    }

    public override void InitGen(int id, int col, int row, string skin, System.Numerics.Vector3 candyposition)
    {
        base.InitGen(id, col, row, skin, candyposition);
        isFirstLanding = true;
    }

    public override void InitAction()
    {
        base.InitAction();
        // Set after the base call, so this entry wins over anything the base puts in the same
        // slot.
        actions[(int)State.CATCHOUT] = updateCatchOutState;
    }

    public override void switchState(State newstate)
    {
        if (newstate == State.NORMAL)
        {
            // NORMAL is handled here without reaching the base, so the idle animation is what
            // plays on entering it.
            BoardObjectMotion.PlayFresh(this, AnimIdle, true);
            state = newstate;
            return;
        }
        base.switchState(newstate);
    }

    public override bool IsInNormalState()
    {
        // Landing counts as normal too, but with ice on the jar the ice must also be idle, so a
        // jar whose ice is still reacting reports false.
        bool normal = state is State.NORMAL or State.LANDING;
        return iceCube is null ? normal : normal && iceCube.IsInIdleState();
    }

    public override void updateNormalState()
    {
        if (iceCube is not null) return;
        base.updateNormalState();
    }

    public override void cross(int col, int row, System.Numerics.Vector3 crossposition)
    {
        if (isBlock || iceCube is not null) return;
        base.cross(col, row, crossposition);
    }

    /// <summary>Only ice takes a hit; a jar itself never breaks.</summary>
    public void hit()
    {
        if (iceCube is { Level: > 0 } ice && ice.IsInIdleState()) ice.GetHit();
    }

    /// <summary>Collected: counted at once (also past its goal), off the grid, then flown to its slot.</summary>
    public override void free()
    {
        // The flag makes collection happen once: a second call during the flight would otherwise
        // count the jar again.
        if (_isCatchOut) return;
        _isCatchOut = true;
        isCollectable = false;
        var b = BoardInstance ?? BoardBehaviours.Instance;
        var controller = GameInstanceBehaviour.Instance;
        var slot = b?.GetDestinatonCollectTransform(GameConsts.DEFAULT_CANDY_JAMJAR_ID) ?? controller?.gift1Transform;
        b?.collectReward(GameConsts.DEFAULT_CANDY_JAMJAR_ID);
        // The cell is emptied before switchToRunState, so the board resumes with the jar's place
        // already free.
        if (b is not null && b.isPieceInList(this)) b.setObjectInList(null, mCol, mRow);
        controller?.switchToRunState();
        // With nowhere to fly to, the jar is destroyed on the spot; its reward has been counted
        // above.
        if (slot is null)
        {
            state = State.DISCONNECT;
            Destroy(GameObject);
            return;
        }
        catchOut(slot.Position);
    }

    public void catchOut(System.Numerics.Vector3 destination)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_FLY);
        // Flight only: counting and clearing the cell belong to free, so calling this directly
        // would move the jar without collecting it.
        curvePath.setPoint(Transform.Position, destination);
        changeSortingOrder(1);
        GetComponentInChildren<ParticleEmitter>(true)?.Play();
        timeCount = 0f;
        flightSpeed = CatchOutSpeed;
        state = State.CATCHOUT;
    }

    private void updateCatchOutState()
    {
        if (timeCount < 1f)
        {
            // The speed itself grows by 0.5 per second, so the jar accelerates along the curve.
            // The cap at 1 makes the last point the slot itself, and the return leaves the
            // finishing steps to the next update.
            flightSpeed += 0.5f * Time.SmoothDeltaTime;
            timeCount = AtOnce ? 1f : Math.Min(1f, timeCount + flightSpeed * Time.SmoothDeltaTime);
            Transform.Position = curvePath.CalculateBezierPoint(timeCount);
            return;
        }
        // The update keeps running while the coroutine waits, so the stored handle stops the sound
        // and the ending from starting twice.
        if (endOfFlight is not null) return;
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_COLLECT);
        BoardInstance?.updateRewardText();
        endOfFlight = StartCoroutine(EndOfFlight());
    }

    private IEnumerator EndOfFlight()
    {
        if (meshRenderer is not null) meshRenderer.Enabled = false;
        GetComponentInChildren<ParticleEmitter>(true)?.Stop();
        // The hidden object is kept for half a second before Destroy; when the clock returns no
        // wait, it goes immediately.
        if (Clock.Wait(0.5f) is { } wait) yield return wait;
        Destroy(GameObject);
    }
}
