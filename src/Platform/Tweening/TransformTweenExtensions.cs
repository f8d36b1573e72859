/*
 * Builds tweens over one transform property by handing Tween.To a getter and a setter that close
 * over the node. The getter lets the start value be read when the tween begins, after its delay,
 * so a chained move continues from wherever the node then stands.
 */
using System.Numerics;

namespace Quillbrook.Platform.Tweening;

/// <summary>Moves, sizes and scales of scene nodes as tweens.</summary>
public static class TransformTweenExtensions
{
    public static Tweener<Vector3> DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.Position, v => transform.Position = v, endValue, duration);

    public static Tweener<Vector3> DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalPosition, v => transform.LocalPosition = v, endValue, duration);

    /// <summary>
    /// Vector3.Lerp does not clamp, so Ease.OutBack carries through: scaling from 0 to 1 peaks near
    /// 1.1 before settling.
    /// </summary>
    public static Tweener<Vector3> DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Tween.To(() => transform.LocalScale, v => transform.LocalScale = v, endValue, duration);

    /// <summary>A uniform scale on all three axes.</summary>
    public static Tweener<Vector3> DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    public static Tweener<Vector2> DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, endValue, duration);

    /// <summary>
    /// Touches SizeDelta only, so it can be joined with DoAnchorPos in a sequence without either
    /// overwriting the other's property.
    /// </summary>
    public static Tweener<Vector2> DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(() => rect.SizeDelta, v => rect.SizeDelta = v, endValue, duration);
}
