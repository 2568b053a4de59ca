using System.Numerics;

namespace Vadurir.Garden;

/// <summary>
/// Where things sit in a garden world, in world units: screens side by side from x 0, each one window of the
/// reference 3:4 screen wide, the ground below the horizon and the HUD's bars kept clear.
/// </summary>
public static class GardenLayout
{
    public const float ScreenWidth = 15.36f;
    public const float ScreenHeight = 20.48f;
    public const float CameraSize = ScreenHeight / 2f;

    /// <summary>Backdrops are painted at this many pixels a unit (a 720×960 window shows about 47).</summary>
    public const float BackdropPixelsPerUnit = 50f;

    /// <summary>The walkable ground of a garden, relative to its screen.</summary>
    public const float BoundLeft = -6.7f, BoundRight = 6.7f, BoundTop = 2.2f, BoundBottom = -6.6f;

    /// <summary>The five bays of the bus stop, relative to its screen.</summary>
    public static readonly Vector2[] BusPositions =
    {
        new(-5.0f, -1.3f), new(-1.35f, -1.3f), new(2.3f, -1.3f), new(-3.2f, -4.7f), new(0.45f, -4.7f),
    };

    /// <summary>The signpost to the next world, and the plate with the garden's name.</summary>
    public static readonly Vector2 SkyMoveSign = new(6.0f, -3.4f);
    public static readonly Vector2 NamePlate = new(0f, 6.4f);

    public static float ScreenX(int screenIndex) => screenIndex * ScreenWidth;

    /// <summary>A point relative to a screen's centre as backdrop pixels (top-left origin).</summary>
    public static Vector2 ToBackdropPixels(Vector2 local) =>
        new((local.X + ScreenWidth / 2f) * BackdropPixelsPerUnit, (ScreenHeight / 2f - local.Y) * BackdropPixelsPerUnit);
}
