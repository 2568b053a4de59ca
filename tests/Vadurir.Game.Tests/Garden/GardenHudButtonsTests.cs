/*
 * Checks the garden's HUD from the player's side: the back key, the buttons, the badges, the
 * panels that slide and the dialogs opened from them. A test opens a garden through OpenQuiet,
 * acts through a real tap, a key press or a direct call to UI_SimulationDelegate, lets the frames
 * run and reads the state back. The rule behind many of the tests is that whatever hides the HUD
 * must give it back, with the black cover off and the touch blocker gone. Several flags live in
 * statics such as GameConsts and SimulationInstanceBehaviour, so each test boots a host of its
 * own.
 */
using Vadurir.Game.Tests.Shop;
using Vadurir.Wardrobe;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;
using Vadurir.UI.Dialogs.Options;
using Vadurir.Core.Model;
using Vadurir.Garden;
using Vadurir.Garden.Auras;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;
using Vadurir.Garden.Hud;

namespace Vadurir.Game.Tests.Garden;

public class GardenHudButtonsTests
{
    private static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    // A garden past its quiet start, on screen <paramref name="screen"/>, HUD shown.
    private static GardenRig OpenQuiet(GameHost host, int screen, Action<PlayerData>? setup = null)
    {
        var rig = GardenRig.Open(host, 0, setup);
        // The back key is ignored for BackKeyQuietSeconds after the start, so a test that presses
        // it earlier would see nothing happen.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        if (screen > 0)
        {
            rig.Garden.MoveToGarden(screen);
            // Leaves time for the camera move to end, as buttons and the back key do nothing
            // during one.
            host.Seconds(0.6f);
        }
        // Drops the entries made by opening and moving, so a test can compare the whole trace with
        // what its own action caused.
        rig.Trace.Clear();
        return rig;
    }

    /// <summary>A garden situation the back key meets: the screen it starts on, what is open, and what the key does.</summary>
    public sealed record BackKeyCase(string Situation, int Screen, Action<GameHost, SimulationInstanceBehaviour>? Arrange,
        bool StepsBack = false, bool AsksToQuit = false, bool JustStarted = false, bool HintShown = false)
    {
        /// <summary>
        /// Gives each theory row a readable name in the test results.
        /// </summary>
        public override string ToString() => Situation;
    }

    /// <summary>
    /// Looked up at each use rather than kept, because every test opens a garden with its own
    /// dressing room.
    /// </summary>
    private static DressingRoomBehaviour Room => DressingRoomBehaviour.Instance!;

    /// <summary>
    /// A row with no flag set expects the key to leave the screen where it is and ask nothing. The
    /// two rows with the camera moving differ in the inventory, which the key still has to close
    /// during the move.
    /// </summary>
    public static TheoryData<BackKeyCase> BackKeyCases => new()
    {
        new BackKeyCase("just started", 2, null, JustStarted: true),
        new BackKeyCase("after a talking cat", 2, (host, g) => { g.timer = 0f; host.Seconds(1f); }),
        new BackKeyCase("unbox showing", 2, (host, g) => { g.ShowUnboxReward(new List<int> { 7 }); host.Settle(); }),
        new BackKeyCase("camera hint", 2, (_, g) => { g.Panels.cameraHintShowing = true; g.hideUI(false, true); }, HintShown: true),
        new BackKeyCase("inventory open", 2, (_, g) => g.openPanelItem()),
        new BackKeyCase("cloth shop open", 2, (_, _) => Room.state = DressingRoomBehaviour.DressingRoomState.ShowShop),
        new BackKeyCase("cat panel open", 2, (_, _) => Room.state = DressingRoomBehaviour.DressingRoomState.AppearPanel),
        new BackKeyCase("camera moving", 2, (_, g) => g.isStartMoving = true),
        new BackKeyCase("camera moving with inventory open", 2, (_, g) => { g.isStartMoving = true; g.openPanelItem(); }),
        new BackKeyCase("on a garden", 2, null, StepsBack: true),
        new BackKeyCase("on the bus stop", 0, null, AsksToQuit: true),
    };

