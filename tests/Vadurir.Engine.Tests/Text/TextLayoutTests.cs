using Vadurir.Engine.UI;
using Vadurir.Engine.Tests.UI;
using Vadurir.Engine.Backends;
using Vadurir.Engine.Backends.Headless;
using Vadurir.Engine.Core;
using Vadurir.Engine.Localization;
using Vadurir.Engine.Rendering;
using Vadurir.Engine.Typography;

namespace Vadurir.Engine.Tests;

public class TextLayoutTests
{
    private static readonly HeadlessFonts Fonts = new();
    private static readonly IFont Font = Fonts.GetFont(FontStyles.ChaleOne);

    // At size 10 each Latin letter and space is 5 wide, so a 60-wide line holds 12 characters.
    private static string[] Wrap(string text, float width, bool rtl)
    {
        var lines = new List<TextLine>();
        TextLayout.Layout(Fonts, Font, text, 10, width, rtl, lines);
        return lines.Select(l => l.Text).ToArray();
    }

    [Theory]
    [InlineData("the cat sleeps on the warm mat", false, new[] { "the cat", "sleeps on", "the warm mat" })]
    [InlineData("the cat sleeps on the warm mat", true, new[] { "the warm mat", "sleeps on", "the cat" })]
    [InlineData("a b c", true, new[] { "a b c" })]
    [InlineData("one\ntwo three", false, new[] { "one", "two three" })]
    [InlineData("abcdefghijklmnopq", false, new[] { "abcdefghijkl", "mnopq" })]
    public void Lines_break_at_spaces_and_right_to_left_text_fills_from_its_end(string text, bool rtl, string[] expected)
    {
        Assert.Equal(expected, Wrap(text, 60, rtl));
    }

    // Arabic is laid out as the game hands it over: shaped into one display line. Each wrapped line must be what
    // shaping that line of the sentence alone gives, top line first, whether or not the label is marked.
    [Theory]
    [InlineData("ابحث عن بيض الفصح في حدائقك", false, new[] { "ابحث عن بيض", "الفصح في", "حدائقك" })]
    [InlineData("ابحث عن بيض الفصح في حدائقك", true, new[] { "ابحث عن بيض", "الفصح في", "حدائقك" })]
    [InlineData("احصل على 12 أزواج أجنحة", false, new[] { "احصل على 12", "أزواج أجنحة" })]
    [InlineData("خصم 50% على كل شيء", false, new[] { "خصم 50% على", "كل شيء" })]
    [InlineData("العب مع Cat Garden كل يوم", false, new[] { "العب مع Cat", "Garden كل", "يوم" })]
    [InlineData("زر Cat Garden Shop اليوم", true, new[] { "زر Cat", "Garden Shop", "اليوم" })]
    [InlineData("افتح Level 5 الآن", false, new[] { "افتح Level 5", "الآن" })]
    [InlineData("التقط صورة (Facebook/Twitter).", false, new[] { "التقط صورة", "(Facebook/Twitter)." })]
    public void Wrapped_arabic_keeps_the_sentence_start_on_the_top_line(string sentence, bool rtl, string[] expected)
    {
        int width = sentence.Contains("Facebook") ? 100 : 60;
        foreach (bool hindu in new[] { false, true })
            Assert.Equal(expected.Select(l => ArabicShaper.Shape(l, hindu)), Wrap(ArabicShaper.Shape(sentence, hindu)!, width, rtl));
    }

    [Fact]
    public void Latin_added_after_shaping_reads_last_once_the_line_wraps()
    {
        // The game appends a share note to a shaped description; on one line it stays where it was put.
        var shared = ArabicShaper.Shape("التقط صورة لقطط تتطارد") + " (Facebook/Twitter).";
        Assert.Equal(new[] { shared }, Wrap(shared, 1000, false));
        Assert.Equal(new[] { ArabicShaper.Shape("التقط صورة لقطط"), ArabicShaper.Shape("تتطارد"), "(Facebook/Twitter)." }, Wrap(shared, 100, false));
        Assert.Equal(new[] { ArabicShaper.Shape("ابحث عن بيض"), "(Cat) " + ArabicShaper.Shape("الفصح") },
                     Wrap(ArabicShaper.Shape("ابحث عن بيض الفصح") + " (Cat)", 60, false));
    }

    [Fact]
    public void An_arabic_word_wider_than_the_line_starts_its_top_line_at_its_right_end()
    {
        var shown = ArabicShaper.Shape(new string('\u0628', 16))!;
        Assert.Equal(new[] { shown[8..], shown[..8] }, Wrap(shown, 40, false));
    }

    [Fact]
    public void Scripts_without_spaces_break_between_characters_but_never_inside_a_combined_one()
    {
        // Wide characters are a whole size (10): six a line.
        Assert.Equal(new[] { "猫が庭で寝て", "いる" }, Wrap("猫が庭で寝ている", 60, false));
        var thai = Wrap("แมวนอนหลับ", 20, false);
        Assert.All(thai, l => Assert.False(char.GetUnicodeCategory(l[0]) == System.Globalization.UnicodeCategory.NonSpacingMark));
        Assert.Equal("แมวนอนหลับ", string.Concat(thai));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_the_box()
    {
        var lines = new List<TextLine>();
        // "hello world": 11 characters; a 100x30 box fits one line at 18 (99 wide) but two lines need 2 sizes of height.
        int size = TextLayout.BestFit(Fonts, Font, "hello world", 100, 30, 8, 40, 1f, true, false, lines);
        Assert.Equal(18, size);
        Assert.Single(lines);
        Assert.Equal(8, TextLayout.BestFit(Fonts, Font, "a very long sentence that cannot fit", 40, 10, 8, 40, 1f, true, false, lines));
    }

    [Fact]
    public void Ui_text_aligns_lines_and_applies_line_spacing()
    {
        var ui = new UiFixture();
        Text text = null!;
        ui.Canvas().Child("T", t => t.Size(100, 100).Label("aaaa bbbbbb", 20, null, TextAnchor.LowerRight).Do(n => text = n.Get<Text>()));
        text.LineSpacing = 1.5f;
        ui.Step();
        var calls = ui.Graphics.TextCalls.ToList();
        Assert.Equal(new[] { "aaaa", "bbbbbb" }, calls.Select(c => c.Text));
        // Box spans x 310..410, y 430..530 in pixels; two lines are 20 + 30 high, sitting on the bottom.
        Assert.Equal(410 - 40, calls[0].Area.X, 2);
        Assert.Equal(530 - 50, calls[0].Area.Y, 2);
        Assert.Equal(410 - 60, calls[1].Area.X, 2);
        Assert.Equal(530 - 20, calls[1].Area.Y, 2);
    }
}

public class TextRendererTests
{
    [Fact]
    public void World_text_wraps_to_its_width_and_reports_its_bounds()
    {
        var ui = new UiFixture();
        var cam = new GameObject("Cam", ui.Runtime) { Tag = "MainCamera" }.AddComponent<Camera>();
        var text = new GameObject("Bubble", ui.Runtime).AddComponent<TextRenderer>();
        text.FontSize = 1f;
        text.WrapWidth = 4f;
        text.Text = "cat nap time";
        ui.Step();
        Assert.Equal(new[] { "cat nap", "time" }, text.Lines.Select(l => l.Text));
        Assert.Equal(new RectF(-1.75f, -1f, 3.5f, 2f), text.WorldBounds!.Value, RectComparer.Instance);
        Assert.Equal(2, ui.Graphics.TextCalls.Count());
        _ = cam;
    }
}
