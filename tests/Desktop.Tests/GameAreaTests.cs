using System.Numerics;
using Quillbrook.Platform.Desktop;

namespace Quillbrook.Tests;

public sealed class GameAreaTests
{
    [Theory]
    [InlineData(1024, 768, 296, 0, 432, 768)]
    [InlineData(576, 1024, 0, 0, 576, 1024)]
    [InlineData(576, 1200, 0, 88, 576, 1024)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    [InlineData(1, 1, 0, 0, 1, 1)]
    [InlineData(0, -5, 0, 0, 1, 1)]
    public void TheAreaIsTheLargestCentred916Rectangle(int w, int h, int x, int y, int aw, int ah) =>
        Assert.Equal(new GameArea(x, y, aw, ah), GameArea.Fit(w, h));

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
        Assert.Equal(new Vector2(0.5f, 767.5f), area.ToScreen(296.5f, 0.5f));
        Assert.Equal(new Vector2(431.5f, 0.5f), area.ToScreen(727.5f, 767.5f));
        Assert.True(area.Contains(296, 0));
        Assert.False(area.Contains(295.9f, 10));
        Assert.False(area.Contains(728, 10));
    }
}
