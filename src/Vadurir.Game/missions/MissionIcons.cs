/*
 * Turns icon numbers into named sprites. Register is the entry point: it brings in the art this
 * class borrows, adds the class's own glyphs, then files one lazy sprite per number under the
 * MissionData prefixes. Mission and Collect only choose a disc colour, a glyph name and sometimes
 * a badge name. Paint looks those names up in the same SpriteRegistry when an icon is drawn, and
 * Stamp copies the pictures in. Glyph and icon are linked by name alone, so both sides must spell
 * it alike and the glyph must be registered before the icon is painted.
 */
using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Art.Rigs;
using Vadurir.Art.UI;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Art;
using Vadurir.Shop;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Missions;

/// <summary>
/// The mission icons by the tables' numbers, each a coloured disc with the picture of what the mission asks for
/// (the landed toy, piece, box, HUD and reward art, stamped in) and sometimes a small badge; and the collect
/// icons of the seasonal set: the decorations in their plain, dotted and striped looks. Each is painted the
/// first time a row shows it.
/// </summary>
public static class MissionIcons
{
    /// <summary>
    /// Both are exclusive upper bounds for the loops in Register: missions run 0 to 48, collects 1
    /// to 30. A new case in Mission or Collect gets no sprite until its count is raised too.
    /// </summary>
    public const int MissionCount = 49, CollectCount = 31;
    /// <summary>
    /// The drawing code below uses fixed coordinates on a 96 by 96 canvas, so changing this alone
    /// would crop or shrink the pictures instead of scaling them.
    /// </summary>
    private const int Size = 96;
    private const string Glyphs = "missions/glyph/";

    /// <summary>
    /// Glyph and Badge are sprite names, not pictures. A null Glyph makes Paint draw a plain star
    /// and skip the badge; a null Badge means no badge.
    /// </summary>
    private readonly record struct Icon(Color Disc, string? Glyph, string? Badge = null);

    /// <summary>
    /// Gold and Grass also fill parts of the glyphs, such as the moon, the bell and the garden
    /// ground, so a change here recolours those as well as the discs.
    /// </summary>
    private static readonly Color Gold = Color.Hex("#F5D27A"), Grass = Color.Hex("#A8DC8E"), Night = Color.Hex("#8C94D8");

    private static string Candy(string kind) => Glyphs + "candy_" + kind;

    private static Icon Toy(string id) => new(P.Orange, ItemArt.Icon(id));

    private static Icon Photo(string badge) => new(P.Blue, HudArt.Camera, badge);

    private static Icon Box(Color disc, string? badge = null) => new(disc, HudArt.Gift, badge);

    private static Icon Garden(Color disc) => new(disc, Glyphs + "garden");

