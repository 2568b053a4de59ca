/*
 * Runs levels to their end on the controller and checks what is left in the player's save, in the
 * analytics sink and in the static flags. The main test steps from the last move to the end state,
 * answering the offer and the reward view on the way and noting each state passed. The others call
 * the experience, ratio, tutorial and record code directly. The rig has to exist before
 * PlayerData.Current or the sink is read.
 */
using Vadurir.Core;
using Vadurir.Core.Events;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Levels;
using Vadurir.Services.Analytics;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Engine;

// How a level ends on the controller: the outcome, its totals and events, the experience saved, the end state.
public class LevelOutcomeTests
{
    private static List<string> Names(BoardRig rig) =>
        ((MemoryAnalyticsSink)rig.Host.Services.Analytics).Events.Select(e => e.Name).ToList();

    /// <summary>
    /// Takes the last event of that name and the first parameter with that key, and throws if
    /// either is missing. Numbers become text, floats in the invariant culture so that a decimal
    /// comma cannot break a comparison.
    /// </summary>
    private static string Param(BoardRig rig, string evt, string key) =>
        ((MemoryAnalyticsSink)rig.Host.Services.Analytics).Events.Last(e => e.Name == evt).Parameters.First(p => p.Name == key) switch
        {
            { Kind: AnalyticsValueKind.Text } t => t.Text ?? "",
            { Kind: AnalyticsValueKind.Integer } i => i.Integer.ToString(),
            var f => f.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };

    private static void Turns(BoardRig rig, int n)
    {
        while (rig.Controller.getCurrentTurn() > n) rig.Controller.makeAMove();
    }

