/*
 * Tests the generic state machine with small logging states, then the way real cats use it.
 * Machine builds an owner whose log receives every callback of the probe states, so a test can
 * compare the exact order of End, Begin, Reason and Update as one string. Tests that update the
 * machine first make a bare runtime current, because locks run on its frame time. The last tests
 * open a full garden and look at a cat's registered states and their durations.
 */
using Vadurir.Cats;
using Vadurir.Cats.Machine;
using Vadurir.Cats.States;
using Vadurir.Game.Tests.TestHost;
using Vadurir.Core.Model;
using Vadurir.Engine.Core;

namespace Vadurir.Game.Tests.Cats;

public sealed class StateMachineTests
{
    private sealed class Owner
    {
        public readonly List<string> Log = new();
    }

    /// <summary>
    /// Writes its own type name and the callback to the owner's log. The machine must have set
    /// context before onInitialized, since that already logs.
    /// </summary>
    private abstract class Probe : IState<Owner>
    {
        private string N => GetType().Name;
        /// <summary>
        /// Lets a test switch states from inside Reason. The returned bool is ignored.
        /// </summary>
        public Func<Probe, bool>? OnReason;
        public override void onInitialized() => context.Log.Add(N + ".init");
        public override void Begin() => context.Log.Add(N + ".Begin");
        public override void Reason()
        {
            context.Log.Add(N + ".Reason");
            OnReason?.Invoke(this);
        }
        public override void UpdateInState(float deltaTime) => context.Log.Add(N + ".Update");
        public override void End() => context.Log.Add(N + ".End");
    }

    private sealed class A : Probe { }
    private sealed class B : Probe { }
    private sealed class C : Probe { }

    private static (StateMachine<Owner> m, Owner o) Machine()
    {
        var o = new Owner();
        var m = new StateMachine<Owner>(o, new A());
        m.AddState(new B());
        m.AddState(new C());
        // Drops the entries written while the states were registered, so each expected string
        // starts with the tested change.
        o.Log.Clear();
        return (m, o);
    }

    /// <summary>
    /// The columns are the type returned, the logged calls and the state afterwards. A refused
    /// change returns null, shown as "null", and logs nothing. Asking for the current type returns
    /// it even under a lock, without End or Begin.
    /// </summary>
    [Theory]
    [InlineData("same state", "A", "", "A")]
    [InlineData("other state", "B", "A.End B.Begin", "B")]
    [InlineData("locked, other refused", "null", "A.End B.Begin", "B")]
    [InlineData("locked, own type", "B", "A.End B.Begin", "B")]
    [InlineData("lock of zero", "C", "A.End B.Begin B.End C.Begin", "C")]
    [InlineData("negative lock", "C", "A.End B.Begin B.End C.Begin", "C")]
    public void ChangeState_switches_refuses_and_returns(string scenario, string returned, string calls, string current)
    {
        var (m, o) = Machine();
        object? result = scenario switch
        {
            "same state" => m.ChangeState<A>(5f),
            "other state" => m.ChangeState<B>(),
            "locked, other refused" => Then(m.ChangeState<B>(2f), () => m.ChangeState<C>()),
            "locked, own type" => Then(m.ChangeState<B>(2f), () => m.ChangeState<B>()),
            "lock of zero" => Then(m.ChangeState<B>(0f), () => m.ChangeState<C>()),
            "negative lock" => Then(m.ChangeState<B>(-1f), () => m.ChangeState<C>()),
            _ => throw new ArgumentException(scenario),
        };
        Assert.Equal(returned, result?.GetType().Name ?? "null");
        Assert.Equal(calls, string.Join(" ", o.Log));
        Assert.Equal(current, m.currentState.GetType().Name);
        // Asking for the state already running must not apply the 5 s lock passed with it.
        if (scenario == "same state") Assert.Equal(0f, m.stateLockTime);

        // The first argument is evaluated before Then is entered, so the first change is done by
        // the time next makes the second. Its result is dropped.
        static object? Then(object? _, Func<object?> next) => next();
    }

