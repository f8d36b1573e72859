using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Film;

namespace Quillbrook.Purrlock;

/// <summary>
/// Plays the intro or the ending film over the home scene, shows the intro's closing picture in
/// the player's language, and unloads the film scene when it is over.
/// </summary>
public sealed class VideoSceneController : Component
{
    public const string SCENE_NAME = "Video";

    /// <summary>Which film to play: the intro when true, the ending when false.</summary>
    public static bool VIEW_INTRO = true;

    static VideoSceneController() => Runtime.RuntimeEnded += () => VIEW_INTRO = true;

    public Film? introVideoClip;
    public Film? endingVideoClip;
    public FilmPlayer? videoPlayer;

    /// <summary>The picture after the intro per language: English, Korean, Japanese.</summary>
    public SceneObject[] lastIntroImage = new SceneObject[3];

    private float delay;

    protected override void Start()
    {
        if (videoPlayer == null)
        {
            Log.Error("the film scene has no film player; leaving it");
            EndVideo();
            return;
        }

        videoPlayer.Clip = VIEW_INTRO ? introVideoClip : endingVideoClip;
        videoPlayer.Language = LanguageCode(LocalizationMgr.Instance.CurrentLanguage);
        delay = 2f;
        videoPlayer.LoopPointReached += OnFilmEnded;
        videoPlayer.Play();
    }

    private static string LanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Korean => "ko",
        SystemLanguage.Japanese => "ja",
        _ => "en",
    };

    private void OnFilmEnded(FilmPlayer player)
    {
        if (VIEW_INTRO)
        {
            Invoke(ShowLastIntroImage, 1f);
            delay += 3f;
        }

        Invoke(EndVideo, delay);
    }

    private void ShowLastIntroImage()
    {
        var index = LocalizationMgr.Instance.CurrentLanguage switch
        {
            SystemLanguage.Korean => 1,
            SystemLanguage.Japanese => 2,
            _ => 0,
        };
        lastIntroImage[index]?.SetActive(true);
    }

    private void EndVideo() => Runtime.Scenes.UnloadSceneAsync(SCENE_NAME);
}
