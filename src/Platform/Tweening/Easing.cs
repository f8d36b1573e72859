namespace Quillbrook.Platform.Tweening;

/// <summary>The ease curves: progress 0..1 in, shaped progress out (out-back goes past 1 for a while).</summary>
public static class Easing
{
    // The usual overshoot of the back curves, about 10 %.
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.Linear => t,
            Ease.InQuad => t * t,
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (2f * (1f - t) * (1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * t * t * t * t : 1f - (8f * Pow4(1f - t)),
            Ease.OutBack => OutBack(t),
            _ => 1f - ((1f - t) * (1f - t)),
        };
    }

    private static float Pow4(float x) => x * x * x * x;

    private static float OutBack(float t)
    {
        var u = t - 1f;
        return 1f + (u * u * (((BackOvershoot + 1f) * u) + BackOvershoot));
    }
}
