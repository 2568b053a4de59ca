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
/// The services for tests: the same behaviour as the local ones over memory (database, files), with the
/// sponsor cards and alerts drawn by the runtime and the web opener recording instead of starting a browser.
/// Tests reach the stores through the <see cref="InMemoryWorld"/>; <c>scriptedAds</c> swaps the sponsor cards
/// for a <see cref="ScriptedAdService"/> that answers at once, and the store card for a <see cref="ScriptedStore"/> unless
/// <c>scriptedStore</c> says otherwise.
/// </summary>
public static class InMemoryServices
{
    public static GameServices Create(EngineRuntime runtime, ServiceSettings? settings = null,
                                      IReadOnlyDictionary<string, string>? remoteDefaults = null, string profile = DataFolder.DefaultProfile,
                                      InMemoryWorld? world = null, bool scriptedAds = false, bool? scriptedStore = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        settings ??= ServiceSettings.Default;
        world ??= new InMemoryWorld();
        var replies = new Replies(runtime.MainThread);
        var clock = runtime.Clock;
        var random = runtime.Random;
        var area = world.Profile(profile);
        var cloud = world.Cloud(profile);
        var db = new CloudDatabase(world.Store, replies);
        var account = new LocalGamesAccount(cloud, replies, random);
        var notifications = new NotificationLedger(area, clock);

        var identity = new LocalSocialIdentity(db, area, world.Feed, replies, clock, random, profile);
        var shortMessages = new ShortMessageLog(area, replies, clock, settings.ShortMessageConsumerKey, settings.ShortMessageConsumerSecret);
        return new GameServices
        {
            Database = world.DatabaseView?.Invoke(db) ?? db,
            RemoteConfig = new RemoteConfig(world.Root, replies, clock, remoteDefaults),
            Analytics = new MemoryAnalyticsSink(clock),
            FileStorage = new LocalFileStorage(world.Storage(profile), replies),
            GamesAccount = account,
            CloudSaves = new FileCloudSaves(cloud, account, replies, clock),
            Achievements = new FileAchievements(cloud, account, replies, clock, runtime.GetService(r => new AchievementsList(r))),
            Identity = identity,
            Friends = new LocalFriendsNetwork(db, area, replies, clock, random, profile, () => world.ProfileNames),
            Avatars = runtime.GetService(_ => new Avatars()),
            Ads = scriptedAds ? new ScriptedAdService(replies) : runtime.GetService(r => new LocalAdService(r, replies, settings)),
            Store = scriptedStore ?? scriptedAds ? new ScriptedStore(replies, new ReceiptBook(area)) : new LocalStore(runtime, replies, new ReceiptBook(area)),
            Alerts = runtime.GetService(r => new EngineAlerts(r)),
            Mail = new OutboxMail(area, replies, clock, random),
            Share = new SharedFolder(area, replies, clock, random),
            Notifications = notifications,
            Push = new LocalPushMessaging(db, area, notifications, replies, random, () => identity.User.Id),
            WebPages = new BrowserPages(settings.WebAllowList, psi => { world.OpenedPages.Add(psi.ArgumentList[0]); return true; }),
            Device = new WindowDevice(runtime.Window),
            ShortMessages = shortMessages,
            Posting = new LocalPostingClient(shortMessages, replies, random),
            Partner = runtime.GetService(r => new LocalPartnerSignIn(r, replies)),
            Settings = settings,
        };
    }
}

/// <summary>The memory behind in-memory services; several profiles made over one world share its database.</summary>
public sealed class InMemoryWorld
{
    private readonly Dictionary<string, MemoryFileArea> areas = new(StringComparer.Ordinal);

    public MemoryNodeStore Store { get; } = new();

    /// <summary>What the game sees as its database in place of the memory one (a slow or a shared one), if set.</summary>
    public Func<ICloudDatabase, ICloudDatabase>? DatabaseView { get; init; }
    public MemoryFileArea Root { get; } = new();
    public MemoryFileArea Feed { get; } = new();
    public List<string> OpenedPages { get; } = new();

    public IReadOnlyList<string> ProfileNames => areas.Keys.Where(k => !k.Contains(':')).OrderBy(k => k, StringComparer.Ordinal).ToList();

    public MemoryFileArea Profile(string profile) => Area(profile);
    public MemoryFileArea Cloud(string profile) => Area(profile + ":cloud");
    public MemoryFileArea Storage(string profile) => Area(profile + ":storage");

    private MemoryFileArea Area(string key)
    {
        if (!areas.TryGetValue(key, out var a)) areas[key] = a = new MemoryFileArea();
        return a;
    }
}
