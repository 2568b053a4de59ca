/*
 * Checks the offer of five more moves that appears when a level runs out of turns: buying it with
 * diamonds or a video, the questions and shop it can lead to, and the goals it displays. Offer
 * plays a fish level down to the open dialog; the tests then press buttons and let time pass
 * before looking at the outcome. They read it from the board's finished and purchased flags, the
 * controller's state, the saved diamonds and the recorded analytics events. The tests of titles
 * and panels bring up the dialog without playing the level out.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using Vadurir.Services.Ads;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Levels;

public class DialogMoreTurnTests
{
    // A fish level whose last move left 5 fish to catch, with the offer open and its appear tween over.
    private static (BoardRig rig, DialogMoreTurnBehaviour dialog) Offer(int diamonds)
    {
        var rig = new BoardRig("44 44 44 / b g o / g o p", fishToSpawn: 5).WithShop();
        // The balance is set before the moves run out, so the offer opens with it already in
        // place.
        PlayerData.Current!.diamond = diamonds;
        rig.Controller.resourceHUD = new GameObject("ResourceHUD");
        while (rig.Controller.getCurrentTurn() > 0) rig.Controller.makeAMove();
        rig.Host.StepUntil(() => rig.Controller.state == S.MORETURN, 600, "the offer");
        rig.Seconds(0.6f);
        return (rig, Current(rig));
    }

    /// <summary>
    /// A replaced offer may still be found after its destruction, so it is skipped; Single then
    /// fails on two live offers or none.
    /// </summary>
    private static DialogMoreTurnBehaviour Current(BoardRig rig) =>
        GameObject.FindObjectsOfType<DialogMoreTurnBehaviour>().Single(d => !d.IsDestroyed);

    private static ScriptedAdService Ads(BoardRig rig) => (ScriptedAdService)rig.Host.Services.Ads;

    /// <summary>
    /// Flattens every parameter to text, integers in invariant culture and missing text as empty,
    /// so that amounts and names compare alike, for example 5 and MORE_TURNS.
    /// </summary>
    private static List<(string Name, Dictionary<string, string> Params)> Events(BoardRig rig, string name) =>
        ((MemoryAnalyticsSink)rig.Host.Services.Analytics).Events.Where(e => e.Name == name)
            .Select(e => (e.Name, e.Parameters.ToDictionary(p => p.Name, p => p.Kind == AnalyticsValueKind.Integer ? p.Integer.ToString(System.Globalization.CultureInfo.InvariantCulture) : p.Text ?? ""))).ToList();

    /// <summary>
    /// Follows child indexes down from RewardHolder: the path 1, 1 takes its second child and then
    /// that one's second child. The indexes mirror the dialog's layout, so they must change with
    /// it.
    /// </summary>
    private static T Panel<T>(DialogMoreTurnBehaviour d, params int[] path) where T : class
    {
        var t = d.RewardHolder!.Transform;
        foreach (int i in path) t = t.GetChild(i);
        return t.GameObject.GetComponent<T>()!;
    }

    [Theory]
    [InlineData(5, true, 0)]
    [InlineData(12, true, 7)]
    [InlineData(4, false, 4)]
    [InlineData(0, false, 0)]
    public void Five_diamonds_buy_five_moves_and_fewer_only_ask(int diamonds, bool bought, int left)
    {
        var (rig, dialog) = Offer(diamonds);
        // Offer hands the rig over undisposed inside a tuple, so each caller has to take it into a
        // using of its own.
        using var _ = rig;
        dialog.OnTouchPlayButton();
        // The second press comes before any further frame has run and must not be charged: 12
        // diamonds end at 7, not 2.
        dialog.OnTouchPlayButton();
        rig.Seconds(0.7f);
        Assert.Equal(left, PlayerData.Current!.diamond);
        var spends = Events(rig, "vd_diamondUsed");
        if (bought)
        {
            rig.Host.StepUntil(() => rig.Controller.state == S.START, 300, "play to resume");
            Assert.Equal(GameInstanceBehaviour.MoreTurnMoves, rig.Controller.getCurrentTurn());
            Assert.True(dialog.IsDestroyed);
            var spend = Assert.Single(spends);
            Assert.Equal(("5", "MORE_TURNS"), (spend.Params["diamondUsedNumber"], spend.Params["diamondUsedSource"]));
        }
        else
        {
            // Too few diamonds must leave the offer alive but inactive behind the question, with
            // no spend recorded and the board still waiting for an answer.
            Assert.Empty(spends);
            Assert.False(rig.Board.IsFinishShowMoreTurn());
            Assert.False(dialog.IsActive());
            Assert.NotNull(GameObject.FindObjectOfType<DialogYesNo>());
        }
    }

    [Fact]
    public void Yes_to_the_diamond_question_opens_the_diamond_shop_and_the_offer_returns_when_it_closes()
    {
        var (rig, dialog) = Offer(4);
        using var _ = rig;
        dialog.OnTouchPlayButton();
        rig.Seconds(0.7f);
        GameObject.FindObjectOfType<DialogYesNo>()!.OnTouchYesButton();
        rig.Seconds(0.7f);
        var shop = ShopManager.Instance!;
        Assert.Equal((true, OpenShopTo.Match3Diamonds), (shop.IsShopOpening, shop.OpenedTo));
        Assert.Equal("MORE_TURNS", IAPController.GetIAPSource());
        Assert.Same(shop, AppManager.mCurrentActiveDialog);
        // Closing the shop has to make the same offer active again and the current dialog once
        // more, with the board still unfinished.
        shop.CloseShop();
        Assert.True(dialog.IsActive());
        Assert.Same(dialog, AppManager.mCurrentActiveDialog);
        Assert.False(rig.Board.IsFinishShowMoreTurn());
        // Back from the shop the offer still answers: giving up ends the level.
        dialog.OnTouchCloseButton();
        rig.Seconds(0.7f);
        // Finished without a purchase is what marks giving up; the finished flag alone would not
        // tell it from a bought continuation.
        Assert.True(rig.Board.IsFinishShowMoreTurn() && !rig.Board.IsPurchaseMoreTurnSuccess());
    }

    [Fact]
    public void No_to_the_diamond_question_brings_the_same_offer_back()
    {
        var (rig, dialog) = Offer(0);
        using var _ = rig;
        dialog.OnTouchPlayButton();
        rig.Seconds(0.7f);
        GameObject.FindObjectOfType<DialogYesNo>()!.OnTouchNoButton();
        rig.Seconds(0.7f);
        // The same object must come back, not a new one, and its panel still shows the 5 fish.
        Assert.True(dialog.IsActive() && !dialog.IsDestroyed);
        Assert.False(ShopManager.Instance!.IsShopOpening);
        Assert.Equal("5", Panel<UiText>(dialog, 1, 1).Value);
    }

    [Fact]
    public void After_three_more_moves_videos_the_video_button_is_grey_and_the_no_video_button_shows()
    {
        var (rig, dialog) = Offer(0);
        using var _ = rig;
        Assert.True(dialog.btnAds!.Interactable);
        Assert.False(dialog.btnNoAds!.GameObject.ActiveSelf);
        Assert.Equal(Color.White, dialog.btnAds.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Color);
        // Three rewarded shows under the moreTurns id are what turn the button off. The dialog was
        // opened before them, so RefreshVideoButton is called by hand to bring its buttons up to
        // date.
        for (int i = 0; i < 3; i++) AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreTurns, null);
        rig.Frames(2);
        dialog.RefreshVideoButton();
        Assert.False(dialog.btnAds.Interactable);
        Assert.True(dialog.btnNoAds.GameObject.ActiveSelf);
        Assert.Equal(DialogMoreTurnBehaviour.VideoLabelOff, dialog.btnAds.Transform.GetChild(0).GameObject.GetComponent<UiText>()!.Color);
    }

    [Fact]
    public void A_watched_video_buys_the_moves_and_a_failed_one_leaves_the_offer_as_it_was()
    {
        var (rig, dialog) = Offer(0);
        using var _ = rig;
        Ads(rig).NextRewarded = AdOutcome.ClosedEarly;
        dialog.OnTouchVideoAdsButton();
        rig.Seconds(0.7f);
        // The failed video must leave the offer active and not busy, because the same dialog is
        // pressed again below and then has to grant the moves.
        Assert.True(dialog.IsActive() && !dialog.IsBusy);
        Assert.False(rig.Board.IsFinishShowMoreTurn());
        Assert.Empty(Events(rig, "vd_rewardedAds"));

        Ads(rig).NextRewarded = AdOutcome.Rewarded;
        dialog.OnTouchVideoAdsButton();
        rig.Host.StepUntil(() => rig.Controller.state == S.START, 300, "play to resume");
        Assert.Equal(GameInstanceBehaviour.MoreTurnMoves, rig.Controller.getCurrentTurn());
        // The video is recorded under MORE_TURN, a different label from the MORE_TURNS used for
        // diamonds.
        Assert.Equal("MORE_TURN", Assert.Single(Events(rig, "vd_rewardedAds")).Params["rewardedAdsSource"]);
        Assert.Equal(0, PlayerData.Current!.diamond);
    }

    [Fact]
    public void The_no_video_alert_is_followed_by_a_fresh_offer_with_the_same_goals()
    {
        var (rig, dialog) = Offer(0);
        using var _ = rig;
        dialog.OnTouchNoAdsButton();
        rig.Seconds(0.7f);
        // Unlike the diamond question, this alert replaces the offer: the old dialog is destroyed
        // and OK brings a new one, which must carry over the 5 fish left.
        Assert.True(dialog.IsDestroyed);
        var alert = GameObject.FindObjectOfType<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_ADS_NOT_AVAILABLE_TITLE, alert.mTitle!.Value);
        alert.OnTouchOkButton();
        rig.Seconds(0.7f);
        var fresh = Current(rig);
        Assert.NotSame(dialog, fresh);
        Assert.Equal(5, fresh.fishLeft);
        Assert.Equal("5", Panel<UiText>(fresh, 1, 1).Value);
        Assert.False(rig.Board.IsFinishShowMoreTurn());
    }

    /// <summary>
    /// The rows hold member names, which the test resolves through GetTextValue once its rig
    /// exists. With a bear on top the title is the same at 0 and 3 moves; only the question
    /// changes, naming five moves at 0 but not at 3.
    /// </summary>
    public static TheoryData<bool, int, string, string> Titles => new()
    {
        { false, 0, nameof(GameText.TEXT_TUTORIAL_DIALOG_OUT_OF_MOVES_TITLE), nameof(GameText.TEXT_CONTINUE_5_MOVE) },
        { true, 0, nameof(GameText.TEXT_CATS_ESCAPING), nameof(GameText.TEXT_TAKE_THEM_BACK_5_MOVES) },
        { true, 3, nameof(GameText.TEXT_CATS_ESCAPING), nameof(GameText.TEXT_TAKE_THEM_BACK) },
    };

    [Theory]
    [MemberData(nameof(Titles))]
    public void The_title_and_question_follow_the_bears_on_top_and_the_moves_left(bool bears, int moves, string title, string desc)
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 5);
        if (bears)
        {
            // Only counted by the dialog; an inactive bear never wakes.
            var bear = new GameObject("Bear");
            bear.SetActive(false);
            rig.Controller.GummyBearsOnTop.Add(bear.AddComponent<GummyBearBehaviour>());
        }
        // Adds the difference, which may be negative, so the count lands on exactly the wanted
        // moves whatever the rig started with: from 20, a wanted 3 adds -17.
        rig.Controller.addTurn(moves - rig.Controller.getCurrentTurn());
        var dialog = AppManager.ShowDialog<DialogMoreTurnBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN)!;
        rig.Frames(1);
        var texts = GameText.Instance;
        Assert.Equal(texts.GetTextValue(title), dialog.txtTitle!.Value);
        Assert.Equal(texts.GetTextValue(desc), dialog.txtDesc!.Value);
        Assert.Equal(texts.REWARD_LEFT, dialog.txtReward!.Value);
        Assert.Equal("5", dialog.txtPrice!.Value);
    }

    [Theory]
    [InlineData(GameConsts.DEFAULT_MODE_GIFT_TYPE_ID, "puzzle/modes/icon_gift")]
    [InlineData(GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID, "puzzle/modes/icon_locket")]
    public void The_box_panel_shows_one_goal_per_type_in_the_modes_art_and_hides_the_unused_slots(int mode, string art)
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 5);
        rig.Model.currentMode = mode;
        var dialog = AppManager.ShowDialog<DialogMoreTurnBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_TURN)!;
        // Three loads in a row on one dialog: only the last may remain visible, so the feed panel
        // must hide and the boxes for 3 and 1 must give way to those for 1, 1 and 2.
        dialog.loadMoreTurnFeedReward(3);
        dialog.loadMoreTurnGiftReward(new List<int> { 3, 1 });
        dialog.loadMoreTurnGiftReward(new List<int> { 1, 1, 2 });
        rig.Frames(1);
        var holder = dialog.RewardHolder!.Transform;
        Assert.Equal((true, false, false), (holder.GetChild(0).GameObject.ActiveSelf, holder.GetChild(1).GameObject.ActiveSelf, holder.GetChild(2).GameObject.ActiveSelf));
        var boxes = holder.GetChild(0);
        // Writes one word per slot: a dash for a hidden slot, otherwise the names of its live
        // children joined by a plus. A box left over from the earlier load would show up as two
        // names in one slot.
        var shown = Enumerable.Range(0, boxes.ChildCount).Select(i => boxes.GetChild(i))
            .Select(s => s.GameObject.ActiveSelf ? string.Join("+", Enumerable.Range(0, s.ChildCount).Select(c => s.GetChild(c)).Where(c => !c.GameObject.IsDestroyed).Select(c => c.GameObject.Name)) : "-");
        Assert.Equal("common common rare - - -", string.Join(" ", shown));
        // A box keeps its own picture; a locket level draws the lockets the board holds.
        var pictures = Enumerable.Range(0, 3).Select(i => boxes.GetChild(i)).Select(s => s.GetChild(s.ChildCount - 1).GameObject.GetComponent<Image>()!.Sprite!.Name);
        // The child names are the same in both modes; only the sprite differs, with the type
        // number appended to the locket art.
        Assert.Equal(mode == GameConsts.DEFAULT_MODE_LOCKET_TYPE_ID ? new[] { art + "1", art + "1", art + "2" } : new[] { "bus/openbox_common", "bus/openbox_common", "bus/openbox_rare" }, pictures);
    }

    [Fact]
    public void A_baking_level_with_one_goal_left_shows_its_piece_centred_with_its_count()
    {
        using var rig = BakingBoardTests.Rig("44 44 44 / 51 52 53 / 52 53 51", new Dictionary<string, object?>(BakingBoardTests.Colour(9, 4)));
        var baking = BakingBoardTests.Baking(rig);
        // Colour was given 9 and 4; with 9 collected in the first entry a single goal remains, and
        // its label below reads 4.
        baking.collectedList![0] = 9;
        rig.Model.currentMode = GameConsts.DEFAULT_MODE_BAKING_TYPE_ID;
        baking.showMoreTurnBoard();
        rig.Frames(1);
        var dialog = Current(rig);
        var panel = dialog.RewardHolder!.Transform.GetChild(2);
        var first = (RectTransform)panel.GetChild(0);
        // Child 1 is hidden, but its position marks the middle at X 0, and the lone goal in child
        // 0 must sit exactly there.
        Assert.Equal(((RectTransform)panel.GetChild(1)).AnchoredPosition, first.AnchoredPosition);
        Assert.Equal(0f, first.AnchoredPosition.X);
        Assert.True(first.GameObject.ActiveSelf && !panel.GetChild(1).GameObject.ActiveSelf && !panel.GetChild(2).GameObject.ActiveSelf);
        var goal = Assert.Single(dialog.cakeLeft!);
        Assert.Same(baking.GetCollectSprite(goal.CollectID), first.GameObject.GetComponent<Image>()!.Sprite);
        Assert.Equal("4", first.GetChild(0).GameObject.GetComponent<UiText>()!.Value);
        Assert.Equal(GameText.Instance.TEXT_INGREDIENTS_LEFT, dialog.txtReward!.Value);
    }
}
