using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>
/// Keeps a filled cell told apart from an empty one when it is painted in the picture's own colour: a
/// colour too close in brightness to what shows through an empty cell is shaded (darker on a light
/// board, lighter on a dark one) until the two differ by a contrast a player sees at a glance.
/// </summary>
public static class CellContrast
{
    /// <summary>The least contrast ratio (lighter + 0.05 over darker + 0.05, in relative luminance) between a filled and an empty cell.</summary>
    public const float MinContrast = 1.6f;

    /// <summary>Below this luminance a board counts as dark, and pale cells are lightened rather than darkened.</summary>
    private const float DarkBoard = 0.18f;

    /// <summary>
    /// The colour to paint <paramref name="color"/> with over <paramref name="empty"/>: the colour itself when
    /// it stands out enough, else its opaque mix over the empty colour, shaded just enough to stand out.
    /// </summary>
    public static Color Readable(Color color, Color empty)
    {
        var shown = Color.Lerp(empty, color.WithAlpha(1f), Math.Clamp(color.A, 0f, 1f)).WithAlpha(1f);
        float lc = Luminance(shown), le = Luminance(empty);
        if (Ratio(lc, le) >= MinContrast)
        {
            return color;
        }

        if (le > DarkBoard)
        {
            var target = ((le + 0.05f) / MinContrast) - 0.05f;
            var k = lc > 0f ? target / lc : 0f;
            return Map(shown, v => v * k);
        }

        var lighter = ((le + 0.05f) * MinContrast) - 0.05f;
        var t = lc < 1f ? (lighter - lc) / (1f - lc) : 0f;
        return Map(shown, v => v + (t * (1f - v)));
    }

    /// <summary>Relative luminance of an sRGB colour, 0 for black to 1 for white.</summary>
    public static float Luminance(Color c) => (0.2126f * Linear(c.R)) + (0.7152f * Linear(c.G)) + (0.0722f * Linear(c.B));

    public static float Ratio(float a, float b) => (Math.Max(a, b) + 0.05f) / (Math.Min(a, b) + 0.05f);

    /// <summary>Applies <paramref name="change"/> to each channel in linear light, which scales luminance exactly.</summary>
    private static Color Map(Color c, Func<float, float> change) =>
        new(Gamma(change(Linear(c.R))), Gamma(change(Linear(c.G))), Gamma(change(Linear(c.B))), 1f);

    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static float Gamma(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        return v <= 0.0031308f ? v * 12.92f : (1.055f * MathF.Pow(v, 1f / 2.4f)) - 0.055f;
    }
}
