using Quillbrook.Nonogram;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Board;

/// <summary>Where the play scene puts the board and its clues, for square and other boards.</summary>
public sealed class PlayLayoutTests : IDisposable
{
    private PlayHost? play;

    public void Dispose() => play?.Dispose();

    [Theory]
    [InlineData(5, 5)]
    [InlineData(20, 20)]
    [InlineData(10, 5)]
    [InlineData(5, 10)]
    [InlineData(15, 3)]
    public void CellsAreSquareAndEveryClueGroupStandsBesideItsLine(int width, int height)
    {
        play = new PlayHost(Checkers(width, height));
        var gc = play.Controller;
        var cell = gc.cellSize;
        Assert.Equal(NonogramRenderer.IMAGE_SIZE / Math.Max(width, height), cell, 0.001f);

        // On screen the board is shrunk a little, to keep clear of the window's sides.
        var field = gc.inputController!.inputField!.GetWorldCorners();
        Assert.Equal(width * cell * PlayScene.BoardScale, field[2].X - field[0].X, 0.5f);
        Assert.Equal(height * cell * PlayScene.BoardScale, field[2].Y - field[0].Y, 0.5f);
        AssertSameCorners(field, gc.nonogramRenderer!.image!.RectTransform.GetWorldCorners());
        AssertSameCorners(field, gc.crossController!.RectTransform.GetWorldCorners());
        AssertSameCorners(field, gc.gridGenerator!.RectTransform.GetWorldCorners());

        var clues = gc.logicGroupController!;
        for (var x = 0; x < width; x++)
        {
            var c = clues.verticalviewController[x].RectTransform.GetWorldCorners();
            Assert.Equal(play.CellCenter(x, 0).X, (c[0].X + c[2].X) / 2f, 1.5f);
            Assert.InRange(c[0].Y, field[1].Y, field[1].Y + 4f);
        }

        for (var y = 0; y < height; y++)
        {
            var c = clues.horizontalviewController[y].RectTransform.GetWorldCorners();
            Assert.Equal(play.CellCenter(0, y).Y, (c[0].Y + c[2].Y) / 2f, 1.5f);
            Assert.InRange(c[2].X, field[0].X - 4f, field[0].X);
        }
    }

    /// <summary>
    /// Every clue of every shipped stage stays on one line inside its box, and the box inside its line's
    /// group, at the reference screen, at the default window of a 1280 x 1024 desktop and in a wide window.
    /// </summary>
    [Theory]
    [InlineData(576, 1024)]
    [InlineData(489, 870)]
    [InlineData(1280, 720)]
    public void EveryShippedClueFitsItsLine(int screenWidth, int screenHeight)
    {
        NonogramSetting.LifeMode = false;
        using var host = new Platform.Hosting.HeadlessHost(screenWidth, screenHeight);
        var catalogue = Purrlock.NonogramMgr.Instance;
        catalogue.LoadNormalStages();
        catalogue.LoadBigStages();
        PuzzleStage? stage = null;
        GameController? gc = null;
        host.Runtime.Scenes.Register(Purrlock.PlayScene.Name, s => gc = Purrlock.PlayScene.Build(s, stage!).Controller);
        var faults = new List<string>();
        var checkedClues = 0;
        foreach (var info in catalogue.dictionaryOfstageInfo.Values)
        {
            stage = new PuzzleStage(info.uniqueKey, catalogue.GetMapColors(info), false);
            host.Runtime.Scenes.LoadScene(Purrlock.PlayScene.Name);
            host.Step(2);
            var clues = gc!.logicGroupController!;
            foreach (var group in clues.verticalviewController.Concat(clues.horizontalviewController))
            {
                var box = group.RectTransform.GetWorldCorners();
                foreach (var text in group.LogicTexts)
                {
                    checkedClues++;
                    var label = text.label!;
                    var c = text.RectTransform.GetWorldCorners();
                    var scale = (c[2].X - c[0].X) / text.RectTransform.Rect.Width;
                    var inside = c[0].X >= box[0].X - 0.5f && c[2].X <= box[2].X + 0.5f && c[0].Y >= box[0].Y - 0.5f && c[2].Y <= box[2].Y + 0.5f;
                    if (label.LineCount != 1 || label.PreferredWidth > text.RectTransform.Rect.Width + 0.5f || !inside)
                    {
                        faults.Add($"{info.uniqueKey} {(group.isHorizontal ? "row" : "column")} clue {text.Text}: {label.LineCount} lines, {label.PreferredWidth * scale:0.0} wide in {c[2].X - c[0].X:0.0} at x {c[0].X:0.0}..{c[2].X:0.0} y {c[0].Y:0.0}..{c[2].Y:0.0} of its line x {box[0].X:0.0}..{box[2].X:0.0} y {box[0].Y:0.0}..{box[2].Y:0.0}");
                    }
                }
            }
        }

        Assert.True(checkedClues > 10000, $"only {checkedClues} clues were checked");
        Assert.True(faults.Count == 0, $"{faults.Count} clues do not fit, among them:\n{string.Join('\n', faults.Take(12))}");
    }

