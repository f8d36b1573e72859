/*
 * Declares direct calls into the native OpenAL library, with no state or error checks of its own.
 * The alc entry points manage the device and its context; the al ones act on the current context,
 * so a caller opens a device, creates a context and makes it current before touching sources or
 * buffers. Streaming then fills buffers, queues them on a source, and takes back the processed
 * ones to refill.
 */
using System.Runtime.InteropServices;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// The OpenAL calls of a streaming sound output, bound to the OpenAL Soft that MonoGame bundles.
/// Nothing else in the game makes sound through MonoGame, so this device and context are the only ones.
/// </summary>
internal static unsafe partial class OpenAl
{
    public const int FormatStereo16 = 0x1103;
    public const int SourceState = 0x1010;
    public const int Playing = 0x1012;
    public const int BuffersProcessed = 0x1016;

    private const string Library = NativeLibraries.OpenAl;

    /// <summary>
    /// Runs before the first call to a method here, so the resolver is in place when the runtime
    /// looks for the library.
    /// </summary>
    static OpenAl()
    {
        NativeLibraries.Register();
    }

    [LibraryImport(Library, EntryPoint = "alcOpenDevice", StringMarshalling = StringMarshalling.Utf8)]
    public static partial IntPtr OpenDevice(string? name);

    /// <summary>
    /// ALC booleans are one byte, hence U1. Closing fails while the device still has contexts, so
    /// destroy those first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alcCloseDevice")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool CloseDevice(IntPtr device);

    [LibraryImport(Library, EntryPoint = "alcCreateContext")]
    public static partial IntPtr CreateContext(IntPtr device, int* attributes);

    [LibraryImport(Library, EntryPoint = "alcMakeContextCurrent")]
    [return: MarshalAs(UnmanagedType.U1)]
    public static partial bool MakeContextCurrent(IntPtr context);

    [LibraryImport(Library, EntryPoint = "alcDestroyContext")]
    public static partial void DestroyContext(IntPtr context);

    /// <summary>
    /// Reading the error also clears it.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alGetError")]
    public static partial int GetError();

    [LibraryImport(Library, EntryPoint = "alGenSources")]
    public static partial void GenSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alDeleteSources")]
    public static partial void DeleteSources(int n, uint* sources);

    [LibraryImport(Library, EntryPoint = "alGenBuffers")]
    public static partial void GenBuffers(int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alDeleteBuffers")]
    public static partial void DeleteBuffers(int n, uint* buffers);

    /// <summary>
    /// The size is in bytes: 1024 frames of 16-bit stereo are 4096.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alBufferData")]
    public static partial void BufferData(uint buffer, int format, void* data, int size, int frequency);

    [LibraryImport(Library, EntryPoint = "alSourceQueueBuffers")]
    public static partial void SourceQueueBuffers(uint source, int n, uint* buffers);

    /// <summary>
    /// Only processed buffers can be unqueued; ask for BuffersProcessed first.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourceUnqueueBuffers")]
    public static partial void SourceUnqueueBuffers(uint source, int n, uint* buffers);

    [LibraryImport(Library, EntryPoint = "alGetSourcei")]
    public static partial void GetSource(uint source, int parameter, out int value);

    /// <summary>
    /// A source that ran out of buffers stops, and needs this call again after more are queued.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "alSourcePlay")]
    public static partial void SourcePlay(uint source);

    [LibraryImport(Library, EntryPoint = "alSourceStop")]
    public static partial void SourceStop(uint source);
}
