/*
 * Checks how a cat moves: sliding and bouncing, walking or running to a point, following, turning
 * to face its way, and picking random speeds and places. The tests give a cat a velocity or a
 * target, let the host run frames or seconds, and then read its state, its velocity or a log of
 * arrival actions. A last class measures how much memory a full garden allocates per frame.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Game.Tests.Cats;

public sealed class MovementTests
{
    /// <summary>
    /// An upright wall turns only the x part and a level one only the y part: (2, 1) becomes (-2,
    /// 1) or (2, -1).
    /// </summary>
    [Theory]
    [InlineData("Bound_Ver", 1.4f, 0f, -2f, 1f)]
    [InlineData("Bound_Hor", 0f, 1.6f, 2f, -1f)]
    public void A_sliding_cat_bounces_off_the_garden_walls_with_its_speed_kept(string wall, float wx, float wy, float vx, float vy)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        // A wait of 60 seconds outlasts the test, so the cat does not set off by itself and
        // disturb the slide.
        cat.stateMachine.ChangeState<MeowWaitingState>(60f);
        var w = new GameObject(wall, g.Runtime) { Tag = "obstacle" };
        w.Transform.Position = new Vector3(wx, wy, 0f);
        w.AddComponent<BoxCollider2D>(b => b.Size = wall == "Bound_Ver" ? new Vector2(0.3f, 20f) : new Vector2(20f, 0.3f));
        cat.SetBodyVelocity(new Vector2(2f, 1f));
        g.Host.StepUntil(() => cat.oldVelocity != new Vector2(2f, 1f), 120, "the bounce");
        Assert.Equal(new Vector2(vx, vy), cat.oldVelocity);
        // Five more frames show that the body really moves at the mirrored speed and is not turned
        // back by a second bounce.
        g.Host.Frames(5);
        Assert.Equal(new Vector2(vx, vy), cat.body!.Velocity);
    }

    /// <summary>
    /// Tag and name must both match: a Rock tagged as obstacle changes nothing, nor does an
    /// untagged Bound_Ver.
    /// </summary>
    [Theory]
    [InlineData("obstacle", "Bound_Ver", -2f, 1f)]
    [InlineData("obstacle", "Bound_Hor", 2f, -1f)]
    [InlineData("obstacle", "Rock", 2f, 1f)]
    [InlineData("Untagged", "Bound_Ver", 2f, 1f)]
    public void Only_the_named_bounds_mirror_the_last_velocity(string tag, string name, float vx, float vy)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        cat.SetBodyVelocity(new Vector2(2f, 1f));
        cat.Bounce(tag, name);
        Assert.Equal(new Vector2(vx, vy), cat.oldVelocity);
    }

    /// <summary>
    /// The walk counts as there within 0.2 of its point. A point 30 away is too far for the time
    /// given, so those rows test the ten-second limit, while 1 is close enough to be reached.
    /// </summary>
    [Theory]
    [InlineData("within its radius", 0.1f, 0f, "Stand", 1)]
    [InlineData("not there after 10 s", 30f, 10.2f, "Wander", 0)]
    [InlineData("still under way at 9.8 s", 30f, 9.8f, "MoveToTarget", 0)]
    [InlineData("arrived and busy", 1f, 10.2f, "Waiting", 1)]
    [InlineData("walked again at 8 s", 30f, 10.2f, "MoveToTarget", 0)]
    [InlineData("walked again at 8 s, stuck", 30f, 18.2f, "Wander", 0)]
    public void A_walk_to_a_point_arrives_or_wanders_off_after_ten_seconds(string scenario, float distance, float after, string state, int arrivals)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        int arrived = 0;
        var stateBefore = cat.meowState;
        cat.MoveTo(new Vector3(distance, 0f, 0f), () =>
        {
            arrived++;
            if (scenario == "arrived and busy") cat.stateMachine.ChangeState<MeowWaitingState>();
        }, 0.2f, 0.5f);
        // A cat already close enough arrives inside the MoveTo call itself: the action has run
        // before any frame, and the state is not changed.
        if (scenario == "within its radius")
        {
            Assert.Equal(1, arrived);
            Assert.Equal(stateBefore, cat.meowState);
            return;
        }
        // A new walk starts the ten seconds again. At 10.2 s in total the second walk is only 2.2
        // s old and goes on; at 18.2 s it is 10.2 s old and has been given up.
        if (scenario.StartsWith("walked again", StringComparison.Ordinal))
        {
            g.Host.Seconds(8f);
            cat.MoveTo(new Vector3(-30f, 0f, 0f), null, 0.2f, 0.5f);
            after -= 8f;
        }
        if (scenario == "arrived and busy")
        {
            // The arrival action enters Waiting without a duration, so the state object is given a
            // long one beforehand. The wait then still lasts when the state is checked.
            var waiting = (MeowWaitingState)cat.stateMachine.GetState(typeof(MeowWaitingState))!;
            waiting.stateDurationMin = waiting.stateDurationMax = 60f;
            waiting.inited = true;
        }
        g.Host.Seconds(after);
        Assert.Equal(state, cat.meowState.ToString());
        Assert.Equal(arrivals, arrived);
    }

    /// <summary>
    /// A speed of 0 means the cat's own runSpeed, also with 0.5 added; -1 only marks that row for
    /// the check below.
    /// </summary>
    [Theory]
    [InlineData(2f, 2.5f)]
    [InlineData(0f, -1f)]
    public void A_run_steers_half_a_unit_faster_than_asked(float speed, float steered)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        cat.RunTo(new Vector3(20f, 0f, 0f), null, 1f, speed);
        Assert.Equal(MeowState.RunToTarget, cat.meowState);
        Assert.Equal(steered < 0 ? cat.runSpeed + 0.5f : steered, cat.vehicle!.MaxSpeed, 4);
        Assert.True(cat.steeringForPoin.enabled && !cat.steeringToFollow.enabled && cat.vehicle.Enabled);
    }

    /// <summary>
    /// Actions of successive points add up and run in order at the last point, unless one of them
    /// leaves the walk, which drops the rest. A later follow replaces the action of the earlier
    /// one.
    /// </summary>
    [Theory]
    [InlineData("two points", "first second")]
    [InlineData("two points, the first leaves the walk", "first")]
    [InlineData("two follows", "second")]
    public void Targets_given_before_an_arrival_run_their_actions_at_it(string scenario, string ran)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        var log = new List<string>();
        var near = new Vector3(1.5f, 0f, 0f);
        if (scenario == "two follows")
        {
            var mark = new GameObject("mark", g.Runtime);
            mark.Transform.Position = near;
            cat.stateMachine.ChangeState<MeowWaitingState>();
            cat.EnableSteeringForFollow();
            cat.SetSteeringFollow(2f, mark.Transform, () => log.Add("first"), 0.3f);
            cat.SetSteeringFollow(2f, mark.Transform, () => log.Add("second"), 0.3f);
        }
        else
        {
            // This point is too far to reach in three seconds, so a logged "first" can only come
            // from the arrival at the near point.
            cat.MoveTo(new Vector3(30f, 0f, 0f), () =>
            {
                log.Add("first");
                if (scenario != "two points") cat.stateMachine.ChangeState<MeowStandState>();
            }, 0.2f, 2f);
            cat.MoveTo(near, () => log.Add("second"), 0.2f, 2f);
        }
        g.Host.Seconds(3f);
        Assert.Equal(ran, string.Join(" ", log));
    }

    [Fact]
    public void A_locked_facing_does_not_turn_until_it_is_unlocked()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 5));
        var look = cat.meowRotationBehaviour!;
        cat.stateMachine.ChangeState<MeowWaitingState>(60f);
        cat.DisableLockConstraints();
        // The cat is turned to a point on its left and then pushed to the right, which would turn
        // it round if the facing were not locked.
        cat.SetFlipToObject(cat.Transform.Position - new Vector3(3f, 0f, 0f));
        cat.SetBodyVelocity(new Vector2(1.5f, 0f));
        g.Host.Frames(20);
        Assert.Equal(look.originalScale, look.Transform.LocalScale);
        cat.UnlockFlip();
        g.Host.Frames(2);
        Assert.Equal(look.rightScale, look.Transform.LocalScale);
        // The unflipped scale faces left, so facing right is the mirrored one with a negative X.
        Assert.Equal(-1f, look.rightScale.X);
        cat.SetBodyVelocity(new Vector2(-1.5f, 0f));
        g.Host.Frames(2);
        Assert.Equal(look.originalScale, look.Transform.LocalScale);
    }

    /// <summary>
    /// The signs lead back to the centre: from (5, 4) the draw is (-1, -3) or (-3, -1), never slow
    /// or fast on both axes.
    /// </summary>
    [Theory]
    [InlineData(5f, 4f, -1f, -1f)]
    [InlineData(-5f, -4f, 1f, 1f)]
    [InlineData(5f, -4f, -1f, 1f)]
    public void A_random_speed_points_to_the_centre_with_one_slow_and_one_fast_axis(float x, float y, float sx, float sy)
    {
        using var g = CatGarden.Open();
        var seen = new HashSet<Vector2>();
        // The set is compared whole, so 200 draws must produce both pairs and nothing else.
        for (int i = 0; i < 200; i++) seen.Add(MeowBehaviour.RandomSpeedMove(new Vector3(x, y, 0f), Vector3.Zero, 1f, 3f));
        Assert.Equal(new[] { new Vector2(sx * 1f, sy * 3f), new Vector2(sx * 3f, sy * 1f) }.ToHashSet(), seen);
    }

    [Fact]
    public void A_random_place_lies_within_its_box_and_reaches_toward_its_edges()
    {
        using var g = CatGarden.Open();
        var around = new Vector3(10f, 2f, 0f);
        var points = Enumerable.Range(0, 500).Select(_ => MeowBehaviour.RandomPlaceToMove(around, 0.3f) - around).ToList();
        Assert.All(points, p =>
        {
            Assert.InRange(p.X, -1.5f, 1.5f);
            Assert.InRange(p.Y, -3f, 3f);
            Assert.Equal(0f, p.Z);
        });
        // Staying inside the box is not enough, since a constant point would pass that too; the
        // draws must also come near its edges.
        Assert.True(points.Max(p => p.Y) > 2.5f && points.Min(p => p.Y) < -2.5f && points.Max(p => p.X) > 1.2f);
    }
}

public sealed class CatFrameAllocationTests
{
    [Fact]
    public void A_garden_of_living_cats_allocates_little_per_frame()
    {
        using var g = CatGarden.Open();
        g.Bowl(new Vector3(0f, -4f, 0f), radius: 1f);
        var skins = new[] { MeowSkin.Bengal, MeowSkin.Manx, MeowSkin.Munchkin, MeowSkin.Sphynx, MeowSkin.Galaxy, MeowSkin.Candy, MeowSkin.Persian, MeowSkin.Bombay };
        for (int i = 0; i < skins.Length; i++) g.Cat(g.Placed(skins[i], stomach: 8), new Vector3(i - 4f, i % 3, 0f));
        // Long enough for the first talks to have grown the bubble pools: a copy is made once, then reused.
        g.Host.Frames(900);
        // The counter covers this thread only and is not lowered by a collection, so the
        // difference is all that these frames allocated here. The limit of 1024 a frame allows
        // just under 204,800 bytes over the 200 frames.
        long before = GC.GetAllocatedBytesForCurrentThread();
        g.Host.Frames(200);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        // Eight content cats in one small lawn meet every few seconds (searches, state and animation changes).
        Assert.True(perFrame < 1024, $"{perFrame} bytes a frame");
    }
}
