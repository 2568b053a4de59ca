using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The cat book on the made-up Earth game (throwaway data, as every "garden-" scene), whose gardens hold cats of
/// many breeds: "garden-earth-catbook" opens the book with owned and unknown cards; "-common", "-rare" and
/// "-legendary" open the info card of the first owned breed of that rarity, "-unknown" that of a breed not met.
/// </summary>
internal static class CatbookCheckScene
{
    public const string Scene = GardenCheckScene.Prefix + "earth-catbook";

    // The card to tap: -1 none, 0..2 the first owned breed of that rarity, 3 the first breed not owned.
    private static readonly (string suffix, int card)[] Shows = { ("", -1), ("-common", 0), ("-rare", 1), ("-legendary", 2), ("-unknown", 3) };

    public static IEnumerable<DiagnosticScene> Scenes() => Shows.Select(s => new DiagnosticScene(Scene + s.suffix,
        s.card < 0 ? "the cat book with owned and unknown cards" : "the cat book with a breed's info card open", true,
        runtime => GardenCheckScene.OpenStage<Opener>(runtime, "CatbookOpener", setup: o => o.card = s.card)));

    private sealed class Opener : GardenStageOpener
    {
        public int card = -1;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            garden.ShowCatbook();
            if (card < 0 || garden.Catbook is not { } book) return;
            var slot = card == 3
                ? book.listCatbookSlot.FirstOrDefault(s => !s.isOwner)
                : book.listCatbookSlot.FirstOrDefault(s => s.isOwner && CatbookBehaviour.GetTypeOfMeow(s.meowSkin) == card);
            slot?.OnTouch();
        }
    }
}
