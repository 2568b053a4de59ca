/*
 * Paints the bus stop backdrop for three worlds, one method per world. Each works from back to
 * front, since later shapes cover earlier ones: sky, distant scenery, ground, then the terminal,
 * the waiting place and the nearest details. Terminal is common to all three and takes its colours
 * from the caller; Shelter serves two of them, and the third paints a mushroom instead. The bays
 * come from the garden layout's bus positions, so the markings follow the buses.
 */
using System.Numerics;
using static Vadurir.Art.Garden.SceneryPainter;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>
/// The bus stop of each world: a terminal with five marked bays where the buses wait, a shelter, and the
/// world's own surroundings (a meadow, a cloud deck, a candy wood).
/// </summary>
internal static class BusStopArt
{
    /// <summary>The bays' centres in backdrop pixels, under the scene's bus positions.</summary>
    private static readonly Vector2[] Bays = Array.ConvertAll(Vadurir.Garden.GardenLayout.BusPositions, Vadurir.Garden.GardenLayout.ToBackdropPixels);

    public static void Earth(Painter p)
    {
        // The class name is needed here: this class has its own Sky method, which hides the one
        // brought in by the static using.
        SceneryPainter.Sky(p, Color.Hex("#9FD8F5"), Color.Hex("#E4F6FB"));
        Sun(p, 110, 130, 40, Color.Hex("#FFE07A"));
        Cloud(p, 540, 170, 1f, Color.White);
        Hills(p, Horizon + 30, Color.Hex("#A9DC8C"), 4, 100, 151);
        Ground(p, Horizon, 16, 5, EarthBackdrops.Grass, EarthBackdrops.GrassFar);
        RoundTree(p, 720, Horizon + 70, 1.1f, EarthBackdrops.Leaf, EarthBackdrops.Trunk);
        Terminal(p, Color.Hex("#B7B3C2"), Color.Hex("#FFFFFF"), Color.Hex("#FFD45E"));
        Shelter(p, Color.Hex("#F2707F"), Color.Hex("#F3DDB9"));
        Tufts(p, EarthBackdrops.Grass.Shade(-0.22f), 14, 153, H - 150, H - 20);
        Flower(p, 60, 930, 1.2f, Color.Hex("#F6A3BC"), Color.Hex("#FFB347"));
        Flower(p, 700, 960, 1.1f, Color.Hex("#FFFFFF"), Color.Hex("#FFB347"));
    }

    public static void Sky(Painter p)
    {
        SceneryPainter.Sky(p, Color.Hex("#7FC1F2"), Color.Hex("#D8EEFC"));
        Cloud(p, 130, 160, 1.1f, Color.White);
        Cloud(p, 610, 110, 0.8f, Color.White);
        var bands = new[] { "#F6A3BC", "#F8C36B", "#FFE88A", "#9EE0A8", "#8EC3EE" };
        // Rings with radii 190, 176, 162, 148 and 134, from the outer colour inwards. The stroke
        // of 13 against a step of 14 leaves a hair of sky between bands. The centre lies below the
        // horizon and the ground is painted next, so an arch remains.
        for (int i = 0; i < bands.Length; i++)
            p.Outline(Shape.Circle(620, Horizon + 60, 190 - i * 14), 13, Color.Hex(bands[i]).WithAlpha(0.75f));
        Ground(p, Horizon, 30, 7, SkyBackdrops.CloudShade, SkyBackdrops.CloudWhite);
        Terminal(p, Color.Hex("#A9C9EE"), Color.Hex("#FFFFFF"), Color.Hex("#FFE88A"));
        Shelter(p, Color.Hex("#8EC3EE"), Color.Hex("#FFFFFF"));
        // Clouds at x 60, 280, 500 and 720, alternately 40 and 20 pixels above the lower edge.
        // They come last so that they lie in front of the deck.
        for (int i = 0; i < 4; i++)
            Cloud(p, 60 + i * 220, H - 40 + (i % 2) * 20, 0.8f, SkyBackdrops.CloudWhite);
    }

