/*
 * Contract for moving between registered states and hearing of each move; a state must be
 * registered before its name can be used.
 */
namespace Quillbrook.StateMachine;

/// <summary>A machine of named states, looked up by <see cref="IState.Name"/>.</summary>
public interface IStateMachine<T>
    where T : class, IState
{
    event EventHandler<StateChangeEventArgs<T>>? OnStateChanged;

    event EventHandler<StateEventArgs<T>>? OnStateEntered;

    event EventHandler<StateEventArgs<T>>? OnStateExited;

    event EventHandler<StateEventArgs<T>>? OnStateRegisted;

    event EventHandler<StateEventArgs<T>>? OnStateUnRegisted;

    T? CurrentState();

    void Enter(string name, object[]? args);

    void Exit(string name, object[]? args);

    /// <summary>
    /// The exit arguments go to the state being left, the enter arguments to the named one.
    /// </summary>
    void ChangeState(string name, object[]? exitArgs, object[]? enterArgs);

    void RegisterState(T state);

    void UnRegisterState(T state);
}
