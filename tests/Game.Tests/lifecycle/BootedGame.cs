using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

/// <summary>The game booted from its real start scene on a headless host, with the scenes the start-up leads to.</summary>
internal sealed class BootedGame : IDisposable
{
    public BootedGame(string? dataDirectory = null, string language = "en")
    {
        Host = new HeadlessHost(dataDirectory: dataDirectory);
        Host.Device.SystemLanguage = language;
        var scenes = Host.Runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public bool IsLoaded(string scene) => Runtime.Scenes.GetSceneByName(scene) != null;

    /// <summary>Steps until the condition holds, failing after <paramref name="seconds"/>.</summary>
    public void StepUntil(Func<bool> condition, float seconds = 10f) => Host.StepUntil(condition, seconds);

    public void Dispose() => Host.Dispose();
}
