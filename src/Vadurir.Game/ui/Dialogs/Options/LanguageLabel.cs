using Vadurir.Core.Utils;
using Vadurir.Engine.Localization;

namespace Vadurir.UI.Dialogs.Options;

/// <summary>How a language names itself on the options and language buttons.</summary>
public static class LanguageLabel
{
    public const string TraditionalPrefix = "繁體";
    public const string SimplifiedPrefix = "简体";

    /// <summary>
    /// The native name with its first letter upper-cased; Arabic shaped for display, the two Chinese scripts
    /// told apart by a prefix (both call themselves 中文).
    /// </summary>
    public static string Of(LanguageInfo info)
    {
        var name = GameUtils.UppercaseFirst(info.NativeName);
        return info.Code switch
        {
            "ar" => ArabicShaper.Shape(name, true) ?? name,
            "zh-CHT" => TraditionalPrefix + name,
            "zh-CHS" => SimplifiedPrefix + name,
            _ => name,
        };
    }

    /// <summary>Right-to-left scripts fill their lines from the end.</summary>
    public static bool IsRightToLeft(LanguageInfo info) => info.Code == "ar";
}
