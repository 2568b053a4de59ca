namespace Vadurir.UI.ScreenFit;

/// <summary>The screen edge or corner an <see cref="AnchorMultiResolution"/> object is pinned to.</summary>
public enum ScreenAnchor
{
    TopLeft = 0,
    TopCenter = 1,
    TopRight = 2,
    CenterLeft = 3,
    Center = 4,
    CenterRight = 5,
    BottomLeft = 6,
    BottomCenter = 7,
    BottomRight = 8,
}
