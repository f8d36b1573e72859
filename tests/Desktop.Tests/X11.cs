/*
 * Sends a window one hand-built client message over an X connection that lives only for the call.
 * RequestClose opens the display, looks up the two atoms the message needs, lays the event out
 * byte by byte and sends it. The finally block closes the connection even when the send throws.
 */
using System.Runtime.InteropServices;

namespace Quillbrook.Tests;

/// <summary>Asks a window to close the way a window manager's close button does (WM_DELETE_WINDOW).</summary>
internal static partial class X11
{
    private const int ClientMessage = 33;
    /// <summary>
    /// The Xlib XEvent union on a 64-bit client, 24 longs of 8 bytes. The message itself ends at
    /// byte 96, but XSendEvent is given a whole union.
    /// </summary>
    private const int XEventSize = 192;

    public static void RequestClose(string display, long window)
    {
        var d = XOpenDisplay(display);
        if (d == IntPtr.Zero)
        {
            throw new InvalidOperationException($"cannot open X display {display}");
        }

        try
        {
            var protocols = XInternAtom(d, "WM_PROTOCOLS", 0);
            var delete = XInternAtom(d, "WM_DELETE_WINDOW", 0);

            // XClientMessageEvent on a 64-bit client: type, serial, send_event, display, window,
            // message_type, format, then data.l[5].
            var e = new byte[XEventSize];
            // The argument's type sets the width written: int fields take 4 bytes, long fields 8.
            // Bytes 4, 20 and 52 start padding and stay zero.
            BitConverter.TryWriteBytes(e.AsSpan(0), ClientMessage);
            BitConverter.TryWriteBytes(e.AsSpan(16), 1);
            BitConverter.TryWriteBytes(e.AsSpan(24), (long)d);
            BitConverter.TryWriteBytes(e.AsSpan(32), window);
            BitConverter.TryWriteBytes(e.AsSpan(40), (long)protocols);
            BitConverter.TryWriteBytes(e.AsSpan(48), 32);
            BitConverter.TryWriteBytes(e.AsSpan(56), (long)delete);
            // With an empty event mask the server delivers to the client that created the window.
            if (XSendEvent(d, (nuint)window, 0, 0, e) == 0)
            {
                throw new InvalidOperationException($"the close request could not be sent to window {window}");
            }

            // XSendEvent only queues the request in the client's buffer; this writes it out.
            XFlush(d);
        }
        finally
        {
            XCloseDisplay(d);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, byte[] e);

    [LibraryImport("libX11.so.6")]
    private static partial int XFlush(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
