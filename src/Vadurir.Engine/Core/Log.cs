namespace Vadurir.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine's diagnostic log. Lines go to standard error unless a test swaps the sink.</summary>
public static class Log
{
    private static Action<LogLevel, string> sink = (level, line) => Console.Error.WriteLine($"[{level}] {line}");

    public static Action<LogLevel, string> Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string line) => sink(LogLevel.Info, line);
    public static void Warn(string line) => sink(LogLevel.Warning, line);
    public static void Error(string line) => sink(LogLevel.Error, line);
}
