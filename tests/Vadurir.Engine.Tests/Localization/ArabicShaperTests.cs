using System.Globalization;
using Vadurir.Engine.Localization;

namespace Vadurir.Engine.Tests.Localization;

public class ArabicShaperTests
{
    // سلام: initial seen, final lam-alef ligature, isolated meem; drawn right to left.
    private const string Salam = "\u0633\u0644\u0627\u0645";
    private const string SalamShown = "\uFEE1\uFEFC\uFEB3";

    [Theory]
    [InlineData(Salam, SalamShown)]
    [InlineData("\u0644\u0627", "\uFEFB")]                                   // lam-alef alone: isolated ligature
    [InlineData("\u0644\u0623", "\uFEF7")]                                   // lam with hamza-alef
    [InlineData("\u0643\u0644\u0627", "\uFEFC\uFEDB")]                       // كلا: ligature joined to the kaf before it
    [InlineData("\u0628", "\uFE8F")]                                         // a lone letter is isolated
    [InlineData("\u0628\u0628\u0628", "\uFE90\uFE92\uFE91")]                 // initial, medial, final
    [InlineData("\u062F\u0628", "\uFE8F\uFEA9")]                             // dal never joins what follows
    public void Joins_letters_and_puts_them_in_display_order(string text, string shown) =>
        Assert.Equal(shown, ArabicShaper.Shape(text));

    // خصم "discount", shown right to left.
    private const string Khasm = "\u062E\u0635\u0645";
    private const string KhasmShown = "\uFEE2\uFEBC\uFEA7";

    // Logical text → the left-to-right string drawn, as the bidirectional algorithm (for a right-to-left line)
    // and the joining types of the letters give it.
    [Theory]
    [InlineData(Khasm + " 50%", false, "%50 " + KhasmShown)]                  // a number after Arabic is Arabic: % no longer sticks to it
    [InlineData(Khasm + " 50%", true, "%\u0665\u0660 " + KhasmShown)]
    [InlineData(Khasm + " {0}%", false, "%{0} " + KhasmShown)]                // a placeholder is a number too
    [InlineData(Khasm + " 5$", false, "$5 " + KhasmShown)]
    [InlineData(Khasm + " -5", false, "5- " + KhasmShown)]                    // a sign before an Arabic number is neutral
    [InlineData(Khasm + " 1.5", false, "1.5 " + KhasmShown)]                  // one separator between Arabic numbers joins them
    [InlineData("50% " + Khasm, false, KhasmShown + " 50%")]                  // at the start of the line the number stays European
    [InlineData("#5 " + Khasm, false, KhasmShown + " #5")]                    // ... and takes the terminators before it
    [InlineData("Sale 50% " + Khasm, false, KhasmShown + " Sale 50%")]        // after Latin it reads as Latin
    [InlineData("\u0627\u0644\u0639\u0631\u0628\u064A\u0629", true, "\uFE94\uFEF4\uFE91\uFEAE\uFECC\uFEDF\uFE8D")] // العربية: medial yeh
    [InlineData("\u0639\u0644\u0649", true, "\uFEF0\uFEE0\uFECB")]        // على: final alef maksura
    [InlineData("\u0649\u0628", true, "\uFE90\uFBE8")]                      // alef maksura joins what follows: initial
    [InlineData("\u0628\u0649\u0628", true, "\uFE90\uFBE9\uFE91")]        // ... and medial
    public void Follows_the_bidirectional_and_joining_rules(string text, bool hindu, string shown) =>
        Assert.Equal(shown, ArabicShaper.Shape(text, hindu));

    [Fact]
    public void Keeps_vowel_marks_just_before_their_letter_in_display_order()
    {
        // بَاب with a fatha on the first beh; the ligature keeps the lam's mark too.
        Assert.Equal("\uFE8F\uFE8E\u064E\uFE91", ArabicShaper.Shape("\u0628\u064E\u0627\u0628"));
        Assert.Equal("\u064E\uFEFB", ArabicShaper.Shape("\u0644\u064E\u0627"));
    }

    [Theory]
    [InlineData(true, "\u0661\u0662\u0663 \uFEE2\uFED7\uFEAD")]
    [InlineData(false, "123 \uFEE2\uFED7\uFEAD")]
    public void Digits_become_Arabic_Indic_or_stay_Western_and_keep_their_order(bool hindu, string shown) =>
        Assert.Equal(shown, ArabicShaper.Shape("\u0631\u0642\u0645 123", hindu));

    [Fact]
    public void Latin_words_keep_their_order_inside_Arabic()
    {
        // مرحبا Facebook Twitter
        var shown = ArabicShaper.Shape("\u0645\u0631\u062D\u0628\u0627 Facebook Twitter");
        Assert.Equal("Facebook Twitter \uFE8E\uFE92\uFEA3\uFEAE\uFEE3", shown);
    }

    [Fact]
    public void Latin_text_with_numbers_is_left_alone()
    {
        Assert.Equal("Version 3.6.0", ArabicShaper.Shape("Version 3.6.0", false));
        Assert.Equal("Version \u0663.\u0666.\u0660", ArabicShaper.Shape("Version 3.6.0"));
    }

    [Fact]
    public void Brackets_are_mirrored_in_right_to_left_runs()
    {
        Assert.Equal("(" + SalamShown + ")", ArabicShaper.Shape("(" + Salam + ")"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Placeholders_stay_whole_so_the_text_can_still_be_formatted(bool hindu)
    {
        var shaped = ArabicShaper.Shape("\u0627\u0631\u0628\u062D {0} \u0645\u0646 {1}%", hindu)!;
        Assert.Contains("{0}", shaped);
        Assert.Contains("{1}", shaped);
        var formatted = string.Format(CultureInfo.InvariantCulture, shaped, 7, 50);
        Assert.Contains("7", formatted);
        Assert.Contains("50", formatted);
    }

    [Fact]
    public void Lines_are_shaped_one_by_one_and_stay_in_order()
    {
        Assert.Equal(SalamShown + "\n\uFE8F", ArabicShaper.Shape(Salam + "\n\u0628"));
        Assert.Equal("\n" + SalamShown, ArabicShaper.Shape("\n" + Salam));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Null_and_empty_come_back_unchanged(string? text) => Assert.Equal(text, ArabicShaper.Shape(text));
}