    /// <summary>The mission icons, by their number.</summary>
    private static Icon Mission(int n) => n switch
    {
        0 => new(P.Orange, Glyphs + "bone"),
        1 => new(P.Blue, MissionArt.PlainCloth),
        2 => new(Gold, UiSprites.Coin),
        3 => new(P.Green, HudArt.Bowl),
        4 => Toy("chili"),
        5 => new(P.Blue, UiSprites.FishIcon),
        6 => new(P.Orange, Glyphs + "donut"),
        7 => new(P.Lilac, HudArt.LevelStar),
        8 => Toy("MachineMouse"),
        9 => new(P.Lilac, UiSprites.HeartIcon),
        10 => Photo(UiSprites.HeartIcon),
        11 => Photo(HudArt.Bowl),
        12 => Photo(UiSprites.FishIcon),
        13 => Photo(Glyphs + "moon"),
        14 => Box(P.Lilac, ShopArt.Clock),
        15 => Box(P.Green),
        16 => Box(P.Pink, Glyphs + "glasses"),
        17 => Box(P.Pink, Glyphs + "hat"),
        18 => Box(Gold),
        19 => Box(P.Pink, Glyphs + "scarf"),
        20 => Box(P.Blue),
        21 => Box(P.Pink, Glyphs + "wing"),
        22 => Garden(P.Pink),
        23 => Garden(Color.Hex("#BFE3F2")),
        24 => Garden(Night),
        25 => Garden(P.Red),
        27 => Photo(Glyphs + "bubble"),
        28 => Photo(UiSprites.Star),
        29 => new(P.Blue, MissionArt.Thumb),
        30 => new(P.Blue, MissionArt.Bird),
        31 => new(P.Lilac, Candy("red")),
        32 => new(P.Lilac, Candy("striped")),
        33 => new(P.Lilac, Candy("bordered")),
        34 => new(P.Lilac, Candy("sphere")),
        35 => Garden(Color.Hex("#CFE8FF")),
        36 => Garden(Color.Hex("#9AA3C9")),
        37 => Garden(Color.Hex("#B9E6E0")),
        38 => Garden(P.Lilac),
        39 => Garden(Color.Hex("#D8D0C4")),
        40 => Garden(Color.Hex("#F4B6C2")),
        41 => new(Gold, UiSprites.Star),
        42 => Toy("BeachBall"),
        43 => Toy("Candy"),
        44 => Toy("Carrot"),
        45 => Toy("ChocolatePudding"),
        46 => Toy("Choux"),
        47 => Toy("Firework"),
        48 => Toy("musicBox"),
        _ => new(P.Lilac, null),
    };

    /// <summary>
    /// The member names, lower-cased, become the ends of the decoration sprite names (Dots gives
    /// "bow_dots"), so renaming one renames its sprites.
    /// </summary>
    private enum Look { Solid, Dots, Stripes }

    /// <summary>
    /// Collect reads the first six by position, number 1 being "bow" and number 6 "sock", so
    /// reordering them changes which icon a number shows. "heart" sits outside that range and is
    /// asked for by name.
    /// </summary>
    private static readonly string[] Decorations = { "bow", "bulb", "ball", "bell", "pine", "sock", "heart" };

    /// <summary>
    /// Must give the same text as the loop at the end of RegisterGlyphs, which puts the name
    /// together itself; otherwise the look-up in Paint would miss the glyph.
    /// </summary>
    private static string Decoration(string kind, Look look) => Glyphs + kind + "_" + look.ToString().ToLowerInvariant();

    /// <summary>The collect icons, by their number (0 is none).</summary>
    private static Icon Collect(int n) => n switch
    {
        >= 1 and <= 6 => new(Grass, Decoration(Decorations[n - 1], Look.Solid)),
        7 => new(Grass, Decoration("bell", Look.Dots)),
        8 => new(Grass, Decoration("pine", Look.Dots)),
        9 => new(Grass, Decoration("bow", Look.Dots)),
        10 => new(Grass, Decoration("bulb", Look.Dots)),
        11 => new(Grass, Decoration("ball", Look.Dots)),
        12 => new(Grass, Decoration("sock", Look.Dots)),
        13 => new(Grass, Decoration("ball", Look.Stripes)),
        14 => new(Grass, Decoration("bell", Look.Stripes)),
        15 => new(Grass, Decoration("pine", Look.Stripes)),
        16 => new(Grass, Decoration("bow", Look.Stripes)),
        17 => new(Grass, Decoration("bulb", Look.Stripes)),
        18 => new(Grass, Decoration("sock", Look.Stripes)),
        19 => new(P.Pink, Decoration("heart", Look.Solid)),
        20 => new(P.Pink, Decoration("heart", Look.Dots)),
        21 => new(P.Pink, Decoration("heart", Look.Stripes)),
        22 => new(P.Lilac, Candy("sphere")),
        23 => Box(P.Green),
        24 => Box(P.Blue),
        25 => Box(Gold),
        26 => new(Gold, UiSprites.Star),
        27 => new(P.Orange, Glyphs + "leaf"),
        28 => new(P.Blue, HudArt.Mail),
        29 => new(P.Lilac, Glyphs + "egg"),
        30 => new(Grass, Glyphs + "wreath"),
        _ => new(Grass, null),
    };

