/*
 * Plays a short session to get a real save file and preference file, damages the bytes of the
 * preference file, and boots again on the same folder. The second start must report the damage,
 * still read the language, load the game and not ask for the first-time choice. Where the save
 * files are deleted as well, the game has to come from the backup held in the damaged preferences.
 */
using System.Text;
using Vadurir.Core;
using Vadurir.Core.Boot;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Splash;
using Vadurir.Engine.Storage;
using Vadurir.Game.Tests.Core.Splash;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Core.SaveGame;

/// <summary>A damaged preference file on a player with a saved game: the game and the settings that still read survive.</summary>
public class DamagedPreferenceTests
{
    /// <summary>
    /// Splices raw bytes in place of the first match, so that invalid UTF-8 can stand in the middle
    /// of the file. The bytes around it survive the decoding and encoding only if the input is
    /// valid UTF-8. A missing match fails the test, which would otherwise run on an undamaged file.
    /// </summary>
    private static byte[] Swap(byte[] b, string what, byte[] with)
    {
        var text = Encoding.UTF8.GetString(b);
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, what);
        return [.. Encoding.UTF8.GetBytes(text[..at]), .. with, .. Encoding.UTF8.GetBytes(text[(at + what.Length)..])];
    }

    public static TheoryData<string, Func<byte[], byte[]>, bool> Damages => new()
    {
        { "a bad byte first", b => [0xFF, .. b], false },
        { "a stray byte after the brace", b => [.. b, 0x01], false },
        { "stray bytes in the OLDVERSION key", b => Swap(b, "\"OLDVERSION\"", [.. "\"OLD"u8, 0xC0, 0xAF, .. "VERSION\""u8]), false },
        { "a bad byte first and the save file lost", b => [0xFF, .. b], true },
        { "stray bytes in the OLDVERSION key and the save file lost", b => Swap(b, "\"OLDVERSION\"", [.. "\"OLDVERSION"u8, 0x01, .. "\""u8]), true },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_preference_file_keeps_the_game_and_never_brings_back_the_first_time_choice(
        string what, Func<byte[], byte[]> hurt, bool fileLost)
    {
        var root = Path.Combine(Path.GetTempPath(), "vadurir-prefs-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var prefs = new Dictionary<string, object> { [SplashScreenBehaviour.KEY_OLD_VERSION] = 1, ["LANG_CODE"] = "vi" };
            var data = new DataFolder(root);
            string[] saveFiles;
            using (GameHost.Boot(new GameHostOptions { DataRoot = root, Preferences = prefs }))
            {
                // No experience yet: only the preference marks this player as past the first-time choice.
                var p = PlayerData.Current!;
                (p.exp, p.level, p.coin, p.HaveShowFirstTimesSimulationTutorial) = (0, 3, 8642, true);
                Assert.True(PlayerData.Save());
                saveFiles = new[] { PlayerData.FilePath, PlayerData.FilePathInternal };
            }
            // The first host is disposed by now, so the edit falls between two sessions.
            var prefsFile = data.File("preferences.json");
            File.WriteAllBytes(prefsFile, hurt(File.ReadAllBytes(prefsFile)));
            if (fileLost)
                foreach (var f in saveFiles) File.Delete(f);

            // The boot is held back so that the preferences can be checked on their own before the
            // first scene is loaded by hand.
            using var host = new GameHost(new GameHostOptions { DataRoot = root, Boot = false, FailOnLoggedErrors = false });
            Assert.True(host.Runtime.Preferences.WasDamaged, what);
            Assert.Equal("vi", host.Runtime.Preferences.GetString("LANG_CODE"));
            host.Runtime.Scenes.LoadSceneNow(GameBootstrap.FirstScene);
            host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
            // The choice could appear only after the boot has finished, so some frames pass before
            // its absence is checked.
            host.Frames(30);

            Assert.Equal(fileLost ? LoadOutcome.Backup : LoadOutcome.File, PlayerData.LastLoad);
            Assert.Equal(8642, PlayerData.Current!.coin);
            Assert.False(host.ChoiceShown(), what);
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
