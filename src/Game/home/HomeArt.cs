using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The home screen's pictures, painted from simple shapes when the screen is built.</summary>
public static class HomeArt
{
    private static readonly Color Cocoa = Theme.Cocoa;
    private static readonly Color Cream = Theme.Cream;
    private static readonly Color Ginger = Theme.Hex(0xF2A25C);
    private static readonly Color GingerDark = Theme.Hex(0xD27A36);
    private static readonly Color Pink = Theme.Hex(0xF4A7A0);

    // Painted once per run: the splash and every visit of the home scene show the same pictures.
    private static readonly Lazy<Texture> BackgroundTexture = new(PaintBackground);
    private static readonly Lazy<Texture> CatFaceTexture = new(PaintCatFace);
    private static readonly Lazy<Texture> PawTexture = new(PaintPaw);

    /// <summary>A soft vertical wash, light at the top.</summary>
    public static Texture Background() => BackgroundTexture.Value;

    /// <summary>A ginger cat's face, 320 pixels square, on a clear ground.</summary>
    public static Texture CatFace() => CatFaceTexture.Value;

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

    private static Texture PaintCatFace()
    {
        var p = new ShapePainter(320, 320);
        Vector2 M(Vector2 v) => new(320 - v.X, v.Y);
        Vector2[] Ear(Vector2 a, Vector2 b, Vector2 c, bool right) => right ? new[] { M(a), M(b), M(c) } : new[] { a, b, c };

        var head = new Vector2(160, 190);
        var headRadii = new Vector2(122, 104);
        foreach (var right in new[] { false, true })
        {
            p.Polygon(Ear(new(52, 160), new(66, 28), new(146, 96), right), Cocoa, grow: 5f);
        }

        p.Ellipse(head, headRadii, Cocoa, grow: 5f);
        foreach (var right in new[] { false, true })
        {
            p.Polygon(Ear(new(52, 160), new(66, 28), new(146, 96), right), Ginger);
            p.Polygon(Ear(new(70, 124), new(78, 60), new(124, 100), right), Pink);
        }

        p.Ellipse(head, headRadii, Ginger);

        // Tabby stripes on the forehead.
        p.Stroke(new(160, 92), new(160, 124), 12, GingerDark);
        p.Stroke(new(130, 98), new(137, 124), 10, GingerDark);
        p.Stroke(new(190, 98), new(183, 124), 10, GingerDark);

        // Cheeks and muzzle.
        p.Ellipse(new(88, 226), new(18, 11), Pink.WithAlpha(0.55f));
        p.Ellipse(new(232, 226), new(18, 11), Pink.WithAlpha(0.55f));
        p.Ellipse(new(138, 232), new(34, 26), Cream);
        p.Ellipse(new(182, 232), new(34, 26), Cream);
        p.Ellipse(new(160, 256), new(24, 16), Cream);

        // Eyes with a glint.
        foreach (var x in new[] { 110f, 210f })
        {
            p.Ellipse(new(x, 178), new(15, 20), Cocoa);
            p.Ellipse(new(x + 5, 170), new(5, 6), Color.White);
        }

        // Nose, mouth and whiskers.
        p.Polygon(new Vector2[] { new(147, 208), new(173, 208), new(160, 222) }, Theme.Hex(0xE07B72));
        // The mouth: a small "w" under the nose.
        p.Stroke(new(160, 220), new(160, 229), 3.5f, Cocoa);
        foreach (var side in new[] { -1f, 1f })
        {
            p.Stroke(new(160, 229), new(160 + (side * 9), 236), 3.5f, Cocoa);
            p.Stroke(new(160 + (side * 9), 236), new(160 + (side * 18), 230), 3.5f, Cocoa);
        }
        foreach (var (from, to) in new (Vector2, Vector2)[] { (new(104, 226), new(26, 210)), (new(104, 238), new(24, 246)) })
        {
            p.Stroke(from, to, 3f, Cocoa.WithAlpha(0.8f));
            p.Stroke(M(from), M(to), 3f, Cocoa.WithAlpha(0.8f));
        }

        return p.ToTexture("cat face");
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
