/*
 * Drives the page of big pictures, each split into pieces that are completed by a tap or solved as
 * puzzles of their own. A test opens the page through StageSelectGame, clicks or swipes, and
 * compares the BigStageButton objects and curPage with the catalogue, the saved files and the
 * stored page number. Most set-ups use three pictures of 2 x 2 pieces; the constructor makes that
 * game and Restart swaps it for another. The managers are reached through static members, so
 * catalogue and save data must be read from the game that is running now.
 */
using Quillbrook.GameScreens;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

public sealed class BigScreenTests : IDisposable
{
    /// <summary>
    /// Created before the game and disposed after it, so that the capture covers start-up and
    /// shutdown as well.
    /// </summary>
    private readonly LogCapture log = new();
    private StageSelectGame game;

    public BigScreenTests() => game = Game(TestCatalogue.FourPieces(), TestCatalogue.FourPieces(), TestCatalogue.FourPieces());

    public void Dispose()
    {
        game.Dispose();
        log.Dispose();
    }

    /// <summary>33 is not more than 100 / 3 = 33: one tap completes the piece; 34 opens its puzzle.</summary>
    [Theory]
    [InlineData(33, false)]
    [InlineData(34, true)]
    public void APieceIsAPuzzleOnlyWithMoreThanAThirdOfItsCellsFilled(int filled, bool opensPuzzle)
    {
        // The number of filled cells is part of the catalogue, so it takes a new game to change
        // it.
        Restart(TestCatalogue.FourPieces(filled));
        var big = game.OpenBig();
        var piece = Pieces()[0];
        var info = StageSelectGame.Stages.bigStageInfos[0].stageInfos[0, 0];
        Assert.Same(info, piece.stageInfo);
        var coins = SaveMgr.Instance.appSaveData!.coin;

        Assert.True(game.Sounds(() => game.Click(piece)));
        // With 33 filled cells no scene change starts and the wait ends at once; with 34 it lasts
        // until the play scene is reached.
        game.StepUntil(() => !FadeSceneChangeMgr.Instance.isChanging);
        Assert.Equal(opensPuzzle, game.PlayVisits == 1);
        if (opensPuzzle)
        {
            Assert.Same(info, StageSelectGame.Stages.activeStageInfo);
            Assert.False(info.completed);
            Assert.Equal(coins, SaveMgr.Instance.appSaveData!.coin);
            return;
        }

        Assert.True(info.completed);
        Assert.False(piece.questionImage.SceneObject.ActiveSelf);
        Assert.Equal(coins + 1, SaveMgr.Instance.appSaveData!.coin);
        // The coin must be in the save file as well as in memory as soon as the piece is
        // completed, without waiting for the page to be left.
        Assert.Equal(coins + 1, Stored().coin);
        Assert.Contains(info.uniqueKey, File.ReadAllText(Path.Combine(game.Host.Device.DataDirectory, NonogramMgr.COMPLETE_FILE_NAME)));

        // A second tap on the completed piece only plays the sound.
        Assert.True(game.Sounds(() => game.Click(piece)));
        Assert.Equal(coins + 1, SaveMgr.Instance.appSaveData!.coin);
        Assert.Equal(GameScreen.ScreenID.Big, game.Current!.ID);
        Assert.Equal(0, big.curPage);
    }

    [Fact]
    public void PiecesLieOverThePictureRowByRowWithCoversOnlyOnUnsolvedOnes()
    {
        // The first index of stageInfos is the row, so [0, 1] is the top right piece, second in
        // the list, and [1, 0] the bottom left one, third.
        var key = StageSelectGame.Stages.bigStageInfos[0].stageInfos[0, 1].uniqueKey;
        StageSelectGame.Solve(key);
        NonogramProgressSaveController.Instance.SetProgress(StageSelectGame.Stages.bigStageInfos[0].stageInfos[1, 0].uniqueKey, new NonogramProgressSaveController.Progress { cellStates = new int[10, 10] });
        var big = game.OpenBig();
        game.Host.Step();
        var pieces = Pieces();
        var infos = StageSelectGame.Stages.bigStageInfos[0].stageInfos;
        Assert.Equal([infos[0, 0], infos[0, 1], infos[1, 0], infos[1, 1]], pieces.Select(p => p.stageInfo));
        Assert.Equal([true, false, true, true], pieces.Select(p => p.questionImage.SceneObject.ActiveSelf));
        Assert.Equal([false, false, true, false], pieces.Select(p => p.saveMark.ActiveSelf));
        // The two button pools alternate like a chessboard: the even pool holds the pieces whose
        // row and column add up to an even number, here (0,0) and (1,1).
        Assert.Equal([true, false, false, true], pieces.Select(p => big.anEvenNumberBigStageButtonPool.usingItems.Contains(p)));

        // The four pieces tile the picture: top-left first, each a quarter of it.
        var map = big.mapImage.RectTransform.GetWorldCorners();
        var first = pieces[0].RectTransform.GetWorldCorners();
        var last = pieces[3].RectTransform.GetWorldCorners();
        Assert.Equal(map[1], first[1]);
        Assert.Equal(map[3], last[3]);
        Assert.Equal((map[2].X - map[0].X) / 2f, first[2].X - first[0].X, 3);
        // The size shown is that of one piece, not of the whole picture.
        Assert.Equal("10x10", big.sizeText.Text);
        Assert.Equal("1/3", big.pageText.Text);
    }

