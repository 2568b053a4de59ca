using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Shop;
using Vadurir.Engine.Core;
using Vadurir.Engine.Randomness;
using Vadurir.Garden.Bath;
using Vadurir.Garden.Controller;
using Vadurir.Garden.FishBowls;

namespace Vadurir.Cats.States;

// Eating, the services, dancing, the cake's gift and the wind-up mouse.

/// <summary>Eats from the bowl in <c>food</c>, a fish a second after a first pause, for a coin each.</summary>
public sealed class MeowEatState : MeowBaseState
{
    public readonly string[] listAnim = { "Eating1_1", "Eating1_2" };
    public const float timeToChew = 1f;
    public float timer;
    public int eated;
    public FishBowlBehavior? fishBowl;

    // Boxed once: a fish a second for every cat would otherwise box its count each time.
    private static readonly object One = 1;

    public override void Begin()
    {
        context.DisableSteering();
        context.DisableBody();
        context.setAnim(listAnim[Rng.Range(0, listAnim.Length)], true);
        context.meowState = MeowState.Eating;
        context.priority = 13;
        var food = context.food;
        fishBowl = food.IsAlive() && food!.CompareTag(MeowBehaviour.TAG_FISHBOWL_RADAR) ? food.GetComponent<FishBowlBehavior>() : null;
        timer = -1f;
        eated = 0;
    }

    public override void Reason()
    {
        if (fishBowl.IsAlive() && fishBowl!.GetFood() > 0 && !context.IsFullStomach()) return;
        fishBowl = null;
        machine!.ChangeState<MeowWanderState>();
        context.food = null;
        context.CheckLevelUp();
        context.SaveCatData();
    }

    public override void UpdateInState(float deltaTime)
    {
        if (fishBowl is null) return;
        timer += deltaTime;
        if (timer <= timeToChew || !fishBowl.canEat) return;
        context.ShowEatEffect();
        var r = context.meowProperties;
        r.stomach++;
        r.exp++;
        fishBowl.EatFood(1);
        context.RefreshStatus();
        context.CheckLevelUp();
        context.SaveCatData();
        if (PlayerData.Current is { } player) player.coin++;
        context.PostEvent(EventID.OnEarnCoins, One);
        r.startDigest ??= LocalClock.Now;
        timer = 0f;
        eated++;
        context.PostEvent(EventID.OnFeedCats, One);
    }

    public override void End()
    {
        context.UnlockFlip();
        context.ShowCoinBonusEffect(eated);
    }
}

public sealed class MeowDirtyState : MeowTimedState
{
    public MeowDirtyState() : base(MeowState.Dirty, 15, true, "Service_Grooming_1", "Service_Shower_1") { }

    protected override string PickAnimation() => context.TypeDirty == DirtyCat.Type.Cut ? "Service_Grooming_1" : "Service_Shower_1";

    protected override float? Length() => null;

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void Begin()
    {
        base.Begin();
        context.ShowDirtyEffect();
    }

    public override void End()
    {
        context.HideDirtyPopup();
        context.DisableLockConstraints();
    }
}

/// <summary>Being groomed or bathed; the service effect's end makes the cat clean and sends it on.</summary>
public sealed class MeowShowerState : MeowTimedState
{
    public MeowShowerState() : base(MeowState.Shower, 15, true, "Service_Grooming_2", "Service_Shower_2") { }

    protected override string PickAnimation() => context.TypeDirty == DirtyCat.Type.Cut ? "Service_Grooming_2" : "Service_Shower_2";

    protected override float? Length() => null;

    protected override void Stop()
    {
        base.Stop();
        context.FreeAllConstraints();
    }

    public override void Begin()
    {
        base.Begin();
        context.ShowShowerEffect();
    }

    public override void End() => context.DisableLockConstraints();
}

/// <summary>Dances three cycles or 3.5 s, whichever ends first; a firework dance lasts the firework's time.</summary>
public sealed class MeowDanceState : MeowBaseState
{
    public const float ServiceLock = 3.4f;
    public const float DanceSeconds = 3.5f;
    public int counter = 3;
    public float timer = DanceSeconds;
    private Action? onComplete;

    public override void Begin()
    {
        counter = 3;
        timer = DanceSeconds;
        context.DisableSteering();
        context.DisableBody();
        context.setAnim("Dance1_1", true);
        if (context.spineBehaviour is { } spine) spine.onCompleteAnim = onComplete ??= OnDanceComplete;
        context.priority = 15;
        context.meowState = MeowState.Dance;
    }

