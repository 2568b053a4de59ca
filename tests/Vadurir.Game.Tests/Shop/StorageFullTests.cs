/*
 * Drives the storage-full dialog and the storage offer behind it through a booted garden, and
 * checks the result in the player data, the save file and the analytics events. Garden boots the
 * host and opens the rig, NoSpace shows the dialog over it, and Offer goes through NoSpace and
 * taps Upgrade, so Garden must have run first. Each helper steps simulated time before returning,
 * because the dialogs need it before they can be tapped. Whether a dialog or an opening is still
 * there is read from static Instance properties or from Alive.
 */
using Vadurir.Core;
using Vadurir.Core.App;
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Garden;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Services.Analytics;
using Vadurir.Shop;
using Vadurir.UI.Dialogs;

namespace Vadurir.Game.Tests.Shop;

public class StorageFullTests
{
    private static GardenRig Garden(Action<PlayerData>? setup = null)
    {
        var host = GameHost.Boot();
        var rig = GardenRig.Open(host, 0, setup);
        host.Seconds(0.8f);
        return rig;
    }

    /// <summary>
    /// Passes removeCurrent on to Show, which decides whether the remove-current button is visible,
    /// and hands end to the dialog manager as the action to run on closing.
    /// </summary>
    private static DialogNoSpaceBehaviour NoSpace(GameHost host, bool removeCurrent, Action? end = null)
    {
        var dialog = AppManager.ShowDialog<DialogNoSpaceBehaviour>(GameConsts.DEFAULT_PREFAB_DIALOG_NO_SPACE, endAction: end)!;
        dialog.Show(removeCurrent);
        host.Seconds(0.6f);
        return dialog;
    }

    private static DialogStorageOffer Offer(GameHost host)
    {
        NoSpace(host, false);
        host.Tap("DialogNoSpace/Dialog/Upgrade");
        host.Seconds(0.6f);
        return DialogStorageOffer.Instance ?? throw new InvalidOperationException("No storage offer");
    }

    /// <summary>
    /// The as cast gives null when there is no such component, so a dialog that is missing and one
    /// that is destroyed both have to read as not alive here.
    /// </summary>
    private static bool Alive<T>(GameHost host) where T : class => Vadurir.Engine.Core.EngineObjectExtensions.IsAlive(host.Component<T>() as Vadurir.Engine.Core.EngineObject);

    [Fact]
    public void Each_upgrade_adds_five_places_and_costs_ten_more_and_exact_diamonds_leave_none()
    {
        // The sum is 140, exactly the price of four upgrades from a count of zero, so the fourth
        // purchase must succeed with nothing to spare.
        using var rig = Garden(d => { d.diamond = 20 + 30 + 40 + 50; d.numOfUpgradeStorage = 0; });
        var host = rig.Host;
        int start = rig.Data.capacity;
        foreach (int price in new[] { 20, 30, 40 })
        {
            int before = rig.Data.diamond;
            var offer = Offer(host);
            Assert.Equal(price.ToString(System.Globalization.CultureInfo.InvariantCulture), offer.price!.Value);
            host.Tap("DialogStorageOffer/Dialog/Slots/Ok");
            host.Seconds(0.8f);
            Assert.Equal(before - price, rig.Data.diamond);
        }
        Assert.Equal(start + 15, rig.Data.capacity);
        // Three upgrades have raised the price to 20 + 3 * 10 = 50, and 140 - 90 = 50 diamonds are
        // left, so the next purchase ends on exactly zero.
        Assert.Equal(50, DialogStorageOffer.DiamondCostToBuy5Slot);
        Offer(host);
        host.Tap("DialogStorageOffer/Dialog/Slots/Ok");
        host.Seconds(0.8f);
        Assert.Equal(0, rig.Data.diamond);
        Assert.Null(DialogStorageOffer.Instance);
        // Reads the file rather than the live data, which shows that the purchase was saved: four
        // upgrades of five places give start + 20.
        var saved = SaveDocument.Read(File.ReadAllText(PlayerData.FilePath), () => new PlayerData());
        Assert.Equal((start + 20, 4, 0), (saved.capacity, saved.numOfUpgradeStorage, saved.diamond));
        var spends = ((MemoryAnalyticsSink)host.Services.Analytics).Events.Where(e => e.Name == "vd_diamondUsed").ToList();
        Assert.Equal(4, spends.Count);
    }

