using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Timing;

namespace Vadurir.Garden.Auras;

/// <summary>
/// The carrot's aura: cats of any garden that touch the rabbit run after it in a line, each after the cat that
/// joined before it, for at most the rabbit time left when they join.
/// </summary>
public sealed class RabbitAura : CatAura
{
    public const string DurationKey = "CARROT";
    public const float FollowSpeed = 2f;
    public const float FollowRadius = 1f;

    /// <summary>The rabbit time left, in seconds.</summary>
    public float duration;

    protected override void OnEnable() => duration = GameModel.Instance.effectDuration.GetValueOrDefault(DurationKey);

    protected override void Update() => duration -= Time.DeltaTime;

    protected override bool CanJoin(MeowBehaviour meow) => base.CanJoin(meow) && !meow.underChaseRabbitEffect;

    protected override void Join(MeowBehaviour meow)
    {
        meow.underChaseRabbitEffect = true;
        var target = catUnderEffect.Count == 1 ? Owner : catUnderEffect[^2];
        if (target is not null) SetCatChaseRabbit(meow, target);
    }

    public void SetCatChaseRabbit(MeowBehaviour meow, MeowBehaviour target)
    {
        meow.target = target.GameObject;
        meow.GetStateMachine().ChangeState<MeowChaseState>()?.SetDuration(duration);
        meow.SetSteeringFollow(FollowSpeed, target.Transform, null, FollowRadius);
    }

    /// <summary>The carrot is over: the chasers are let go (their chase runs to its own end) and the lists empty.</summary>
    public void releaseCatsUnderChaseRabbit()
    {
        StopCalls();
        foreach (var cat in catUnderEffect)
            if (cat.IsAlive()) cat.underChaseRabbitEffect = false;
        catUnderEffect.Clear();
        catWaitingToCall.Clear();
    }
}
