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
        var app = new SceneObject("AppMgr", scene);
        app.AddComponent<AppInfo>();
        app.AddComponent<AppMgr>().appInfo = app.GetComponent<AppInfo>();

        var fade = new SceneObject("FadeSceneChangeMgr", scene).AddComponent<FadeSceneChangeMgr>();
        var cover = Kit.Canvas(fade.SceneObject, "Fade Cover", 10000);
        fade.fader = Kit.Fill(cover.SceneObject, "Fader", Color.Black);
        cover.SceneObject.SetActive(false);

        var popups = new SceneObject("PopupMgr", scene).AddComponent<PopupMgr>();
        popups.popupHolder = Kit.Canvas(popups.SceneObject, "Popup Canvas", 1000).Transform;
        HelpOverlay.Build(popups.popupHolder.SceneObject, popups.SceneObject);

        // What the player sees while the game boots: the home screen without its controls.
        MainScene.Cover(Kit.Canvas(scene, "Splash", 0).SceneObject);
        GameSounds.Fill(new SceneObject("SoundMgr", scene).AddComponent<SoundMgr>());
        new SceneObject("LocalizationMgr", scene).AddComponent<LocalizationMgr>().localizationAsset =
            LocalizationTableReader.LoadShipped();
    }
}
