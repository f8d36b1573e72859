using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// The few SDL2 calls the host makes beside MonoGame: watching the raw event stream (so a press
/// and release between two frames are both seen), waiting for events while idle, and desktop
/// facts. Binds to the same SDL library MonoGame loaded (see <see cref="NativeLibraries"/>).
/// </summary>
internal static unsafe partial class Sdl
{
    public const uint MouseMotion = 0x400;
    public const uint MouseButtonDown = 0x401;
    public const uint MouseButtonUp = 0x402;
    public const uint MouseWheel = 0x403;

    /// <summary>SDL_MOUSEWHEEL_FLIPPED: the wheel's numbers are reversed (natural scrolling).</summary>
    public const uint WheelFlipped = 1;
    public const uint KeyDown = 0x300;
    public const uint KeyUp = 0x301;

    /// <summary>KMOD_LCTRL | KMOD_RCTRL in a key event's modifier state.</summary>
    public const ushort ControlModifiers = 0x00C0;

    /// <summary>KMOD_LALT | KMOD_RALT.</summary>
    public const ushort AltModifiers = 0x0300;

    public const int ScancodeReturn = 40;
    public const int ScancodeF11 = 68;
    public const int ScancodeKeypadEnter = 88;
    public const uint FingerDown = 0x700;
    public const uint FingerUp = 0x701;
    public const uint FingerMotion = 0x702;
    public const uint WindowEvent = 0x200;

    public const byte WindowExposed = 3;
    public const byte WindowSizeChanged = 6;
    public const byte WindowMinimized = 7;
    public const byte WindowRestored = 9;
    public const byte WindowLeave = 11;
    public const byte WindowFocusGained = 12;
    public const byte WindowFocusLost = 13;

    /// <summary>The mouse id SDL gives mouse events it made up from touches.</summary>
    public const uint TouchMouseId = uint.MaxValue;

    private const string Library = NativeLibraries.Sdl;

    static Sdl()
    {
        NativeLibraries.Register();
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct Rect
    {
        public int X;
        public int Y;
        public int W;
        public int H;
    }

    [StructLayout(LayoutKind.Sequential)]
    public struct DisplayMode
    {
        public uint Format;
        public int W;
        public int H;
        public int RefreshRate;
        public IntPtr DriverData;
    }

    [LibraryImport(Library, EntryPoint = "SDL_AddEventWatch")]
    public static partial void AddEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    [LibraryImport(Library, EntryPoint = "SDL_DelEventWatch")]
    public static partial void DelEventWatch(delegate* unmanaged[Cdecl]<IntPtr, byte*, int> filter, IntPtr userData);

    /// <summary>Waits until an event is queued (leaving it queued) or the timeout passes.</summary>
    [LibraryImport(Library, EntryPoint = "SDL_WaitEventTimeout")]
    public static partial int WaitEventTimeout(byte* sdlEvent, int timeoutMs);

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayUsableBounds")]
    public static partial int GetDisplayUsableBounds(int display, out Rect rect);

    [LibraryImport(Library, EntryPoint = "SDL_GetCurrentDisplayMode")]
    public static partial int GetCurrentDisplayMode(int display, out DisplayMode mode);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowSize")]
    public static partial void GetWindowSize(IntPtr window, out int w, out int h);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowDisplayIndex")]
    public static partial int GetWindowDisplayIndex(IntPtr window);

    /// <summary>Four bytes a pixel, red first in memory, as the game's pictures keep them.</summary>
    public const uint PixelFormatRgba32 = 0x16762004;

    [LibraryImport(Library, EntryPoint = "SDL_SetHint", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int SetHint(string name, string value);

    [LibraryImport(Library, EntryPoint = "SDL_CreateRGBSurfaceWithFormatFrom")]
    public static partial IntPtr CreateRgbSurfaceWithFormatFrom(void* pixels, int width, int height, int depth, int pitch, uint format);

    [LibraryImport(Library, EntryPoint = "SDL_FreeSurface")]
    public static partial void FreeSurface(IntPtr surface);

    [LibraryImport(Library, EntryPoint = "SDL_SetWindowIcon")]
    public static partial void SetWindowIcon(IntPtr window, IntPtr surface);

    [LibraryImport(Library, EntryPoint = "SDL_GetWindowPosition")]
    public static partial void GetWindowPosition(IntPtr window, out int x, out int y);

    [LibraryImport(Library, EntryPoint = "SDL_GetNumVideoDisplays")]
    public static partial int GetNumVideoDisplays();

    [LibraryImport(Library, EntryPoint = "SDL_GetDisplayBounds")]
    public static partial int GetDisplayBounds(int display, out Rect rect);
}
