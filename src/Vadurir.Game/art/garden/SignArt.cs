/*
 * Paints an arrow-shaped wooden sign with the shared helpers of SceneryPainter, laying down the
 * post, the board, a highlight and last the mark picked by the world number.
 */
using static Vadurir.Art.Garden.SceneryPainter;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>The signpost on the bus stop that points to the next world, showing that world's mark.</summary>
internal static class SignArt
{
    /// <summary>
    /// The coordinates in Paint are fixed numbers made for this size, so changing it moves or
    /// scales nothing.
    /// </summary>
    public const int Width = 150, Height = 190;

    public static void Paint(Painter p, int world)
    {
        var wood = Color.Hex("#D7A46E");
        // The post starts at y = 70, behind the board's lower edge, so the board must follow to
        // hide its top.
        Blob(p, Shape.RoundedRect(66, 70, 18, 112, 7), wood.Shade(-0.1f), 3, 3);
        var board = Shape.Polygon(new(10, 20), new(110, 20), new(140, 55), new(110, 90), new(10, 90)).Grow(4);
        Blob(p, board, wood, 4, 4);
        p.Fill(Shape.RoundedRect(20, 28, 84, 8, 4), new Color(1, 1, 1, 0.35f));
        switch (world)
        {
            case 0:
                Cloud(p, 64, 62, 0.5f, Color.White);
                break;
            case 1:
                var heart = Shape.Circle(52, 50, 13).Union(Shape.Circle(74, 50, 13)).Union(Shape.Polygon(new(40, 56), new(86, 56), new(63, 80)));
                Flat(p, heart, Color.Hex("#F6A3BC"), 3);
                break;
            // World 2 and any other number, negative ones included, get the leaf.
            default:
                var leaf = Shape.Ellipse(63, 55, 26, 15);
                Flat(p, leaf, Color.Hex("#86D39C"), 3);
                p.Fill(Shape.Capsule(new(40, 55), new(86, 55), 1.6f), Color.Hex("#5E9E6A"));
                break;
        }
    }
}
