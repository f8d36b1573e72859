/*
 * Plays a 5 by 3 puzzle through a PlayHost, saves it and opens it again to see what comes back,
 * what the snapshot overrides and when it is dropped. Open and Store point each run of a test at
 * one temporary directory and one key, so a second run finds on disk what the first one left. A
 * run has to be disposed before its successor takes over the play field, because Dispose ends just
 * the run held there and then deletes the directory.
 */
using Quillbrook.Nonogram;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.Board;

/// <summary>Leaving, restoring and dropping the snapshot of an unfinished puzzle.</summary>
public sealed class PlaySnapshotTests : IDisposable
{
    /// <summary>
    /// Rows are written top first while y counts from the bottom, so (0, 0) is the lower left # and
    /// (4, 2) the upper right blank, a wrong cell to fill.
    /// </summary>
    private static readonly string[] Picture =
    [
        "##...",
        "#....",
        "#..##",
    ];

    /// <summary>
    /// The random suffix keeps the snapshot of one test out of the next.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "purrlock-board-" + Guid.NewGuid().ToString("N"));
    private PlayHost? play;

    public PlaySnapshotTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        play?.Dispose();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ASavedPuzzleResumesWithItsMarksLivesAndHints()
    {
        play = Open(lifeMode: true);
        play.Tap(4, 2);
        play.Tap(0, 0);
        // The hint is spent before the marks are read and saved, so its effect on the board has to
        // survive the reload too.
        play.Click(play.Controller.hintController!.button!.SceneObject);
        var marks = play.Marks();
        play.Controller.SaveProgress();
        play.Dispose();

        // Started with the opposite setting, so LifeMode can be true below only if the snapshot
        // overrides it. The one wrong tap took the lives from 2 to 1.
        play = Open(lifeMode: false);

        Assert.Equal(marks, play.Marks());
        Assert.True(NonogramSetting.LifeMode);
        Assert.Equal(1, play.Controller.lifeController!.LifeCount);
        Assert.Equal(0, play.Controller.hintController!.RemainingHint);
        Assert.True(play.Controller.crossController!.HasCross(new CellIndex(4, 2)));
        Assert.Equal(new Platform.Color32(0, 0, 0, 255), play.Checker.picture.mapTexture.GetPixel32(0, 0));
        Assert.False(play.Controller.undoController!.SceneObject.ActiveSelf);
        Assert.Equal(GameController.GameState.Play, play.Controller.gameState);
    }

    [Fact]
    public void ASnapshotSavedOutsideLifeModeTurnsLifeModeAndMapColorOff()
    {
        play = Open(lifeMode: false);
        play.Tap(4, 2);
        play.Controller.SaveProgress();
        play.Dispose();

        play = Open(lifeMode: true, mapColor: true);

        Assert.False(NonogramSetting.LifeMode);
        Assert.False(NonogramSetting.MapColor);
        // Outside life mode the wrong fill at (4, 2) stays a fill. It shows in marks row 0 because
        // the top row, y = 2, is listed first.
        Assert.Equal('#', play.Marks()[0][4]);

        // Restoring records nothing to undo and crosses nothing.
        Assert.False(play.Controller.undoController!.undoButton!.Interactable);
        Assert.Equal(0, play.Controller.crossController!.ActiveCount);
    }

    [Fact]
    public void TheSnapshotSharesTheLiveGrid()
    {
        play = Open(lifeMode: false);
        play.Controller.SaveProgress();
        var store = Store();

        Assert.True(store.GetProgress("stage", out var progress));
        Assert.Equal(3, progress!.cellStates.GetLength(0));
        play.Dispose();

        // Handing over the same store makes this run resume from the progress object fetched
        // above; a fresh store would read the directory again and yield another grid.
        play = Open(lifeMode: false, store: store);
        play.Tap(1, 0);

        Assert.Same(progress.cellStates, play.Checker.GetCellStates());
        // The grid is indexed row first, so the tap at x = 1, y = 0 lands in [0, 1].
        Assert.Equal((int)CellState.Color, progress.cellStates[0, 1]);
    }

    [Fact]
    public void TheTutorialNeverResumes()
    {
        play = Open(lifeMode: false);
        play.Tap(4, 2);
        play.Controller.SaveProgress();
        play.Dispose();

        // Key and directory match the saved run, so there is a snapshot to find and only howTo
        // keeps it off the board.
        play = Open(lifeMode: false, howTo: true);

        Assert.Equal('.', play.Marks()[0][4]);
    }

    [Fact]
    public void ClearingOrFailingDropsTheSnapshotAndARevivalSavesItAgain()
    {
        play = Open(lifeMode: true);
        play.Controller.SaveProgress();
        // A new store reads the directory again, so these checks see what reached the disk and not
        // what the controller holds in memory.
        Assert.True(Store().HasProgress("stage"));

        // Two wrong fills use up both lives.
        play.Tap(4, 2);
        play.Tap(3, 2);
        Assert.Equal(GameController.GameState.Fail, play.Controller.gameState);
        Assert.False(Store().HasProgress("stage"));

        play.Controller.RewardAndPlay();
        Assert.True(Store().GetProgress("stage", out var revived));
        Assert.Equal(2, revived!.lifeCount);

        // The strokes fill the six picture cells: three in column 0, then (1, 2), then (3, 0) and
        // (4, 0).
        play.Stroke(0, 0, 0, 2);
        play.Stroke(1, 2, 1, 2);
        play.Stroke(3, 0, 4, 0);
        Assert.Equal(GameController.GameState.Clear, play.Controller.gameState);
        Assert.False(Store().HasProgress("stage"));
    }

    [Fact]
    public void ASnapshotOfAnotherSizeStartsAFreshBoard()
    {
        play = Open(lifeMode: false);
        play.Controller.SaveProgress();
        play.Dispose();
        // Capturing starts before the host is built, since the warning is logged while it opens
        // the 5 by 3 snapshot on a 2 by 2 board.
        using var log = new LogCapture();

        play = new PlayHost(["##", "##"], store: Store(), key: "stage", dataDirectory: dir);

        Assert.Equal(["..", ".."], play.Marks());
        Assert.True(log.Has(Platform.LogLevel.Warning, "do not fit"));
    }

    private PlayHost Open(bool lifeMode, bool mapColor = false, bool howTo = false, NonogramProgressSaveController? store = null) =>
        new(Picture, lifeMode, autoCross: false, mapColor: mapColor, store: store ?? Store(), key: "stage", howTo: howTo, dataDirectory: dir);

    private NonogramProgressSaveController Store()
    {
        var store = new NonogramProgressSaveController(dir);
        store.LoadSaveData();
        return store;
    }
}
