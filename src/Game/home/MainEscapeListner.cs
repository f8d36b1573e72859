using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>The home scene's back key: in a room it asks before the game quits; the collection and the store go back to the last room.</summary>
public sealed class MainEscapeListner : EscapeListner
{
    public GameScreenStateMachine? mainStateMachine;
    public MainController? mainController;

    protected override void EscapeContent()
    {
        var screen = mainStateMachine?.stateMachine.CurrentState();
        if (screen == null)
        {
            return;
        }

        switch (screen.ID)
        {
            case GameScreen.ScreenID.Garden or GameScreen.ScreenID.LivingRoom or GameScreen.ScreenID.BedRoom:
                mainController?.ShowExitAppPopup();
                break;
            case GameScreen.ScreenID.Collection or GameScreen.ScreenID.Store:
                screen.Escape();
                break;
        }
    }
}
