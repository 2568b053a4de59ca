/*
 * Exercises single pieces on very small text boards: falling, taking hits, flying off, changing
 * power. Each test builds a BoardRig from level text, acts directly on a candy through hit(),
 * switchState or setPowerCandy, lets time pass with Frames, Seconds or Settle, and then reads the
 * board text, the piece's state or the recorded events. The amounts of time matter, because
 * several checks look at a moment in the middle of an animation. A board override supplied to the
 * rig lets one test see which goal a piece asks for.
 */
using Vadurir.Core.SaveGame;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Board;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

public class CandyTests
{
    private static bool Settled(BoardRig rig) => rig.Board.IsBoardSettled();

    /// <summary>
    /// Each level is one column, read top to bottom. In "44 / b / 0 / 0 / 2" the blue candy drops
    /// from row 1 past two holes to row 4, and with two candies the order is kept. In the last two
    /// cases the green piece, trapped or iced, does not fall, so the empty cell below it stays
    /// empty and blue rests above it.
    /// </summary>
    [Theory]
    [InlineData("44 / b / 0 / 0 / 2", "44 / 2 / 0 / 0 / b")]
    [InlineData("b / 0 / 0", "b / 0 / 0")]
    [InlineData("44 / b / g / 2 / 2", "44 / 2 / 2 / b / g")]
    [InlineData("b / 10121:g / 2", "b / 21:g / 2")]
    [InlineData("b / 1021:g / 2", "b / 1021:g / 2")]
    public void Candies_fall_through_holes_to_the_next_free_cell_and_stop_over_blocked_ones(string level, string settled)
    {
        using var rig = new BoardRig(level);
        rig.Seconds(1.5f);
        Assert.Equal(settled, rig.Text);
        Assert.True(Settled(rig));
    }

    [Fact]
    public void A_landing_candy_falls_again_as_soon_as_the_cell_below_frees()
    {
        // Landing must not block a new fall. The row is already 1 while the state is still
        // MOVEDOWN, so the board position changes when the fall begins, not when it ends.
        using var rig = new BoardRig("b / g");
        var top = rig.Candy(0, 0);
        top.switchState(CandyBehaviour.State.LANDING);
        rig.Board.returnToPool(rig.Candy(0, 1));
        rig.Frames();
        Assert.Equal(CandyBehaviour.State.MOVEDOWN, top.state);
        Assert.Equal(1, top.mRow);
    }

    [Fact]
    public void A_hit_on_an_iced_candy_only_wears_the_ice()
    {
        // "1021" is ice 102 around a plain candy 1, so the ice starts at level 2. Two hits with no
        // time between them take off one level only; after half a second the next hit counts again
        // and removes the last one.
        using var rig = new BoardRig("1021:b");
        var candy = rig.Candy(0, 0);
        candy.hit();
        candy.hit();
        Assert.Equal(1, candy.iceCube!.Level);
        rig.Seconds(0.5f);
        candy.hit();
        rig.Seconds(0.6f);
        Assert.Null(candy.iceCube);
        Assert.Same(candy, rig.Board.getCandyScriptWithColRow(0, 0));
        Assert.False(candy.isBlock);
        Assert.Empty(rig.Board.currentCross);
        Assert.Empty(rig.Events);
    }

    [Fact]
    public void A_trapped_candy_breaks_its_trap_and_becomes_swapable_after_the_animation()
    {
        // The hit is spent on the trap. isBlock stays true while the break animation plays, and
        // only then does the same candy read as a plain "p".
        using var rig = new BoardRig("21:p");
        var candy = rig.Candy(0, 0);
        var trap = candy.mBlocker!;
        candy.hit();
        Assert.Equal("Bento_break", trap.GetAnimName());
        Assert.True(candy.isBlock);
        Assert.Empty(rig.Board.currentCross);
        rig.Seconds(0.7f);
        Assert.False(candy.isBlock);
        Assert.False(trap.IsAlive());
        Assert.Same(candy, rig.Board.getCandyScriptWithColRow(0, 0));
        Assert.Empty(rig.Events);
        Assert.Equal("p", rig.Text);
    }

