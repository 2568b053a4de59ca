using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// Sells one more place in the current garden for 80 diamonds, up to nine. Opened when a cat is dropped on a full
/// garden; the back key leaves it open.
/// </summary>
public sealed class DialogExtendPopulation : Dialog
{
    public const int PRICE = 80;
    public const string SourceExtendGarden = "EXTEND_GARDEN";

    public UiText? txtTitle, txtDescription, txtLater, txtPrice;

    // One purchase per dialog: a second press while it goes is ignored.
    private bool done;

    /// <summary>A new capacity dialog, without an end action.</summary>
    public static DialogExtendPopulation? Open() =>
        AppManager.ShowDialog<DialogExtendPopulation>(GameConsts.DEFAULT_PREFAB_DIALOG_EXTEND_POPULATION);

    public override void Init()
    {
        DialogFonts.Apply(txtTitle, txtDescription, txtLater, txtPrice);
        var text = GameText.Instance;
        AppManager.SafeSetText(txtTitle, text.TEXT_PREFAB_EXTEND_POPULATION_TITLE);
        AppManager.SafeSetText(txtDescription, text.TEXT_PREFAB_EXTEND_POPULATION_DESC);
        AppManager.SafeSetText(txtLater, text.TEXT_PREFAB_EXTEND_POPULATION_LATER);
        AppManager.SafeSetText(txtPrice, PRICE.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static PlayerData Data => PlayerData.Current ?? throw new InvalidOperationException("The capacity dialog needs a loaded game");

    public void OnBuyButtonClick()
    {
        if (done) return;
        done = true;
        var data = Data;
        var garden = SimulationInstanceBehaviour.Instance;
        if (data.diamond < PRICE)
        {
            CloseThen(AskForDiamonds);
            return;
        }
        // A garden already at its most takes nothing: the dialog goes as after "later".
        if (garden?.currentGarden is not { Capacity: < GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN } screen)
        {
            CloseThen(garden is null ? null : () => BackToInventory(garden));
            return;
        }
        string name = GameUtils.GetGardenName(screen.mInfo?.mID, true);
        data.diamond -= PRICE;
        OnBuySuccess(screen, name);
        PlayerData.Save();
        AnalyticManager.Instance.SetDiamondUseEvent(PRICE, data.diamond, SourceExtendGarden, name, "NONE");
        garden.updateDiamond(true);
        CloseThen(() => BackToInventory(garden));
    }

    /// <summary>One place more in the garden, never past nine.</summary>
    public static void OnBuySuccess(GardenBehaviour garden, string analyticsName)
    {
        garden.Capacity = Math.Min(garden.Capacity + 1, GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN);
        AnalyticManager.Instance.SetExtendGardenEvent(analyticsName);
    }

    public void OnLaterButtonClick()
    {
        if (done) return;
        done = true;
        CloseThen(() =>
        {
            var end = mEndAction;
            mEndAction = null;
            if (end is not null) end();
            else if (SimulationInstanceBehaviour.Instance is { } garden) BackToInventory(garden);
        });
    }

    // The inventory is still open: the HUD comes back without its bottom menu and food bowl.
    private static void BackToInventory(SimulationInstanceBehaviour garden)
    {
        garden.showUI(true);
        garden.hideBotUI(false, true);
    }

    private static void AskForDiamonds()
    {
        var text = GameText.Instance;
        AppManager.ShowYesNoSmall(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                if (SimulationInstanceBehaviour.Instance is not { } garden) return;
                garden.OpenShop(OpenShopTo.Diamond, () =>
                {
                    Open();
                    garden.hideUI(false, true);
                }, () => IAPController.SetIAPSource(SourceExtendGarden, "NONE"));
            },
            noAction: () => Open(),
            closeAction: () => Open());
    }
}
