using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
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

        Splash();
        GameSounds.Fill(new SceneObject("SoundMgr").AddComponent<SoundMgr>());
        new SceneObject("LocalizationMgr").AddComponent<LocalizationMgr>().localizationAsset =
            LocalizationTableReader.LoadShipped();
    }

    /// <summary>What the player sees while the game boots: the home screen's backdrop, the name and the cat.</summary>
    private static void Splash()
    {
        var canvas = SceneParts.Canvas("Splash", 0).SceneObject;
        SceneParts.Stretch(canvas, "Background").AddComponent<Image>().Sprite = Sprite.Whole(HomeArt.Background());
        SceneParts.Text(SceneParts.Box(canvas, "Title", SceneParts.At(288f, 800f), Vector2.Zero, new Vector2(560f, 120f)), MainScene.Title, 104, HomeArt.Cocoa, bold: true);
        var cat = SceneParts.Box(canvas, "Cat", SceneParts.At(288f, 470f), Vector2.Zero, new Vector2(320f)).AddComponent<Image>();
        cat.Sprite = CatPictures.Load()[0];
        cat.RaycastTarget = false;
    }
}
