namespace Quillbrook.StageBuilder.Imaging;

/// <summary>Colour fixes that keep a picture readable on the game's light board.</summary>
public static class Recolour
{
    /// <summary>Tones near-white cells down to a light grey-blue, so they stand out from an empty board.</summary>
    public static RgbaImage Lighten(RgbaImage picture)
    {
        var result = picture.Crop(0, 0, picture.Width, picture.Height);
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                var p = picture[x, y];
                if (p.IsOpaque && p.R + p.G + p.B > 3 * 225)
                {
                    result[x, y] = new Rgba((byte)(p.R * 0.82), (byte)(p.G * 0.86), (byte)(p.B * 0.92), 255);
                }
            }
        }

        return result;
    }
}
