/*
 * Follows a room photo from CaptureScreenShot through the flash and the popup to the PNG file on
 * disk. The constructor boots the game, builds a striped area with a red bar over it and points
 * the home scene's own camera at them. A capture is only asked for by the call and is taken in the
 * next frame, so tests step the host before they look at Popup.Photo. The clock and the program
 * starter are replaced, which makes file names predictable and records a folder opening instead of
 * running it.
 */
using System.Diagnostics;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>
/// The photo of a room on the booted home scene, its camera pointed at a test room: a patterned area
/// to photograph and a pure red control bar over it, which must step aside for the photo.
/// </summary>
public sealed class PhotoTests : IDisposable
{
    /// <summary>
    /// The stripes hold no such colour, so a pixel of it can only come from the bar.
    /// </summary>
    private static readonly Color32 ControlRed = new(255, 0, 0, 255);
    /// <summary>
    /// Despite its name this is 14:05:09, which the file names show as 20240203140509.
    /// </summary>
    private static readonly DateTime Noon = new(2024, 2, 3, 14, 5, 9, DateTimeKind.Local);

    private readonly CollectionGame game = new(completedStages: 0);
    private readonly CameraController camera;
    private readonly SceneObject controls;
    private readonly RectTransform area;
    private readonly List<ProcessStartInfo> started = [];
    /// <summary>
    /// The device's clock reads this field anew at each call, so a test moves time on by assigning
    /// it.
    /// </summary>
    private DateTime now = Noon;

    public PhotoTests()
    {
        var scene = game.Host.Runtime.Scenes.GetSceneByName(MainController.SCENE_NAME)!;
        var room = Kit.Canvas(scene, "Test Room", 5);
        area = Kit.Box(room.SceneObject, "Capture Area", Anchor.Center, size: new(400f, 600f)).RectTransform;
        Kit.Picture(area.SceneObject, "Stripes", Sprite.Whole(Stripes()), Anchor.Fill, size: Vector2.Zero);
        // The bar is a sibling of the area, not its child, so switching it off leaves the stripes
        // in place.
        controls = Kit.Box(room.SceneObject, "Controls", Anchor.Center, size: new(300f, 80f), offset: new(0f, -200f));
        Kit.Fill(controls, "Bar", Color.FromBytes(255, 0, 0));
        // The home scene's own camera, pointed at the test room.
        camera = game.Find<MainController>().cameraController!;
        (camera.captureArea, camera.offContents, camera.canvas) = (area, controls, [room]);
        game.Host.Device.LocalNow = () => now;
        // Notes the program that would be started and reports success, so that no file manager
        // opens during the tests.
        MobileServices.Opener.Start = info =>
        {
            started.Add(info);
            return true;
        };
        // Lets the new room be laid out and drawn before a test takes its first screenshot.
        game.Host.Step(2);
    }

    public void Dispose() => game.Dispose();

    private SaveCapturePopup Popup => (SaveCapturePopup)camera.saveCapturePopup!;

    private string Photos => game.Host.Device.PhotosDirectory;

    private string Toast => game.Host.Runtime.Scenes.FindObjectsOfType<ToastView>().Single().Text;

    /// <summary>
    /// Matches the plain red fill by its draw command; a textured command with a red tint does not
    /// count.
    /// </summary>
    private static bool IsControlRed(in DrawCommand c) => c.Color == Color.FromBytes(255, 0, 0) && c.Texture == null;

