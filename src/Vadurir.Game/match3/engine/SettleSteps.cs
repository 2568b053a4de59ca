using Vadurir.Engine;

namespace Vadurir.Match3.Engine;

/// <summary>A board thing that takes a step each frame; a board that settles at once steps it without frames.</summary>
internal interface ISettleStep
{
    void SettleStep();
}

/// <summary>
/// The board things of a runtime that are enabled now, in the order they were enabled, so a board that settles at
/// once can give each its frame's step itself (<see cref="GameInstanceBehaviour.SettleNow"/>).
/// </summary>
internal sealed class SettleSteps
{
    private readonly List<ISettleStep> live = new();
    private ISettleStep[] pass = new ISettleStep[64];

    public static SettleSteps For(EngineRuntime runtime) => runtime.GetService(static _ => new SettleSteps());

    public void Add(ISettleStep s) => live.Add(s);

    public void Remove(ISettleStep s)
    {
        int i = live.LastIndexOf(s);
        if (i >= 0) live.RemoveAt(i);
    }

    /// <summary>One step for everything enabled when the pass begins and still enabled when its turn comes.</summary>
    public void StepAll()
    {
        int n = live.Count;
        if (pass.Length < n) pass = new ISettleStep[Math.Max(n, pass.Length * 2)];
        live.CopyTo(pass);
        for (int i = 0; i < n; i++)
        {
            var s = pass[i];
            pass[i] = null!;
            if (s is not Behaviour { IsActiveAndEnabled: true } b) continue;
            // As a frame would: one faulty piece does not stop the others.
            try { s.SettleStep(); }
            catch (Exception e) { Log.Warn($"Board step of '{b.Name}' failed: {e.Message}"); }
        }
    }
}