    [Fact]
    public void TheNextArrowOnTheLastPictureOnlyPlaysTheSound()
    {
        var big = game.OpenBig();
        Assert.False(big.prevButton.Interactable);
        // One click and one swipe to the left go through pages 0, 1 and 2, so both ways of turning
        // the page are used on the way to the last.
        game.Click(big.nextButton);
        game.Swipe(-160f);
        Assert.Equal(2, big.curPage);
        Assert.Equal("3/3", big.pageText.Text);
        Assert.False(big.nextButton.Interactable);
        Assert.True(big.prevButton.Interactable);

        // The button is not interactable on the last page, so its handler is called directly.
        // Unlike the normal stage grid, a swipe past the end plays the sound here too.
        Assert.True(game.Sounds(big.OnNextButtonClick));
        Assert.True(game.Sounds(() => game.Swipe(-160f)));
        Assert.Equal(2, big.curPage);
        Assert.Equal("3/3", big.pageText.Text);
        Assert.Equal(4, Pieces().Length);
        game.Swipe(160f);
        Assert.Equal(1, big.curPage);
    }

    [Fact]
    public void ThePictureShownIsStoredWhenThePageIsLeftAndReopenedInTheNextRun()
    {
        var big = game.OpenBig();
        game.Click(big.nextButton);
        game.Click(game.Named("Back Button"));
        game.StepUntilSettled();
        // The page number is stored counted from 0, so 1 stands for the second picture.
        Assert.Equal(1, PrefsDatas.GetIntData(BigScreen.PAGE_KEY, 0));

        // The tap that opens the page again is no swipe, whatever was pressed on the earlier visit.
        Assert.Equal(1, game.OpenBig().curPage);
        game.Click(big.nextButton);
        Assert.Equal(2, big.curPage);
        // Fading to another scene must store the page too, not only going back within stage
        // selection.
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.1f, []);
        game.StepUntil(() => !game.IsLoaded(StageSelectController.SCENE_NAME));
        Assert.Equal(2, PrefsDatas.GetIntData(BigScreen.PAGE_KEY, 0));

        // The new game gets a new catalogue but the restarted host of the old one, so page 2 can
        // only come from what was stored.
        game = new StageSelectGame(TestCatalogue.Chapters([4], 10, TestCatalogue.FourPieces(), TestCatalogue.FourPieces(), TestCatalogue.FourPieces()), host: game.Host.Restart());
        game.Open();
        Assert.Equal(2, game.OpenBig().curPage);
    }

    [Fact]
    public void AStoredPictureBeyondTheListFallsBackToTheFirstWithAWarning()
    {
        PrefsDatas.SetIntData(BigScreen.PAGE_KEY, 7);
        StageSelectGame.Stages.playBigStage = true;
        game.Open(GameScreen.ScreenID.Big);
        var big = game.Find<BigScreen>();
        Assert.Equal(0, big.curPage);
        Assert.Equal("1/3", big.pageText.Text);
        Assert.Equal(4, Pieces().Length);
        // The stored 7 counts from 0 and the log line from 1, hence picture 8 of a list of three.
        Assert.True(log.Has(LogLevel.Warning, "big picture 8"));
    }

    [Fact]
    public void ComingBackFromAPieceShowsItsPictureWithThePieceSolved()
    {
        var big = game.OpenBig();
        game.Click(big.nextButton);
        game.Click(Pieces()[3]);
        game.SolveInPlayAndReturn();
        // Looked up again because the visit to the play scene took the earlier page away with its
        // scene.
        big = game.Find<BigScreen>();
        Assert.Equal(1, big.curPage);
        Assert.Equal([true, true, true, false], Pieces().Select(p => p.questionImage.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// Tests index this array as top left, top right, bottom left, bottom right; the test of the
    /// piece layout checks that order.
    /// </summary>
    private BigStageButton[] Pieces() => [.. game.Runtime.Scenes.FindObjectsOfType<BigStageButton>()];

    private static StageSelectGame Game(params BigStageInfo[] bigs) => new(TestCatalogue.Chapters([4], 10, bigs));

    private void Restart(params BigStageInfo[] bigs)
    {
        game.Dispose();
        game = Game(bigs);
    }

    /// <summary>
    /// Reads the file through a SaveMgr of its own, so the result shows what is on disk and not
    /// what SaveMgr.Instance holds in memory.
    /// </summary>
    private AppSaveData Stored()
    {
        var save = new SaveMgr(game.Host.Device.DataDirectory);
        save.Load();
        return save.appSaveData!;
    }
}