    public static void Register(SpriteRegistry sprites)
    {
        // The bone glyph stands for the whole set: RegisterGlyphs adds it, so a second call with
        // the same registry ends here and registers nothing twice.
        if (sprites.Contains(Glyphs + "bone")) return;
        ItemArt.Register(sprites);
        HudArt.Register(sprites);
        ShopArt.Ensure(sprites);
        // The coin stands for the whole UiIcons set, which may already have been registered
        // elsewhere.
        if (!sprites.Contains(UiSprites.Coin)) UiIcons.Register(sprites);
        RegisterGlyphs(sprites);
        // Number 26 has no case in Mission, so it still gets a sprite, with the default lilac disc
        // and star.
        for (int n = 0; n < MissionCount; n++) Lazy(sprites, MissionData.IconSpritePrefix + n, Mission(n));
        // Starts at 1 because 0 means no collect icon, so no sprite is registered for it.
        for (int n = 1; n < CollectCount; n++) Lazy(sprites, MissionData.CollectIconSpritePrefix + n, Collect(n));
        // The seasonal set's one icon: a decorated tree.
        Lazy(sprites, MissionData.SpecialIconSpritePrefix + 0, new(P.Pink, Decoration("pine", Look.Dots)));
    }

    /// <summary>
    /// The icon's colours and names are settled at registration; only the drawing waits. The
    /// closure keeps the registry so that Paint can fetch the glyph and badge by name at that later
    /// time.
    /// </summary>
    private static void Lazy(SpriteRegistry sprites, string name, Icon icon) =>
        sprites.RegisterLazy(name, () => new Sprite(name, Size, Size, p => Paint(p, sprites, icon)));

    private static void Paint(Painter p, SpriteRegistry sprites, Icon icon)
    {
        // Painted back to front: disc, pale highlight, glyph, badge. Each step covers the one
        // before, so the order decides what stays visible.
        RigStyle.Blob(p, Shape.Circle(48, 47, 40), icon.Disc, 4, 3);
        p.Fill(Shape.Ellipse(48, 32, 26, 12), Color.White.WithAlpha(0.25f));
        if (icon.Glyph is null)
        {
            // Stands in for icon numbers without a picture, so an unlisted number still shows
            // something.
            RigStyle.Blob(p, RigStyle.Star(48, 48, 26, 12), Color.White, 3, 0);
            return;
        }
        // The glyph box covers x 20 to 76 and y 18 to 74. A 96 by 96 glyph is scaled by 56/96,
        // about 0.58, and fills it exactly.
        Stamp(p, sprites.Get(icon.Glyph), 20, 18, 56, 56);
        if (icon.Badge is null) return;
        // The white backing spans 55 to 93 on both axes and overlaps the glyph's lower right
        // corner, which keeps the badge readable against it.
        RigStyle.Blob(p, Shape.Circle(74, 74, 19), Color.White, 3, 1);
        Stamp(p, sprites.Get(icon.Badge), 60, 60, 28, 28);
    }

