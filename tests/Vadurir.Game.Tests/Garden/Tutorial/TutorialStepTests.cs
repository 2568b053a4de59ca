/*
 * Plays the garden's first-time tutorial through real taps, drags and waits, and compares the
 * overlay's message, hand and saved state after each step. TutorialRig supplies the gestures,
 * while ToBusStep and ToInventoryStep bring a fresh game to the middle of phase one and phase
 * three. The phase number lives in the GameModel singleton and has to be set after the host has
 * booted and before the garden opens. Waits are part of the script: a message ignores presses at
 * first, and screens, dialogs and boxes need their time. The last tests cover the closing message,
 * the dimming mask and dropping the cloth on the cat.
 */
using Vadurir.Game.Tests.Shop;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Tutorial;
using Vadurir.Shop;
using static Vadurir.Game.Tests.Garden.Tutorial.TutorialRig;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Garden.Buses;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Garden.Tutorial;

public class TutorialStepTests
{
    // ---- the message step ----

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 2, true)]
    public void Each_press_after_the_first_moments_moves_the_welcome_on_and_the_last_one_ends_it(int presses, int shown, bool ended)
    {
        using var host = GameHost.Boot();
        using var rig = Open(host);
        var lines = GameText.Instance.SIMULATION_TUTORIAL_FIRST_GIFT;
        Assert.Equal(3, lines.Length);
        // A press in the first 0.8 s does not count.
        host.Seconds(0.4f);
        // This press comes at 0.4 s and must leave the first line in place; the further 0.5 s then
        // brings the message past its 0.8 s.
        Tap(host);
        Assert.Equal(lines[0], Text(host));
        int before = Steps(host).Count;
        host.Seconds(0.5f);
        for (int i = 0; i < presses; i++) Tap(host);
        Assert.Equal(lines[shown], Text(host));
        // One step is reported for each line moved on to. The third press ends the message, so it
        // adds no step and leaves the last line's text: with 3 presses, shown is 2.
        Assert.Equal(shown, Steps(host).Count - before);
        // The overlay goes away some time after the last press, so it is checked after a pause.
        host.Seconds(1.1f);
        Assert.Equal(!ended, rig.Garden.FirstTimesTutorial!.Root.ActiveSelf);
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("ar", true)]
    public void The_message_reads_right_to_left_aligned_right_in_arabic(string code, bool rtl)
    {
        var options = new GameHostOptions();
        options.Preferences["LANG_CODE"] = code;
        using var host = GameHost.Boot(options);
        using var rig = Open(host);
        Assert.Equal(code, GameText.Instance.CurrentCode);
        var text = rig.Garden.FirstTimesTutorial!.txtTutorial;
        Assert.Equal(rtl, text.RightToLeft);
        Assert.Equal(rtl ? TextAnchor.MiddleRight : TextAnchor.MiddleCenter, text.Alignment);
        // With overflow the text box does not wrap Arabic itself, so its line breaks have to come
        // from ConvertText.
        Assert.Equal(rtl ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap, text.HorizontalOverflow);
        Assert.Equal(GameText.Instance.ConvertText(GameText.Instance.SIMULATION_TUTORIAL_FIRST_GIFT[0], 25, 9), text.Value);
    }

    // ---- phase one ----

    private static void ToBusStep(GameHost host)
    {
        // Goes through the gift messages, the daily reward, the friend messages and one more tap,
        // then waits for the screen to move. The order is that of the tutorial, and a shortened
        // wait would make a tap fall in the time when presses are ignored.
        var text = GameText.Instance;
        TapThrough(host, text.SIMULATION_TUTORIAL_FIRST_GIFT.Length);
        ClaimDailyReward(host);
        host.Seconds(1.2f);
        TapThrough(host, text.SIMULATION_TUTORIAL_FIND_FRIEND.Length);
        host.Seconds(1f);
        Tap(host);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 1.2f);
    }

    [Fact]
    public void Phase_one_shows_only_the_third_bus_with_the_hand_on_it_and_a_closed_bus_info_brings_the_overlay_back()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host);
        var garden = rig.Garden;
        Assert.False(garden.groundMove!.GameObject.ActiveSelf);
        // The tutorial leaves a single bus to choose, so the player can't tap a wrong one.
        Assert.Equal(new[] { false, false, true, false, false }, garden.busList.Select(b => b.GameObject.ActiveSelf));
        ToBusStep(host);
        var overlay = garden.FirstTimesTutorial!;
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_SIMULATION_SELECT_BUS, overlay.txtTutorial.Value);
        var hand = overlay.Hand(TutorialOverlayTemplates.TapHandIndex);
        Assert.True(hand.ActiveSelf);
        // The hand is on a canvas and the bus is in the world, so each is converted to pixels by
        // its own transform before they are compared.
        var handPixel = Vector2.Transform(new Vector2(hand.Transform.Position.X, hand.Transform.Position.Y), overlay.Root.GetComponent<Canvas>()!.WorldToPixel);
        Assert.True(Vector2.Distance(handPixel, PixelOfWorld(garden.busList[2].Transform.Position)) < 2f);

        host.TapPixel(PixelOfWorld(garden.busList[2].Transform.Position));
        host.Frames(2);
        Assert.False(overlay.Root.ActiveSelf);
        // The search includes inactive objects, so the button's handler is reached whatever state
        // the panel's children are in.
        garden.busInfo!.GetComponentInChildren<BusInfo>(true)!.OnTouchCloseButton();
        host.Seconds(0.8f);
        Assert.True(overlay.Root.ActiveSelf);
        // Looking at the bus and closing its info does not count as progress; the phase moves on
        // elsewhere.
        Assert.Equal(1, GameModel.Instance.FirstTimesTutorialPhaseNumber);
    }

    [Fact]
    public void A_swipe_that_ends_on_a_garden_in_phase_one_shows_the_hand_again()
    {
        using var host = GameHost.Boot();
        using var rig = Open(host);
        var garden = rig.Garden;
        var text = GameText.Instance;
        TapThrough(host, text.SIMULATION_TUTORIAL_FIRST_GIFT.Length);
        ClaimDailyReward(host);
        host.Seconds(1.2f);
        // As after the first run's language choice: the camera on the first garden.
        SimulationInstanceBehaviour.currentScreenIndex = 1;
        // The index is a static field, so setting it does not move the camera; this call brings
        // the garden into line with it.
        garden.updateCurrentScreen(true);
        TapThrough(host, text.SIMULATION_TUTORIAL_FIND_FRIEND.Length);
        host.Seconds(1.05f);
        var hand = garden.FirstTimesTutorial!.Hand(TutorialOverlayTemplates.SwipeHandIndex);
        Assert.True(hand.ActiveSelf);
        // A short push the wrong way: the camera settles back on the garden.
        host.DragPixels(new Vector2(400, 500), new Vector2(380, 500), 4);
        // The hand hides as soon as the player swipes and returns when the camera has settled,
        // provided the swipe did not reach the bus stop.
        Assert.False(hand.ActiveSelf);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.1f);
        Assert.True(hand.ActiveSelf);
        Assert.True(garden.FirstTimesTutorial.Ground.ActiveSelf);
        // The finger moving right brings the bus stop.
        host.DragPixels(new Vector2(150, 500), new Vector2(650, 500), 12);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 1.2f);
        Assert.Equal(0, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_SELECT_BUS, Text(host));
    }

    // ---- phase three ----

    private static GardenRig OpenPhaseThree(GameHost host, Action<PlayerData>? setup = null)
    {
        // The garden picks its tutorial phase when it opens, so the number has to be set first.
        // Callers must have booted a host already, as the model belongs to the running game.
        GameModel.Instance.FirstTimesTutorialPhaseNumber = 3;
        return Open(host, setup);
    }

    /// <summary>
    /// Collects the one box waiting at the bus stop, then swipes left to bring the garden on
    /// screen. It ends where the player is told to tap the inventory.
    /// </summary>
    private static void ToInventoryStep(GameHost host)
    {
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.2f);
        Unboxing.CollectOne(host);
        host.Frames(2);
        host.DragPixels(new Vector2(600, 500), new Vector2(120, 500), 12);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.2f);
    }

    [Fact]
    public void Phase_three_hides_every_bus_empties_the_boxes_and_gives_the_tutorial_cat_once()
    {
        using var host = GameHost.Boot();
        // Two rewards are left in the save on purpose: phase three must clear them, or they would
        // be unboxed along with the tutorial cat.
        using var rig = OpenPhaseThree(host, d => d.rewardAcquired = new List<int> { 7, 8 });
        Assert.All(rig.Garden.busList, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.Null(rig.Data.rewardAcquired);
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.2f);
        Unboxing.CollectOne(host);
        host.Frames(2);
        Assert.Equal(new[] { MeowSkin.Bombay }, rig.Data.cats!.Select(c => c.skin));
        // The last step reported by now is number 18.
        Assert.Equal(17, LastStep(host) - 1);
        Assert.All(rig.Garden.busList, b => Assert.False(b.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_relaunch_in_the_middle_gives_no_second_tutorial_cat_and_claims_no_daily_reward_that_is_not_due()
    {
        using var host = GameHost.Boot();
        // A save from the middle of the tutorial: the tutorial cat is already owned, and the
        // reward time is so far ahead that no daily reward is due.
        using var rig = Open(host, d =>
        {
            d.level = 2;
            d.cats = new List<MeowProperties> { new(MeowSkin.Bombay) };
            d.DailyRewardTime = int.MaxValue;
        });
        TapThrough(host, GameText.Instance.SIMULATION_TUTORIAL_FIRST_GIFT.Length);
        host.Seconds(2.8f);
        Assert.DoesNotContain(rig.Trace, t => t.StartsWith("ShowDailyReward", StringComparison.Ordinal));
        // With no reward to claim, the friend messages follow the gift messages directly.
        Assert.Equal(GameText.Instance.SIMULATION_TUTORIAL_FIND_FRIEND[0], Text(host));

        // Leaving and opening the scene again within one host keeps the save, which stands in for
        // a relaunch in phase three.
        rig.Leave();
        GameModel.Instance.FirstTimesTutorialPhaseNumber = 3;
        rig.OpenScene(0);
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.2f);
        Unboxing.CollectOne(host);
        host.Frames(2);
        // A box is still unboxed, so the tutorial keeps its course, but the cat in it is not added
        // a second time.
        Assert.Single(rig.Data.cats!);
    }

    [Fact]
    public void In_phase_three_the_inventory_cannot_be_closed_and_a_cat_dropped_back_shows_the_hand_again()
    {
        using var host = GameHost.Boot();
        using var rig = OpenPhaseThree(host);
        ToInventoryStep(host);
        var garden = rig.Garden;
        var text = GameText.Instance;
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY, Text(host));
        UI_SimulationDelegate.Instance!.OnTouchWareButton();
        host.Seconds(0.6f);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN, Text(host));

        UI_SimulationDelegate.Instance!.OnTouchClosePanelItemButton();
        host.Frames(2);
        // The close button leaves the panel open and just sets the tutorial back to its tap
        // message, so the inventory button has to be touched again to go on.
        Assert.True(garden.Panels.InventoryActive);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY, Text(host));

        UI_SimulationDelegate.Instance!.OnTouchWareButton();
        host.Seconds(0.6f);
        var list = PanelItemBehaviour.Instance!.scrollRect!;
        var hand = garden.FirstTimesTutorial!.Hand(TutorialOverlayTemplates.InventoryHandIndex);
        var slot = list.FirstItemPosition!.Value;
        // Let go back over the panel: nothing placed, the hand comes back.
        host.DragPixels(PixelOfWorld(slot), PixelOfWorld(slot + new Vector3(2f, 0f, 0f)), 8, release: false);
        host.Frames();
        Assert.False(hand.ActiveSelf);
        host.Release();
        host.Frames(2);
        Assert.True(hand.ActiveSelf);
        // The list's first item is back in its slot, so the cat was neither placed nor lost.
        Assert.Equal(slot, list.FirstItemPosition);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN, Text(host));

        // Let go on the garden: the cat walks there, the others are paused and the last one waits for its cloth.
        var current = garden.currentGarden!;
        Drag(host, slot, current.Transform.Position + new Vector3(-2f, -2f, 0f));
        host.Frames(2);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH, Text(host));
        Assert.All(current.meowList, c => Assert.Equal(MeowState.Pause, c.meowState));
        // The new cat is the last in meowList. It is moved to a fixed offset from the list's first
        // slot, where the cloth now lies, so the next drag is a short one.
        Assert.Equal(list.FirstItemPosition!.Value + SimulationInstanceBehaviour.ClothCatOffset, current.meowList[^1].Transform.Position);

        var cat = current.meowList[^1];
        // The slot is read again because the first item is now the cloth and no longer the cat.
        Drag(host, list.FirstItemPosition!.Value, cat.Transform.Position + SimulationInstanceBehaviour.CatBodyOffset);
        host.Frames(3);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE, Text(host));
        Assert.All(current.meowList, c => Assert.NotEqual(MeowState.Pause, c.meowState));
        Assert.True(garden.panelMenuCamera!.ActiveInHierarchy);
        Assert.False(garden.Panels.InventoryActive);

        // Called directly in place of taking the picture, which this test does not play.
        garden.FinishFirstTimeTutorialPart();
        host.Frames(2);
        // The end of the tutorial has to give back what it hid: the ground's movement, each button
        // of the bottom menu and the layout that arranges them. The saved flag records that the
        // tutorial was shown.
        Assert.True(garden.groundMove!.GameObject.ActiveSelf);
        Assert.All(Enumerable.Range(0, garden.panelMenuBottom!.ChildCount), i => Assert.True(garden.panelMenuBottom.GetChild(i).GameObject.ActiveSelf));
        Assert.True(garden.panelMenuBottom.GetComponent<HorizontalLayoutGroup>()!.Enabled);
        Assert.True(rig.Data.HaveShowFirstTimesSimulationTutorial);
    }

    // ---- the closing message ----

    [Fact]
    public void The_closing_message_shows_while_it_was_never_tapped_away_and_a_new_game_brings_it_back()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host);
        var prefs = host.Runtime.Preferences;
        // A value of 1 means the message was tapped away before, so asking for it must not even
        // create the overlay.
        prefs.SetInt(SimulationInstanceBehaviour.KeyFinishTutMessage, 1);
        rig.Garden.ShowFinishTutorialMessage();
        Assert.Null(rig.Garden.FirstTimesTutorial);

        // Loading the default player data starts a new game, and it has to clear this preference
        // too, although it is kept outside the player data.
        PlayerData.loadDefault();
        Assert.Equal(0, prefs.GetInt(SimulationInstanceBehaviour.KeyFinishTutMessage, 0));
        var visitors = Vadurir.Social.Visitors.DialogVisitorAndFriendController.Instance!;
        // Opening is blocked first so that the check below proves the tap on the message released
        // it.
        visitors.DisableOpen();
        rig.Garden.ShowFinishTutorialMessage();
        Assert.Equal(GameText.Instance.TEXT_TUTORIAL_SIMULATION_FINISH, Text(host));
        TapThrough(host, 1);
        host.Frames();
        Assert.Null(rig.Garden.FirstTimesTutorial);
        Assert.Equal(1, prefs.GetInt(SimulationInstanceBehaviour.KeyFinishTutMessage, 0));
        Assert.True(visitors.canOpenDialog);
        // Signing in follows the message: the local account answers yes.
        Assert.True(host.Services.GamesAccount.IsSignedIn);
    }

    [Fact]
    public void The_mask_controller_turns_its_dimmers_on_at_start_and_off_on_demand()
    {
        using var host = GameHost.Boot();
        host.Runtime.MakeCurrent();
        var dimmers = Enumerable.Range(0, 2).Select(i => new GameObject("Black" + i, host.Runtime).AddComponent<Vadurir.UI.Effects.BlackEffect>()).ToArray();
        // The list is assigned in the callback given to AddComponent, so it is in place when the
        // component starts in the frames that follow.
        var mask = new GameObject("Mask", host.Runtime).AddComponent<TutorialMaskController>(m => m.blackEffectList = dimmers);
        host.Frames(2);
        Assert.All(mask.blackEffectList, b => Assert.True(b.IsOn));
        mask.turnOffBlack();
        Assert.All(mask.blackEffectList, b => Assert.False(b.IsOn));
    }

    // Where the cloth is let go, as fractions of the cat's drawn box (0,0 its bottom left), and whether it is worn.
    [Theory]
    [InlineData(0.5f, 0.85f, true)] // the head, well above the small belly collider
    [InlineData(0.15f, 0.3f, true)] // the edge of the body
    [InlineData(0.5f, 1.6f, false)] // above the picture: nothing there
    public void The_tutorial_cloth_is_worn_wherever_it_is_let_go_on_the_drawn_cat(float fx, float fy, bool worn)
    {
        using var host = GameHost.Boot();
        using var rig = OpenPhaseThree(host);
        ToInventoryStep(host);
        var text = GameText.Instance;
        UI_SimulationDelegate.Instance!.OnTouchWareButton();
        host.Seconds(0.6f);
        var list = PanelItemBehaviour.Instance!.scrollRect!;
        var garden = rig.Garden.currentGarden!;
        // The cat has to be placed first, since the cloth step begins once it is in the garden.
        Drag(host, list.FirstItemPosition!.Value, garden.Transform.Position + new Vector3(0, -2, 0));
        host.Frames(2);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH, Text(host));

        var cat = garden.meowList[^1];
        var drawn = cat.mainRenderer!.GetComponent<Renderer>()!.WorldBounds!.Value;
        // The fractions are scaled to the drawn picture: 0.5 and 0.85 give the middle at 85 % of
        // its height, while 1.6 lies above the top by 60 % of the height.
        var spot = new Vector3(drawn.X + fx * drawn.Width, drawn.Y + fy * drawn.Height, 0f);
        Drag(host, list.FirstItemPosition!.Value, spot);
        host.Frames(2);
        Assert.Equal(worn, cat.meowProperties.clothHead == "Worker");
        // A cloth let go beside the cat leaves the tutorial on the same message, so the player can
        // try again.
        Assert.Equal(worn ? text.TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE : text.TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH, Text(host));
    }
}
