using System.Collections;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden;

/// <summary>
/// What the garden asks of the rating prompt until live operations bring it: whether the player is done with
/// rating (neutral answer: not yet, so the prompts are asked), and the prompt itself, which marks its record.
/// The real prompt gives the HUD back when it closes; until it exists the garden does so once the prompt was asked.
/// </summary>
public static class GardenRating
{
    private static readonly RunKey<bool> Finished = new();

    /// <summary>The player rated the game or asked never to be asked again.</summary>
    public static bool HaveUserFinishRatingGame
    {
        get => GameRun.Current.Slot(Finished).Value;
        set => GameRun.Current.Slot(Finished).Value = value;
    }

    public static void Show(SimulationInstanceBehaviour garden, string record)
    {
        GardenStandIns.Call("DialogRating " + record);
        if (AppManager.Instance is not { } app) return;
        app.ShowRating(record);
        garden.StartCoroutine(HudBackAfter(garden, record));
    }

    private static IEnumerator HudBackAfter(SimulationInstanceBehaviour garden, string record)
    {
        var prefs = EngineRuntime.Current.Preferences;
        while (prefs.GetInt(record, 0) != 1 || AppManager.mCurrentActiveDialog is not null) yield return null;
        garden.showUI(true);
    }
}
