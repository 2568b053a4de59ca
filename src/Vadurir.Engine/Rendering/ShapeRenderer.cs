using System.Numerics;

namespace Vadurir.Engine.Rendering;

public enum ShapeKind { Rect, RoundedRect, Circle, Ellipse, Ring, Line }

/// <summary>
/// A simple shape drawn live each frame (guides, debug, flat backgrounds). Art with outlines and shadows
/// belongs in painted sprites instead.
/// </summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rect;

    /// <summary>World size; for circles and rings X is the diameter.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Corner radius (rounded rect) or ring thickness, in world units.</summary>
    public float Radius { get; set; } = 0.1f;

    /// <summary>For lines: the end point relative to the transform.</summary>
    public Vector2 LineEnd { get; set; } = Vector2.UnitX;

    public override void Draw(RenderContext ctx)
    {
        var g = ctx.Graphics;
        var t = Transform;
        var s = t.LossyScale;
        var center = ctx.WorldToPixel(new Vector2(t.Position.X, t.Position.Y));
        var size = Size * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y)) * ctx.PixelsPerUnit;
        float radius = Radius * MathF.Abs(s.X) * ctx.PixelsPerUnit;
        switch (Kind)
        {
            case ShapeKind.Rect: g.FillRect(RectF.FromCenter(center, size), Color); break;
            case ShapeKind.RoundedRect: g.FillRoundedRect(RectF.FromCenter(center, size), radius, Color); break;
            case ShapeKind.Circle: g.FillCircle(center, size.X / 2f, Color); break;
            case ShapeKind.Ellipse: g.FillEllipse(center, size.X / 2f, size.Y / 2f, Color); break;
            case ShapeKind.Ring: g.DrawRing(center, size.X / 2f - radius, size.X / 2f, Color); break;
            case ShapeKind.Line:
                var end = ctx.WorldToPixel(t.TransformPoint(LineEnd));
                g.DrawLine(center, end, MathF.Max(1f, radius), Color);
                break;
        }
    }
}
