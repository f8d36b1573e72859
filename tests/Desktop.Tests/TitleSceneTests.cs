/*
 * Boots the game on a headless host of 432 by 768 and checks the title scene without a window or a
 * separate process. Each test gets a fresh host, already stepped three frames, and moves time on
 * itself by stepping further.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

public sealed class TitleSceneTests : IDisposable
{
    private readonly HeadlessHost host = new(432, 768);

    public TitleSceneTests()
    {
        GameScenes.Boot(host.Runtime);
        host.Step(3);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void TheTitleScreenNamesTheGameAndAsksForATap()
    {
        var texts = host.Runtime.Scenes.FindObjectsOfType<Label>().Select(l => l.Text).ToList();
        Assert.Contains(TitleScene.Title, texts);
        Assert.Contains(TitleScene.Subtitle, texts);
        Assert.Contains(TitleScene.Prompt, texts);

        // The title's dark letters show in the top quarter of the drawn screen.
        var shot = new Texture(432, 768, "shot");
        host.Runtime.FrameBuilder.ReadPixels(new Rect(0, 0, 432, 768), shot, 0, 0);
        var dark = 0;
        // Rows count upwards from the bottom, so 576 to 767 are the top 192 of 768. Of their
        // 82,944 pixels about 2.4 percent must be dark.
        for (var y = 576; y < 768; y++)
        {
            for (var x = 0; x < 432; x++)
            {
                var c = shot.GetPixel32(x, y);
                dark += c.R < 120 && c.G < 90 ? 1 : 0;
            }
        }

        Assert.True(dark > 2000, $"only {dark} dark pixels where the title should be");
    }

    [Fact]
    public void ATapChimesAndTheCatHopsAndSettles()
    {
        var cat = host.Runtime.Scenes.FindObjectsOfType<Image>().Single(i => i.SceneObject.Name == "Cat").RectTransform;
        host.StepSeconds(1.2f);
        // Silence before the tap proves that the sound found after it comes from the tap.
        Assert.False(host.Runtime.Audio.IsPlaying);
        host.Runtime.Audio.Recording = true;

        host.Click(new Vector2(50, 50));
        host.Step(6);
        Assert.True(cat.AnchoredPosition.Y > 10);
        Assert.True(host.Runtime.Audio.IsPlaying);

        host.StepSeconds(1.2f);
        // By now the hop must be over: the cat is back at height 0 to two decimals.
        Assert.Equal(0f, cat.AnchoredPosition.Y, 2);
        Assert.False(host.Runtime.IsBusy);
        Assert.Contains(host.Runtime.Audio.TakeRecording(), s => MathF.Abs(s) > 0.1f);
    }
}
