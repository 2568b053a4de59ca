/*
 * Checks that PaintCache and BoardRigs.Cached save repeated painting without changing a pixel. The
 * tests paint through the cache for several fresh windows or registries, count the painter's
 * calls, and compare with a sprite painted directly. Packed reads the pixels back from the page
 * that a headless window holds.
 */
using Vadurir.Art;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core;

public class PaintCacheTests
{
    private static HeadlessGraphics Window()
    {
        var g = new HeadlessGraphics();
        SpriteAtlas.For(g).PaintsAtDrawnSize = true;
        return g;
    }

    // The sprite's pixels as packed on its page.
    private static byte[] Packed(Sprite s, HeadlessGraphics g, float drawnScale)
    {
        // The texture is asked for first, as this puts the sprite on a page at the drawn scale;
        // Region is then its place there.
        var page = HeadlessGraphics.ImageOf(s.GetTexture(g, drawnScale))!;
        var r = s.Region;
        var copy = new PixelImage((int)r.Width, (int)r.Height);
        for (int y = 0; y < copy.Height; y++)
            for (int x = 0; x < copy.Width; x++) copy.SetPixel(x, y, page.GetPixel((int)r.X + x, (int)r.Y + y));
        return copy.Pixels;
    }

    private static void Disc(Painter p) => p.Styled(Shape.Circle(60, 40, 30), Color.Hex("#F7B267"), Color.Hex("#8A4B12"));

    // A painter that also writes single pixels, which a smaller image cannot map.
    private static void Dotted(Painter p)
    {
        Disc(p);
        p.Image.SetPixel(3, 3, Color.White);
    }

    [Fact]
    public void Runtimes_share_one_painting_per_size_with_the_pixels_their_own_painting_gives()
    {
        // The cache outlives a test, so a fresh name keeps the count from being spoilt by an
        // earlier painting.
        string name = "test/cached-disc/" + Guid.NewGuid();
        int painted = 0;
        void Counted(Painter p) { painted++; Disc(p); }

        // Six draws from the cache, each into its own window, but just two sizes: 0.5 comes back
        // at the end and must find its painting again, hence two paintings.
        foreach (var drawnScale in new[] { 0.5f, 1f, 0.5f })
        {
            var own = Packed(new Sprite("own", 120, 80, Disc), Window(), drawnScale);
            Assert.Equal(own, Packed(PaintCache.Sprite(name, 120, 80, Counted), Window(), drawnScale));
            Assert.Equal(own, Packed(PaintCache.Sprite(name, 120, 80, Counted), Window(), drawnScale));
        }
        Assert.Equal(2, painted);
    }

    [Fact]
    public void A_painter_that_writes_pixels_is_shrunk_from_its_full_size_as_without_the_cache()
    {
        string name = "test/cached-dots/" + Guid.NewGuid();
        var own = Packed(new Sprite("own", 120, 80, Dotted), Window(), 0.5f);
        Assert.Equal(own, Packed(PaintCache.Sprite(name, 120, 80, Dotted), Window(), 0.5f));
        Assert.Equal(own, Packed(PaintCache.Sprite(name, 120, 80, Dotted), Window(), 0.5f));
    }

    [Fact]
    public void A_board_rig_built_for_two_registries_paints_its_parts_once()
    {
        string rig = "test-rig/" + Guid.NewGuid();
        int painted = 0;
        Sprite Build(SpriteRegistry sprites)
        {
            BoardRigs.Cached(sprites, rig, r =>
            {
                r.Part("disc", 120, 80, p => { painted++; Disc(p); });
                return r.Data;
            });
            return sprites.Get($"rigs/{rig}/disc")!;
        }

        var first = Build(new SpriteRegistry());
        var second = Build(new SpriteRegistry());
        // Each registry gets its own sprite object, yet the painter ran once.
        Assert.NotSame(first, second);
        Assert.Equal(first.Image.Pixels, second.Image.Pixels);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void Pixels_of_another_size_are_refused()
    {
        // The painter draws in 120 by 80 units on 60 by 40 pixels; a copy must match the pixels,
        // not the units.
        var p = new Painter(new PixelImage(60, 40), 120, 80);
        Assert.Throws<ArgumentException>(() => p.CopyPainted(new PixelImage(120, 80)));
    }
}
