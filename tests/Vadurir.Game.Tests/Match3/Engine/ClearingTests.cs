/*
 * Checks what a clear leaves behind: which special forms and where, which cells a blast empties,
 * how many points it pays and which colour a random pick returns. Most tests build a level under a
 * metal row, settle it so that matches already in the text play out, then swipe or hit and settle
 * again before reading text and score. Tests that hit a piece directly to measure its points pause
 * the controller first. The colour picks are read straight after loading, without settling.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Engine;

// A row of metal on top keeps refills out, so what a clear leaves can be read as text.
public class ClearingTests
{
    public static TheoryData<string, string, int, int, float, float, string> Clears => new()
    {
        { "a swap forms its special where the swapped candy landed", "44 44 44 44 / b b g b / g o b p", 2, 2, 0f, 1f, "44 44 44 44 / 2 2 5:b 2 / g o g p" },
        { "a scanned four forms on its second candy", "44 44 44 44 44 / b b b b g", -1, 0, 0f, 0f, "44 44 44 44 44 / 2 5:b 2 2 g" },
        { "a line site sets off its row blast and then becomes a column line", "44 44 44 44 / b 6:b b b", -1, 0, 0f, 0f, "44 44 44 44 / 2 5:b 2 2" },
        { "a fish candy in a formation is collected", "44 44 44 44 / 31:b b b b", -1, 0, 0f, 0f, "44 44 44 44 / 2 5:b 2 2" },
        { "a fish site gives its fish and stays, fishless", "44 44 44 44 / b 31:b b b", -1, 0, 0f, 0f, "44 44 44 44 / 2 5:b 2 2" },
        { "five in a row make a sphere in the middle", "44 44 44 44 44 / o o o o o", -1, 0, 0f, 0f, "44 44 44 44 44 / 2 2 7 2 2" },
        { "an L makes a square at its corner", "44 44 44 / b g p / b o w / b b b", -1, 0, 0f, 0f, "44 44 44 / 2 2 2 / 2 g p / 3:b o w" },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void Clears_leave_their_specials_where_the_rules_put_them(string why, string level, int col, int row, float dx, float dy, string after)
    {
        using var rig = new BoardRig(level);
        rig.Settle();
        if (col >= 0)
        {
            rig.Swipe(col, row, new Vector2(dx, dy));
            rig.Settle();
        }
        Assert.True(after == rig.Text, $"{why}: {rig.Text}");
    }

    [Fact]
    public void A_fish_gives_one_fish_whether_it_glides_or_is_the_site()
    {
        // In the first level the fish is outside the site at column 1, in the second it is the
        // site itself. Hitting the line left there must not count the fish a second time.
        foreach (var level in new[] { "44 44 44 44 / 31:b b b b", "44 44 44 44 / b 31:b b b" })
        {
            using var rig = new BoardRig(level);
            rig.Settle();
            Assert.Equal(1, rig.Board.collectedFishNumber);
            var line = rig.Candy(1, 1);
            Assert.False(line.isfish);
            line.hit();
            rig.Seconds(1f);
            Assert.Equal(1, rig.Board.collectedFishNumber);
        }
    }

    [Fact]
    public void Trapped_candies_without_a_site_clear_plainly_their_traps_break_and_they_stay_until_free()
    {
        // Stepping only until the first points arrive catches the moment between two clears. The
        // first pays 4 * 30 = 120 and makes no special; once the traps are gone, the four freed
        // candies match again and leave 5:b in column 1.
        using var rig = new BoardRig("44 44 44 44 / 21:b 21:b 21:b 21:b", atOnce: true);
        rig.Host.StepUntil(() => rig.Controller.Score > 0, 10, "the plain clear");
        Assert.Empty(rig.Board.listUnifyCandies);
        Assert.DoesNotContain(rig.Events, e => e.StartsWith("OnCollectPiece"));
        for (int c = 0; c < 4; c++) Assert.True(rig.Candy(c, 1).isUnblocking);
        Assert.Equal(4 * (20 + 10), rig.Controller.Score); // found by the first chain step
        rig.Settle();
        Assert.Equal("44 44 44 44 / 2 5:b 2 2", rig.Text);
    }

    [Fact]
    public void A_square_in_a_corner_hits_only_the_cells_on_the_board()
    {
        using var rig = new BoardRig("44 44 44 / g o p / 3:b w y");
        rig.Settle();
        // The piece's own work only: the loop would take an unsettled board in the player's turn as a move.
        rig.Controller.pauseGame();
        int before = rig.Controller.Score;
        rig.Candy(0, 2).hit();
        rig.Settle();
        Assert.Equal("44 44 44 / 2 2 p / 2 2 y", rig.Text);
        // The 3 by 3 area around (0,2) has only four cells on the board, yet the points count
        // nine: 90 + 9 * 35 = 405. Cells cut off by the edge do not lower the pay.
        Assert.Equal(90 + 9 * (20 + 15), rig.Controller.Score - before);
    }

    /// <summary>
    /// The row case pays 60 + 9 * 30 = 330, and a buff of 1.5 makes it 495. The column case counts
    /// four cells, the whole board height including the metal, which stays in place.
    /// </summary>
    [Theory]
    [InlineData("44 44 44 44 44 44 44 44 44 / 6:b g o p w y g o p", 1f, 330, "44 44 44 44 44 44 44 44 44 / 2 2 2 2 2 2 2 2 2")]
    [InlineData("44 44 44 44 44 44 44 44 44 / 6:b g o p w y g o p", 1.5f, 495, "44 44 44 44 44 44 44 44 44 / 2 2 2 2 2 2 2 2 2")]
    [InlineData("44 44 44 / 5:b g o / p w y / o g b", 1f, 60 + 4 * (20 + 10), "44 44 44 / 2 g o / 2 w y / 2 g b")]
    public void A_line_blast_clears_its_line_and_pays_its_table_value(string level, float buff, int points, string after)
    {
        using var rig = new BoardRig(level);
        rig.Settle();
        // The piece's own work only: the loop would take an unsettled board in the player's turn as a move.
        rig.Controller.pauseGame();
        // The buff has to be set before the table is cleared and calculated again, since the blast
        // pays from that table.
        PlayerData.Current!.buff = buff;
        rig.Board.rewardPointList.Clear();
        rig.Board.calculateRewardPoint(rig.Board.rewardPointList);
        rig.Candy(0, 1).hit();
        rig.Settle();
        Assert.Equal(points, rig.Controller.Score);
        Assert.Equal(after, rig.Text);
    }

    [Fact]
    public void A_sphere_blast_clears_a_colour_found_on_the_board()
    {
        using var rig = new BoardRig("44 44 44 / 7 g o / g o g");
        rig.Settle();
        rig.Candy(0, 1).hit();
        rig.Settle();
        var left = rig.Text;
        // Either colour may be picked. Without green, the orange at (2,1) falls beside the other
        // one; without orange, the green at (1,1) falls between the other two.
        Assert.True(left == "44 44 44 / 2 2 2 / 2 o o" || left == "44 44 44 / 2 2 2 / g g g", left);
    }

    public static TheoryData<string, string, int> ColourPicks => new()
    {
        { "a one-column board", "b / g / o", 0 },
        { "candies far from the start", "2 2 2 2 2 2 2 p", 3 },
        { "a level sphere met first", "7 7 7 7 / 7 7 7 w", 4 },
        { "no coloured candy", "7 7 / 44 2", -1 },
    };

    [Theory]
    [MemberData(nameof(ColourPicks))]
    public void The_colour_pick_finds_a_colour_whenever_the_board_holds_one(string why, string level, int colour)
    {
        // Several seeds are tried so that a pass does not hang on one lucky random start.
        for (int seed = 1; seed <= 8; seed++)
        {
            using var rig = new BoardRig(level, seed: seed);
            Assert.True(colour == rig.Board.getRandomIdOnBoard(), why);
        }
    }

    [Fact]
    public void A_sphere_made_by_a_match_keeps_its_colour_for_the_pick_while_a_level_sphere_gives_none()
    {
        using var rig = new BoardRig("44 44 44 44 44 / o o o o o", seed: 5);
        rig.Settle();
        // After settling, only this sphere and the metal are left, so the picked colour 2, orange,
        // can come only from the mID the sphere kept.
        var sphere = rig.Candy(2, 1);
        Assert.Equal(5, sphere.mPow);
        Assert.Equal(2, sphere.mID);
        Assert.Equal(2, rig.Board.getRandomIdOnBoard());
    }

    [Theory]
    [InlineData(3, 0, "3.0")]
    [InlineData(-1, 5, "-1.5")]
    [InlineData(13, 2, "13.2")]
    [InlineData(99, 7, "99.7")]
    public void Mission_texts_are_made_once_and_read_as_id_dot_power(int id, int pow, string text)
    {
        Assert.Equal(text, MissionKeys.CollectOf(id, pow));
        // Only ids -1 to 20 with powers 0 to 5 must give the same instance each time. Outside that
        // range, as with 99 and 7, just the value is checked.
        if (id is >= -1 and <= 20 && pow is >= 0 and <= 5)
        {
            Assert.Same(MissionKeys.CollectOf(id, pow), MissionKeys.CollectOf(id, pow));
            Assert.Same(MissionKeys.Boxed(id), MissionKeys.Boxed(id));
        }
        Assert.Equal(id, (int)MissionKeys.Boxed(id));
    }
}
