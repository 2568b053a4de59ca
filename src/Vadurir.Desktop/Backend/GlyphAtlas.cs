namespace Vadurir.Desktop.Backend;

/// <summary>
/// Where each glyph of a face goes in its atlas texture. Raylib sizes its own atlas from the glyphs' total width
/// and drops whatever does not fit, which a short list of wide or tall glyphs (an Arabic word beside a few accented
/// letters) easily overflows; here the atlas grows until every glyph has its place.
/// </summary>
internal static class GlyphAtlas
{
    /// <summary>Shelf packing of glyph boxes, each kept <paramref name="padding"/> clear on every side.</summary>
    public static (int width, int height, (int x, int y)[] at) Pack(IReadOnlyList<(int w, int h)> sizes, int padding)
    {
        long area = 0;
        foreach (var (w, h) in sizes) area += (long)(w + 2 * padding) * (h + 2 * padding);
        int width = 64, height = 64;
        while ((long)width * height < area) Grow(ref width, ref height);

        // Tallest first, so each shelf wastes little height.
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].h).ThenBy(i => i).ToArray();
        var at = new (int x, int y)[sizes.Count];
        while (!TryPlace(sizes, order, padding, width, height, at)) Grow(ref width, ref height);
        return (width, height, at);
    }

    private static void Grow(ref int width, ref int height)
    {
        if (width <= height) width *= 2;
        else height *= 2;
    }

    private static bool TryPlace(IReadOnlyList<(int w, int h)> sizes, int[] order, int padding, int width, int height, (int x, int y)[] at)
    {
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            int w = sizes[i].w + 2 * padding, h = sizes[i].h + 2 * padding;
            if (w > width) return false;
            if (x + w > width) { y += shelf; x = 0; shelf = 0; }
            if (y + h > height) return false;
            at[i] = (x + padding, y + padding);
            x += w;
            shelf = Math.Max(shelf, h);
        }
        return true;
    }
}
