using Vadurir.Core.Run;
using Vadurir.Engine.Core;

namespace Vadurir.UI.ScreenFit;

/// <summary>
/// Lowers the rendering resolution of screens taller than 1024 pixels to 1024 high, keeping the aspect. On the
/// desktop the window is already sized to fit the monitor, so the reduced size is worked out and kept in
/// <see cref="Chosen"/> for the renderer to use, and the window itself is left alone.
/// </summary>
public sealed class SetupResolution : Behaviour
{
    public const int MaxHeight = 1024;
    public const int PreferredRefreshRate = 15;

    /// <summary>The rendering resolution picked when the scene started.</summary>
    public static (int width, int height)? Chosen
    {
        get => GameRun.Current.Slot(ChosenKey).Value;
        private set => GameRun.Current.Slot(ChosenKey).Value = value;
    }

    private static readonly RunKey<(int width, int height)?> ChosenKey = new();

    protected override void Start() => Chosen = For(Runtime.Graphics.Width, Runtime.Graphics.Height);

    public static (int width, int height) For(int screenWidth, int screenHeight)
    {
        if (screenHeight <= 0) return (screenWidth, screenHeight);
        float s = MathF.Min(1f, (float)MaxHeight / screenHeight);
        return ((int)(screenWidth * s), (int)(screenHeight * s));
    }
}
