/*
 * Runs the potions and treats a cat can eat, each as a flag with a coroutine that undoes the
 * effect. Eating sets the flag and, for chilli, carrot and dog, a countdown; the coroutine ends
 * when the time is up or when another potion lowers the flag, and then cleans up. Lowering a flag
 * is therefore how one potion ends another, and the cleanup stays in one place. Carrot and dog
 * also swap the breed through setupMeow, and BackToOwnBreed restores it once no other form effect
 * is active. Auras are tracked in fields so that their cats are released even when the aura object
 * or the cat is destroyed.
 */
using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Sound;
using Vadurir.Engine.Audio;
using Vadurir.UI.Pools;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Engine.Timing;
using Vadurir.Garden.Auras;

namespace Vadurir.Cats;

/// <summary>The duration keys of the potions read by name.</summary>
public enum EffectConfig
{
    CHILI = 0,
    BIG = 1,
    DOG = 2,
    CARROT = 3,
}

// Potions and treats: the cat's temporary forms, the effect states, the auras it carries, the timers and music.
public sealed partial class MeowBehaviour
{
    public const float ExoticSeconds = 30f;
    /// <summary>
    /// The big potion's duration is looked up under this key, not under the name of
    /// EffectConfig.BIG.
    /// </summary>
    public const string BiggerKey = "BIGGER";
    public const string SpringWalkKey = "SPRING_WALK";

    /// <summary>
    /// Seconds left of the chilli. Eating another while it runs refills this and starts no second
    /// timer; the carrot and dog times work alike.
    /// </summary>
    public float ChiliTimeEffect;
    public float CarrotEffectTime;
    public float DogTimeEffect;
    public AudioSource? dogAudioSource;
    public int bigScaleTimes;
    public float bigRateFirstTimes = 2f;
    public float bigRateNextTimes = 1.1f;
    public bool isShowingSpringWalk;
    public GameObject? underExoticEffectObject;

    /// <summary>
    /// Held so that another big potion can stop the running wait and start a full one.
    /// </summary>
    private Coroutine? bigPotionTimer;
    // The auras' own components are kept: a destroyed object no longer answers for its components.
    private readonly List<(GameObject go, ExoticAura? aura)> exoticAuras = new();
    private RabbitAura? rabbitAura;

    /// <summary>Seconds of a potion's effect from "effectdurationconfig"; a key the table lacks lasts 0.</summary>
    public static float effectDuration(string key)
    {
        if (GameModel.Instance.effectDuration.TryGetValue(key, out var s)) return s;
        Log.Warn($"No effect duration for '{key}'");
        return 0f;
    }

    private Transform SkeletonObject => spineBehaviour?.Transform ?? Transform;

    /// <summary>
    /// Position, rotation and scale are all set, since an effect handed back earlier may still
    /// carry its last ones. It is activated only once in place, and null means no effect was to be
    /// had.
    /// </summary>
    private GameObject? TakeEffectAt(effectsIndex index, Vector3 local)
    {
        if (TakeEffect(index) is not { } effect) return null;
        effect.Transform.SetParent(SkeletonObject, false);
        effect.Transform.LocalPosition = local;
        effect.Transform.LocalRotation = 0f;
        effect.Transform.LocalScale = Vector3.One;
        effect.SetActive(true);
        return effect;
    }

    private void ChangeTo<TState>(float lockTime = 0f) where TState : Machine.IState<MeowBehaviour> =>
        stateMachine.ChangeState<TState>(lockTime);

    /// <summary>A random remark of the potion under <paramref name="key"/>.</summary>
    private void Speech(string key)
    {
        // An empty list has to stop here, as there would be no line to index.
        if (!GameText.Instance.MEOW_EFFECT_SPEECH.TryGetValue(key, out var lines) || lines.Length == 0) return;
        ShowTalkText(lines[Rng.Range(0, lines.Length)], false);
    }

    /// <summary>A puff of smoke one unit above the cat: every change of form and size.</summary>
    public void ShowSmokeEffect()
    {
        effectProbe(nameof(ShowSmokeEffect));
        if (TakeEffect(effectsIndex.smoke) is not { } smoke) return;
        // On the cat itself rather than its skeleton: a disguise taken off right after would take the puff with it.
        smoke.Transform.SetParent(Transform, true);
        smoke.Transform.Position = Transform.Position + new Vector3(0f, 1f, 0f);
        smoke.Transform.Rotation = 0f;
        smoke.SetActive(true);
    }

