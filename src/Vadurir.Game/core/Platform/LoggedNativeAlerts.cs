using Vadurir.Engine;

namespace Vadurir.Core.Platform;

/// <summary>
/// Alerts for a host that has no drawn alert yet: each alert goes to the diagnostic log and waits in
/// <see cref="Pending"/>, where a tool can press its button.
/// </summary>
public sealed class LoggedNativeAlerts : INativeAlerts
{
    public sealed record Alert(string Title, string Message, string ButtonLabel, Action? OnButton);

    public List<Alert> Pending { get; } = new();

    public void ShowAlert(string title, string message, string buttonLabel, Action? onButton)
    {
        Log.Warn($"Alert \"{title}\": {message} [{buttonLabel}]");
        Pending.Add(new Alert(title, message, buttonLabel, onButton));
    }
}
