using Vadurir.Engine;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.UI.Dialogs;

/// <summary>
/// Puts dialog texts in the ChaleOne style. The font manager, when it lands, picks the Vietnamese set; the
/// style name is what the text backends resolve either way.
/// </summary>
internal static class DialogFonts
{
    public static void Apply(params UiText?[] texts)
    {
        foreach (var t in texts)
            if (t is not null) t.FontStyle = FontStyles.ChaleOne;
    }
}
