using System.Text.RegularExpressions;

namespace Vadurir.Services.Analytics;

/// <summary>One event as recorded: when, its name and parameters.</summary>
public sealed record AnalyticsEvent(DateTime UtcTime, string Name, IReadOnlyList<AnalyticsParameter> Parameters);

/// <summary>The names an analytics service accepts: a letter, then up to 39 letters, digits or '_'.</summary>
public static partial class AnalyticsNames
{
    [GeneratedRegex("^[A-Za-z][A-Za-z0-9_]{0,39}$")]
    private static partial Regex NamePattern();

    public const int MaxParameters = 25;

    public static bool IsValid(string? name) => name is not null && NamePattern().IsMatch(name);
}
