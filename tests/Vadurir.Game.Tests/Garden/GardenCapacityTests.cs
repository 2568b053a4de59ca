/*
 * Follows the offer to enlarge a garden through each way it can end: bought, too few diamonds, put
 * off, or refused at the largest size. FullGarden leads to the common starting point, with the HUD
 * hidden as it is under the inventory and the offer already made. From there the tests tap dialog
 * buttons and check diamonds, capacity, the saved file and who gets the HUD back. Dialogs open and
 * close over time, so host.Settle must run before looking for the next one.
 */
using Vadurir.Shop;
using Vadurir.Game.Tests.Shop;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Game.Tests.UI.Dialogs;
using Vadurir.Services.Analytics;
using Vadurir.UI.Dialogs;
using Vadurir.Garden.Controller;
using Vadurir.Garden.Dialogs;

namespace Vadurir.Game.Tests.Garden;

public class GardenCapacityTests
{
    private const string Path = "DialogExtendPopulation/Dialog/";

    private static GameHost Boot()
    {
        var host = GameHost.Boot();
        return host;
    }

    // The first garden, full at <paramref name="capacity"/>, with the capacity dialog offered as the inventory does.
    private static GardenRig FullGarden(GameHost host, int diamonds, int capacity = 5)
    {
        var rig = GardenRig.Open(host, 0, d =>
        {
            d.diamond = diamonds;
            d.gardens![0].mCapacity = capacity;
        });
        // Waits out the quiet period after opening, so that the back key and other input count in
        // the tests that follow.
        host.Seconds(SimulationInstanceBehaviour.BackKeyQuietSeconds + 0.2f);
        // The offer concerns the garden in view, and screen 1 shows the first garden, whose
        // capacity was set above.
        rig.Garden.MoveToGarden(1);
        host.Settle();
        PlayerData.Save();
        // Hides the HUD before the offer, so a test can tell whether closing the dialog brought it
        // back.
        rig.Garden.hideUI(false, true);
        rig.Garden.OfferMorePlaces();
        host.Settle();
        rig.Trace.Clear();
        return rig;
    }

    private static PlayerData Saved() => SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!;

    /// <summary>
    /// One place costs 80: with 80 diamonds 0 are left and capacity goes from 5 to 6, with 200
    /// there are 120 left and it goes from 8 to 9.
    /// </summary>
    [Theory]
    [InlineData(80, 5, 0, 6)]
    [InlineData(200, 8, 120, 9)]
    public void Eighty_diamonds_buy_one_place_saved_at_once_and_the_inventory_gets_the_hud_back(int diamonds, int capacity, int left, int places)
    {
        using var host = Boot();
        using var rig = FullGarden(host, diamonds, capacity);
        var dialog = host.Component<DialogExtendPopulation>()!;
        Assert.Equal(GameText.Instance.TEXT_PREFAB_EXTEND_POPULATION_TITLE, dialog.txtTitle!.Value);
        host.Tap(Path + "Buy");
        // A second click before the dialog has closed must buy nothing. In the 200 diamond case a
        // repeat would leave 40 and ten places.
        dialog.OnBuyButtonClick();
        Assert.Equal((left, places), (rig.Data.diamond, rig.Data.gardens![0].mCapacity));
        // Read before settling, so the purchase has to reach the disk at once and not when the
        // dialog finishes closing.
        var saved = Saved();
        Assert.Equal((left, places), (saved.diamond, saved.gardens![0].mCapacity));
        var sink = (MemoryAnalyticsSink)host.Services.Analytics;
        Assert.Single(sink.Events, e => e.Name == "vd_extendGarden");
        Assert.Contains(sink.Events, e => e.Name == "vd_diamondUsed" && e.Parameters.Any(p => p.Text == "EXTEND_GARDEN"));
        host.Settle();
        Assert.Null(host.Component<DialogExtendPopulation>());
        Assert.True(rig.Garden.HUD!.ActiveSelf);
        Assert.False(rig.Garden.panelMenuBottom!.GameObject.ActiveSelf);
        Assert.False(rig.Garden.foodBowl!.ActiveSelf);

        // The next drop on the garden, full again: another place while below nine, else the storage-full alert.
        rig.Garden.OfferMorePlaces();
        Assert.Equal(places < GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN, host.Component<DialogExtendPopulation>() is not null);
        Assert.Equal(places == GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN, host.Component<DialogAlert>() is not null);
    }

