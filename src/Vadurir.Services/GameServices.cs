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

namespace Vadurir.Services;

/// <summary>
/// Every service the game calls, one per role. The executable gets the local ones (<see cref="LocalServices"/>),
/// tests the in-memory ones (<see cref="InMemoryServices"/>).
/// </summary>
public sealed class GameServices : IDisposable
{
    public required ICloudDatabase Database { get; init; }
    public required IRemoteConfig RemoteConfig { get; init; }
    public required IAnalyticsSink Analytics { get; init; }
    public required IFileStorage FileStorage { get; init; }
    public required IGamesAccount GamesAccount { get; init; }
    public required ICloudSaves CloudSaves { get; init; }
    public required IAchievements Achievements { get; init; }
    private Lazy<ISocialIdentity> identity = null!;
    private Lazy<IFriendsNetwork> friends = null!;
    private Lazy<IPushMessaging> push = null!;

    public ISocialIdentity Identity { get => identity.Value; init => identity = new(value); }
    public IFriendsNetwork Friends { get => friends.Value; init => friends = new(value); }

    /// <summary>Services that read the database as they start are made on first use, off the first frame's path.</summary>
    internal Func<ISocialIdentity> IdentityOnFirstUse { init => identity = new(value); }
    internal Func<IFriendsNetwork> FriendsOnFirstUse { init => friends = new(value); }
    internal Func<IPushMessaging> PushOnFirstUse { init => push = new(value); }
    public required Avatars Avatars { get; init; }
    public required IAdService Ads { get; init; }
    public required IStore Store { get; init; }
    public required INativeAlerts Alerts { get; init; }
    public required IMailComposer Mail { get; init; }
    public required IShareSheet Share { get; init; }
    public required ILocalNotifications Notifications { get; init; }
    public IPushMessaging Push { get => push.Value; init => push = new(value); }
    public required IWebPages WebPages { get; init; }
    public required IDevice Device { get; init; }
    public required IShortMessages ShortMessages { get; init; }
    public required IPostingClient Posting { get; init; }
    public required IPartnerSignIn Partner { get; init; }
    public required ServiceSettings Settings { get; init; }

    internal IDisposable? Owned { get; init; }
    internal Action? FlushFiles { get; init; }

    /// <summary>Waits until every file the services wrote is on disk (call it when the game pauses or quits).</summary>
    public void Flush() => FlushFiles?.Invoke();

    /// <summary>Flushes the files and closes the database.</summary>
    public void Dispose()
    {
        Flush();
        Owned?.Dispose();
    }
}
