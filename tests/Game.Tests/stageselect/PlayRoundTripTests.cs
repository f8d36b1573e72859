using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

/// <summary>Stage selection and the real play scene, which both place a settings popup with the same id.</summary>
public sealed class PlayRoundTripTests : IDisposable
{
    private readonly LogCapture log = new();
    private readonly StageSelectGame game = new(realPlay: true);

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    [Fact]
    public void EachSceneShowsItsOwnSettingsPopupAndTheHandOverLogsNoError()
    {
        var grid = game.OpenChapter(0);
        game.Click(grid.stageButtons[0]);
        game.StepUntil(() => game.IsLoaded(PlayScene.Name) && game.Settled);
        Assert.Same(grid.stageButtons[0].stageInfo, StageSelectGame.Stages.activeStageInfo);

        game.Open(GameScreen.ScreenID.Normal);
        Assert.False(game.IsLoaded(PlayScene.Name));
        game.Click(game.Named("Setting Button"));
        var popup = PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.Setting));
        Assert.True(popup.IsShowing);
        Assert.Same(game.Find<StageSelectController>().settingPopup, popup);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void TheHelpButtonOpensTheTutorialPuzzleOnTheDogPicture()
    {
        game.Open();
        game.Click(game.Named("Help Button"));
        game.StepUntil(() => game.IsLoaded(PlayScene.Name) && game.Settled);
        var board = game.Find<Nonogram.GameController>();
        Assert.Equal((5, 5), (board.width, board.height));
        Assert.True(PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.HowTo)).IsShowing);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }
}
