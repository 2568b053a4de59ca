/*
 * Registers the round bubble and the square pictures shown in it as named sprites, each drawn from
 * vector shapes by a painter callback. Register is the single entry: it stops if the bubble is
 * already there, registers the bubble itself, then sends each picture through Picture, which fixes
 * size and pivot. The Draw helpers and Question hold the motifs that several pictures share, while
 * RigStyle supplies outlines, light and shadow. Painter coordinates are pixels with y growing
 * downward, and later fills cover earlier ones, so the order of calls inside a painter matters.
 */
using System.Numerics;
using Vadurir.Art.Rigs;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.UI;

/// <summary>
/// The pictures cats show each other in their round bubble: two same-subject pictures, two questions with their
/// answers, three game moves (rock, paper, scissors), two sports, the lucky question and three gift boxes.
/// </summary>
public static class TalkArt
{
    public const string Bubble = "talk/bubble";
    /// <summary>
    /// The bubble's painter uses literal coordinates made for 150 by 150, so changing these sizes
    /// alone moves the canvas edge and does not scale the drawing.
    /// </summary>
    public const int BubbleW = 150, BubbleH = 150;
    /// <summary>
    /// Side of the square canvas given to each picture. The painters assume 96, with (48, 48) as
    /// the middle, so a new value needs new coordinates too.
    /// </summary>
    public const int Icon = 96;

    public const string Fish = "talk/fish", Yarn = "talk/yarn";
    public const string AskLove = "talk/ask_love", Heart = "talk/heart", BrokenHeart = "talk/broken_heart";
    public const string AskWeather = "talk/ask_weather", Sun = "talk/sun", Rain = "talk/rain";
    public const string Rock = "talk/rock", Paper = "talk/paper", Scissors = "talk/scissors";
    public const string Football = "talk/football", Basketball = "talk/basketball";
    public const string Lucky = "talk/lucky";
    public const string GiftCommon = "talk/gift_common", GiftRare = "talk/gift_rare", GiftLegendary = "talk/gift_legendary";

    /// <summary>
    /// Base tints; outlines and darker lines are derived from them with Shade. Sunny has the same
    /// value as GameTheme.Gold but is a separate constant, so changing one leaves the other as it
    /// was.
    /// </summary>
    private static readonly Color Pink = Color.Hex("#F58FAE"), Sunny = Color.Hex("#FFD45E"), Sky = Color.Hex("#9CCBF2"),
        Stone = Color.Hex("#B7B3C6"), Grass = Color.Hex("#8FD48A"), Orange = Color.Hex("#F6A55A"), Fishy = Color.Hex("#8EC8F0"),
        Lilac = Color.Hex("#C8A8EE");

