using Quillbrook.Platform.UI;

namespace Quillbrook.Platform.Tweening;

/// <summary>Fades of UI graphics and groups as tweens.</summary>
public static class UITweenExtensions
{
    /// <summary>Fades the graphic's opacity, keeping its colour.</summary>
    public static Tweener<float> DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(() => graphic.Color.A, a => graphic.Color = graphic.Color.WithAlpha(a), endAlpha, duration);

    /// <summary>Fades the group's opacity, which multiplies every graphic below it.</summary>
    public static Tweener<float> DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(() => group.Alpha, a => group.Alpha = a, endAlpha, duration);
}
