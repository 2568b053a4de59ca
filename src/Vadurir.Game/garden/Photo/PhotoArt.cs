using System.Numerics;
using Vadurir.Art.Rigs;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Photo;

/// <summary>The photo camera's pictures in the house style: the frame, its cross-hair, the hint's paw and the empty battery.</summary>
public static class PhotoArt
{
    public const string Frame = "garden/photo/frame";
    public const string Cursor = "garden/photo/cursor";
    public const string Paw = "garden/photo/paw";
    public const string Battery = "garden/photo/battery";
    public const string Share = "garden/photo/share";

    /// <summary>The frame's picture: 50 pixels to the world unit.</summary>
    public const float FramePixelsPerUnit = 50f;

    /// <summary>Frame and picture area in template units (100 to the world unit); the area sits above the frame's centre.</summary>
    public const float FrameWidth = 700, FrameHeight = 580, AreaWidth = 640, AreaHeight = 480, AreaOffsetY = 20;

    private static readonly Color Edge = Color.Hex("#8C7AA8");

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Frame)) return;
        // Template units halved: the frame paints at 50 pixels a unit.
        int fw = (int)(FrameWidth / 2), fh = (int)(FrameHeight / 2);
        float aw = AreaWidth / 2, ah = AreaHeight / 2, ax = (fw - aw) / 2f, ay = (fh - ah) / 2f - AreaOffsetY / 2;
        sprites.Register(Frame, fw + 12, fh + 12, p =>
        {
            var outer = Shape.RoundedRect(6, 4, fw, fh, 18);
            var hole = Shape.RoundedRect(6 + ax, 4 + ay, aw, ah, 6);
            var frame = outer.Subtract(hole);
            p.Shadow(frame, 0, 4, 4, new Color(0.2f, 0.12f, 0.25f, 0.3f));
            p.Fill(frame, Fill.Linear(new Vector2(0, 4), new Vector2(0, 4 + fh), Color.White, P.Cream));
            p.Outline(outer, 3f, Edge);
            p.Outline(hole, 2.5f, Edge.WithAlpha(0.8f));
            // Corner ticks inside the picture area, the viewfinder's own.
            foreach (var (cx, cy, sx, sy) in new[] { (ax, ay, 1, 1), (ax + aw, ay, -1, 1), (ax, ay + ah, 1, -1), (ax + aw, ay + ah, -1, -1) })
            {
                float x = 6 + cx + sx * 8, y = 4 + cy + sy * 8;
                var tick = Shape.Capsule(new Vector2(x, y), new Vector2(x + sx * 26, y), 3).Union(Shape.Capsule(new Vector2(x, y), new Vector2(x, y + sy * 26), 3));
                RigStyle.Flat(p, tick, Color.White, 2f);
            }
            // A little shutter dot on the bottom strip.
            RigStyle.Flat(p, Shape.Circle(6 + fw / 2f, 4 + ay + ah + (fh - ay - ah) / 2f, 8), P.Pink, 2.5f);
        }, pixelsPerUnit: FramePixelsPerUnit);
        sprites.Register(Cursor, 72, 72, p =>
        {
            var ring = Shape.Ring(36, 36, 14, 19);
            var cross = Shape.Capsule(new Vector2(36, 6), new Vector2(36, 26), 3).Union(Shape.Capsule(new Vector2(36, 46), new Vector2(36, 66), 3))
                .Union(Shape.Capsule(new Vector2(6, 36), new Vector2(26, 36), 3)).Union(Shape.Capsule(new Vector2(46, 36), new Vector2(66, 36), 3));
            RigStyle.Flat(p, ring.Union(cross), Color.White, 2.5f);
            RigStyle.Flat(p, Shape.Circle(36, 36, 4), P.Pink, 1.5f);
        }, pixelsPerUnit: FramePixelsPerUnit);
        sprites.Register(Paw, 96, 112, p =>
        {
            // A cat's paw pointing up, as the other tutorial hands do.
            var arm = Shape.RoundedRect(32, 52, 34, 56, 16);
            var pad = Shape.Ellipse(48, 46, 28, 24);
            RigStyle.Blob(p, arm.Union(pad), Color.White, 4, 3);
            RigStyle.Flat(p, Shape.Ellipse(48, 52, 12, 9), P.Pink, 2);
            foreach (var (x, y) in new[] { (30f, 32f), (42f, 24f), (55f, 24f), (67f, 32f) }) RigStyle.Flat(p, Shape.Ellipse(x, y, 6, 7), P.Pink, 2);
        });
        sprites.Register(Share, 96, 96, p =>
        {
            // An arrow leaving a tray.
            var tray = Shape.Capsule(new Vector2(22, 52), new Vector2(22, 76), 5).Union(Shape.Capsule(new Vector2(22, 76), new Vector2(74, 76), 5))
                .Union(Shape.Capsule(new Vector2(74, 76), new Vector2(74, 52), 5));
            var arrow = Shape.Capsule(new Vector2(48, 62), new Vector2(48, 26), 5).Union(Shape.Polygon(new(30, 34), new(48, 12), new(66, 34)));
            RigStyle.Blob(p, tray.Union(arrow), Color.White, 3.5f, 3);
        });
        sprites.Register(Battery, 128, 80, p =>
        {
            var body = Shape.RoundedRect(8, 12, 100, 56, 12);
            RigStyle.Blob(p, body, Color.White, 4, 3);
            RigStyle.Flat(p, Shape.RoundedRect(108, 28, 12, 24, 4), Color.White, 3);
            RigStyle.Flat(p, Shape.RoundedRect(18, 22, 18, 36, 5), P.Red, 2.5f);
        });
    }
}
