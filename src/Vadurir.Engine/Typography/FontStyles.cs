namespace Vadurir.Engine.Typography;

/// <summary>The text styles the game asks for by index.</summary>
public enum FontType
{
    ChaleOne = 0,
    Palitoon = 1,
    Pony = 2,
    PoesenOne = 3,
}

/// <summary>
/// The style names the game uses and the installed families each one is drawn with. Nothing is shipped: every
/// style maps to free faces found on the machine, tried in order, then to the per-script fallback chain.
/// </summary>
public static class FontStyles
{
    public const string ChaleOne = "ChaleOne";
    public const string Palitoon = "Palitoon";
    public const string Pony = "Pony";
    public const string PoesenOne = "PoesenOne";

    public const string Default = ChaleOne;

    public static readonly IReadOnlyList<string> All = new[] { ChaleOne, Palitoon, Pony, PoesenOne };

    public static string NameOf(FontType type) => type switch
    {
        FontType.Palitoon => Palitoon,
        FontType.Pony => Pony,
        FontType.PoesenOne => PoesenOne,
        _ => ChaleOne,
    };

    /// <summary>Display families for Latin, Vietnamese and Cyrillic, most wanted first.</summary>
    public static IReadOnlyList<string> DisplayFamilies(string style) => style switch
    {
        // Timer digits read best in a bolder, squarer face.
        PoesenOne => new[] { "Comfortaa:bold", "Quicksand:bold", "DejaVu Sans:bold" },
        Palitoon => new[] { "Quicksand:bold", "Comfortaa:bold", "DejaVu Sans:bold" },
        Pony => new[] { "Comfortaa", "Quicksand", "DejaVu Sans" },
        _ => new[] { "Comfortaa:bold", "Quicksand:bold", "DejaVu Sans:bold" },
    };

    /// <summary>Faces tried, in order, for code points the display face lacks.</summary>
    public static readonly IReadOnlyList<string> FallbackFamilies = new[]
    {
        "DejaVu Sans", "Droid Sans Fallback", "NanumGothic", "Loma", "Garuda", "Tlwg Typo",
    };

    /// <summary>The face Korean is drawn with, ahead of the general chain (whose CJK face also has Hangul).</summary>
    public const string KoreanFamily = "NanumGothic";

    public static bool IsHangul(int cp) =>
        (cp >= 0x1100 && cp <= 0x11FF) || (cp >= 0x3130 && cp <= 0x318F) || (cp >= 0xAC00 && cp <= 0xD7AF);

    /// <summary>Known style names pass through; anything else is drawn as the default style.</summary>
    public static string Normalize(string? style)
    {
        if (style is null) return Default;
        foreach (var s in All) if (s == style) return s;
        return Default;
    }
}
