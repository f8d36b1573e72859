using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The home scene: the top bar with coins, solved stages and cats, the title, and the way into the puzzles.</summary>
public static class MainScene
{
    private static readonly Color Sky = new(0.99f, 0.93f, 0.82f, 1f);
    private static readonly Color Bar = new(0.36f, 0.25f, 0.2f, 0.9f);
    private static readonly Color Ink = new(0.36f, 0.22f, 0.14f, 1f);
    private static readonly Color PlayFace = new(0.95f, 0.55f, 0.3f, 1f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = SceneParts.Canvas("Main Canvas", 0);
        var root = canvas.SceneObject;
        SceneParts.Fill(root, "Background", Sky);
        var controller = root.AddComponent<MainController>();

        var bar = SceneParts.Box(root, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(560f, 80f));
        bar.AddComponent<Image>().Color = Bar;
        controller.coinText = Counter(bar, "Coins", -180f, "films/pictures/star.png");
        controller.completeCountText = Counter(bar, "Solved", 0f, "films/pictures/puzzle.png");
        controller.catCountText = Counter(bar, "Cats", 180f, "films/pictures/cat-face.png");

        SceneParts.Text(SceneParts.Box(root, "Title", new Vector2(0.5f, 0.5f), new Vector2(0f, 330f), new Vector2(520f, 120f)), "Purrlock", 84, Ink, bold: true);
        Localized(SceneParts.Box(root, "Subtitle", new Vector2(0.5f, 0.5f), new Vector2(0f, 250f), new Vector2(520f, 60f)), "home_subtitle", 30);
        var cat = SceneParts.Box(root, "Cat", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(300f, 300f)).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(Assets.LoadTexture("films/pictures/cat.png"));
        cat.RaycastTarget = false;

        var start = SceneParts.Button(root, "Start Button", new Vector2(0.5f, 0.5f), new Vector2(0f, -220f), new Vector2(360f, 110f), PlayFace, string.Empty, controller.OnStartButtonClick);
        Localize(start.SceneObject, "home_play");
    }

    private static Label Counter(SceneObject bar, string name, float x, string icon)
    {
        var box = SceneParts.Box(bar, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(170f, 64f));
        var image = SceneParts.Box(box, "Icon", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(48f, 48f)).AddComponent<Image>();
        image.Sprite = Sprite.Whole(Assets.LoadTexture(icon));
        image.RaycastTarget = false;
        var label = SceneParts.Text(SceneParts.Box(box, "Count", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(110f, 60f)), "0", 34, Color.White, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static void Localized(SceneObject o, string key, int size)
    {
        SceneParts.Text(o, key, size, Ink);
        o.AddComponent<LocalizationText>().key = key;
    }

    private static void Localize(SceneObject button, string key) =>
        button.Transform.GetChild(0).SceneObject.AddComponent<LocalizationText>().key = key;
}
