using Vadurir.Engine.Audio;

namespace Vadurir.Engine.Tests.Audio;

/// <summary>A headless runtime with a recording (or silent) sound device and a source ready to play.</summary>
internal sealed class AudioTestRig
{
    public const int Rate = 22050;

    public AudioTestRig(bool withDevice = true)
    {
        Device = withDevice ? new RecordingAudio(Rate) : null;
        Runtime = new EngineRuntime(new EngineOptions
        {
            Clock = Clock,
            Graphics = new HeadlessGraphics(),
            RethrowFaults = true,
            Random = new SeededRandom(1),
            Audio = Device is null ? new SilentAudio() : Device,
        });
        Mixer = AudioMixer.Of(Runtime);
        Source = new GameObject("speaker", Runtime).AddComponent<AudioSource>();
    }

    public FakeClock Clock { get; } = new();
    public EngineRuntime Runtime { get; }
    public RecordingAudio? Device { get; }
    public AudioMixer Mixer { get; }
    public AudioSource Source { get; }

    public void Seconds(double seconds)
    {
        int frames = (int)Math.Round(seconds * 45);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(1 / 45.0);
            Runtime.Step();
        }
    }

    /// <summary>A clip holding one value throughout, so the mix can be read back exactly.</summary>
    public static AudioClip Constant(float value, float seconds, string name = "dc") =>
        new(name, Rate, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());
}
