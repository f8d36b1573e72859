using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene that only boots the game: the application root and the managers that live for the
/// whole run, with their scene data.
/// </summary>
public static class StartScene
{
    public const string SCENE_NAME = "Start";

    public static void Build(Scene scene)
    {
        _ = scene;
        var app = new SceneObject("AppMgr");
        app.AddComponent<AppInfo>();
        app.AddComponent<AppMgr>().appInfo = app.GetComponent<AppInfo>();

        var fade = new SceneObject("FadeSceneChangeMgr").AddComponent<FadeSceneChangeMgr>();
        var cover = SceneParts.Canvas("Fade Cover", 10000, fade.SceneObject);
        fade.fader = SceneParts.Fill(cover.SceneObject, "Fader", Color.Black);
        cover.SceneObject.SetActive(false);

        var popups = new SceneObject("PopupMgr").AddComponent<PopupMgr>();
        popups.popupHolder = SceneParts.Canvas("Popup Canvas", 1000, popups.SceneObject).Transform;

        GameSounds.Fill(new SceneObject("SoundMgr").AddComponent<SoundMgr>());
        new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>().localizationAsset =
            LocalizationTableReader.LoadShipped();
    }
}
