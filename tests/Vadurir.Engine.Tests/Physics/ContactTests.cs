/*
 * Drives the contact side of the 2D physics engine through small scenes with known geometry. A
 * test builds colliders through PhysicsHarness, gives some of them a body and a ContactLog, runs a
 * fixed number of frames of 1/45 s, then compares velocities, positions and logged calls with
 * values worked out by hand. Frame counts therefore matter as much as sizes and speeds: changing
 * one moves the moment of contact and can invalidate the expected numbers. Bounciness, mass,
 * layers and logs are set before the frames in which they must act.
 */
using System.Numerics;
using Vadurir.Engine.Physics;

namespace Vadurir.Engine.Tests;

public class ContactTests
{
    /// <summary>
    /// The wall's near face is at 3 - 0.5 = 2.5 and the ball reaches 0.5 ahead of its centre, so it
    /// travels 2 units before contact. At 4 units/s that takes 0.5 s, about 23 of the 45 frames,
    /// and at 9 units/s about 10. A new row needs a positive vx large enough to hit and get clear
    /// again within one second.
    /// </summary>
    public static TheoryData<string, float, float> BallsAndWalls => new()
    {
        // shape of the ball, velocity toward the right wall
        { "circle", 4f, 1f },
        { "circle", 9f, -2f },
        { "box", 4f, 1f },
    };

    [Theory]
    [MemberData(nameof(BallsAndWalls))]
    public void A_bouncy_ball_reflects_off_a_wall(string shape, float vx, float vy)
    {
        var h = new PhysicsHarness();
        var wall = h.Box("Bound_Ver", new Vector2(3, 0), new Vector2(1, 40), tag: "obstacle");
        Collider2D ball = shape == "circle"
            ? h.Circle("ball", Vector2.Zero, 0.5f)
            : h.Box("ball", Vector2.Zero, new Vector2(1, 1));
        ball.Bounciness = 1f;
        var body = PhysicsHarness.Body(ball, velocity: new Vector2(vx, vy));
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        var wallLog = wall.GameObject.AddComponent<ContactLog>();

        h.Frames(45);

        // Full bounciness flips only the part of the velocity along the normal. The unchanged vy
        // means the contact takes no speed along the wall, as friction would.
        Assert.Equal(-vx, body.Velocity.X, 3);
        Assert.Equal(vy, body.Velocity.Y, 3);
        Assert.True(PhysicsHarness.At(ball).X < 2f, "the ball stays on its side of the wall");
        // One Enter and one Exit mean the bounce is a single contact, with no second touch while
        // the ball leaves.
        Assert.Equal(1, ballLog.Count("CollisionEnter"));
        Assert.Equal(1, ballLog.Count("CollisionExit"));
        var hit = ballLog.Contacts[0];
        Assert.Equal("obstacle", hit.OtherTag);
        Assert.Same(wall, hit.Other);
        // The normal points from the other collider toward the one whose handler is called. The
        // ball is left of the wall and gets -1, while the wall gets +1 for the same contact.
        Assert.Equal(-1f, hit.Normal.X, 3);
        // Relative velocity is the receiver's minus the other's, taken before the bounce. Read
        // afterwards it would be -vx.
        Assert.Equal(vx, hit.RelativeVelocity.X, 3);
        Assert.Equal(1f, wallLog.Contacts[0].Normal.X, 3);
    }

    [Fact]
    public void A_dead_ball_stops_at_the_wall_and_rests_against_it()
    {
        var h = new PhysicsHarness();
        h.Box("wall", new Vector2(3, 0), new Vector2(1, 10));
        // Bounciness stays at its default here, and the zero speed expected below relies on that
        // default giving no rebound.
        var ball = h.Circle("ball", Vector2.Zero, 0.5f);
        var body = PhysicsHarness.Body(ball, velocity: new Vector2(4, 0));
        var log = ball.GameObject.AddComponent<ContactLog>();
        h.Frames(45);
        Assert.Equal(0f, body.Velocity.X, 3);
        // The wall's face is at 2.5 and the radius is 0.5, so the resting centre is at 2. The
        // range allows slight overlap or gap from the solver.
        Assert.InRange(PhysicsHarness.At(ball).X, 1.98f, 2.01f);
        // The ball arrives after about 23 frames and leans on the wall for the rest. A contact
        // that is held must not be entered again.
        Assert.Equal(1, log.Count("CollisionEnter"));
    }

