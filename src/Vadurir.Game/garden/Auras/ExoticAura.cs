using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;

namespace Vadurir.Garden.Auras;

/// <summary>The exotic potion's aura: cats of the owner's garden that touch it circle the owner.</summary>
public sealed class ExoticAura : CatAura
{
    protected override bool Ignores(MeowBehaviour meow, MeowBehaviour? owner) =>
        owner is not null && owner.meowProperties.gardenIndex != meow.meowProperties.gardenIndex;

    protected override void Join(MeowBehaviour meow)
    {
        meow.underExoticEffect = true;
        meow.target = Owner?.GameObject;
        meow.GetStateMachine().ChangeState<MeowUnderExoticState>();
    }

    /// <summary>The potion is over: the circling cats are let go and lose their under-exotic effect.</summary>
    public void releaseCatsUnderExotic()
    {
        StopCalls();
        foreach (var cat in catUnderEffect)
        {
            if (!cat.IsAlive()) continue;
            cat.underExoticEffect = false;
            if (cat.underExoticEffectObject is { } effect)
            {
                if (EffectPool.Instance is { } pool) pool.returnToPool(effect, effectsIndex.underExotic);
                else GameObject.Destroy(effect);
            }
            cat.underExoticEffectObject = null;
        }
        catUnderEffect.Clear();
        catWaitingToCall.Clear();
    }
}
