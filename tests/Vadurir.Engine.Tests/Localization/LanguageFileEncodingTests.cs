/*
 * Writes real language files with broken UTF-8 bytes into a temporary folder and checks what
 * LocalizationManager makes of them. Each test writes en.lang and fr.lang, creates a runtime whose
 * log sink collects into a list, and only then builds the manager, so that its warnings land in
 * that list. Switching to fr, en and fr again shows whether a second visit repeats the report. The
 * folder is deleted in a finally block, so a failed assertion leaves nothing behind.
 */
using System.Text;
using Vadurir.Engine.Localization;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Engine.Tests.Localization;

public class LanguageFileEncodingTests
{
    [Fact]
    public void Invalid_utf8_in_a_language_file_is_reported_once_with_its_file_and_line()
    {
        var root = Directory.CreateTempSubdirectory("vadurir-lang-bytes-").FullName;
        var lines = new List<(LogLevel level, string line)>();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "lang"));
            File.WriteAllText(Path.Combine(root, "lang", "en.lang"), "HELLO = Hello\n");
            var bytes = Encoding.UTF8.GetBytes("\uFEFFHELLO = Bonjour\nTITLE = Jardin\nBAD = Ch").Concat(new byte[] { 0xC3, 0x28, 0xFF })
                .Concat(Encoding.UTF8.GetBytes("at\r\nCAT = Chat été\n")).ToArray();
            File.WriteAllBytes(Path.Combine(root, "lang", "fr.lang"), bytes);
            // The runtime's own sink: other tests' runtimes may be current on this thread.
            _ = new EngineRuntime(new EngineOptions { Clock = new FakeClock(), LogSink = (level, line) => lines.Add((level, line)) });

            var m = new LocalizationManager(new ContentStore(root));
            Assert.True(m.ChangeLanguage("fr"));
            m.ChangeLanguage("en");
            m.ChangeLanguage("fr");

            Assert.Equal(("Bonjour", "Jardin", "Chat été"), (m.GetText("HELLO"), m.GetText("TITLE"), m.GetText("CAT")));
            // en.lang has no BAD, so there is no English text to take its place.
            Assert.Null(m.GetText("BAD"));
            var report = Assert.Single(lines, l => l.line.Contains("UTF-8"));
            Assert.Contains("lang/fr", report.line);
            Assert.Contains("line 3", report.line);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// The '|' marks where the damage bytes are spliced in: the first row becomes "TITLE = Jar", FF
    /// FE, "din".
    /// </summary>
    [Theory]
    [InlineData("TITLE = Jar|din", new byte[] { 0xFF, 0xFE }, "Garden", true)]
    [InlineData("TITLE = Jar|din", new byte[] { 0xC3, 0x28 }, "Garden", true)]
    // With the key itself damaged there is no key to fall back for; the line is still reported.
    [InlineData("TI|TLE = Jardin", new byte[] { 0xFF, 0xFE }, null, false)]
    public void A_damaged_line_takes_the_english_text_of_its_key_and_is_logged_once_with_file_and_line(string line, byte[] damage, string? title, bool keyNamed)
    {
        var root = Directory.CreateTempSubdirectory("vadurir-lang-bytes-").FullName;
        var lines = new List<(LogLevel level, string line)>();
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "lang"));
            File.WriteAllText(Path.Combine(root, "lang", "en.lang"), "HELLO = Hello\nTITLE = Garden\nONLY_EN = English only\n");
            var halves = line.Split('|');
            var bytes = Encoding.UTF8.GetBytes("HELLO = Bonjour\n" + halves[0]).Concat(damage).Concat(Encoding.UTF8.GetBytes(halves[1] + "\n")).ToArray();
            File.WriteAllBytes(Path.Combine(root, "lang", "fr.lang"), bytes);
            _ = new EngineRuntime(new EngineOptions { Clock = new FakeClock(), LogSink = (level, line) => lines.Add((level, line)) });

            var m = new LocalizationManager(new ContentStore(root));
            Assert.True(m.ChangeLanguage("fr"));
            Assert.Equal(title, m.GetText("TITLE"));
            m.ChangeLanguage("en");
            m.ChangeLanguage("fr");

            Assert.Equal("Bonjour", m.GetText("HELLO"));
            // A key a translation simply lacks stays missing, as before.
            Assert.Null(m.GetText("ONLY_EN"));
            var report = Assert.Single(lines, l => l.line.Contains("UTF-8"));
            Assert.Equal(LogLevel.Warning, report.level);
            Assert.Contains("'lang/fr': line 2", report.line);
            // The report can name the key only when the key's own bytes are intact, so the row
            // that splits "TI|TLE" expects no mention of it.
            Assert.Equal(keyNamed, report.line.Contains("TITLE"));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
