/*
 * Paints three complete backdrops, each in one method that fills a Painter from back to front with
 * the helpers of SceneryPainter. The methods are independent of one another and share just the two
 * cloud colours. The order of calls inside each one matters, because later shapes hide the cut
 * ends and lower halves of earlier ones. Fixed hash seeds place the scattered clouds and stars,
 * and changing a seed rearranges them.
 */
using static Vadurir.Art.Garden.SceneryPainter;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Art.Garden;

/// <summary>Sky's gardens: blues and white clouds, from the cloud garden to the crystal cave.</summary>
internal static class SkyBackdrops
{
    public static readonly Color CloudWhite = Color.Hex("#FFFFFF");
    public static readonly Color CloudShade = Color.Hex("#DCEBFA");

    public static void Clouds(Painter p)
    {
        Sky(p, Color.Hex("#7FC1F2"), Color.Hex("#D8EEFC"));
        var bands = new[] { "#F6A3BC", "#F8C36B", "#FFE88A", "#9EE0A8", "#8EC3EE", "#C5B2EC" };
        for (int i = 0; i < bands.Length; i++)
            p.Outline(Shape.Circle(384, Horizon + 120, 300 - i * 16), 16, Color.Hex(bands[i]).WithAlpha(0.8f));
        Cloud(p, 120, 150, 1.2f, CloudWhite);
        Cloud(p, 600, 120, 0.9f, CloudWhite);
        Cloud(p, 400, 280, 0.6f, CloudWhite, 0.9f);
        Ground(p, Horizon, 30, 7, CloudShade, CloudWhite);
        for (int i = 0; i < 10; i++)
        {
            // Centres fall between y = 500 and 980 for a hash from 0 to 1, well below the horizon,
            // so these clouds lie on the ground as soft heaps.
            float x = PaintCache.Hash(i, 91) * W, y = Horizon + 120 + PaintCache.Hash(i, 92) * 480;
            Cloud(p, x, y, 0.55f + PaintCache.Hash(i, 93) * 0.35f, CloudWhite, 0.9f);
        }
        // Golden pillars of the cloud garden.
        foreach (float x in new[] { 60f, 708f })
        {
            Blob(p, SceneryPainter.Intersect(Shape.RoundedRect(x - 24, Horizon - 120, 48, 330, 14), Shape.Rect(0, 0, W, H)), Color.Hex("#FFE7A8"), 4, 5);
            Blob(p, Shape.RoundedRect(x - 36, Horizon - 140, 72, 26, 10), Color.Hex("#FFD98A"), 3.5f, 3);
            // The pillar ends at y = 590, and this cloud around y = 600 is wider than the pillar
            // and hides its foot.
            Cloud(p, x, Horizon + 220, 0.9f, CloudWhite);
        }
        Stars(p, Color.Hex("#FFF3B0"), 14, 94, Horizon + 100, H - 80);
    }

    public static void Spaceship(Painter p)
    {
        p.Fill(Shape.Rect(0, 0, W, H), Color.Hex("#5C6C96"));
        // Wall panels.
        for (int i = 0; i < 4; i++)
            Blob(p, Shape.RoundedRect(12 + i * 190, 20, 174, Horizon - 30, 18), Color.Hex("#7E8DB8"), 3.5f, 3);
        // The big window shows space and a blue planet.
        var window = Shape.Circle(384, 190, 150);
        // The frame is the window grown by 18 px and painted whole; the dark pane then covers its
        // middle.
        Blob(p, window.Grow(18), Color.Hex("#B9C4E0"), 4, 5);
        p.Fill(window, Color.Hex("#22264D"));
        // The planet reaches beyond the round pane, so it is cut to the window to stay off the
        // frame.
        p.Fill(SceneryPainter.Intersect(Shape.Circle(460, 270, 90), window), Color.Hex("#8EC3EE"));
        p.Fill(SceneryPainter.Intersect(Shape.Ellipse(440, 250, 40, 18), window), Color.Hex("#9EE0A8"));
        p.Fill(SceneryPainter.Intersect(Shape.Ellipse(300, 120, 6, 6), window), Color.Hex("#FFF3B0"));
        for (int i = 0; i < 14; i++)
        {
            // Stars are spread over a box about the size of the window's square. Those that land
            // in its corners fall outside the circle, and the cut removes them.
            float x = 240 + PaintCache.Hash(i, 101) * 290, y = 50 + PaintCache.Hash(i, 102) * 280;
            p.Fill(SceneryPainter.Intersect(Shape.Circle(x, y, 2.4f), window), Color.Hex("#FFF3B0"));
        }
        // The rim comes after planet and stars so that it covers their cut edges.
        p.Outline(window, 6, Color.Hex("#9AA6C8"));
        // Lights along the wall.
        foreach (float x in new[] { 80f, 690f })
            for (int k = 0; k < 3; k++)
            {
                var c = Color.Hex(k == 1 ? "#F98DF2" : "#7CF5E6");
                p.Fill(Shape.Circle(x, 110 + k * 80, 18), c.WithAlpha(0.25f));
                Blob(p, Shape.Circle(x, 110 + k * 80, 10), c, 2.5f, 0);
            }
        // Floor plates.
        var floor = Shape.Rect(0, Horizon, W, H - Horizon);
        p.Fill(floor, Fill.Linear(new(0, Horizon), new(0, H), Color.Hex("#B4C0DC"), Color.Hex("#95A3C8")));
        // The rectangle's short sides lie 10 px outside the picture, so it shows as two level
        // lines along the edge of the floor.
        p.Outline(Shape.Rect(-10, Horizon, W + 20, 10), 4, Color.Hex("#7181AA"));
        for (int row = 0; row < 5; row++)
            for (int col = 0; col < 5; col++)
            {
                // Even rows start at x = -30 and odd rows at x = 10, which staggers the seams like
                // brickwork. A row is 124 px apart from the next and a plate 112 tall, so 12 px
                // stay free between them.
                float y = Horizon + 20 + row * 124, x = 10 + col * 152 + (row % 2) * 40 - 40;
                p.Outline(Shape.RoundedRect(x, y, 140, 112, 16), 3, Color.Hex("#8391B8"));
                p.Fill(Shape.Circle(x + 14, y + 14, 4), Color.Hex("#8391B8"));
                // Opposite corner of the first rivet, also 14 px in from both edges: 140 - 14 =
                // 126 and 112 - 14 = 98.
                p.Fill(Shape.Circle(x + 126, y + 98, 4), Color.Hex("#8391B8"));
            }
        // The two boxes straddle the horizon, so they must follow both wall and floor to seem to
        // stand in front of the wall.
        Blob(p, Shape.RoundedRect(40, Horizon - 60, 120, 90, 16), Color.Hex("#F8C36B"), 3.5f, 4);
        Blob(p, Shape.RoundedRect(608, Horizon - 40, 110, 70, 16), Color.Hex("#86D39C"), 3.5f, 4);
        Blob(p, Shape.RoundedRect(60, Horizon - 40, 80, 14, 7), Color.Hex("#FFFFFF"), 2, 0);
    }

