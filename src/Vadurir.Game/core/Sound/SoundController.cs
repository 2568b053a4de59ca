using System.Collections;
using Vadurir.Core.Settings;
using Vadurir.Core.Singletons;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;

namespace Vadurir.Core.Sound;

/// <summary>
/// All of the game's audio by clip index (the <see cref="GameConsts"/> sound constants): one main music with fades,
/// extra music laid over it, one-shot effects, the non-overlapping piece-drop sound and the garden's ambient loop.
/// Effects obey the sound switch and music the music switch of <see cref="GameSetting"/>.
/// </summary>
public sealed class SoundController : Singleton<SoundController>
{
    public const string TAG = "[SoundController] ";

    private const float MusicChangeFade = 0.8f;
    private const float PauseFade = 1f;
    private const float DelayLoopPause = 2f;

    /// <summary>The clips by index.</summary>
    public List<AudioClip> audioClips = new(SoundClips.All);

    internal AudioSource? audioSourceBackground;
    internal AudioSource? audioSourceCandyDrop;
    internal AudioSource? mAudioSource;
    internal readonly List<AudioSource> listAudioSourceForOtherBM = new();

    private AudioClip? bgmPlaying;
    private Coroutine? backgrounFadeOut;
    private bool enableEnviromentSound = true;

    private static GameSetting Settings => GameSetting.Instance;

    /// <summary>Whether the ambient loop goes on.</summary>
    public bool EnviromentSoundEnabled => enableEnviromentSound;

    protected override void Start()
    {
        CreateSources();
        // Without a sound device nothing is heard: clips are made only when something plays them (for their length).
        if (Runtime.Audio.IsAvailable) SoundClips.WarmUp();
    }

    private void CreateSources()
    {
        if (audioSourceBackground is not null) return;
        audioSourceBackground = NewSource(loop: true);
        for (int i = 0; i < 3; i++) listAudioSourceForOtherBM.Add(NewSource(loop: true));
        audioSourceCandyDrop = NewSource(loop: false);
        audioSourceCandyDrop.Clip = ClipAt(GameConsts.DEFAULT_SOUND_DROP_INDEX);
        mAudioSource = NewSource(loop: false);
    }

    private AudioSource NewSource(bool loop) =>
        GameObject.AddComponent<AudioSource>(s => { s.PlayOnAwake = false; s.Loop = loop; });

    // Callers may reach the controller in the same frame it was created, before its Start ran.
    private AudioSource Main { get { CreateSources(); return audioSourceBackground!; } }
    private AudioSource Drop { get { CreateSources(); return audioSourceCandyDrop!; } }
    private AudioSource Effects { get { CreateSources(); return mAudioSource!; } }

    private AudioClip? ClipAt(int index)
    {
        if (index >= 0 && index < audioClips.Count) return audioClips[index];
        Log.Warn($"{TAG}no clip at index {index}");
        return null;
    }

    public void playSound(int index)
    {
        if (!Settings.SoundEnable) return;
        var clip = ClipAt(index);
        if (clip is not null) Effects.PlayOneShot(clip, 1f);
    }

    public void playButtonSound() => playSound(GameConsts.DEFAULT_SOUND_BUTTON);

    public void playDialogSound() => playSound(GameConsts.DEFAULT_SOUND_SWAP_INDEX);

    public void playSoundMatch3() => playSound(Rng.Range(GameConsts.DEFAULT_SOUND_MATCH3_1_INDEX, GameConsts.DEFAULT_SOUND_MATCH3_5_INDEX));

    /// <summary>Plays the piece-drop sound unless it is still sounding: drops never overlap.</summary>
    public void playSoundCandyDrop()
    {
        if (!Settings.SoundEnable || Drop.IsPlaying) return;
        Drop.Play();
    }

    /// <summary>Changes the main music: a 0.8 s fade out, then the new clip (silently set while music is off).</summary>
    public void playBackgroundMusic(int index, bool loop)
    {
        StopAllCoroutines();
        var clip = ClipAt(index);
        if (clip is null || ReferenceEquals(Main.Clip, clip)) return;
        var main = Main;
        StartCoroutine(FadeOut(main, MusicChangeFade, () =>
        {
            main.Clip = clip;
            if (!Settings.MusicEnable) return;
            main.Loop = loop;
            main.Volume = 1f;
            main.Play();
        }, 0f));
    }

    /// <summary>Changes the main music to a clip that plays, pauses 2 s and comes back with a fade-in, again and again.</summary>
    public void playBackgroundMusicDelayLoop(int index)
    {
        StopAllCoroutines();
        var clip = ClipAt(index);
        if (clip is null || ReferenceEquals(Main.Clip, clip)) return;
        var main = Main;
        StartCoroutine(FadeOut(main, MusicChangeFade, () =>
        {
            main.Clip = clip;
            if (!Settings.MusicEnable) return;
            main.Stop();
            StartCoroutine(DelayedRepeat(main, DelayLoopPause));
        }, 0f));
    }

