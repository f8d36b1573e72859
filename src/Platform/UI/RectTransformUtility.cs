using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>Conversions between screen points and UI rectangles. Canvases are drawn in screen pixels, so no camera is needed.</summary>
public static class RectTransformUtility
{
    /// <summary>
    /// The point of <paramref name="rect"/>'s local space (pivot at the origin) under a screen point.
    /// The camera is accepted for canvases drawn with one; their space is screen pixels all the same.
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 localPoint)
    {
        _ = camera;
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }

        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point of a world position: through the camera for world objects, as it is for UI (null camera).</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world) =>
        camera == null ? new Vector2(world.X, world.Y) : camera.WorldToScreenPoint(world);
}
