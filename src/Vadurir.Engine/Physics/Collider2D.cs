using System.Numerics;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Physics;

/// <summary>
/// A 2D collider on its object's layer. Offset and size are in the object's local units. A trigger reports
/// overlaps without pushing anything; a solid collider takes part in contacts. Colliders belong to the nearest
/// <see cref="Rigidbody2D"/> on their object or an ancestor; without one they are static.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    private float bounciness;

    /// <summary>Restitution from 0 (no bounce) to 1 (full bounce); a contact uses the larger of its two colliders.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = float.IsNaN(value) ? throw new ArgumentOutOfRangeException(nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnEnable() => Runtime.Physics.Add(this);
    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    /// <summary>The body this collider moves with: the nearest enabled one on its object or an ancestor.</summary>
    public Rigidbody2D? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var comps = t.GameObject.components;
                for (int i = 0; i < comps.Count; i++)
                    if (comps[i] is Rigidbody2D rb && rb.IsActiveAndEnabled) return rb;
            }
            return null;
        }
    }

    public bool OverlapPoint(Vector2 world) => GetShape().Contains(world);

    /// <summary>The point of this collider nearest to <paramref name="world"/> (the point itself when inside).</summary>
    public Vector2 ClosestPoint(Vector2 world) => GetShape().ClosestPoint(world);

    /// <summary>World-space axis-aligned bounds.</summary>
    public RectF Bounds => GetShape().Bounds;

    internal abstract WorldShape GetShape();

    internal int registration;
}
