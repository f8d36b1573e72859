using System.Runtime.CompilerServices;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Scenes;

/// <summary>
/// Round trips between home and stage selection, as a player makes them: once a change is over, the
/// scene left behind is gone from memory, not only from the scene list, so a long session does not
/// grow with every visit.
/// </summary>
public sealed class SceneChangeMemoryTests : IDisposable
{
    private const float Fade = 0.1f;
    private readonly HeadlessHost host = new();

    public SceneChangeMemoryTests()
    {
        var scenes = host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
        Settle(MainController.SCENE_NAME);
    }

    [Fact]
    public void The_scene_left_is_collected_once_each_change_is_over()
    {
        for (var trip = 0; trip < 3; trip++)
        {
            foreach (var next in new[] { StageSelectController.SCENE_NAME, MainController.SCENE_NAME })
            {
                var left = host.Runtime.Scenes.ActiveScene.Name;
                var objects = WatchActiveScene();
                Assert.NotEmpty(objects);
                FadeSceneChangeMgr.Instance.SceneChange(next, Fade, []);
                Settle(next);
                var alive = objects.Count(o => o.IsAlive);
                Assert.True(alive == 0, $"trip {trip}: {alive} of {objects.Count} objects of '{left}' are still in memory after the change to '{next}'");
            }
        }
    }

    public void Dispose() => host.Dispose();

    // Apart, so that no local of the test keeps the scene's objects reachable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> WatchActiveScene() =>
        host.Runtime.Scenes.ActiveScene.RootObjects.Select(o => new WeakReference(o)).ToList();

    private void Settle(string scene)
    {
        var scenes = host.Runtime.Scenes;
        host.StepUntil(() =>
        {
            // The intro film of a first run plays over home; it is no part of these trips.
            if (scenes.GetSceneByName(VideoSceneController.SCENE_NAME) is { IsLoaded: true })
            {
                scenes.UnloadSceneAsync(VideoSceneController.SCENE_NAME);
            }

            return scenes.GetSceneByName(scene) != null && scenes.GetSceneByName(VideoSceneController.SCENE_NAME) == null && !FadeSceneChangeMgr.Instance.isChanging;
        });
    }
}
