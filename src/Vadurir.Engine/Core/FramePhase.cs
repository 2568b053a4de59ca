namespace Vadurir.Engine.Core;

/// <summary>
/// The phases of one frame, in the order <see cref="EngineRuntime.Step"/> runs them. A system joins a phase with
/// <see cref="EngineRuntime.AddSystem"/> and runs after the phase's own work, in the order systems joined.
/// </summary>
public enum FramePhase
{
    /// <summary>The clock's delta (clamped, times the time scale) and this frame's input.</summary>
    TimeAndInput,

    /// <summary>Pointer layers (the UI) first, then world colliders when no layer took the pointer.</summary>
    Pointers,

    /// <summary>Async scene loads move on; pending <c>Awake</c>s, then <c>Start</c> of behaviours not yet started.</summary>
    Wake,

    Update,

    /// <summary>Main-thread replies, step sequences, timed calls.</summary>
    RepliesAndSteps,

    LateUpdate,

    // The motion phase: tweens pose things first, so what follows sees this frame's positions.
    Tweens,
    Animators,
    Skeletons,
    Particles,
    Steering,

    /// <summary>Any other system that moves things on each frame, after the engine's own motion.</summary>
    Motion,

    /// <summary>Bodies move, then trigger and collision calls.</summary>
    Physics,

    /// <summary>Mixing, after everything that may start a sound this frame.</summary>
    Audio,

    /// <summary>Cameras by depth, then screen layers by sorting layer and order.</summary>
    Drawing,

    /// <summary>Screen captures, end-of-frame waits, deferred destroys, then at most one scene swap.</summary>
    EndOfFrame,
}

/// <summary>The frame as a table: each phase with the engine's own work in it. Step walks it top to bottom.</summary>
internal static class FrameTable
{
    public static readonly (FramePhase Phase, Action<EngineRuntime>? Work)[] Rows =
    {
        (FramePhase.TimeAndInput, static r => r.BeginTimeAndInput()),
        (FramePhase.Pointers, static r => r.DispatchPointers()),
        (FramePhase.Wake, static r => r.Wake()),
        (FramePhase.Update, static r => r.RunUpdates()),
        (FramePhase.RepliesAndSteps, static r => r.RunRepliesAndSteps()),
        (FramePhase.LateUpdate, static r => r.RunLateUpdates()),
        (FramePhase.Tweens, null),
        (FramePhase.Animators, null),
        (FramePhase.Skeletons, null),
        (FramePhase.Particles, null),
        (FramePhase.Steering, null),
        (FramePhase.Motion, null),
        (FramePhase.Physics, static r => r.Physics.Step(r.Time.DeltaTime)),
        (FramePhase.Audio, null),
        (FramePhase.Drawing, static r => r.Rendering.Draw()),
        (FramePhase.EndOfFrame, static r => r.EndFrame()),
    };

    /// <summary>Phase names for the fault log, made once.</summary>
    public static readonly string[] Names = Enum.GetNames<FramePhase>();
}