    [Fact]
    public void EveryControlIsOnScreenAndLargeEnoughToHit()
    {
        play = new PlayHost(Checkers(20, 20), lifeMode: true);
        var gc = play.Controller;
        var pad = play.Parts.Pad;
        var controls = pad.padDirectionButtons.Select(b => b.SceneObject)
            .Append(gc.oPressChecker!.SceneObject)
            .Append(gc.xPressChecker!.SceneObject)
            .Append(gc.hintController!.button!.SceneObject)
            .Append(gc.undoController!.undoButton!.SceneObject)
            .Append(gc.undoController.redoButton!.SceneObject);
        var board = gc.inputController!.inputField!.GetWorldCorners();
        foreach (var o in controls)
        {
            var c = o.RectTransform.GetWorldCorners();
            Assert.InRange(c[0].X, 0f, 576f);
            Assert.InRange(c[2].X, 0f, 576f);
            Assert.InRange(c[0].Y, 0f, 1024f);
            Assert.InRange(c[2].Y, 0f, 1024f);
            Assert.True(c[2].X - c[0].X >= Theme.TouchTarget && c[2].Y - c[0].Y >= Theme.TouchTarget, $"{o.Name} is too small to hit");
            Assert.True(c[2].Y <= board[0].Y || c[0].Y >= board[1].Y, $"{o.Name} overlaps the board");
        }

        Assert.True(gc.lifeController!.RectTransform.GetWorldCorners()[0].Y >= board[1].Y);
    }

    [Fact]
    public void TheBoardAndItsCluesKeepClearOfTheWindowsSidesAndOfTheControls()
    {
        play = new PlayHost(Checkers(20, 20));
        var area = play.Parts.BoardArea.RectTransform.GetWorldCorners();
        Assert.InRange(area[0].X, 8f, 16f);
        Assert.InRange(576f - area[2].X, 8f, 16f);
        Assert.True(area[0].Y > play.Parts.Controls.RectTransform.GetWorldCorners()[2].Y, "the board runs into the controls");
        Assert.True(area[2].Y < play.Controller.lifeController!.RectTransform.GetWorldCorners()[0].Y, "the board runs into the lives");

        // The hairlines of the grid stay on screen although the board is drawn smaller than its layout.
        var shot = play.Screenshot();
        var line = play.CellPoint(1f, 0.5f);
        var paper = shot.GetPixel32((int)line.X + 4, (int)line.Y);
        Assert.Contains(Enumerable.Range(-1, 3), d => shot.GetPixel32((int)line.X + d, (int)line.Y) != paper);
    }

    [Fact]
    public void AWideWindowKeepsTheWholeSceneInView()
    {
        play = new PlayHost(Checkers(10, 10), width: 1280, height: 720);
        var field = play.Controller.inputController!.inputField!.GetWorldCorners();

        Assert.InRange(field[0].X, 0f, 1280f);
        Assert.InRange(field[2].Y, 0f, 720f);
        var x = play.Controller.xPressChecker!.RectTransform.GetWorldCorners();
        Assert.InRange(x[0].Y, 0f, 720f);
        Assert.InRange(x[2].X, 0f, 1280f);

        play.Tap(3, 4);
        Assert.Equal('#', play.Marks()[5][3]);
    }

    private static void AssertSameCorners(System.Numerics.Vector3[] a, System.Numerics.Vector3[] b)
    {
        Assert.Equal(a[0].X, b[0].X, 0.5f);
        Assert.Equal(a[0].Y, b[0].Y, 0.5f);
        Assert.Equal(a[2].X, b[2].X, 0.5f);
        Assert.Equal(a[2].Y, b[2].Y, 0.5f);
    }

    private static string[] Checkers(int width, int height) =>
        Enumerable.Range(0, height).Select(y => new string(Enumerable.Range(0, width).Select(x => (x + y) % 3 == 0 ? '#' : '.').ToArray())).ToArray();
}
