using System.Numerics;
using Vadurir.Art.Rigs;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;
using Vadurir.Art.UI;

namespace Vadurir.Art.Garden;

/// <summary>
/// The fish in the garden: the handful lifted from the HUD bowl, and the bowl on the ground in three fillings,
/// from heaped to nearly empty. Painted once per sprite registry.
/// </summary>
public static class FoodArt
{
    public const string Handful = "garden/food/handful";
    private const string GroundPrefix = "garden/food/ground_";

    /// <summary>The ground bowl's picture for what is left of a handful: heaped, half, or a last fish or two.</summary>
    public static string GroundBowl(int fish, int full) =>
        GroundPrefix + (fish * 3 > full * 2 ? "full" : fish * 3 > full ? "half" : "low");

    public static void Register(SpriteRegistry sprites)
    {
        if (sprites.Contains(Handful)) return;
        sprites.Register(Handful, 128, 112, p =>
        {
            Fish(p, 40, 70, 1f, -0.35f);
            Fish(p, 86, 72, -1f, 0.3f);
            Fish(p, 62, 50, 1f, 0.1f);
            Fish(p, 58, 80, -1f, -0.1f);
        }, pixelsPerUnit: 50f);
        foreach (var (name, fishes) in new[] { ("full", 5), ("half", 3), ("low", 1) })
            sprites.Register(GroundPrefix + name, 160, 128, p => GroundBowlPicture(p, fishes), pivot: new Vector2(0.5f, 0.3f), pixelsPerUnit: 112f);
    }

    private static readonly (float x, float y, float dir)[] Heap =
    {
        (80, 52, 1f), (56, 60, -1f), (104, 60, 1f), (70, 40, -1f), (92, 38, 1f),
    };

    private static void GroundBowlPicture(Painter p, int fishes)
    {
        // The rim at the back, then the fish, then the bowl's front so the fish sit inside it.
        RigStyle.Blob(p, Shape.Ellipse(80, 70, 62, 18), P.Red.Shade(0.1f), 4, 0);
        p.Fill(Shape.Ellipse(80, 72, 54, 12), P.Red.Shade(-0.25f));
        for (int i = 0; i < fishes; i++) Fish(p, Heap[i].x, Heap[i].y, Heap[i].dir, 0f);
        var front = Shape.Ellipse(80, 74, 64, 40).Subtract(Shape.Rect(0, 0, 160, 74));
        RigStyle.Blob(p, front.Union(Shape.RoundedRect(14, 68, 132, 12, 6)), P.Red.Shade(0.25f), 4, 4);
        p.Fill(Shape.RoundedRect(40, 90, 80, 8, 4), Color.White.WithAlpha(0.45f));
    }

    // One fish, its head towards dir (1 right, -1 left); tilt leans it a little.
    internal static void Fish(Painter p, float x, float y, float dir, float tilt)
    {
        var body = Shape.Ellipse(x, y + tilt * 8f, 20, 11);
        var tail = Shape.Polygon(new(x - dir * 16, y), new(x - dir * 32, y - 12 + tilt * 4), new(x - dir * 30, y + 12 + tilt * 4));
        RigStyle.Blob(p, body.Union(tail), GameTheme.Fish, 3, 2);
        p.Fill(Shape.Circle(x + dir * 10, y - 3 + tilt * 8f, 3), P.Ink);
        p.Fill(Shape.Ellipse(x + dir * 2, y - 5 + tilt * 8f, 8, 3), Color.White.WithAlpha(0.55f));
    }
}
