/*
 * Drives the bus stop sign and the world dialog it opens, from the state of each world's card
 * through buying, travelling and being refused, and then the garden's editable name plate.
 * OpenWorlds presses the sign through its handler, lets the dialog settle and hands back the rig
 * with the open dialog. The card tests set coins and condition gardens before the scene opens,
 * because the cards are read as the dialog presents them. Purchases are checked in the live data,
 * in the save file and by the scene that becomes active.
 */
using Vadurir.Shop;
using Vadurir.Game.Tests.Shop;
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Engine.UI;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Garden;
using Vadurir.UI.Dialogs;
using Vadurir.Engine.Inputs;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Game.Tests.Garden;

public class GardenWorldsTests
{
    private static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    // Earth's bus stop past its quiet start, with the world dialog opened from the sign.
    private static (GardenRig rig, DialogGarden dialog) OpenWorlds(GameHost host, Action<PlayerData> setup, int world = 0)
    {
        var rig = GardenRig.Open(host, world, setup);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        Sign(rig).DoChange();
        host.Settle();
        rig.Trace.Clear();
        return (rig, host.Component<DialogGarden>() ?? throw new InvalidOperationException("No world dialog"));
    }

    private static NewGardenChange Sign(GardenRig rig) => rig.Garden.busstopObjects!.GetComponentInChildren<NewGardenChange>()!;

    /// <summary>
    /// Single demands exactly one card for the world, so a missing or repeated card fails here and
    /// not in a later assertion.
    /// </summary>
    private static GardenInfor Card(DialogGarden dialog, WorldType world) =>
        dialog.Root.GetComponentsInChildren<GardenInfor>().Single(c => c.TypeGarden == world);

    private static string ActionOf(WorldType world) => "DialogGarden/Dialog/Card" + world + "/Action";

    private static bool Shown(Image? plate) => plate!.GameObject.ActiveSelf;

    /// <summary>
    /// The rows vary price and condition separately. Sky at 49,999 has its condition met but is one
    /// coin short, and Sky at 80,000 has the coins but not the garden; both leave the button
    /// unusable. Earth needs neither and is unusable because the player is already there.
    /// </summary>
    public static TheoryData<WorldType, int, bool, bool, bool, bool> CardCases => new()
    {
        // card, coins, condition garden unlocked, price plates shown, condition met, button usable
        { WorldType.Sky, 50_000, true, true, true, true },
        { WorldType.Sky, 49_999, true, true, true, false },
        { WorldType.Sky, 80_000, false, true, false, false },
        { WorldType.WonderLand, 200_000, false, true, false, false },
        { WorldType.WonderLand, 200_000, true, true, true, true },
        { WorldType.Earth, 0, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(CardCases))]
    public void A_card_shows_its_price_and_condition_and_is_usable_only_when_both_hold(WorldType world, int coins, bool conditionMet,
        bool plates, bool met, bool usable)
    {
        using var host = Boot();
        var (rig, dialog) = OpenWorlds(host, d =>
        {
            d.coin = coins;
            // Both possible condition gardens get the same value, so one flag serves whichever
            // card the row looks at.
            d.gardens![4].isUnblock = conditionMet;
            d.gardens[7].isUnblock = conditionMet;
        });
        using var _ = rig;
        var card = Card(dialog, world);
        Assert.Equal((plates, plates), (Shown(card.UIGardenPrice), Shown(card.UIGardenRule)));
        Assert.Equal(plates, card.Mask!.GameObject.ActiveSelf);
        // Earth is the world the player is in: its card carries the marker and cannot be pressed.
        Assert.Equal(world == WorldType.Earth, card.CurrentPoint!.GameObject.ActiveSelf);
        Assert.Equal(usable, card.UIGardenAction!.Interactable);
        // Earth shows no price or rule, so its row ends here and the price, condition and title
        // checks apply to Sky and WonderLand.
        if (!plates) return;
        // The two ticks are independent: with 80,000 coins and the garden locked, the condition
        // tick is off while the price tick is on.
        Assert.Equal((met, coins >= card.price), (card.UIUlockCandy!.IsOn, card.UIPriceEnough!.IsOn));
        Assert.Equal(world == WorldType.Sky ? "50,000" : "200,000", card.UIGardenValue!.Value);
        Assert.Equal(world == WorldType.Sky ? GameText.Instance.WORLD_SKYLAND : GameText.Instance.TEXT_WONDERLAND, card.UIGardenTitle!.Value);
    }