    /// <summary>The marker over a cat held by an exotic aura.</summary>
    public void ShowUnderExotic()
    {
        // One marker is enough: while it is alive, further calls change nothing.
        if (underExoticEffectObject.IsAlive()) return;
        underExoticEffectObject = TakeEffectAt(effectsIndex.underExotic, Vector3.Zero);
    }

    // ---- chilli ----

    public void EatChili()
    {
        // Set before the flag is tested, so a second chilli prolongs the effect that is running.
        ChiliTimeEffect = effectDuration(nameof(EffectConfig.CHILI));
        if (underChiliEffect) return;
        removeFindAction();
        underChiliEffect = true;
        var fire = ShowChiliEffect();
        StartCoroutine(ChiliTimer(fire));
        ChangeTo<MeowChiliEffect>();
    }

    public GameObject? ShowChiliEffect() => TakeEffectAt(effectsIndex.chilli, new Vector3(0f, -1.24f, 0f));

    /// <summary>
    /// The loop also ends when a carrot or dog potion lowers the flag, and the cleanup below runs
    /// just the same.
    /// </summary>
    private IEnumerator ChiliTimer(GameObject? fire)
    {
        while (underChiliEffect)
        {
            ChiliTimeEffect -= Time.SmoothDeltaTime;
            if (ChiliTimeEffect < 0f) underChiliEffect = false;
            yield return null;
        }
        // The fire hangs on the skeleton and may have been destroyed with it, so only a live one
        // is handed back.
        if (fire.IsAlive()) GiveEffect(fire!, effectsIndex.chilli);
        ChangeTo<MeowStandState>();
        Speech("Chilli");
    }

    // ---- exotic ----

    public void EatExotic()
    {
        // DogTimer sees the lowered flag and takes the disguise off; BackToOwnBreed then carries
        // the new aura over to the cat's own skeleton.
        if (underDogEffect) underDogEffect = false;
        isExotic = true;
        var aura = ShowExotic();
        StartCoroutine(ExoticTimer(aura));
    }

    public GameObject? ShowExotic()
    {
        var aura = TakeEffectAt(effectsIndex.exotic, new Vector3(0f, -1.5f, 0f));
        if (aura is null) return null;
        var a = aura.GetComponent<ExoticAura>();
        // EndExoticAura switches the aura and its collider off before handing them back, so a
        // reused one must be switched on here.
        if (a is not null) a.Enabled = true;
        if (aura.GetComponent<CircleCollider2D>() is { } c) c.Enabled = true;
        exoticAuras.Add((aura, a));
        return aura;
    }

    /// <summary>
    /// Lasts a fixed time by the clock instead of counting down, unless isExotic is lowered first,
    /// as the carrot and dog potions do.
    /// </summary>
    private IEnumerator ExoticTimer(GameObject? aura)
    {
        float start = Time.TimeSinceStart;
        while (Time.TimeSinceStart - start < ExoticSeconds && isExotic) yield return null;
        isExotic = false;
        EndExoticAura(aura);
        // No remark when a dog potion has taken over.
        if (!underDogEffect) Speech("Exotic");
    }

    private void EndExoticAura(GameObject? aura)
    {
        if (aura is null) return;
        int i = exoticAuras.FindIndex(e => e.go == aura);
        // Not in the list means the aura has already been ended, as after OnDestroy cleared it.
        if (i < 0) return;
        var a = exoticAuras[i].aura;
        exoticAuras.RemoveAt(i);
        // Works on the kept component, so the cats are let go even if the aura object is already
        // gone; the steps after it need a live object.
        a?.releaseCatsUnderExotic();
        if (!aura.IsAlive()) return;
        if (a is not null) a.Enabled = false;
        if (aura.GetComponent<CircleCollider2D>() is { } c) c.Enabled = false;
        GiveEffect(aura, effectsIndex.exotic);
    }

    // ---- carrot ----

    public void EatCarrot()
    {
        // The chilli and exotic coroutines notice these lowered flags and clean up after
        // themselves.
        underChiliEffect = false;
        isExotic = false;
        CarrotEffectTime = effectDuration(nameof(EffectConfig.CARROT));
        if (underCarrotEffect) return;
        underCarrotEffect = true;
        removeFindAction();
        setupMeow(MeowSkin.Rabbit);
        ShowSmokeEffect();
        // A lock refuses the run: the rabbit runs away for the time left once the lock is over.
        bool locked = stateMachine.stateLockTime > 0f;
        if (!locked) RunAsRabbit();
        // Taken after setupMeow, so that it is attached to the skeleton of the new form.
        var aura = GetRabbitAura();
        StartCoroutine(CarrotTimer(aura, locked));
    }