    [Fact]
    public void ThePhotoLeavesTheControlsOutAndTheyAreBackInTheNextFrame()
    {
        var before = game.Host.Screenshot();
        // Makes sure the bar was visible at first, or its absence from the photo would prove
        // nothing.
        Assert.Contains(before.Pixels.ToArray(), p => p == ControlRed);
        camera.CaptureScreenShot();
        game.Host.Step();

        // The frame the photo was taken from had no controls; the popup shows that photo.
        Assert.False(HasControls(game.Host.Runtime.Frame));
        var photo = Assert.IsType<Texture>(Popup.Photo);
        Assert.True(Popup.IsShowing);
        Assert.Equal((400, 600), (photo.Width, photo.Height));
        Assert.All(photo.Pixels.ToArray(), p => Assert.Equal(255, p.A));

        // Outside the controls the photo is the room area as it was on screen; under them, the room.
        var (left, bottom) = (88, 212);
        for (var y = 0; y < photo.Height; y++)
        {
            for (var x = 0; x < photo.Width; x++)
            {
                // On the 576 by 1024 screen the centred area starts at x (576 - 400) / 2 = 88 and
                // y (1024 - 600) / 2 = 212. The bar's centre is (288, 512 - 200), so it covers 138
                // to 438 across and 272 to 352 up.
                var underControls = x + left is >= 138 and < 438 && y + bottom is >= 272 and < 352;
                var seen = before.GetPixel32(x + left, y + bottom);
                // Under the bar the earlier screenshot shows red and cannot serve as a model, so
                // there the photo only has to be free of red.
                Assert.True(underControls ? photo.GetPixel32(x, y) != ControlRed : photo.GetPixel32(x, y) == seen, $"photo pixel {x}, {y}");
            }
        }

        // The controls are switched on again within the capture frame, but that frame was drawn
        // without them; the next one shows them.
        Assert.True(controls.ActiveSelf);
        game.Host.Step();
        Assert.True(HasControls(game.Host.Runtime.Frame));
    }

    [Fact]
    public void TheFlashFadesOverOneSecondThenHides()
    {
        camera.CaptureScreenShot();
        game.Host.Step();
        var flash = camera.fader!;
        Assert.True(flash.SceneObject.ActiveSelf);
        game.Host.StepSeconds(0.5f);
        // Half-way through, the flash must be partly faded; the wide range leaves the shape of the
        // fade open.
        Assert.InRange(flash.Color.A, 0.05f, 0.95f);
        game.Host.StepSeconds(0.6f);
        Assert.False(flash.SceneObject.ActiveSelf);
        Assert.True(Popup.IsShowing);
    }

    /// <summary>
    /// Fractions are cut, not rounded: a height of 80.99 gives 80 pixels.
    /// </summary>
    [Theory]
    [InlineData(400.7f, 600.4f, 0f, 400, 600)]
    [InlineData(120.5f, 80.99f, 0f, 120, 80)]

    // From x 476 to 876 on the 576-pixel screen: the photo is the part on screen.
    [InlineData(400f, 300f, 388f, 100, 300)]
    public void ThePhotoIsTheAreaOnScreenInWholePixels(float width, float height, float x, int photoWidth, int photoHeight)
    {
        area.SizeDelta = new Vector2(width, height);
        area.AnchoredPosition = new Vector2(x, 0f);
        // The new size and place must reach the layout before the capture reads them.
        game.Host.Step();
        camera.CaptureScreenShot();
        game.Host.Step();
        var photo = Assert.IsType<Texture>(Popup.Photo);
        Assert.Equal((photoWidth, photoHeight), (photo.Width, photo.Height));
    }

