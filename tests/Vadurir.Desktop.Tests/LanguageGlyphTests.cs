/*
 * Checks on two levels that the fonts cover the game's languages. The first class gathers the code
 * points of a language's texts without a window and asks the font set which it lacks. The second
 * starts the window on a data folder with a stored language, so it also covers reading the
 * preference and drawing.
 */
using Vadurir.Core;
using Vadurir.TestSupport;

namespace Vadurir.Desktop.Tests;

public class LanguageGlyphTests
{
    public static IEnumerable<object[]> Languages() =>
        new[] { "en", "fr", "de", "it", "es", "pt", "ru", "tr", "vi", "ar", "ja", "ko", "zh-CHS", "zh-CHT" }.Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_text_of_a_language_can_be_drawn_with_the_installed_faces(string code)
    {
        // The object is discarded: it is constructed for its effects, before the shared GameText
        // is read.
        _ = new HeadlessHost();
        var text = GameText.Instance;
        text.ChangeLanguage(code);
        var file = text.languageManager!.Load(code)!;
        var codepoints = new HashSet<int>();
        foreach (var key in file.Keys)
        {
            // What the game draws: Arabic after shaping into presentation forms.
            var value = text.FixText(file.Get(key) ?? "");
            // Runes join surrogate pairs, so a character above U+FFFF counts as one code point.
            // Values below 32, such as the line feed at 10, are control characters and need no
            // glyph.
            foreach (var r in value.EnumerateRunes())
                if (r.Value >= 32) codepoints.Add(r.Value);
        }
        using var fonts = new Vadurir.Desktop.Backend.RaylibFonts();
        var missing = fonts.MissingGlyphs(codepoints);
        Assert.True(missing.Count == 0, $"{code}: no face draws " + string.Join(" ", missing.Select(c => $"U+{c:X4}")));
    }
}

public class LanguageWindowTests
{
    [Theory]
    [InlineData("ar")]
    [InlineData("ja")]
    [InlineData("vi")]
    public void The_window_draws_a_stored_language_with_no_glyph_missing(string code)
    {
        var data = Directory.CreateTempSubdirectory("vadurir-lang-").FullName;
        Directory.CreateDirectory(Path.Combine(data, "default"));
        // The preference has to be on disk before the window starts, as the run is given only the
        // folder.
        File.WriteAllText(Path.Combine(data, "default", "preferences.json"), "{\"LANG_CODE\":{\"string\":\"" + code + "\"}}");

        var run = WindowRunner.Run(new[] { "--scene", "glyph-check", "--frames", "20", "--window", "720x960" }, dataDir: data);
        Assert.True(run.ExitCode == 0, run.StdErr);
        // The count must begin with 1 to 9, so a run that looked at 0 code points fails even
        // though it reports 0 missing.
        Assert.Matches($@"glyph-check {code}: [1-9]\d* code points, 0 missing", run.StdErr);
        var at = run.Rects();
        Assert.True(run.Pixels().DistinctColours(at["Glyphs/TEXT_DIALOG_YES"].Union(at["Glyphs/TEXT_SPEECH_2"])) > 8, "the language's texts are drawn");
    }
}
