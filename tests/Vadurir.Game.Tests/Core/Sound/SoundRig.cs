using Vadurir.Core;
using Vadurir.Core.Settings;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.TestSupport;

namespace Vadurir.Game.Tests.Core.Sound;

/// <summary>A headless runtime holding a started <see cref="SoundController"/>, with a fake clock and a recording device.</summary>
internal sealed class SoundRig : HeadlessHost
{
    public SoundRig(int seed = 1) : this(new RecordingAudio(capacitySeconds: 30), seed) { }

    private SoundRig(RecordingAudio device, int seed) : base(new HeadlessHostOptions { Seed = seed, Audio = device })
    {
        Device = device;
        Controller = SoundController.Instance;
        Frames(1);
    }

    public RecordingAudio Device { get; }
    public SoundController Controller { get; }
    public double Now { get; private set; }

    public AudioSource Main => Controller.audioSourceBackground!;
    public AudioSource Drop => Controller.audioSourceCandyDrop!;
    public AudioSource Effects => Controller.mAudioSource!;
    public IReadOnlyList<AudioSource> Extras => Controller.listAudioSourceForOtherBM;

    public bool Music { get => GameSetting.Instance.MusicEnable; set => GameSetting.Instance.MusicEnable = value; }
    public bool Sound { get => GameSetting.Instance.SoundEnable; set => GameSetting.Instance.SoundEnable = value; }

    public AudioClip Clip(int index) => Controller.audioClips[index];

    /// <summary>Puts a short steady test clip at <paramref name="index"/> so a test can run past its end quickly.</summary>
    public AudioClip UseShortClip(int index, float seconds)
    {
        var clip = new AudioClip("test" + index, 22050, Enumerable.Repeat(0.25f, (int)(seconds * 22050)).ToArray());
        Controller.audioClips[index] = clip;
        return clip;
    }

    protected override void OnFrameStepped() => Now += FrameTime;

    public new void Seconds(double s) => Frames((int)Math.Round(s * 45));

    /// <summary>Runs <paramref name="s"/> seconds and returns the times at which a new one-shot began on the effects source.</summary>
    public List<double> EffectStarts(double s)
    {
        var starts = new List<double>();
        int frames = (int)Math.Round(s * 45);
        int last = Effects.OneShotCount;
        for (int i = 0; i < frames; i++)
        {
            Frames(1);
            if (Effects.OneShotCount > last) starts.Add(Now);
            last = Effects.OneShotCount;
        }
        return starts;
    }

    public static int Garden => GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC;
}
