/*
 * Draws the greeting card pictures and the small icons around them in code and stores them in the
 * sprite registry by name. Register is the entry point: it walks the Cards table, and each row
 * gives CardBase two gradient colours and the motif method to paint on top. CardBase lays down the
 * shared frame and the caption strip, then calls the motif, which uses the card's own coordinates
 * with y growing downwards. The names are the link to the rest: ECardDeck asks Card for the
 * pictures, and ECardsScene uses icon constants such as Select and Share.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Social.ECards;

/// <summary>
/// The eight greeting cards and the scene's own pieces, painted once into the sprite registry in the UI skin's
/// style. Each card is a pastel card with its motif above a plain strip where the caption goes.
/// </summary>
public static class ECardArt
{
    /// <summary>
    /// A 4:5 picture. The grid cell in ECardsScene (300 x 375) and its enlarged card (440 x 550)
    /// have the same ratio, so the picture is not stretched out of shape; change them together.
    /// </summary>
    public const int CardWidth = 320, CardHeight = 400;

    /// <summary>The card picture of number <paramref name="n"/>; the last part of the name is the number.</summary>
    public static string Card(int n) => "ecards/card/" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string Select = "ecards/select";
    public const string HudIcon = "ecards/icon_hud";
    public const string ShareMission = "ecards/share_mission";
    public const string Share = "ecards/share";
    public const string Back = "ecards/back";

    /// <summary>Where the caption strip starts, as a fraction of the card's height from its top.</summary>
    public const float StripTop = 0.68f;

    private static readonly Color Shadow = new(0.25f, 0.16f, 0.1f, 0.25f);

    /// <summary>
    /// The row index is the card number less one, and ECardDeck pairs captions with the same
    /// numbers: row 0, Cake, is card 1 with the birthday caption. Moving a row puts a motif above
    /// the wrong words, and a new row needs a deck entry before the grid shows it.
    /// </summary>
    private static readonly (Color top, Color bottom, Action<Painter> motif)[] Cards =
    {
        (Color.Hex("#FFE3EC"), Color.Hex("#FFC7D8"), Cake),
        (Color.Hex("#E8F7E4"), Color.Hex("#C9EDC6"), Flowers),
        (Color.Hex("#E4F1FD"), Color.Hex("#C7E1F8"), Bandage),
        (Color.Hex("#FFE6EA"), Color.Hex("#FFC9D2"), BigHeart),
        (Color.Hex("#FFF4D9"), Color.Hex("#FFE4A6"), Sun),
        (Color.Hex("#E3F4EE"), Color.Hex("#C4E8DB"), Tree),
        (Color.Hex("#EEE7FB"), Color.Hex("#D9CCF6"), StarBurst),
        (Color.Hex("#FFE0E6"), Color.Hex("#F9BFCD"), Hearts),
    };

    public static int Count => Cards.Length;

    public static void Register(SpriteRegistry sprites)
    {
        // One name stands for the whole set: once Select is registered, a later call skips all of
        // it.
        if (sprites.Contains(Select)) return;
        for (int i = 0; i < Cards.Length; i++)
        {
            var (top, bottom, motif) = Cards[i];
            // Numbers start at 1 because ECardDeck.NumberOf returns 0 for a name without a number.
            sprites.Register(Card(i + 1), CardWidth, CardHeight, p => CardBase(p, top, bottom, motif));
        }
        sprites.Register(Select, 96, 96, p =>
        {
            // The corner curve ends at 5 + 22 = 27, inside the 34 unit border, so the corners keep
            // their shape when the frame is stretched to another size.
            var s = Shape.RoundedRect(5, 5, 86, 86, 22);
            p.Outline(s, 8, Color.Hex("#FFD45E"));
            p.Outline(Shape.RoundedRect(10, 10, 76, 76, 18), 2.5f, Color.White.WithAlpha(0.9f));
        }, border: new SpriteBorder(34, 34, 34, 34));
        sprites.Register(HudIcon, 96, 96, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(18, 12, 60, 74, 9), Color.White, 4, 3);
            RigStyle.Flat(p, Vadurir.Art.Clothes.ClothShapes.Heart(48, 40, 14), P.Red, 2.5f);
            p.Fill(Shape.RoundedRect(28, 66, 40, 6, 3), P.InkSoft.WithAlpha(0.6f));
        });
        sprites.Register(Share, 96, 96, p => ShareArrow(p));
        sprites.Register(ShareMission, 96, 96, p =>
        {
            ShareArrow(p);
            RigStyle.Flat(p, RigStyle.Star(72, 24, 20, 9), Color.Hex("#FFD45E"), 3);
        });
        sprites.Register(Back, 96, 96, p =>
        {
            var arrow = Shape.Polygon(V(18, 48), V(48, 18), V(48, 36), V(78, 36), V(78, 60), V(48, 60), V(48, 78));
            RigStyle.Blob(p, arrow, Color.White, 4, 3);
        });
    }

    private static Vector2 V(float x, float y) => new(x, y);

    private static void CardBase(Painter p, Color top, Color bottom, Action<Painter> motif)
    {
        var card = Shape.RoundedRect(8, 8, CardWidth - 16, CardHeight - 18, 26);
        p.Shadow(card, 0, 5, 6, Shadow);
        p.Fill(card, Fill.Linear(new Vector2(0, 8), new Vector2(0, CardHeight - 10), top, bottom));
        // 400 * 0.68 = 272, and the strip ends at 374. Motifs are painted last and are not clipped
        // here, so they have to stay above 272 to leave the caption readable.
        float strip = CardHeight * StripTop;
        p.Fill(Shape.RoundedRect(22, strip, CardWidth - 44, CardHeight - strip - 26, 16), Color.White.WithAlpha(0.8f));
        p.Outline(card, 5, P.OutlineOf(bottom));
        p.Outline(Shape.RoundedRect(18, 18, CardWidth - 36, CardHeight - 38, 18), 2, Color.White.WithAlpha(0.7f));
        motif(p);
    }

    private static void ShareArrow(Painter p)
    {
        RigStyle.Blob(p, Shape.RoundedRect(18, 44, 60, 38, 9), Color.White, 4, 3);
        var arrow = Shape.Polygon(V(48, 12), V(70, 34), V(56, 34), V(56, 58), V(40, 58), V(40, 34), V(26, 34));
        RigStyle.Flat(p, arrow, P.Green.Shade(-0.1f), 3);
    }

    // The motifs sit in the card's upper part, centred at (160, 140).

    private static void Cake(Painter p)
    {
        RigStyle.Blob(p, Shape.RoundedRect(70, 150, 180, 80, 16), Color.Hex("#F7C58B"));
        RigStyle.Blob(p, Shape.RoundedRect(90, 100, 140, 60, 14), Color.Hex("#FFF1F5"));
        for (int i = 0; i < 5; i++) p.Fill(Shape.Circle(104 + i * 28, 160, 9), Color.Hex("#F6A3BC"));
        foreach (var x in new[] { 125f, 160f, 195f })
        {
            RigStyle.Flat(p, Shape.RoundedRect(x - 6, 62, 12, 40, 5), Color.Hex("#8EC3EE"), 2.5f);
            RigStyle.Flat(p, Shape.Ellipse(x, 50, 8, 13), Color.Hex("#FFC94D"), 2.5f);
        }
    }

    private static void Flowers(Painter p)
    {
        foreach (var (cx, cy, c) in new[] { (110f, 120f, P.Pink), (210f, 110f, P.Lilac), (160f, 175f, P.Orange) })
        {
            // The stem goes first so that the petals cover its upper end; the three stems meet at
            // (160, 250), just above the caption strip.
            p.Fill(Shape.Capsule(V(cx, cy + 20), V(160, 250), 4), Color.Hex("#6FCB7F"));
            for (int k = 0; k < 5; k++)
            {
                // Five petals 72 degrees apart, the first to the right. Each comes within 22 - 17
                // = 5 of the centre, and the disc of radius 13 drawn afterwards hides the gap.
                float a = k * MathF.Tau / 5;
                RigStyle.Flat(p, Shape.Circle(cx + MathF.Cos(a) * 22, cy + MathF.Sin(a) * 22, 17), c, 2.5f);
            }
            RigStyle.Flat(p, Shape.Circle(cx, cy, 13), Color.Hex("#FFE27A"), 2.5f);
        }
    }

    private static void Bandage(Painter p)
    {
        RigStyle.Blob(p, Vadurir.Art.Clothes.ClothShapes.Heart(160, 130, 70), P.Red);
        // Band, pad and dots share the centre (160, 144), so moving one means moving them all.
        var band = Shape.RoundedRect(96, 124, 128, 40, 18);
        RigStyle.Flat(p, band, Color.Hex("#F9E2C4"), 3);
        p.Fill(Shape.RoundedRect(140, 128, 40, 32, 6), Color.Hex("#FFF6EA"));
        foreach (var (x, y) in new[] { (150f, 138f), (170f, 138f), (150f, 150f), (170f, 150f) }) p.Fill(Shape.Circle(x, y, 2.5f), Color.Hex("#D2AE86"));
        RigStyle.Shine(p, 120, 92, 14, 8);
    }

    private static void BigHeart(Painter p)
    {
        RigStyle.Blob(p, Vadurir.Art.Clothes.ClothShapes.Heart(160, 120, 88), P.Red);
        RigStyle.Shine(p, 120, 88, 18, 10);
        RigStyle.Flat(p, Vadurir.Art.Clothes.ClothShapes.Heart(240, 60, 18), P.Pink, 2.5f);
        RigStyle.Flat(p, Vadurir.Art.Clothes.ClothShapes.Heart(78, 210, 14), P.Pink, 2.5f);
    }

    private static void Sun(Painter p)
    {
        for (int k = 0; k < 12; k++)
        {
            // Twelve rays 30 degrees apart, from radius 70 to 100: ray 0 runs from (230, 135) to
            // (260, 135). The disc has radius 58, so the rays start clear of it.
            float a = k * MathF.Tau / 12;
            p.Fill(Shape.Capsule(V(160 + MathF.Cos(a) * 70, 135 + MathF.Sin(a) * 70), V(160 + MathF.Cos(a) * 100, 135 + MathF.Sin(a) * 100), 7), Color.Hex("#FFB84D"));
        }
        RigStyle.Blob(p, Shape.Circle(160, 135, 58), Color.Hex("#FFD45E"));
        p.Fill(Shape.Circle(140, 128, 6), P.Ink);
        p.Fill(Shape.Circle(180, 128, 6), P.Ink);
        p.Fill(Shape.Stroke(new[] { V(142, 152), V(160, 164), V(178, 152) }, 5), P.Ink);
        p.Fill(Shape.Circle(128, 148, 8), P.Pink.WithAlpha(0.7f));
        p.Fill(Shape.Circle(192, 148, 8), P.Pink.WithAlpha(0.7f));
    }

    private static void Tree(Painter p)
    {
        RigStyle.Blob(p, Shape.RoundedRect(146, 210, 28, 32, 5), Color.Hex("#B98A5E"));
        var green = Color.Hex("#6FCB7F");
        // The tiers go from the lowest up, each covering the tip of the one before: this one
        // starts at y = 120 and the next reaches down to 170.
        RigStyle.Blob(p, Shape.Polygon(V(160, 120), V(240, 220), V(80, 220)), green);
        RigStyle.Blob(p, Shape.Polygon(V(160, 82), V(222, 170), V(98, 170)), green.Shade(0.1f));
        RigStyle.Blob(p, Shape.Polygon(V(160, 50), V(204, 120), V(116, 120)), green.Shade(0.2f));
        RigStyle.Flat(p, RigStyle.Star(160, 46, 22, 10), Color.Hex("#FFD45E"), 3);
        foreach (var (x, y, c) in new[] { (130f, 150f, P.Red), (186f, 186f, P.Blue), (146f, 200f, P.Orange), (176f, 130f, P.Pink) })
            RigStyle.Flat(p, Shape.Circle(x, y, 8), c, 2);
    }

    private static void StarBurst(Painter p)
    {
        RigStyle.Blob(p, RigStyle.Star(160, 135, 88, 40), Color.Hex("#FFD45E"));
        RigStyle.Shine(p, 140, 110, 14, 8);
        var confetti = new[] { P.Pink, P.Blue, P.Green, P.Orange, P.Red, P.Lilac };
        for (int k = 0; k < 10; k++)
        {
            float a = k * MathF.Tau / 10 + 0.3f;
            // An ellipse of 118 by 100 around the star, whose points reach 88. The lowest piece
            // ends near y = 239, still above the caption strip.
            float x = 160 + MathF.Cos(a) * 118, y = 135 + MathF.Sin(a) * 100;
            p.Fill(Shape.RoundedRect(x - 6, y - 4, 12, 8, 3), confetti[k % confetti.Length]);
        }
    }

    private static void Hearts(Painter p)
    {
        RigStyle.Blob(p, Vadurir.Art.Clothes.ClothShapes.Heart(125, 130, 56), P.Red);
        RigStyle.Blob(p, Vadurir.Art.Clothes.ClothShapes.Heart(200, 150, 48), P.Pink);
        // The shaft is drawn after both hearts so that it crosses over them; head and feathers
        // reuse its end points (250, 80) and (70, 200).
        p.Fill(Shape.Capsule(V(70, 200), V(250, 80), 4), Color.Hex("#B98A5E"));
        RigStyle.Flat(p, Shape.Polygon(V(250, 80), V(226, 82), V(244, 100)), Color.Hex("#FFD45E"), 2.5f);
        RigStyle.Flat(p, Shape.Polygon(V(70, 200), V(58, 186), V(64, 212)), P.Lilac, 2.5f);
    }
}
