using System.Collections;
using System.Numerics;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Run;
using Vadurir.Core.Utils;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Engine.Steps;

namespace Vadurir.Cats;

/// <summary>The kind of a talk between two cats.</summary>
public enum ChatType
{
    SameSubject = 0,
    AskAndAnswer = 1,
    Game = 2,
    Sport = 3,
    LuckyNumber = 4,
}

// Cats of the garden on screen look for each other: the search, the choice of meeting and its steps.
public sealed partial class MeowBehaviour
{
    public const float NoticeDistance = 3f;
    public const float ReachDistance = 2.5f;
    public const float BesideDistance = 3f;
    public const int NUM_OF_ASK = 2;
    public const int NUM_OF_SAME_SUBJECT = 2;

    public GameObject? prevTargetMeow;

    // Re-armed at each yield, so a cat keeps one of each for all its searches.
    private readonly WaitForSeconds checkWait = new(1f), pickWait = new(0.5f);
    public bool isWinMeowGame;

    /// <summary>Tells the run's trace of every bubble a talk asks for: kind, id, asking side, delay.</summary>
    private void talkProbe(ChatType kind, int id, bool asking, float delay)
    {
        // Checked first, as the entry's data would be boxed for nobody.
        if (GameRun.Trace.Listening) GameRun.Trace.Write(Subsystems.Cats, "talk", this, (kind, id, asking, delay));
    }

    /// <summary>True in the garden scenes (the scene where running cats raise dust and footsteps).</summary>
    public bool InGardenScene => CatSceneHosts.Simulation?.Invoke() is { } s && s.IsAlive();

    public static bool IsCalm(MeowState s) => s is MeowState.Stand or MeowState.Walk or MeowState.Wander;

    public static bool IsCalmOrCircling(MeowState s) => IsCalm(s) || s == MeowState.RunAround;

    public static bool IsBusy(MeowState s) => s is MeowState.Dare or MeowState.Eating or MeowState.Ignore or MeowState.LayUp
        or MeowState.Talk or MeowState.Waiting or MeowState.EatCandy;

    private Action? interactWithTarget;

    /// <summary>Starts a search that meets the partner it reaches.</summary>
    public void FindAnother() => StartSearch(false);

    /// <summary>A dog's search: whatever it reaches, it acts at once.</summary>
    public void FindVictim() => StartSearch(true);

    private void StartSearch(bool instant)
    {
        FindAction = interactWithTarget ??= InteractWithTarget;
        if (findAnotherCorotine is not null) StopCoroutine(findAnotherCorotine);
        findAnotherCorotine = StartCoroutine(_FindAnother(instant));
    }

    /// <summary>The garden on screen and whether this cat belongs to it.</summary>
    private bool BelongsToShownGarden()
    {
        if (CatSceneHosts.ShownGarden?.Invoke() is not { } shown) return CatSceneHosts.ShownGarden is null;
        var info = shown.GetComponent<Garden.GardenBehaviour>();
        return info is null ? shown == garden : info.mIndex == meowProperties.gardenIndex;
    }

    /// <summary>The search, one step a frame: pick a partner, run up to it, re-aim every 1.5 s until within reach.</summary>
    public IEnumerator _FindAnother(bool InvokeActionInstantly)
    {
        var search = search_ is { IsRunning: false } ? search_ : search_ = new Search(this);
        search.instant = InvokeActionInstantly;
        return search;
    }

    private Search? search_;

    // _FindAnother's steps as an object started again on every search (a cat searches after most of its states),
    // so a search allocates neither an iterator nor, once the last one ended, a handle. Its action may start the
    // next search on this same object from inside a step; the step then leaves `step` alone on its way out.
    private sealed class Search(MeowBehaviour cat) : ReusableSequence
    {
        private enum Step { First, Check, Pick, Approach }

        public bool instant;
        private Step step;

        protected override void Begin() => step = Step.First;

