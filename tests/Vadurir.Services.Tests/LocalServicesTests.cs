/*
 * Runs the composed local services end to end over a temporary root folder. Two profiles are
 * opened on one runtime, act through their services and are disposed, after which their files are
 * checked and one profile is opened again. Replies arrive through the host's main-thread queue, so
 * results are read only after a Step. The other tests open a profile where the database file holds
 * plain text, and read default values from content the test overrides.
 */
using Vadurir.Services.Database;
using Vadurir.Services.Native;
using Vadurir.Engine.Storage;

namespace Vadurir.Services.Tests;

public sealed class LocalServicesTests
{
    [Fact]
    public void Local_profiles_share_the_database_and_keep_their_own_files()
    {
        using var temp = new TempFolder();
        var host = new ServiceHost();
        var settings = new ServiceSettings { WebAllowList = new[] { "store.example.com" } };
        string miaId;
        // The root and runtime are shared and only the profile name differs, so the checks below
        // can expect one database and one alert layer but separate notification lists.
        using (var mia = LocalServices.Create(new DataFolder(temp.Path, "mia"), host.Runtime, settings))
        using (var leo = LocalServices.Create(new DataFolder(temp.Path, "leo"), host.Runtime, settings))
        {
            miaId = mia.Identity.User.Id;
            mia.Database.Write(CloudPath.Join("vd_basic_user_info", miaId), """{"displayName":"Mia","level":3}""");
            mia.Notifications.Schedule(1, "Hungry", "Feed me", TimeSpan.FromHours(4));
            mia.Analytics.LogEvent("vd_takePhoto");
            mia.Mail.Compose("help@example.com", "Vadurir feedback", "Hello");
            host.Step();

            DbChildrenResult? seen = null;
            // Leo has written nothing here, so the single key he reads back must be the row Mia
            // wrote under her user id.
            leo.Database.Children("vd_basic_user_info", r => seen = r);
            host.Step();
            Assert.Equal(new[] { miaId }, seen!.Value.Children.Select(c => c.Key));
            Assert.Same(mia.Alerts, leo.Alerts); // one alert layer per runtime
            Assert.Empty(leo.Notifications.Scheduled);
        }
        // SQLite connections are pooled and can hold the file open after disposal; clearing the
        // pools closes the idle ones before the files are checked and the folder is deleted.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

        Assert.True(File.Exists(Path.Combine(temp.Path, LocalServices.DatabaseFile)));
        Assert.True(File.Exists(Path.Combine(temp.Path, "mia", "notifications.json")));
        Assert.True(File.Exists(Path.Combine(temp.Path, "mia", "analytics.jsonl")));
        Assert.Single(Directory.GetFiles(Path.Combine(temp.Path, "mia", OutboxMail.Folder), "*.eml"));

        // A new host stands for a restart: the user id and the scheduled notification can now come
        // only from what was stored under the root.
        using var again = LocalServices.Create(new DataFolder(temp.Path, "mia"), new ServiceHost().Runtime, settings);
        Assert.Equal(miaId, again.Identity.User.Id);
        Assert.Single(again.Notifications.Scheduled);
    }

    [Fact]
    public void A_damaged_database_file_is_left_alone_and_the_run_goes_on_in_memory()
    {
        using var temp = new TempFolder();
        var file = Path.Combine(temp.Path, LocalServices.DatabaseFile);
        File.WriteAllText(file, "this is not a database, but it is the player's file");
        var host = new ServiceHost();
        using (var services = LocalServices.Create(new DataFolder(temp.Path, "mia"), host.Runtime, new ServiceSettings()))
        {
            Assert.True(services.Identity.IsInitialized);
            DbWriteResult? w = null;
            services.Database.Write("x", "1", r => w = r);
            host.Step();
            Assert.True(w!.Value.Succeeded);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Assert.Equal("this is not a database, but it is the player's file", File.ReadAllText(file));
    }

    [Theory]
    [InlineData("""{"show_intertitial_ads": "3", "level_cap": 16}""", "3")]
    [InlineData("""["show_intertitial_ads", "3"]""", null)]
    [InlineData("""{"show_intertitial_ads": """, null)]
    [InlineData(null, null)]
    public void The_shipped_defaults_are_read_from_the_content_and_a_damaged_file_gives_none(string? file, string? pacing)
    {
        var host = new ServiceHost();
        host.Runtime.Content.Override(LocalServices.DefaultsFile, file);
        var defaults = LocalServices.ShippedDefaults(host.Runtime);
        // When no defaults are returned, the null-conditional call yields null, which matches the
        // null pacing of the damaged rows. In the first row the quoted "3" is read as it stands,
        // and the bare number 16 comes back as the text "16".
        Assert.Equal(pacing, defaults?.GetValueOrDefault("show_intertitial_ads"));
        if (pacing is not null) Assert.Equal("16", defaults!["level_cap"]);
    }
}
