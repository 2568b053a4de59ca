namespace Vadurir.Services.Native;

/// <summary>The platform's own alert dialogs: a title, a message and one or two labelled buttons, above everything.</summary>
public interface INativeAlerts
{
    /// <summary>An alert with one button; <paramref name="onButton"/> runs when it is pressed.</summary>
    void ShowAlert(string title, string message, string button, Action? onButton = null);

    /// <summary>A question with two buttons; exactly one of the actions runs.</summary>
    void ShowConfirm(string title, string message, string yes, string no, Action? onYes, Action? onNo);

    bool IsShowing { get; }
}
