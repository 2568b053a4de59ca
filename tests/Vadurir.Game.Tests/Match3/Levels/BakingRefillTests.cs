/*
 * Lets a seven by seven baking level play out through its own cascades and checks that the board
 * comes to rest with no see-through candy. The one test builds the board through BoardRig, runs
 * 300 frames with no player move, then gathers what it finds into one string that is both part of
 * the check and the failure message.
 */
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;

namespace Vadurir.Game.Tests.Match3.Levels;

public class BakingRefillTests
{
    // A refill candy that moves on down before reaching its first cell stayed clear for good: cells looked empty
    // under a piece that could not fall. Seeds 2 and 4 made such candies before the fade was kept up while falling.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_level_played_out_by_its_own_cascades_settles_with_every_candy_visible(int seed)
    {
        var level = "1 1 1 1 1 1 1 / 1 1 1 1 75 1 1 / 1 1 1 1 1 1 1 / 1 1 31 1 1 1 1 / 1 1 1 1 1 1 1 / 1 1 1 1 1 1 1 / 1 1 1 1 1 1 1";
        using var rig = new BoardRig(level, mode: 3, seed: seed, colours: new[] { 0, 1, 2, 3, 4 }, board: o =>
        {
            var pack = new Dictionary<string, object?>
            {
                ["Reward"] = "Common",
                ["tiles"] = Vadurir.Core.Model.GameModel.Instance.mapTile,
                ["Normal"] = new Dictionary<string, object?> { ["CollectNum"] = new List<object?> { 12L } }
            };
            var jellies = new List<object?>();
            // Rows 4 and 5 get values in columns 1 to 4, odd columns 81 and even columns 82, so
            // row 4 reads 0 81 82 81 82 0 0.
            for (int r = 0; r < 7; r++) jellies.Add(Enumerable.Range(0, 7).Select(c => (object?)(long)(r is >= 4 and <= 5 && c is >= 1 and <= 4 ? (c % 2 == 0 ? 82 : 81) : 0)).ToList());
            pack["jellies"] = jellies;
            // The seed also picks the extras: even seeds add this entry and seeds above 2 call
            // GenerateGummyBear later, so 1 has neither, 2 the first, 3 the second and 4 both.
            if (seed % 2 == 0) pack["ChocolateCat"] = new List<object?> { new Dictionary<string, object?> { ["Type"] = 2L, ["Col"] = 1L, ["Row"] = 4L, ["Direction"] = "right" } };
            pack["Jamjar"] = new List<object?> { new Dictionary<string, object?> { ["Wave"] = new List<object?> { 1L, 5L } } };
            Vadurir.Core.Model.GameModel.Instance.BakingConfig = new BakingModel(pack);
            return o.AddComponent<BoardBakingBehaviour>();
        });
        rig.Controller.gift1Transform = new Vadurir.Engine.Core.GameObject("s1").Transform;
        rig.Controller.gift2Transform = new Vadurir.Engine.Core.GameObject("s2").Transform;
        rig.Controller.gift3Transform = new Vadurir.Engine.Core.GameObject("s3").Transform;
        rig.Board.setUpReward();
        rig.Frames(2);
        if (seed > 2) ((BoardBakingBehaviour)rig.Board).GenerateGummyBear(3);
        rig.Frames(300);
        var b = rig.Board;
        string info = rig.Text + " state " + rig.Controller.state + " unify " + b.listUnifyCandies.Count;
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                if (b.getCandyScriptWithColRow(c, r) is { } k && k.state != Vadurir.Match3.Engine.BoardObjects.CandyBehaviour.State.NORMAL) info += $" ({c},{r}) {k.state} a";
        // Only this loop can fail the test through the text, because the word alpha is searched
        // for below; the states gathered above just help to explain a failure.
        for (int c = 0; c < 7; c++)
            for (int r = 0; r < 7; r++)
                if (b.getCandyScriptWithColRow(c, r) is { } k && k.skeletonAnimation is { } sk && sk.Skeleton.Color.A < 1f) info += $" ({c},{r}) alpha {sk.Skeleton.Color.A}";
        Assert.True(b.IsBoardSettled() && !info.Contains("alpha"), info);
    }
}
