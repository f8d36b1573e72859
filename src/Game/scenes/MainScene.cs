using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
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

    // The faint paw prints behind the title: where (reference screen), turn and size.
    private static readonly (float X, float Y, float Turn, float Size)[] PawPrints =
        [(60f, 880f, -20f, 64f), (515f, 860f, 25f, 56f), (60f, 330f, 15f, 64f), (515f, 420f, -30f, 72f), (70f, 150f, 35f, 52f), (505f, 150f, -10f, 60f)];

    public static void Build(Scene scene)
    {
        var canvas = Kit.Canvas(scene, "Main Canvas", 0).SceneObject;
        var controller = canvas.AddComponent<MainController>();
        var cat = Cover(canvas);
        cat.RaycastTarget = true;
        cat.SceneObject.AddComponent<Button>().OnClick.AddListener(() => controller.OnCatClick(cat.RectTransform));

        var bar = Kit.Box(canvas, "Top Bar", Anchor.Top, size: new(552f, 76f), offset: new(0f, -52f));
        Kit.Face(bar, Theme.Bar, Theme.Pill);
        Kit.Row(bar, spacing: 14f, alignment: TextAnchor.MiddleCenter);
        controller.coinText = Counter(bar, "Coins", "star");
        controller.completeCountText = Counter(bar, "Solved", "puzzle");
        controller.catCountText = Counter(bar, "Cats", "cat-face");

        Kit.Caption(canvas, "home_subtitle", new TextStyle(30, Theme.Cocoa.WithAlpha(0.8f)), Anchor.At(288f, 732f), size: new(560f, 44f), name: "Subtitle");

        // The tutorial is offered on stage selection's first page.
        Kit.Button(canvas, "Start Button", "home_play", Theme.Cocoa, controller.OnStartButtonClick, Anchor.At(288f, 200f), size: new(340f, 100f), fontSize: Theme.Heading, shape: Theme.Pill, ink: Theme.Cream);
        Kit.Text(canvas, "Languages", "1 English · 2 한국어 · 3 日本語", new TextStyle(22, Theme.Cocoa.WithAlpha(0.55f)), Anchor.At(288f, 112f), size: new(560f, 36f));
        Screens(scene, canvas, controller);
    }

    /// <summary>
    /// The scene's pages behind one fading cover: the collection, and the home screen standing for
    /// the garden (an empty page: what it shows stays on the canvas under the others).
    /// </summary>
    private static void Screens(Scene scene, SceneObject canvas, MainController controller)
    {
        var transition = new SceneObject("Screens", scene).AddComponent<GameScreenFadeTransition>();
        var garden = Kit.Stretch(canvas, GameScreen.ScreenID.Garden.ToString());
        garden.SetActive(false);
        var room = garden.AddComponent<GameScreen>();
        room.id = GameScreen.ScreenID.Garden;
        var collection = CollectionScreenBuilder.Build(canvas, transition);
        var entry = Kit.Box(canvas, "Collection Button", Anchor.At(520f, 200f), size: new(84f, 84f));
        Kit.Face(entry, Theme.Orange, Theme.Pill, catchTouches: true);
        Kit.Icon(entry, "Icon", "cat-face", size: 48, Anchor.Center);
        entry.AddComponent<Button>().OnClick.AddListener(controller.OnCollectionButtonClick);
        collection.Transform.SetAsLastSibling();
        var store = StoreScreenBuilder.Build(canvas, transition, Furniture.Load()).Screen;
        Kit.Button(canvas, "Store Button", "store_title", Theme.Teal, controller.OnStoreButtonClick, Anchor.At(485f, 300f), size: new(160f, 72f), fontSize: Theme.Body, shape: Theme.Pill);
        store.Transform.SetAsLastSibling();

        var machine = new GameScreenStateMachine { screens = [room, collection, store] };
        transition.SceneObject.AddComponent(machine);
        transition.gameScreenStateMachine = machine;
        transition.fadeImage = Kit.Fill(Kit.Canvas(scene, "Fade Canvas", 10).SceneObject, "Fade", Theme.Cream);
        transition.fadeImage.SceneObject.SetActive(false);
        controller.gameScreenTransition = transition;
        transition.SceneObject.AddComponent(new MainEscapeListner { mainStateMachine = machine, mainController = controller });
    }

    /// <summary>
    /// What the splash and the home screen share, so that the one turns into the other without a
    /// jump: the backdrop with its paw prints, the game's name and the cat, which is answered.
    /// </summary>
    public static Image Cover(SceneObject canvas)
    {
        Kit.Stretch(canvas, "Background").AddComponent<Image>().Sprite = Sprite.Whole(HomeArt.Background());
        Paws(canvas);
        Kit.Text(canvas, "Title", Title, new TextStyle(Theme.Display, Theme.Cocoa, Bold: true), Anchor.At(288f, 800f), size: new(560f, 130f));
        return Kit.Picture(canvas, "Cat", CatPictures.Load()[0], Anchor.At(288f, 470f), size: new(320f, 320f));
    }

    private static void Paws(SceneObject canvas)
    {
        var paw = Sprite.Whole(HomeArt.Paw());
        foreach (var (x, y, turn, size) in PawPrints)
        {
            var print = Kit.Picture(canvas, "Paw", paw, Anchor.At(x, y), new Vector2(size));
            print.Color = Theme.Cocoa.WithAlpha(0.08f);
            print.Transform.LocalRotation = turn;
        }
    }

    /// <summary>An icon and a count, side by side in the top bar.</summary>
    private static Label Counter(SceneObject bar, string name, string icon)
    {
        var box = Kit.Box(bar, name, Anchor.Center, size: new(170f, 64f));
        Kit.Icon(box, "Icon", icon, size: 48, Anchor.Left.Pinned, offset: new(8f, 0f));
        return Kit.Text(box, "Count", "0", Theme.Count with { Color = Theme.Cream, Alignment = TextAnchor.MiddleLeft }, Anchor.Left.Pinned, size: new(104f, 60f), offset: new(63f, 0f));
    }
}
