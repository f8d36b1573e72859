/*
 * Checks the screenshot helper by reading back the PNG it writes. The constructor fixes the clock,
 * builds a camera, an overlay canvas covered in half-transparent red and the helper, then steps
 * once before a test begins. Shots are taken by a direct call or by key, and the file, the picture
 * and the log are examined.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Framework;

public sealed class ScreenShotHelperTests : IDisposable
{
    private readonly HeadlessHost host = new(720, 1280);
    private readonly LogCapture log = new();
    private readonly ScreenShotHelper helper;
    private readonly Canvas overlay;

    public ScreenShotHelperTests()
    {
        // A fixed time makes the file name predictable: 13:04:09 becomes 13-04-09.
        host.Device.LocalNow = () => new DateTime(2024, 5, 1, 13, 4, 9);
        new SceneObject("Main Camera").AddComponent<Camera>();
        var ui = SceneObject.CreateUI("ui", null);
        overlay = ui.AddComponent<Canvas>();
        var cover = SceneObject.CreateUI("cover", ui);
        cover.RectTransform.Stretch();
        cover.AddComponent<Image>().Color = new Color(1, 0, 0, 0.5f);
        helper = new SceneObject("shots").AddComponent<ScreenShotHelper>();
        helper.path = "shots";
        host.Step();
    }

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private string Expected => Path.Combine(Path.GetFullPath(host.Device.DataDirectory), "shots") + "/screen_720x1280_2024-05-01_13-04-09.png";

    [Fact]
    public void TheWholeScreenIsSavedUnderTheTimeAndSizeWithTheInterfaceAndOpaque()
    {
        var file = helper.TakeScreenShot();
        Assert.Equal(Expected, file);
        Assert.Equal(new[] { "Took screenshot to: " + Expected }, log.Of(LogLevel.Message));

        var picture = Png.Decode(File.ReadAllBytes(Expected), "shot")!;
        Assert.Equal((720, 1280), (picture.Width, picture.Height));
        var middle = picture.GetPixel32(360, 640);
        // Red at this strength shows that the interface was drawn, and alpha 255 that the picture
        // is opaque in spite of the cover's 0.5.
        Assert.True(middle.R > 100 && middle.G < 60 && middle.A == 255, middle.ToString());
        // The shot must leave the canvas as it was, in overlay mode and without a camera.
        Assert.Equal(RenderMode.ScreenSpaceOverlay, overlay.RenderMode);
        Assert.Null(overlay.WorldCamera);
    }

    [Fact]
    public void TheShotKeyTakesAScreenshot()
    {
        // The helper's key is not set in the constructor, so this relies on its default.
        host.PressKey(Key.Q);
        Assert.True(File.Exists(Expected));
    }

    /// <summary>
    /// One path climbs out with "..", the other is absolute; both give null and a single error,
    /// with no success message.
    /// </summary>
    [Theory]
    [InlineData("../elsewhere")]
    [InlineData("/tmp")]
    public void AFolderOutsideTheDataDirectoryIsRefused(string path)
    {
        helper.path = path;
        Assert.Null(helper.TakeScreenShot());
        Assert.Single(log.Of(LogLevel.Error));
        Assert.Empty(log.Of(LogLevel.Message));
    }
}
