using Quillbrook.GameScreens;

namespace Quillbrook.Purrlock;

/// <summary>The first page of stage selection: the normal stages, the big pictures or the tutorial.</summary>
public sealed class ModeSelectScreen : GameScreen
{
    public const string HOW_TO_KEY = "dog";

    public GameScreenTransition gameScreenTransition = null!;

    public void OnNormalButtonClick() => ChooseMode(false, ScreenID.NormalChapter);

    public void OnBigButtonClick() => ChooseMode(true, ScreenID.Big);

    /// <summary>The tutorial is the 5 x 5 dog picture of its own file.</summary>
    public void OnHelpButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        PlayScene.ChooseStage(HOW_TO_KEY);
        FadeSceneChangeMgr.Instance.SceneChange(PlayScene.Name, 0.5f, []);
    }

    public override void Escape()
    {
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.5f, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    private void ChooseMode(bool big, ScreenID page)
    {
        // While a slide runs the page stays where it is, so the mode it shows must stay too.
        if (!gameScreenTransition.IsAnimating)
        {
            var stages = NonogramMgr.Instance;
            stages.playHowTo = false;
            stages.playBigStage = big;
            gameScreenTransition.SwitchScreen(page, GameScreenTransition.XMoveDir.Right, GameScreenTransition.YMoveDir.None, null, []);
        }

        SoundMgr.Instance.PlayButtonSound();
    }
}
