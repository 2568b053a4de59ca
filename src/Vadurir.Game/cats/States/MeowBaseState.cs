using Vadurir.Cats.Machine;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.Cats.States;

/// <summary>The base of the cat states: a duration range, global at first and the breed's own from the first entry on.</summary>
public abstract class MeowBaseState : IState<MeowBehaviour>
{
    public float stateDurationMin;
    public float stateDurationMax;
    public float stateDuration;
    public string? state;
    public bool inited;

    protected MeowBaseState() { }

    protected MeowBaseState(string state)
    {
        this.state = state;
        if (GameModel.Instance.actionDuration.TryGetValue(state, out var range))
        {
            stateDurationMin = range.GetValueOrDefault("MIN");
            stateDurationMax = range.GetValueOrDefault("MAX");
        }
        else Log.Warn($"No duration row for the cat action '{state}'");
    }

    /// <summary>The breed's range replaces the global one, once per state object.</summary>
    public void ResetActionConfig()
    {
        if (inited || state is null) return;
        var skin = context.meowProperties?.skin ?? MeowSkin.None;
        if (CatConfig.Range(CatConfig.ActionEntry(skin), state) is { } r)
        {
            stateDurationMin = (float)r.min;
            stateDurationMax = (float)r.max;
        }
        else Log.Warn($"The breed {skin} has no '{state}' duration; the shared range stays");
        inited = true;
    }

    /// <summary>A duration drawn anew from the range.</summary>
    protected float DrawDuration() => stateDuration = Rng.Range(stateDurationMin, stateDurationMax);

    /// <summary>The breeds that sleep in their second pose.</summary>
    public static bool IsSpecialMeowSkin(MeowSkin skin) =>
        skin is MeowSkin.Cymric or MeowSkin.RagaMuffin or MeowSkin.SnowShoe;
}
