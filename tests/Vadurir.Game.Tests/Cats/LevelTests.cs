/*
 * Checks what CheckLevelUp does to a cat's record, its size and its grooming need. Each test opens
 * a CatGarden, sets the level and exp on a placed record, makes a cat from it and calls
 * CheckLevelUp directly. The grooming tests also depend on two stores that outlive the call: the
 * player's MewoInDirty map and the last-grooming mark in the preferences.
 */
using System.Globalization;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Engine.Timing;

namespace Vadurir.Game.Tests.Cats;

public sealed class LevelTests
{
    /// <summary>
    /// Level 1 costs 10 exp here: 9 is too little, 10 leaves 0, and 25 leaves 15 in the record. At
    /// level 10 the call touches neither number.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 1, 9)]
    [InlineData(1, 10, 2, 0)]
    [InlineData(1, 25, 2, 15)]
    [InlineData(10, 5000, 10, 5000)]
    public void One_level_at_most_per_call_and_none_past_the_last(int level, int exp, int newLevel, int expLeft)
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Manx, level: level);
        record.exp = exp;
        var cat = g.Cat(record);
        cat.CheckLevelUp();
        Assert.Equal((newLevel, expLeft), (record.level, record.exp));
        // Size grows by 5% of startScale for each level above the first, so level 2 is 1.05 times
        // as large.
        Assert.Equal(cat.startScale.X * (1f + 0.05f * (newLevel - 1)), cat.Transform.LocalScale.X, 4);
    }

    [Theory]
    [InlineData("first cat at level 5", null, 0, true)]
    [InlineData("level 4 is too early", null, 0, false)]
    [InlineData("another cat waits", null, 0, false)]
    [InlineData("groomed 23 hours ago", 23, 0, false)]
    [InlineData("groomed 25 hours ago", 25, 0, true)]
    [InlineData("garbled mark", null, 1, true)]
    public void Reaching_level_5_asks_for_grooming_once_a_day(string scenario, int? hoursAgo, int garbled, bool dirty)
    {
        var prefs = new Dictionary<string, object>();
        var start = new GameHostOptions().UtcStart;
        // The preferences go in with the host options, before any cat exists, so the hours are
        // counted back from the host's start time.
        if (hoursAgo is { } h) prefs[MeowBehaviour.KEY_LAST_GROOMING_TIME] = start.AddHours(-h).Ticks.ToString(CultureInfo.InvariantCulture);
        if (garbled == 1) prefs[MeowBehaviour.KEY_LAST_GROOMING_TIME] = "last tuesday";
        using var g = CatGarden.Open(options: new GameHostOptions { Preferences = prefs });
        if (scenario == "another cat waits") g.Player.MewoInDirty![4242] = 1;
        var record = g.Placed(MeowSkin.Manx, level: scenario == "level 4 is too early" ? 3 : 4);
        record.exp = 500;
        var cat = g.Cat(record);
        cat.CheckLevelUp();
        Assert.Equal(dirty, cat.IsDirtyTime);
        Assert.Equal(dirty, g.Player.MewoInDirty!.ContainsKey(record.id));
        var mark = g.Runtime.Preferences.GetString(MeowBehaviour.KEY_LAST_GROOMING_TIME, "");
        if (dirty)
        {
            Assert.IsType<MeowDirtyState>(cat.stateMachine.currentState);
            Assert.Equal((MeowStatus.Dirty, Vadurir.Garden.Bath.DirtyCat.Type.Cut), (cat.status, cat.TypeDirty));
            Assert.Equal(Time.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture), mark);
        }
    }

    [Fact]
    public void A_second_cat_reaching_level_5_the_same_day_stays_clean_even_after_the_first_was_groomed()
    {
        using var g = CatGarden.Open();
        var first = g.Placed(MeowSkin.Manx, level: 4);
        var second = g.Placed(MeowSkin.Bombay, level: 4);
        first.exp = second.exp = 45;
        var a = g.Cat(first);
        var b = g.Cat(second);
        a.CheckLevelUp();
        // With the first cat out of MewoInDirty, only the mark written three hours ago can keep
        // the second one clean.
        g.Player.MewoInDirty!.Remove(first.id);
        g.Host.AdvanceWallClock(TimeSpan.FromHours(3));
        b.CheckLevelUp();
        Assert.Equal((true, false, 5), (a.IsDirtyTime, b.IsDirtyTime, second.level));
    }
}
