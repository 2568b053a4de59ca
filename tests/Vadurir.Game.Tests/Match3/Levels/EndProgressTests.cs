/*
 * Exercises the view that replays an experience gain at the end of a level: its stars, its
 * level-ups, the bar's final value and its finish callback. Each test builds a BoardRig, changes
 * any player or level data it needs, then calls Play, which steps the view until the callback
 * fires and returns what was seen as a Run. The assertions read the live view and the player data
 * afterwards, so the rig stays open until the test ends.
 */
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;

namespace Vadurir.Game.Tests.Match3.Levels;

public class EndProgressTests
{
    private sealed record Run(EndProgressBehaviour View, List<string> Events, int EarnStars, bool Finished, List<string> Clips);

    // Opens the view as the board does and plays it to its end, noting the view's animations on the way.
    private static Run Play(BoardRig rig, int level, int exp, int earned)
    {
        var view = EndProgressTemplate.Build(rig.Host.Runtime);
        // Starting at -1 tells an event that never came from one that reported zero stars.
        int earnStars = -1;
        EventDispatcher.Instance!.RegisterListener(EventID.OnEarnStars, (_, p) => earnStars = (int)p!);
        bool finished = false;
        view.GameObject.SetActive(true);
        // Integer division drops what makes no full star, so the whole gain is passed too: at 5 a
        // star, 17 gives 3 stars, and the other 2 reach the view only through the last argument.
        view.Init(level, exp, earned / EndProgressBehaviour.ExpPerStar, () => finished = true, earned);
        var clips = new List<string>();
        rig.Host.StepUntil(() =>
        {
            // Only a change of clip is noted, so one lasting many frames gives one entry. It is
            // read before the finish is reported, so the clip showing at the last step counts too.
            if (view.view!.GetAnimName() is { } c && (clips.Count == 0 || clips[^1] != c)) clips.Add(c);
            return finished;
        }, 1200, "the view to finish");
        return new Run(view, rig.Events.Where(e => e.StartsWith("OnCollect ")).ToList(), earnStars, finished, clips);
    }

    /// <summary>
    /// The bar shows what is left after level-ups, not the sum. In the last row 680 + 15 would be
    /// 695, but the bar stops at 685.
    /// </summary>
    public static TheoryData<int, int, int, int, float, bool> Views => new()
    {
        // level, exp, earned → level shown, bar at the end, levelled
        { 3, 0, 15, 3, 15f, false },
        // An exact fill of level 1's 20: one level-up, and the 5 over shows on level 2's bar.
        { 1, 10, 15, 2, 5f, true },
        { 1, 15, 5, 2, 0f, true },
        // The last star carries what no star shows: 17 ends on 17.
        { 5, 0, 17, 5, 17f, false },
        // At the top level the bar fills but no level rises.
        { 16, 680, 15, 16, 685f, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_view_replays_the_gain_star_by_star_and_always_ends(int level, int exp, int earned, int shownLevel, float bar, bool levelled)
    {
        using var rig = new BoardRig("44 44 / b g");
        // Zeroed before the play, so that a run without a level-up can be seen to leave it alone.
        PlayerData.Current!.levelReachInWeek = 0;
        var run = Play(rig, level, exp, earned);
        int stars = earned / EndProgressBehaviour.ExpPerStar;
        Assert.True(run.Finished);
        Assert.False(run.View.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Repeat("OnCollect " + EndProgressBehaviour.StarCollectKey, stars), run.Events);
        Assert.Equal(stars, run.EarnStars);
        Assert.Equal(shownLevel, run.View.userLevel);
        Assert.Equal(bar, run.View.currentScore);
        Assert.Equal(levelled, run.View.isLevelUp);
        Assert.Equal(levelled ? shownLevel : 0, PlayerData.Current.levelReachInWeek);
        Assert.Equal(Math.Min(3, stars), run.View.StarFinish);
        Assert.Contains(levelled ? ViewClips.LevelUpAppear : ViewClips.NormalDisappear, run.Clips);
        Assert.Equal(shownLevel.ToString(), run.View.txtlevel!.Value);
    }

    [Fact]
    public void Four_stars_count_four_in_the_events_show_three_and_the_bar_ends_on_the_whole_gain()
    {
        using var rig = new BoardRig("44 44 / b g");
        var run = Play(rig, 8, 0, 20);
        Assert.Equal(4, run.Events.Count);
        Assert.Equal(4, run.EarnStars);
        Assert.Equal(3, run.View.StarFinish);
        Assert.Equal(20f, run.View.currentScore);
    }

    /// <summary>
    /// A gain of 4 is less than one star, so it is not added to the bar either: 10 stays 10.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Without_a_star_the_view_finishes_at_once(int earned)
    {
        using var rig = new BoardRig("44 44 / b g");
        var run = Play(rig, 4, 10, earned);
        Assert.Empty(run.Events);
        Assert.Equal(10f, run.View.currentScore);
    }

    [Fact]
    public void Two_level_ups_from_one_gain_when_the_carry_fills_the_next_level_too()
    {
        using var rig = new BoardRig("44 44 / b g");
        // Entries are indexed by level minus one. The gain of 15 spends 10 on level 1 and the
        // remaining 5 on level 2, so level 3 starts with an empty bar.
        rig.Model.levelConfig[0] = 10;
        rig.Model.levelConfig[1] = 5;
        var run = Play(rig, 1, 0, 15);
        Assert.Equal(3, run.View.userLevel);
        Assert.Equal(0f, run.View.currentScore);
    }
}
