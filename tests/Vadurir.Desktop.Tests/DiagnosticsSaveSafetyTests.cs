/*
 * Guards the player's saved game against the diagnostics scenes. For each listed scene the test
 * plants a save and its backup in a temporary profile, runs the scene there, and compares both
 * with what they were before.
 */
using System.Text.Json.Nodes;

namespace Vadurir.Desktop.Tests;

public class DiagnosticsSaveSafetyTests
{
    public static TheoryData<string> Scenes() => new()
    {
        "dialog-check", "alert-check", "transition-check", "options-check", "language-check", "credits-check",
        "stack-check", "ui-gallery", "motion-gallery", "widget-gallery", "text-and-effects", "glyph-check", "stress",
    };

    /// <summary>
    /// Gives null when the entry is missing, so a backup that the run deleted shows up as a
    /// difference and not as an exception.
    /// </summary>
    private static string? Backup(string prefs) => JsonNode.Parse(File.ReadAllText(prefs))?["BackupData"]?["string"]?.GetValue<string>();

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_diagnostics_scene_leaves_the_saved_game_and_its_backup_byte_for_byte(string scene)
    {
        var data = Directory.CreateTempSubdirectory("vadurir-diag-save-").FullName;
        try
        {
            var profile = Path.Combine(data, "default");
            Directory.CreateDirectory(Path.Combine(profile, "files"));
            var save = Path.Combine(profile, "files", "debug.log");
            var prefs = Path.Combine(profile, "preferences.json");
            // The garden name mixes scripts beyond ASCII, so loading and saving again with other
            // escapes or another encoding would change the bytes.
            const string game = "{\"level\":7,\"coin\":98765,\"gardenname\":\"Mèo — حديقة\",\"HaveShowFirstTimesSimulationTutorial\":true}";
            File.WriteAllText(save, game);
            // The backup is JSON held inside a JSON string, so the game text is serialized once
            // more to escape its quotes.
            File.WriteAllText(prefs, "{\"BackupData\":{\"string\":" + System.Text.Json.JsonSerializer.Serialize(game) + "}}");
            var saveBefore = File.ReadAllBytes(save);
            var backupBefore = Backup(prefs);

            var run = WindowRunner.Run(new[] { "--scene", scene, "--frames", "60", "--window", "540x720" }, screenshot: false, dataDir: data);

            Assert.True(run.ExitCode == 0, run.StdErr);
            Assert.Contains($"Scene '{scene}' runs without the boot: the saved game in {profile} is neither loaded nor written", run.StdErr);
            Assert.Equal(saveBefore, File.ReadAllBytes(save));
            // Only the decoded backup string is compared; the rest of the preferences file may
            // change.
            Assert.Equal(backupBefore, Backup(prefs));
            Assert.False(File.Exists(Path.Combine(profile, "debug.log")), "no fallback file");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
