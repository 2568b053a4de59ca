namespace Vadurir.Services.Push;

/// <summary>
/// Cloud messaging: a token that names this device to other players, and delivery of the messages they left for
/// it (visit notices written under "notification_requests" with the token as "username").
/// </summary>
public interface IPushMessaging
{
    /// <summary>The device's token; empty until <see cref="Register"/> has answered.</summary>
    string Token { get; }

    void Register(Action<string>? onToken = null);

    /// <summary>Shows the messages waiting for this token as notifications and takes them off the list; answers how many.</summary>
    void DeliverPending(Action<int>? delivered = null);
}
