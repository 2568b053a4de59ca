namespace Vadurir.Cats.States;

// The potion and treat states stand in for their later behaviour: they set the activity, animate and end into Stand.

/// <summary>The base of the states a potion's effect holds a cat in.</summary>
public abstract class IStateEffect : Machine.IState<MeowBehaviour>
{
}

public sealed class MeowChiliEffect : MeowTimedState
{
    public MeowChiliEffect() : base(MeowState.ChiliRun, 110, true, "Run1_4") { }
}

/// <summary>Held by an exotic cat's aura until the aura lets go.</summary>
public sealed class MeowUnderExoticState : IStateEffect
{
    public override void Begin()
    {
        context.DisableSteering();
        context.DisableBody();
        context.setAnim("Sit1_1", true);
        context.meowState = MeowState.UnderExotic;
    }
}

public sealed class MeowUnderCandyEffectState : MeowTimedState
{
    public MeowUnderCandyEffectState() : base(MeowState.EatCandy, 110, false, "Candy_Jump", "Candy_Run", "Candy_Backslip", "Candy_Balloon") { }

    protected override float? Length() => PlayingLength(3f);
}
