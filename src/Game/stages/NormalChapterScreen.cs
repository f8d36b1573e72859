using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>The chapter list of the normal stages.</summary>
public sealed class NormalChapterScreen : GameScreen
{
    public GameScreenTransition gameScreenTransition = null!;

    /// <summary>Button i stands for chapter i.</summary>
    public ChapterButton[] chapterButtons = [];

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        for (var i = 0; i < chapterButtons.Length; i++)
        {
            chapterButtons[i].SetProgressText(i);
        }
    }

    public void OnChapterButtonClick(int index)
    {
        // A second tap during the slide would change the chapter under the stage grid already shown.
        if (!gameScreenTransition.IsAnimating)
        {
            NonogramMgr.Instance.SetActiveChapterWithIndex(index);
            gameScreenTransition.SwitchScreen(ScreenID.Normal, GameScreenTransition.XMoveDir.Right, GameScreenTransition.YMoveDir.None, null, []);
        }

        SoundMgr.Instance.PlayButtonSound();
    }

    public override void Escape()
    {
        gameScreenTransition.SwitchScreen(ScreenID.ModeSelect, GameScreenTransition.XMoveDir.Left, GameScreenTransition.YMoveDir.None, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }
}
