/*
 * Drives the daily reward dialog through a booted game host and a real garden scene, then checks
 * the player data, the HUD and the saved file. OpenDue prepares a save whose reward is due, while
 * the two countdown tests set tomorrow's midnight as the next claim time instead. From there a
 * test taps buttons and steps simulated seconds; jumps of hours go through AdvanceWallClock.
 * Payment is checked right after the tap, and the dialog's closing only after its end time has
 * run.
 */
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Controller;
using Vadurir.LiveOps.DailyReward;
using Vadurir.Shop;

namespace Vadurir.Game.Tests.LiveOps;

public class DialogDailyRewardTests
{
    private const string Claim = "DialogDailyReward/Dialog/Claim", Close = "DialogDailyReward/Dialog/Close";

    // The first week: day 1 pays 500 coins, day 5 a common gift box, day 0 a common cat.
    private static GardenRig OpenDue(GameHost host, int day) => GardenRig.Open(host, 0, d =>
    {
        // Zero puts the next claim time in the past, so the garden offers the claim on opening;
        // the view-mode test stores tomorrow's midnight here instead.
        d.DailyRewardTime = 0;
        d.DailyRewardDay = day;
        // The days before the due one count as received: day 5 gives 0 to 4, and day 0 gives an
        // empty list.
        d.DailyRewardDayRecieved = Enumerable.Range(0, day).ToList();
        // From 09:00, 25 hours back is 08:00 on the previous calendar day, so the last claim was
        // not today.
        d.DailyRewardDate = LocalClock.Now.AddHours(day == 0 ? 0 : -25);
    });

    private static DialogDailyReward Dialog(GardenRig rig) => rig.Garden.DailyRewardDialog ?? throw new InvalidOperationException("no daily reward dialog");

    /// <summary>
    /// Reads the file again on each use and strips spaces, so the expected fragments match however
    /// the JSON is spaced.
    /// </summary>
    private static string Saved => File.ReadAllText(PlayerData.FilePath).Replace(" ", "");

    [Fact]
    public void A_claim_pays_and_saves_the_day_at_once_and_neither_the_back_key_nor_close_claims_again()
    {
        using var host = GameHost.Boot();
        using var rig = OpenDue(host, 1);
        host.Seconds(0.8f);
        Assert.True(Dialog(rig).IsActive());
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        int coins = rig.Data.coin;

        host.Tap(Claim);
        Assert.Equal(coins + 500, rig.Data.coin);
        Assert.Contains($"\"coin\":{coins + 500}", Saved);
        Assert.Contains("\"DailyRewardDay\":2", Saved);
        // The dialog is still finishing its claim here. Both ways out are tried inside that
        // window, where a second claim would move the coins or the day list.
        host.PressEscape();
        Dialog(rig).OnTouchCloseButton();
        host.Seconds(0.3f);
        Assert.Equal(coins + 500, rig.Data.coin);
        // OpenDue stored day 0 as received and the claim appended day 1; a repeated claim would
        // have added another entry.
        Assert.Equal(new[] { 0, 1 }, rig.Data.DailyRewardDayRecieved);

        host.Seconds(DialogDailyReward.ClaimEndSeconds + 0.8f);
        Assert.False(Dialog(rig).IsActive());
        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Equal(GameUtils.getTomorrowTimeSecond(), rig.Data.DailyRewardTime);
        Assert.True(rig.Garden.nextTimeDailyReward!.ActiveSelf);
    }

    [Fact]
    public void A_cat_goes_into_the_inventory_as_new()
    {
        using var host = GameHost.Boot();
        using var rig = OpenDue(host, 0);
        // A save may hold no cat list yet, which counts as zero cats.
        int cats = rig.Data.cats?.Count ?? 0;
        host.Seconds(0.8f);
        host.Tap(Claim);
        Assert.Equal(cats + 1, rig.Data.cats!.Count);
        Assert.Contains(rig.Data.cats![0].skin.ToString(), GameModel.NormalBreeds);
        Assert.Equal(1, GameModel.GetNumOfNewItem());
    }

    [Fact]
    public void A_gift_queues_its_box_and_the_box_opens_after_the_dialog()
    {
        using var host = GameHost.Boot();
        using var rig = OpenDue(host, 5);
        host.Seconds(0.8f);
        host.Tap(Claim);
        // 7 is the queue's number for the common gift box. The claim only queues it; opening is
        // left to the garden once the dialog has gone.
        Assert.Equal(new[] { 7 }, rig.Data.rewardAcquired);
        Assert.Null(UnboxReward.Instance);
        // The wait adds up the dialog's ending and the garden's own delay before unboxing, each
        // with a small margin.
        host.Seconds(DialogDailyReward.ClaimEndSeconds + 0.6f + SimulationInstanceBehaviour.UnboxDelaySeconds + 0.3f);
        Assert.NotNull(UnboxReward.Instance);
        Assert.False(Dialog(rig).IsActive());
    }

