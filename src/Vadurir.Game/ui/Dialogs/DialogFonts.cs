using Vadurir.UI.TextWidgets;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Typography;

namespace Vadurir.UI.Dialogs;

/// <summary>Puts dialog texts in the ChaleOne font of the current language's set (Vietnamese has its own).</summary>
internal static class DialogFonts
{
    public static void Apply(params UiText?[] texts)
    {
        var fonts = FontManager.Instance;
        foreach (var t in texts) fonts.Apply(t, FontType.ChaleOne);
    }
}
