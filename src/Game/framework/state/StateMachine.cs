namespace Quillbrook.StateMachine;

/// <summary>
/// A machine with at most one current state. It only holds references: the states' owners manage
/// their lifetime. An unknown name fails with <see cref="KeyNotFoundException"/>, a second
/// registration under one name with <see cref="ArgumentException"/>.
/// </summary>
public abstract class StateMachine<T> : IStateMachine<T>
    where T : class, IState
{
    protected readonly Dictionary<string, T> registeredStates = new(StringComparer.Ordinal);
    protected T? currentState;

    public event EventHandler<StateChangeEventArgs<T>>? OnStateChanged;

    public event EventHandler<StateEventArgs<T>>? OnStateEntered;

    public event EventHandler<StateEventArgs<T>>? OnStateExited;

    public event EventHandler<StateEventArgs<T>>? OnStateRegisted;

    public event EventHandler<StateEventArgs<T>>? OnStateUnRegisted;

    public virtual T? CurrentState() => currentState;

    /// <summary>Enters the named state unless it is current; the previous state is replaced, not exited.</summary>
    public virtual void Enter(string name, object[]? args)
    {
        var state = GetStateInRegisteredStates(name);
        if (ReferenceEquals(state, currentState))
        {
            return;
        }

        state.Enter(args);
        currentState = state;
        InvokeStateEntered(new StateEventArgs<T>(state));
    }

    /// <summary>Exits the named state when it is the current one.</summary>
    public virtual void Exit(string name, object[]? args)
    {
        var state = GetStateInRegisteredStates(name);
        if (!ReferenceEquals(state, currentState))
        {
            return;
        }

        state.Exit(args);
        currentState = null;
        InvokeStateExited(new StateEventArgs<T>(state));
    }

    /// <summary>Exits the current state, enters the named one (again, when it was current) and reports the change.</summary>
    public virtual void ChangeState(string name, object[]? exitArgs, object[]? enterArgs)
    {
        var prev = currentState;
        if (prev != null)
        {
            Exit(prev.Name(), exitArgs);
        }

        Enter(name, enterArgs);
        var next = CurrentState();
        InvokeStateChanged(new StateChangeEventArgs<T>(prev, next));
    }

    /// <summary>Initialises the state with this machine, then registers it under its name.</summary>
    public virtual void RegisterState(T state)
    {
        state.Init(this);
        registeredStates.Add(state.Name(), state);
        InvokeStateRegisted(new StateEventArgs<T>(state));
    }

    /// <summary>Forgets the state's name; it neither exits the state nor clears it from being current.</summary>
    public virtual void UnRegisterState(T state)
    {
        registeredStates.Remove(state.Name());
        InvokeStateUnRegisted(new StateEventArgs<T>(state));
    }

    public T GetStateInRegisteredStates(string name) => registeredStates[name];

    protected void InvokeStateChanged(StateChangeEventArgs<T> args) => OnStateChanged?.Invoke(this, args);

    protected void InvokeStateEntered(StateEventArgs<T> args) => OnStateEntered?.Invoke(this, args);

    protected void InvokeStateExited(StateEventArgs<T> args) => OnStateExited?.Invoke(this, args);

    protected void InvokeStateRegisted(StateEventArgs<T> args) => OnStateRegisted?.Invoke(this, args);

    protected void InvokeStateUnRegisted(StateEventArgs<T> args) => OnStateUnRegisted?.Invoke(this, args);
}