    [Fact]
    public void A_reason_that_switches_gives_the_new_state_its_first_update_in_the_same_frame()
    {
        var (m, o) = Machine();
        ((Probe)m.currentState).OnReason = _ => m.ChangeState<B>() is not null;
        var bare = new BareRuntime();
        bare.Runtime.MakeCurrent();
        m.Update(0.02f);
        // A gets no update after its switch: the machine looks up the current state again after
        // Reason and updates B.
        Assert.Equal("A.Reason A.End B.Begin B.Update", string.Join(" ", o.Log));
    }

    private sealed class Stepper : Behaviour
    {
        public StateMachine<Owner>? Machine;
        /// <summary>
        /// Passes an absurd step of 100 s every frame. If the lock counted this value, it would be
        /// gone after the first frame.
        /// </summary>
        protected override void Update() => Machine?.Update(100f);
    }

    [Fact]
    public void A_lock_runs_out_in_plain_frame_time_whatever_step_the_owner_passes()
    {
        var bare = new BareRuntime();
        bare.Runtime.MakeCurrent();
        var (m, _) = Machine();
        new GameObject("stepper", bare.Runtime).AddComponent<Stepper>().Machine = m;
        m.ChangeState<B>(3.4f);
        // At 45 frames a second a 3.4 s lock lasts 153 frames. After 145 frames the change is
        // still refused, after 155 it goes through.
        bare.Frames(45 * 3 + 10);
        Assert.Null(m.ChangeState<C>());
        bare.Frames(10);
        Assert.IsType<C>(m.ChangeState<C>());
    }

    [Theory]
    [InlineData(MeowSkin.Cymric, true)]
    [InlineData(MeowSkin.RagaMuffin, true)]
    [InlineData(MeowSkin.SnowShoe, true)]
    [InlineData(MeowSkin.Munchkin, false)]
    [InlineData(MeowSkin.Pug, false)]
    [InlineData(MeowSkin.Rabbit, false)]
    public void Three_breeds_sleep_in_the_second_pose(MeowSkin skin, bool special) =>
        Assert.Equal(special, MeowBaseState.IsSpecialMeowSkin(skin));

    [Fact]
    public void A_named_state_reads_its_breed_range_once_and_keeps_it()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Bombay));
        var stand = (MeowStandState)cat.stateMachine.GetState(typeof(MeowStandState))!;
        Assert.Equal((3f, 6f), (stand.stateDurationMin, stand.stateDurationMax));
        var bombay = (Dictionary<string, object?>)GameModel.Instance.actionDurationByType!["Bombay"]!;
        // Changes the model after the state has read its range. Going through the waiting state is
        // needed, because a change to the state already running would not begin it again. A
        // duration from 50 to 60 would reveal a second read.
        bombay["STAND"] = new List<object?> { 50L, 60L };
        cat.stateMachine.ChangeState<MeowWaitingState>();
        cat.stateMachine.ChangeState<MeowStandState>();
        Assert.Equal((3f, 6f), (stand.stateDurationMin, stand.stateDurationMax));
        Assert.InRange(stand.stateDuration, 3f, 6f);
    }

    [Fact]
    public void A_cat_registers_its_states_in_order_and_stands_on_its_first_frame()
    {
        using var g = CatGarden.Open();
        var cat = g.Cat(g.Placed(MeowSkin.Manx));
        var names = cat.stateMachine.dicStates.Keys.Select(k => k.Name).ToArray();
        Assert.Equal(29, names.Length);
        // Pins the count, the first four names and the last, relying on the dictionary listing its
        // keys in the order they were added. Adding a state means updating the count here.
        Assert.Equal(new[] { "MeowInitState", "MeowStandState", "MeowWalkState", "MeowLayUpState" }, names[..4]);
        Assert.Equal("MeowShowerState", names[^1]);
        Assert.Equal(MeowState.Stand, cat.meowState);
        Assert.Equal(g.Garden, cat.garden);
    }
}
