using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Database;
using Vadurir.Social;
using Vadurir.Social.Visitors;

namespace Vadurir.Game.Tests.Social.Visitors;

/// <summary>The rating week: its end, the bar, the result dialog, the claim and the show.</summary>
public sealed class WeeklyRewardTests
{
    internal static List<RatingReward> Goals(RatingRewardType third = RatingRewardType.LegendBox) => new()
    {
        new RatingReward { targetRating = 10, rewardType = RatingRewardType.Coin, quantity = 500 },
        new RatingReward { targetRating = 20, rewardType = RatingRewardType.Diamond, quantity = 4 },
        new RatingReward { targetRating = 40, rewardType = third, quantity = 1, catType = "Bengal" },
    };

    internal static void Reviews(GameHost host, params int[] paws)
    {
        var db = (CloudDatabase)host.Services.Database;
        var me = FirebaseManager.Instance.MyId;
        Assert.NotEqual("", me);
        for (int i = 0; i < paws.Length; i++)
        {
            var review = new VisitorReview { getSocialId = "v-" + i, displayName = "Visitor " + i, level = 3, rating = paws[i], comment = "hi" };
            Assert.True(db.WriteNow(CloudPath.Join(FirebaseManager.ReviewNode, me, review.getSocialId), review.ToJson()).Succeeded);
        }
    }

    /// <summary>A garden whose week ended an hour ago, with reviews worth <paramref name="paws"/>.</summary>
    private static GardenRig EndedWeek(GameHost host, int[] paws, Action<PlayerData>? more = null)
    {
        Reviews(host, paws);
        return GardenRig.Open(host, 0, d =>
        {
            d.currentListRatingReward = Goals();
            d.weekendTime = GameUtils.getCurrentTimeSecondLocalTime() - 3600;
            more?.Invoke(d);
        });
    }

    private static DialogRatingRewardController WaitForResult(GameHost host)
    {
        host.StepUntil(() => AppManager.mCurrentActiveDialog is DialogRatingRewardController, 400, "the result dialog");
        var dialog = (DialogRatingRewardController)AppManager.mCurrentActiveDialog!;
        host.Seconds(DialogRatingRewardController.UpdateDelay + 0.1f);
        return dialog;
    }

    [Fact]
    public void A_claim_pays_starts_the_week_and_saves_before_the_show()
    {
        using var host = GameHost.Boot();
        using var rig = EndedWeek(host, new[] { 5, 5, 5, 5 }, d => d.newLandInWeek = "Red Leaves");
        int coins = rig.Data.coin, diamonds = rig.Data.diamond;
        var dialog = WaitForResult(host);
        Assert.Equal(new[] { false, false, true }, dialog.listImageCancel.Select(c => c.GameObject.ActiveSelf).ToArray());
        Assert.Equal(GameText.Instance.TEXT_CLAIM_REWARD, dialog.txtClaimButton!.Value);
        Assert.Equal("+ " + string.Format(GameText.Instance.TEXT_UNLOCK_GARDEN_IN_WEEK!, "Red Leaves"), dialog.txtAchievements!.Value);

        dialog.OnTouchClaimButton();
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData());
        Assert.Equal((coins + 500, diamonds + 4), (saved!.coin, saved.diamond));
        Assert.True(saved.weekendTime > GameUtils.getCurrentTimeSecondLocalTime());
        Assert.Equal("", saved.newLandInWeek);

        host.Seconds(1f);
        var show = host.Component<DialogRatingRewardReceiver>()!;
        Assert.Same(show.listRewardItem2, show.listRewardItem);
        Assert.Empty(host.Services.Database is CloudDatabase db ? db.ReadNow(CloudPath.Join(FirebaseManager.ReviewNode, FirebaseManager.Instance.MyId)).Json ?? "" : "x");
    }
}
