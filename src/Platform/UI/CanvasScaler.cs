using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>
/// Scales a canvas with the screen: the reference resolution fits the screen by width
/// (<see cref="MatchWidthOrHeight"/> 0), by height (1), or between the two on a logarithmic scale;
/// or, with <see cref="ScreenMatchMode.Expand"/>, whichever keeps the whole reference on screen, so a
/// window that changes shape keeps every canvas whole.
/// </summary>
public sealed class CanvasScaler : Component
{
    private Vector2 referenceResolution = new(576, 1024);
    private float matchWidthOrHeight;
    private ScreenMatchMode screenMatchMode;

    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set => Changes.Set(ref referenceResolution, new Vector2(MathF.Max(1f, value.X), MathF.Max(1f, value.Y)));
    }

    /// <summary>0 keeps the reference width on screen, 1 the reference height.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set => Changes.Set(ref matchWidthOrHeight, Math.Clamp(value, 0f, 1f));
    }

    public ScreenMatchMode ScreenMatchMode
    {
        get => screenMatchMode;
        set => Changes.Set(ref screenMatchMode, value);
    }

    /// <summary>Screen pixels per UI unit for the canvas's current pixel area.</summary>
    public float ScaleFactor
    {
        get
        {
            var canvas = GetComponent<Canvas>();
            var pixels = canvas?.PixelRect ?? new Rect(0, 0, Runtime.Device.ScreenWidth, Runtime.Device.ScreenHeight);
            if (pixels.Width <= 0 || pixels.Height <= 0)
            {
                return 1f;
            }

            if (screenMatchMode == ScreenMatchMode.Expand)
            {
                return MathF.Min(pixels.Width / referenceResolution.X, pixels.Height / referenceResolution.Y);
            }

            var logWidth = MathF.Log2(pixels.Width / referenceResolution.X);
            var logHeight = MathF.Log2(pixels.Height / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + ((logHeight - logWidth) * matchWidthOrHeight));
        }
    }
}
