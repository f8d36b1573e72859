namespace Quillbrook.StateMachine;

/// <summary>The state an enter, exit or registration event is about.</summary>
public sealed class StateEventArgs<T> : EventArgs
    where T : class, IState
{
    public readonly T state;

    public StateEventArgs(T state)
    {
        this.state = state;
    }
}
