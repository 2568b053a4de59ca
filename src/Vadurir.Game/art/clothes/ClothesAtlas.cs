using System.Numerics;
using System.Runtime.CompilerServices;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Art.Clothes;

/// <summary>
/// The clothes atlas: every cloth of the catalogue as a named painted region (wings that are not mirror images as
/// "1" and "2" halves) and a "pots_" plant per flower. Regions are painted on first draw and cached; one atlas is
/// built per sprite registry.
/// </summary>
public static class ClothesAtlas
{
    public const string Name = "clothes";

    private static readonly ConditionalWeakTable<SpriteRegistry, RegionAtlas> built = new();

    /// <summary>Every region: name, size in pixels and painter.</summary>
    public static IEnumerable<(string name, int width, int height, Action<Painter> paint)> Regions =>
        HeadClothArt.Regions.Concat(FaceClothArt.Regions).Concat(NeckClothArt.Regions).Concat(WingClothArt.Regions).Concat(PotPlantArt.Regions);

    public static RegionAtlas For(SpriteRegistry sprites)
    {
        lock (built)
        {
            if (built.TryGetValue(sprites, out var atlas)) return atlas;
            atlas = new RegionAtlas(Name);
            foreach (var (name, w, h, paint) in Regions)
            {
                var path = Name + "/" + name;
                var sprite = sprites.Get(path) ?? sprites.Register(path, w, h, paint, new Vector2(0.5f, 0.5f));
                atlas.Add(name, sprite);
            }
            built.Add(sprites, atlas);
            return atlas;
        }
    }
}

/// <summary>Small shapes the clothes share.</summary>
internal static class ClothShapes
{
    public static Vector2 V(float x, float y) => new(x, y);

    public static Shape Heart(float cx, float cy, float s) =>
        Shape.Circle(cx - s * 0.5f, cy - s * 0.2f, s * 0.55f).Union(Shape.Circle(cx + s * 0.5f, cy - s * 0.2f, s * 0.55f))
            .Union(Shape.Polygon(V(cx - s * 1.02f, cy), V(cx + s * 1.02f, cy), V(cx, cy + s * 1.1f)));

    /// <summary>A feather or petal from base to tip, widest a third of the way.</summary>
    public static Shape Leaf(Vector2 from, Vector2 to, float width)
    {
        var d = to - from;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * width / 2f;
        var a = from + d * 0.35f;
        return Shape.Polygon(from, a + n, from + d * 0.8f + n * 0.55f, to, from + d * 0.8f - n * 0.55f, a - n).Grow(2f);
    }

    public static Shape Flower(float cx, float cy, float r, int petals)
    {
        Shape s = Shape.Circle(cx, cy, r * 0.5f);
        for (int i = 0; i < petals; i++)
        {
            float a = i * MathF.Tau / petals;
            s = s.Union(Shape.Circle(cx + MathF.Cos(a) * r * 0.6f, cy + MathF.Sin(a) * r * 0.6f, r * 0.45f));
        }
        return s;
    }
}
