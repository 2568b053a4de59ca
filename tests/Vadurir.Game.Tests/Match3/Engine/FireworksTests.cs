/*
 * Checks the fireworks piece through its whole course: choosing targets, leaving the board as a
 * rocket, flying an arch and hitting on arrival. The aiming tests call GetRandomTargets directly
 * on boards dressed for a mode, while the others hit the piece and follow the controller's
 * FireworksFlying list until it is empty. The board stays unsettled during the flight, and the
 * burst plays on after the move has settled. That is why several tests settle first and then run
 * one more second before checking that the piece is gone.
 */
using System.Numerics;
using Vadurir.Match3.Modes;
using Vadurir.Engine.Core;
using Vadurir.Match3.Engine.Controller;
using Vadurir.Match3.Engine.Effects;
using Vadurir.Match3.Engine.BoardObjects;

namespace Vadurir.Game.Tests.Match3.Engine;

// The fireworks piece on small boards under a row of metal: what it aims at by mode, how it goes off once, and
// its arch.
public class FireworksTests
{
    private static FireworksBehaviour Fireworks(BoardRig rig, int col, int row) => (FireworksBehaviour)rig.Board.getBoardObjectWithColRow(col, row)!;

    /// <summary>
    /// Sorted as text, so the random order in which targets are drawn does not matter to the
    /// comparison.
    /// </summary>
    private static string Cells(IEnumerable<BoardObject> pieces) => string.Join(" ", pieces.Select(p => $"({p.mCol},{p.mRow})").Order());

    // A bare goal piece of a mode board in place of what the level put in the cell.
    private static void Stand(BoardRig rig, int col, int row, string kind)
    {
        // The old object goes first, since the cell's entry is about to be overwritten. The new
        // piece then needs its place set twice, in its own mCol and mRow and in the board's list,
        // and the two must agree.
        var old = rig.Board.getObjectWithColRow(col, row);
        if (old is not null) GameObject.Destroy(old);
        var go = new GameObject(kind);
        go.Transform.SetParent(rig.Board.Transform, false);
        BoardObject piece = kind switch
        {
            "gift11" => go.AddComponent<Gift11Behaviour>(),
            "gift22" => go.AddComponent<Gift22Behaviour>(),
            _ => go.AddComponent<Locket11Behaviour>(),
        };
        (piece.mCol, piece.mRow) = (col, row);
        rig.Board.setObjectInList(go, col, row);
    }

    /// <summary>
    /// Expected has three forms: plain text means exactly these cells, a leading "*" means at least
    /// these cells, and an empty string skips the check. Never lists cells that must not be aimed
    /// at.
    /// </summary>
    public sealed record Aim(string Why, string Level, int Mode, (int col, int row, string kind)[] Tags, string Expected, string? Never = null)
    {
        public override string ToString() => Why;
    }

    public static TheoryData<Aim> Aims => new()
    {
        new Aim("fish mode: the fish candy while one is at rest", "44 44 44 / 91:b o g / g 31:p o", 0, Array.Empty<(int, int, string)>(), "(1,2)"),
        new Aim("a pack with two fish: both, and one other", "44 44 44 / 92:b 31:o g / g 31:p o", 0, Array.Empty<(int, int, string)>(), "*(1,1) (1,2)"),
        new Aim("gift mode: the piece under a gift", "44 44 44 / 91:b 41 g / g o p", 1, new[] { (1, 1, "gift11") }, "(1,2)"),
        new Aim("gift mode: a gift over metal gives no target", "44 44 44 / 91:b 41 g / g 44 p", 1, new[] { (1, 1, "gift22") }, "", "(1,1)"),
        new Aim("locket mode: a locket", "44 44 44 / 91:b o g / g 41 p", 2, new[] { (1, 2, "locket11") }, "(1,2)"),
        new Aim("baking mode: metal and fireworks are never aimed at", "44 44 / 91:b 91:o / 44 g", 3, Array.Empty<(int, int, string)>(), "(1,2)"),
    };

