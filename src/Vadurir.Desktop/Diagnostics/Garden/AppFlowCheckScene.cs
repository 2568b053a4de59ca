using System.Collections;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Loading;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Steps;

namespace Vadurir.Desktop.Diagnostics.Garden;

/// <summary>
/// The common dialogs over a plain scene: "dialog-check" opens a yes/no question whose answers open an alert,
/// "alert-check" an alert, "transition-check" changes scene through the transition screen (held 1.5 s to be seen) to the first.
/// Escape closes the dialog on top. Not part of the game.
/// </summary>
internal static class AppFlowCheckScene
{
    public const string DialogName = "dialog-check";
    public const string AlertName = "alert-check";
    public const string TransitionName = "transition-check";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(DialogName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, alert: false)),
        new(AlertName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, alert: true)),
        new(TransitionName, DiagnosticScenes.DialogsSummary, false, BuildTransition),
    };

    // A scene change through the cover and the transition screen, ending on the dialog check.
    private static void BuildTransition(EngineRuntime runtime)
    {
        var cam = new GameObject("Main Camera", runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        cam.OrthographicSize = 10.24f;
        cam.BackgroundColor = Color.Hex("#DFF2DF");
        var fade = LoadingFade.Build(runtime);
        var app = new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        app.Invoke(() => app.LoadScene(DialogName), 0.2f);
        app.StartCoroutine(HoldTransitionScreen(fade));
    }

    // A change waits only for its load, a few frames here; this check keeps the screen up long enough to look at.
    private static IEnumerator HoldTransitionScreen(LoadingFade fade)
    {
        yield return new WaitUntil(() => fade.async is not null);
        var load = fade.async!;
        load.AllowSceneActivation = false;
        yield return new WaitForSecondsRealtime(TransitionHoldSeconds);
        load.AllowSceneActivation = true;
    }

    private const float TransitionHoldSeconds = 1.5f;

    private static void Build(EngineRuntime runtime, bool alert)
    {
        PlainBackdrop.Build(runtime, "#CFE8F6");
        // The back key answers dialogs only once the first garden tutorial is done.
        var app = AppManager.Instance ?? new GameObject("AppManager", runtime).AddComponent<AppManager>();
        app.Invoke(() =>
        {
            if (Core.SaveGame.PlayerData.Current is null)
                Core.SaveGame.PlayerData.Current = new Core.SaveGame.PlayerData { HaveShowFirstTimesSimulationTutorial = true };
            var text = GameText.Instance;
            if (alert) ShowAlert(text);
            else AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC,
                () => ShowAlert(text), () => ShowAlert(text));
        }, 0.1f);
    }

    private static void ShowAlert(GameText text) =>
        AppManager.ShowAlert(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC);
}
