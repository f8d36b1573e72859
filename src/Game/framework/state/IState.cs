namespace Quillbrook.StateMachine;

/// <summary>A named state that a machine enters and exits: a page, a popup, a control mode, a cat behaviour.</summary>
public interface IState
{
    /// <summary>Called once, when a machine registers the state; the state keeps it as the machine type it expects.</summary>
    void Init(object stateMachine);

    /// <summary>The key the state is registered under; unique in its machine and fixed while registered.</summary>
    string Name();

    void Enter(object[]? args);

    void Exit(object[]? args);
}
