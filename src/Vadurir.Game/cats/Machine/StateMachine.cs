using Vadurir.Engine.Timing;

namespace Vadurir.Cats.Machine;

/// <summary>
/// One object per state type, switched by type. A lock time refuses every switch until it has run out; it
/// counts down in plain frame time whatever step the owner passes to <see cref="Update"/>.
/// </summary>
public sealed class StateMachine<T>
{
    public readonly T context;
    public IState<T> currentState;
    public readonly Dictionary<Type, IState<T>> dicStates = new();
    public float stateLockTime;

    public StateMachine(T context, IState<T> initialState)
    {
        this.context = context;
        AddState(initialState);
        currentState = initialState;
        currentState.Begin();
    }

    public void AddState(IState<T> state)
    {
        state.SetMachineAndContext(this, context);
        dicStates[state.GetType()] = state;
    }

    /// <summary>Switches to the registered <typeparamref name="R"/> unless locked; the current state as an R, or null.</summary>
    public R? ChangeState<R>(float lockTime = 0f) where R : IState<T>
    {
        if (stateLockTime > 0f) return currentState as R;
        if (currentState.GetType() == typeof(R)) return (R)currentState;
        currentState.End();
        currentState = dicStates[typeof(R)];
        currentState.Begin();
        if (lockTime > 0f) stateLockTime = lockTime;
        return currentState as R;
    }

    public IState<T>? GetState(Type type) => dicStates.GetValueOrDefault(type);

    public void Update(float deltaTime)
    {
        currentState.Reason();
        currentState.UpdateInState(deltaTime);
        if (stateLockTime > 0f) stateLockTime -= Time.DeltaTime;
    }
}
