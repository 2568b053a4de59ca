/*
 * Checks how the model fills the player's five bus slots and moves the refresh timer. Slots writes
 * a layout string into the current player's data, a model method runs, and Layout turns the result
 * back into a string to compare. Both helpers and the model read the same clock and the same
 * player data, so a host must be booted before any of them is used.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Core.Utils;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Garden.Buses;

namespace Vadurir.Game.Tests.Core;

public class BusSlotsTests
{
    private static GameModel Model => GameModel.Instance;
    private static long Now => GameUtils.getCurrentTimeSecond();
    private static int Period => Model.TIME_REFRESH_MODE;

    // Slots 0..4: 'r' ready, 'c' counting (due a full period from now), '.' empty.
    private static PlayerData Slots(string layout, long timerefreshbus)
    {
        // Ready slots are dated ten seconds back, so Layout can tell them from slots the model
        // fills during the test, which are due at the current second.
        var data = PlayerData.Current!;
        data.buspro = layout.Select((c, i) => c switch
        {
            'r' => new BusProperties { index = i, mode = 1, pack = "{\"ID\":\"r" + i + "\"}", timeToRefresh = Now - 10 },
            'c' => new BusProperties { index = i, mode = 1, pack = "{\"ID\":\"c" + i + "\"}", timeToRefresh = Now + Period },
            _ => null,
        }).ToArray();
        data.timerefreshbus = timerefreshbus;
        return data;
    }

    /// <summary>
    /// IsCounting is tested first, then a time in the past; what remains is a time equal to Now,
    /// shown as '='. That sign marks a slot filled in this very second.
    /// </summary>
    private static string Layout(PlayerData data) => data.buspro is null ? "none"
        : new string(data.buspro.Select(s => s is null ? '.' : s.IsCounting ? 'c' : s.timeToRefresh < Now ? 'r' : '=').ToArray());

    [Fact]
    public void The_refresh_period_is_positive()
    {
        using var host = GameHost.Boot();
        Assert.True(Period > 0);
    }

    /// <summary>
    /// An overdue timer yields its whole elapsed periods plus one: 2.5 periods give 3 buses, 0.5
    /// and 0.0 give 1. In each expected layout at most one slot counts.
    /// </summary>
    [Theory]
    // layout before, seconds overdue as periods (negative: due in the future), layout after, timer after in periods from now (null: unchanged)
    [InlineData("rrr..", 2.5, "rrr==", null)]          // n = 3; the walk runs out of slots; the timer stays in the past
    [InlineData("rrr..", 0.5, "rrr=c", 1.0)]           // n = 1 fills slot 3; slot 4 counts a full period
    [InlineData("rrr..", 0.0, "rrr=c", 1.0)]           // due this very second: one slot now, the next counting
    [InlineData("rrrc.", 0.5, "rrrc=", null)]          // the catch-up fills the last one; nothing left to count
    [InlineData("rr...", -0.5, "rrc..", 1.0)]          // not due yet, nothing counts: the lowest empty one starts counting
    [InlineData("rrc..", -0.5, "rrc..", null)]          // a bus already counts: the others wait
    public void The_timer_check_catches_up_whole_periods_and_keeps_one_bus_counting(string before, double overdue, string after, double? timer)
    {
        using var host = GameHost.Boot();
        // An overdue value of 0.5 puts the due time half a period back, and -0.5 puts it half a
        // period ahead.
        long due = Now - (long)(overdue * Period);
        var data = Slots(before, due);

        Model.checkTimeRefreshMode();

        Assert.Equal(after, Layout(data));
        // A null timer in the case means the due time set above must still be there unchanged.
        Assert.Equal(timer is { } t ? Now + (long)(t * Period) : due, data.timerefreshbus);
        Assert.All(data.buspro!.Where(s => s is not null), s => Assert.False(string.IsNullOrEmpty(s!.pack)));
    }

    [Fact]
    public void Without_saved_slots_the_timer_check_does_nothing()
    {
        using var host = GameHost.Boot();
        var data = PlayerData.Current!;
        data.buspro = null;
        // A timer of 0 is long overdue, so it is the missing slot array that makes the check leave
        // it alone.
        data.timerefreshbus = 0;
        Model.checkTimeRefreshMode();
        Assert.Equal(("none", 0L), (Layout(data), data.timerefreshbus));
        Assert.False(Model.HaveModeToRefresh());
        Assert.False(Model.HaveAnyBusProcessing());
    }

    [Fact]
    public void A_full_refill_fills_only_the_empty_slots_ready_and_saves()
    {
        using var host = GameHost.Boot();
        var data = Slots("r.c..", 123);
        // Kept to prove by identity that a refill leaves a ready bus in place instead of making a
        // new one.
        var kept = data.buspro![0];

        Model.refreshFullMode();

        Assert.Equal("r=c==", Layout(data));
        Assert.Same(kept, data.buspro[0]);
        Assert.Equal(123, data.timerefreshbus);
        // Reads the save file back, which shows that the refill wrote the new slots to disk and
        // not just to memory.
        Assert.Equal(Layout(data), Layout(SaveDocument.TryRead(File.ReadAllText(PlayerData.FilePath), () => new PlayerData())!));
    }

    [Fact]
    public void One_refill_takes_the_lowest_empty_slot_and_answers_minus_one_when_full()
    {
        using var host = GameHost.Boot();
        // Slots 1 and 3 are empty, so the calls return those indexes in rising order; the third
        // finds no room and returns -1.
        var data = Slots("r.r.r", 0);
        Assert.Equal(1, Model.refreshOneNewMode());
        Assert.Equal(3, Model.refreshOneNewMode());
        Assert.Equal(-1, Model.refreshOneNewMode());
        Assert.Equal("r=r=r", Layout(data));
    }

    [Fact]
    public void Old_saves_with_32_bit_times_load_and_a_slot_due_now_is_neither_counting_nor_ready()
    {
        using var host = GameHost.Boot();
        // Both times fit in 32 bits but are read into long fields. The null entry must stay null,
        // since that is how an empty slot is stored.
        var back = SaveDocument.TryRead("{\"timerefreshbus\":2000000000,\"buspro\":[{\"index\":0,\"mode\":2,\"pack\":\"{}\",\"timeCooldown\":5,\"timeToRefresh\":1999999999},null]}",
            () => new PlayerData())!;
        Assert.Equal(2_000_000_000L, back.timerefreshbus);
        Assert.Equal((0, 2, 1_999_999_999L), (back.buspro![0]!.index, back.buspro[0]!.mode, back.buspro[0]!.timeToRefresh));
        Assert.Null(back.buspro[1]);

        // This is the boundary second: counting needs a time after now and ready needs one before
        // it, so a slot due exactly now is neither.
        var slot = new BusProperties { timeToRefresh = Now };
        Assert.False(slot.IsCounting);
        Assert.False(new Vadurir.Engine.Core.GameObject("bus", host.Runtime).AddComponent<BusBehaviour>(b => b.busProperties = slot).IsReady);
    }

    /// <summary>
    /// Minutes do not roll over into hours: 6000 seconds read "100" and "00". Both parts are padded
    /// to at least two digits.
    /// </summary>
    [Theory]
    [InlineData(65, "01", "05")]
    [InlineData(6000, "100", "00")]
    [InlineData(9, "00", "09")]
    public void The_countdown_reads_minutes_and_seconds(long seconds, string min, string sec)
    {
        GameUtils.formatTimeMMSS(seconds, out var m, out var s);
        Assert.Equal((min, sec), (m, s));
    }
}