    public static TheoryData<string, int, int, bool, int, (int, int, int), string, bool> Outcomes => new()
    {
        // name, fish collected, goal, offer declined, experience of the bar → (loss, half, win), event, view shown
        { "nothing collected, declined", 0, 5, true, 0, (1, 0, 0), "vd_lose", false },
        { "2 of 10, declined", 2, 10, true, 10, (0, 1, 0), "vd_halfWin", true },
        { "goal on the last move, below the first milestone", 3, 3, false, 0, (0, 0, 1), "vd_fullWin", false },
        { "goal on the last move with stars", 3, 3, false, 15, (0, 0, 1), "vd_fullWin", true },
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_level_ends_counted_once_with_its_event_and_experience(string name, int fish, int goal, bool declined, int exp, (int loss, int half, int win) counts, string evt, bool view)
    {
        // The name only labels the row in the test results.
        _ = name;
        using var rig = new BoardRig("44 44 44 / b g o / g o p", fishToSpawn: goal);
        var p = PlayerData.Current!;
        (p.Level, p.exp) = (3, 0);
        // The board's collected count and the controller's reward are separate tallies, so both
        // must be set for the level to agree on the outcome.
        rig.Board.collectedFishNumber = fish;
        rig.Controller.addReward(fish);
        rig.Controller.setExpEarn(exp);
        Turns(rig, 0);
        var states = new List<S>();
        rig.Host.StepUntil(() =>
        {
            // Keeps each state once per visit, so the list reads as the path taken.
            if (states.Count == 0 || states[^1] != rig.Controller.state) states.Add(rig.Controller.state);
            if (declined && rig.Controller.state == S.MORETURN && GameObject.FindObjectOfType<DialogMoreTurnBehaviour>() is { } d) d.OnTouchCloseButton();
            // The fish reward view closes on a press once it has counted.
            if (rig.Controller.state == S.REWARD) rig.Host.Input.LeftButton = !rig.Host.Input.LeftButton;
            return rig.Controller.state == S.END;
        }, 900, "the end");
        // The toggling above may have left the button down; it is released before time runs on.
        rig.Host.Input.LeftButton = false;
        Assert.Equal(counts, (p.TotalLoss, p.TotalHalfWins, p.TotalWins));
        Assert.Contains(evt, Names(rig));
        // The progress view belongs to experience, not to winning: the win that earned 0 skips it
        // and the half win that earned 10 shows it.
        Assert.Equal(view, states.Contains(S.ENDPROGRESS));
        // No bonus banner when the goal falls on the last move with no special left.
        Assert.DoesNotContain(S.MEOW, states);
        // The player starts on level 3 with 0, and neither 10 nor 15 reaches the next level, so
        // the saved value equals what was earned.
        Assert.Equal(exp, p.exp);
        // A half win counts as solved for the week as much as a full win; only a loss does not.
        Assert.Equal(counts.loss == 0 ? 1 : 0, p.puzzleSolvedInWeek);

        // The garden follows 2 s after the end state, with the level's record sent once.
        rig.Seconds(GameInstanceBehaviour.EndStateSeconds - 0.2f);
        Assert.False(rig.Controller.IsLevelOver);
        rig.Seconds(0.3f);
        Assert.True(rig.Controller.IsLevelOver);
        Assert.Single(Names(rig), n => n == "vd_match3GameEnd");
        Assert.Equal(counts.loss == 1 ? "1" : "0", Param(rig, "vd_match3GameEnd", "loseMatch3"));
        Assert.True(GameConsts.IsJustBackFromMatch3);
    }

    public static TheoryData<int, int, int, int, int, bool> Rises => new()
    {
        // level, exp, earned → level, exp, levelled
        { 3, 0, 10, 3, 10, false },
        { 1, 10, 15, 2, 5, true },
        // Two levels at once from 15 end on 16 with its need as the experience.
        { 15, 0, 605 + 685 + 100, 16, 685, true },
        { 16, 680, 15, 16, 685, false },
    };

    /// <summary>
    /// Level 1 needs 20, so 10 + 15 = 25 gives level 2 with 5 over. From 15, 1390 earned less 605
    /// leaves 785, which is held at 685 on level 16. At 16, 680 + 15 is held at 685 too and is no
    /// level-up.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rises))]
    public void Experience_rises_levels_up_to_sixteen_and_saves_them(int level, int exp, int earned, int newLevel, int newExp, bool levelled)
    {
        using var rig = new BoardRig("44 44 / b g");
        int levelUps = 0;
        EventDispatcher.Instance!.RegisterListener(EventID.OnLevelUp, (_, _) => levelUps++);
        var p = PlayerData.Current!;
        // A value other than 0, so that the reset on a level-up can be told from no change.
        p.currentmapfeed = 4;
        // The flag is static and could still be set from an earlier test.
        GameConsts.IsJustLevelUp = false;
        rig.Controller.calculateNewLevel(level, exp, earned);
        Assert.Equal((newLevel, newExp), (p.Level, p.exp));
        Assert.Equal(levelled, GameConsts.IsJustLevelUp);
        Assert.Equal(levelled ? 1 : 0, levelUps);
        Assert.Equal(levelled ? 0 : 4, p.currentmapfeed);
        if (levelled) Assert.Equal(newLevel.ToString(), Param(rig, "vd_levelUp", "levelInt"));
        else Assert.DoesNotContain("vd_levelUp", Names(rig));
    }

    /// <summary>
    /// With no losses the ratio is the number of wins itself, so 3 and 0 give 3 and nothing is
    /// divided by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 0, 3f)]
    [InlineData(3, 2, 1.5f)]
    [InlineData(0, 0, 0f)]
    public void The_win_loss_ratio_stays_finite(int wins, int losses, float ratio) =>
        Assert.Equal(ratio, GameInstanceBehaviour.WinLoseRatio(wins, losses));

    [Fact]
    public void The_first_tutorial_pays_fifteen_whatever_the_score_bar_said()
    {
        using var rig = new BoardRig("44 44 / b g", tutorial: true, fishToSpawn: 1);
        var p = PlayerData.Current!;
        (p.Level, p.exp) = (1, 0);
        // The 5 must be overwritten by EndGame. The 15 paid instead stays below the 20 that level
        // 1 needs, so it is saved without a level-up.
        rig.Controller.setExpEarn(5);
        rig.Board.collectedFishNumber = 1;
        rig.Controller.addReward(1);
        rig.Controller.EndGame(rig.Board);
        Assert.Equal(GameInstanceBehaviour.FirstTutorialExperience, rig.Controller.expEarn);
        Assert.Equal(15, p.exp);
        Assert.Equal(S.ENDPROGRESS, rig.Controller.state);
    }

    [Fact]
    public void The_record_sends_its_nine_pairs_in_order_as_text()
    {
        // Only four values are set; the others must still be sent, as 0, and the ratio must use a
        // decimal point.
        var record = new Vadurir.LiveOps.InGameAnalyticsProp("F07") { CatPawUsed = 2, MoveLeft = 4, WinMatch3 = 1, WinLoseRatio = 1.5f };
        Assert.Equal(
            new[] { "match3MapID=F07", "catPawUsed=2", "catGallopUsed=0", "catAngelUsed=0", "moreTurnUsed=0", "movesLeft=4", "winMatch3=1", "loseMatch3=0", "winLoseRatio=1.5" },
            record.ToDictionary().Select(kv => kv.Key + "=" + kv.Value));
    }
}
