/*
 * Drives the language list and the credits through a booted game host and checks the UI tree, the
 * stored preferences and AppManager.mCurrentActiveDialog. OpenLanguage is the shared way in: it
 * goes through the options dialog, so the options are what the back key returns to. The tests of
 * labels and of the reference resolution call static functions and need no host.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Localization;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Dialogs.Options;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Game.Tests.UI.Dialogs.Options;

public class LanguageAndCreditsTests
{
    private const string List = "DialogLanguageSelection/Dialog/List";

    /// <summary>
    /// The Settle calls let each dialog finish opening before the next read. Assert.IsType wants
    /// the exact type, so a tap that leaves the options active fails here and not later in a test.
    /// </summary>
    private static DialogLanguageSelectBehaviour OpenLanguage(GameHost host)
    {
        host.OpenOptions();
        host.Tap(OptionsRig.Settings + "/Language");
        host.Settle();
        return Assert.IsType<DialogLanguageSelectBehaviour>(AppManager.mCurrentActiveDialog);
    }

    /// <summary>
    /// The two Chinese codes need different labels, so a lookup that stopped at the shared "zh"
    /// would fail one of the cases.
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("fr", "Français")]
    [InlineData("ru", "Русский")]
    [InlineData("ja", "日本語")]
    [InlineData("zh-CHS", "简体中文")]
    [InlineData("zh-CHT", "繁體中文")]
    public void Languages_are_named_in_their_own_script(string code, string label) =>
        Assert.Equal(label, LanguageLabel.Of(LanguageCatalog.Find(code)!));

    [Fact]
    public void Arabic_is_shaped_and_laid_out_right_to_left()
    {
        var ar = LanguageCatalog.Find("ar")!;
        Assert.Equal(ArabicShaper.Shape("العربية"), LanguageLabel.Of(ar));
        // Without this line the test would also pass if Shape gave back its input unchanged.
        Assert.NotEqual("العربية", LanguageLabel.Of(ar));
        Assert.True(LanguageLabel.IsRightToLeft(ar));
    }

    [Fact]
    public void The_list_holds_every_language_and_the_current_one_cannot_be_pressed()
    {
        using var host = DialogRig.Boot();
        var dialog = OpenLanguage(host);
        Assert.Equal(14, dialog.listLanguageSupported.Count);
        // listLanguageSupported and listButton run in parallel: index i must mean the same
        // language in both.
        for (int i = 0; i < 14; i++)
        {
            var info = dialog.listLanguageSupported[i];
            var button = dialog.listButton[i];
            Assert.Equal(LanguageLabel.Of(info), button.GameObject.GetComponentInChildren<UiText>()!.Value);
            Assert.Same(info, button.GameObject.GetComponent<ButtonLanguageBehaviour>()!.langInfo);
            // The game boots in English, so the "en" button is the one that must not respond.
            Assert.Equal(info.Code != "en", button.Interactable);
        }
        // The order of the list matters to these tests: index 9 must read right to left, and Lang2
        // in the next test must be German.
        Assert.True(dialog.listButton[9].GameObject.GetComponentInChildren<UiText>()!.RightToLeft);
        Assert.Equal("Choose your language", host.Get<UiText>("DialogLanguageSelection/Dialog/Desc/Text").Value);
        Assert.False(dialog.title2!.ActiveSelf);
    }

    [Fact]
    public void Picking_a_language_stores_it_changes_the_texts_and_reopens_the_options_in_it()
    {
        using var host = DialogRig.Boot();
        OpenLanguage(host);
        string scene = host.ActiveScene;
        host.Tap(List + "/Lang2");

        Assert.Equal("de", host.Runtime.Preferences.GetString(GameConsts.LANG_CODE_KEY));
        // Reading the file shows that the choice reaches the disk at once and is not held only in
        // memory.
        Assert.Contains("\"de\"", File.ReadAllText(host.Data.File("preferences.json")));
        Assert.Equal("de", GameText.Instance.CurrentCode);
        Assert.Equal("Optionen", GameText.Instance.TEXT_PREFAB_OPTION_TITLE);

        host.StepUntil(() => AppManager.mCurrentActiveDialog is DialogOptionBehaviour, 40, "the options to reopen");
        var options = (DialogOptionBehaviour)AppManager.mCurrentActiveDialog!;
        host.Frames();
        Assert.Equal("Optionen", host.Get<UiText>(OptionsRig.Dialog + "/Title/Text").Value);
        Assert.Equal("Musik", host.Get<UiText>(OptionsRig.Settings + "/Music/Label").Value);
        Assert.Equal("Deutsch", host.Get<UiText>(OptionsRig.Settings + "/Language/Current/Text").Value);

        // The scene is loaded again in the new language; the reopened options go with the old one.
        host.StepUntil(() => options.IsDestroyed, 300, "the old scene to go");
        // The scene has the same name before and after loading, so this wait means something only
        // once the old options are destroyed.
        host.StepUntil(() => host.ActiveScene == scene, 600, "the scene to load again");
    }

    [Fact]
    public void The_back_key_closes_the_language_list_back_to_the_options()
    {
        using var host = DialogRig.Boot();
        var dialog = OpenLanguage(host);
        host.PressEscape();
        host.Settle();
        Assert.True(dialog.IsDestroyed);
        Assert.IsType<DialogOptionBehaviour>(AppManager.mCurrentActiveDialog);
        Assert.Equal("en", GameText.Instance.CurrentCode);
    }

    [Fact]
    public void The_first_start_form_hides_the_close_button_and_counts_the_choice_as_made()
    {
        using var host = DialogRig.Boot(tutorialDone: false);
        var dialog = AppManager.ShowDialog<DialogLanguageSelectBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_LANGUAGE_SELECT)!;
        host.Settle();
        // HaveSelectLanguage is expected straight after this call, with no language pressed.
        dialog.SetInFirstTime();
        Assert.False(dialog.title!.ActiveSelf);
        Assert.False(dialog.close!.ActiveSelf);
        Assert.True(dialog.title2!.ActiveSelf);
        Assert.True(Vadurir.Core.SaveGame.PlayerData.Current!.HaveSelectLanguage);
    }

    [Fact]
    public void The_credits_show_the_credits_text_and_the_back_key_puts_them_away()
    {
        using var host = DialogRig.Boot();
        host.OpenOptions();
        host.Tap(OptionsRig.Settings + "/Credit");
        host.Settle();
        var credits = Assert.IsType<CreditBehaviour>(AppManager.mCurrentActiveDialog);
        Assert.Equal(GameText.Instance.creditInfo, credits.credtiInfo!.Value);
        Assert.Contains(Vadurir.Core.Version.strVersionNumber, credits.credtiInfo.Value);
        Assert.Null(host.TryFind("DialogOption"));

        host.PressEscape();
        Assert.False(credits.Root.ActiveSelf);
        // The credits are hidden, not destroyed, so the object can still be called. A second
        // dismissal through OnClikAnyWhere must leave them hidden.
        Assert.False(credits.IsDestroyed);
        Assert.Null(AppManager.mCurrentActiveDialog);
        credits.OnClikAnyWhere();
        Assert.False(credits.Root.ActiveSelf);
    }

    [Fact]
    public void A_press_anywhere_puts_the_credits_away()
    {
        using var host = DialogRig.Boot();
        var credits = AppManager.ShowDialog<CreditBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_CREDIT)!;
        host.Settle();
        host.TapPixel(new Vector2(host.Graphics.Width / 2f, host.Graphics.Height / 2f));
        Assert.False(credits.Root.ActiveSelf);
    }

    /// <summary>
    /// Height divided by width decides: 2340/1080 is about 2.17 and 2100/1000 is 2.1, both giving
    /// 1125x2436; 1.78 and 1.6 give 1242x2280; 2048/1536, about 1.33, gives 1536x2048.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 1125, 2436)]
    [InlineData(1080, 1920, 1242, 2280)]
    [InlineData(1536, 2048, 1536, 2048)]
    [InlineData(1000, 2100, 1125, 2436)]
    [InlineData(1000, 1600, 1242, 2280)]
    public void The_credits_pick_their_reference_resolution_from_the_screen_ratio(int w, int h, int rw, int rh) =>
        Assert.Equal(new Vector2(rw, rh), CreditBehaviour.ReferenceResolutionFor(w, h));
}
