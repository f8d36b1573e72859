using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>The scenes the executable knows and the one it starts with.</summary>
public static class GameScenes
{
    /// <summary>
    /// Registers every scene and starts the game; with <paramref name="stageKey"/> it opens that
    /// puzzle instead of the home scene, with <paramref name="catRoom"/> the garden of cats instead of the game.
    /// </summary>
    public static void Boot(Runtime runtime, string? stageKey = null, bool catRoom = false)
    {
        var scenes = runtime.Scenes;
        scenes.Register(StartScene.SCENE_NAME, StartScene.Build);
        scenes.Register(MainController.SCENE_NAME, MainScene.Build);
        scenes.Register(VideoSceneController.SCENE_NAME, VideoScene.Build);
        scenes.Register(StageSelectController.SCENE_NAME, StageSelectScene.Build);
        scenes.Register(PlayScene.Name, PlayScene.Build);
        scenes.Register(CatRoomScene.SCENE_NAME, CatRoomScene.Build);
        if (catRoom)
        {
            scenes.LoadScene(CatRoomScene.SCENE_NAME);
            return;
        }

        scenes.LoadScene(StartScene.SCENE_NAME);
        if (stageKey != null)
        {
            scenes.FindObjectOfType<AppMgr>()!.startStageKey = stageKey;
        }
    }
}
