/*
 * Checks the coin and diamond shop dialogs that open over the garden or the puzzle: what a pack
 * pays, what is saved, which dialog follows and who gives the HUD back. Garden boots and opens the
 * rig, then CoinShop or DiamondShop opens the dialog through Open, which hides the HUD first, so a
 * visible HUD later proves that the way out restored it. Button handlers are called directly, and
 * Settle lets the dialogs finish before the asserts. Ads and store purchases come from scripted
 * services whose next outcome a test can set. The last test uses a board rig instead of the
 * garden.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Match3.Levels;
using Vadurir.Services.Ads;
using Vadurir.Services.Analytics;
using Vadurir.Services.Store;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Shop;

public class TopUpDialogTests
{
    /// <summary>
    /// Steps past BackKeyQuietSeconds, so that back key calls in the tests fall after that period.
    /// The caller gets the host as well and may dispose it.
    /// </summary>
    private static (GameHost host, GardenRig rig) Garden(Action<PlayerData>? setup = null)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        return (host, rig);
    }

    // Opened as the game's openers do: the HUD hidden first.
    private static T Open<T>(GameHost host, string path, Action? endAction = null) where T : class
    {
        SimulationInstanceBehaviour.Instance?.hideUI(true, true);
        var dialog = AppManager.ShowDialog<T>(path, endAction: endAction)!;
        host.Seconds(0.6f);
        return dialog;
    }

    private static DialogCoinShopBehaviour CoinShop(GameHost host, Action? endAction = null) =>
        Open<DialogCoinShopBehaviour>(host, GameConsts.DEFAULT_PREFAB_DIALOG_COIN_SHOP, endAction);

    private static DialogDiamondShopBehaviour DiamondShop(GameHost host, Action? endAction = null) =>
        Open<DialogDiamondShopBehaviour>(host, GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP, endAction);

    private static List<string> Events(GameHost host) => ((MemoryAnalyticsSink)host.Services.Analytics).Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Reads the save file instead of the data in memory, so a grant that was never written shows
    /// up as a difference.
    /// </summary>
    private static PlayerData Saved() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    [Fact]
    public void The_coin_shop_shows_the_packs_of_the_capped_level_and_buys_at_once_without_a_confirmation()
    {
        // Level 30 lies above the table's last level column, 16, and is paid from that column.
        // Column 0 of a row holds its price in diamonds.
        var (host, rig) = Garden(p => (p.level, p.diamond, p.coin) = (30, 500, 0));
        var dialog = CoinShop(host);
        var table = GameModel.Instance.coinIAPList;
        Assert.Equal(MoreCoins.Amount(table[1][16]), dialog.txtCoinGains[1]!.Value);
        Assert.Equal(GameText.Instance.CoinShopPackNames[2], dialog.txtPackNames[2]!.Value);
        Assert.Equal("Watch Ad", dialog.txtFree!.Value);
        Assert.False(rig.Garden.HUD!.ActiveSelf);

        // Two presses in a row, but only the big pack counts: coins come from row 2 alone, one
        // price is taken, and one purchase event is sent.
        dialog.OnTouchBigPackButton();
        dialog.OnTouchSmallPackButton();
        host.Settle();

        Assert.Equal((table[2][16], 500 - table[2][0]), (rig.Data.coin, rig.Data.diamond));
        Assert.Equal((table[2][16], 500 - table[2][0]), (Saved().coin, Saved().diamond));
        Assert.True(dialog.IsDestroyed);
        Assert.True(rig.Garden.HUD.ActiveSelf);
        Assert.Null(host.Component<DialogAlert>());
        Assert.Single(Events(host), "vd_coinPurchase");
    }

    [Fact]
    public void The_free_coin_pack_pays_with_the_reward_alert_and_a_failure_only_says_so()
    {
        // The free pack is row 3 of the table, and level 2 reads column 2. With no diamonds held,
        // the unchanged zero shows that nothing was charged.
        var (host, rig) = Garden(p => (p.level, p.diamond, p.coin) = (2, 0, 10));
        CoinShop(host).OnTouchFreePackButton();
        host.Settle();
        int coins = GameModel.Instance.coinIAPList[3][2];
        Assert.Equal((10 + coins, 0), (rig.Data.coin, rig.Data.diamond));
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal($"{GameText.Instance.TEXT_REWARD_DESC}: {coins} coins", alert.mDescription!.Value);
        // The HUD stays hidden while the reward alert is up and comes back only after its OK, so
        // the alert has taken over the duty from the closed shop.
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        alert.OnTouchOkButton();
        host.Settle();
        Assert.True(rig.Garden.HUD.ActiveSelf);
        Assert.DoesNotContain("vd_coinPurchase", Events(host));

        ((ScriptedAdService)host.Services.Ads).NextRewarded = AdOutcome.NoFill;
        // The ad service now answers NoFill. The dialog closes as it does after a success, but the
        // alert carries the failure title and the coins stay at 10 plus the first reward.
        var again = CoinShop(host);
        again.OnTouchFreePackButton();
        host.Settle();
        Assert.True(again.IsDestroyed);
        Assert.Equal(GameText.Instance.TEXT_REWARD_FAILED_TITLE, host.Component<DialogAlert>()!.mTitle!.Value);
        Assert.Equal(10 + coins, rig.Data.coin);
    }

    [Fact]
    public void Short_of_diamonds_the_coin_shop_asks_and_yes_opens_the_diamond_shop_for_more_coins()
    {
        // No diamonds at all, so even the cheapest coin pack is out of reach and the press leads
        // to a question instead of a purchase.
        var (host, rig) = Garden(p => (p.level, p.diamond, p.coin) = (1, 0, 5));
        CoinShop(host).OnTouchSmallPackButton();
        host.Settle();
        var question = host.Component<DialogYesNo>()!;
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_NOW, question.btnNoText!.Value);
        question.OnTouchYesButton();
        host.Settle();
        Assert.NotNull(DialogDiamondShopBehaviour.Instance);
        Assert.Equal("MORE_COINS", IAPController.GetIAPSource());
        Assert.Equal((5, 0), (rig.Data.coin, rig.Data.diamond));

        // Closing the diamond shop must clear its Instance and show the HUD that was hidden before
        // the coin shop opened, although two dialogs came between.
        DialogDiamondShopBehaviour.Instance!.OnTouchCloseButton();
        host.Settle();
        Assert.Null(DialogDiamondShopBehaviour.Instance);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Fact]
    public void No_to_the_question_gives_the_hud_back()
    {
        var (host, rig) = Garden(p => p.diamond = 0);
        CoinShop(host).OnTouchMediumPackButton();
        host.Settle();
        host.Component<DialogYesNo>()!.OnTouchNoButton();
        host.Settle();
        Assert.Null(DialogDiamondShopBehaviour.Instance);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    /// <summary>
    /// Close leaves by the back key and the close button, Bought leaves by buying the small pack.
    /// </summary>
    public enum Way { Close, Bought }

    /// <summary>
    /// hudBack is the result without an end action. A plain close gives the HUD back, a close with
    /// SourceOffer does not, and a purchase does.
    /// </summary>
    [Theory]
    [InlineData(Way.Close, "", true)]
    [InlineData(Way.Close, DialogCoinShopBehaviour.SourceOffer, false)]
    [InlineData(Way.Bought, "", true)]
    public void Each_way_out_of_the_coin_shop_runs_the_end_action_once_else_gives_the_hud_back(Way way, string source, bool hudBack)
    {
        // Both passes need a fresh garden, so each boots its own host and disposes it at the end
        // of the loop body.
        foreach (bool withEnd in new[] { false, true })
        {
            var (host, rig) = Garden(p => p.diamond = 1000);
            int ended = 0;
            var dialog = CoinShop(host, withEnd ? () => ended++ : null);
            // The source is set after the dialog has opened, so it must be read on the way out and
            // not while opening.
            dialog.source = source;
            // The back key and the close button are both used for one exit. The end action must
            // still run once, so the second call has to be ignored.
            if (way == Way.Close) { dialog.OnTouchBackKey(); dialog.OnTouchCloseButton(); }
            else dialog.OnTouchSmallPackButton();
            host.Settle();
            Assert.True(dialog.IsDestroyed);
            Assert.Equal(withEnd ? 1 : 0, ended);
            // With an end action the opener takes the HUD back itself, except the close step of a plain source.
            bool expected = withEnd ? way == Way.Close && hudBack : hudBack;
            Assert.Equal(expected, rig.Garden.HUD!.ActiveSelf);
            host.Dispose();
        }
    }

    [Fact]
    public void The_diamond_shops_free_pack_adds_the_tables_amount_and_closes_with_the_reward()
    {
        var (host, rig) = Garden(p => p.diamond = 4);
        var dialog = DiamondShop(host);
        Assert.Same(dialog, DialogDiamondShopBehaviour.Instance);
        // The diamond table has one amount per entry: 0 to 2 are the store packs and 3 is the free
        // one. The prices shown come from the store products instead.
        Assert.Equal(MoreCoins.Amount(GameModel.Instance.diamondIAPList[1]), dialog.txtDiamondGains[1]!.Value);
        Assert.Equal(IAPController.Product(2)!.Price, dialog.txtPrices[2]!.Value);
        dialog.OnTouchFreePackButton();
        host.Settle();
        int free = GameModel.Instance.diamondIAPList[3];
        // Starting from 4 diamonds shows that the free amount is added rather than set, in the
        // live data and in the file alike.
        Assert.Equal((4 + free, 4 + free), (rig.Data.diamond, Saved().diamond));
        Assert.Null(DialogDiamondShopBehaviour.Instance);
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal($"{GameText.Instance.TEXT_REWARD_DESC}: {free} diamonds", alert.mDescription!.Value);
        alert.OnTouchOkButton();
        host.Settle();
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Contains("vd_rewardedAds", Events(host));
    }

    [Fact]
    public void A_store_pack_in_the_diamond_shop_is_one_purchase_and_the_dialog_stays_for_more()
    {
        var (host, rig) = Garden(p => p.diamond = 0);
        var store = (ScriptedStore)host.Services.Store;
        // Hold keeps the store from answering until Release, which leaves time to press other
        // buttons while a purchase is pending.
        store.Hold = true;
        var dialog = DiamondShop(host);
        // While pack 0 waits for its answer, the press on pack 1 and the close must both do
        // nothing: one request reaches the store and the dialog stays open.
        dialog.OnTouchPackButton(0);
        dialog.OnTouchPackButton(1);
        dialog.OnTouchCloseButton();
        host.Frames(2);
        // During the wait the pressed pack is covered and another pack cannot be pressed. After
        // the answer both states must be undone, or the player could not buy again.
        Assert.True(dialog.PackCovers[0]!.ActiveSelf);
        Assert.False(dialog.PackButtons[1]!.Interactable);
        store.Release();
        host.Settle();

        Assert.Equal(GameModel.Instance.diamondIAPList[0], rig.Data.diamond);
        Assert.Single(store.Requests);
        Assert.False(dialog.IsDestroyed);
        Assert.False(dialog.PackCovers[0]!.ActiveSelf);
        Assert.True(dialog.PackButtons[1]!.Interactable);
    }

    [Fact]
    public void Closed_in_the_puzzle_without_an_end_action_the_diamond_shop_gives_the_board_back()
    {
        using var rig = new BoardRig("44 44 / b g", fishToSpawn: 5).WithShop();
        rig.Controller.resourceHUD = new Vadurir.Engine.Core.GameObject("ResourceHUD");
        rig.Settle();
        // Puts the board in the state it has under an open shop: touch off and the resource HUD
        // on. With no end action passed, the dialog itself has to reverse both when it closes.
        rig.Board.disableBoardTouch();
        rig.Controller.resourceHUD.SetActive(true);
        var dialog = AppManager.ShowDialog<DialogDiamondShopBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP)!;
        rig.Seconds(0.6f);
        dialog.OnTouchCloseButton();
        rig.Seconds(0.7f);
        Assert.True(dialog.IsDestroyed);
        Assert.True(rig.Board.IsBoardTouchable);
        Assert.False(rig.Controller.resourceHUD.ActiveSelf);
    }
}
