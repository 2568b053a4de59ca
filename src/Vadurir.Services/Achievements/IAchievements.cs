namespace Vadurir.Services.Achievements;

/// <summary>Platform achievements: report progress in percent, list them, and whether the player is signed in.</summary>
public interface IAchievements
{
    bool IsSignedIn { get; }

    /// <summary>Raises an achievement's progress to <paramref name="percent"/> (0 to 100; progress never goes back).</summary>
    void ReportProgress(string id, double percent, Action<bool>? done = null);

    void List(Action<IReadOnlyList<AchievementState>> reply);
}

public sealed record AchievementState(string Id, double Percent, bool Unlocked, DateTime? UnlockedUtc);
