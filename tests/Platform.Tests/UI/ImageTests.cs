/*
 * Checks the quads that an Image puts into the frame: their corners, texture coordinates, colours
 * and order. Each test places an image on the shared root canvas, sets its sprite and mode, calls
 * Step, and reads the draw commands through Quads. A change to the image shows up in the commands
 * after another Step. P0 and Uv0 are a quad's bottom-left corner, P2 and Uv2 its top-right one.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.UI;

public sealed class ImageTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SceneObject root;
    private readonly Texture texture = new(40, 20, "sheet");

    public ImageTests()
    {
        root = Ui.Canvas().SceneObject;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ASlicedImageKeepsItsBordersAndStretchesTheMiddle()
    {
        // A 20 x 20 sprite at (20, 0) of the sheet with borders left 4, bottom 2, right 6, top 8.
        var sprite = new Sprite(texture, new Rect(20, 0, 20, 20), new Vector2(0.5f, 0.5f), 100f, new Vector4(4, 2, 6, 8));
        var image = Ui.Image(root, "panel", 100, 100, 200, 80, Color.White);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        host.Step();

        var quads = Quads(image);
        Assert.Equal(9, quads.Length);
        // The quads run from left to right, row by row from the bottom. The image spans x 100 to
        // 300 and y 100 to 180, so the borders cut it at 100 + 4 and 300 - 6, and at 100 + 2 and
        // 180 - 8.
        Assert.Equal(new[] { 100f, 104f, 294f }, quads.Take(3).Select(q => q.P0.X));
        Assert.Equal(new[] { 100f, 102f, 172f }, quads.Where((_, i) => i % 3 == 0).Select(q => q.P0.Y));
        var middle = quads[4];
        Assert.Equal(new Vector2(294, 172), middle.P2);
        // The middle of the sprite starts at sheet pixel (20 + 4, 2) and ends at (40 - 6, 20 - 8),
        // divided by the sheet's 40 x 20.
        Assert.Equal(new Vector2(24f / 40, 2f / 20), middle.Uv0);
        Assert.Equal(new Vector2(34f / 40, 12f / 20), middle.Uv2);

        image.FillCenter = false;
        host.Step();
        Assert.Equal(8, Quads(image).Length);
    }

    [Fact]
    public void BordersWiderThanTheImageShrinkInProportion()
    {
        var sprite = new Sprite(texture, new Rect(0, 0, 20, 20), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));
        var image = Ui.Image(root, "small", 0, 0, 10, 40, Color.White);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;
        host.Step();

        // Two borders of 10 do not fit a width of 10, so each is halved to 5 and no width is left
        // for the middle. The columns therefore start at 0 and 5 only.
        var xs = Quads(image).Select(q => q.P0.X).Distinct().Order().ToArray();
        Assert.Equal(new[] { 0f, 5f }, xs);
        // Without the shrinking the borders would overlap; no quad may come out turned inside out.
        Assert.All(Quads(image), q => Assert.True(q.P2.X >= q.P0.X));
    }

    /// <summary>
    /// Origin 0 is the left or bottom edge, 1 the right or top. Position and texture are cut alike:
    /// 0.3 of 100 units ends at x = 130, and 0.3 of the sprite's u range from 0.5 to 1 ends at
    /// 0.65.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 100f, 130f, 150f, 0.5f, 0f, 0.65f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 170f, 100f, 200f, 150f, 0.85f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 100f, 200f, 115f, 0.5f, 0f, 1f, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 135f, 200f, 150f, 0.5f, 0.7f, 1f, 1f)]
    public void AFilledImageShowsItsFractionFromItsOrigin(FillMethod method, int origin, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1)
    {
        var image = Ui.Image(root, "bar", 100, 100, 100, 50, Color.White);
        image.Sprite = new Sprite(texture, new Rect(20, 0, 20, 20), new Vector2(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.3f;
        host.Step();

        var q = Assert.Single(Quads(image));
        Assert.Equal(new Vector2(x0, y0), Round(q.P0));
        Assert.Equal(new Vector2(x1, y1), Round(q.P2));
        Assert.Equal(new Vector2(u0, v0), Round(q.Uv0));
        Assert.Equal(new Vector2(u1, v1), Round(q.Uv2));
    }

    [Fact]
    public void NativeSizeAndPreservedAspectFollowTheSprite()
    {
        var image = Ui.Image(root, "icon", 0, 0, 300, 100, Color.White);
        image.Sprite = new Sprite(texture, new Rect(0, 0, 40, 20), new Vector2(0.5f, 0.5f), 50f);
        image.PreserveAspect = true;
        // The image was placed at (0, 0), so a centred pivot makes its corners symmetric about
        // zero.
        image.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        host.Step();

        // A 2:1 picture in a 3:1 box: 200 wide, centred.
        var q = Assert.Single(Quads(image));
        Assert.Equal(new Vector2(-100, -50), Round(q.P0));
        Assert.Equal(new Vector2(100, 50), Round(q.P2));

        // The sprite's last argument of 50 doubles its 40 x 20 pixels to 80 x 40 units. The new
        // size can be read without another Step.
        image.SetNativeSize();
        Assert.Equal(new Vector2(80, 40), image.RectTransform.Size);
        Assert.Equal(80f, image.PreferredWidth);
    }

    [Fact]
    public void GroupAlphaMultipliesAndAnOutlineDrawsFourCopiesBeneath()
    {
        var holder = Ui.Box(root, "holder", 0, 0, 200, 200);
        holder.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Ui.Image(holder, "cell", 10, 10, 20, 20, new Color(1, 0, 0, 0.8f));
        var outline = image.SceneObject.AddComponent<Outline>();
        outline.EffectColor = new Color(0, 0, 1, 1);
        outline.EffectDistance = new Vector2(3, -3);
        host.Step();

        var quads = Quads(image);
        Assert.Equal(5, quads.Length);
        // The outline takes on the image's own alpha as well as the group's: 1 x 0.8 x 0.5 = 0.4.
        // The group alone would give 0.5.
        Assert.All(quads.Take(4), q => Assert.Equal(new Color(0, 0, 1, 0.4f), q.Color));
        Assert.Equal(new Color(1, 0, 0, 0.4f), quads[4].Color);
        // The copies are shifted by 3 to either side of x = 10, and the image itself comes last so
        // that it covers them.
        Assert.Equal(new[] { 13f, 13f, 7f, 7f }, quads.Take(4).Select(q => q.P0.X));
        Assert.Equal(new Vector2(10, 10), quads[4].P0);

        outline.Enabled = false;
        host.Step();
        Assert.Single(Quads(image));
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    /// <summary>The quads drawn after the screen was cleared; the tests' canvases hold nothing else.</summary>
    private DrawCommand[] Quads(Image image)
    {
        // The image serves for this check alone and does not filter the commands, so a second
        // graphic in a test would be counted too.
        Assert.True(image.IsActiveAndEnabled);
        return host.Runtime.Frame.Commands[1..].ToArray();
    }
}
