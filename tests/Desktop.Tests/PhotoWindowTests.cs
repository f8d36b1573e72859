using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;
using static Quillbrook.Tests.PageFrames;

namespace Quillbrook.Tests;

/// <summary>
/// A photo of a room with cats taken in the real window with real X input: the file on disk is the
/// room as the window showed it a moment before, drawn by the GPU, without the photo button.
/// </summary>
public sealed partial class PhotoWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;

    // A pixel shows a cat (or its bubble) when a channel differs from the empty garden by more than this.
    private const int Drawn = 16;

    // How far a cat may walk or stretch between the window's picture and the photo, in pixels.
    private const int Motion = 16;


    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-photo").FullName;

    public PhotoWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void APhotoOfTheGardenIsWhatTheWindowShowedWithoutItsButton()
    {
        var keys = StageKey().Matches(Assets.ReadAllText(StageAssets.NORMAL_STAGE_LIST)!).Select(m => m.Groups[1].Value).ToArray();
        File.WriteAllText(Path.Combine(dataDir, NonogramMgr.COMPLETE_FILE_NAME), JsonSerializer.Serialize(keys));
        var (garden, popup, places) = Expected();

        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}", "--cat-room", "--seed", "3"]);
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);

        // The cats are out once the window, at its size, shows the garden with more on it.
        var watch = Stopwatch.StartNew();
        var before = game.Capture(window);
        while (!ShowsGardenWithCats(before, garden))
        {
            Assert.True(watch.Elapsed < Startup, $"the garden shows no cats: {game.StandardError}");
            Thread.Sleep(200);
            before = game.Capture(window);
        }

        var button = places["Camera Button"];
        Assert.False(Similar(before[button.X, button.Y], garden[(button.Y * WindowWidth) + button.X]), "the photo button is not on screen");
        input.Click(button);
        WaitForArea(game, window, popup, places["Save Button"]);
        input.Click(places["Save Button"]);
        var file = Assert.Single(game.WaitForFiles("Purrlock_*.png", TimeSpan.FromSeconds(10)));
        Assert.Matches(@"Purrlock_\d{14}\.png$", file);
        var bytes = File.ReadAllBytes(file);

        // Colour type 2 in the PNG header: RGB without alpha.
        Assert.Equal(2, bytes[25]);
        var photo = Png.Decode(bytes, "photo")!;
        Assert.Equal((WindowWidth, WindowHeight), (photo.Width, photo.Height));

        // The button stepped aside for the photo: the garden is there instead.
        Assert.True(Similar(Rgb(photo, button.X, button.Y), garden[(button.Y * WindowWidth) + button.X]), "the photo shows the photo button");

        // The static background, away from where the window showed cats, is the window's picture.
        var cats = Grown(Cats(before, garden), Motion);
        int compared = 0, same = 0;
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                if (!cats[(y * WindowWidth) + x] && !Near(x, y, button, 100, 50))
                {
                    compared++;
                    same += Similar(Rgb(photo, x, y), before[x, y]) ? 1 : 0;
                }
            }
        }

        Assert.True(compared > WindowWidth * WindowHeight / 2, $"only {compared} pixels of static background");

        // A speech bubble that pops up in between is all that may differ.
        Assert.True(same >= compared * 0.97, $"the photo matches the window at {same} of {compared} background pixels");
        Assert.DoesNotContain("[error]", game.LogFile, StringComparison.Ordinal);
    }

    /// <summary>
    /// The garden without cats at the window's size (rows from the top), the photo popup as the
    /// game draws it, and where the controls lie, from the game's own scene on the headless host.
    /// </summary>
    private static (int[] Garden, Texture Popup, Dictionary<string, (int X, int Y)> Places) Expected()
    {
        using var host = new HeadlessHost(WindowWidth, WindowHeight);
        var scenes = host.Runtime.Scenes;
        scenes.Register(CatRoomScene.SCENE_NAME, CatRoomScene.Build);
        scenes.LoadScene(CatRoomScene.SCENE_NAME);
        host.Step(2);
        scenes.FindObjectOfType<CatRooms>()!.LeaveRoom();
        var camera = scenes.FindObjectOfType<CameraController>()!;
        camera.offContents!.SetActive(false);
        host.Step(2);
        var empty = host.Screenshot();
        var garden = new int[WindowWidth * WindowHeight];
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                garden[(y * WindowWidth) + x] = Rgb(empty, x, y);
            }
        }

        camera.offContents.SetActive(true);
        host.Step();
        var places = new Dictionary<string, (int X, int Y)>();
        void Keep()
        {
            foreach (var image in scenes.FindObjectsOfType<Image>())
            {
                var c = HeadlessHost.CenterOf(image.RectTransform);
                places[image.SceneObject.Name] = ((int)c.X, WindowHeight - 1 - (int)c.Y);
            }
        }

        Keep();
        camera.CaptureScreenShot();
        host.StepSeconds(1.2f);
        Assert.True(camera.saveCapturePopup!.IsShowing);
        Keep();
        return (garden, host.Screenshot(), places);
    }

    private static int Rgb(Texture t, int x, int topY)
    {
        var c = t.GetPixel32(x, t.Height - 1 - topY);
        return (c.R << 16) | (c.G << 8) | c.B;
    }

    private static bool ShowsGardenWithCats(Screenshot shot, int[] garden)
    {
        if ((shot.Width, shot.Height) != (WindowWidth, WindowHeight))
        {
            return false;
        }

        var cats = Cats(shot, garden).Count(c => c);
        return cats > 2000 && cats < WindowWidth * WindowHeight / 3;
    }

    /// <summary>Where the window shows something on the empty garden, row by row from the top.</summary>
    private static bool[] Cats(Screenshot shot, int[] garden)
    {
        var drawn = new bool[WindowWidth * WindowHeight];
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                int a = shot[x, y], b = garden[(y * WindowWidth) + x];
                drawn[(y * WindowWidth) + x] = Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) > Drawn
                    || Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) > Drawn
                    || Math.Abs((a & 255) - (b & 255)) > Drawn;
            }
        }

        return drawn;
    }

    /// <summary>The mask grown by <paramref name="by"/> pixels every way.</summary>
    private static bool[] Grown(bool[] mask, int by)
    {
        var grown = new bool[mask.Length];
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                if (!mask[(y * WindowWidth) + x])
                {
                    continue;
                }

                for (var gy = Math.Max(0, y - by); gy <= Math.Min(WindowHeight - 1, y + by); gy++)
                {
                    Array.Fill(grown, true, (gy * WindowWidth) + Math.Max(0, x - by), Math.Min(WindowWidth - 1, x + by) - Math.Max(0, x - by) + 1);
                }
            }
        }

        return grown;
    }

    private static bool Near(int x, int y, (int X, int Y) centre, int halfWidth, int halfHeight) =>
        Math.Abs(x - centre.X) <= halfWidth && Math.Abs(y - centre.Y) <= halfHeight;

    [GeneratedRegex("key=\"([^\"]+)\"")]
    private static partial Regex StageKey();
}
