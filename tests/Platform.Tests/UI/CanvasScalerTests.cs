/*
 * Checks how a canvas turns screen pixels into its own units, and how the rectangles on it answer
 * in both spaces. Each test makes a HeadlessHost of a chosen pixel size, builds its UI through Ui
 * and SceneObject, and calls Step before it reads anything, so that the results belong to a
 * completed frame. Rect and SizeDelta are in canvas units, whereas GetWorldCorners gives screen
 * pixels, with corner 0 at the bottom left and corner 2 at the top right.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class CanvasScalerTests
{
    /// <summary>
    /// The cases fit a reference of 576 x 1024: match 0 follows the width ratio, match 1 the height
    /// ratio, and values between blend the two as powers. At 1152 x 1024 the ratios are 2 and 1, so
    /// match 0.5 gives 2^0.5 x 1^0.5 = 1.4142.
    /// </summary>
    [Theory]
    [InlineData(576, 1024, 0f, 1f)]
    [InlineData(1152, 2048, 0f, 2f)]
    [InlineData(1152, 2048, 1f, 2f)]
    [InlineData(1152, 1024, 0f, 2f)]
    [InlineData(1152, 1024, 1f, 1f)]
    [InlineData(1152, 1024, 0.5f, 1.41421354f)]
    [InlineData(288, 1024, 0f, 0.5f)]
    [InlineData(720, 1280, 0.5f, 1.25f)]
    public void TheCanvasCoversTheScreenAtTheScaleOfItsMatchRule(int width, int height, float match, float scale)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas(match: match);
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var rt = canvas.RectTransform;
        Assert.Equal(width / scale, rt.Rect.Width, 2);
        Assert.Equal(height / scale, rt.Rect.Height, 2);
        var corners = rt.GetWorldCorners();
        Assert.Equal(Vector3.Zero, Round(corners[0]));
        Assert.Equal(new Vector3(width, height, 0), Round(corners[2]));
    }

    /// <summary>Expand keeps the whole reference on screen: the canvas grows along the longer side, whatever the shape.</summary>
    [Theory]
    [InlineData(576, 1024, 1f, 576f, 1024f)]
    [InlineData(1366, 768, 0.75f, 1821.33f, 1024f)]
    [InlineData(1080, 1920, 1.875f, 576f, 1024f)]
    [InlineData(1080, 2340, 1.875f, 576f, 1248f)]
    [InlineData(1024, 1024, 1f, 1024f, 1024f)]
    public void AnExpandingCanvasKeepsTheWholeReferenceOnScreen(int width, int height, float scale, float unitsWide, float unitsHigh)
    {
        using var host = new HeadlessHost(width, height);
        var canvas = Ui.Canvas();
        // Expand takes the smaller of the two ratios. For 1366 x 768 they are 2.37 and 0.75, so
        // the scale is 0.75 and the width grows to 1366 / 0.75 = 1821.33 units.
        canvas.GetComponent<CanvasScaler>()!.ScreenMatchMode = ScreenMatchMode.Expand;
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.RectTransform.Rect.Width, 1);
        Assert.Equal(unitsHigh, canvas.RectTransform.Rect.Height, 1);
    }

    [Fact]
    public void AChildAnchoredToACornerStaysThereWhenTheScreenChanges()
    {
        using var host = new HeadlessHost(1152, 2048);
        var canvas = Ui.Canvas();
        var badge = SceneObject.CreateUI("badge", canvas.SceneObject).RectTransform;
        // Both anchors meet in the corner, so SizeDelta is the badge's whole size and
        // AnchoredPosition its offset from that corner.
        badge.AnchorMin = badge.AnchorMax = new Vector2(1, 1);
        badge.Pivot = new Vector2(1, 1);
        badge.SizeDelta = new Vector2(100, 50);
        badge.AnchoredPosition = new Vector2(-10, -20);
        host.Step();

        var corners = badge.GetWorldCorners();
        // 100 x 50 units at scale 2, 10 and 20 units in from the top-right corner.
        Assert.Equal(new Vector3(1152 - 20 - 200, 2048 - 40 - 100, 0), Round(corners[0]));
        Assert.Equal(new Vector3(1152 - 20, 2048 - 40, 0), Round(corners[2]));

        // The scale falls from 2 to 1 with the next Step, so the same offsets of 10 and 20 units
        // now cover 10 and 20 pixels.
        host.Device.ScreenWidth = 576;
        host.Device.ScreenHeight = 1024;
        host.Step();
        Assert.Equal(new Vector3(576 - 10, 1024 - 20, 0), Round(badge.GetWorldCorners()[2]));
    }

    [Fact]
    public void ACanvasInsideAnotherIsPartOfItAndSharesItsScale()
    {
        using var host = new HeadlessHost(1152, 2048);
        var root = Ui.Canvas();
        var inner = SceneObject.CreateUI("inner", root.SceneObject);
        var nested = inner.AddComponent<Canvas>();
        nested.SortingOrder = 99;
        Ui.Image(inner, "dot", 10, 10, 5, 5, Color.White);
        host.Step();

        Assert.False(nested.IsRootCanvas);
        Assert.Equal(2f, nested.ScaleFactor);
        // Drawn once, inside the outer canvas: the screen clear and the dot.
        Assert.Equal(2, host.Runtime.Frame.Count);
    }

    [Fact]
    public void ScreenPointsConvertToTheLocalSpaceOfARotatedScaledRectangle()
    {
        using var host = new HeadlessHost(1152, 2048);
        var canvas = Ui.Canvas();
        var box = SceneObject.CreateUI("box", canvas.SceneObject).RectTransform;
        box.SizeDelta = new Vector2(200, 100);
        box.LocalRotation = 90;
        host.Step();

        // The box's centre is the screen's centre; its local +x points up the screen, at 2 pixels per unit.
        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(box, new Vector2(576, 1024 + 100), null, out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
        // Turned by 90 degrees, the box's 100-unit height lies across the screen as 200 pixels,
        // 100 to each side of the centre: 90 pixels out is inside, 110 is not.
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(576 + 90, 1024)));
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(box, new Vector2(576 + 110, 1024)));
    }

    /// <summary>
    /// Vector3 equality is exact, so float noise is rounded away to two decimals before comparing.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
