namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>The basic oscillator shapes.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Pulse }

public static class Oscillator
{
    /// <summary>
    /// The value of <paramref name="wave"/> at <paramref name="phase"/> (in cycles, any value). With the phase step
    /// per sample <paramref name="step"/> the hard edges are smoothed (poly-BLEP), so bright tones do not alias.
    /// </summary>
    public static float Sample(Wave wave, double phase, double step = 0)
    {
        double p = phase - Math.Floor(phase);
        double dt = Math.Clamp(Math.Abs(step), 0, 0.5);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => (float)(((p < 0.5 ? 1 : -1) + Blep(p, dt) - Blep(Wrap(p + 0.5), dt)) * 0.7),
            Wave.Saw => (float)((2 * p - 1 - Blep(p, dt)) * 0.7),
            Wave.Pulse => (float)(((p < 0.25 ? 1 : -1) + Blep(p, dt) - Blep(Wrap(p + 0.75), dt)) * 0.7),
            _ => 0f,
        };
    }

    private static double Wrap(double p) => p - Math.Floor(p);

    // The correction near a jump of height 2 at phase 0.
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
