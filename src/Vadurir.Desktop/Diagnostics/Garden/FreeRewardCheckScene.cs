/*
 * Registers two scenes that share one opener and differ only in a flag. GardenCheckScene.OpenStage
 * loads the garden and lets it settle, then the opener's Begin runs once, hiding the garden's UI
 * and showing the reward dialog.
 */
using Vadurir.Garden.Controller;
using Vadurir.Social;
using Vadurir.UI.Dialogs.Options;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The free reward over the first Earth garden of the made-up game (throwaway data): "free-reward-check" the
/// partner's cat, "free-reward-check-coin" 250 coins.
/// </summary>
internal static class FreeRewardCheckScene
{
    public const string Name = "free-reward-check", Coin = Name + "-coin";
    private const string Summary = "the free reward: the partner's cat, and coins";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "FreeRewardCheck")),
        new(Coin, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "FreeRewardCheck", setup: o => o.coins = true)),
    };

    private sealed class Opener : GardenStageOpener
    {
        /// <summary>
        /// Set by the setup callback as the component is added, so it is in place before Begin
        /// reads it; left false, the sign-in gift is shown.
        /// </summary>
        public bool coins;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            garden.hideUI(false, true);
            // The callback pairs with hideUI above, bringing the garden's UI back.
            DialogFreeCatBehaviour.Show(coins
                ? new Dictionary<string, string> { ["REWARD_TYPE"] = "COIN", ["QUANTITY"] = "250", ["DESC"] = "For the friends you brought along." }
                : WebviewSigninDurav.SignInGift, () => garden.showUI(true));
        }
    }
}
