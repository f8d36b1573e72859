using System.Numerics;
using System.Text;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook;

/// <summary>Screen sizes and screen-point tests for UI elements. UI world space is screen pixels.</summary>
public static class UIUtilities
{
    public const int BasicScreenWidth = 576;
    public const int BasicScreenHeight = 1024;

    /// <summary>0 (match width) on a screen of 9:16 or taller, else 1 (match height).</summary>
    public static float MatchWidthOrHeight
    {
        get
        {
            var device = Device;
            return IsNineBySixteenOrTaller(device.ScreenWidth, device.ScreenHeight) ? 0f : 1f;
        }
    }

    /// <summary>The screen width in UI units of <paramref name="canvas"/>.</summary>
    public static float GetScreenWidth(Canvas canvas) => Device.ScreenWidth * (1f / canvas.ScaleFactor);

    /// <summary>The screen height in UI units of <paramref name="canvas"/>.</summary>
    public static float GetScreenHeight(Canvas canvas) => Device.ScreenHeight * (1f / canvas.ScaleFactor);

    /// <summary>The screen width in UI units of the canvas that holds <paramref name="rect"/>.</summary>
    public static float GetScreenWidth(RectTransform rect) => Device.ScreenWidth * (1f / ScaleAt(rect));

    /// <summary>The screen height in UI units of the canvas that holds <paramref name="rect"/>.</summary>
    public static float GetScreenHeight(RectTransform rect) => Device.ScreenHeight * (1f / ScaleAt(rect));

    private static Platform.Device.DeviceInfo Device =>
        (Runtime.Current ?? throw new InvalidOperationException("no runtime is running")).Device;

    /// <summary>
    /// Breaks <paramref name="text"/> into lines that fit the label's width, character by
    /// character (for scripts without spaces); the label is left empty.
    /// </summary>
    public static string LetterWrapText(Label label, string text)
    {
        var width = label.RectTransform.Rect.Width;
        var result = new StringBuilder();
        var line = new StringBuilder();
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            line.Append(c);
            label.Text = line.ToString();
            if (c == '\n')
            {
                result.Append(line);
                line.Clear();
            }
            else if (label.PreferredWidth >= width && line.Length > 1)
            {
                // The line is full: break before this character and try it again on the next line.
                result.Append(line, 0, line.Length - 1).Append('\n');
                line.Clear();
                continue;
            }

            i++;
        }

        result.Append(line);
        label.Text = string.Empty;
        return result.ToString();
    }

    /// <summary>True when h × 9 ÷ 16 ≥ w, the test every display adaptor makes.</summary>
    public static bool IsNineBySixteenOrTaller(float w, float h) => h * 0.0625f * 9f >= w;

    /// <summary>Shrinks the node on a screen wider than 9:16, so the reference width still fits.</summary>
    public static void SetResolutionScale(Transform node)
    {
        var device = Device;
        var a = device.ScreenWidth / ((float)BasicScreenWidth / BasicScreenHeight * device.ScreenHeight);
        if (a < 1f)
        {
            var s = node.LocalScale;
            node.LocalScale = new Vector3(a * s.X, a * s.Y, 1f);
        }
    }

    /// <summary>
    /// The screen point in the rectangle's local space shifted by half its size (so with a centred
    /// pivot (0, 0) is the lower-left corner); true when that lies within the rectangle's size.
    /// </summary>
    public static bool IsContainsInRect(Vector2 screenPos, RectTransform rect, out Vector2 localPos)
    {
        var size = rect.Rect.Size;
        if (!ToShiftedLocal(screenPos, rect, out localPos))
        {
            return false;
        }

        return localPos.X >= 0 && localPos.X <= size.X && localPos.Y >= 0 && localPos.Y <= size.Y;
    }

    /// <summary>The shifted local point of <see cref="IsContainsInRect"/>, clamped to the rectangle's own range.</summary>
    public static bool ClampScreenPointInRect(Vector2 screenPos, RectTransform rect, out Vector2 localPos)
    {
        var converted = ToShiftedLocal(screenPos, rect, out localPos);
        localPos = rect.Rect.ClampPoint(localPos);
        return converted;
    }

    /// <summary>The element's screen rectangle, from its lower-left to its upper-right world corner.</summary>
    public static Rect GetScreenCoordinates(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return new Rect(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }

    private static float ScaleAt(RectTransform rect)
    {
        var canvas = rect.SceneObject.GetComponentInParent<Canvas>();
        if (canvas == null)
        {
            Log.Warning($"'{rect.SceneObject.Name}' is on no canvas; its screen size is taken in pixels");
            return 1f;
        }

        return canvas.ScaleFactor;
    }

    private static bool ToShiftedLocal(Vector2 screenPos, RectTransform rect, out Vector2 localPos)
    {
        if (!Matrix4x4.Invert(rect.LocalToWorld, out var toLocal))
        {
            localPos = Vector2.Zero;
            return false;
        }

        var local = Vector3.Transform(new Vector3(screenPos, 0f), toLocal);
        localPos = new Vector2(local.X, local.Y) + (rect.Rect.Size / 2f);
        return true;
    }
}