        public override bool MoveNext()
        {
            var c = cat;
            while (true)
            {
                switch (step)
                {
                    case Step.First:
                        c.canFindAnother = false;
                        c.isFinding = true;
                        if (c.meowState is MeowState.ChaseMouse or MeowState.EatCandy || !c.BelongsToShownGarden()) return false;
                        step = Step.Check;
                        continue;
                    case Step.Check:
                        if (c.target.IsAlive() && !c.target!.CompareTag(TAG_FISHBOWL_RADAR))
                        {
                            if (c.FindAction is { } action)
                            {
                                var partner = c.targetMeow.IsAlive() ? c.targetMeow!.GetComponent<MeowBehaviour>() : null;
                                if (instant) action();
                                else if (partner is null) { }
                                else if (IsBusy(partner.meowState)) c.StartCoroutine(c._WaitAnother(partner));
                                else action();
                            }
                            c.targetMeow = null;
                            c.findAnotherCorotine = null;
                            return false;
                        }
                        step = Step.Pick;
                        Current = c.checkWait;
                        return true;
                    case Step.Pick:
                        if (!c.targetMeow.IsAlive())
                        {
                            c.targetMeow = null;
                            if (!c.BelongsToShownGarden()) return false;
                            c.targetMeow = c.Pick();
                            if (c.targetMeow is not null && c.Distance(c.targetMeow.Transform.Position) > NoticeDistance) c.ShowNoticeEffect();
                            c.prevTargetMeow = c.targetMeow;
                        }
                        if (c.targetMeow is null)
                        {
                            step = Step.Check;
                            Current = null;
                            return true;
                        }
                        step = Step.Approach;
                        Current = c.pickWait;
                        return true;
                    default:
                        if (!c.targetMeow.IsAlive())
                        {
                            step = Step.Check;
                            continue;
                        }
                        // A cat that became dirty meanwhile keeps its dirt and its offer: running up would take it out of them.
                        if (c.IsDirtyTime) return false;
                        var at = c.targetMeow!.Transform.Position;
                        c.RunTo(at, null, 1f, 0f);
                        if (c.Distance(at) <= ReachDistance) c.target = c.targetMeow;
                        step = Step.Check;
                        Current = null;
                        return true;
                }
            }
        }
    }

    // The nearest of the lowest priority among the holder's other cats, later children winning ties.
    private GameObject? Pick()
    {
        var holder = Transform.Parent;
        if (holder is null) return null;
        MeowBehaviour? pick = null;
        float pickDistance = 0f;
        for (int i = 0; i < holder.ChildCount; i++)
        {
            var go = holder.GetChild(i).GameObject;
            if (go == GameObject || go == prevTargetMeow || go.GetComponent<MeowBehaviour>() is not { } c) continue;
            float d = Distance(go.Transform.Position);
            if (pick is null || (c.priority <= pick.priority && d <= pickDistance))
            {
                pick = c;
                pickDistance = d;
            }
        }
        return pick?.GameObject;
    }

    private float Distance(Vector3 to) => PlanarDistance(to);

    /// <summary>Waits (in Waiting) for a busy partner to become calm, then meets it; no time limit.</summary>
    public IEnumerator _WaitAnother(MeowBehaviour targetBehaviour) =>
        ReusableSequence.Idle(waits, this, static cat => new WaitAnother(cat)).Set(targetBehaviour);

    // The action may start another wait from inside a step, so a few are kept.
    private readonly List<WaitAnother> waits = new(1);

    private sealed class WaitAnother(MeowBehaviour cat) : ReusableSequence
    {
        private MeowBehaviour target = null!;
        private bool started;

        public WaitAnother Set(MeowBehaviour targetBehaviour)
        {
            target = targetBehaviour;
            return this;
        }

        protected override void Begin() => started = false;

        public override bool MoveNext()
        {
            if (!started)
            {
                started = true;
                cat.stateMachine.ChangeState<MeowWaitingState>();
            }
            // A partner dragged away or gone ends the wait.
            if (target.IsAlive() && !IsCalm(target.meowState)) return true;
            if (target.IsAlive()) cat.FindAction?.Invoke();
            target = null!;
            return false;
        }
    }

