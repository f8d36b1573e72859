/*
 * Plays a small puzzle stage in a headless game and leaves it through the stop popup, the fail
 * popup or the clear, checking what happens to the board, the saved progress, the scene changes
 * and the ads. The constructor sets the options, then a test calls `game.Play` before it touches
 * the board or a popup. Time moves only when the host is stepped, so the waits decide whether an
 * animation, an ad or a fade has finished when a result is read. `game.Changes` holds the
 * requested scene changes with their arguments, and `FlowGame.Ads` shows which ad is up.
 */
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
using Quillbrook.Purrlock;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.PlayFlow;

public sealed class PopupFlowTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game already exists when the
    /// options are set. The puzzle itself starts only with `Play`, which therefore sees those
    /// options.
    /// </summary>
    private readonly FlowGame game = new();
    private readonly StageInfo stage = FlowGame.SmallStage();

    public PopupFlowTests()
    {
        // The options are static and outlive a test, so they are set again here; otherwise a value
        // left by another test would decide how this one runs.
        NonogramSetting.LifeMode = true;
        NonogramSetting.AutoCross = true;
        NonogramSetting.MapColor = false;
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up again on each use, so no popup from an earlier scene is held when a test plays a
    /// second time.
    /// </summary>
    private StopPopup Stop => game.Popup<StopPopup>();

    private FailPopup Fail => game.Popup<FailPopup>();

    private void Back()
    {
        // The key press is only queued input until a step handles it. One step is enough for
        // `IsShowing` to turn true on opening, but a closing popup needs its animation time as
        // well, which callers add themselves.
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
    }

    /// <summary>Presses a popup's button once its opening animation is done.</summary>
    private void Press(Quillbrook.Popups.Popup popup, string button)
    {
        game.Host.StepSeconds(0.6f);
        // The search starts at the popup's own object because the stop and fail popups both have a
        // "List Button" and a "Replay Button". No time is stepped after the click, so callers wait
        // for its effect.
        game.Click(FlowGame.Find(popup.SceneObject, button));
    }

    /// <summary>Fills the stage's first picture cell, pauses and presses <paramref name="button"/>; answers the cell once the scene changes.</summary>
    private (int X, int Y) MarkOneCellAndLeaveThroughTheStopPopup(string button)
    {
        game.Play(stage);
        // This must follow `Play`, since the size and the solution are read from the running
        // puzzle. A cell that belongs to the picture is a correct mark, so it costs no life in
        // life mode.
        var (x, y) = FirstFilledCell();
        game.Tap(x, y);
        Back();
        Press(Stop, button);
        game.StepUntil(() => game.Changes.Count > 0);
        return (x, y);
    }

    /// <summary>
    /// Scans row by row, x running fastest: if row 0 is empty and row 1 starts its picture at x =
    /// 2, the answer is (2, 1). A stage without filled cells throws rather than handing back a cell
    /// that would make a later check meaningless.
    /// </summary>
    private (int X, int Y) FirstFilledCell()
    {
        for (var y = 0; y < game.Game.height; y++)
        {
            for (var x = 0; x < game.Game.width; x++)
            {
                if (game.Solution(x, y))
                {
                    return (x, y);
                }
            }
        }

        throw new InvalidOperationException("the stage has no filled cell");
    }

    [Fact]
    public void TheBackKeyOpensTheStopPopupAndClosesItAgainWhileThePuzzleGoesOn()
    {
        game.Play(stage);
        Back();
        Assert.True(Stop.IsShowing);
        game.Host.StepSeconds(0.6f);
        game.Screenshot("/tmp/flow-stop.png");
        Back();
        // `IsShowing` is read after the closing animation has had its time, unlike on opening,
        // where it is true at once.
        game.Host.StepSeconds(0.6f);
        Assert.False(Stop.IsShowing);
        Assert.Equal(GameController.GameState.Play, game.Game.gameState);
        Assert.Empty(game.Changes);

        // The pause button opens the same popup, and its resume button closes it as the back key does.
        game.Click(game.InPlay("Pause Button"));
        Assert.True(Stop.IsShowing);
        Press(Stop, "Resume Button");
        game.Host.StepSeconds(0.6f);
        Assert.False(Stop.IsShowing);
        Assert.Equal(GameController.GameState.Play, game.Game.gameState);
        Assert.Empty(game.Changes);
        // The state alone would not show that input is let through again, so a real tap has to
        // leave its mark on the board.
        var (x, y) = FirstFilledCell();
        game.Tap(x, y);
        Assert.Equal(LogicChecker.CellState.Color, game.Game.Checker.GetCellState(x, y));
    }

    /// <summary>Closing the window or leaving the app keeps an unfinished puzzle as the stop popup's list does; the tutorial is never kept.</summary>
    [Theory]
    [InlineData("pause", false)]
    [InlineData("quit", false)]
    [InlineData("pause", true)]
    [InlineData("quit", true)]
    public void PausingOrQuittingKeepsAnUnfinishedPuzzleButNeverTheTutorial(string how, bool tutorial)
    {
        if (tutorial)
        {
            game.PlayTutorial();
            // The tutorial's popup masks cells and refuses marks on them. Closing it first lets
            // the tap below make a real mark, so the empty save at the end is not merely due to an
            // untouched board.
            game.Host.PressKey(Key.Escape);
        }
        else
        {
            game.Play(stage);
        }

        var (x, y) = FirstFilledCell();
        game.Tap(x, y);
        if (how == "pause")
        {
            game.Host.Runtime.SetPaused(true);
        }
        else
        {
            game.Host.Runtime.Quit();
        }

        // A fresh controller reads the data directory instead of asking the shared instance, which
        // proves that the progress was written out and not just held in memory. It knows nothing
        // until `LoadSaveData` has run.
        var stored = new NonogramProgressSaveController(game.DataDirectory);
        stored.LoadSaveData();
        if (tutorial)
        {
            Assert.Empty(stored.saveData!);
            return;
        }

        Assert.True(stored.GetProgress(stage.uniqueKey, out var snapshot));
        // The snapshot is indexed row first, while `GetCellState` takes x first: the cell (2, 1)
        // is `cellStates[1, 2]`. Swapping the two would check another cell.
        Assert.Equal((int)CellState.Color, snapshot.cellStates[y, x]);
        Assert.Equal(NonogramSetting.LifeMode, snapshot.isLifeMode);
    }

    [Fact]
    public void APopupShownAgainAfterAChangeOfLanguageShowsTheNewLanguage()
    {
        game.Play(stage);
        Back();
        game.Host.StepSeconds(0.6f);
        // The label object is kept across the closing and reopening, so the later checks read the
        // same title and not a newly built one.
        var title = FlowGame.Find(Stop.SceneObject, "popup_pause_title").GetComponent<Platform.UI.Label>()!;
        var english = title.Text;
        Back();
        game.Host.StepSeconds(0.6f);

        // The language changes while the popup is closed, so the new text must arrive either then
        // or on the next opening.
        game.Host.PressKey(Key.Alpha2);
        game.Host.Step();
        Back();
        game.Host.StepSeconds(0.6f);

        Assert.Equal(Localization.LocalizationMgr.Instance.GetString("popup_pause_title"), title.Text);
        // Guards the check above: had the key changed nothing, the title would still equal the
        // current language's string and that check would pass.
        Assert.NotEqual(english, title.Text);
    }

    [Fact]
    public void LeavingThroughTheStopPopupKeepsThePuzzleAndChoosingTheStageAgainResumesIt()
    {
        var (x, y) = MarkOneCellAndLeaveThroughTheStopPopup("List Button");
        Assert.Equal(StageSelectController.SCENE_NAME, game.Changes[0].Scene);
        Assert.Equal([GameScreen.ScreenID.Normal], game.Changes[0].Args);
        Assert.True(NonogramProgressSaveController.Instance.HasProgress(stage.uniqueKey));

        // Choosing the same stage again finds the progress by its `uniqueKey`, so the mark made
        // before leaving must be back.
        game.Play(stage);
        Assert.Equal(CellState.Color, game.Game.Checker.GetCellState(x, y));
    }

    [Fact]
    public void ReplayThroughTheStopPopupStartsTheStageEmpty()
    {
        var (x, y) = MarkOneCellAndLeaveThroughTheStopPopup("Replay Button");
        Assert.Equal(PlayScene.Name, game.Changes[0].Scene);
        Assert.Empty(game.Changes[0].Args);
        Assert.False(NonogramProgressSaveController.Instance.HasProgress(stage.uniqueKey));
        // Replay loads the play scene by itself, so the test waits for that puzzle; calling `Play`
        // here would start the stage by another route than the button's.
        game.WaitForPuzzle();
        Assert.Equal(CellState.None, game.Game.Checker.GetCellState(x, y));
    }

    [Fact]
    public void TheFailPopupIgnoresTheBackKey()
    {
        game.Play(stage);
        game.Fail();
        Assert.True(Fail.IsShowing);
        Back();
        // A full second is longer than the 0.6 seconds that closing takes elsewhere, so a popup
        // that had begun to close would be gone by now.
        game.Host.StepSeconds(1f);
        Assert.True(Fail.IsShowing);
        Assert.Empty(game.Changes);
        Assert.Equal(GameController.GameState.Fail, game.Game.gameState);
        game.Screenshot("/tmp/flow-fail.png");
    }

    /// <summary>Under the stop popup, after the clear and under the fail popup no finger reaches the pad, and no key does.</summary>
    [Theory]
    [InlineData("stop")]
    [InlineData("clear")]
    [InlineData("fail")]
    public void KeysReachTheBoardOnlyWhenAFingerCould(string state)
    {
        // Life mode is needed only to fail; the stop and clear cases run without it. It must be
        // set before `Play` to apply to the puzzle.
        NonogramSetting.LifeMode = state == "fail";
        game.Play(stage);
        switch (state)
        {
            case "stop":
                Back();
                break;
            case "clear":
                game.Solve();
                break;
            default:
                game.Fail();
                break;
        }

        game.Host.StepSeconds(1.5f);
        // A copy is taken so that a mark made by the keys below cannot also change the array it is
        // compared with.
        var before = (int[,])game.Game.Checker.GetCellStates().Clone();
        foreach (var mark in new[] { Key.Z, Key.X })
        {
            // The mark key stays down while the arrows go in all four directions, since a held
            // mark button with a moving pad is what paints cells. Releasing it before the next
            // mark key keeps the two attempts apart.
            game.Host.KeyDown(mark);
            foreach (var arrow in new[] { Key.Up, Key.Right, Key.Right, Key.Down, Key.Left, Key.Down })
            {
                game.Host.PressKey(arrow);
                game.Host.Step();
            }

            game.Host.KeyUp(mark);
            game.Host.Step();
        }

        Assert.Equal(before, game.Game.Checker.GetCellStates());
        Assert.False(game.Game.oPressChecker!.IsPressing || game.Game.xPressChecker!.IsPressing);
        Assert.Null(game.Game.controllStateMachine!.CurrentState());
    }

    [Fact]
    public void AVideoWatchedToTheEndRevivesThePuzzleWithTwoMoreLives()
    {
        game.Play(stage);
        // The rewarded video has to be loaded before the fail popup asks for it; otherwise the
        // button would only show the loading toast.
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        game.Fail();
        Press(Fail, "Life Button");
        Assert.Equal(AdKind.Rewarded, FlowGame.Ads.Showing);
        // The reward depends on the full running time having passed before the ad is closed; the
        // next test closes after one second and gets nothing.
        game.Host.StepSeconds(LocalAdsFacility.RewardedSeconds);
        Assert.True(FlowGame.Ads.CloseAd());
        game.Host.StepSeconds(0.6f);
        Assert.False(Fail.IsShowing);
        Assert.Equal(GameController.GameState.Play, game.Game.gameState);
        Assert.Equal(2, game.Game.lifeController!.LifeCount);
        // Failing removes the saved progress, so finding it here shows that the revival stored the
        // puzzle again.
        Assert.True(NonogramProgressSaveController.Instance.HasProgress(stage.uniqueKey));
        Assert.Empty(game.Changes);
    }

    [Fact]
    public void AVideoClosedEarlyGivesNothingAndWhileTheNextLoadsATapOnlyShowsAToast()
    {
        game.Play(stage);
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        game.Fail();
        Press(Fail, "Life Button");
        game.Host.StepSeconds(1f);
        Assert.True(FlowGame.Ads.CloseAd());
        game.Host.StepSeconds(0.6f);
        Assert.True(Fail.IsShowing);
        Assert.Equal(GameController.GameState.Fail, game.Game.gameState);

        Assert.False(FlowGame.Ads.IsRewardedAdReady());
        // Clicked directly, without `Press`: the popup is already open, and another 0.6 seconds
        // would bring the next video closer to being ready while the test needs it still loading.
        game.Click(FlowGame.Find(Fail.SceneObject, "Life Button"));
        Assert.Equal(AdKind.None, FlowGame.Ads.Showing);
        var toast = game.Host.Runtime.Scenes.FindObjectsOfType<ToastView>().Single();
        Assert.True(toast.IsShowing);
        Assert.Equal("The video is still loading. Please try again in a moment.", toast.Text);
        Assert.True(Fail.IsShowing);
    }

    [Theory]
    [InlineData("List Button", StageSelectController.SCENE_NAME, true)]
    [InlineData("Replay Button", PlayScene.Name, false)]
    public void TheFailPopupsWayOutStartsTheStageAnewAndAsksForAnInterstitial(string button, string scene, bool toList)
    {
        game.Play(stage);
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        game.Fail();
        // The progress is gone as soon as the stage is failed, before a button is chosen, so the
        // stage starts anew even when the player leaves for the list.
        Assert.False(NonogramProgressSaveController.Instance.HasProgress(stage.uniqueKey));
        Press(Fail, button);
        game.StepUntil(() => game.Changes.Count > 0);
        Assert.Equal(scene, game.Changes[0].Scene);
        Assert.Equal(toList ? [GameScreen.ScreenID.Normal] : [], game.Changes[0].Args);
        Assert.Equal(AdKind.Interstitial, FlowGame.Ads.Showing);
    }

    [Fact]
    public void InterstitialsComeAtMostOnceInFiveMinutesOnTheWaysOut()
    {
        game.Play(stage);
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        game.Solve();
        // The clear shows its interstitial by the time the list button appears, which is given
        // three seconds.
        game.StepUntil(() => game.Flow.listButton!.ActiveSelf, 3f);
        Assert.Equal(AdKind.Interstitial, FlowGame.Ads.Showing);
        game.CloseInterstitial();

        // The list button right after: the rule drops the second request.
        game.Host.StepSeconds(LocalAdsFacility.LoadSeconds);
        game.Click(game.Flow.listButton!);
        game.StepUntil(() => game.Changes.Count > 0);
        Assert.Equal([GameScreen.ScreenID.Normal], game.Changes[0].Args);
        // Enough time has passed for another ad to load, so the missing ad is due to the time
        // limit and not to an empty slot.
        Assert.Equal(AdKind.None, FlowGame.Ads.Showing);

        // Five minutes later the stop popup's way out shows one again.
        game.Host.StepSeconds((float)AdsMgr.SHOW_INTERSTITIAL_DELAY_TIME);
        game.Play(FlowGame.SmallStage(1));
        Back();
        Press(Stop, "List Button");
        game.StepUntil(() => game.Changes.Count > 0);
        Assert.Equal(AdKind.Interstitial, FlowGame.Ads.Showing);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyDuringTheClearLeavesForTheStageListAtOnce(bool big)
    {
        // The big case plays one piece of a big picture, and `big` also tells `Play` so, because
        // the way back depends on it.
        var played = big ? FlowGame.Stages.bigStageInfos[0].stageInfos[0, 0] : stage;
        game.Play(played, big: big);
        game.Solve();
        game.Host.StepSeconds(0.3f);
        // Confirms that the clear is still running: with the list button already there, the back
        // key would be tested too late.
        Assert.False(game.Flow.listButton!.ActiveSelf);
        Back();
        // The one-second limit is what tests "at once"; a change that waited for the clear to
        // finish could take longer.
        game.StepUntil(() => game.Changes.Count > 0, 1f);
        Assert.Equal([big ? GameScreen.ScreenID.Big : GameScreen.ScreenID.Normal], game.Changes[0].Args);
    }
}
