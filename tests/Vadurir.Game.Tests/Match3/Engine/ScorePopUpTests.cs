/*
 * Follows one score pop-up from the pool through its rise and back to the pool. Its rise and speed
 * are set before Init starts it, and its height is noted at each step until IsStart turns false.
 */
using System.Numerics;
using Vadurir.Engine.Rendering;
using Vadurir.Match3.Engine.Controller;

namespace Vadurir.Game.Tests.Match3.Engine;

public class ScorePopUpTests
{
    [Theory]
    [InlineData(0.6f, 1.6f, true)]
    // A rise too high for its speed: it stops where the speed runs out.
    [InlineData(5f, 1.6f, false)]
    public void A_pop_up_rises_slowing_grows_to_its_end_scale_and_goes_back_to_the_pool(float up, float speed, bool reachesTop)
    {
        using var rig = new BoardRig("44 44 / b g");
        var pool = PoolController.Instance!;
        var pop = pool.retrieveScoreFromPool();
        pop.UpRate = up;
        pop.movespeed = speed;
        pop.GameObject.SetActive(true);
        pop.Transform.Position = new Vector3(0f, 1f, 0f);
        pop.Init(120, Color.White);
        Assert.Equal(pop.ScaleStart, pop.Transform.LocalScale);
        var heights = new List<float>();
        bool grew = false;
        rig.Host.StepUntil(() =>
        {
            if (!pop.IsStart) return true;
            heights.Add(pop.Transform.Position.Y);
            // Noted during the run, because the return to the pool sets the scale back to one.
            grew |= pop.Transform.LocalScale == pop.ScaleEnd;
            return false;
        }, 400, "the pop-up to finish");
        Assert.True(grew);
        Assert.Contains(pop, pool.scoreList);
        Assert.False(pop.GameObject.ActiveSelf);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
        var steps = heights.Zip(heights.Skip(1), (a, b) => b - a).ToList();
        // Each step may exceed the last by only a rounding error.
        Assert.True(steps.Zip(steps.Skip(1), (a, b) => b <= a + 1e-5f).All(x => x), "it slows down");
        float risen = heights[^1] - 1f;
        // A speed of 1.6 can carry it 1.6² / (2 * 2) = 0.64, just past the 0.6 of the first case
        // but far short of 5.
        if (reachesTop) Assert.InRange(risen, up - 0.1f, up + 0.05f);
        // v² / 2a: where a speed of 1.6 against a deceleration of 2 runs out.
        else Assert.InRange(risen, 0.55f, 0.66f);
    }
}
