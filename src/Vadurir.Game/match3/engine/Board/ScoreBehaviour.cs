using System.Numerics;
using Vadurir.Art.Digits;
using Vadurir.UI.Widgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Timing;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Match3.Engine.Board;

/// <summary>
/// A score pop-up: the value in digit pictures tinted with the piece's colour. It rises from its cell, slowing
/// down, grows from its start scale to its end scale, then fades, and goes back to the board's pool when it has
/// risen its height or run out of speed.
/// </summary>
public class ScoreBehaviour : Behaviour, ISettleStep
{
    /// <summary>Deceleration of the rise, world units per second per second.</summary>
    public const float Deceleration = 2f;

    public BitmapNumber? bitmap;

    /// <summary>Scene data: how far the pop-up rises, world units.</summary>
    public float UpRate = 0.6f;

    /// <summary>Scene data: the starting rise speed, world units per second.</summary>
    public float movespeed = 1.6f;

    /// <summary>Scene data: added to the scale each frame until <see cref="ScaleEnd"/>.</summary>
    public Vector3 ScaleRate = new(0.03f, 0.03f, 0f);

    public Vector3 ScaleStart = new(0.25f, 0.25f, 1f);
    public Vector3 ScaleEnd = new(0.55f, 0.55f, 1f);
    public float AlphaRate;
    public float speed;
    public bool IsInited;
    public bool IsStart;
    public float destination;
    public Vector3 position;
    public float alpha = 1f;

    public int value;

    protected override void Awake()
    {
        if (bitmap is not null) return;
        var go = new GameObject("digits", Runtime);
        go.Transform.SetParent(Transform, false);
        bitmap = go.AddComponent<BitmapNumber>(n =>
        {
            n.listsprites = DigitSprites.Digits(Runtime.Sprites, DigitSprites.Score);
            n.SortingLayerName = "effect";
            n.SortingOrder = 5;
            n.MAX_CHAR = 6;
        });
    }

    public void Init(int value, Color colour)
    {
        if (bitmap is null) Awake();
        if (!IsInited) bitmap!.InitDefault();
        this.value = value;
        alpha = 1f;
        speed = movespeed;
        bitmap!.setValue(value);
        bitmap.setColor(colour);
        destination = Transform.Position.Y + UpRate;
        Transform.LocalScale = ScaleStart;
        IsInited = true;
        IsStart = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SettleSteps.For(Runtime).Add(this);
    }

    protected override void OnDisable()
    {
        SettleSteps.For(Runtime).Remove(this);
        base.OnDisable();
    }

    void ISettleStep.SettleStep()
    {
        // A board that settles at once lets no time pass between its steps; the pop-up goes at once too.
        if (IsStart) Finish();
    }

    protected override void Update()
    {
        if (!IsStart) return;
        if (BoardClock.Of(BoardBehaviours.Instance).IsInstant)
        {
            Finish();
            return;
        }
        float dt = Time.SmoothDeltaTime;
        speed -= Deceleration * dt;
        position = Transform.Position;
        position.Y += speed * dt;
        Transform.Position = position;
        if (position.Y >= destination || speed <= 0f)
        {
            Finish();
            return;
        }
        var s = Transform.LocalScale;
        if (s != ScaleEnd) Transform.LocalScale = Toward(s, ScaleEnd, ScaleRate);
        else
        {
            alpha -= dt;
            bitmap?.fade(Math.Max(0f, alpha));
        }
    }

    // Adds the rate but never passes the end, so the growth ends on the end scale exactly.
    private static Vector3 Toward(Vector3 from, Vector3 to, Vector3 rate) =>
        new(Step(from.X, to.X, rate.X), Step(from.Y, to.Y, rate.Y), Step(from.Z, to.Z, rate.Z));

    private static float Step(float from, float to, float rate)
    {
        float r = MathF.Abs(rate);
        if (r == 0f || MathF.Abs(to - from) <= r) return to;
        return from + MathF.Sign(to - from) * r;
    }

    private void Finish()
    {
        IsStart = false;
        Transform.LocalScale = Vector3.One;
        bitmap?.fade(1f);
        PoolController.Instance?.returnToPool(this);
    }
}
