/*
 * Checks how photo charges are spent, come back with time and are bought. The state is two values
 * in PlayerData: battery, which stops at three, and timerefreshbattery, the clock time in seconds
 * when the next charge is due. The first tests call CameraBehaviour's static methods on a booted
 * host. The later ones open a whole garden, where pressing the camera button with no charge brings
 * up DialogOutOfBattery.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Garden.Photo;
using Vadurir.Core.Model;

namespace Vadurir.Game.Tests.Garden.Photo;

public class BatteryTests
{
    private const long Hour = CameraBehaviour.TIME_REFRESH_BATTERY;

    private static readonly Action Use = CameraBehaviour.UseBattery;
    private static readonly Action Refresh = () => CameraBehaviour.checkTimeRefreshBattery();
    private static readonly Action AddFive = () => CameraBehaviour.AddBattery(5, true);

    /// <summary>The battery and its refresh time relative to now, what happens, then both after (null: refresh unchanged).</summary>
    public sealed record Charge(string What, int Battery, long RefreshIn, Action Act, int Expected, long? ExpectedRefreshIn)
    {
        public override string ToString() => What;
    }

    /// <summary>
    /// In the overdue case charges fell due 7300, 3700 and 100 s ago, so three return at once and
    /// the next time is an hour after the last of them, which is now - 100 + Hour. A time five
    /// hours ahead gives nothing and is left as it is. Adding five to two stops at three.
    /// </summary>
    public static TheoryData<Charge> Cases => new()
    {
        new Charge("post from full", 3, 0, Use, 2, Hour),
        new Charge("post with the countdown running", 2, 1200, Use, 1, null),
        new Charge("7300 s overdue at 0", 0, -7300, Refresh, 3, -100 + Hour),
        new Charge("due now at 1", 1, 0, Refresh, 2, Hour),
        new Charge("not due", 1, 5, Refresh, 1, null),
        new Charge("clock set back", 0, 5 * Hour, Refresh, 0, null),
        new Charge("adding past three", 2, 0, AddFive, 3, null),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Charges_are_spent_by_a_post_and_come_back_one_an_hour(Charge c)
    {
        using var host = GameHost.Boot();
        var data = PlayerData.Current!;
        // The start and the expected time are both built from this one reading, so they can be
        // compared exactly.
        long now = GameUtils.getCurrentTimeSecond();
        data.battery = c.Battery;
        data.timerefreshbattery = now + c.RefreshIn;
        c.Act();
        Assert.Equal(c.Expected, data.battery);
        // A null expectation falls back to the starting offset, which means the action must not
        // have touched the refresh time.
        Assert.True(data.timerefreshbattery == now + (c.ExpectedRefreshIn ?? c.RefreshIn), c.What);
    }

    [Fact]
    public void A_refresh_time_more_than_an_hour_ahead_counts_as_an_hour()
    {
        using var host = GameHost.Boot();
        PlayerData.Current!.timerefreshbattery = GameUtils.getCurrentTimeSecond() + 50_000;
        // The 50,000 s wait is nearly fourteen hours, but the reported remainder is cut to one. A
        // clock that was set back therefore cannot show a longer countdown.
        Assert.Equal(Hour, CameraBehaviour.GetTimeRefreshBattery());
    }

    [Fact]
    public void An_overdue_charge_at_one_waits_for_the_next_garden_start()
    {
        using var rig = PhotoRig.Open();
        rig.Data.battery = 1;
        // The charge is 100 s overdue, yet with one charge left a photo does not bring it in.
        // Opening the garden scene again does.
        rig.Data.timerefreshbattery = GameUtils.getCurrentTimeSecond() - 100;
        rig.TakePhoto();
        Assert.Equal(1, rig.Data.battery);
        rig.Rig.OpenScene(0);
        Assert.Equal(2, rig.Data.battery);
    }

    [Fact]
    public void An_old_save_with_a_32_bit_refresh_time_still_loads()
    {
        using var host = GameHost.Boot();
        // Makes the old save by putting a time that fits in 32 bits where a fresh save has 0. The
        // check on the next line fails if the pattern no longer matches the JSON, so the test
        // cannot pass on an unchanged text.
        var json = System.Text.RegularExpressions.Regex.Replace(new PlayerData().ToJson(), "\"timerefreshbattery\":\\s*0", "\"timerefreshbattery\":1767225600");
        Assert.Contains("1767225600", json);
        var data = SaveDocument.Read(json, () => new PlayerData());
        Assert.Equal(1767225600L, data.timerefreshbattery);
        Assert.Contains("1767225600", data.ToJson());
    }

    /// <summary>
    /// The rows are the exact price, one diamond short and one to spare.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1)]
    public void The_out_of_battery_dialog_sells_a_full_battery_for_the_price(int diamondsOverPrice)
    {
        using var rig = PhotoRig.Open();
        int price = GameModel.Instance.PURCHASE_MORE_BATTERY_DIAMOND_COST;
        rig.Data.diamond = price + diamondsOverPrice;
        rig.Data.battery = 0;
        rig.Data.timerefreshbattery = GameUtils.getCurrentTimeSecond() + 1500;
        rig.Host.TapPixel(rig.ButtonPixel);
        rig.Host.Seconds(0.6f);
        var dialog = rig.Host.Component<DialogOutOfBattery>()!;
        // The 1500 s left are 25:00 when the button is tapped, so after 0.6 s the countdown reads
        // 24:59.
        Assert.Equal(("24", "59"), (dialog.txtMin!.Value, dialog.txtSec!.Value));
        dialog.OnTouchBuyButton();
        rig.Host.Seconds(0.8f);
        bool refused = diamondsOverPrice < 0;
        // The dialog closes whether the purchase went through or was refused.
        Assert.Null(rig.Host.Component<DialogOutOfBattery>());
        Assert.Equal(refused ? 0 : 3, rig.Data.battery);
        // A refusal takes nothing, so price - 1 remains. A purchase leaves just the surplus, 0 or
        // 1.
        Assert.Equal(refused ? price - 1 : diamondsOverPrice, rig.Data.diamond);
        // Read back from disk, to show that the purchase was saved and not only changed in memory.
        if (!refused) Assert.Equal(3, SaveDocument.Read(File.ReadAllText(PlayerData.FilePath), () => new PlayerData()).battery);
    }

    [Fact]
    public void The_countdowns_end_brings_the_charges_back_and_closes_the_dialog()
    {
        using var rig = PhotoRig.Open();
        rig.Data.battery = 0;
        rig.Data.timerefreshbattery = GameUtils.getCurrentTimeSecond() + 2;
        rig.Host.TapPixel(rig.ButtonPixel);
        rig.Host.Frames();
        Assert.NotNull(rig.Host.Component<DialogOutOfBattery>());
        // The refresh time is a clock time, so the wall clock is moved past it first. The frames
        // stepped afterwards let the open dialog notice and close.
        rig.Host.AdvanceWallClock(TimeSpan.FromSeconds(2));
        rig.Host.Seconds(3f);
        Assert.Null(rig.Host.Component<DialogOutOfBattery>());
        Assert.Equal(1, rig.Data.battery);
        Assert.True(rig.Garden.HUD!.ActiveSelf);
    }
}
