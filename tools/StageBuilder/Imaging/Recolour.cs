namespace Quillbrook.StageBuilder.Imaging;

/// <summary>Colour fixes that keep a picture readable on the game's pale board.</summary>
public static class Recolour
{
    /// <summary>
    /// Tones whites and pale greys down by 30 %, keeping their order, so a painted cell still
    /// stands out from the board's light blue-grey paper.
    /// </summary>
    public static RgbaImage KeepOffBoard(RgbaImage picture)
    {
        var result = picture.Crop(0, 0, picture.Width, picture.Height);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                var spread = Math.Max(p.R, Math.Max(p.G, p.B)) - Math.Min(p.R, Math.Min(p.G, p.B));
                if (p.IsOpaque && spread < 40 && p.R + p.G + p.B > 3 * 190)
                {
                    result[x, y] = new Rgba((byte)(p.R * 0.7), (byte)(p.G * 0.7), (byte)(p.B * 0.7), 255);
                }
            }
        }

        return result;
    }
}