    public GameObject? GetRabbitAura()
    {
        var aura = TakeEffectAt(effectsIndex.Rabbit, new Vector3(0f, -1.5f, 0f));
        if (aura is null) return null;
        rabbitAura = aura.GetComponent<RabbitAura>();
        if (rabbitAura is not null) rabbitAura.Enabled = true;
        if (aura.GetComponent<CircleCollider2D>() is { } c) c.Enabled = true;
        return aura;
    }

    /// <summary>
    /// While any of these lasts, the carrot and dog timers put off the return to the cat's own
    /// breed. isExotic is not among them, because BackToOwnBreed moves those auras along.
    /// </summary>
    private bool OtherFormEffect => underChiliEffect || underExoticEffect || underSpringEffect || underBigEffect;

    /// <summary>
    /// The time left serves twice, as the lock that keeps other states out and as the length of the
    /// run.
    /// </summary>
    private void RunAsRabbit() => stateMachine.ChangeState<MeowRunAwayState>(CarrotEffectTime)?.SetDuration(CarrotEffectTime);

    private IEnumerator CarrotTimer(GameObject? aura, bool runPending)
    {
        while (underCarrotEffect)
        {
            // The countdown goes on while the run waits: with 20 s of carrot and a lock of 5 s,
            // the rabbit runs for about 15 s.
            if (runPending && stateMachine.stateLockTime <= 0f)
            {
                runPending = false;
                RunAsRabbit();
            }
            CarrotEffectTime -= Time.SmoothDeltaTime;
            if (CarrotEffectTime < 0f) underCarrotEffect = false;
            yield return null;
        }
        while (OtherFormEffect) yield return null;
        // Kept in a local because the disguise may take the aura object with it, while the release
        // below still needs the component. Clearing the field keeps OnDestroy from releasing the
        // cats again.
        var rabbit = rabbitAura;
        rabbitAura = null;
        BackToOwnBreed();
        ShowSmokeEffect();
        rabbit?.releaseCatsUnderChaseRabbit();
        ChangeTo<MeowStandState>();
    }

    // The disguise goes with what hangs on it, but an exotic aura still running moves over to the cat's own
    // skeleton: destroyed with the disguise, it would never let its circling cats go.
    private void BackToOwnBreed()
    {
        // Moved before the disguise goes: a destroyed object takes its children at once.
        var own = mainRenderer?.Transform ?? Transform;
        foreach (var (aura, _) in exoticAuras)
        {
            if (!aura.IsAlive()) continue;
            // Saved and written back so that the aura sits at the same offset under its new
            // parent.
            var local = aura.Transform.LocalPosition;
            aura.Transform.SetParent(own, false);
            aura.Transform.LocalPosition = local;
        }
        setupMeow(meowProperties.skin);
    }

    // ---- dog ----

    public void EatDogPotion()
    {
        underChiliEffect = false;
        isExotic = false;
        DogTimeEffect = effectDuration(nameof(EffectConfig.DOG));
        // A second dog potion only refills the time; the form, the timer and the music are already
        // running.
        if (underDogEffect) return;
        underDogEffect = true;
        removeFindAction();
        ShowSmokeEffect();
        setupMeow(MeowSkin.Pug);
        ChangeTo<MeowStandState>();
        StartCoroutine(DogTimer());
        var sound = SoundController.Instance;
        sound.pauseBackgroundMusic();
        dogAudioSource = sound.playBackgroundMusic2(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_THEME);
    }

    private IEnumerator DogTimer()
    {
        while (underDogEffect)
        {
            DogTimeEffect -= Time.SmoothDeltaTime;
            if (DogTimeEffect < 0f) underDogEffect = false;
            yield return null;
        }
        while (OtherFormEffect) yield return null;
        ShowSmokeEffect();
        BackToOwnBreed();
        // Stays silent while the cat is exotic, as when an exotic treat ended the dog form.
        if (!isExotic) Speech("Dog");
        ChangeTo<MeowStandState>();
        // Comes last, so the dog music plays on while the timer waits for other forms to end.
        StopDogMusic();
    }

