using Quillbrook.StageBuilder.Imaging;

namespace Quillbrook.StageBuilder.Output;

/// <summary>
/// Lays pictures out on one sheet, each enlarged to the same tile, empty cells on a light
/// checkerboard, so a person can look at the stages the way a player sees them solved: in their
/// colours, or in black and white as the board shows them without map colour.
/// </summary>
public static class ContactSheet
{
    private static readonly Rgba Ground = new(60, 60, 70, 255);
    private static readonly Rgba Ink = new(34, 34, 40, 255);

    public static RgbaImage Render(IReadOnlyList<RgbaImage> pictures, int tile, int columns, bool blackAndWhite, int pieceCells = 0)
    {
        var rows = (pictures.Count + columns - 1) / columns;
        const int Gap = 4;
        var sheet = new RgbaImage((columns * (tile + Gap)) + Gap, (rows * (tile + Gap)) + Gap);
        for (var y = 0; y < sheet.Height; y++)
        {
            for (var x = 0; x < sheet.Width; x++)
            {
                sheet[x, y] = Ground;
            }
        }

        for (var i = 0; i < pictures.Count; i++)
        {
            var left = Gap + (i % columns * (tile + Gap));
            var top = Gap + (i / columns * (tile + Gap));
            var p = pictures[i];
            var cell = Math.Max(1, tile / Math.Max(p.Width, p.Height));
            for (var y = 0; y < p.Height * cell; y++)
            {
                for (var x = 0; x < p.Width * cell; x++)
                {
                    var c = p[x / cell, y / cell];
                    var light = ((x / cell) + (y / cell)) % 2 == 0;
                    var edge = pieceCells > 0 && (x % (pieceCells * cell) == 0 || y % (pieceCells * cell) == 0);
                    sheet[left + x, top + y] = edge ? Ground
                        : c.IsOpaque ? (blackAndWhite ? Ink : c)
                        : light ? new Rgba(235, 235, 235, 255) : new Rgba(215, 215, 215, 255);
                }
            }
        }

        return sheet;
    }
}
