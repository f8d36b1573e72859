/*
 * Checks the texture helpers by reading pixels back from small pictures. Numbered writes each
 * pixel's own coordinates into its colour and Origin turns a colour back into coordinates, so a
 * copied block can be checked by asking where its corners came from. The last test drops that
 * scheme, fills the picture with one colour and then makes a sprite from it.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Tests.Framework;

public sealed class TextureUtilitiesTests
{
    // Pixel (x, y) carries red = x / 10 and green = y / 10, so every copy shows where it read from.
    private static Texture Numbered(int w, int h)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                // Coordinates must stay at 25 or below, since 26 * 10 no longer fits a byte; the
                // largest used is 7.
                t.SetPixel32(x, y, new Color32((byte)(x * 10), (byte)(y * 10), 0, 255));
            }
        }

        return t;
    }

    private static (int X, int Y) Origin(Texture t, int x, int y)
    {
        var p = t.GetPixel32(x, y);
        return (p.R / 10, p.G / 10);
    }

    [Fact]
    public void TheGridTakesRowsFromTheArrayInOrder()
    {
        var colors = Numbered(3, 2).GetPixels();
        var grid = TextureUtilities.OneDimensionalColorToTwoDimensionalColor(ref colors, 3, 2);
        Assert.Equal(2, grid.GetLength(0));
        Assert.Equal(3, grid.GetLength(1));
        // With rows of 3, index 3 is the first pixel of row 1, so the grid is indexed row first.
        Assert.Equal(colors[3], grid[1, 0]);
        Assert.Equal(colors[5], grid[1, 2]);
    }

    [Fact]
    public void ABlockIsCopiedFromTheBottomOrCountedFromTheTop()
    {
        var picture = Numbered(6, 8);
        var fromBottom = TextureUtilities.CopyTexture(picture, new Rect(1, 2, 3, 2));
        var fromTop = TextureUtilities.CopyTextureReverse(picture, new Rect(1, 2, 3, 2));

        Assert.Equal((3, 2), (fromBottom.Width, fromBottom.Height));
        Assert.Equal((1, 2), Origin(fromBottom, 0, 0));
        Assert.Equal((3, 3), Origin(fromBottom, 2, 1));
        // Counted from the top, y becomes 8 - 2 - 2 = 4.
        Assert.Equal((1, 4), Origin(fromTop, 0, 0));
        Assert.Equal((3, 5), Origin(fromTop, 2, 1));
        Assert.True(fromBottom.Version > 0 && fromTop.Version > 0);
    }

    [Fact]
    public void OneColourFillsAndAppliesAndASpriteCoversTheWholeTexture()
    {
        var t = Numbered(4, 2);
        TextureUtilities.SetOneColor(t, Color.White);
        Assert.All(t.GetPixels(), c => Assert.Equal(Color.White, c));
        // Numbered's pixel writes are included in this count, so only the fill may raise it.
        Assert.Equal(1, t.Version);

        var sprite = TextureUtilities.ConvertToSprite(t);
        Assert.Equal(new Rect(0, 0, 4, 2), sprite.Rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
    }
}
