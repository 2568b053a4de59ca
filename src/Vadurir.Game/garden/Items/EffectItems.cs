using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.SaveGame;
using Vadurir.Missions;
using Vadurir.Shop;

namespace Vadurir.Garden.Items;

// The items for cats. Each use: the effect on the cat, one off the count, then the event and the return to the
// panel; the carrot and the chili post before they return. A refused item only returns.

public sealed class EffectBigPotionItemBehaviour : EffectItemBehaviour
{
    public const int MaxGrowths = 4;

    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.bigScaleTimes > MaxGrowths)
        {
            endDragOnPanel();
            return;
        }
        meow.EatBigPotion();
        UseOne();
        endDragOnPanel();
        Post(MissionValue.ToyType.GiantDonut);
    }
}

public sealed class EffectCandyItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        meow.EatCandy();
        UseOne();
        endDragOnPanel();
        Post(MissionValue.ToyType.Candy);
    }
}

public sealed class EffectCarrotItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.IsDirtyTime || meow.underDogEffect || meow.underCarrotEffect)
        {
            endDragOnPanel();
            return;
        }
        meow.EatCarrot();
        UseOne();
        Post(MissionValue.ToyType.Carrot);
        endDragOnPanel();
    }
}

public sealed class EffectChiliItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.underCarrotEffect)
        {
            endDragOnPanel();
            return;
        }
        meow.EatChili();
        UseOne();
        Post(MissionValue.ToyType.Chili);
        endDragOnPanel();
    }
}

public sealed class EffectDogPotionItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.underCarrotEffect)
        {
            endDragOnPanel();
            return;
        }
        meow.EatDogPotion();
        UseOne();
        endDragOnPanel();
        Post(MissionValue.ToyType.Bone);
    }
}

public sealed class EffectExoticItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.isExotic || meow.underDogEffect || meow.underCarrotEffect)
        {
            endDragOnPanel();
            return;
        }
        meow.EatExotic();
        UseOne();
        endDragOnPanel();
        Post(MissionValue.ToyType.Chocolate);
    }
}

public sealed class EffectSpringWalkItemBehaviour : EffectItemBehaviour
{
    public override void AddEffect(MeowBehaviour meow)
    {
        meow.EatSpringPotion();
        UseOne();
        endDragOnPanel();
        Post(MissionValue.ToyType.Cupcake);
    }
}

/// <summary>A cake: the cat hands over a gift box of the cake's <see cref="Reward"/>. Cakes count for no mission.</summary>
public sealed class EffectCakeItemBehaviour : EffectItemBehaviour
{
    /// <summary>Template data.</summary>
    public RewardType Reward = RewardType.COMMON;

    public override void AddEffect(MeowBehaviour meow)
    {
        if (meow.IsDirtyTime || meow.underCarrotEffect)
        {
            endDragOnPanel();
            return;
        }
        if (meow.meowState == MeowState.GiveGift)
        {
            if (PlayerData.Current is { } data) (data.rewardAcquired ??= new List<int>()).Add((int)Reward);
        }
        // A cat held in a locked state cannot start its gift: the cake stays in the inventory rather than vanish.
        else if (meow.GetStateMachine().ChangeState<MeowGiveGiftState>() is { } gift) gift.GiveGift(Reward);
        else
        {
            endDragOnPanel();
            return;
        }
        UseOne();
        endDragOnPanel();
    }
}
