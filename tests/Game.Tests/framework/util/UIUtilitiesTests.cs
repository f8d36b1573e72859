/*
 * Checks the screen and rectangle helpers by setting a screen size or placing a board and
 * comparing exact numbers. The first two tests turn on whether the screen is wider or narrower
 * than 9:16, or 0.5625. The others place a board by its centre and test points given in screen
 * pixels. Each test gets its own headless host, so a changed screen size does not reach the next
 * one.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;

namespace Quillbrook.Tests.Framework;

public sealed class UIUtilitiesTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// 1200 / 1920 = 0.625 is wider than 0.5625 and matches the height; exactly 0.5625 still
    /// matches the width.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1200, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1536, 2048, 1f)]
    public void WidthIsMatchedOnNineBySixteenAndTaller(int w, int h, float expected)
    {
        host.SetScreen(w, h);
        Assert.Equal(expected, UIUtilities.MatchWidthOrHeight);
    }

    /// <summary>
    /// 1080 / 2340 = 0.4615, and 0.4615 / 0.5625 = 0.8205.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0.8205f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, 1f)]
    public void ANodeShrinksOnlyOnScreensNarrowerThanNineBySixteen(int w, int h, float expected)
    {
        host.SetScreen(w, h);
        var node = new SceneObject("popup").Transform;
        node.LocalScale = new Vector3(1, 1, 5);
        UIUtilities.SetResolutionScale(node);
        Assert.Equal(expected, node.LocalScale.X, 3);
        Assert.Equal(expected, node.LocalScale.Y, 3);
        // Shrinking replaces the whole scale and sets z to 1; otherwise the node is left alone and
        // keeps its 5.
        Assert.Equal(expected < 1f ? 1f : 5f, node.LocalScale.Z);
    }

    /// <summary>
    /// The board spans x 250 to 450 and y 350 to 550, edges included. The local point is filled in
    /// even on a miss: 349 - 350 = -1.
    /// </summary>
    [Theory]
    [InlineData(250f, 350f, true, 0f, 0f)]
    [InlineData(350f, 450f, true, 100f, 100f)]
    [InlineData(450f, 550f, true, 200f, 200f)]
    [InlineData(451f, 400f, false, 201f, 50f)]
    [InlineData(300f, 349f, false, 50f, -1f)]
    public void AScreenPointIsTestedAgainstTheRectangleFromItsLowerLeftCorner(float x, float y, bool inside, float lx, float ly)
    {
        var board = SceneObject.CreateUI("board", null).RectTransform;
        board.SizeDelta = new Vector2(200, 200);
        board.AnchoredPosition = new Vector2(350, 450);
        Assert.Equal(inside, UIUtilities.IsContainsInRect(new Vector2(x, y), board, out var local));
        Assert.Equal(new Vector2(lx, ly), local);
    }

    [Fact]
    public void AClampedPointStaysInTheRectanglesOwnRangeAndScreenCoordinatesSpanItsCorners()
    {
        var board = SceneObject.CreateUI("board", null).RectTransform;
        board.SizeDelta = new Vector2(200, 100);
        board.AnchoredPosition = new Vector2(350, 450);
        Assert.True(UIUtilities.ClampScreenPointInRect(new Vector2(1000, 420), board, out var local));
        // The x stops at 100, half the width, while y 420 lies 20 above the lower edge at 400.
        Assert.Equal(new Vector2(100, 20), local);

        board.LocalScale = new Vector3(2, 2, 1);
        Assert.Equal(new Rect(150, 350, 400, 200), UIUtilities.GetScreenCoordinates(board));
        board.LocalScale = new Vector3(0, 1, 1);
        // A board scaled to zero width contains nothing, not even its own centre.
        Assert.False(UIUtilities.IsContainsInRect(new Vector2(350, 450), board, out _));
    }
}
