/*
 * Buys power-ups on a rigged board and checks that diamonds, stocks, the save file, the button bar
 * and the board's touch all agree afterwards. Puzzle builds the rig and sets the player's balance
 * and stocks; a test then opens the shop dialog or instantiates a shop page, lets the rig's clock
 * run, and presses buttons by calling their handlers. The tests read the results from
 * PlayerData.Current and, through Saved, from the file on disk. The rig must exist first, because
 * the player, the model and the shop's rows belong to its runtime, and it is disposed when the
 * test ends.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Game.Tests.Match3.Levels;

public class PowerUpShopTests
{
    /// <summary>
    /// For tests whose balance does not depend on a price; the other overload lets the balance be
    /// worked out from the shop's rows.
    /// </summary>
    private static BoardRig Puzzle(int diamonds) => Puzzle(_ => diamonds);

    // The shop's rows come from the rig's own runtime: read before it, they would need another test's runtime.
    private static BoardRig Puzzle(Func<GameModel, int> diamonds)
    {
        var rig = new BoardRig("44 44 / b g", fishToSpawn: 5).WithShop();
        var p = PlayerData.Current!;
        // The callback runs only now, with the rig built, so it can read prices from the model.
        // The stocks set next are all different, so a bundle credited to the wrong power-up shows
        // up in the comparison.
        p.diamond = diamonds(rig.Model);
        (p.powerupbreak, p.powerupclear, p.powerupdestroy) = (1, 2, 3);
        // A fresh, active object stands for the diamond counters, so that a test can tell whether
        // closing the dialog hid it.
        rig.Controller.resourceHUD = new GameObject("ResourceHUD");
        // The player's turn, which gives the board its touch: the dialog takes it from there.
        rig.Settle();
        return rig;
    }

    /// <summary>
    /// Reads the file anew on each call, so a comparison with it proves what was written to disk
    /// and not just what is in memory. The file must exist, or the read throws.
    /// </summary>
    private static PlayerData Saved() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    /// <summary>
    /// The order is paw, gallop, angel in every expected tuple here, which is not the order of the
    /// shop's rows: angel, paw, gallop.
    /// </summary>
    private static (int paw, int gallop, int angel) Stocks(PlayerData p) => (p.powerupbreak, p.powerupclear, p.powerupdestroy);

    [Fact]
    public void The_table_gives_each_power_up_its_own_row_in_id_order()
    {
        using var rig = Puzzle(0);
        var rows = rig.Model.powerUpShopConfig;
        // Other code finds a row by position, the power-up's id less one, so the order matters as
        // much as the content: angel at 0, paw at 1, gallop at 2.
        Assert.Equal(new[] { "Cat Angel", "Cat Paw", "Cat Gallop" }, rows.Select(r => r.Title));
        Assert.All(rows, r => Assert.True(r.Num1 < r.Num2 && r.Num2 < r.Num3 && r.Price1 < r.Price2 && r.Price2 < r.Price3));
    }

    /// <summary>
    /// Each case gives the power-up, the bundle counted from 1, the diamonds to be left over and
    /// the stocks expected. The paw case starts with its price of 15 plus 5 spare, and must end
    /// with 5 diamonds and 1 + 3 paws.
    /// </summary>
    public static TheoryData<PowerUp, int, int, (int, int, int)> DialogBuys => new()
    {
        // Bundle 3 of the gallop: Num3 onto the gallop's stock for Price3.
        { PowerUp.CatRun, 3, 0, (1, 2 + 25, 3) },
        { PowerUp.CatPow, 1, 5, (1 + 3, 2, 3) },
        { PowerUp.CatAngel, 2, 0, (1, 2, 3 + 10) },
    };

    [Theory]
    [MemberData(nameof(DialogBuys))]
    public void The_dialog_sells_its_rows_bundles_for_exactly_their_price(PowerUp kind, int bundle, int spare, (int, int, int) stocks)
    {
        // Both are filled in by the callback, which Puzzle calls before it returns, so they are
        // set by the time the dialog opens.
        PowerupShopProp row = null!;
        int price = 0;
        using var rig = Puzzle(model =>
        {
            row = model.powerUpShopConfig[(int)kind - 1];
            price = bundle switch { 1 => row.Price1, 2 => row.Price2, _ => row.Price3 };
            return price + spare;
        });
        int bought = 0;
        var dialog = DialogPowerupShopBehaviour.Open(kind, onSuccess: () => bought++)!;
        rig.Seconds(0.6f);
        Assert.Equal(row.Price3.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.price[2]!.Value);
        Action buy = bundle switch { 1 => dialog.OnBuy1ButtonClick, 2 => dialog.OnBuy2ButtonClick, _ => dialog.OnBuy3ButtonClick };
        // Pressed twice with no frame between: the second press reaches a dialog that has already
        // sold, and must not charge, add stock or report success again.
        buy();
        buy();
        rig.Seconds(0.7f);
        var p = PlayerData.Current!;
        Assert.Equal(spare, p.diamond);
        Assert.Equal(stocks, Stocks(p));
        Assert.Equal(1, bought);
        Assert.True(dialog.IsDestroyed);
        // The same balance and stocks must be on disk, so the sale survives a restart.
        Assert.Equal((spare, stocks), (Saved().diamond, Stocks(Saved())));
        // The bar shows the new stocks, and it and the board take touch again.
        var bar = rig.Controller.PowerUps!;
        Assert.All(bar.powerList, b => Assert.Equal(b.Stock.ToString(System.Globalization.CultureInfo.InvariantCulture), b.txtNum!.Text));
        Assert.True(rig.Board.IsBoardTouchable);
        // No end action was passed to Open, so closing the dialog hides the counters itself.
        Assert.False(rig.Controller.resourceHUD!.ActiveSelf);
    }

    [Fact]
    public void One_diamond_short_only_asks_and_no_gives_the_board_its_touch_back()
    {
        // One less than the cheapest paw bundle: with a price of 15 the player has 14.
        using var rig = Puzzle(model => model.powerUpShopConfig[(int)PowerUp.CatPow - 1].Price1 - 1);
        var row = rig.Model.powerUpShopConfig[(int)PowerUp.CatPow - 1];
        var dialog = DialogPowerupShopBehaviour.Open(PowerUp.CatPow)!;
        rig.Seconds(0.6f);
        dialog.OnBuy1ButtonClick();
        rig.Frames(1);
        Assert.Equal((row.Price1 - 1, (1, 2, 3)), (PlayerData.Current!.diamond, Stocks(PlayerData.Current)));
        // While the question is open the dialog is switched off but not destroyed, and the board
        // stays locked; answering no must end both states.
        Assert.False(dialog.IsActive());
        Assert.False(rig.Board.IsBoardTouchable);
        GameObject.FindObjectOfType<DialogYesNo>()!.OnTouchNoButton();
        rig.Seconds(0.7f);
        Assert.True(dialog.IsDestroyed);
        Assert.True(rig.Board.IsBoardTouchable);
        // Passes when no save was written, or when the saved paw stock is still the 1 it began
        // with. The existence test comes first because Saved would throw without a file.
        Assert.False(File.Exists(PlayerData.FilePath) && Saved().powerupbreak != 1);
    }

    [Fact]
    public void Yes_to_the_diamond_question_brings_the_dialog_back_when_the_diamond_shop_closes()
    {
        // With no diamonds at all, any priced bundle leads to the question instead of a sale.
        using var rig = Puzzle(0);
        var dialog = DialogPowerupShopBehaviour.Open(PowerUp.CatAngel)!;
        rig.Seconds(0.6f);
        dialog.OnBuy2ButtonClick();
        rig.Frames(1);
        GameObject.FindObjectOfType<DialogYesNo>()!.OnTouchYesButton();
        rig.Seconds(0.7f);
        var diamondShop = DialogDiamondShopBehaviour.Instance!;
        Assert.False(dialog.IsActive());
        Assert.Equal("POWER_UPS", IAPController.GetIAPSource());
        diamondShop.OnTouchCloseButton();
        rig.Seconds(0.7f);
        // Closed, the diamond shop hands back to the dialog: current and answering.
        Assert.True(diamondShop.IsDestroyed);
        Assert.True(dialog.IsActive() && !dialog.IsDestroyed);
        Assert.Same(dialog, AppManager.mCurrentActiveDialog);
        // Enough for the middle angel bundle, so the same dialog object now has to complete the
        // purchase it could not make before.
        PlayerData.Current!.diamond = 1000;
        dialog.OnBuy2ButtonClick();
        rig.Seconds(0.7f);
        // Row 0 is the angel's, and its stock began at 3.
        Assert.Equal(3 + GameModel.Instance.powerUpShopConfig[0].Num2, PlayerData.Current.powerupdestroy);
        Assert.True(rig.Board.IsBoardTouchable);
    }

    [Fact]
    public void Closing_runs_the_openers_end_action_and_gives_the_touch_back()
    {
        using var rig = Puzzle(0);
        int ended = 0;
        var dialog = DialogPowerupShopBehaviour.Open(PowerUp.CatRun, endAction: () => ended++)!;
        rig.Seconds(0.6f);
        Assert.False(rig.Board.IsBoardTouchable);
        // The back key and the close button both ask to close, one straight after the other; the
        // end action must still run once.
        dialog.OnTouchBackKey();
        dialog.OnTouchCloseButton();
        rig.Seconds(0.7f);
        Assert.Equal(1, ended);
        Assert.True(dialog.IsDestroyed && rig.Board.IsBoardTouchable);
        // The end action took the place of the default: the counters were the opener's to hide.
        Assert.True(rig.Controller.resourceHUD!.ActiveSelf);
    }

    /// <summary>
    /// Only builds the page from its template; callers run a frame before they read its labels or
    /// buy.
    /// </summary>
    private static PowerUpShop Page(TypeOfPowerUps type) =>
        EngineRuntime.Current.Templates.Instantiate(PowerUpShopTemplates.PagePath(type))!.GetComponentInChildren<PowerUpShop>()!;

    [Fact]
    public void The_page_names_its_power_up_and_shows_quantities_and_prices()
    {
        using var rig = Puzzle(0);
        var page = Page(TypeOfPowerUps.CatPaw);
        rig.Frames(1);
        var texts = GameText.Instance;
        // The text holds one piece per power-up, split by bars, and the paw's is at index 1, the
        // same position as its row.
        Assert.Equal(texts.GetTextValue("SHOP_POWER_UP_TITLE")!.Split('|')[1], page.UILableShop!.Value);
        Assert.Equal(texts.GetTextValue("SHOP_POWER_UP_DESC_1")!.Split('|')[1], page.UIDescription!.Value);
        var row = GameModel.Instance.powerUpShopConfig[1];
        Assert.Equal(($"x{row.Num1}", $"x{row.Num2}", $"x{row.Num3}"), (page.UIValue_Normal!.Value, page.UIValue_Sale_A!.Value, page.UIValue_Sale_B!.Value));
        Assert.Equal(($"{row.Price1}", $"{row.Price2}", $"{row.Price3}"), (page.UIPrice_Normal!.Value, page.UIPrice_Sale_A!.Value, page.UIPRice_Sale_B!.Value));
        Assert.Equal((texts.GetTextValue("SHOP_POWER_UP_DESC_2"), texts.GetTextValue("SHOP_POWER_UP_DESC_3")), (page.UILabelSalePercent_A!.Value, page.UILabelSalePercent_B!.Value));
    }

    /// <summary>
    /// Here the bundle counts from 0, unlike the dialog's cases. The last case is one diamond short
    /// of the angel's 200, so its stocks stay as they began.
    /// </summary>
    public static TheoryData<TypeOfPowerUps, int, int, (int, int, int)> PageBuys => new()
    {
        { TypeOfPowerUps.CatPaw, 15, 0, (1 + 3, 2, 3) },
        { TypeOfPowerUps.CatGallob, 60, 1, (1, 2 + 10, 3) },
        { TypeOfPowerUps.CatAngle, 199, 2, (1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(PageBuys))]
    public void The_page_sells_a_bundle_only_for_enough_diamonds_and_refreshes_the_bar_and_saves(TypeOfPowerUps type, int diamonds, int bundle, (int, int, int) stocks)
    {
        using var rig = Puzzle(diamonds);
        var page = Page(type);
        rig.Frames(1);
        // Prices as the shipped rows have them: paw 15/45/100, gallop 20/60/130, angel 30/90/200.
        Action buy = bundle switch { 0 => page.DoBuySmaller, 1 => page.DoBuyMedium, _ => page.DoBuyBigger };
        buy();
        var p = PlayerData.Current!;
        // Whether a sale is expected follows from the stocks: unchanged ones mean a refusal. The
        // cases that sell hold exactly the price, which is why a sale must leave 0.
        bool bought = stocks != (1, 2, 3);
        Assert.Equal(bought ? 0 : diamonds, p.diamond);
        Assert.Equal(stocks, Stocks(p));
        // No save exists before the purchase, so the file's presence alone tells whether the page
        // saved.
        Assert.Equal(bought, File.Exists(PlayerData.FilePath));
        var warning = GameObject.FindObjectOfType<DialogYesNo>();
        // With no dialog open the left side is null and does not equal the title, so one line
        // covers both the sale and the refusal.
        Assert.Equal(!bought, warning?.mTitle?.Value == GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE);
        if (bought) Assert.Equal(stocks, Stocks(Saved()));
        if (bought) Assert.All(rig.Controller.PowerUps!.powerList, b => Assert.Equal(b.Stock.ToString(System.Globalization.CultureInfo.InvariantCulture), b.txtNum!.Text));
        Assert.Equal(bought ? 1 : 0, GameObject.FindObjectsOfType<Vadurir.Engine.UI.Image>().Count(i => i.GameObject.Name == "BoughtIcon"));
    }

    [Fact]
    public void A_page_whose_quantities_are_not_set_sells_one_per_bundle()
    {
        using var rig = Puzzle(10);
        var page = new GameObject("Page").AddComponent<PowerUpShop>(s =>
        {
            s.PowerUps = TypeOfPowerUps.CatGallob;
            s.OriginPrice_A = 4;
        });
        rig.Frames(1);
        page.DoBuyMedium();
        page.DoBuySmaller();
        // Both bundles add one gallop, taking 2 to 4, but only one price is set: 10 - 4 leaves 6,
        // and the unpriced bundle costs nothing.
        Assert.Equal((6, 2 + 1 + 1), (PlayerData.Current!.diamond, PlayerData.Current.powerupclear));
    }
}
