using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>
/// One side's view of a contact or trigger overlap. <see cref="Normal"/> points from the other collider toward
/// this one (the way this one is pushed out); it is zero on exit.
/// </summary>
public readonly struct Contact2D
{
    internal Contact2D(Collider2D collider, Collider2D other, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        Other = other;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's collider.</summary>
    public Collider2D Collider { get; }

    public Collider2D Other { get; }
    public GameObject OtherObject => Other.GameObject;
    public string OtherTag => Other.GameObject.Tag;
    public Vector2 Normal { get; }

    /// <summary>This side's velocity minus the other's when the contact was found.</summary>
    public Vector2 RelativeVelocity { get; }

    public Rigidbody2D? OtherRigidbody => Other.AttachedRigidbody;
}
