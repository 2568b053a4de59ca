using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.LiveOps;

namespace Vadurir.Garden.Controller;

// The rating moment the garden's start detects: a legendary cat just bought. The garden always wakes on the bus
// stop, so the start asks on any screen; asked only on a garden screen, the moment could never come.
public sealed partial class SimulationInstanceBehaviour
{
    private static readonly RunKey<bool> JustBoughtLegendary = new();

    /// <summary>A legendary cat was just bought; the next garden start past the tutorial reads and clears it.</summary>
    public static bool justHaveBuyLegendaryCat
    {
        get => GameRun.Current.Slot(JustBoughtLegendary).Value;
        set => GameRun.Current.Slot(JustBoughtLegendary).Value = value;
    }

    private void AskLegendaryCatRating()
    {
        if (!justHaveBuyLegendaryCat) return;
        justHaveBuyLegendaryCat = false;
        if (DialogRating.HaveUserFinishRatingGame() || DialogRating.IsRecordSet(DialogRating.RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT)) return;
        hideUI(false, true);
        AppManager.Instance?.ShowRating(DialogRating.RECORD_OFFER_RATE_AT_NEXT_LEGENDARY_CAT);
    }
}
