/*
 * Checks how a locale name turns into one of the shipped language codes, and what the catalog of
 * those languages holds. The theory feeds names straight to CodeForLocale, while the environment
 * test goes through Code, which takes a lookup delegate, so real environment variables are neither
 * read nor changed. A name that maps to no shipped language, null and empty included, ends at
 * "en".
 */
using Vadurir.Engine.Localization;

namespace Vadurir.Engine.Tests.Localization;

public class DeviceLanguageTests
{
    /// <summary>
    /// Chinese needs a region or script to choose between its two codes: CN, SG and Hans give
    /// zh-CHS, TW, HK and Hant give zh-CHT. Plain "zh" names neither and falls back to "en".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("fr_CA", "fr")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("ar_EG.UTF-8", "ar")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko_KR", "ko")]
    [InlineData("vi_VN", "vi")]
    [InlineData("tr_TR.UTF-8", "tr")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("zh_CN.UTF-8", "zh-CHS")]
    [InlineData("zh_SG", "zh-CHS")]
    [InlineData("zh-Hans", "zh-CHS")]
    [InlineData("zh_TW.UTF-8", "zh-CHT")]
    [InlineData("zh_HK", "zh-CHT")]
    [InlineData("zh-Hant-TW", "zh-CHT")]
    [InlineData("zh", "en")]
    [InlineData("zh.UTF-8", "en")]
    [InlineData("nl_NL.UTF-8", "en")]
    [InlineData("C", "en")]
    [InlineData("POSIX", "en")]
    [InlineData("C.UTF-8", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void Maps_locale_names_to_shipped_codes(string? locale, string code) =>
        Assert.Equal(code, DeviceLanguage.CodeForLocale(locale));

    [Fact]
    public void LC_ALL_wins_over_LANG_and_empty_values_are_skipped()
    {
        var env = new Dictionary<string, string?> { ["LC_ALL"] = "", ["LC_MESSAGES"] = "it_IT.UTF-8", ["LANG"] = "de_DE" };
        // The empty LC_ALL is passed over and LC_MESSAGES is asked before LANG, hence "it" and not
        // "de".
        Assert.Equal("it", DeviceLanguage.Code(k => env.GetValueOrDefault(k)));
        env["LC_ALL"] = "es_ES";
        Assert.Equal("es", DeviceLanguage.Code(k => env.GetValueOrDefault(k)));
        Assert.Equal("en", DeviceLanguage.Code(_ => null));
    }

    [Fact]
    public void Catalog_lists_fourteen_distinct_codes_with_names()
    {
        Assert.Equal(14, LanguageCatalog.All.Count);
        Assert.Equal(14, LanguageCatalog.All.Select(l => l.Code).Distinct().Count());
        Assert.All(LanguageCatalog.All, l =>
        {
            Assert.False(string.IsNullOrWhiteSpace(l.NativeName));
            Assert.False(string.IsNullOrWhiteSpace(l.EnglishName));
            Assert.NotNull(l.Culture);
        });
        Assert.Equal("zh", LanguageCatalog.Find("zh-CHT")!.LanguageCode);
        // Lookup ignores case and hands back the same catalog entry, not an equal copy.
        Assert.Same(LanguageCatalog.Find("zh-CHS"), LanguageCatalog.Find("ZH-chs"));
        Assert.Null(LanguageCatalog.Find("xx"));
    }
}
