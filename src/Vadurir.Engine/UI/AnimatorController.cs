namespace Vadurir.Engine.UI;

public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }

/// <summary>A test on a parameter; a trigger is an <see cref="ConditionMode.If"/> on a trigger parameter.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionMode Mode, float Threshold = 0);

/// <summary>A switch to another state when every condition holds (and, with an exit time, once the clip got that far).</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string to) => To = to;
    public string To { get; }
    public List<AnimatorCondition> Conditions { get; } = new();
    public bool HasExitTime { get; set; }

    /// <summary>Normalised time of the source state after which the transition may fire.</summary>
    public float ExitTime { get; set; } = 1f;

    public AnimatorTransition When(string parameter, ConditionMode mode = ConditionMode.If, float threshold = 0)
    {
        Conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    public AnimatorTransition AfterExit(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }
}

/// <summary>A named state playing one clip at a speed, with its transitions.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip? clip) { Name = name; Clip = clip; }
    public string Name { get; }
    public AnimationClip? Clip { get; }
    public float Speed { get; set; } = 1f;
    public List<AnimatorTransition> Transitions { get; } = new();

    public AnimatorTransition To(string state)
    {
        var t = new AnimatorTransition(state);
        Transitions.Add(t);
        return t;
    }
}

public enum AnimatorParameterType { Bool, Trigger, Int, Float }

/// <summary>States, parameters and transitions, shared by every animator that uses it.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> states = new(StringComparer.Ordinal);

    public string? DefaultState { get; set; }
    public Dictionary<string, AnimatorParameterType> Parameters { get; } = new(StringComparer.Ordinal);

    /// <summary>Transitions taken from whatever state is playing.</summary>
    public List<AnimatorTransition> AnyState { get; } = new();

    public IReadOnlyDictionary<string, AnimatorState> States => states;

    public AnimatorState State(string name, AnimationClip? clip = null, float speed = 1f)
    {
        var s = new AnimatorState(name, clip) { Speed = speed };
        states[name] = s;
        DefaultState ??= name;
        return s;
    }

    public AnimatorController Parameter(string name, AnimatorParameterType type)
    {
        Parameters[name] = type;
        return this;
    }

    public AnimatorTransition FromAnyState(string to)
    {
        var t = new AnimatorTransition(to);
        AnyState.Add(t);
        return t;
    }

    public AnimatorState? Find(string name) => states.TryGetValue(name, out var s) ? s : null;
}
