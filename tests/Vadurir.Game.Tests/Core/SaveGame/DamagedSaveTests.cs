/*
 * Starts the game with two copies of a saved game, a file and a backup in the preferences, where
 * one copy is damaged or carries an extreme date. Each row of the table gives the edits to both
 * copies, the SaveError flag, the local time offset and the coins expected after loading. The test
 * looks its row up by name, prepares the folder, boots, and then saves and reads back to show that
 * the chosen copy can be played on.
 */
using System.Text;
using System.Text.RegularExpressions;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core.SaveGame;

/// <summary>Damaged copies of the saved game: whenever one intact copy exists, the player gets it back.</summary>
public class DamagedSaveTests
{
    /// <summary>
    /// The amounts differ so that the coin count after loading tells which copy was read.
    /// </summary>
    private const int FileCoins = 1111, BackupCoins = 2222;

    private static string Doc(int coins)
    {
        // Filling the tables and the new player needs a runtime, so an unbooted host lends one and
        // is disposed on return, before the tested game boots.
        using var scratch = new GameHost(new GameHostOptions { Boot = false });
        GameModel.Instance.load();
        var p = new PlayerData { HaveShowFirstTimesSimulationTutorial = true, level = 5, coin = coins, gardenname = "MARK" };
        p.createDefaultGarden();
        return p.ToJson();
    }

    /// <summary>
    /// Edits the JSON text, because the date needs an offset of its own and must lie where the
    /// change to local time leaves the range of DateTime.
    /// </summary>
    private static string WithDate(string doc, string date) =>
        Regex.Replace(doc, "\"DailyRewardDate\":\"[^\"]*\"", $"\"DailyRewardDate\":\"{date}\"");

    private static byte[] Utf8(string doc) => new UTF8Encoding(false).GetBytes(doc);

    // A lone continuation byte and a cut-off sequence inside the garden's name.
    private static byte[] InvalidUtf8(string doc)
    {
        // Only the first two parts are put together again, so MARK must occur exactly once in the
        // document.
        var parts = doc.Split("MARK");
        return Utf8(parts[0]).Concat(new byte[] { (byte)'M', 0x80, 0xE2, 0x82, (byte)'K' }).Concat(Utf8(parts[1])).ToArray();
    }

    /// <summary>
    /// The file edit yields bytes and can therefore produce invalid UTF-8, while the backup is a
    /// preference string and is edited as text. A SaveError of 0 leaves that preference unset.
    /// </summary>
    private sealed record Damage(Func<string, byte[]> File, Func<string, string> Backup, int SaveError, int OffsetHours, int Coins);

    /// <summary>
    /// 1e400 is too large for a double, and 1e39 fits a double but not a float, whose limit is
    /// about 3.4e38, so both send the load to the backup. The last second of year 9999 plus 7
    /// hours, or the first of year 1 minus 5 hours, leaves the range of DateTime, yet such a file
    /// must still load. With SaveError at 1 the backup comes first, so there it is the backup that
    /// has to give way.
    /// </summary>
    private static readonly Dictionary<string, Damage> Damages = new()
    {
        ["a number its field cannot hold"] = new(d => Utf8(d.Replace("\"buff\":1.0", "\"buff\":1e400")), b => b, 0, 0, BackupCoins),
        ["a number only a float cannot hold"] = new(d => Utf8(d.Replace("\"buff\":1.0", "\"buff\":1e39")), b => b, 0, 0, BackupCoins),
        ["a date past the range at +07:00"] = new(d => Utf8(WithDate(d, "9999-12-31T23:59:59+00:00")), b => b, 0, 7, FileCoins),
        ["a date past the range at +14:00"] = new(d => Utf8(WithDate(d, "9999-12-31T23:00:00+00:00")), b => b, 0, 14, FileCoins),
        ["a date before the range at -05:00"] = new(d => Utf8(WithDate(d, "0001-01-01T00:00:00+00:00")), b => b, 0, -5, FileCoins),
        ["invalid UTF-8 in a string"] = new(InvalidUtf8, b => b, 0, 0, BackupCoins),
        ["a lone surrogate in a string"] = new(d => Utf8(d.Replace("MARK", "MA\\ud800RK")), b => b, 0, 0, BackupCoins),
        ["SaveError with a lone surrogate in the backup"] = new(Utf8, b => b.Replace("MARK", "MARK\\udc00"), 1, 0, FileCoins),
        ["SaveError with a damaged backup"] = new(Utf8, b => b[..40], 1, 0, FileCoins),
        ["SaveError with a non-finite number in the backup"] = new(Utf8, b => b.Replace("\"buff\":1.0", "\"buff\":-1e400"), 1, 3, FileCoins),
    };

    public static TheoryData<string> Cases() => new(Damages.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_copy_gives_way_to_an_intact_one_never_to_the_compensation(string what)
    {
        var root = Path.Combine(Path.GetTempPath(), "vadurir-damaged-" + Guid.NewGuid().ToString("N")[..10]);
        // Writing a file does not create its folder, so the profile's folder has to exist first.
        Directory.CreateDirectory(Path.Combine(root, "default", "files"));
        var damage = Damages[what];
        File.WriteAllBytes(Path.Combine(root, "default", "files", PlayerData.SaveFileName), damage.File(Doc(FileCoins)));
        var prefs = new Dictionary<string, object> { [GameConsts.BACKUP] = damage.Backup(Doc(BackupCoins)) };
        if (damage.SaveError != 0) prefs[PlayerData.KeySaveError] = damage.SaveError;

        using var host = GameHost.Boot(new GameHostOptions
        {
            DataRoot = root,
            Preferences = prefs,
            LocalOffset = TimeSpan.FromHours(damage.OffsetHours),
            FailOnLoggedErrors = false,
        });
        try
        {
            // A new game or the compensation package fails here with the outcome in the message;
            // the coins below settle which copy was used.
            Assert.True(PlayerData.LastLoad is LoadOutcome.File or LoadOutcome.Backup, $"{what}: {PlayerData.LastLoad}");
            Assert.Equal(damage.Coins, PlayerData.Current!.coin);
            Assert.Equal("MARK", PlayerData.Current.gardenname);
            Assert.True(float.IsFinite(PlayerData.Current.buff), what);
            // Every copy holds the game again, so the backup is no longer the one to trust first.
            Assert.Equal(0, host.Runtime.Preferences.GetInt(PlayerData.KeySaveError));
            // The game goes on saving, and what it saves reads back.
            PlayerData.Current.coin = 4242;
            Assert.True(PlayerData.Save(), what);
            Assert.DoesNotContain(host.LogLines, l => l.line.Contains("Saving Abort"));
            Assert.Equal(4242, SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())?.coin);
        }
        finally { Directory.Delete(root, recursive: true); }
    }
}
