/*
 * Asks the player, over a dimmed shop, whether to go to a section that sells the missing currency.
 * Both public warnings pass their texts to Warn, which raises the overlay and shows a yes/no
 * dialog; each answer lowers the overlay and makes the shop the current dialog again.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Engine.Motion.Tweens;

namespace Vadurir.Shop;

// The not-enough warnings other parts reuse, over the shop's own dimming overlay.
public sealed partial class ShopManager
{
    public const float FadeSeconds = 0.2f;
    public const float FadeAlpha = 0.55f;

    public void WarnNotEnoughCoin(string layerName, OpenShopTo movingTo)
    {
        var t = GameText.Instance;
        Warn(t.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, t.TEXT_DIALOG_NOT_ENOUGH_COIN_DESC, layerName, movingTo);
    }

    public void WarnNotEnoughDiamond(string layerName, OpenShopTo movingTo)
    {
        var t = GameText.Instance;
        Warn(t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, t.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC, layerName, movingTo);
    }

    private void Warn(string? title, string? text, string layerName, OpenShopTo movingTo)
    {
        OpenFade();
        var t = GameText.Instance;
        AppManager.ShowYesNo(title, text,
            yesAction: () =>
            {
                // Closed here because MovingToShop lifts the overlay only for the money targets.
                CloseFade();
                MovingToShop(movingTo);
                AppManager.mCurrentActiveDialog = this;
            },
            noAction: BackToShop,
            closeAction: BackToShop,
            yesLabel: t.TEXT_DIALOG_YES, noLabel: t.TEXT_DIALOG_NOT_NOW,
            sortingOrder: 0, sortingLayerName: layerName);
    }

    private void BackToShop()
    {
        CloseFade();
        // OnTouchBackKey ignores the back key unless this field holds the shop.
        AppManager.mCurrentActiveDialog = this;
    }

    public void OpenFade()
    {
        if (UIFadeSystems is not { } fade) return;
        // A fade still running would fight the new one over the alpha, which restarts from 0.
        fade.KillTweens();
        fade.GameObject.SetActive(true);
        fade.Color = fade.Color with { A = 0f };
        fade.TweenFade(FadeAlpha, FadeSeconds);
    }

    public void CloseFade()
    {
        if (UIFadeSystems is not { } fade) return;
        fade.KillTweens();
        fade.GameObject.SetActive(false);
    }
}
