using Vadurir.Services.Native;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>Native alerts kept in a list; a test reads them and presses their button.</summary>
public sealed class RecordingAlerts : INativeAlerts
{
    public sealed record Alert(string Title, string Message, string ButtonLabel, Action? OnButton);

    public List<Alert> Shown { get; } = new();

    public Alert Last => Shown.Count > 0 ? Shown[^1] : throw new InvalidOperationException("No alert was shown");

    public void ShowAlert(string title, string message, string buttonLabel, Action? onButton = null) =>
        Shown.Add(new Alert(title, message, buttonLabel, onButton));

    /// <summary>Recorded with the yes label; pressing it runs the yes action.</summary>
    public void ShowConfirm(string title, string message, string yes, string no, Action? onYes, Action? onNo) =>
        Shown.Add(new Alert(title, message, yes, onYes));

    public bool IsShowing => false;

    /// <summary>Presses the button of the last alert (or the one at <paramref name="index"/>).</summary>
    public void Press(int index = -1)
    {
        var a = index < 0 ? Last : Shown[index];
        a.OnButton?.Invoke();
    }
}
