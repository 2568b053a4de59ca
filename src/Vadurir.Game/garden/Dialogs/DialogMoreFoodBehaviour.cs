/*
 * Offers three ways to get fish and leads each one back to a visible interface. Buying and the
 * rewarded ad add the fish to PlayerData, refresh the bowl, save, and leave through
 * OnTouchCloseButton. Too few diamonds, a missing ad and asking friends go through hideWithAction
 * instead, whose callback opens what comes next and destroys this dialog. Whether the player is at
 * home or visiting is read from which scene controller exists, and the static helpers pick the
 * garden's HUD and bowl or the visit's accordingly.
 */
using System.Globalization;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using UiText = Vadurir.Engine.UI.Text;
using Vadurir.Core.Model;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;

namespace Vadurir.Garden.Dialogs;

/// <summary>
/// Refills the food bowl: 90 fish for diamonds, for a rewarded ad, or asked of friends. Made anew each time it is
/// shown; every way out destroys it. In a friend's garden it hides and shows the visit's own interface instead
/// of the garden HUD.
/// </summary>
public sealed class DialogMoreFoodBehaviour : Dialog
{
    public const int PURCHASE_NUM_OF_FOOD = 90;

    public Button? btnWatchVideo, btnNoAds, btnClose, btnAskFriends, btnBuy;
    public UiText? FreeFood, titletxt, buytxt, askfriendstxt;

    /// <summary>Template data: the no-ads button's label, the price and the amount on offer.</summary>
    public UiText? noAdsText, pricetxt, amounttxt;

    /// <summary>
    /// Read from the model at each use, so the label, the button state and the charge share one
    /// source.
    /// </summary>
    private static int Price => GameModel.Instance.PURCHASE_MORE_FOOD_DIAMOND_COST;

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    /// <summary>
    /// No garden scene instance counts as a visit.
    /// </summary>
    private static bool IsVisit => Garden is null;

    private static Vadurir.Social.FriendZone.FriendZoneController? Visit => Vadurir.Social.FriendZone.FriendZoneController.Instance;

    public override void Init()
    {
        SetAdButtons();
        // On a visit there is no way to the shop, so the buy button is dead when diamonds are
        // short. At home it stays pressable, because OnPurchaseFail then offers the shop.
        if (IsVisit && btnBuy is not null) btnBuy.Interactable = (PlayerData.Current?.diamond ?? 0) >= Price;
        DialogFonts.Apply(FreeFood, noAdsText, titletxt, buytxt, pricetxt, amounttxt, askfriendstxt);
    }

