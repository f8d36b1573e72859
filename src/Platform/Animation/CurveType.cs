namespace Quillbrook.Platform.Animation;

/// <summary>How a timeline moves from one key to the next. The curve belongs to the key it leaves.</summary>
public enum CurveType
{
    Linear,
    Stepped,
    EaseIn,
    EaseOut,
    EaseInOut,
}
