using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Tests.Board;

/// <summary>What the frame drawn on the CPU shows of the board.</summary>
public sealed class PlaySceneLookTests : IDisposable
{
    private PlayHost? host;

    /// <summary>A small life-mode board with auto-cross, made on first use.</summary>
    private PlayHost play => host ??= new PlayHost(
    [
        "###..",
        "#....",
        "#.#..",
    ], lifeMode: true, autoCross: true);

    public void Dispose() => host?.Dispose();

    [Fact]
    public void FilledCellsShowBlackCrossesShowAndEmptyCellsShowThePaper()
    {
        var paper = Pixel(2, 1);
        play.Tap(1, 1);
        play.Stroke(0, 2, 2, 2);
        play.Host.Step();

        Assert.Equal(new Color32(0, 0, 0, 255), Pixel(1, 2));
        Assert.Equal(paper, Pixel(2, 1));

        // Empty columns were crossed at the start; the wrong mark is red.
        var cross = Pixel(4, 2);
        Assert.True(cross.R > 200 && cross.G > 200 && cross.B > 200, $"crossed cell shows {cross}");
        var wrong = Pixel(1, 1);
        Assert.True(wrong.R > 200 && wrong.G < 60 && wrong.B < 60, $"wrong cell shows {wrong}");
    }

    [Fact]
    public void MapColourPaintsFilledCellsInThePicturesColour()
    {
        NonogramSettingOn();
        play.Tap(0, 0);
        play.Host.Step();

        // The test pictures are a mid blue (0.2, 0.4, 0.6).
        var p = Pixel(0, 0);
        Assert.InRange(p.R, 45, 58);
        Assert.InRange(p.G, 96, 108);
        Assert.InRange(p.B, 147, 159);
    }

    /// <summary>Picture colours that would read as empty cells are shaded on the board, and only there.</summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 0.95f, 0.6f, 1f)]
    [InlineData(0.84f, 0.87f, 0.92f, 1f)]
    [InlineData(0.2f, 0.4f, 0.6f, 0.92f)]
    public void WithMapColourEveryFilledCellStandsOutFromAnEmptyOne(float r, float g, float b, float a)
    {
        var ink = new Color(r, g, b, a);
        var pale = host = new PlayHost(["##", "#."], lifeMode: true, mapColor: true, ink: ink);
        pale.Tap(0, 0);
        pale.Host.Step();

        var shot = pale.Screenshot();
        Color32 At(int x, int y) => shot.GetPixel32((int)pale.CellCenter(x, y).X, (int)pale.CellCenter(x, y).Y);
        var filled = CellContrast.Luminance(At(0, 0));
        var empty = CellContrast.Luminance(At(1, 0));
        Assert.True(CellContrast.Ratio(filled, empty) >= 1.5f, $"a filled cell of {ink} shows {At(0, 0)} beside an empty {At(1, 0)}");
        Assert.All(pale.Stage.colors, row => Assert.All(row, c => Assert.True(c == ink || c == Color.Clear)));
        Assert.Same(pale.Stage.colors, pale.Checker.picture.colors);
    }

    /// <summary>Every picture cell of every shipped stage, painted over the board's paper, stands out from an empty cell.</summary>
    [Fact]
    public void EveryShippedPictureCellStandsOutFromTheBoardPaper()
    {
        using var host = new Platform.Hosting.HeadlessHost();
        var catalogue = Purrlock.NonogramMgr.Instance;
        catalogue.LoadNormalStages();
        catalogue.LoadBigStages();
        var paper = Purrlock.Theme.BoardPaper;
        var cells = 0;
        foreach (var stage in catalogue.dictionaryOfstageInfo.Values)
        {
            foreach (var c in catalogue.GetMapColors(stage).SelectMany(row => row).Where(c => c.A > float.Epsilon))
            {
                var painted = CellContrast.Readable(c, paper);
                var shown = Color.Lerp(paper, painted.WithAlpha(1f), painted.A);
                Assert.True(CellContrast.Ratio(CellContrast.Luminance(shown), CellContrast.Luminance(paper)) >= CellContrast.MinContrast - 0.01f, $"{stage.uniqueKey}: {c} shows as {shown}");
                cells++;
            }
        }

        Assert.True(cells > 10000);
    }

    private void NonogramSettingOn()
    {
        var board = play.Controller;
        NonogramSetting.MapColor = true;
        board.OnMapColorChanged();
    }

    /// <summary>The colour at a cell's middle, with the mouse moved off the board so its hover marks no line.</summary>
    private Color32 Pixel(int x, int y)
    {
        play.Host.PointerMove(System.Numerics.Vector2.Zero);
        play.Host.Step();
        var p = play.CellCenter(x, y);
        return play.Screenshot().GetPixel32((int)p.X, (int)p.Y);
    }
}
