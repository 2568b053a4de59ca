using Vadurir.Core.SaveGame;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class GoldenDocumentTests
{
    private static string DocumentsFolder => Path.Combine(AppContext.BaseDirectory, "Core", "SaveGame", "Documents");

    /// <summary>A new game on the fixed clock and seed, with the shipped tables and English texts.</summary>
    private static string NewGameDocument()
    {
        SaveFixture.Runtime();
        // The garden's default name is a text of the current language; fix it whatever the machine's language is.
        Vadurir.Core.GameText.Instance.ChangeLanguage("en");
        Vadurir.Core.GameText.Instance.ReloadText();
        var p = new PlayerData();
        p.createDefaultGarden();
        return SaveDocument.Write(p);
    }

    [Fact]
    public void A_new_game_is_written_byte_for_byte_as_the_checked_in_document()
    {
        var expected = File.ReadAllText(Path.Combine(DocumentsFolder, "new-game.json")).TrimEnd('\n');
        var actual = NewGameDocument();
        if (actual != expected)
        {
            // Leave the new text beside the test output so a reviewer can diff it and, when the change is wanted,
            // copy it over the checked-in document.
            File.WriteAllText(Path.Combine(Path.GetTempPath(), "vadurir-new-game.actual.json"), actual);
        }
        Assert.Equal(expected, actual);
    }
}
