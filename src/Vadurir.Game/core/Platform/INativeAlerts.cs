namespace Vadurir.Core.Platform;

/// <summary>The platform's native alert: a title, a message and one button whose label can be set.</summary>
public interface INativeAlerts
{
    /// <summary>Shows the alert; <paramref name="onButton"/> runs only when the button is pressed.</summary>
    void ShowAlert(string title, string message, string buttonLabel, Action? onButton);
}