    /// <summary>Lays extra music over the main music and gives the caller its source, which the caller stops when done.</summary>
    public AudioSource? playBackgroundMusic2(int index)
    {
        var clip = ClipAt(index);
        if (clip is null) return null;
        fadeOutAllBM(0.5f, true);
        foreach (var source in listAudioSourceForOtherBM)
        {
            if (!source.IsPlaying)
            {
                source.Clip = clip;
                if (Settings.MusicEnable)
                {
                    source.Volume = 1f;
                    source.Play();
                }
                return source;
            }
            // The same tune already running goes quiet rather than doubling.
            if (ReferenceEquals(source.Clip, clip)) source.Volume = 0f;
        }
        var extra = NewSource(loop: true);
        extra.Clip = clip;
        if (Settings.MusicEnable) extra.Play();
        listAudioSourceForOtherBM.Add(extra);
        return extra;
    }

    /// <summary>Fades to <paramref name="volume"/> over 0.8 s every playing extra music, and the main music when asked.</summary>
    public void fadeOutAllBM(float volume, bool isFadeOutMainBM)
    {
        if (isFadeOutMainBM) StartCoroutine(FadeOut(Main, MusicChangeFade, null, volume));
        foreach (var source in listAudioSourceForOtherBM)
            if (source.Clip is not null && source.IsPlaying) StartCoroutine(FadeOut(source, MusicChangeFade, null, volume));
    }

    public bool isPlayOtherBM()
    {
        foreach (var source in listAudioSourceForOtherBM)
            if (source.IsPlaying) return true;
        return false;
    }

    /// <summary>Remembers the main clip, fades it out over 1 s and pauses it.</summary>
    public void pauseBackgroundMusic()
    {
        var main = Main;
        bgmPlaying = main.Clip;
        backgrounFadeOut = StartCoroutine(FadeOut(main, PauseFade, main.Pause, 0f));
    }

    /// <summary>
    /// Stops a pause still fading; with music on, full volume and the remembered clip continues where it was paused
    /// (a different clip plays from its start).
    /// </summary>
    public void resumeBackgroundMusic()
    {
        StopCoroutine(backgrounFadeOut);
        if (!Settings.MusicEnable) return;
        Main.Volume = 1f;
        ContinueOrRestart();
    }

    public void backToBackgroundMusic()
    {
        StopCoroutine(backgrounFadeOut);
        ContinueOrRestart();
    }

    private void ContinueOrRestart()
    {
        var main = Main;
        if (ReferenceEquals(main.Clip, bgmPlaying)) main.UnPause();
        else main.Play();
    }

    public void stopBackgroundMusic() => Main.Stop();

    /// <summary>Starts the garden's ambient loop: a nature sound now and then every 10 to 13 s.</summary>
    public void playEnviromentSound()
    {
        enableEnviromentSound = true;
        StartCoroutine(EnviromentLoop());
    }

    /// <summary>Every running ambient loop ends at its next turn.</summary>
    public void stopEnviromentSound() => enableEnviromentSound = false;

    private IEnumerator EnviromentLoop()
    {
        while (enableEnviromentSound)
        {
            playSound(Rng.Range(GameConsts.DEFAULT_SOUND_SIMULATION_ENVIROMENT_2, GameConsts.DEFAULT_SOUND_SIMULATION_ENVIROMENT_4));
            yield return new WaitForSeconds(Rng.Range(10, 14));
        }
    }

    private static IEnumerator FadeOut(AudioSource? source, float duration, Action? done, float target)
    {
        float start = source is null ? 0f : source.Volume;
        float step = start / duration;
        while (source is not null && !source.IsDestroyed && source.Volume > target && step > 0f)
        {
            source.Volume -= Time.DeltaTime * step;
            yield return null;
        }
        done?.Invoke();
    }

    private static IEnumerator FadeIn(AudioSource source, float duration, Action? done, float target)
    {
        source.Volume = 0f;
        if (GameSetting.Instance.MusicEnable)
        {
            target = Math.Min(target, 1f);
            float expected = 0f;
            while (!source.IsDestroyed && source.Volume < target)
            {
                // A fade out started meanwhile (a pause) wins; fighting it would hold the volume near the top for ever.
                if (source.Volume < expected - 1e-4f) break;
                source.Volume += Time.DeltaTime / duration;
                expected = source.Volume;
                yield return null;
            }
        }
        done?.Invoke();
    }

    // Written as a loop rather than a sequence starting its successor, so an hour of play does not nest an hour of sequences.
    private static IEnumerator DelayedRepeat(AudioSource source, float pause)
    {
        while (GameSetting.Instance.MusicEnable)
        {
            // A paused tune has not ended: the repeat waits for it rather than starting it over.
            while (!source.IsDestroyed && (source.IsPlaying || source.IsPaused)) yield return null;
            yield return new WaitForSeconds(pause);
            if (source.IsDestroyed || !GameSetting.Instance.MusicEnable) yield break;
            source.Volume = 0f;
            source.Loop = false;
            source.Play();
            yield return FadeIn(source, MusicChangeFade, null, 1f);
        }
    }
}
