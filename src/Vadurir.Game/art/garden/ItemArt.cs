/*
 * Registers a picture for each toy id in a table, plus the mark for new entries. Register walks
 * Painters and pairs the name from Icon with that toy's paint method; callers later use Icon with
 * the same id to find the sprite. The paint methods are independent of one another and share just
 * colours and small helpers: Heart, Cork and Liquid for bottles, Plate and Pudding for cakes.
 * Within a method the order of calls is the stacking order, from back to front.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The inventory icons of the 17 toys, one 128-pixel picture each under "garden/items/&lt;toy id&gt;": the ground toys
/// by their toy, the treats by their food, the potions by bottle shape and colour, the cakes by their shape and
/// cream. Plus the count pill and the new-mark of an entry.
/// </summary>
public static class ItemArt
{
    /// <summary>
    /// The paint methods use plain numbers laid out for 128 with 64 as the middle, so changing this
    /// alters the canvas but does not rescale the drawings.
    /// </summary>
    public const int Size = 128;
    public const string Folder = "garden/items/";
    /// <summary>
    /// The mark lives in the same folder as the toys, so the id "new" must not be given to a toy.
    /// </summary>
    public const string NewMark = Folder + "new";

    public static string Icon(string toyId) => Folder + toyId;

    private static readonly Color Ink = Color.Hex("#5B5470");
    private static readonly Color Leaf = Color.Hex("#8CD17D");
    private static readonly Color Cream = Color.Hex("#FFF4DE");
    private static readonly Color Gold = Color.Hex("#F5D27A");

    public static void Register(SpriteRegistry sprites)
    {
        // The mark is registered last, after every toy, so finding it means an earlier call got
        // through the whole list.
        if (sprites.Contains(NewMark)) return;
        foreach (var (id, paint) in Painters)
            sprites.Register(Icon(id), Size, Size, paint);
        sprites.Register(NewMark, 48, 48, p =>
        {
            RigStyle.Blob(p, RigStyle.Star(24, 25, 21, 10), Color.Hex("#FF8A65"), 3f, 2f);
        });
    }

    /// <summary>
    /// The ids become part of the sprite names, so their spelling and case, such as "musicBox" and
    /// "HonneySandWich", must match what callers pass to Icon. The method names beside them can be
    /// changed freely.
    /// </summary>
    private static readonly (string id, Action<Painter> paint)[] Painters =
    {
        ("MachineMouse", Mouse), ("BeachBall", Ball), ("Firework", Rocket), ("musicBox", MusicBox),
        ("chili", Chili), ("Carrot", Carrot), ("Candy", Candy),
        ("BigPotion", BigPotion), ("DogPotion", DogPotion), ("ExoticPotion", ExoticPotion), ("SpringPotion", SpringPotion),
        ("Choux", Choux), ("BerryPudding", BerryPudding), ("HonneySandWich", HoneySandwich),
        ("ChocolatePudding", ChocolatePudding), ("CakeRoll", CakeRoll), ("FruitPudding", FruitPudding),
    };

    /// <summary>
    /// Two discs form the lobes and a triangle the point, all scaled from (cx, cy). The potion's
    /// Heart(64, 72, 3.4) has lobes of radius 23.8 centred at x = 43.6 and 84.4, and its tip at y =
    /// 112.8.
    /// </summary>
    private static Shape Heart(float cx, float cy, float s) =>
        Shape.Circle(cx - 6 * s, cy - 3 * s, 7 * s).Union(Shape.Circle(cx + 6 * s, cy - 3 * s, 7 * s))
            .Union(Shape.Polygon(new(cx - 12.5f * s, cy), new(cx + 12.5f * s, cy), new(cx, cy + 12 * s)));

    // ---- ground toys ----

    private static void Mouse(Painter p)
    {
        var fur = Color.Hex("#B9C3D9");
        // The tail starts at x = 104, inside the body's right edge at 108, and is painted first so
        // the body covers its root.
        p.Fill(Shape.Bezier(new(104, 84), new(122, 70), new(118, 44), new(100, 40), 6f), Color.Hex("#E79BB3"));
        RigStyle.Blob(p, Shape.Ellipse(66, 80, 42, 28).Union(Shape.Ellipse(30, 78, 20, 18)), fur);
        RigStyle.Blob(p, Shape.Circle(42, 50, 16), fur, 3f, 2f);
        p.Fill(Shape.Circle(42, 51, 9), Color.Hex("#F6B4C8"));
        p.Fill(Shape.Circle(24, 74, 5), Ink);
        RigStyle.Flat(p, Shape.Circle(10, 84, 5), Color.Hex("#F6B4C8"), 2f);
        // The holes are cut from the two loops before the stem is joined on, so the cut cannot
        // bite into the stem.
        var key = Shape.Circle(76, 38, 10).Union(Shape.Circle(96, 38, 10)).Subtract(Shape.Circle(76, 38, 4)).Subtract(Shape.Circle(96, 38, 4))
            .Union(Shape.Capsule(new(86, 40), new(80, 56), 4));
        RigStyle.Blob(p, key, Gold, 3f, 2f);
        RigStyle.Shine(p, 60, 66, 14, 6);
    }

    private static void Ball(Painter p)
    {
        var ball = Shape.Circle(64, 64, 50);
        p.Styled(ball, Color.White, RigStyle.OutlineOf(Color.Hex("#E0E4EE")), 4f, 4f);
        var colours = new[] { Color.Hex("#F59AA8"), Color.Hex("#FFE08A"), Color.Hex("#8FD0F5") };
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f - 0.5f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The outward direction turned by a quarter, used to spread the band to both sides of
            // d.
            var n = new Vector2(-d.Y, d.X);
            var c = new Vector2(64, 64);
            // A wedge from the ball's centre, roughly 47 degrees wide. Its outer corners lie about
            // 59 out, well beyond the ball, so its straight outer edges are lost in the clipping
            // that follows and the band ends in a curve.
            var band = Shape.Polygon(c, c + 56 * (d * 0.96f + n * 0.42f), c + 56 * d * 1.05f, c + 56 * (d * 0.96f - n * 0.42f));
            // Taking away from the disc all that is not band leaves the part they share. The
            // disc's radius is 48, not the ball's 50, which keeps the colour off the rim.
            p.Fill(Shape.Circle(64, 64, 48).Subtract(Shape.Circle(64, 64, 48).Subtract(band)), colours[i]);
        }
        // The hub covers the point where the three wedges meet.
        p.Fill(Shape.Circle(64, 64, 9), Color.White);
        RigStyle.Shine(p, 46, 40, 13, 7);
    }

    private static void Rocket(Painter p)
    {
        // The stick comes first so that the rocket's body, which ends at y = 100, hides its top.
        p.Fill(Shape.Capsule(new(64, 96), new(64, 122), 3), Color.Hex("#C9A27A"));
        RigStyle.Blob(p, Shape.RoundedRect(46, 40, 36, 60, 10), Color.Hex("#F59AA8"));
        p.Fill(Shape.Rect(46, 62, 36, 10), Color.White.WithAlpha(0.8f));
        RigStyle.Blob(p, Shape.Polygon(new(40, 44), new(88, 44), new(64, 12)), Color.Hex("#8FD0F5"), 4f, 3f);
        RigStyle.Blob(p, Shape.Polygon(new(46, 84), new(30, 104), new(46, 100)), Color.Hex("#FFE08A"), 3f, 2f);
        RigStyle.Blob(p, Shape.Polygon(new(82, 84), new(98, 104), new(82, 100)), Color.Hex("#FFE08A"), 3f, 2f);
        RigStyle.Blob(p, RigStyle.Star(104, 26, 16, 7), Gold, 3f, 2f);
        RigStyle.Shine(p, 56, 54, 5, 10);
    }

    private static void MusicBox(Painter p)
    {
        var wood = Color.Hex("#E7B98C");
        RigStyle.Blob(p, Shape.Polygon(new(18, 54), new(22, 30), new(104, 20), new(108, 46)), Color.Hex("#F3A6B8"), 4f, 3f);
        RigStyle.Blob(p, Shape.RoundedRect(14, 56, 100, 58, 12), wood);
        p.Fill(Shape.RoundedRect(22, 76, 84, 8, 4), Color.Hex("#F3A6B8").Shade(-0.05f));
        RigStyle.Blob(p, RigStyle.Star(64, 98, 10, 4.5f), Gold, 2f, 1f);
        // Head, stem and flag become one shape so that the note has one outline round it.
        var note = Shape.Ellipse(92, 44, 9, 7).Union(Shape.Capsule(new(100, 44), new(100, 12), 3)).Union(Shape.Capsule(new(100, 12), new(112, 20), 3));
        RigStyle.Blob(p, note, Color.Hex("#C9B5FF"), 3f, 2f);
    }

    // ---- treats ----

    private static void Chili(Painter p)
    {
        var red = Color.Hex("#F2706B");
        // The disc thickens the upper end of the curved pod, where the green cap is then painted
        // over it.
        RigStyle.Blob(p, Shape.Bezier(new(40, 34), new(30, 80), new(60, 112), new(106, 110), 22f).Union(Shape.Circle(42, 36, 16)), red);
        RigStyle.Blob(p, Shape.Ellipse(40, 22, 16, 8), Leaf, 3f, 2f);
        p.Fill(Shape.Capsule(new(40, 18), new(52, 6), 4), Leaf.Shade(-0.2f));
        RigStyle.Shine(p, 42, 52, 6, 14);
    }

    private static void Carrot(Painter p)
    {
        var orange = Color.Hex("#FFAD5C");
        // The tilt does not turn a leaf, it shifts it by a fifth of the value: -18 moves the left
        // one from 46 to 42.4. The leaves go first so the root covers their lower ends.
        foreach (var (x, tilt) in new[] { (46f, -18f), (62f, 0f), (78f, 18f) })
            RigStyle.Blob(p, Shape.Ellipse(x + tilt * 0.2f, 22, 8, 18), Leaf, 3f, 2f);
        RigStyle.Blob(p, Shape.Polygon(new(36, 38), new(92, 38), new(64, 122)).Union(Shape.Ellipse(64, 40, 28, 10)), orange);
        foreach (var y in new[] { 56f, 74f, 92f })
            p.Fill(Shape.Capsule(new(56 - (y - 56) * 0.1f, y), new(66, y + 3), 2f), orange.Shade(-0.2f));
        RigStyle.Shine(p, 54, 54, 5, 12);
    }

    private static void Candy(Painter p)
    {
        var pink = Color.Hex("#F7A8CF");
        // The wrapper's two points, at x = 34 and 94, lie inside the sweet's disc, which is
        // painted over them.
        RigStyle.Blob(p, Shape.Polygon(new(34, 64), new(8, 40), new(8, 88)), Color.Hex("#9EE3CF"), 3f, 2f);
        RigStyle.Blob(p, Shape.Polygon(new(94, 64), new(120, 40), new(120, 88)), Color.Hex("#9EE3CF"), 3f, 2f);
        RigStyle.Blob(p, Shape.Circle(64, 64, 34), pink);
        p.Fill(Shape.Bezier(new(40, 56), new(56, 36), new(84, 48), new(76, 70), 7f), Color.White.WithAlpha(0.85f));
        p.Fill(Shape.Bezier(new(50, 84), new(66, 94), new(88, 80), new(86, 62), 7f), Color.White.WithAlpha(0.85f));
    }

    // ---- potions: each bottle its own shape and colour ----

    private static void Cork(Painter p, float x, float y, float w) =>
        RigStyle.Blob(p, Shape.RoundedRect(x, y, w, 16, 4), Color.Hex("#D9B38C"), 3f, 2f);

    /// <summary>
    /// The level shape may be far wider than the bottle, since just the part inside the glass is
    /// filled; its top edge is the liquid's surface. The glass takes its outline from the liquid's
    /// colour, so one colour sets the whole look.
    /// </summary>
    private static void Liquid(Painter p, Shape glass, Shape level, Color color)
    {
        p.Styled(glass, Color.White.WithAlpha(0.85f), RigStyle.OutlineOf(color), 4f, 4f);
        // Subtracting twice gives the overlap of glass and level: first the empty part of the
        // bottle is found, then removed from the bottle.
        p.Fill(glass.Subtract(glass.Subtract(level)), color);
    }

    private static void BigPotion(Painter p)
    {
        // A round flask, sky blue, with an up arrow: it makes a cat grow.
        var blue = Color.Hex("#8FC8F5");
        var glass = Shape.Circle(64, 80, 38).Union(Shape.RoundedRect(52, 22, 24, 40, 6));
        // The surface is at y = 62, and the rectangle runs on to the canvas's lower edge at 128 so
        // the flask is filled to its bottom.
        Liquid(p, glass, Shape.Rect(0, 62, 128, 66), blue);
        Cork(p, 48, 12, 32);
        // The arrow's head ends at 86 and its shaft starts at 84; the overlap leaves no seam
        // between them.
        p.Fill(Shape.Polygon(new(64, 64), new(82, 86), new(46, 86)).Union(Shape.Rect(58, 84, 12, 18)), Color.White);
        RigStyle.Shine(p, 44, 70, 6, 12);
    }

    private static void DogPotion(Painter p)
    {
        // A square bottle, warm tan, with a bone.
        var tan = Color.Hex("#D7A77A");
        var glass = Shape.RoundedRect(28, 44, 72, 72, 12).Union(Shape.RoundedRect(50, 26, 28, 24, 4));
        Liquid(p, glass, Shape.Rect(0, 64, 128, 64), tan);
        Cork(p, 46, 14, 36);
        var bone = Shape.Capsule(new(48, 90), new(80, 90), 6).Union(Shape.Circle(46, 84, 7)).Union(Shape.Circle(46, 96, 7))
            .Union(Shape.Circle(82, 84, 7)).Union(Shape.Circle(82, 96, 7));
        RigStyle.Flat(p, bone, Color.White, 2f);
        RigStyle.Shine(p, 38, 60, 5, 10);
    }

    private static void ExoticPotion(Painter p)
    {
        // A heart-shaped bottle, lilac, sparkling: other cats gather round.
        var lilac = Color.Hex("#C6A4F2");
        var glass = Heart(64, 72, 3.4f).Union(Shape.RoundedRect(54, 18, 20, 30, 5));
        Liquid(p, glass, Shape.Rect(0, 58, 128, 70), lilac);
        Cork(p, 50, 8, 28);
        RigStyle.Flat(p, RigStyle.Star(78, 84, 10, 4.5f), Color.White, 0f);
        RigStyle.Flat(p, RigStyle.Star(52, 94, 6, 2.5f), Color.White, 0f);
        RigStyle.Shine(p, 40, 66, 6, 9);
    }

    private static void SpringPotion(Painter p)
    {
        // A cone flask, mint, with a flower: a trail of flowers follows.
        var mint = Color.Hex("#8EDDB8");
        var glass = Shape.Polygon(new(52, 40), new(76, 40), new(110, 114), new(18, 114)).Union(Shape.RoundedRect(52, 22, 24, 26, 4));
        Liquid(p, glass, Shape.Rect(0, 70, 128, 58), mint);
        Cork(p, 48, 12, 32);
        for (int k = 0; k < 5; k++)
        {
            // Five petals, 72 degrees apart. Their centres are 9 out and their radius is 7, so a
            // small gap stays in the middle, which the gold disc painted afterwards closes.
            float a = k * MathF.Tau / 5f;
            p.Fill(Shape.Circle(64 + 9 * MathF.Cos(a), 94 + 9 * MathF.Sin(a), 7), Color.Hex("#FFD1E3"));
        }
        p.Fill(Shape.Circle(64, 94, 5), Gold);
    }

    // ---- cakes ----

    private static void Plate(Painter p) => p.Styled(Shape.Ellipse(64, 108, 52, 12), Color.White, RigStyle.OutlineOf(Color.Hex("#DCE3EE")), 3f, 3f);

    private static void Choux(Painter p)
    {
        // A golden cream puff split by a band of cream.
        Plate(p);
        var pastry = Color.Hex("#F2C27A");
        // The layers go on from the bottom up: each overlaps the one before it, so the cream shows
        // as a band between the two halves.
        RigStyle.Blob(p, Shape.Ellipse(64, 86, 44, 20), pastry);
        RigStyle.Blob(p, Shape.Ellipse(64, 70, 46, 12), Cream, 3f, 1f);
        RigStyle.Blob(p, Shape.Ellipse(64, 52, 40, 24), pastry);
        p.Fill(Shape.Ellipse(56, 40, 10, 4), Color.White.WithAlpha(0.9f));
        p.Fill(Shape.Ellipse(76, 44, 6, 3), Color.White.WithAlpha(0.9f));
    }

    /// <summary>
    /// The shared body of the three puddings, plate included. Callers add their toppings
    /// afterwards, because anything painted before would be covered.
    /// </summary>
    private static void Pudding(Painter p, Color body, Color top, Color drip)
    {
        Plate(p);
        var dome = Shape.Polygon(new(32, 104), new(96, 104), new(86, 44), new(42, 44)).Union(Shape.Ellipse(64, 44, 22, 8));
        RigStyle.Blob(p, dome, body);
        // The two lower ellipses have different lengths and hang from the top one, so the sauce
        // seems to run down unevenly.
        var cap = Shape.Ellipse(64, 44, 24, 10).Union(Shape.Ellipse(50, 54, 6, 8)).Union(Shape.Ellipse(74, 56, 5, 10));
        RigStyle.Flat(p, cap, top, 2f);
        // A colour with alpha zero means no drip, which is what the puddings with toppings of
        // their own pass.
        if (drip.A > 0f) p.Fill(Shape.Ellipse(64, 40, 12, 4), drip);
    }

    private static void BerryPudding(Painter p)
    {
        Pudding(p, Color.Hex("#F7B3C8"), Color.White, new Color(0, 0, 0, 0));
        // The last berry sits higher and is painted over the other two, which makes a small pile.
        foreach (var (x, y) in new[] { (56f, 28f), (70f, 30f), (63f, 20f) })
            RigStyle.Blob(p, Shape.Circle(x, y, 7), Color.Hex("#E25B7A"), 2f, 1f);
        p.Fill(Shape.Ellipse(70, 14, 6, 3), Leaf);
    }

    private static void ChocolatePudding(Painter p)
    {
        Pudding(p, Color.Hex("#A77B5E"), Color.Hex("#6E4A3A"), new Color(0, 0, 0, 0));
        RigStyle.Blob(p, Shape.Ellipse(64, 30, 12, 8), Cream, 2f, 1f);
        RigStyle.Blob(p, Shape.Circle(64, 22, 5), Color.Hex("#E25B7A"), 2f, 1f);
    }

    private static void FruitPudding(Painter p)
    {
        Pudding(p, Color.Hex("#FFE08A"), Color.Hex("#FFB561"), new Color(0, 0, 0, 0));
        RigStyle.Blob(p, Shape.Circle(54, 30, 9), Color.Hex("#FFAD5C"), 2f, 1f);
        p.Fill(Shape.Circle(54, 30, 5), Color.Hex("#FFE2B0"));
        RigStyle.Blob(p, Shape.Ellipse(74, 30, 9, 6), Color.Hex("#9BD66F"), 2f, 1f);
    }

    private static void HoneySandwich(Painter p)
    {
        // Toast layers with honey dripping from the top.
        Plate(p);
        var bread = Color.Hex("#F0CE95");
        var honey = Color.Hex("#FFC24D");
        // Built from the plate up: bread, honey, bread, honey. Each layer overlaps the one below,
        // so reordering these calls would put the filling on top of the upper slice.
        RigStyle.Blob(p, Shape.RoundedRect(22, 76, 84, 26, 10), bread);
        RigStyle.Flat(p, Shape.RoundedRect(24, 66, 80, 12, 6), honey, 2f);
        RigStyle.Blob(p, Shape.RoundedRect(22, 42, 84, 26, 10), bread);
        // The two runs are merged with the honey on top, so they share its outline; they end at
        // different heights to look poured.
        var drip = Shape.RoundedRect(26, 32, 76, 14, 7).Union(Shape.Capsule(new(40, 40), new(40, 54), 5)).Union(Shape.Capsule(new(80, 40), new(80, 60), 5));
        RigStyle.Flat(p, drip, honey, 2f);
        RigStyle.Shine(p, 50, 36, 10, 3);
    }

    private static void CakeRoll(Painter p)
    {
        // A slice of sponge rolled round its cream, the swirl towards the viewer.
        Plate(p);
        var sponge = Color.Hex("#F7C98B");
        RigStyle.Blob(p, Shape.Circle(64, 66, 40), sponge);
        var swirl = new List<Vector2>();
        // The bound is inclusive, giving 41 points, so t reaches exactly 1 and the swirl its full
        // length.
        for (int i = 0; i <= 40; i++)
        {
            float t = i / 40f;
            float a = t * MathF.Tau * 2.2f;
            // The radius grows evenly from 4 to 32 over 2.2 turns. At i = 20, t is 0.5, the angle
            // 1.1 turns and the radius 18. The end stays inside the sponge's radius of 40, and
            // turns lie about 12.7 apart, so sponge shows between the cream.
            float r = 4f + t * 28f;
            swirl.Add(new Vector2(64 + r * MathF.Cos(a), 66 + r * MathF.Sin(a)));
        }
        p.Fill(Shape.Stroke(swirl, 8f), Cream);
        RigStyle.Blob(p, Shape.Circle(64, 24, 8), Color.Hex("#E25B7A"), 2f, 1f);
    }
}
