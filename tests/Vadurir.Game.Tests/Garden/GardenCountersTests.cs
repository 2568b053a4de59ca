/*
 * Checks the garden's coin and diamond numbers and its level bar while they animate towards the
 * saved values. The tests change the save data first, then ask the garden for an update and step
 * frames, since an update reads the balance and not an amount passed in. The shown text is parsed
 * after each frame, which exposes a count that overshoots, turns back or is overwritten by an
 * older one.
 */
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Garden;

public class GardenCountersTests
{
    /// <summary>Steps until the coin count-up ends (at most <paramref name="maxFrames"/>) and returns every number shown, the first one before any frame.</summary>
    private static List<long> RunCoinCountUp(GardenRig rig, int maxFrames = 150, Action<int>? atFrame = null)
    {
        var shown = new List<long> { long.Parse(rig.Garden.txtCoin!.Value) };
        // Ends at once when there is no count-up or it has already finished, in which case the
        // list holds only the starting number.
        for (int frame = 1; frame <= maxFrames && rig.Garden.coinCountUp is { IsFinished: false }; frame++)
        {
            // Runs before the frame is stepped, so a balance changed here is already in place for
            // that frame.
            atFrame?.Invoke(frame);
            rig.Host.Frames();
            shown.Add(long.Parse(rig.Garden.txtCoin!.Value));
        }
        return shown;
    }

