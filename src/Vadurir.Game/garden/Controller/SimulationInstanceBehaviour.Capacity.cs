using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Garden.Controller;

// What a cat dropped from the inventory onto a full garden meets: more places for diamonds while the garden is
// below nine, the storage-full alert at nine.
public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>The inventory found the current garden full: offers a place more, or says no more fit.</summary>
    public void OfferMorePlaces()
    {
        if (currentGarden is not { } garden) return;
        if (garden.Capacity < GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN)
        {
            DialogExtendPopulation.Open();
            return;
        }
        var text = GameText.Instance;
        // The inventory is still open behind it: the HUD comes back without its bottom menu and food bowl.
        Action back = () =>
        {
            showUI(true);
            hideBotUI(false, true);
        };
        AppManager.ShowAlert(text.TEXT_DIALOG_STORAGE_FULL_TITLE, text.TEXT_DIALOG_STORAGE_FULL_DESC, back, back);
    }
}
