/*
 * Builds the score bar by hand on a BoardRig and checks how it follows the score: the experience
 * earned at milestones, the fill and its end cap, the stars, and the warm colour with its light.
 * Bar creates the objects and hooks the component to the controller, tests add score through the
 * controller, and Catch steps until the bar has stopped running. The controller's score changes at
 * once while the bar's currentScore follows frame by frame, so results of the fill are read only
 * after Catch or a counted number of frames.
 */
using System.Numerics;
using Vadurir.Engine.Motion.Skeletons;
using Vadurir.Game.Tests.Match3.Engine;
using Vadurir.Match3.Levels;
using Vadurir.UI.Animation;
using Vadurir.Engine.Core;
using Vadurir.Engine.Rendering;

namespace Vadurir.Game.Tests.Match3.Levels;

public class ScoreBarTests
{
    // The scene's bar: a fill with its picture, the end cap, the light and three stars, on the game's own table.
    private static ScoreBarBehaviour Bar(BoardRig rig, float acceleration = 4f, float maxspeed = 120f)
    {
        var sprites = rig.Host.Runtime.Sprites;
        // Both sets of pictures must be in the sprite table before the renderers below ask for
        // them by key.
        PuzzleSceneArt.Register(sprites);
        ScoreBarArt.Register(sprites);
        var go = new GameObject("ScoreBar");
        var fill = new GameObject("Fill");
        fill.Transform.SetParent(go.Transform, false);
        // The fill starts at this left edge and is 3.84 wide at full scale, which is where the end
        // cap's final position of 1.92 comes from.
        fill.Transform.LocalPosition = new Vector3(-1.92f, 0f, 0f);
        fill.AddComponent<SpriteRenderer>(r => r.Sprite = sprites.Get(PuzzleSceneArt.BarFill));
        var cap = new GameObject("Last");
        cap.Transform.SetParent(go.Transform, false);
        cap.AddComponent<SpriteRenderer>(r => r.Sprite = sprites.Get(ScoreBarArt.Cap));
        var light = new GameObject("Effect");
        light.Transform.SetParent(cap.Transform, false);
        light.AddComponent<SkeletonRenderer>(r => r.Data = ScoreBarArt.Light(sprites));
        var stars = new SpineAnimationBehaviour[3];
        for (int i = 0; i < 3; i++)
        {
            var star = new GameObject("Star" + i);
            star.Transform.SetParent(go.Transform, false);
            star.AddComponent<SkeletonRenderer>(r => r.Data = ScoreBarArt.Star(sprites));
            stars[i] = star.AddComponent<SpineAnimationBehaviour>();
        }
        var bar = go.AddComponent<ScoreBarBehaviour>(b =>
        {
            b.scale = fill.Transform;
            b.last = cap.Transform;
            b.effect = light.AddComponent<SpineAnimationBehaviour>();
            b.starArr = stars;
            b.acceleration = acceleration;
            b.maxspeed = maxspeed;
            b.RUN_COLOR = new Color(1f, 0.9f, 0.8f, 1f);
        });
        // addScore reaches the bar through this field, and InitScoreBar takes the milestones from
        // the model's ExpList, so both steps come before any score.
        rig.Controller.scoreBar = bar;
        bar.InitScoreBar(rig.Model.ExpList);
        return bar;
    }

    /// <summary>
    /// isStartAddScore stays true while the bar is running towards its target and drops when it
    /// arrives.
    /// </summary>
    private static void Catch(BoardRig rig, ScoreBarBehaviour bar) =>
        rig.Host.StepUntil(() => !bar.isStartAddScore, 400, "the bar to catch up");

