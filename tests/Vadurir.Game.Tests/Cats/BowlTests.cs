/*
 * Tests how a cat reacts to a food bowl, from noticing it to the meal. Most tests call PassBowl
 * directly with a bowl of radius 0.1 and then check the state machine, the remembered food and the
 * sound count. The last one leaves the call to the physics trigger, with a wide bowl area. What
 * happens depends on the stomach (10 is full), on whether the cat is dirty or busy, and on its
 * distance to the bowl.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.States;
using Vadurir.Core.Sound;

namespace Vadurir.Game.Tests.Cats;

public sealed class BowlTests
{
    /// <summary>
    /// At 0.8 the cat eats on the spot, at 2.2 it walks and at 5 it runs. A null state means the
    /// cat must stay in whatever state it had before the pass.
    /// </summary>
    [Theory]
    [InlineData("dirty", 0.8f, null, false)]
    [InlineData("full", 0.8f, null, false)]
    [InlineData("waiting", 0.8f, typeof(MeowWaitingState), false)]
    [InlineData("running for life", 0.8f, typeof(MeowRunForLifeState), false)]
    [InlineData("close", 0.8f, typeof(MeowEatState), true)]
    [InlineData("near", 2.2f, typeof(MeowMoveToState), true)]
    [InlineData("far", 5f, typeof(MeowRunToTargetState), true)]
    public void A_passing_cat_eats_walks_or_runs_to_the_bowl_unless_dirty_full_or_busy(string scenario, float distance, Type? state, bool notices)
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Bombay, stomach: scenario == "full" ? 10 : 2);
        var cat = g.Cat(record, new Vector3(distance, 0f, 0f));
        var bowl = g.Bowl(new Vector3(0f, -0.3f, 0f), radius: 0.1f);
        if (scenario == "dirty") cat.DirtyStart(Vadurir.Garden.Bath.DirtyCat.Type.Soap);
        if (scenario == "waiting") cat.stateMachine.ChangeState<MeowWaitingState>();
        if (scenario == "running for life") cat.stateMachine.ChangeState<MeowRunForLifeState>();
        var before = cat.stateMachine.currentState.GetType();
        var effects = SoundController.Instance.mAudioSource;
        // The audio source may be null before a sound has played, which counts as 0. It is fetched
        // again after the pass instead of reusing this reference.
        int sounds = effects?.OneShotCount ?? 0;
        cat.PassBowl(bowl);
        Assert.Equal(state ?? before, cat.stateMachine.currentState.GetType());
        Assert.Equal(notices, cat.food == bowl);
        // Noticing plays exactly one sound; an ignored bowl plays none.
        Assert.Equal(notices ? sounds + 1 : sounds, SoundController.Instance.mAudioSource?.OneShotCount ?? 0);
    }

    // A cat inside a bowl's area is told so every frame; the passes that change nothing must cost nothing.
    [Theory]
    [InlineData("dirty")]
    [InlineData("full")]
    [InlineData("waiting")]
    [InlineData("already on its way")]
    public void A_pass_that_changes_nothing_allocates_nothing(string scenario)
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Bombay, stomach: scenario == "full" ? 10 : 2), new Vector3(5f, 0f, 0f));
        var bowl = g.Bowl(new Vector3(0f, -0.3f, 0f), radius: 0.1f);
        if (scenario == "dirty") cat.DirtyStart(Vadurir.Garden.Bath.DirtyCat.Type.Soap);
        if (scenario == "waiting") cat.stateMachine.ChangeState<MeowWaitingState>();
        // This pass stays outside the measurement: it takes any first-call cost, and in the last
        // scenario it is the one that sends the cat running.
        cat.PassBowl(bowl);
        var state = cat.stateMachine.currentState;
        // Counts this thread's allocations only, and no frame is stepped before the second
        // reading, so the difference belongs to the ten passes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) cat.PassBowl(bowl);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(state, cat.stateMachine.currentState);
    }

    [Fact]
    public void A_run_to_a_far_bowl_ends_in_a_walk_to_the_eating_spot_and_a_meal()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Bombay, stomach: 2), new Vector3(6f, 0f, 0f));
        var bowl = g.Bowl(Vector3.Zero, radius: 0.1f);
        cat.PassBowl(bowl);
        Assert.Equal(MeowState.RunToTarget, cat.meowState);
        // A run to food raises the vehicle's limit to 0.5 above the cat's run speed.
        Assert.Equal(cat.runSpeed + 0.5f, cat.vehicle!.MaxSpeed, 3);
        g.Host.StepUntil(() => cat.meowState == MeowState.MoveToTarget, 400, "the walk to the spot");
        g.Host.StepUntil(() => cat.meowState == MeowState.Eating, 200, "the meal");
        // The eating spot is a unit to the bowl's right (the cat came from the right), a little up.
        Assert.InRange(cat.Transform.Position.X, 0.7f, 1.3f);
        Assert.InRange(cat.Transform.Position.Y, 0.05f, 0.55f);
    }

    [Fact]
    public void A_full_cat_forgets_its_bowl_and_a_beggar_goes_back_to_the_one_it_knows()
    {
        using var g = CatGarden.Open();
        var record = g.Placed(MeowSkin.Bombay, stomach: 2);
        var cat = g.Cat(record, new Vector3(0.8f, 0.3f, 0f));
        var bowl = g.Bowl(Vector3.Zero, radius: 0.1f);
        cat.PassBowl(bowl);
        Assert.Equal(bowl, cat.food);
        // A standing cat that already remembers this bowl ignores another pass, while a begging
        // cat at the same spot starts eating.
        cat.stateMachine.ChangeState<MeowStandState>();
        cat.PassBowl(bowl);
        Assert.IsType<MeowStandState>(cat.stateMachine.currentState);
        cat.stateMachine.ChangeState<MeowBegForFoodState>();
        cat.PassBowl(bowl);
        Assert.IsType<MeowEatState>(cat.stateMachine.currentState);
        // The cat was bound to this record when it was made, so writing to the record changes the
        // cat's own stomach.
        record.stomach = 10;
        cat.PassBowl(bowl);
        Assert.Null(cat.food);
    }

    [Fact]
    public void A_hungry_cat_walking_into_a_bowls_area_notices_it_through_the_trigger()
    {
        using var g = CatGarden.Open();
        // Half full: peckish enough to eat, not hungry enough to sleep or beg on the way.
        var cat = g.Cat(g.Placed(MeowSkin.Bombay, stomach: 5), new Vector3(8f, 0f, 0f));
        g.Bowl(Vector3.Zero, radius: 3f);
        cat.stateMachine.ChangeState<MeowWalkState>();
        // The cat starts at x = 8 and the bowl's area ends at x = 3, so it has about 5 units to
        // cover before the trigger can fire.
        cat.SetBodyVelocity(new Vector2(-2f, 0f));
        g.Host.StepUntil(() => cat.food is not null, 300, "the cat to notice the bowl");
        g.Host.StepUntil(() => cat.meowState == MeowState.Eating, 400, "the meal");
    }
}
