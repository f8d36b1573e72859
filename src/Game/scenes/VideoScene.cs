/*
 * Builds the film scene's objects in code and wires them together. Build stacks a black backdrop,
 * the film player and a clear skip button on one canvas, then hands the player, both clips and
 * three hidden closing cards to the controller on the canvas root.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Film;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The film scene, loaded over the home scene: a film player and the intro's closing pictures.</summary>
public static class VideoScene
{
    private static readonly Color Warm = new(1f, 0.91f, 0.76f, 1f);

    public static void Build(Scene scene)
    {
        // Canvases with a lower sorting order draw beneath this one, so the blackout hides them
        // while the scene is loaded.
        var root = Kit.Canvas(scene, "Video Canvas", 5000).SceneObject;
        Kit.Fill(root, "Blackout", Color.Black);
        var player = Kit.Stretch(root, "Film").AddComponent<FilmPlayer>();

        // A tap anywhere skips to the end of the film.
        Kit.Fill(root, "Skip", Color.Clear).SceneObject.AddComponent<Button>().OnClick.AddListener(player.SkipToEnd);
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

    /// <summary>
    /// Returns the card inactive, so it stays unseen until something activates it.
    /// </summary>
    private static SceneObject ClosingPicture(SceneObject parent, string name, string title, string line)
    {
        // Measured from the centre, the icon spans -10 to 250 and the title -160 to -40, leaving a
        // gap of 30 units.
        var card = Kit.Fill(parent, name, Warm).SceneObject;
        Kit.Icon(card, "Cat", "cat-smile", size: 260, Anchor.Center, offset: new(0f, 120f));
        Kit.Text(card, "Title", title, Theme.PageTitle, Anchor.Center, size: new(520f, 120f), offset: new(0f, -100f));
        Kit.Text(card, "Line", line, new TextStyle(Theme.Body, Theme.Cocoa), Anchor.Center, size: new(500f, 80f), offset: new(0f, -190f));
        card.SetActive(false);
        return card;
    }
}