    /// <summary>Marks a firework dance and makes it last <paramref name="time"/> seconds.</summary>
    public void SetDanceForFireWork(float time)
    {
        context.underFireWorkEffect = true;
        timer = time;
        counter = 10000;
    }

    private void OnDanceComplete()
    {
        if (machine!.currentState != this) return;
        counter--;
        if (counter <= 0) StopDancing();
    }

    public override void UpdateInState(float deltaTime)
    {
        timer -= deltaTime;
        if (timer <= 0f) StopDancing();
    }

    private void StopDancing()
    {
        ClearCompletion();
        context.setAnim("Stand1_1", true);
        machine!.ChangeState<MeowWalkState>();
    }

    // Left early (a tap, a meal), the dance's count must not go on with the next state's animations.
    private void ClearCompletion()
    {
        if (context.spineBehaviour is { } spine && spine.onCompleteAnim == onComplete) spine.onCompleteAnim = null;
    }

    public override void End()
    {
        ClearCompletion();
        context.underFireWorkEffect = false;
        context.UnlockFlip();
    }
}

/// <summary>After a cake: the cat eats its fill and hands over a gift box, which waits in the unbox list.</summary>
public sealed class MeowGiveGiftState : MeowBaseState
{
    public const string Animation = "Cake_GiveGift";
    public RewardType _reward;
    public GameObject? talkEffect;
    private bool giving;
    private Action? onEnd;

    /// <summary>Runs the gift; on a cat already giving one it only adds the reward.</summary>
    public void GiveGift(RewardType reward)
    {
        _reward = reward;
        var player = PlayerData.Current;
        if (player is not null) (player.rewardAcquired ??= new List<int>()).Add((int)reward);
        if (giving) return;
        giving = true;
        Eat();
        PlayAnim();
        Talk();
    }

    private void Eat()
    {
        var r = context.meowProperties;
        int max = r.MaxStomach;
        r.exp += Math.Max(0, max - r.stomach);
        r.stomach = max;
        r.startDigest = LocalClock.Now;
        context.RefreshStatus();
        context.CheckLevelUp();
        context.SaveCatData();
    }

    private void PlayAnim()
    {
        context.DisableSteering();
        context.DisableBody();
        context.spineBehaviour?.resetAnimation(false);
        context.setAnim(Animation, false);
        if (context.spineBehaviour is { } spine) spine.onCompleteAnim = onEnd ??= OnEndAnim;
        context.meowState = MeowState.GiveGift;
        context.priority = 110;
    }

    private void Talk() => talkEffect = context.ShowGiftBubble(_reward);

    private void OnEndAnim()
    {
        if (machine!.currentState == this) machine.ChangeState<MeowStandState>();
    }

    public override void End()
    {
        giving = false;
        if (context.spineBehaviour is { } spine && spine.onCompleteAnim == onEnd) spine.onCompleteAnim = null;
        MeowBehaviour.HidePictureBubble(talkEffect);
        talkEffect = null;
        var garden = SimulationInstanceBehaviour.Instance;
        if (garden is not null && !garden.IsShowingUnbox) garden.CheckUnboxReward(false, false);
    }
}

/// <summary>Runs after the wind-up mouse, or after the cat caught before it, for at most 30 s.</summary>
public sealed class MeowChaseMouseState : MeowBaseState
{
    public const float MaxSeconds = 30f;
    public const float Speed = 2.1f;
    public float timer;

    public override void Begin()
    {
        context.UnlockFlip();
        context.EnableSteeringForFollow();
        context.DisableBody();
        if (context.vehicle is { } vehicle)
        {
            vehicle.MaxSpeed = Speed;
            vehicle.FollowOffset = new Vector2(1f, 1f);
            if (context.target.IsAlive()) context.SetSteeringFollow(Speed, context.target!.Transform, null, vehicle.ArrivalRadius);
        }
        context.setAnim("Run1_2", true);
        context.meowState = MeowState.ChaseMouse;
        context.ShowDustEffect();
        // The mouse's squeak plays whichever garden is on screen.
        context.PlaySoundAnywhere(GameConsts.DEFAULT_SOUND_SIMULATION_CAT_DARE);
        timer = 0f;
    }

    public override void UpdateInState(float deltaTime)
    {
        timer += deltaTime;
        if (timer > MaxSeconds || !context.target.IsAlive()) machine!.ChangeState<MeowStandState>();
    }

    public override void End() => context.ClearFollow();
}
