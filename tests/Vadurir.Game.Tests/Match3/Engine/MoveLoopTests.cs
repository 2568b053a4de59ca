/*
 * Drives the match-three controller through a BoardRig and reads which state it is in, either
 * after letting frames pass or straight after calling one of its methods. Boards are written as
 * text, rows from the top parted by slashes and cells by spaces, and a piece is addressed as
 * column then row from 0. Tests that need a board at rest call Settle first, so that falls from
 * the opening are not mistaken for effects of the step under test. The theories carry a sentence
 * for each case, which becomes the failure message.
 */
using System.Numerics;
using Vadurir.Core;
using Vadurir.Core.SaveGame;
using S = Vadurir.Match3.Engine.Controller.GameInstanceBehaviour.State;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;

namespace Vadurir.Game.Tests.Match3.Engine;

// The controller's states frame by frame: the intro, the player's turn, the road of a swap, the check after a move.
public class MoveLoopTests
{
    [Fact]
    public void The_states_keep_their_numbers()
    {
        Assert.Equal(
            "READY INTRO GOAL BEFORESTART START RUN CROSS COMBO SWAP SWAPBACK MORETURN SHUFFLE MEOW REMAINSPECIAL REMAINTURN ENDPROGRESS REWARD END DISCONNECT RELOAD WAITOFFER",
            string.Join(" ", Enum.GetValues<S>().OrderBy(s => (int)s)));
        // Twenty-one names sorted by value with the last at 20 leave no gap when the first is 0,
        // so a state put in the middle or renumbered fails here.
        Assert.Equal(20, (int)S.WAITOFFER);
    }

    [Fact]
    public void A_level_opens_with_its_goal_banner_then_a_breath_before_the_first_turn()
    {
        using var rig = new BoardRig("b g o / g o b / o b g", intro: true);
        Assert.Equal(S.INTRO, rig.Controller.state);
        rig.Frames();
        Assert.Equal(S.GOAL, rig.Controller.state);
        // Sampled 0.2 s before the banner's time is up, to show that it stays for its length.
        rig.Seconds(BoardBehaviours.GoalBoardSeconds - 0.2f);
        Assert.Equal(S.GOAL, rig.Controller.state);
        rig.Host.StepUntil(() => rig.Controller.state == S.BEFORESTART, 60, "the move check");
        // Two samples 0.3 s apart bracket the pause: still waiting at the first, over by the
        // second. Touch is refused in the pause and allowed once START is reached.
        rig.Seconds(0.3f);
        Assert.Equal(S.BEFORESTART, rig.Controller.state);
        Assert.False(rig.Board.IsBoardTouchable);
        rig.Seconds(0.3f);
        Assert.Equal(S.START, rig.Controller.state);
        Assert.True(rig.Board.IsBoardTouchable);
    }

