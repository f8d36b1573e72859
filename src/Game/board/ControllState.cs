using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.Nonogram;

/// <summary>A control mode of the board. Its scene object is shown exactly while it is the current mode.</summary>
public abstract class ControllState : Component, IState
{
    public ControllStateMachine? controllStateMachine;
    public ControllStateMachine.ControllType controllType;

    public virtual void Init(object stateMachine)
    {
        controllStateMachine = stateMachine as ControllStateMachine;
        SceneObject.SetActive(false);
    }

    public virtual void Enter(object[]? args) => SceneObject.SetActive(true);

    public virtual void Exit(object[]? args) => SceneObject.SetActive(false);

    public string Name() => controllType.ToString();
}
