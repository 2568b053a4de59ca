/*
 * Checks when a cat makes its footstep, bark and chilli sounds, and which cats come when the
 * garden is touched. Sounds are recorded with their game time, so the tests can compare counts and
 * gaps. CatSceneHosts.ShownGarden is a static hook that tells which garden is on screen; tests
 * replace it after opening the garden to hide or show the cat. The touch tests place a pooled
 * touch effect near a cat and either let frames run or call the effect directly.
 */
using System.Numerics;
using Vadurir.Cats;
using Vadurir.Cats.Effects;
using Vadurir.Cats.States;
using Vadurir.Core;
using Vadurir.Game.Tests.Garden.Toys;
using Vadurir.Game.Tests.TestHost;
using Vadurir.UI.Pools;
using Vadurir.Engine.Core;
using Vadurir.Garden.Decor;

namespace Vadurir.Game.Tests.Cats;

public sealed class SoundAndTouchTests
{
    /// <summary>
    /// Each name is stored with the runtime's clock at the moment of the callback, so gaps are in
    /// game seconds and do not depend on how fast the test runs.
    /// </summary>
    private static (CatGarden g, MeowBehaviour cat, List<(string name, double at)> heard) Open(int seed = 7)
    {
        var g = CatGarden.Open(options: new GameHostOptions { Seed = seed });
        var cat = g.Cat(g.Placed(MeowSkin.Manx, stomach: 8));
        var heard = new List<(string, double)>();
        cat.OnEffects(name => heard.Add((name, g.Runtime.Time.Time)));
        return (g, cat, heard);
    }

    /// <summary>
    /// Matches the whole name, so id 4 does not match "sound 45". The times are relative to start
    /// and stay in the order heard.
    /// </summary>
    private static List<double> Sounds(List<(string name, double at)> heard, double start, params int[] ids) =>
        heard.Where(h => ids.Any(i => h.name == "sound " + i)).Select(h => h.at - start).ToList();

    /// <summary>
    /// Both footstep ids are counted as one series, because the rhythm runs across the two sounds.
    /// </summary>
    private static readonly int[] Steps = { GameConsts.DEFAULT_SOUND_SIMULATION_FOOT_STEP_1, GameConsts.DEFAULT_SOUND_SIMULATION_FOOT_STEP_2 };

