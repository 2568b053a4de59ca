namespace Vadurir.Engine.Audio.Synthesis;

/// <summary>The basic oscillator shapes.</summary>
public enum Wave { Sine, Triangle, Square, Saw, Pulse }

public static class Oscillator
{
    /// <summary>The value of <paramref name="wave"/> at <paramref name="phase"/> (in cycles, any value).</summary>
    public static float Sample(Wave wave, double phase)
    {
        double p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)(p < 0.5 ? 4 * p - 1 : 3 - 4 * p),
            Wave.Square => p < 0.5 ? 0.7f : -0.7f,
            Wave.Saw => (float)(2 * p - 1) * 0.7f,
            Wave.Pulse => p < 0.25 ? 0.7f : -0.7f,
            _ => 0f,
        };
    }
}
