using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by its velocity, forces and gravity, and pushed by contacts.</summary>
    Dynamic,
    /// <summary>Moved by its velocity only; pushes dynamic bodies and is never pushed.</summary>
    Kinematic,
    /// <summary>Never moves; its colliders behave like colliders without a body.</summary>
    Static,
}

public enum ForceMode2D
{
    /// <summary>A force in effect over the next physics step (the change of velocity scales with the frame time).</summary>
    Force,
    /// <summary>A change of momentum at once.</summary>
    Impulse,
}

[Flags]
public enum RigidbodyConstraints2D
{
    None = 0,
    FreezePositionX = 1,
    FreezePositionY = 2,
    FreezePosition = FreezePositionX | FreezePositionY,
}

/// <summary>
/// A body that moves its object in the frame's physics phase. Bodies do not turn: contacts change position and
/// velocity only, which is all the garden's upright cats and balls need.
/// </summary>
public sealed class Rigidbody2D : Behaviour
{
    private float mass = 1f;
    private float drag;
    private Vector2 velocity;
    internal Vector2 pendingForce;

    public RigidbodyType2D BodyType { get; set; } = RigidbodyType2D.Dynamic;

    /// <summary>When false the body neither moves nor touches anything; its colliders still answer queries.</summary>
    public bool Simulated { get; set; } = true;

    public RigidbodyConstraints2D Constraints { get; set; }

    public float GravityScale { get; set; } = 1f;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number");
    }

    /// <summary>Linear drag: the share of velocity lost per second is about drag / (1 + drag).</summary>
    public float Drag
    {
        get => drag;
        set => drag = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "Drag cannot be negative");
    }

    public Vector2 Velocity
    {
        get => velocity;
        set => velocity = Constrain(value);
    }

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);

    internal bool Moves => Simulated && BodyType != RigidbodyType2D.Static && IsActiveAndEnabled;
    internal float InverseMass => BodyType == RigidbodyType2D.Dynamic && Constraints != RigidbodyConstraints2D.FreezePosition ? 1f / mass : 0f;

    /// <summary>Pushes a dynamic body; kinematic and static bodies ignore forces.</summary>
    public void AddForce(Vector2 force, ForceMode2D mode = ForceMode2D.Force)
    {
        if (BodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) Velocity += force / mass;
        else pendingForce += force;
    }

    internal Vector2 Constrain(Vector2 v)
    {
        if ((Constraints & RigidbodyConstraints2D.FreezePositionX) != 0) v.X = 0f;
        if ((Constraints & RigidbodyConstraints2D.FreezePositionY) != 0) v.Y = 0f;
        return v;
    }

    protected internal override void OnEnable() => Runtime.Physics.AddBody(this);
    protected internal override void OnDisable()
    {
        pendingForce = Vector2.Zero;
        Runtime.Physics.RemoveBody(this);
    }
}
