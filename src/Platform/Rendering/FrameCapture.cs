namespace Quillbrook.Platform.Rendering;

/// <summary>
/// One request for a part of the frame just drawn: the screen rectangle it covers (already clipped
/// to the screen and cut to whole pixels) and, once answered, the picture.
/// </summary>
public sealed class FrameCapture
{
    internal FrameCapture(int x, int y, int width, int height)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
    }

    /// <summary>The left and bottom screen pixel of the copied part.</summary>
    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Whether nothing of the asked rectangle lies on the screen; such a request has no picture.</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool IsDone { get; private set; }

    /// <summary>The copied pixels, fully opaque, row 0 at the bottom; null while waiting and for an empty request.</summary>
    public Texture? Picture { get; private set; }

    internal void Complete(Texture? picture)
    {
        Picture = picture;
        IsDone = true;
    }
}
