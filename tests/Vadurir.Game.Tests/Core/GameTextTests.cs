/*
 * Runs GameText against the language files of a bare runtime, and LocalizeHelper, which puts its
 * texts into labels. xUnit builds the class anew for each test, so each gets its own runtime. A
 * test first sets the device locale through Device, then reads GameText.Instance, which picks its
 * language from the stored choice, the device or English. ChangeLanguage switches what
 * GetTextValue, FixText and ConvertText work with; the text fields are read again by ReloadText,
 * so tests of fields call both in that order.
 */
using Vadurir.Core;
using Vadurir.Engine.Localization;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Core;

public sealed class GameTextTests
{
    private readonly BareRuntime host = new();

    /// <summary>
    /// Answers for LANG only, so the locale of the machine running the tests can't leak in. The
    /// delegate is static and outlives a test, so each test sets it before its first use of
    /// GameText.
    /// </summary>
    private static void Device(string? locale) => GameText.DeviceEnvironment = k => k == "LANG" ? locale : null;

    [Fact]
    public void Nothing_stored_takes_the_device_language_and_stores_nothing()
    {
        Device("de_DE.UTF-8");
        var text = GameText.Instance;
        Assert.Equal("de", text.CurrentCode);
        // A language found from the device must not be saved: a stored code wins over the device,
        // so saving it would freeze the first guess.
        Assert.False(host.Runtime.Preferences.HasKey(GameConsts.LANG_CODE_KEY));
        Assert.Equal(LocalizationManager.For(host.Runtime).GetText("TEXT_DIALOG_YES"), text.TEXT_DIALOG_YES);
        // Rules out a fallback to English, which the comparison above would not notice.
        Assert.NotEqual("Yes", text.TEXT_DIALOG_YES);
    }

