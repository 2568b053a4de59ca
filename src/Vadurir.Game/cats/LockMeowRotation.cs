/*
 * Each frame this levels the object's local rotation and, unless locked, picks one of two scales
 * captured in Start by the sign of the horizontal velocity.
 */
using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Steering;

namespace Vadurir.Cats;

/// <summary>Keeps a cat's skeleton upright and facing its way of travel; the art faces left, right is its mirror.</summary>
public sealed class LockMeowRotation : Behaviour
{
    /// <summary>
    /// Stops only the velocity-driven facing; rotation is still reset, and flipToLeft and
    /// flipToRight still work.
    /// </summary>
    public bool LockFlip;
    public bool useBody;
    public Vector3 originalScale = Vector3.One;
    public Vector3 rightScale = new(-1f, 1f, 1f);
    private Vehicle? vehicle;
    private Rigidbody2D? body;

    protected override void Start()
    {
        originalScale = Transform.LocalScale;
        rightScale = originalScale with { X = -1f };
        var parent = Transform.Parent?.GameObject;
        if (parent is not null && parent.CompareTag(MeowBehaviourTags.Cat))
        {
            vehicle = parent.GetComponent<Vehicle>();
            body = parent.GetComponent<Rigidbody2D>();
        }
        else body = GetComponent<Rigidbody2D>();
    }

    protected override void Update()
    {
        Transform.LocalRotation = 0f;
        if (LockFlip) return;
        // A missing source reads as 0, and 0 matches neither branch below, so a cat that stops
        // keeps its last facing.
        float vx = useBody ? body?.Velocity.X ?? 0f : vehicle?.Velocity.X ?? 0f;
        if (vx > 0f) Transform.LocalScale = rightScale;
        else if (vx < 0f) Transform.LocalScale = originalScale;
    }

    /// <summary>
    /// Lasts only until an unlocked Update sees rightward velocity.
    /// </summary>
    public void flipToLeft() => Transform.LocalScale = originalScale;

    public void flipToRight() => Transform.LocalScale = rightScale;
}

public static class MeowBehaviourTags
{
    public const string Cat = "cat";
}
