/*
 * Asks the player to confirm a diamond price, or reports that no ad is available, in one reused
 * panel. Init or InitNoAds stores the two actions, writes every text and shows the panel; Accept
 * or Close then goes through End, which hides it and runs the chosen action. AppManager's current
 * dialog follows the panel as it shows and hides.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;

namespace Vadurir.Shop;

/// <summary>
/// The shop's small confirmation panel: shown and hidden, never created. Each action runs once; when the panel
/// hides, the shop screen is the current dialog again.
/// </summary>
public sealed class DialogMoreCoin : Dialog
{
    public Action? AcceptAction, CloseAction;
    public UiText? UITitle, UIDescription, UIPrice;
    public Vadurir.Engine.Core.GameObject? UIPriceIcon;

    public bool IsShown => GameObject.ActiveSelf;

    public void Init(int DiamondCost, string packname, Action? AcceptAction, Action? CloseAction)
    {
        var t = GameText.Instance;
        this.AcceptAction = AcceptAction;
        this.CloseAction = CloseAction;
        string price = DiamondCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Write(UIDescription, Format(t.BUY_CONFIRM_DESC_DIAMONDS, packname ?? "", price));
        // The confirmation's own title: the exit title reads "Leave the level?" over a purchase.
        Write(UITitle, string.IsNullOrEmpty(t.BUY_CONFIRM_TITLE) ? t.TEXT_DIALOG_EXIT_TITLE : t.BUY_CONFIRM_TITLE);
        Write(UIPrice, price);
        // Switched on each time, because InitNoAds hides the icon on this same panel.
        UIPriceIcon?.SetActive(true);
        Show();
    }

    public void InitNoAds(Action? AcceptAction, Action? CloseAction, bool isMoreDiamond)
    {
        var t = GameText.Instance;
        this.AcceptAction = AcceptAction;
        this.CloseAction = CloseAction;
        Write(UIDescription, t.TEXT_ADS_NOT_AVAILABLE_DESC);
        Write(UITitle, isMoreDiamond ? "Oops" : t.TEXT_ADS_NOT_AVAILABLE_TITLE);
        // The price label serves as the OK text here, hence the hidden icon.
        Write(UIPrice, t.TEXT_DIALOG_OK);
        UIPriceIcon?.SetActive(false);
        Show();
    }

    public void Accept() => End(ref AcceptAction);

    public void Close() => End(ref CloseAction);

    public override void OnTouchCloseButton() => Close();

    public override void OnTouchBackKey() => Close();

    /// <summary>
    /// Sets the current dialog itself as well, so it is right even if the panel was already active
    /// and OnEnable does not run.
    /// </summary>
    private void Show()
    {
        GameObject.SetActive(true);
        AppManager.mCurrentActiveDialog = this;
    }

    private void End(ref Action? action)
    {
        // The order matters. The copy is needed because action refers to one of the two fields
        // cleared next. Hiding comes before the call, since OnDisable makes the shop current and
        // would otherwise override a dialog or panel the action opens.
        var a = action;
        AcceptAction = CloseAction = null;
        GameObject.SetActive(false);
        AppManager.SafeCall(a);
    }

    protected override void OnEnable() => AppManager.mCurrentActiveDialog = this;

    protected override void OnDisable()
    {
        base.OnDisable();
        // Only an open shop takes over as the current dialog.
        if (ShopManager.Instance is { IsShopOpening: true } shop) AppManager.mCurrentActiveDialog = shop;
    }

    private static void Write(UiText? text, string? value)
    {
        if (text is not null) text.Value = value ?? "";
    }

    // A designer text with a placeholder it cannot fill still reads as itself.
    private static string Format(string? pattern, string name, string price)
    {
        // With "Bag" and "50", "{0} for {1}" gives "Bag for 50" and an empty pattern gives "Bag
        // 50"; a pattern using "{2}" throws and is shown unfilled.
        if (string.IsNullOrEmpty(pattern)) return name + " " + price;
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, name, price); }
        catch (FormatException) { return pattern; }
    }
}
