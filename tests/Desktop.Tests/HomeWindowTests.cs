using System.Diagnostics;
using Quillbrook.GameScreens;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;
using static Quillbrook.Tests.PageFrames;

namespace Quillbrook.Tests;

/// <summary>
/// The home in the real window with real X input: the cats roam the garden, the room panel takes
/// the player to the bedroom, stage selection and back keep the bedroom, and the back key asks
/// before OK ends the game with code 0. The rooms and the places of the controls come from the
/// game's own scene drawn on the headless host at the window's size, without its cats.
/// </summary>
public sealed class HomeWindowTests : IClassFixture<WindowTests.Display>, IDisposable
{
    private const int WindowWidth = 432;
    private const int WindowHeight = 768;
    private static readonly TimeSpan Startup = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan PageLimit = TimeSpan.FromSeconds(8);
    private static readonly string[] RoomNames = ["Garden", "LivingRoom", "BedRoom"];

    // A player who has seen the intro: the game opens at home.
    private static readonly string ReturningPlayer = EncryptUtils.Encrypt("{\"version\":\"1.0.0\",\"coin\":0,\"viewIntro\":true,\"viewEnding\":false}");

    private readonly WindowTests.Display display;
    private readonly string dataDir = Directory.CreateTempSubdirectory("purrlock-home").FullName;

    public HomeWindowTests(WindowTests.Display display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(dataDir, true);

    [WindowFact]
    public void TheCatsRoamThePanelGoesToTheBedroomWhichStaysAndOkQuits()
    {
        var (frames, places) = Expected();
        File.WriteAllText(Path.Combine(dataDir, SaveMgr.FILE_NAME), ReturningPlayer);
        using var game = GameProcess.Start(display.X, dataDir, ["--window", $"{WindowWidth}x{WindowHeight}", "--seed", "5"]);
        var window = game.WaitForWindow(Startup);
        var input = game.Input(window);
        WaitForRoom(game, window, frames, places, "Garden", Startup);

        // The garden's cat lives: over a few seconds its picture changes, and only on the floor.
        var first = game.Capture(window);
        var moved = 0;
        var watch = Stopwatch.StartNew();
        while (moved == 0 && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            Thread.Sleep(300);
            moved = Changed(first, game.Capture(window), out var top);
            Assert.True(moved == 0 || top > WindowHeight * 0.3, $"something changed above the garden's floor, at row {top}");
        }

        Assert.True(moved > 0, "the garden's cat stood still as a picture for ten seconds");

        input.Click(places["Rooms Button"]);
        WaitForArea(game, window, frames["panel"], places["BedRoom Button"], PageLimit);
        input.Click(places["BedRoom Button"]);
        WaitForRoom(game, window, frames, places, "BedRoom", PageLimit);

        // Stage selection and back: the bedroom opens again.
        // The last frames of the fade still cover the bar, looking much like it, and take a tap: tap again then.
        for (var tap = 1; ; tap++)
        {
            input.Click(places["Start Button"]);
            try
            {
                game.WaitForSettled(StageSelectController.SCENE_NAME, tap < 3 ? TimeSpan.FromSeconds(4) : Startup);
                break;
            }
            catch (TimeoutException) when (tap < 3)
            {
            }
        }

        input.Key("Escape");
        WaitForRoom(game, window, frames, places, "BedRoom", PageLimit);

        input.Key("Escape");
        WaitForArea(game, window, frames["exit"], places["Ok Button"], PageLimit);
        input.Click(places["Ok Button"]);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Equal("BedRoom", KeyValueStore.Open(dataDir).GetString(MainController.ENTER_SCREEN_KEY));
        Assert.DoesNotContain("[error]", game.LogFile, StringComparison.Ordinal);
    }

    /// <summary>Waits until the window shows <paramref name="room"/>, more like it than like the other rooms, its cats aside.</summary>
    private static void WaitForRoom(GameProcess game, long window, Dictionary<string, Texture> frames, Dictionary<string, (int X, int Y)> places, string room, TimeSpan limit)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            var shot = game.Capture(window);
            var likeness = RoomNames.ToDictionary(r => r, r => Likeness(shot, frames[r]));
            var closest = likeness.MaxBy(l => l.Value).Key;
            if ((closest == room && likeness[room] >= 0.75) || watch.Elapsed > limit)
            {
                Assert.True(closest == room && likeness[room] >= 0.75, $"the window does not show the {room}: {string.Join(", ", likeness.Select(l => $"{l.Key} {l.Value:P0}"))}. {game.StandardError}");

                // The fade is over once the bar shows as it is drawn, under no cover.
                WaitForArea(game, window, frames[room], places["Start Button"], limit);
                return;
            }

            Thread.Sleep(150);
        }
    }

    /// <summary>How many pixels differ clearly between two shots, and the highest row among them.</summary>
    private static int Changed(Screenshot a, Screenshot b, out int top)
    {
        var count = 0;
        top = WindowHeight;
        for (var y = 0; y < WindowHeight; y++)
        {
            for (var x = 0; x < WindowWidth; x++)
            {
                if (!Similar(a[x, y], b[x, y]))
                {
                    count++;
                    top = Math.Min(top, y);
                }
            }
        }

        return count;
    }

    /// <summary>The three rooms without cats, the open panel and the quit question, as the game draws them at the window's size; and where each control is (window pixels from the top-left).</summary>
    private static (Dictionary<string, Texture> Frames, Dictionary<string, (int X, int Y)> Places) Expected()
    {
        var frames = new Dictionary<string, Texture>();
        var places = new Dictionary<string, (int X, int Y)>();
        using var host = new HeadlessHost(WindowWidth, WindowHeight);
        File.WriteAllText(Path.Combine(host.Device.DataDirectory, SaveMgr.FILE_NAME), ReturningPlayer);
        var scenes = host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
        host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging, 30f);
        var controller = scenes.FindObjectOfType<MainController>()!;
        var transition = controller.gameScreenTransition!;

        void Settle(Action act)
        {
            act();
            host.StepUntil(() => !transition.fadeImage.SceneObject.ActiveSelf && host.Runtime.Tweens.Count == 0);
            controller.catSpawner!.LeaveRoom();
            host.Step(2);
        }

        void Keep(string name)
        {
            frames[name] = host.Screenshot(name);
            NotePlaces(scenes, WindowHeight, places);
        }

        Settle(() => { });
        Keep("Garden");
        foreach (var room in new[] { GameScreen.ScreenID.LivingRoom, GameScreen.ScreenID.BedRoom })
        {
            Settle(() => transition.SwitchScreen(room, 0.5f, [], []));
            Keep(room.ToString());
        }

        Settle(scenes.FindObjectOfType<MainMoveUIController>()!.OnAnimation);
        Keep("panel");
        Settle(controller.ShowExitAppPopup);
        Keep("exit");
        return (frames, places);
    }
}
