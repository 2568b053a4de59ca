using System.Numerics;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> local units, turned and scaled with its object.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    internal override WorldShape GetShape()
    {
        var m = Transform.LocalToWorld;
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var center = Vector2.Transform(Offset, m);
        return WorldShape.Box(center, ax, new Vector2(Size.X * ax.Length(), Size.Y * ay.Length()) / 2f);
    }
}
