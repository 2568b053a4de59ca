namespace Vadurir.Services.Native;

/// <summary>Local notifications by id and the number on the launcher icon.</summary>
public interface ILocalNotifications
{
    /// <summary>Schedules notification <paramref name="id"/>, replacing one with the same id.</summary>
    void Schedule(int id, string title, string text, TimeSpan delay);

    void Cancel(int id);

    /// <summary>Removes every scheduled and shown notification.</summary>
    void CancelAll();

    /// <summary>Removes the notifications already shown; scheduled ones stay.</summary>
    void ClearShown();

    int Badge { get; set; }

    IReadOnlyList<LocalNotification> Scheduled { get; }
    IReadOnlyList<LocalNotification> Shown { get; }
}

public sealed record LocalNotification(int Id, string Title, string Text, DateTime FireAtUtc);
