/*
 * Follows a saved game through storage: the choice between file, backup and compensation at
 * launch, the repairs made on loading, the fallbacks used when saving, and the cloud copy. Most
 * tests build a document with Doc, pass it to Launch as the file or the backup, and inspect
 * PlayerData.Current, PlayerData.LastLoad, the alerts and the logged events once the game has
 * booted. PlayerData and its current player are static, so the state under test belongs to the
 * host booted last.
 */
using System.Text;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Levels;
using Vadurir.Garden.Photo;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Analytics;
using Vadurir.Social;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Core.SaveGame;

public class SaveStorageTests
{
    /// <summary>
    /// Flattens each event to `name:key=value,...` so that a test can compare whole events as text.
    /// The package name event is left out, which lets a test expect an empty list or a single
    /// entry.
    /// </summary>
    private static List<string> Events(GameHost host) =>
        ((MemoryAnalyticsSink)host.Services.Analytics).Events.Where(e => e.Name != "vd_packageName")
            .Select(e => e.Name + ":" + string.Join(",", e.Parameters.Select(p => p.Name + "=" + p.Text))).ToList();

    private static string ProfileFile(string root, params string[] parts) => Path.Combine(new[] { root, "default" }.Concat(parts).ToArray());

    /// <summary>A data folder prepared before the game starts: a save file and preferences.</summary>
    private static GameHost Launch(string? file = null, string? backup = null, int? saveError = null, string? root = null)
    {
        // A test that has to put files in place before the start passes its own root; otherwise
        // each launch gets a fresh folder.
        root ??= Path.Combine(Path.GetTempPath(), "vadurir-save-" + Guid.NewGuid().ToString("N")[..10]);
        if (file is not null)
        {
            Directory.CreateDirectory(ProfileFile(root, "files"));
            File.WriteAllText(ProfileFile(root, "files", PlayerData.SaveFileName), file);
        }
        // Anything passed as null is simply not written, so a call without arguments is a first
        // launch with neither file nor backup.
        var prefs = new Dictionary<string, object>();
        if (backup is not null) prefs[GameConsts.BACKUP] = backup;
        if (saveError is { } e) prefs[PlayerData.KeySaveError] = e;
        return GameHost.Boot(new GameHostOptions { DataRoot = root, Preferences = prefs, FailOnLoggedErrors = false });
    }

    /// <summary>A valid document of a player past the tutorial, with some changes.</summary>
    private static string Doc(Action<PlayerData>? change = null)
    {
        // The unbooted host provides a runtime for the tables and the new player and is disposed
        // on return. The change runs after the default gardens exist, so that it can edit them and
        // their cats.
        using var scratch = new GameHost(new GameHostOptions { Boot = false });
        GameModel.Instance.load();
        var p = new PlayerData { HaveShowFirstTimesSimulationTutorial = true, level = 5, coin = 4321 };
        p.createDefaultGarden();
        change?.Invoke(p);
        return p.ToJson();
    }

    [Fact]
    public void First_launch_starts_a_new_game_quietly()
    {
        using var host = Launch();
        Assert.Equal(LoadOutcome.NewGame, PlayerData.LastLoad);
        Assert.Equal(11, PlayerData.Current!.gardens!.Count);
        Assert.Empty(host.Alerts.Shown);
    }

    [Fact]
    public void A_broken_file_falls_back_to_the_backup_which_is_saved_at_once_and_announced()
    {
        using var host = Launch(file: "{ broken", backup: Doc());

        Assert.Equal(LoadOutcome.Backup, PlayerData.LastLoad);
        Assert.Equal(4321, PlayerData.Current!.coin);
        // The recovered game is already on disk, so another start would no longer depend on the
        // backup.
        Assert.Equal(PlayerData.Current.ToJson(), File.ReadAllText(PlayerData.FilePath));
        var alert = host.Alerts.Last;
        Assert.Equal(("Oops", "OK"), (alert.Title, alert.ButtonLabel));
        // The recovery event goes out when the player presses the alert's button, not when the
        // game is loaded: no event before the press, exactly one after it.
        Assert.Empty(Events(host));
        host.Alerts.Press();
        Assert.Equal("vd_dataRecovery:recoveryMethod=BACKUP", Assert.Single(Events(host)));
    }

