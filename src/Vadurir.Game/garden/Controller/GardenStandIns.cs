using Vadurir.Core.Run;

namespace Vadurir.Garden.Controller;

/// <summary>
/// The calls the garden makes into subsystems that are not built yet. Each one goes to its stand-in (logged and
/// traced) and gives the neutral answer; the subsystem replaces its call here when it lands.
/// </summary>
internal static class GardenStandIns
{
    public static void Call(string what) => StandIns.Call(what);
}

/// <summary>
/// What the HUD asks of the dressing room, the shop, the photo camera's hint and the
/// friends panel until those parts exist: their states as the HUD's operations leave them (all closed at first).
/// </summary>
public sealed class GardenPanels
{
    /// <summary>The shop is opening or open.</summary>
    public bool IsShopOpening;

    /// <summary>The photo camera's tutorial overlay shows.</summary>
    public bool cameraHintShowing;

    /// <summary>The visitors and friends panel is opening or open, and takes the back key; the panel sets it.</summary>
    public bool friendsPanelShowing;

    /// <summary>The inventory panel is up.</summary>
    public bool InventoryActive => Wardrobe.PanelItemBehaviour.Instance?.IsOpening() == true;
}
