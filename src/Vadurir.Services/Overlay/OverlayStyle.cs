using System.Numerics;
using P = Vadurir.Engine.UI.UiPalette;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Inputs;
using Vadurir.Engine.Rendering;

namespace Vadurir.Services.Overlay;

/// <summary>How the services' own screens (alerts, sponsor cards, the banner) sit and read: the house palette.</summary>
public static class OverlayStyle
{
    public const string FontStyle = "ChaleOne";

    /// <summary>Screen layers of the services draw above every canvas of the game.</summary>
    public const int SortingLayer = int.MaxValue;

    public static readonly Color Dim = new(0.12f, 0.09f, 0.14f, 0.55f);
    public static readonly Color Title = P.Ink;
    public static readonly Color Body = P.Ink;
    public static readonly Color Note = P.InkSoft;
    public static readonly Color Primary = P.Green;
    public static readonly Color Secondary = P.Blue;

    /// <summary>Layout scale against the 720×960 reference screen.</summary>
    public static float Scale(IGraphics g) => MathF.Max(0.35f, MathF.Min(g.Width / 720f, g.Height / 960f));

    public static bool Contains(RectF r, Vector2 topLeftPoint) =>
        topLeftPoint.X >= r.X && topLeftPoint.X <= r.X + r.Width && topLeftPoint.Y >= r.Y && topLeftPoint.Y <= r.Y + r.Height;

    /// <summary>The pointer in screen pixels from the top left (input points are bottom-left, y up).</summary>
    public static Vector2 PointerTopLeft(InputState input, IGraphics g) => new(input.PointerPosition.X, g.Height - input.PointerPosition.Y);
}
