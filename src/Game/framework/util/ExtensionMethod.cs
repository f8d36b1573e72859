using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook;

/// <summary>Shortcuts on lists, rectangles and cameras.</summary>
public static class ExtensionMethod
{
    /// <summary>Shuffles in place from the end (Fisher–Yates) with the game's random source.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Random;
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            if (k != n)
            {
                (list[k], list[n]) = (list[n], list[k]);
            }
        }
    }

    /// <summary>The point with each coordinate clamped to the rectangle's range.</summary>
    public static Vector2 ClampPoint(this Rect rect, Vector2 point) =>
        new(Math.Clamp(point.X, rect.XMin, rect.XMax), Math.Clamp(point.Y, rect.YMin, rect.YMax));

    /// <summary>The world area the camera shows at the screen's shape, centred on the camera.</summary>
    public static Rect OrthographicBounds(this Camera camera)
    {
        var device = (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Device;
        var height = 2f * camera.OrthographicSize;
        var width = (float)device.ScreenWidth / device.ScreenHeight * height;
        var c = camera.Transform.Position;
        return new Rect(c.X - (width / 2f), c.Y - (height / 2f), width, height);
    }
}
