/*
 * Turns a display name into a cat-face sprite with no stored picture. For looks the name up in a
 * cache and, on a miss, calls Paint, which hashes the name and takes separate bit ranges of the
 * hash to pick backdrop, fur, eye colour and stripes. The choice rests on the hash and the
 * palettes alone, so changing either gives existing players a different face.
 */
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Services.Social;

/// <summary>
/// Avatars painted from a display name: a cat face whose fur, eyes and backdrop come from the name, so every
/// player looks the same on every screen. Painted once per name and kept.
/// </summary>
public sealed class Avatars
{
    public const int Size = 128;

    /// <summary>
    /// Picked by hash modulo length, so adding, removing or reordering colours in these palettes
    /// changes faces already known to players.
    /// </summary>
    private static readonly Color[] Backdrops = { Color.Hex("#BFE3F2"), Color.Hex("#F7CAD3"), Color.Hex("#CDEBC5"), Color.Hex("#FBE3B0"), Color.Hex("#D9CCF2") };
    private static readonly Color[] Furs = { Color.Hex("#F2B880"), Color.Hex("#B9A79A"), Color.Hex("#FFF4E6"), Color.Hex("#5E5450"), Color.Hex("#E8C9A0"), Color.Hex("#9C8F8A") };
    private static readonly Color[] Eyes = { Color.Hex("#6FBF73"), Color.Hex("#5AA9E6"), Color.Hex("#E6B450"), Color.Hex("#8E6FD1") };

    /// <summary>
    /// Ordinal keys make names that differ only in case separate entries; nothing here evicts a
    /// sprite.
    /// </summary>
    private readonly Dictionary<string, Sprite> cache = new(StringComparer.Ordinal);

    public Sprite For(string displayName)
    {
        displayName ??= "";
        if (!cache.TryGetValue(displayName, out var s)) cache[displayName] = s = Paint(displayName);
        return s;
    }

    /// <summary>A stable hash (string.GetHashCode changes between runs).</summary>
    public static uint Hash(string text)
    {
        // FNV-1a over UTF-16 code units, relying on the multiplication wrapping at 32 bits.
        uint h = 2166136261;
        foreach (var c in text) { h ^= c; h *= 16777619; }
        return h;
    }

    private static Sprite Paint(string name)
    {
        // For "a" the hash is 0xE40C292C: backdrop 0 (mod 5), fur 5 (0xE40C29 mod 6), eyes 0
        // (0xE40C mod 4), and bit 24 is clear, so no stripes.
        uint h = Hash(name);
        var backdrop = Backdrops[h % (uint)Backdrops.Length];
        var fur = Furs[(h >> 8) % (uint)Furs.Length];
        var eye = Eyes[(h >> 16) % (uint)Eyes.Length];
        var outline = fur.Shade(-0.35f);
        bool tabby = ((h >> 24) & 1) == 1;
        return new Sprite("services/avatar/" + name, Size, Size, p =>
        {
            // Drawn back to front: the disc, the head, then the features that must lie on top of
            // it.
            p.Styled(Shape.Circle(64, 62, 58), backdrop, backdrop.Shade(-0.25f), 3f, 3f);
            var head = Shape.Ellipse(64, 72, 38, 32)
                .Union(Shape.Polygon(new(30, 62), new(34, 26), new(54, 46)))
                .Union(Shape.Polygon(new(98, 62), new(94, 26), new(74, 46)));
            p.Styled(head, fur, outline, 3f, 2f);
            p.Fill(Shape.Polygon(new(37, 52), new(38, 34), new(50, 46)), Color.Hex("#F4B6C2"));
            p.Fill(Shape.Polygon(new(91, 52), new(90, 34), new(78, 46)), Color.Hex("#F4B6C2"));
            if (tabby)
            {
                p.Fill(Shape.Capsule(new(64, 44), new(64, 54), 2.5f), outline.WithAlpha(0.6f));
                p.Fill(Shape.Capsule(new(55, 46), new(57, 54), 2f), outline.WithAlpha(0.6f));
                p.Fill(Shape.Capsule(new(73, 46), new(71, 54), 2f), outline.WithAlpha(0.6f));
            }
            p.Fill(Shape.Ellipse(50, 70, 7, 8), eye);
            p.Fill(Shape.Ellipse(78, 70, 7, 8), eye);
            p.Fill(Shape.Ellipse(50, 71, 2.5f, 5), Color.Hex("#2E2A28"));
            p.Fill(Shape.Ellipse(78, 71, 2.5f, 5), Color.Hex("#2E2A28"));
            p.Fill(Shape.Polygon(new(59, 82), new(69, 82), new(64, 88)), Color.Hex("#E88FA0"));
            p.Fill(Shape.Bezier(new(54, 89), new(56, 96), new(63, 96), new(64, 88), 2.6f), outline);
            p.Fill(Shape.Bezier(new(64, 88), new(65, 96), new(72, 96), new(74, 89), 2.6f), outline);
        });
    }
}
