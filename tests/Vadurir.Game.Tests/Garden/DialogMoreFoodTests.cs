/*
 * Tests the dialog that offers more fish when the bowl is empty, through its ways out: buying with
 * diamonds, watching an ad, asking friends and the back key. Most tests reach it through
 * OpenFromEmptyBowl, tap a button by its path under Panel, let the host settle, and then compare
 * the live data, the saved data and the bowl's label. The last one opens the dialog directly, with
 * no garden loaded.
 */
using Vadurir.Shop;
using Vadurir.Game.Tests.Shop;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Services.Ads;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.Hud;

namespace Vadurir.Game.Tests.Garden;

public class DialogMoreFoodTests
{
    /// <summary>
    /// Read from the game model on each use, so the tests hold for any configured price; they only
    /// set balances relative to it.
    /// </summary>
    private static int Price => GameModel.Instance.PURCHASE_MORE_FOOD_DIAMOND_COST;

    private const string Panel = "DialogMoreFood/Dialog/";

    // An empty HUD bowl pressed in the second garden: the way a player meets the dialog.
    private static (GardenRig rig, DialogMoreFoodBehaviour dialog) OpenFromEmptyBowl(Vadurir.Game.Tests.TestHost.GameHost host, int diamonds)
    {
        var rig = FoodRig.Open(host, 0, 2, d => d.diamond = diamonds);
        FoodRig.Press(host);
        host.Release();
        host.Settle();
        return (rig, host.Component<DialogMoreFoodBehaviour>() ?? throw new InvalidOperationException("No more-fish dialog"));
    }

    private static ScriptedAdService Ads(Vadurir.Game.Tests.TestHost.GameHost host) => (ScriptedAdService)host.Services.Ads;

    [Fact]
    public void Buying_with_exactly_the_price_leaves_no_diamonds_and_fills_the_bowl()
    {
        using var host = FoodRig.Boot();
        var (rig, _) = OpenFromEmptyBowl(host, Price);
        // An empty bowl shows the amount on offer with a plus sign; once it is filled the same
        // label shows the plain count, "90".
        Assert.Equal("+90", FoodRig.Shown(rig));

        host.Tap(Panel + "Buy");
        host.Settle();

        Assert.Null(host.Component<DialogMoreFoodBehaviour>());
        Assert.Equal((0, 90, "90"), (rig.Data.diamond, rig.Data.fish, FoodRig.Shown(rig)));
        // Read back from the save as well, because the price and the fish have to be stored
        // together with the purchase.
        Assert.Equal((0, 90), (FoodRig.Saved().diamond, FoodRig.Saved().fish));
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Contains(((Vadurir.Services.Analytics.MemoryAnalyticsSink)host.Services.Analytics).Events, e => e.Name == "vd_diamondUsed");
    }

    [Fact]
    public void One_diamond_short_charges_nothing_and_the_alert_leads_to_the_diamond_shop()
    {
        using var host = FoodRig.Boot();
        var (rig, _) = OpenFromEmptyBowl(host, Price - 1);

        host.Tap(Panel + "Buy");
        host.Settle();
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, alert.mTitle!.Value);
        // The dialog has already closed when the alert appears, so the alert's OK button leads
        // straight to the shop.
        Assert.Null(host.Component<DialogMoreFoodBehaviour>());
        alert.OnTouchOkButton();
        host.Settle();

