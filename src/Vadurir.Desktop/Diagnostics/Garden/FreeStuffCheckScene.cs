using Vadurir.Core.SaveGame;
using Vadurir.Garden.Controller;
using Vadurir.Social;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The free-stuff dialog over the first Earth garden of the made-up game (throwaway data): "free-stuff-check"
/// with nothing done (the like greys unless a fan page is set, VADURIR_FAN_PAGE_URL and the allow-list),
/// "free-stuff-check-done" after the post was paid and the game rated.
/// </summary>
internal static class FreeStuffCheckScene
{
    public const string Name = "free-stuff-check", Done = Name + "-done";
    private const string Summary = "the free-stuff dialog, fresh and with its post and rating done";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(Name, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "FreeStuffCheck")),
        new(Done, Summary, true, r => GardenCheckScene.OpenStage<Opener>(r, "FreeStuffCheck", setup: o => o.done = true)),
    };

    private sealed class Opener : GardenStageOpener
    {
        public bool done;

        protected override void Begin(SimulationInstanceBehaviour garden)
        {
            if (done && PlayerData.Current is { } data)
                (data.freeStuffPaid ??= new()).AddRange(new[] { DialogFreeStuffBehaviour.RECORD_FREE_STUFF_TW, LiveOps.DialogRating.RECORD_HAVE_RATED_GAME });
            garden.hideUI(false, true);
            DialogFreeStuffBehaviour.Show();
        }
    }
}
