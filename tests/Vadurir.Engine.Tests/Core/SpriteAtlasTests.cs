/*
 * Checks how sprites are packed into shared texture pages and what that saves when drawing.
 * GetTexture paints and packs a sprite on first use and sets its Region; later calls find the same
 * page, so tests pack first and read Region afterwards. Some tests read the page pixels back
 * through HeadlessGraphics, others step a scene and count paints, textures and texture switches.
 */
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Core;

public class SpriteAtlasTests
{
    /// <summary>
    /// Width of the border kept on each side of a packed picture, and also the grid that block
    /// corners must lie on. It is 8 pixels: a 1000-pixel picture takes 1000 + 2 * 8 = 1016.
    /// </summary>
    private const int Pad = SpriteAtlas.Padding;

    private static Sprite Solid(string name, int w, int h, Color c) => new(name, w, h, p => p.Clear(c));

    public static TheoryData<int[][], int> Packings => new()
    {
        { new[] { new[] { 64, 64 }, new[] { 64, 64 }, new[] { 120, 30 } }, 1 },
        // 1000-pixel pictures take 1016-pixel blocks: four to a page, the fifth opens the next.
        { Enumerable.Repeat(new[] { 1000, 1000 }, 5).ToArray(), 2 },
        // A page all but filled by one block: the next picture goes to a new page.
        { new[] { new[] { 2000, 2000 }, new[] { 100, 100 } }, 2 },
        // Wider than a page: a page of its own, and small ones after it start a shared page.
        { new[] { new[] { 3000, 40 }, new[] { 50, 50 } }, 2 },
    };

    [Theory]
    [MemberData(nameof(Packings))]
    public void Pictures_share_pages_grow_new_ones_and_never_overlap(int[][] sizes, int pages)
    {
        var g = new HeadlessGraphics();
        var sprites = sizes.Select((s, i) => Solid("s" + i, s[0], s[1], Color.Red)).ToList();
        // Packs the pictures in the order of the row, which the expected page counts depend on.
        foreach (var s in sprites) s.GetTexture(g);

        var atlas = SpriteAtlas.For(g);
        Assert.Equal(pages, atlas.PageCount);
        Assert.Equal(pages, g.TexturesCreated);
        // Grows each region by its padding to get the whole block it occupies, since neighbours
        // must keep clear of the padding too. A 64-pixel picture has an 80-pixel block.
        var blocks = sprites.Select(s => (s.GetTexture(g), Block: new RectF(s.Region.X - Pad, s.Region.Y - Pad, s.Width + 2 * Pad, s.Height + 2 * Pad))).ToList();
        foreach (var (tex, b) in blocks)
        {
            Assert.True(b.X >= 0 && b.Y >= 0 && b.XMax <= tex.Width && b.YMax <= tex.Height, $"{b} outside {tex.Width}x{tex.Height}");
            Assert.True(b.X % Pad == 0 && b.Y % Pad == 0, $"{b} not aligned");
        }
        for (int i = 0; i < blocks.Count; i++)
            for (int j = i + 1; j < blocks.Count; j++)
                Assert.False(blocks[i].Item1 == blocks[j].Item1 && Overlap(blocks[i].Block, blocks[j].Block), $"blocks {i} and {j} overlap");
    }

