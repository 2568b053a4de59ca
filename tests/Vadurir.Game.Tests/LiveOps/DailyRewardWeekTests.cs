/*
 * Checks the rules of the seven-day reward calendar: which day is offered, which are missed, how
 * rewards are drawn from the configuration, and what a claim writes to the save. Most tests build
 * a save with Game, run DailyRewardWeek.SetUp through the helper of the same name, and compare the
 * day shown with a seven-letter string of slot states. Setting up may clear the received days and
 * redraw the reward list, but the saved week advances only in RecordClaim. The remaining tests
 * cover damaged input: bad configuration entries, stored rewards, day numbers and claim times.
 */
using Vadurir.Core.Model;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.TestHost;
using Vadurir.LiveOps.DailyReward;
using Vadurir.Shop;
using S = Vadurir.LiveOps.DailyReward.DailyRewardSlotState;

namespace Vadurir.Game.Tests.LiveOps;

public class DailyRewardWeekTests
{
    /// <summary>
    /// A fixed time handed to SetUp, so the day counts do not depend on when the tests run.
    /// </summary>
    private static readonly DateTime Now = new(2026, 3, 2, 12, 0, 0);

    /// <summary>
    /// Looked up on each use, so it comes from the GameModel in place at that moment; tests that
    /// need it boot a host first.
    /// </summary>
    private static List<object?> Config => GameModel.Instance.dailyRewardConfig;

    /// <summary>
    /// The last claim is given as an age, counted back from Now. DailyRewardDay is the next day to
    /// claim, so a save with days 0 to 2 received holds 3.
    /// </summary>
    private static PlayerData Game(int day, IEnumerable<int> received, TimeSpan sinceClaim) => new()
    {
        DailyRewardDay = day,
        DailyRewardDayRecieved = received.ToList(),
        DailyRewardDate = Now - sinceClaim,
    };

    /// <summary>
    /// Runs the set-up and returns what it changed. DailyRewardWeek.SetUp fills the states and the
    /// list it is given in place, and calls back when the list has to be saved, which is counted as
    /// writes. States become their first letters: R for received, M for missed, O for open.
    /// </summary>
    private static (DailyRewardWeek.Placement placed, string states, List<DailyRewardProperty> list, int writes) SetUp(
        PlayerData data, List<DailyRewardProperty>? list = null, int? week = null)
    {
        list ??= new List<DailyRewardProperty>();
        var states = new S[7];
        int writes = 0;
        var placed = DailyRewardWeek.SetUp(data, week ?? data.DailyRewardWeek, data.DailyRewardDay, Config, list, Now, states, _ => writes++, GameModel.Instance);
        return (placed, string.Concat(states.Select(s => s.ToString()[0])), list, writes);
    }

