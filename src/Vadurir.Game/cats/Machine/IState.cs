namespace Vadurir.Cats.Machine;

/// <summary>One state of a <see cref="StateMachine{T}"/>: entered, stepped each frame (reason first), left.</summary>
public abstract class IState<T>
{
    public StateMachine<T>? machine;
    public T context = default!;

    public void SetMachineAndContext(StateMachine<T> machine, T context)
    {
        this.machine = machine;
        this.context = context;
        onInitialized();
    }

    public virtual void onInitialized() { }
    public virtual void Begin() { }
    public virtual void Reason() { }
    public virtual void UpdateInState(float deltaTime) { }
    public virtual void End() { }
}
