/*
 * Runs screens in a headless host and checks what ends up on them by measuring world corners. The
 * icon test goes through StageSelectGame, kept in a field so that Dispose can end it; the others
 * make a host of their own. Corner 0 is read as the lower left and corner 2 as the upper right.
 * Icons and Child find what to measure by texture name and by object name.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;
using Quillbrook.Purrlock;
using Quillbrook.Tests.StageSelect;

namespace Quillbrook.Tests.Scenes;

/// <summary>What the shared theme and kit promise every screen: pictures drawn for their size, and a splash on screen until the home opens.</summary>
public sealed class ScreenKitTests : IDisposable
{
    private StageSelectGame? game;

    public void Dispose() => game?.Dispose();

    [Fact]
    public void EveryIconOnTheHomeAndModeScreensIsDrawnAtTheSizeItIsShown()
    {
        game = new StageSelectGame();
        // Taken before Open, this list holds the home's icons; after Open the same call finds
        // those of the mode screen.
        var home = Icons();
        game.Open();
        var mode = Icons();

        // The exact counts also keep the loop below from passing over an empty or partly filled
        // list.
        Assert.Equal(8, home.Count);
        Assert.Equal(4, mode.Count);
        foreach (var icon in home.Concat(mode))
        {
            var texture = icon.Sprite!.Texture;
            Assert.DoesNotContain("missing", texture.Name, StringComparison.Ordinal);
            var c = icon.RectTransform.GetWorldCorners();
            // One texture pixel has to cover one unit on screen, so a picture 48 wide shown at 40
            // would fail; 0.01 allows for float rounding.
            Assert.Equal(texture.Width, c[2].X - c[0].X, 0.01f);
            Assert.Equal(texture.Height, c[2].Y - c[0].Y, 0.01f);
        }
    }

    [Theory]
    [InlineData(576, 1024)]
    [InlineData(1280, 720)]
    public void TheSplashShowsTheNameAndTheCatOnScreenAndGivesWayToTheGarden(int width, int height)
    {
        using var host = new HeadlessHost(width, height);
        var scenes = host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
        host.Step(2);
        var splash = scenes.GetSceneByName(StartScene.SCENE_NAME)!.RootObjects.Single(o => o.Name == "Splash");
        foreach (var part in new[] { Child(splash, "Title"), Child(splash, "Cat") })
        {
            var c = Corners(part);
            Assert.True(c[0].X >= 0 && c[0].Y >= 0 && c[2].X <= width && c[2].Y <= height, $"{part.Name} is off the screen");
        }

        host.StepUntil(() => scenes.GetSceneByName(MainController.SCENE_NAME) != null && !FadeSceneChangeMgr.Instance.isChanging);
        // Either end is accepted: the splash may be destroyed or merely inactive.
        Assert.False(splash.ActiveInHierarchy && !splash.IsDestroyed);
        Assert.True(scenes.FindObjectOfType<MainController>()!.gardenNavmesh!.ActiveSelf);
    }

    [Fact]
    public void ADialogsButtonColumnStacksFromTheTopWithTheThemesGap()
    {
        using var host = new HeadlessHost();
        var canvas = Kit.Canvas(host.Runtime.Scenes.ActiveScene, "Canvas", 0).SceneObject;
        var dialog = Kit.Dialog<CallbackPopup>(canvas, Popup.PopupID.Stop, size: new(480f, 400f));
        Kit.ButtonColumn(dialog.Panel, new("First", "button_ok", Theme.Slate, () => { }), new("Second", "button_ok", Theme.Orange, () => { }));
        host.Step();

        var panel = dialog.Panel.RectTransform.GetWorldCorners();
        var first = Child(dialog.Panel, "First").RectTransform.GetWorldCorners();
        var second = Child(dialog.Panel, "Second").RectTransform.GetWorldCorners();
        // The bottom edge of First minus the top edge of Second is the gap, which is positive only
        // when First lies above.
        Assert.Equal(Theme.Gap, first[0].Y - second[2].Y, 0.01f);
        Assert.Equal(24f, second[0].Y - panel[0].Y, 0.01f);
        Assert.Equal((panel[0].X + panel[2].X) / 2f, (first[0].X + first[2].X) / 2f, 0.01f);
    }

    /// <summary>
    /// An image without a sprite gives null here, and null == true is false, so it is left out.
    /// </summary>
    private List<Image> Icons() =>
        game!.Runtime.Scenes.FindObjectsOfType<Image>().Where(i => i.Sprite?.Texture.Name.StartsWith("ui/icons/", StringComparison.Ordinal) == true).ToList();

    private static Vector3[] Corners(SceneObject o) => o.RectTransform.GetWorldCorners();

    /// <summary>The first object called <paramref name="name"/> under <paramref name="root"/>, depth first.</summary>
    private static SceneObject Child(SceneObject root, string name) => Under(root, name) ?? throw new InvalidOperationException($"no '{name}' under '{root.Name}'");

    /// <summary>
    /// Each child is tested before its own descendants, and the starting object is not tested
    /// itself. Select is lazy, so the search ends at the first match; null means none, which Child
    /// turns into an exception.
    /// </summary>
    private static SceneObject? Under(SceneObject o, string name) =>
        o.Transform.Children.Select(c => c.SceneObject.Name == name ? c.SceneObject : Under(c.SceneObject, name)).FirstOrDefault(c => c != null);
}
