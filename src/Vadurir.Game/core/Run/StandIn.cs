using System.Reflection;
using Vadurir.Engine.Core;

namespace Vadurir.Core.Run;

/// <summary>
/// A part of the game that is not built yet, answering in its place: each call logs, goes to the run's trace
/// under the subsystem's tag, and gives the neutral answer. A stand-in is a static field of the type that uses it,
/// so <see cref="All"/> finds every one left without running the game.
/// </summary>
public sealed class StandIn
{
    private StandIn(string subsystem, string name, string reason) => (Subsystem, Name, Reason) = (subsystem, name, reason);

    public string Subsystem { get; }

    /// <summary>The missing part as the callers name it (the lead word of each call).</summary>
    public string Name { get; }

    /// <summary>What is missing and what happens instead.</summary>
    public string Reason { get; }

    public static StandIn Declare(string subsystem, string name, string reason) => new(subsystem, name, reason);

    /// <summary>One call into the missing part, <paramref name="what"/> naming it with its arguments.</summary>
    public void Call(string what)
    {
        Log.Info($"[{Subsystem}] stand-in: {what}");
        GameRun.Trace.Write(Subsystem, what, this);
    }

    /// <summary>Every stand-in the game declares, by subsystem, then name.</summary>
    public static IReadOnlyList<StandIn> All()
    {
        const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        return typeof(StandIn).Assembly.GetTypes()
            .Where(t => !t.ContainsGenericParameters)
            .SelectMany(t => t.GetFields(statics))
            .Where(f => f.FieldType == typeof(StandIn))
            .Select(f => (StandIn)f.GetValue(null)!)
            .Distinct()
            .OrderBy(s => s.Subsystem, StringComparer.Ordinal)
            .ThenBy(s => s.Name, StringComparer.Ordinal)
            .ToList();
    }

    /// <summary>The listing for the command line: one block per subsystem, a line per stand-in.</summary>
    public static string Listing()
    {
        var text = new System.Text.StringBuilder();
        foreach (var group in All().GroupBy(s => s.Subsystem))
        {
            text.Append(group.Key).Append('\n');
            foreach (var s in group) text.Append("  ").Append(s.Name).Append(": ").Append(s.Reason).Append('\n');
        }
        return text.Length > 0 ? text.ToString() : "No stand-ins: every part calls the real one.\n";
    }
}
