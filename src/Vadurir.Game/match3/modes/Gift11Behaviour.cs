/*
 * Carries a one-cell box from its entry at the top of a column to its goal icon. InitGen starts it
 * in GEN, and switchState pairs each falling, resting or landing state with an animation and a
 * skin. When free is called, the box gives up its cell and its place in the board's lists, then
 * catchOut starts a flight that updateCatchOutState advances and ends. The reward is counted at
 * the start of the flight, but the goal icons refresh only on arrival.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Modes.Art;
using Vadurir.UI.Effects;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Modes;

/// <summary>
/// The one-cell gift box: it travels like a drop piece (falls, slides diagonally, can be swapped) and, once no
/// playable cell lies below it, leaves the board and flies to its goal icon.
/// </summary>
public class Gift11Behaviour : DropBehaviour
{
    public CurvePath curvePath = new();
    /// <summary>
    /// Progress along the flight curve, where 1 is the goal icon; not seconds.
    /// </summary>
    public float timeCount;
    public bool isFirstLanding;

    private TrailRenderer? trail;
    private bool initedTrail;

    public override void Init(int id, int col, int row, string skin)
    {
        base.Init(id, col, row, skin);
        // The lookup runs once per object, even when it found no trail, so repeated Init calls
        // skip it.
        if (initedTrail) return;
        trail = GetComponent<TrailRenderer>();
        initedTrail = true;
    }

    public override void InitGen(int id, int col, int row, string skin, Vector3 candyposition)
    {
        Init(id, col, row, skin);
        mDestinationPosition = candyposition;
        isFirstLanding = true;
        switchState(State.GEN);
    }

    public override void InitAction()
    {
        base.InitAction();
        actions[(int)State.CATCHOUT] = updateCatchOutState;
    }

    public override void switchState(State newstate)
    {
        switch (newstate)
        {
            case State.GEN or State.MOVEDOWN: Look(GiftAnimations.Fall, "_fall", true); break;
            case State.NORMAL: Look(GiftAnimations.Idle, "_idle", true); break;
            case State.LANDING:
                // Only a box entered through InitGen has this flag set; clearing it here gives
                // later landings the ordinary animation.
                if (isFirstLanding)
                {
                    isFirstLanding = false;
                    Look(GiftAnimations.LandingFirst, "_landing_first", false);
                }
                else Look(GiftAnimations.Landing, "_landing", false);
                break;
        }
        state = newstate;
    }

    private void Look(string anim, string suffix, bool loop)
    {
        BoardObjectMotion.PlayFresh(this, anim, loop);
        // With an empty skin name the suffix alone would name no skin, so the current look stays.
        if (currentSkin.Length > 0) setSkin(currentSkin + suffix);
    }

    /// <summary>Collected: counted and the next box announced at once, then the flight to the goal icon.</summary>
    public override void free()
    {
        // A second call would count the box twice and drop the next box's entry from the level's
        // queue too.
        if (state is State.CATCHOUT or State.DISCONNECT) return;
        isCollectable = false;
        var board = BoardInstance as BoardGiftBehaviour;
        board?.collectReward(mID);
        if (BoardInstance is { } b && b.isPieceInList(this)) b.setObjectInList(null, mCol, mRow);
        // This empties giftList, so the next box may enter while this one is still flying.
        board?.removeGiftFromList(this);
        GameInstanceBehaviour.Instance?.switchToRunState();
        catchOut(GiftGoals.Target(mID, Transform));
    }

    public void catchOut(Vector3 target)
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_FLY);
        changeSortingOrder(ModeTemplates.FlightOrder);
        (BoardInstance as BoardGiftBehaviour)?.giftCatchOutList.Add(this);
        curvePath = new CurvePath();
        curvePath.setPoint(Transform.Position, target);
        timeCount = 0f;
        if (trail is not null) trail.Emitting = true;
        state = State.CATCHOUT;
        // In instant mode the whole flight ends within this call.
        if (AtOnce) updateCatchOutState();
    }

    public void updateCatchOutState()
    {
        if (!AtOnce)
        {
            // Speed rises before it is used: from 1, a 0.1 s frame gives 1.05 and adds 0.105 to
            // the progress.
            CatchOutSpeed += 0.5f * Time.SmoothDeltaTime;
            timeCount += CatchOutSpeed * Time.SmoothDeltaTime;
            // The cap keeps the last step on the curve's end, so 1.03 is drawn as 1.
            Transform.Position = curvePath.CalculateBezierPoint(MathF.Min(timeCount, 1f));
            if (timeCount < 1f) return;
        }
        // Leaving CATCHOUT for DISCONNECT still makes free return early.
        state = State.DISCONNECT;
        this.PostEvent(EventID.OnCollect, MissionKeys.CollectOf(mID, 0));
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_GIFT_COLLECT);
        BoardInstance?.updateRewardText();
        Destroy(GameObject);
    }
}
