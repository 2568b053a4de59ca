/*
 * Holds a runtime's enabled skeleton renderers in a list and advances them in the Skeletons phase,
 * where animation callbacks may enable or disable renderers while the list is being walked.
 */
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Skeletons;

/// <summary>Advances every enabled skeleton renderer of a runtime once a frame, after the tweens.</summary>
public sealed class SkeletonSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<SkeletonRenderer?> renderers = new();
    private bool dirty;

    private SkeletonSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Skeletons, Tick);
    }

    public static SkeletonSystem For(EngineRuntime runtime) => runtime.GetService(static r => new SkeletonSystem(r));

    /// <summary>
    /// Includes slots blanked by Remove until Tick next compacts the list.
    /// </summary>
    public int Count => renderers.Count;

    internal void Add(SkeletonRenderer r)
    {
        if (!renderers.Contains(r)) renderers.Add(r);
    }

    internal void Remove(SkeletonRenderer r)
    {
        int i = renderers.IndexOf(r);
        if (i < 0) return;
        // Removing the item here would shift later ones down, and a running Tick would skip one.
        renderers[i] = null;
        dirty = true;
    }

    private void Tick()
    {
        float scaled = runtime.Time.DeltaTime, unscaled = runtime.Time.UnscaledDeltaTime;
        // Fixed before the loop, so a renderer added during it first advances next frame.
        int count = renderers.Count;
        for (int i = 0; i < count; i++)
        {
            var r = renderers[i];
            if (r is null || !r.UpdatesEnabled || !r.IsActiveAndEnabled || !r.HasSkeleton) continue;
            // Caught per renderer, so one skeleton's exception doesn't itself end the loop.
            try { r.Advance(r.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { FaultGuard.Report(runtime, "skeleton", r, e); }
        }
        if (dirty)
        {
            renderers.RemoveAll(static r => r is null);
            dirty = false;
        }
    }
}
