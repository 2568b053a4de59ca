/*
 * Registers the sprites of the garden HUD under fixed names, which other code uses to ask the
 * registry for them. Register has to run before those names can be found, and a repeated call
 * returns at once. Stretchable plates carry a border, the icons go through Icon onto a shared 96
 * by 96 canvas, and each picture is a lambda that draws its parts from back to front. Colours come
 * mainly from the UI palette and GameTheme, so a palette change reaches many of these pictures.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Art.Garden;

/// <summary>The garden HUD's own pictures in the UI skin's style: round button backs, counter pills and icons.</summary>
public static class HudArt
{
    /// <summary>
    /// This name doubles as the sign that registration has happened, because Register tests for it
    /// alone.
    /// </summary>
    public const string Pill = "garden/hud/pill";
    public const string NamePlate = "garden/hud/nameplate";
    public const string LevelStar = "garden/hud/level_star";
    public const string Plus = "garden/hud/plus";
    public const string Gear = "garden/hud/gear";
    public const string Mail = "garden/hud/mail";
    public const string Book = "garden/hud/book";
    public const string Missions = "garden/hud/missions";
    public const string Trophy = "garden/hud/trophy";
    public const string Gift = "garden/hud/gift";
    public const string Offer = "garden/hud/offer";
    public const string Shop = "garden/hud/shop";
    public const string Inventory = "garden/hud/inventory";
    public const string Bowl = "garden/hud/bowl";
    public const string Camera = "garden/hud/camera";
    public const string Visit = "garden/hud/visit";
    public const string Arrow = "garden/hud/arrow";
    public const string BarBack = "garden/hud/bar_back";
    public const string BarFill = "garden/hud/bar_fill";
    public const string Badge = "garden/hud/badge";
    public const string Ufo = "garden/hud/ufo";
    public const string Aura = "garden/hud/aura";

    /// <summary>
    /// The colour's text form is part of the name, so a caller must pass one of the colours
    /// Register loops over. Even a slightly shaded variant gives a name nothing was registered
    /// under.
    /// </summary>
    public static string RoundBack(Color c) => "garden/hud/round_" + c;

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.25f);
    private static readonly Color Gloss = new(1, 1, 1, 0.45f);

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Pill)) return;
        sprites.Register(Pill, 96, 64, p =>
        {
            // The inset of 4 plus the corner radius of 26 makes 30, the border given below. The
            // round ends therefore stay in the unstretched parts; a larger radius needs a larger
            // border.
            var s = Shape.RoundedRect(4, 4, 88, 52, 26);
            p.Shadow(s, 0, 3, 3, Shadow);
            p.Fill(s, Fill.Linear(new Vector2(0, 4), new Vector2(0, 56), P.Cream, P.CreamShade));
            p.Outline(s, 3.5f, P.PanelOutline);
        }, border: new SpriteBorder(30, 30, 30, 30));
        sprites.Register(NamePlate, 128, 96, p =>
        {
            var s = Shape.RoundedRect(6, 6, 116, 78, 26);
            p.Shadow(s, 0, 4, 4, Shadow);
            var wood = Color.Hex("#F3DDB9");
            p.Fill(s, Fill.Linear(new Vector2(0, 6), new Vector2(0, 84), wood.Shade(0.3f), wood));
            p.Outline(s, 4, Color.Hex("#C79A6A"));
            // This inner line's corners end at 14 + 20 = 34 and the outer ones at 32, both within
            // the 40 and 36 borders, so neither bends when the plate is stretched.
            p.Outline(Shape.RoundedRect(14, 14, 100, 62, 20), 2, Color.Hex("#C79A6A").WithAlpha(0.5f));
        }, border: new SpriteBorder(40, 36, 40, 36));
        sprites.Register(BarBack, 64, 32, p =>
        {
            var s = Shape.RoundedRect(2, 3, 60, 26, 13);
            p.Fill(s, P.Cream);
            p.Outline(s, 3, P.PanelOutline);
        }, border: new SpriteBorder(15, 15, 15, 15));
        sprites.Register(BarFill, 64, 32, p =>
        {
            // The fill is 2 smaller than the bar's back on each side, so the cream still shows
            // round it when both are drawn at the same size.
            var s = Shape.RoundedRect(4, 5, 56, 22, 11);
            p.Fill(s, Fill.Linear(new Vector2(0, 5), new Vector2(0, 27), Color.Hex("#B8F0A8"), Color.Hex("#6FCB7F")));
            p.Fill(Shape.RoundedRect(10, 8, 44, 6, 3), Gloss);
        });
        // Each pass of the loop has its own c, so every paint lambda keeps the colour it was
        // registered with, even when it runs later.
        foreach (var c in new[] { P.Green, P.Blue, P.Orange, P.Pink, P.Lilac, GameTheme.Gold })
            sprites.Register(RoundBack(c), 104, 104, p =>
            {
                // The circle sits 3 above the canvas's middle to leave room for the shadow, which
                // falls 4 lower. It spans 5 to 93, the same two heights the gradient runs between.
                var s = Shape.Circle(52, 49, 44);
                p.Shadow(s, 0, 4, 4, Shadow);
                p.Fill(s, Fill.Linear(new Vector2(0, 5), new Vector2(0, 93), c.Shade(0.45f), c.Shade(0.1f)));
                p.Outline(s, 4.5f, P.OutlineOf(c));
                p.Fill(Shape.Ellipse(38, 24, 16, 7), Gloss);
            });

        // White, so the badge takes its colour from its image's tint; the outline darkens with it.
        sprites.Register(Badge, 48, 48, p =>
        {
            var s = Shape.Circle(24, 23, 19);
            p.Shadow(s, 0, 2, 2, Shadow);
            p.Fill(s, Color.White);
            p.Outline(s, 3, new Color(0.62f, 0.62f, 0.62f, 1));
        });
        sprites.Register(Ufo, 120, 80, p =>
        {
            // Cutting at y = 30 leaves the dome's upper half. The saucer, painted afterwards,
            // starts at 25 and hides the flat cut.
            var dome = Shape.Ellipse(60, 30, 24, 20).Subtract(Shape.Rect(0, 30, 120, 50));
            RigStyle.Blob(p, dome, Color.Hex("#BFE8F5"), 3.5f, 0);
            p.Fill(Shape.Ellipse(52, 22, 7, 4), Gloss);
            var saucer = Shape.Ellipse(60, 40, 52, 15);
            RigStyle.Blob(p, saucer, P.Lilac.Shade(0.15f), 4, 3);
            // The lamps leave the stretch from 52 to 68 free, which is where the close mark goes.
            foreach (var x in new[] { 30f, 48f, 72f, 90f }) RigStyle.Flat(p, Shape.Circle(x, 41, 4), GameTheme.Gold, 2);
            // The close mark on the saucer's middle, dark so it reads on the pale hull.
            p.Fill(Shape.Capsule(new(55, 36), new(65, 46), 2.5f), P.Ink);
            p.Fill(Shape.Capsule(new(65, 36), new(55, 46), 2.5f), P.Ink);
        });
        sprites.Register(Aura, 256, 256, p =>
        {
            for (int i = 0; i < 12; i++)
            {
                // Twelve rays start 30 degrees apart and each is 12 degrees wide, so gaps of 18
                // degrees remain. Ray 3, for example, covers 90 to 102 degrees and points down, as
                // y grows downwards.
                float a0 = i * MathF.Tau / 12f, a1 = a0 + MathF.Tau / 30f;
                var ray = Shape.Polygon(new(128, 128), new(128 + MathF.Cos(a0) * 124, 128 + MathF.Sin(a0) * 124),
                    new(128 + MathF.Cos(a1) * 124, 128 + MathF.Sin(a1) * 124));
                // Both stops use the same gold and differ only in alpha, which reaches zero at
                // 124, the rays' own length. They fade out instead of ending in a hard edge.
                p.Fill(ray, Fill.Radial(new Vector2(128, 128), 124, GameTheme.Gold.Shade(0.55f).WithAlpha(0.85f), GameTheme.Gold.Shade(0.55f).WithAlpha(0f)));
            }
            // Painted last, this soft core covers the spot where all the rays meet in a point.
            p.Fill(Shape.Circle(128, 128, 46), Fill.Radial(new Vector2(128, 128), 46, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
        });

        Icon(sprites, LevelStar, p => RigStyle.Blob(p, RigStyle.Star(48, 50, 44, 21).Grow(4), GameTheme.Gold, 4, 4));
        Icon(sprites, Plus, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 46, 36), P.Green, 4, 3);
            p.Fill(Shape.Capsule(new(30, 46), new(66, 46), 7), Color.White);
            p.Fill(Shape.Capsule(new(48, 28), new(48, 64), 7), Color.White);
        });
        Icon(sprites, Gear, p =>
        {
            var c = Color.Hex("#9AA6C8");
            Shape gear = Shape.Circle(48, 48, 27);
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.Tau / 8f;
                // Each tooth's centre is 30 out and its radius 8, so it reaches in to 22 and bites
                // into the disc of radius 27. Joining everything into one shape lets a single
                // outline run round the whole wheel.
                gear = gear.Union(Shape.Circle(48 + MathF.Cos(a) * 30, 48 + MathF.Sin(a) * 30, 8));
            }
            RigStyle.Blob(p, gear.Subtract(Shape.Circle(48, 48, 11)), c, 4, 3);
        });
        Icon(sprites, Mail, p =>
        {
            var env = Shape.RoundedRect(12, 24, 72, 52, 8);
            RigStyle.Blob(p, env, Color.White, 4, 3);
            p.Fill(Shape.Stroke(new Vector2[] { new(16, 30), new(48, 54), new(80, 30) }, 4), P.InkSoft);
            // The seal is centred on (48, 54), the lowest point of the flap line, and covers its
            // bend.
            RigStyle.Flat(p, Shape.Circle(48, 54, 8), P.Red, 2.5f);
        });
        Icon(sprites, Book, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(16, 14, 64, 70, 10), P.Pink, 4, 3);
            p.Fill(Shape.RoundedRect(20, 70, 58, 10, 4), Color.White);
            var paw = P.Pink.Shade(-0.35f);
            p.Fill(Shape.Ellipse(48, 46, 11, 9), paw);
            foreach (var (x, y) in new[] { (34f, 34f), (42f, 28f), (54f, 28f), (62f, 34f) }) p.Fill(Shape.Circle(x, y, 4.5f), paw);
        });
        Icon(sprites, Trophy, p =>
        {
            var gold = GameTheme.Gold;
            // The second, nearly square box has the same width and top as the cup, so it fills out
            // the upper corners and leaves just the bottom rounded.
            var cup = Shape.RoundedRect(26, 16, 44, 36, 16).Union(Shape.RoundedRect(26, 16, 44, 14, 4));
            var handles = Shape.Circle(24, 30, 11).Subtract(Shape.Circle(24, 30, 5)).Union(Shape.Circle(72, 30, 11).Subtract(Shape.Circle(72, 30, 5)));
            // Cup, handles, stem and foot are merged before painting; painted one by one, each
            // would bring its own outline across the gold.
            RigStyle.Blob(p, cup.Union(handles).Union(Shape.RoundedRect(42, 50, 12, 16, 3)).Union(Shape.RoundedRect(28, 64, 40, 14, 5)), gold, 4, 3);
            RigStyle.Flat(p, RigStyle.Star(48, 32, 10, 5), Color.White, 0f);
        });
        Icon(sprites, Missions, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(18, 16, 60, 70, 10), Color.Hex("#F3DDB9"), 4, 3);
            RigStyle.Flat(p, Shape.RoundedRect(34, 10, 28, 14, 6), P.Orange, 2.5f);
            for (int i = 0; i < 3; i++)
            {
                // Rows are 15 apart, so the ticks start at y = 38, 53 and 68, each beside a line
                // of its own.
                p.Fill(Shape.Stroke(new Vector2[] { new(28, 38 + i * 15), new(33, 43 + i * 15), new(40, 34 + i * 15) }, 4), P.Green.Shade(-0.3f));
                p.Fill(Shape.Capsule(new(46, 39 + i * 15), new(68, 39 + i * 15), 3), P.InkSoft);
            }
        });
        Icon(sprites, Gift, p => GiftBox(p, P.Pink, GameTheme.Gold));
        Icon(sprites, Offer, p =>
        {
            var tag = Shape.Polygon(new(14, 48), new(40, 16), new(82, 16), new(82, 80), new(40, 80)).Grow(2);
            RigStyle.Blob(p, tag, P.Red, 4, 3);
            p.Fill(Shape.Circle(30, 48, 6), Color.White);
            p.Fill(Shape.Circle(52, 36, 6), Color.White);
            p.Fill(Shape.Circle(68, 60, 6), Color.White);
            // The slanted bar and the two discs before it make a percent sign; the disc further
            // left is the tag's hole.
            p.Fill(Shape.Capsule(new(50, 64), new(70, 32), 3.5f), Color.White);
        });
        Icon(sprites, Shop, p =>
        {
            // The handle is a full ring centred on the bag's top edge. The bag is painted over its
            // lower half, so the order makes it look attached.
            p.Outline(Shape.Ellipse(48, 34, 16, 18), 6, P.Orange.Shade(-0.35f));
            RigStyle.Blob(p, Shape.RoundedRect(16, 34, 64, 50, 12), P.Orange, 4, 3);
            p.Fill(Shape.Ellipse(48, 58, 10, 8), Color.White.WithAlpha(0.8f));
        });
        Icon(sprites, Inventory, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(14, 38, 68, 46, 8), Color.Hex("#D7A46E"), 4, 3);
            RigStyle.Blob(p, Shape.Polygon(new(10, 40), new(20, 20), new(76, 20), new(86, 40)).Grow(2), Color.Hex("#E8BE8A"), 4, 0);
            p.Fill(Shape.RoundedRect(38, 48, 20, 10, 4), Color.Hex("#A87A4E"));
        });
        Icon(sprites, Bowl, p =>
        {
            var fish = Shape.Ellipse(46, 40, 18, 10).Union(Shape.Polygon(new(60, 40), new(76, 30), new(74, 50)));
            RigStyle.Blob(p, fish, GameTheme.Fish, 3, 2);
            // The cut at y = 52 opens the bowl and the rim strip from 50 to 58 covers the cut. The
            // fish is already painted, so it seems to sit inside.
            var bowl = Shape.Ellipse(48, 56, 36, 24).Subtract(Shape.Rect(0, 0, 96, 52));
            RigStyle.Blob(p, bowl.Union(Shape.RoundedRect(12, 50, 72, 8, 4)), P.Red.Shade(0.25f), 4, 3);
        });
        Icon(sprites, Camera, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(12, 28, 72, 52, 12), P.Blue.Shade(-0.1f), 4, 3);
            RigStyle.Flat(p, Shape.RoundedRect(30, 20, 24, 12, 5), P.Blue.Shade(-0.25f), 2.5f);
            RigStyle.Flat(p, Shape.Circle(48, 54, 18), Color.White, 3);
            p.Fill(Shape.Circle(48, 54, 11), P.Ink);
            p.Fill(Shape.Circle(44, 50, 4), Color.White);
        });
        Icon(sprites, Visit, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(22, 44, 52, 40, 6), Color.Hex("#FFF1DC"), 4, 3);
            RigStyle.Blob(p, Shape.Polygon(new(12, 48), new(48, 14), new(84, 48)).Grow(3), P.Red, 4, 3);
            RigStyle.Flat(p, Shape.RoundedRect(40, 58, 16, 26, 6), Color.Hex("#C79A6A"), 2.5f);
            // The heart is two discs and a triangle merged into one shape, which keeps outlines
            // out of its middle.
            var heart = Shape.Circle(62, 30, 6).Union(Shape.Circle(72, 30, 6)).Union(Shape.Polygon(new(56, 33), new(78, 33), new(67, 44)));
            RigStyle.Flat(p, heart, P.Pink, 2);
        });
        Icon(sprites, Arrow, p =>
        {
            var arrow = Shape.Polygon(new(18, 38), new(50, 38), new(50, 20), new(80, 48), new(50, 76), new(50, 58), new(18, 58)).Grow(3);
            RigStyle.Blob(p, arrow, Color.White, 4, 3);
        });
    }

    /// <summary>
    /// Icons share one canvas size and have no stretch border; their coordinates are written for 96
    /// by 96, with 48 as the middle.
    /// </summary>
    private static void Icon(SpriteRegistry sprites, string name, Action<Painter> paint) => sprites.Register(name, 96, 96, paint);

    /// <summary>
    /// Colours are parameters so that other code can draw the same box in its own. The coordinates
    /// are absolute and reach 84 both ways, so the caller's canvas should be 96 by 96 as well.
    /// </summary>
    internal static void GiftBox(Painter p, Color box, Color ribbon)
    {
        RigStyle.Blob(p, Shape.RoundedRect(16, 40, 64, 44, 8), box, 4, 3);
        RigStyle.Blob(p, Shape.RoundedRect(12, 28, 72, 18, 7), box.Shade(0.15f), 4, 0);
        // The band starts at the lid's top and ends at the box's foot, so it must follow both. The
        // two bow loops then cover its upper end, overlapping by 4 in the middle.
        p.Fill(Shape.Rect(42, 28, 12, 56), ribbon);
        RigStyle.Flat(p, Shape.Ellipse(38, 22, 12, 8), ribbon, 3);
        RigStyle.Flat(p, Shape.Ellipse(58, 22, 12, 8), ribbon, 3);
    }
}
