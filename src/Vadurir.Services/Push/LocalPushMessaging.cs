using Vadurir.Services.Database;
using Vadurir.Services.Files;
using Vadurir.Services.Native;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Services.Push;

/// <summary>
/// Cloud messaging among the local profiles. The token is kept in the profile's "push.json"; delivering plays
/// the part of the sending service: every request under "notification_requests" addressed to this token becomes
/// a shown notification and is removed, and so is every notice under "notification_requests/&lt;own id&gt;", the
/// form the game writes now that tokens stay private.
/// </summary>
public sealed class LocalPushMessaging : IPushMessaging
{
    public const string RequestsNode = "notification_requests";
    public const string FileName = "push.json";
    public const string Title = "Vadurir";
    public const int FirstNotificationId = 1000;

    private readonly CloudDatabase db;
    private readonly IFileArea area;
    private readonly ILocalNotifications notifications;
    private readonly Replies replies;
    private int nextId = FirstNotificationId;

    private readonly Func<string>? ownerId;

    /// <param name="ownerId">The player's id in the database, whose own notices this delivers.</param>
    public LocalPushMessaging(CloudDatabase db, IFileArea area, ILocalNotifications notifications, Replies replies, IRandomSource random,
                              Func<string>? ownerId = null)
    {
        this.ownerId = ownerId;
        this.db = db;
        this.area = area;
        this.notifications = notifications;
        this.replies = replies;
    }

    public string Token { get; private set; } = "";

    public void Register(Action<string>? onToken = null)
    {
        if (Token.Length == 0)
        {
            var stored = Json.Object(area.ReadText(FileName))?.Text("token") ?? "";
            if (CloudPath.IsValidSegment(stored)) Token = stored;
            else
            {
                // The token names this device to other players: drawn from the system's secure source, not the
                // run's seeded one (whose draws place the cats).
                var created = "t" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(8));
                try
                {
                    area.WriteText(FileName, Json.Write(new { token = created }));
                    Token = created;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warn($"Push token not saved: {e.Message}"); }
            }
        }
        replies.Send(onToken, Token);
    }

    public void DeliverPending(Action<int>? delivered = null)
    {
        int count = 0;
        if (Token.Length > 0)
        {
            var all = db.ChildrenNow(RequestsNode, CloudDatabase.MaxChildren);
            if (all.Succeeded)
                foreach (var c in all.Children)
                {
                    var d = Json.Object(c.Json);
                    if (d is null || d.Text("username") != Token) continue;
                    notifications.Schedule(nextId++, Title, d.Text("message"), TimeSpan.Zero);
                    db.RemoveNow(CloudPath.Join(RequestsNode, c.Key));
                    count++;
                }
        }
        if (ownerId?.Invoke() is { } owner && CloudPath.IsValidSegment(owner))
        {
            var own = CloudPath.Join(RequestsNode, owner);
            var mine = db.ChildrenNow(own, CloudDatabase.MaxChildren);
            if (mine.Succeeded && mine.Children.Count > 0)
            {
                foreach (var c in mine.Children)
                    if (Json.Object(c.Json) is { } d) { notifications.Schedule(nextId++, Title, d.Text("message"), TimeSpan.Zero); count++; }
                db.RemoveNow(own);
            }
        }
        replies.Send(delivered, count);
    }
}
