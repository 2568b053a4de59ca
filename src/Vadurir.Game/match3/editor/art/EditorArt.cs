using System.Numerics;
using Vadurir.Match3.Engine.Art;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Match3.Editor.Art;

/// <summary>
/// The editor's pictures: one swatch per tile code, made once from the board pieces' own painted parts laid over
/// the floor tile (an iced code gets its ice over the inner piece), and the chocolate-cat preview.
/// </summary>
public static class EditorArt
{
    public const int SwatchSize = 96;
    public const string Cat = "editor/chocolatecat";
    public const string Cell = "editor/cell";
    private static readonly string[] Colours = { "blue", "green", "orange", "pink", "white", "yellow" };

    /// <summary>The swatch of <paramref name="code"/>; null for a code nothing on the board draws.</summary>
    public static Sprite? Swatch(SpriteRegistry sprites, int code)
    {
        var name = "editor/tile/" + code;
        if (sprites.Get(name) is { } done) return done;
        var layers = Layers(sprites, code);
        if (layers is null) return null;
        return sprites.Register(name, SwatchSize, SwatchSize, p => Compose(p, layers));
    }

    /// <summary>The cell behind every swatch: a faint rounded square, so empty cells still show the grid.</summary>
    public static Sprite CellBack(SpriteRegistry sprites) =>
        sprites.Get(Cell) ?? sprites.Register(Cell, 64, 64, p =>
            p.Styled(Shape.RoundedRect(3, 3, 58, 58, 12), Color.Hex("#F4EEFA"), Color.Hex("#CFC2E2"), 2.5f, 1.5f));

    /// <summary>A chocolate cat lying up the picture, one cell wide and two long; previews scale and turn it.</summary>
    public static Sprite CatPreview(SpriteRegistry sprites) =>
        sprites.Get(Cat) ?? sprites.Register(Cat, 120, 240, p =>
        {
            p.Styled(Shape.RoundedRect(3, 3, 114, 234, 18), Color.Hex("#B07A5A").WithAlpha(0.25f), Color.Hex("#7A5240"), 3f, 0f);
            BakingArt.ChocolateCat(p, 120, 240);
        });

    private sealed record Layer(Sprite? Sprite, float Scale = 1f, float Alpha = 1f, Action<Painter>? Paint = null);

    private static List<Layer>? Layers(SpriteRegistry s, int code)
    {
        // More than three digits: an ice prefix (100 for none, 101 to 106) in front of the inner code.
        if (code > 999)
        {
            var (ice, inner) = TileGrid.Split(code);
            if (ice is < 100 or > 106 || inner > 999) return null;
            var under = Layers(s, inner);
            if (under is null) return null;
            if (ice > 100) under.Add(new Layer(Part(s, IceRig.Build, "ice", "ice" + (ice - 100))));
            return under;
        }
        var floor = new Layer(TileArt.Floor(s));
        Layer Candy(string skin, float scale = 0.86f) => new(Part(s, r => CandyRig.Build(r), CandyRig.Name, skin), scale);
        List<Layer> OnFloor(params Layer[] top) => new[] { floor }.Concat(top).ToList();
        List<Layer> Trapped(Layer inner) => OnFloor(inner, new Layer(Part(s, TrapRig.Build, TrapRig.Name, "left")), new Layer(Part(s, TrapRig.Build, TrapRig.Name, "right")));
        return code switch
        {
            0 => new List<Layer> { new(null, Paint: Hole) },
            1 => OnFloor(new Layer(null, Paint: AnyCandy)),
            2 => OnFloor(),
            3 => OnFloor(Candy("orange_cov")),
            4 => OnFloor(Candy("green_hor")),
            5 => OnFloor(Candy("blue_ver")),
            6 => OnFloor(Candy("pink_hor")),
            7 => OnFloor(Candy(CandyBehaviour.SkinSphere)),
            >= 11 and <= 15 => OnFloor(new Layer(Part(s, BlockerRigs.LadyBug, "ladybug", "bug" + Math.Min(code - 10, 4)), 0.8f)),
            21 => Trapped(Candy("yellow")),
            22 => Trapped(Candy("orange_cov")),
            23 => Trapped(Candy("green_hor")),
            24 => Trapped(Candy("blue_ver")),
            25 => Trapped(Candy("pink_hor")),
            26 => Trapped(Candy(CandyBehaviour.SkinSphere)),
            31 => OnFloor(Candy("blue_fish")),
            32 => Trapped(Candy("blue_fish")),
            >= 51 and <= 55 => OnFloor(Candy(Colours[code - 51])),
            >= 41 and <= 43 => OnFloor(new Layer(Part(s, BlockerRigs.Rock, "rock", "rock" + (44 - code)))),
            44 => OnFloor(new Layer(Part(s, BlockerRigs.Metal, "metal", "metal"))),
            >= 61 and <= 66 => OnFloor(new Layer(Part(s, BakeRigs.Cupcake, "cupcake", "cake" + (66 - code)))),
            71 => OnFloor(new Layer(Part(s, BakeRigs.Cookie, "cookie", "cookie2"))),
            72 => OnFloor(new Layer(Part(s, BakeRigs.Cookie, "cookie", "cookie1"))),
            75 => OnFloor(new Layer(Part(s, BakingArt.Jamjar, "jamjarBaking", "jar"))),
            81 => OnFloor(new Layer(Part(s, BakingArt.Jelly, "jelly", "thin"))),
            82 => OnFloor(new Layer(Part(s, BakingArt.Jelly, "jelly", "thick"))),
            91 => OnFloor(Candy("blue_fireworks")),
            92 => OnFloor(Candy("blue_fireworkspack")),
            >= 101 and <= 106 => OnFloor(new Layer(Part(s, IceRig.Build, "ice", "ice" + (code - 100)))),
            95 => OnFloor(new Layer(Part(s, BakingArt.GummyBear, "gummyBear", "pink_gummybear"), 0.86f)),
            _ => null,
        };
    }

