using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>A circle of <see cref="Radius"/> local units; it stays round under uneven scale (the larger axis wins).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Radius in world units (the larger axis scale).</summary>
    public float WorldRadius
    {
        get { var s = Transform.LossyScale; return Radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)); }
    }

    internal override WorldShape GetShape() => WorldShape.Circle(WorldCenter, WorldRadius);
}
