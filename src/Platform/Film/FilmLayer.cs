using System.Numerics;

namespace Quillbrook.Platform.Film;

/// <summary>
/// One picture of a shot: where it starts and ends (reference units of the 576 x 1024 screen,
/// origin bottom-left), how big it is, when it shows within the shot, and how it fades and sways.
/// </summary>
public sealed class FilmLayer
{
    public required string Picture { get; init; }

    /// <summary>Width and height in reference units.</summary>
    public float Size { get; init; } = 128f;

    public Vector2 From { get; init; }

    public Vector2 To { get; init; }

    public float ScaleFrom { get; init; } = 1f;

    public float ScaleTo { get; init; } = 1f;

    /// <summary>Seconds into the shot at which the layer appears.</summary>
    public float Start { get; init; }

    /// <summary>Seconds into the shot at which it is gone; 0 means the end of the shot.</summary>
    public float End { get; init; }

    public float FadeIn { get; init; } = 0.4f;

    public float FadeOut { get; init; } = 0.4f;

    /// <summary>Height of a gentle up-and-down sway, in reference units.</summary>
    public float Bob { get; init; }

    /// <summary>Degrees of a gentle side-to-side tilt.</summary>
    public float Sway { get; init; }

    public bool FlipX { get; init; }

    public Color Tint { get; init; } = Color.White;
}