    /// <summary>
    /// The first row has nothing to count and must finish without a frame. The last two have tiny
    /// differences on large balances: near 2,000,000,000 neighbouring floats are 128 apart, so a
    /// count done in floats would lose the 7.
    /// </summary>
    [Theory]
    // shown, saved, most frames it may take
    [InlineData(1000, 1000, 0)]
    [InlineData(1000, 0, 100)]
    [InlineData(0, 1000, 100)]
    [InlineData(300_000, 300_001, 100)]
    [InlineData(2_000_000_000, 2_000_000_007, 100)]
    public void A_count_up_moves_one_way_and_lands_on_the_saved_coins(int shown, long saved, int withinFrames)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.coin = shown);
        rig.Data.coin = (int)Math.Min(saved, int.MaxValue);
        rig.Garden.updateCoin(true);
        var seen = RunCoinCountUp(rig);

        Assert.True(rig.Garden.coinCountUp!.IsFinished, $"still counting after {seen.Count - 1} frames");
        Assert.InRange(seen.Count - 1, 0, withinFrames);
        Assert.Equal(rig.Data.coin, seen[^1]);
        // Pairs each number with the next and keeps the distinct non-zero signs. 1000, 600, 600, 0
        // gives only -1, while a count that overshoots and returns gives both signs.
        var steps = seen.Zip(seen.Skip(1), (a, b) => Math.Sign(b - a)).Where(s => s != 0).Distinct().ToList();
        Assert.True(steps.Count <= 1, "the count changed direction");
        if (saved != shown) Assert.Equal(Math.Sign(saved - shown), steps.Single());
        Assert.All(seen, v => Assert.InRange(v, Math.Min(shown, rig.Data.coin), Math.Max(shown, rig.Data.coin)));
    }

    [Fact]
    public void A_balance_changed_while_counting_is_where_the_count_ends()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.coin = 0);
        rig.Data.coin = 1000;
        rig.Garden.updateCoin(true);
        // The target moves from 1000 to 5000 in mid-count. The count must end on the new balance
        // and still within 100 frames in all, so the change may not start a full new wait each
        // time.
        var seen = RunCoinCountUp(rig, atFrame: f => { if (f == 30) rig.Data.coin = 5000; });
        Assert.InRange(seen.Count - 1, 1, 100);
        Assert.Equal(5000, seen[^1]);

        rig.Data.coin = 100;
        rig.Garden.updateCoin(true);
        seen = RunCoinCountUp(rig, atFrame: f => { if (f == 10) rig.Data.coin = 4000; });
        Assert.Equal(4000, seen[^1]);
    }

    [Fact]
    public void A_new_request_stops_the_running_count_and_a_plain_refresh_writes_at_once()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.coin = 0; d.diamond = 0; });
        var garden = rig.Garden;
        rig.Data.coin = 1000;
        garden.updateCoin(true);
        host.Frames(10);
        var first = garden.coinCountUp!;
        rig.Data.coin = 3000;
        // The balance was set to 3000 beforehand and the count ends on 3000, not 3001, so the
        // argument isn't added to the saved coins.
        garden.bonusCoin(1);
        Assert.True(first.IsFinished);
        Assert.False(garden.coinCountUp!.IsFinished);
        Assert.Equal(3000, RunCoinCountUp(rig)[^1]);

        rig.Data.diamond = 77;
        garden.updateDiamond(true);
        host.Frames(5);
        rig.Data.coin = 12;
        rig.Data.diamond = 78;
        garden.updateCoin(false);
        garden.updateDiamond(false);
        Assert.Equal(("12", "78"), (garden.txtCoin!.Value, garden.txtDiamond!.Value));
        Assert.True(garden.diamondCountUp is null or { IsFinished: true });
        // Extra frames after the plain refresh, because a diamond count left running would write
        // over the 78 only on a later frame.
        host.Frames(3);
        Assert.Equal("78", garden.txtDiamond!.Value);
    }

    [Fact]
    public void A_count_up_outlives_the_dialog_that_asked_and_stops_with_its_counter()
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => d.coin = 0);
        rig.Data.coin = 1000;
        rig.Garden.UpdateCoinAndDiamond(true);
        Assert.Same(Vadurir.Core.App.AppManager.Instance, rig.Garden.coinCountUp!.Owner);
        host.Frames(5);
        // Kept in a local because the garden is gone after leaving, yet the count-up's state must
        // still be read.
        var countUp = rig.Garden.coinCountUp!;
        rig.Leave();
        host.Frames(2);
        Assert.True(countUp.IsFinished);
    }

    [Theory]
    // level, experience as a share of the level's need
    [InlineData(3, 0.5f)]
    [InlineData(7, 0.9f)]
    [InlineData(16, 3f)]
    public void The_level_bar_fills_over_0_3_s_with_an_overshoot_and_never_past_full(int level, float share)
    {
        using var host = GameHost.Boot();
        using var rig = GardenRig.Open(host, 0, d => { d.level = level; d.exp = 0; });
        // The table starts at index 0, so level 3 reads entry 2.
        var need = Vadurir.Core.Model.GameModel.Instance.levelConfig[level - 1];
        // Longer than the 0.3 s fill, so an animation begun on opening can't mix with the one
        // under test.
        host.Seconds(0.4f);
        rig.Data.exp = (int)(need * share);
        rig.Garden.UpdateLevelUI();
        var bar = rig.Garden.lvlBarScale!;
        var seen = new List<float>();
        // At 45 frames a second, 14 frames last 0.31 s, just past the end of the fill.
        for (int i = 0; i < 14; i++)
        {
            host.Frames();
            seen.Add(bar.FillAmount);
        }
        // Experience may exceed the need: a share of 3 still gives a full bar, while the text
        // shows the real numbers.
        float fill = Math.Min(1f, rig.Data.exp / (float)need);
        Assert.Equal((level.ToString(), $"{rig.Data.exp}/{need}"), (rig.Garden.lvlnumberText!.Value, rig.Garden.lvlValue!.Value));
        Assert.True(seen[0] < fill, "the bar moves over several frames");
        Assert.Equal(fill, seen[^1], 3);
        Assert.All(seen, f => Assert.InRange(f, 0f, 1f));
        // Checked for the half-full row only, since close to full the cap at 1 hides the
        // overshoot.
        if (share < 0.9f) Assert.True(seen.Max() > fill + 0.01f, "out-back overshoots before it settles");
    }
}
