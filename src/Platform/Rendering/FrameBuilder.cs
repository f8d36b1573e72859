namespace Quillbrook.Platform.Rendering;

/// <summary>Collects the quads of a frame: cameras with their world sprites, then UI canvases.</summary>
public sealed class FrameBuilder
{
    private readonly Runtime runtime;

    internal FrameBuilder(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public void Build(DrawList list)
    {
        list.Clear();
        list.AddRect(new Rect(0, 0, runtime.Device.ScreenWidth, runtime.Device.ScreenHeight), Color.Black);
    }
}
