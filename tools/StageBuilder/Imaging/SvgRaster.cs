/*
 * Renders an SVG file straight onto a small square grid of cells. Render loads the drawing, asks
 * Drawn for the area it really covers, and scales that area into the space inside the margins. It
 * then reads the fill colours from the SVG text and snaps each sufficiently covered pixel to the
 * nearest of them, which undoes the blends that smoothing leaves along edges.
 */
using System.Text.RegularExpressions;
using SkiaSharp;
using Svg.Skia;

namespace Quillbrook.StageBuilder.Imaging;

/// <summary>
/// Draws one SVG picture at the size a big picture is played at, so every cell is drawn for that
/// size rather than shrunk from another: the drawing's own bounds fill the square less a margin,
/// each pixel is filled or empty, and every colour is one the drawing names.
/// </summary>
public static partial class SvgRaster
{
    public static RgbaImage Render(string svgPath, int side, int marginLeft, int marginTop, int marginRight, int marginBottom)
    {
        using var svg = new SKSvg();
        using var picture = svg.Load(svgPath) ?? throw new InvalidOperationException($"{svgPath} is no picture");
        var bounds = Drawn(picture);
        // The margins must leave a positive width and height, or the scale below is of no use.
        float width = side - marginLeft - marginRight, height = side - marginTop - marginBottom;
        // The smaller ratio keeps the proportions and lets the whole drawing fit; the other
        // direction gets spare room, which the first translation splits evenly.
        var scale = Math.Min(width / bounds.Width, height / bounds.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(side, side, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Canvas transforms act on the drawing in reverse order of the calls: its corner moves
            // to the origin, then it is scaled, then shifted into the margins. Reordering the
            // calls would scale the offsets as well.
            canvas.Translate(marginLeft + ((width - (bounds.Width * scale)) / 2), marginTop + ((height - (bounds.Height * scale)) / 2));
            canvas.Scale(scale);
            canvas.Translate(-bounds.Left, -bounds.Top);
            canvas.DrawPicture(picture);
        }

        var palette = Palette(File.ReadAllText(svgPath));
        var image = new RgbaImage(side, side);
        for (var y = 0; y < side; y++)
        {
            for (var x = 0; x < side; x++)
            {
                var p = bitmap.GetPixel(x, y);
                // About half coverage fills a cell. Fainter pixels stay clear, and kept ones
                // become fully opaque.
                if (p.Alpha >= 128)
                {
                    image[x, y] = Nearest(palette, new Rgba(p.Red, p.Green, p.Blue, 255));
                }
            }
        }

        return image;
    }

    /// <summary>The box the drawing actually covers, found on a large test render.</summary>
    private static SKRect Drawn(SKPicture picture)
    {
        const int Probe = 360;
        var cull = picture.CullRect;
        // Fits the longer side of the declared bounds to the probe, so the measured box is
        // accurate to about one probe pixel.
        var scale = Probe / Math.Max(cull.Width, cull.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(Probe, Probe, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-cull.Left, -cull.Top);
            canvas.DrawPicture(picture);
        }

        int minX = Probe, minY = Probe, maxX = -1, maxY = -1;
        for (var y = 0; y < Probe; y++)
        {
            for (var x = 0; x < Probe; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha >= 64)
                {
                    (minX, minY, maxX, maxY) = (Math.Min(minX, x), Math.Min(minY, y), Math.Max(maxX, x), Math.Max(maxY, y));
                }
            }
        }

        // Turns probe pixels back into drawing units, adding one to the maximum to include that
        // pixel's far edge. For a drawing 36 units wide at origin 0 the scale is 10, so columns 20
        // to 339 give 2 to 34. An empty render keeps the declared bounds.
        return maxX < 0 ? cull : new SKRect(cull.Left + (minX / scale), cull.Top + (minY / scale), cull.Left + ((maxX + 1) / scale), cull.Top + ((maxY + 1) / scale));
    }

    private static List<Rgba> Palette(string svg)
    {
        // Short forms are expanded before duplicates are removed, so "fc4" and "ffcc44" count
        // once. Black stands in when nothing matches, because Nearest needs an entry.
        var colours = FillColour().Matches(svg).Select(m => Expand(m.Groups[1].Value)).Distinct().Select(Rgba.Parse).ToList();
        return colours.Count > 0 ? colours : [new Rgba(0, 0, 0, 255)];
    }

    private static string Expand(string hex) => hex.Length == 3 ? string.Concat(hex.Select(c => $"{c}{c}")) : hex;

    private static Rgba Nearest(List<Rgba> palette, Rgba colour) => palette.MinBy(p => p.DistanceSquared(colour));

    /// <summary>
    /// Matches only fill attributes in double quotes with three or six hex digits. Colours given
    /// another way, such as a stroke, add no entry, and their pixels snap to the nearest fill.
    /// </summary>
    [GeneratedRegex("fill=\"#([0-9a-fA-F]{6}|[0-9a-fA-F]{3})\"")]
    private static partial Regex FillColour();
}
