using Vadurir.Engine.Core;

namespace Vadurir.TestSupport;

/// <summary>The log lines of one runtime, kept in order, instead of a swapped process-wide sink.</summary>
public sealed class LogCapture
{
    public List<(LogLevel level, string line)> Lines { get; } = new();

    public void Write(LogLevel level, string line) => Lines.Add((level, line));

    public IEnumerable<string> Errors => Lines.Where(l => l.level == LogLevel.Error).Select(l => l.line);

    public bool Contains(string part) => Lines.Any(l => l.line.Contains(part, StringComparison.Ordinal));
}
