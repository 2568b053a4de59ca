using Vadurir.Engine.Rendering;

namespace Vadurir.Match3.Engine.Art;

/// <summary>The board's colours: one pastel per candy colour id (blue, green, orange, pink, white, yellow), the floor and its frame.</summary>
public static class BoardPalette
{
    public static readonly Color[] Candy =
    {
        Color.Hex("#7CC6F2"),
        Color.Hex("#8ED88A"),
        Color.Hex("#FFB36A"),
        Color.Hex("#FF9DC4"),
        Color.Hex("#F3EEF9"),
        Color.Hex("#FFDC6A"),
    };

    public static readonly Color Sphere = Color.Hex("#B59AE0");
    public static readonly Color Floor = Color.Hex("#EDE4F7");
    public static readonly Color FloorLight = Color.Hex("#F8F3FC");
    public static readonly Color Frame = Color.Hex("#B79BD3");
    public static readonly Color Trap = Color.Hex("#F2B48F");
    public static readonly Color TrapStrap = Color.Hex("#E98AA6");
    public static readonly Color Ice = Color.Hex("#CFEFFF");

    /// <summary>The white candy needs a deeper outline than the shade rule gives, so it stands out on the floor.</summary>
    public static Color OutlineOf(Color c) => c.Shade(c.R + c.G + c.B > 2.7f ? -0.5f : -0.38f);
}
