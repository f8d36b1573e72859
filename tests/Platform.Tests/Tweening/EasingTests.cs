/*
 * Checks Easing.Evaluate at three levels: known values inside the curve, the fixed ends with
 * clamping of inputs outside 0 to 1, and the height of OutBack's overshoot.
 */
using Quillbrook.Platform.Tweening;

namespace Quillbrook.Tests.Tweening;

public sealed class EasingTests
{
    /// <summary>
    /// InOutQuart shows how the halves mirror: at 0.25 it is 8 × 0.25⁴ = 0.03125, and at 0.75 it is
    /// 1 − 0.03125 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InOutQuart, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuart, 0.75f, 0.96875f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    public void CurvesGiveTheirValuesInside(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.InOutQuart)]
    [InlineData(Ease.OutBack)]
    public void EveryCurveRunsFromZeroToOneAndClampsOutside(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, Easing.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 7f), 5);
    }

    [Fact]
    public void OutBackOvershootsAboutTenPercentBeforeSettling()
    {
        var peak = 0f;
        // Samples the curve in steps of 0.01, since the peak lies between the ends, where the
        // curve passes above 1.
        for (var i = 0; i <= 100; i++)
        {
            peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 100f));
        }

        Assert.InRange(peak, 1.09f, 1.11f);
    }
}
