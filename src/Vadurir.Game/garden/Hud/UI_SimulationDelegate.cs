/*
 * Turns taps on the garden HUD into calls on the open garden, the dialogs, the shop and the social
 * and analytics services. A handler that opens something over the garden usually hides the HUD
 * first, and the HUD must come back by one of three ways: a callback, the opened dialog, or the
 * handler itself when the dialog could not be opened. Garden is looked up at each use and may be
 * null, in which case the garden's part of a handler is skipped.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Platform;
using Vadurir.Core.Run;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Sound;
using Vadurir.Engine.UI;
using Vadurir.LiveOps;
using Vadurir.Shop;
using Vadurir.UI.Dialogs.Options;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Garden.Controller;

namespace Vadurir.Garden.Hud;

/// <summary>
/// The handlers of the garden HUD's buttons. <see cref="Instance"/> is the HUD of the open garden and is cleared
/// when the HUD goes, so no part reaches a HUD that is gone.
/// </summary>
public sealed class UI_SimulationDelegate : Behaviour
{
    /// <summary>
    /// Stored in a slot of the current run, not in a static field. Reading without a run gives
    /// null, while setting needs a run.
    /// </summary>
    public static UI_SimulationDelegate? Instance
    {
        get => GameRun.CurrentOrNull?.Slot<UI_SimulationDelegate>().Value;
        private set => GameRun.Current.Slot<UI_SimulationDelegate>().Value = value;
    }

    private static SimulationInstanceBehaviour? Garden => SimulationInstanceBehaviour.Instance;

    private static void Sound() => SoundController.Instance.playButtonSound();

    private static int Level => PlayerData.Current?.level ?? 1;

    private static bool InInventoryTutorial(SimulationInstanceBehaviour garden) =>
        garden.IsInFirstTimesTutorial && GameModel.Instance.FirstTimesTutorialPhaseNumber == 3;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        // Clears the slot only if it still holds this HUD: when a new garden's HUD has woken
        // before the old one is destroyed, the new one must stay registered.
        if (GameRun.CurrentOrNull?.Slot<UI_SimulationDelegate>().Holds(this) == true) Instance = null;
    }

    // Opens a garden dialog the HUD was hidden for; a dialog that does not exist yet gives the HUD back.
    private static void OpenDialog(string path)
    {
        if (AppManager.ShowDialog<Vadurir.UI.Dialogs.Dialog>(path) is not null) return;
        Log.Error("Dialog template missing: " + path);
        Garden?.showUI(true);
    }

    public void OnTouchECards(Button btn)
    {
        // Disabled before anything else so a second tap cannot start another load. It is enabled
        // again only when there is no AppManager to load the scene.
        btn.Interactable = false;
        Garden?.clearAndSaveFishBowl();
        Sound();
        if (AppManager.Instance is { } app) app.LoadScene(GameConsts.DEFAULT_SCENE_ECARDS_NAME);
        else btn.Interactable = true;
    }

    public void OnTouchCoinShopButton() => OpenMoneyShop(OpenShopTo.Coin);

    public void OnTouchDiamondShopButton()
    {
        if (OpenMoneyShop(OpenShopTo.Diamond)) IAPController.SetIAPSource("DIRECT", "NONE");
    }

    /// <summary>
    /// Returns false, with nothing changed, when no garden is open or the garden is starting to
    /// move; the diamond button sets the purchase source only on true.
    /// </summary>
    private static bool OpenMoneyShop(OpenShopTo section)
    {
        if (Garden is not { isStartMoving: false } garden) return false;
        var room = Wardrobe.DressingRoomBehaviour.Instance;
        // An open dressing-room panel is put away for good, but a dressing room showing its shop
        // is only disabled, and the callback below enables it again if it is still in that state.
        if (room?.state == Wardrobe.DressingRoomBehaviour.DressingRoomState.AppearPanel) room.HidePanel();
        else if (room?.state == Wardrobe.DressingRoomBehaviour.DressingRoomState.ShowShop) room.DisableUI();
        garden.closePanelItem();
        garden.hideUI(false, true);
        Sound();
        garden.OpenShop(section, () =>
        {
            garden.showUI(true);
            if (room?.state == Wardrobe.DressingRoomBehaviour.DressingRoomState.ShowShop) room.EnableUI();
        });
        return true;
    }

    public void OnTouchWareButton()
    {
        if (Garden is not { } garden) return;
        Wardrobe.PanelItemBehaviour.Instance?.ResetTab();
        // In this tutorial phase the button opens the cat panel and marks the part finished;
        // otherwise the bottom bar makes way for the inventory. The close button tests the same
        // condition to reset the tutorial's tap.
        if (InInventoryTutorial(garden))
        {
            garden.openPanelCat();
            garden.IsFinishFirstTimesTutorialPart = true;
        }
        else
        {
            garden.hideBotUI(false, true);
            garden.openPanelItem();
        }
        garden.turnOffNotifyNewItem();
        Sound();
    }

    public void OnTouchClosePanelItemButton()
    {
        if (Garden is not { } garden) return;
        garden.closePanelItem();
        if (InInventoryTutorial(garden)) garden.IsResetFirstTimesTutorialTapInventory = true;
    }

    public void OnTouchOpenPanelClothButton() => Garden?.openPanelCloth();

    public void OnTouchClosePanelClothButton() => Garden?.closePanelCloth();

    public void OnTouchShowDialogFreeCat() => Sound();

    public void OnTouchShowDialogDailyReward()
    {
        Sound();
        Garden?.ShowDailyReward();
    }

    public void OnTouchShowDonateBox()
    {
        // Ignored while a donate box exists or the inventory is still closing; UFOButtonBehaviour
        // clears that flag when its lift-away ends.
        if (Garden is not { DonateBox: null } garden || GameConsts.IsClosingPanelItem) return;
        Sound();
        garden.hideUI(true, true);
        garden.openPanelItem();
        garden.ShowDonateBox(null);
    }

    public void OnTouchShowShopShortcutPanel()
    {
        if (Garden is not { } garden) return;
        Sound();
        garden.hideUI(false, true);
        garden.OpenShop(OpenShopTo.Cats, () => garden.showUI(true));
    }

    public void OnTouchCatbook()
    {
        Sound();
        Garden?.ShowCatbook();
        AnalyticManager.Instance.SetTapCatBook(Level);
    }

    public void OnTouchShowDialogMoreFood()
    {
        Garden?.hideUI(false, true);
        Sound();
        OpenDialog(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD);
    }

    public void OnTouchGetSocialButton()
    {
        AnalyticManager.Instance.SetAlbumTapEvent();
        Vadurir.Social.SocialController.Instance.ShowGetSocialActivityView();
        Sound();
    }

    public void OnTouchInviteFriendButton()
    {
        Vadurir.Social.SocialController.Instance.ShowInviteFriendView(null, null);
        Sound();
    }

    public void OnTouchAchievementButton()
    {
        Sound();
        Vadurir.Achievements.AchievementController.Instance.ShowAchievementUI();
        AnalyticManager.Instance.SetShopTapEvent();
    }

    /// <summary>
    /// Without a login the player is asked first. The no and close answers give the HUD back
    /// directly, and yes does so at the start of LogInForMail.
    /// </summary>
    public void OnTouchMailBoxButton()
    {
        Vadurir.Social.FBSocialProvider.Instance.CheckRequestMessage();
        var garden = Garden;
        garden?.hideUI(false, true);
        if (Vadurir.Social.SocialController.Instance.isUserLoggedInFacebook()) OpenDialog(GameConsts.DEFAULT_PREFAB_DIALOG_FB_REQUESTS);
        else
        {
            var text = GameText.Instance;
            AppManager.ShowYesNo(text.TEXT_FACEBOOK_LOGIN_REQUIRE, text.TEXT_FACEBOOK_OFFER_LOGIN_TO_USE_MAILBOX,
                yesAction: LogInForMail,
                noAction: () => Garden?.showUI(true),
                closeAction: () => Garden?.showUI(true),
                yesLabel: text.TEXT_DIALOG_OKIE, noLabel: text.TEXT_PREFAB_EXTEND_POPULATION_LATER,
                sortingOrder: 0, sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        }
        AnalyticManager.Instance.SetTapMailEvent(Level);
        Sound();
    }

    private void LogInForMail()
    {
        AnalyticManager.Instance.SetSignUpEvent("MAILBOX");
        Garden?.showUI(true);
        // The HUD is visible while the login runs, so success hides it again before the dialog
        // opens, and failure needs only the alert.
        Vadurir.Social.SocialController.Instance.loginWithGetSocial(() =>
        {
            Vadurir.Social.FBSocialProvider.Instance.CheckRequestMessage();
            Garden?.hideUI(false, true);
            OpenDialog(GameConsts.DEFAULT_PREFAB_DIALOG_FB_REQUESTS);
        }, () =>
        {
            var text = GameText.Instance;
            AppManager.ShowAlert(text.TEXT_LOGIN_ERROR_TITLE, text.TEXT_LOGIN_ERROR_MESSAGE, okLabel: "", sortingOrder: -9999,
                sortingLayerName: AppManager.DEFAULT_DIALOG_LAYER);
        });
    }

    public void OnTouchReloadBusButton()
    {
        Garden?.DisableUI();
        Sound();
        if (AppManager.ShowDialog<Vadurir.UI.Dialogs.Dialog>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_MISSION) is not null) return;
        Log.Error("Dialog template missing: " + GameConsts.DEFAULT_PREFAB_DIALOG_MORE_MISSION);
        Garden?.showUI(true);
    }

    public void OnTouchOptionButton()
    {
        Garden?.hideUI(false, true);
        Sound();
        // No end action: the options give the HUD back themselves, and their language button must open the list.
        if (DialogOptionBehaviour.Open() is null) Garden?.showUI(true);
    }

    /// <summary>The maker's other games: an address from the settings, opened only by the web-page service.</summary>
    public void OnTouchZeveraMoreGame()
    {
        var services = GamePlatform.Current.Services;
        var url = services.Settings.MoreGamesUrl;
        // An empty address skips the call and the warning; the warning comes only when the service
        // refuses the address. The sound plays in either case.
        if (!string.IsNullOrEmpty(url) && !services.WebPages.Open(url)) Log.Warn("The more-games page is not an allowed https address");
        Sound();
    }
}