    [Fact]
    public void One_diamond_short_asks_and_yes_opens_the_diamond_shop()
    {
        // The first upgrade costs 20, so 19 is the largest balance that must still be turned down.
        using var rig = Garden(d => { d.diamond = 19; d.numOfUpgradeStorage = 0; });
        var host = rig.Host;
        int capacity = rig.Data.capacity;
        Offer(host);
        host.Tap("DialogStorageOffer/Dialog/Slots/Ok");
        // Pressed twice in a row: the repeated press must leave diamonds and capacity untouched
        // and still end in the yes/no question.
        host.Tap("DialogStorageOffer/Dialog/Slots/Ok");
        host.Seconds(0.8f);
        Assert.Equal((19, capacity), (rig.Data.diamond, rig.Data.capacity));
        var ask = host.Component<DialogYesNo>() ?? throw new InvalidOperationException("No yes/no");
        Assert.Null(DialogStorageOffer.Instance);
        ask.OnTouchYesButton();
        host.Seconds(1f);
        Assert.True(ShopManager.Instance?.IsShopOpening);
        // The marker is set on the way into the shop and names the place that sent the player
        // there.
        Assert.Equal("EXTEND_GARDEN", IAPController.GetIAPSource());
    }

    [Fact]
    public void Unlimited_storage_is_never_full()
    {
        using var rig = Garden(d => { d.diamond = 10_000; d.capacity = 0; });
        var host = rig.Host;
        int cost = GameModel.Instance.PURCHASE_UNLIMITED_STORAGE_DIAMOND_COST;
        Offer(host);
        host.Tap("DialogStorageOffer/Dialog/Unlimit/Buy");
        host.Seconds(0.8f);
        Assert.True(rig.Data.HavePurchasedUnlimitStorage);
        Assert.Equal(10_000 - cost, rig.Data.diamond);
        Assert.True(UnboxRewardRoll.Fits(1000));
    }

    [Fact]
    public void Remove_current_shows_only_from_an_opening_and_without_one_only_closes()
    {
        using var rig = Garden();
        var host = rig.Host;
        rig.Data.rewardAcquired = new List<int> { 7, 8 };
        Assert.Null(UnboxReward.Instance);
        var ended = 0;
        // The end action only counts its calls, so the value 1 after closing proves that it ran,
        // and ran once.
        var plain = NoSpace(host, false, () => ended++);
        Assert.False(plain.removeCurrentButton!.ActiveSelf);
        host.Tap("DialogNoSpace/Dialog/Close");
        host.Seconds(0.8f);
        Assert.Equal(1, ended);
        Assert.False(Alive<DialogNoSpaceBehaviour>(host));

        // No opening exists yet, so pressing the visible button has no current box to remove: the
        // dialog closes and the list keeps both 7 and 8.
        var withCurrent = NoSpace(host, true);
        Assert.True(withCurrent.removeCurrentButton!.ActiveSelf);
        withCurrent.OnTouchRemoveCurrent();
        host.Seconds(0.8f);
        Assert.False(Alive<DialogNoSpaceBehaviour>(host));
        Assert.Equal(new List<int> { 7, 8 }, rig.Data.rewardAcquired);

        rig.Garden.ShowUnboxReward(rig.Data.rewardAcquired);
        host.Seconds(0.6f);
        var opening = UnboxReward.Instance!;
        // Hides the opening by hand and passes its enable as the end action, so the root can only
        // be active again if closing the dialog ran that action. The first entry, 7, is removed
        // and the same opening goes on with 8.
        opening.Root.SetActive(false);
        NoSpace(host, true, opening.enable).OnTouchRemoveCurrent();
        host.Seconds(0.8f);
        Assert.Equal(new List<int> { 8 }, rig.Data.rewardAcquired);
        Assert.True(opening.Root.ActiveSelf);
        Assert.Same(opening, UnboxReward.Instance);
    }
}
