namespace Quillbrook.StateMachine;

/// <summary>A change from one current state to the next; either may be null.</summary>
public sealed class StateChangeEventArgs<T> : EventArgs
    where T : class, IState
{
    public readonly T? prevState;
    public readonly T? nextState;

    public StateChangeEventArgs(T? prevState, T? nextState)
    {
        this.prevState = prevState;
        this.nextState = nextState;
    }
}
