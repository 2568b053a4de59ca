using Vadurir.Engine.Content;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Localization;

/// <summary>
/// The loaded language and its texts. Language files live in the content folder as "lang/&lt;code&gt;"
/// (for example content/lang/fr.lang). English is loaded first; switching to a code whose file is
/// missing or unreadable keeps the language in force and says so in the log.
/// Reach the runtime's manager through <see cref="For"/>.
/// </summary>
public sealed class LocalizationManager
{
    public const string Folder = "lang";

    private readonly ContentStore content;
    private readonly Dictionary<string, LanguageFile> cache = new(StringComparer.Ordinal);
    private LanguageFile current = LanguageFile.Parse("");

    public LocalizationManager(ContentStore content)
    {
        this.content = content;
        CurrentLanguage = LanguageCatalog.Find(LanguageCatalog.DefaultCode)!;
        if (!ChangeLanguage(LanguageCatalog.DefaultCode)) Log.Warn("No English language file; texts will be empty");
    }

    /// <summary>The manager attached to a runtime, created on first use from its content folder.</summary>
    public static LocalizationManager For(EngineRuntime runtime) =>
        runtime.GetService(r => new LocalizationManager(r.Content));

    public IReadOnlyList<LanguageInfo> SupportedLanguages => LanguageCatalog.All;

    /// <summary>The loaded culture.</summary>
    public LanguageInfo CurrentLanguage { get; private set; }

    public string CurrentCode => CurrentLanguage.Code;

    /// <summary>Raised after a successful change of language.</summary>
    public event Action<LanguageInfo>? LanguageChanged;

    public bool ChangeLanguage(LanguageInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        return ChangeLanguage(info.Code);
    }

    /// <summary>Loads the language of a shipped code; false (and the old language kept) when that fails.</summary>
    public bool ChangeLanguage(string code)
    {
        var info = LanguageCatalog.Find(code);
        if (info is null)
        {
            Log.Warn($"Unknown language code '{code}'; keeping {CurrentCode}");
            return false;
        }
        var file = Load(info.Code);
        if (file is null)
        {
            Log.Warn($"No language file for '{info.Code}'; keeping {CurrentCode}");
            return false;
        }
        current = file;
        CurrentLanguage = info;
        LanguageChanged?.Invoke(info);
        return true;
    }

    /// <summary>
    /// The text of a key in the loaded language, or null when the file has none; a key whose line is damaged
    /// (not valid UTF-8) has its English text.
    /// </summary>
    public string? GetText(string? key) =>
        key is null ? null
        : current.Get(key) ?? (current.IsUnreadable(key) && CurrentCode != LanguageCatalog.DefaultCode ? Load(LanguageCatalog.DefaultCode)?.Get(key) : null);

    public bool HasKey(string key) => current.Contains(key);

    /// <summary>The parsed file of a code, or null when there is none.</summary>
    public LanguageFile? Load(string code)
    {
        if (cache.TryGetValue(code, out var cached)) return cached;
        var path = Folder + "/" + code;
        var bytes = content.LoadBytes(path);
        if (bytes is null) return null;
        var file = LanguageFile.Parse(bytes);
        foreach (var p in file.Problems) Log.Warn($"Language file '{path}': {p}");
        cache[code] = file;
        return file;
    }
}
