/*
 * Checks that a quad queue drops the quads lying under a later opaque one that fills the window,
 * and keeps them whenever something could show through. Most tests need no window: they tell the
 * queue with Written which texture areas hold which pixels, let Drawn add two small quads and a
 * candidate, and count what Drain gives back. Written must come before the quads, since the queue
 * judges opacity from those pixels. The last test runs the real game with and without the dropping
 * and demands the same picture.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Vadurir.Desktop.Backend;
using Vadurir.Desktop.Diagnostics;

namespace Vadurir.Desktop.Tests;

public class HiddenQuadsTests
{
    private const int W = 720, H = 960;
    /// <summary>
    /// A hand-filled struct stands for the texture; its Id is the key under which the queue is told
    /// of written pixels.
    /// </summary>
    private static readonly Texture2D Page = new() { Id = 7, Width = 1024, Height = 1024 };

    /// <summary>
    /// Four bytes a pixel with alpha last, hence the start at 3 and the step of 4. The colour bytes
    /// stay 0, as only alpha is varied by these tests.
    /// </summary>
    private static byte[] Pixels(int w, int h, byte alpha = 255)
    {
        var rgba = new byte[w * h * 4];
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = alpha;
        return rgba;
    }

    // A queue whose page holds an opaque 376x496 block at (0, 0): a 360x480 picture with 8 pixels of padding.
    private static QuadQueue Queue()
    {
        var q = new QuadQueue();
        q.Written(Page.Id, 0, 0, 376, 496, Pixels(376, 496));
        return q;
    }

    private static QuadQueue.Held Quad(Rectangle source, Rectangle dest, float rotation = 0f, byte alpha = 255, Texture2D? texture = null, Vector2 origin = default) =>
        new() { Texture = texture ?? Page, Source = source, Dest = dest, Origin = origin, Rotation = rotation, Tint = new Color((byte)255, (byte)255, (byte)255, alpha) };

    /// <summary>
    /// Picture keeps 8 pixels inside the opaque block on each side: 8 + 360 = 368 of 376, and 8 +
    /// 480 = 488 of 496.
    /// </summary>
    private static readonly Rectangle Picture = new(8, 8, 360, 480), Window = new(0, 0, W, H);

    // Two quads, then the candidate: how many quads the queue draws.
    private static int Drawn(QuadQueue q, QuadQueue.Held candidate, bool mayCover = true)
    {
        // Neither small quad can hide anything, being 100x100 in a 720x960 window. So 3 means the
        // candidate hid nothing, and 1 means that it alone is left.
        q.Add(Quad(new Rectangle(500, 500, 10, 10), new Rectangle(10, 10, 100, 100)), true, W, H);
        q.Add(Quad(new Rectangle(500, 500, 10, 10), new Rectangle(50, 50, 100, 100)), true, W, H);
        q.Add(candidate, mayCover, W, H);
        // Draining also empties the queue, which lets one test call this several times and start
        // from nothing each time.
        return q.Drain().Length;
    }

    /// <summary>
    /// The key names the case in the test list. From "inside a clip" on, each row changes one thing
    /// in the first row, so a failure points at one condition. The larger quad shows that the
    /// origin is subtracted: 360 - 400 = -40 to 760 across and 480 - 500 = -20 to 980 down, past
    /// the window on all sides.
    /// </summary>
    private static readonly Dictionary<string, (QuadQueue.Held Quad, bool MayCover, int Drawn)> Cases = new()
    {
        ["an opaque picture over the whole window"] = (Quad(Picture, Window), true, 1),
        ["drawn larger than the window, from its centre"] = (Quad(Picture, new Rectangle(360, 480, 800, 1000), origin: new Vector2(400, 500)), true, 1),
        ["flipped"] = (Quad(new Rectangle(368, 8, -360, 480), Window), true, 1),
        ["inside a clip"] = (Quad(Picture, Window), false, 3),
        ["see-through tint"] = (Quad(Picture, Window, alpha: 254), true, 3),
        ["turned"] = (Quad(Picture, Window, rotation: 90f), true, 3),
        ["a pixel short of the right edge"] = (Quad(Picture, new Rectangle(0, 0, W - 1, H)), true, 3),
        ["a pixel in from the top"] = (Quad(Picture, new Rectangle(0, 1, W, H)), true, 3),
        ["sampling a texel past the opaque block"] = (Quad(new Rectangle(0, 8, 360, 480), Window), true, 3),
        ["from a texture with nothing opaque written"] = (Quad(Picture, Window, texture: new Texture2D { Id = 9, Width = 1024, Height = 1024 }), true, 3),
    };

    /// <summary>
    /// Only the names are handed to xUnit, which can serialise strings and so list each case by
    /// itself; the test looks the rest up in Cases.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var names = new TheoryData<string>();
        foreach (var name in Cases.Keys) names.Add(name);
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void Only_an_opaque_quad_over_the_whole_window_hides_the_quads_before_it(string quad)
    {
        var (candidate, mayCover, drawn) = Cases[quad];
        var q = Queue();
        Assert.Equal(drawn, Drawn(q, candidate, mayCover));
        // Three quads went in, so those not drawn must all be counted as dropped: 2 when the
        // candidate covers, 0 when it does not.
        Assert.Equal(3 - drawn, q.Dropped);
    }

    [Fact]
    public void A_picture_is_opaque_only_while_every_pixel_written_over_it_is()
    {
        var q = Queue();
        // Sixteen see-through pixels in the middle of the block are enough to stop the whole
        // picture from covering.
        q.Written(Page.Id, 100, 100, 4, 4, Pixels(4, 4, alpha: 200));
        Assert.Equal(3, Drawn(q, Quad(Picture, Window)));

        // A new opaque picture in its place covers again; a forgotten texture's name covers nothing.
        q.Written(Page.Id, 0, 0, 376, 496, Pixels(376, 496));
        Assert.Equal(1, Drawn(q, Quad(Picture, Window)));
        q.Forget(Page.Id);
        Assert.Equal(3, Drawn(q, Quad(Picture, Window)));
    }

    [Fact]
    public void A_whole_opaque_texture_covers_up_to_its_edges_where_reads_clamp()
    {
        // Here the source starts at 0 and still covers, unlike the case that samples past the
        // block: the opaque area is the whole texture, so there is no foreign texel beyond its
        // edge to blend in.
        var q = new QuadQueue();
        var photo = new Texture2D { Id = 11, Width = 360, Height = 480 };
        q.Written(photo.Id, 0, 0, 360, 480, Pixels(360, 480));
        Assert.Equal(1, Drawn(q, Quad(new Rectangle(0, 0, 360, 480), Window, texture: photo)));
    }

    [Fact]
    public void The_shop_over_the_puzzle_looks_the_same_without_the_quads_nobody_sees()
    {
        string[] Args(params string[] extra) => new[] { "--scene", "shop-puzzle", "--frames", "200", "--window", "360x480", "--stats" }.Concat(extra).ToArray();
        var culled = WindowRunner.Run(Args());
        var all = WindowRunner.Run(Args("--probe", Probes.DrawHidden));
        Assert.True(culled.ExitCode == 0, culled.StdErr);
        Assert.True(all.ExitCode == 0, all.StdErr);

        static (long hidden, long outOfSight, long clears) Left(WindowRun run)
        {
            // The pattern follows the wording of the line printed for --stats; a change there has
            // to be made here too, or the match fails and the output is shown.
            var m = Regex.Match(run.StdOut, @"quads not drawn: (\d+) under a later opaque one, (\d+) out of sight; clears left out: (\d+)");
            Assert.True(m.Success, run.StdOut);
            long N(int g) => long.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);
            return (N(1), N(2), N(3));
        }
        // The shop's backdrop is the frame's first quad once the puzzle under it is dropped: no clear is needed.
        var (hidden, outOfSight, clears) = Left(culled);
        Assert.True(hidden > 1000 && outOfSight > 100 && clears > 100, culled.StdOut);
        // All three counters at zero prove that the reference run left nothing out; otherwise the
        // comparison below could match two equally wrong pictures.
        Assert.Equal((0L, 0L, 0L), Left(all));
        // The files are compared byte for byte, so a single differing pixel fails the test.
        Assert.Equal(File.ReadAllBytes(all.Screenshot!), File.ReadAllBytes(culled.Screenshot!));
    }
}
