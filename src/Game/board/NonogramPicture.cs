using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Nonogram;

/// <summary>
/// The board picture, one pixel per cell (y = 0 at the bottom), and the colours of the puzzle's
/// picture, which decide where marks are wrong and where hints go. Pixel writes show after <see cref="TextureApply"/>.
/// </summary>
public sealed class NonogramPicture
{
    public readonly Color[][] colors;
    public readonly Texture mapTexture;

    /// <summary>What shows through an empty cell; none leaves the picture's colours as they are.</summary>
    private readonly Color? emptyColor;

    /// <summary>The picture's colours as the board paints them, made once they are first needed.</summary>
    private Color[][]? boardColors;

    /// <param name="colors">The puzzle picture's colours [y][x], row 0 at the bottom.</param>
    /// <param name="emptyColor">What shows through an empty cell; map colours too close to it are shaded on the board.</param>
    public NonogramPicture(int width, int height, Color[][] colors, Color? emptyColor = null)
    {
        if (colors.Length != height || Array.Exists(colors, row => row.Length != width))
        {
            throw new ArgumentException($"a {width}x{height} board needs {height} rows of {width} colours", nameof(colors));
        }

        this.colors = colors;
        this.emptyColor = emptyColor;
        mapTexture = new Texture(width, height, "board");
        ClearPixels();
    }

    public int Width => mapTexture.Width;

    public int Height => mapTexture.Height;

    public bool IsColorPixel(int x, int y) => colors[y][x].A > float.Epsilon;

    public void SetPixel(int x, int y) => mapTexture.SetPixel(x, y, Color.Black);

    /// <summary>Paints the cell in the picture's colour, shaded where it would read as an empty cell.</summary>
    public void SetOriginPixel(int x, int y) => mapTexture.SetPixel(x, y, BoardColors()[y][x]);

    public void ClearPixel(int x, int y) => mapTexture.SetPixel(x, y, Color.Clear);

    public void ClearPixels()
    {
        mapTexture.Fill(default);
        TextureApply();
    }

    public void TextureApply() => mapTexture.Apply();

    private Color[][] BoardColors() => boardColors ??= emptyColor is { } empty
        ? Array.ConvertAll(colors, row => Array.ConvertAll(row, c => CellContrast.Readable(c, empty)))
        : colors;
}
