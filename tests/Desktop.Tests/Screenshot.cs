/*
 * Turns the bytes of an XWD dump into a flat array of pixels that tests can index, measure for
 * brightness and count. ReadXwd is the only way to build an instance: it decodes the header, then
 * normalises each pixel through Channel, so the other methods need no knowledge of byte order or
 * colour masks. Coordinates are not checked against the width.
 */
using System.Buffers.Binary;

namespace Quillbrook.Tests;

/// <summary>A picture of a window as xwd wrote it, as 0xRRGGBB pixels from the top-left.</summary>
public sealed class Screenshot
{
    private readonly int[] pixels;

    private Screenshot(int width, int height, int[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows lie end to end, so an x equal to Width reads the first pixel of the next row instead of
    /// throwing.
    /// </summary>
    public int this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>The brightness of a 0xRRGGBB pixel, 0 to 1.</summary>
    public static double Luminance(int rgb) =>
        ((0.299 * ((rgb >> 16) & 255)) + (0.587 * ((rgb >> 8) & 255)) + (0.114 * (rgb & 255))) / 255.0;

    public double Luminance((int X, int Y) p) => Luminance(this[p.X, p.Y]);

    /// <summary>Reads an XWD file of a 24- or 32-bit true-colour visual.</summary>
    public static Screenshot ReadXwd(byte[] file)
    {
        // Header fields are 32-bit big-endian words, counted from 0, whatever the pixel byte
        // order.
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4));
        var headerSize = (int)Field(0);
        var width = (int)Field(4);
        var height = (int)Field(5);
        var lsbFirst = Field(7) == 0;
        var bytesPerLine = (int)Field(12);
        var (red, green, blue) = (Field(14), Field(15), Field(16));
        var colours = (int)Field(19);
        // Integer division drops row padding: 101 pixels in 304 bytes still give 3 bytes each.
        var stride = bytesPerLine / width;
        // The colour table, 12 bytes an entry, sits between header and pixels.
        var data = headerSize + (colours * 12);
        var pixels = new int[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = file.AsSpan(data + (y * bytesPerLine) + (x * stride), stride);
                uint p = 0;
                for (var b = 0; b < stride; b++)
                {
                    p |= (uint)at[lsbFirst ? b : stride - 1 - b] << (8 * b);
                }

                pixels[(y * width) + x] = (Channel(p, red) << 16) | (Channel(p, green) << 8) | Channel(p, blue);
            }
        }

        return new Screenshot(width, height, pixels);
    }

    /// <summary>How many pixels of a block are not black.</summary>
    public int CountLit(int x0, int y0, int width, int height)
    {
        var lit = 0;
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                lit += this[x, y] != 0 ? 1 : 0;
            }
        }

        return lit;
    }

    public int CountColours(int x0, int y0, int width, int height)
    {
        var seen = new HashSet<int>();
        for (var y = y0; y < y0 + height; y++)
        {
            for (var x = x0; x < x0 + width; x++)
            {
                seen.Add(this[x, y]);
            }
        }

        return seen.Count;
    }

    private static int Channel(uint pixel, uint mask)
    {
        // The mask's lowest set bit gives the shift: mask 0x00FF00 shifts by 8, so pixel 0x123456
        // yields 0x34.
        var shift = System.Numerics.BitOperations.TrailingZeroCount(mask);
        return (int)((pixel & mask) >> shift) & 0xFF;
    }
}
