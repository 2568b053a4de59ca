/*
 * Runs the night of a firework show: a shade fades in over the scene, the cats of the garden on
 * screen dance, and a delayed call fades the shade out. GardenFirework carries the garden's index
 * from the start of the show to the dance, so it must be set first.
 */
using Vadurir.Engine.Motion.Tweens;
using Vadurir.Engine.Rendering;

namespace Vadurir.Garden.Controller;

public sealed partial class SimulationInstanceBehaviour
{
    public const float NightAlpha = 0.7f;
    public const float NightFadeSeconds = 0.5f;

    public SpriteRenderer? FadeNight;
    public int GardenFirework;

    /// <summary>Darkens the garden for a firework show and makes its cats dance until it ends.</summary>
    public void EnableFadeNight(float timeToTurnoff)
    {
        if (FadeNight is { } shade)
        {
            shade.KillTweens();
            shade.TweenColor(new Color(0, 0, 0, NightAlpha), NightFadeSeconds);
        }
        GardenFirework = currentGarden?.mIndex ?? -1;
        // Drops the end of an earlier show: after a 10 s show at 0 s and another at 4 s, the shade
        // lifts at 14 s, not 10 s.
        CancelInvoke(DisableFadeNight);
        FireworkCatDanceEffect(timeToTurnoff);
        Invoke(DisableFadeNight, timeToTurnoff);
    }

    public void FireworkCatDanceEffect(float time)
    {
        var garden = gardenList.Find(g => g.mIndex == GardenFirework);
        if (garden is null) return;
        foreach (var cat in garden.meowList)
            if (!cat.IsDirtyTime && !cat.underCarrotEffect) cat.SetDanceForFireWork(time);
    }

    public void DisableFadeNight()
    {
        if (FadeNight is not { } shade) return;
        shade.KillTweens();
        shade.TweenColor(new Color(0, 0, 0, 0), NightFadeSeconds);
    }
}
