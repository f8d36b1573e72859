using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>Picture functions that turn puzzle pictures into cell grids and pieces. Every texture returned is applied.</summary>
public static class TextureUtilities
{
    /// <summary>The pixel array as rows: grid[row, column] = colors[row × width + column], row 0 being the array's first (bottom) row.</summary>
    public static Color[,] OneDimensionalColorToTwoDimensionalColor(ref Color[] colors, int width, int height)
    {
        if (colors.Length < width * height)
        {
            throw new ArgumentException($"{colors.Length} colours cannot fill {height} rows of {width}", nameof(colors));
        }

        var grid = new Color[height, width];
        for (var i = 0; i < height; i++)
        {
            for (var j = 0; j < width; j++)
            {
                grid[i, j] = colors[(i * width) + j];
            }
        }

        return grid;
    }

    /// <summary>A copy of a block whose y is counted from the top of <paramref name="origin"/>.</summary>
    public static Texture CopyTextureReverse(Texture origin, Rect block)
    {
        var (x, y, w, h) = Whole(block);
        return CopyBlock(origin, x, origin.Height - y - h, w, h);
    }

    /// <summary>A copy of a block of <paramref name="origin"/>, y counted from the bottom.</summary>
    public static Texture CopyTexture(Texture origin, Rect block)
    {
        var (x, y, w, h) = Whole(block);
        return CopyBlock(origin, x, y, w, h);
    }

    public static void SetOneColor(Texture texture, Color color)
    {
        texture.Fill(color);
        texture.Apply();
    }

    /// <summary>A sprite over the whole texture with its pivot at the centre.</summary>
    public static Sprite ConvertToSprite(Texture texture) => Sprite.Whole(texture);

    private static (int X, int Y, int Width, int Height) Whole(Rect block) =>
        ((int)MathF.Round(block.X), (int)MathF.Round(block.Y), (int)MathF.Round(block.Width), (int)MathF.Round(block.Height));

    private static Texture CopyBlock(Texture origin, int x, int y, int w, int h)
    {
        var copy = new Texture(w, h, origin.Name);
        copy.SetPixels(0, 0, w, h, origin.GetPixels(x, y, w, h));
        copy.Apply();
        return copy;
    }
}
