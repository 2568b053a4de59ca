/*
 * Walks one booted game through the first-time garden tutorial from the welcome to the closing
 * message, checking the text on screen, the saved data and the scene objects after each step. It
 * is a single test because each step starts from the state the step before it left, so steps can't
 * be reordered or run alone. Input goes in as taps and drags on pixels where a player would touch,
 * and as direct handler calls elsewhere. The waits add a margin to the controller's own delay
 * constants where there is one. The puzzle level is not played: the test sets the phase number
 * itself and reopens the garden.
 */
using Vadurir.Game.Tests.Shop;
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Shop;
using static Vadurir.Game.Tests.Garden.Tutorial.TutorialRig;
using Vadurir.Garden.Buses;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;
using Vadurir.Wardrobe;

namespace Vadurir.Game.Tests.Garden.Tutorial;

public class TutorialWalkTests
{
    [Fact]
    public void A_new_player_walks_the_whole_road_from_the_welcome_to_the_closing_message()
    {
        using var host = GameHost.Boot();
        // Declared after the host so that it is disposed before it; using declarations unwind in
        // reverse order.
        using var rig = Open(host);
        var text = GameText.Instance;

        // Phase one: the welcome, the daily reward and its cat, the swipe to the bus stop, the bus.
        Assert.Equal(text.SIMULATION_TUTORIAL_FIRST_GIFT[0], Text(host));
        // The count comes from the text array, so a welcome with more or fewer messages needs no
        // change here.
        TapThrough(host, text.SIMULATION_TUTORIAL_FIRST_GIFT.Length);
        ClaimDailyReward(host);
        Assert.Contains(rig.Trace, t => t.StartsWith("ShowDailyReward", StringComparison.Ordinal));
        // The gift cat is saved whole: its breed's template, a name and an id of its own, under that id.
        var (giftId, gift) = Assert.Single(rig.Data.gardens![0].catList!);
        Assert.Equal((gift.skin.ToString(), giftId), (gift.prefabname, gift.id));
        Assert.False(string.IsNullOrEmpty(gift.name));
        Assert.NotEqual(0, giftId);
        // The cat in the garden holds the saved object itself and not a copy, so what happens to
        // the live cat is already in the data to be saved.
        Assert.Same(gift, rig.Garden.gardenList[0].meowList[^1].meowProperties);
        Assert.True(rig.Data.DailyRewardTime > 0);
        host.Seconds(1.2f);
        Assert.Equal(text.SIMULATION_TUTORIAL_FIND_FRIEND[0], Text(host));
        TapThrough(host, text.SIMULATION_TUTORIAL_FIND_FRIEND.Length);
        host.Seconds(1f);
        // The scene began on the bus stop, so the first release ends the swipe.
        Tap(host);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 1.2f);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_SELECT_BUS, Text(host));
        var bus = rig.Garden.busList[2];
        host.TapPixel(PixelOfWorld(bus.Transform.Position));
        host.Frames(2);
        // The tutorial object still exists at this point and only its root is hidden; at the end
        // of the tutorial the property itself becomes null.
        Assert.False(rig.Garden.FirstTimesTutorial!.Root.ActiveSelf);
        // Copied with ToArray, because comparing the live list with itself after the level has
        // opened would pass whatever had changed.
        var slots = rig.Data.buspro!.ToArray();
        rig.Garden.busInfo!.GetComponentInChildren<BusInfo>(true)!.OnTouchPlayButton();
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_GAME_NAME, 600, "the tutorial level");
        Assert.Equal(2, Model.FirstTimesTutorialPhaseNumber);
        Assert.Equal(slots, rig.Data.buspro);

        // The level's end (the puzzle's tutorials raise the phase and go back).
        Model.FirstTimesTutorialPhaseNumber = 3;
        rig.OpenScene(0);
        host.Seconds(SimulationInstanceBehaviour.UnboxDelaySeconds + 0.5f);
        Assert.NotNull(UnboxReward.Instance);
        // The pending reward is already cleared while the box is still on screen, before the cat
        // has been collected.
        Assert.Null(rig.Data.rewardAcquired);
        Unboxing.CollectOne(host);
        host.Frames(2);
        Assert.Equal(MeowSkin.Bombay, rig.Data.cats![0].skin);
        Assert.Contains("TUT_17", Steps(host));
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_SWIPE_LEFT_TO_GARDEN, Text(host));

        // The finger moves 480 pixels to the left at one height, from x 600 to x 120, and the
        // screen index must be 1 once the move time has passed.
        host.DragPixels(new Vector2(600, 500), new Vector2(120, 500), 12);
        host.Seconds(SimulationInstanceBehaviour.ScreenMoveSeconds + 0.2f);
        Assert.Equal(1, SimulationInstanceBehaviour.currentScreenIndex);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_TAP_INVENTORY, Text(host));

        UI_SimulationDelegate.Instance!.OnTouchWareButton();
        host.Seconds(0.6f);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_DRAG_CAT_ON_GARDEN, Text(host));
        var list = PanelItemBehaviour.Instance!.scrollRect!;
        var garden = rig.Garden.currentGarden!;
        // Taken relative to the current count, since the daily gift cat was already put in this
        // garden.
        int before = garden.meowList.Count;
        Drag(host, list.FirstItemPosition!.Value, garden.Transform.Position + new Vector3(0, -2, 0));
        host.Frames(2);
        Assert.Equal(before + 1, garden.meowList.Count);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_WEAR_CLOTH, Text(host));

        var cat = garden.meowList[^1];
        // The cat does not stay where it was dropped: it is placed at a fixed offset from the
        // first item of the list, ready to be dressed.
        Assert.Equal(list.FirstItemPosition!.Value + SimulationInstanceBehaviour.ClothCatOffset, cat.Transform.Position);
        Assert.NotNull(list.FirstItemPosition);
        // A press that does not drag gives the hand back.
        host.PressPixel(PixelOfWorld(list.FirstItemPosition!.Value));
        host.Frames();
        Assert.False(rig.Garden.FirstTimesTutorial!.Hand(4).ActiveSelf);
        host.Release();
        host.Frames();
        Assert.True(rig.Garden.FirstTimesTutorial!.Hand(4).ActiveSelf);
        // The drop aims at the cat's body, which lies at an offset from its transform position,
        // and the cloth must end up in the head slot.
        Drag(host, list.FirstItemPosition!.Value, cat.Transform.Position + SimulationInstanceBehaviour.CatBodyOffset);
        host.Frames(2);
        Assert.Equal("Worker", cat.meowProperties.clothHead);
        Assert.Equal(text.TEXT_TUTORIAL_SIMULATION_TAKE_PICTURE, Text(host));

        // The photo camera's shot.
        rig.Garden.FinishFirstTimeTutorialPart();
        host.Frames(2);
        Assert.Null(rig.Garden.FirstTimesTutorial);
        Assert.False(rig.Garden.IsInFirstTimesTutorial);
        // Reading the file from disk proves the flag was written and not merely set in memory.
        // Spaces are stripped so that the check does not hang on how the JSON is laid out.
        Assert.Contains("\"HaveShowFirstTimesSimulationTutorial\":true", File.ReadAllText(PlayerData.FilePath).Replace(" ", ""));
        Assert.All(rig.Garden.busList, b => Assert.True(b.GameObject.ActiveSelf));

        // The photo dialog's first decision.
        rig.Garden.ShowFinishTutorialMessage();
        Assert.Contains("TUT_30", Steps(host));
        TapThrough(host, 1);
        host.Frames();
        Assert.Null(rig.Garden.FirstTimesTutorial);
        // The closing message is recorded in the preferences as seen, and asking for it a second
        // time opens nothing.
        Assert.Equal(1, host.Runtime.Preferences.GetInt(SimulationInstanceBehaviour.KeyFinishTutMessage, 0));
        rig.Garden.ShowFinishTutorialMessage();
        Assert.Null(rig.Garden.FirstTimesTutorial);
    }
}
