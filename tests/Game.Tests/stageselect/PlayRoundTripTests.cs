/*
 * Plays the way from stage selection into the play scene and back, with the real scene loaded
 * through realPlay. Tests click a stage or the help button, wait until the play scene is loaded
 * and settled, and compare its GameController with the stage chosen in the shared catalogue.
 * LeaveThroughTheStopPopup is the way back for tests that leave as a player does; it expects the
 * stop popup to be open already. The log capture spans the whole run, so an error during a change
 * of scenes fails the test as well.
 */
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
        // Both scenes register a popup under this id, so being shown is not enough: it must be the
        // one placed in the scene now loaded.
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
        // The tutorial picture is 5 x 5, so a board of another size would mean that another stage
        // had been taken.
        Assert.Equal((5, 5), (board.width, board.height));
        Assert.True(PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.HowTo)).IsShowing);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// The way from the tutorial through the pause popup to the stage list and on to normal puzzles:
    /// the tutorial stores nothing and leads back to the mode selection, and each puzzle after it is
    /// played on its own picture, under its own key.
    /// </summary>
    [Fact]
    public void LeavingTheTutorialThroughThePausePopupStoresNothingAndTheNextPuzzlesAreTheirOwn()
    {
        game.Open();
        game.Click(game.Named("Help Button"));
        game.StepUntil(() => game.IsLoaded(PlayScene.Name) && game.Settled);
        // The how-to popup is open on arrival and takes the first press; the second opens the stop
        // popup. A normal puzzle below needs only one press.
        game.Host.PressKey(Platform.Input.Key.Escape);
        game.Host.PressKey(Platform.Input.Key.Escape);
        LeaveThroughTheStopPopup();

        Assert.Equal(GameScreen.ScreenID.ModeSelect, game.Current!.ID);
        // A flag left on would make the next puzzle a tutorial, so leaving has to clear it.
        Assert.False(StageSelectGame.Stages.playHowTo);
        Assert.Empty(Nonogram.NonogramProgressSaveController.Instance.saveData!);

        var keys = new List<string>();
        game.OpenChapter(0);
        for (var i = 0; i < 2; i++)
        {
            // Found anew in each round, because the stage selection scene is loaded again after
            // each puzzle.
            var button = game.Find<NormalSelectScreen>().stageButtons[i];
            var stage = button.stageInfo!;
            keys.Add(stage.uniqueKey);
            game.Click(button);
            game.StepUntil(() => game.IsLoaded(PlayScene.Name) && game.Settled);
            var board = game.Find<Nonogram.GameController>();
            Assert.Equal((stage.uniqueKey, false), (board.stage!.uniqueKey, board.stage.isHowTo));
            Assert.Equal((stage.width, stage.height), (board.width, board.height));
            // Rows are joined into one sequence to compare the colours themselves and not the row
            // arrays as objects.
            Assert.Equal(StageSelectGame.Stages.GetMapColors(stage).SelectMany(r => r), board.stage.colors.SelectMany(r => r));

            game.Host.PressKey(Platform.Input.Key.Escape);
            LeaveThroughTheStopPopup();
            Assert.Equal(GameScreen.ScreenID.Normal, game.Current!.ID);
        }

        // Leaving stores progress for each of the two puzzles, even with no cell touched, and
        // nothing for the tutorial. Both sides are sorted, so the order in the store does not
        // matter.
        Assert.Equal(keys.Order(), Nonogram.NonogramProgressSaveController.Instance.saveData!.Keys.Order());
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>
    /// Goes back to stage selection through the List button of the open stop popup.
    /// </summary>
    private void LeaveThroughTheStopPopup()
    {
        var stop = PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.Stop));
        Assert.True(stop.IsShowing);
        // Gives the popup time to finish sliding in before its button is clicked.
        game.Host.StepSeconds(0.6f);
        game.Click(PlayFlow.FlowGame.Find(stop.SceneObject, "List Button"));
        game.StepUntil(() => !game.IsLoaded(PlayScene.Name) && game.Settled);
        var ads = (Platform.Services.LocalAdsFacility)Platform.Services.MobileServices.Ads;
        // An interstitial may or may not appear on the way back. If one does, it can be closed
        // only after its delay, and it must be gone before the next click.
        if (ads.Showing == Platform.Services.AdKind.Interstitial)
        {
            game.Host.StepSeconds(Platform.Services.LocalAdsFacility.InterstitialCloseDelay);
            Assert.True(ads.CloseAd());
        }

        game.Host.Step();
    }
}
