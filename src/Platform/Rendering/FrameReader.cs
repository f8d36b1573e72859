namespace Quillbrook.Platform.Rendering;

/// <summary>
/// Copies a part of the frame just drawn into a new picture, as a photo of the screen needs. On its
/// own it draws the frame's list on the CPU and answers at once; a host that draws the frame on the
/// GPU says so with <see cref="HostDrawsFrames"/> and answers the waiting requests from the picture
/// it has just drawn, before presenting it, so the copy is exactly what the player saw.
/// </summary>
public sealed class FrameReader
{
    private readonly Runtime runtime;
    private readonly List<FrameCapture> pending = [];

    internal FrameReader(Runtime runtime) => this.runtime = runtime;

    public bool HostDrawsFrames { get; set; }

    /// <summary>Whether a request waits for the host's next drawn frame.</summary>
    public bool HasPending => pending.Count > 0;

    /// <summary>
    /// Asks for the pixels inside <paramref name="screenRect"/> (screen pixels, y up). The part off
    /// the screen is cut away, and the width and height are rounded down to whole pixels.
    /// </summary>
    public FrameCapture Request(Rect screenRect)
    {
        var device = runtime.Device;
        var xMin = MathF.Max(0f, screenRect.XMin);
        var yMin = MathF.Max(0f, screenRect.YMin);
        var width = MathF.Min(device.ScreenWidth, screenRect.XMax) - xMin;
        var height = MathF.Min(device.ScreenHeight, screenRect.YMax) - yMin;
        var capture = new FrameCapture((int)xMin, (int)yMin, (int)MathF.Max(0f, MathF.Floor(width)), (int)MathF.Max(0f, MathF.Floor(height)));
        if (capture.IsEmpty)
        {
            capture.Complete(null);
        }
        else if (HostDrawsFrames)
        {
            pending.Add(capture);
        }
        else
        {
            capture.Complete(FromSoftwareFrame(capture));
        }

        return capture;
    }

    /// <summary>
    /// The host's answer to the waiting requests: <paramref name="frame"/> is the screen as drawn, row 0
    /// at the bottom, or null when the host drew nothing (a minimized window), so the CPU draws it.
    /// </summary>
    public void AnswerPending(Texture? frame)
    {
        foreach (var capture in pending)
        {
            capture.Complete(frame == null ? FromSoftwareFrame(capture) : Copy(frame, capture));
        }

        pending.Clear();
    }

    private Texture FromSoftwareFrame(FrameCapture capture)
    {
        var picture = NewPicture(capture);
        runtime.FrameBuilder.ReadPixels(new Rect(capture.X, capture.Y, capture.Width, capture.Height), picture, 0, 0);
        return Opaque(picture);
    }

    private static Texture Copy(Texture frame, FrameCapture capture)
    {
        var picture = NewPicture(capture);
        var from = frame.Pixels;
        var into = picture.Pixels;
        for (var y = 0; y < capture.Height && capture.Y + y < frame.Height; y++)
        {
            var width = Math.Min(capture.Width, frame.Width - capture.X);
            from.Slice(((capture.Y + y) * frame.Width) + capture.X, width).CopyTo(into.Slice(y * capture.Width, width));
        }

        return Opaque(picture);
    }

    private static Texture NewPicture(FrameCapture capture) => new(capture.Width, capture.Height, "photo");

    /// <summary>A photo is RGB: whatever a frame's alpha held, the picture is opaque.</summary>
    private static Texture Opaque(Texture picture)
    {
        foreach (ref var p in picture.Pixels)
        {
            p.A = 255;
        }

        picture.Apply();
        return picture;
    }
}
