/*
 * Checks the life of a trigger contact: Enter when two colliders begin to overlap, Stay while they
 * do, Exit when they part or one of them goes away. Most scenes start from WalkThroughBowl, where
 * a cat moves at a constant speed, so the frame count alone tells whether it is before, inside or
 * past the zone. Both sides carry a ContactLog, because the two objects should hear about the same
 * pair. The last class covers handlers that throw.
 */
using System.Numerics;
using Vadurir.TestSupport;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;

namespace Vadurir.Engine.Tests;

public class TriggerTests
{
    /// <summary>A cat with a kinematic body walking at 3 units/s through a bowl's trigger zone at x = 5.</summary>
    private static (PhysicsHarness h, ContactLog cat, ContactLog bowl, CircleCollider2D catCollider, CircleCollider2D zone) WalkThroughBowl()
    {
        // Radii 1 and 0.5 make the pair overlap while the cat is between x = 3.5 and 6.5. At 3
        // units/s it enters after about 53 frames and leaves after about 98.
        var h = new PhysicsHarness();
        var cat = h.Circle("cat", Vector2.Zero, 0.5f, tag: "cat");
        PhysicsHarness.Body(cat, RigidbodyType2D.Kinematic, new Vector2(3, 0));
        var zone = h.Circle("bowl", new Vector2(5, 0), 1f, trigger: true, tag: "fishbowl_rada");
        return (h, cat.GameObject.AddComponent<ContactLog>(), zone.GameObject.AddComponent<ContactLog>(), cat, zone);
    }

    [Fact]
    public void Walking_through_a_trigger_enters_stays_and_exits_once_each_on_both_sides()
    {
        var (h, cat, bowl, _, _) = WalkThroughBowl();
        h.Frames(135);

        Assert.Equal(new[] { "TriggerEnter:bowl", "TriggerStay:bowl", "TriggerExit:bowl" }, cat.Distinct());
        Assert.Equal(new[] { "TriggerEnter:cat", "TriggerStay:cat", "TriggerExit:cat" }, bowl.Distinct());
        // The zone is 3 units across (radii 1 + 0.5 each side): about a second of stays at 3 units/s.
        Assert.InRange(cat.Count("TriggerStay"), 40, 46);

        var enter = cat.Contacts[0];
        Assert.Equal("fishbowl_rada", enter.OtherTag);
        // The normal points from the bowl toward the cat, which arrives from the left. The bowl
        // gets the opposite one.
        Assert.Equal(new Vector2(-1, 0), enter.Normal);
        Assert.Equal(new Vector2(1, 0), bowl.Contacts[0].Normal);
        Assert.Equal("cat", bowl.Contacts[0].OtherTag);
        Assert.Equal(new Vector2(3, 0), enter.RelativeVelocity);
        // A trigger never pushes: the cat kept its pace.
        Assert.Equal(3f * 135 / 45f, PhysicsHarness.At(cat).X, 2);
    }

    [Fact]
    public void Switching_off_a_collider_inside_a_trigger_exits_once()
    {
        var (h, cat, bowl, catCollider, _) = WalkThroughBowl();
        // After 60 frames the cat is at x = 4, inside the zone.
        h.Frames(60);
        Assert.Equal(1, cat.Count("TriggerEnter"));
        catCollider.Enabled = false;
        // The body goes on moving while its collider is off and reaches x = 7, beyond the 6.5
        // where overlap ends. Switching the collider on again therefore starts no second contact.
        h.Frames(45);
        catCollider.Enabled = true;  // past the bowl by now
        h.Frames(30);

        Assert.Equal(new[] { "TriggerEnter:cat", "TriggerStay:cat", "TriggerExit:cat" }, bowl.Distinct());
        // Distinct folds neighbouring repeats, so a doubled Exit would show only in this count.
        Assert.Equal(1, bowl.Count("TriggerExit"));
    }

    [Fact]
    public void Destroying_the_trigger_owner_exits_the_other_side_and_calls_nothing_destroyed()
    {
        var (h, cat, bowl, _, zone) = WalkThroughBowl();
        h.Frames(60);
        GameObject.Destroy(zone.GameObject);
        // Frames have to run after Destroy for the survivor to get its Exit.
        h.Frames(2);
        Assert.Equal(1, cat.Count("TriggerExit"));
        Assert.Equal(0, bowl.Count("TriggerExit"));
    }

    [Fact]
    public void Two_static_colliders_never_report_and_a_child_collider_reports_to_its_body()
    {
        var h = new PhysicsHarness();
        // These two overlap completely but have no body, and a pair without any body is not
        // reported.
        var a = h.Circle("a", Vector2.Zero, 1f, trigger: true);
        var b = h.Circle("b", Vector2.Zero, 1f);
        var logA = a.GameObject.AddComponent<ContactLog>();

        var cat = h.Object("cat", new Vector2(10, 0));
        var catBody = cat.AddComponent<Rigidbody2D>();
        catBody.BodyType = RigidbodyType2D.Kinematic;
        var radar = h.Circle("radar", new Vector2(10, 0), 2f, trigger: true);
        // The radar has no body of its own, so it belongs to the one on its parent. Its world
        // position must survive the parenting: at (20, 0) it would miss the toy.
        radar.Transform.SetParent(cat.Transform);
        var catLog = cat.AddComponent<ContactLog>();
        var radarLog = radar.GameObject.AddComponent<ContactLog>();
        h.Circle("toy", new Vector2(11, 0), 0.5f, tag: "toy");

        h.Frames(3);
        Assert.Empty(logA.Lines);
        Assert.Equal("TriggerEnter:toy", radarLog.Lines[0]);
        Assert.Equal("TriggerEnter:toy", catLog.Lines[0]);
        // The contact names the child collider that was touched, so a handler on the body can tell
        // which of its colliders reported.
        Assert.Same(radar, catLog.Contacts[0].Collider);
        _ = b;
    }
}

public class ContactFaultTests
{
    private sealed class Faulty : Behaviour, ITriggerHandler2D
    {
        public void OnTriggerEnter2D(Contact2D c) => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void A_failing_handler_does_not_stop_the_other_calls()
    {
        // The host is built directly because this test needs RethrowFaults off. The exception must
        // not end the run before the other handlers are checked.
        var host = new HeadlessHost(new HeadlessHostOptions { RethrowFaults = false });
        var runtime = host.Runtime;
        var zone = new GameObject("zone", runtime);
        zone.AddComponent<CircleCollider2D>().IsTrigger = true;
        // Added before the log on the same object, so the throw can come ahead of a handler that
        // must still be called.
        zone.AddComponent<Faulty>();
        var zoneLog = zone.AddComponent<ContactLog>();
        var cat = new GameObject("cat", runtime);
        cat.AddComponent<CircleCollider2D>();
        cat.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var catLog = cat.AddComponent<ContactLog>();
        // Three frames give Enter and then Stay, which shows that the failed call did not drop the
        // pair.
        host.Frames(3);
        Assert.Equal(new[] { "TriggerEnter:cat", "TriggerStay:cat" }, zoneLog.Distinct());
        Assert.Equal(new[] { "TriggerEnter:zone", "TriggerStay:zone" }, catLog.Distinct());
    }
}
