using Vadurir.UI.TextWidgets;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.UI.TextWidgets;

public class TextWrapTests
{
    [Theory]
    // Left to right: a leading space, and two spaces after the first word of every later line.
    [InlineData("the cat sleeps on the warm mat", 11, false, " the cat\nsleeps  on\nthe  warm\nmat ")]
    // Right to left keeps the word order and ends with one space.
    [InlineData("a b c", 11, true, "a b c ")]
    [InlineData("", 11, false, " ")]
    // A word longer than the limit still gets a line of its own.
    [InlineData("hi extraordinarily ok", 5, false, " hi\nextraordinarily \nok ")]
    // Two spaces in a row make an empty word.
    [InlineData("a  b", 11, false, " a  b")]
    // Arabic arrives in display order, so the last words fill the top line.
    [InlineData("one two three four", 9, true, "four \ntwo three \none ")]
    public void WrapText_breaks_lines_by_character_count(string text, int max, bool rtl, string expected) =>
        Assert.Equal(expected, TextWrap.WrapText(text, max, rtl));

    [Fact]
    public void Forced_spaces_make_a_short_first_group_then_full_ones()
    {
        Assert.Equal("猫猫猫猫 猫猫猫猫猫", TextWrap.ForceSpaces("猫猫猫猫猫猫猫猫猫", 5));
        Assert.Equal(" 猫猫猫猫\n猫猫猫猫猫 ", TextWrap.Format("猫猫猫猫猫猫猫猫猫", 5, true, false));
    }

    [Fact]
    public void A_bubble_formats_its_template_text_on_waking_and_every_later_text()
    {
        var rig = new UiRig();
        var go = new GameObject("bubble", rig.Runtime);
        go.AddComponent<TextRenderer>(t => t.Text = "the cat sleeps on the warm mat");
        var bubble = go.AddComponent<TextMeshBehaviour>(b => b.MAX_CHAR_PER_LINE = 11);
        rig.Frames();
        var mesh = go.GetComponent<TextRenderer>()!;
        Assert.Equal(" the cat\nsleeps  on\nthe  warm\nmat ", mesh.Text);

        bubble.forceWrap = true;
        bubble.MAX_CHAR_PER_LINE = 5;
        bubble.setText("猫猫猫猫猫猫猫猫猫");
        Assert.Equal(" 猫猫猫猫\n猫猫猫猫猫 ", mesh.Text);
        Assert.True(bubble.getMeshTextWidth() > 0f);
    }

    [Fact]
    public void The_ui_text_widget_formats_only_when_asked()
    {
        var rig = new UiRig();
        var text = Vadurir.Engine.UI.UiNode.Canvas("c", runtime: rig.Runtime)
            .Child("t", t => t.Size(300, 80).Label("a b c").With<TextUIBehaviour>(b => b.isRTL = true)).GameObject.Transform.GetChild(0);
        rig.Frames();
        var ui = text.GameObject.GetComponent<TextUIBehaviour>()!;
        var label = text.GameObject.GetComponent<Vadurir.Engine.UI.Text>()!;
        Assert.Equal("a b c", label.Value);
        ui.setText("a b c");
        Assert.Equal("a b c ", label.Value);
        Assert.Equal(300f, ui.getMeshTextWidth());
    }
}
