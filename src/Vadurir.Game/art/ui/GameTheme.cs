using Vadurir.Engine.Rendering;

namespace Vadurir.Art.UI;

/// <summary>
/// The game's own colours beside the engine's <see cref="Vadurir.Engine.UI.UiPalette"/>: those of its currencies and
/// rewards, which the engine knows nothing of.
/// </summary>
public static class GameTheme
{
    public static readonly Color Gold = Color.Hex("#FFD45E");
    public static readonly Color Diamond = Color.Hex("#6FD3F2");
    public static readonly Color Fish = Color.Hex("#7FB7E8");
    public static readonly Color Heart = Color.Hex("#F47A94");
}
