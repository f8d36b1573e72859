using Quillbrook.Platform;

namespace Quillbrook.Tests.Board;

/// <summary>What the frame drawn on the CPU shows of the board.</summary>
public sealed class PlaySceneLookTests : IDisposable
{
    private readonly PlayHost play = new(
    [
        "###..",
        "#....",
        "#.#..",
    ], lifeMode: true, autoCross: true);

    public void Dispose() => play.Dispose();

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

    private void NonogramSettingOn()
    {
        Nonogram.NonogramSetting.MapColor = true;
        play.Controller.OnMapColorChanged();
    }

    private Color32 Pixel(int x, int y)
    {
        var p = play.CellCenter(x, y);
        return play.Screenshot().GetPixel32((int)p.X, (int)p.Y);
    }
}
