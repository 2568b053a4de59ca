/*
 * Pins down the text format that LanguageFile.Parse reads: one "KEY = value" per line, with #
 * comments, blank lines and backslash escapes. Bad lines are collected in Problems while parsing
 * goes on, so the tests look at both Problems and Get. Escape is the inverse for values, checked
 * by sending its output back through Parse.
 */
using Vadurir.Engine.Localization;

namespace Vadurir.Engine.Tests.Localization;

public class LanguageFileTests
{
    [Fact]
    public void Reads_keys_values_escapes_and_skips_comments()
    {
        // Spaces around key and value are trimmed, so \s is the way to keep one at an edge. Only
        // the first '=' splits, which leaves "a = b" as the value of EQ.
        var file = LanguageFile.Parse(
            "# a comment\r\n\n  TITLE =  Hello world  \nROBO_MOUSE _DESC = A mouse\nLINES = one\\ntwo\\tend\\\\\n" +
            "PAD = \\sleading and trailing\\s\nEQ = a = b\nShopFeatured.common_box = Box\n");
        Assert.Empty(file.Problems);
        Assert.Equal(new[] { "TITLE", "ROBO_MOUSE _DESC", "LINES", "PAD", "EQ", "ShopFeatured.common_box" }, file.Keys);
        Assert.Equal("Hello world", file.Get("TITLE"));
        Assert.Equal("A mouse", file.Get("ROBO_MOUSE _DESC"));
        Assert.Null(file.Get("ROBO_MOUSE_DESC"));
        Assert.Equal("one\ntwo\tend\\", file.Get("LINES"));
        Assert.Equal(" leading and trailing ", file.Get("PAD"));
        Assert.Equal("a = b", file.Get("EQ"));
    }

    [Theory]
    [InlineData("JUST TEXT", "no '='")]
    [InlineData(" = value", "empty key")]
    [InlineData("K = bad \\q escape", "unknown escape")]
    [InlineData("K = ends with \\", "lone")]
    [InlineData("K = one\nK = two", "repeated key K")]
    public void Reports_bad_lines_with_their_number_and_keeps_going(string source, string expected)
    {
        // The good line follows the bad one, so finding OK proves that parsing went on.
        var file = LanguageFile.Parse(source + "\nOK = fine");
        var problem = Assert.Single(file.Problems);
        Assert.Contains(expected, problem);
        Assert.StartsWith("line ", problem);
        Assert.Equal("fine", file.Get("OK"));
    }

    [Fact]
    public void Repeated_key_keeps_the_first_text()
    {
        var file = LanguageFile.Parse("K = one\nK = two");
        Assert.Equal("one", file.Get("K"));
    }

    /// <summary>
    /// Left raw, the edge spaces of " spaced " would be trimmed and a real newline would end the
    /// entry early.
    /// </summary>
    [Theory]
    [InlineData("plain")]
    [InlineData(" spaced ")]
    [InlineData("two\nlines\\with\tslash")]
    [InlineData("a|b|c {0}")]
    public void Escape_round_trips(string value)
    {
        var file = LanguageFile.Parse("K = " + LanguageFile.Escape(value));
        Assert.Equal(value, file.Get("K"));
    }
}
