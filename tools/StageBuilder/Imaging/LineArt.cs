namespace Quillbrook.StageBuilder.Imaging;

/// <summary>
/// Turns a flat-colour drawing into a picture that reads in black and white as well as in colour,
/// the way a woodcut does: every area of one colour stays filled, a one-cell gap is cut on the
/// lighter side wherever two colours meet, so the eyes, stripes and windows show as lines.
/// </summary>
public static class LineArt
{
    public static RgbaImage Cut(RgbaImage picture)
    {
        var result = new RgbaImage(picture.Width, picture.Height);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                if (picture[x, y].IsOpaque && !OnLighterSide(picture, x, y))
                {
                    result[x, y] = picture[x, y];
                }
            }
        }

        return result;
    }

    /// <summary>Next to a cell of another colour that is darker than this one.</summary>
    private static bool OnLighterSide(RgbaImage picture, int x, int y)
    {
        var here = picture[x, y];
        foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            int nx = x + dx, ny = y + dy;
            if (nx >= 0 && ny >= 0 && nx < picture.Width && ny < picture.Height && picture[nx, ny].IsOpaque && picture[nx, ny] != here
                && (Luminance(here), Key(here)).CompareTo((Luminance(picture[nx, ny]), Key(picture[nx, ny]))) > 0)
            {
                return true;
            }
        }

        return false;
    }

    private static double Luminance(Rgba c) => (0.2126 * c.R) + (0.7152 * c.G) + (0.0722 * c.B);

    private static int Key(Rgba c) => (c.R << 16) | (c.G << 8) | c.B;
}
