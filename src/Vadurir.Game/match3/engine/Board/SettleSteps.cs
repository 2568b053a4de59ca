using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Match3.Engine.Board;

/// <summary>A board thing that takes a step each frame; a board that settles at once steps it without frames.</summary>
internal interface ISettleStep
{
    void SettleStep();
}

/// <summary>
/// The board things of a runtime that are enabled now, in the order they were enabled, so a board that settles at
/// once can give each its frame's step itself (<see cref="GameInstanceBehaviour.SettleNow"/>). Effects step
/// before pieces: a blast or sweep that ends in the step it starts hits what stands when it went off, as the fast
/// effects do frame by frame, before a consumed special has left its cell and let the pieces above fall in.
/// </summary>
internal sealed class SettleSteps
{
    // Sized for a full 9x9 board in a big cascade (its pieces, pop-ups and a fusion's sparks at once), so play
    // never grows them.
    private readonly List<ISettleStep> effects = new(128);
    private readonly List<ISettleStep> live = new(256);
    private ISettleStep[] pass = new ISettleStep[384];

    public static SettleSteps For(EngineRuntime runtime) => runtime.GetService(static _ => new SettleSteps());

    public void Add(ISettleStep s) => (s is EffectBehaviour ? effects : live).Add(s);

    public void Remove(ISettleStep s)
    {
        var list = s is EffectBehaviour ? effects : live;
        int i = list.LastIndexOf(s);
        if (i >= 0) list.RemoveAt(i);
    }

    /// <summary>One step for everything enabled when the pass begins and still enabled when its turn comes.</summary>
    public void StepAll()
    {
        int n = effects.Count + live.Count;
        if (pass.Length < n) pass = new ISettleStep[Math.Max(n, pass.Length * 2)];
        effects.CopyTo(pass);
        live.CopyTo(pass, effects.Count);
        for (int i = 0; i < n; i++)
        {
            var s = pass[i];
            pass[i] = null!;
            if (s is not Behaviour { IsActiveAndEnabled: true } b) continue;
            // As a frame would: one faulty piece does not stop the others.
            try { s.SettleStep(); }
            catch (Exception e) { FaultGuard.Absorb("board step", b, e); }
        }
    }
}
