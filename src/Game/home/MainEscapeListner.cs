using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>The home scene's back key: the collection and the store answer it themselves.</summary>
public sealed class MainEscapeListner : EscapeListner
{
    public GameScreenStateMachine mainStateMachine = null!;
    public MainController mainController = null!;

    protected override void EscapeContent()
    {
        var screen = mainStateMachine.stateMachine.CurrentState();
        if (screen?.ID is GameScreen.ScreenID.Collection or GameScreen.ScreenID.Store)
        {
            screen.Escape();
        }
    }
}