    [Fact]
    public void View_mode_closes_without_a_claim_until_the_countdown_ends_then_claims()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            // Days 0 to 2 are received and the next claim lies at midnight, so the dialog opens
            // only to be looked at.
            d.DailyRewardDay = 3;
            d.DailyRewardDayRecieved = new() { 0, 1, 2 };
            d.DailyRewardDate = LocalClock.Now;
            d.DailyRewardTime = GameUtils.getTomorrowTimeSecond();
        });
        rig.Garden.ShowDailyReward();
        host.Seconds(0.8f);
        var dialog = Dialog(rig);
        Assert.False(dialog.canClaim);
        // 09:00 on the test clock: 15 hours to midnight.
        Assert.Equal(("15", "00"), (dialog.txtHour!.Value, dialog.txtMin!.Value));
        host.Tap(Close);
        host.Seconds(0.8f);
        Assert.False(dialog.IsActive());
        Assert.Equal(3, rig.Data.DailyRewardDay);

        rig.Garden.ShowDailyReward();
        host.Seconds(0.8f);
        // Fifteen hours from 09:00 reach midnight while the dialog stays open, so it has to turn
        // claimable by itself, without being reopened.
        host.AdvanceWallClock(TimeSpan.FromHours(15));
        host.Seconds(0.6f);
        Assert.True(dialog.canClaim);
        Assert.False(dialog.nextTime!.ActiveSelf);
        // The back key claims once canClaim is true: day 3 joins the list and the day moves to 4.
        // The earlier close, made while canClaim was false, left the day at 3.
        host.PressEscape();
        Assert.Equal(4, rig.Data.DailyRewardDay);
        Assert.Equal(new[] { 0, 1, 2, 3 }, rig.Data.DailyRewardDayRecieved);
    }

    [Fact]
    public void The_hud_counts_hours_then_minutes_and_opens_the_claim_at_midnight()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            d.DailyRewardDay = 1;
            d.DailyRewardDayRecieved = new() { 0 };
            d.DailyRewardDate = LocalClock.Now;
            d.DailyRewardTime = GameUtils.getTomorrowTimeSecond();
        });
        var g = rig.Garden;
        host.Seconds(0.6f);
        Assert.Equal(("15h", true, false), (g.txtTimeDialyReward!.Value, g.txtTimeDialyReward.GameObject.ActiveSelf, g.panelTimeDailyReward!.ActiveSelf));
        // 09:00 plus 14 hours 30 minutes is 23:30. With under an hour left, the HUD swaps the hour
        // label for the minutes panel.
        host.AdvanceWallClock(TimeSpan.FromMinutes(14 * 60 + 30));
        host.Seconds(0.6f);
        // A little under half an hour is left by the time the countdown looks.
        Assert.Equal(("29", true, false), (g.txtDailyRewardMin!.Value, g.panelTimeDailyReward.ActiveSelf, g.txtTimeDialyReward.GameObject.ActiveSelf));
        // Emptied so that the entry found below can only come from crossing midnight.
        rig.Trace.Clear();
        host.AdvanceWallClock(TimeSpan.FromMinutes(30));
        host.Seconds(0.6f);
        Assert.Contains("ShowDailyReward 0 1", rig.Trace);
        Assert.False(g.nextTimeDailyReward!.ActiveSelf);
        Assert.True(Dialog(rig).canClaim);
    }

    [Fact]
    public void A_list_file_that_is_not_the_games_is_drawn_again_and_rewritten()
    {
        using var host = GameHost.Boot();
        var path = GameUtils.DataFile(DialogDailyReward.FileName);
        // Well-formed JSON that is not a valid reward list and text that does not parse are both
        // read as an empty list, without an exception.
        File.WriteAllText(path, "[{\"Type\":\"diamond\",\"Quantity\":99999}]");
        Assert.Empty(DialogDailyReward.LoadRewardFromFile());
        File.WriteAllText(path, "{ not json");
        Assert.Empty(DialogDailyReward.LoadRewardFromFile());

        // The broken file is still on disk when the garden opens, which makes the game draw a new
        // list and store it. Index 1 is the 500 coins that the first test claims.
        using var rig = OpenDue(host, 1);
        var stored = DialogDailyReward.LoadRewardFromFile();
        Assert.Equal(7, stored.Count);
        Assert.Equal((DailyRewardWeek.COIN, 500), (stored[1].Type, stored[1].Quantity));
    }
}
