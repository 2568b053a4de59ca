namespace Vadurir.Services.Analytics;

/// <summary>
/// Where analytics events go. The sink records what it is given; whether to send at all (the player's switch) is
/// the game's facade's decision.
/// </summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter>? parameters = null);
}

public enum AnalyticsValueKind { Text, Integer, Float }

/// <summary>One named parameter: a text, a 64-bit whole number or a floating-point number.</summary>
public readonly record struct AnalyticsParameter(string Name, AnalyticsValueKind Kind, string? Text, long Integer, double Float)
{
    public static AnalyticsParameter Of(string name, string? text) => new(name, AnalyticsValueKind.Text, text, 0, 0);
    public static AnalyticsParameter Of(string name, long value) => new(name, AnalyticsValueKind.Integer, null, value, 0);
    public static AnalyticsParameter Of(string name, double value) => new(name, AnalyticsValueKind.Float, null, 0, value);
}
