/*
 * Drives a toy mouse through appearing, wandering and disappearing, chained by coroutines. When
 * the appear animation ends, playDurationAnim raises beginWander, which WaitTillWander polls
 * before it starts MouseWander. Meanwhile toyItemEffect adds cats to effectedCat, whose order
 * forms the chain; when the wander ends they are released and the mouse is destroyed after its
 * last animation. Between the timed turns, the child trigger changes the same body's velocity at
 * walls, and both turn the sprite through flipMouse.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Garden.Toys;

/// <summary>
/// The wind-up mouse: runs along the diagonals for <see cref="mouseTime"/> seconds (a new diagonal every 4 s),
/// squeaks, and draws the cats that touch it into a chain, each one after the cat that joined before it.
/// </summary>
public sealed class MachineMouseBehaviour : ToyItem
{
    public const float TurnSeconds = 4f;
    public const float ColliderRadius = 8f;

    public float mouseTime = 25f;
    public const string animName = "RunningMouse";
    public IRandomSource? directionGenerator;
    public const float speed = 2.1f;
    public Rigidbody2D? body;
    public bool leftFacing = true;
    public int tempOrder;
    public List<MeowBehaviour> effectedCat = new();
    public bool beginWander;
    public CircleCollider2D? mouseCollider;
    /// <summary>
    /// Kept so that MouseWander can stop the endless squeak loop; null once it is stopped.
    /// </summary>
    public Coroutine? mouseSoundCorotine;

    protected override void Start()
    {
        base.Start();
        directionGenerator = new SeededRandom(Rng.Range(int.MinValue, int.MaxValue));
        effectedCat = new List<MeowBehaviour>();
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(s.X * 0.5f, s.Y * 0.5f, s.Z);
        body ??= GetComponent<Rigidbody2D>();
        mouseCollider ??= GetComponent<CircleCollider2D>();
        if (mouseCollider is not null) mouseCollider.Radius = ColliderRadius;
        if (body is not null) body.Velocity = Vector2.Zero;
        playAppearAnim();
        StartCoroutine(WaitTillWander());
        mouseSoundCorotine = StartCoroutine(MouseSound());
    }

    protected override void Update()
    {
        tempOrder = SortingOrderAt(Transform.Position.Y);
        anim?.changeSortingOrder(tempOrder);
    }

    public override void playAppearAnim()
    {
        anim?.setAnim(animName + app, false);
        anim?.resetAnimation(true);
        StartCoroutine(WaitTillEndAnim(playDurationAnim));
    }

    public override void playDurationAnim()
    {
        anim?.setAnim(animName + idl, true);
        anim?.resetAnimation(true);
        beginWander = true;
    }

    public override void playDissapearAnim()
    {
        anim?.setAnim(animName + dis, false);
        anim?.resetAnimation(true);
        StartCoroutine(WaitTillEndAnim(() => Destroy(GameObject)));
    }

    private IEnumerator WaitTillWander()
    {
        while (!beginWander) yield return null;
        StartCoroutine(MouseWander());
    }

    private IEnumerator MouseWander()
    {
        float start = Time.TimeSinceStart;
        if (mouseCollider is not null) mouseCollider.Enabled = true;
        // The time is checked only between turns, so the run overshoots to a whole turn: with 25
        // seconds the turns start at about 0, 4 and so on up to 24, and the mouse stops at about
        // 28.
        while (Time.TimeSinceStart - start < mouseTime)
        {
            randomMove();
            yield return new WaitForSeconds(TurnSeconds);
        }
        if (mouseCollider is not null) mouseCollider.Enabled = false;
        foreach (var cat in effectedCat)
        {
            // A chaser taken into the inventory meanwhile is gone.
            if (!cat.IsAlive()) continue;
            // The chasers go back to standing while the mouse still exists, so they do not go on
            // chasing an object about to be destroyed.
            cat.GetStateMachine().ChangeState<MeowStandState>();
            cat.targetMeow = null;
            if (cat.target == GameObject) cat.target = null;
        }
        effectedCat.Clear();
        if (body is not null) body.Velocity = Vector2.Zero;
        playDissapearAnim();
        if (mouseSoundCorotine is not null) StopCoroutine(mouseSoundCorotine);
        mouseSoundCorotine = null;
    }

    /// <summary>
    /// Picks one of the four diagonals, each axis at plus or minus 2.1, about 2.97 overall. The
    /// mouse is flipped only when the new X direction disagrees with leftFacing: a vx of 2.1 while
    /// facing left turns it, -2.1 does not.
    /// </summary>
    public void randomMove()
    {
        var rng = directionGenerator ??= new SeededRandom(Rng.Range(int.MinValue, int.MaxValue));
        float vx = rng.Range(0, 2) == 1 ? -speed : speed;
        float vy = rng.Range(0, 2) == 1 ? -speed : speed;
        if ((vx > 0f && leftFacing) || (vx < 0f && !leftFacing)) flipMouse();
        if (body is not null) body.Velocity = new Vector2(vx, vy);
    }

    public void flipMouse()
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = s with { X = -s.X };
        leftFacing = !leftFacing;
    }

    private IEnumerator MouseSound()
    {
        while (true)
        {
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_MOUSE);
            yield return new WaitForSeconds(Rng.Range(0.8f, 1.5f));
        }
    }

    /// <summary>Why a cat touching the mouse is not drawn into the chase; null when it is.</summary>
    public string? Refusal(MeowBehaviour meow)
    {
        if (meow.IsDirtyTime) return "dirty";
        if (meow.underMusicBoxEffect) return "music box";
        if (meow.underFireWorkEffect) return "firework";
        if (meow.underChiliEffect) return "chili";
        if (meow.underDogEffect) return "dog";
        if (meow.IsQuiet()) return "quiet";
        // Keeps a cat that is already in the chain from being added to effectedCat twice.
        if (meow.meowState == MeowState.ChaseMouse) return "chasing";
        if (meow.underExoticEffect) return "exotic";
        if (meow.underCarrotEffect) return "carrot";
        if (!IsShownGarden(meow)) return "another garden";
        if (!Enabled) return "disabled";
        return null;
    }

    public override void toyItemEffect(MeowBehaviour meow)
    {
        if (Refusal(meow) is not null) return;
        // Added before the target is chosen, so that [^2] is the cat that joined just before. If
        // A, B and C join in turn, A chases the mouse, B chases A and C chases B.
        effectedCat.Add(meow);
        base.toyItemEffect(meow);
        meow.target = effectedCat.Count == 1 ? GameObject : effectedCat[^2].GameObject;
        meow.GetStateMachine().ChangeState<MeowChaseMouseState>();
    }
}

/// <summary>The mouse's second trigger: it bounces the mouse off the garden's walls and turns it a little.</summary>
public sealed class MachineMouseChildBehaviour : Behaviour, ITriggerHandler2D
{
    public MachineMouseBehaviour? mouse;

    void ITriggerHandler2D.OnTriggerEnter2D(Contact2D contact)
    {
        if (contact.OtherTag != "obstacle" || mouse?.body is not { } body) return;
        Bounce(contact.OtherObject.Name, body);
    }

    /// <summary>
    /// Reverses the velocity across the wall, then rotates it by 10 to 45 degrees, which keeps the
    /// speed. At Bound_Ver (2.1, 2.1) becomes (-2.1, 2.1), and a 45 degree turn makes that about
    /// (-2.97, 0). An obstacle with another name gives only the turn. The mouse field must be set,
    /// which the trigger checks before calling.
    /// </summary>
    public void Bounce(string otherName, Rigidbody2D body)
    {
        var v = body.Velocity;
        if (otherName == "Bound_Ver")
        {
            // Tested on the old velocity: a mouse facing the way it runs has to turn, since X is
            // reversed next.
            if ((v.X > 0f && !mouse!.leftFacing) || (v.X < 0f && mouse!.leftFacing)) mouse.flipMouse();
            v.X = -v.X;
        }
        else if (otherName == "Bound_Hor") v.Y = -v.Y;
        float turn = Rng.Range(10f, 45f) * MathF.PI / 180f;
        body.Velocity = Vector2.Transform(v, Matrix3x2.CreateRotation(turn));
    }
}