    private void StopDogMusic()
    {
        // DogTimer and OnDestroy both end up here; the cleared field makes a second call do
        // nothing.
        if (dogAudioSource is null) return;
        if (dogAudioSource.IsAlive()) dogAudioSource.Stop();
        dogAudioSource = null;
        var sound = SoundController.Instance;
        if (!sound.isPlayOtherBM()) sound.resumeBackgroundMusic();
    }

    // ---- big ----

    public void EatBigPotion()
    {
        // The flag keeps a second potion from starting another shaking coroutine.
        if (!underBigEffect)
        {
            underBigEffect = true;
            StartCoroutine(ShakeWhileGiant());
        }
        // The first potion doubles the size and later ones add a tenth: from 1 to 2, then 2.2,
        // then 2.42.
        float rate = ApproximatelyEqual(Transform.LocalScale, currentScale) ? bigRateFirstTimes : bigRateNextTimes;
        ShowSmokeEffect();
        Transform.LocalScale *= rate;
        bigScaleTimes++;
        if (bigPotionTimer is not null) StopCoroutine(bigPotionTimer);
        bigPotionTimer = StartCoroutine(BigPotionTimer(effectDuration(BiggerKey)));
    }

    /// <summary>
    /// The distance is squared, so sizes within 0.00001 of each other count as equal.
    /// </summary>
    private static bool ApproximatelyEqual(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) < 1e-10f;

    private IEnumerator BigPotionTimer(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        bigPotionTimer = null;
        bigScaleTimes = 0;
        // Ends the shaking and lets a waiting carrot or dog timer go on.
        underBigEffect = false;
        ShowSmokeEffect();
        Transform.LocalScale = currentScale;
        // Works the size out again from the present level, so a level gained as a giant counts.
        SetSizeForLevel();
        Speech("Big");
    }

    /// <summary>The states in which a giant's steps shake the screen.</summary>
    public static bool IsRunning(MeowState s) => s is MeowState.Chase or MeowState.RunAway or MeowState.RunToTarget
        or MeowState.RunForLife or MeowState.ChiliRun or MeowState.UnderExotic or MeowState.RunAround
        or MeowState.Follow or MeowState.ChaseMouse;

    private IEnumerator ShakeWhileGiant()
    {
        while (underBigEffect)
        {
            if (IsRunning(meowState))
            {
                if (Runtime.Rendering.MainCamera is { } camera) AppManager.Instance?.ShakeCamera(camera);
                // Spaces the shakes 0.7 s apart while the cat runs; otherwise the state is checked
                // at every step.
                yield return new WaitForSeconds(0.7f);
            }
            yield return null;
        }
    }

    // ---- spring ----

    public void EatSpringPotion()
    {
        if (underSpringEffect) return;
        underSpringEffect = true;
        var spring = TakeEffectAt(effectsIndex.spring, Vector3.Zero);
        ShowSpringEffect(spring);
    }

    public void ShowSpringEffect(GameObject? spring)
    {
        // Guards the sequence separately from underSpringEffect, because this method can also be
        // called without the potion.
        if (isShowingSpringWalk) return;
        isShowingSpringWalk = true;
        StartCoroutine(SpringSequence(spring));
    }

    private IEnumerator SpringSequence(GameObject? spring)
    {
        var flower = TakeEffect(effectsIndex.flower);
        if (flower is not null)
        {
            flower.Transform.SetParent(null, true);
            flower.SetActive(true);
            // The spring has no countdown here: it lasts as long as this nested sequence. Without
            // a flower or its component, the effect ends at once.
            if (flower.GetComponent<CatEffectSpringWalk>() is { } walk) yield return walk._ShowEffect(this);
            GiveEffect(flower, effectsIndex.flower);
        }
        if (spring.IsAlive()) GiveEffect(spring!, effectsIndex.spring);
        underSpringEffect = false;
        isShowingSpringWalk = false;
        Speech("Spring");
    }

    // ---- candy ----

    public void EatCandy() => ChangeTo<MeowUnderCandyEffectState>();

    // A cat that leaves the garden (dragged away, the screen gone) takes its line, its music and its auras' cats with it.
    protected override void OnDestroy()
    {
        HideTalkTextBubble();
        StopDogMusic();
        // The auras hang on the cat, so they are going too: their cats are let go all the same.
        foreach (var (_, aura) in exoticAuras) aura?.releaseCatsUnderExotic();
        // An exotic timer that still got to run would find no entry and leave the aura alone.
        exoticAuras.Clear();
        rabbitAura?.releaseCatsUnderChaseRabbit();
        rabbitAura = null;
    }
}
