using System.Numerics;
using Vadurir.Art.Garden;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Storage;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.LiveOps;

/// <summary>
/// The event's poster: one 2048 x 2048 picture holding every piece the event views cut from it (the dialog
/// background, the progress board, the goal-reward title board, the goal circle, the event candy, three gift icons
/// and the bar's fill and frame; the gift icons are the landed gift boxes, drawn large), painted in the event's style and kept as a PNG in the profile's liveops/ folder.
/// </summary>
public static class LiveOpsPoster
{
    public const int Size = 2048;
    public const string DefaultStyle = "candy";

    private sealed record Style(Color Sky, Color Ground, Color Accent, Color Candy, Color Stripe, Color Board);

    private static readonly Dictionary<string, Style> Styles = new(StringComparer.Ordinal)
    {
        ["candy"] = new(Color.Hex("#FBD3E1"), Color.Hex("#C9B6F0"), Color.Hex("#F48FB1"), Color.Hex("#F06292"), Color.Hex("#FFF4F8"), Color.Hex("#FFF1E6")),
        ["mint"] = new(Color.Hex("#CDEFE3"), Color.Hex("#A6D8F2"), Color.Hex("#5CC6A2"), Color.Hex("#4FC3A1"), Color.Hex("#FFFFFF"), Color.Hex("#F1FBF6")),
    };

    public static bool IsStyle(string? style) => style is not null && Styles.ContainsKey(style);

    /// <summary>
    /// The landed pictures the poster copies, painted here on the main thread so the poster itself can be painted
    /// on a worker.
    /// </summary>
    public static PixelImage[] Pieces()
    {
        var sprites = EngineRuntime.Current.Sprites;
        BusGoalArt.Register(sprites);
        return BusGoalArt.BoxKinds.Select(k => sprites.Get(BusGoalArt.Box(k))?.Image ?? new PixelImage(1, 1)).ToArray();
    }

    /// <summary>Paints the poster and writes it whole (a crash leaves the old file or none); none when it could not be written.</summary>
    public static PixelImage? Write(string path, string style, PixelImage[] pieces)
    {
        try
        {
            if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            var image = Paint(style, pieces);
            AtomicFile.WriteAllBytes(path, PngCodec.Encode(image, withAlpha: true));
            return image;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn(LiveOpsManager.TAG + "the poster could not be written: " + e.Message);
            return null;
        }
    }

