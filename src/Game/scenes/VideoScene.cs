using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Film;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The film scene, loaded over the home scene: a film player and the intro's closing pictures.</summary>
public static class VideoScene
{
    private static readonly Color Warm = new(1f, 0.91f, 0.76f, 1f);
    private static readonly Color Ink = new(0.36f, 0.22f, 0.14f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = SceneParts.Canvas("Video Canvas", 5000);
        var root = canvas.SceneObject;
        SceneParts.Fill(root, "Blackout", Color.Black);
        var player = SceneParts.Stretch(root, "Film").AddComponent<FilmPlayer>();

        // A tap anywhere skips to the end of the film.
        var skip = SceneParts.Stretch(root, "Skip").AddComponent<Image>();
        skip.Color = Color.Clear;
        skip.SceneObject.AddComponent<Button>().OnClick.AddListener(player.SkipToEnd);
        var controller = root.AddComponent<VideoSceneController>();
        controller.introVideoClip = FilmReader.Load("films/intro.json");
        controller.endingVideoClip = FilmReader.Load("films/ending.json");
        controller.videoPlayer = player;
        controller.lastIntroImage =
        [
            ClosingPicture(root, "Last Intro English", "Lila is counting on you!", "Let's find the way home together."),
            ClosingPicture(root, "Last Intro Korean", "릴라가 당신을 기다리고 있어요!", "함께 집으로 가는 길을 찾아요."),
            ClosingPicture(root, "Last Intro Japanese", "リラはあなたを待っています！", "いっしょにおうちへの道をさがそう。"),
        ];
    }

    private static SceneObject ClosingPicture(SceneObject parent, string name, string title, string line)
    {
        var card = SceneParts.Fill(parent, name, Warm).SceneObject;
        var cat = SceneParts.Box(card, "Cat", new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(260f, 260f)).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(Assets.LoadTexture("films/pictures/cat-smile.png"));
        cat.RaycastTarget = false;
        SceneParts.Text(SceneParts.Box(card, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, -100f), new Vector2(520f, 120f)), title, 40, Ink, bold: true);
        SceneParts.Text(SceneParts.Box(card, "Line", new Vector2(0.5f, 0.5f), new Vector2(0f, -190f), new Vector2(500f, 80f)), line, 28, Ink);
        card.SetActive(false);
        return card;
    }
}