    public static void WonderLand(Painter p)
    {
        SceneryPainter.Sky(p, Color.Hex("#D9C4F2"), Color.Hex("#FFE6F0"));
        Cloud(p, 590, 150, 0.9f, Color.Hex("#FFF6FB"));
        Hills(p, Horizon + 30, Color.Hex("#B8E6C8"), 5, 90, 161);
        Ground(p, Horizon, 16, 5, Color.Hex("#A8E2BC"), Color.Hex("#C2EED0"));
        Terminal(p, Color.Hex("#F6B8CF"), Color.Hex("#FFF4F8"), Color.Hex("#FFFFFF"));
        // A mushroom keeps the rain off the waiting cats.
        Blob(p, Shape.RoundedRect(384, Horizon - 30, 40, 120, 14), Color.Hex("#FFF4E6"), 3.5f, 4);
        // The rectangle ends at Horizon - 30, which is the ellipse's middle line, so the
        // intersection keeps the upper half: a dome with a flat underside. It is painted after the
        // stem to cover the stem's top.
        var cap = Intersect(Shape.Ellipse(404, Horizon - 30, 120, 80), Shape.Rect(260, Horizon - 120, 300, 90));
        Blob(p, cap, Color.Hex("#C5B2EC"), 4, 4);
        // Four spots 44 pixels apart, from x 336 to 468, every second one 18 pixels lower.
        for (int k = 0; k < 4; k++) p.Fill(Shape.Circle(336 + k * 44, Horizon - 76 + (k % 2) * 18, 9), Color.White);
        Blob(p, Shape.RoundedRect(326, Horizon + 56, 160, 20, 8), Color.Hex("#F6A3BC"), 3, 3);
        Flower(p, 700, 930, 1.3f, Color.Hex("#F6A3BC"), Color.White);
        Flower(p, 70, 950, 1.1f, Color.Hex("#FFD45E"), Color.White);
    }

    // The paved terminal and its five bays.
    private static void Terminal(Painter p, Color pave, Color lines, Color bayTint)
    {
        // The paving covers x 14 to 608 and y 470 to 870 as fixed numbers, while the bays follow
        // the layout. If the bus positions move, check that the boxes still lie on it.
        var plaza = Shape.RoundedRect(14, 470, 594, 400, 70);
        Blob(p, plaza, pave, 5, 6);
        p.Outline(Shape.RoundedRect(34, 490, 554, 360, 54), 5, lines.WithAlpha(0.65f));
        foreach (var bay in Bays)
        {
            // A box of 160 by 96 centred on the bus position, hence the half sizes 80 and 48.
            var box = Shape.RoundedRect(bay.X - 80, bay.Y - 48, 160, 96, 26);
            p.Fill(box, bayTint.WithAlpha(0.35f));
            p.Outline(box, 4, lines.WithAlpha(0.9f));
        }
    }

    /// <summary>
    /// All parts are measured from x and top, so the shelter moves as one piece. The roof comes
    /// after the posts and overlaps them by 10 pixels, which hides their upper ends.
    /// </summary>
    private static void Shelter(Painter p, Color roof, Color post)
    {
        float x = 300, top = Horizon - 100;
        Blob(p, Shape.RoundedRect(x + 12, top + 30, 14, 120, 6), post, 3, 3);
        Blob(p, Shape.RoundedRect(x + 174, top + 30, 14, 120, 6), post, 3, 3);
        Blob(p, Shape.RoundedRect(x + 20, top + 110, 160, 16, 8), post.Shade(-0.1f), 3, 3);
        Blob(p, Shape.RoundedRect(x, top, 200, 40, 18), roof, 4, 4);
        p.Fill(Shape.RoundedRect(x + 14, top + 6, 172, 8, 4), new Color(1, 1, 1, 0.4f));
        // The stop's pole with its round sign.
        Blob(p, Shape.RoundedRect(x + 232, top - 10, 12, 170, 6), Color.Hex("#9AA6C8"), 3, 3);
        // The sign is centred at x + 238, the middle of the 12 pixel pole. The white box and the
        // two dots below it, 9 pixels to either side of that line, make a small bus.
        Blob(p, Shape.Circle(x + 238, top - 16, 30), roof, 4, 3);
        p.Fill(Shape.RoundedRect(x + 222, top - 26, 32, 20, 6), Color.White);
        p.Fill(Shape.Circle(x + 229, top - 4, 4), Color.White);
        p.Fill(Shape.Circle(x + 247, top - 4, 4), Color.White);
    }
}
