/*
 * Exercises the garden's bus stop: five save slots that are each empty, counting down or ready,
 * and the ways a player launches, skips or refills them. A typical test boots a GameHost, opens a
 * GardenRig with a callback that writes the slots into the save, acts on a bus or dialog, and lets
 * the host settle before checking. Layout writes the slots from a string and State reads them back
 * in the same letters, so results compare as short strings such as rrc.r. The helpers read the
 * GameModel singleton, and each test boots its host before using them.
 */
using Vadurir.Engine.UI;
using Vadurir.Engine.Core;
using System.Text.Json;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden;
using Vadurir.Match3.Levels;
using Vadurir.Services.Ads;
using Vadurir.UI.Dialogs;
using Vadurir.Core.Model;
using Vadurir.Garden.Buses;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Hud;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BusStopTests
{
    private static GameModel Model => GameModel.Instance;
    private static long Now => GameUtils.getCurrentTimeSecond();
    private static int Period => Model.TIME_REFRESH_MODE;
    private static int Cost => Model.PURCHASE_MORE_MISSION_DIAMOND_COST;

    /// <summary>
    /// Gives pack i of the mode's list as JSON text, the form in which a slot stores it. Modes 0, 1
    /// and 2 are feed, gift and locket, and everything else falls to baking; i must lie within the
    /// list.
    /// </summary>
    private static string PackOf(int mode, int i = 0)
    {
        var list = mode switch { 0 => Model.feedPack, 1 => Model.giftPack, 2 => Model.locketPack, _ => Model.bakingPack };
        return JsonSerializer.Serialize(list![i]);
    }

    // Slots 0..4: 'r' ready, 'c' counting for the given seconds, '.' empty; modes cycle gift, feed, locket, baking.
    private static void Layout(PlayerData d, string layout, long countSeconds = 600)
    {
        // Slot i gets mode i % 4 and pack i / 4: slot 0 is feed, 1 gift, 2 locket, 3 baking, and
        // slot 4 is feed again with that list's second pack. A ready slot is simply one whose
        // refresh time passed 30 seconds ago, and any letter but c or a dot gives that.
        d.buspro = layout.Select((c, i) => c == '.' ? null : new BusProperties
        {
            index = i,
            mode = i % 4,
            pack = PackOf(i % 4, i / 4),
            timeToRefresh = c == 'c' ? GameUtils.getCurrentTimeSecond() + countSeconds : GameUtils.getCurrentTimeSecond() - 30,
        }).ToArray();
        d.timerefreshbus = GameUtils.getCurrentTimeSecond() + countSeconds;
    }

    /// <summary>
    /// Reads the slots back in Layout's letters. The letter comes from IsCounting at the moment of
    /// the call, so State must be called after the frames that should change it.
    /// </summary>
    private static string State(PlayerData d) =>
        new(d.buspro!.Select(s => s is null ? '.' : s.IsCounting ? 'c' : 'r').ToArray());

    /// <summary>
    /// A destroyed bus may still be in busList, so those are filtered out; Single then fails the
    /// test if the slot has no live bus or has two.
    /// </summary>
    private static BusBehaviour BusOf(GardenRig rig, int index) => rig.Garden.busList.Single(b => !b.GameObject.IsDestroyed && b.busProperties?.index == index);

    // The test's own frames move the clock by a second or two.
    private static void Near(long expected, long actual) => Assert.InRange(actual, expected - 2, expected + 2);

    private static ScriptedAdService Ads(GameHost host) => (ScriptedAdService)host.Services.Ads;

    [Fact]
    public void A_new_game_builds_five_ready_buses_that_drive_in_and_leaves_the_timer_at_zero()
    {
        using var host = GameHost.Boot();
        // With no slots saved the garden has to build them itself, and a timer still at 0
        // afterwards shows that no countdown was started.
        using var rig = GardenRig.Open(host, 0, d => { d.buspro = null; d.timerefreshbus = 0; });
        Assert.Equal("rrrrr", State(rig.Data));
        Assert.Equal(0, rig.Data.timerefreshbus);
        Assert.Equal(5, rig.Garden.busList.Count);
        Assert.All(rig.Garden.busList, b => Assert.False(b.timeBox!.ActiveSelf));
        // Each bus must hold the very object in the save array, since a change made to a copy
        // would miss the saved slot.
        Assert.All(rig.Garden.busList, b => Assert.Same(rig.Data.buspro![b.busProperties!.index], b.busProperties));
    }

    [Fact]
    public void A_saved_stop_shows_its_buses_and_a_counting_one_counts_down_then_hands_over_to_the_next_empty_slot()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => Layout(d, "rrc..", countSeconds: 3));
        var counting = BusOf(rig, 2);
        Assert.True(counting.timeBox!.ActiveSelf);
        Assert.Equal("00:03", counting.txtTime!.Text);
        Assert.Equal(3, rig.Garden.busList.Count);

        // Five seconds outlast the three-second countdown. Slot 2 turns ready, slot 3 as the next
        // empty one starts a full Period, and Near's two seconds absorb the time that runs after
        // the handover.
        host.Seconds(5f);

        Assert.Equal("rrrc.", State(rig.Data));
        Assert.False(counting.timeBox.ActiveSelf);
        Near(Now + Period, rig.Data.timerefreshbus);
        Assert.True(BusOf(rig, 3).timeBox!.ActiveSelf);
    }

    [Fact]
    public void A_touch_off_the_bus_stop_does_nothing_and_on_it_a_ready_bus_opens_its_goals()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => Layout(d, "rrrrr"));
        var bus = BusOf(rig, 1);
        // The bus is enabled first, so the screen index is what differs between the refused touch
        // and the accepted one.
        bus.enable();
        SimulationInstanceBehaviour.currentScreenIndex = 1;
        bus.OnTouch();
        host.Settle();
        Assert.False(rig.Garden.busInfo!.ActiveSelf);

        SimulationInstanceBehaviour.currentScreenIndex = 0;
        bus.OnTouch();
        host.Settle();
        Assert.True(rig.Garden.busInfo.ActiveSelf);
        Assert.Same(bus.busProperties, host.Component<BusInfo>()!.currentBusProperites);
        Assert.All(rig.Garden.busList, b => Assert.False(b.isTouchable));
        Assert.False(rig.Garden.HUD!.ActiveSelf);
    }

    [Theory]
    // diamonds above the cost, a yes/no offered, state after
    [InlineData(0, false, "rrr.r", "rrrcr")]
    [InlineData(-1, true, "rrc.r", "rrc.r")]
    public void Skipping_for_diamonds_takes_exactly_the_cost_or_offers_the_shop(int extra, bool offered, string before, string after)
    {
        using var host = GameHost.Boot();
        // Turns either starting string into the same stop: rrr.r becomes ccc.c, loses its first
        // two letters and gets rr in front, giving rrc.c. The next line puts slot 4 in the past,
        // so the skip starts from rrc.r with slot 2 counting. The balance is exactly the cost or
        // one diamond short.
        using var rig = GardenRig.Open(host, 0, d => { Layout(d, before.Replace('r', 'c').Remove(0, 2).Insert(0, "rr")); d.diamond = Cost + extra; });
        rig.Data.buspro![4]!.timeToRefresh = Now - 5;
        var bus = BusOf(rig, 2);
        bus.OnBuyClick();
        host.Settle();

        Assert.Equal(after, State(rig.Data));
        // A purchase at exactly the cost leaves 0, while a refused one must leave the balance of
        // Cost - 1 untouched.
        Assert.Equal(offered ? Cost + extra : 0, rig.Data.diamond);
        Assert.Equal(offered, host.Component<DialogYesNo>() is not null);
        if (!offered) Assert.True(BusOf(rig, 3).timeBox!.ActiveSelf);
        else
        {
            host.Component<DialogYesNo>()!.OnTouchYesButton();
            host.Settle();
            Assert.Equal("RECHARGE_MISSION", Vadurir.Shop.IAPController.GetIAPSource());
        }
    }

    [Theory]
    [InlineData(AdOutcome.Rewarded, "rrrcr")]
    [InlineData(AdOutcome.ClosedEarly, "rrc.r")]
    public void Skipping_for_an_ad_makes_the_bus_ready_and_a_failed_ad_lets_the_countdown_go_on(AdOutcome outcome, string after)
    {
        using var host = GameHost.Boot();
        Ads(host).NextRewarded = outcome;
        using var rig = GardenRig.Open(host, 0, d => { Layout(d, "rrc.r", countSeconds: 20); });
        var bus = BusOf(rig, 2);
        bus.ShowTimePanel();
        bus.OnWatchVideo();
        host.Settle();
        Assert.Equal(after, State(rig.Data));
        // After a failed ad the same countdown must still be running: an alert shows, and the
        // bus's time text differs two seconds later.
        if (outcome != AdOutcome.Rewarded)
        {
            Assert.NotNull(host.Component<DialogAlert>());
            var shown = bus.txtTime!.Text;
            host.Seconds(2f);
            Assert.NotEqual(shown, bus.txtTime.Text);
        }
    }

    [Theory]
    // layout, the launched slot, timer after: null unchanged, else periods from now
    [InlineData("rrrrr", 2, 1.0)]
    [InlineData("rrrr.", 1, null)]
    public void Playing_a_bus_sets_the_level_up_clears_records_and_saves_its_slot_and_loads_the_puzzle(string layout, int slot, double? timer)
    {
        using var host = GameHost.Boot();
        // The puzzle scene is not this test's: an empty one stands in when none is there.
        if (!host.Runtime.Scenes.IsRegistered(GameConsts.DEFAULT_SCENE_GAME_NAME)) host.Runtime.Scenes.Register(GameConsts.DEFAULT_SCENE_GAME_NAME, () => { });
        using var rig = GardenRig.Open(host, 0, d => Layout(d, layout));
        // Read after the garden has opened, since opening can itself start a countdown in an empty
        // slot, as it can with the second row. Launching slot 1 must then leave the running timer
        // alone, whereas a launch from a full stop starts a new one, one Period from now.
        long before = rig.Data.timerefreshbus;
        var bus = BusOf(rig, slot);
        var pack = bus.busProperties!.pack!;
        bus.ShowBusInfo();
        host.Settle();
        var info = host.Component<BusInfo>()!;

        info.OnTouchPlayButton();
        host.Settle();

        Assert.Null(rig.Data.buspro![slot]);
        Near(timer is { } t ? Now + (long)(t * Period) : before, rig.Data.timerefreshbus);
        Assert.Equal(pack, Model.pickedPacks[^1]);
        Assert.Equal(bus.busProperties.mode, Model.currentMode);
        var id = ((Dictionary<string, object?>)TableJson.Parse(pack)!)["ID"]!.ToString();
        Assert.Equal(id, Model.mapId);
        Assert.Contains(rig.Data.mapplays!, p => p.mID == id);
        Assert.Equal(1, rig.Data.timesLoadMatchThreeGame);
        // Reads the save file from disk, so the emptied slot must have been written and not only
        // changed in memory.
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Null(saved.buspro![slot]);
        host.StepUntil(() => host.ActiveScene == GameConsts.DEFAULT_SCENE_GAME_NAME, what: "the puzzle scene");
    }

    [Fact]
    public void A_bus_whose_level_cannot_be_set_up_keeps_its_slot_and_gives_the_garden_back()
    {
        using var host = GameHost.Boot();
        // This pack has an ID and nothing else, so no level can be set up from it. The launch must
        // then leave the slot filled, not record the pack as picked, give back the HUD and touch,
        // and show an alert in the garden scene.
        using var rig = GardenRig.Open(host, 0, d => { Layout(d, "rrrrr"); d.buspro![1]!.pack = "{\"ID\":\"broken\"}"; });
        var bus = BusOf(rig, 1);
        bus.ShowBusInfo();
        host.Settle();
        host.Component<BusInfo>()!.OnTouchPlayButton();
        host.Settle();

        Assert.Equal("rrrrr", State(rig.Data));
        Assert.DoesNotContain("{\"ID\":\"broken\"}", Model.pickedPacks);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.All(rig.Garden.busList, b => Assert.True(b.isTouchable));
        Assert.NotNull(host.Component<DialogAlert>());
        Assert.Equal(GardenScenes.SceneName(WorldType.Earth), host.ActiveScene);
    }

    [Fact]
    public void The_tutorial_bus_launches_the_tutorial_pack_as_a_gift_level_and_leaves_the_slots()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => Layout(d, "rrrrr"));
        rig.Garden.IsInFirstTimesTutorial = true;
        // ToArray takes a snapshot; comparing the live array with itself would pass even if the
        // launch had emptied a slot.
        var slots = rig.Data.buspro!.ToArray();
        var bus = BusOf(rig, 0);
        bus.ShowBusInfo();
        host.Settle();
        var info = host.Component<BusInfo>()!;
        Assert.True(info.PanelGift!.ActiveSelf);
        Assert.False(info.btnQuit!.Interactable);

        info.OnTouchPlayButton();
        host.Settle();

        Assert.Equal(slots, rig.Data.buspro);
        // Slot 0 was laid out as a feed bus, mode 0, so mode 1 here comes from the tutorial and
        // not from the bus.
        Assert.Equal(1, Model.currentMode);
        Assert.Empty(Model.pickedPacks);
    }

    [Fact]
    public void The_feed_goal_counts_the_pack_fish_and_every_fish_cell_iced_or_trapped()
    {
        using var host = GameHost.Boot();
        int feed = Model.TILE_TYPE_FEED, trapped = Model.TILE_TYPE_FEED_IN_TRAP;
        // NumOfFish gives 4, and three cells add one each: the plain feed tile, the trapped one,
        // and the feed code with 101 written in front of its digits. That makes 7; the cells 1, 2
        // and 3 add nothing.
        var pack = (Dictionary<string, object?>)TableJson.Parse(
            $"{{\"NumOfFish\":4,\"tiles\":[[{feed},1,{trapped}],[2,101{feed},3]]}}")!;
        Assert.Equal(7, BusInfo.FeedCount(pack));
        Assert.Equal(0, BusInfo.FeedCount(new Dictionary<string, object?>()));
    }

    [Fact]
    public void Gift_holders_past_the_packs_boxes_hide_and_a_rare_baking_level_keeps_its_cake()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d =>
        {
            Layout(d, "rrrrr");
            d.buspro![1]!.pack = "{\"ID\":\"g\",\"GiftList\":[1,2,3]}";
            d.buspro[2]!.pack = "{\"ID\":\"l\",\"LocketList\":[{\"Type\":3},{\"Type\":1}]}";
            d.buspro[3]!.pack = "{\"ID\":\"b\",\"Reward\":\"Rare\"}";
        });
        BusOf(rig, 1).ShowBusInfo();
        host.Settle();
        var info = host.Component<BusInfo>()!;
        Assert.Equal(new[] { true, true, true, false, false, false }, info.PanelGiftObject.Select(h => h.GameObject.ActiveSelf));
        Assert.Equal(new[] { "common", "rare", "legendary" }, info.PanelGiftObject.Take(3).Select(h => h.GetChild(1).GameObject.Name));
        string Picture(Transform h) => h.GetChild(1).GameObject.GetComponent<Image>()!.Sprite!.Name;
        Assert.Equal(new[] { "bus/openbox_common", "bus/openbox_rare", "bus/openbox_legendary" }, info.PanelGiftObject.Take(3).Select(Picture));

        // A locket level's holders show its lockets, not boxes.
        info.Show(rig.Data.buspro![2]!);
        Assert.True(info.PanelLocket!.ActiveSelf && !info.PanelGift!.ActiveSelf);
        Assert.Equal(new[] { true, true, false }, info.PanelLocketObject.Take(3).Select(h => h.GameObject.ActiveSelf));
        Assert.Equal(new[] { "puzzle/modes/icon_locket3", "puzzle/modes/icon_locket1" }, info.PanelLocketObject.Take(2).Select(Picture));

        info.Show(rig.Data.buspro![3]!);
        // Either of the two cakes is accepted for a Rare reward; what matters is that the choice
        // was stored under the preference key.
        var cake = host.Runtime.Preferences.GetString(BusInfo.KeyCachedCake, "");
        Assert.Contains(cake, new[] { "ChocolatePudding", "HonneySandwich" });
        Assert.True(Model.IsSetupBakingPack);
        Assert.True(info.PanelBaking!.ActiveSelf && !info.PanelGift!.ActiveSelf);
    }

    [Theory]
    // layout before, diamonds above the cost, layout after, diamonds after (relative to the cost)
    [InlineData("rc.r.", 0, "rcrrr", -1)]
    [InlineData("rcrrr", 0, "rcrrr", 0)]
    [InlineData("rc.r.", -1, "rc.r.", -1)]
    public void The_refill_fills_the_empty_slots_ready_for_diamonds_and_charges_nothing_when_none_is_empty(string before, int extra, string after, int left)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { Layout(d, before); d.diamond = Cost + extra; });
        UI_SimulationDelegate.Instance!.OnTouchReloadBusButton();
        host.Settle();
        var dialog = host.Component<DialogMoreMissionBehaviour>()!;
        // The button depends on an empty slot alone: in the last row it stays usable with one
        // diamond missing.
        Assert.Equal(before.Contains('.'), dialog.buttonBuy!.Interactable);

        // Called directly, so the row with no empty slot also shows that the handler itself
        // charges nothing, whatever the button's state.
        dialog.OnBuyClick();
        host.Settle();

        Assert.Equal(after, State(rig.Data));
        // Only the first row pays, and its balance goes from Cost to 0. The others keep Cost +
        // extra, including the last, where -1 means one short of the cost.
        Assert.Equal(left == -1 && extra == 0 ? 0 : Cost + extra, rig.Data.diamond);
        Assert.Equal(after.Count(c => c != '.'), rig.Garden.busList.Count(b => !b.GameObject.IsDestroyed));
        if (extra >= 0) return;
        // Short of diamonds: yes opens the diamond shop, labelled for the refill.
        host.Component<DialogYesNo>()!.OnTouchYesButton();
        host.Settle();
        Assert.NotNull(Vadurir.Shop.DialogDiamondShopBehaviour.Instance);
        Assert.Equal("RECHARGE_MISSION", Vadurir.Shop.IAPController.GetIAPSource());
    }

    [Fact]
    public void A_watched_ad_refills_the_empty_slots_too()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => Layout(d, "r..rr"));
        // The garden's wake started the next countdown in the lowest empty slot.
        Assert.Equal("rc.rr", State(rig.Data));
        UI_SimulationDelegate.Instance!.OnTouchReloadBusButton();
        host.Settle();
        host.Component<DialogMoreMissionBehaviour>()!.OnWatchVideoClick();
        host.Settle();
        // Slot 1, already counting, keeps its countdown; the refill makes only slot 2 ready.
        Assert.Equal("rcrrr", State(rig.Data));
        Assert.Equal(GameText.Instance.TEXT_REWARD_TITLE, host.Component<DialogAlert>()!.mTitle!.Value);
    }
}