    [Theory]
    [MemberData(nameof(Aims))]
    public void A_fireworks_piece_aims_at_the_goal_pieces_of_its_mode_first(Aim aim)
    {
        // Targets are drawn at random, so each case runs on six seeds; a rule that held by luck on
        // one board would likely fail on another.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var rig = new BoardRig(aim.Level, mode: aim.Mode, seed: seed);
            foreach (var (col, row, kind) in aim.Tags) Stand(rig, col, row, kind);
            var targets = Fireworks(rig, 0, 1).GetRandomTargets();
            var cells = Cells(targets);
            // The count holds even where the goal piece gives no target: with the gift over metal,
            // the one rocket still aims at some other piece.
            Assert.Equal(Fireworks(rig, 0, 1).IsPack ? 3 : 1, targets.Count);
            Assert.Equal(targets.Count, targets.Distinct().Count());
            // For "*(1,1) (1,2)" both fish must be among the three targets, and the third may be
            // any other cell.
            if (aim.Expected.StartsWith('*')) Assert.All(aim.Expected[1..].Split(' '), c => Assert.Contains(c, cells));
            else if (aim.Expected != "") Assert.Equal(aim.Expected, cells);
            foreach (var never in (aim.Never ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries)) Assert.DoesNotContain(never, cells);
        }
    }

    [Fact]
    public void A_hit_piece_goes_off_once_flies_its_arch_and_hits_its_target_on_arrival()
    {
        using var rig = new BoardRig("44 44 44 / 91:b o g / g 31:p o");
        var fireworks = Fireworks(rig, 0, 1);
        var fish = rig.Candy(1, 2);
        int count = rig.Board.numOfFireworks;
        fireworks.hit();
        // The second hit comes before the launch and must change nothing: the counter drops by one
        // and a single rocket flies.
        fireworks.hit();
        Assert.Equal(count - 1, rig.Board.numOfFireworks);
        rig.Host.StepUntil(() => rig.Controller.FireworksFlying.Count > 0, 60, "the launch");
        Assert.Single(rig.Controller.FireworksFlying);
        // The rocket has already left the board's list, but the board must still count as
        // unsettled, or the move would end before the rocket lands.
        Assert.False(rig.Board.isPieceInList(fireworks));
        Assert.False(rig.Board.IsBoardSettled());
        var rotations = new HashSet<float>();
        rig.Host.StepUntil(() =>
        {
            // Rounded to whole degrees, so tiny differences do not count as turning; more than
            // three distinct angles are asked for.
            rotations.Add(MathF.Round(fireworks.Transform.Rotation));
            return rig.Controller.FireworksFlying.Count == 0;
        }, 200, "the rocket to arrive");
        Assert.True(rotations.Count > 3, "the rocket turns along its arch");
        Assert.False(rig.Board.isPieceInList(fish));
        // The fish was the target, so its hit also counts it as collected.
        Assert.Equal(1, rig.Board.collectedFishNumber);
        rig.Settle();
        // The burst plays on after the move has settled; then the rocket is gone.
        rig.Seconds(1f);
        Assert.False(fireworks.IsAlive());
        Assert.Equal(0, rig.Board.RunningBlasts);
    }

    [Fact]
    public void A_pack_fires_three_rockets_at_three_targets_and_a_piece_with_none_bursts_in_place()
    {
        using (var rig = new BoardRig("44 44 44 / 92:b o g / g p o"))
        {
            Fireworks(rig, 0, 1).hit();
            rig.Host.StepUntil(() => rig.Controller.FireworksFlying.Count > 0, 60, "the launch");
            Assert.Equal(3, rig.Controller.FireworksFlying.Count);
            rig.Settle();
            rig.Seconds(1f);
            Assert.Empty(rig.Controller.FireworksFlying);
            // The true argument includes inactive objects, so a rocket merely switched off and
            // left under the board would fail here.
            Assert.Empty(rig.Board.GetComponentsInChildren<FireworksBehaviour>(true));
        }
        using (var atOnce = new BoardRig("44 44 44 / 92:b o g / g p o", atOnce: true))
        {
            // SettleNow works on a running move, so the state is switched before the hit. No frame
            // passes, so the rockets must fly and land inside the settle passes.
            atOnce.Controller.switchToRunState();
            Fireworks(atOnce, 0, 1).hit();
            Assert.True(atOnce.Controller.SettleNow(), "a pack settles in the logical move loop");
            Assert.Empty(atOnce.Controller.FireworksFlying);
            Assert.Equal(0, atOnce.Board.RunningBlasts);
        }
        // Baking skips metal and fireworks: one piece to aim at, one rocket; the other two go with the pack.
        using (var one = new BoardRig("44 44 / 92:b g", mode: 3))
        {
            Fireworks(one, 0, 1).hit();
            one.Host.StepUntil(() => one.Controller.FireworksFlying.Count > 0, 60, "the launch");
            Assert.Single(one.Controller.FireworksFlying);
            one.Settle();
            one.Seconds(1f);
            Assert.Empty(one.Board.GetComponentsInChildren<FireworksBehaviour>(true));
        }
        using (var lone = new BoardRig("91:b", mode: 3))
        {
            Fireworks(lone, 0, 0).hit();
            lone.Settle();
            // On a board of one cell there is nothing else to aim at. The cast gives null for an
            // empty cell as well as for any other piece, so a refill does not disturb the check.
            Assert.Null(lone.Board.getBoardObjectWithColRow(0, 0) as FireworksBehaviour);
            Assert.Equal(GameInstanceBehaviour.State.START, lone.Controller.state);
        }
    }

    [Fact]
    public void Under_ice_the_first_hit_wears_the_ice_and_two_hit_at_once_go_off_apart()
    {
        using var rig = new BoardRig("44 44 44 / 10191:b 91:o g / g p o");
        var iced = Fireworks(rig, 0, 1);
        var other = Fireworks(rig, 1, 1);
        iced.hit();
        Assert.True(rig.Board.isPieceInList(iced));
        // The ice has to be gone and the piece back in its normal state before the next hit, which
        // is then the one that sets it off.
        rig.Settle();
        Assert.Null(iced.iceCube);
        Assert.True(iced.IsInNormalState());
        iced.hit();
        other.hit();
        // Asked after both hits and before any frame, when both pieces still stand in their cells.
        // Neither may be chosen by itself or by the other.
        var aims = new[] { iced, other }.Select(f => f.GetRandomTargets()).SelectMany(t => t).ToList();
        Assert.DoesNotContain(iced, aims);
        Assert.DoesNotContain(other, aims);
        rig.Settle();
        rig.Seconds(1f);
        Assert.False(iced.IsAlive() || other.IsAlive());
    }

    [Fact]
    public void A_fireworks_piece_swapped_in_as_the_site_of_a_line_is_replaced_by_a_candy_that_becomes_the_line_and_goes_off()
    {
        using var rig = new BoardRig("44 44 44 44 44 / b b g b o / p o 91:b p g");
        var fireworks = Fireworks(rig, 2, 2);
        rig.Settle();
        // Moving up puts the blue fireworks at (2,1), between two blues on the left and one on the
        // right, which makes a line of four.
        rig.Swipe(2, 2, new Vector2(0f, 1f));
        rig.Settle();
        rig.Seconds(1f);
        Assert.Equal(19, rig.Controller.getCurrentTurn());
        Assert.False(fireworks.IsAlive());
        // Either line direction will do: 2 and 3 are the mPow values of the two line candies.
        Assert.Contains(rig.Events, e => e is "OnCreatePiece 2" or "OnCreatePiece 3");
    }

    [Theory]
    [InlineData(0f, 0f, 5f, -3f, "(0,2) (2.75,4) (5.5,2) (5,-3)")]
    [InlineData(4f, 1f, 0f, 0f, "(4,3) (2.25,5) (0.5,3) (0,0)")]
    public void The_arch_climbs_above_both_ends_swings_at_least_three_units_sideways_and_dives_onto_the_target(float px, float py, float tx, float ty, string points)
    {
        var path = FireworksBehaviour.GetPathToTarget(new Vector3(px, py, 0f), new Vector3(tx, ty, 0f));
        // The arch is measured from the higher end. In the first case that is 0, giving heights 2,
        // 4, 2; in the second it is 1, giving 3, 5, 3. The third point lies 0.5 to the right of
        // the target and the second halfway to it: (4 + 0.5) / 2 = 2.25. Invariant formatting
        // keeps the decimal point the same in every culture.
        Assert.Equal(points, string.Join(" ", path.Select(p => FormattableString.Invariant($"({p.X},{p.Y})"))));
    }
}