    [Fact]
    public void Footsteps_sound_every_eight_tenths_after_three_while_running_and_stop_on_a_calm_state()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        double start = g.Runtime.Time.Time;
        cat.stateMachine.ChangeState<MeowRunForLifeState>();
        // The first step comes at 0.3 s and the tenth at 0.3 + 9 x 0.8 = 7.5 s. The eleventh would
        // come at 8.3 s, so 8.05 s holds exactly ten.
        g.Host.Seconds(8.05f);
        var steps = Sounds(heard, start, Steps);
        Assert.Equal(10, steps.Count);
        for (int i = 0; i < steps.Count; i++) Assert.Equal(0.3 + 0.8 * i, steps[i], 1);
        Assert.Contains(heard, h => h.name == "sound 51");
        Assert.Contains(heard, h => h.name == "sound 52");
        cat.stateMachine.ChangeState<MeowStandState>();
        g.Host.Seconds(2f);
        Assert.Equal(10, Sounds(heard, start, Steps).Count);
    }

    [Theory]
    [InlineData("off screen from the start", 0f)]
    [InlineData("swiped away after two steps", 1.2f)]
    public void Footsteps_sound_only_while_the_cat_s_garden_is_on_screen(string scenario, float shownFor)
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        bool shown = shownFor > 0f;
        // The lambda reads the local variable on each call, so setting shown to false later hides
        // the garden without replacing the hook. Within 1.2 s there are steps at 0.3 and 1.1 s;
        // the one due at 1.9 s is already off screen.
        CatSceneHosts.ShownGarden = () => shown ? cat.garden : null;
        double start = g.Runtime.Time.Time;
        cat.stateMachine.ChangeState<MeowRunForLifeState>();
        if (shown) g.Host.Seconds(shownFor);
        shown = false;
        g.Host.Seconds(4f);
        Assert.True(Sounds(heard, start, Steps).Count == (shownFor > 0f ? 2 : 0), scenario);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_dog_barks_at_once_and_now_and_then_while_it_chases_and_is_on_screen(bool onScreen, bool barks)
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        CatSceneHosts.ShownGarden = () => onScreen ? cat.garden : null;
        // With the cat paused, the dog flag and the chase state can be set by hand and stay as
        // they are, so barking depends on those two and the screen.
        cat.Pause();
        cat.underDogEffect = true;
        cat.meowState = MeowState.Chase;
        double start = g.Runtime.Time.Time;
        cat.PlayDogBarkSound();
        var first = Sounds(heard, start, GameConsts.DEFAULT_SOUND_SIMULATION_DOG_BARK);
        Assert.Equal(barks ? 1 : 0, first.Count);
        g.Host.Seconds(3f);
        var barked = Sounds(heard, start, GameConsts.DEFAULT_SOUND_SIMULATION_DOG_BARK);
        if (!barks)
        {
            Assert.Empty(barked);
            return;
        }
        // Three seconds with gaps from 0.5 down to 0.1 s give 6 + 1 = 7 to 30 + 1 = 31 barks,
        // counting the immediate one. The limits for a single gap are slightly wider because barks
        // fall on whole frames.
        Assert.InRange(barked.Count, 7, 31);
        for (int i = 1; i < barked.Count; i++) Assert.InRange(barked[i] - barked[i - 1], 0.09, 0.53);
        cat.meowState = MeowState.Stand;
        g.Host.Seconds(1f);
        int once = Sounds(heard, start, GameConsts.DEFAULT_SOUND_SIMULATION_DOG_BARK).Count;
        // One bark that was already due may still sound after the chase ends, but no more than
        // that.
        Assert.InRange(once - barked.Count, 0, 1);
        cat.meowState = MeowState.Chase;
        // Now the state fits but the dog flag is missing, which must be enough to keep the cat
        // silent.
        cat.underDogEffect = false;
        cat.PlayDogBarkSound();
        g.Host.Seconds(1f);
        Assert.Equal(once, Sounds(heard, start, GameConsts.DEFAULT_SOUND_SIMULATION_DOG_BARK).Count);
    }

    [Fact]
    public void The_chilli_jump_sound_plays_only_on_screen()
    {
        var (g, cat, heard) = Open();
        using var _ = g;
        // The first call is made with the garden shown, the second with none shown. Exactly one
        // sound proves both cases.
        cat.PlayChilliRepeatSound();
        CatSceneHosts.ShownGarden = () => null;
        cat.PlayChilliRepeatSound();
        Assert.Single(heard, h => h.name == "sound " + GameConsts.DEFAULT_SOUND_SIMULATION_CHILLI_REPEAT);
    }

    /// <summary>
    /// Takes the effect from the pool and moves it into place. Callers then run frames so that it
    /// finds a cat by itself, or use its Call method.
    /// </summary>
    private static GameObject Touch(CatGarden g, Vector3 at)
    {
        var touch = g.Effects.getFromPool(effectsIndex.touch)!;
        touch.Transform.Position = at;
        return touch;
    }

    /// <summary>
    /// Affection 3 makes the cat walk, 5 and 8 make it run at rising speeds. A speed of 0 marks the
    /// walking row, where the cat's own walkSpeed is expected; for affection 5 the vehicle gets 1.6
    /// + 0.5 = 2.1.
    /// </summary>
    [Theory]
    [InlineData(3, MeowState.MoveToTarget, 0f)]
    [InlineData(5, MeowState.RunToTarget, 1.6f)]
    [InlineData(8, MeowState.RunToTarget, 2.3f)]
    public void A_tap_near_a_standing_cat_calls_it_by_its_affection_and_it_stands_where_it_arrives(int love, MeowState moving, float speed)
    {
        var (g, cat, _) = Open();
        using var _ = g;
        cat.meowProperties.loveMaster = love;
        var point = cat.Transform.Position + new Vector3(2f, 0f, 0f);
        Touch(g, point);
        g.Host.Frames(2);
        Assert.Equal(moving, cat.meowState);
        // A run asks the vehicle for half a unit a second more than its speed; a walk goes at the cat's walking speed.
        Assert.Equal(speed == 0f ? cat.walkSpeed : speed + 0.5f, cat.vehicle!.MaxSpeed, 3);
        // Gives the cat five seconds at 45 frames a second. It may stop up to 1.2 units from the
        // point, so arrival does not mean standing exactly on it.
        g.Host.StepUntil(() => cat.meowState != moving, 45 * 5, "the arrival");
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.InRange(Vector2.Distance(new Vector2(point.X, point.Y), new Vector2(cat.Transform.Position.X, cat.Transform.Position.Y)), 0f, 1.2f);
    }

    [Theory]
    [InlineData(MeowState.Walk, true)]
    [InlineData(MeowState.Wander, true)]
    [InlineData(MeowState.RunToTarget, true)]
    [InlineData(MeowState.Sleep, false)]
    [InlineData(MeowState.Eating, false)]
    [InlineData(MeowState.Dirty, false)]
    [InlineData(MeowState.Chase, false)]
    public void Only_a_cat_at_leisure_answers_the_touch(MeowState state, bool comes)
    {
        var (g, cat, _) = Open();
        using var _ = g;
        cat.meowProperties.loveMaster = 5;
        // Pausing keeps the cat from leaving the state set by hand. Affection 5 means running, so
        // a cat that answers shows RunToTarget, and one that does not keeps its state.
        cat.Pause();
        cat.meowState = state;
        var touch = Touch(g, cat.Transform.Position + new Vector3(2f, 0f, 0f));
        touch.GetComponent<TouchEffectBehaviour>()!.Call(cat);
        Assert.Equal(comes ? MeowState.RunToTarget : state, cat.meowState);
    }

    [Fact]
    public void A_sleeping_cat_under_the_touch_sleeps_on()
    {
        var (g, cat, _) = Open();
        using var _ = g;
        // With affection 8 a standing cat would run to the touch, so it is the sleep that holds
        // this one back.
        cat.meowProperties.loveMaster = 8;
        cat.stateMachine.ChangeState<MeowSleepState>();
        Touch(g, cat.Transform.Position + new Vector3(1.5f, 0f, 0f));
        g.Host.Frames(3);
        Assert.Equal(MeowState.Sleep, cat.meowState);
    }

    [Fact]
    public void A_tap_on_the_garden_s_ground_calls_the_standing_cat_near_it_and_not_the_far_one()
    {
        using var g = ToyGarden.Open(cats: 2);
        var near = g.Hold(0, new Vector3(-2f, -2f, 0f));
        var far = g.Hold(1, new Vector3(6f, -2f, 0f));
        // Equal affection leaves distance as the difference. The tap lands at x = -0.5, 1.5 units
        // from the near cat and 6.5 from the far one.
        near.meowProperties.loveMaster = far.meowProperties.loveMaster = 5;
        TouchGardenBehaviour.Instance.ShowAt("Summer", new Vector2(near.Transform.Position.X + 1.5f, near.Transform.Position.Y));
        g.Host.Frames(2);
        Assert.Equal(MeowState.RunToTarget, near.meowState);
        Assert.NotEqual(MeowState.RunToTarget, far.meowState);
    }
}
