/*
 * Plays stages chosen through NonogramMgr, from the catalogue entry to the cleared board. A test
 * sets the active stage and the options first, then Open registers and loads the play scene, which
 * reads that choice while it is built. SolveByRows then drags the pointer over each run of the
 * solution, so input, marking and completion are all exercised. NonogramMgr and NonogramSetting
 * are shared by all tests, so each test sets the fields it depends on.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Board;

/// <summary>Shipped stages played through the catalogue's choice, stroke by stroke.</summary>
public sealed class PlayCatalogueTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(15, true)]
    [InlineData(20, false)]
    [InlineData(20, true)]
    public void AShippedStageSolvesRunByRun(int size, bool lifeMode)
    {
        NonogramSetting.LifeMode = lifeMode;
        NonogramSetting.AutoCross = true;
        var catalogue = NonogramMgr.Instance;
        catalogue.LoadNormalStages();
        catalogue.activeStageInfo = catalogue.dictionaryOfstageInfo.Values.First(s => s.width == size && s.height == size);
        // The flag lives on the shared manager and may still be set by the tutorial test, so it is
        // cleared before the scene reads it.
        catalogue.playHowTo = false;

        var gc = Open();
        var (lives, _) = GameController.AllowanceFor(size);

        SolveByRows(gc, NonogramRenderer.CreateNonogramMapWidthStageInfo(catalogue.activeStageInfo));

        Assert.Equal(GameController.GameState.Clear, gc.gameState);
        // Lives equal to the full allowance for this size show that no stroke made a wrong mark,
        // not merely that the board was cleared.
        Assert.Equal(lives, gc.lifeController!.LifeCount);
    }

    [Fact]
    public void TheTutorialPictureIsTheDog()
    {
        NonogramSetting.LifeMode = true;
        var catalogue = NonogramMgr.Instance;
        catalogue.activeStageInfo = new StageInfo("dog", ["강아지", "仔犬", "dog"], 0, 0, 5, 5);
        catalogue.playHowTo = true;

        var gc = Open();
        Assert.Equal((5, 5), (gc.width, gc.height));
        // The tutorial stage starts with a single hint.
        Assert.Equal(1, gc.hintController!.RemainingHint);

        // The tutorial opens over the board and guards its strokes page by page; here the board is played freely.
        Assert.True(Quillbrook.Popups.PopupMgr.Instance.CloseOpenedPopup());

        SolveByRows(gc, NonogramRenderer.CreateNonogramMapWidthStageInfo(catalogue.activeStageInfo));

        Assert.Equal(GameController.GameState.Clear, gc.gameState);
    }

    [Fact]
    public void WithoutAChosenStageTheSceneSaysSoAndStaysEmpty()
    {
        NonogramMgr.Instance.activeStageInfo = null;
        using var log = new LogCapture();

        host.Runtime.Scenes.Register(PlayScene.Name, PlayScene.Build);
        host.Runtime.Scenes.LoadScene(PlayScene.Name);
        host.Step(2);

        // A missing stage is reported as an error in the log and does not throw; no GameController
        // is created.
        Assert.True(log.Has(Platform.LogLevel.Error, "no picture"));
        Assert.Null(host.Runtime.Scenes.FindObjectOfType<GameController>());
    }

    [Theory]
    [InlineData("dog", 5, 5, true, false)]
    [InlineData("1f306-10", 10, 10, false, false)]
    [InlineData("big_0_(1,1)", -1, -1, false, true)]
    public void AStageChosenByKeyOpensThePlayScene(string key, int width, int height, bool howTo, bool big)
    {
        NonogramSetting.LifeMode = false;
        Assert.True(PlayScene.ChooseStage(key));
        var chosen = NonogramMgr.Instance.activeStageInfo!;

        var gc = Open();

        Assert.Equal(key, chosen.uniqueKey);
        Assert.Equal((howTo, big), (NonogramMgr.Instance.playHowTo, NonogramMgr.Instance.playBigStage));
        // A width of -1 in the data means the size is not fixed by the test. The scene is then
        // compared with the chosen stage's own size.
        Assert.Equal(width < 0 ? (chosen.width, chosen.height) : (width, height), (gc.width, gc.height));
        Assert.Equal(GameController.GameState.Play, gc.gameState);
    }

    [Fact]
    public void AnUnknownStageKeyIsRefusedWithAWarning()
    {
        using var log = new LogCapture();

        Assert.False(PlayScene.ChooseStage("no-such-stage"));
        Assert.True(log.Has(Platform.LogLevel.Warning, "no-such-stage"));
    }

    /// <summary>
    /// Call this only after the stage and options are set, because the scene takes them from the
    /// shared state while it is built. The steps let the scene load before the controller is looked
    /// up.
    /// </summary>
    private GameController Open()
    {
        host.Runtime.Scenes.Register(PlayScene.Name, PlayScene.Build);
        host.Runtime.Scenes.LoadScene(PlayScene.Name);
        host.Step(2);
        return host.Runtime.Scenes.FindObjectOfType<GameController>()!;
    }

    // One stroke per run of every row, by pointer, as a player who knows the picture would.
    private void SolveByRows(GameController gc, NonogramMap map)
    {
        var corners = gc.inputController!.inputField!.GetWorldCorners();
        // The cell size comes from the field's width alone and serves both axes, so this works
        // only while cells are square.
        var cell = (corners[2].X - corners[0].X) / gc.width;
        // Adding 0.5 aims at the middle of a cell, away from the borders where rounding could pick
        // a neighbour.
        System.Numerics.Vector2 Cell(int x, int y) => new(corners[0].X + ((x + 0.5f) * cell), corners[0].Y + ((y + 0.5f) * cell));
        for (var y = 0; y < map.height; y++)
        {
            foreach (var run in map.horizontalLogicGroups[y].logics)
            {
                // The last cell is startIndex + value - 1: a run of 3 starting at 1 is dragged
                // from cell 1 to cell 3, and a run of 1 starts and ends on the same cell.
                host.Drag(Cell(run.startIndex, y), Cell(run.startIndex + run.value - 1, y), 3);
            }
        }
    }
}