    [Theory]
    [MemberData(nameof(BackKeyCases))]
    public void The_back_key_closes_what_is_open_else_steps_back_a_screen_else_asks_to_quit(BackKeyCase c)
    {
        using var host = Boot();
        // The just started case skips the quiet wait on purpose, so its key press must fall inside
        // that time.
        using var rig = c.JustStarted ? GardenRig.Open(host) : OpenQuiet(host, c.Screen);
        var garden = rig.Garden;
        if (c.JustStarted)
        {
            garden.MoveToGarden(c.Screen);
            host.Seconds(0.6f);
        }
        // Read before Arrange, so a step back is measured from the screen the case really began
        // on.
        int screen = SimulationInstanceBehaviour.currentScreenIndex;
        c.Arrange?.Invoke(host, garden);

        // Called as the application manager does when no dialog takes the key (the unbox dialog would).
        garden.OnTouchBackKey();
        host.Settle();

        Assert.Equal(c.StepsBack ? screen - 1 : screen, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Equal(c.AsksToQuit, host.Component<DialogYesNo>() is not null);
        // Only the quit question keeps the HUD hidden. The camera hint case hid it beforehand, so
        // there the key must also bring it back.
        Assert.Equal(!c.AsksToQuit, garden.HUD!.ActiveSelf);
        Assert.False(c.HintShown && garden.Panels.cameraHintShowing);
        Assert.False(garden.Panels.InventoryActive);
        // Holds for every row: a dressing room raised to the shop or the cat panel is sent away,
        // and one that was never raised stays so.
        Assert.Equal(DressingRoomBehaviour.DressingRoomState.Disappear, Room.state);
        if (c.AsksToQuit)
            Assert.Equal(GameText.Instance.TEXT_DIALOG_QUIT_TITLE, host.Component<DialogYesNo>()!.mTitle!.Value);
    }

    [Fact]
    public void The_back_key_reaches_the_garden_only_when_no_dialog_takes_it_and_not_once_the_garden_is_gone()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 2);
        // The first press is used up by the alert and the garden stays on screen 2; only the
        // second, with no dialog left, steps to screen 1.
        AppManager.ShowAlert("t", "x");
        host.Settle();
        host.PressEscape();
        host.Settle();
        Assert.Null(host.Component<DialogAlert>());
        Assert.Equal(2, SimulationInstanceBehaviour.currentScreenIndex);
        host.PressEscape();
        host.Settle();
        Assert.Equal(1, SimulationInstanceBehaviour.currentScreenIndex);

