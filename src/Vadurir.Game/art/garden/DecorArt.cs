/*
 * Provides the small garden sprites on demand. Each public method passes a key, a size and a paint
 * method to Get, which returns the sprite already in the registry or registers it. No set-up call
 * is needed, and asking again is cheap. The paint methods draw in the pixel coordinates of the
 * canvas their caller names, so size and drawing must change together.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>The small things lying in the gardens: the four-leaf clover, the seasonal egg, the flying coin and the paw prints.</summary>
public static class DecorArt
{
    public const string Clover = "garden/decor/clover";
    public const string Egg = "garden/decor/egg";
    public const string Coin = "garden/decor/coin";
    public const string PawOn = "garden/decor/paw-on";
    public const string PawOff = "garden/decor/paw-off";
    public const string FarCloud = "garden/decor/far-cloud";

    /// <summary>
    /// The key alone decides: once a name is registered, the size, pivot and paint method passed
    /// later are ignored. Anything that changes the picture therefore needs a key of its own.
    /// </summary>
    private static Sprite Get(SpriteRegistry sprites, string name, int w, int h, Action<Painter> paint, Vector2? pivot = null, float pixelsPerUnit = 100f) =>
        sprites.Get(name) ?? sprites.Register(name, w, h, paint, pivot, pixelsPerUnit);

    // Big enough to spot in the grass at a glance.
    private const float LyingPixelsPerUnit = 68f;

    /// <summary>
    /// At 68 pixels a unit the 96 pixel canvas is about 1.41 units wide, against 0.96 at the
    /// default of 100.
    /// </summary>
    public static Sprite CloverSprite(SpriteRegistry sprites) => Get(sprites, Clover, 96, 104, PaintClover, new Vector2(0.5f, 0.3f), LyingPixelsPerUnit);

    public static Sprite EggSprite(SpriteRegistry sprites) => Get(sprites, Egg, 80, 100, PaintEgg, new Vector2(0.5f, 0.15f), LyingPixelsPerUnit);

    public static Sprite CoinSprite(SpriteRegistry sprites) => Get(sprites, Coin, 64, 64, PaintCoin);

    /// <summary>A small soft cloud of the far sky layer, a little see-through so the painted sky shows.</summary>
    public static Sprite FarCloudSprite(SpriteRegistry sprites) =>
        Get(sprites, FarCloud, 128, 80, p => SceneryPainter.Cloud(p, 60, 52, 1f, Color.White, 0.8f), pixelsPerUnit: 50f);

    /// <summary>
    /// The two states have separate keys. With a shared one, the first colour asked for would be
    /// returned for both.
    /// </summary>
    public static Sprite Paw(SpriteRegistry sprites, bool on) =>
        Get(sprites, on ? PawOn : PawOff, 64, 64, p => PaintPaw(p, on ? Color.Hex("#F59FB6") : Color.Hex("#B7AFC2")));

    private static void PaintClover(Painter p)
    {
        var leaf = Color.Hex("#8FD694");
        // The stem goes first so that the leaves cover its upper end.
        p.Fill(Shape.Capsule(new Vector2(48, 52), new Vector2(58, 94), 4), leaf.Shade(-0.25f));
        for (int i = 0; i < 4; i++)
        {
            // Leaves point at 45, 135, 225 and 315 degrees, their centres 19 pixels from the
            // middle at (48, 46). The first lands near (61, 59).
            float a = MathF.PI / 4f + i * MathF.PI / 2f;
            float cx = 48 + 19 * MathF.Cos(a), cy = 46 + 19 * MathF.Sin(a);
            // Two circles of radius 13, pushed outwards 7 pixels at 0.8 radians (about 46 degrees)
            // to either side of the leaf's direction, merge into the two lobes of a heart.
            var heart = Shape.Circle(cx + 7 * MathF.Cos(a + 0.8f), cy + 7 * MathF.Sin(a + 0.8f), 13)
                .Union(Shape.Circle(cx + 7 * MathF.Cos(a - 0.8f), cy + 7 * MathF.Sin(a - 0.8f), 13));
            RigStyle.Blob(p, heart, leaf, 3f, 3f);
        }
        p.Fill(Shape.Circle(48, 46, 6), leaf.Shade(0.3f));
        RigStyle.Shine(p, 36, 30, 5, 3);
    }

    private static void PaintEgg(Painter p)
    {
        var shell = Color.Hex("#FFE3A3");
        var egg = Shape.Ellipse(40, 52, 30, 40);
        RigStyle.Blob(p, egg, shell, 3.5f, 3f);
        // The band is 52 pixels wide where the shell is almost 60, so it stays inside the outline
        // without being clipped. The dots below are spaced to fit in the same way.
        p.Fill(Shape.RoundedRect(14, 46, 52, 9, 4), Color.Hex("#F7A8C8"));
        for (int i = 0; i < 3; i++) p.Fill(Shape.Circle(24 + i * 16, 68, 4.5f), Color.Hex("#9ED9E6"));
        p.Fill(Shape.Circle(30, 30, 3.5f), Color.Hex("#B9A4F0"));
        p.Fill(Shape.Circle(50, 28, 3.5f), Color.Hex("#B9A4F0"));
        RigStyle.Shine(p, 28, 24, 6, 9);
    }

    private static void PaintCoin(Painter p)
    {
        var gold = Color.Hex("#FFD46B");
        RigStyle.Blob(p, Shape.Circle(32, 30, 26), gold, 3.5f, 3f);
        p.Outline(Shape.Circle(32, 30, 17), 3f, gold.Shade(-0.25f));
        p.Fill(Shape.RoundedRect(28, 18, 8, 24, 4), gold.Shade(-0.2f));
        RigStyle.Shine(p, 22, 18, 6, 4);
    }

    private static void PaintPaw(Painter p, Color color)
    {
        RigStyle.Blob(p, Shape.Ellipse(32, 40, 15, 12), color, 3f, 2f);
        for (int i = 0; i < 4; i++)
        {
            // Toes at x 14, 26, 38 and 50, centred on the pad at 32. The outer two sit 8 pixels
            // lower, which gives the arc.
            float x = 14 + i * 12, y = i is 0 or 3 ? 24 : 16;
            RigStyle.Blob(p, Shape.Ellipse(x, y, 6, 7), color, 2.5f, 2f);
        }
    }
}