    public static void Register(SpriteRegistry sprites)
    {
        // The bubble stands for the whole set: once a registry holds it, a second call returns
        // without registering anything. New pictures therefore belong below this check, and
        // nothing else should register this name first.
        if (sprites.Contains(Bubble)) return;
        sprites.Register(Bubble, BubbleW, BubbleH, p =>
        {
            var body = Shape.Circle(75, 66, 58);
            // The two upper points lie inside the circle (about 51 and 53 pixels from its centre,
            // radius 58) and only the tip at (46, 144) is outside. The union below then has one
            // outline, with no line between circle and tail.
            var tail = Shape.Polygon(new(52, 112), new(82, 118), new(46, 144));
            p.Styled(body.Union(tail), Fill.Linear(new Vector2(0, 8), new Vector2(0, 130), Color.White, P.Cream), P.OutlineOf(P.CreamShade), 4f, 4f);
            p.Fill(Shape.Ellipse(52, 30, 18, 7), new Color(1, 1, 1, 0.75f));
        }, new Vector2(0.5f, 0.44f));
        Picture(sprites, Fish, p => DrawFish(p, 48, 50, Fishy));
        Picture(sprites, Yarn, p =>
        {
            RigStyle.Blob(p, Shape.Circle(46, 50, 30), Lilac);
            var line = Lilac.Shade(-0.25f);
            p.Fill(Shape.Bezier(new(22, 40), new(40, 26), new(58, 70), new(72, 56), 3f), line);
            p.Fill(Shape.Bezier(new(26, 64), new(44, 46), new(60, 36), new(70, 38), 3f), line);
            // Starts at the ball's rim, about 30 pixels from its centre, and runs outward as the
            // loose end; the two curves before it stay on the ball.
            p.Fill(Shape.Bezier(new(72, 66), new(84, 74), new(86, 84), new(80, 90), 3f), line);
        });
        // The heart is smaller and left of the middle to leave room for the question mark; the
        // weather and lucky questions are laid out the same way.
        Picture(sprites, AskLove, p => { DrawHeart(p, 38, 50, 22, Pink); Question(p, 72, 48); });
        Picture(sprites, Heart, p => DrawHeart(p, 48, 50, 30, Pink));
        Picture(sprites, BrokenHeart, p =>
        {
            DrawHeart(p, 48, 50, 30, Pink.Shade(-0.1f));
            // The crack zigzags from the top of the lobes (y 26) to just above the tip (y 80), and
            // must come after the heart to show on it.
            p.Fill(Shape.Stroke(new Vector2[] { new(48, 26), new(40, 44), new(54, 56), new(44, 78) }, 5f), Color.White);
        });
        Picture(sprites, AskWeather, p => { DrawSun(p, 38, 50, 18); Question(p, 74, 48); });
        Picture(sprites, Sun, p => DrawSun(p, 48, 48, 24));
        Picture(sprites, Rain, p =>
        {
            DrawCloud(p, 48, 40, Sky);
            // Gives drops at x 30, 48 and 66; i % 2 lowers only the middle one, to y 82 instead of
            // 76.
            for (int i = 0; i < 3; i++) RigStyle.Flat(p, Shape.Ellipse(30 + i * 18, 76 + (i % 2) * 6, 4, 7), Color.Hex("#6FA8E8"), 2f);
        });
        Picture(sprites, Rock, p =>
        {
            RigStyle.Blob(p, Shape.Polygon(new(18, 64), new(26, 34), new(50, 22), new(74, 30), new(82, 58), new(66, 78), new(32, 80)).Grow(4), Stone);
            RigStyle.Shine(p, 40, 38, 10, 5);
        });
        Picture(sprites, Paper, p =>
        {
            RigStyle.Blob(p, Shape.RoundedRect(22, 14, 52, 68, 6), Color.Hex("#FFFDF6"));
            for (int i = 0; i < 4; i++) p.Fill(Shape.Capsule(new(32, 30 + i * 12), new(64, 30 + i * 12), 1.5f), Sky.Shade(-0.1f));
        });
        Picture(sprites, Scissors, p =>
        {
            var blade = Color.Hex("#D9DDE8");
            RigStyle.Blob(p, Shape.Polygon(new(44, 52), new(76, 12), new(82, 16), new(52, 56)).Grow(2), blade, 3f, 2f);
            // Mirror image of the first blade about x = 48 (76 becomes 20, 82 becomes 14), so both
            // must be edited together. The handles at x 32 and 64 mirror each other too.
            RigStyle.Blob(p, Shape.Polygon(new(52, 52), new(20, 12), new(14, 16), new(44, 56)).Grow(2), blade, 3f, 2f);
            RigStyle.Blob(p, Shape.Ring(32, 72, 7, 14), Pink, 3f, 2f);
            RigStyle.Blob(p, Shape.Ring(64, 72, 7, 14), Pink, 3f, 2f);
        });
        Picture(sprites, Football, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 48, 30), Color.White);
            p.Fill(Shape.Polygon(new(48, 36), new(60, 45), new(55, 59), new(41, 59), new(36, 45)), Color.Hex("#4A3F55"));
            p.Fill(Shape.Circle(24, 38, 6), Color.Hex("#4A3F55"));
            p.Fill(Shape.Circle(72, 38, 6), Color.Hex("#4A3F55"));
            p.Fill(Shape.Circle(48, 76, 6), Color.Hex("#4A3F55"));
        });
        Picture(sprites, Basketball, p =>
        {
            RigStyle.Blob(p, Shape.Circle(48, 48, 30), Orange);
            var seam = Orange.Shade(-0.4f);
            p.Fill(Shape.Capsule(new(18, 48), new(78, 48), 1.8f), seam);
            p.Fill(Shape.Capsule(new(48, 18), new(48, 78), 1.8f), seam);
            p.Fill(Shape.Bezier(new(28, 26), new(40, 40), new(40, 56), new(28, 70), 3.6f), seam);
            p.Fill(Shape.Bezier(new(68, 26), new(56, 40), new(56, 56), new(68, 70), 3.6f), seam);
        });
        Picture(sprites, Lucky, p =>
        {
            for (int i = 0; i < 4; i++)
            {
                // The extra eighth turn puts the leaves on the diagonals, about 9 pixels from (36,
                // 46) each way. That leaves a gap between the lower two for the stem, and
                // neighbours 18 pixels apart still overlap at radius 11.
                float a = i * MathF.PI / 2f + MathF.PI / 4f;
                RigStyle.Blob(p, Shape.Circle(36 + 13 * MathF.Cos(a), 46 + 13 * MathF.Sin(a), 11), Grass, 3f, 2f);
            }
            p.Fill(Shape.Bezier(new(36, 56), new(34, 70), new(30, 78), new(22, 84), 4f), Grass.Shade(-0.3f));
            Question(p, 74, 48);
        });
        // The three gifts share one drawing and differ only in box and ribbon colour.
        Picture(sprites, GiftCommon, p => DrawGift(p, Grass, Color.Hex("#FFF6D8")));
        Picture(sprites, GiftRare, p => DrawGift(p, Sky, Pink));
        Picture(sprites, GiftLegendary, p => DrawGift(p, Sunny, Color.Hex("#E36D8E")));
    }

    private static void Picture(SpriteRegistry sprites, string name, Action<Painter> paint) =>
        sprites.Register(name, Icon, Icon, paint, new Vector2(0.5f, 0.5f));

    /// <summary>
    /// The fish faces left. Its body ends at cx + 24 and the tail begins at cx + 18, so they
    /// overlap and merge into one outline; the whole spans cx - 32 to cx + 38.
    /// </summary>
    private static void DrawFish(Painter p, float cx, float cy, Color c)
    {
        var shape = Shape.Ellipse(cx - 4, cy, 28, 17).Union(Shape.Polygon(new(cx + 18, cy), new(cx + 38, cy - 16), new(cx + 38, cy + 16)));
        RigStyle.Blob(p, shape, c);
        p.Fill(Shape.Circle(cx - 18, cy - 4, 4), Color.Hex("#4A3F55"));
        RigStyle.Shine(p, cx - 6, cy - 9, 9, 3);
    }

    /// <summary>
    /// Everything scales with r. The lobes sit 0.5r either side of cx with radius 0.55r, so they
    /// just overlap and leave a notch, and the triangle closes them to a tip at cy + r. With r = 30
    /// at (48, 50), the lobes centre on x 33 and 63 and the tip is at y 80.
    /// </summary>
    private static void DrawHeart(Painter p, float cx, float cy, float r, Color c)
    {
        var heart = Shape.Circle(cx - r * 0.5f, cy - r * 0.25f, r * 0.55f).Union(Shape.Circle(cx + r * 0.5f, cy - r * 0.25f, r * 0.55f))
            .Union(Shape.Polygon(new(cx - r * 1.02f, cy - r * 0.05f), new(cx + r * 1.02f, cy - r * 0.05f), new(cx, cy + r)));
        RigStyle.Blob(p, heart, c);
        RigStyle.Shine(p, cx - r * 0.55f, cy - r * 0.45f, r * 0.2f, r * 0.1f);
    }

    private static void DrawSun(Painter p, float cx, float cy, float r)
    {
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Rays run from 1.2r to 1.55r, which leaves a gap around the disc: for r = 24, from
            // about 29 to 37 pixels. Their thickness stays at 3 whatever r is.
            p.Fill(Shape.Capsule(new(cx + r * 1.2f * MathF.Cos(a), cy + r * 1.2f * MathF.Sin(a)), new(cx + r * 1.55f * MathF.Cos(a), cy + r * 1.55f * MathF.Sin(a)), 3f), Sunny.Shade(-0.15f));
        }
        RigStyle.Blob(p, Shape.Circle(cx, cy, r), Sunny);
    }

    private static void DrawCloud(Painter p, float cx, float cy, Color c)
    {
        // The slab and the left circle both end at cy + 18 and the other circles stop higher,
        // which gives the cloud its flat base.
        var cloud = Shape.Circle(cx - 16, cy + 4, 14).Union(Shape.Circle(cx + 2, cy - 6, 18)).Union(Shape.Circle(cx + 20, cy + 4, 13))
            .Union(Shape.RoundedRect(cx - 30, cy + 2, 62, 16, 8));
        RigStyle.Blob(p, cloud, c);
    }

    private static void Question(Painter p, float cx, float cy)
    {
        var ink = Color.Hex("#7A5BC8");
        // The second curve starts where the first ends, at (cx + 10, cy - 12), and the union keeps
        // the outline from cutting across that joint. The dot is styled separately because it does
        // not touch the hook.
        var hook = Shape.Bezier(new(cx - 10, cy - 12), new(cx - 10, cy - 28), new(cx + 14, cy - 28), new(cx + 10, cy - 12), 7f)
            .Union(Shape.Bezier(new(cx + 10, cy - 12), new(cx + 7, cy - 4), new(cx, cy - 2), new(cx, cy + 8), 7f));
        p.Styled(hook, ink, ink.Shade(-0.3f), 2f, 2f);
        p.Styled(Shape.Circle(cx, cy + 20, 5), ink, ink.Shade(-0.3f), 2f, 2f);
    }

    /// <summary>
    /// Takes no centre, unlike the other helpers: the coordinates are fixed for the 96-pixel canvas
    /// and balanced about x = 48. Box, lid and ribbon go on in that order so that each covers the
    /// one before.
    /// </summary>
    private static void DrawGift(Painter p, Color box, Color ribbon)
    {
        RigStyle.Blob(p, Shape.RoundedRect(18, 40, 60, 42, 6), box);
        RigStyle.Blob(p, Shape.RoundedRect(14, 30, 68, 16, 5), box.Shade(0.08f), 3f, 2f);
        p.Fill(Shape.Rect(42, 30, 12, 52), ribbon);
        p.Fill(Shape.Ellipse(38, 22, 11, 8), ribbon);
        p.Fill(Shape.Ellipse(58, 22, 11, 8), ribbon);
        // Both loops are filled before either is outlined; they overlap by 2 pixels, and a later
        // fill would cover part of the first outline.
        p.Outline(Shape.Ellipse(38, 22, 11, 8), 2f, RigStyle.OutlineOf(ribbon));
        p.Outline(Shape.Ellipse(58, 22, 11, 8), 2f, RigStyle.OutlineOf(ribbon));
    }
}