    [Fact]
    public void A_broken_file_and_backup_give_the_compensation_package()
    {
        // Neither text parses, so no copy is left to load and the player gets a fixed package
        // instead of an ordinary new game.
        using var host = Launch(file: "not json", backup: "{\"coin\":");

        var p = PlayerData.Current!;
        Assert.Equal(LoadOutcome.Compensation, PlayerData.LastLoad);
        Assert.Equal((300, 4, 2, true), (p.diamond, p.level, p.DailyRewardDay, p.HaveShowFirstTimesSimulationTutorial));
        Assert.Equal(new[] { MeowSkin.Munchkin, MeowSkin.Bombay, MeowSkin.Balinese }, p.cats!.Select(c => c.skin));
        // The recovery is also recorded in the preferences, and the package is written to the save
        // file straight away.
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PlayerData.KeyHasJustRecovery));
        Assert.Equal(p.ToJson(), File.ReadAllText(PlayerData.FilePath));
        host.Alerts.Press();
        Assert.Equal("vd_dataRecovery:recoveryMethod=COMPENSATION", Assert.Single(Events(host)));
    }

    [Fact]
    public void With_SaveError_set_the_backup_is_read_instead_of_the_file()
    {
        // Both copies are intact, so getting 2 coins shows the reading order and not a fallback
        // from a broken file.
        using var host = Launch(file: Doc(p => p.coin = 1), backup: Doc(p => p.coin = 2), saveError: 1);
        Assert.Equal(2, PlayerData.Current!.coin);
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, false)]
    public void An_unfinished_tutorial_at_level_one_starts_over(int level, bool tutorialDone, bool startsOver)
    {
        // 99999 coins serve as a marker: if they are gone, a new game was started. That takes both
        // a level of 1 or less and an unfinished tutorial, so level 1 with the tutorial done and
        // level 2 without it keep the game.
        using var host = Launch(file: Doc(p => { p.level = level; p.HaveShowFirstTimesSimulationTutorial = tutorialDone; p.coin = 99999; }));
        Assert.Equal(startsOver, PlayerData.Current!.coin != 99999);
    }

    [Fact]
    public void Repairs_cap_the_level_drop_unknown_toys_and_reset_an_old_daily_date()
    {
        using var host = Launch(file: Doc(p =>
        {
            // These edits go into the document before the launch, so each repair checked below has
            // to come from loading.
            p.level = 23;
            p.effects!["no-such-toy"] = 3;
            p.effectsList!.Add("no-such-toy");
            p.InviteMissionTarget = 0;
            p.currentItemProcess!.Remove("EARN_STARS");
            p.DailyRewardDate = new DateTime(2016, 7, 1);
            p.DailyRewardDay = 5;
            p.listShopItemChecked!.Add("  hat ");
        }));
        var r = PlayerData.Current!;
        // This reads the field and not the capping property, so loading must have changed the
        // stored value from 23 to 16.
        Assert.Equal(16, r.level);
        Assert.DoesNotContain("no-such-toy", r.effects!.Keys);
        // The list has to mirror the keys of the map, so an unknown toy must leave both.
        Assert.Equal(r.effects.Keys, r.effectsList!);
        Assert.Equal(1, r.InviteMissionTarget);
        Assert.Equal(0, r.currentItemProcess!["EARN_STARS"]);
        // A daily date from 2016 is moved to the year of the test's clock, and the count of reward
        // days starts again at 0 instead of going on from 5.
        Assert.Equal((2026, 0), (r.DailyRewardDate.Year, r.DailyRewardDay));
        Assert.Equal("hat", Assert.Single(r.listShopItemChecked!));
    }

    /// <summary>
    /// The rows push each number past both ends. A negative value has to rise to 0 or more, and a
    /// huge due time has to come down to at most one full waiting period from now, or the player
    /// would wait for a refresh that never comes.
    /// </summary>
    [Theory]
    [InlineData(-5, long.MinValue, long.MinValue)]
    [InlineData(int.MaxValue, long.MaxValue, long.MaxValue)]
    [InlineData(int.MinValue, long.MaxValue, long.MinValue)]
    public void Numbers_no_play_reaches_are_clamped_on_load_and_saved_clamped(int battery, long batteryDue, long busDue)
    {
        using var host = Launch(file: Doc(p =>
        {
            p.battery = battery;
            p.timerefreshbattery = batteryDue;
            p.timerefreshbus = busDue;
            // Only the first of the five slots is filled, so the clamping also has to cope with
            // null entries.
            p.buspro = new BusProperties?[] { new() { index = 0, timeToRefresh = busDue }, null, null, null, null };
        }));
        // Read after the launch, so the upper bounds cannot lie before the ones that loading
        // worked with.
        long now = GameUtils.getCurrentTimeSecond();
        void InRange(PlayerData r)
        {
            Assert.InRange(r.battery, 0, CameraBehaviour.BATTERY_MAX);
            Assert.InRange(r.timerefreshbattery, 0, now + CameraBehaviour.TIME_REFRESH_BATTERY);
            Assert.InRange(r.timerefreshbus, 0, now + GameModel.Instance.TIME_REFRESH_MODE);
            Assert.InRange(r.buspro![0]!.timeToRefresh, 0, now + GameModel.Instance.TIME_REFRESH_MODE);
        }
        InRange(PlayerData.Current!);
        Assert.True(PlayerData.Save());
        // The same limits are applied to the text on disk, to show that the clamped numbers were
        // saved too.
        InRange(SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!);
    }

    [Fact]
    public void A_five_garden_save_gains_the_sky_and_wonderland_gardens()
    {
        // Removing six entries from index 5 leaves gardens 0 to 4 of the eleven. Loading keeps it
        // at five; the call to VersionDataAdd brings the missing ones back, with their cats in 5
        // and 8.
        using var host = Launch(file: Doc(p => p.gardens!.RemoveRange(5, 6)));
        var p = PlayerData.Current!;
        Assert.Equal(5, p.gardens!.Count);
        p.VersionDataAdd();
        Assert.Equal(11, p.gardens.Count);
        Assert.Equal(MeowSkin.Exotic, Assert.Single(p.gardens[5].catList!).Value.skin);
        Assert.Equal(MeowSkin.Sphynx, Assert.Single(p.gardens[8].catList!).Value.skin);
        Assert.True(p.gardens[5].isUnblock && p.gardens[8].isUnblock && !p.gardens[6].isUnblock);
    }

    [Fact]
    public void A_save_goes_to_the_fallback_file_then_to_the_backup_with_SaveError()
    {
        using var host = Launch(file: Doc());
        var file = PlayerData.FilePath;
        // A folder where the file should be makes every write of that path fail.
        File.Delete(file);
        Directory.CreateDirectory(file);
        PlayerData.Current!.coin = 777;
        // The save still counts as a success when only the fallback file takes it, so SaveError
        // stays at 0.
        Assert.True(PlayerData.Save());
        Assert.Contains("\"coin\":777", File.ReadAllText(PlayerData.FilePathInternal));
        Assert.Equal(0, host.Runtime.Preferences.GetInt(PlayerData.KeySaveError));

        File.Delete(PlayerData.FilePathInternal);
        Directory.CreateDirectory(PlayerData.FilePathInternal);
        PlayerData.Current.coin = 778;
        // With both files blocked the save returns false, yet the game is kept in the backup.
        // SaveError set to 1 makes the next load read that backup first, ahead of any older file.
        Assert.False(PlayerData.Save());
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PlayerData.KeySaveError));
        Assert.Contains("\"coin\":778", host.Runtime.Preferences.GetString(GameConsts.BACKUP));
        Assert.Contains(host.LogLines, l => l.line.Contains("only the backup copy"));
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_old_file_readable()
    {
        string root = Path.Combine(Path.GetTempPath(), "vadurir-save-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(ProfileFile(root, "files"));
        // A half-written temporary file like this one is what an interrupted save leaves behind.
        // It lies beside the real file and must not be read in its place.
        File.WriteAllText(ProfileFile(root, "files", ".debug.log.123.abcd.tmp"), "{\"coin\":");
        using var host = Launch(file: Doc(p => p.coin = 55), root: root);
        Assert.Equal(55, PlayerData.Current!.coin);
    }

    [Fact]
    public void The_cloud_copy_is_utf8_both_ways_and_a_broken_one_changes_nothing()
    {
        using var host = Launch(file: Doc());
        host.Services.GamesAccount.SignIn();
        // Signing in and the later upload finish over the following frames, so the test steps the
        // host before it relies on them.
        host.Frames(2);
        PlayerData.Current!.gardenname = "Vườn mèo — حديقة القطط — ねこの庭";
        PlayerData.Current.gardens![5].catList!.Values.First().name = "Mèo Đen";
        PlayerData.Save();
        host.Frames(3);
        Assert.False(AndroidSync.Instance!.LastSaveFailed);

        byte[]? bytes = null;
        // Opening and reading answer through callbacks, so frames have to run until the bytes
        // arrive.
        host.Services.CloudSaves.Open(AndroidSync.SlotName, open => host.Services.CloudSaves.Read(open.Handle!, read => bytes = read.Data));
        host.StepUntil(() => bytes is not null, 10, "the cloud copy");
        // With the current player cleared, the names checked below can come only from the cloud
        // bytes.
        PlayerData.Current = null;
        Assert.True(PlayerData.LoadFromData(bytes));
        Assert.Equal("Vườn mèo — حديقة القطط — ねこの庭", PlayerData.Current!.gardenname);
        Assert.Equal("Mèo Đen", PlayerData.Current.gardens![5].catList!.Values.First().name);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(PlayerData.KeyHasUseCatPaw));

        var before = PlayerData.Current;
        // The first text is valid JSON with a wrong type and the second is not even UTF-8. Both
        // are refused with false, without an exception.
        Assert.False(PlayerData.LoadFromData(Encoding.UTF8.GetBytes("{\"coin\":\"x\"}")));
        Assert.False(PlayerData.LoadFromData(new byte[] { 0xFF, 0xFE, 0x00 }));
        // The same object must still be current, so a failed load may not put a partly read player
        // in its place.
        Assert.Same(before, PlayerData.Current);
    }

    [Fact]
    public void Cats_in_a_cloud_copy_are_checked_before_they_are_trusted()
    {
        using var host = Launch(file: Doc());
        var doc = Doc(p =>
        {
            var cats = p.gardens![5].catList!;
            // Cat 999 has a breed outside the enum and is dropped. Cat 998 can be repaired: its id
            // of 5 disagrees with its map key, the key wins, and the control character is taken
            // out of its name.
            cats[999] = new MeowProperties(MeowSkin.Bengal) { id = 999, skin = (MeowSkin)77 };
            cats[998] = new MeowProperties(MeowSkin.Bengal) { id = 5, name = "Bad\u0000Name" };
        });
        Assert.True(PlayerData.RestoreFromICloud(doc));
        var cats = PlayerData.Current!.gardens![5].catList!;
        Assert.False(cats.ContainsKey(999));
        Assert.Equal(998, cats[998].id);
        Assert.Equal("BadName", cats[998].name);
    }
}
