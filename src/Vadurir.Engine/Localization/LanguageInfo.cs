using System.Globalization;

namespace Vadurir.Engine.Localization;

/// <summary>
/// One language the game ships: its file code ("en", "zh-CHS"), its name in English and in itself,
/// and the .NET culture used for number and letter-case rules.
/// </summary>
public sealed class LanguageInfo
{
    public LanguageInfo(string code, string englishName, string nativeName, string cultureName)
    {
        Code = code;
        EnglishName = englishName;
        NativeName = nativeName;
        CultureName = cultureName;
    }

    public string Code { get; }
    public string EnglishName { get; }
    public string NativeName { get; }

    /// <summary>The .NET culture name ("zh-Hans" for "zh-CHS").</summary>
    public string CultureName { get; }

    public CultureInfo Culture => CultureInfo.GetCultureInfo(CultureName);

    /// <summary>Two-letter language part of the code ("zh" for "zh-CHT").</summary>
    public string LanguageCode => Code.Length > 2 && Code[2] == '-' ? Code[..2] : Code;

    public override string ToString() => $"{Code} ({EnglishName})";
}
