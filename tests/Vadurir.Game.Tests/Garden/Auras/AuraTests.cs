/*
 * Checks the two cat auras, where a rabbit draws other cats into a chasing line and an exotic cat
 * makes its neighbours run around it. A test opens a ToyGarden, places cats with Hold, and
 * attaches a pooled aura to its owner with Put. Cats then reach the aura by collider contact while
 * frames run, or by a direct Touch call. A cat that cannot join yet waits in catWaitingToCall, and
 * one that has joined is in catUnderEffect with its flag set. Auras come from the shared
 * EffectPool, so cats must be released before the aura goes back.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Game.Tests.Garden.Toys;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Engine.Physics;
using Vadurir.Garden.Auras;

namespace Vadurir.Game.Tests.Garden.Auras;

public class AuraTests
{
    /// <summary>Takes the aura from the pool and puts it on the owner as the cat's potion does.</summary>
    private static T Put<T>(ToyGarden g, MeowBehaviour owner, effectsIndex kind) where T : CatAura
    {
        // Makes this garden's runtime the current one before the static pool instance is used.
        g.Host.Runtime.MakeCurrent();
        var go = EffectPool.Instance!.getFromPool(kind)!;
        // Passing false keeps local values instead of the world position, and the next line then
        // places the aura 1.5 below the renderer. As a child of the cat, it moves along with it.
        go.Transform.SetParent(owner.mainRenderer!.Transform, false);
        go.Transform.LocalPosition = new Vector3(0f, -1.5f, 0f);
        var aura = go.GetComponent<T>()!;
        aura.Enabled = true;
        go.GetComponent<CircleCollider2D>()!.Enabled = true;
        return aura;
    }

    private static void Back(CatAura aura, effectsIndex kind) => EffectPool.Instance!.returnToPool(aura.GameObject, kind);

    [Fact]
    public void Cats_of_any_garden_touching_the_rabbit_chase_it_in_a_line_in_joining_order()
    {
        using var g = ToyGarden.Open();
        var rabbit = g.Hold(0, new Vector3(0f, -3f, 0f));
        // Parks cats 1 to 3 at x -2, 2 and 6, eight units above the rabbit, so that none touches
        // the aura before its turn.
        for (int i = 1; i <= 3; i++) g.Hold(i, new Vector3(-6f + 4f * i, 5f, 0f));
        var aura = Put<RabbitAura>(g, rabbit, effectsIndex.Rabbit);
        g.Host.Frames();
        // The aura counts down from 20 seconds, and one frame has already passed.
        Assert.InRange(aura.duration, 19.5f, 20f);
        var joined = new List<MeowBehaviour>();
        for (int i = 1; i <= 3; i++)
        {
            var cat = g.Hold(i, new Vector3(1.2f, -3f, 0f));
            // The second cat belongs to another garden and must still join, because the rabbit
            // does not look at the garden index.
            if (i == 2) cat.meowProperties.gardenIndex = g.Screen.mIndex + 1;
            g.Host.Frames(2);
            joined.Add(cat);
            Assert.Equal(joined, aura.catUnderEffect);
            Assert.True(cat.underChaseRabbitEffect);
            Assert.Equal(MeowState.Chase, cat.meowState);
            // The first cat targets the rabbit and each later one the cat that joined just before
            // it: for the third, joined[^2] is the second.
            Assert.Same(i == 1 ? rabbit.GameObject : joined[^2].GameObject, cat.target);
            var chase = (MeowChaseState)cat.GetStateMachine().currentState;
            // The chase time follows what is left of the aura, not a full new period, so a cat
            // that joins late stops together with the others.
            Assert.InRange(chase.timecount, aura.duration - 0.1f, aura.duration + 0.1f);
        }
        // The rabbit stood inside its own aura all along.
        Assert.DoesNotContain(rabbit, aura.catWaitingToCall);
        // Contact alone might not have reported the owner, so it is also passed in directly; the
        // aura must turn it away there too.
        aura.Touch(rabbit);
        Assert.DoesNotContain(rabbit, aura.catWaitingToCall);
    }

    [Fact]
    public void Only_cats_of_the_owners_garden_circle_an_exotic_cat()
    {
        using var g = ToyGarden.Open();
        var owner = g.Hold(0, new Vector3(0f, -3f, 0f));
        var aura = Put<ExoticAura>(g, owner, effectsIndex.exotic);
        g.Hold(3, new Vector3(6f, 5f, 0f));
        var stranger = g.Hold(1, new Vector3(1.5f, -3f, 0f));
        // Only the garden index separates this cat from the neighbour, which stands at the same
        // distance on the other side.
        stranger.meowProperties.gardenIndex = g.Screen.mIndex + 1;
        var neighbour = g.Hold(2, new Vector3(-1.5f, -3f, 0f));
        g.Host.Frames(2);
        Assert.Equal(new[] { neighbour }, aura.catUnderEffect);
        Assert.DoesNotContain(stranger, aura.catWaitingToCall);
        Assert.DoesNotContain(owner, aura.catWaitingToCall);
        Assert.True(neighbour.underExoticEffect);
        Assert.Same(owner.GameObject, neighbour.target);
        Assert.IsType<MeowUnderExoticState>(neighbour.GetStateMachine().currentState);
        aura.Touch(owner);
        Assert.DoesNotContain(owner, aura.catUnderEffect);
    }

    [Fact]
    public void Held_cats_run_round_their_exotic_cat_anticlockwise_and_stay_near_it()
    {
        using var g = ToyGarden.Open();
        var owner = g.Hold(0, new Vector3(0f, -3f, 0f));
        // The owner is paused so that the centre measured below stays valid for the whole run; the
        // last assertion confirms that it did not move.
        owner.Pause();
        Put<ExoticAura>(g, owner, effectsIndex.exotic);
        var held = new[] { g.Hold(1, new Vector3(1.5f, -3f, 0f)), g.Hold(2, new Vector3(-1.5f, -2f, 0f)), g.Hold(3, new Vector3(0f, -4.5f, 0f)) };
        // Gives the cats time to join and reach their circle before the first angles are taken.
        g.Host.Seconds(1.5f);
        var centre = new Vector2(owner.Transform.Position.X, owner.Transform.Position.Y);
        Vector2 Offset(MeowBehaviour c) => new Vector2(c.Transform.Position.X, c.Transform.Position.Y) - centre;
        var last = held.Select(c => MathF.Atan2(Offset(c).Y, Offset(c).X)).ToArray();
        // Sums the signed turn of each cat in radians. Positive is anticlockwise, and 1.5 pi, or
        // 270 degrees, is demanded of roughly one lap, which leaves room for a slow start.
        var turned = new float[held.Length];
        for (int step = 0; step < 40; step++)
        {
            g.Host.Seconds(0.1f);
            for (int i = 0; i < held.Length; i++)
            {
                var d = Offset(held[i]);
                Assert.Equal(MeowState.UnderExotic, held[i].meowState);
                Assert.InRange(d.Length(), 0.8f, 2.6f);
                float a = MathF.Atan2(d.Y, d.X);
                float delta = a - last[i];
                // Atan2 jumps at 180 degrees: a step from 179 to -179 gives -358, and adding a
                // full turn restores the real 2 degrees.
                if (delta > MathF.PI) delta -= MathF.Tau;
                if (delta < -MathF.PI) delta += MathF.Tau;
                turned[i] += delta;
                last[i] = a;
            }
        }
        // The aim turns 6 degrees per update, an update every 0.05 s or the first frame after: about a lap in 4 s.
        Assert.All(turned, t => Assert.True(t > 1.5f * MathF.PI, $"turned {t * 180f / MathF.PI:F0} degrees"));
        Assert.Equal(new Vector3(centre.X, centre.Y, owner.Transform.Position.Z), owner.Transform.Position);
    }

    [Fact]
    public void A_busy_cat_joins_within_half_a_second_after_it_is_free_and_a_dirty_one_never()
    {
        using var g = ToyGarden.Open();
        var rabbit = g.Hold(0, new Vector3(0f, -3f, 0f));
        var aura = Put<RabbitAura>(g, rabbit, effectsIndex.Rabbit);
        // Each case pairs an action that keeps the cat from joining with one that lifts exactly
        // that obstacle, so a failure points to a single condition. The name appears in the
        // assertion message.
        var cases = new (string name, Action<MeowBehaviour> busy, Action<MeowBehaviour> free)[]
        {
            ("asleep", c => c.GetStateMachine().ChangeState<MeowSleepState>(), c => c.GetStateMachine().ChangeState<MeowStandState>()),
            ("dancing", c => { c.GetStateMachine().ChangeState<MeowDanceState>(); c.meowState = MeowState.Dance; }, c => c.GetStateMachine().ChangeState<MeowStandState>()),
            ("circling an exotic cat", c => c.underExoticEffect = true, c => c.underExoticEffect = false),
            ("chasing another rabbit", c => c.underChaseRabbitEffect = true, c => c.underChaseRabbitEffect = false),
            ("quiet", c => c.runSpeed = 1f, c => c.runSpeed = 2f),
        };
        foreach (var (name, busy, free) in cases)
        {
            // Lets go of the cat from the previous case, so that the same cat can be tried again
            // from an empty aura.
            aura.releaseCatsUnderChaseRabbit();
            var cat = g.Hold(1, new Vector3(6f, -3f, 0f));
            busy(cat);
            aura.Touch(cat);
            // This is longer than two of the half-second retry periods, so the cat has been asked
            // again and refused, not merely overlooked.
            g.Host.Seconds(1.2f);
            Assert.True(!aura.catUnderEffect.Contains(cat), name + ": waits");
            free(cat);
            g.Host.Seconds(0.5f);
            Assert.True(aura.catUnderEffect.Contains(cat), name + ": joins");
        }
        var dirty = g.Hold(2, new Vector3(-6f, -3f, 0f));
        // Dirt is treated differently from being busy: a dirty cat is not even put on the waiting
        // list, so no later retry can pick it up.
        dirty.IsDirtyTime = true;
        // Wandering while the others were tried, it may have met the aura clean: only this touch counts.
        aura.catWaitingToCall.Remove(dirty);
        aura.Touch(dirty);
        Assert.DoesNotContain(dirty, aura.catWaitingToCall);
    }

    [Fact]
    public void A_release_clears_the_flags_stops_the_calls_and_the_pooled_aura_starts_empty_next_time()
    {
        using var g = ToyGarden.Open();
        var owner = g.Hold(0, new Vector3(0f, -3f, 0f));
        var rabbit = Put<RabbitAura>(g, owner, effectsIndex.Rabbit);
        var chaser = g.Hold(1, new Vector3(8f, -3f, 0f));
        var sleeper = g.Hold(2, new Vector3(-8f, -3f, 0f));
        sleeper.GetStateMachine().ChangeState<MeowSleepState>();
        rabbit.Touch(chaser);
        rabbit.Touch(sleeper);
        Assert.True(chaser.underChaseRabbitEffect);
        rabbit.releaseCatsUnderChaseRabbit();
        Assert.False(chaser.underChaseRabbitEffect);
        Assert.Empty(rabbit.catUnderEffect);
        Assert.Empty(rabbit.catWaitingToCall);
        // Once awake, the sleeper would be free to join. A full second without its flag being set
        // shows that the release also ended the repeated calls.
        sleeper.GetStateMachine().ChangeState<MeowStandState>();
        g.Host.Seconds(1f);
        Assert.False(sleeper.underChaseRabbitEffect);
        Back(rabbit, effectsIndex.Rabbit);

        // The same pooled copy comes back with empty lists and takes the cat again.
        var others = new List<GameObject>();
        // The pool may hold several rabbit auras, so the loop takes copies until the one returned
        // above appears, and the spare ones go back afterwards. Only that same copy can show
        // whether old entries remain in its lists.
        RabbitAura again;
        while ((again = Put<RabbitAura>(g, owner, effectsIndex.Rabbit)) != rabbit) others.Add(again.GameObject);
        foreach (var other in others) EffectPool.Instance!.returnToPool(other, effectsIndex.Rabbit);
        again.Touch(chaser);
        Assert.Equal(new[] { chaser }, again.catUnderEffect);
        again.releaseCatsUnderChaseRabbit();
        Back(again, effectsIndex.Rabbit);

        var exotic = Put<ExoticAura>(g, owner, effectsIndex.exotic);
        var circling = g.Hold(1, new Vector3(8f, -3f, 0f));
        exotic.Touch(circling);
        // The circling state shows the cat's own marker; the release gives it back to the pool.
        var shown = circling.underExoticEffectObject;
        // The marker is kept in a local variable because the release clears the cat's own
        // reference, and the object must still be checked after that.
        Assert.True(shown.IsAlive() && shown!.ActiveSelf, "the circling cat shows its marker");
        // Counted while the marker is in use, so a count one higher after the release proves that
        // it went back to the pool and was not just hidden or destroyed.
        int idle = EffectPool.Instance!.IdleCount(effectsIndex.underExotic);
        exotic.releaseCatsUnderExotic();
        Assert.False(circling.underExoticEffect);
        Assert.Null(circling.underExoticEffectObject);
        Assert.False(shown.ActiveSelf);
        Assert.Equal(idle + 1, EffectPool.Instance!.IdleCount(effectsIndex.underExotic));
        Assert.Empty(exotic.catUnderEffect);
        Assert.Empty(exotic.catWaitingToCall);
    }
}
