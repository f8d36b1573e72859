using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// The root of a UI tree, drawn in screen pixels. Its rectangle covers the screen (or its camera's
/// viewport) divided by the scale factor, so children are laid out in UI units. Canvases are drawn
/// by <see cref="SortingOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;
    private RenderMode renderMode;
    private Camera? worldCamera;

    public int SortingOrder
    {
        get => sortingOrder;
        set => Changes.Set(ref sortingOrder, value);
    }

    public RenderMode RenderMode
    {
        get => renderMode;
        set => Changes.Set(ref renderMode, value);
    }

    /// <summary>The camera that draws the canvas in <see cref="RenderMode.ScreenSpaceCamera"/>.</summary>
    public Camera? WorldCamera
    {
        get => worldCamera;
        set
        {
            worldCamera = value;
            Runtime.Current?.MarkChanged();
        }
    }

    /// <summary>Screen pixels per UI unit: a canvas inside another has the outer one's, a root canvas its <see cref="CanvasScaler"/>'s (1 without one).</summary>
    public float ScaleFactor
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true } outer)
                {
                    return outer.ScaleFactor;
                }
            }

            var scaler = GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ScaleFactor : 1f;
        }
    }

    /// <summary>True when no canvas stands above this one; only root canvases are drawn as canvases of their own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                if (t.SceneObject.GetComponent<Canvas>() is { Enabled: true })
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Screen pixels the canvas covers: its camera's viewport, or the whole screen.</summary>
    public Rect PixelRect
    {
        get
        {
            var device = Runtime.Device;
            var screen = new Rect(0, 0, device.ScreenWidth, device.ScreenHeight);
            return renderMode == RenderMode.ScreenSpaceCamera && worldCamera is { IsActiveAndEnabled: true } cam
                ? cam.PixelRect
                : screen;
        }
    }

    internal bool DrawsWithCamera(Camera camera) => renderMode == RenderMode.ScreenSpaceCamera && worldCamera == camera;

    internal bool DrawsAsOverlay => renderMode == RenderMode.ScreenSpaceOverlay || worldCamera is not { IsActiveAndEnabled: true };

    /// <summary>Runs layout (canvas sizes, layout groups, fitters) now instead of at the next frame.</summary>
    public static void ForceUpdateCanvases() => Runtime.Current?.FrameBuilder.UpdateLayout();

    protected override void OnEnable() => Runtime.FrameBuilder.Add(this);

    protected override void OnDisable() => Runtime.Current?.FrameBuilder.Remove(this);

    /// <summary>Places the canvas rectangle over its pixels at its scale; touches nothing that is already right.</summary>
    internal void FitToScreen()
    {
        var pixels = PixelRect;
        var scale = ScaleFactor;
        var rt = RectTransform;
        var size = new Vector2(pixels.Width / scale, pixels.Height / scale);
        if (rt.AnchorMin != Vector2.Zero)
        {
            rt.AnchorMin = Vector2.Zero;
        }

        if (rt.AnchorMax != Vector2.Zero)
        {
            rt.AnchorMax = Vector2.Zero;
        }

        if (rt.Pivot != new Vector2(0.5f, 0.5f))
        {
            rt.Pivot = new Vector2(0.5f, 0.5f);
        }

        if (rt.SizeDelta != size)
        {
            rt.SizeDelta = size;
        }

        if (rt.AnchoredPosition != pixels.Center)
        {
            rt.AnchoredPosition = pixels.Center;
        }

        if (rt.LocalScale != new Vector3(scale, scale, 1f))
        {
            rt.LocalScale = new Vector3(scale, scale, 1f);
        }

        if (rt.LocalRotation != 0)
        {
            rt.LocalRotation = 0;
        }
    }
}
