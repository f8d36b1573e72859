/*
 * Stores a picture as one flat pixel array and moves it between PNG bytes, other pictures and
 * puzzle masks. Load fills the array from a file and EncodePng writes it back as four bytes a
 * pixel. Blit, Stamp, Crop and Mask go through the indexer, which holds the row-by-row layout.
 */
using StbImageSharp;
using StbImageWriteSharp;

namespace Quillbrook.StageBuilder.Imaging;

/// <summary>A picture held top row first, the way PNG files store it.</summary>
public sealed class RgbaImage
{
    private readonly Rgba[] pixels;

    public RgbaImage(int width, int height)
    {
        Width = width;
        Height = height;
        // Default pixels equal Rgba.Clear, so a new picture is empty without a fill.
        pixels = new Rgba[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Callers keep x and y within the picture. The array checks only the combined index, so x
    /// equal to Width lands on the first pixel of the next row.
    /// </summary>
    public Rgba this[int x, int y]
    {
        get => pixels[(y * Width) + x];
        set => pixels[(y * Width) + x] = value;
    }

    public static RgbaImage Load(string path)
    {
        using var stream = File.OpenRead(path);
        // Asking for four channels fixes the data at four bytes a pixel, which the loop below
        // relies on, even for a file without alpha.
        var decoded = ImageResult.FromStream(stream, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        var image = new RgbaImage(decoded.Width, decoded.Height);
        for (var i = 0; i < image.pixels.Length; i++)
        {
            image.pixels[i] = new Rgba(decoded.Data[i * 4], decoded.Data[(i * 4) + 1], decoded.Data[(i * 4) + 2], decoded.Data[(i * 4) + 3]);
        }

        return image;
    }

    public byte[] EncodePng()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            bytes[i * 4] = p.R;
            bytes[(i * 4) + 1] = p.G;
            bytes[(i * 4) + 2] = p.B;
            bytes[(i * 4) + 3] = p.A;
        }

        using var stream = new MemoryStream();
        new ImageWriter().WritePng(bytes, Width, Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Overwrites with clear pixels too and does not clip, so the source must fit inside; Stamp is
    /// the one that skips clear pixels and clips.
    /// </summary>
    public void Blit(RgbaImage source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                this[left + x, top + y] = source[x, y];
            }
        }
    }

    /// <summary>Draws the opaque pixels of <paramref name="source"/> over this picture, clipped to it.</summary>
    public void Stamp(RgbaImage source, int left, int top)
    {
        for (var y = 0; y < source.Height; y++)
        {
            for (var x = 0; x < source.Width; x++)
            {
                int tx = left + x, ty = top + y;
                if (source[x, y].IsOpaque && tx >= 0 && ty >= 0 && tx < Width && ty < Height)
                {
                    this[tx, ty] = source[x, y];
                }
            }
        }
    }

    /// <summary>
    /// The rectangle must lie inside this picture. The result has its own pixels, so a crop of the
    /// full size serves as a working copy.
    /// </summary>
    public RgbaImage Crop(int left, int top, int width, int height)
    {
        var crop = new RgbaImage(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                crop[x, y] = this[left + x, top + y];
            }
        }

        return crop;
    }

    public Solving.Mask Mask()
    {
        var mask = new Solving.Mask(Width, Height);
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                // The mask takes row first and the picture column first, so the indices swap here.
                mask[y, x] = this[x, y].IsOpaque;
            }
        }

        return mask;
    }
}
