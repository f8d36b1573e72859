namespace Quillbrook.Platform.Rendering;

/// <summary>
/// A picture whose pixels live in CPU memory, row 0 at the bottom. Reads and writes touch the
/// CPU copy; <see cref="Apply"/> commits them so the renderer uploads the new pixels.
/// Sampling is point filtered unless the texture is <see cref="Smooth"/>.
/// </summary>
public sealed class Texture
{
    private readonly Color32[] pixels;

    public Texture(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size, not {width}x{height}");
        }

        Width = width;
        Height = height;
        Name = name;
        pixels = new Color32[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>
    /// Painted art drawn smaller than it was painted (the cats at twice the room scale) is filtered
    /// and averaged instead of point sampled, so its outlines stay whole; pixel pictures keep the default.
    /// </summary>
    public bool Smooth { get; set; }

    /// <summary>Grows with every <see cref="Apply"/>; a renderer re-uploads when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>The raw pixel store, row 0 at the bottom. Call <see cref="Apply"/> after writing.</summary>
    public Span<Color32> Pixels => pixels;

    public Color32 GetPixel32(int x, int y) => pixels[Index(x, y)];

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color c) => pixels[Index(x, y)] = c;

    public void SetPixel32(int x, int y, Color32 c) => pixels[Index(x, y)] = c;

    /// <summary>All pixels as colours, row by row from the bottom.</summary>
    public Color[] GetPixels()
    {
        var result = new Color[pixels.Length];
        for (var i = 0; i < pixels.Length; i++)
        {
            result[i] = pixels[i];
        }

        return result;
    }

    /// <summary>The pixels of a block, row by row from the bottom of the block.</summary>
    public Color[] GetPixels(int x, int y, int width, int height)
    {
        var result = new Color[width * height];
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                result[(j * width) + i] = pixels[Index(x + i, y + j)];
            }
        }

        return result;
    }

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != pixels.Length)
        {
            throw new ArgumentException($"texture '{Name}' holds {pixels.Length} pixels, not {colors.Length}");
        }

        for (var i = 0; i < pixels.Length; i++)
        {
            pixels[i] = colors[i];
        }
    }

    public void SetPixels(int x, int y, int width, int height, ReadOnlySpan<Color> colors)
    {
        for (var j = 0; j < height; j++)
        {
            for (var i = 0; i < width; i++)
            {
                pixels[Index(x + i, y + j)] = colors[(j * width) + i];
            }
        }
    }

    public void Fill(Color32 c) => Array.Fill(pixels, c);

    /// <summary>Commits the CPU pixels for drawing.</summary>
    public void Apply()
    {
        Version++;
        Runtime.Current?.MarkChanged();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside texture '{Name}' of {Width}x{Height}");
        }

        return (y * Width) + x;
    }
}
