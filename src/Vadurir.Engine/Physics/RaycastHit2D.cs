using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>Where a ray met a collider. A ray that starts inside a collider hits it at distance 0.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;
}
