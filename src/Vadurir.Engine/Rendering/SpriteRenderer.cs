/*
 * Draws one sprite per camera pass: the render system culls by the world bounds, sorts, then calls
 * the draw method, which turns the transform into a pixel position, size and origin. Both read the
 * transform live, so nothing needs invalidating when it changes.
 */
using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Rendering;

/// <summary>Draws a sprite at its transform, scaled, rotated and tinted.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    public override RectF? WorldBounds
    {
        get
        {
            if (Sprite is null) return null;
            var s = Transform.LossyScale;
            var size = Sprite.WorldSize * new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
            // The larger side serves as half-extent, so rotation can be ignored: a centred 2 x 1
            // sprite reaches 1.12 from its pivot at any angle, within r = 2.
            float r = MathF.Max(size.X, size.Y);
            var p = Transform.Position;
            return new RectF(p.X - r, p.Y - r, 2 * r, 2 * r);
        }
    }

    public override void Draw(RenderContext ctx)
    {
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f) return;
        var t = Transform;
        var scale = t.LossyScale;
        var pos = ctx.WorldToPixel(new Vector2(t.Position.X, t.Position.Y));
        var size = sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)) * ctx.PixelsPerUnit;
        if (size.X < 0.01f || size.Y < 0.01f) return;
        // A negative scale mirrors too, so it cancels a set flip.
        bool fx = FlipX ^ (scale.X < 0), fy = FlipY ^ (scale.Y < 0);
        var pivot = sprite.Pivot;
        // Pivot y counts from the bottom, origin y from the top: pivot (0.5, 0) at 100 x 50 pixels
        // gives (50, 50), or (50, 0) when flipped vertically.
        var origin = new Vector2((fx ? 1 - pivot.X : pivot.X) * size.X, (1 - (fy ? 1 - pivot.Y : pivot.Y)) * size.Y);
        // Painted for the camera's scale, or larger while the object is scaled up; never for a pop-in's small start.
        var texture = sprite.GetTexture(ctx.Graphics, sprite.ScaleOf(Vector2.Max(size, sprite.WorldSize * ctx.PixelsPerUnit)));
        var src = sprite.Region;
        if (fx) src = src with { Width = -src.Width };
        if (fy) src = src with { Height = -src.Height };
        ctx.Graphics.DrawTexture(texture, src, pos, size, origin, -t.Rotation, Color);
    }
}
