/*
 * Shows one offer view over the first Earth garden for each registered scene. Each entry passes
 * its Show value to Build, which prepares the garden and leaves an Opener object behind. The
 * Opener works across frames: its first update loads the garden scene, later ones wait until the
 * garden is initialised, and then it publishes a timed offer, opens the view and removes itself.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Offers;
using Vadurir.Engine.Core;
using Vadurir.Garden;
using Vadurir.Garden.Controller;
using Vadurir.Shop;

namespace Vadurir.Desktop.Diagnostics.Shop;

/// <summary>
/// The offers on a made-up game (a throwaway data folder), each over the first garden with a timed offer running
/// for 23:05:09: "offers" the normal dialog, "offers-special" the special one, "offers-hud" the HUD's countdown
/// button, "offers-thanks" the thanks after a purchase, "offers-shop" the shop at its offers section. Nothing
/// is bought and the player's own saved game is never touched.
/// </summary>
internal static class OfferCheckScene
{
    public const string Name = "offers";

    public const string Normal = "COIN/1200_Cosy Bundle_normal_2_31/12/2036_24_2_COIN,none,2500_CAT,Bengal,0";
    public const string Special = "DIAMOND/30_Royal Treasure_special_3_31/12/2036_48_2_DIAMOND,none,120_CAT,Galaxy,0";

    /// <summary>
    /// Added to the runtime's UTC clock once the garden is ready, so the countdown starts from the
    /// same value at any launch time: ready at 10:00:00, the offer ends at 09:05:09 the next day.
    /// </summary>
    public static readonly TimeSpan Left = new(23, 5, 9);

    private enum Show { Normal, Special, Hud, Thanks, Shop }

    private const string Summary = "the offer dialogs (normal, special), the HUD's offer button, the thanks and the shop's offers section";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => Build(r, Show.Normal)),
        new(Name + "-special", Summary, true, r => Build(r, Show.Special)),
        new(Name + "-hud", Summary, true, r => Build(r, Show.Hud)),
        new(Name + "-thanks", Summary, true, r => Build(r, Show.Thanks)),
        new(Name + "-shop", Summary, true, r => Build(r, Show.Shop)),
    };

    private static void Build(EngineRuntime runtime, Show show)
    {
        ShopCheckScene.PrepareGarden(runtime);
        var opener = new GameObject("OfferOpener", runtime);
        // The Opener itself loads the garden scene, so its object has to outlive that load to
        // reach the second half of Update.
        GameObject.DontDestroyOnLoad(opener);
        opener.AddComponent<Opener>(o => o.show = show);
    }

    private sealed class Opener : Behaviour
    {
        public Show show;
        private bool loaded;

        protected override void Update()
        {
            if (!loaded)
            {
                // Set before the load, so that later updates go on to the wait instead of loading
                // the scene again.
                loaded = true;
                Runtime.Scenes.LoadScene(GardenScenes.SceneName(WorldType.Earth));
                return;
            }
            // Tried again each frame, with no time limit, until the garden exists and is
            // initialised.
            if (SimulationInstanceBehaviour.Instance is not { isInited: true } garden) return;
            var offer = new Offer
            {
                DecisionPoint = GameConsts.EVENT_OFFER_DECISION_POINT,
                OfferString = show == Show.Special ? Special : Normal,
                IsSpecial = show == Show.Special,
                EndDate = Runtime.Time.UtcNow + Left,
            };
            // Stored before the switch because only the dialog case is handed the offer directly.
            GameConsts.TimedOffer = offer;
            switch (show)
            {
                case Show.Normal or Show.Special:
                    garden.hideUI(false, true);
                    DialogOffer.Open(offer, false);
                    break;
                case Show.Hud:
                    // The garden's UI stays visible here, unlike in the other cases.
                    OfferManager.ShowOfferButton(true);
                    break;
                case Show.Thanks:
                    garden.hideUI(false, true);
                    AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_THANK_YOU, endAction: () => garden.showUI(true));
                    break;
                case Show.Shop:
                    garden.hideUI(false, true);
                    garden.OpenShop(OpenShopTo.Offer, () => garden.showUI(true));
                    break;
            }
            // Without this the next update would build a new offer and open the view again.
            Destroy(GameObject);
        }
    }
}
