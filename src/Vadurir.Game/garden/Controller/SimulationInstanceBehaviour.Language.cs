using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Localization;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    /// <summary>
    /// The first-run language choice: the device's language when the game speaks it, else the language list.
    /// A game the load repair made new keeps the language its player once chose.
    /// </summary>
    public void ShowLanguageSelect()
    {
        BusUI?.SetActive(false);
        warehouseUI?.SetActive(false);
        HUD?.SetActive(false);
        moveToNextScreen();
        var code = StoredLanguageOfRepairedGame() ?? DeviceLanguageCode(GameText.DeviceEnvironment);
        if (code is not null)
        {
            SwitchLanguage(code);
            return;
        }
        black?.turnOn();
        var dialog = AppManager.SafeInstantiate(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT);
        if (dialog is null || MainCamera is null) return;
        dialog.Transform.SetParent(MainCamera.Transform, false);
        dialog.Transform.LocalPosition = new Vector3(0, 0, 10);
    }

    // A new game at level 1 or less, before the tutorial, with a language stored from earlier play.
    private string? StoredLanguageOfRepairedGame()
    {
        if (Data.level > 1) return null;
        var stored = Runtime.Preferences.GetString(GameConsts.LANG_CODE_KEY, "");
        return LanguageCatalog.Find(stored)?.Code;
    }

    /// <summary>The shipped code of the device's language, or none when the game does not speak it.</summary>
    public static string? DeviceLanguageCode(Func<string, string?>? env)
    {
        var locale = DeviceLanguage.LocaleName(env);
        if (locale is null) return null;
        var code = DeviceLanguage.CodeForLocale(locale);
        if (code != LanguageCatalog.DefaultCode) return code;
        // English is also the answer for every unknown locale; take it only when the locale says English.
        return locale.StartsWith("en", StringComparison.OrdinalIgnoreCase) ? code : null;
    }

    public void SwitchLanguage(string languageCode)
    {
        Data.HaveSelectLanguage = true;
        var text = GameText.Instance;
        text.ChangeLanguage(languageCode);
        text.ReloadText();
        Vadurir.Social.SocialController.Instance.SetLanguage(languageCode);
        Runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, languageCode);
        Runtime.Preferences.Save();
        ShowFirstTimesTutorial();
    }
}
