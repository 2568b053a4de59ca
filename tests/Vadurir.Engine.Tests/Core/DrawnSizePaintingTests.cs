using System.Numerics;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Tests.Core;

public class DrawnSizePaintingTests
{
    private static HeadlessGraphics Window()
    {
        var g = new HeadlessGraphics();
        SpriteAtlas.For(g).PaintsAtDrawnSize = true;
        return g;
    }

    // Asking for no size finds the page without painting the sprite again.
    private static PixelImage PageOf(Sprite s, HeadlessGraphics g) => HeadlessGraphics.ImageOf(s.GetTexture(g, 0f))!;

    private static Color At(Sprite s, HeadlessGraphics g, int x, int y) =>
        PageOf(s, g).GetPixel((int)s.Region.X + x, (int)s.Region.Y + y);

    [Theory]
    [InlineData(0.47f, 0.5f)]
    [InlineData(0.43f, 0.4375f)]
    [InlineData(0.75f, 0.75f)]
    [InlineData(0.01f, 0.0625f)]
    [InlineData(0.9f, 1f)] // close to registered: not worth a smaller copy
    [InlineData(3f, 1f)] // never larger than registered
    [InlineData(float.NaN, 1f)]
    public void The_paint_scale_is_a_sixteenth_step_at_or_above_the_drawn_scale(float drawn, float painted)
    {
        Assert.Equal(painted, SpriteAtlas.For(Window()).PaintScale(drawn));
        Assert.Equal(1f, SpriteAtlas.For(new HeadlessGraphics()).PaintScale(drawn));
    }

    [Fact]
    public void A_world_sprite_is_painted_for_the_camera_and_again_only_when_drawn_clearly_larger()
    {
        var e = new TestEngine();
        SpriteAtlas.For(e.Graphics).PaintsAtDrawnSize = true;
        int painted = 0;
        var border = new SpriteBorder(10, 10, 10, 10);
        var sprite = new Sprite("card", 100, 60, p => { painted++; p.Fill(Shape.Rect(0, 0, 100, 60), Color.Red); },
            new Vector2(0.25f, 0.5f), border: border);
        GameObject? card = null;
        e.LoadScene("s", () =>
        {
            // 960 pixels over 20 units: 48 pixels a unit, the sprite drawn at 0.48 of its 100 a unit.
            new GameObject("cam").AddComponent<Camera>().OrthographicSize = 10f;
            card = new GameObject("card");
            card.AddComponent<SpriteRenderer>().Sprite = sprite;
            // A pop-in's small start does not decide the size.
            card.Transform.LocalScale = new Vector3(0.1f, 0.1f, 1f);
        });
        e.Step();
        Assert.Equal(new RectF(sprite.Region.X, sprite.Region.Y, 50, 30), sprite.Region);
        Assert.Equal((100, 60, new Vector2(1f, 0.6f), new Vector2(0.25f, 0.5f), border),
            (sprite.Width, sprite.Height, sprite.WorldSize, sprite.Pivot, sprite.Border));
        Assert.Equal(Color.Red, At(sprite, e.Graphics, 49, 29));

        card!.Transform.LocalScale = Vector3.One;
        e.Step(2);
        var draw = e.Graphics.Calls.Last(c => c.Kind == "texture");
        Assert.Equal(sprite.Region, draw.Source);
        Assert.Equal(48f, draw.Area.Width, 3);
        Assert.Equal(28.8f, draw.Area.Height, 3);
        Assert.Equal(1, painted);

        card.Transform.LocalScale = new Vector3(1.1f, 1.1f, 1f); // a pulse within the tolerance
        e.Step();
        Assert.Equal(1, painted);

        card.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        e.Step();
        Assert.Equal(2, painted);
        Assert.Equal((75f, 45f), (sprite.Region.Width, sprite.Region.Height));
        Assert.Equal(sprite.Region, e.Graphics.Calls.Last(c => c.Kind == "texture").Source);

        // Asked for at the registered size (a screen canvas), it is painted at that size and stays so.
        sprite.GetTexture(e.Graphics);
        card.Transform.LocalScale = Vector3.One;
        e.Step();
        Assert.Equal(3, painted);
        Assert.Equal((100f, 60f), (sprite.Region.Width, sprite.Region.Height));
    }

    [Fact]
    public void Edges_stay_one_image_pixel_soft_and_match_the_full_picture_shrunk()
    {
        var g = Window();
        // The edge at 50.5 registered pixels falls a quarter of an image pixel into column 25.
        var half = new Sprite("half", 100, 100, p => p.Fill(Shape.Rect(0, 0, 50.5f, 100), Color.Red));
        half.GetTexture(g, 0.5f);
        Assert.Equal((255, 64, 0), (At(half, g, 24, 10).A8, At(half, g, 25, 10).A8, At(half, g, 26, 10).A8));

        Action<Painter> styled = p => p.Styled(Shape.Circle(50, 47, 37), Color.Blue, Color.Black);
        var small = new Sprite("small", 100, 100, styled);
        var full = new Sprite("full", 100, 100, styled);
        small.GetTexture(g, 0.4f);
        var reference = SpriteAtlas.Shrink(full.Image, 44, 44);
        // Painted directly the circle differs from the shrunk one by about 25 at its edge; measuring the soft edge
        // in registered pixels would leave it aliased, some 70 off.
        var (worst, where) = (0, "");
        for (int y = 0; y < 44; y++)
            for (int x = 0; x < 44; x++)
            {
                Color a = At(small, g, x, y), b = reference.GetPixel(x, y);
                int d = Math.Max(Math.Abs(a.A8 - b.A8), a.A8 > 200 ? Math.Abs(a.B8 - b.B8) : 0);
                if (d > worst) (worst, where) = (d, $"{x},{y}: {a} against {b}");
            }
        Assert.True(worst <= 40, $"differs from the shrunk picture by {worst} at {where}");
    }

    [Fact]
    public void Painters_writing_pixels_are_painted_at_full_size_and_shrunk_without_darkening()
    {
        var g = Window();
        int paints = 0;
        // Opaque red columns between clear black ones: the shrunk picture is half-clear red, not dark.
        var stripes = new Sprite("stripes", 64, 32, p =>
        {
            paints++;
            for (int y = 0; y < p.Height; y++)
                for (int x = 0; x < p.Width; x += 2) p.Image.SetPixel(x, y, Color.Red);
        });
        stripes.GetTexture(g, 0.5f);
        Assert.Equal((32f, 16f), (stripes.Region.Width, stripes.Region.Height));
        var c = At(stripes, g, 20, 9);
        Assert.Equal((255, 0, 0, 128), (c.R8, c.G8, c.B8, c.A8));
        Assert.Equal(2, paints);

        // A region of a sheet follows the sheet's painted scale.
        var sheet = new Sprite("sheet", 100, 100, p => p.Clear(Color.Green));
        var cell = new Sprite("cell", sheet, new RectF(50, 0, 50, 50));
        cell.GetTexture(g, 0.5f);
        var s = sheet.Region;
        Assert.Equal(new RectF(s.X + 25, s.Y, 25, 25), cell.Region);
        Assert.Equal((50, 50), (cell.Width, cell.Height));
    }
}