    [Fact]
    public void A_ball_pushes_a_cat_and_momentum_is_kept()
    {
        var h = new PhysicsHarness();
        var ball = h.Circle("ball", Vector2.Zero, 0.5f);
        ball.Bounciness = 1f;
        var ballBody = PhysicsHarness.Body(ball, velocity: new Vector2(3, 0));
        var cat = h.Circle("cat", new Vector2(2, 0), 0.5f, tag: "cat");
        var catBody = PhysicsHarness.Body(cat);
        // The expected momentum of 3 relies on the ball's default mass being 1. A fully elastic
        // hit then gives the ball 3 * (1 - 2) / 3 = -1 and the cat 3 * 2 / 3 = 2. Without any
        // bounce both would move at 1, which fails both checks on the velocities.
        catBody.Mass = 2f;
        var log = cat.GameObject.AddComponent<ContactLog>();

        h.Frames(30);

        var momentum = ballBody.Velocity * ballBody.Mass + catBody.Velocity * catBody.Mass;
        Assert.Equal(3f, momentum.X, 3);
        Assert.True(catBody.Velocity.X > 1.5f, $"the cat was pushed, at {catBody.Velocity}");
        Assert.True(ballBody.Velocity.X < 0f, "the lighter ball bounced back");
        Assert.Equal(1, log.Count("CollisionEnter"));
        Assert.Equal("ball", log.Contacts[0].OtherObject.Name);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_and_is_not_pushed()
    {
        var h = new PhysicsHarness();
        var pusher = h.Box("pusher", Vector2.Zero, new Vector2(1, 1));
        var pusherBody = PhysicsHarness.Body(pusher, RigidbodyType2D.Kinematic, new Vector2(2, 0));
        // Two boxes of width 1 touch when their centres are 1 apart, so the pusher meets the crate
        // at x = 1 after half a second. It ends at x = 2 after 45 frames, and the crate must be
        // about 1 ahead, at 3, less a small overlap.
        var crate = h.Box("crate", new Vector2(2, 0), new Vector2(1, 1));
        PhysicsHarness.Body(crate);
        h.Frames(45);
        // Compared without tolerance, because a contact must not change a kinematic body's
        // velocity at all.
        Assert.Equal(new Vector2(2, 0), pusherBody.Velocity);
        Assert.Equal(2f, PhysicsHarness.At(pusher).X, 3);
        Assert.True(PhysicsHarness.At(crate).X >= 2.98f, "the crate was pushed ahead");
    }

    [Fact]
    public void The_layer_matrix_filters_pairs_and_can_be_changed_at_run_time()
    {
        var h = new PhysicsHarness();
        int ballLayer = PhysicsLayers.Register("Ball");
        int catLayer = PhysicsLayers.Register("Cat");
        // The rule is set by name and read back by index, so both ways of addressing a layer must
        // reach the same matrix entry.
        h.Physics.IgnoreLayerCollision("Cat", "Cat");
        Assert.True(h.Physics.GetIgnoreLayerCollision(catLayer, catLayer));
        Assert.False(h.Physics.GetIgnoreLayerCollision(ballLayer, catLayer));

        var ball = h.Circle("ball", Vector2.Zero, 0.5f, layer: ballLayer);
        var ballBody = PhysicsHarness.Body(ball, RigidbodyType2D.Kinematic);
        // Centres 0.5 apart with radii adding up to 1 overlap from the start, so the pair needs no
        // movement to begin.
        var cat = h.Circle("cat", new Vector2(0.5f, 0), 0.5f, tag: "cat", layer: catLayer);
        PhysicsHarness.Body(cat);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();

        h.Frames(2);
        Assert.Equal("CollisionEnter:cat", ballLog.Lines[0]);

        // The ball bouncing along on the cats' layer passes through them: the pair ends.
        ball.GameObject.Layer = catLayer;
        // The layer change takes effect at the next steps, and a pair that has just become ignored
        // still gets its Exit, so handlers can undo what they did on Enter.
        h.Frames(2);
        Assert.Equal("CollisionExit:cat", ballLog.Lines[^1]);
        // The count is kept for two uses: no line may be added while the pair is ignored, and it
        // is later the index of the first line written after the pair is allowed again.
        int before = ballLog.Lines.Count;
        h.Frames(5);
        Assert.Equal(before, ballLog.Lines.Count);

        h.Physics.IgnoreLayerCollision(catLayer, catLayer, ignore: false);
        ballBody.Velocity = Vector2.Zero;
        h.Frames(1);
        Assert.Equal("CollisionEnter:cat", ballLog.Lines[before]);
    }

    [Fact]
    public void Ignored_layers_neither_push_nor_report_triggers()
    {
        var h = new PhysicsHarness();
        int a = PhysicsLayers.Register("MatrixA");
        int b = PhysicsLayers.Register("MatrixB");
        h.Physics.IgnoreLayerCollision(a, b);
        var mover = h.Circle("mover", Vector2.Zero, 0.5f, layer: a);
        PhysicsHarness.Body(mover, velocity: new Vector2(2, 0));
        h.Box("wall", new Vector2(2, 0), new Vector2(1, 5), layer: b);
        h.Circle("zone", new Vector2(4, 0), 1f, trigger: true, layer: b);
        var log = mover.GameObject.AddComponent<ContactLog>();
        // At 2 units/s, 90 frames carry the mover 4 units, through the wall and to the centre of
        // the zone. Ending at 4 shows that nothing pushed it, and the empty log that neither the
        // solid nor the trigger was reported.
        h.Frames(90);
        Assert.Empty(log.Lines);
        Assert.Equal(4f, PhysicsHarness.At(mover).X, 2);
    }

    [Fact]
    public void A_fast_ball_does_not_pass_through_a_thin_wall()
    {
        var h = new PhysicsHarness();
        h.Box("wall", new Vector2(3, 0), new Vector2(0.2f, 10));
        var ball = h.Circle("ball", Vector2.Zero, 0.25f);
        ball.Bounciness = 1f;
        // The ball covers 60 / 45 = 1.33 units a frame, while the wall is 0.2 thick and the ball
        // touches it only with its centre between 2.65 and 3.35. Unhindered it would be at x = 4
        // after three frames.
        var body = PhysicsHarness.Body(ball, velocity: new Vector2(60, 0));
        h.Frames(3);
        Assert.True(body.Velocity.X < 0f);
        Assert.True(PhysicsHarness.At(ball).X < 3f);
    }

    [Fact]
    public void Gravity_drops_a_body_onto_the_floor_where_it_rests()
    {
        var h = new PhysicsHarness();
        h.Box("floor", new Vector2(0, -1), new Vector2(10, 1));
        var crate = h.Box("crate", new Vector2(0, 2), new Vector2(1, 1));
        var body = PhysicsHarness.Body(crate, gravityScale: 1f);
        var log = crate.GameObject.AddComponent<ContactLog>();
        h.Frames(90);
        // The floor's top is at -1 + 0.5 = -0.5, and half the crate's height puts its resting
        // centre at 0.
        Assert.InRange(PhysicsHarness.At(crate).Y, -0.01f, 0.01f);
        Assert.InRange(body.Velocity.Y, -0.3f, 0.01f);
        Assert.Equal(1, log.Count("CollisionEnter"));
        // No Exit in 90 frames means the resting contact does not flicker while gravity keeps
        // pulling the crate down.
        Assert.Equal(0, log.Count("CollisionExit"));
        Assert.Equal(1f, log.Contacts[0].Normal.Y, 3);
    }

    [Fact]
    public void Forces_impulses_drag_and_constraints()
    {
        var h = new PhysicsHarness();
        var body = PhysicsHarness.Body(h.Circle("ball", Vector2.Zero, 0.5f));
        body.Mass = 2f;
        // An impulse changes the velocity at once by impulse / mass, 4 / 2 = 2, so no frame is run
        // before the check. A plain force waits for the next step.
        body.AddForce(new Vector2(4, 0), ForceMode2D.Impulse);
        Assert.Equal(new Vector2(2, 0), body.Velocity);

        body.Velocity = Vector2.Zero;
        body.AddForce(new Vector2(90, 0));  // over one frame of 1/45 s: a change of 1 unit/s for mass 2
        h.Frames(1);
        Assert.Equal(1f, body.Velocity.X, 3);
        h.Frames(1);
        Assert.Equal(1f, body.Velocity.X, 3);  // a force lasts one step only

        body.Drag = 2f;
        // Three seconds at drag 2 would leave about 0.002 units/s if the speed only shrank in
        // proportion. The exact zero requires the engine to set a slow body to rest.
        h.Frames(135);
        Assert.Equal(0f, body.Velocity.X);  // slowed to rest, then exactly still

        body.Constraints = RigidbodyConstraints2D.FreezePositionY;
        body.Velocity = new Vector2(1, 1);
        // The setter itself drops the frozen axis, as no frame has run since the assignment. The
        // constraint has to be in place first for this check.
        Assert.Equal(new Vector2(1, 0), body.Velocity);

        var kinematic = PhysicsHarness.Body(h.Circle("k", new Vector2(9, 9), 0.5f), RigidbodyType2D.Kinematic);
        kinematic.AddForce(new Vector2(100, 0), ForceMode2D.Impulse);
        Assert.Equal(Vector2.Zero, kinematic.Velocity);

        // Mass must be above zero, since forces are divided by it, and drag must not be negative.
        // Both setters throw on such values.
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Mass = 0f);
        Assert.Throws<ArgumentOutOfRangeException>(() => body.Drag = -1f);
    }

    [Fact]
    public void A_body_that_is_not_simulated_stays_put_and_touches_nothing_but_can_still_be_tapped()
    {
        var h = new PhysicsHarness();
        var ball = h.Circle("ball", Vector2.Zero, 0.5f);
        var body = PhysicsHarness.Body(ball, velocity: new Vector2(1, 0), gravityScale: 1f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        h.Circle("zone", Vector2.Zero, 2f, trigger: true);
        // The ball has a velocity, gravity and an overlapping zone, so staying at the origin with
        // an empty log shows that movement and contacts are both off. The point query still finds
        // it.
        body.Simulated = false;
        h.Frames(10);
        Assert.Equal(Vector2.Zero, PhysicsHarness.At(ball));
        Assert.Empty(log.Lines);
        Assert.Contains(ball, h.Physics.OverlapPointAll(Vector2.Zero));

        body.Simulated = true;
        // The overlap was there all along, so one frame is enough for Enter once the body is
        // simulated again.
        h.Frames(1);
        Assert.Equal("TriggerEnter:zone", log.Lines[0]);
    }
}
