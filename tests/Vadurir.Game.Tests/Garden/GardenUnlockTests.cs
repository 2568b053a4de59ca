/*
 * Boots a simulated game host for each case, puts the player in front of the locked second garden,
 * and pays for it through the unlock dialog. OnLockedGarden does the shared set-up and ends by
 * saving and clearing the trace, so a test can attribute later changes in the file or trace to its
 * own press. Tests then compare three views of the result: the live PlayerData, the save file read
 * back from disk, and what was posted to events, analytics and achievements. Host.Settle separates
 * what must hold at the press from what may wait for the animations.
 */
using Vadurir.Shop;
using Vadurir.Game.Tests.Shop;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden;
using Vadurir.Services.Analytics;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.LiveOps;

namespace Vadurir.Game.Tests.Garden;

public class GardenUnlockTests
{
    private const string Path = "DialogUnblockGarden/Dialog/";

    private static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    // A new game's garden past its quiet start, the camera at rest on the locked second garden (screen 2).
    private static (GardenRig rig, DialogUnblockGardenBehaviour dialog) OnLockedGarden(GameHost host, Action<PlayerData>? setup = null,
        int sale = 0, int screen = 2)
    {
        // The order matters here: the set-up runs as the garden opens, and the sale is written
        // before MoveToGarden brings the dialog up, so its prices come from that percentage.
        // SALE_PERCENT starts at the second screen, hence screen 2 uses entry 0, while the same
        // garden is gardens[1] in the player data.
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        var dialog = rig.Garden.dialogUnblockGarden!.GetComponentInChildren<DialogUnblockGardenBehaviour>(true)!;
        dialog.SALE_PERCENT[screen - 2] = sale;
        rig.Garden.MoveToGarden(screen);
        host.Settle();
        // Signing in and setting isLoginSuccess come before any unlock, so the tests that read
        // EXPLORER back find progress in the games account.
        host.Services.GamesAccount.SignIn();
        Vadurir.Achievements.AchievementController.Instance.isLoginSuccess = true;
        host.Frames();
        // This save makes the file match memory, which lets the refusal cases compare the whole
        // file text before and after the press.
        PlayerData.Save();
        rig.Trace.Clear();
        return (rig, dialog);
    }

    // The EXPLORER progress the games account holds, signed in for this run.
    private static double? Explorer(GameHost host)
    {
        // List answers through a callback, so a few frames run before the value is returned. The
        // result stays null when the callback has not come or the account holds no EXPLORER entry.
        double? percent = null;
        host.Services.Achievements.List(all => percent = all.FirstOrDefault(a => a.Id == nameof(Vadurir.Achievements.Achievement.EXPLORER))?.Percent);
        host.Frames();
        return percent;
    }