    public static void CrystalCave(Painter p)
    {
        p.Fill(Shape.Rect(0, 0, W, H), Fill.Linear(new(0, 0), new(0, H), Color.Hex("#3C4A86"), Color.Hex("#6C66B8")));
        // The cave's mouth opens on the sky.
        var mouth = Shape.Ellipse(384, 200, 250, 190);
        // The gradient runs from y = 10 to 390, the top and bottom of the ellipse; moving the
        // mouth means moving these too.
        p.Fill(mouth, Fill.Linear(new(0, 10), new(0, 390), Color.Hex("#8EC3EE"), Color.Hex("#D8EEFC")));
        Cloud(p, 300, 170, 0.8f, CloudWhite);
        // The rim follows the cloud so that it stays on top, and the ground painted below then
        // covers its lowest part.
        p.Outline(mouth, 8, Color.Hex("#2E3970"));
        // Stalactites.
        for (int i = 0; i < 9; i++)
        {
            float x = i * 92 + 10, len = 60 + PaintCache.Hash(i, 111) * 90;
            // The base sits at y = -10 so that its outline stays out of the picture and the stone
            // seems to grow from above.
            Blob(p, Shape.Polygon(new(x - 28, -10), new(x + 28, -10), new(x, len)), Color.Hex("#56609E"), 3, 3);
        }
        Ground(p, Horizon, 18, 5, Color.Hex("#8C86C9"), Color.Hex("#7B76BC"));
        var colours = new[] { "#9EE8F2", "#F6A3BC", "#C5B2EC", "#7CF5E6" };
        foreach (var (x, y, s) in new[] { (70f, 640f, 1.4f), (700f, 560f, 1.2f), (150f, 920f, 0.9f), (640f, 900f, 1.1f), (390f, 430f, 0.7f) })
        {
            // The colour follows from the position: 70 + 640 = 710, and 710 % 4 = 2 picks the
            // third one. Moving a crystal can therefore recolour it, and a negative sum could give
            // an index outside the array.
            int k = (int)(x + y) % colours.Length;
            var c = Color.Hex(colours[k]);
            p.Fill(Shape.Circle(x, y - 50 * s, 70 * s), c.WithAlpha(0.14f));
            Blob(p, Shape.Polygon(new(x - 34 * s, y), new(x - 22 * s, y - 70 * s), new(x - 8 * s, y)), c.Shade(-0.08f), 3, 3);
            // The tall middle shard overlaps the feet of both side shards, covering the left one
            // and being covered by the right one, so the three read as one cluster.
            Blob(p, Shape.Polygon(new(x - 14 * s, y), new(x, y - 110 * s), new(x + 14 * s, y)), c, 3, 3);
            Blob(p, Shape.Polygon(new(x + 8 * s, y), new(x + 24 * s, y - 60 * s), new(x + 36 * s, y)), c.Shade(0.1f), 3, 3);
            p.Fill(Shape.Polygon(new(x - 6 * s, y - 20 * s), new(x, y - 96 * s), new(x + 3 * s, y - 20 * s)), new Color(1, 1, 1, 0.45f));
        }
        Dots(p, Color.Hex("#E8F8FF").WithAlpha(0.8f), 50, 113, 3, Horizon + 40, H);
    }
}
