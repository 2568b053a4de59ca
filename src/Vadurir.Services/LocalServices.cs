using Vadurir.Services.Achievements;
using Vadurir.Services.Ads;
using Vadurir.Services.Analytics;
using Vadurir.Services.CloudSaves;
using Vadurir.Services.Config;
using Vadurir.Services.Database;
using Vadurir.Services.Files;
using Vadurir.Services.Messages;
using Vadurir.Services.Native;
using Vadurir.Services.Partner;
using Vadurir.Services.Push;
using Vadurir.Services.Social;
using Vadurir.Services.Store;
using Vadurir.Engine.Core;
using Vadurir.Engine.Storage;

namespace Vadurir.Services;

/// <summary>
/// The services of the executable, all on this machine. In the profile folder: analytics.jsonl,
/// notifications.json, remote values, outbox/, shared/, cloud/ (saves, achievements, storage), the social state
/// files. At the data root, shared by every profile: the cloud database, feed pictures, the remote-configuration
/// file and the settings file. The database opens, and the services that read it as they start are made, when the
/// game first uses them, so none of it delays the first frame.
/// </summary>
public static class LocalServices
{
    public const string DatabaseFile = "cloud-database.sqlite";
    public const string FeedFolder = "cloud-feed";
    public const string DefaultsFile = "remote-config-defaults.json";

    public static GameServices Create(DataFolder data, EngineRuntime runtime, ServiceSettings? settings = null,
                                      IReadOnlyDictionary<string, string>? remoteDefaults = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(runtime);
        settings ??= ServiceSettings.Load(data);
        var replies = new Replies(runtime.MainThread);
        var clock = runtime.Clock;
        var random = runtime.Random;

        Directory.CreateDirectory(data.ProfilePath);
        // The frame never waits for these writes; Flush and Dispose wait for them.
        var profile = new DiskFileArea(data.ProfilePath, writeBehind: true);
        var cloud = new DiskFileArea(data.File("cloud"), writeBehind: true);
        var storage = new DiskFileArea(data.File("cloud/storage"), writeBehind: true);
        var root = new DiskFileArea(data.Root);
        var feed = new DiskFileArea(data.Shared(FeedFolder), writeBehind: true);

        var db = settings.UsesPostgres
            ? new CloudDatabase(new PostgresNodeStore(PostgresNodeStore.ConnectionString(settings.CloudHost, settings.CloudPort,
                  settings.CloudDatabaseName, settings.CloudUser, settings.CloudPassword)), replies, onWorker: true)
            : new CloudDatabase(new LazyNodeStore(() => OpenStore(data.Shared(DatabaseFile))), replies);
        var account = new LocalGamesAccount(cloud, replies, random);
        var notifications = new NotificationLedger(profile, clock);
        IReadOnlyList<string> ListProfiles() =>
            Directory.Exists(data.Root)
                ? Directory.GetDirectories(data.Root).Select(Path.GetFileName).Where(DataFolder.IsValidProfile).Select(n => n!).OrderBy(n => n, StringComparer.Ordinal).ToList()
                : Array.Empty<string>();

        var shortMessages = new ShortMessageLog(profile, replies, clock, settings.ShortMessageConsumerKey, settings.ShortMessageConsumerSecret);
        GameServices? made = null;
        string OwnId() => made?.Identity is { IsInitialized: true } identity ? identity.User.Id : "";
        return made = new GameServices
        {
            Database = db,
            RemoteConfig = new RemoteConfig(root, replies, clock, remoteDefaults ?? ShippedDefaults(runtime)),
            Analytics = new JsonLinesAnalyticsSink(profile, clock),
            FileStorage = new LocalFileStorage(storage, replies),
            GamesAccount = account,
            CloudSaves = new FileCloudSaves(cloud, account, replies, clock),
            Achievements = new FileAchievements(cloud, account, replies, clock, runtime.GetService(r => new AchievementsList(r))),
            // Its ids draw from a source of their own: its first use, when a garden wakes, leaves the run's draws alone.
            IdentityOnFirstUse = () => new LocalSocialIdentity(db, profile, feed, replies, clock,
                                                               new Vadurir.Engine.Randomness.SeededRandom(System.Security.Cryptography.RandomNumberGenerator.GetInt32(int.MaxValue)), data.Profile,
                                                               settings.UsesPostgres ? settings.CloudUser : null, picturesInDatabase: settings.UsesPostgres),
            FriendsOnFirstUse = () => new LocalFriendsNetwork(db, profile, replies, clock, random, data.Profile, ListProfiles),
            Avatars = runtime.GetService(_ => new Avatars()),
            Ads = runtime.GetService(r => new LocalAdService(r, replies, settings)),
            // Receipts go straight to disk: the store answers only once its receipt is there.
            Store = new LocalStore(runtime, replies, new ReceiptBook(new DiskFileArea(data.ProfilePath))),
            Alerts = runtime.GetService(r => new EngineAlerts(r)),
            Mail = new OutboxMail(profile, replies, clock, random),
            Share = new SharedFolder(profile, replies, clock, random),
            Notifications = notifications,
            PushOnFirstUse = () => new LocalPushMessaging(db, profile, notifications, replies, random, OwnId),
            WebPages = new BrowserPages(settings.WebAllowList),
            Device = new WindowDevice(runtime.Window),
            ShortMessages = shortMessages,
            Posting = new LocalPostingClient(shortMessages, replies, random),
            Partner = runtime.GetService(r => new LocalPartnerSignIn(r, replies)),
            Settings = settings,
            Owned = db,
            FlushFiles = () => { profile.Flush(); cloud.Flush(); storage.Flush(); feed.Flush(); },
        };
    }

    // A database file that cannot be opened is left as it is for the player to look at; the run goes on with an
    // empty database in memory instead of not starting at all.
    private static INodeStore OpenStore(string file)
    {
        try { return new SqliteNodeStore(file); }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"The cloud database {Path.GetFileName(file)} could not be opened ({e.Message}); this run keeps it in memory");
            return new MemoryNodeStore();
        }
    }

    /// <summary>
    /// The defaults shipped with the game as a JSON object beside its content (a test's content override too),
    /// or none when there is no such file or it cannot be read.
    /// </summary>
    public static IReadOnlyDictionary<string, string>? ShippedDefaults(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        string? text;
        try { text = runtime.Content.LoadText(DefaultsFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"{DefaultsFile} could not be read: {e.Message}");
            return null;
        }
        if (text is null) return null;
        try { return RemoteConfig.ParseDefaults(text); }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException)
        {
            Log.Warn($"{DefaultsFile} is not a JSON object of values: {e.Message}");
            return null;
        }
    }
}
