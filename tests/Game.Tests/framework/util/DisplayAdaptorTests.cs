/*
 * Checks the components that fit cameras and canvas scalers to the screen's shape, and the helpers
 * that measure what a camera shows. The adaptor tests set a screen size on the headless host,
 * build the component and read back the orthographic size, viewport rectangle or match value. The
 * screen has to come first because some adaptors do their work on waking, without a step.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Framework;

public sealed class DisplayAdaptorTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera CameraWith<T>(Action<T>? set = null)
        where T : Component, new()
    {
        var o = new SceneObject("Main Camera");
        // Kept inactive until the adaptor has its settings, because one that acts on waking would
        // otherwise use its default fields.
        o.SetActive(false);
        var camera = o.AddComponent<Camera>();
        var adaptor = o.AddComponent<T>();
        set?.Invoke(adaptor);
        o.SetActive(true);
        return camera;
    }

    [Theory]
    [InlineData(1080, 1920, 6.24f)]
    [InlineData(1200, 1920, 5.12f)]
    [InlineData(1080, 2340, 6.24f)]
    public void TheOrthographicSetterPicksTheSizeForTheScreensShape(int w, int h, float expected)
    {
        host.SetScreen(w, h);
        Assert.Equal(expected, CameraWith<CameraOrthographicSetter>().OrthographicSize);
    }

    /// <summary>
    /// At 1080x2340 with fit, 2.88 / (1080 / 2340) = 6.24 keeps a width of 5.76 in view; at
    /// 1536x2048 the same sum gives only 3.84, so 5.12 stays. The Width rows match height / 200:
    /// 800 gives 4, which fit raises to 5.12.
    /// </summary>
    [Theory]
    [InlineData(MatchMode.Height, true, 1080, 2340, 6.24f)]
    [InlineData(MatchMode.Height, false, 1080, 2340, 5.12f)]
    [InlineData(MatchMode.Height, true, 1536, 2048, 5.12f)]
    [InlineData(MatchMode.Width, true, 1080, 1920, 9.6f)]
    [InlineData(MatchMode.Width, true, 576, 800, 5.12f)]
    [InlineData(MatchMode.Width, false, 576, 800, 4f)]
    public void TheSizeAdjusterFillsOneDimensionAndCanKeepTheOtherInside(MatchMode mode, bool fit, int w, int h, float expected)
    {
        host.SetScreen(w, h);
        var camera = CameraWith<CameraSizeAdjuster>(a =>
        {
            a.m_MatchMode = mode;
            a.m_NeedFit = fit;
        });
        Assert.Equal(expected, camera.OrthographicSize, 2);
    }

    /// <summary>
    /// At 1080x2340 the height is (1080 / 2340) / (9 / 16) = 0.8205, and half of the rest, 0.0897,
    /// is the offset. At 1536x2048 the width is 0.5625 / 0.75 = 0.75, leaving 0.125 on each side.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 0.0897f, 1f, 0.8205f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 1f)]
    [InlineData(1536, 2048, 0.125f, 0f, 0.75f, 1f)]
    public void CameraResolutionLetterboxesToNineBySixteen(int w, int h, float x, float y, float width, float height)
    {
        host.SetScreen(w, h);
        var camera = CameraWith<CameraResolution>();
        host.Step();
        var r = camera.Rect;
        Assert.Equal(x, r.X, 3);
        Assert.Equal(y, r.Y, 3);
        Assert.Equal(width, r.Width, 3);
        Assert.Equal(height, r.Height, 3);
    }

    [Fact]
    public void TheLandscapeScriptSizesTheMainCameraAndLetterboxesItsOwnToSixteenByNine()
    {
        host.SetScreen(1080, 1920);
        var main = CameraWith<CameraOrthographicSetter>();
        var own = CameraWith<ControllingCameraAspectScript>();
        own.Depth = 1;
        host.Step();
        // The setter alone gives 6.24 on this screen, so 5.12 shows that the other script has
        // overwritten it.
        Assert.Equal(5.12f, main.OrthographicSize, 3);
        // The height is 0.5625 / (16 / 9) = 0.3164, centred at (1 - 0.3164) / 2 = 0.3418.
        Assert.Equal(0.3164f, own.Rect.Height, 3);
        Assert.Equal(0.3418f, own.Rect.Y, 3);
    }

    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1200, 1920, 1f)]
    public void TheScalerSetterSetsEveryScalerBelowItHiddenOnesToo(int w, int h, float expected)
    {
        host.SetScreen(w, h);
        var root = new SceneObject("ui");
        root.SetActive(false);
        var own = root.AddComponent<CanvasScaler>();
        var hidden = SceneObject.CreateUI("popups", root);
        // Inactive in its own right, so it stays hidden when the root is shown and is found only
        // by a search that includes inactive objects.
        hidden.SetActive(false);
        var below = hidden.AddComponent<CanvasScaler>();
        own.MatchWidthOrHeight = 0.5f;
        below.MatchWidthOrHeight = 0.5f;
        root.AddComponent<CanvasScalerSetter>();
        root.SetActive(true);
        Assert.Equal(expected, own.MatchWidthOrHeight);
        Assert.Equal(expected, below.MatchWidthOrHeight);
    }

    [Fact]
    public void TheWorldACameraShowsFollowsItsSizeAndTheScreen()
    {
        var camera = new SceneObject("cam").AddComponent<Camera>();
        camera.OrthographicSize = 5.12f;
        camera.Transform.LocalPosition = new Vector3(1, 2, -10);
        Assert.Equal(10.24f, Utility.WorldHeight(camera), 3);
        // The default screen is 9:16, so the width is 10.24 * 9 / 16 = 5.76.
        Assert.Equal(5.76f, Utility.WorldWidth(camera), 3);
        var bounds = camera.OrthographicBounds();
        Assert.Equal(new Vector2(1, 2), bounds.Center);
        Assert.Equal(5.76f, bounds.Width, 3);
        Assert.Equal(10.24f, bounds.Height, 3);
    }
}
