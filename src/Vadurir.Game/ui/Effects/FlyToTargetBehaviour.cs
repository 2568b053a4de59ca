/*
 * Flies an icon along a Bézier curve with a two-state machine. The caller places the object first;
 * SetFlyTo or SetFly then builds the curve from that position and switches to Fly. Update advances
 * timecount towards 1, and the first frame that finds it there plays the sound and gives the copy
 * back to the pool that typeEffect selects. Activation also starts a timer that returns the copy
 * by itself.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Motion.Particles;
using Vadurir.UI.Pools;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Rendering;

namespace Vadurir.UI.Effects;

/// <summary>
/// A pooled reward icon flying along a curve to a HUD counter: it turns along its path, may shrink on the way,
/// trails behind, chimes on arrival and goes back to its pool. A copy taken and never sent goes back after
/// <see cref="SafetySeconds"/>.
/// </summary>
public sealed class FlyToTargetBehaviour : Behaviour
{
    public enum State { Ready = 0, Fly = 1 }

    public const float SafetySeconds = 3f;

    public Vector3 targetPosition;
    public TypeEffect typeEffect;
    public CurvePath curvePath = new();
    public float timecount;
    public State state;
    public float speed = 1.5f;
    public TrailRenderer? trailChil;
    public Sprite[] RandomSprite = Array.Empty<Sprite>();
    public float multipleSpeed = 1f;
    public bool IsScale;
    public SpriteRenderer? sprite;

    private Action? returnAction;

    public objectsIndex PoolKind => PoolKindOf(typeEffect);

    /// <summary>
    /// Coin and any unlisted value share the coinFly pool.
    /// </summary>
    public static objectsIndex PoolKindOf(TypeEffect type) => type switch
    {
        TypeEffect.Diamonds => objectsIndex.diamondFly,
        TypeEffect.Xp => objectsIndex.xp,
        TypeEffect.Fish => objectsIndex.fish,
        _ => objectsIndex.coinFly,
    };

    protected override void Awake()
    {
        curvePath = new CurvePath();
        state = State.Ready;
        sprite = GetComponentInChildren<SpriteRenderer>(true);
        returnAction = ReturnToPool;
    }

    protected override void OnEnable()
    {
        if (sprite is not null && RandomSprite.Length > 0) sprite.Sprite = RandomSprite[Rng.Range(0, RandomSprite.Length)];
        // Undoes the shrinking that IsScale left from the previous flight.
        Transform.LocalScale = Vector3.One;
        Invoke(returnAction ??= ReturnToPool, SafetySeconds);
    }

    // Timed calls outlive deactivation; one left over would give an idle copy back a second time.
    protected override void OnDisable() => CancelInvoke();

    public void SetFlyTo(Vector3 target)
    {
        targetPosition = target;
        SetFly();
    }

    public void SetFly()
    {
        // The start is the current position, so move the object before calling this.
        curvePath.setPoint2(Transform.Position, targetPosition);
        timecount = 0f;
        state = State.Fly;
        if (trailChil is not null)
        {
            // Drops points from the previous flight, which would otherwise join the old place to
            // the new one.
            trailChil.Clear();
            trailChil.Emitting = true;
            trailChil.Enabled = true;
        }
    }

    public void SortLayer()
    {
        if (trailChil is not null)
        {
            trailChil.SortingLayerName = "top";
            trailChil.SortingOrder = 10;
        }
        if (sprite is not null)
        {
            sprite.SortingLayerName = "top";
            sprite.SortingOrder = 10;
        }
    }

    protected override void Update()
    {
        if (state != State.Fly) return;
        // Tested before advancing, so the icon is placed at its end for one frame before it goes
        // back.
        if (timecount >= 1f)
        {
            timecount = 0f;
            state = State.Ready;
            TrailOff();
            SoundController.Instance.playSound(GameConsts.DEFAULT_SOUND_SIMULATION_COIN);
            ReturnToPool();
            return;
        }
        // At speed 1.5 and multiplier 1 a flight lasts about 0.67 s, well inside SafetySeconds.
        timecount += Runtime.Time.SmoothDeltaTime * speed * multipleSpeed;
        var p = curvePath.CalculateBezierPoint(timecount);
        var d = p - Transform.Position;
        // Radians to degrees, less 90 because the picture's top leads: flying up gives 0, flying
        // right gives -90.
        Transform.LocalRotation = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
        Transform.Position = p;
        if (IsScale)
        {
            var s = Transform.LocalScale;
            // A fixed step per frame, not per second: 40 frames take the scale from 1 to 0.6.
            Transform.LocalScale = new Vector3(s.X - 0.01f, s.Y - 0.01f, 1f);
        }
    }

    public void ReturnToPool()
    {
        CancelInvoke();
        StopAllCoroutines();
        // An inactive copy is not given back again.
        if (!GameObject.ActiveSelf) return;
        TrailOff();
        GlobalObjectPool.Instance.returnToPool(GameObject, PoolKind);
    }

    private void TrailOff()
    {
        if (trailChil is null) return;
        trailChil.Emitting = false;
        trailChil.Clear();
    }
}
