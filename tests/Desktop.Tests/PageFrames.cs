using System.Diagnostics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests;

/// <summary>
/// Compares the window with the frames the game draws on the headless host at the window's size:
/// the window tests' way to know which page is shown, without fixed sleeps.
/// </summary>
internal static class PageFrames
{
    private static readonly TimeSpan PageLimit = TimeSpan.FromSeconds(6);

    public static int At(Screenshot shot, (int X, int Y) point) => shot[point.X, point.Y];

    public static bool Similar(int a, int b)
    {
        const int tolerance = 24;
        return Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) <= tolerance
            && Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) <= tolerance
            && Math.Abs((a & 255) - (b & 255)) <= tolerance;
    }

    /// <summary>Share of sample points, on a grid above the banner, where the window shows the expected frame.</summary>
    public static double Likeness(Screenshot shot, Texture frame) => Likeness(shot, frame, (6, 20), (frame.Width, frame.Height - 70), 12);

    /// <summary>The same over a box of the window, from its top-left corner to its bottom-right one.</summary>
    public static double Likeness(Screenshot shot, Texture frame, (int X, int Y) from, (int X, int Y) to, int step)
    {
        var same = 0;
        var all = 0;
        for (var y = from.Y; y < to.Y; y += step)
        {
            for (var x = from.X; x < to.X; x += step)
            {
                var c = frame.GetPixel32(x, frame.Height - 1 - y);
                same += Similar(shot[x, y], (c.R << 16) | (c.G << 8) | c.B) ? 1 : 0;
                all++;
            }
        }

        return same / (double)all;
    }

    /// <summary>Waits until a small area around <paramref name="centre"/> shows what the frame shows there.</summary>
    public static void WaitForArea(GameProcess game, long window, Texture frame, (int X, int Y) centre, TimeSpan? limit = null)
    {
        var watch = Stopwatch.StartNew();
        while (Likeness(game.Capture(window), frame, (centre.X - 20, centre.Y - 20), (centre.X + 20, centre.Y + 20), 2) < 0.9)
        {
            Assert.True(watch.Elapsed < (limit ?? PageLimit), $"the window does not show what the game draws at {centre}");
            Thread.Sleep(150);
        }
    }

    /// <summary>
    /// Waits until the window shows the page as the game draws it, more like it than like any other
    /// page (two pages of a list differ only in a few pictures), and its slide or fade has ended.
    /// Saves both pictures when it does not.
    /// </summary>
    public static void WaitForPage(GameProcess game, long window, Dictionary<string, Texture> frames, string page, TimeSpan? limit = null)
    {
        var frame = frames[page];
        var watch = Stopwatch.StartNew();
        game.WaitForSettled(timeout: limit ?? PageLimit);
        Screenshot shot;
        double likeness;
        string closest;
        while (true)
        {
            shot = game.Capture(window);
            likeness = Likeness(shot, frame);
            var seen = shot;
            closest = frames.MaxBy(f => Likeness(seen, f.Value)).Key;
            if ((likeness >= 0.95 && closest == page) || watch.Elapsed >= (limit ?? PageLimit))
            {
                break;
            }

            Thread.Sleep(150);
        }

        if (likeness < 0.95 || closest != page)
        {
            File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"window-{page}.png"), Png.Encode(ToTexture(shot)));
            File.WriteAllBytes(Path.Combine(AppContext.BaseDirectory, $"expected-{page}.png"), Png.Encode(frame));
        }

        Assert.True(likeness >= 0.95, $"the window does not show the {page} page: {likeness:P0} alike. {game.StandardError}");
        Assert.Equal(page, closest);
    }

    /// <summary>Notes where each shown picture and control of the loaded scenes is, in window pixels from the top-left.</summary>
    public static void NotePlaces(SceneManager scenes, int windowHeight, Dictionary<string, (int X, int Y)> places)
    {
        foreach (var image in scenes.FindObjectsOfType<Image>())
        {
            var c = HeadlessHost.CenterOf(image.RectTransform);
            places[image.SceneObject.Name] = ((int)c.X, windowHeight - 1 - (int)c.Y);
        }
    }

    public static Texture ToTexture(Screenshot shot)
    {
        var t = new Texture(shot.Width, shot.Height, "window");
        for (var y = 0; y < shot.Height; y++)
        {
            for (var x = 0; x < shot.Width; x++)
            {
                var p = shot[x, y];
                t.SetPixel32(x, shot.Height - 1 - y, new Color32((byte)(p >> 16), (byte)(p >> 8), (byte)p, 255));
            }
        }

        return t;
    }
}
