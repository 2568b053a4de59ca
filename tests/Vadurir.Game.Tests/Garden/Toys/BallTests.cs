/*
 * Follows the ball toy from its drop to its burst, together with the radar that draws cats to it.
 * The ball goes from APPEAR to IDLE, is kicked into a bounce, then rolls and comes to rest in IDLE
 * again. Once its time is up, the next touch sends it to DISAPPEAR. Most steps call Meet on the
 * radar or TouchedBy on the ball directly; one test leaves the kick to the physics. Cats are
 * placed with Hold, at offsets from the garden's centre.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Garden.Toys;
using static Vadurir.Garden.Toys.BallBehaviour;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Game.Tests.Garden.Toys;

public class BallTests
{
    /// <summary>
    /// Returns a ball that has finished appearing, with its radar. Cats are parked alternately left
    /// and right, each one unit lower: (-6, 3), (6, 2), (-6, 1) and so on. Tests then bring back
    /// the ones they need.
    /// </summary>
    private static (BallBehaviour ball, BallRadarBehavior radar) Ball(ToyGarden g, Vector3 at)
    {
        // The cats stand out of the way, so nothing pushes the ball but the test.
        for (int i = 0; i < g.Cats.Count; i++) g.Hold(i, new Vector3(i % 2 == 0 ? -6f : 6f, 3f - i, 0f));
        var go = g.Drop(ToyTemplates.BallItem, at);
        var ball = go.GetComponent<BallBehaviour>()!;
        g.Host.Frames();
        Assert.Equal(BallState.APPEAR, ball.state);
        g.Host.StepUntil(() => ball.state == BallState.IDLE, 45, "the ball's appearance");
        return (ball, go.GetComponentInChildren<BallRadarBehavior>()!);
    }

    [Fact]
    public void The_radar_draws_free_cats_of_its_garden_and_ignores_the_rest()
    {
        using var g = ToyGarden.Open();
        var (ball, radar) = Ball(g, new Vector3(0f, -4f, 0f));
        var cases = new (string name, Action<MeowBehaviour> set)[]
        {
            ("another garden", c => c.meowProperties.gardenIndex = ball.gardenIndex + 1),
            ("Sleep", c => c.meowState = MeowState.Sleep),
            ("Starving", c => c.meowState = MeowState.Starving),
            ("RunAway", c => c.meowState = MeowState.RunAway),
            ("ChiliRun", c => c.meowState = MeowState.ChiliRun),
            ("Follow", c => c.meowState = MeowState.Follow),
            ("ChaseMouse", c => c.meowState = MeowState.ChaseMouse),
            ("Dirty", c => c.meowState = MeowState.Dirty),
            ("Shower", c => c.meowState = MeowState.Shower),
            ("Eating", c => c.meowState = MeowState.Eating),
            ("begging", c => c.status = MeowStatus.BegForFood),
        };
        foreach (var (name, set) in cases)
        {
            var cat = g.Hold(0, new Vector3(6f, -4f, 0f));
            // The status is set before the case's own change, so that the begging case can still
            // replace it.
            cat.status = MeowStatus.High;
            set(cat);
            // Read after the change, since most cases set the state themselves; the radar must
            // leave that state alone.
            var before = cat.meowState;
            radar.Meet(cat);
            Assert.True(!ball.listMeowFollow.Contains(cat) && cat.meowState == before, name);
        }

        var free = g.Hold(1, new Vector3(2f, -4f, 0f));
        free.status = MeowStatus.High;
        radar.Meet(free);
        // The message lists the values that could explain a refusal, as a bare failure would not
        // say which one was wrong.
        Assert.True(free.meowState == MeowState.Follow, $"{free.meowState} {ball.gardenIndex} {free.meowProperties.gardenIndex} {ball.state} {free.status}");
        Assert.Contains(free, ball.listMeowFollow);
        g.Host.Seconds(0.5f);
        // The cat started 2 units right of the centre and the ball lies at 0, so being below 1.9
        // after half a second means it has moved towards the ball.
        Assert.True(free.Transform.Position.X < g.Centre.X + 1.9f, "the follower walks to the ball");
    }

    [Fact]
    public void A_follower_kicks_the_ball_which_bounces_through_cats_rolls_and_comes_to_rest()
    {
        // The kick's force is a draw: this seed gives one that settles within the wait below.
        using var g = ToyGarden.Open(seed: 7);
        var (ball, radar) = Ball(g, new Vector3(0f, -4f, 0f));
        var ballLayer = PhysicsLayers.NameToLayer(BallLayer);
        var catLayer = PhysicsLayers.NameToLayer(CatTemplates.CatLayer);
        Assert.Equal(ballLayer, ball.GameObject.Layer);

        // A follower below-left of the ball: the kick goes up and right.
        var cat = g.Hold(0, new Vector3(-1f, -4.6f, 0f));
        // Only a cat in the follow state can kick, so it is put there first. From (-1, -4.6) to
        // the ball at (0, -4) the direction is (1, 0.6), hence both velocity parts are expected to
        // be positive.
        cat.GetStateMachine().ChangeState<MeowFollowState>();
        ball.TouchedBy(cat);
        Assert.Equal(BallState.BOUNCING_UP, ball.state);
        // During the bounce the ball is on the cats' layer, which lets it pass through them. Its
        // own layer is back once it rolls.
        Assert.Equal(catLayer, ball.GameObject.Layer);
        // The radar stays off while the ball is fast, so no new followers are drawn. It returns
        // when the speed has dropped to RadarBackSpeed.
        Assert.False(radar.GameObject.ActiveSelf);
        Assert.Equal(MeowState.Stand, cat.meowState);
        // The kicker is released as well: it stands and leaves the list, and has to be drawn again
        // before another kick.
        Assert.DoesNotContain(cat, ball.listMeowFollow);
        // From here on nothing but the kick moves the ball: cats left to themselves would come and kick it again.
        foreach (var c in g.Cats) c.Pause();
        g.Host.Frames(2);
        var v = ball.body!.Velocity;
        Assert.True(v.X > 0f && v.Y > 0f, $"kicked away from the cat: {v}");

        g.Host.StepUntil(() => ball.state is BallState.ROLL_UP or BallState.ROLL_DOWN, 45 * 2, "the roll after the bounce");
        Assert.Equal(ballLayer, ball.GameObject.Layer);
        g.Host.StepUntil(() => radar.GameObject.ActiveSelf, 45 * 5, "the radar back on");
        Assert.True(ball.body.Velocity.Length() <= RadarBackSpeed + 1e-3f);
        g.Host.StepUntil(() => ball.state == BallState.IDLE, 45 * 15, "the ball at rest");
        // Exactly zero and not merely slow, so a ball at rest does not creep.
        Assert.Equal(Vector2.Zero, ball.body.Velocity);

        // A kick from above sends it bouncing down; a cat that does not follow does nothing.
        var above = g.Hold(1, new Vector3(ball.Transform.Position.X - g.Centre.X, ball.Transform.Position.Y - g.Centre.Y + 1f, 0f));
        // The first touch comes from a cat that is only held in place and changes nothing. The
        // same cat kicks as soon as it is in the follow state.
        ball.TouchedBy(above);
        Assert.Equal(BallState.IDLE, ball.state);
        above.GetStateMachine().ChangeState<MeowFollowState>();
        ball.TouchedBy(above);
        Assert.Equal(BallState.BOUNCING_DOWN, ball.state);
    }

    [Fact]
    public void A_cat_walking_into_the_ball_kicks_it_for_real()
    {
        using var g = ToyGarden.Open();
        var (ball, _) = Ball(g, new Vector3(0f, -4f, 0f));
        var cat = g.Hold(0, new Vector3(-2f, -4f, 0f));
        cat.status = MeowStatus.High;
        // Re-arm the radar so it meets the cat now standing inside it.
        ball.radar!.SetActive(false);
        g.Host.Frames();
        ball.radar.SetActive(true);
        // Nothing calls TouchedBy here: the radar must draw the cat, the cat must walk over, and
        // their contact must set off the kick.
        g.Host.StepUntil(() => ball.state is BallState.BOUNCING_UP or BallState.BOUNCING_DOWN, 45 * 4, "the kick");
        Assert.NotEqual(MeowState.Follow, cat.meowState);
    }

    [Fact]
    public void After_25_s_the_next_touch_bursts_the_ball_and_cats_around_run_away()
    {
        using var g = ToyGarden.Open();
        var (ball, radar) = Ball(g, new Vector3(0f, -4f, 0f));
        // Counted from the end of the appearance, 24.5 s is just short of the limit and the 0.6 s
        // added below makes 25.1.
        g.Host.Seconds(24.5f);
        Assert.False(ball.isTimeUp);
        g.Host.Seconds(0.6f);
        Assert.True(ball.isTimeUp);

        // The ball's position is a world point, so the centre is subtracted to get the offset that
        // Hold expects.
        var near = g.Hold(0, ball.Transform.Position - g.Centre + new Vector3(1.5f, 0f, 0f));
        var stranger = g.Hold(1, ball.Transform.Position - g.Centre + new Vector3(-1.5f, 0f, 0f));
        // As close to the ball as the other cat, but of another garden, so the burst must not
        // scare it.
        stranger.meowProperties.gardenIndex = ball.gardenIndex + 1;
        g.Host.Frames();
        ball.TouchedBy(near);
        Assert.Equal(BallState.DISAPPEAR, ball.state);
        // With the collider off, nothing can touch the ball again while it bursts.
        Assert.False(ball.ballCollider!.Enabled);
        Assert.Equal(MeowState.RunAway, near.meowState);
        Assert.NotEqual(MeowState.RunAway, stranger.meowState);

        // One walking in during the burst runs away too.
        var late = g.Hold(2, ball.Transform.Position - g.Centre + new Vector3(0f, 6f, 0f));
        // The cat is 6 units away and is handed to the radar directly. In DISAPPEAR the radar
        // sends cats running, where an idle ball would have made them follow.
        radar.Meet(late);
        Assert.Equal(MeowState.RunAway, late.meowState);
        g.Host.StepUntil(() => !ball.IsAlive(), 45 * 2, "the burst");
    }
}
