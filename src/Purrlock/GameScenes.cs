using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The scenes the executable knows and the one it starts with.</summary>
public static class GameScenes
{
    public static void Boot(Runtime runtime)
    {
        var scenes = runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.LoadScene(StartScene.SCENE_NAME);
    }
}