    // A rig's part is named after the rig; building the rig once registers every part it paints.
    private static Sprite? Part(SpriteRegistry s, Func<SpriteRegistry, Vadurir.Engine.Motion.Skeletons.SkeletonData> rig, string rigName, string part)
    {
        rig(s);
        return s.Get($"rigs/{rigName}/{part}");
    }

    // A cell that gets a random candy: three small drops of candy colours.
    private static void AnyCandy(Painter p)
    {
        foreach (var (x, y, c) in new[] { (34f, 38f, 0), (62f, 38f, 3), (48f, 62f, 5) })
            p.Styled(Shape.Circle(x, y, 10), BoardPalette.Candy[c].WithAlpha(0.8f), BoardPalette.Candy[c].Shade(-0.3f), 2f, 1f);
    }

    private static void Hole(Painter p)
    {
        float n = SwatchSize;
        p.Outline(Shape.RoundedRect(8, 8, n - 16, n - 16, 16), 3f, Color.Hex("#B9AACF"));
        p.Fill(Shape.Capsule(new Vector2(30, 30), new Vector2(n - 30, n - 30), 3f), Color.Hex("#B9AACF"));
    }

    /// <summary>Lays each layer's picture over the last, centred and scaled to the swatch (bilinear).</summary>
    private static void Compose(Painter p, List<Layer> layers)
    {
        var dest = p.Image;
        foreach (var layer in layers)
        {
            if (layer.Paint is not null) { layer.Paint(p); continue; }
            if (layer.Sprite is null) continue;
            var src = layer.Sprite.Image;
            float k = Math.Max(src.Width, src.Height) / (dest.Width * layer.Scale);
            for (int y = 0; y < dest.Height; y++)
                for (int x = 0; x < dest.Width; x++)
                {
                    float u = (x + 0.5f - dest.Width / 2f) * k + src.Width / 2f - 0.5f;
                    float v = (y + 0.5f - dest.Height / 2f) * k + src.Height / 2f - 0.5f;
                    if (Sample(src, u, v) is { A: > 0f } c) dest.Blend(x, y, c, layer.Alpha);
                }
        }
    }

    private static Color Sample(PixelImage img, float u, float v)
    {
        int x0 = (int)MathF.Floor(u), y0 = (int)MathF.Floor(v);
        float fx = u - x0, fy = v - y0;
        Vector4 sum = Vector4.Zero;
        float wa = 0f;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int px = x0 + i, py = y0 + j;
                if (px < 0 || py < 0 || px >= img.Width || py >= img.Height) continue;
                float w = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                var c = img.GetPixel(px, py);
                // Weighted by alpha, so clear pixels do not darken the edge.
                sum += new Vector4(c.R, c.G, c.B, 1f) * (c.A * w);
                wa += w;
            }
        if (wa <= 0f || sum.W <= 0f) return Color.Clear;
        return new Color(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W);
    }
}