    public override void enable()
    {
        base.enable();
        // Whether an ad is ready can change after Init, so the buttons are set again here.
        SetAdButtons();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var text = GameText.Instance;
        AppManager.SafeSetText(FreeFood, text.TEXT_DIALOG_FREE);
        AppManager.SafeSetText(noAdsText, text.TEXT_DIALOG_FREE);
        AppManager.SafeSetText(titletxt, text.TEXT_PREFAB_MORE_FOOD_TITLE);
        AppManager.SafeSetText(buytxt, text.TEXT_DIALOG_BUY);
        AppManager.SafeSetText(askfriendstxt, text.TEXT_BUTTON_ASK_FRIENDS);
        AppManager.SafeSetText(pricetxt, Price.ToString(CultureInfo.InvariantCulture));
        AppManager.SafeSetText(amounttxt, "x" + PURCHASE_NUM_OF_FOOD.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Shows just one of the two buttons: the video one when an ad is ready, otherwise the one that
    /// leads to the "not available" alert.
    /// </summary>
    private void SetAdButtons()
    {
        bool ready = AdsManager.Instance.GetIsReady(AdsId.moreFish);
        if (btnWatchVideo is not null) btnWatchVideo.Interactable = ready;
        btnWatchVideo?.GameObject.SetActive(ready);
        btnNoAds?.GameObject.SetActive(!ready);
    }

    public override void OnTouchCloseButton()
    {
        SoundController.Instance.playButtonSound();
        // The interface returns only in the hide callback, together with the dialog's destruction.
        hideWithAction(() =>
        {
            destroy();
            ShowHud();
        });
    }

    internal static void ShowHud()
    {
        if (Garden is { } garden) garden.showUI(true);
        else Visit?.showUI();
    }

    private static void HideHud()
    {
        if (Garden is { } garden) garden.hideUI(false, true);
        else Visit?.hideUI();
    }

    private static void SetBowl(int fish)
    {
        // Falls back to the visit's bowl when there is no garden or the garden has no bowl; with
        // neither, only the saved number changes.
        if (Garden?.FoodBowl is { } bowl) bowl.UpdateFoodNumber(fish);
        else Visit?.foodBowl?.UpdateFoodNumber(fish);
    }

    /// <summary>
    /// Adds in long so the sum cannot wrap: 2147483600 + 90 is held at 2147483647 instead of
    /// turning negative. The result is never below zero.
    /// </summary>
    private static int AddFish(PlayerData data, int gain) => data.fish = (int)Math.Clamp((long)data.fish + gain, 0, int.MaxValue);

    public void OnBuyClick()
    {
        SoundController.Instance.playButtonSound();
        if ((PlayerData.Current?.diamond ?? 0) < Price) OnPurchaseFail();
        else OnPurchaseSuccess(Price, PURCHASE_NUM_OF_FOOD);
    }

    /// <summary>
    /// Takes the cost without checking it; OnBuyClick has compared it with the diamonds beforehand.
    /// </summary>
    public void OnPurchaseSuccess(int diamondCost, int fishGain)
    {
        if (PlayerData.Current is not { } data) return;
        data.diamond -= diamondCost;
        AddFish(data, fishGain);
        // Reported after the charge, so the event carries the diamonds left.
        AnalyticManager.Instance.SetDiamondUseEvent(diamondCost, data.diamond, "MORE_FISH", "NONE", "NONE");
        Garden?.updateDiamond(true);
        SetBowl(data.fish);
        OnTouchCloseButton();
        PlayerData.Save();
    }

    /// <summary>
    /// At home the HUD stays hidden behind the alert and comes back when the alert is closed, or,
    /// after OK, when the shop is. On a visit there is no alert and the interface returns at once.
    /// </summary>
    public void OnPurchaseFail() => hideWithAction(() =>
    {
        if (Garden is { } garden)
        {
            var text = GameText.Instance;
            AppManager.ShowAlert(text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, text.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_DESC,
                okAction: () =>
                {
                    garden.OpenShop(OpenShopTo.Diamond, () => garden.showUI(true));
                    IAPController.SetIAPSource("FISH", "NONE");
                },
                closeAction: () => garden.showUI(true),
                sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        }
        else ShowHud();
        destroy();
    });

    public void OnWatchVideoClick()
    {
        SoundController.Instance.playButtonSound();
        AnalyticManager.Instance.SetRewardAdsPlayEvent("FREE_FISH");
        // The fish are given only in the callback passed to the ad. The player data is fetched
        // there anew, and without any the callback does nothing, leaving the dialog open.
        AdsManager.Instance.ShowRewardedVideoAds(AdsId.moreFish, () =>
        {
            if (PlayerData.Current is not { } data) return;
            AddFish(data, PURCHASE_NUM_OF_FOOD);
            PlayerData.Save();
            SetBowl(data.fish);
            OnTouchCloseButton();
        });
    }

    public void OnTouchNoAds() => hideWithAction(() =>
    {
        var text = GameText.Instance;
        // Both ways out of the alert open a new food dialog, since this one is destroyed below.
        // The HUD therefore stays hidden throughout.
        Action again = () => AppManager.ShowDialog(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD);
        AppManager.ShowAlert(text.TEXT_ADS_NOT_AVAILABLE_TITLE, text.TEXT_ADS_NOT_AVAILABLE_DESC, again, again,
            sortingOrder: 2, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        destroy();
    });

    public void OnAskFriendsClick()
    {
        SoundController.Instance.playButtonSound();
        // Read at the press, before the hiding starts; the callback acts on this answer and does
        // not ask again.
        bool loggedIn = Vadurir.Social.SocialController.Instance.isUserLoggedInFacebook();
        hideWithAction(() =>
        {
            destroy();
            HideHud();
            if (loggedIn) AskFriends();
            else OfferLogin();
        });
    }

    private static void AskFriends()
    {
        // The caller has already hidden the interface. If the dialog cannot be shown, nothing else
        // would bring it back, hence the ShowHud after the log entry.
        if (AppManager.ShowDialog<Dialog>(GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS) is not null) return;
        Vadurir.Engine.Core.Log.Error("Dialog template missing: " + GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS);
        ShowHud();
    }

    private static void OfferLogin()
    {
        var text = GameText.Instance;
        AppManager.ShowYesNo(text.TEXT_FACEBOOK_LOGIN_REQUIRE, text.TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_MAILBOX,
            yesAction: () =>
            {
                AnalyticManager.Instance.SetSignUpEvent("MAILBOX");
                // The interface is visible while the login runs. Success hides it again for the
                // friends dialog; failure only has to show an alert, as the interface is already
                // back.
                ShowHud();
                Vadurir.Social.SocialController.Instance.loginWithGetSocial(() =>
                {
                    HideHud();
                    AskFriends();
                }, () => AppManager.ShowAlert(text.TEXT_LOGIN_ERROR_TITLE, text.TEXT_LOGIN_ERROR_MESSAGE, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER));
            },
            noAction: ShowHud, closeAction: ShowHud,
            yesLabel: text.TEXT_DIALOG_OKIE, noLabel: text.TEXT_PREFAB_EXTEND_POPULATION_LATER,
            sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
    }
}
