using Vadurir.Garden.Controller;
using Vadurir.UI.Dialogs.Options;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The partner sign-in over the options of the made-up game's first Earth garden (throwaway data):
/// "partner-check" for a player who never signed in, "partner-check-again" for one who has had the cat.
/// </summary>
internal static class PartnerCheckScene
{
    public const string Name = "partner-check", Again = Name + "-again";
    private const string Summary = "the partner sign-in page over the options, first time and again";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "PartnerCheck")),
        new(Again, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "PartnerCheck", setup: o => o.signedBefore = true)),
    };

    private sealed class Opener : GardenStageOpener
    {
        public bool signedBefore;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (Vadurir.Core.SaveGame.PlayerData.Current is { } data) data.isLoginedDurav = signedBefore;
            garden.hideUI(false, true);
            DialogOptionBehaviour.Open()?.webView?.OpenWebView();
        }
    }
}
