using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.UI.Dialogs.Options;
using Vadurir.Engine.Core;

namespace Vadurir.Desktop.Diagnostics.Gallery;

/// <summary>
/// The options dialog over a plain scene ("options-check"), the language list ("language-check") and the credits
/// ("credits-check"). Picking a language reloads the scene in it. Not part of the game.
/// </summary>
internal static class OptionsCheckScene
{
    public const string OptionsName = "options-check";
    public const string LanguageName = "language-check";
    public const string CreditsName = "credits-check";

    public static IEnumerable<DiagnosticScene> Scenes() => new DiagnosticScene[]
    {
        new(OptionsName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, () => DialogOptionBehaviour.Open())),
        new(LanguageName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, () => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT))),
        new(CreditsName, DiagnosticScenes.DialogsSummary, false, runtime => Build(runtime, () => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_CREDIT))),
    };

    private static void Build(EngineRuntime runtime, Action open)
    {
        PlainBackdrop.Build(runtime, "#D8EFD3");
        // The cover carries a language change's scene reload; it stays for the whole run once built.
        if (GameObject.FindObjectOfType<Core.Loading.LoadingFade>() is null) Core.Loading.LoadingFade.Build(runtime);
        var app = AppManager.Instance ?? new GameObject("AppManager", runtime).AddComponent<AppManager>(a => a.Persistence = true);
        app.Invoke(() =>
        {
            // The back key answers dialogs only once the first garden tutorial is done.
            Core.SaveGame.PlayerData.Current ??= new Core.SaveGame.PlayerData { HaveShowFirstTimesSimulationTutorial = true };
            open();
        }, 0.1f);
    }
}