    /// <summary>
    /// Each case holds the failure message, the board, the column in row 0 that is swiped to the
    /// right, and the moves it should cost. In the second, g b g g becomes b g g g, a three; in the
    /// first, b g o becomes g b o and nothing lines up.
    /// </summary>
    public static TheoryData<string, string, int, int> Swaps => new()
    {
        { "a swap that matches nothing is swapped back for free", "b g o / o p w / g w p", 0, 0 },
        { "a swap that matches costs a move", "g b g g / o p w y / p w y o", 0, 1 },
        { "two lines cost a move though nothing lines up", "5:b 6:g o / o p w / g w p", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void A_swap_costs_a_move_only_when_it_clears_and_ends_in_the_players_turn(string why, string level, int col, int spent)
    {
        using var rig = new BoardRig(level);
        rig.Settle();
        int before = rig.Controller.getCurrentTurn();
        var seen = new List<S>();
        rig.Swipe(col, 0, new Vector2(1f, 0f));
        // START alone does not end the wait, the board must be settled too; 900 frames is the cap.
        // A state is noted only when it differs from the last one, so one that lasts many frames
        // appears once.
        for (int i = 0; i < 900 && !(rig.Controller.state == S.START && rig.Board.IsBoardSettled()); i++)
        {
            rig.Frames();
            if (seen.Count == 0 || seen[^1] != rig.Controller.state) seen.Add(rig.Controller.state);
        }
        Assert.True(spent == before - rig.Controller.getCurrentTurn(), why);
        Assert.Equal(S.START, seen[^1]);
        Assert.Equal(S.BEFORESTART, seen[^2]);
        // Only the free swap has a fixed road to compare in full; a swap that clears is checked by
        // its last two states.
        if (spent == 0) Assert.Equal(new[] { S.SWAP, S.SWAPBACK, S.BEFORESTART, S.START }, seen);
    }

    [Fact]
    public void The_breath_before_the_turn_ends_in_the_same_frame_an_unsettled_board_sends_it_back_to_run()
    {
        using var rig = new BoardRig("44 44 44 / b g o / o p w / g w p");
        rig.Settle();
        var c = rig.Controller;
        // The wait is cut to a millisecond after the state is entered, so it runs out in the next
        // frame while the hit piece still keeps the board busy. The turn therefore opens for one
        // frame before the controller returns to RUN.
        c.switchToDelayStartState();
        c.timecount = 0.001f;
        rig.Candy(1, 2).hit();
        rig.Frames();
        Assert.Equal(S.START, c.state);
        rig.Frames();
        Assert.Equal(S.RUN, c.state);
    }

    [Fact]
    public void The_low_moves_warning_shows_from_five_moves_left_and_goes_at_none()
    {
        using var rig = new BoardRig("b g o / o p w / g w p");
        var c = rig.Controller;
        var warning = new GameObject("CountEffect");
        warning.SetActive(false);
        c.countEffect = warning;
        // Seven moves from 7 pass both edges: off at 6, on from 5 to 1, off again at 0. No frame
        // runs between them, so makeAMove itself must switch the warning.
        c.gameTurn = 7;
        var shown = new List<(int left, bool on)>();
        for (int i = 0; i < 7; i++)
        {
            c.makeAMove();
            shown.Add((c.gameTurn, warning.ActiveSelf));
        }
        Assert.Equal(new[] { (6, false), (5, true), (4, true), (3, true), (2, true), (1, true), (0, false) }, shown);
    }

    [Fact]
    public void More_than_two_cascades_give_one_chain_praise_when_the_move_is_over()
    {
        using var rig = new BoardRig("b g o / o p w / g w p");
        rig.Settle();
        var b = rig.Board;
        // The count includes the closing chain step that finds nothing, so 3 here corresponds to
        // two real cascades and 2 to one. The check also resets the count to 0, which keeps one
        // move's chain out of the next.
        b.chainCount = 3;
        rig.Controller.checkEndGameAndShuffle();
        Assert.Equal(0, b.chainCount);
        Assert.True(b.rewardTextAnim is { ActiveSelf: true });
        b.chainCount = 2;
        b.rewardTextAnim!.SetActive(false);
        rig.Controller.checkEndGameAndShuffle();
        Assert.False(b.rewardTextAnim.ActiveSelf);
    }

    /// <summary>
    /// The first case meets all the conditions and each later one breaks a single condition, so a
    /// failure points at the condition that was lost. Level 3 passes and 4 does not; 3 launches
    /// pass and 2 do not.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, bool> CatPaw => new()
    {
        { "a new player on a gift level", 3, 3, 0, true, true },
        { "level four", 4, 3, 0, true, false },
        { "the second launch", 3, 2, 0, true, false },
        { "the cat paw already used", 3, 3, 1, true, false },
        { "no gift column", 3, 3, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(CatPaw))]
    public void The_cat_paw_lesson_is_due_only_when_every_condition_holds(string why, int level, int launches, int used, bool giftColumn, bool due)
    {
        using var rig = new BoardRig("b g o / o p w / g w p");
        PlayerData.Current!.Level = level;
        PlayerData.Current.timesLoadMatchThreeGame = launches;
        rig.Host.Runtime.Preferences.SetInt(GameConsts.DEFAULT_KEY_HAS_USE_CAT_PAW, used);
        rig.Model.GIFT_COL = giftColumn ? new List<int> { 2 } : new List<int>();
        Assert.True(due == rig.Controller.IsCatPawTutorialDue(), why);
    }

    [Fact]
    public void Back_from_an_offer_the_level_resumes_on_the_same_board_with_its_moves_and_score()
    {
        using var rig = new BoardRig("b g o / o p w / g w p");
        rig.Settle();
        var c = rig.Controller;
        c.makeAMove();
        c.addScore(250);
        // The number of children would grow if resuming built the pieces a second time.
        int pieces = rig.Board.Transform.ChildCount;
        string board = rig.Text;
        c.switchReadyState();
        rig.Settle();
        Assert.Equal(pieces, rig.Board.Transform.ChildCount);
        Assert.Equal(board, rig.Text);
        // The level starts with 20 moves and one was made before the resume.
        Assert.Equal(19, c.getCurrentTurn());
        Assert.Equal(250, c.Score);
    }
}
