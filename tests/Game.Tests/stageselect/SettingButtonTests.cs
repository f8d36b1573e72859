/*
 * Checks the settings popup of stage selection: how it opens and closes over a page, and what
 * PopupMgr holds once the scene is gone. The popup is always fetched from the manager by its id,
 * so the tests see the one registered at that moment.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform.Input;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

public sealed class SettingButtonTests : IDisposable
{
    private readonly StageSelectGame game = new(TestCatalogue.Chapters([4]));

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up on each read and not kept, so that reading it again after a change of scenes can
    /// give a different popup.
    /// </summary>
    private static Popup Popup => PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.Setting));

    [Theory]
    [InlineData(GameScreen.ScreenID.ModeSelect)]
    [InlineData(GameScreen.ScreenID.Normal)]
    [InlineData(GameScreen.ScreenID.Big)]
    public void TheSettingsButtonOpensThePopupFromTheBottomAndTheBackKeyClosesItFirst(GameScreen.ScreenID page)
    {
        // Needed for the stage grid, which opens the chapter list instead when no chapter is
        // active.
        StageSelectGame.Stages.SetActiveChapterWithIndex(0);
        game.Open(page);
        Assert.True(game.Sounds(() => game.Click(game.Named("Setting Button"))));
        var popup = Assert.IsType<SettingPopup>(Popup);
        Assert.True(popup.IsShowing);
        // Below its resting place right after the click; 0.6 seconds are enough for the slide to
        // end at zero.
        Assert.True(popup.content.AnchoredPosition.Y < 0f);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(Vector2.Zero, popup.content.AnchoredPosition);

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);
        Assert.False(popup.IsShowing);
        // Escape is also the back key of the pages, so the page must still be the same after the
        // popup has taken the press.
        Assert.Equal(page, game.Current!.ID);
    }

    [Fact]
    public void LeavingTheSceneTakesThePopupAwayFromTheManager()
    {
        game.Open();
        // Kept in a local because the property would give the popup of the home scene later on.
        var popup = Popup;
        game.Click(game.Named("Setting Button"));
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.1f, []);
        game.StepUntil(() => !game.IsLoaded(StageSelectController.SCENE_NAME));
        game.Host.Step();
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Null(PopupMgr.Instance.StateMachine.CurrentState());

        // The home scene has a settings popup of its own, registered in the place of the one that left.
        Assert.NotSame(popup, Popup);
        Assert.False(Popup.SceneObject.IsDestroyed);
    }
}
