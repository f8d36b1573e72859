using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Platform.Content;
using Rectangle = System.Drawing.Rectangle;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// The game's window as the desktop sees it: its name and class (so the desktop groups it under the
/// game's own entry, even when started through dotnet), the game's icon, the place and size it opens
/// at (as the player left it, fitted to today's screens), and the switch between a window and the
/// whole screen. The whole screen is a borderless window over the screen the window is on: unlike a
/// mode switch it works under any window manager (or none), and leaving it returns the desktop untouched.
/// </summary>
internal sealed unsafe partial class DesktopWindow
{
    public const string ApplicationName = "Purrlock";
    // 128 px: under X a 256 px icon never reached the window (it kept none at all); this one does.
    public const string IconPicture = "ui/app-icon/purrlock-128.png";

    private readonly GameWindow window;
    private readonly GraphicsDeviceManager graphics;
    private readonly string settingsFolder;
    private Rectangle windowed;
    private bool placeKnown;

    public DesktopWindow(GameWindow window, GraphicsDeviceManager graphics, string settingsFolder)
    {
        this.window = window;
        this.graphics = graphics;
        this.settingsFolder = settingsFolder;
    }

    public bool FullScreen { get; private set; }

    /// <summary>
    /// Names the application to SDL; it must run before SDL starts its video. SDL reads the window
    /// classes from the process environment (not from .NET's copy of it), else it takes the running
    /// program's name, which is "dotnet" when the game is started through it. A class the player set
    /// in the environment is left as it is.
    /// </summary>
    public static void NameApplication()
    {
        if (!OperatingSystem.IsWindows())
        {
            SetEnv("SDL_VIDEO_X11_WMCLASS", ApplicationName, 0);
            SetEnv("SDL_VIDEO_WAYLAND_WMCLASS", ApplicationName, 0);
        }

        Sdl.SetHint("SDL_APP_NAME", ApplicationName);
    }

    /// <summary>The usable area of every screen, in desktop pixels.</summary>
    public static IReadOnlyList<Rectangle> Screens()
    {
        var screens = new List<Rectangle>();
        for (var i = 0; i < Sdl.GetNumVideoDisplays(); i++)
        {
            if (Sdl.GetDisplayUsableBounds(i, out var r) == 0 && r.W > 0 && r.H > 0)
            {
                screens.Add(new Rectangle(r.X, r.Y, r.W, r.H));
            }
        }

        if (screens.Count == 0)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            screens.Add(new Rectangle(0, 0, mode.Width, mode.Height));
        }

