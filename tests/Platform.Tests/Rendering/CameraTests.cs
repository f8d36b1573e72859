/*
 * Renders small scenes on a 200 by 100 headless screen and compares single pixels, so viewports,
 * depth, sorting, sprites and canvases are checked by position. A typical test builds cameras and
 * images, steps the host once to draw them, then takes a screenshot; after a change it steps again
 * before looking. The canvas tests set the reference resolution to the screen size, which makes
 * one canvas unit one pixel.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Tests.UI;

namespace Quillbrook.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 Blue = new(0, 0, 255, 255);
    private static readonly Color32 Red = new(255, 0, 0, 255);
    private readonly HeadlessHost host = new(200, 100);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARedImageOverABlueCameraAtKnownPixelsWithBlackOutsideTheViewport()
    {
        // The viewport is the left half, pixels 0 to 99 across. The label further right lies
        // outside it and must still be drawn.
        var cam = Camera("camera", new Rect(0, 0, 0.5f, 1f), Color.FromBytes(0, 0, 255));
        var root = Ui.Canvas().SceneObject;
        root.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(200, 100);
        Ui.Image(root, "red", 20, 30, 10, 20, Color.FromBytes(255, 0, 0));
        Ui.Label(root, "text", 120, 10, 80, 80, "Aa가あ", 24).Color = Color.White;
        host.Step();

        var shot = host.Screenshot();
        Assert.Equal(Blue, shot.GetPixel32(5, 5));
        Assert.Equal(Red, shot.GetPixel32(20, 30));
        // The image covers x 20 to 29 and y 30 to 49. This is its last pixel; the next two checks
        // step one pixel past it, to the right and upwards.
        Assert.Equal(Red, shot.GetPixel32(29, 49));
        Assert.Equal(Blue, shot.GetPixel32(30, 49));
        Assert.Equal(Blue, shot.GetPixel32(29, 50));
        Assert.Equal(Black, shot.GetPixel32(150, 5));
        var lit = 0;
        for (var y = 10; y < 90; y++)
        {
            for (var x = 120; x < 200; x++)
            {
                // The ground here is black, so only text can raise red above 128.
                lit += shot.GetPixel32(x, y).R > 128 ? 1 : 0;
            }
        }

        // Of 6400 pixels, the lower bound shows that glyphs were drawn, the upper one that the box
        // was not simply filled. Exact shapes are left open.
        Assert.InRange(lit, 80, 3000);
        Assert.NotNull(cam);
    }

    [Fact]
    public void SpritesAreDrawnInWorldUnitsThroughTheCameraBySortingOrder()
    {
        var cam = Camera("camera", new Rect(0, 0, 1, 1), Color.Black);
        cam.OrthographicSize = 1f; // 2 units over 100 pixels: 50 pixels per unit
        // The camera's centre is pixel (100, 50), so world x = 1 falls on pixel 100.
        cam.Transform.LocalPosition = new Vector3(1, 0, -10);
        var red = Sprite("red", Red, order: 2, position: new Vector3(1, 0, 0));
        Sprite("blue", Blue, order: 1, position: new Vector3(1.2f, 0, 0));
        host.Step();

        // A 10-pixel texture at 10 pixels per unit is one unit: 50 screen pixels, centred on the camera.
        var shot = host.Screenshot();
        Assert.Equal(Red, shot.GetPixel32(100, 50));
        // Red spans x 0.5 to 1.5, pixels 75 to 125, and y pixels 25 to 75, so this is just inside
        // its corner and (74, 50) just outside. Blue, 0.2 units or 10 pixels further right,
        // reaches 135.
        Assert.Equal(Red, shot.GetPixel32(76, 26));
        Assert.Equal(Blue, shot.GetPixel32(130, 50)); // the part of blue that red leaves free
        Assert.Equal(Black, shot.GetPixel32(74, 50));
        Assert.Equal(new Rect(0.5f, -0.5f, 1, 1), red.Bounds);

        // Now below blue's order of 1, so blue must win at the centre, where both overlap.
        red.SortingOrder = 0;
        host.Step();
        Assert.Equal(Blue, host.Screenshot().GetPixel32(100, 50));
    }

    [Fact]
    public void FlippedSpritesMirrorTheirPixels()
    {
        var cam = Camera("camera", new Rect(0, 0, 1, 1), Color.Black);
        cam.OrthographicSize = 1f;
        var tex = new Texture(2, 1);
        tex.SetPixel32(0, 0, Red);
        tex.SetPixel32(1, 0, Blue);
        tex.Apply();
        var r = SceneObject.Create("s", null).AddComponent<SpriteRenderer>();
        // At one texel per unit the sprite is 2 units wide, pixels 50 to 150. Pixel 60 is
        // therefore in its left half, which shows the first texel until the flip.
        r.Sprite = new Sprite(tex, new Rect(0, 0, 2, 1), new Vector2(0.5f, 0.5f), 1f);
        host.Step();
        var shot = host.Screenshot();
        Assert.Equal(Red, shot.GetPixel32(60, 50));
        r.FlipX = true;
        host.Step();
        Assert.Equal(Blue, host.Screenshot().GetPixel32(60, 50));
    }

    [Fact]
    public void CamerasDrawByDepthAndCanRenderOffScreen()
    {
        var back = Camera("back", new Rect(0, 0, 1, 1), Color.FromBytes(0, 0, 255));
        var front = Camera("front", new Rect(0.5f, 0, 0.5f, 1), Color.FromBytes(255, 0, 0));
        back.Depth = 0;
        front.Depth = 1;
        host.Step();
        var shot = host.Screenshot();
        Assert.Equal(Blue, shot.GetPixel32(10, 10));
        Assert.Equal(Red, shot.GetPixel32(150, 10));
        // The full name is needed because the helper method Camera hides the type of the same name
        // in expressions.
        Assert.Same(back, Platform.Rendering.Camera.Main);

        // The back camera now draws last, and its viewport is the whole screen, so it covers the
        // front one's half too.
        front.Depth = -1;
        host.Step();
        Assert.Equal(Blue, host.Screenshot().GetPixel32(150, 10));

        var photo = new Texture(40, 20);
        front.RenderToTexture(photo);
        // The viewport applies to the texture as well: of 40 pixels across, the camera fills 20 to
        // 39. The rest is transparent here, where the screen shows opaque black.
        Assert.Equal(new Color32(0, 0, 0, 0), photo.GetPixel32(5, 5));
        Assert.Equal(Red, photo.GetPixel32(35, 5));
    }

    [Fact]
    public void ReadingBackARectangleCopiesThoseScreenPixels()
    {
        var root = Ui.Canvas().SceneObject;
        root.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(200, 100);
        Ui.Image(root, "red", 50, 50, 10, 10, Color.FromBytes(255, 0, 0));
        host.Step();

        var photo = new Texture(10, 10);
        // The fractional origin must be cut to 45, not rounded to 46: photo pixel 4 is then screen
        // pixel 49, just before the red image, and pixel 5 is its first pixel at 50.
        host.Runtime.FrameBuilder.ReadPixels(new Rect(45.5f, 45.5f, 10.9f, 10.9f), photo, 0, 0);
        Assert.Equal(Black, photo.GetPixel32(4, 4));
        Assert.Equal(Red, photo.GetPixel32(5, 5));
        Assert.Equal(Red, photo.GetPixel32(9, 9));
    }

    [Fact]
    public void ACanvasDrawnWithACameraIsCoveredByLaterCamerasButNotByOverlays()
    {
        var world = Camera("world", new Rect(0, 0, 1, 1), Color.Black);
        var top = Camera("top", new Rect(0, 0, 0.5f, 1), Color.FromBytes(0, 0, 255));
        top.Depth = 1;
        // The high sorting order must not lift this canvas above a later camera, nor above the
        // overlay.
        var withCamera = Ui.Canvas("with camera", sortingOrder: 100);
        withCamera.RenderMode = RenderMode.ScreenSpaceCamera;
        withCamera.WorldCamera = world;
        withCamera.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(200, 100);
        Ui.Image(withCamera.SceneObject, "under", 0, 0, 200, 100, Color.FromBytes(255, 0, 0));
        var overlay = Ui.Canvas("overlay");
        overlay.SceneObject.GetComponent<CanvasScaler>()!.ReferenceResolution = new Vector2(200, 100);
        Ui.Image(overlay.SceneObject, "over", 0, 0, 20, 20, Color.White);
        host.Step();

        var shot = host.Screenshot();
        // The top camera fills the left half after the world camera has drawn the red canvas; on
        // the right nothing covers the red.
        Assert.Equal(Blue, shot.GetPixel32(50, 50));
        Assert.Equal(Red, shot.GetPixel32(150, 50));
        Assert.Equal(new Color32(255, 255, 255, 255), shot.GetPixel32(10, 10));
        // Pointers find the overlay first, then the camera's canvas.
        Assert.Equal("over", host.Runtime.Events.RaycastTop(new Vector2(10, 10))!.SceneObject.Name);
        // The overlay has nothing at this point, so the search goes on to the canvas behind it.
        Assert.Equal("under", host.Runtime.Events.RaycastTop(new Vector2(150, 50))!.SceneObject.Name);
    }

    private static Camera Camera(string name, Rect viewport, Color background)
    {
        var cam = SceneObject.Create(name, null).AddComponent<Camera>();
        cam.Rect = viewport;
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>
    /// Without a parent, the local position is also the world position. The pivot in the middle
    /// centres the sprite on it.
    /// </summary>
    private static SpriteRenderer Sprite(string name, Color32 color, int order, Vector3 position)
    {
        var tex = new Texture(10, 10, name);
        tex.Fill(color);
        tex.Apply();
        var o = SceneObject.Create(name, null);
        o.Transform.LocalPosition = position;
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = new Sprite(tex, new Rect(0, 0, 10, 10), new Vector2(0.5f, 0.5f), 10f);
        r.SortingOrder = order;
        return r;
    }
}
