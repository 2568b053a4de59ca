/*
 * Checks the baking mode, where matched candies count towards up to three colour goals shown in
 * slots. Rig builds the board with its goals, adds stand-alone slot panels and settles it, unless
 * the goals are already met. Most tests then swipe one candy up into row 1 to complete a line of
 * blue. They compare what was collected, what is left and whether the level is won.
 */
using System.Numerics;
using Vadurir.Core.SaveGame;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Effects;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingBoardTests
{
    // The goals are fixed before the board loads; the slot panels (picture, count text, done mark) come after the
    // rig has built the scene, so the slots are laid out again once they exist.
    internal static BoardRig Rig(string level, Dictionary<string, object?> blocks, bool atOnce = true, int[]? colours = null, Action<BakingModel>? tweak = null)
    {
        BakingModel? model = null;
        var rig = new BoardRig(Fixed(level), mode: 3, atOnce: atOnce, colours: colours ?? new[] { 0, 1, 2, 3 }, board: o =>
        {
            // The given blocks are copied so the caller's dictionary stays as it was. Reward falls
            // back to Common, and the tiles are those the model holds when the rig asks for the
            // board.
            var pack = new Dictionary<string, object?>(blocks) { ["Reward"] = blocks.GetValueOrDefault("Reward") ?? "Common", ["tiles"] = GameModel.Instance.mapTile };
            model = new BakingModel(pack);
            // Runs before the model is handed over and the board component is added, so the board
            // starts with the tweaked goals.
            tweak?.Invoke(model);
            GameModel.Instance.BakingConfig = model;
            return o.AddComponent<BoardBakingBehaviour>();
        });
        var c = rig.Controller;
        var slots = new Transform[3];
        for (int i = 0; i < 3; i++)
        {
            // The panels stand at x -2, 0 and 2. The order of the children matters: child 0 is the
            // count and child 1 the done mark, and they are looked up by index.
            var panel = new GameObject("Slot" + i);
            panel.Transform.Position = new Vector3(-2f + 2f * i, 6f, 0f);
            new GameObject("count").AddComponent<TextRenderer>().Transform.SetParent(panel.Transform, false);
            new GameObject("done").Transform.SetParent(panel.Transform, false);
            slots[i] = panel.Transform;
        }
        (c.gift1Transform, c.gift2Transform, c.gift3Transform) = (slots[0], slots[1], slots[2]);
        Baking(rig).setUpReward();
        Baking(rig).updateRewardText();
        // Goals of 0 are met at load and the game has already ended, so there is no play to
        // settle.
        if (!rig.Board.isEndGame()) rig.Settle();
        return rig;
    }

    // Letters as fixed-colour codes: a random first colour could line up at load and clear before the rig
    // recolours it.
    private static string Fixed(string level) => string.Join(" ", level.Split(' ').Select(t => t.Length == 1 && "bgopw".Contains(t[0]) ? (51 + "bgopw".IndexOf(t[0])).ToString() : t));

    internal static BoardBakingBehaviour Baking(BoardRig rig) => (BoardBakingBehaviour)rig.Board;

    /// <summary>
    /// One goal for each count, boxed as long like parsed level data: Colour(2, 9) asks for 2 of
    /// the first colour and 9 of the second.
    /// </summary>
    internal static Dictionary<string, object?> Colour(params int[] counts) =>
        new() { ["Normal"] = new Dictionary<string, object?> { ["CollectNum"] = counts.Select(n => (object?)(long)n).ToList() } };

    /// <summary>
    /// Writes each unmet goal as colour x count, such as 1x9; a goal that has been met drops out.
    /// </summary>
    private static string Left(BoardRig rig) => string.Join(",", Baking(rig).getCakeLeft().Select(p => $"{p.CollectID}x{p.CollectNum}"));

    private const string Metal = "44 44 44 44 44";

    [Fact]
    public void One_goal_sits_in_the_middle_slot_and_a_goal_of_0_shows_done_at_load()
    {
        // A single goal moves the first slot from x -2 to 0 and hides the other two. With nothing
        // to collect, the done mark replaces the count.
        using var rig = Rig(Metal + " / b g o p b / g o p b g", Colour(0));
        var c = rig.Controller;
        Assert.Equal(new Vector3(0f, 6f, 0f), c.gift1Transform!.Position);
        Assert.False(c.gift2Transform!.GameObject.ActiveSelf);
        Assert.False(c.gift3Transform!.GameObject.ActiveSelf);
        Assert.True(c.gift1Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(c.gift1Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.True(rig.Board.isEndGame());
    }

    // Goals fixed to colours: blue first.
    internal static void Fix(BakingModel m, params int[] ids)
    {
        // Goals beyond the given ids keep the colour the model chose. There must not be more ids
        // than goals.
        for (int i = 0; i < ids.Length; i++) m.CollectPieces![i].CollectID = ids[i];
    }

    [Fact]
    public void A_match_of_three_with_two_missing_sends_two_to_the_slot_and_knocks_one_off()
    {
        using var rig = Rig(Metal + " / b b o p g / p g b g p / o p g p o", Colour(2, 9), tweak: m => Fix(m, 0, 1));
        var b = Baking(rig);
        // The blue candy at (2, 2) moves up between b b and p, giving b b b in row 1.
        rig.Swipe(2, 2, new Vector2(0f, 1f));
        rig.Settle();
        Assert.Equal(2, b.collectedList![0]);
        Assert.Equal("1x9", Left(rig));
        Assert.Contains("OnCollectPiece 0", rig.Events);
        // All three pieces raise the event, but the goal takes only the 2 it was missing.
        Assert.Equal(3, rig.Events.Count(e => e == "OnCollectPiece 0"));
    }

    [Fact]
    public void A_line_piece_made_while_two_are_missing_counts_its_copy_and_one_member_and_merges_the_rest()
    {
        using var rig = Rig(Metal + " / b b o b g / p g b g p / o p g p o", Colour(2, 9), tweak: m => Fix(m, 0, 1));
        var b = Baking(rig);
        // This time row 1 becomes b b b b, and the line of four leaves a special piece at (2, 1),
        // where the moved candy landed.
        rig.Swipe(2, 2, new Vector2(0f, 1f));
        rig.Settle();
        Assert.Equal(2, b.collectedList![0]);
        var special = rig.Board.getCandyScriptWithColRow(2, 1);
        Assert.NotNull(special);
        Assert.True(special!.mPow > 1);
        Assert.Equal(0, special.mID);
    }

    [Fact]
    public void Once_every_goal_is_met_the_level_is_won_and_counts_a_win()
    {
        using var rig = Rig(Metal + " / b b o p g / p g b g p / o p g p o", Colour(3), tweak: m => Fix(m, 0));
        rig.Controller.expEarn = 10;
        // The line of three meets the goal of 3 exactly, so this one move ends the level.
        rig.Swipe(2, 2, new Vector2(0f, 1f));
        rig.Host.StepUntil(() => rig.Controller.IsLevelOver, 900, "the level's end");
        Assert.True(rig.Board.isEndGame());
        Assert.Equal((1, 0, 0), (PlayerData.Current!.TotalWins, PlayerData.Current.TotalLoss, PlayerData.Current.TotalHalfWins));
        Assert.Empty(Baking(rig).getCakeLeft());
    }

    [Fact]
    public void No_fireworks_come_once_the_goals_are_met()
    {
        using var rig = Rig(Metal + " / b g o p b / g o p b g", Colour(0));
        // The booster leaves room for five fireworks, so the limit isn't what keeps them away
        // here.
        rig.Model.Fireworks = new FireworksBooster { MaxNumInBoard = 5 };
        rig.Board.currentTurn = -1;
        var b = Baking(rig);
        // The cell is emptied first, so the piece read back is the one just generated.
        b.listCandies[0][1] = null;
        b.generateCandyNewGen(0, 1, 3f);
        Assert.IsNotType<FireworksBehaviour>(b.getBoardObjectWithColRow(0, 1));
    }
}
