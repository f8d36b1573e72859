using System.Reflection;
using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Finds the native libraries this assembly calls (SDL and OpenAL) where MonoGame finds its own,
/// in its order, so both bind to one copy of each.
/// </summary>
internal static class NativeLibraries
{
    public const string Sdl = "SDL2";
    public const string OpenAl = "openal";

    private static readonly object Gate = new();
    private static bool registered;

    /// <summary>Installs the resolver once; every binding's static constructor calls it.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (!registered)
            {
                NativeLibrary.SetDllImportResolver(typeof(NativeLibraries).Assembly, Resolve);
                registered = true;
            }
        }
    }

    private static IntPtr Resolve(string name, Assembly assembly, DllImportSearchPath? path)
    {
        var file = (name, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS()) switch
        {
            (Sdl, true, _) => "SDL2.dll",
            (Sdl, _, true) => "libSDL2-2.0.0.dylib",
            (Sdl, _, _) => "libSDL2-2.0.so.0",
            (OpenAl, true, _) => "soft_oal.dll",
            (OpenAl, _, true) => "libopenal.dylib",
            (OpenAl, _, _) => "libopenal.so",
            _ => null,
        };
        if (file == null)
        {
            return IntPtr.Zero;
        }

        var rid = OperatingSystem.IsWindows() ? "win-x64"
            : OperatingSystem.IsMacOS() ? "osx"
            : RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? "linux-arm64" : "linux-x64";
        var baseDir = AppContext.BaseDirectory;
        foreach (var candidate in new[] { Path.Combine(baseDir, "runtimes", rid, "native", file), Path.Combine(baseDir, file), file })
        {
            if (NativeLibrary.TryLoad(candidate, out var handle))
            {
                return handle;
            }
        }

        return IntPtr.Zero;
    }
}
