namespace Vadurir.Engine.Localization;

/// <summary>
/// The player's system language, read from the POSIX locale variables (LC_ALL, then LC_MESSAGES, then LANG)
/// and mapped to one of the shipped codes; anything else, "C" and a Chinese locale without a script or region
/// that says simplified or traditional, maps to English.
/// </summary>
public static class DeviceLanguage
{
    private static readonly string[] Variables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The locale name in force ("de_DE.UTF-8"), or null.</summary>
    public static string? LocaleName(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        foreach (var v in Variables)
        {
            var value = env(v);
            if (!string.IsNullOrWhiteSpace(value)) return value.Trim();
        }
        return null;
    }

    /// <summary>The shipped code for the environment's locale.</summary>
    public static string Code(Func<string, string?>? env = null) => CodeForLocale(LocaleName(env));

    /// <summary>The shipped code for a locale name such as "pt_BR.UTF-8", "zh_TW", "zh-Hans" or "ar".</summary>
    public static string CodeForLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return LanguageCatalog.DefaultCode;
        var name = locale.Trim();
        int cut = name.IndexOfAny(new[] { '.', '@' });
        var modifier = "";
        int at = name.IndexOf('@');
        if (at >= 0) modifier = name[(at + 1)..];
        if (cut >= 0) name = name[..cut];
        var parts = name.Replace('-', '_').Split('_', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return LanguageCatalog.DefaultCode;
        var lang = parts[0].ToLowerInvariant();
        if (lang == "zh") return ChineseCode(parts, modifier);
        foreach (var l in LanguageCatalog.All)
            if (l.Code == lang) return l.Code;
        return LanguageCatalog.DefaultCode;
    }

    private static string ChineseCode(string[] parts, string modifier)
    {
        var marks = new List<string>(parts.Skip(1).Select(p => p.ToUpperInvariant()));
        if (modifier.Length > 0) marks.Add(modifier.ToUpperInvariant());
        foreach (var m in marks)
        {
            switch (m)
            {
                case "HANS": case "CHS": case "CN": case "SG": case "MY": return "zh-CHS";
                case "HANT": case "CHT": case "TW": case "HK": case "MO": return "zh-CHT";
            }
        }
        return LanguageCatalog.DefaultCode;
    }
}
