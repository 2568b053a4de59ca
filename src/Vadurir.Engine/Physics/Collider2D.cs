using System.Numerics;

namespace Vadurir.Engine;

/// <summary>A 2D collider on its object's layer. Offset and size are in the object's local units.</summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 Offset { get; set; }
    public bool IsTrigger { get; set; }

    protected internal override void OnEnable() => Runtime.Physics.Add(this);
    protected internal override void OnDisable() => Runtime.Physics.Remove(this);

    public Vector2 WorldCenter => Transform.TransformPoint(Offset);

    public abstract bool OverlapPoint(Vector2 world);

    /// <summary>World-space axis-aligned bounds.</summary>
    public abstract RectF Bounds { get; }

    internal int registration;
}

public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public override bool OverlapPoint(Vector2 world)
    {
        var local = Transform.InverseTransformPoint(world) - Offset;
        return MathF.Abs(local.X) <= Size.X / 2f && MathF.Abs(local.Y) <= Size.Y / 2f;
    }

    public override RectF Bounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            var h = Size / 2f;
            Span<Vector2> corners = stackalloc Vector2[4]
            {
                Offset + new Vector2(-h.X, -h.Y), Offset + new Vector2(h.X, -h.Y),
                Offset + new Vector2(h.X, h.Y), Offset + new Vector2(-h.X, h.Y),
            };
            var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
            foreach (var c in corners)
            {
                var w = Vector2.Transform(c, m);
                min = Vector2.Min(min, w); max = Vector2.Max(max, w);
            }
            return RectF.FromMinMax(min, max);
        }
    }
}

public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units (the larger axis scale).</summary>
    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    public override bool OverlapPoint(Vector2 world) => Vector2.DistanceSquared(world, WorldCenter) <= WorldRadius * WorldRadius;

    public override RectF Bounds
    {
        get { float r = WorldRadius; var c = WorldCenter; return new RectF(c.X - r, c.Y - r, 2 * r, 2 * r); }
    }
}