    /// <summary>
    /// Holds exactly 50,000 coins, so one charge leaves 0. Sky's id 1 must be both listed as bought
    /// and set as the current world, and the event carries the id of the condition garden,
    /// gardens[4], not of the world.
    /// </summary>
    [Fact]
    public void Buying_sky_with_exactly_its_price_charges_once_lists_it_posts_the_condition_garden_and_travels()
    {
        using var host = Boot();
        var (rig, dialog) = OpenWorlds(host, d =>
        {
            d.coin = 50_000;
            d.gardens![4].isUnblock = true;
        });
        var posted = new List<string?>();
        EventDispatcher.Instance!.RegisterListener(EventID.OnUnlockGadern, (_, p) => posted.Add(p as string));
        var sky = Card(dialog, WorldType.Sky);
        host.Tap(ActionOf(WorldType.Sky));
        // Once the purchase has begun, a second buy and a press on another card must both be
        // ignored. Otherwise Sky could be listed twice, or GardenTypeId could turn back to Earth
        // before the scene changes.
        sky.DoBuyNewWay();
        Card(dialog, WorldType.Earth).DoChangeGarden();
        var data = rig.Data;
        Assert.Equal(0, data.coin);
        Assert.Equal(new[] { 1 }, data.GardernUnlock);
        Assert.Equal(1, data.GardenTypeId);
        Assert.Equal(new[] { data.gardens![4].mID }, posted);
        var saved = SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;
        Assert.Equal(0, saved.coin);
        Assert.Equal(new[] { 1 }, saved.GardernUnlock);
        host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_SIMULATION_SKY_NAME, 600, "the Sky scene");
        rig.Dispose();
    }

    /// <summary>
    /// The player could afford WonderLand again: a wrongful charge of 200,000 would leave 100,000
    /// instead of the full 300,000. The condition gardens are not set up here, so being listed in
    /// GardernUnlock is what makes the card usable.
    /// </summary>
    [Fact]
    public void A_bought_world_is_travelled_to_without_a_charge()
    {
        using var host = Boot();
        var (rig, dialog) = OpenWorlds(host, d =>
        {
            d.coin = 300_000;
            d.GardernUnlock = new List<int> { 1, 2 };
        });
        using var _ = rig;
        var wonder = Card(dialog, WorldType.WonderLand);
        Assert.False(Shown(wonder.UIGardenPrice));
        Assert.True(wonder.UIGardenAction!.Interactable);
        host.Tap(ActionOf(WorldType.WonderLand));
        Assert.Equal((300_000, 2), (rig.Data.coin, rig.Data.GardenTypeId));
        host.StepUntil(() => host.Runtime.Scenes.ActiveSceneName == GameConsts.DEFAULT_SCENE_SIMULATION_WONDERLAND_NAME, 600, "the WonderLand scene");
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Close", false)]
    public void Too_few_coins_ask_and_lead_to_the_coin_shop_or_back_to_a_new_world_dialog(string answer, bool shop)
    {
        using var host = Boot();
        var (rig, dialog) = OpenWorlds(host, d =>
        {
            d.coin = 49_999;
            d.gardens![4].isUnblock = true;
        });
        using var _ = rig;
        // The handler is called directly because the card's button is not interactable one coin
        // short of the price. The world dialog then gives way to the question instead of staying
        // beneath it.
        Card(dialog, WorldType.Sky).DoBuyNewWay();
        host.Settle();
        Assert.Equal(49_999, rig.Data.coin);
        Assert.Null(host.Component<DialogGarden>());
        var question = host.Component<DialogYesNo>() ?? throw new InvalidOperationException("No question");
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_COIN_TITLE, question.mTitle!.Value);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        host.Tap("DialogYesNo/Dialog/" + answer);
        host.Settle();
        // CloseAt reports whether the coin shop was open, so this one line covers "Yes" leading to
        // the shop and "No" or "Close" skipping it. All three answers end in a newly created world
        // dialog.
        Assert.Equal(shop, OpenedShop.CloseAt(host, OpenShopTo.Coin));
        var again = host.Component<DialogGarden>() ?? throw new InvalidOperationException("No world dialog again");
        Assert.NotSame(dialog, again);
        // The question's own disappear came first: let the new dialog finish growing in before pressing it.
        host.Settle();
        host.Tap("DialogGarden/Dialog/Close");
        Assert.Null(host.Component<DialogYesNo>());
        host.Settle();
        Assert.Null(host.Component<DialogGarden>());
        Assert.True(rig.Garden.HUD.ActiveSelf);
    }

    [Fact]
    public void The_signs_bubble_shows_from_earths_last_garden_until_the_first_tap_and_stays_gone()
    {
        using var host = Boot();
        // The first rig is closed before the second opens, so the locked and unlocked gardens are
        // two separate visits on the same host.
        using (var locked = GardenRig.Open(host))
            Assert.False(Sign(locked).TalkChat!.GameObject.ActiveSelf);
        using var rig = GardenRig.Open(host, 0, d => d.gardens![4].isUnblock = true);
        var sign = Sign(rig);
        Assert.True(sign.TalkChat!.GameObject.ActiveSelf);
        Assert.Equal(GameText.Instance.TAP_ME, sign.TapMeText!.Text);
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        sign.DoChange();
        Assert.False(sign.TalkChat.GameObject.ActiveSelf);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
        // The tap is remembered in the preferences as the text "true", not in the player data.
        // That is why the bubble stays hidden when the scene is opened again below.
        Assert.Equal("true", host.Runtime.Preferences.GetString(NewGardenChange.KeyIsTap, "false"));
        rig.OpenScene(0);
        Assert.False(Sign(rig).TalkChat!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The field accepts input only between the tap on its text and Enter. Ctrl+A and Backspace
    /// first remove "Mochi", so the second row confirms a truly empty field, and both the data and
    /// the field must fall back to the old name.
    /// </summary>
    [Theory]
    [InlineData("Kitty Corner", "Kitty Corner")]
    [InlineData("", "Mochi")]
    public void The_garden_name_is_edited_in_place_and_an_empty_edit_keeps_the_name(string typed, string kept)
    {
        using var host = Boot();
        using var rig = GardenRig.Open(host, 0, d => d.gardenname = "Mochi");
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        var field = rig.Garden.GardenName!;
        Assert.False(field.Interactable);
        host.Tap("GardenUI/NamePlate/GardenName/Text");
        Assert.True(field.IsFocused);
        host.Input.SetKey(KeyCode.LeftControl, true);
        host.PressKey(KeyCode.A);
        host.Input.SetKey(KeyCode.LeftControl, false);
        host.PressKey(KeyCode.Backspace);
        host.Input.Type(typed);
        host.Frames();
        host.PressKey(KeyCode.Enter);
        Assert.False(field.IsFocused);
        Assert.False(field.Interactable);
        Assert.Equal((kept, kept), (rig.Data.gardenname, field.Value));
    }
}
