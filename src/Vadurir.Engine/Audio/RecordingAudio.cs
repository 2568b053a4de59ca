using Vadurir.Engine.Backends;

namespace Vadurir.Engine.Audio;

/// <summary>
/// A sound device for tests: it keeps every sample it is handed (up to <see cref="Capacity"/>), so a test can
/// check what was heard and when.
/// </summary>
public sealed class RecordingAudio : IAudioBackend
{
    private readonly List<float> samples = new();

    public RecordingAudio(int sampleRate = 22050, int capacitySeconds = 120)
    {
        SampleRate = sampleRate;
        Capacity = sampleRate * capacitySeconds;
    }

    public bool IsAvailable => true;
    public int SampleRate { get; }
    public int Capacity { get; }

    /// <summary>Every sample received, in order (beyond the capacity only counted).</summary>
    public IReadOnlyList<float> Samples => samples;

    public long TotalSamples { get; private set; }

    public int Submissions { get; private set; }

    public void Submit(ReadOnlySpan<float> block)
    {
        Submissions++;
        TotalSamples += block.Length;
        int room = Math.Max(0, Capacity - samples.Count);
        for (int i = 0; i < block.Length && i < room; i++) samples.Add(block[i]);
    }

    /// <summary>The largest absolute sample between two times, in seconds from the first submission.</summary>
    public float PeakBetween(double fromSeconds, double toSeconds)
    {
        int a = Math.Max(0, (int)(fromSeconds * SampleRate));
        int b = Math.Min(samples.Count, (int)(toSeconds * SampleRate));
        float peak = 0f;
        for (int i = a; i < b; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    public void Clear() => samples.Clear();
}
