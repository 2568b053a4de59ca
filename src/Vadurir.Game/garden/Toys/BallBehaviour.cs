/*
 * Runs a beach ball as a small state machine, with a radar trigger that links it to the garden's
 * cats. SwitchState records the new state, and Enter installs the function that Update runs each
 * frame until an animation ends or the velocity calls for another state. The radar turns passing
 * cats into followers; a collision with one reaches TouchedBy, which kicks the ball and releases
 * that cat. TimeUp only sets a flag, so the burst waits for the next cat contact, after which the
 * same radar scares cats away.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Toys;

/// <summary>
/// The beach ball: cats near it follow it, a follower that reaches it kicks it away, it bounces (passing through
/// cats) and rolls; from <see cref="TimeUpSeconds"/> on the next cat that touches it makes it burst.
/// </summary>
public sealed class BallBehaviour : Behaviour, ICollisionHandler2D
{
    public enum BallState
    {
        APPEAR = 0,
        DISAPPEAR = 1,
        BOUNCING_UP = 2,
        BOUNCING_DOWN = 3,
        IDLE = 4,
        ROLL_UP = 5,
        ROLL_DOWN = 6,
    }

    public const string BALL_APPEAR = "BeachBall_Appear";
    public const string BALL_DISAPPEAR = "BeachBall_Disappear";
    public const string BALL_BOUNCING_UP = "BeachBall_Bouncing_Up";
    public const string BALL_BOUNCING_DOWN = "BeachBall_Bouncing_Down";
    public const string BALL_IDLE = "BeachBall_Idle";
    public const string BALL_ROLL_UP = "BeachBall_Roll_Up";
    public const string BALL_ROLL_DOWN = "BeachBall_Roll_Down";

    public const string BallLayer = "Ball";
    public const float TimeUpSeconds = 25f;
    /// <summary>
    /// Speed at or below which a rolling ball turns its radar back on; a kick turns it off, so a
    /// fast ball draws no cats.
    /// </summary>
    public const float RadarBackSpeed = 3.5f;
    public const float MinKick = 20f, MaxKick = 100f;

    public GameObject? radar;
    public SpineAnimationBehaviour? spine;

    /// <summary>Template data: the state the ball is made in (any but APPEAR, so that it appears).</summary>
    public BallState state = BallState.IDLE;

    public Rigidbody2D? body;
    public bool isTimeUp;
    public List<MeowBehaviour> listMeowFollow = new();
    public Collider2D? ballCollider;
    public Action? updateFunc;
    /// <summary>
    /// Garden shown when the ball started, or -1 when there was none; the radar ignores cats whose
    /// own index differs.
    /// </summary>
    public int gardenIndex = -1;
    public int tempOrder;

    private readonly List<Collider2D> scared = new();
    private Action? rollUpdate;

    protected override void Awake()
    {
        spine ??= GetComponent<SpineAnimationBehaviour>();
        spine?.Init();
        body = GetComponent<Rigidbody2D>();
        ballCollider = GetComponent<Collider2D>();
    }

    protected override void Start()
    {
        // A template made in APPEAR counts as entered there already: it plays nothing and never moves on.
        SwitchState(BallState.APPEAR);
        radar?.SetActive(true);
        SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX);
        Invoke(TimeUp, TimeUpSeconds);
        gardenIndex = SimulationInstanceBehaviour.Instance?.currentGarden?.mIndex ?? -1;
    }

    /// <summary>
    /// Only marks the ball. TouchedBy reads the flag, so a ball that no cat touches stays beyond 25
    /// seconds.
    /// </summary>
    private void TimeUp() => isTimeUp = true;

    protected override void Update()
    {
        updateFunc?.Invoke();
        // The order is taken two units, times the Y scale, below the position: at Y 3 and scale
        // 0.5 it is computed for Y 2.
        tempOrder = ToyItem.SortingOrderAt(Transform.Position.Y - 2f * Transform.LocalScale.Y);
        spine?.changeSortingOrder(tempOrder);
    }

    public void SwitchState(BallState next)
    {
        // A request for the current state does nothing, so RollUpdate can ask every frame without
        // restarting the animation.
        if (next == state) return;
        spine?.resetAnimation(false);
        // Set before Enter, because entering DISAPPEAR meets the cats in the radar at once, and
        // Meet chooses between scaring and following by this state.
        state = next;
        // Each change goes back to the ball's own layer, which ends the pass-through of a bounce.
        // It must come before Enter, where the bounce states replace it with the cats' layer.
        GameObject.Layer = PhysicsLayers.NameToLayer(BallLayer);
        Enter(next);
    }

    private void Enter(BallState next)
    {
        switch (next)
        {
            case BallState.APPEAR:
                spine?.setAnim(BALL_APPEAR, false);
                updateFunc = () => { if (AnimEnded) SwitchState(BallState.IDLE); };
                break;
            case BallState.DISAPPEAR:
                spine?.setAnim(BALL_DISAPPEAR, false);
                if (ballCollider is not null) ballCollider.Enabled = false;
                radar?.SetActive(true);
                ScareCatsInRadar();
                updateFunc = () => { if (AnimEnded) Destroy(GameObject); };
                break;
            case BallState.BOUNCING_UP:
            case BallState.BOUNCING_DOWN:
                GameObject.Layer = PhysicsLayers.NameToLayer(CatTemplates.CatLayer);
                spine?.setAnim(next == BallState.BOUNCING_UP ? BALL_BOUNCING_UP : BALL_BOUNCING_DOWN, false);
                updateFunc = () =>
                {
                    if (AnimEnded) SwitchState(VerticalVelocity > 0f ? BallState.ROLL_UP : BallState.ROLL_DOWN);
                };
                break;
            case BallState.IDLE:
                spine?.setAnim(BALL_IDLE, true);
                radar?.SetActive(true);
                updateFunc = () =>
                {
                    if (VerticalVelocity > 0f) SwitchState(BallState.ROLL_UP);
                    else if (VerticalVelocity < 0f) SwitchState(BallState.ROLL_DOWN);
                };
                break;
            case BallState.ROLL_UP:
            case BallState.ROLL_DOWN:
                spine?.setAnim(next == BallState.ROLL_UP ? BALL_ROLL_UP : BALL_ROLL_DOWN, true);
                updateFunc = rollUpdate ??= RollUpdate;
                break;
        }
    }

    /// <summary>
    /// A ball without a spine counts as ended, so the one-shot states move on at the next Update
    /// instead of hanging.
    /// </summary>
    private bool AnimEnded => spine is null || spine.isEndOfAnimation;

    private float VerticalVelocity => body?.Velocity.Y ?? 0f;

    private void RollUpdate()
    {
        // The state follows the sign of the vertical velocity, and zero counts as down. The lines
        // below still run after a switch.
        SwitchState(VerticalVelocity > 0f ? BallState.ROLL_UP : BallState.ROLL_DOWN);
        float speed = body?.Velocity.Length() ?? 0f;
        if (speed <= RadarBackSpeed) radar?.SetActive(true);
        if (speed == 0f) SwitchState(BallState.IDLE);
    }

    void ICollisionHandler2D.OnCollisionEnter2D(Contact2D contact)
    {
        if (contact.OtherTag != MeowBehaviourTags.Cat) return;
        if (contact.OtherObject.GetComponent<MeowBehaviour>() is { } meow) TouchedBy(meow);
    }

    /// <summary>A cat touching the ball: after the time is up it bursts, before it a follower kicks it.</summary>
    public void TouchedBy(MeowBehaviour meow)
    {
        var sound = SoundController.Instance;
        if (isTimeUp)
        {
            SwitchState(BallState.DISAPPEAR);
            sound.playSound(GameConsts.DEFAULT_SOUND_LEVEL_UP_PAPER_GUN);
            sound.playSound(GameConsts.DEFAULT_SOUND_MEOW_WAR_CAT1);
            return;
        }
        if (meow.meowState != MeowState.Follow) return;
        KickAway(meow.Transform.Position);
        meow.GetStateMachine().ChangeState<MeowStandState>();
        listMeowFollow.Remove(meow);
        sound.playSound(GameConsts.DEFAULT_SOUND_MATCH5_ACTIVATE_INDEX);
    }

    /// <summary>
    /// Stops the ball, then pushes it straight away from the given point with a random force
    /// between MinKick and MaxKick. Kicked from (0, 0), a ball at (3, 4) gets the direction (0.6,
    /// 0.8), so a force of 50 pushes with (30, 40) and the ball bounces up. Without a body nothing
    /// happens.
    /// </summary>
    public void KickAway(Vector3 from)
    {
        if (body is null) return;
        body.Velocity = Vector2.Zero;
        float force = Rng.Range(MinKick, MaxKick);
        var d = Transform.Position - from;
        // A ball exactly on the kicker's position has no direction, and normalising it would give
        // NaN; it gets no push and plays the downward bounce.
        d = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.Zero;
        body.AddForce(new Vector2(d.X, d.Y) * force);
        SwitchState(d.Y > 0f ? BallState.BOUNCING_UP : BallState.BOUNCING_DOWN);
        // The radar comes back in RollUpdate once the ball is slow enough, or on entering IDLE or
        // DISAPPEAR.
        radar?.SetActive(false);
    }

    // Cats already inside the radar when the ball bursts would never enter it again: they are met now.
    private void ScareCatsInRadar()
    {
        if (radar?.GetComponent<CircleCollider2D>() is not { } area || radar.GetComponent<BallRadarBehavior>() is not { } r) return;
        var centre = area.WorldCenter;
        // Uses the larger scale axis without its sign, so a mirrored or uneven scale still gives a
        // positive radius: 2 at scale (-1.5, 1) becomes 3.
        float radius = area.Radius * MathF.Max(MathF.Abs(radar.Transform.LossyScale.X), MathF.Abs(radar.Transform.LossyScale.Y));
        Runtime.Physics.OverlapCircleAll(centre, radius, PhysicsLayers.GetMask(CatTemplates.CatLayer), scared);
        foreach (var c in scared)
            if (c.GameObject.Tag == MeowBehaviourTags.Cat && c.GameObject.GetComponent<MeowBehaviour>() is { } meow) r.Meet(meow);
        scared.Clear();
    }
}

/// <summary>The ball's radar: draws passing cats to follow the ball, and scares them away while it bursts.</summary>
public sealed class BallRadarBehavior : Behaviour, ITriggerHandler2D
{
    public const float FollowSpeed = 2.5f;
    public const float FollowRadius = 1f;

    public BallBehaviour? ball;

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag != MeowBehaviourTags.Cat) return;
        if (contact.OtherObject.GetComponent<MeowBehaviour>() is { } meow) Meet(meow);
    }

    /// <summary>
    /// Conditions under which a cat is not drawn to the ball. Follow is among them, so a cat
    /// already following is not started again. A bursting ball does not ask this, so it scares
    /// sleeping and eating cats too.
    /// </summary>
    public static bool IsRefused(MeowBehaviour meow) =>
        meow.meowState is MeowState.Sleep or MeowState.Starving or MeowState.RunAway or MeowState.ChiliRun or MeowState.Follow
            or MeowState.ChaseMouse or MeowState.Dirty or MeowState.Shower or MeowState.Eating
        || meow.status == MeowStatus.BegForFood;

    public void Meet(MeowBehaviour meow)
    {
        if (ball is null || meow.meowProperties.gardenIndex != ball.gardenIndex) return;
        if (ball.state != BallBehaviour.BallState.DISAPPEAR)
        {
            if (IsRefused(meow)) return;
            meow.GetStateMachine().ChangeState<MeowFollowState>();
            meow.EnableSteeringForFollow();
            if (meow.vehicle is { } v) v.FollowOffset = Vector2.Zero;
            meow.SetSteeringFollow(FollowSpeed, ball.Transform, null, FollowRadius);
            if (!ball.listMeowFollow.Contains(meow)) ball.listMeowFollow.Add(meow);
            return;
        }
        // The trigger and the overlap query at the burst can both report the same cat; the second
        // report stops here.
        if (meow.meowState == MeowState.RunAway) return;
        meow.ClearFollow();
        ball.listMeowFollow.Remove(meow);
        meow.meowState = MeowState.RunAway;
        meow.GetStateMachine().ChangeState<MeowRunAwayState>();
        meow.spineBehaviour?.setAnim("Jump1", false);
        meow.spineBehaviour?.addAnim("Run1_2", true);
    }
}
