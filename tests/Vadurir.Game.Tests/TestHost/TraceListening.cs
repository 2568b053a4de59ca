using Vadurir.Cats;
using Vadurir.Core.Run;

namespace Vadurir.Game.Tests.TestHost;

/// <summary>What tests hear of the current run's trace.</summary>
public static class TraceListening
{
    /// <summary>The effects and sounds <paramref name="cat"/> starts, by name.</summary>
    public static IDisposable OnEffects(this MeowBehaviour cat, Action<string> heard) =>
        GameRun.Trace.Listen(Subsystems.Cats, e => { if (ReferenceEquals(e.Source, cat) && e.Data is null) heard(e.What); });

    /// <summary>The bubbles a talk of <paramref name="cat"/> asks for: kind, id, asking side, delay.</summary>
    public static IDisposable OnTalk(this MeowBehaviour cat, Action<ChatType, int, bool, float> heard) =>
        GameRun.Trace.Listen(Subsystems.Cats, e =>
        {
            if (ReferenceEquals(e.Source, cat) && e.Data is (ChatType kind, int id, bool asking, float delay)) heard(kind, id, asking, delay);
        });

    /// <summary>Each boot step as it begins: 0 on wake, then 1..9.</summary>
    public static IDisposable OnBootStep(Action<int> heard) =>
        GameRun.Trace.Listen(Subsystems.Boot, e => { if (e.Data is int n) heard(n); });
}
