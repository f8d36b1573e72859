/*
 * Draws small command lists into textures held in memory with SoftwareRenderer and compares single
 * pixels exactly. A test fills its target with an opaque colour, adds quads through AddRect or as
 * a DrawCommand with four corners, renders once and then reads pixels back. Quad builds the
 * command for an upright rectangle and gives its corners the order in which the hand-written
 * commands also list theirs. The chosen pixels lie just inside and just outside an edge, so a
 * shift by one pixel or another rounding fails the test.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Rendering;

public sealed class SoftwareRendererTests
{
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);

    [Fact]
    public void QuadsCoverTheirPixelsAndBlendByAlpha()
    {
        var target = new Texture(10, 10);
        target.Fill(Blue);
        var list = new DrawList();
        // Starts at (2, 3), 4 wide and 2 high: it fills columns 2 to 5 and rows 3 to 4, so (6, 4)
        // and (2, 5) are the first pixels past its far edges.
        list.AddRect(new Rect(2, 3, 4, 2), Color.FromBytes(255, 0, 0));
        list.AddRect(new Rect(0, 0, 1, 1), new Color(1, 1, 1, 0.5f));
        SoftwareRenderer.Render(list, target);

        Assert.Equal(Red, target.GetPixel32(2, 3));
        Assert.Equal(Red, target.GetPixel32(5, 4));
        Assert.Equal(Blue, target.GetPixel32(6, 4));
        Assert.Equal(Blue, target.GetPixel32(2, 5));
        Assert.Equal(Blue, target.GetPixel32(1, 3));
        // White at alpha 0.5 over blue: red and green become 0.5 × 255 = 127.5, rounded to 128,
        // while blue and the target's alpha stay at 255.
        Assert.Equal(new Color32(128, 128, 255, 255), target.GetPixel32(0, 0));
    }

    // A thin red line on a clear 4 x 4 picture drawn into one black pixel: point sampling may miss
    // it (and does, at this pixel's centre); a smooth texture averages what the pixel covers, a
    // quarter of it red, and clear texels add no colour (they would darken it to 16).
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 64)]
    public void SmoothTexturesAverageWhatAPixelCoversAndPointTexturesSampleItsCentre(bool smooth, byte red)
    {
        var tex = new Texture(4, 4) { Smooth = smooth };
        for (var y = 0; y < 4; y++)
        {
            // Column 0 alone is painted, which makes 4 of the 16 texels red.
            tex.SetPixel32(0, y, Red);
        }

        var target = new Texture(1, 1);
        target.Fill(new Color32(0, 0, 0, 255));
        var list = new DrawList();
        // The quad lays the whole texture over the single pixel. Its centre is at uv (0.5, 0.5),
        // away from the red column, so point sampling gives 0. The average has a quarter of the
        // alpha: 255 × 0.25 = 63.75, rounded to 64. Averaging the colour without regard to alpha
        // would apply the quarter twice and give 16.
        list.Add(new DrawCommand
        {
            Texture = tex,
            P0 = new Vector2(0, 0),
            P1 = new Vector2(0, 1),
            P2 = new Vector2(1, 1),
            P3 = new Vector2(1, 0),
            Uv0 = new Vector2(0, 0),
            Uv1 = new Vector2(0, 1),
            Uv2 = new Vector2(1, 1),
            Uv3 = new Vector2(1, 0),
            Color = Color.White,
        });
        SoftwareRenderer.Render(list, target);

        var p = target.GetPixel32(0, 0);
        Assert.Equal(new Color32(red, 0, 0, 255), p);
    }

    [Fact]
    public void TexturesArePointSampledWithRowZeroAtTheBottom()
    {
        // Stretched over 8 x 8 pixels, each texel covers a block of 4 x 4.
        var tex = new Texture(2, 2);
        tex.SetPixel32(0, 0, Red);
        tex.SetPixel32(1, 0, new Color32(0, 255, 0, 255));
        tex.SetPixel32(0, 1, Blue);
        tex.SetPixel32(1, 1, new Color32(255, 255, 255, 0));
        var target = new Texture(8, 8);
        target.Fill(new Color32(0, 0, 0, 255));
        var list = new DrawList();
        list.Add(Quad(new Rect(0, 0, 8, 8), tex));
        SoftwareRenderer.Render(list, target);

        Assert.Equal(Red, target.GetPixel32(0, 0));
        // The centre of pixel 3 falls at 3.5 / 8 × 2 = 0.875, still in texel 0; a blending filter
        // would mix in the neighbours here.
        Assert.Equal(Red, target.GetPixel32(3, 3));
        Assert.Equal(new Color32(0, 255, 0, 255), target.GetPixel32(7, 0));
        Assert.Equal(Blue, target.GetPixel32(0, 7));
        // The texel at the top right is white with alpha 0, so the black background has to remain.
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(7, 7));
    }

    [Fact]
    public void ClipRectanglesCutQuadsAndNeighbouringQuadsNeitherOverlapNorLeaveGaps()
    {
        var target = new Texture(20, 20);
        target.Fill(new Color32(0, 0, 0, 255));
        var list = new DrawList();
        var clipped = Quad(new Rect(0, 0, 20, 20), null);
        clipped.Color = new Color(1, 0, 0, 1);
        clipped.HasClip = true;
        // The clip runs from 5 up to 10, so pixels 5 to 9 are drawn and 10 is not. It also keeps
        // the red away from row 12, which the next two quads use.
        clipped.Clip = new Rect(5, 5, 5, 5);
        list.Add(clipped);
        // Two half-transparent quads meeting at x = 12.5: each pixel is covered exactly once.
        list.AddRect(Rect.MinMax(10.5f, 12, 12.5f, 14), new Color(1, 1, 1, 0.5f));
        list.AddRect(Rect.MinMax(12.5f, 12, 14.5f, 14), new Color(1, 1, 1, 0.5f));
        SoftwareRenderer.Render(list, target);

        Assert.Equal(Red, target.GetPixel32(5, 5));
        Assert.Equal(Red, target.GetPixel32(9, 9));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(10, 9));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(4, 5));
        for (var x = 11; x <= 13; x++)
        {
            // The centre of pixel 12 is exactly on the shared edge. Covered once it is 128; a gap
            // would leave 0 and double cover would give about 191.
            Assert.Equal(new Color32(128, 128, 128, 255), target.GetPixel32(x, 12));
        }
    }

    [Fact]
    public void ARotatedQuadIsFilledAsADiamond()
    {
        var target = new Texture(21, 21);
        target.Fill(new Color32(0, 0, 0, 255));
        var list = new DrawList();
        // The diamond's centre is (10.5, 10.5) and its points are 10 away, so a pixel is inside
        // while |dx| + |dy| is below 10. Pixel (10, 18) has 0 + 8; pixels (2, 2) and (18, 18) have
        // 8 + 8, outside although the bounding box holds them.
        list.Add(new DrawCommand
        {
            P0 = new Vector2(10.5f, 0.5f),
            P1 = new Vector2(0.5f, 10.5f),
            P2 = new Vector2(10.5f, 20.5f),
            P3 = new Vector2(20.5f, 10.5f),
            Color = Color.White,
        });
        SoftwareRenderer.Render(list, target);

        Assert.Equal(new Color32(255, 255, 255, 255), target.GetPixel32(10, 10));
        Assert.Equal(new Color32(255, 255, 255, 255), target.GetPixel32(10, 18));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(2, 2));
        Assert.Equal(new Color32(0, 0, 0, 255), target.GetPixel32(18, 18));
    }

    /// <summary>
    /// Corners run from (XMin, YMin) by way of YMax to (XMax, YMin), with uv (0, 0) at the first,
    /// so the texture stands upright. White leaves the texels' colours unchanged, and a null
    /// texture gives a plain quad.
    /// </summary>
    private static DrawCommand Quad(Rect r, Texture? tex) => new()
    {
        Texture = tex,
        P0 = new Vector2(r.XMin, r.YMin),
        P1 = new Vector2(r.XMin, r.YMax),
        P2 = new Vector2(r.XMax, r.YMax),
        P3 = new Vector2(r.XMax, r.YMin),
        Uv0 = new Vector2(0, 0),
        Uv1 = new Vector2(0, 1),
        Uv2 = new Vector2(1, 1),
        Uv3 = new Vector2(1, 0),
        Color = Color.White,
    };
}