    /// <summary>
    /// Each row holds the scores to add, the experience expected and the milestones passed. For
    /// example, 3000 and 2500 make 5500, which passes the second milestone and gives 10; 6000 twice
    /// runs past the end and still gives 15.
    /// </summary>
    public static TheoryData<int[], int, int> Scores => new()
    {
        { new[] { 100 }, 0, 0 },
        { new[] { 2500 }, 5, 1 },
        // The second milestone's experience, not the sum of the first two.
        { new[] { 3000, 2500 }, 10, 2 },
        { new[] { 8000 }, 15, 3 },
        { new[] { 6000, 6000 }, 15, 3 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Milestones_set_the_experience_of_the_highest_passed(int[] scores, int exp, int passed)
    {
        using var rig = new BoardRig("44 44 / b g");
        var bar = Bar(rig);
        foreach (var s in scores)
        {
            rig.Controller.addScore(s);
            // The frames in between let the bar start on one score before the next one arrives.
            rig.Frames(3);
        }
        Catch(rig, bar);
        Assert.Equal(exp, rig.Controller.expEarn);
        Assert.Equal(passed, bar.MilestonesPassed);
        Assert.Equal(0f, bar.speed);
    }

    [Fact]
    public void A_score_past_the_end_fills_exactly_and_after_that_only_the_counter_counts()
    {
        using var rig = new BoardRig("44 44 / b g");
        var bar = Bar(rig);
        rig.Controller.addScore(9000);
        Catch(rig, bar);
        // The target is cut from 9000 to 8000 and the equality is exact, so the bar has to land on
        // its end and not merely near it.
        Assert.Equal(8000f, bar.currentScore);
        Assert.Equal(1f, bar.scale!.LocalScale.X);
        Assert.True(bar.IsScoreBarMax());
        // The end cap sits on the fill's right edge.
        Assert.Equal(-1.92f + 3.84f, bar.last!.LocalPosition.X, 3);
        rig.Controller.addScore(500);
        // The controller goes on from 9000 to 9500, but the bar's target stays at 8000 and it does
        // not start running again.
        Assert.Equal(9500, rig.Controller.Score);
        Assert.Equal(8000f, bar.scoreToReach);
        Assert.False(bar.isStartAddScore);
    }

    [Fact]
    public void A_jump_over_every_milestone_passes_one_a_frame_and_the_stars_reach_then_idle()
    {
        using var rig = new BoardRig("44 44 / b g");
        // These speeds are high enough that the fill itself does not hold back the milestones,
        // which leaves the limit of one a frame to be seen.
        var bar = Bar(rig, acceleration: 10000f, maxspeed: 20000f);
        rig.Controller.addScore(8000);
        var seen = new List<int>();
        // The first frame fills at the speed it starts with, 0.
        for (int i = 0; i < 5; i++)
        {
            rig.Frames(1);
            seen.Add(bar.MilestonesPassed);
        }
        // Frame 1 moves nothing, frames 2 to 4 pass one milestone each, and frame 5 has none left
        // to pass.
        Assert.Equal(new[] { 0, 1, 2, 3, 3 }, seen);
        Assert.Equal(ScoreBarArt.StarReach, bar.starArr[2].GetAnimName());
        // The third star was the last to start its reach animation, so waiting that animation's
        // length and a little more covers all three.
        rig.Seconds(ScoreBarArt.StarReachSeconds + 0.1f);
        Assert.All(bar.starArr, s => Assert.Equal(ScoreBarArt.StarIdle, s.GetAnimName()));
    }

    [Fact]
    public void The_fill_runs_warm_with_the_light_on_and_fades_back_after_until_a_new_score()
    {
        using var rig = new BoardRig("44 44 / b g");
        var bar = Bar(rig);
        var fill = bar.scaleRenderer!;
        rig.Controller.addScore(1000);
        // No frame has been stepped since addScore, so the colour and the light must change inside
        // that call.
        Assert.Equal(bar.RUN_COLOR, fill.Color);
        Assert.Equal(ScoreBarArt.LightRun, bar.effect!.GetAnimName());
        Catch(rig, bar);
        Assert.Equal(ScoreBarArt.LightDisappear, bar.effect.GetAnimName());
        // The colour comes back in a coroutine, and its field turns null when it has finished.
        rig.Host.StepUntil(() => bar.colorBackCoroutine is null, 900, "the colour to come back");
        Assert.Equal(bar.OriginalColor, fill.Color);
        Assert.Equal(bar.OriginalColor, bar.lastRenderer!.Color);

        rig.Controller.addScore(1000);
        rig.Controller.addScore(1000);
        Catch(rig, bar);
        // Two frames into the fade back, the new score must cancel the coroutine and set the
        // running colour at once, or the old fade would keep changing the colour of a running bar.
        rig.Frames(2);
        rig.Controller.addScore(500);
        Assert.Null(bar.colorBackCoroutine);
        Assert.Equal(bar.RUN_COLOR, fill.Color);
    }
}
