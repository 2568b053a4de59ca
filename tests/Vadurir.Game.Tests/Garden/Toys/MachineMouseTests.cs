/*
 * Drops a machine mouse into a test garden and checks its run: which cats it takes, how they
 * chase, how it bounces and how it ends. RunningMouse brings the toy to the point where it
 * wanders; the tests then mostly call toyItemEffect directly, which is what a cat's touch leads
 * to, so that the order of the chasers is fixed. The mouse keeps its chasers in effectedCat, and
 * that list gives both the chain of targets and the cats to release at the end of the run.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Garden.Toys;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Garden.Toys;

public class MachineMouseTests
{
    /// <summary>
    /// Waits for beginWander and steps on once more, so callers get a mouse that already has its
    /// running velocity. The offset is relative to the garden's centre.
    /// </summary>
    private static (MachineMouseBehaviour mouse, GameObject go) RunningMouse(ToyGarden g, Vector3 at)
    {
        var go = g.Drop(ToyTemplates.MachineMouse, at);
        var mouse = go.GetComponent<MachineMouseBehaviour>()!;
        g.Host.StepUntil(() => mouse.beginWander, what: "the mouse's run");
        g.Host.Frames();
        return (mouse, go);
    }

    [Fact]
    public void Cats_touching_the_running_mouse_chase_it_in_a_chain()
    {
        using var g = ToyGarden.Open();
        var (mouse, go) = RunningMouse(g, new Vector3(0f, -4f, 0f));
        var first = g.Hold(0, new Vector3(4f, 2f, 0f));
        var second = g.Hold(1, new Vector3(-4f, 2f, 0f));
        var third = g.Hold(2, new Vector3(4f, -2f, 0f));

        // The first one for real: it walks into the trigger.
        first.Transform.Position = go.Transform.Position + new Vector3(0.1f, -0.3f, 0f);
        g.Host.StepUntil(() => first.meowState == MeowState.ChaseMouse, 10, "the first cat to touch the mouse");
        mouse.toyItemEffect(second);
        mouse.toyItemEffect(third);

        Assert.Equal(new[] { first, second, third }, mouse.effectedCat);
        // Each chaser follows the one taken before it, and just the first follows the mouse
        // itself, so the order of effectedCat decides the targets.
        Assert.Same(go, first.target);
        Assert.Same(first.GameObject, second.target);
        Assert.Same(second.GameObject, third.target);
        Assert.All(mouse.effectedCat, c => Assert.Equal(MeowState.ChaseMouse, c.meowState));
        // A chaser touching it again is refused: it is chasing already.
        mouse.toyItemEffect(second);
        Assert.Equal(3, mouse.effectedCat.Count);
        g.Host.Seconds(1f);
        Assert.True(Vector3.Distance(third.Transform.Position, g.Centre + new Vector3(4f, -2f, 0f)) > 0.5f, "the third cat runs after the second");
    }

    [Fact]
    public void Cats_the_mouse_does_not_take()
    {
        using var g = ToyGarden.Open();
        var (mouse, _) = RunningMouse(g, new Vector3(0f, -4f, 0f));
        // Each case spoils one condition on a cat that Hold has just reset, so a refusal can be
        // put down to that condition alone. Hold sets runSpeed to 2, which makes 1.5 the odd value
        // in the quiet case.
        var cases = new (string name, Action<MeowBehaviour> set)[]
        {
            ("dirty", c => c.IsDirtyTime = true),
            ("music box", c => c.underMusicBoxEffect = true),
            ("firework", c => c.underFireWorkEffect = true),
            ("chili", c => c.underChiliEffect = true),
            ("dog", c => c.underDogEffect = true),
            ("quiet", c => c.runSpeed = 1.5f),
            ("exotic", c => c.underExoticEffect = true),
            ("carrot", c => c.underCarrotEffect = true),
            ("another garden", c => c.meowProperties.gardenIndex = g.Screen.mIndex + 1),
            ("disabled", _ => mouse.Enabled = false),
        };
        foreach (var (name, set) in cases)
        {
            var cat = g.Hold(0, new Vector3(5f, 0f, 0f));
            mouse.Enabled = true;
            set(cat);
            mouse.toyItemEffect(cat);
            Assert.True(!mouse.effectedCat.Contains(cat) && cat.meowState != MeowState.ChaseMouse, name);
        }
        // The last case left the mouse disabled, which would by itself explain the refusal tested
        // next.
        mouse.Enabled = true;

        // The player swiped to the bus stop: no garden is shown, so no cat is of it.
        var other = g.Hold(1, new Vector3(5f, 0f, 0f));
        g.Controller.MoveToGarden(0);
        g.Host.Seconds(0.5f);
        mouse.toyItemEffect(other);
        Assert.DoesNotContain(other, mouse.effectedCat);
        Assert.NotEqual(MeowState.ChaseMouse, other.meowState);
    }

    [Theory]
    [InlineData("Bound_Ver", -1f, 1f)]
    [InlineData("Bound_Hor", 1f, -1f)]
    [InlineData("Rock", 1f, 1f)]
    public void Bounces_mirror_by_the_wall_and_turn_by_10_to_45_degrees(string wall, float sx, float sy)
    {
        using var g = ToyGarden.Open(cats: 1);
        var (mouse, go) = RunningMouse(g, new Vector3(0f, -4f, 0f));
        var child = go.GetComponentInChildren<MachineMouseChildBehaviour>()!;
        // The turn varies from bounce to bounce, so the range is checked on twenty of them, each
        // from the same velocity and facing.
        for (int i = 0; i < 20; i++)
        {
            // Running to the right, so facing right.
            mouse.body!.Velocity = new Vector2(2.1f, 2.1f);
            if (mouse.leftFacing) mouse.flipMouse();
            child.Bounce(wall, mouse.body);
            var mirrored = new Vector2(2.1f * sx, 2.1f * sy);
            var v = mouse.body.Velocity;
            // The signed angle from the mirrored direction to the new one, from their cross and
            // dot products; positive is counter-clockwise. Off Bound_Ver the mirrored heading is
            // 135 degrees, so the mouse leaves at 145 to 180.
            float turn = MathF.Atan2(mirrored.X * v.Y - mirrored.Y * v.X, Vector2.Dot(mirrored, v)) * 180f / MathF.PI;
            Assert.InRange(turn, 10f - 1e-3f, 45f + 1e-3f);
            Assert.Equal(mirrored.Length(), v.Length(), 3);
            // A turn of at most 45 degrees does not carry a diagonal past the vertical, so the
            // facing changes at Bound_Ver and stays at the other two.
            Assert.Equal(wall == "Bound_Ver", mouse.leftFacing);
            // A positive X scale is the left-facing pose, so the picture has to be mirrored to
            // face right.
            Assert.Equal(mouse.leftFacing, go.Transform.LocalScale.X > 0f);
        }
    }

    [Fact]
    public void The_mouse_runs_diagonals_then_ends_at_28_s_and_its_chasers_stand()
    {
        using var g = ToyGarden.Open();
        var (mouse, go) = RunningMouse(g, new Vector3(0f, -4f, 0f));
        float started = Vadurir.Engine.Timing.Time.TimeSinceStart;
        var a = g.Hold(0, new Vector3(3f, 0f, 0f));
        var b = g.Hold(1, new Vector3(-3f, 0f, 0f));
        mouse.toyItemEffect(a);
        mouse.toyItemEffect(b);
        var v = mouse.body!.Velocity;
        Assert.Equal((2.1f, 2.1f), (MathF.Abs(v.X), MathF.Abs(v.Y)));
        Assert.Equal(v.X < 0f, mouse.leftFacing);

        // The emptied list marks the end of the run, which works because two cats were put in it
        // above.
        g.Host.StepUntil(() => mouse.effectedCat.Count == 0, 45 * 30, "the end of the run");
        Assert.InRange(Vadurir.Engine.Timing.Time.TimeSinceStart - started, 27.9f, 28.2f);
        // With its collider off, the mouse can't pick up new chasers by touch while it plays its
        // goodbye.
        Assert.False(mouse.mouseCollider!.Enabled);
        Assert.All(new[] { a, b }, c => Assert.Equal(MeowState.Stand, c.meowState));
        Assert.Null(a.target);
        Assert.Null(a.targetMeow);
        g.Host.StepUntil(() => !go.IsAlive(), 45, "the mouse's goodbye");
    }

    [Fact]
    public void A_chaser_gone_into_the_inventory_is_skipped_at_the_end()
    {
        using var g = ToyGarden.Open();
        var (mouse, go) = RunningMouse(g, new Vector3(0f, -4f, 0f));
        var a = g.Hold(0, new Vector3(3f, 0f, 0f));
        var b = g.Hold(1, new Vector3(-3f, 0f, 0f));
        mouse.toyItemEffect(a);
        mouse.toyItemEffect(b);
        // The destroyed cat comes first in effectedCat and is also the target of b, so the release
        // has to get past it to reach b.
        GameObject.Destroy(a.GameObject);
        g.Host.StepUntil(() => !go.IsAlive(), 45 * 31, "the end of the run");
        Assert.Equal(MeowState.Stand, b.meowState);
    }
}
