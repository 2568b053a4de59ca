using System.Numerics;
using Vadurir.Engine.Content;
using Vadurir.Engine.Painting;

namespace Vadurir.Match3.Engine.Art;

/// <summary>
/// The floor tile and the five outline pieces, each painted for rotation 0: a bar on the edge towards the cell
/// above, a rounded corner towards the upper-left, two sides (above, right), three sides (above, right, below)
/// and a closed ring. The outline lies in the empty cell, hugging the playable one.
/// </summary>
public static class TileArt
{
    public const int Size = 126;
    private const float T = 15f;

    // A clear margin round each outline picture keeps filtered sampling from bleeding one edge into the other.
    private const int M = 2;

    public static Sprite Floor(SpriteRegistry s) => Get(s, "board/tile-floor", PaintFloor, 0);
    public static Sprite Bar(SpriteRegistry s) => Get(s, "board/tile-bar", p => Strips(p, top: true), M);
    public static Sprite Corner(SpriteRegistry s) => Get(s, "board/tile-corner", PaintCorner, M);
    public static Sprite TwoSides(SpriteRegistry s) => Get(s, "board/tile-two", p => Strips(p, top: true, right: true), M);
    public static Sprite ThreeSides(SpriteRegistry s) => Get(s, "board/tile-three", p => Strips(p, top: true, right: true, bottom: true), M);
    public static Sprite Closed(SpriteRegistry s) => Get(s, "board/tile-closed", p => Strips(p, top: true, right: true, bottom: true, left: true), M);

    private static Sprite Get(SpriteRegistry s, string name, Action<Painter> paint, int margin) =>
        s.Get(name) ?? s.Register(name, Size + 2 * margin, Size + 2 * margin, paint, new Vector2(0.5f, 0.5f), BoardRigs.PixelsPerUnit);

    private static void PaintFloor(Painter p)
    {
        var tile = Shape.RoundedRect(2, 2, Size - 4, Size - 4, 12);
        p.Fill(Shape.Rect(0, 0, Size, Size), BoardPalette.Floor);
        p.Fill(tile, Fill.Radial(new Vector2(Size / 2f, Size / 2f), Size * 0.7f, BoardPalette.FloorLight, BoardPalette.Floor));
        p.Outline(tile, 1.5f, BoardPalette.Floor.Shade(-0.08f));
    }

    private const float Rim = 2f;

    private static void Strips(Painter p, bool top = false, bool right = false, bool bottom = false, bool left = false)
    {
        Shape? band = null, rim = null;
        void Add(Shape b, Shape r)
        {
            band = band is null ? b : band.Union(b);
            rim = rim is null ? r : rim.Union(r);
        }
        if (top) Add(Shape.Rect(M, M, Size, T), Shape.Rect(M, M + T - Rim, Size, Rim));
        if (right) Add(Shape.Rect(M + Size - T, M, T, Size), Shape.Rect(M + Size - T, M, Rim, Size));
        if (bottom) Add(Shape.Rect(M, M + Size - T, Size, T), Shape.Rect(M, M + Size - T, Size, Rim));
        if (left) Add(Shape.Rect(M, M, T, Size), Shape.Rect(M + T - Rim, M, Rim, Size));
        Frame(p, band!, rim!);
    }

    private static void PaintCorner(Painter p)
    {
        Frame(p, Shape.Circle(M, M, T).Subtract(Shape.Rect(0, 0, Size + 2 * M, M)).Subtract(Shape.Rect(0, 0, M, Size + 2 * M)),
            Shape.Ring(M, M, T - Rim, T).Subtract(Shape.Rect(0, 0, Size + 2 * M, M)).Subtract(Shape.Rect(0, 0, M, Size + 2 * M)));
    }

    // The darker rim runs on the side away from the playable cell only, so pieces join without seams.
    private static void Frame(Painter p, Shape band, Shape rim)
    {
        p.Fill(band, Fill.Linear(new Vector2(0, M), new Vector2(0, M + T), BoardPalette.Frame.Shade(0.18f), BoardPalette.Frame));
        p.Fill(rim, BoardPalette.Frame.Shade(-0.25f));
    }
}
