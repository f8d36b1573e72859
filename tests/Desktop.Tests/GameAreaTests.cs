/*
 * Checks window geometry as plain arithmetic, with no window opened: the area the game draws in,
 * the default window size and the mapping of window points.
 */
using System.Numerics;
using Quillbrook.Platform.Desktop;

namespace Quillbrook.Tests;

public sealed class GameAreaTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(576, 1200)]
    [InlineData(1920, 1080)]
    [InlineData(1, 1)]
    public void TheAreaIsTheWholeWindow(int w, int h) =>
        Assert.Equal(new GameArea(0, 0, w, h), GameArea.Fit(w, h));

    [Fact]
    public void AnEmptyWindowStillHasAPixel() => Assert.Equal(new GameArea(0, 0, 1, 1), GameArea.Fit(0, -5));

    /// <summary>
    /// The expected sizes are 85% of the tighter side in a 9:16 shape, fractions dropped: 1024 high
    /// gives 870, then 870 * 9 / 16 = 489; 800 wide gives 680, then 1208 high.
    /// </summary>
    [Theory]
    [InlineData(1280, 1024, 489, 870)]
    [InlineData(1920, 1040, 497, 884)]
    [InlineData(3840, 2120, 1013, 1802)]
    [InlineData(800, 2000, 680, 1208)]
    public void TheDefaultWindowIsPortraitAndFitsTheDesktop(int usableW, int usableH, int w, int h) =>
        Assert.Equal((w, h), GameArea.DefaultWindow(usableW, usableH));

    [Fact]
    public void WindowPointsMapIntoTheAreaWithYUp()
    {
        var area = GameArea.Fit(1024, 768);
        Assert.Equal(new Vector2(0.5f, 767.5f), area.ToScreen(0.5f, 0.5f));
        Assert.Equal(new Vector2(1023.5f, 0.5f), area.ToScreen(1023.5f, 767.5f));
        // The left and top edges belong to the area, while x = 1024, its width, is already
        // outside.
        Assert.True(area.Contains(0, 0));
        Assert.False(area.Contains(-0.1f, 10));
        Assert.False(area.Contains(1024, 10));
    }
}
