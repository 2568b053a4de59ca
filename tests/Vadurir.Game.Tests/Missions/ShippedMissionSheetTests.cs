/*
 * Holds the shipped mission sheets to MissionSheetRules and to the intended spread of levels and
 * rewards, and proves with small faulty sheets that the rules catch what they should. Boot without
 * arguments loads the shipped sheets, while the faulty cases pass their own. In each test
 * SpecialSet picks the special sheet and Init parses it before anything is checked.
 */
using Vadurir.Core.Model;
using Vadurir.Missions;
using static Vadurir.Game.Tests.Missions.MissionRig;

namespace Vadurir.Game.Tests.Missions;

public class ShippedMissionSheetTests
{
    [Fact]
    public void The_shipped_sheets_hold_only_missions_a_player_can_finish()
    {
        using var host = Boot();
        var data = SpecialSet(MissionData.SpecialSheetPath);
        data.Init();

        // A sheet that failed to parse would leave empty lists, in which the rules find no fault,
        // so this check and the next must come first.
        Assert.DoesNotContain(host.LogLines, l => l.line.Contains("MISSION ERROR"));
        Assert.NotEmpty(data.MissionItems);
        var faults = MissionSheetRules.Faults(data, GameModel.Instance);
        // The message joins all the faults, so one run shows everything that needs mending in the
        // sheets.
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Fact]
    public void Every_level_offers_eight_to_ten_missions_with_rewards_rising_by_level()
    {
        using var host = Boot();
        var data = SpecialSet(MissionData.SpecialSheetPath);
        data.Init();

        var levels = data.MissionItems.GroupBy(m => m.level).OrderBy(g => g.Key).ToList();
        // The levels must be exactly 1 to 16, so a level without missions fails here before its
        // count is looked at.
        Assert.Equal(Enumerable.Range(1, 16), levels.Select(g => g.Key));
        Assert.All(levels, g => Assert.InRange(g.Count(), 8, 10));
        // Empty only when each counted kind occurs at least once among the shipped missions.
        Assert.Empty(MissionSheetRules.Counted.Except(data.MissionItems.Select(m => m.misionType)));
        var rewards = new (string name, Func<MissionItems, int> of, int low, int high)[]
        {
            ("coins", m => m.rewardCoins, 50, 600), ("stars", m => m.rewardsStars, 1, 4),
            ("fish", m => m.rewardFish, 5, 40), ("diamonds", m => m.rewardDiamonds, 0, 5),
        };
        foreach (var (name, of, low, high) in rewards)
        {
            Assert.All(data.MissionItems, m => Assert.InRange(of(m), low, high));
            var lowest = levels.Select(g => g.Min(of)).ToList();
            var highest = levels.Select(g => g.Max(of)).ToList();
            // A list that equals its sorted self never falls, though it may stay level: 50, 60, 55
            // would fail and 50, 50, 60 pass. The lowest and the highest reward of each level are
            // compared, not the averages.
            Assert.True(lowest.SequenceEqual(lowest.Order()) && highest.SequenceEqual(highest.Order()), $"{name} fall somewhere: {string.Join(", ", lowest)} / {string.Join(", ", highest)}");
        }
        Assert.InRange(data.SpecialMissionItems.Count, 6, 8);
    }

    /// <summary>
    /// Normal sheet, special sheet and a piece of the expected sentence. Where the special text has
    /// no length, the test puts in a special sheet without rows.
    /// </summary>
    public static TheoryData<string, string, string> FaultySheets => new()
    {
        { Normal((2, "tap cat", ""), (1, "feed cats", "")), "", "comes after level 2" },
        { Sheet(Row(("id", "3"), ("level", "1"), ("missionType", "tap cat"), ("totalProcess", "2")), Row(("id", "3"), ("level", "1"), ("missionType", "toy"), ("totalProcess", "1"))), "", "id 3 is used 2 times" },
        { Normal((1, "tapcat", "")), "", "could never finish" },
        { Normal((1, "like", "requireLike=Facebook")), "", "could never finish" },
        { Normal((1, "collect", "")), "", "could never finish" },
        { Normal((16, "level up", "")), "", "level-up at the last level" },
        { Normal((1, "fishing", "totalProcess=")), "", "counts to 0" },
        { Normal((1, "unbox", "unboxType=box")), "", "unboxes \"box\"" },
        { Normal((1, "toy", "toyType=teddy")), "", "asks for the toy \"teddy\"" },
        { Normal((1, "create piece", "createPieceType=Striped ")), "", "creates" },
        { Normal((1, "dress your cat", "requireClothes=Head.Worker,Neck.Cape")), "", "\"Neck.Cape\", which is no cloth" },
        { Normal((1, "dress your cat", "requireClothes=hat")), "", "\"hat\", which is no cloth" },
        { Normal((1, "dress your cat", "")), "", "asks for no cloth" },
        { Normal(), Sheet(Row(("id", "2"), ("missionType", "toy"), ("totalRequire", "1"))), "is at row 1" },
        { Normal(), Special(("tap cat", "")), "a kind only normal missions count" },
        { Normal(), Special(("invite friends", "")), "other players' installs" },
        { Normal(), Special(("collect", "requireCollect=Bulb")), "collects \"Bulb\"" },
        { Normal(), Special(("collect", "requireCollect=Star;totalRequire=0")), "counts to 0" },
        { Normal(), Special(("toy", ""), ("toy", "")), "special mission 2 (Toy) has no single action row" },
    };

    [Theory]
    [MemberData(nameof(FaultySheets))]
    public void The_sheet_rules_name_each_fault(string normal, string special, string fault)
    {
        // The only action row names mission 1. That satisfies a special mission with id 1 and
        // leaves mission 2 of the last case without a row.
        using var host = Boot(normal, special.Length > 0 ? special : Special(), Sheet(Row(("Target", "Tree"), ("idMission", "1"))));
        var data = SpecialSet(MissionData.SpecialSheetPath);
        data.Init();

        var faults = MissionSheetRules.Faults(data, GameModel.Instance);
        // Other faults may come along, such as the action row naming a mission that an empty
        // special sheet lacks, so only the expected one is looked for.
        Assert.Contains(faults, f => f.Contains(fault));
    }
}
