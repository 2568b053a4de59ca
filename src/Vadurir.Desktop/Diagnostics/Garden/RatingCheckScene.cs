using Vadurir.Cats;
using Vadurir.Core.App;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The rating prompt and the full-garden drop on the made-up Earth game (throwaway data, as every "garden-"
/// scene): "garden-earth-rating" asks the fifth-cat prompt over the first garden; "garden-earth-rating-full" opens
/// the inventory on its cat tab with two cats stored over the first garden, full at nine, so a cat dragged onto
/// the lawn meets the storage-full alert.
/// </summary>
internal static class RatingCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-rating", Full = Scene + "-full";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Scene, "the rating prompt over the first garden", true,
            runtime => GardenCheckScene.OpenStage<Opener>(runtime, "RatingOpener")),
        new(Full, "the inventory's cat tab over a full first garden, for a drag that meets the storage-full alert", true,
            runtime => GardenCheckScene.OpenStage<Opener>(runtime, "RatingOpener", setup: o => o.full = true)),
    };

    private sealed class Opener : GardenStageOpener
    {
        public bool full;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (!full)
            {
                garden.hideUI(false, true);
                AppManager.Instance?.ShowRating(DialogRating.RECORD_OFFER_RATE_AT_FIFTH_CAT);
                return;
            }
            if (PanelItemBehaviour.Instance is not { } panel) return;
            foreach (var breed in new[] { MeowSkin.Bombay, MeowSkin.Persian })
                panel.returnCatToPanel(new MeowProperties(breed), false, false);
            garden.openPanelItem();
        }
    }
}
