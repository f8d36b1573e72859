using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// The look every screen shares: the palette, the type scale, the spacing and the two button faces.
/// The home and stage selection screens are warm (cocoa on peach); the play scene is cool (ink on
/// paper) so that the board reads clearly. Sizes are UI units of the 576 x 1024 reference screen.
/// </summary>
public static class Theme
{
    // The type scale, largest first.
    public const int Display = 104;
    public const int Hero = 56;
    public const int Heading = 40;
    public const int Title = 36;
    public const int Large = 32;
    public const int Body = 28;
    public const int Small = 24;
    public const int Caption = 20;

    /// <summary>Between a screen's edge and what stands along it.</summary>
    public const float Margin = 16f;

    /// <summary>Between stacked buttons, and around a piece inside its pill.</summary>
    public const float Gap = 16f;

    /// <summary>The smallest side of anything a finger has to hit.</summary>
    public const float TouchTarget = 56f;

    // The warm screens: home, stage selection, films.
    public static readonly Color Cocoa = Hex(0x5B3A29);
    public static readonly Color SoftCocoa = Cocoa.WithAlpha(0.75f);
    public static readonly Color Cream = Hex(0xFFF6EC);
    public static readonly Color Bar = Cocoa.WithAlpha(0.9f);
    public static readonly Color Card = Color.White;

    // The play scene.
    public static readonly Color Ink = new(0.2f, 0.23f, 0.32f, 1f);
    public static readonly Color SoftInk = new(0.36f, 0.39f, 0.48f, 1f);
    public static readonly Color Backdrop = new(0.96f, 0.94f, 0.89f, 1f);
    public static readonly Color Panel = new(1f, 0.99f, 0.96f, 1f);
    public static readonly Color Slate = new(0.35f, 0.42f, 0.58f, 1f);
    public static readonly Color Dimmer = new(0.08f, 0.09f, 0.14f, 0.55f);
    public static readonly Color Shade = new(0.1f, 0.1f, 0.16f, 0.18f);
    public static readonly Color Mask = new(0.08f, 0.09f, 0.16f, 0.6f);
    public static readonly Color Chip = new(0.9f, 0.87f, 0.8f, 1f);

    // Faces and accents shared by both.
    public static readonly Color Orange = new(0.95f, 0.55f, 0.3f, 1f);
    public static readonly Color Teal = new(0.27f, 0.7f, 0.62f, 1f);
    public static readonly Color Sky = new(0.42f, 0.62f, 0.82f, 1f);
    public static readonly Color Green = new(0.33f, 0.68f, 0.45f, 1f);
    public static readonly Color Gold = new(0.98f, 0.78f, 0.25f, 1f);
    public static readonly Color Yellow = new(1f, 0.9215686f, 0.0156863f, 1f);

    // The board.
    public static readonly Color BoardPaper = new(0.84f, 0.87f, 0.92f, 1f);
    public static readonly Color ClueBack = new(0.22f, 0.26f, 0.36f, 1f);
    public static readonly Color ClueText = new(0.97f, 0.97f, 0.97f, 1f);
    public static readonly Color ClueOutline = new(0.35f, 0.85f, 1f, 1f);
    public static readonly Color GridLine = new(0.55f, 0.58f, 0.64f, 1f);
    public static readonly Color GridEdge = new(0.15f, 0.17f, 0.22f, 1f);
    public static readonly Color StrokeHighlight = new(0.25f, 0.65f, 1f, 0.35f);
    public static readonly Color PadBar = new(0.25f, 0.65f, 1f, 0.18f);
    public static readonly Color PadFrame = new(0.1f, 0.45f, 0.95f, 1f);
    public static readonly Color Life = new(0.93f, 0.3f, 0.38f, 1f);

    // The roles of text that recur on several screens.
    public static readonly TextStyle PageTitle = new(Heading, Cocoa, Bold: true);
    public static readonly TextStyle DialogTitle = new(Heading, Ink, Bold: true);
    public static readonly TextStyle DialogText = new(Small, SoftInk);
    public static readonly TextStyle Count = new(Large, Cocoa, Bold: true);

    private static readonly Lazy<Sprite> RoundedFace = new(PaintRounded);
    private static readonly Lazy<Sprite> PillFace = new(PaintPill);

    /// <summary>A white square with rounded corners, sliced so it faces buttons, cards and panels of any size.</summary>
    public static Sprite Rounded => RoundedFace.Value;

    /// <summary>A white bar with round ends, sliced so it stretches to any width; the home screen's buttons.</summary>
    public static Sprite Pill => PillFace.Value;

    public static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    private static Sprite PaintRounded()
    {
        const int n = 24;
        const float r = 9f;
        var t = PlaySprites.Paint(n, "rounded", (x, y) =>
        {
            var dx = Math.Max(Math.Max(r - x, x - (n - r)), 0f);
            var dy = Math.Max(Math.Max(r - y, y - (n - r)), 0f);
            return MathF.Sqrt((dx * dx) + (dy * dy)) - r;
        });
        return new Sprite(t, new Rect(0, 0, n, n), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10), "rounded");
    }

    private static Sprite PaintPill()
    {
        var p = new ShapePainter(64, 64);
        p.Ellipse(new(32, 32), new(31.5f, 31.5f), Color.White);
        var texture = p.ToTexture("pill");
        return new Sprite(texture, new Rect(0, 0, 64, 64), new Vector2(0.5f, 0.5f), 100f, new Vector4(31, 31, 31, 31), "pill");
    }
}
