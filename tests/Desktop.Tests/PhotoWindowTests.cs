using System.Diagnostics;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;
using static Quillbrook.Tests.PageFrames;

namespace Quillbrook.Tests;

/// <summary>
/// A photo of the home's garden with its cats taken in the real window with real X input: the file
/// on disk is the room as the window showed it a moment before, drawn by the GPU, without the
/// photo button.
/// </summary>
public sealed class PhotoWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;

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
        var (home, popup, places, area) = Expected();

        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}", "--seed", "3"]);
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);
        var button = places["Camera Button"];

        // Walking cats keep the game from settling: the garden is up once its photo button shows.
        var watch = Stopwatch.StartNew();
        while (Likeness(game.Capture(window), home, (button.X - 20, button.Y - 20), (button.X + 20, button.Y + 20), 2) < 0.9)
        {
            Assert.True(watch.Elapsed < Startup, $"the garden does not show: {game.StandardError}");
            Thread.Sleep(200);
        }

        // Three pictures of the window in a row: where they differ, cats are moving.
        var first = game.Capture(window);
        var second = game.Capture(window);
        var before = game.Capture(window);
        var moving = Grown(Changed(first, before), Changed(second, before), Motion);
        input.Click(button);
        WaitForArea(game, window, popup, places["Save Button"]);
        input.Click(places["Save Button"]);
        var file = Assert.Single(game.WaitForFiles("Purrlock_*.png", TimeSpan.FromSeconds(10)));
        Assert.Matches(@"Purrlock_\d{14}\.png$", file);
        var bytes = File.ReadAllBytes(file);

        // Colour type 2 in the PNG header: RGB without alpha.
        Assert.Equal(2, bytes[25]);
        var photo = Png.Decode(bytes, "photo")!;
        Assert.Equal((area.Width, area.Height), (photo.Width, photo.Height));

        // The button stepped aside for the photo: the room is there instead.
        Assert.False(Similar(Rgb(photo, button.X - area.X, button.Y - area.Top), before[button.X, button.Y]), "the photo shows the photo button");

        // The still part of the room, away from the moving cats and the controls, is the window's picture.
        var controlsTop = places["Rooms Button"].Y - 60;
        int compared = 0, same = 0;
        for (var y = 0; y < area.Height; y++)
        {
            for (var x = 0; x < area.Width; x++)
            {
                var (wx, wy) = (area.X + x, area.Top + y);
                if (!moving[(wy * WindowWidth) + wx] && !Near(wx, wy, button, 50, 50) && wy < controlsTop)
                {
                    compared++;
                    same += Similar(Rgb(photo, x, y), before[wx, wy]) ? 1 : 0;
                }
            }
        }

        Assert.True(compared > area.Width * area.Height / 2, $"only {compared} pixels of still room");

        // A speech bubble that pops up in between is all that may differ.
        Assert.True(same >= compared * 0.97, $"the photo matches the window at {same} of {compared} still pixels");
        Assert.DoesNotContain("[error]", game.LogFile, StringComparison.Ordinal);
    }

    /// <summary>
    /// Prepares the player's files (every stage solved, so the garden has all the cats it holds, and
    /// the intro seen) and draws the game's own home scene on the headless host at the window's size:
    /// the garden as it first shows, the photo popup, where the controls
    /// lie, and the photo's area in window pixels (left, top row, size).
    /// </summary>
    private (Texture Home, Texture Popup, Dictionary<string, (int X, int Y)> Places, (int X, int Top, int Width, int Height) Area) Expected()
    {
        using (var first = Boot(dataDir))
        {
            var stages = NonogramMgr.Instance;
            foreach (var key in stages.dictionaryOfstageInfo.Keys)
            {
                stages.SetCompleteStageInfo(key);
            }

            stages.SaveCompleteData();
            Assert.True(SaveMgr.Instance.appSaveData!.viewIntro);

            // Every stage solved also means the ending has been seen, so the next start stays in the garden.
            SaveMgr.Instance.appSaveData.viewEnding = true;
            SaveMgr.Instance.Save();
        }

        var copy = Directory.CreateTempSubdirectory("purrlock-photo-expected").FullName;
        try
        {
            foreach (var f in Directory.GetFiles(dataDir))
            {
                File.Copy(f, Path.Combine(copy, Path.GetFileName(f)));
            }

            using var host = Boot(copy);
            var scenes = host.Runtime.Scenes;
            var camera = scenes.FindObjectOfType<MainController>()!.cameraController!;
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
            var corners = camera.captureArea!.GetWorldCorners();
            var area = ((int)corners[0].X, WindowHeight - (int)MathF.Floor(corners[0].Y) - (int)MathF.Floor(corners[2].Y - corners[0].Y), (int)MathF.Floor(corners[2].X - corners[0].X), (int)MathF.Floor(corners[2].Y - corners[0].Y));

            var home = host.Screenshot();
            camera.CaptureScreenShot();
            host.StepSeconds(1.2f);
            Assert.True(camera.saveCapturePopup!.IsShowing);
            Keep();
            return (home, host.Screenshot(), places, area);
        }
        finally
        {
            Directory.Delete(copy, true);
        }
    }

    private static HeadlessHost Boot(string dir)
    {
        var host = new HeadlessHost(WindowWidth, WindowHeight, dir);
        var scenes = host.Runtime.Scenes;
        GameScenes.Boot(host.Runtime);
        host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging, 60f);
        host.Step(2);
        return host;
    }

    private static int Rgb(Texture t, int x, int topY)
    {
        var c = t.GetPixel32(x, t.Height - 1 - topY);
        return (c.R << 16) | (c.G << 8) | c.B;
    }

    /// <summary>Where two pictures of the window differ, row by row from the top.</summary>
    private static bool[] Changed(Screenshot a, Screenshot b)
    {
        var changed = new bool[WindowWidth * WindowHeight];
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                changed[(y * WindowWidth) + x] = !Similar(a[x, y], b[x, y]);
            }
        }

        return changed;
    }

    /// <summary>Both masks together, grown by <paramref name="by"/> pixels every way.</summary>
    private static bool[] Grown(bool[] one, bool[] other, int by)
    {
        var grown = new bool[one.Length];
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                if (!one[(y * WindowWidth) + x] && !other[(y * WindowWidth) + x])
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

}
