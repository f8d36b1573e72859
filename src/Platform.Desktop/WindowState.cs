using System.Drawing;
using System.Text.Json;
using Quillbrook.Platform.Storage;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Where the window was when the game last ended: its place and size in desktop pixels while
/// windowed, and whether it covered the screen. Kept as window.json in the settings folder, so the
/// window opens again where the player left it.
/// </summary>
public sealed record WindowState(int X, int Y, int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>The smallest and largest window the game opens, as for --window.</summary>
    public const int MinSide = 90;
    public const int MaxSide = 16384;

    // At least this much of the window's top must lie on a screen for the player to reach and drag it.
    private const int GrabWidth = 64;
    private const int GrabHeight = 32;

    // Far past any desktop; a place beyond it is no place a window was.
    private const int MaxCoordinate = 1 << 20;

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, RespectRequiredConstructorParameters = true };

    /// <summary>
    /// The state kept in <paramref name="folder"/>; null when there is none or it cannot be read, and
    /// then a damaged file is kept aside with a warning.
    /// </summary>
    public static WindowState? Load(string folder, DateTime now)
    {
        var path = Path.Combine(folder, FileName);
        var bytes = DataFile.Read(path, now);
        if (bytes == null)
        {
            return null;
        }

        string reason;
        try
        {
            var state = JsonSerializer.Deserialize<WindowState>(bytes, Json);
            if (state is { Width: >= MinSide and <= MaxSide, Height: >= MinSide and <= MaxSide }
                && Math.Abs(state.X) < MaxCoordinate && Math.Abs(state.Y) < MaxCoordinate)
            {
                return state;
            }

            reason = "it holds no window size and place the game can use";
        }
        catch (JsonException e)
        {
            reason = $"it is not a window's state: {e.Message}";
        }

        DataFile.KeepAside(path, reason, now);
        return null;
    }

    /// <summary>Writes the state whole; false (logged) when it could not be written.</summary>
    public bool Save(string folder) => DataFile.Write(Path.Combine(folder, FileName), JsonSerializer.SerializeToUtf8Bytes(this, Json));

    /// <summary>
    /// This state moved and shrunk to fit the screens (their usable areas): a window belongs to the
    /// screen its top-left corner is on (else the one that shows most of it); larger than that screen it
    /// takes the screen's size, partly off it it comes onto it, and with its top on no screen (where it
    /// could not be dragged) it opens in the middle of the first screen.
    /// </summary>
    public WindowState FitTo(IReadOnlyList<Rectangle> screens)
    {
        if (screens.Count == 0)
        {
            return this;
        }

        var bounds = new Rectangle(X, Y, Width, Height);
        var grab = new Rectangle(X, Y, Width, GrabHeight);
        var reachable = screens.Any(s => Rectangle.Intersect(s, grab) is { Width: >= GrabWidth, Height: >= GrabHeight });
        var screen = !reachable ? screens[0]
            : screens.Where(s => s.Contains(X, Y)).DefaultIfEmpty(screens.MaxBy(s => Area(Rectangle.Intersect(s, bounds)))).First();
        var width = Math.Clamp(Width, Math.Min(MinSide, screen.Width), screen.Width);
        var height = Math.Clamp(Height, Math.Min(MinSide, screen.Height), screen.Height);
        if (!reachable)
        {
            return this with { X = screen.X + ((screen.Width - width) / 2), Y = screen.Y + ((screen.Height - height) / 2), Width = width, Height = height };
        }

        return this with
        {
            X = Math.Clamp(X, screen.X, screen.Right - width),
            Y = Math.Clamp(Y, screen.Y, screen.Bottom - height),
            Width = width,
            Height = height,
        };
    }

    private static long Area(Rectangle r) => (long)r.Width * r.Height;
}