        return screens;
    }

    /// <summary>
    /// Sizes the window before it and its GL surface exist (a software GL surface does not always
    /// follow a window resized during start-up): the size asked for on the command line, else the
    /// one remembered, else a 9:16 window sized to the desktop.
    /// </summary>
    public void Place((int Width, int Height)? asked, bool fullScreen)
    {
        var screens = Screens();
        var remembered = WindowState.Load(settingsFolder, DateTime.Now)?.FitTo(screens);
        if (asked is var (w, h))
        {
            windowed = new Rectangle(0, 0, w, h);
        }
        else if (remembered != null)
        {
            windowed = new Rectangle(remembered.X, remembered.Y, remembered.Width, remembered.Height);
            placeKnown = true;
        }
        else
        {
            var (dw, dh) = GameArea.DefaultWindow(screens[0].Width, screens[0].Height);
            windowed = new Rectangle(0, 0, dw, dh);
        }

        FullScreen = fullScreen || (asked == null && remembered is { FullScreen: true });
        var size = FullScreen ? DisplayBounds(placeKnown ? windowed : screens[0]).Size : windowed.Size;
        window.IsBorderless = FullScreen;
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
    }

    /// <summary>Once the window exists: the icon, and the place it was left at.</summary>
    public void Show()
    {
        SetIcon();
        if (FullScreen)
        {
            window.Position = ToPoint(DisplayBounds(placeKnown ? windowed : Screens()[0]).Location);
        }
        else if (placeKnown)
        {
            window.Position = ToPoint(windowed.Location);
        }
    }

    /// <summary>From a window to the whole screen it is on, and back to the window as it was.</summary>
    public void ToggleFullScreen()
    {
        if (FullScreen)
        {
            FullScreen = false;
            window.IsBorderless = false;
            Resize(windowed.Size);
            window.Position = ToPoint(windowed.Location);
            placeKnown = true;
            return;
        }

        windowed = CurrentBounds();
        placeKnown = true;
        var screen = DisplayBounds(windowed);
        FullScreen = true;
        window.IsBorderless = true;
        Resize(screen.Size);
        window.Position = ToPoint(screen.Location);
    }

    /// <summary>Keeps the window's place for the next run.</summary>
    public void Remember()
    {
        if (!FullScreen)
        {
            windowed = CurrentBounds();
        }
        else if (!placeKnown)
        {
            var screen = Screens()[0];
            windowed.Location = new System.Drawing.Point(screen.X + ((screen.Width - windowed.Width) / 2), screen.Y + ((screen.Height - windowed.Height) / 2));
        }

        new WindowState(windowed.X, windowed.Y, windowed.Width, windowed.Height, FullScreen).Save(settingsFolder);
    }

    private Rectangle CurrentBounds()
    {
        Sdl.GetWindowPosition(window.Handle, out var x, out var y);
        Sdl.GetWindowSize(window.Handle, out var w, out var h);
        return new Rectangle(x, y, w, h);
    }

    /// <summary>The whole of the screen that holds most of <paramref name="area"/>.</summary>
    private static Rectangle DisplayBounds(Rectangle area)
    {
        var best = new Rectangle(0, 0, 0, 0);
        long bestOverlap = -1;
        for (var i = 0; i < Sdl.GetNumVideoDisplays(); i++)
        {
            if (Sdl.GetDisplayBounds(i, out var r) != 0)
            {
                continue;
            }

            var bounds = new Rectangle(r.X, r.Y, r.W, r.H);
            var overlap = Rectangle.Intersect(bounds, area);
            if ((long)overlap.Width * overlap.Height > bestOverlap)
            {
                best = bounds;
                bestOverlap = (long)overlap.Width * overlap.Height;
            }
        }

        if (best.Width > 0)
        {
            return best;
        }

        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        return new Rectangle(0, 0, mode.Width, mode.Height);
    }

    private void Resize(System.Drawing.Size size)
    {
        graphics.PreferredBackBufferWidth = size.Width;
        graphics.PreferredBackBufferHeight = size.Height;
        graphics.ApplyChanges();
    }

    /// <summary>The game's cat instead of the framework's logo in the title bar, task bar and switcher.</summary>
    private void SetIcon()
    {
        var bytes = Assets.ReadAllBytes(IconPicture);
        if (bytes == null || Png.Decode(bytes, IconPicture) is not { } icon)
        {
            Log.Warning($"the window icon {IconPicture} could not be read; the window keeps the default icon");
            return;
        }

        // SDL wants the top row first; the game's pictures keep the bottom row first.
        var rows = new byte[icon.Width * icon.Height * 4];
        var pixels = icon.Pixels;
        for (var y = 0; y < icon.Height; y++)
        {
            var from = (icon.Height - 1 - y) * icon.Width;
            for (var x = 0; x < icon.Width; x++)
            {
                var c = pixels[from + x];
                var at = ((y * icon.Width) + x) * 4;
                (rows[at], rows[at + 1], rows[at + 2], rows[at + 3]) = (c.R, c.G, c.B, c.A);
            }
        }

        fixed (byte* p = rows)
        {
            var surface = Sdl.CreateRgbSurfaceWithFormatFrom(p, icon.Width, icon.Height, 32, icon.Width * 4, Sdl.PixelFormatRgba32);
            if (surface == IntPtr.Zero)
            {
                Log.Warning("the window icon could not be made; the window keeps the default icon");
                return;
            }

            // SDL keeps its own copy of the picture.
            Sdl.SetWindowIcon(window.Handle, surface);
            Sdl.FreeSurface(surface);
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    private static Microsoft.Xna.Framework.Point ToPoint(System.Drawing.Point p) => new(p.X, p.Y);
}
