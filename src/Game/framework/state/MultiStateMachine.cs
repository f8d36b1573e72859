namespace Quillbrook.StateMachine;

/// <summary>
/// A machine with an ordered list of active states, the last entered one being current (the page
/// or popup on top). Unlike the single machine it updates its list before calling the state.
/// </summary>
public class MultiStateMachine<T> : StateMachine<T>
    where T : class, IState
{
    protected readonly LinkedList<T> activeStates = new();

    public override T? CurrentState() => activeStates.Last?.Value;

    /// <summary>Appends the named state to the active ones unless it is already active.</summary>
    public override void Enter(string name, object[]? args)
    {
        var state = GetStateInRegisteredStates(name);
        if (FindActive(state) != null)
        {
            return;
        }

        activeStates.AddLast(state);
        state.Enter(args);
        InvokeStateEntered(new StateEventArgs<T>(state));
    }

    /// <summary>Removes the named state from wherever it stands among the active ones.</summary>
    public override void Exit(string name, object[]? args)
    {
        var state = GetStateInRegisteredStates(name);
        var node = FindActive(state);
        if (node == null)
        {
            return;
        }

        activeStates.Remove(node);
        state.Exit(args);
        InvokeStateExited(new StateEventArgs<T>(state));
    }

    /// <summary>Exits only the state on top, then enters the named one.</summary>
    public override void ChangeState(string name, object[]? exitArgs, object[]? enterArgs)
    {
        T? prev = null;
        if (activeStates.Count > 0)
        {
            prev = CurrentState()!;
            Exit(prev.Name(), exitArgs);
        }

        Enter(name, enterArgs);
        var next = CurrentState();
        InvokeStateChanged(new StateChangeEventArgs<T>(prev, next));
    }

    public bool ContainsStateInActiveStates(string name) => FindActive(GetStateInRegisteredStates(name)) != null;

    // Membership is by identity, whatever the states' own equality says.
    private LinkedListNode<T>? FindActive(T state)
    {
        for (var node = activeStates.First; node != null; node = node.Next)
        {
            if (ReferenceEquals(node.Value, state))
            {
                return node;
            }
        }

        return null;
    }
}
