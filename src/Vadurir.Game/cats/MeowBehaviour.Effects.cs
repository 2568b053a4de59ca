using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.Run;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;
using Vadurir.Garden.Auras;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;

namespace Vadurir.Cats;

// The small effects a cat's states start, from the scene's effect pool, and the cat's running sounds. Lasting
// effects poll the cat's state and go when it is left; one-shot ones put themselves away. Every call also tells
// the probe by name (tests).
public sealed partial class MeowBehaviour
{
    public const float DustInterval = 0.3f, DustBelow = 0.3f, SleepAbove = 0.7f;
    public const float CoinFirstWait = 2f, CoinInterval = 0.2f, CoinLastWait = 1f, CoinFlySpeed = 0.85f;
    public const float FootStepFirstWait = 0.3f, FootStepInterval = 0.8f;
    public const float BarkMinWait = 0.1f, BarkMaxWait = 0.5f;

    /// <summary>Tells the run's trace, under the cats' tag, of an effect or sound this cat starts, by name.</summary>
    private void effectProbe(string what) => GameRun.Trace.Write(Subsystems.Cats, what, this);

    /// <summary>A dust or sleep sequence is running; a second one does not start.</summary>
    public bool isShowingDust, isShowingSleep;

    private Coroutine? begging;

    // Waits kept per cat and re-armed at each yield: a running cat puffs every 0.3 s without allocating.
    private WaitForSeconds? dustWait, footStepFirst, footStepWait, coinFirst, coinEach, coinLast;
    private Dust? dust;
    // Footstep runs may overlap (a new start does not end a running one), so a few are kept.
    private readonly List<FootSteps> footSteps = new(2);
    private readonly List<DisappearAfter> disappears = new(2);
    private readonly List<SleepMarks> sleepMarks = new(1);


    /// <summary>The fish count of the last meal's coin bonus; -1 before any.</summary>
    public int lastCoinBonus = -1;

    private static bool IsCalmForFootSteps(MeowState s) => s is MeowState.Sit or MeowState.Stand or MeowState.Starving
        or MeowState.Talk or MeowState.Walk or MeowState.Waiting or MeowState.MoveToTarget;

    // The effect as a child of the skeleton object, one unit above the cat, upright.
    private GameObject? TakeAbove(effectsIndex index, Transform parent, float above)
    {
        if (TakeEffect(index) is not { } effect) return null;
        effect.Transform.SetParent(parent, true);
        effect.Transform.Position = Transform.Position + new Vector3(0f, above, 0f);
        effect.Transform.Rotation = 0f;
        effect.SetActive(true);
        return effect;
    }

    public void ShowEatEffect()
    {
        effectProbe(nameof(ShowEatEffect));
        TakeAbove(effectsIndex.eat, SkeletonObject, 1f);
    }

    public void ShowDareEffect()
    {
        effectProbe(nameof(ShowDareEffect));
        TakeAbove(effectsIndex.dare, SkeletonObject, 1f);
    }

    public void ShowIgnoreEffect()
    {
        effectProbe(nameof(ShowIgnoreEffect));
        if (TakeAbove(effectsIndex.ignore, SkeletonObject, 1f) is { } effect) StartCoroutine(Disappearing(effect, MeowState.Ignore, false));
    }

    public void ShowBegForFoodEffect()
    {
        effectProbe(nameof(ShowBegForFoodEffect));
        if (begging is not null) return;
        if (TakeAbove(effectsIndex.beg, mainRenderer?.Transform ?? Transform, 1f) is { } effect)
            begging = StartCoroutine(Disappearing(effect, MeowState.Starving, true));
    }

    private DisappearAfter Disappearing(GameObject effect, MeowState state, bool isBegging) =>
        ReusableSequence.Idle(disappears, this, static cat => new DisappearAfter(cat)).Set(effect, state, isBegging);

    // Waits while the cat stays in its state, then lets the effect's animation take it away; an ignore huff may
    // start while another still waits, so a few are kept.
    private sealed class DisappearAfter(MeowBehaviour cat) : ReusableSequence
    {
        private GameObject effect = null!;
        private Animator? animator;
        private MeowState state;
        private bool isBegging, started;

