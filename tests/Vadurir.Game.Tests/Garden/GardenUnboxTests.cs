/*
 * Follows the gift boxes waiting in the saved rewardAcquired list from the garden's start until
 * the last is opened, and then the question asked when coins are short. Both flows switch on the
 * black dimmer, block touches behind the dialog and hide the HUD, and must undo all three at their
 * end. While boxes are waiting, the garden's Init is held back until they are done. Timed steps
 * are checked just before and just after they are due.
 */
using Vadurir.LiveOps;
using Vadurir.Game.Tests.Shop;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Garden.Controller;

namespace Vadurir.Game.Tests.Garden;

public class GardenUnboxTests
{
    private static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_nothing_waiting_the_garden_starts_and_after_a_puzzle_asks_for_a_rating(bool playedPuzzle)
    {
        using var host = Boot();
        // Set after booting and before opening, since the garden's start reads the flag. It is
        // cleared whether or not it was set, so one puzzle asks only once.
        GameModel.Instance.IsPlayedMatch3 = playedPuzzle;
        using var rig = GardenRig.Open(host, 0, d => d.level = 3);
        Assert.Contains("Init", rig.Trace);
        Assert.False(rig.Garden.IsShowingUnbox);
        Assert.False(GameModel.Instance.IsPlayedMatch3);
        // The rating dialog does not come up at once, so time has to pass before its absence means
        // anything in the other case.
        host.Seconds(1.5f);
        Assert.Null(UnboxReward.Instance);
        // With no dialog open, or one of another kind, the cast gives null and so does the whole
        // expression, which is what the case without a puzzle expects.
        Assert.Equal(playedPuzzle ? DialogRating.RECORD_OFFER_RATE_AT_LEVEL_3 : null, (AppManager.mCurrentActiveDialog as DialogRating)?.RecordContext);
    }

