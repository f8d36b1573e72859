using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.GameScreens;

/// <summary>A manager that owns a page machine and keeps its pages under one parent node.</summary>
public class ScreenMgr : MonoSingleton<ScreenMgr>
{
    /// <summary>The pages registered when the manager starts; scene data.</summary>
    public GameScreen[] screens = Array.Empty<GameScreen>();

    /// <summary>The node the pages are placed under; scene data.</summary>
    public Transform? screenHolder;

    public MultiStateMachine<GameScreen> StateMachine { get; private set; } = null!;

    protected override void Init()
    {
        StateMachine = new MultiStateMachine<GameScreen>();
        foreach (var screen in screens)
        {
            RegisterState(screen);
        }
    }

    public void RegisterState(GameScreen screen)
    {
        screen.SceneObject.SetActive(false);
        screen.Transform.SetParent(screenHolder, worldPositionStays: true);
        screen.Transform.SetAsFirstSibling();
        StateMachine.RegisterState(screen);
    }

    public void UnRegisterState(GameScreen screen)
    {
        StateMachine.UnRegisterState(screen);
        SceneObject.Destroy(screen.SceneObject);
    }

    public void Enter(GameScreen.ScreenID screenID, object[]? args) => Enter(screenID.ToString(), args);

    public void Enter(string screenName, object[]? args) => StateMachine.Enter(screenName, args);

    public void Exit(GameScreen.ScreenID screenID, object[]? args) => Exit(screenID.ToString(), args);

    public void Exit(string screenName, object[]? args) => StateMachine.Exit(screenName, args);

    /// <summary>Leaves the top page with an empty list and enters the named one.</summary>
    public void ChangeState(GameScreen.ScreenID screenID, object[]? enterArgs) => ChangeState(screenID.ToString(), enterArgs);

    public void ChangeState(string screenName, object[]? enterArgs) =>
        StateMachine.ChangeState(screenName, Array.Empty<object>(), enterArgs);

    public void CurrentStateExit(object[]? args)
    {
        var current = StateMachine.CurrentState();
        if (current != null)
        {
            Exit(current.ID, args);
        }
    }

    public GameScreen? GetCurrentScreen() => StateMachine.CurrentState();
}
