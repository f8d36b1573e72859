using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Output;

/// <summary>
/// Lays pictures out on one sheet, each cell enlarged, empty cells on a light checkerboard, so a
/// person can look at the stages the way a player sees them solved.
/// </summary>
public static class ContactSheet
{
    public static RgbaImage Render(IReadOnlyList<RgbaImage> pictures, int cellPixels, int columns, int pieceCells = 0)
    {
        var tile = pictures.Max(p => Math.Max(p.Width, p.Height)) * cellPixels;
        var rows = (pictures.Count + columns - 1) / columns;
        const int Gap = 4;
        var sheet = new RgbaImage((columns * (tile + Gap)) + Gap, (rows * (tile + Gap)) + Gap);
        for (var y = 0; y < sheet.Height; y++)
        {
            for (var x = 0; x < sheet.Width; x++)
            {
                sheet[x, y] = new Rgba(60, 60, 70, 255);
            }
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            var left = Gap + (i % columns * (tile + Gap));
            var top = Gap + (i / columns * (tile + Gap));
            var p = pictures[i];
            for (var y = 0; y < p.Height * cellPixels; y++)
            {
                for (var x = 0; x < p.Width * cellPixels; x++)
                {
                    var c = p[x / cellPixels, y / cellPixels];
                    var light = ((x / cellPixels) + (y / cellPixels)) % 2 == 0;
                    var edge = pieceCells > 0 && (x % (pieceCells * cellPixels) == 0 || y % (pieceCells * cellPixels) == 0);
                    sheet[left + x, top + y] = edge ? new Rgba(60, 60, 70, 255) : c.IsOpaque ? c : light ? new Rgba(235, 235, 235, 255) : new Rgba(215, 215, 215, 255);
                }
            }
        }

        return sheet;
    }
}
