using Vadurir.Engine.UI;
using Vadurir.Shop;

namespace Vadurir.Garden;

// Hiding the HUD around dialogs and showing it again, in the form the counters' prompts and the gift-box opening
// need; the rest of the HUD's rules (menus, panels, touch) come with the HUD buttons.
public sealed partial class SimulationInstanceBehaviour
{
    private float? dimmerTemplateAlpha;

    public void _hideHUDUI(bool turnLightOff)
    {
        HUD?.SetActive(false);
        if (turnLightOff) black?.turnOn();
        dialogPreventRayCast?.SetActive(true);
        warehouseUI?.SetActive(false);
        VisitHoustButton?.SetActive(false);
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
        }
        warehouseUI?.SetActive(currentGarden?.mInfo?.isUnblock == true);
        VisitHoustButton?.SetActive(true);
    }

    /// <summary>Shows the HUD again; while the shop is open its close does this instead (no shop exists yet).</summary>
    public void showUI(bool turnOffDisableTouch)
    {
        _showHUDUI(turnOffDisableTouch);
        EnableTouchHUD();
    }

    public void EnableTouchHUD()
    {
        if (HUD is { Transform.ChildCount: > 0 } hud && hud.Transform.GetChild(0).GetComponent<GraphicRaycaster>() is { } caster)
            caster.Enabled = true;
    }

    /// <summary>Hides the HUD and opens the shop on a section. Until the shop exists it opens and closes at once.</summary>
    public void OpenShop(OpenShopTo shopMovingTo, Action? OnCompletedCloseShop = null, Action? OnCompletedOpenShop = null)
    {
        _hideHUDUI(true);
        GardenStandIns.Call("ShopManager.OpenShop " + shopMovingTo);
        OnCompletedOpenShop?.Invoke();
        OnCompletedCloseShop?.Invoke();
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
