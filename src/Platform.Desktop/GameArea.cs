using System.Numerics;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// The game's 9:16 portrait area inside a window of any shape: the largest such rectangle,
/// centred, with black bars filling the rest. X and Y are the area's top-left corner in window
/// pixels (y down, as windows count); the game itself sees its area with the origin bottom-left.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    /// <summary>Share of the usable desktop height a window opens with.</summary>
    public const float DefaultWindowShare = 0.85f;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            var width = Math.Max(1, (int)Math.Round(windowHeight * AspectWidth / (double)AspectHeight));
            return new GameArea((windowWidth - width) / 2, 0, width, windowHeight);
        }

        var height = Math.Max(1, (int)Math.Round(windowWidth * AspectHeight / (double)AspectWidth));
        return new GameArea(0, (windowHeight - height) / 2, windowWidth, height);
    }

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
