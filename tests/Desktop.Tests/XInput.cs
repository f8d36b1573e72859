using System.Globalization;

namespace Quillbrook.Tests;

/// <summary>
/// Real X input into the game window, in window pixels from the top-left. Each click, key and
/// drag ends in one release, told to <paramref name="released"/>.
/// </summary>
public sealed class XInput(XServer x, long window, Action released)
{
    private readonly string id = window.ToString(CultureInfo.InvariantCulture);

    public void Click((int X, int Y) at)
    {
        x.Run("xdotool", "mousemove", "--window", id, S(at.X), S(at.Y), "click", "1");
        released();
    }

    /// <summary>Moves the mouse with no button held: the game sees it hover. No release, so wait on the input that follows.</summary>
    public void MoveTo((int X, int Y) at) => x.Run("xdotool", "mousemove", "--window", id, S(at.X), S(at.Y));

    public void Key(string key)
    {
        x.Run("xdotool", "key", "--window", id, key);
        released();
    }

    /// <summary>A chord such as "ctrl+z" pressed and let go with no pause between its events, as a quick hand does.</summary>
    public void QuickChord(string chord)
    {
        x.Run("xdotool", "key", "--window", id, "--delay", "0", chord);
        released();
    }

    /// <summary>A mouse drag along a row: the mouse is the first touch, so this is a swipe.</summary>
    public void Swipe(float fromX, float toX, float y) => Drag(((int)fromX, (int)y), ((int)toX, (int)y));

    /// <summary>Presses, moves in <paramref name="steps"/> small steps a frame apart, and releases, as a finger would.</summary>
    public void Drag((int X, int Y) from, (int X, int Y) to, int steps = 10)
    {
        x.Run("xdotool", "mousemove", "--window", id, S(from.X), S(from.Y), "mousedown", "1");
        Thread.Sleep(60);
        for (var i = 1; i <= steps; i++)
        {
            x.Run("xdotool", "mousemove", "--window", id, S(from.X + ((to.X - from.X) * i / steps)), S(from.Y + ((to.Y - from.Y) * i / steps)));
            Thread.Sleep(16);
        }

        Thread.Sleep(60);
        x.Run("xdotool", "mouseup", "1");
        released();
        Thread.Sleep(60);
    }

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);
}
