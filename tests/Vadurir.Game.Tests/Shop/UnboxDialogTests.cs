/*
 * Plays the unboxing dialog from the landing of a box to the collected reward, including the offer
 * to double it, full storage, an interrupted session and the tutorial box. Opening fixes the
 * reward type, fills the list of boxes and waits until the garden shows the dialog itself; the
 * Unboxing helpers then land, burst or collect the current box. Progress is followed through the
 * dialog's state and through rewardAcquired, whose first entry is the current box. Ad outcomes
 * must be scripted before a box bursts, since the offer depends on them.
 */
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.Services.Ads;
using Vadurir.Shop;
using S = Vadurir.Shop.UnboxReward.UnboxState;
using T = Vadurir.Shop.UnboxRewardGiftType;

namespace Vadurir.Game.Tests.Shop;

public class UnboxDialogTests
{
    // A garden whose boxes all give one type at a known amount (fish: 50 from a common box), opened at the bus stop.
    private static GardenRig Opening(GameHost host, T type, List<int> boxes, Action<PlayerData>? setup = null)
    {
        // Comes before the garden opens, so that the boxes rolled there already follow it.
        UnboxRollTests.Only(type);
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.rewardAcquired = boxes;
            setup?.Invoke(d);
        });
        // Nothing here asks for the dialog. The garden opens it after this delay because the list
        // holds boxes.
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.1f);
        return rig;
    }

    private static PlayerData Saved() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    private static ScriptedAdService Ads(GameHost host) => (ScriptedAdService)host.Services.Ads;

    /// <summary>
    /// With the video's load state failed no double is offered, so a burst box goes straight to
    /// RECEIVEGIFT.
    /// </summary>
    private static void NoVideo(GameHost host) => Ads(host).RewardedState = AdLoadState.Failed;

    [Fact]
    public void Three_boxes_count_down_on_the_badge_and_each_collect_counts_the_box_and_saves()
    {
        using var host = GameHost.Boot();
        using var rig = Opening(host, T.DIAMOND, new List<int> { 7, 8, 9 });
        var dialog = Unboxing.Dialog;
        int diamonds = rig.Data.diamond;
        // Collects the badge text for each box, or null when the badge is hidden. It counts the
        // boxes left after the current one, so three boxes give 02, 01 and then nothing.
        var shown = new List<string?>();
        for (int i = 0; i < 3; i++)
        {
            Unboxing.Landed(host);
            shown.Add(dialog.mRewardCount!.ActiveSelf ? dialog.mRewardTxt!.Value : null);
            Assert.Equal(7 + i, dialog.mGiftID);
            Unboxing.CollectOne(host);
            Assert.Equal(i + 1, rig.Data.numOfUnboxedGift);
            // Each box gives 3 diamonds, and the file is read after each one: the second collect
            // must already show 6 more on disk.
            Assert.Equal(diamonds + 3 * (i + 1), Saved().diamond);
        }
        Assert.Equal(new string?[] { "02", "01", null }, shown);
        Assert.Null(UnboxReward.Instance);
        Assert.Equal(1, host.Runtime.Preferences.GetInt(UnboxRewardRoll.KeyPromoAds, 0));
    }

    [Fact]
    public void A_press_held_from_the_landing_bursts_the_box_and_collects_at_once()
    {
        using var host = GameHost.Boot();
        // Cat food can be doubled, so with a video ready the burst would stop at the offer and the
        // held press could not go on to collect.
        NoVideo(host);
        using var rig = Opening(host, T.CAT_FOOD, new List<int> { 7, 7 });
        int fish = rig.Data.fish;
        var dialog = Unboxing.Dialog;
        Unboxing.Landed(host);
        host.Input.LeftButton = true;
        // The list starts with two boxes and loses one when the first is collected, so a count of
        // 1 marks that moment.
        host.StepUntil(() => dialog.mRewardList.Count == 1, 120, "the held press to collect");
        Assert.Equal(fish + 50, rig.Data.fish);
        // The next box drops in; the finger still down waits for it to land.
        Assert.Equal(S.APPEAR, dialog.state);
        host.Input.LeftButton = false;
    }

    /// <summary>
    /// One way through the offer: whether a video is ready, how the ad ends, whether Watch or No is
    /// tapped, and the fish expected. ToString returns the name alone, so the test list stays
    /// readable.
    /// </summary>
    public sealed record DoubleCase(string What, bool Ready, AdOutcome Outcome, bool Watch, int Fish)
    {
        public override string ToString() => What;
    }

    /// <summary>
    /// A box is worth 50 fish. The last two cases keep the Rewarded outcome, so their 50 must come
    /// from not watching and not from a failed ad.
    /// </summary>
    public static TheoryData<DoubleCase> DoubleCases => new()
    {
        new DoubleCase("watched", true, AdOutcome.Rewarded, true, 100),
        new DoubleCase("closed early", true, AdOutcome.ClosedEarly, true, 50),
        new DoubleCase("declined", true, AdOutcome.Rewarded, false, 50),
        new DoubleCase("no video ready", false, AdOutcome.Rewarded, false, 50),
    };

    [Theory]
    [MemberData(nameof(DoubleCases))]
    public void Fish_of_fifty_double_only_by_a_watched_video_and_what_is_shown_is_what_is_granted_and_saved(DoubleCase c)
    {
        using var host = GameHost.Boot();
        if (!c.Ready) NoVideo(host);
        Ads(host).NextRewarded = c.Outcome;
        using var rig = Opening(host, T.CAT_FOOD, new List<int> { 7 });
        int fish = rig.Data.fish;
        var dialog = Unboxing.Dialog;
        Unboxing.Burst(host);
        Assert.Equal(c.Ready ? S.DOUBLEGIFTWAITING : S.RECEIVEGIFT, dialog.state);
        Assert.Equal(c.Ready, dialog.doubleRewardCanvas!.GameObject.ActiveSelf);
        if (c.Ready)
        {
            // Waits for the panel to finish moving before tapping it. Its resting height is
            // compared to one decimal place.
            host.Seconds(UnboxReward.PanelSeconds);
            Assert.Equal(UnboxRewardTemplate.PanelY, dialog.doubleRewardCanvas.RectTransform.AnchoredPosition.Y, 1);
            host.Tap("DialogUnboxReward/Dialog/DoubleReward/" + (c.Watch ? "Watch" : "No"));
            host.Seconds(UnboxReward.PanelSeconds + 0.1f);
        }
        Assert.Equal(S.RECEIVEGIFT, dialog.state);
        Assert.False(dialog.doubleRewardCanvas.GameObject.ActiveSelf);
        // The amount on the reward is checked before collecting and the same number is checked in
        // the data afterwards, so what is shown and what is granted cannot drift apart.
        Assert.Equal(c.Fish.ToString(System.Globalization.CultureInfo.InvariantCulture), UnboxRewardArt.AmountText(dialog.rewardObj)!.Value);
        // A watched video also moves the puzzle counter to one below the number of turns at which
        // ads show.
        if (c.Fish == 100) Assert.Equal(GameConsts.Match3TurnToShowAds - 1, GameConsts.NumOfPuzzle);

        Unboxing.CollectOne(host);
        Assert.Equal(fish + c.Fish, rig.Data.fish);
        Assert.Equal(fish + c.Fish, Saved().fish);
    }

    [Theory]
    [InlineData(T.TOY)]
    [InlineData(T.POWERUP)]
    public void Rewards_other_than_coins_diamonds_and_fish_are_never_offered_a_double(T type)
    {
        using var host = GameHost.Boot();
        using var rig = Opening(host, type, new List<int> { 8 });
        var dialog = Unboxing.Dialog;
        Unboxing.Burst(host);
        Assert.Equal(S.RECEIVEGIFT, dialog.state);
        // No video was shown, and the state went straight to RECEIVEGIFT although the ad service
        // was left ready.
        Assert.Empty(Ads(host).Shown);
        // Three of them: the power-up's name in the plural.
        Assert.Equal(type == T.POWERUP ? UnboxRewardRoll.PowerUpLabel(3, (string)dialog.mRewardData[0]) : "x3", UnboxRewardArt.AmountText(dialog.rewardObj)!.Value);
        Assert.EndsWith(type == T.POWERUP ? "s" : "3", UnboxRewardArt.AmountText(dialog.rewardObj)!.Value);

        // The back key skips nothing.
        host.PressEscape();
        Assert.Same(dialog, UnboxReward.Instance);
        Assert.Equal(S.RECEIVEGIFT, dialog.state);
    }

    /// <summary>
    /// Two cats at a capacity of 2, with clothes and effects emptied so that the cats alone make up
    /// the load. Any further cat is then too many.
    /// </summary>
    private static void FullStorage(PlayerData d)
    {
        d.cats = new List<MeowProperties> { new(MeowSkin.Bengal), new(MeowSkin.Bengal) };
        d.cloths = new Dictionary<string, Dictionary<string, int>>();
        d.effects = new Dictionary<string, int>();
        d.capacity = 2;
    }

    [Fact]
    public void A_cat_into_a_full_storage_waits_behind_the_storage_full_dialog_and_discarding_opens_the_next_box()
    {
        using var host = GameHost.Boot();
        using var rig = Opening(host, T.GARDEN_CAT, new List<int> { 7, 8 }, FullStorage);
        var dialog = Unboxing.Dialog;
        // The press is refused for lack of space. The storage-full dialog takes over while the
        // opening and the HUD are hidden, and the list keeps both boxes because nothing was
        // granted.
        Unboxing.CollectOne(host);
        host.Seconds(0.6f);
        var full = host.Component<DialogNoSpaceBehaviour>() ?? throw new InvalidOperationException("No storage-full dialog");
        Assert.True(full.removeCurrentButton!.ActiveSelf);
        Assert.False(dialog.Root.ActiveSelf);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        Assert.Equal(2, rig.Data.cats!.Count);
        Assert.Equal(new[] { 7, 8 }, rig.Data.rewardAcquired);

        host.Tap("DialogNoSpace/Dialog/RemoveCurrent");
        host.Seconds(0.8f);
        Assert.True(dialog.Root.ActiveSelf);
        Assert.Same(dialog, UnboxReward.Instance);
        // Discarding drops the first box and moves the same opening on to box 8. The box does not
        // count as unboxed, and the cats stay at two.
        Assert.Equal(new[] { 8 }, rig.Data.rewardAcquired);
        Assert.Equal(8, dialog.mGiftID);
        Assert.Equal(2, rig.Data.cats.Count);
        Assert.Equal(0, rig.Data.numOfUnboxedGift);
    }

    [Fact]
    public void With_space_made_behind_the_storage_full_dialog_the_next_press_grants_the_cat()
    {
        using var host = GameHost.Boot();
        using var rig = Opening(host, T.GARDEN_CAT, new List<int> { 9 }, FullStorage);
        var dialog = Unboxing.Dialog;
        Unboxing.CollectOne(host);
        host.Seconds(0.6f);
        // Room is made while the dialog is up: 2 cats and the 3 from the box make 5, well within
        // 10.
        rig.Data.capacity = 10;
        host.Tap("DialogNoSpace/Dialog/Close");
        host.Seconds(0.8f);
        Assert.True(dialog.Root.ActiveSelf);
        // Closing the dialog, unlike discarding, keeps the reward waiting in the same state, so
        // another press tries the grant again.
        Assert.Equal(S.RECEIVEGIFT, dialog.state);
        // Read before the press, since the dialog is gone once its last box is collected.
        string breed = (string)dialog.mRewardData[0];

        host.Input.LeftButton = true;
        host.Frames();
        host.Input.LeftButton = false;
        host.Frames();
        // Three of the breed (every box gives three here), first in the list.
        Assert.Equal(5, rig.Data.cats!.Count);
        Assert.All(rig.Data.cats.Take(3), c => Assert.Equal(breed, c.skin.ToString()));
        Assert.Null(UnboxReward.Instance);
        // After the last box the saved list is null, not an empty list.
        Assert.Null(Saved().rewardAcquired);
    }

    [Fact]
    public void An_empty_list_ends_at_once_and_saves_the_list_dropped()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(0.6f);
        // An empty list is not null, so the opening does start. It has to end by itself within two
        // frames, drop the list in memory and in the file, and clear IsShowingUnbox.
        rig.Data.rewardAcquired = new List<int>();
        rig.Garden.ShowUnboxReward(rig.Data.rewardAcquired);
        host.Frames(2);
        Assert.Null(UnboxReward.Instance);
        Assert.Null(rig.Data.rewardAcquired);
        Assert.Null(Saved().rewardAcquired);
        Assert.False(rig.Garden.IsShowingUnbox);
    }

    [Fact]
    public void A_stop_after_the_burst_shows_the_same_box_and_toy_at_the_next_opening()
    {
        // Not a using local, because the relaunch assigns a new host to the variable. The finally
        // block disposes whichever one is current.
        var host = GameHost.Boot();
        try
        {
            using (var rig = Opening(host, T.TOY, new List<int> { 9, 7 }))
            {
                Unboxing.Burst(host);
                string toy = (string)Unboxing.Dialog.mRewardData[0];
                // Saves after the burst but before collecting, so the rolled reward is in the file
                // while both boxes are still in the list. The relaunch has to restore from that.
                PlayerData.Save();
                host = host.Relaunch();
                host.StepUntil(() => host.BootComponent is { IsFinished: true }, 120, "the boot");
                // Another type is due now: the kept roll still decides.
                UnboxRollTests.Only(T.COIN);
                using var again = GardenRig.Open(host);
                host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.1f);
                Unboxing.Burst(host);
                var dialog = Unboxing.Dialog;
                Assert.Equal((9, (int)T.TOY, toy), (dialog.mGiftID, dialog.mRewardType, (string)dialog.mRewardData[0]));
                Assert.Equal(new[] { 9, 7 }, again.Data.rewardAcquired);
            }
        }
        finally { host.Dispose(); }
    }

    [Fact]
    public void The_walk_throughs_box_shows_a_bombay_offers_no_double_and_only_hides_when_collected()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        host.Seconds(0.6f);
        var dialog = AppManager.ShowDialog<UnboxReward>(GameConsts.DEFAULT_PREFAB_DIALOG_UNBOX_REWARD)!;
        // Started without a list of boxes, and marked as the tutorial box before the burst, so
        // there is no remaining count for the badge to show.
        dialog.Init(null);
        dialog.IsTutorialBox = true;
        Unboxing.Burst(host);
        Assert.Equal(S.RECEIVEGIFT, dialog.state);
        Assert.False(dialog.mRewardCount!.ActiveSelf);
        Assert.Equal("Bombay", dialog.rewardObj!.GetComponent<Vadurir.Engine.Motion.Skeletons.SkeletonRenderer>()!.InitialSkinName);
        Assert.Equal("common", dialog.mAnimName);

        // Collecting here only deactivates the root. The Instance stays set, and the count of
        // unboxed gifts remains 0, unlike a normal last box, which clears the Instance.
        dialog.OnPressed();
        host.Frames();
        Assert.False(dialog.Root.ActiveSelf);
        Assert.Same(dialog, UnboxReward.Instance);
        Assert.Equal(MeowSkin.Bombay, rig.Data.cats![0].skin);
        Assert.Equal(0, rig.Data.numOfUnboxedGift);
    }
}
