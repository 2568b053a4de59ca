namespace Vadurir.Engine.Motion.Tweens;

/// <summary>Moves a value read by a getter towards an end value, writing it through a setter.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly IValueMath<T> math;
    private T end;
    private T start = default!;
    private bool relative;
    private bool hasFrom;
    private T fromValue = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, IValueMath<T> math) : base(duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.math = math;
        this.end = end;
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Reads the end value as a change from the start value.</summary>
    public ValueTween<T> SetRelative(bool value = true) { relative = value; return this; }

    /// <summary>Runs backwards: from <paramref name="value"/> to the value the target has when the tween starts.</summary>
    public ValueTween<T> From(T value)
    {
        hasFrom = true;
        fromValue = value;
        return this;
    }

    protected override bool Startup()
    {
        var current = getter();
        if (hasFrom)
        {
            start = relative ? math.Add(current, fromValue) : fromValue;
            end = current;
            setter(start);
        }
        else
        {
            start = current;
            if (relative) end = math.Add(current, end);
        }
        if (speedBased) duration = duration <= 0f ? 0f : math.Distance(start, end) / duration;
        return true;
    }

    protected override void Apply(float easedProgress, int loop)
    {
        if (loopType == LoopType.Incremental && loop > 0)
        {
            var step = math.Scale(math.Subtract(end, start), loop);
            setter(math.Lerp(math.Add(start, step), math.Add(end, step), easedProgress));
            return;
        }
        setter(math.Lerp(start, end, easedProgress));
    }
}