    [Fact]
    public void Waiting_boxes_black_out_the_bus_stop_then_open_one_by_one_and_the_end_drops_the_saved_list()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host, 0, d => d.rewardAcquired = new List<int> { 4, 7 });
        var garden = rig.Garden;
        // Init must wait for the boxes; it turns up in the trace only after the last one is
        // collected, further down.
        Assert.DoesNotContain("Init", rig.Trace);
        Assert.True(garden.IsShowingUnbox);
        Assert.False(garden.VisitHoustButton!.ActiveSelf);
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.True(garden.black!.IsOn);
        Assert.Equal(1f, garden.black.mAlpha);
        Assert.True(garden.dialogPreventRayCast!.ActiveSelf);

        // The dialog is due 1 second after the start: it is absent at 0.9 and there at 1.1.
        host.Seconds(0.9f);
        Assert.Null(UnboxReward.Instance);
        host.Seconds(0.2f);
        var dialog = UnboxReward.Instance ?? throw new InvalidOperationException("No unbox dialog after 1 s");
        Assert.False(garden.HUD!.ActiveSelf);
        // The entry that is no gift box is dropped in the frames after the dialog appears, so the
        // list is read only after them.
        host.Frames(2);
        // The 4 is no gift box: dropped, and the 7 behind it opens from the saved list itself.
        Assert.Same(rig.Data.rewardAcquired, dialog.mRewardList);
        Assert.Equal(new[] { 7 }, rig.Data.rewardAcquired);
        Assert.Equal(7, dialog.mGiftID);

        // Cleared so that the Init found below must come from the end of the unboxing.
        rig.Trace.Clear();
        Unboxing.CollectAll(host);
        host.Settle();
        Assert.Null(UnboxReward.Instance);
        Assert.False(garden.IsShowingUnbox);
        Assert.True(garden.HUD.ActiveSelf);
        Assert.False(garden.black.IsOn);
        Assert.False(garden.dialogPreventRayCast.ActiveSelf);
        Assert.Contains("Init", rig.Trace);
        // The list is set to null and not left empty. Only box 7 is counted as opened, as the
        // dropped 4 was never a gift.
        Assert.Null(rig.Data.rewardAcquired);
        Assert.Equal(1, rig.Data.numOfUnboxedGift);
        // Looks for the key followed by an opening bracket, so a saved null passes and a saved
        // list, even an empty one, fails. Spaces and line breaks are removed first because they
        // could stand between the two.
        Assert.DoesNotContain("\"rewardAcquired\":[", File.ReadAllText(PlayerData.FilePath).Replace(" ", "").Replace("\n", "").Replace("\r", ""));
    }

    [Fact]
    public void Asked_to_show_boxes_from_a_garden_the_view_goes_back_to_the_bus_stop_and_the_dialog_goes_with_the_scene()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        rig.Data.rewardAcquired = new List<int> { 8 };
        rig.Garden.MoveToGarden(2);
        rig.Garden.CheckUnboxReward(true, true);
        // Checked with no time passed: the view's index goes back to the bus stop at the call
        // itself, well before the dialog opens.
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.True(rig.Garden.IsShowingUnbox);
        host.Seconds(1.1f);
        Assert.NotNull(UnboxReward.Instance);
        // Leaving with the dialog still open must take it along, or the static Instance would
        // carry over into the next scene.
        rig.Leave();
        Assert.Null(UnboxReward.Instance);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void DoUnboxReward_opens_waiting_boxes_after_the_wait_behind_a_half_dimmer(int waiting, bool opens)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        var garden = rig.Garden;
        host.Seconds(0.6f);
        // A count of 0 gives an empty list and not null, so the case with nothing waiting tests
        // that an empty list opens nothing.
        rig.Data.rewardAcquired = Enumerable.Repeat(9, waiting).ToList();
        garden.DoUnboxReward(0.5f);
        // The dimmer and the touch blocker come on at the call, before the wait, so nothing can be
        // pressed while the dialog is still to come.
        Assert.Equal(opens, garden.black!.IsOn);
        Assert.Equal(opens, garden.dialogPreventRayCast!.ActiveSelf);
        host.Seconds(0.4f);
        Assert.Null(UnboxReward.Instance);
        // 0.4 + 0.2 = 0.6 seconds, just past the wait of 0.5 that was asked for.
        host.Seconds(0.2f);
        Assert.Equal(opens, UnboxReward.Instance is not null);
        // Half dark here, unlike the start, where waiting boxes black the view out with an alpha
        // of 1.
        Assert.Equal(opens ? 0.5f : 0f, garden.black.mAlpha, 2);
        Assert.Equal(!opens, garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Close", false)]
    public void Too_few_coins_asks_and_only_yes_opens_the_coin_shop_whose_close_brings_the_hud_back(string button, bool shop)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        var garden = rig.Garden;
        rig.Trace.Clear();

        garden.WarningNotEnoughCoin();
        host.Settle();
        Assert.False(garden.HUD!.ActiveSelf);
        Assert.True(garden.black!.IsOn);
        var question = host.Component<DialogYesNo>()!;
        Assert.Equal((GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, GameText.Instance.TEXT_DIALOG_NOT_NOW),
            (question.mTitle!.Value, question.btnNoText!.Value));
        // The question must sit on the overlay layer to be drawn above the dimmed garden.
        Assert.Equal(("overlay", 0), (question.Root.GetComponent<Vadurir.Engine.UI.Canvas>()!.SortingLayerName, question.Root.GetComponent<Vadurir.Engine.UI.Canvas>()!.SortingOrder));

        host.Tap("DialogYesNo/Dialog/" + button);
        host.Settle();
        // Checks that the shop is open at the coins just when Yes was pressed, and closes it. The
        // HUD, dimmer and blocker are therefore looked at after the shop has gone.
        Assert.Equal(shop, OpenedShop.CloseAt(host, OpenShopTo.Coin));
        Assert.True(garden.HUD.ActiveSelf);
        Assert.False(garden.black.IsOn);
        Assert.False(garden.dialogPreventRayCast!.ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_first_hides_the_dialog_that_is_open_and_the_question_can_still_be_answered()
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host);
        var alert = AppManager.ShowAlert("t", "x")!;
        host.Settle();
        rig.Garden.WarningNotEnoughCoin();
        host.Settle();
        // The alert is hidden by shrinking it to nothing; its object is still there and can be
        // read.
        Assert.Equal(0f, alert.Transform.LocalScale.X, 2);
        // The hidden dialog lets the question be answered.
        host.Tap("DialogYesNo/Dialog/No");
        host.Settle();
        // The question is gone after No and the HUD is back, so the hidden alert neither caught
        // the tap nor kept the garden covered.
        Assert.Null(host.Component<DialogYesNo>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }
}
