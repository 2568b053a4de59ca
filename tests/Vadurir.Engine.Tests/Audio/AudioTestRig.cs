using Vadurir.Engine.Audio;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;

namespace Vadurir.Engine.Tests.Audio;

/// <summary>A headless runtime with a recording (or silent) sound device and a source ready to play.</summary>
internal sealed class AudioTestRig : HeadlessHost
{
    public const int Rate = 22050;

    public AudioTestRig(bool withDevice = true) : this(withDevice ? new RecordingAudio(Rate) : null) { }

    private AudioTestRig(RecordingAudio? device) : base(new HeadlessHostOptions { Audio = device })
    {
        Device = device;
        Mixer = AudioMixer.Of(Runtime);
        Source = new GameObject("speaker", Runtime).AddComponent<AudioSource>();
    }

    public RecordingAudio? Device { get; }
    public AudioMixer Mixer { get; }
    public AudioSource Source { get; }

    public new void Seconds(double seconds) => Frames((int)Math.Round(seconds * 45));

    /// <summary>A clip holding one value throughout, so the mix can be read back exactly.</summary>
    public static AudioClip Constant(float value, float seconds, string name = "dc") =>
        new(name, Rate, Enumerable.Repeat(value, (int)(seconds * Rate)).ToArray());
}
