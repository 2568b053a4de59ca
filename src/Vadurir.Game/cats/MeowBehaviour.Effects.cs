using Vadurir.Cats.States;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine;
using Vadurir.Garden;

namespace Vadurir.Cats;

// The per-cat effects are not drawn yet: each stand-in logs once per cat and kind and tells the probe, so states
// can be checked for the effects they start. The dirt popup and the shower's service effect are drawn (Bath).
public sealed partial class MeowBehaviour
{
    private enum Effect
    {
        Dust,
        Sleep,
        Eat,
        BegForFood,
        Dirty,
        FootStep,
        CoinBonus,
        Shower,
        HeartFly,
        HeartBalloon,
    }

    /// <summary>Hears every effect stand-in the cat calls, by name (tests).</summary>
    public Action<string>? effectProbe;

    private int effectsLogged;

    private void EffectStandIn(Effect effect, string name)
    {
        int bit = 1 << (int)effect;
        if ((effectsLogged & bit) == 0)
        {
            effectsLogged |= bit;
            Log.Info("[Meow] stand-in effect, drawn later: " + name);
        }
        effectProbe?.Invoke(name);
    }

    public void ShowDustEffect() => EffectStandIn(Effect.Dust, nameof(ShowDustEffect));

    public void ShowSleepEffect() => EffectStandIn(Effect.Sleep, nameof(ShowSleepEffect));

    public void ShowEatEffect() => EffectStandIn(Effect.Eat, nameof(ShowEatEffect));

    public void ShowBegForFoodEffect() => EffectStandIn(Effect.BegForFood, nameof(ShowBegForFoodEffect));

    public void ShowDirtyEffect()
    {
        EffectStandIn(Effect.Dirty, nameof(ShowDirtyEffect));
        ShowDirtyPopup();
    }

    public void ShowHeartFlyEffect() => EffectStandIn(Effect.HeartFly, nameof(ShowHeartFlyEffect));

    public void ShowHeartBalloonEffect() => EffectStandIn(Effect.HeartBalloon, nameof(ShowHeartBalloonEffect));

    public void PlayFootStepSound() => EffectStandIn(Effect.FootStep, nameof(PlayFootStepSound));

    /// <summary>The coins of a meal flying to the counter: <paramref name="num"/> fish eaten.</summary>
    public void ShowCoinBonusEffect(int num)
    {
        lastCoinBonus = num;
        EffectStandIn(Effect.CoinBonus, nameof(ShowCoinBonusEffect));
    }

    /// <summary>The fish count of the last meal's coin bonus; -1 before any.</summary>
    public int lastCoinBonus = -1;

    public void ShowShowerEffect()
    {
        EffectStandIn(Effect.Shower, nameof(ShowShowerEffect));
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

    /// <summary>Plays a cat sound when the cat's garden is on screen.</summary>
    public void PlayCatSound(int index)
    {
        if (CanPlaySound()) PlaySoundAnywhere(index);
    }

    /// <summary>Plays a sound whichever garden is on screen.</summary>
    public void PlaySoundAnywhere(int index)
    {
        SoundController.Instance.playSound(index);
        if (effectProbe is not null) effectProbe("sound " + index);
    }
}