    // Copies a painted picture into the box, scaled with a bilinear look-up; a picture cut from a sheet is left out.
    private static void Stamp(Painter p, Sprite? sprite, float x, float y, float w, float h)
    {
        // A name the registry answers with null leaves the icon without that picture instead of
        // failing.
        if (sprite is null) return;
        var src = sprite.Image;
        if (src.Width != sprite.Width || src.Height != sprite.Height) return;
        // The smaller ratio keeps the whole picture inside the box with its proportions. A 96 by
        // 48 picture in a 56 by 56 box becomes 56 by 28, and the centring below moves it down by
        // 14.
        float scale = Math.Min(w / src.Width, h / src.Height);
        float dw = src.Width * scale, dh = src.Height * scale;
        float ox = x + (w - dw) / 2, oy = y + (h - dh) / 2;
        var dst = p.Image;
        // Start is rounded down and end rounded up so that partly covered edge pixels are visited;
        // the clamps keep the writes inside the target image.
        for (int dy = Math.Max(0, (int)oy); dy < Math.Min(dst.Height, (int)MathF.Ceiling(oy + dh)); dy++)
            for (int dx = Math.Max(0, (int)ox); dx < Math.Min(dst.Width, (int)MathF.Ceiling(ox + dw)); dx++)
            {
                // Maps the centre of the target pixel back into the source, hence the halves. With
                // ox 20 and scale 56/96, dx 20 gives 0.5 / 0.583 - 0.5, about 0.36, so the colour
                // is mostly source column 0 with some of column 1.
                var c = Sample(src, (dx + 0.5f - ox) / scale - 0.5f, (dy + 0.5f - oy) / scale - 0.5f);
                if (c.A > 0f) dst.Blend(dx, dy, c, 1f);
            }
    }

    /// <summary>
    /// Blends the four source pixels around the point, first along x in two rows, then between the
    /// rows along y.
    /// </summary>
    private static Color Sample(PixelImage src, float sx, float sy)
    {
        // Floor, not a plain cast, because the point can lie just before the first pixel: -0.25
        // must give column -1 and fraction 0.75, where a cast would give column 0 and a negative
        // fraction.
        int x0 = (int)MathF.Floor(sx), y0 = (int)MathF.Floor(sy);
        float fx = sx - x0, fy = sy - y0;
        // Pixels outside the source count as clear, so a picture fades out at its border instead
        // of repeating its edge colour.
        Color At(int x, int y) => x < 0 || y < 0 || x >= src.Width || y >= src.Height ? Color.Clear : src.GetPixel(x, y);
        var top = Mix(At(x0, y0), At(x0 + 1, y0), fx);
        var bottom = Mix(At(x0, y0 + 1), At(x0 + 1, y0 + 1), fx);
        return Mix(top, bottom, fy);
    }

    // Straight-alpha mixing weighted by alpha, so clear neighbours do not darken the edges.
    private static Color Mix(Color a, Color b, float t)
    {
        // Opaque white mixed half and half with clear has weights 0.5 and 0, so the colour stays
        // white and only the alpha drops to 0.5. The early return avoids dividing by zero when
        // both sides are clear.
        float wa = a.A * (1 - t), wb = b.A * t, alpha = wa + wb;
        if (alpha <= 0f) return Color.Clear;
        return new Color((a.R * wa + b.R * wb) / alpha, (a.G * wa + b.G * wb) / alpha, (a.B * wa + b.B * wb) / alpha, alpha);
    }

    /// <summary>
    /// Intersection built from two subtractions: removing the part of the shape outside the area
    /// leaves the part inside it.
    /// </summary>
    private static Shape Within(Shape shape, Shape area) => shape.Subtract(shape.Subtract(area));

