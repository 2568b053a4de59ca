using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Engine.Content;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.PowerUps;

namespace Vadurir.Match3.Levels;

/// <summary>
/// A dialog selling one power-up in the three bundles of its row of "powerupshopconfig". Short of diamonds it asks
/// whether to visit the diamond shop; going there it waits inactive and comes back when that shop closes.
/// Closing it gives the board and the power-up bar their touch back.
/// </summary>
public sealed class DialogPowerupShopBehaviour : Dialog
{
    public UiText? title, desc;
    public UiText?[] number = new UiText?[3];
    public UiText?[] itemDesc = new UiText?[3];
    public UiText?[] price = new UiText?[3];
    public UiText? bestChoice;
    public Image? image;

    /// <summary>Template data: the small picture on each bundle's row.</summary>
    public Image?[] bundleIcons = new Image?[3];

    /// <summary>Template data: the pictures by power-up id − 1.</summary>
    public List<Sprite?> sprites = new();

    /// <summary>Run once after a purchase, then forgotten.</summary>
    public Action? onSuccess;

    public PowerupShopProp? powerupShopProp;
    public PowerUp id;

    // A purchase or the close is under way: a second press must not pay twice.
    private bool busy;

    /// <summary>
    /// Opens the dialog over the puzzle for a power-up: the dimmer and the counters shown, the board and the bar
    /// without touch until it closes. Nothing in the game calls this yet.
    /// </summary>
    public static DialogPowerupShopBehaviour? Open(PowerUp powerup, Action? onSuccess = null, Action? endAction = null)
    {
        var dialog = AppManager.ShowDialog<DialogPowerupShopBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_POWER_UP_SHOP, endAction: endAction);
        if (dialog is null) return null;
        var controller = GameInstanceBehaviour.Instance;
        controller?.black?.turnOn();
        controller?.resourceHUD?.SetActive(true);
        PowerUpManager.Instance?.disableTouchPowerUp(-1);
        BoardBehaviours.Instance?.disableBoardTouch();
        dialog.onSuccess = onSuccess;
        dialog.Load(powerup);
        return dialog;
    }

    public override void Init()
    {
        base.Init();
        AppManager.SafeSetText(bestChoice, GameText.Instance.POWER_UP_SHOP_BEST_CHOICE);
        DialogFonts.Apply(title, desc, itemDesc[0], itemDesc[1], itemDesc[2], bestChoice);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        busy = false;
    }

    public void Load(PowerUp powerup)
    {
        id = powerup;
        int row = (int)powerup - 1;
        var table = GameModel.Instance.powerUpShopConfig;
        powerupShopProp = row >= 0 && row < table.Count ? table[row] : null;
        if (powerupShopProp is null) Log.Warn($"[PowerUpShop] no row of powerupshopconfig for {powerup}; nothing to sell");
        int index = PowerUpStock.TextIndex(powerup);
        string name = PowerUpStock.Part("SHOP_POWER_UP_TITLE", index);
        AppManager.SafeSetText(title, name);
        AppManager.SafeSetText(desc, PowerUpStock.Part("SHOP_POWER_UP_DESC_1", index));
        if (powerupShopProp is { } p)
        {
            SetBundle(0, p.Num1, name, p.Price1);
            SetBundle(1, p.Num2, PowerUpStock.Text("SHOP_POWER_UP_DESC_2"), p.Price2);
            SetBundle(2, p.Num3, PowerUpStock.Text("SHOP_POWER_UP_DESC_3"), p.Price3);
        }
        if (row < 0 || row >= sprites.Count) return;
        if (image is not null) image.Sprite = sprites[row];
        foreach (var icon in bundleIcons)
            if (icon is not null) icon.Sprite = sprites[row];
    }

    private void SetBundle(int i, int quantity, string text, int cost)
    {
        AppManager.SafeSetText(number[i], quantity.ToString(CultureInfo.InvariantCulture));
        AppManager.SafeSetText(itemDesc[i], text);
        AppManager.SafeSetText(price[i], cost.ToString(CultureInfo.InvariantCulture));
    }

    public void OnBuy1ButtonClick()
    {
        if (powerupShopProp is { } p) buttonClick(p.Price1, p.Num1);
    }

    public void OnBuy2ButtonClick()
    {
        if (powerupShopProp is { } p) buttonClick(p.Price2, p.Num2);
    }

    public void OnBuy3ButtonClick()
    {
        if (powerupShopProp is { } p) buttonClick(p.Price3, p.Num3);
    }

    public void buttonClick(int cost, int quatity)
    {
        if (busy || PlayerData.Current is not { } player) return;
        string name = PowerUpStock.AnalyticsName(id);
        if (player.diamond < cost)
        {
            AskForDiamonds(name);
        }
        else
        {
            busy = true;
            player.diamond -= cost;
            AnalyticManager.Instance.SetDiamondUseEvent(cost, player.diamond, PowerUpStock.Source, "NONE", name);
            GameInstanceBehaviour.Instance?.UpdateCoinAndDiamond(true);
            PowerUpStock.Add(player, id, quatity);
            // The bar's buttons show the stock; they would show the old count until the next level otherwise.
            PowerUpStock.RefreshBar();
            var success = onSuccess;
            onSuccess = null;
            success?.Invoke();
            PlayerData.Save();
            Close();
        }
        SoundController.Instance.playButtonSound();
    }

    private void AskForDiamonds(string name)
    {
        disable();
        var text = GameText.Instance;
        var question = AppManager.ShowYesNo(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
            yesAction: () =>
            {
                Vadurir.Shop.IAPController.SetIAPSource(PowerUpStock.Source, name);
                // Back when the diamond shop closes.
                if (AppManager.ShowDialog<Dialog>(GameConsts.DEFAULT_PREFAB_DIALOG_DIAMOND_SHOP, endAction: Reactivate) is null) Reactivate();
            },
            noAction: () =>
            {
                destroy();
                GiveBackTouch(null);
            },
            closeAction: Reactivate, sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        if (question is null) Reactivate();
    }

    /// <summary>The same dialog again, the current one, its buttons answering.</summary>
    public void Reactivate()
    {
        if (IsDestroyed) return;
        enable();
        AppManager.mCurrentActiveDialog = this;
    }

    public override void OnTouchCloseButton()
    {
        if (busy) return;
        SoundController.Instance.playButtonSound();
        busy = true;
        Close();
    }

    private void Close() => hideWithAction(() =>
    {
        destroy();
        GiveBackTouch(mEndAction);
    });

    // The end action of whoever opened it, else the dimmer off and the counters away; the touch comes back in every case.
    internal static void GiveBackTouch(Action? endAction)
    {
        if (endAction is not null) endAction();
        else
        {
            var controller = GameInstanceBehaviour.Instance;
            controller?.black?.turnOff();
            controller?.resourceHUD?.SetActive(false);
        }
        PowerUpManager.Instance?.enableTouchPowerUp(-1);
        BoardBehaviours.Instance?.enableBoardTouch();
    }
}
