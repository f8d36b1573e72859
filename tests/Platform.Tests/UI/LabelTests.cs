/*
 * Checks how a Label measures, wraps, shrinks, rasterises and aligns its text. Expected sizes are
 * not written down as fixed numbers but taken from the same Font and TextLayout types, so the
 * measuring tests do not hang on one font's exact widths. The drawing tests read the glyph quads
 * from the frame, after the command that clears the screen. Changes to a label are followed by a
 * Step before its line count, font size or glyphs are read.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Text;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class LabelTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;

    public LabelTests()
    {
        root = Ui.Canvas().SceneObject;
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The Japanese sentence has no spaces, so it reaches three lines only if lines may also break
    /// between characters.
    /// </summary>
    [Theory]
    [InlineData("Solve the puzzle to free the cat")]
    [InlineData("퍼즐을 풀어 고양이를 구해 주세요")]
    [InlineData("パズルを解いて猫を助けてください")]
    public void PreferredSizeIsOneLineUnwrappedAndGrowsWhenWrapped(string text)
    {
        var label = Ui.Label(root, "label", 0, 0, 2000, 100, text, 30);
        host.Step();
        var oneLine = Font.Default!.MeasureString(text, 30);
        Assert.Equal(oneLine.X, label.PreferredWidth, 2);
        Assert.Equal(oneLine.Y, label.PreferredHeight, 2);
        Assert.Equal(1, label.LineCount);

        // A box 1 / 2.5 of the full width needs at least three lines, each further one adding a
        // line height to the preferred height.
        label.RectTransform.SizeDelta = new Vector2(label.PreferredWidth / 2.5f, 100);
        host.Step();
        Assert.Equal(3, label.LineCount);
        Assert.Equal(oneLine.Y + (2 * Font.Default.LineHeight(30)), label.PreferredHeight, 2);

        label.Wrap = false;
        host.Step();
        Assert.Equal(1, label.LineCount);
    }

    [Fact]
    public void BestFitShrinksTheTextUntilItFits()
    {
        var label = Ui.Label(root, "label", 0, 0, 200, 60, "A rather long caption for a small box", 40);
        label.BestFit = true;
        label.MinSize = 8;
        host.Step();
        var size = label.ResolvedFontSize;
        Assert.InRange(size, 8, 39);
        // Lays the text out again at the chosen size and one above it, to prove that the size is
        // the largest that fits. 60.5 is the box height with half a unit of tolerance.
        var layout = new TextLayout();
        layout.Build(label.Text, label.Font!, size, 1, 200, 0, 0, 0, 0, false);
        Assert.True(layout.Height <= 60.5f);
        layout.Build(label.Text, label.Font!, size + 1, 1, 200, 0, 0, 0, 0, false);
        Assert.True(layout.Height > 60.5f);

        // Text that fits goes back to the label's own size of 40, which best fit does not exceed
        // here.
        label.Text = "OK";
        host.Step();
        Assert.Equal(40, label.ResolvedFontSize);
    }

    [Fact]
    public void BestFitShrinksALongWordRatherThanBreakingIt()
    {
        var label = Ui.Label(root, "label", 0, 0, 120, 60, "Extraordinarily long", 40);
        label.BestFit = true;
        label.MinSize = 8;
        host.Step();
        var layout = new TextLayout();
        layout.Build(label.Text, label.Font!, label.ResolvedFontSize, 1, 120, 0, 0, 0, 0, false);
        Assert.False(layout.BrokeWord);
        Assert.Equal(2, layout.LineCount);
        layout.Build(label.Text, label.Font!, label.ResolvedFontSize + 1, 1, 120, 0, 0, 0, 0, false);
        // One size larger must fail in one of two ways: the long word is broken, or the lines grow
        // too tall.
        Assert.True(layout.BrokeWord || layout.Height > 60.5f);
    }

    /// <summary>
    /// The scales are 2 and 0.75, so the glyphs are made at 20 x 2 = 40 and 34 x 0.75 = 25.5
    /// pixels.
    /// </summary>
    [Theory]
    [InlineData(1152, 2048, 20, 26f, 32f)]
    [InlineData(432, 768, 34, 16f, 21f)] // 25.5 pixels, rounded up to 26
    public void GlyphsAreDrawnOnWholePixelsAtTheCanvasScale(int width, int height, int size, float capitalMin, float capitalMax)
    {
        // The constructor has already set up a host, which is closed before one of another size is
        // made. Dispose runs again after the test, so a second call must be harmless.
        host.Dispose();
        using var big = new HeadlessHost(width, height);
        var canvas = Ui.Canvas();
        // At either scale 10.3 units is no whole number of pixels, so the glyphs land on the grid
        // only if they are rounded to it.
        var label = Ui.Label(canvas.SceneObject, "label", 10.3f, 10.3f, 300, 60, "Hello", size);
        big.Step();

        var glyphs = big.Runtime.Frame.Commands[1..].ToArray();
        Assert.Equal(5, glyphs.Length);
        foreach (var g in glyphs)
        {
            Assert.Equal(MathF.Round(g.P0.X), g.P0.X, 3);
            Assert.Equal(MathF.Round(g.P0.Y), g.P0.Y, 3);
            // Rasterised at the size on screen, drawn one texel per pixel.
            var texels = (g.Uv2.X - g.Uv0.X) * GlyphAtlas.PageSize;
            Assert.Equal(texels, g.P2.X - g.P0.X, 2);
        }

        var h = glyphs[0];
        Assert.InRange(h.P2.Y - h.P0.Y, capitalMin, capitalMax); // a capital
        Assert.NotNull(label.Font);
    }

    [Fact]
    public void AlignmentPlacesTheTextInItsBox()
    {
        var label = Ui.Label(root, "label", 100, 100, 300, 200, "Mid", 30);
        label.Alignment = TextAnchor.MiddleCenter;
        host.Step();
        var glyphs = host.Runtime.Frame.Commands[1..].ToArray();
        var left = glyphs.Min(g => g.P0.X);
        var right = glyphs.Max(g => g.P2.X);
        var bottom = glyphs.Min(g => g.P0.Y);
        var top = glyphs.Max(g => g.P2.Y);
        // The box spans 100 to 400 by 100 to 300, with its centre at (250, 200). The vertical
        // range is wider because the glyphs need not sit in the middle of their line.
        Assert.InRange((left + right) / 2, 245f, 255f);
        Assert.InRange((top + bottom) / 2, 190f, 210f);

        label.Alignment = TextAnchor.LowerRight;
        host.Step();
        glyphs = host.Runtime.Frame.Commands[1..].ToArray();
        Assert.InRange(glyphs.Max(g => g.P2.X), 390f, 400f);
        Assert.InRange(glyphs.Min(g => g.P0.Y), 100f, 115f);
    }
}