    /// <summary>Follows a busy dog until it is calm or circling, then runs the action; no time limit.</summary>
    public IEnumerator _FollowAnother(MeowBehaviour targetBehaviour, Action doSomeThing)
    {
        stateMachine.ChangeState<MeowFollowState>();
        SetSteeringFollow(2f, targetBehaviour.Transform, null, 1f);
        while (true)
        {
            if (!targetBehaviour.IsAlive()) yield break;
            if (IsCalmOrCircling(targetBehaviour.meowState))
            {
                AppManager.SafeCall(doSomeThing);
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>What a search does on reaching its partner.</summary>
    public void InteractWithTarget()
    {
        if (!target.IsAlive() || target!.GetComponent<MeowBehaviour>() is not { } other) return;
        if (underDogEffect)
        {
            if (other.underDogEffect) InteractDogWithDog(other);
            else InteractDogWithMeow(other);
            return;
        }
        if (other.underDogEffect)
        {
            RunAwayAnother(other);
            return;
        }
        if (!underExoticEffect && !underCarrotEffect) InteractMeowWithMeow(other);
    }

    public void InteractDogWithDog(MeowBehaviour targetBehaviour)
    {
        if (IsCalmOrCircling(targetBehaviour.meowState))
        {
            WaitToTalk(targetBehaviour);
            return;
        }
        if (targetBehaviour.target == GameObject)
        {
            targetBehaviour.StopSearch();
            targetBehaviour.stateMachine.ChangeState<MeowWaitingState>();
            RunTo(targetBehaviour.Transform.Position, () => MoveToBesideAnother(targetBehaviour, () => TalkToAnother(targetBehaviour, true)), 1f, 0f);
            return;
        }
        StartCoroutine(_FollowAnother(targetBehaviour, () => WaitToTalk(targetBehaviour)));
    }

    public void InteractDogWithMeow(MeowBehaviour targetBehaviour)
    {
        if (IsCalm(targetBehaviour.meowState))
        {
            ChaseAnother(targetBehaviour, true);
            PlayDogBarkSound();
        }
        else stateMachine.ChangeState<MeowStandState>();
    }

    public void InteractMeowWithMeow(MeowBehaviour targetBehaviour)
    {
        bool goesAhead = meowState == MeowState.Waiting
            || (targetBehaviour.status is MeowStatus.High or MeowStatus.Low && IsCalm(targetBehaviour.meowState));
        if (!goesAhead)
        {
            StopSearch();
            stateMachine.ChangeState<MeowStandState>();
            return;
        }
        if (targetBehaviour.isAngry)
        {
            if (meowState == MeowState.RunToTarget) targetBehaviour.ChaseAnother(this, false);
            else targetBehaviour.DareAnother(this);
            return;
        }
        int mine = meowProperties.level, theirs = targetBehaviour.meowProperties.level;
        if (mine == theirs)
        {
            if (GameUtils.randomPercent()) WalkUpToTalk(targetBehaviour, false);
            else ChaseAnother(targetBehaviour, false);
        }
        else if (mine > theirs) ChaseAnother(targetBehaviour, false);
        else RunAwayAnother(targetBehaviour);
    }

    /// <summary>Clears the search from outside: no search, no target, no action.</summary>
    public void StopSearch()
    {
        if (findAnotherCorotine is not null) StopCoroutine(findAnotherCorotine);
        findAnotherCorotine = null;
        isFinding = false;
        target = null;
        FindAction = null;
    }

    public void WaitToTalk(MeowBehaviour targetBehaviour)
    {
        targetBehaviour.stateMachine.ChangeState<MeowWaitingState>();
        WalkUpToTalk(targetBehaviour, true);
    }

    private void WalkUpToTalk(MeowBehaviour other, bool dogtalk) =>
        MoveToBesideAnother(other, IdleArrival(talkArrivals, static cat => new TalkOnArrival(cat)).Set(other, dogtalk));

    private readonly List<TalkOnArrival> talkArrivals = new(1);

    private sealed class TalkOnArrival(MeowBehaviour cat) : ArrivalAction
    {
        private MeowBehaviour other = null!;
        private bool dogtalk;

        public Action Set(MeowBehaviour another, bool isDogTalk)
        {
            (other, dogtalk) = (another, isDogTalk);
            return Run;
        }

        protected override void Arrive() => cat.TalkToAnother(other, dogtalk);
    }

    /// <summary>The other waits facing the side where this cat will stand, 3 units beside it; this cat walks there.</summary>
    public void MoveToBesideAnother(MeowBehaviour another, Action onArrival)
    {
        another.stateMachine.ChangeState<MeowWaitingState>();
        var p = another.Transform.Position;
        Vector3 spot;
        if (another.Transform.LocalPosition.X < 0f)
        {
            spot = p + new Vector3(BesideDistance, 0f, 0f);
            another.meowRotationBehaviour?.flipToRight();
        }
        else
        {
            spot = p - new Vector3(BesideDistance, 0f, 0f);
            another.meowRotationBehaviour?.flipToLeft();
        }
        MoveTo(spot, onArrival, 0.2f, 0f);
    }

    public void ChaseAnother(MeowBehaviour another, bool DogChase)
    {
        another.StopSearch();
        if (another.status != MeowStatus.High && !DogChase)
        {
            another.DareAnother(this);
            return;
        }
        stateMachine.ChangeState<MeowChaseState>();
        SetSteeringFollow(2f, another.Transform, null, 1f);
        another.RunForLife();
        int d = meowProperties.CurrentPower - another.meowProperties.CurrentPower;
        if (d >= 4)
        {
            var s = another.spineBehaviour?.skeletonAnimation;
            s?.Skeleton.SetToSetupPose();
            s?.State.SetAnimation(0, "Run1_7", true);
            another.ReloadClothes();
        }
        else another.setAnim(RunAnimationFor(d), true);
    }

    /// <summary>The chased cat's run by the chaser's power lead (4 and more: "Run1_7").</summary>
    public static string RunAnimationFor(int powerLead) => powerLead switch
    {
        <= 0 => "Run1_1",
        <= 2 => "Run1_2",
        3 => "Run1_6",
        _ => "Run1_7",
    };

    public void DareAnother(MeowBehaviour another)
    {
        isAngry = true;
        stateMachine.ChangeState<MeowDareState>();
        if (underBigEffect && Runtime.Rendering.MainCamera is { } camera) AppManager.Instance?.ShakeCamera(camera);
        another.RunAwayAnother(this);
        PlayCatSound(GameConsts.DEFAULT_SOUND_SIMULATION_CAT_DARE);
    }

    public void RunAwayAnother(MeowBehaviour another) => stateMachine.ChangeState<MeowRunAwayState>();

    public void RunForLife() => stateMachine.ChangeState<MeowRunForLifeState>();

    public void TalkToAnother(MeowBehaviour another, bool dogtalk)
    {
        stateMachine.ChangeState<MeowTalkState>();
        another.stateMachine.ChangeState<MeowTalkState>();
        another.prevTargetMeow = GameObject;
        SetFlipToObject(another.Transform.Position);
        another.SetFlipToObject(Transform.Position);
        if (another.status != MeowStatus.High && !dogtalk)
        {
            ShowTalkEachOther(ChatType.SameSubject, -1, true, 0f);
            return;
        }
        var kind = (ChatType)Rng.Range(0, 5);
        int id = kind switch
        {
            ChatType.AskAndAnswer => Rng.Range(0, NUM_OF_ASK),
            ChatType.SameSubject => Rng.Range(0, NUM_OF_SAME_SUBJECT),
            _ => -1,
        };
        ShowTalkEachOther(kind, id, true, 0f);
        if (kind == ChatType.Game)
        {
            another.ShowTalkEachOther(kind, id, false, 0f);
            isWinMeowGame = true;
            another.setAnim("Ignore1", true);
        }
        else another.ShowTalkEachOther(kind, id, false, 0.5f);
        PlayTalkSound(0f);
        another.PlayTalkSound(1f);
    }

    private void ShowTalkEachOther(ChatType kind, int id, bool asking, float delay)
    {
        talkProbe(kind, id, asking, delay);
        StartCoroutine(_ShowTalkEachOtherEffect(null, kind, id, asking, delay > 0f));
    }

    /// <summary>The random run of a fleeing cat: a random direction at <paramref name="speed"/>.</summary>
    public void RandomRun(float speed)
    {
        var d = Rng.InsideUnitCircle;
        if (d == Vector2.Zero) d = new Vector2(-1f, 0f);
        SetBodyVelocity(Vector2.Normalize(d) * speed);
    }
}