    /// <summary>
    /// Reads the disk copy instead of PlayerData in memory, so a payment that was never written
    /// cannot pass. An unreadable save throws at once rather than failing later on a null.
    /// </summary>
    private static PlayerData Saved() =>
        SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData()) ?? throw new InvalidOperationException("No saved game");

    /// <summary>
    /// Child 0 of a buy button holds the price to pay and child 1 the struck-through old price,
    /// which only the sale buttons are asked for.
    /// </summary>
    private static string Label(GameHost host, string button, int child) =>
        host.Find(Path + button).Transform.GetChild(child).GameObject.GetComponent<UiText>()!.Value;

    /// <summary>
    /// Each unlocking row holds exactly one price and none of the other currency, so both balances
    /// must end at 0. At 20% off, 2000 coins become 1600 and 80 diamonds become 64. Two refused
    /// rows are rich in the other currency, such as 1999 coins with 500 diamonds, to show that one
    /// cannot stand in for the other.
    /// </summary>
    public static TheoryData<string, int, int, int, bool> PaymentCases => new()
    {
        // button, sale %, coins, diamonds, unlocked
        { "BtnBuyCoin", 0, 2000, 0, true },
        { "BtnBuyCoin", 0, 1999, 500, false },
        { "BtnBuyDiamond", 0, 0, 80, true },
        { "BtnBuyDiamond", 0, 5000, 79, false },
        { "BtnBuyCoinSale", 20, 1600, 0, true },
        { "BtnBuyCoinSale", 20, 1599, 0, false },
        { "BtnBuyDiamondSale", 20, 0, 64, true },
    };

    [Theory]
    [MemberData(nameof(PaymentCases))]
    public void A_balance_equal_to_the_price_unlocks_and_saves_at_once_and_one_less_shows_the_alert_and_changes_nothing(
        string button, int sale, int coins, int diamonds, bool unlocked)
    {
        using var host = Boot();
        var (rig, dialog) = OnLockedGarden(host, d => { d.coin = coins; d.diamond = diamonds; }, sale);
        using var _ = rig;
        var record = rig.Data.gardens![1];
        var before = File.ReadAllText(PlayerData.FilePath);
        // The prefix also matches BtnBuyCoinSale, so sale and plain buttons share the same
        // expected alert, shop and analytics event.
        bool coin = button.StartsWith("BtnBuyCoin");
        host.Tap(Path + button);

        var alert = host.Component<DialogAlert>();
        Assert.Equal(unlocked, record.isUnblock);
        // A refusal has to leave balances and save file untouched while the HUD stays hidden.
        // Confirming the alert leads to the shop for the missing currency, and the HUD returns
        // only once that shop is closed.
        if (!unlocked)
        {
            var text = GameText.Instance;
            Assert.NotNull(alert);
            Assert.Equal(coin ? text.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE : text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, alert.mTitle!.Value);
            Assert.Equal((coins, diamonds), (rig.Data.coin, rig.Data.diamond));
            Assert.False(rig.Garden.HUD!.ActiveSelf);
            Assert.Equal(before, File.ReadAllText(PlayerData.FilePath));
            host.Settle();
            host.Tap("DialogAlert/Dialog/Ok");
            host.Settle();
            Assert.True(OpenedShop.CloseAt(host, coin ? OpenShopTo.Coin : OpenShopTo.Diamond));
            Assert.True(rig.Garden.HUD.ActiveSelf);
            return;
        }
        Assert.Null(alert);
        Assert.Equal((0, 0), (rig.Data.coin, rig.Data.diamond));
        // Saved with the payment, before the dialog's animation ends: a pause now keeps both.
        var saved = Saved();
        Assert.Equal((0, 0), (saved.coin, saved.diamond));
        Assert.True(saved.gardens![1].isUnblock);
        // Unlocking the garden also unlocks its cats, and this is checked in the saved copy
        // because both must survive together.
        Assert.All(saved.gardens[1].catList!.Values, c => Assert.False(c.IsLocked));
        Assert.Equal("Red Leaves", saved.newLandInWeek);
        Assert.Contains(rig.Garden.gardenObjects[1], rig.Garden.gardenList);

        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        // Assert.Single fails on a missing event and on a duplicate, so a payment reported twice
        // is caught as well.
        var spent = Assert.Single(sink.Events, e => e.Name == (coin ? "vd_coinUse" : "vd_diamondUsed"));
        Assert.Contains(spent.Parameters, p => p.Name == "gardenName" && p.Text == "RED_LEAVES");
        // The dialog is checked only after settling because its closing animation runs after the
        // payment and the save.
        host.Settle();
        Assert.False(dialog.IsActive());
    }

    [Theory]
    [InlineData(20, "1600", "64", "2000", "80", "Special offer: 20% off this garden!")]
    [InlineData(0, "2000", "80", null, null, null)]
    public void A_sale_shows_the_reduced_prices_with_the_old_ones_struck_through(int sale, string coins, string diamonds,
        string? oldCoins, string? oldDiamonds, string? description)
    {
        using var host = Boot();
        var (rig, dialog) = OnLockedGarden(host, sale: sale);
        using var _ = rig;
        bool onSale = sale > 0;
        // The two pairs of buttons exclude each other: a sale above 0 shows both sale buttons and
        // hides both plain ones, and 0 does the reverse.
        Assert.Equal((onSale, onSale, !onSale, !onSale), (dialog.BtnBuyCoinSale!.GameObject.ActiveSelf, dialog.BtnBuyDiamondSale!.GameObject.ActiveSelf,
            dialog.BtnBuyCoin!.GameObject.ActiveSelf, dialog.BtnBuyDiamond!.GameObject.ActiveSelf));
        string coinButton = onSale ? "BtnBuyCoinSale" : "BtnBuyCoin", diamondButton = onSale ? "BtnBuyDiamondSale" : "BtnBuyDiamond";
        Assert.Equal((coins, diamonds), (Label(host, coinButton, 0), Label(host, diamondButton, 0)));
        // The labels and the price fields are compared separately, since a correct label would not
        // prove that the same amount gets charged.
        Assert.Equal((int.Parse(coins), int.Parse(diamonds)), (dialog.price_coin, dialog.price_diamond));
        if (onSale)
        {
            Assert.Equal(DialogUnblockGardenBehaviour.StrikeThought(oldCoins!), Label(host, coinButton, 1));
            Assert.Equal(DialogUnblockGardenBehaviour.StrikeThought(oldDiamonds!), Label(host, diamondButton, 1));
        }
        Assert.Equal(description ?? GameText.Instance.TEXT_PREFAB_UNLOCK_GARDEN_DESC, dialog.description!.Value);
        Assert.Equal("Red Leaves", dialog.title!.Value);
        Assert.Same(host.Runtime.Sprites.Get("garden/backdrop/GardenFall"), dialog.avatar!.Sprite);
    }

    /// <summary>
    /// The combining stroke U+0336 follows the character it crosses, so "80" becomes four
    /// characters: 8, stroke, 0, stroke. Empty text gains no stroke.
    /// </summary>
    [Theory]
    [InlineData("80", "8\u03360\u0336")]
    [InlineData("", "")]
    public void Struck_text_carries_the_long_stroke_after_every_character(string text, string struck) =>
        Assert.Equal(struck, DialogUnblockGardenBehaviour.StrikeThought(text));

    /// <summary>
    /// The 250 at 15% row is the one that tells truncation from rounding up: 250 * 85 / 100 is
    /// 212.5, and the expected price is 212.
    /// </summary>
    [Theory]
    [InlineData(2000, 20, 1600)]
    [InlineData(80, 20, 64)]
    [InlineData(250, 15, 212)]
    [InlineData(2000, 0, 2000)]
    public void Sale_prices_are_truncated(int price, int percent, int sale) =>
        Assert.Equal(sale, DialogUnblockGardenBehaviour.GetSalePrice(price, percent));

    /// <summary>
    /// Starts with 5000 coins, enough for two payments of 2000, so a second press that got through
    /// would leave 1000 instead of 3000. Unlocking one garden posts four ids, for the gardens at 0,
    /// 1, 5 and 8, in that order; listeners therefore must not take each event to mean a newly
    /// bought garden.
    /// </summary>
    [Fact]
    public void The_first_paid_unlock_of_a_new_game_posts_every_open_garden_reports_the_explorer_and_ignores_the_back_key_and_a_second_press()
    {
        using var host = Boot();
        var (rig, dialog) = OnLockedGarden(host, d => d.coin = 5000);
        using var _ = rig;
        var posted = new List<string?>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnUnlockGadern, (_, p) => posted.Add(p as string));

        // The dialog never takes the back key: the garden steps back a screen, and the dialog goes with the move.
        Assert.True(dialog.IsActive());
        Assert.Null(AppManager.mCurrentActiveDialog);
        host.PressEscape();
        Assert.Equal(1, SimulationInstanceBehaviour.currentScreenIndex);
        host.Settle();
        Assert.False(dialog.IsActive());
        Assert.False(rig.Data.gardens![1].isUnblock);
        rig.Garden.MoveToGarden(2);
        host.Settle();
        Assert.True(dialog.IsActive());

        host.Tap(Path + "BtnBuyCoin");
        // The handlers are called directly, before the closing animation settles, to prove that
        // neither currency's button can pay again for the same unlock.
        dialog.OnTouchCoinButton();
        dialog.OnTouchDiamondButton();
        Assert.Equal(3000, rig.Data.coin);
        host.Settle();
        var ids = rig.Data.gardens!;
        Assert.Equal(new[] { ids[0].mID, ids[1].mID, ids[5].mID, ids[8].mID }, posted);
        Assert.Equal(100, Explorer(host));
        Assert.Contains("OfferManager.EngageOffer OfferUnlockGardenDecisionPoint RED_LEAVES", rig.Trace);
    }

    /// <summary>
    /// The end of the unlock must not depend on the animation reaching its end. Three frames after
    /// the press the board is hidden, and all four ids must be posted by the time that call
    /// returns; settling afterwards must not post them again.
    /// </summary>
    [Fact]
    public void A_drag_that_hides_the_dialog_mid_animation_still_finishes_the_unlock()
    {
        using var host = Boot();
        var (rig, dialog) = OnLockedGarden(host, d => d.coin = 2000);
        using var _ = rig;
        var posted = new List<string?>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnUnlockGadern, (_, p) => posted.Add(p as string));
        host.Tap(Path + "BtnBuyCoin");
        host.Frames(3);
        rig.Garden.hideUnblockGardenBoard();
        Assert.False(dialog.IsActive());
        Assert.Equal(4, posted.Count);
        host.Settle();
        Assert.Equal(4, posted.Count);
        Assert.Equal(100, Explorer(host));
    }

    /// <summary>
    /// Buys the gardens on screens 2, 3 and 4 in turn with coins to spare. An unrated game is asked
    /// after the first two, each with its own record name, and a rated one is never asked.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_and_second_unlocks_ask_for_a_rating_and_later_ones_or_a_rated_game_do_not(bool rated)
    {
        using var host = Boot();
        var (rig, dialog) = OnLockedGarden(host, d => d.coin = 100_000);
        using var _ = rig;
        var prefs = host.Runtime.Preferences;
        if (rated) prefs.SetInt(DialogRating.RECORD_HAVE_RATED_GAME, 1);
        var asked = new List<string>();
        for (int screen = 2; screen <= 4; screen++)
        {
            if (screen > 2)
            {
                rig.Garden.MoveToGarden(screen);
                host.Settle();
            }
            rig.Trace.Clear();
            host.Tap(Path + "BtnBuyCoin");
            host.Settle();
            host.Frames(2);
            // The prompt is closed when it appears, since the next round has to move on to another
            // garden. The HUD check below holds on both paths, with or without a prompt.
            if (AppManager.mCurrentActiveDialog is DialogRating prompt)
            {
                asked.Add(prompt.RecordContext);
                prompt.OnTouchCloseButton();
                host.Settle();
            }
            Assert.True(rig.Garden.HUD!.ActiveSelf);
        }
        Assert.Equal(rated ? Array.Empty<string>() : new[] { "record_rate_first_garden", "record_rate_second_garden" }, asked);
        // The second-garden record is written only when the question is really asked, so it stays
        // at its default 0 in a rated game.
        Assert.Equal(rated ? 0 : 1, prefs.GetInt(DialogUnblockGardenBehaviour.RecordSecondGarden, 0));
        Assert.True(rig.Data.gardens![3].isUnblock);
    }
}
