namespace Vadurir.Engine.Core;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine's diagnostic log. A line goes to the sink of the runtime current on this thread when it has one
/// (<see cref="EngineOptions.LogSink"/>), else to the process sink: standard error unless the host replaces it.
/// </summary>
public static class Log
{
    private static Action<LogLevel, string> sink = (level, line) => Console.Error.WriteLine($"[{level}] {line}");

    /// <summary>The process sink, for lines of threads and runtimes without a sink of their own.</summary>
    public static Action<LogLevel, string> Sink
    {
        get => sink;
        set => sink = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static void Info(string line) => Write(LogLevel.Info, line);
    public static void Warn(string line) => Write(LogLevel.Warning, line);
    public static void Error(string line) => Write(LogLevel.Error, line);

    private static void Write(LogLevel level, string line) => (EngineRuntime.CurrentOrNull?.LogSink ?? sink)(level, line);
}
