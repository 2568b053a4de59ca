using Vadurir.Engine.Core;

namespace Vadurir.Engine.Motion.Tweens;

/// <summary>
/// The tweens of one runtime, ticked in the motion phase of the frame (before skeletons and particles). Tweens
/// made during a tick start moving on the next frame. A tween whose target is destroyed or inactive is dropped
/// without its complete call.
/// </summary>
public sealed class TweenManager
{
    private readonly EngineRuntime runtime;
    private readonly List<Tween> tweens = new();
    private readonly List<Tween> added = new();
    private bool ticking;

    private TweenManager(EngineRuntime runtime)
    {
        this.runtime = runtime;
        runtime.AddSystem(FramePhase.Tweens, Tick);
    }

    /// <summary>The manager of <paramref name="runtime"/>, made and hooked into its frame on first use.</summary>
    public static TweenManager For(EngineRuntime runtime) => runtime.GetService(static r => new TweenManager(r));

    /// <summary>The manager of the current runtime.</summary>
    public static TweenManager Current => For(EngineRuntime.Current);

    public EngineRuntime Runtime => runtime;

    /// <summary>Live tweens (sequences count once).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (!t.killed) n++;
            foreach (var t in added) if (!t.killed) n++;
            return n;
        }
    }

    /// <summary>Starts ticking <paramref name="tween"/>; returns it for chaining.</summary>
    public T Add<T>(T tween) where T : Tween
    {
        if (tween.manager == this || tween.parent is not null) return tween;
        tween.manager = this;
        (ticking ? added : tweens).Add(tween);
        return tween;
    }

    internal void Detach(Tween tween)
    {
        tweens.Remove(tween);
        added.Remove(tween);
        tween.manager = null;
    }

    public Sequence Sequence() => Add(new Sequence());

    /// <summary>Kills every tween on <paramref name="target"/>, inside sequences too. Returns how many were killed.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        n += KillIn(tweens, target, complete);
        n += KillIn(added, target, complete);
        return n;
    }

    private static int KillIn(List<Tween> list, object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            if (t.killed) continue;
            if (t.Target == target) { t.Kill(complete); n++; }
            else if (t is Sequence s && s.KillChildren(target, complete)) n++;
        }
        return n;
    }

    public int KillById(string id, bool complete = false)
    {
        int n = 0;
        foreach (var list in new[] { tweens, added })
            for (int i = 0; i < list.Count; i++)
                if (!list[i].killed && list[i].Id == id) { list[i].Kill(complete); n++; }
        return n;
    }

    public void KillAll(bool complete = false)
    {
        for (int i = 0; i < tweens.Count; i++) tweens[i].Kill(complete);
        for (int i = 0; i < added.Count; i++) added[i].Kill(complete);
    }

    /// <summary>True when a live tween (or a live tween in a sequence) acts on <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (!t.killed && (t.Target == target || (t is Sequence s && HasTarget(s, target)))) return true;
        foreach (var t in added)
            if (!t.killed && t.Target == target) return true;
        return false;
    }

    private static bool HasTarget(Sequence s, object target) => s.ContainsTarget(target);

    private void Tick()
    {
        float scaled = runtime.Time.DeltaTime, unscaled = runtime.Time.UnscaledDeltaTime;
        ticking = true;
        try
        {
            int count = tweens.Count;
            for (int i = 0; i < count; i++)
            {
                var t = tweens[i];
                if (t.killed) continue;
                if (t.TargetGone()) { t.KillQuietly(); continue; }
                try
                {
                    t.Advance(t.unscaled ? unscaled : scaled);
                    if (t.completed) t.MarkKilled();
                }
                catch (Exception e)
                {
                    t.KillQuietly();
                    FaultGuard.Report(runtime, "tween", t, e);
                }
            }
        }
        finally
        {
            ticking = false;
            tweens.RemoveAll(static t => t.killed);
            if (added.Count > 0)
            {
                tweens.AddRange(added);
                added.Clear();
            }
        }
    }
}
