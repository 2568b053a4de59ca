/*
 * Checks that startup copes with what others leave in the data folder. The first test plants
 * temporary files, boots the whole game on that folder and looks at which files survive. The
 * second holds the local database under an exclusive lock, creates the services on it and times
 * the start plus one write. Each test owns a fresh temporary folder and deletes it in a finally
 * block, after the host, services and locking connection inside the try have been disposed.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;
using Vadurir.Engine.Timing;

namespace Vadurir.Game.Tests.Core.SaveGame;

/// <summary>What an earlier run or another process left behind must not cost the next start.</summary>
public class StartupLeftoversTests
{
    [Fact]
    public void The_next_start_removes_the_temporary_files_of_interrupted_saves_and_nothing_else()
    {
        var root = Directory.CreateTempSubdirectory("vadurir-leftovers-").FullName;
        string profile = Path.Combine(root, "default");
        // A process id above any the kernel hands out: the writer that left these is gone.
        var gone = new[]
        {
            Path.Combine(profile, "files", ".debug.log.99999999.0123abcd.tmp"),
            Path.Combine(profile, ".preferences.json.99999999.89abcdef.tmp"),
            Path.Combine(profile, "cloud", "storage", ".photo.png.99999999.00ff00ff.tmp"),
            Path.Combine(root, ".profiles.json.99999999.deadbeef.tmp"),
        };
        // Each name misses one condition for removal: the first carries the id of this running
        // process, the second has neither id nor hex part, the third has an id but no eight-digit
        // hex part, and the last lies outside the profile being started.
        var kept = new[]
        {
            Path.Combine(profile, "files", $".debug.log.{Environment.ProcessId}.0123abcd.tmp"),
            Path.Combine(profile, "notes.tmp"),
            Path.Combine(profile, ".debug.log.99999999.tmp"),
            // Another profile tidies its own folder when it starts.
            Path.Combine(root, "other", "files", ".debug.log.99999999.0123abcd.tmp"),
        };
        foreach (var f in gone.Concat(kept))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllBytes(f, new byte[64 * 1024]);
        }
        try
        {
            using var host = GameHost.Boot(new GameHostOptions { DataRoot = root });
            Assert.Equal(LoadOutcome.NewGame, PlayerData.LastLoad);
            Assert.All(gone, f => Assert.False(File.Exists(f), f));
            Assert.All(kept, f => Assert.True(File.Exists(f), f));
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_database_locked_by_another_process_costs_about_a_second_and_the_run_goes_on_in_memory()
    {
        var root = Directory.CreateTempSubdirectory("vadurir-locked-").FullName;
        var file = Path.Combine(root, LocalServices.DatabaseFile);
        var lines = new List<(LogLevel, string)>();
        try
        {
            // Without pooling, disposing the locker really closes the file and drops the lock.
            using (var locker = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString()))
            {
                locker.Open();
                using (var cmd = locker.CreateCommand())
                {
                    // The table is committed before BEGIN EXCLUSIVE, so the file is already a real
                    // database. The transaction is left open to hold the lock until the connection
                    // is disposed. Rollback-journal mode matters: under WAL an exclusive
                    // transaction would still let others read.
                    cmd.CommandText = "PRAGMA journal_mode=DELETE; CREATE TABLE held (x); BEGIN EXCLUSIVE; INSERT INTO held VALUES (1);";
                    cmd.ExecuteNonQuery();
                }
                var runtime = new EngineRuntime(new EngineOptions { Clock = new FakeClock(), RethrowFaults = true, LogSink = (level, line) => lines.Add((level, line)) });
                // The database opens on first use: the start and that first write together must not hang on the lock.
                var watch = Stopwatch.StartNew();
                using var services = LocalServices.Create(new DataFolder(root), runtime);
                // Stays null until the callback runs, so the final Assert.True fails on a missing
                // answer as well as on a failed write.
                bool? written = null;
                services.Database.Write("probe", "1", r => written = r.Succeeded);
                runtime.Step();
                var waited = watch.Elapsed;

                // A bound with room for a slow machine; the old wait was five seconds.
                Assert.True(waited < TimeSpan.FromSeconds(2.5), $"the boot waited {waited.TotalSeconds:0.0} s for the database");
                Assert.Single(lines, l => l.Item2.Contains(LocalServices.DatabaseFile) && l.Item2.Contains("in memory"));
                Assert.True(written);
            }
        }
        finally
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(root, recursive: true);
        }
    }
}
