namespace Vadurir.Services.Achievements;

/// <summary>Platform achievements: report progress in percent, list them, and whether the player is signed in.</summary>
public interface IAchievements
{
    bool IsSignedIn { get; }

    /// <summary>Raises an achievement's progress to <paramref name="percent"/> (0 to 100; progress never goes back).</summary>
    void ReportProgress(string id, double percent, Action<bool>? done = null);

    void List(Action<IReadOnlyList<AchievementState>> reply);

    /// <summary>Shows the service's list of these achievements over the game; nothing while signed out.</summary>
    void Show(string title, IReadOnlyList<AchievementRow> rows, Action? closed = null);

    /// <summary>True while the list is on screen.</summary>
    bool IsShowing { get; }
}

public sealed record AchievementState(string Id, double Percent, bool Unlocked, DateTime? UnlockedUtc);
