namespace Quillbrook.Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration.</summary>
public enum Ease
{
    /// <summary>The default of value tweens: fast at first, slowing to a stop.</summary>
    OutQuad,
    Linear,
    InQuad,
    InOutQuad,
    InOutQuart,

    /// <summary>Overshoots the end value a little and settles back.</summary>
    OutBack,
}
