/*
 * Routes the back key by reading the ID of the state machine's current page and calling Escape on
 * the screen field matched to that ID.
 */
using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>Sends the back key to the stage selection page on top.</summary>
public sealed class StageSelectEscapeListner : EscapeListner
{
    public GameScreenTransition gameScreenTransition = null!;
    /// <summary>
    /// Escape goes to these references, not to the machine's own page object, so each must hold the
    /// screen its case names.
    /// </summary>
    public GameScreen modeSelectScreen = null!;
    public GameScreen bigScreen = null!;
    public GameScreen NormalChapterScreen = null!;
    public GameScreen NormalStageScreen = null!;

    protected override void EscapeContent()
    {
        // With no current page the ID is null, no case matches and the key does nothing.
        switch (gameScreenTransition.gameScreenStateMachine.stateMachine.CurrentState()?.ID)
        {
            case GameScreen.ScreenID.ModeSelect:
                modeSelectScreen.Escape();
                break;
            case GameScreen.ScreenID.NormalChapter:
                NormalChapterScreen.Escape();
                break;
            case GameScreen.ScreenID.Normal:
                NormalStageScreen.Escape();
                break;
            case GameScreen.ScreenID.Big:
                bigScreen.Escape();
                break;
        }
    }
}
