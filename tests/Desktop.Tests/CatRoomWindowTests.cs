using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillbrook.GameScreens;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests;

/// <summary>The developer's garden of cats in the real window: cats that live, and only on their lawn.</summary>
public sealed partial class CatRoomWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;

    // A pixel moved between two shots when a channel moves more than this.
    private const int Moved = 40;

    // How far above its feet a cat's picture reaches, and its bubble above that, in world units.
    private const float CatReach = 1.9f;
    private const float BubbleReach = 0.8f;

    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-catroom").FullName;

    public CatRoomWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheCatsOfTheGardenLiveWhereTheyStandAndAreNeverDrawnOffTheirLawn()
    {
        // Every shipped stage solved: as many cats as that unlocks, six at most.
        var keys = StageKey().Matches(Assets.ReadAllText(StageAssets.NORMAL_STAGE_LIST)!).Select(m => m.Groups[1].Value).ToArray();
        File.WriteAllText(Path.Combine(dataDir, NonogramMgr.COMPLETE_FILE_NAME), JsonSerializer.Serialize(keys));
        var cats = Math.Min(CollectionCatButtonController.GetUnLockCatCount(keys.Length), CatSpawner.MAX_VIEW_CAT_COUNT);
        Assert.True(cats >= 3, $"only {cats} cats are unlocked by the shipped stages");
        var garden = EmptyGarden();

        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}", "--cat-room", "--seed", "3"]);
        var window = game.WaitForWindow(Startup);

        // The garden is up once the window shows it as the game draws it (the cats cover little of it).
        var watch = Stopwatch.StartNew();
        var shot = game.Capture(window);
        while (PageFrames.Likeness(shot, garden) < 0.8)
        {
            Assert.True(watch.Elapsed < Startup, $"the window does not show the garden: {game.StandardError}");
            Thread.Sleep(200);
            shot = game.Capture(window);
        }

        // Over a few seconds the cats (and their bubbles) move, and never above the lawn's cats'
        // reach or below the lawn. The painted garden itself stands still.
        var lawn = HomeRoomReader.Load(GameScreen.ScreenID.Garden).Cats!.Area.Bounds;
        var highest = Row(lawn.YMax + CatReach + BubbleReach);
        var lowest = Row(lawn.YMin - 0.15f);
        var moves = 0;
        var previous = shot;
        for (var i = 0; i < 16; i++)
        {
            Thread.Sleep(250);
            shot = game.Capture(window);
            var moved = Changed(shot, previous);
            moves += moved.Count;
            Assert.DoesNotContain(moved, p => p.Y < highest || p.Y > lowest);
            previous = shot;
        }

        Assert.True(moves > 0, "the cats stood still as pictures for four seconds");
        Assert.DoesNotContain("[error]", game.LogFile, StringComparison.Ordinal);
    }

    /// <summary>The window row (from the top) of a world height in the room camera, which shows 10 units.</summary>
    private static int Row(float worldY) => (int)((5f - worldY) / 10f * WindowHeight);

    /// <summary>The garden without its cats, drawn by the software renderer at the window's size.</summary>
    private static Texture EmptyGarden()
    {
        using var host = new HeadlessHost(WindowWidth, WindowHeight);
        host.Runtime.Scenes.Register(CatRoomScene.SCENE_NAME, CatRoomScene.Build);
        host.Runtime.Scenes.LoadScene(CatRoomScene.SCENE_NAME);
        host.Step(2);
        host.Runtime.Scenes.FindObjectOfType<CatRooms>()!.LeaveRoom();
        host.Step(2);
        var texture = new Texture(WindowWidth, WindowHeight, "garden");
        SoftwareRenderer.Render(host.Runtime.Frame, texture);
        return texture;
    }

    private static HashSet<(int X, int Y)> Changed(Screenshot shot, Screenshot before) => Changed(shot, (x, y) => before[x, y], Moved);

    private static HashSet<(int X, int Y)> Changed(Screenshot shot, Func<int, int, int> before, int threshold)
    {
        var changed = new HashSet<(int, int)>();
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                int a = shot[x, y], b = before(x, y);
                if (Math.Abs(((a >> 16) & 255) - ((b >> 16) & 255)) > threshold
                    || Math.Abs(((a >> 8) & 255) - ((b >> 8) & 255)) > threshold
                    || Math.Abs((a & 255) - (b & 255)) > threshold)
                {
                    changed.Add((x, y));
                }
            }
        }

        return changed;
    }

    [GeneratedRegex("key=\"([^\"]+)\"")]
    private static partial Regex StageKey();
}
