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

    /// <summary>
    /// At every window shape: the cells are square, the board with its clues, the lives, the corner
    /// buttons and every control lie on screen, none overlaps another or the banner, and each control is
    /// large enough to hit.
    /// </summary>
    [Theory]
    [InlineData(576, 1024, false, true)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(1080, 2340, false, true)]
    [InlineData(800, 800, false, false)]
    [InlineData(1024, 768, true, true)]
    [InlineData(1280, 720, true, false)]
    [InlineData(1366, 768, true, true)]
    [InlineData(1920, 1080, true, false)]
    [InlineData(2560, 1080, true, true)]
    public void EveryPartIsOnScreenApartAndLargeEnoughToHit(int width, int height, bool landscape, bool lifeMode)
    {
        // Life mode shows the hearts; without it the undo and redo buttons show instead.
        play = new PlayHost(Checkers(20, 20), lifeMode: lifeMode, width: width, height: height);
        Platform.Services.MobileServices.Init();
        Platform.Services.MobileServices.Ads.ShowBannerAd();
        play.Host.Step();
        Assert.Equal(landscape, play.Parts.Layout.IsLandscape);
        var gc = play.Controller;
        var field = gc.inputController!.inputField!.GetWorldCorners();
        Assert.Equal(field[2].X - field[0].X, field[2].Y - field[0].Y, 0.5f);

        var units = width / play.Parts.Frame.RectTransform.Rect.Width;
        var controls = play.Parts.Pad.padDirectionButtons.Select(b => b.SceneObject)
            .Append(gc.oPressChecker!.SceneObject)
            .Append(gc.xPressChecker!.SceneObject)
            .Append(gc.hintController!.button!.SceneObject)
            .Concat(lifeMode ? [] : [gc.undoController!.undoButton!.SceneObject, gc.undoController.redoButton!.SceneObject])
            .ToList();
        foreach (var o in controls)
        {
            var c = o.RectTransform.GetWorldCorners();
            Assert.True(c[2].X - c[0].X >= Theme.TouchTarget * units && c[2].Y - c[0].Y >= Theme.TouchTarget * units, $"{o.Name} is too small to hit");
        }

        var banner = Platform.Runtime.Current!.Scenes.FindObjectsOfType<Platform.Services.AdsOverlay>().Single().BannerRect;
        List<(string Name, Platform.Rect Box)> parts = controls.Select(o => (o.Name, Box(o.RectTransform)))
            .Append(("board", Box(gc.board!)))
            .Append(("column clues", Box(gc.logicGroupController!.verticalLogicGroupHolder!.SceneObject.RectTransform)))
            .Append(("row clues", Box(gc.logicGroupController.horizontalLogicGroupHolder!.SceneObject.RectTransform)))
            .Append(("corner", Box(play.Parts.Corner.RectTransform)))
            .Concat(lifeMode ? [("lives", Hearts(gc.lifeController!.RectTransform))] : [])
            .ToList();
        var screen = new Platform.Rect(0f, 0f, width, height);
        foreach (var (name, box) in parts)
        {
            Assert.True(box.XMin >= -0.5f && box.YMin >= -0.5f && box.XMax <= width + 0.5f && box.YMax <= height + 0.5f, $"{name} {box} leaves the {screen}");
            Assert.False(Overlaps(box, Box(banner)), $"the banner {Box(banner)} covers {name} {box}");
        }

        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                Assert.False(Overlaps(parts[i].Box, parts[j].Box), $"{parts[i].Name} {parts[i].Box} overlaps {parts[j].Name} {parts[j].Box}");
            }
        }
    }

    /// <summary>
    /// A wide window gives the board its height: a 20 x 20 board's cells and clue numbers in pixels, against
    /// the phone's column the game showed in the middle of any window before (17.25 px cells at 1366 x 768).
    /// </summary>
    [Theory]
    [InlineData(1366, 768, 30f, 31f)]
    [InlineData(1920, 1080, 42.5f, 43.5f)]
    [InlineData(1080, 1920, 43f, 44f)]
    public void AWideWindowGivesTheBoardItsHeight(int width, int height, float minCell, float maxCell)
    {
        play = new PlayHost(Checkers(20, 20), width: width, height: height);
        var field = play.Controller.inputController!.inputField!.GetWorldCorners();
        var cell = (field[2].X - field[0].X) / 20f;
        Assert.InRange(cell, minCell, maxCell);

        // The clue numbers grow with the cells: the same share of a cell at any window size.
        var text = play.Controller.logicGroupController!.verticalviewController[0].LogicTexts[0];
        var c = text.RectTransform.GetWorldCorners();
        var digit = text.label!.FontSize * (c[2].X - c[0].X) / text.RectTransform.Rect.Width;
        Assert.InRange(digit / cell, 0.5f, 0.8f);
    }

    /// <summary>Turning the window from portrait to landscape mid-stroke moves the board, and the stroke goes on from the cell it began on.</summary>
    [Fact]
    public void AResizeMidStrokeKeepsTheStrokeAndTheMarks()
    {
        play = new PlayHost(Checkers(10, 10), width: 1080, height: 1920);
        play.Tap(0, 0);
        Assert.Equal('#', play.Marks()[9][0]);
        Assert.False(play.Parts.Layout.IsLandscape);

        play.Host.PointerDown(play.CellCenter(2, 5));
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(3, 5));
        play.Host.Step();
        play.Host.SetScreen(1920, 1080);
        play.Host.Step();
        Assert.True(play.Parts.Layout.IsLandscape);

        play.Host.PointerMove(play.CellCenter(5, 5));
        play.Host.Step();
        play.Host.PointerUp(play.CellCenter(5, 5));
        play.Host.Step();
        Assert.Equal("..####....", play.Marks()[4]);
        Assert.Equal('#', play.Marks()[9][0]);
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

    private static void AssertSameCorners(System.Numerics.Vector3[] a, System.Numerics.Vector3[] b)
    {
        Assert.Equal(a[0].X, b[0].X, 0.5f);
        Assert.Equal(a[0].Y, b[0].Y, 0.5f);
        Assert.Equal(a[2].X, b[2].X, 0.5f);
        Assert.Equal(a[2].Y, b[2].Y, 0.5f);
    }

    private static Platform.Rect Box(Platform.RectTransform rt)
    {
        var c = rt.GetWorldCorners();
        return new Platform.Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>The hearts shown, from the first to the last; the row itself is wider than it needs.</summary>
    private static Platform.Rect Hearts(Platform.RectTransform lives)
    {
        var boxes = Enumerable.Range(0, lives.ChildCount).Select(i => lives.GetChild(i)).Where(t => t.SceneObject.ActiveSelf).Select(t => Box(t.SceneObject.RectTransform)).ToList();
        var xMin = boxes.Min(b => b.XMin);
        var yMin = boxes.Min(b => b.YMin);
        return new Platform.Rect(xMin, yMin, boxes.Max(b => b.XMax) - xMin, boxes.Max(b => b.YMax) - yMin);
    }

    // Boxes that only touch do not overlap.
    private static bool Overlaps(Platform.Rect a, Platform.Rect b) =>
        a.XMin < b.XMax - 0.5f && b.XMin < a.XMax - 0.5f && a.YMin < b.YMax - 0.5f && b.YMin < a.YMax - 0.5f;

    private static string[] Checkers(int width, int height) =>
        Enumerable.Range(0, height).Select(y => new string(Enumerable.Range(0, width).Select(x => (x + y) % 3 == 0 ? '#' : '.').ToArray())).ToArray();
}