    /// <summary>The poster's pixels, or none when the file is missing or is not a picture of the poster's size.</summary>
    public static PixelImage? Read(string path)
    {
        try
        {
            var image = PngCodec.DecodeFile(path, Size, Size);
            return image.Width == Size && image.Height == Size ? image : null;
        }
        catch (Exception e) when (e is PictureFormatException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public static PixelImage Paint(string style, PixelImage[] boxes)
    {
        var s = Styles.TryGetValue(style, out var found) ? found : Styles[DefaultStyle];
        var image = new PixelImage(Size, Size);
        var p = new Painter(image);
        Background(p, s);
        ProcessBoard(p, s, 1024, Top(1357, 548), 1024, 548);
        TitleBoard(p, s, 1024, Top(749, 608), 924, 608);
        Circle(p, 1024, Top(458, 291));
        Candy(p, s, 1315 + 145.5f, Top(458, 291) + 145.5f, 1.0f);
        Blit(image, boxes[0], 1606 + 15, Top(458, 291) + 15, 261, 261);
        Blit(image, boxes[1], 1024 + 15, Top(167, 291) + 15, 261, 261);
        Blit(image, boxes[2], 1315 + 15, Top(167, 291) + 15, 261, 261);
        BarFill(p, s, 1024, Top(1976, 49), 758, 49);
        BarFrame(p, s, 1024, Top(1905, 71), 758, 71);
        return image;
    }

    // Pieces are placed from the picture's lower-left corner; the painter's rows run from the top.
    private static float Top(float y, float height) => Size - y - height;

    private static void Background(Painter p, Style s)
    {
        p.Fill(Shape.RoundedRect(8, 8, 1008, 2032, 72), Fill.Linear(new Vector2(0, 0), new Vector2(0, 2048), s.Sky, s.Ground));
        p.Outline(Shape.RoundedRect(18, 18, 988, 2012, 64), 10, Color.White.WithAlpha(0.8f));
        // Soft confetti dots, placed by a fixed pattern so every poster of a style is the same picture.
        for (int i = 0; i < 46; i++)
        {
            float x = 70 + (i * 197 % 880), y = 90 + (i * 331 % 1860);
            float r = 10 + i % 4 * 6;
            p.Fill(Shape.Circle(x, y, r), (i % 3 == 0 ? s.Accent : i % 3 == 1 ? Color.White : P.Orange).WithAlpha(0.35f));
        }
        // A hill of candies under the title: the event's own sweet, large.
        p.Fill(Shape.Ellipse(512, 600, 430, 150), Color.White.WithAlpha(0.45f));
        Candy(p, s, 512, 470, 2.2f);
        Candy(p, s, 250, 620, 1.0f);
        Candy(p, s, 774, 620, 1.0f);
        for (int i = 0; i < 5; i++) Star(p, 150 + i * 180, 200 + (i % 2) * 70, 28, Color.White);
        // The lower half carries the ladder, the bar and the countdown: a calm cream card.
        p.Styled(Shape.RoundedRect(60, 900, 904, 1060, 60), s.Board.WithAlpha(0.92f), P.OutlineOf(s.Board), 6f, 6f);
    }

    private static void ProcessBoard(Painter p, Style s, float x, float y, float w, float h)
    {
        p.Styled(Shape.RoundedRect(x + 14, y + 14, w - 28, h - 28, 70), Fill.Linear(new Vector2(0, y), new Vector2(0, y + h), s.Board, s.Sky),
            P.OutlineOf(s.Accent), 10f, 8f);
        p.Outline(Shape.RoundedRect(x + 36, y + 36, w - 72, h - 72, 52), 6, Color.White.WithAlpha(0.85f));
        for (int i = 0; i < 7; i++) p.Fill(Shape.Circle(x + 90 + i * 140, y + 70, 12), s.Accent.WithAlpha(0.4f));
    }

    private static void TitleBoard(Painter p, Style s, float x, float y, float w, float h)
    {
        float cx = x + w / 2;
        p.Styled(Shape.RoundedRect(x + 40, y + 150, w - 80, h - 210, 80), Fill.Linear(new Vector2(0, y + 150), new Vector2(0, y + h), s.Board, s.Sky),
            P.OutlineOf(s.Accent), 10f, 8f);
        // A ribbon across the board's top with the sweet sitting on it.
        p.Styled(Shape.Polygon(new(x + 10, y + 200), new(x + w - 10, y + 200), new(x + w - 70, y + 290), new(x + w - 10, y + 380),
            new(x + 10, y + 380), new(x + 70, y + 290)), s.Accent, P.OutlineOf(s.Accent), 8f, 6f);
        Candy(p, s, cx, y + 140, 1.6f);
        for (int i = 0; i < 4; i++) Star(p, x + 130 + i * 220, y + 480 + (i % 2) * 40, 34, P.Orange);
    }

    private static void Circle(Painter p, float x, float y)
    {
        p.Fill(Shape.Circle(x + 145.5f, y + 145.5f, 138), new Color(0.24f, 0.18f, 0.3f, 0.55f));
        p.Outline(Shape.Circle(x + 145.5f, y + 145.5f, 132), 8, Color.White.WithAlpha(0.7f));
    }

    /// <summary>A wrapped sweet: a striped round middle between two twisted wrapper ends.</summary>
    private static void Candy(Painter p, Style s, float cx, float cy, float k)
    {
        var left = Shape.Polygon(new(cx - 70 * k, cy), new(cx - 125 * k, cy - 48 * k), new(cx - 118 * k, cy + 50 * k));
        var right = Shape.Polygon(new(cx + 70 * k, cy), new(cx + 125 * k, cy - 48 * k), new(cx + 118 * k, cy + 50 * k));
        p.Styled(left.Union(right), s.Accent.Shade(0.25f), P.OutlineOf(s.Accent), 4f * k, 4f * k);
        var body = Shape.Circle(cx, cy, 72 * k);
        p.Styled(body, Fill.Radial(new Vector2(cx - 22 * k, cy - 24 * k), 90 * k, s.Candy.Shade(0.35f), s.Candy), P.OutlineOf(s.Candy), 4f * k, 4f * k);
        for (int i = -1; i <= 1; i++)
            p.Fill(Shape.Capsule(new(cx - 40 * k + i * 34 * k, cy + 56 * k), new(cx + 40 * k + i * 34 * k, cy - 56 * k), 9 * k)
                .Subtract(Shape.Circle(cx, cy, 200 * k).Subtract(body)), s.Stripe.WithAlpha(0.85f));
        p.Fill(Shape.Ellipse(cx - 28 * k, cy - 36 * k, 20 * k, 11 * k), Color.White.WithAlpha(0.75f));
    }

    private static void Star(Painter p, float cx, float cy, float r, Color c)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            points[i] = new Vector2(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
        }
        p.Styled(Shape.Polygon(points), c, P.OutlineOf(c), 3f, 2f);
    }

    private static void BarFill(Painter p, Style s, float x, float y, float w, float h)
    {
        p.Fill(Shape.RoundedRect(x + 2, y + 2, w - 4, h - 4, (h - 4) / 2), Fill.Linear(new Vector2(0, y), new Vector2(0, y + h), s.Accent.Shade(0.35f), s.Candy));
        p.Fill(Shape.RoundedRect(x + 16, y + 8, w - 32, 10, 5), Color.White.WithAlpha(0.55f));
    }

    private static void BarFrame(Painter p, Style s, float x, float y, float w, float h)
    {
        var outer = Shape.RoundedRect(x + 4, y + 4, w - 8, h - 8, (h - 8) / 2);
        var inner = Shape.RoundedRect(x + 15, y + 15, w - 30, h - 30, (h - 30) / 2);
        p.Fill(outer.Subtract(inner), Color.White);
        p.Outline(outer, 4, P.OutlineOf(s.Accent));
    }

    /// <summary>Draws <paramref name="src"/> scaled into a rectangle, sampled bilinearly and blended over.</summary>
    private static void Blit(PixelImage dst, PixelImage src, float x, float y, float w, float h)
    {
        int x0 = (int)x, y0 = (int)y, x1 = Math.Min(dst.Width, (int)(x + w)), y1 = Math.Min(dst.Height, (int)(y + h));
        for (int py = Math.Max(0, y0); py < y1; py++)
            for (int px = Math.Max(0, x0); px < x1; px++)
            {
                float u = (px + 0.5f - x) / w * src.Width - 0.5f, v = (py + 0.5f - y) / h * src.Height - 0.5f;
                int iu = Math.Clamp((int)MathF.Floor(u), 0, src.Width - 1), iv = Math.Clamp((int)MathF.Floor(v), 0, src.Height - 1);
                int ju = Math.Min(iu + 1, src.Width - 1), jv = Math.Min(iv + 1, src.Height - 1);
                float fu = Math.Clamp(u - iu, 0, 1), fv = Math.Clamp(v - iv, 0, 1);
                var top = Color.Lerp(src.GetPixel(iu, iv), src.GetPixel(ju, iv), fu);
                var bottom = Color.Lerp(src.GetPixel(iu, jv), src.GetPixel(ju, jv), fu);
                var c = Color.Lerp(top, bottom, fv);
                if (c.A > 0) dst.Blend(px, py, c with { A = 1f }, c.A);
            }
    }
}
