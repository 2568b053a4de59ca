/*
 * Checks how a font type becomes a style name, both for the language in use and for a replaced
 * style set. Each test builds a UiRig and blanks the device lookup before it touches
 * FontManager.Instance, so the machine's own language settings stay out of the result.
 */
using Vadurir.Core;
using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Game.Tests.UI.TextWidgets;

public sealed class FontManagerTests
{
    /// <summary>
    /// Only "vi" swaps ChaleOne for Pony; the same type under "en" keeps its own style.
    /// </summary>
    [Theory]
    [InlineData("vi", FontType.ChaleOne, FontStyles.Pony)]
    [InlineData("vi", FontType.PoesenOne, FontStyles.PoesenOne)]
    [InlineData("en", FontType.ChaleOne, FontStyles.ChaleOne)]
    [InlineData("fr", FontType.Palitoon, FontStyles.Palitoon)]
    [InlineData("ja", FontType.Pony, FontStyles.Pony)]
    public void Vietnamese_reads_its_own_set_and_every_other_language_the_general_one(string code, FontType type, string expected)
    {
        var rig = new UiRig();
        GameText.DeviceEnvironment = _ => null;
        rig.Runtime.Preferences.SetString(GameConsts.LANG_CODE_KEY, code);
        var fonts = FontManager.Instance;
        Assert.Equal(code, GameText.Instance.CurrentCode);
        Assert.Equal(expected, fonts.GetFont(type));
    }

    [Fact]
    public void A_short_template_set_falls_back_to_the_style_of_the_same_name()
    {
        _ = new UiRig();
        GameText.DeviceEnvironment = _ => null;
        var fonts = FontManager.Instance;
        // With one entry, ChaleOne still reads Pony from the array, while PoesenOne finds nothing
        // there and gets the style of its own name.
        fonts.fontGenerals = new[] { FontStyles.Pony };
        Assert.Equal(FontStyles.Pony, fonts.GetFont(FontType.ChaleOne));
        Assert.Equal(FontStyles.PoesenOne, fonts.GetFont(FontType.PoesenOne));
        var label = new GameObject("t").AddComponent<TextRenderer>();
        fonts.Apply(label, FontType.PoesenOne);
        Assert.Equal(FontStyles.PoesenOne, label.FontStyle);
    }
}
