using System.Numerics;
using Vadurir.Engine;

namespace Vadurir.Services.Overlay;

/// <summary>
/// How the services' own screens look (alerts, sponsor cards, the banner): flat pastel panels with a soft darker
/// outline and a small drop shadow, drawn with the graphics primitives so nothing is repainted per frame.
/// </summary>
public static class OverlayStyle
{
    public const string FontStyle = "ChaleOne";

    /// <summary>Screen layers of the services draw above every canvas of the game.</summary>
    public const int SortingLayer = int.MaxValue;

    public static readonly Color Dim = new(0.12f, 0.09f, 0.14f, 0.55f);
    public static readonly Color Shadow = new(0.2f, 0.12f, 0.1f, 0.22f);
    public static readonly Color Panel = Color.Hex("#FFF8EE");
    public static readonly Color PanelOutline = Color.Hex("#D2B496");
    public static readonly Color Title = Color.Hex("#5B4636");
    public static readonly Color Body = Color.Hex("#6F5B4B");
    public static readonly Color Primary = Color.Hex("#A8DDBA");
    public static readonly Color PrimaryOutline = Color.Hex("#6FAE86");
    public static readonly Color Secondary = Color.Hex("#F7CAD3");
    public static readonly Color SecondaryOutline = Color.Hex("#CF95A3");
    public static readonly Color ButtonText = Color.Hex("#3F3A36");
    public static readonly Color Pressed = new(0, 0, 0, 0.08f);

    /// <summary>Layout scale against the 720×960 reference screen.</summary>
    public static float Scale(IGraphics g) => MathF.Max(0.35f, MathF.Min(g.Width / 720f, g.Height / 960f));

    public static void PanelShape(IGraphics g, RectF r, float radius, Color fill, Color outline, float scale)
    {
        float o = 3f * scale, sh = 6f * scale;
        g.FillRoundedRect(new RectF(r.X, r.Y + sh, r.Width, r.Height), radius, Shadow);
        g.FillRoundedRect(new RectF(r.X - o, r.Y - o, r.Width + 2 * o, r.Height + 2 * o), radius + o, outline);
        g.FillRoundedRect(r, radius, fill);
    }

    public static void CenteredText(IGraphics g, IFontBackend fonts, IFont font, string text, Vector2 center, float size, Color color)
    {
        var m = fonts.Measure(font, text, size);
        g.DrawText(font, text, new Vector2(center.X - m.X / 2f, center.Y - m.Y / 2f), size, color);
    }

    public static bool Contains(RectF r, Vector2 topLeftPoint) =>
        topLeftPoint.X >= r.X && topLeftPoint.X <= r.X + r.Width && topLeftPoint.Y >= r.Y && topLeftPoint.Y <= r.Y + r.Height;

    /// <summary>The pointer in screen pixels from the top left (input points are bottom-left, y up).</summary>
    public static Vector2 PointerTopLeft(InputState input, IGraphics g) => new(input.PointerPosition.X, g.Height - input.PointerPosition.Y);
}
