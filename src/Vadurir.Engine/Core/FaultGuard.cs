using System.Reflection;
using System.Runtime.ExceptionServices;
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Content;
using Vadurir.Engine.Steps;

namespace Vadurir.Engine.Core;

/// <summary>A fault in code the engine called, naming the phase it ran in and the object it ran for.</summary>
public sealed class EngineFaultException : Exception
{
    public EngineFaultException(string phase, string subject, Exception inner)
        : base($"{phase} of {subject} failed: {inner.Message}", inner)
    {
        Phase = phase;
        Subject = subject;
    }

    /// <summary>The callback or phase that failed ("Awake", "step sequence", "tween callback", ...).</summary>
    public string Phase { get; }

    /// <summary>The object it ran for, as written in the log.</summary>
    public string Subject { get; }
}

/// <summary>
/// The one rule for a fault in code the engine calls (callbacks, sequences, timed calls, replies, handlers,
/// systems, painters): it is logged once, in full, with the phase and the object, and the frame goes on. A runtime
/// made with <see cref="EngineOptions.RethrowFaults"/> throws it on instead, as an <see cref="EngineFaultException"/>
/// holding the cause, so tests fail on it. Hot paths catch inline and hand the exception to <see cref="Report"/>.
/// </summary>
public static class FaultGuard
{
    /// <summary>Logs <paramref name="e"/> and, when <paramref name="runtime"/> rethrows faults, throws it on wrapped.</summary>
    public static void Report(EngineRuntime? runtime, string phase, object? subject, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } cause }) e = cause;
        bool rethrow = runtime?.RethrowFaults == true;
        if (e is EngineFaultException inner)
        {
            // Already logged by the guard nearest to it: outer guards only let it through.
            if (rethrow) ExceptionDispatchInfo.Throw(inner);
            return;
        }
        string who = Describe(subject);
        Log.Error($"{phase} of {who} failed: {e}");
        if (rethrow) throw new EngineFaultException(phase, who, e);
    }

    /// <summary>
    /// For the few places that catch a fault and go on by design (one bad piece must not stop the board, a
    /// missing part must not stop the garden): logs it in full as a warning and tells the runtime's
    /// <see cref="CaughtFaults"/>, so a test host can fail on a fault nobody expected. Never rethrows.
    /// </summary>
    public static void Absorb(string phase, object? subject, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } cause }) e = cause;
        string who = Describe(subject);
        Log.Warn($"{phase} of {who} failed: {e}");
        if (EngineRuntime.CurrentOrNull is { } runtime) CaughtFaultsOf(runtime).Add(new EngineFaultException(phase, who, e));
    }

    /// <summary>The channel of the faults <paramref name="runtime"/> catches and goes on from.</summary>
    public static CaughtFaults CaughtFaultsOf(EngineRuntime runtime) => runtime.GetService(static _ => new CaughtFaults());

    /// <summary>Runs <paramref name="call"/> on <paramref name="subject"/> under the guard; false when it failed.</summary>
    public static bool Run<T>(EngineRuntime? runtime, string phase, T subject, Action<T> call)
    {
        try { call(subject); return true; }
        catch (Exception e) { Report(runtime, phase, subject, e); return false; }
    }

    /// <summary>How the log names the object a fault ran for.</summary>
    public static string Describe(object? subject) => subject switch
    {
        null => "the runtime",
        string s => s,
        Component c => $"{c.GetType().Name} on '{c.Owner?.Name}'",
        GameObject go => $"'{go.Name}'",
        Coroutine co => co.Owner is null ? "a runtime sequence" : $"a sequence of {Describe(co.Owner)}",
        Tween t => $"{t.GetType().Name} on {Describe(t.Target)}",
        Sprite sp => $"sprite '{sp.Name}'",
        Delegate { Target: Component or GameObject } d => Describe(d.Target),
        Delegate d => OuterName(d.Method.DeclaringType),
        _ => OuterName(subject.GetType()),
    };

    // A lambda's closure is a compiler-made class: name the class that wrote it.
    private static string OuterName(Type? type)
    {
        while (type is not null && type.Name.StartsWith('<') && type.DeclaringType is not null) type = type.DeclaringType;
        return type?.Name ?? "a callback";
    }
}

/// <summary>Where one runtime tells of the faults it caught and went on from; it keeps none itself.</summary>
public sealed class CaughtFaults
{
    /// <summary>Told of each fault as <see cref="FaultGuard.Absorb"/> catches it.</summary>
    public event Action<EngineFaultException>? Caught;

    internal void Add(EngineFaultException fault) => Caught?.Invoke(fault);
}
