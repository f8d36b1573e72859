using System.Numerics;

namespace Quillbrook.Platform.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at the world sprites. It shows
/// 2 x <see cref="OrthographicSize"/> world units of height in its viewport (a part of the screen
/// in 0..1 coordinates) over its background colour. Cameras draw in <see cref="Depth"/> order.
/// </summary>
public sealed class Camera : Component
{
    private float orthographicSize = 5f;
    private Rect rect = new(0, 0, 1, 1);
    private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    private float depth;

    /// <summary>The first camera in depth order that is running.</summary>
    public static Camera? Main => Runtime.Current?.FrameBuilder.MainCamera;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set => Changes.Set(ref orthographicSize, MathF.Max(0.0001f, value));
    }

    /// <summary>The viewport in normalised screen coordinates (0..1, y up).</summary>
    public Rect Rect
    {
        get => rect;
        set => Changes.Set(ref rect, value);
    }

    public Color BackgroundColor
    {
        get => backgroundColor;
        set => Changes.Set(ref backgroundColor, value);
    }

    public float Depth
    {
        get => depth;
        set => Changes.Set(ref depth, value);
    }

    /// <summary>The viewport in screen pixels.</summary>
    public Rect PixelRect => ViewportIn(Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height <= 0 ? 1f : r.Width / r.Height;
        }
    }

    public Vector2 WorldToScreenPoint(Vector3 world) => WorldToPixels(world, PixelRect);

    public Vector3 ScreenToWorldPoint(Vector2 screen)
    {
        var vp = PixelRect;
        var ppu = vp.Height / (2f * orthographicSize);
        var c = Transform.Position;
        return new Vector3(c.X + ((screen.X - vp.Center.X) / ppu), c.Y + ((screen.Y - vp.Center.Y) / ppu), 0);
    }

    /// <summary>Draws the camera's view (background and world sprites) into <paramref name="target"/>, its viewport taken within the texture.</summary>
    public void RenderToTexture(Texture target)
    {
        var list = new DrawList();
        Runtime.FrameBuilder.AddCameraView(this, list, ViewportIn(target.Width, target.Height), false);
        SoftwareRenderer.Render(list, target);
    }

    internal Rect ViewportIn(float width, float height)
    {
        var x0 = Math.Clamp(rect.XMin, 0f, 1f) * width;
        var y0 = Math.Clamp(rect.YMin, 0f, 1f) * height;
        var x1 = Math.Clamp(rect.XMax, 0f, 1f) * width;
        var y1 = Math.Clamp(rect.YMax, 0f, 1f) * height;
        return Rect.MinMax(MathF.Round(x0), MathF.Round(y0), MathF.Round(x1), MathF.Round(y1));
    }

    internal Vector2 WorldToPixels(Vector3 world, Rect viewport)
    {
        var ppu = viewport.Height / (2f * orthographicSize);
        var c = Transform.Position;
        return new Vector2(viewport.Center.X + ((world.X - c.X) * ppu), viewport.Center.Y + ((world.Y - c.Y) * ppu));
    }

    protected override void OnEnable() => Runtime.FrameBuilder.Add(this);

    protected override void OnDisable() => Runtime.Current?.FrameBuilder.Remove(this);
}
