namespace Vadurir.Engine.Motion.Tweens;

/// <summary>Fluent settings for any tween; each returns the tween itself so chains keep their type.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.ease = ease; return tween; }

    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "A delay cannot be negative");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops == 0 || loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), "Loops are -1 (for ever) or at least 1");
        tween.loops = loops;
        tween.loopType = type;
        return tween;
    }

    /// <summary>Runs on unscaled time, so it keeps moving while the game's time scale is 0.</summary>
    public static T SetUnscaledTime<T>(this T tween, bool unscaled = true) where T : Tween { tween.unscaled = unscaled; return tween; }

    /// <summary>Reads the duration as a speed (units per second); the real duration is found when the tween starts.</summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween { tween.speedBased = speedBased; return tween; }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }
    public static T SetId<T>(this T tween, string? id) where T : Tween { tween.Id = id; return tween; }

    public static T OnStart<T>(this T tween, Action action) where T : Tween { tween.onStart += action; return tween; }
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.onUpdate += action; return tween; }
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.onComplete += action; return tween; }
    public static T OnKill<T>(this T tween, Action action) where T : Tween { tween.onKill += action; return tween; }
}