    /// <summary>
    /// Strict comparisons let blocks share an edge: one spanning 0 to 80 and another from 80 to 160
    /// do not overlap.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void A_picture_lands_with_its_edges_repeated_into_the_padding_and_no_level_bleeds_into_a_neighbour()
    {
        var g = new HeadlessGraphics();
        // Left half red, right half blue: the padding repeats each side's own colour.
        var split = new Sprite("split", 16, 8, p => { p.Clear(Color.Red); p.Fill(Shape.Rect(8, 0, 8, 8), Color.Blue); });
        var green = Solid("green", 16, 16, Color.Green);
        var page = split.GetTexture(g);
        // Both must be on one page, or the check for bleeding between neighbours would prove
        // nothing.
        Assert.Same(page, green.GetTexture(g));

        var img = HeadlessGraphics.ImageOf(page)!;
        var r = split.Region;
        Assert.Equal(split.Image.GetPixel(3, 4), img.GetPixel((int)r.X + 3, (int)r.Y + 4));
        // The outermost corner pixels of the block: the first lies diagonally beyond the red side,
        // the next beyond the blue one.
        Assert.Equal(Color.Red, img.GetPixel((int)r.X - Pad, (int)r.Y - Pad));
        Assert.Equal(Color.Blue, img.GetPixel((int)r.XMax + Pad - 1, (int)r.YMax + Pad - 1));
        Assert.Equal(Color.Red, img.GetPixel((int)r.X + 2, (int)r.Y - 1));

        for (int level = 1; level < SpriteAtlas.MipLevels; level++)
        {
            var mip = HeadlessGraphics.ImageOf(page, level)!;
            var gr = green.Region;
            // Page pixels per mip pixel along each axis. At level 2 it is 4, so green's block of
            // 16 + 2 * 8 = 32 pixels is read as 8 by 8 mip pixels, each of which must be pure
            // green, padding included.
            int k = 1 << level;
            for (int y = (int)(gr.Y - Pad) / k; y < (int)(gr.YMax + Pad) / k; y++)
                for (int x = (int)(gr.X - Pad) / k; x < (int)(gr.XMax + Pad) / k; x++)
                    Assert.Equal(Color.Green, mip.GetPixel(x, y));
        }
    }

    /// <summary>
    /// Three renderers share one sprite over twenty frames. The region noted halfway must still
    /// hold at the end, and texture draws must read from it.
    /// </summary>
    [Fact]
    public void Sprites_are_packed_once_and_never_repainted()
    {
        var e = new TestEngine();
        int painted = 0;
        var sprite = e.Runtime.Sprites.Register("dot", 20, 20, p => { painted++; p.Clear(Color.White); });
        e.LoadScene("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            for (int i = 0; i < 3; i++) new GameObject("d" + i).AddComponent<SpriteRenderer>().Sprite = sprite;
        });
        e.Step(10);
        var region = sprite.Region;
        e.Step(10);
        Assert.Equal(1, painted);
        Assert.Equal(1, e.Graphics.TexturesCreated);
        Assert.Equal(region, sprite.Region);
        Assert.All(e.Graphics.Calls.Where(c => c.Kind == "texture"), c => Assert.Equal(region, c.Source));
    }

    /// <summary>
    /// Each letter is one renderer: a for the small sprite, b for the big one, t for a label and -
    /// for a shape. In "a-aa" the first sprite, the shape and the last two sprites make 3 switches;
    /// in "ta" the label has no page to follow yet, so the sprite adds a second.
    /// </summary>
    [Theory]
    [InlineData("aaaa", 1)]
    [InlineData("aaab", 2)]
    [InlineData("abab", 4)]
    [InlineData("a-aa", 3)] // a shape between sprites of one page splits the run
    [InlineData("atat", 1)] // labels draw from the page they follow
    [InlineData("ta", 2)]
    public void Consecutive_draws_from_one_page_are_one_batch(string order, int switches)
    {
        var e = new TestEngine();
        // The big picture fills a page, so "b" sprites live on a second one.
        var a = Solid("a", 40, 40, Color.Red);
        var big = Solid("big", 2040, 2040, Color.Blue);
        e.LoadScene("s", () =>
        {
            new GameObject("cam").AddComponent<Camera>();
            for (int i = 0; i < order.Length; i++)
            {
                var go = new GameObject("r" + i);
                // The position in the string becomes the sorting order, which fixes the order of
                // drawing.
                if (order[i] == '-') { go.AddComponent<ShapeRenderer>().SortingOrder = i; continue; }
                if (order[i] == 't')
                {
                    var t = go.AddComponent<TextRenderer>();
                    t.Text = "Hi";
                    t.SortingOrder = i;
                    continue;
                }
                var r = go.AddComponent<SpriteRenderer>();
                r.Sprite = order[i] == 'a' ? a : big;
                r.SortingOrder = i;
            }
        });
        // Packs the small sprite before the first frame, so it has its page before the big one is
        // packed.
        a.GetTexture(e.Graphics);
        e.Step(2);
        // For rows without a b, this call is the first to pack the big sprite.
        Assert.NotSame(a.GetTexture(e.Graphics), big.GetTexture(e.Graphics));
        // The counters cover only the last frame: two steps of four renderers still give 4 draws,
        // not 8.
        Assert.Equal(order.Length, e.Graphics.Stats.Draws);
        Assert.Equal(switches, e.Graphics.Stats.TextureSwitches);
    }
}
