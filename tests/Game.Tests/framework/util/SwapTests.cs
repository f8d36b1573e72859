/*
 * Checks the components that switch between two pictures, on a UI image or a sprite renderer, and
 * the progress bar that fills a gauge. A swap works out its first state from the picture already
 * shown, so tests that depend on it assign the pictures and then step the host. The setters are
 * then judged by the shown sprite, the state and the size. With no target, the components warn and
 * carry on.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Framework;

public sealed class SwapTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly LogCapture log = new();
    private readonly Sprite on = Picture(40, 20, "on");
    private readonly Sprite off = Picture(10, 30, "off");

    public void Dispose()
    {
        log.Dispose();
        host.Dispose();
    }

    private static Sprite Picture(int w, int h, string name) => Sprite.Whole(new Texture(w, h, name));

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AnImageSwapReadsItsStateFromThePictureShownAtFirst(bool startsOn, bool expected)
    {
        var o = SceneObject.CreateUI("switch", null);
        o.AddComponent<Image>().Sprite = startsOn ? on : off;
        var swap = o.AddComponent<ImageSwap>();
        swap.activatedSprite = on;
        swap.deadtivatedSprite = off;
        // Both pictures are assigned after AddComponent, so the swap can settle its state only
        // from here on, not while being added.
        host.Step();
        Assert.Equal(expected, swap.IsActive);
    }

    [Fact]
    public void AnImageSwapShowsEitherPictureAndCanTakeItsNativeSize()
    {
        var o = SceneObject.CreateUI("tab", null);
        var image = o.AddComponent<Image>();
        var swap = o.AddComponent<ImageSwap>();
        swap.activatedSprite = on;
        swap.deadtivatedSprite = off;
        host.Step();
        Assert.False(swap.IsActive);

        swap.SetAactiveSprite();
        Assert.Same(on, image.Sprite);
        Assert.True(swap.IsActive);
        // This setter leaves the size alone; 100 by 100 is what the UI object started with.
        Assert.Equal(new Vector2(100, 100), o.RectTransform.SizeDelta);

        swap.SetSprite(false, true);
        Assert.Same(off, image.Sprite);
        Assert.False(swap.IsActive);
        Assert.Equal(image.NativeSize, o.RectTransform.SizeDelta);
        // Guards the check above: were the native size also 100 by 100, it would pass without any
        // resizing.
        Assert.NotEqual(new Vector2(100, 100), image.NativeSize);

        swap.SetdeadtivateSprite();
        Assert.Same(off, image.Sprite);
    }

    [Fact]
    public void AnImageSwapCanDriveAnImageElsewhere()
    {
        var other = SceneObject.CreateUI("icon", null).AddComponent<Image>();
        var swap = SceneObject.CreateUI("button", null).AddComponent<ImageSwap>();
        swap.image = other;
        swap.activatedSprite = on;
        // No step has run yet, so the setter has to work before the swap's first frame.
        swap.SetSprite(true, false);
        Assert.Same(on, other.Sprite);
        Assert.Same(other, swap.Image);
    }

    [Fact]
    public void ASpriteSwapDrivesTheRendererOnItsObject()
    {
        var o = new SceneObject("lamp");
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = on;
        var swap = o.AddComponent<SpriteSwap>();
        swap.activatedSprite = on;
        swap.deadtivatedSprite = off;
        host.Step();
        Assert.True(swap.IsActive);
        swap.SetSprite(false);
        Assert.Same(off, renderer.Sprite);
        Assert.False(swap.IsActive);
        Assert.Same(renderer, swap.GetRenderer);
    }

    [Fact]
    public void SwapsWithNothingToDriveWarnAndStayAsTheyAre()
    {
        var image = new SceneObject("bare").AddComponent<ImageSwap>();
        var sprite = new SceneObject("bare sprite").AddComponent<SpriteSwap>();
        host.Step();
        // Neither object has anything to draw with, so IsActive stays false although true is asked
        // for, and the two swaps log two warnings between them.
        image.SetSprite(true, true);
        sprite.SetSprite(true);
        Assert.False(image.IsActive);
        Assert.False(sprite.IsActive);
        Assert.Equal(2, log.Of(LogLevel.Warning).Count());
    }

    [Fact]
    public void AProgressBarFillsItsGauge()
    {
        var bar = SceneObject.CreateUI("bar", null).AddComponent<ProgressBar>();
        bar.frontGauge = SceneObject.CreateUI("front", bar.SceneObject).AddComponent<Image>();
        bar.frontGauge.Type = ImageType.Filled;
        bar.SetProgress(0.25f);
        Assert.Equal(0.25f, bar.frontGauge.FillAmount);
        // Without a gauge the call logs a warning instead of throwing.
        bar.frontGauge = null;
        bar.SetProgress(1f);
        Assert.Single(log.Of(LogLevel.Warning));
    }
}
