using Vadurir.Engine.UI;
using Vadurir.Shop;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Controller;

// The HUD's show and hide rules: which of the HUD root, its touch, the dimmer, the touch blocker, the menus, the
// camera panel, the food bowl, the inventory group, the visit and missions buttons each operation turns on or off.
public sealed partial class SimulationInstanceBehaviour
{
    public const float ShopDimmerAlpha = 0.5f;

    public Transform? MissionButton;
    public GameObject? VisitHoustButton;
    public GameObject? panelMenuCamera;

    private float? dimmerTemplateAlpha;

    /// <summary>The inventory, dressing room, shop and camera-hint states the HUD asks about.</summary>
    public GardenPanels Panels { get; } = new();

    public void _hideHUDUI(bool turnLightOff)
    {
        HUD?.SetActive(false);
        if (turnLightOff) black?.turnOn();
        dialogPreventRayCast?.SetActive(true);
        warehouseUI?.SetActive(false);
        VisitHoustButton?.SetActive(false);
    }

    public void hideUI(bool isHideOtherUI, bool turnLightOff)
    {
        _hideHUDUI(turnLightOff);
        if (isHideOtherUI) _hideOtherUI();
    }

    public void _showHUDUI(bool turnOffTouch)
    {
        HUD?.SetActive(true);
        if (turnOffTouch)
        {
            if (black is { } dimmer)
            {
                dimmer.turnOff();
                if (dimmerTemplateAlpha is { } alpha) dimmer.MaxAlpha = alpha;
            }
            dialogPreventRayCast?.SetActive(false);
            if (!Panels.InventoryActive)
            {
                ShowIfHidden(panelMenu);
                ShowIfHidden(panelMenuBottom?.GameObject);
                ShowIfHidden(foodBowl);
                ShowIfHidden(panelMenuCamera);
            }
        }
        warehouseUI?.SetActive(currentGarden?.mInfo?.isUnblock == true);
        VisitHoustButton?.SetActive(true);
    }

    private static void ShowIfHidden(GameObject? part)
    {
        if (part is { ActiveSelf: false }) part.SetActive(true);
    }

    /// <summary>Shows the HUD again, unless the shop is opening or open: its close does this instead.</summary>
    public void showUI(bool turnOffDisableTouch)
    {
        if (Panels.IsShopOpening) return;
        _showHUDUI(turnOffDisableTouch);
        EnableTouchHUD();
    }

    public void hideBotUI(bool isHideOtherUI, bool isHideFoodBowl)
    {
        panelMenuBottom?.GameObject.SetActive(false);
        if (isHideFoodBowl) foodBowl?.SetActive(false);
        if (isHideOtherUI) _hideOtherUI();
    }

    /// <summary>The HUD shown but not touchable, under the missions panel.</summary>
    public void ShowHUDDisableUI()
    {
        hideBotUI(false, true);
        HUD?.SetActive(true);
        dialogPreventRayCast?.SetActive(true);
        DisableTouchHUD();
        _hideOtherUI();
        VisitHoustButton?.SetActive(false);
    }

    private GraphicRaycaster? HudCaster =>
        HUD is { Transform.ChildCount: > 0 } hud ? hud.Transform.GetChild(0).GetComponent<GraphicRaycaster>() : null;

    public void EnableTouchHUD()
    {
        if (HudCaster is { } caster) caster.Enabled = true;
    }

    public void DisableTouchHUD()
    {
        if (HudCaster is { } caster) caster.Enabled = false;
    }

    public void DisableUI()
    {
        black?.turnOn();
        dialogPreventRayCast?.SetActive(true);
        warehouseUI?.SetActive(false);
    }

    public void HideUIForShop()
    {
        DimTo(ShopDimmerAlpha);
        panelMenuCamera?.SetActive(false);
        panelMenu?.SetActive(false);
        dialogPreventRayCast?.SetActive(true);
    }

    public void _hideOtherUI() => panelMenuCamera?.SetActive(false);

    public void _showOtherUI() => panelMenuCamera?.SetActive(true);

    public void HideMissionUI() => MissionButton?.GameObject.SetActive(false);

    public void ShowMissionUI() => MissionButton?.GameObject.SetActive(true);

    /// <summary>Hides the HUD and opens the shop on a section; the shop's close gives the HUD back through the close action.</summary>
    public void OpenShop(OpenShopTo shopMovingTo, Action? OnCompletedCloseShop = null, Action? OnCompletedOpenShop = null)
    {
        _hideHUDUI(true);
        ShopController?.OpenShop(shopMovingTo, OnCompletedOpenShop, OnCompletedCloseShop);
    }

    // Turns the dimmer on at a darkness of its own; the HUD's return gives the dimmer back its usual darkness.
    private void DimTo(float alpha)
    {
        if (black is not { } dimmer) return;
        dimmerTemplateAlpha ??= dimmer.MaxAlpha;
        dimmer.MaxAlpha = alpha;
        dimmer.turnOn();
    }
}