    private static void RegisterGlyphs(SpriteRegistry sprites)
    {
        void Glyph(string name, Action<Painter> paint) => sprites.Register(Glyphs + name, Size, Size, paint);
        // Candy pictures are drawn on CandyArt's own canvas size; Stamp scales them to the icon,
        // so they need not match Size.
        void CandyGlyph(string kind, Action<Painter> paint) => sprites.Register(Candy(kind), CandyArt.Size, CandyArt.Size, paint);

        CandyGlyph("red", p => CandyArt.Plain(p, 3));
        CandyGlyph("striped", p => CandyArt.Row(p, 2));
        CandyGlyph("bordered", p => CandyArt.Square(p, 1));
        CandyGlyph("sphere", CandyArt.Sphere);

        var bone = Color.Hex("#FFF4DE");
        Glyph("bone", p => RigStyle.Blob(p, Shape.Capsule(new(28, 48), new(68, 48), 10)
            .Union(Shape.Circle(24, 38, 11)).Union(Shape.Circle(24, 58, 11)).Union(Shape.Circle(72, 38, 11)).Union(Shape.Circle(72, 58, 11)), bone));
        Glyph("donut", p =>
        {
            RigStyle.Blob(p, Shape.Ring(48, 50, 12, 36), Color.Hex("#E2A96B"));
            // The icing is a ring cut off at y 60, so the dough shows below it.
            p.Fill(Within(Shape.Ring(48, 46, 13, 32), Shape.Rect(0, 0, 96, 60)), P.Pink);
            foreach (var (x, y) in new[] { (30, 36), (58, 26), (66, 44), (38, 24) }) p.Fill(Shape.Capsule(new(x, y), new(x + 5, y + 3), 2), Color.White);
        });
        Glyph("moon", p => RigStyle.Blob(p, Shape.Circle(48, 48, 34).Subtract(Shape.Circle(64, 38, 30)), Gold));
        Glyph("bubble", p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(48, 42, 38, 28).Union(Shape.Polygon(new(30, 60), new(22, 84), new(48, 66))), Color.White);
            foreach (var x in new[] { 32, 48, 64 }) p.Fill(Shape.Circle(x, 42, 5), P.Ink);
        });
        Glyph("glasses", p =>
        {
            var frame = Shape.Ring(28, 50, 12, 18).Union(Shape.Ring(68, 50, 12, 18)).Union(Shape.Capsule(new(40, 46), new(56, 46), 3));
            RigStyle.Blob(p, frame, P.Ink.Shade(0.2f), 2, 1);
        });
        Glyph("hat", p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(48, 70, 40, 12), P.Red);
            // Painted after the brim, whose middle it hides: the crown reaches down to y 72, while
            // the brim spans y 58 to 82.
            RigStyle.Blob(p, Shape.RoundedRect(26, 24, 44, 48, 10), P.Red);
            p.Fill(Shape.Rect(26, 56, 44, 8), Color.White);
        });
        Glyph("scarf", p =>
        {
            RigStyle.Blob(p, Shape.Capsule(new(16, 36), new(80, 36), 12).Union(Shape.Capsule(new(60, 40), new(66, 82), 10)), P.Red);
            // The stripes are wider than the hanging end and are cut to it, so this capsule must
            // stay equal to the second one above.
            foreach (var y in new[] { 60, 72 }) p.Fill(Within(Shape.Rect(50, y, 30, 5), Shape.Capsule(new(60, 40), new(66, 82), 10)), Color.White);
        });
        Glyph("wing", p =>
        {
            var wing = Shape.Ellipse(48, 40, 34, 20).Union(Shape.Ellipse(40, 60, 26, 14)).Union(Shape.Ellipse(34, 76, 16, 9));
            RigStyle.Blob(p, wing, Color.White);
        });
        Glyph("garden", p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(48, 76, 40, 12), Grass);
            RigStyle.Blob(p, Shape.RoundedRect(42, 50, 12, 28, 4), Color.Hex("#C89062"));
            RigStyle.Blob(p, Shape.Circle(48, 38, 22).Union(Shape.Circle(32, 48, 14)).Union(Shape.Circle(64, 48, 14)), Color.Hex("#7CC576"));
            // Subtracting the rectangle from y 58 down leaves only the upper half of the ring,
            // which stands as an arch on the box.
            RigStyle.Blob(p, Shape.RoundedRect(62, 58, 24, 20, 5).Union(Shape.Ring(74, 58, 5, 9).Subtract(Shape.Rect(60, 58, 30, 20))), Gold, 3, 1);
        });
        Glyph("leaf", p =>
        {
            RigStyle.Blob(p, Shape.Ellipse(48, 46, 22, 36), Color.Hex("#F29A5B"));
            p.Fill(Shape.Capsule(new(48, 18), new(48, 86), 2.5f), Color.Hex("#C46A34"));
        });
        Glyph("egg", p =>
        {
            var egg = Shape.Ellipse(48, 52, 28, 36);
            RigStyle.Blob(p, egg, Color.Hex("#FFF1B8"));
            // The bands run the full canvas width and are cut to the egg, so they follow its
            // curve.
            p.Fill(Within(Shape.Rect(0, 40, 96, 8), egg), P.Pink);
            p.Fill(Within(Shape.Rect(0, 60, 96, 8), egg), P.Blue);
        });
        Glyph("wreath", p =>
        {
            RigStyle.Blob(p, Shape.Ring(48, 48, 20, 38), Color.Hex("#6DBE6F"));
            foreach (var (x, y) in new[] { (48, 12), (80, 44), (26, 74), (70, 74), (16, 40) }) RigStyle.Blob(p, Shape.Circle(x, y, 6), P.Red, 2, 1);
            RigStyle.Blob(p, Shape.Circle(38, 84, 8).Union(Shape.Circle(58, 84, 8)), P.Red, 2, 1);
        });

        // Seven kinds in three looks give 21 glyphs. Each pass has its own kind and look
        // variables, so the callbacks keep the right pair however late they run.
        foreach (var kind in Decorations)
            foreach (var look in Enum.GetValues<Look>())
                Glyph(kind + "_" + look.ToString().ToLowerInvariant(), p => DecorationGlyph(p, kind, look));
    }

    private static void DecorationGlyph(Painter p, string kind, Look look)
    {
        // The heart is the default arm, so a kind added to Decorations without a case here would
        // be painted as a heart.
        var (shape, colour) = kind switch
        {
            "bow" => (Shape.Polygon(new(48, 48), new(14, 26), new(14, 70)).Union(Shape.Polygon(new(48, 48), new(82, 26), new(82, 70))).Union(Shape.Circle(48, 48, 10)), P.Pink),
            "bulb" => (Shape.Ellipse(48, 56, 22, 30).Union(Shape.RoundedRect(40, 14, 16, 14, 3)), Gold),
            "ball" => (Shape.Circle(48, 54, 32).Union(Shape.RoundedRect(42, 14, 12, 10, 3)), P.Red),
            "bell" => (Shape.Polygon(new(48, 14), new(20, 70), new(76, 70)).Union(Shape.Circle(48, 34, 20)).Union(Shape.Circle(48, 76, 8)), Gold),
            "pine" => (Shape.Polygon(new(48, 10), new(16, 78), new(80, 78)).Union(Shape.Rect(42, 76, 12, 12)), Color.Hex("#6DBE6F")),
            "sock" => (Shape.RoundedRect(32, 12, 26, 52, 6).Union(Shape.Ellipse(52, 68, 28, 16)), P.Red),
            _ => (Shape.Circle(34, 40, 18).Union(Shape.Circle(62, 40, 18)).Union(Shape.Polygon(new(17, 46), new(79, 46), new(48, 84))), P.Pink),
        };
        RigStyle.Blob(p, shape, colour);
        // One set of marks serves all the kinds, placed on the canvas and not fitted to the shape.
        // Solid has none.
        var marks = look switch
        {
            Look.Dots => Shape.Circle(34, 44, 5).Union(Shape.Circle(58, 38, 5)).Union(Shape.Circle(48, 62, 5)).Union(Shape.Circle(66, 60, 4)).Union(Shape.Circle(30, 64, 4)),
            Look.Stripes => Shape.Capsule(new(0, 40), new(96, 20), 4).Union(Shape.Capsule(new(0, 62), new(96, 42), 4)).Union(Shape.Capsule(new(0, 84), new(96, 64), 4)),
            _ => null,
        };
        // Shrinking the shape by 3 before cutting keeps the marks off its rim. A dot beside a
        // narrow shape, such as the bow, can be trimmed or disappear.
        if (marks is not null) p.Fill(Within(marks, shape.Grow(-3)), Color.White);
        RigStyle.Shine(p, 38, 34, 7, 4);
    }
}
