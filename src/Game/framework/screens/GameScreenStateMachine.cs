using Quillbrook.Platform;
using Quillbrook.StateMachine;

namespace Quillbrook.GameScreens;

/// <summary>Holds the page machine of a scene; the scene data lists the pages, all hidden at first.</summary>
public class GameScreenStateMachine : Component
{
    /// <summary>The pages of the scene, registered in this order.</summary>
    public GameScreen[] screens = Array.Empty<GameScreen>();

    public MultiStateMachine<GameScreen> stateMachine { get; private set; } = null!;

    protected override void Awake()
    {
        stateMachine = new MultiStateMachine<GameScreen>();
        foreach (var screen in screens)
        {
            stateMachine.RegisterState(screen);
        }
    }
}
