using Vadurir.Engine.Core;

namespace Vadurir.Engine.Audio;

/// <summary>
/// Plays one clip (optionally looping) and any number of overlapping one-shots on a scene object.
/// Positions follow the runtime's unscaled frame time whether or not a sound device exists, so
/// <see cref="IsPlaying"/> turns false when a clip has run out even on a silent machine.
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>One-shots beyond this many on one source drop the oldest.</summary>
    public const int MaxOneShots = 24;

    private struct OneShot
    {
        public AudioClip Clip;
        public double Position;
        public float Scale;
    }

    private readonly List<OneShot> oneShots = new();
    private AudioClip? clip;
    private float volume = 1f;
    private float rampFrom = 1f;
    private double position;
    private bool playing;
    private bool paused;
    private bool registered;

    /// <summary>Plays <see cref="Clip"/> when the source becomes enabled. On by default; turn it off before it wakes.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public bool Loop { get; set; }

    /// <summary>The main clip. Setting a different clip stops the one playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            playing = false;
            paused = false;
            position = 0;
        }
    }

    /// <summary>0 to 1; applies to the main clip and the one-shots alike.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>True while the main clip or a one-shot sounds (not while paused).</summary>
    public bool IsPlaying => !paused && (playing || oneShots.Count > 0);

    public bool IsPaused => paused;

    public int OneShotCount => oneShots.Count;

    /// <summary>Seconds into the main clip.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(position / clip.SampleRate);
        set
        {
            if (clip is null) return;
            position = Math.Clamp(value, 0f, clip.Length) * (double)clip.SampleRate;
        }
    }

    /// <summary>Plays the main clip from its start.</summary>
    public void Play()
    {
        if (clip is null || !CanSound("Play")) return;
        clip.Load();
        position = 0;
        playing = true;
        paused = false;
        Register();
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (playing || oneShots.Count > 0) paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        Register();
    }

    /// <summary>Stops the main clip (back to its start) and every one-shot.</summary>
    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
        oneShots.Clear();
    }

    /// <summary>Plays <paramref name="shot"/> once over whatever else this source plays.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !CanSound("PlayOneShot")) return;
        shot.Load();
        if (oneShots.Count >= MaxOneShots) oneShots.RemoveAt(0);
        oneShots.Add(new OneShot { Clip = shot, Position = 0, Scale = Math.Clamp(volumeScale, 0f, 1f) });
        Register();
    }

    // The mixer is made when the first source wakes, not at its first play: a play from inside the motion phase
    // (a tween's completion) must not add a motion system while that phase runs.
    protected internal override void Awake() => AudioMixer.Of(Runtime);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private bool CanSound(string what)
    {
        if (Owner is null || IsDestroying || !IsActiveAndEnabled)
        {
            Log.Warn($"{what} on a disabled or destroyed audio source is ignored");
            return false;
        }
        return true;
    }

    private void Register()
    {
        if (registered) return;
        registered = true;
        AudioMixer.Of(Runtime).Add(this);
    }

    /// <summary>
    /// Moves the source on by <paramref name="count"/> output samples, adding its sound into
    /// <paramref name="mix"/> when given. Returns false once there is nothing left to play.
    /// </summary>
    internal bool Render(float[]? mix, int count, int outputRate)
    {
        if (IsDestroyed || (!playing && oneShots.Count == 0)) { registered = false; return false; }
        if (paused) { registered = false; return false; }

        float from = rampFrom, to = volume;
        rampFrom = volume;
        if (playing && clip is not null)
            playing = RenderClip(mix, count, outputRate, clip, ref position, Loop, from, to);
        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            var s = oneShots[i];
            bool alive = RenderClip(mix, count, outputRate, s.Clip, ref s.Position, false, from * s.Scale, to * s.Scale);
            if (alive) oneShots[i] = s;
            else oneShots.RemoveAt(i);
        }
        if (!playing && oneShots.Count == 0) { position = 0; registered = false; return false; }
        return true;
    }

    // Volume ramps across the block so per-frame fades do not click.
    private static bool RenderClip(float[]? mix, int count, int outputRate, AudioClip clip, ref double pos, bool loop, float v0, float v1)
    {
        var data = clip.Buffer;
        int len = data.Length;
        if (len == 0) return false;
        double step = clip.SampleRate / (double)outputRate;
        if (mix is null || (v0 <= 0f && v1 <= 0f))
        {
            pos += step * count;
            if (pos < len) return true;
            if (!loop) return false;
            pos %= len;
            return true;
        }
        float dv = count > 1 ? (v1 - v0) / count : 0f;
        float v = v0;
        for (int i = 0; i < count; i++, v += dv)
        {
            if (pos >= len)
            {
                if (!loop) return false;
                pos -= len;
            }
            int i0 = (int)pos;
            float frac = (float)(pos - i0);
            float a = data[i0];
            float b = i0 + 1 < len ? data[i0 + 1] : (loop ? data[0] : 0f);
            mix[i] += (a + (b - a) * frac) * v;
            pos += step;
        }
        if (pos < len) return true;
        if (!loop) return false;
        pos %= len;
        return true;
    }
}
