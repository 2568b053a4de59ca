using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Localization;
using Vadurir.Engine.Core;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>One language button: switches the game to its language, stores the choice and reloads the scene.</summary>
public sealed class ButtonLanguageBehaviour : Behaviour
{
    public LanguageInfo? langInfo;

    /// <summary>Bound to the button's click in the template.</summary>
    public void OnChangeLanguage()
    {
        if (langInfo is null) return;
        var text = GameText.Instance;
        text.ChangeLanguage(langInfo);
        text.ReloadText();
        var prefs = Runtime.Preferences;
        prefs.SetString(GameConsts.LANG_CODE_KEY, langInfo.Code);
        prefs.Save();
        if (Vadurir.Garden.Controller.SimulationInstanceBehaviour.Instance is { IsInFirstTimesTutorial: true } garden)
        {
            garden.black?.turnOff();
            garden.ShowFirstTimesTutorial();
        }
        Vadurir.Social.SocialController.Instance.SetLanguage(prefs.GetString(GameConsts.LANG_CODE_KEY, "en"));
        // Every text of the scene is rebuilt in the new language.
        AppManager.Instance?.LoadScene(Runtime.Scenes.ActiveSceneName);
    }
}
