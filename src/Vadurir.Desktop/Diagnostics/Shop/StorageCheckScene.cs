using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// A full storage on a made-up game (a throwaway data folder): "storage-full" opens the storage-full dialog as a gift
/// box's reward would, with its remove-current button; "storage-full-offer" opens the storage offer from it.
/// </summary>
internal static class StorageCheckScene
{
    public const string Full = "storage-full";

    private const string Summary = "the storage-full dialog and the storage offer over a garden";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Full, Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.None, false, g => NoSpace(g))),
        new(Full + "-offer", Summary, true, r => ShopCheckScene.BuildGarden(r, OpenShopTo.None, false, g => NoSpace(g)?.OnTouchUpgradeInventory())),
    };

    private static DialogNoSpaceBehaviour? NoSpace(Vadurir.Garden.Controller.SimulationInstanceBehaviour garden)
    {
        garden.hideUI(false, true);
        var dialog = AppManager.ShowDialog<DialogNoSpaceBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE);
        dialog?.Show(true);
        return dialog;
    }
}
