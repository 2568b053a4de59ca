using Vadurir.Art.Cats;
using Vadurir.Art.Clothes;
using Vadurir.Cats;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using P = Vadurir.Engine.UI.UiPalette;

namespace Vadurir.Wardrobe;

/// <summary>
/// What the inventory draws beyond the house skin: a portrait per breed for the cat cards, the cloth icons
/// ("shop" + slot in lower case + "." + cloth id) painted from the clothes atlas's own painters, and the "new" dot.
/// Each is painted once, when first drawn.
/// </summary>
public static class WardrobeArt
{
    public const string Folder = "wardrobe/";
    public const string NewDot = Folder + "new_dot";
    public const string Board = Folder + "board";
    public const int IconSize = 160;

    public static string Portrait(MeowSkin skin) => Folder + "cat_" + skin;

    /// <summary>The sprite key of a cloth's icon.</summary>
    public static string IconKey(string slot, string id) => string.Format(System.Globalization.CultureInfo.InvariantCulture, "shop{0}.{1}", slot.ToLowerInvariant().Trim(), id);

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(NewDot)) return;
        sprites.Register(NewDot, 40, 40, p =>
        {
            var dot = Shape.Circle(20, 20, 15);
            p.Shadow(dot, 0, 2, 2, new Color(0.3f, 0.1f, 0.1f, 0.3f));
            p.Fill(dot, Fill.Linear(new System.Numerics.Vector2(0, 5), new System.Numerics.Vector2(0, 35), Color.Hex("#FF8A7A"), Color.Hex("#F2506A")));
            p.Outline(dot, 3f, Color.White);
        });
        foreach (var look in CatLooks.Rigged)
        {
            var l = look;
            sprites.Register(Portrait(l.Skin), CatPainter.HeadW + 8, CatPainter.HeadH + 40, p => PaintPortrait(p, l));
        }
    }

    // The head between its two ears, as the cat is drawn in the garden.
    private static void PaintPortrait(Painter p, CatLook look)
    {
        int earY = 0, headY = 36;
        Paste(p, CatPainter.EarW, CatPainter.EarH, e => CatPainter.Ear(e, look), 14, earY);
        Paste(p, CatPainter.EarW, CatPainter.EarH, e => CatPainter.Ear(e, look), CatPainter.HeadW - CatPainter.EarW - 6, earY);
        Paste(p, CatPainter.HeadW, CatPainter.HeadH, e => CatPainter.Head(e, look), 4, headY);
    }

    /// <summary>Registers the icon of every catalogue cloth region; returns the keys made.</summary>
    public static void RegisterClothIcons(SpriteRegistry sprites, IEnumerable<(string slot, string id)> clothes)
    {
        var painters = new Dictionary<string, (int w, int h, Action<Painter> paint)>(StringComparer.Ordinal);
        foreach (var (name, w, h, paint) in ClothesAtlas.Regions) painters[name] = (w, h, paint);
        foreach (var (slot, id) in clothes)
        {
            var key = IconKey(slot, id);
            if (sprites.Contains(key)) continue;
            if (painters.TryGetValue(id, out var one))
                sprites.Register(key, IconSize, IconSize, p => Fit(p, new[] { one }));
            else if (painters.TryGetValue(id + "1", out var a) && painters.TryGetValue(id + "2", out var b))
                sprites.Register(key, IconSize, IconSize, p => Fit(p, new[] { a, b }));
        }
    }

    // One region, or two halves side by side, scaled into the icon square.
    private static void Fit(Painter p, IReadOnlyList<(int w, int h, Action<Painter> paint)> parts)
    {
        int total = 0, tall = 0;
        foreach (var (w, h, _) in parts) (total, tall) = (total + w, Math.Max(tall, h));
        var whole = new PixelImage(total, tall);
        var painter = new Painter(whole);
        int x = 0;
        foreach (var (w, h, paint) in parts)
        {
            Paste(painter, w, h, paint, x, (tall - h) / 2);
            x += w;
        }
        float scale = MathF.Min((p.Width - 12f) / total, (p.Height - 12f) / tall);
        float ox = (p.Width - total * scale) / 2f, oy = (p.Height - tall * scale) / 2f;
        for (int y = 0; y < p.Height; y++)
            for (int px = 0; px < p.Width; px++)
            {
                int sx = (int)((px - ox) / scale), sy = (int)((y - oy) / scale);
                if (sx < 0 || sy < 0 || sx >= total || sy >= tall) continue;
                p.Image.Blend(px, y, whole.GetPixel(sx, sy), 1f);
            }
    }

    private static void Paste(Painter target, int w, int h, Action<Painter> paint, int dx, int dy)
    {
        var part = new PixelImage(w, h);
        paint(new Painter(part));
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int tx = x + dx, ty = y + dy;
                if (tx < 0 || ty < 0 || tx >= target.Width || ty >= target.Height) continue;
                target.Image.Blend(tx, ty, part.GetPixel(x, y), 1f);
            }
    }

    internal static readonly Color CatCard = P.Pink, ClothCard = P.Lilac, ToyCard = P.Blue;
}
