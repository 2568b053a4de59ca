using Vadurir.Engine.Core;

namespace Vadurir.Engine.Steering;

/// <summary>Moves every enabled vehicle once per frame in the motion phase, after the frame's updates and before physics.</summary>
internal sealed class SteeringSystem
{
    private readonly EngineRuntime runtime;
    private readonly List<Vehicle?> vehicles = new();
    private bool hasGaps;

    private SteeringSystem(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Steering, Tick);
    }

    public static SteeringSystem Of(EngineRuntime runtime) => runtime.GetService(static r => new SteeringSystem(r));

    public void Add(Vehicle v)
    {
        if (!vehicles.Contains(v)) vehicles.Add(v);
    }

    public void Remove(Vehicle v)
    {
        int i = vehicles.IndexOf(v);
        if (i < 0) return;
        vehicles[i] = null;
        hasGaps = true;
    }

    private void Tick()
    {
        float dt = runtime.Time.DeltaTime;
        // Arrival calls may add or remove vehicles; removed ones leave a gap until the pass is over.
        int count = vehicles.Count;
        for (int i = 0; i < count; i++)
        {
            var v = vehicles[i];
            if (v is null || !v.IsActiveAndEnabled) continue;
            try { v.Tick(dt); }
            catch (Exception e) { FaultGuard.Report(runtime, "steering", v, e); }
        }
        if (hasGaps)
        {
            vehicles.RemoveAll(static v => v is null);
            hasGaps = false;
        }
    }
}
