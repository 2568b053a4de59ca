using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.UI;

/// <summary>
/// The one palette of everything drawn over the world, the game's skin and the services' own screens alike: warm
/// cream panels, pastel buttons, soft darker outlines.
/// </summary>
public static class UiPalette
{
    public static readonly Color Cream = Color.Hex("#FFF8EC");
    public static readonly Color CreamShade = Color.Hex("#F6E6CF");
    public static readonly Color PanelOutline = Color.Hex("#D2AE86");
    public static readonly Color Inset = Color.Hex("#F3E2CB");
    public static readonly Color Ink = Color.Hex("#5B4863");
    public static readonly Color InkSoft = Color.Hex("#8A7890");
    public static readonly Color Green = Color.Hex("#86D39C");
    public static readonly Color Blue = Color.Hex("#8EC3EE");
    public static readonly Color Orange = Color.Hex("#F8C36B");
    public static readonly Color Pink = Color.Hex("#F6A3BC");
    public static readonly Color Red = Color.Hex("#F2707F");
    public static readonly Color Lilac = Color.Hex("#C5B2EC");
    public static readonly Color Lock = Color.Hex("#B8A89A");
    public static readonly Color White = Color.White;

    /// <summary>The soft darker outline of a fill colour.</summary>
    public static Color OutlineOf(Color fill) => fill.Shade(-0.32f);

    /// <summary>
    /// The outline of a white label on <paramref name="fill"/>: the fill's own hue, deep enough to stand apart from
    /// both ends of a button's gradient and its highlight, because white alone on a pastel fill does not read.
    /// </summary>
    public static Color LabelOutline(Color fill) => fill.Shade(-0.6f);
}
