using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The home screen's pictures, painted from simple shapes when the screen is built.</summary>
public static class HomeArt
{
    // Painted once per run: the splash and every visit of the home scene show the same pictures.
    private static readonly Lazy<Texture> BackgroundTexture = new(PaintBackground);
    private static readonly Lazy<Texture> PawTexture = new(PaintPaw);

    /// <summary>A soft vertical wash, light at the top.</summary>
    public static Texture Background() => BackgroundTexture.Value;

    /// <summary>A paw print, for the faint prints scattered behind the title.</summary>
    public static Texture Paw() => PawTexture.Value;

    private static Texture PaintBackground()
    {
        var t = new Texture(1, 512, "title background");
        var top = Theme.Hex(0xFDEFE0);
        var bottom = Theme.Hex(0xF7CDA9);
        for (var y = 0; y < t.Height; y++)
        {
            var k = y / (float)(t.Height - 1);
            t.SetPixel(0, y, Color.Lerp(bottom, top, k * k * (3 - (2 * k))));
        }

        t.Apply();
        return t;
    }

    private static Texture PaintPaw()
    {
        var p = new ShapePainter(96, 96);
        p.Ellipse(new(48, 62), new(24, 20), Color.White);
        p.Ellipse(new(20, 36), new(9, 12), Color.White);
        p.Ellipse(new(38, 22), new(9, 12), Color.White);
        p.Ellipse(new(58, 22), new(9, 12), Color.White);
        p.Ellipse(new(76, 36), new(9, 12), Color.White);
        return p.ToTexture("paw");
    }
}