        public DisappearAfter Set(GameObject effect, MeowState state, bool isBegging)
        {
            this.effect = effect;
            this.state = state;
            this.isBegging = isBegging;
            return this;
        }

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            if (!started)
            {
                started = true;
                animator = effect.GetComponentInChildren<Animator>();
            }
            if (cat.meowState == state) return true;
            if (isBegging) cat.begging = null;
            if (effect.IsAlive() && effect.ActiveInHierarchy) animator?.SetBool(Effects.CatEffectAnimator.DisappearFlag, true);
            effect = null!;
            animator = null;
            return false;
        }
    }

    public void ShowDirtyEffect()
    {
        effectProbe(nameof(ShowDirtyEffect));
        ShowDirtyPopup();
    }

    public void ShowShowerEffect()
    {
        effectProbe(nameof(ShowShowerEffect));
        PlayShowerService();
    }

    /// <summary>The end of a grooming or bath: the cat is clean, then dances (locked 3.4 s) or, without a service animation, stands.</summary>
    public void EndShowerService(bool hasAnimation)
    {
        IsDirtyTime = false;
        IsShowing = false;
        RefreshStatus();
        BathRoomService.RemoveDrityCat(meowProperties.id);
        if (hasAnimation) stateMachine.ChangeState<MeowDanceState>(MeowDanceState.ServiceLock);
        else stateMachine.ChangeState<MeowStandState>();
    }

    public void ShowSleepEffect()
    {
        effectProbe(nameof(ShowSleepEffect));
        if (isShowingSleep) return;
        isShowingSleep = true;
        StartCoroutine(ReusableSequence.Idle(sleepMarks, this, static cat => new SleepMarks(cat)));
    }

    // The marks while the cat sleeps, given back when it wakes.
    private sealed class SleepMarks(MeowBehaviour cat) : ReusableSequence
    {
        private GameObject? marks;
        private bool started;

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            if (!started)
            {
                started = true;
                marks = cat.TakeAbove(effectsIndex.sleep, cat.SkeletonObject, SleepAbove);
            }
            if (cat.meowState == MeowState.Sleep) return true;
            if (marks.IsAlive()) cat.GiveEffect(marks!, effectsIndex.sleep);
            marks = null;
            cat.isShowingSleep = false;
            return false;
        }
    }

    public void ShowDustEffect()
    {
        effectProbe(nameof(ShowDustEffect));
        if (isShowingDust) return;
        isShowingDust = true;
        StartCoroutine(dust is { IsRunning: false } ? dust : dust = new Dust(this));
    }

    /// <summary>The puff a running cat raises: spring petals under the spring potion, else by its garden.</summary>
    public effectsIndex DustKind => underSpringEffect ? effectsIndex.springDust : meowProperties.gardenIndex switch
    {
        1 => effectsIndex.fallDust,
        2 => effectsIndex.winterDust,
        _ => effectsIndex.dust,
    };

    // The puffs while the cat runs, one every DustInterval; an object started again on every run (see FootSteps).
    private sealed class Dust(MeowBehaviour cat) : ReusableSequence
    {
        protected override void Begin() => cat.dustWait ??= new WaitForSeconds(DustInterval);

        public override bool MoveNext()
        {
            if (!MeowBehaviour.IsRunning(cat.meowState))
            {
                cat.isShowingDust = false;
                return false;
            }
            var kind = cat.DustKind;
            if (GameRun.Trace.Listening) cat.effectProbe("dust " + kind);
            if (cat.TakeEffect(kind) is { } puff)
            {
                puff.Transform.Position = cat.Transform.Position + new Vector3(0f, -DustBelow, 0f);
                puff.Transform.Rotation = 0f;
                puff.SetActive(true);
            }
            Current = cat.dustWait;
            return true;
        }
    }

    /// <summary>The coins of a meal flying to the counter: <paramref name="num"/> fish eaten; they were paid as eaten.</summary>
    public void ShowCoinBonusEffect(int num)
    {
        lastCoinBonus = num;
        effectProbe(nameof(ShowCoinBonusEffect));
        if (SimulationInstanceBehaviour.Instance is { } garden) StartCoroutine(CoinBonus(garden, num));
    }

    private IEnumerator CoinBonus(SimulationInstanceBehaviour garden, int num)
    {
        yield return coinFirst ??= new WaitForSeconds(CoinFirstWait);
        for (int i = 0; i < num; i++)
        {
            yield return coinEach ??= new WaitForSeconds(CoinInterval);
            if (!garden.IsAlive()) yield break;
            effectProbe("coin");
            garden.ShowCoinFlyEffect(Transform.Position, 1, CoinFlySpeed, "effect", 10);
        }
        yield return coinLast ??= new WaitForSeconds(CoinLastWait);
        if (!garden.IsAlive()) yield break;
        effectProbe("updateCoin");
        garden.updateCoin(true);
    }

    public void ShowHeartFlyEffect()
    {
        effectProbe(nameof(ShowHeartFlyEffect));
        OnSkeleton(effectsIndex.heartFly)?.GetComponent<EffectHeartFlyBehaviour>()?.SetUp(spineBehaviour?.getSortingOrder() ?? 0);
    }

    public void ShowHeartBalloonEffect()
    {
        effectProbe(nameof(ShowHeartBalloonEffect));
        OnSkeleton(effectsIndex.heartBalloon)?.GetComponent<EffectHeartBalloonBehaviour>()?.SetUp(spineBehaviour?.getSortingOrder() ?? 0);
    }

    // The effect at the skeleton's origin; its own component draws it over the cat and puts it away.
    private GameObject? OnSkeleton(effectsIndex index) =>
        EffectPool.Instance is null ? null : TakeEffectAt(index, Vector3.Zero);

    public void PlayFootStepSound()
    {
        effectProbe(nameof(PlayFootStepSound));
        if (CanPlaySound()) StartCoroutine(ReusableSequence.Idle(footSteps, this, static cat => new FootSteps(cat)));
    }

    // The steps' sound while the cat moves briskly: the first after FootStepFirstWait, then every FootStepInterval.
    // Started on every state change, so an object started again rather than an iterator and a handle each time.
    private sealed class FootSteps(MeowBehaviour cat) : ReusableSequence
    {
        private bool started;

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            if (!started)
            {
                started = true;
                Current = cat.footStepFirst ??= new WaitForSeconds(FootStepFirstWait);
                return true;
            }
            cat.footStepWait ??= new WaitForSeconds(FootStepInterval);
            if (!cat.CanPlaySound() || IsCalmForFootSteps(cat.meowState)) return false;
            cat.PlaySoundAnywhere(Rng.Range(0, 2) == 0 ? GameConsts.DEFAULT_SOUND_SIMULATION_FOOT_STEP_1 : GameConsts.DEFAULT_SOUND_SIMULATION_FOOT_STEP_2);
            Current = cat.footStepWait;
            return true;
        }
    }

    /// <summary>Barks while the cat, as a dog, chases; the first bark at once.</summary>
    public void PlayDogBarkSound()
    {
        effectProbe(nameof(PlayDogBarkSound));
        if (CanPlaySound()) StartCoroutine(DogBarks());
    }

    private IEnumerator DogBarks()
    {
        while (CanPlaySound() && underDogEffect && meowState == MeowState.Chase)
        {
            PlaySoundAnywhere(GameConsts.DEFAULT_SOUND_SIMULATION_DOG_BARK);
            double until = Runtime.Time.Time + Rng.Range(BarkMinWait, BarkMaxWait);
            while (Runtime.Time.Time < until) yield return null;
        }
    }

    /// <summary>The sound of one jump of the chilli run.</summary>
    public void PlayChilliRepeatSound() => PlayCatSound(GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_REPEAT);

    /// <summary>Plays a cat sound when the cat's garden is on screen.</summary>
    public void PlayCatSound(int index)
    {
        if (CanPlaySound()) PlaySoundAnywhere(index);
    }

    /// <summary>Plays a sound whichever garden is on screen.</summary>
    public void PlaySoundAnywhere(int index)
    {
        SoundController.Instance.playSound(index);
        if (GameRun.Trace.Listening) effectProbe("sound " + index);
    }
}