        // Leaving must clear both the back key handler and the delegate, or the press below would
        // reach a garden that no longer exists.
        rig.Leave();
        Assert.Null(AppManager.Instance!.SceneBackKey);
        Assert.Null(UI_SimulationDelegate.Instance);
        host.PressEscape();
        host.Settle();
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Close", false)]
    public void The_quit_question_minimises_on_yes_and_every_answer_brings_the_hud_back(string button, bool minimised)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 0);
        // On the bus stop there is no screen to step back to, so the key raises the question.
        host.PressEscape();
        host.Settle();
        var question = host.Component<DialogYesNo>()!;
        Assert.Equal(("overlay", 0), (question.Root.GetComponent<Canvas>()!.SortingLayerName, question.Root.GetComponent<Canvas>()!.SortingOrder));
        Assert.True(rig.Garden.black!.IsOn);
        host.Tap("DialogYesNo/Dialog/" + button);
        // Settling comes first because the HUD returns only once the dialog has gone.
        host.Settle();
        Assert.Equal(minimised, host.Runtime.Window.IsMinimized);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.False(rig.Garden.black.IsOn);
    }

    [Fact]
    public void showUI_waits_for_the_shop_to_close_and_the_shops_close_brings_the_hud_back()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        garden.hideUI(false, true);
        // With the flag raised showUI has to do nothing, even though the HUD is hidden and would
        // otherwise come back.
        garden.Panels.IsShopOpening = true;
        garden.showUI(true);
        Assert.False(garden.HUD!.ActiveSelf);
        garden.Panels.IsShopOpening = false;

        // Nullable so that a callback that never runs fails too: Assert.False rejects null as well
        // as true.
        bool? shownWhileOpen = null;
        // The last callback runs before OpenShop returns, while the shop already counts as open,
        // so its showUI must have no effect. The same call succeeds once CloseShop has lowered the
        // flag.
        garden.OpenShop(OpenShopTo.Coin, () => garden.showUI(true), () => { garden.showUI(true); shownWhileOpen = garden.HUD.ActiveSelf; });
        Assert.False(shownWhileOpen);
        Assert.False(garden.HUD.ActiveSelf);
        ShopManager.Instance!.CloseShop();
        Assert.True(garden.HUD.ActiveSelf);
        Assert.False(garden.dialogPreventRayCast!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_the_hud_brings_back_menus_food_bowl_and_camera_only_while_the_inventory_is_closed(bool inventoryOpen)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        if (inventoryOpen) garden.openPanelItem();
        // Both hides are needed so that every part checked below starts out hidden, and a part
        // seen active was brought back by _showHUDUI.
        garden.HideUIForShop();
        garden.hideBotUI(true, true);
        garden._showHUDUI(true);
        var parts = new[] { garden.panelMenu!, garden.panelMenuBottom!.GameObject, garden.foodBowl!, garden.panelMenuCamera! };
        Assert.All(parts, p => Assert.Equal(!inventoryOpen, p.ActiveSelf));
        // Unlike the four parts above, the inventory group and the black cover end the same way
        // whether the inventory is open or not.
        Assert.True(garden.warehouseUI!.ActiveSelf);
        Assert.False(garden.black!.IsOn);
    }

    /// <summary>
    /// Screen n shows gardens[n - 1], because screen 0 is the bus stop. Locking gardens[1]
    /// therefore affects screen 2 and leaves screen 1 unlocked.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void The_inventory_group_shows_with_the_hud_only_on_an_unlocked_garden(int screen, bool shown)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, screen, d => d.gardens![1].isUnblock = false);
        // Hiding first makes the second call do the work: on the locked garden the group has to
        // stay hidden while the visit button returns.
        rig.Garden._hideHUDUI(true);
        rig.Garden._showHUDUI(false);
        Assert.Equal(shown, rig.Garden.warehouseUI!.ActiveSelf);
        Assert.True(rig.Garden.VisitHoustButton!.ActiveSelf);
    }

    /// <summary>
    /// The first argument decides about the camera panel alone; the HUD, the black cover and the
    /// touch blocker behave alike in both rows.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void hideUI_hides_the_camera_panel_only_when_asked(bool hideOther, bool cameraShown)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        rig.Garden.hideUI(hideOther, true);
        Assert.Equal(cameraShown, rig.Garden.panelMenuCamera!.ActiveSelf);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        Assert.True(rig.Garden.black!.IsOn);
        Assert.True(rig.Garden.dialogPreventRayCast!.ActiveSelf);
    }

    /// <summary>
    /// Shared by all calls to Cats, so no two cats get the same key, even in different gardens.
    /// </summary>
    private static int catKey;

    /// <summary>
    /// The key comes from the counter and not from the skin, because ToDictionary throws on a
    /// repeated key and ThreeWorlds puts two Manx in one garden.
    /// </summary>
    private static Dictionary<int, MeowProperties> Cats(params MeowSkin[] skins) =>
        skins.ToDictionary(_ => Interlocked.Increment(ref catKey), s => new MeowProperties(s));

    // Earth's first garden, Sky's first (global 5) and WonderLand's first (global 8) unlocked with a cat each.
    private static void ThreeWorlds(PlayerData d, params int[] bought)
    {
        // Every garden is emptied first, so only the cats placed below are counted.
        foreach (var g in d.gardens!) g.catList = new Dictionary<int, MeowProperties>();
        // These two belong to no garden, and they come first in the expected lists.
        d.cats = new List<MeowProperties> { new(MeowSkin.Bengal), new(MeowSkin.Bombay) };
        d.gardens[0].isUnblock = true;
        d.gardens[0].catList = Cats(MeowSkin.Manx, MeowSkin.Manx);
        d.gardens[5].isUnblock = true;
        d.gardens[5].catList = Cats(MeowSkin.Exotic);
        d.gardens[8].isUnblock = true;
        d.gardens[8].catList = Cats(MeowSkin.Egyptian);
        // Holds the numbers of the worlds bought, 1 for Sky and 2 for WonderLand. Earth needs no
        // entry.
        d.GardernUnlock = bought.ToList();
    }

    /// <summary>
    /// The count stops at the first world not bought. With only 2 bought, Sky is missing, so
    /// WonderLand's Egyptian is left out although its own world was paid for.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { MeowSkin.Bengal, MeowSkin.Bombay, MeowSkin.Manx, MeowSkin.Manx })]
    [InlineData(new[] { 1 }, new[] { MeowSkin.Bengal, MeowSkin.Bombay, MeowSkin.Manx, MeowSkin.Manx, MeowSkin.Exotic })]
    [InlineData(new[] { 2 }, new[] { MeowSkin.Bengal, MeowSkin.Bombay, MeowSkin.Manx, MeowSkin.Manx })]
    [InlineData(new[] { 1, 2 }, new[] { MeowSkin.Bengal, MeowSkin.Bombay, MeowSkin.Manx, MeowSkin.Manx, MeowSkin.Exotic, MeowSkin.Egyptian })]
    public void The_cats_owned_now_are_one_per_cat_up_to_a_world_not_bought_and_fill_the_starts_count(int[] bought, MeowSkin[] expected)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host, 0, d => ThreeWorlds(d, bought));
        Assert.Equal(expected, rig.Garden.AllCatsInData());
        Assert.Equal(expected.Length, rig.Data.totalcats);
        // The total counts cats but the cat book counts breeds: with nothing bought there are four
        // cats and, with Manx twice, 3/44.
        Assert.Equal(expected.Distinct().Count() + "/44", rig.Garden.catbookStatus!.Value);
    }

    /// <summary>
    /// In the first row x is no number, 0 is dropped and the second 3 is a repeat, leaving 3 and
    /// 12. Breed 12 stays although no such cat is owned now, and the owned 4 and 9 are added behind
    /// it. The last row shows that the stored order is kept.
    /// </summary>
    [Theory]
    [InlineData("3_x_0_3_12", "3_12_4_9")]
    [InlineData("", "3_4_9")]
    [InlineData("9_4", "9_4_3")]
    public void The_breeds_ever_owned_keep_the_stored_list_add_the_breeds_owned_now_and_are_stored_back(string stored, string after)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host, 0, d => ThreeWorlds(d));
        // Written after opening, so it replaces whatever the opening itself stored under the key.
        host.Runtime.Preferences.SetString(SimulationInstanceBehaviour.KeyAllCat, stored);
        var owned = rig.Garden.GetCatTypeOwned();
        // Bengal 3, Bombay 4 and Manx 9 are owned now.
        Assert.Equal(after, string.Join("_", owned.Select(s => (int)s)));
        Assert.Equal(after, host.Runtime.Preferences.GetString(SimulationInstanceBehaviour.KeyAllCat, ""));
        rig.Garden.ReloadCatbook();
        // After a reload the cat book shows breeds ever owned, so the first row reads 4/44 with
        // three breeds owned now.
        Assert.Equal(owned.Count + "/44", rig.Garden.catbookStatus!.Value);
    }

    [Fact]
    public void The_inventory_badge_turns_orange_for_new_items_blue_from_the_inventory_button_and_counts_every_second()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        // The colour belongs to the image around the number, which is the parent of the text.
        var badge = garden.inventoryNewItemText!.Transform.Parent!.GameObject.GetComponent<Image>()!;
        garden.turnOnNotifyNewItem();
        Assert.Equal(GameUtils.HexToColor("FF4E17"), badge.Color);
        UI_SimulationDelegate.Instance!.OnTouchWareButton();
        Assert.Equal(GameUtils.HexToColor("0076BC"), badge.Color);

        var panel = PanelItemBehaviour.Instance!;
        int before = panel.returnTotal();
        panel.UpdateBoughtItem("BeachBall", 7);
        // Just over a second, so that one of the badge's recounts is sure to fall after the
        // purchase.
        host.Seconds(1.1f);
        Assert.Equal((before + 7).ToString(), garden.inventoryNewItemText.Value);
    }

    [Theory]
    [InlineData(0, false, "")]
    [InlineData(-1, false, "")]
    [InlineData(3, true, "3")]
    public void The_mail_badge_shows_only_a_count_above_zero(int count, bool shown, string text)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 0);
        rig.Garden.ShowMailNotice(count);
        // The text's parent is the whole badge, so switching it hides the background along with
        // the number.
        Assert.Equal(shown, rig.Garden.txtMail!.Transform.Parent!.GameObject.ActiveSelf);
        if (shown) Assert.Equal(text, rig.Garden.txtMail.Value);
    }

    [Theory]
    [InlineData("Coin", false)]
    [InlineData("Diamond", false)]
    [InlineData("Coin", true)]
    [InlineData("Diamond", true)]
    public void The_money_buttons_close_the_panels_and_open_their_shop_except_during_a_camera_move(string section, bool moving)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        var ui = UI_SimulationDelegate.Instance!;
        // Inventory and dressing room are both up before the press, to tell a button that clears
        // the way from one that is ignored during a camera move.
        garden.openPanelItem();
        Room.state = DressingRoomBehaviour.DressingRoomState.ShowShop;
        garden.isStartMoving = moving;
        // Emptied so that DIRECT can come only from this press. The coin button must leave it
        // alone.
        IAPController.SetIAPSource("", "");
        if (section == "Coin") ui.OnTouchCoinShopButton();
        else ui.OnTouchDiamondShopButton();

        Assert.Equal(!moving && section == "Diamond", IAPController.GetIAPSource() == "DIRECT");
        // CloseAt reports whether the shop opened at the wanted section and also closes it, so the
        // checks below see the state after closing.
        Assert.Equal(!moving, OpenedShop.CloseAt(host, Enum.Parse<OpenShopTo>(section)));
        // During a camera move the whole press is ignored, so the inventory stays open as well.
        Assert.Equal(moving, garden.Panels.InventoryActive);
        // The raised room only waits under the shop, and its touch comes back when the shop closes.
        Assert.Equal(DressingRoomBehaviour.DressingRoomState.ShowShop, Room.state);
        Assert.True(Room.graphicRaycaster!.Enabled);
        Assert.True(garden.HUD!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_inventory_button_opens_the_inventory_with_its_close_button_or_in_the_tutorial_the_cat_tab(bool tutorial)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        var ui = UI_SimulationDelegate.Instance!;
        garden.IsInFirstTimesTutorial = tutorial;
        // The tutorial flag and the phase number go together: the tutorial row runs in phase 3.
        GameModel.Instance.FirstTimesTutorialPhaseNumber = tutorial ? 3 : 1;
        host.Tap("GardenUI/HUD/Canvas/BottomMenu/Warehouse");
        Assert.True(garden.Panels.InventoryActive);
        Assert.Equal(tutorial ? PanelItemBehaviour.TabCat : PanelItemBehaviour.TabCloth, PanelItemBehaviour.Instance!.CurrentTab);
        // Opening the inventory is itself a tutorial step, so the tap has to mark that step as
        // finished.
        Assert.Equal(tutorial, garden.IsFinishFirstTimesTutorialPart);
        Assert.False(garden.panelMenuBottom!.GameObject.ActiveSelf);
        // The tutorial row differs here: the food bowl stays in view and the UFO close button does
        // not appear.
        Assert.Equal(tutorial, garden.foodBowl!.ActiveSelf);
        var ufo = garden.animBtnUFO!;
        Assert.Equal(!tutorial, ufo.GameObject.ActiveSelf);

        // During the tutorial the close button does not close the inventory but asks for the tap
        // step to be repeated; outside it, the inventory closes.
        ui.OnTouchClosePanelItemButton();
        Assert.Equal(tutorial, garden.IsResetFirstTimesTutorialTapInventory);
        Assert.Equal(tutorial, garden.Panels.InventoryActive);
    }

    [Fact]
    public void The_ufo_close_button_appears_then_rests_and_its_disappearance_ends_the_closing()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        garden.openPanelItem();
        var ufo = garden.animBtnUFO!;
        Assert.Equal(UFOButtonBehaviour.Appear, ufo.CurrentStateName);
        host.Seconds(UFOButtonBehaviour.AppearSeconds + 0.1f);
        // Once the appearance is over the behaviour switches itself off and the button rests, so
        // the tap below has to enable it again.
        Assert.False(ufo.Enabled);

        host.Tap("GardenUI/HUD/Canvas/UFO");
        // The flag stays raised for as long as the button is disappearing. Menu and food bowl are
        // back at once, so code that must wait for the end of the closing has to look at the flag.
        Assert.True(GameConsts.IsClosingPanelItem);
        Assert.True(ufo.Enabled);
        Assert.Equal(UFOButtonBehaviour.Disappear, ufo.CurrentStateName);
        Assert.True(garden.panelMenuBottom!.GameObject.ActiveSelf && garden.foodBowl!.ActiveSelf);
        host.Seconds(UFOButtonBehaviour.DisappearSeconds + 0.1f);
        Assert.False(ufo.GameObject.ActiveSelf);
        Assert.False(GameConsts.IsClosingPanelItem);
    }

    public sealed record DonateCase(string Situation, Action<GameHost, SimulationInstanceBehaviour>? Arrange, bool Opens)
    {
        public override string ToString() => Situation;
    }

    /// <summary>
    /// Opens is false where the press has to be ignored: a box already exists, or the inventory is
    /// still closing.
    /// </summary>
    public static TheoryData<DonateCase> DonateCases => new()
    {
        new DonateCase("free", null, true),
        new DonateCase("box exists", (host, g) => g.DonateBox = new Vadurir.Engine.Core.GameObject("Box", host.Runtime), false),
        new DonateCase("inventory closing", (_, _) => GameConsts.IsClosingPanelItem = true, false),
    };

    [Theory]
    [MemberData(nameof(DonateCases))]
    public void The_donate_button_waits_while_a_box_exists_or_the_inventory_closes(DonateCase c)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        c.Arrange?.Invoke(host, garden);
        UI_SimulationDelegate.Instance!.OnTouchShowDonateBox();
        Assert.Equal(c.Opens, GameConsts.IsOpeningDonateBox);
        // Opening or refusing, the button must neither hide the HUD nor leave the touch blocker
        // on.
        Assert.True(garden.HUD!.ActiveSelf);
        Assert.False(garden.dialogPreventRayCast!.ActiveSelf);
    }

    /// <summary>
    /// The part before a comma is also the name of the dialog button to tap, so a new path has to
    /// start with a real button name.
    /// </summary>
    [Theory]
    [InlineData("logged in")]
    [InlineData("Yes, login works")]
    [InlineData("Yes, login fails")]
    [InlineData("No")]
    [InlineData("Close")]
    public void The_mail_box_opens_the_requests_when_logged_in_else_asks_to_log_in(string path)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var ui = UI_SimulationDelegate.Instance!;
        if (path == "logged in") Social.SocialFixtures.LogInNetwork(host);
        if (path == "Yes, login fails") Social.SocialFixtures.BreakLogin(host);
        ui.OnTouchMailBoxButton();
        host.Settle();
        var text = GameText.Instance;
        if (path != "logged in")
        {
            var question = host.Component<DialogYesNo>()!;
            Assert.Equal((text.TEXT_FACEBOOK_LOGIN_REQUIRE, text.TEXT_DIALOG_OKIE), (question.mTitle!.Value, question.btnYesText!.Value));
            Assert.False(rig.Garden.HUD!.ActiveSelf);
            // "Yes, login fails" gives "Yes"; a path without a comma is used whole.
            host.Tap("DialogYesNo/Dialog/" + path.Split(',')[0]);
            host.Settle();
        }
        bool requests = path is "logged in" or "Yes, login works";
        var mailbox = host.Component<Vadurir.Social.DialogFBRequestsBehaviour>();
        Assert.Equal(requests, mailbox is not null);
        if (mailbox is not null)
        {
            Assert.False(rig.Garden.HUD!.ActiveSelf);
            mailbox.OnTouchCloseButton();
            host.Settle();
        }
        // The two logins are checked apart. After a broken login Friends still counts as logged in
        // while the social one does not, and logging in through the fixture alone does not bring
        // the social one either.
        Assert.Equal(path is "logged in" or "Yes, login works" or "Yes, login fails", host.Services.Friends.IsLoggedIn);
        Assert.Equal(path == "Yes, login works", Vadurir.Social.SocialController.Instance.isUserLoggedInGetSocial());
        var alert = host.Component<DialogAlert>();
        Assert.Equal(path == "Yes, login fails", alert is not null);
        if (alert is not null) Assert.Equal(text.TEXT_LOGIN_ERROR_TITLE, alert.mTitle!.Value);
        // Whichever way the player went, the HUD must be back. The tap is recorded for every path,
        // even when the login was refused.
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.Contains(((Vadurir.Services.Analytics.MemoryAnalyticsSink)host.Services.Analytics).Events, e => e.Name == "vd_tapMail");
    }

    /// <summary>A HUD button that opens a dialog: how it is pressed and which dialog comes up.</summary>
    public sealed record DialogButtonCase(string Button, Action<GameHost, UI_SimulationDelegate> Press, Func<GameHost, bool> DialogShown,
        bool DimsInsteadOfHiding = false)
    {
        public override string ToString() => Button;
    }

    /// <summary>
    /// The bus dialog is the exception: it darkens the garden with the black cover instead of
    /// hiding the HUD.
    /// </summary>
    public static TheoryData<DialogButtonCase> DialogButtonCases => new()
    {
        new DialogButtonCase("options", (host, _) => host.Tap("GardenUI/HUD/Canvas/Menu/Options"),
            host => host.Component<DialogOptionBehaviour>() is not null),
        new DialogButtonCase("more bus", (_, ui) => ui.OnTouchReloadBusButton(),
            host => host.Component<Vadurir.Match3.Levels.DialogMoreMissionBehaviour>() is not null, DimsInsteadOfHiding: true),
        new DialogButtonCase("more fish", (_, ui) => ui.OnTouchShowDialogMoreFood(),
            host => host.Component<DialogMoreFoodBehaviour>() is not null),
    };

    /// <summary>
    /// One tap on the way through a HUD dialog: what is tapped (null: anywhere, the screen's centre) and, before the
    /// last tap, the dialog that is current once the swap is over and whether the HUD is still hidden then.
    /// </summary>
    public sealed record DialogTap(string? Target, Type? Then = null, bool HudStillHidden = false);

    /// <summary>A dialog reached from the HUD (options leads to the others) and the taps that put it away as a player would.</summary>
    public sealed record HudDialogPath(string Name, string OpenButton, params DialogTap[] Taps)
    {
        public override string ToString() => Name;
    }

    private const string OptionsButton = "GardenUI/HUD/Canvas/Menu/Options";

    /// <summary>
    /// Closing the language dialog leads back to the options, so it takes a third tap, while
    /// closing the nickname dialog leads straight to the garden. The credits row leaves
    /// HudStillHidden unset, so the HUD is not checked there.
    /// </summary>
    public static TheoryData<HudDialogPath> HudDialogPaths => new()
    {
        new HudDialogPath("options", OptionsButton, new DialogTap("DialogOption/Dialog/Close")),
        new HudDialogPath("language", OptionsButton,
            new DialogTap("DialogOption/Dialog/Settings/Language", typeof(DialogLanguageSelectBehaviour), HudStillHidden: true),
            new DialogTap("DialogLanguageSelection/Dialog/Close", typeof(DialogOptionBehaviour), HudStillHidden: true),
            new DialogTap("DialogOption/Dialog/Close")),
        new HudDialogPath("credits", OptionsButton,
            new DialogTap("DialogOption/Dialog/Settings/Credit", typeof(CreditBehaviour)),
            new DialogTap(null)),
        new HudDialogPath("nickname", OptionsButton,
            new DialogTap("DialogOption/Dialog/Nickname", typeof(Vadurir.Social.DialogChangeNickName), HudStillHidden: true),
            new DialogTap("DialogChangeNickName/Dialog/Close")),
        new HudDialogPath("mail", "GardenUI/HUD/Canvas/Menu/Mail", new DialogTap("DialogYesNo/Dialog/No")),
    };

    [Theory]
    [MemberData(nameof(HudDialogPaths))]
    public void Every_dialog_opened_from_the_hud_gives_the_hud_and_its_touch_back(HudDialogPath path)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        host.Tap(path.OpenButton);
        host.Settle();
        Assert.False(garden.HUD!.ActiveSelf);
        foreach (var tap in path.Taps)
        {
            if (tap.Target is null) host.TapPixel(new System.Numerics.Vector2(host.Graphics.Width / 2f, host.Graphics.Height / 2f));
            else host.Tap(tap.Target);
            // No dialog follows the last tap, so the checks after the loop take over once
            // everything has settled.
            if (tap.Then is null) continue;
            // One dialog's disappear, then the next one's appear.
            host.Seconds(1.2f);
            Assert.IsType(tap.Then, AppManager.mCurrentActiveDialog);
            if (tap.HudStillHidden) Assert.False(garden.HUD.ActiveSelf);
        }
        host.Settle();

        Assert.Null(AppManager.mCurrentActiveDialog);
        Assert.True(garden.HUD.ActiveSelf);
        Assert.False(garden.black!.IsOn);
        Assert.False(garden.dialogPreventRayCast!.ActiveSelf);
        // The dialogs must not have changed the scene on the way.
        Assert.Equal(GardenScenes.SceneName(WorldType.Earth), host.ActiveScene);
        // The HUD answers a real tap again.
        host.Tap(OptionsButton);
        host.Settle();
        Assert.IsType<DialogOptionBehaviour>(AppManager.mCurrentActiveDialog);
    }

    [Theory]
    [MemberData(nameof(DialogButtonCases))]
    public void The_dialog_buttons_hide_the_hud_for_their_dialog_and_get_it_back(DialogButtonCase c)
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        c.Press(host, UI_SimulationDelegate.Instance!);
        host.Settle();
        Assert.True(c.DialogShown(host));
        if (c.DimsInsteadOfHiding) Assert.True(rig.Garden.black!.IsOn);
        else Assert.False(rig.Garden.HUD!.ActiveSelf);
        // The escape key closes any of these dialogs, so one way out serves all rows.
        host.PressEscape();
        host.Settle();
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.False(rig.Garden.black!.IsOn);
    }

    /// <summary>
    /// An address has to pass both tests: https, and a host on the allow list. The second row fails
    /// only by its scheme and the third only by its host.
    /// </summary>
    [Theory]
    [InlineData("https://games.example.com/maker", true)]
    [InlineData("http://games.example.com/maker", false)]
    [InlineData("https://elsewhere.example.org/maker", false)]
    [InlineData("", false)]
    public void More_games_opens_its_set_address_only_as_an_allowed_https_page(string url, bool opened)
    {
        var settings = new Vadurir.Services.ServiceSettings { MoreGamesUrl = url, WebAllowList = new[] { "games.example.com" } };
        using var host = GameHost.Boot(new GameHostOptions { ServiceSettings = settings });
        using var rig = OpenQuiet(host, 1);
        UI_SimulationDelegate.Instance!.OnTouchZeveraMoreGame();
        // Comparing the whole list also catches a page opened twice.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), host.World.OpenedPages);
    }

    [Fact]
    public void The_e_card_button_keeps_the_bowls_and_opens_the_e_card_scene()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        host.Tap("ECards");
        // The trace was emptied by OpenQuiet, so the bowls being saved is all that the tap has
        // caused in it, and this happens before the new scene is up.
        Assert.Equal(new[] { "clearAndSaveFishBowl" }, rig.Trace);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_ECARDS_NAME, 300, "the e-card scene");
    }

    [Fact]
    public void The_shop_shortcut_panel_swaps_places_with_the_bottom_menu_in_two_short_slides()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 1);
        var garden = rig.Garden;
        var bottom = garden.panelMenuBottom!;
        var shortcut = garden.panelShopShortcut!;
        // 157 is the height at which either panel rests in view and -200 the one at which it is
        // out of sight.
        Assert.Equal(157f, bottom.AnchoredPosition.Y);

        garden.ShowShopShortcutPanel();
        host.Seconds(0.1f);
        // Halfway through the first slide the bottom menu is strictly between its two rest
        // positions and the shortcut panel has not started. The slides run one after the other, so
        // the panels never share the place.
        Assert.InRange(bottom.AnchoredPosition.Y, -199f, 156f);
        Assert.False(shortcut.GameObject.ActiveSelf);
        host.Seconds(0.15f);
        Assert.Equal(-200f, bottom.AnchoredPosition.Y);
        Assert.True(shortcut.GameObject.ActiveSelf);
        host.Seconds(0.25f);
        Assert.Equal(157f, shortcut.AnchoredPosition.Y);
        Assert.True(garden.isShowShortCutPanel);

        // Closing the (closed) inventory takes the shortcut panel away again.
        garden.closePanelItem();
        // The same two slides in reverse: the shortcut panel goes down first, then the bottom menu
        // comes up.
        host.Seconds(0.25f);
        Assert.False(shortcut.GameObject.ActiveSelf);
        Assert.Equal(-200f, shortcut.AnchoredPosition.Y);
        host.Seconds(0.25f);
        Assert.Equal(157f, bottom.AnchoredPosition.Y);
        // The flag stays set after the panel has gone, so whether the panel is visible has to be
        // read from ActiveSelf.
        Assert.True(garden.isShowShortCutPanel);
    }

    [Fact]
    public void The_unbox_aura_turns_at_its_speed()
    {
        using var host = Boot();
        using var rig = OpenQuiet(host, 0);
        rig.Garden.ShowUnboxReward(new List<int> { 7 });
        Vadurir.Game.Tests.Shop.Unboxing.Burst(host);
        var aura = host.Get<UnboxAura>("DialogUnboxReward/Dialog/Aura");
        // A quarter turn a second, set here so that the check does not depend on the aura's own
        // speed.
        aura.rotateSpeed = new System.Numerics.Vector3(0, 0, 90);
        float before = aura.Transform.LocalRotation;
        host.Seconds(1f);
        // The margin of 10 degrees either way allows for the time being cut into whole frames.
        Assert.InRange(aura.Transform.LocalRotation - before, 80f, 100f);
    }
}
