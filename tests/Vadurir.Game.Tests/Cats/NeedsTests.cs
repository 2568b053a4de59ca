/*
 * Checks the needs that change with time: digestion, the status that follows from the stomach,
 * affection and anger. Digestion is driven by moving the wall clock and then running a frame,
 * which catches up on all the time passed, while affection and anger are driven by running the
 * host for seconds. The status tests set the stomach and flags directly and ask for a refresh or
 * an update.
 */
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;

namespace Vadurir.Game.Tests.Cats;

public sealed class NeedsTests
{
    private const int FishSeconds = 900; // level 1 digests 4 fish an hour

    /// <summary>
    /// Only whole fish count: 2.5 fish of time takes 2 from 10, and 0.9 takes none. Seven from a
    /// stomach of 3 stops at 0, where startDigest is cleared.
    /// </summary>
    [Theory]
    [InlineData(10, 2.5, 8, true)]
    [InlineData(2, 2.0, 0, false)]
    [InlineData(3, 0.9, 3, true)]
    [InlineData(3, 7.0, 0, false)]
    public void Whole_fish_of_time_leave_the_stomach(int stomach, double fishOfTime, int left, bool stillDigesting)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Bombay, stomach));
        g.Host.AdvanceWallClock(TimeSpan.FromSeconds(fishOfTime * FishSeconds));
        g.Host.Frames();
        Assert.Equal(left, cat.meowProperties.stomach);
        Assert.Equal(stillDigesting, cat.meowProperties.startDigest is not null);
        // Once a fish is gone the start moves up to the present. If digestion has ended there is
        // no start, and the fallback makes this check pass.
        if (left < stomach) Assert.Equal(LocalClock.Now, cat.meowProperties.startDigest ?? LocalClock.Now, TimeSpan.FromSeconds(1));
        if (left == stomach || !stillDigesting) return;
        // The part of a fish already under way is not carried: the next fish takes a whole fish of time again.
        g.Host.AdvanceWallClock(TimeSpan.FromSeconds(FishSeconds * 0.9));
        g.Host.Frames();
        Assert.Equal(left, cat.meowProperties.stomach);
    }

    /// <summary>An odd clock or table a digesting cat meets: the content it starts with and how time passes.</summary>
    public sealed record OddClock(string Scenario, string? ConsumeTable, Action<GameHost, MeowBehaviour> Pass, int Expected)
    {
        public override string ToString() => Scenario;
    }

    public static TheoryData<OddClock> OddClocks => new()
    {
        new OddClock("clock set back", null, (host, cat) =>
        {
            // The start now lies five hours in the future. The next frame has to pull it back to
            // the present, or digestion would stand still until the clock caught up.
            host.AdvanceWallClock(TimeSpan.FromHours(-5));
            host.Frames();
            Assert.Equal(LocalClock.Now, cat.meowProperties.startDigest!.Value, TimeSpan.FromSeconds(1));
            // 840 seconds after the new start is still short of the 900 that one fish takes.
            host.AdvanceWallClock(TimeSpan.FromSeconds(FishSeconds - 60));
        }, 10),
        // Five minutes on the local clock jumps an hour ahead: still less than one fish has passed.
        new OddClock("daylight saving", null, (host, _) =>
        {
            host.AdvanceWallClock(TimeSpan.FromMinutes(5));
            host.Frames();
            // The local clock now shows 70 minutes since the start, which would be 4 fish, but
            // only 10 minutes have really passed.
            host.Clock.LocalOffset = TimeSpan.FromHours(2);
            host.AdvanceWallClock(TimeSpan.FromMinutes(5));
        }, 10),
        new OddClock("rate of zero", "LEVEL\tEXP\tSTOMACH\tRATE\tEST\n1\t-1\t10\t0\t0\n",
            (host, _) => host.AdvanceWallClock(TimeSpan.FromDays(3)), 10),
    };

    [Theory]
    [MemberData(nameof(OddClocks))]
    public void Digestion_counts_instants_and_survives_odd_clocks(OddClock c)
    {
        var content = new Dictionary<string, string>();
        if (c.ConsumeTable is not null) content["datasA/consumeconfig"] = c.ConsumeTable;
        using var g = CatGarden.Open(options: new GameHostOptions { Content = content, LocalOffset = TimeSpan.FromHours(1) });
        var cat = g.Cat(g.Placed(MeowSkin.Bombay, 10));
        c.Pass(g.Host, cat);
        g.Host.Frames();
        Assert.Equal(c.Expected, cat.meowProperties.stomach);
    }

    /// <summary>
    /// A threshold belongs to the better status: 5 of 10 equals Low's 0.5 and is still High, 3 is
    /// still Low and 1 still Sleep. A locked cat is High even when empty or dirty; otherwise dirty
    /// wins over a full stomach.
    /// </summary>
    [Theory]
    [InlineData(5, false, false, MeowStatus.High)]
    [InlineData(4, false, false, MeowStatus.Low)]
    [InlineData(3, false, false, MeowStatus.Low)]
    [InlineData(2, false, false, MeowStatus.Sleep)]
    [InlineData(1, false, false, MeowStatus.Sleep)]
    [InlineData(0, false, false, MeowStatus.BegForFood)]
    [InlineData(0, true, false, MeowStatus.High)]
    [InlineData(0, true, true, MeowStatus.High)]
    [InlineData(10, false, true, MeowStatus.Dirty)]
    public void Status_follows_the_stomach_unless_locked_or_dirty(int stomach, bool locked, bool dirty, MeowStatus expected)
    {
        using var g = CatGarden.Open();
        // Balinese thresholds: Low 0.5, Sleep 0.3, BegForFood 0.1, on a stomach of 10.
        var cat = g.Cat(g.Placed(MeowSkin.Balinese, stomach));
        // The flags are changed after the cat was made, so its status has to be worked out again.
        cat.meowProperties.IsLocked = locked;
        cat.IsDirtyTime = dirty;
        cat.RefreshStatus();
        Assert.Equal(expected, cat.status);
    }

    [Fact]
    public void A_row_without_a_stomach_counts_as_full()
    {
        // The STOMACH column is 0, so there is no capacity to take a share of; the cat must count
        // as full instead of begging.
        var content = new Dictionary<string, string> { ["datasA/consumeconfig"] = "LEVEL\tEXP\tSTOMACH\tRATE\tEST\n1\t-1\t0\t4\t0\n" };
        using var g = CatGarden.Open(options: new GameHostOptions { Content = content });
        var cat = g.Cat(g.Placed(MeowSkin.Balinese, 0));
        Assert.Equal(MeowStatus.High, cat.status);
        Assert.True(cat.IsFullStomach());
    }

    [Theory]
    [InlineData(MeowState.Stand, typeof(MeowBegForFoodState))]
    [InlineData(MeowState.Walk, typeof(MeowBegForFoodState))]
    [InlineData(MeowState.Sleep, typeof(MeowSleepState))]
    [InlineData(MeowState.Eating, typeof(MeowEatState))]
    public void Only_a_standing_or_walking_cat_acts_on_its_status(MeowState activity, Type after)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Balinese, 0));
        if (activity == MeowState.Walk) cat.stateMachine.ChangeState<MeowWalkState>();
        if (activity == MeowState.Sleep) cat.stateMachine.ChangeState<MeowSleepState>();
        if (activity == MeowState.Eating) cat.stateMachine.ChangeState<MeowEatState>();
        // Going through Waiting makes sure that Stand is entered anew, whatever state the cat
        // began in.
        if (activity == MeowState.Stand) cat.stateMachine.ChangeState<MeowWaitingState>();
        if (activity == MeowState.Stand) cat.stateMachine.ChangeState<MeowStandState>();
        // The status is the same in all rows, so any difference below comes from the activity
        // alone.
        Assert.Equal(MeowStatus.BegForFood, cat.status);
        cat.UpdateStatus();
        Assert.IsType(after, cat.stateMachine.currentState);
    }

    /// <summary>
    /// 14 s gives nothing, 16 s one point and 46 s three; a cat already at the ceiling of 8 gains
    /// none in a minute.
    /// </summary>
    [Theory]
    [InlineData(3, 14f, 3)]
    [InlineData(3, 16f, 4)]
    [InlineData(3, 46f, 6)]
    [InlineData(8, 60f, 8)]
    public void Affection_grows_a_point_every_15_seconds_up_to_the_breed_ceiling(int love, float seconds, int expected)
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.AmericanBobtail); // LOVE_PEOPLE 8
        record.loveMaster = love;
        var cat = g.Cat(record);
        // The timer starts from zero so that the seconds of each row count from here.
        cat.timeUpdateRegenLoveMaster = 0f;
        g.Host.Seconds(seconds);
        Assert.Equal(expected, record.loveMaster);
    }

    [Fact]
    public void Anger_ends_after_ten_seconds_of_standing_then_the_retarget_timer_runs()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Balinese, 4));
        cat.stateMachine.ChangeState<MeowWaitingState>(100f); // stays put while the needs run
        // Only the field is set: the state machine stays in Waiting, while the needs see a
        // standing cat and count its anger down.
        cat.meowState = MeowState.Stand;
        cat.isAngry = true;
        cat.canFindAnother = false;
        float retarget = cat.timeReTarget;
        g.Host.Seconds(9.5f);
        Assert.True(cat.isAngry);
        // The retarget timer stands still for as long as the cat is angry.
        Assert.Equal(retarget, cat.timeReTarget);
        g.Host.Seconds(1f);
        Assert.False(cat.isAngry);
        // The countdown is back at its full length, ready for the next anger.
        Assert.Equal(cat.AngryTime, cat.AngryCount);
        g.Host.Frames(3);
        // The timer has either begun to fall or has already run out and allowed a new search.
        Assert.True(cat.timeReTarget < retarget || cat.canFindAnother);
    }
}
