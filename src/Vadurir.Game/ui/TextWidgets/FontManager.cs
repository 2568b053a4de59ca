using Vadurir.Core;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.UI.TextWidgets;

/// <summary>
/// Hands out the font (an engine style name) of each <see cref="FontType"/>, from <see cref="fontVi"/> while the
/// game runs in Vietnamese and from <see cref="fontGenerals"/> otherwise.
/// </summary>
public sealed class FontManager : Singleton<FontManager>
{
    public const string VietnameseCode = "vi";

    /// <summary>Template data: the style of each <see cref="FontType"/>, in its order.</summary>
    public string[] fontGenerals = { FontStyles.ChaleOne, FontStyles.Palitoon, FontStyles.Pony, FontStyles.PoesenOne };

    /// <summary>
    /// Template data for Vietnamese. Its stacked tone marks crowd in the bold dialog face, so dialog texts take the
    /// regular-weight face there; the other styles stay.
    /// </summary>
    public string[] fontVi = { FontStyles.Pony, FontStyles.Palitoon, FontStyles.Pony, FontStyles.PoesenOne };

    public string GetFont(FontType fontType)
    {
        var set = GameText.Instance.CurrentCode == VietnameseCode ? fontVi : fontGenerals;
        int i = (int)fontType;
        // A short template array falls back to the style of the same name rather than failing a dialog.
        return i >= 0 && i < set.Length && !string.IsNullOrEmpty(set[i]) ? set[i] : FontStyles.NameOf(fontType);
    }

    /// <summary>Puts a UI text in the font of <paramref name="fontType"/>; nothing happens without a text.</summary>
    public void Apply(Vadurir.Engine.UI.Text? text, FontType fontType)
    {
        if (text is not null) text.FontStyle = GetFont(fontType);
    }

    /// <summary>Puts a world text in the font of <paramref name="fontType"/>; nothing happens without a text.</summary>
    public void Apply(TextRenderer? text, FontType fontType)
    {
        if (text is not null) text.FontStyle = GetFont(fontType);
    }
}