    [Fact]
    public void A_garden_at_nine_places_gets_the_storage_full_alert_and_no_offer()
    {
        using var host = Boot();
        // 500 diamonds would pay for a place, so only the capacity limit can turn the offer into
        // an alert.
        using var rig = FullGarden(host, 500, GameConsts.DEFAULT_MAX_CAPACITY_OF_GARDEN);
        Assert.Null(host.Component<DialogExtendPopulation>());
        Assert.Equal(GameText.Instance.TEXT_DIALOG_STORAGE_FULL_TITLE, host.Component<DialogAlert>()!.mTitle!.Value);
        Assert.Equal(500, rig.Data.diamond);
    }

    [Theory]
    [InlineData("Yes", true)]
    [InlineData("No", false)]
    [InlineData("Close", false)]
    public void Seventy_nine_diamonds_ask_and_lead_to_the_diamond_shop_or_back_to_a_new_capacity_dialog(string answer, bool shop)
    {
        using var host = Boot();
        // One diamond short of the price, the nearest amount that must be refused.
        using var rig = FullGarden(host, 79);
        var first = host.Component<DialogExtendPopulation>()!;
        host.Tap(Path + "Buy");
        host.Settle();
        Assert.Equal((79, 5), (rig.Data.diamond, rig.Data.gardens![0].mCapacity));
        Assert.Null(host.Component<DialogExtendPopulation>());
        Assert.Equal(GameText.Instance.TEXT_DIALOG_NOT_ENOUGH_DIAMOND_TITLE, host.Component<DialogYesNo>()!.mTitle!.Value);
        host.Tap("DialogYesNoSmall/Dialog/" + answer);
        host.Settle();
        // Only Yes may have opened the shop. It is closed here if it was, because the capacity
        // dialog has to return after either route.
        Assert.Equal(shop, OpenedShop.CloseAt(host, OpenShopTo.Diamond));
        // The purchase source is set only on the way to the shop; declining leaves it empty.
        Assert.Equal(shop ? "EXTEND_GARDEN" : "", IAPController.GetIAPSource());
        var again = host.Component<DialogExtendPopulation>();
        Assert.NotNull(again);
        // The first dialog was closed when the question appeared, so the returning one must be a
        // new instance. The HUD stays hidden because the inventory's offer is still open.
        Assert.NotSame(first, again);
        Assert.False(rig.Garden.HUD!.ActiveSelf);
    }

    [Fact]
    public void The_back_key_leaves_the_dialog_open()
    {
        using var host = Boot();
        using var rig = FullGarden(host, 80);
        host.PressEscape();
        host.Settle();
        Assert.True(host.Component<DialogExtendPopulation>()!.IsActive());
        Assert.Equal(80, rig.Data.diamond);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Later_runs_the_end_action_once_or_gives_the_inventory_its_hud_back(bool withEndAction)
    {
        using var host = Boot();
        using var rig = FullGarden(host, 80);
        int ended = 0;
        // An end action replaces the default ending: with one set, Later runs it once and leaves
        // the HUD hidden; without one, the HUD comes back.
        if (withEndAction) host.Component<DialogExtendPopulation>()!.setAction(() => ended++);
        host.Tap(Path + "Later");
        host.Settle();
        Assert.Null(host.Component<DialogExtendPopulation>());
        Assert.Equal(withEndAction ? 1 : 0, ended);
        Assert.Equal(!withEndAction, rig.Garden.HUD!.ActiveSelf);
        Assert.Equal((80, 5), (rig.Data.diamond, rig.Data.gardens![0].mCapacity));
    }
}