    [Fact]
    public void AnAreaWhollyOffScreenTakesNoPhotoAndGivesTheControlsBack()
    {
        // Moves the area to x 2088 to 2488, far beyond the 576 pixels of the screen.
        area.AnchoredPosition = new Vector2(2000f, 0f);
        game.Host.Step();
        camera.CaptureScreenShot();
        game.Host.Step(2);
        Assert.False(Popup.IsShowing);
        Assert.True(controls.ActiveSelf);
        // With no photo there must be no flash either.
        Assert.False(camera.fader!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void SavesInDifferentSecondsMakeTwoFilesAndWithinASecondTheLastReplacesTheFirst()
    {
        TakePhoto();
        Save();
        var first = Path.Combine(Photos, "Purrlock_20240203140509.png");
        Assert.Equal([first], PhotoFiles());
        // The file holds exactly the encoded photo, with nothing scaled or added on the way.
        Assert.Equal(Png.EncodeRgb(Popup.Photo!), File.ReadAllBytes(first));
        Assert.Contains(first, Toast);
        Assert.True(Popup.IsShowing);

        // Within the same second the second press replaces the file with what the photo is now.
        now = Noon.AddMilliseconds(600);
        // Changing one pixel makes the second file differ from the first, so the decoded pixel
        // below tells whether the file was really replaced.
        Popup.Photo!.SetPixel32(0, 0, new Color32(1, 2, 3, 255));
        Save();
        Assert.Equal([first], PhotoFiles());
        Assert.Equal(new Color32(1, 2, 3, 255), Png.Decode(File.ReadAllBytes(first), "photo")!.GetPixel32(0, 0));

        // The name is precise to the second, so only a new second gives a new file.
        now = Noon.AddSeconds(1);
        Save();
        Assert.Equal([first, Path.Combine(Photos, "Purrlock_20240203140510.png")], PhotoFiles());
    }

    [Fact]
    public void TheSavedPhotoIsA24BitPictureAndTheFolderOpensInTheFileManager()
    {
        TakePhoto();
        // The folder button stays hidden until a save has succeeded.
        Assert.False(Button("Open Folder Button").ActiveSelf);
        Save();
        // Byte 25 is checked next: 8 bytes of signature, 8 of chunk length and type, 4 each of
        // width and height and 1 of bit depth come before it.
        var bytes = File.ReadAllBytes(PhotoFiles().Single());

        // The colour type in the PNG header: 2 is RGB without alpha.
        Assert.Equal(2, bytes[25]);
        Assert.True(Button("Open Folder Button").ActiveSelf);
        game.Host.Click(Button("Open Folder Button"));
        var call = Assert.Single(started);
        Assert.Equal(SystemOpener.FileOpenerProgram, call.FileName);
        // The path is passed as one entry of the argument list and not through a shell, so spaces
        // in it need no quoting.
        Assert.False(call.UseShellExecute);
        Assert.Equal([Path.GetFullPath(Photos)], call.ArgumentList);
    }

    [Fact]
    public void CancelClosesAtOnceAndWritesNothing()
    {
        TakePhoto();
        game.Host.Click(Button("Cancel Button"));
        Assert.False(Popup.IsShowing);
        // No closing animation may be left, so the popup is gone as soon as the click is handled.
        Assert.Null(Popup.PopupAnimation);
        Assert.Null(Popup.Photo);
        Assert.Empty(PhotoFiles());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsThePhotoAndSaysWhy()
    {
        // A file where the photos' folder should be: no folder can be made there, not even by root.
        var blocked = Path.Combine(game.Host.Device.DataDirectory, "blocked");
        File.WriteAllText(blocked, "not a folder");
        game.Host.Device.PhotosDirectory = Path.Combine(blocked, "photos");
        TakePhoto();
        var photo = Popup.Photo;
        Save();
        Assert.True(Popup.IsShowing);
        // The popup keeps the very same photo after the failure, so it is not lost with the failed
        // save.
        Assert.Same(photo, Popup.Photo);
        Assert.StartsWith("The photo could not be saved: ", Toast);
        Assert.False(Button("Open Folder Button").ActiveSelf);
        Assert.Empty(started);
    }

    /// <summary>Stripes of two colours, so that a shifted copy would not match.</summary>
    private static Texture Stripes()
    {
        // The pattern repeats every four texels along x + y, giving diagonal bands that change in
        // both directions.
        var t = new Texture(8, 8, "stripes");
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                t.SetPixel32(x, y, (x + y) % 4 < 2 ? new Color32(40, 120, 200, 255) : new Color32(250, 220, 90, 255));
            }
        }

        t.Apply();
        return t;
    }

    /// <summary>
    /// Looks through the draw commands of a frame rather than its pixels, so a bar hidden behind
    /// something else would still be found.
    /// </summary>
    private static bool HasControls(DrawList frame)
    {
        foreach (ref readonly var c in frame.Commands)
        {
            if (IsControlRed(c))
            {
                return true;
            }
        }

        return false;
    }

    private void TakePhoto()
    {
        camera.CaptureScreenShot();
        // Outlasts the one-second flash, so that it no longer lies over the popup when a test
        // clicks a button.
        game.Host.StepSeconds(1.1f);
        Assert.True(Popup.IsShowing);
    }

    private void Save() => game.Host.Click(Button("Save Button"));

    /// <summary>
    /// Inactive objects are searched too, because tests ask for the folder button while it is still
    /// hidden.
    /// </summary>
    private SceneObject Button(string name) => Popup.SceneObject.GetComponentsInChildren<Image>(includeInactive: true).Single(i => i.SceneObject.Name == name).SceneObject;

    /// <summary>
    /// The folder may not exist before the first save, which counts as no files. Ordinal order is
    /// also time order, since the names end in the timestamp.
    /// </summary>
    private List<string> PhotoFiles() =>
        Directory.Exists(Photos) ? Directory.GetFiles(Photos, "Purrlock_*.png").Order(StringComparer.Ordinal).ToList() : [];
}