    [Fact]
    public void A_fish_candy_flies_to_the_fish_counter_and_counts_one_fish()
    {
        using var rig = new BoardRig("31:p b");
        var fish = rig.Candy(0, 0);
        fish.hit();
        Assert.Equal(CandyBehaviour.State.CATCHOUT, fish.state);
        // The cell is free and the fish is counted at the hit itself, while the object still has
        // to fly to the counter. "3.0" is colour 3, pink, with power 0.
        Assert.Null(rig.Board.getBoardObjectWithColRow(0, 0));
        Assert.Equal((1, 1, 1), (rig.Board.collectedFishNumber, PlayerData.Current!.numOfFishCollected, rig.Controller.getReward()));
        Assert.Equal(new[] { "OnCollect 3.0", "OnCollectPiece 3" }, rig.Events);
        rig.Seconds(0.95f);
        Assert.True(System.Numerics.Vector3.Distance(fish.Transform.Position, rig.Counter.Position) < 0.5f);
        rig.Seconds(0.7f);
        Assert.False(fish.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Records the goal ids a piece asks for and returns null, so there is no destination to fly
    /// to.
    /// </summary>
    private sealed class GoalBoard : BoardBehaviours
    {
        public readonly List<int> Asked = new();

        public override Transform? GetDestinatonCollectTransform(int id)
        {
            Asked.Add(id);
            return null;
        }
    }

    [Fact]
    public void In_the_baking_mode_a_fish_candy_asks_for_the_goal_of_id_13()
    {
        GoalBoard? board = null;
        // The factory runs while the rig is being built, so the captured board is set before the
        // hit below.
        using var rig = new BoardRig("31:g", mode: 3, board: o => board = o.AddComponent<GoalBoard>());
        rig.Candy(0, 0).hit();
        Assert.Equal(new[] { 13 }, board!.Asked);
        Assert.Equal(0, rig.Board.collectedFishNumber);
    }

    [Fact]
    public void A_plain_candy_is_knocked_off_and_comes_back_to_the_pool_below_the_view()
    {
        using var rig = new BoardRig("o");
        rig.Settle();
        // The piece's own work only: the loop would take an unsettled board in the player's turn as a move.
        rig.Controller.pauseGame();
        var candy = rig.Candy(0, 0);
        candy.hit();
        Assert.Equal(CandyBehaviour.State.KNOCKOUT, candy.state);
        Assert.Equal(new[] { "OnCollect 2.0", "OnCollectPiece 2" }, rig.Events);
        rig.Host.StepUntil(() => !candy.GameObject.ActiveSelf, 400, "the knocked-off candy to be pooled");
        Assert.Equal("2", rig.Text);
    }

    [Fact]
    public void Knock_offs_change_nothing_the_board_draws_next()
    {
        // Both runs start from the same seed and differ only in the five hits. Equal sequences of
        // twelve draws show that a knock-off takes nothing from the random source that chooses
        // candies.
        int[] Draws(bool knock)
        {
            using var rig = new BoardRig("b g o p w", seed: 3);
            if (knock) for (int c = 0; c < 5; c++) rig.Candy(c, 0).hit();
            return Enumerable.Range(0, 12).Select(_ => rig.Board.randomCandyId()).ToArray();
        }
        Assert.Equal(Draws(false), Draws(true));
    }

    [Fact]
    public void A_sphere_made_by_power_loses_its_colour_but_a_revealed_one_keeps_it()
    {
        // Both candies start as pink, colour 3. setPowerCandy(5) sets mID to -1, while reveal(5)
        // leaves it at 3; the skin is the same, so only mID tells them apart.
        using var rig = new BoardRig("p p");
        var made = rig.Candy(0, 0);
        made.setPowerCandy(5);
        var revealed = rig.Candy(1, 0);
        revealed.reveal(5);
        Assert.Equal((-1, "colorbomb"), (made.mID, made.skeletonAnimation!.Skeleton.Skin?.Name));
        Assert.Equal((3, 5, "colorbomb"), (revealed.mID, revealed.mPow, revealed.skeletonAnimation!.Skeleton.Skin?.Name));
        Assert.Equal(new[] { "OnCreatePiece 5", "OnCollect 3.5" }, rig.Events);
    }

    [Theory]
    [InlineData(2, "pink_hor")]
    [InlineData(3, "pink_ver")]
    [InlineData(4, "pink_cov")]
    [InlineData(0, "pink")]
    public void Specials_show_their_skins(int power, string skin)
    {
        using var rig = new BoardRig("p");
        var candy = rig.Candy(0, 0);
        candy.setPowerCandy(power);
        Assert.Equal(skin, candy.skeletonAnimation!.Skeleton.Skin?.Name);
    }

    [Theory]
    [InlineData("g / 1021:b / o")]
    [InlineData("g / 21:b / o")]
    [InlineData("g / 31:b / o")]
    [InlineData("g / b / 2")]
    public void A_hit_settles_to_the_same_board_at_once_as_frame_by_frame(string level)
    {
        (string, string) Hit(bool atOnce)
        {
            // The two paces must agree on the events and their order as well as on the final
            // board. Settling first means the hit reaches whatever rests in row 1 by then, which
            // in "g / b / 2" is not the candy the level put there.
            using var rig = new BoardRig(level, atOnce: atOnce);
            rig.Settle();
            rig.Candy(0, 1).hit();
            rig.Frames(atOnce ? 5 : 150);
            rig.Settle();
            return (rig.Text, string.Join(",", rig.Events));
        }
        Assert.Equal(Hit(false), Hit(true));
    }
}
