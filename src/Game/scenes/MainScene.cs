using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The home scene: the top bar with coins, solved stages and cats, the game's name with its cat,
/// and the way into the puzzles.
/// </summary>
public static class MainScene
{
    public const string Title = "Purrlock";

    private static readonly Color Bar = new(0.36f, 0.23f, 0.16f, 0.92f);

    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = SceneParts.Canvas("Main Canvas", 0).SceneObject;
        SceneParts.Stretch(canvas, "Background").AddComponent<Image>().Sprite = Sprite.Whole(HomeArt.Background());
        var controller = canvas.AddComponent<MainController>();
        Paws(canvas);

        var bar = SceneParts.Box(canvas, "Top Bar", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(552f, 76f));
        var barImage = bar.AddComponent<Image>();
        barImage.Sprite = HomeArt.Pill();
        barImage.Type = ImageType.Sliced;
        barImage.Color = Bar;
        controller.coinText = Counter(bar, "Coins", -184f, "films/pictures/star.png");
        controller.completeCountText = Counter(bar, "Solved", 0f, "films/pictures/puzzle.png");
        controller.catCountText = Counter(bar, "Cats", 184f, "films/pictures/cat-face.png");

        SceneParts.Text(SceneParts.Box(canvas, "Title", SceneParts.At(288, 800), Vector2.Zero, new Vector2(560, 130)), Title, 104, HomeArt.Cocoa, bold: true);
        SceneParts.LocalizedText(SceneParts.Box(canvas, "Subtitle", SceneParts.At(288, 732), Vector2.Zero, new Vector2(560, 44)), "home_subtitle", 30, HomeArt.Cocoa.WithAlpha(0.8f));

        var cat = SceneParts.Box(canvas, "Cat", SceneParts.At(288, 470), Vector2.Zero, new Vector2(320)).AddComponent<Image>();
        cat.Sprite = CatPictures.Load()[0];
        cat.SceneObject.AddComponent<Button>().OnClick.AddListener(() => controller.OnCatClick(cat.RectTransform));

        // The tutorial is offered on stage selection's first page.
        var start = Pill(canvas, "Start Button", SceneParts.At(288, 200), new Vector2(340, 100), HomeArt.Cocoa, "home_play", 40);
        start.OnClick.AddListener(controller.OnStartButtonClick);
        SceneParts.Text(SceneParts.Box(canvas, "Languages", SceneParts.At(288, 112), Vector2.Zero, new Vector2(560, 36)), "1 English · 2 한국어 · 3 日本語", 22, HomeArt.Cocoa.WithAlpha(0.55f));
    }

    private static void Paws(SceneObject canvas)
    {
        var paw = Sprite.Whole(HomeArt.Paw());
        foreach (var (x, y, turn, size) in new[] { (60f, 880f, -20f, 64f), (515f, 860f, 25f, 56f), (60f, 330f, 15f, 64f), (515f, 420f, -30f, 72f), (70f, 150f, 35f, 52f), (505f, 150f, -10f, 60f) })
        {
            var print = SceneParts.Box(canvas, "Paw", SceneParts.At(x, y), Vector2.Zero, new Vector2(size)).AddComponent<Image>();
            print.Sprite = paw;
            print.Color = HomeArt.Cocoa.WithAlpha(0.08f);
            print.RaycastTarget = false;
            print.Transform.LocalRotation = turn;
        }
    }

    private static Label Counter(SceneObject bar, string name, float x, string icon)
    {
        var box = SceneParts.Box(bar, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(170f, 64f));
        var image = SceneParts.Box(box, "Icon", new Vector2(0f, 0.5f), new Vector2(32f, 0f), new Vector2(46f, 46f)).AddComponent<Image>();
        image.Sprite = Sprite.Whole(Assets.LoadTexture(icon));
        image.RaycastTarget = false;
        var label = SceneParts.Text(SceneParts.Box(box, "Count", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(104f, 60f)), "0", 32, HomeArt.Cream, bold: true);
        label.Alignment = TextAnchor.MiddleLeft;
        return label;
    }

    private static Button Pill(SceneObject canvas, string name, Vector2 anchor, Vector2 size, Color face, string key, int fontSize)
    {
        var o = SceneParts.Box(canvas, name, anchor, Vector2.Zero, size);
        var image = o.AddComponent<Image>();
        image.Sprite = HomeArt.Pill();
        image.Type = ImageType.Sliced;
        image.Color = face;
        SceneParts.LocalizedText(SceneParts.Stretch(o, "Text"), key, fontSize, HomeArt.Cream, bold: true);
        return o.AddComponent<Button>();
    }
}
