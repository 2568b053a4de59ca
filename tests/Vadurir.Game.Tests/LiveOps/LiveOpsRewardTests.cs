/*
 * Checks how a reached event goal is offered in the garden, paid and saved, and how gift amounts
 * and the remaining time are shown. The garden tests take a running event from
 * LiveOpsEventTests.Running, put candies into the player data and open the garden, which brings up
 * the dialog by itself. OfferedGoal waits for that dialog. A goal's flag in IsReceiveGift decides
 * whether it is still to be offered, so the claim has to set it together with the payment.
 */
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps;

namespace Vadurir.Game.Tests.LiveOps;

public class LiveOpsRewardTests
{
    private static DialogRewardLiveOps OfferedGoal(GameHost host)
    {
        host.StepUntil(() => AppManager.mCurrentActiveDialog is DialogRewardLiveOps, what: "the goal-reward dialog");
        return (DialogRewardLiveOps)AppManager.mCurrentActiveDialog!;
    }

    [Fact]
    public void A_reached_goal_is_offered_in_the_garden_paid_once_and_the_next_is_offered_at_the_next_start()
    {
        var (host, live) = LiveOpsEventTests.Running();
        using var _ = host;
        host.Runtime.Preferences.SetInt(LiveOpsManager.KeyShowedPoster, 1);
        var data = PlayerData.Current!;
        // 25 candies reach the goals 10 and 20. The lowest unpaid goal comes first, and the other
        // waits for the next garden start.
        data.numberEventGiftCollected = 25;
        int coins = data.coin, diamonds = data.diamond;
        using (var rig = GardenRig.Open(host))
        {
            var dialog = OfferedGoal(host);
            Assert.Equal(10, dialog.GiftGet);
            // Pressed as soon as the dialog appears, which pays nothing; it accepts the claim only
            // after the wait below.
            dialog.TouchOnReceiveRewards();
            Assert.Equal(coins, data.coin);
            host.Seconds(3f);
            // Two presses in a row must pay once: 500 coins and 20 diamonds, not twice that.
            dialog.TouchOnReceiveRewards();
            dialog.TouchOnReceiveRewards();
            Assert.Equal((coins + 500, diamonds + 20), (data.coin, data.diamond));
            Assert.Equal(new[] { true, false, false }, data.IsReceiveGift);
            // Saved with the claim, before the dialog has hidden: the file on disk already holds the flag and the coins.
            var file = File.ReadAllText(PlayerData.FilePath);
            Assert.Contains("\"IsReceiveGift\":[true,false,false]", file.Replace(" ", "").Replace("\n", ""));
            host.Seconds(1f);
            Assert.Null(AppManager.mCurrentActiveDialog);

            // Leaving and opening the scene again makes a new garden start with the same player
            // data.
            rig.Leave();
            rig.OpenScene(0);
            Assert.Equal(20, OfferedGoal(host).GiftGet);
        }
    }

    [Fact]
    public void The_next_garden_start_offers_the_next_goal_and_its_box_rolls_wait_in_the_queue()
    {
        var (host, live) = LiveOpsEventTests.Running(LiveOpsEventTests.Event(goals: """[{"Target":10,"Gift":{"Coins":5}},{"Target":20,"Gift":{"CommonGift":3,"DogBone":2}}]"""));
        using var _ = host;
        host.Runtime.Preferences.SetInt(LiveOpsManager.KeyShowedPoster, 1);
        var data = PlayerData.Current!;
        data.numberEventGiftCollected = 20;
        data.IsReceiveGift = new List<bool> { true, false };
        // Emptied so that the boxes found later can only come from this claim.
        data.rewardAcquired = null;
        using var rig = GardenRig.Open(host);
        var dialog = OfferedGoal(host);
        Assert.Equal(20, dialog.GiftGet);
        host.Seconds(3f);
        // The effects may be missing, or lack this entry; both count as zero. The event's DogBone
        // is stored under DogPotion, hence the key.
        int potions = data.effects?.GetValueOrDefault("DogPotion") ?? 0;
        dialog.TouchOnReceiveRewards();
        // CommonGift 3 becomes three separate entries of 7, one for each box to open.
        Assert.Equal(new List<int> { 7, 7, 7 }, data.rewardAcquired);
        Assert.Equal(potions + 2, data.effects!["DogPotion"]);
        int carrots = data.effects.GetValueOrDefault("Carrot");
        dialog.DoBuyToys("Carrot", 0);
        Assert.Equal(carrots + 1, data.effects["Carrot"]);
        host.Seconds(1f);
        Assert.True(rig.Garden.IsShowingUnbox);
    }

    [Theory]
    [InlineData(249, "shop/diamonds_pouch")]
    [InlineData(250, "shop/diamonds_box")]
    [InlineData(1100, "shop/diamonds_chest")]
    public void Diamonds_show_the_pack_their_amount_buys(int amount, string icon)
    {
        // Hat is no known gift and the Coins amount is not a number; both are dropped, so Single
        // finds just the diamonds.
        var items = DialogRewardLiveOps.Items(new Dictionary<string, string> { ["Diamonds"] = amount.ToString(), ["Hat"] = "1", ["Coins"] = "many" });
        Assert.Equal(icon, RewardIcons.Of(Assert.Single(items)));
    }

    /// <summary>
    /// 30 hours show as 1 day, with the other six hours left out. Below one day the text is a
    /// clock: 3661 seconds are 1 hour, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(3600L * 30, "1 day")]
    [InlineData(86400L * 2, "2 days")]
    [InlineData(3661L, "01:01:01")]
    public void The_countdown_reads_days_from_one_day_on(long seconds, string text)
    {
        using var host = GameHost.Boot();
        Assert.Equal(text, DialogEventMonetize.Remaining(seconds));
    }
}
