/*
 * Runs one music box from its start to its destruction. Start swaps the background music for the
 * box's tune and launches FireCampSleep, the timer behind the whole sequence: a short pause, the
 * idle animation while the tune lasts, then the wake-ups and the disappearing animation, whose end
 * destroys the object. Meanwhile the trigger inherited from ToyItem calls toyItemEffect for cats
 * that touch it, and those that Refusal lets through are sent walking to sleep. The list
 * effectedCat links the two halves: toyItemEffect fills it, FireCampSleep frees its cats and
 * empties it.
 */
using System.Collections;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Toys;

/// <summary>
/// The music box: plays its tune for <see cref="fireCampTime"/> seconds while the cats that touch it walk most of
/// the way to it and fall asleep; when the tune ends they wake one by one.
/// </summary>
public sealed class MusicBox : ToyItem
{
    public const float fireCampTime = 15f;
    public const string animName = "MusicBox";
    public const float ColliderRadius = 3.5f;
    public const float IdleAfter = 2f;
    public const float WayToBox = 0.625f;

    public List<MeowBehaviour> effectedCat = new();
    public AudioSource? audioSource;

    protected override void Start()
    {
        base.Start();
        effectedCat = new List<MeowBehaviour>();
        if (GetComponent<CircleCollider2D>() is { } c) c.Radius = ColliderRadius;
        StartCoroutine(FireCampSleep());
        var sound = SoundController.Instance;
        sound.pauseBackgroundMusic();
        audioSource = sound.playBackgroundMusic2(GameConsts.DEFAULT_SOUND_SIMULATION_BACKGROUND_MUSIC_BOX);
    }

    public override void playAppearAnim() => anim?.setAnim(animName + app, false);

    public override void playDurationAnim() => anim?.setAnim(animName + idl, true);

    public override void playDissapearAnim()
    {
        anim?.setAnim(animName + dis, false);
        if (anim is not null) anim.onCompleteAnim = () => Destroy(GameObject);
    }

    private IEnumerator FireCampSleep()
    {
        yield return new WaitForSeconds(IdleAfter);
        playDurationAnim();
        yield return new WaitForSeconds(fireCampTime);
        // The wake-ups outlive the box, which is gone before the last of them: they run on the garden controller.
        foreach (var cat in effectedCat)
        {
            if (!cat.IsAlive()) continue;
            // Cleared before the delayed wake-up, so from here on Refusal no longer turns this cat
            // away for being under a music box.
            cat.underMusicBoxEffect = false;
            Behaviour host = SimulationInstanceBehaviour.Instance is { } garden && garden.IsAlive() ? garden : cat;
            host.StartCoroutine(RandomWakeUp(cat));
        }
        effectedCat.Clear();
        playDissapearAnim();
        if (audioSource is not null) audioSource.Stop();
        if (!SoundController.Instance.isPlayOtherBM()) SoundController.Instance.resumeBackgroundMusic();
    }

    public static IEnumerator RandomWakeUp(MeowBehaviour cat)
    {
        // Each cat draws its own delay, which is why they wake one by one. Whole frames are added
        // up: with a delay of 2.2 and frames of 0.5 seconds, the cat wakes at 2.5.
        float delay = Rng.Range(2f, 4f);
        float waited = 0f;
        while (waited < delay)
        {
            yield return null;
            waited += Time.DeltaTime;
        }
        if (cat.IsAlive()) cat.GetStateMachine().ChangeState<MeowStandState>();
    }

    protected override void OnDestroy()
    {
        // Also reached when the box is destroyed before its tune is over, so the music is handed
        // back on that path too.
        audioSource?.Stop();
        audioSource = null;
        SoundController.Instance.resumeBackgroundMusic();
    }

    /// <summary>Why a cat touching the box is not lulled; null when it is.</summary>
    public string? Refusal(MeowBehaviour meow)
    {
        // The first matching reason wins, so a dirty cat under a firework reports "dirty".
        if (meow.IsDirtyTime) return "dirty";
        if (meow.underMusicBoxEffect) return "music box";
        if (meow.underFireWorkEffect) return "firework";
        if (meow.priority == -1) return "priority";
        if (meow.underChiliEffect) return "chili";
        if (meow.underDogEffect) return "dog";
        if (meow.IsQuiet()) return "quiet";
        if (!Enabled) return "disabled";
        return null;
    }

    public override void toyItemEffect(MeowBehaviour meow)
    {
        if (Refusal(meow) is not null) return;
        effectedCat.Add(meow);
        base.toyItemEffect(meow);
        meow.priority = -1;
        meow.target = null;
        meow.underMusicBoxEffect = true;
        var from = meow.Transform.Position;
        var to = Transform.Position;
        // A fraction of the way from cat to box: a cat at x = 0 and a box at x = 8 give a spot at
        // x = 5.
        var spot = from + WayToBox * (to - from);
        spot.Z = 0f;
        var machine = meow.GetStateMachine();
        machine.ChangeState<MeowStandState>();
        meow.ClearPointArrival();
        meow.MoveTo(spot, () => machine.ChangeState<MeowSleepState>(), 0.2f, 0f);
    }
}