        Assert.Equal((Price - 1, 0), (rig.Data.diamond, rig.Data.fish));
        // The shop has to be closed before the HUD check below, since the HUD is expected back
        // only after that.
        Assert.True(OpenedShop.CloseAt(host, OpenShopTo.Diamond));
        // The purchase source records that the player came to the shop for want of fish.
        Assert.Equal("FISH", IAPController.GetIAPSource());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(AdOutcome.Rewarded, 90)]
    [InlineData(AdOutcome.ClosedEarly, 0)]
    [InlineData(AdOutcome.NoFill, 0)]
    public void An_ad_that_pays_gives_ninety_fish_and_closes_and_one_that_does_not_leaves_the_dialog(AdOutcome outcome, int fish)
    {
        using var host = FoodRig.Boot();
        // The outcome is scripted before the dialog opens; zero diamonds rule out that the fish
        // were bought instead.
        Ads(host).NextRewarded = outcome;
        var (rig, dialog) = OpenFromEmptyBowl(host, 0);

        host.Tap(Panel + "WatchVideo");
        host.Settle();

        Assert.Equal(fish, rig.Data.fish);
        if (fish > 0) Assert.Equal(fish, FoodRig.Saved().fish);
        // Only the paying ad closes the dialog. After an early close or no fill it stays open,
        // with the bowl still showing "+90".
        Assert.Equal(fish > 0, dialog.IsDestroyed);
        Assert.Equal(fish > 0 ? "90" : "+90", FoodRig.Shown(rig));
        // Holds for all three outcomes: the request is logged under its placement even when the ad
        // pays nothing.
        Assert.Contains("rewarded:moreFish", Ads(host).Shown);
    }

    [Fact]
    public void With_no_ad_to_show_the_alert_opens_a_new_dialog()
    {
        using var host = FoodRig.Boot();
        // Set before the dialog opens, because the watch button is already expected to be hidden
        // as soon as it is up.
        Ads(host).RewardedState = AdLoadState.Failed;
        var (_, dialog) = OpenFromEmptyBowl(host, 0);
        Assert.False(dialog.btnWatchVideo!.GameObject.ActiveSelf);

        host.Tap(Panel + "NoAds");
        host.Settle();
        var alert = host.Component<DialogAlert>()!;
        Assert.Equal(GameText.Instance.TEXT_ADS_NOT_AVAILABLE_TITLE, alert.mTitle!.Value);
        alert.OnTouchOkButton();
        host.Settle();

        var again = host.Component<DialogMoreFoodBehaviour>();
        Assert.NotNull(again);
        // A different instance shows that the alert opened a new dialog; the first one is
        // destroyed, not hidden and shown again.
        Assert.NotSame(dialog, again);
        Assert.True(dialog.IsDestroyed);
    }

    [Fact]
    public void The_back_key_closes_the_dialog_and_gives_the_hud_back()
    {
        using var host = FoodRig.Boot();
        var (rig, dialog) = OpenFromEmptyBowl(host, 0);
        // The back key acts on the current active dialog, so the dialog must be registered there
        // before Escape is pressed.
        Assert.Same(dialog, AppManager.mCurrentActiveDialog);

        host.PressEscape();
        host.Settle();

        Assert.True(dialog.IsDestroyed);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        // The dark backdrop must go as well; a dialog that closed without clearing it would leave
        // the garden covered.
        Assert.False(rig.Garden.black!.IsOn);
    }

    [Theory]
    [InlineData(false, "prefabs/simulation/DialogAskFriends", false)]
    [InlineData(true, "prefabs/simulation/DialogAskFriends", true)]
    public void Asking_friends_needs_a_login_first(bool loggedIn, string askDialog, bool asked)
    {
        using var host = FoodRig.Boot();
        var (rig, _) = OpenFromEmptyBowl(host, 0);
        // Logging in after the dialog is open still counts, so the login is checked when the
        // button is tapped.
        if (loggedIn) Social.SocialFixtures.LogInNetwork(host);

        host.Tap(Panel + "AskFriends");
        host.Settle();

        Assert.Equal(Vadurir.Core.GameConsts.DEFAULT_PREFAB_DIALOG_ASK_FRIENDS, askDialog);
        Assert.Equal(asked, host.Component<Vadurir.Social.DialogAskFriendBehaviour>() is not null);
        var question = host.Component<DialogYesNo>();
        // Exactly one of the two appears: the friends dialog when logged in, or the login question
        // when not.
        Assert.Equal(!loggedIn, question is not null);
        if (question is null) return;
        Assert.Equal(GameText.Instance.TEXT_FACEBOOK_LOGIN_REQUIRE, question.mTitle!.Value);
        host.PressEscape();
        host.Settle();
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(10, true)]
    public void During_a_visit_the_buy_button_works_only_with_enough_diamonds(int diamonds, bool interactable)
    {
        using var host = DialogRig.Boot();
        PlayerData.Current!.diamond = diamonds;
        // Confirms that no garden controller exists, so the dialog has to open and set its button
        // without one.
        Assert.Null(SimulationInstanceBehaviour.Instance);

        var dialog = AppManager.ShowDialog<DialogMoreFoodBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_MORE_FOOD)!;
        host.Settle();

        Assert.Equal(interactable, dialog.btnBuy!.Interactable);
    }
}
