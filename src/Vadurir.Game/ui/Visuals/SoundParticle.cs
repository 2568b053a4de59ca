using Vadurir.Core.Settings;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Motion.Particles;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;

namespace Vadurir.UI.Visuals;

/// <summary>Plays one random clip in each frame in which a particle system gains particles, while sound is on.</summary>
public sealed class SoundParticle : Behaviour
{
    public int _numberOfParticles = 10;
    public AudioClip[] soundPlay = Array.Empty<AudioClip>();
    public ParticleEmitter? particle;
    public AudioSource? sound;

    protected override void Awake()
    {
        particle ??= GetComponent<ParticleEmitter>();
        sound ??= GetComponent<AudioSource>();
    }

    protected override void Update()
    {
        if (particle is null) return;
        int count = particle.ParticleCount;
        if (count > _numberOfParticles && GameSetting.Instance.SoundEnable && soundPlay.Length > 0 && sound is not null)
            sound.PlayOneShot(soundPlay[Rng.Range(0, soundPlay.Length)]);
        // Tracked with sound off too, so switching it on does not replay old bursts.
        _numberOfParticles = count;
    }
}
