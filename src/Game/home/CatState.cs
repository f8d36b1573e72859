using Quillbrook.StateMachine;

namespace Quillbrook.Purrlock;

/// <summary>
/// One of a cat's four states. It only names itself: what a cat does on entering a state lives in
/// <see cref="CatController"/>, which listens to the machine.
/// </summary>
public abstract class CatState : IState
{
    private readonly CatController.ECatState state;

    protected CatState(CatController.ECatState state)
    {
        this.state = state;
    }

    public CatStateMachine? stateMachine { get; private set; }

    public void Init(object stateMachine) => this.stateMachine = stateMachine as CatStateMachine;

    public string Name() => CatStateMachine.STATE_NAMES[(int)state];

    public void Enter(object[]? args)
    {
    }

    public void Exit(object[]? args)
    {
    }
}
