/*
 * Pays out the day's reward and closes the dialog afterwards. BeginClaim locks the claim button,
 * lets Grant put the reward into the player data, has DailyRewardWeek.RecordClaim advance the day,
 * and saves. EndWithClaim runs later, hides the dialog and hands control back to the garden along
 * one of three ways: the tutorial, unboxing a gift, or the plain HUD. The fields tutorialClaim and
 * isRewardGift carry the choice from the first half to the second.
 */
using System.Numerics;
using Vadurir.Core.Events;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Garden.Controller;
using Vadurir.Wardrobe;

namespace Vadurir.LiveOps.DailyReward;

// The claim: the reward and the day's bookkeeping go into the saved game together, saved once before the dialog
// leaves, so a crash during the closing loses neither and no later press can claim again.
public sealed partial class DialogDailyReward
{
    /// <summary>The claim was the first-time tutorial's; the dialog's end finishes its step.</summary>
    private bool tutorialClaim;

    private void BeginClaim()
    {
        // Set before anything is granted, since both button handlers test it to turn away a second
        // claim.
        IsClaiming = true;
        if (btnClaim is not null) btnClaim.Interactable = false;
        aura?.SetActive(false);
        var data = SimulationInstanceBehaviour.Data;
        // Read once before granting and kept, so that Grant and the later EndWithClaim act on the
        // same answer.
        tutorialClaim = Garden?.IsInFirstTimesTutorialPhaseOne() == true;
        Grant(mReward, data, tutorialClaim);
        // With a time spent of 0, the push time becomes exactly 86400 seconds from now.
        DailyRewardWeek.RecordClaim(data, LocalClock.Now, GameUtils.getCurrentTimeSecondLocalTime(), GameUtils.getTomorrowTimeSecond(), 0);
        PlayerData.Save();
    }

    private void Grant(DailyRewardProperty? reward, PlayerData data, bool tutorialPhaseOne)
    {
        // A null reward or an empty day grants nothing, yet BeginClaim still records the day as
        // claimed.
        if (reward is not { IsEmpty: false, Type: { } type }) return;
        var garden = Garden;
        var panel = PanelItemBehaviour.Instance;
        int amount = reward.Quantity;
        // Stays true for rewards that land in the item panel; the other cases clear it to skip the
        // new-item notice at the end.
        bool item = true;
        switch (type)
        {
            case DAILY_REWARD_TYPE_COMMON_CAT or DAILY_REWARD_TYPE_RARE_CAT or DAILY_REWARD_TYPE_LEGENDARY_CAT:
                if (tutorialPhaseOne)
                {
                    // The tutorial's cat goes straight onto the lawn, in the same save as the claim.
                    garden?.PlaceTutorialRewardCat(reward.Name!);
                    item = false;
                    break;
                }
                panel?.returnCatToPanel(reward.Name!, true, true);
                panel?.updateNotice();
                Achievements.AchievementController.Instance.SetCollectMeowEvent();
                if (garden is not null) garden.SetCatbookStatus(garden.GetCatTypeOwned().Count);
                break;
            case DAILY_REWARD_TYPE_CLOTH:
                panel?.returnClothToPanel(reward.ClothType.ToString(), reward.Name!, true);
                GameModel.addListClothNotice(data.listClothNotice ??= new(), reward.ClothType.ToString(), reward.Name!);
                break;
            case DAILY_REWARD_TYPE_TOY:
                panel?.returnEffectToPanel(reward.Name!, amount);
                GameModel.addListEffectNotice(data.listEffectNotice ??= new(), reward.Name!);
                break;
            case DAILY_REWARD_TYPE_COMMON_GIFT or DAILY_REWARD_TYPE_RARE_GIFT or DAILY_REWARD_TYPE_LEGENDARY_GIFT:
                var boxes = data.rewardAcquired ??= new List<int>();
                // One box number is added per unit: a rare gift with quantity 2 adds 8 twice.
                for (int i = 0; i < amount; i++) boxes.Add(DailyRewardWeek.GiftBox(type));
                isRewardGift = true;
                item = false;
                break;
            case DAILY_REWARD_TYPE_FISH:
                data.fish = Add(data.fish, amount);
                garden?.FoodBowl?.UpdateFoodNumber(data.fish);
                item = false;
                break;
            case DAILY_REWARD_TYPE_COIN:
                data.coin = Add(data.coin, amount);
                this.PostEvent(EventID.OnEarnCoins, amount);
                garden?.updateCoin(true);
                garden?.ShowCoinFlyEffect(FlyStart, 5, 1f, "top", 10);
                item = false;
                break;
            case DAILY_REWARD_TYPE_DIAMOND:
                data.diamond = Add(data.diamond, amount);
                garden?.updateDiamond(true);
                garden?.ShowDiamondFlyEffect(FlyStart, 5, 1f, "top", 10);
                item = false;
                break;
        }
        if (!item) return;
        // Counts one new item whatever the quantity, so three toys of a kind raise the count by 1.
        GameModel.AddNewItemToInventory(1);
        garden?.turnOnNotifyNewItem();
    }

    private Vector3 FlyStart => new(Transform.Position.X, 0f, 0f);

    /// <summary>
    /// The sum is taken in 64 bits, so a balance near int.MaxValue stops there instead of wrapping
    /// to a negative number.
    /// </summary>
    private static int Add(int have, int gain) => (int)Math.Clamp((long)have + gain, 0, int.MaxValue);

    /// <summary>
    /// The tutorial is tested before the gift. The gift way returns early and leaves out the save
    /// and the bus check below.
    /// </summary>
    private void EndWithClaim() => hideWithAction(() =>
    {
        disable();
        if (Garden is not { } garden) return;
        garden.updateTimeDailyReward();
        if (tutorialClaim) garden.FinishTutorialDailyReward();
        else if (isRewardGift)
        {
            garden.CheckUnboxReward(true, false);
            return;
        }
        else garden.showUI(true);
        PlayerData.Save();
        garden.CheckBusIsEmptyAll();
    });
}