    /// <summary>
    /// Columns are the saved day, the days received, the hours since the claim, the day shown and
    /// the states. The day shown is the saved day plus the whole days beyond the first, wrapped at
    /// seven: 72.5 hours are three whole days, so 3 + 2 = 5, and nine days from day 2 give 2 + 8 =
    /// 10, which wraps to 3.
    /// </summary>
    public static TheoryData<int, int[], double, int, string> Placements => new()
    {
        // A new game: day 0 of the first week, all open.
        { 0, new int[0], 0, 0, "OOOOOOO" },
        // The day after day 2's claim: day 3.
        { 3, new[] { 0, 1, 2 }, 24.5, 3, "RRROOOO" },
        // Ten minutes after a claim at 23:50 (whole days 0): the next day, not one skipped.
        { 3, new[] { 0, 1, 2 }, 1 / 6.0, 3, "RRROOOO" },
        // Three full days after day 2's claim: days 3 and 4 missed, day 5 offered.
        { 3, new[] { 0, 1, 2 }, 72.5, 5, "RRRMMOO" },
        // A week let pass in the middle: the days before today's place in the new week are missed.
        { 2, new[] { 0, 1 }, 24 * 9, 3, "MMMOOOO" },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_set_up_places_today_in_the_week_and_marks_the_days_let_pass(int day, int[] received, double hoursSinceClaim, int shown, string states)
    {
        using var host = GameHost.Boot();
        var (placed, got, list, _) = SetUp(Game(day, received, TimeSpan.FromHours(hoursSinceClaim)));
        Assert.Equal((shown, states), (placed.Shown, got));
        Assert.Equal(7, list.Count);
    }

    [Fact]
    public void After_the_seventh_day_a_new_week_begins_from_the_second_entry_and_counts_at_its_claim()
    {
        using var host = GameHost.Boot();
        var data = Game(7, Enumerable.Range(0, 7), TimeSpan.FromHours(25));
        // A full list from the old week, so the single write below shows that a new week replaces
        // even a list of the right length.
        var old = DailyRewardWeek.RandomRewardList(DailyRewardWeek.Rewards(Config, 0), GameModel.Instance);
        var (placed, states, list, writes) = SetUp(data, old);

        Assert.Equal((1, 0, true, "OOOOOOO"), (placed.Week, placed.Shown, placed.NewWeek, states));
        Assert.Empty(data.DailyRewardDayRecieved!);
        Assert.Equal(1, writes);
        // Entry 1's week: its first day is coins drawn from "300_500_800".
        Assert.Equal(DailyRewardWeek.COIN, list[0].Type);
        Assert.Contains(list[0].Quantity, new[] { 300, 500, 800 });
        // The saved week moves only with the claim.
        Assert.Equal(0, data.DailyRewardWeek);
        // RecordClaim returns the index of the day claimed: 0, the first of the new week. Only now
        // do the saved week and day both move to 1.
        Assert.Equal(0, DailyRewardWeek.RecordClaim(data, Now, 0, 1, 0));
        Assert.Equal((1, 1), (data.DailyRewardWeek, data.DailyRewardDay));
        Assert.Equal(new[] { 0 }, data.DailyRewardDayRecieved);
    }

    [Fact]
    public void A_claim_records_the_day_shown_and_opens_the_next_at_midnight()
    {
        using var host = GameHost.Boot();
        var claimAt = new DateTime(2026, 3, 2, 23, 50, 0);
        var data = Game(3, new[] { 0, 1, 2 }, TimeSpan.FromHours(72.5));
        // Game counts back from Now, so the date is set again relative to claimAt; otherwise the
        // gap would not be 72.5 hours.
        data.DailyRewardDate = claimAt - TimeSpan.FromHours(72.5);
        // The claim time as seconds, at 23:50, and the midnight ten minutes later.
        long local = 1_772_495_400, tomorrow = local + 600;
        Assert.Equal(5, DailyRewardWeek.RecordClaim(data, claimAt, local, tomorrow, 0));
        // The next claim opens at midnight, only 600 seconds on, while the reminder waits a full
        // day from the claim.
        Assert.Equal((6, claimAt, tomorrow, local + 86400), (data.DailyRewardDay, data.DailyRewardDate, data.DailyRewardTime, data.DailyRewardTimeToPush));
        // The missed days 3 and 4 are not added, so a gap in this list is what marks a day as let
        // pass.
        Assert.Equal(new[] { 0, 1, 2, 5 }, data.DailyRewardDayRecieved);
    }

    [Fact]
    public void A_random_amount_is_one_of_its_choices_drawn_once_and_kept_by_the_list()
    {
        using var host = GameHost.Boot();
        // A quantity of 0 hands the choice to "random", whose amounts are separated by
        // underscores. The key is spelled "quatity" in the configuration and must stay so to be
        // found.
        var rewards = new List<object?> { new Dictionary<string, object?> { ["type"] = "fish", ["quatity"] = 0L, ["random"] = "5_10" } };
        var seen = new HashSet<int>();
        // With two equally likely amounts, forty draws that miss one of them are practically
        // impossible.
        for (int i = 0; i < 40; i++) seen.Add(Assert.Single(DailyRewardWeek.RandomRewardList(rewards, GameModel.Instance)).Quantity);
        Assert.Equal(new HashSet<int> { 5, 10 }, seen);

        // A kept list of the right length is shown as it is, not drawn again.
        var data = Game(0, new int[0], TimeSpan.Zero);
        var kept = DailyRewardWeek.RandomRewardList(DailyRewardWeek.Rewards(Config, 0), GameModel.Instance);
        // Copied first because the set-up works on the list it is given; comparing that list with
        // itself would prove nothing.
        var copy = kept.ToList();
        var (_, _, list, writes) = SetUp(data, kept);
        Assert.Equal(0, writes);
        Assert.Equal(copy, list);
    }

    /// <summary>
    /// One unreadable part spoils the whole entry: "5_x" gives an empty day, not a draw of 5.
    /// </summary>
    public static TheoryData<string, Dictionary<string, object?>> BadEntries => new()
    {
        { "unknown type", new() { ["type"] = "castle", ["quatity"] = 1L } },
        { "amount not whole", new() { ["type"] = "coin", ["quatity"] = "lots" } },
        { "amount too big", new() { ["type"] = "coin", ["quatity"] = 20_000L } },
        { "random not whole", new() { ["type"] = "coin", ["quatity"] = 0L, ["random"] = "5_x" } },
        { "gift of none", new() { ["type"] = "rare_gift", ["quatity"] = 0L } },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void A_bad_configuration_entry_draws_an_empty_day_that_grants_nothing(string why, Dictionary<string, object?> entry)
    {
        using var host = GameHost.Boot();
        var day = Assert.Single(DailyRewardWeek.RandomRewardList(new List<object?> { entry }, GameModel.Instance));
        Assert.True(day.IsEmpty, why);
        // An empty day passes the check because it grants nothing, so a bad entry does not count
        // as a forged record.
        Assert.True(DailyRewardWeek.IsTrusted(day, GameModel.Instance));
    }

    [Fact]
    public void The_shipped_configuration_holds_two_weeks_of_seven_known_whole_rewards()
    {
        using var host = GameHost.Boot();
        Assert.True(Config.Count >= 2);
        for (int week = 0; week < 2; week++)
        {
            var rewards = DailyRewardWeek.Rewards(Config, week);
            Assert.Equal(7, rewards.Count);
            foreach (var r in rewards.Cast<Dictionary<string, object?>>())
            {
                Assert.Contains((string)r["type"]!, DailyRewardWeek.Types);
                int q = Assert.NotNull(DailyRewardWeek.Whole(r["quatity"]));
                // An amount of zero or less is allowed only with a "random" list, and each choice
                // in it must itself lie between 1 and MAX_QUANTITY.
                if (q <= 0) Assert.All(((string)r["random"]!).Split('_'), p => Assert.InRange(Assert.NotNull(DailyRewardWeek.Whole(p)), 1, DailyRewardWeek.MAX_QUANTITY));
            }
            // Drawn a hundred times, no day ever comes out empty.
            for (int i = 0; i < 100; i++)
                Assert.DoesNotContain(DailyRewardWeek.RandomRewardList(rewards, GameModel.Instance), d => d.IsEmpty);
        }
    }

    /// <summary>
    /// A record must match the game's tables in type, name, slot and amount together. A real breed
    /// under the wrong rarity fails, as does a real cloth under the wrong slot, and 10,001 is
    /// already too many.
    /// </summary>
    public static TheoryData<string, DailyRewardProperty, bool> Records => new()
    {
        { "a breed of its rarity", new() { Type = "common_cat", Quantity = 1, Name = GameModel.NormalBreeds[0] }, true },
        { "a breed of another rarity", new() { Type = "common_cat", Quantity = 1, Name = GameModel.LegendaryBreeds[0] }, false },
        { "no breed", new() { Type = "rare_cat", Quantity = 1, Name = "Tiger" }, false },
        { "a toy", new() { Type = "toy", Quantity = 2, Name = "BeachBall" }, true },
        { "a baking prize", new() { Type = "toy", Quantity = 1, Name = "Choux" }, false },
        { "a cloth in the wrong slot", new() { Type = "cloth", Quantity = 1, Name = "Worker", ClothType = ShopItemType.Wings }, false },
        { "no quantity", new() { Type = "coin", Quantity = 0 }, false },
        { "too many", new() { Type = "diamond", Quantity = 10_001 }, false },
        { "unknown type", new() { Type = "house", Quantity = 1 }, false },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_stored_record_is_granted_only_from_the_games_own_tables(string why, DailyRewardProperty record, bool trusted)
    {
        using var host = GameHost.Boot();
        Assert.True(trusted == DailyRewardWeek.IsTrusted(record, GameModel.Instance), why);
    }

    /// <summary>
    /// Valid received days run from 0 to 6, so the 7 in the last row discards the week although its
    /// saved day, 3, is fine.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { 0, 1 })]
    [InlineData(-1, new int[0])]
    [InlineData(3, new[] { 0, 7 })]
    public void A_saved_day_or_received_day_out_of_the_week_starts_a_new_week(int day, int[] received)
    {
        using var host = GameHost.Boot();
        var data = Game(day, received, TimeSpan.FromHours(25));
        var (placed, states, _, _) = SetUp(data);
        Assert.Equal((true, 0, "OOOOOOO"), (placed.NewWeek, placed.Shown, states));
    }

    [Fact]
    public void A_received_list_longer_than_a_week_keeps_its_last_days()
    {
        // Ten entries: a full week followed by the first three days of the next. The three that
        // remain agree with the saved day 3.
        var data = Game(3, new[] { 0, 1, 2, 3, 4, 5, 6, 0, 1, 2 }, TimeSpan.FromHours(1));
        DailyRewardWeek.Repair(data);
        Assert.Equal(new[] { 0, 1, 2 }, data.DailyRewardDayRecieved);
    }

    /// <summary>
    /// A claim time up to and including 86,400 seconds ahead is kept. One second more and the next
    /// midnight, 50,000 seconds ahead here, is used, so a clock once set far forward cannot lock
    /// the reward for long. Half of long.MaxValue leaves room to add now without overflow.
    /// </summary>
    [Theory]
    [InlineData(3_600, 3_600)]
    [InlineData(86_400, 86_400)]
    [InlineData(86_401, 50_000)]
    [InlineData(long.MaxValue / 2, 50_000)]
    public void A_claim_time_more_than_a_day_ahead_counts_as_the_next_midnight(long ahead, long due)
    {
        const long now = 1_000_000;
        var data = new PlayerData { DailyRewardTime = now + ahead };
        Assert.Equal(now + due, DailyRewardWeek.NextClaimTime(data, now, now + 50_000));
    }
}