    [Fact]
    public void A_stored_choice_wins_over_the_device()
    {
        Device("de_DE.UTF-8");
        host.Runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, "vi");
        Assert.Equal("vi", GameText.Instance.CurrentCode);
    }

    /// <summary>
    /// A bare zh does not say which of the two Chinese texts is meant, so it gets English, like a
    /// language with no texts or a missing LANG.
    /// </summary>
    [Theory]
    [InlineData("zh")]
    [InlineData("nl_NL.UTF-8")]
    [InlineData(null)]
    public void Unsupported_or_unmarked_devices_get_English(string? locale)
    {
        Device(locale);
        var text = GameText.Instance;
        Assert.Equal("en", text.CurrentCode);
        Assert.Equal("Yes", text.TEXT_DIALOG_YES);
    }

    [Fact]
    public void Fields_read_their_keys_and_the_listed_exceptions()
    {
        Device("en_GB");
        var t = GameText.Instance;
        // The key really has a space before _DESC; tidying it on one side alone would lose the
        // text.
        Assert.Equal(t.GetTextValue("ROBO_MOUSE _DESC"), t.TEXT_ROBO_MOUSE_DESC);
        // Two missing texts would both be null and pass as equal.
        Assert.NotNull(t.TEXT_ROBO_MOUSE_DESC);
        Assert.Equal(t.GetTextValue("TEXT_MISSION_TITLE"), t.MISSION_TITLE);
        Assert.Equal(t.GetTextValue("TEXT_MISSION_CLAIM_BUTTON"), t.MISSION_BUTTON_CLAIM);
        Assert.Equal(t.GetTextValue("TEXT_SPEECH_HALLOWEEN_3"), t.SPEECH_HALLOWEEN_3);
        Assert.Equal(t.TEXT_ASK_FOR_PUSH_DESC, t.TEXT_TUTORIAL_SIMULATION_PRE_PUSH_NOTIF);
        Assert.Equal(t.TEXT_SHOP_THANK_YOU, t.BUY_SUCCESS_TITLE);
        Assert.Equal(t.GetTextValue("ShopFeatured.legendary_box"), t.TEXT_LENGEDARY_BOX);
        Assert.Equal("WonderLand", t.WORLD_WONDERLAND);
        // GetField finds public fields only and gives null for an unknown name, so a name that no
        // longer matches a field fails here too.
        Assert.All(GameText.TextFieldNames, name =>
            Assert.NotNull(typeof(GameText).GetField(name)!.GetValue(t)));
    }

    [Fact]
    public void Lists_are_split_at_bars_and_credits_are_filled_in()
    {
        Device("en_US");
        var t = GameText.Instance;
        Assert.Equal(45, t.MEOW_SPEECH.Count);
        Assert.Equal(44, t.MEOW_PERSONALITY.Count);
        Assert.All(t.MEOW_PERSONALITY, p => Assert.Equal(3, p.Length));
        Assert.Equal(new[] { "Dog", "Chilli", "Exotic", "Big", "Spring" }, t.MEOW_EFFECT_SPEECH.Keys);
        Assert.Equal(7, t.PrefabDailyRewardDays.Length);
        Assert.Equal(4, t.CoinShopPackNames.Length);
        Assert.Equal(10, t.UNLOCKGARDENTITLES.Length);
        Assert.Contains("Version: 3.6.0 (20200016)", t.creditInfo);
        Assert.Contains(t.CREDITS_PRODUCER + ":", t.creditInfo);
        Assert.Contains(t.CREDITS_MEMBER!, t.creditInfo);
        Assert.DoesNotContain("{", t.creditInfo);
    }

    [Fact]
    public void A_missing_key_gives_nothing_not_a_crash()
    {
        Device(null);
        // The whole English file is replaced by two keys, so everything else is missing: single
        // texts become null and lists become empty, while TEXT_SPEECH_1 fills index 0.
        host.Runtime.Content.Override("lang/en", "TEXT_DIALOG_YES = Yes\nTEXT_SPEECH_1 = a|b");
        var t = GameText.Instance;
        Assert.Equal("Yes", t.TEXT_DIALOG_YES);
        Assert.Null(t.TEXT_DIALOG_NO);
        Assert.Null(t.GetTextValue("NO_SUCH_KEY"));
        Assert.Equal(new[] { "a", "b" }, t.MEOW_SPEECH[0]);
        Assert.Empty(t.MEOW_SPEECH[1]);
        Assert.Empty(t.MEOW_TAP_CHAT_BOX);
        Assert.Empty(t.MEOW_PERSONALITY[0]);
    }

    [Fact]
    public void Changing_language_then_reloading_reads_every_text_again()
    {
        Device(null);
        var t = GameText.Instance;
        t.ChangeLanguage(LanguageCatalog.Find("ar")!);
        t.ReloadText();
        Assert.Equal("ar", t.CurrentCode);
        // GetTextValue gives the text as stored, while the field holds it shaped for display.
        var raw = t.GetTextValue("TEXT_DIALOG_YES");
        Assert.Equal(ArabicShaper.Shape(raw), t.TEXT_DIALOG_YES);
        Assert.NotEqual(raw, t.TEXT_DIALOG_YES);
        Assert.Equal(t.GetTextValue("TEXT_SHARE_SOCIAL_MESSAGE"), t.TEXT_SHARE_SOCIAL_MESSAGE); // never shaped
        Assert.Contains("{0}", t.MISSION_DESCRIPTION_FEED_CATS);

        t.ChangeLanguage("en");
        t.ReloadText();
        Assert.Equal("Yes", t.TEXT_DIALOG_YES);
        Assert.Equal("Feed your cats {0} times", t.MISSION_DESCRIPTION_FEED_CATS);
        Assert.Equal("Day 1", t.PrefabDailyRewardDays[0]);
    }

    [Fact]
    public void Shaped_Arabic_texts_with_placeholders_can_still_be_formatted()
    {
        Device(null);
        var t = GameText.Instance;
        t.ChangeLanguage("ar");
        t.ReloadText();
        int checkedCount = 0;
        foreach (var name in GameText.TextFieldNames)
        {
            var value = (string?)typeof(GameText).GetField(name)!.GetValue(t);
            if (value is null || !value.Contains("{0}")) continue;
            // Two arguments cover {0} and {1}; string.Format throws on a higher index or on a
            // brace that shaping has damaged.
            var formatted = string.Format(System.Globalization.CultureInfo.InvariantCulture, value, 7, 8);
            Assert.Contains("7", formatted);
            checkedCount++;
        }
        // Without this the loop could pass by skipping every field.
        Assert.True(checkedCount > 20);
    }

    [Fact]
    public void A_code_without_a_file_keeps_the_language()
    {
        Device("fr_FR");
        var t = GameText.Instance;
        t.ChangeLanguage("xx");
        Assert.Equal("fr", t.CurrentCode);
    }

    [Fact]
    public void FixText_shapes_only_in_Arabic()
    {
        Device(null);
        var t = GameText.Instance;
        const string salam = "\u0633\u0644\u0627\u0645 5";
        Assert.Equal(salam, t.FixText(salam));
        t.ChangeLanguage("ar");
        // The result is in reversed display order: the 5 becomes the Arabic digit and comes first,
        // then meem, the joined lam-alef and the opening form of seen.
        Assert.Equal("\u0665 \uFEE1\uFEFC\uFEB3", t.FixText(salam));
        Assert.Equal("", t.FixText(""));
    }

    [Theory]
    [InlineData("zh-CHS")]
    [InlineData("zh-CHT")]
    public void ConvertText_spaces_Chinese_after_each_run_without_quotes(string code)
    {
        Device(null);
        var t = GameText.Instance;
        t.ChangeLanguage(code);
        var text = new string('字', 25);
        var spaced = t.ConvertText(text, 25, 9);
        // With 9 as the limit the space comes after the tenth character, so 25 characters fall
        // into 10, 10 and 5.
        Assert.Equal(new string('字', 10) + " " + new string('字', 10) + " " + new string('字', 5), spaced);
        // A double quote starts the count again: 3 + quote, then 10 more before the first space.
        Assert.Equal("字字字\"字字字字字字字字字字 字", t.ConvertText("字字字\"字字字字字字字字字字字", 25, 9));
    }

    [Fact]
    public void ConvertText_breaks_Arabic_from_the_last_word()
    {
        Device(null);
        var t = GameText.Instance;
        t.ChangeLanguage("ar");
        // The line length counts the joining spaces: two five-letter words make a full line of 12.
        Assert.Equal("klmno pqrst \nabcde fghij \n", t.ConvertText("abcde fghij klmno pqrst", 12, 9));
    }

    /// <summary>
    /// Each word counts with its trailing space. "abc de fg" takes 4 + 3 + 3 = 10 of 12 and gets no
    /// line feed. The 21-letter last word is taken first and does not fit even on an empty line, so
    /// that empty line is closed before it, which gives the leading line feed.
    /// </summary>
    [Theory]
    [InlineData("abcde fghij klmno pqrst", 12, "klmno pqrst \nabcde fghij \n")]
    [InlineData("abc de fg", 12, "abc de fg ")]
    [InlineData("kalima", 12, "kalima ")]
    [InlineData("short averyveryverylongword", 12, "\naveryveryverylongword \nshort \n")]
    public void Arabic_line_breaking_follows_the_word_rule(string text, int max, string expected) =>
        Assert.Equal(expected, GameText.BreakArabic(text, max));

    [Fact]
    public void ConvertText_leaves_other_languages_alone_and_shaped_Arabic_with_a_line_feed_intact()
    {
        Device(null);
        var t = GameText.Instance;
        Assert.Equal("a b c", t.ConvertText("a b c", 2, 1));
        t.ChangeLanguage("ar");
        var shaped = t.FixText("\n\u0633\u0644\u0627\u0645");
        Assert.StartsWith("\n", shaped);
        Assert.Equal(shaped + " \n", t.ConvertText(shaped, 25, 9));
    }

    [Fact]
    public void LocalizeHelper_fills_its_text_each_time_it_is_enabled()
    {
        Device(null);
        var go = new GameObject("label");
        go.AddComponent<Vadurir.Engine.UI.RectTransform>();
        var label = go.AddComponent<Vadurir.Engine.UI.Text>();
        // textID is set in the callback because the label is filled as soon as the helper is
        // enabled.
        var helper = go.AddComponent<LocalizeHelper>(h => h.textID = "TEXT_DIALOG_YES");
        Assert.Equal("Yes", label.Value);
        go.SetActive(false);
        GameText.Instance.ChangeLanguage("fr");
        go.SetActive(true);
        Assert.Equal(GameText.Instance.GetTextValue("TEXT_DIALOG_YES"), label.Value);
        // A missing key empties the label instead of leaving the earlier French text.
        helper.textID = "NO_SUCH_KEY";
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void LocalizeHelper_fills_a_world_text_when_there_is_no_ui_text()
    {
        Device(null);
        var go = new GameObject("bubble");
        var label = go.AddComponent<TextRenderer>();
        go.AddComponent<LocalizeHelper>(h => h.textID = "TEXT_DIALOG_YES");
        Assert.Equal("Yes", label.Text);
    }
}
