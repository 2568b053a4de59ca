/*
 * Drives particle simulation for one runtime. Emitters join through Add when enabled and leave
 * through Remove when disabled; Tick, registered for the Particles phase, steps each with scaled
 * or unscaled frame time. Removal only blanks a slot, and Tick compacts the list after its loop.
 */
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Engine.Painting;
using Vadurir.Engine.Rendering;

namespace Vadurir.Engine.Motion.Particles;

/// <summary>Steps every enabled particle emitter and trail of a runtime once a frame, after tweens and skeletons.</summary>
public sealed class ParticleSystem
{
    internal const string DotSpriteName = "engine/particle-dot";

    private readonly EngineRuntime runtime;
    private readonly List<IParticleSimulated?> items = new();
    private bool dirty;

    private ParticleSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Particles, Tick);
        // One soft white dot shared by every emitter without a sprite of its own.
        Dot = runtime.Sprites.Get(DotSpriteName) ?? runtime.Sprites.Register(DotSpriteName, 32, 32, p =>
            p.Fill(Shape.Circle(16, 16, 14), Fill.Radial(new System.Numerics.Vector2(16, 16), 15, Color.White, Color.White.WithAlpha(0.85f))));
    }

    public static ParticleSystem For(EngineRuntime runtime) => runtime.GetService(static r => new ParticleSystem(r));

    /// <summary>The default particle picture.</summary>
    public Sprite Dot { get; }

    internal void Add(IParticleSimulated item)
    {
        // An item removed and added again before compaction gets a new slot at the end, since its
        // old one is already null.
        if (!items.Contains(item)) items.Add(item);
    }

    internal void Remove(IParticleSimulated item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        // Simulate may disable an emitter while Tick walks the list; taking the entry out here
        // would shift later items down and make one miss its step.
        items[i] = null;
        dirty = true;
    }

    private void Tick()
    {
        float scaled = runtime.Time.DeltaTime, unscaled = runtime.Time.UnscaledDeltaTime;
        // Items added during the loop lie beyond this count and wait for the next Tick.
        int count = items.Count;
        for (int i = 0; i < count; i++)
        {
            var item = items[i];
            if (item is null) continue;
            try { item.Simulate(item.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { FaultGuard.Report(runtime, "particles", item, e); }
        }
        if (dirty)
        {
            items.RemoveAll(static x => x is null);
            dirty = false;
        }
    }
}

internal interface IParticleSimulated
{
    bool UseUnscaledTime { get; }
    void Simulate(float dt);
}
