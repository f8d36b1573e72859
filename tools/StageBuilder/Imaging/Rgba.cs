/*
 * Carries one colour value, with the parsing and distance used to match colours.
 */
namespace Quillbrook.StageBuilder.Imaging;

/// <summary>One pixel, 8 bits a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Only full alpha counts; 254 is not opaque.
    /// </summary>
    public bool IsOpaque => A == 255;

    /// <summary>
    /// Takes six hex digits without a leading "#".
    /// </summary>
    public static Rgba Parse(string hex) => new(
        Convert.ToByte(hex[..2], 16),
        Convert.ToByte(hex[2..4], 16),
        Convert.ToByte(hex[4..6], 16),
        255);

    /// <summary>
    /// Ignores alpha; the largest result, 195075, fits an int easily.
    /// </summary>
    public int DistanceSquared(Rgba other)
    {
        int dr = R - other.R, dg = G - other.G, db = B - other.B;
        return (dr * dr) + (dg * dg) + (db * db);
    }
}
