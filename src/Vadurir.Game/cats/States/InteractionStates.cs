namespace Vadurir.Cats.States;

// The cat-to-cat states stand in for their later behaviour: they set the activity, animate and end into Stand.

public sealed class MeowRunAwayState : MeowTimedState
{
    public MeowRunAwayState() : base("RUN_AWAY", MeowState.RunAway, 5, "Run1_3") { }
}

public sealed class MeowChaseState : MeowTimedState
{
    public MeowChaseState() : base("CHASE", MeowState.Chase, 5, "Run1_2") { }
}

public sealed class MeowDareState : MeowTimedState
{
    public MeowDareState() : base("DARE", MeowState.Dare, 5, "Dare1") { }
}

public sealed class MeowTalkState : MeowTimedState
{
    public MeowTalkState() : base("TALK", MeowState.Talk, 5, "Talk1_1", "Talk1_2") { }
}

public sealed class MeowFollowState : MeowTimedState
{
    public MeowFollowState() : base("FOLLOW", MeowState.Follow, 5, "Walk1") { }
}

public sealed class MeowRunForLifeState : MeowTimedState
{
    public MeowRunForLifeState() : base(MeowState.RunForLife, 5, true, "Run1_1") { }
}

public sealed class MeowRunAroundState : MeowTimedState
{
    public MeowRunAroundState() : base(MeowState.RunAround, 5, true, "Run1_1") { }
}
