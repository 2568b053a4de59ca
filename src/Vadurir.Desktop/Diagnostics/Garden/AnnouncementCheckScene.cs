using Vadurir.Garden.Controller;
using Vadurir.LiveOps;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The makers' announcement over the first garden of the made-up Earth game (throwaway data, as every "garden-"
/// scene): "garden-earth-announcement" asks for an update, "-url" offers a link, "-ok" only tells, and "-long" is
/// the longest text remote configuration may bring.
/// </summary>
internal static class AnnouncementCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-announcement";

    private static readonly (string suffix, string title, string text, string kind, string url)[] Kinds =
    {
        ("", "New version", "A new garden and three new breeds are waiting for you. Update now to meet them!", "gameupdate", ""),
        ("-url", "Cat festival", "Our spring festival starts this weekend: see what the cats are planning.", "url", "https://example.com/festival"),
        ("-ok", "Thank you", "Thanks for playing! Your cats say hello.", "news", ""),
        ("-long", "A long letter from the makers of the garden", string.Concat(Enumerable.Repeat("The cats thank every gardener for the fish, the hats and the naps in the sun. ", 8)), "news", ""),
    };

    public static IEnumerable<DiagnosticScene> Scenes() => Kinds.Select(k => new DiagnosticScene(Scene + k.suffix,
        "the makers' announcement over the first garden (" + k.kind + ")", true,
        runtime => GardenCheckScene.OpenStage<Opener>(runtime, "AnnouncementOpener", setup: o => o.kind = k)));

    private sealed class Opener : GardenStageOpener
    {
        public (string suffix, string title, string text, string kind, string url) kind;

        protected override void Begin(SimulationInstanceBehaviour garden) =>
            CheckUpdateAvailable.Instance.ShowUpdatePopUp(kind.title, kind.text, kind.kind, kind.url);
    }
}
