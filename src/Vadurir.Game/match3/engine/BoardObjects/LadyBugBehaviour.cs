/*
 * Drives a small state machine through the actions table, which Update indexes by state; NORMAL
 * and DISCONNECT have no entry and so do nothing. Init must run before the first Update, because
 * the table starts empty and the flight corners are worked out there. Each hit raises
 * mCurrentLevel and either plays the hit animation, after which updateHitState returns to NORMAL,
 * or starts flyAway. That lays a curve to a point on the flyPositions rectangle, and
 * updateFlyState follows it until the object is destroyed.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Match3.Engine.Art;
using Vadurir.UI.Animation;
using Vadurir.UI.Effects;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Match3.Engine.BoardObjects;

/// <summary>
/// The lady bug on a ladybug blocker, level 1 to 4; each hit raises it, and above 4 it flies away along a curve
/// to a random point just outside the view, leaving a trail. Not a board piece: it never holds up the board.
/// </summary>
public class LadyBugBehaviour : SpineAnimationBehaviour
{
    public enum State
    {
        NORMAL = 0,
        HIT = 1,
        FLY = 2,
        DISCONNECT = 3,
    }

    public const float FlightSpeed = 0.5f;

    public State state;
    public Vector3[] flyPositions = new Vector3[4];
    public CurvePath curvePath = new();
    public Action?[] actions = Array.Empty<Action?>();
    public int mCurrentLevel;
    public float timecount;

    private bool AtOnce => BoardClock.Of(BoardBehaviours.Instance).IsInstant;

    public void Init(int level)
    {
        base.Init();
        // The corners of a rectangle one unit outside the view, clockwise from the top left.
        var m = GameModel.Instance;
        var cam = Camera.Main;
        // The model's camera size is preferred, then the main camera's, then fixed numbers. An
        // orthographic size of 6.4 with an aspect of 0.5 gives 6.4 wide and 12.8 high, which puts
        // the first corner at (-4.2, 7.4).
        float w = m.CameraWidth > 0f ? m.CameraWidth : cam is { } c ? c.OrthographicSize * c.Aspect * 2f : 10f;
        float h = m.CameraHeight > 0f ? m.CameraHeight : cam is { } d ? d.OrthographicSize * 2f : 12.8f;
        flyPositions[0] = new Vector3(-w / 2f - 1f, h / 2f + 1f, 0f);
        flyPositions[1] = new Vector3(w / 2f + 1f, h / 2f + 1f, 0f);
        flyPositions[2] = new Vector3(w / 2f + 1f, -h / 2f - 1f, 0f);
        flyPositions[3] = new Vector3(-w / 2f - 1f, -h / 2f - 1f, 0f);
        actions = new Action?[4];
        actions[(int)State.HIT] = updateHitState;
        actions[(int)State.FLY] = updateFlyState;
        mCurrentLevel = level;
        if (GetComponent<TrailRenderer>() is { } trail)
        {
            trail.SortingLayerName = "effect";
            // One below the 103 that flyAway gives the bug in the same layer, so the trail is
            // drawn behind it.
            trail.SortingOrder = 102;
            trail.Emitting = false;
        }
        curvePath = new CurvePath();
        switchState(State.NORMAL);
    }

    public void hit()
    {
        // A bug in flight ignores hits, so its curve is not restarted. One that starts at level 1
        // shows levels 2, 3 and 4 after three hits and leaves on the fourth.
        if (state == State.FLY) return;
        mCurrentLevel++;
        if (mCurrentLevel > 4) flyAway();
        else switchState(State.HIT);
    }

    private void switchState(State newstate)
    {
        switch (newstate)
        {
            case State.NORMAL:
                // The animation is chosen by the current level, so coming back from HIT shows the
                // level that the hit has just raised.
                BoardObjectMotion.PlayFresh(this, BlockerAnimations.LadyBug(mCurrentLevel), true);
                break;
            case State.HIT:
                SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LADYBUG_HIT);
                BoardObjectMotion.PlayFresh(this, BlockerAnimations.LadyBugHit, false);
                break;
        }
        state = newstate;
    }

    /// <summary>Re-parented to the board, so it outlives its blocker; the target is a random point on one side of the rectangle.</summary>
    private void flyAway()
    {
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_LADYBUG_FLY);
        var board = BoardBehaviours.Instance;
        var start = Transform.Position;
        if (board is not null) Transform.SetParent(board.Transform, true);
        changeSortingLayer("effect", 103);
        var looks = board?.Random.Looks;
        // Two neighbouring corners make a side: 3 wraps round to 0 for the left one. Without a
        // board there is no random source, so the target is the first corner, top left.
        int a = looks?.Range(0, 4) ?? 0, b = (a + 1) % 4;
        var pa = flyPositions[a];
        var pb = flyPositions[b];
        float x = Between(looks, pa.X, pb.X), y = Between(looks, pa.Y, pb.Y);
        curvePath.setPoint2(start, new Vector3(x, y, 0f));
        timecount = 0f;
        BoardObjectMotion.PlayFresh(this, BlockerAnimations.LadyBugFly, true);
        if (GetComponent<TrailRenderer>() is { } trail)
        {
            // Old points are dropped before emission starts, so the trail begins where the flight
            // does.
            trail.Clear();
            trail.Emitting = true;
        }
        state = State.FLY;
        if (AtOnce) Destroy(GameObject);
    }

    /// <summary>
    /// Along a side one coordinate is the same at both corners and is returned without a draw. The
    /// other is put in ascending order first, since going clockwise the bottom side runs from right
    /// to left.
    /// </summary>
    private static float Between(SeededRandom? r, float a, float b) =>
        a == b ? a : r?.Range(MathF.Min(a, b), MathF.Max(a, b)) ?? a;

    protected override void Update() => actions[(int)state]?.Invoke();

    private void updateHitState()
    {
        // An instant clock ends the hit state without waiting for its animation.
        if (isEndOfAnimation || AtOnce) switchState(State.NORMAL);
    }

    private void updateFlyState()
    {
        // At 0.5 per second the flight takes about two seconds, whatever the length of the curve.
        timecount += FlightSpeed * Time.SmoothDeltaTime;
        var next = curvePath.CalculateBezierPoint(MathF.Min(timecount, 1f));
        var now = Transform.Position;
        float dx = next.X - now.X, dy = next.Y - now.Y;
        // The angle is turned back by 90 degrees, so moving straight up gives 0 and moving right
        // gives -90. It must be worked out before the position is overwritten, and an update
        // without movement keeps the last angle.
        if (dx != 0f || dy != 0f) Transform.Rotation = MathF.Atan2(dy, dx) * 180f / MathF.PI - 90f;
        Transform.Position = next;
        if (timecount >= 1f || AtOnce)
        {
            // DISCONNECT has no action, so any further Update before the object is gone does
            // nothing.
            state = State.DISCONNECT;
            Destroy(GameObject);
        }
    }
}
