/*
 * Holds the fixed table of shipped languages that the rest of localization keys on. DeviceLanguage
 * compares the lowercased first part of a locale with these codes, and LocalizationManager
 * resolves a requested code through Find, then uses the entry's own Code for the file path and
 * cache key.
 */
namespace Vadurir.Engine.Localization;

/// <summary>The fourteen languages the game ships, in the order the language dialog lists them.</summary>
public static class LanguageCatalog
{
    public const string DefaultCode = "en";

    public static readonly IReadOnlyList<LanguageInfo> All = new[]
    {
        new LanguageInfo("en", "English", "english", "en"),
        new LanguageInfo("fr", "French", "français", "fr"),
        new LanguageInfo("de", "German", "deutsch", "de"),
        new LanguageInfo("it", "Italian", "italiano", "it"),
        new LanguageInfo("es", "Spanish", "español", "es"),
        new LanguageInfo("pt", "Portuguese", "português", "pt"),
        new LanguageInfo("ru", "Russian", "русский", "ru"),
        new LanguageInfo("tr", "Turkish", "türkçe", "tr"),
        new LanguageInfo("vi", "Vietnamese", "tiếng việt", "vi"),
        new LanguageInfo("ar", "Arabic", "العربية", "ar"),
        new LanguageInfo("ja", "Japanese", "日本語", "ja"),
        new LanguageInfo("ko", "Korean", "한국어", "ko"),
        new LanguageInfo("zh-CHS", "Chinese (Simplified)", "中文", "zh-Hans"),
        new LanguageInfo("zh-CHT", "Chinese (Traditional)", "中文", "zh-Hant"),
    };

    /// <summary>The language of a code (exact, then ignoring case), or null.</summary>
    public static LanguageInfo? Find(string? code)
    {
        if (string.IsNullOrEmpty(code)) return null;
        foreach (var l in All) if (l.Code == code) return l;
        // The second pass runs only when no entry matches exactly; "ZH-chs" returns the entry
        // coded "zh-CHS", so callers get the catalog's spelling.
        foreach (var l in All) if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l;
        return null;
    }
}
