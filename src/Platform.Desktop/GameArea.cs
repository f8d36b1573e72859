using System.Numerics;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// The game's area in the window: all of it, whatever its shape, for every scene draws its own
/// backdrop to the window's edges and lays itself out for the window's shape. X and Y are the area's
/// top-left corner in window pixels (y down, as windows count); the game itself sees its area with
/// the origin bottom-left.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>Share of the usable desktop height a window opens with.</summary>
    public const float DefaultWindowShare = 0.85f;

    public static GameArea Fit(int windowWidth, int windowHeight) => new(0, 0, Math.Max(1, windowWidth), Math.Max(1, windowHeight));

    /// <summary>A 9:16 window filling <see cref="DefaultWindowShare"/> of the usable desktop height, narrowed when the desktop is narrow.</summary>
    public static (int Width, int Height) DefaultWindow(int usableWidth, int usableHeight)
    {
        var height = (int)(usableHeight * DefaultWindowShare);
        var width = height * AspectWidth / AspectHeight;
        var maxWidth = (int)(usableWidth * DefaultWindowShare);
        if (width > maxWidth)
        {
            width = maxWidth;
            height = width * AspectHeight / AspectWidth;
        }

        return (Math.Max(width, 90), Math.Max(height, 160));
    }

    /// <summary>A window pixel position as a point of the game's area (origin bottom-left, y up).</summary>
    public Vector2 ToScreen(float windowX, float windowY) => new(windowX - X, Y + Height - windowY);

    public bool Contains(float windowX, float windowY) =>
        windowX >= X && windowX < X + Width && windowY >= Y && windowY < Y + Height;
}
