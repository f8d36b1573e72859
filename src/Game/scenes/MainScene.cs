using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The home scene: the three rooms seen through the room camera with the cats in them, the top bar
/// with coins, solved stages and cats, the fold-out room panel, the bottom bar with the way into
/// the puzzles, and the quit question and the ending's thanks.
/// </summary>
public static class MainScene
{
    public const string Title = "Purrlock";

    /// <summary>Pixels per world unit of the room pictures (the art tool paints them so).</summary>
    public const float ROOM_PIXELS_PER_UNIT = 160f;

    /// <summary>The order of a room's backdrop: behind all of its furniture and cats.</summary>
    public const int BACKDROP_ORDER = -1000;

    // The faint paw prints behind the title: where (reference screen), turn and size.
    private static readonly (float X, float Y, float Turn, float Size)[] PawPrints =
        [(60f, 880f, -20f, 64f), (515f, 860f, 25f, 56f), (60f, 330f, 15f, 64f), (515f, 420f, -30f, 72f), (70f, 150f, 35f, 52f), (505f, 150f, -10f, 60f)];

    // The middle of the bottom bar, which stands above the banner advertisement along the bottom edge.
    private const float BAR_HEIGHT = 144f;

    private static readonly TextStyle ButtonCaption = new(Theme.Caption - 2, Theme.Cocoa, Bold: true);

    public static void Build(Scene scene)
    {
        var main = new SceneObject("Main", scene);
        var controller = main.AddComponent<MainController>();
        var transition = main.AddComponent<GameScreenFadeTransition>();
        var camera = new SceneObject("Room Camera", scene).AddComponent<Camera>();
        camera.BackgroundColor = Theme.Cream;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);

        var world = new SceneObject("Rooms", scene);
        controller.rooms = [.. HomeRoom.ROOM_IDS.Select(HomeRoomReader.Load)];
        var furniture = Furniture.Load();
        var roomObjects = controller.rooms.Select(r => RoomPicture(world, r, furniture)).ToArray();
        (controller.gardenNavmesh, controller.livingRoomNavmesh, controller.bedRoomNavmesh) = (roomObjects[0], roomObjects[1], roomObjects[2]);

        var canvas = Kit.Canvas(scene, "Main Canvas", 0).SceneObject;
        var pages = Kit.Stretch(canvas, "Screens");
        GameScreen[] screens = [ScreenPages.Page<GardenScreen>(pages, GameScreen.ScreenID.Garden), ScreenPages.Page<LivingRoomScreen>(pages, GameScreen.ScreenID.LivingRoom), ScreenPages.Page<BedRoomScreen>(pages, GameScreen.ScreenID.BedRoom)];

        var templates = new SceneObject("Cat Templates", scene);
        templates.SetActive(false);
        controller.catSpawner = CatRooms.Build(world, Kit.Stretch(canvas, "Bubbles"), CatTemplates.BuildAll(templates));

        var controls = Kit.Stretch(canvas, "Home Controls");
        TopBar(controls, controller);
        var group = controls.AddComponent<CanvasGroup>();
        var panel = main.AddComponent<MainMoveUIController>();
        panel.canvasGroup = group;
        controller.bottomUIs = BottomBar(controls, controller, panel);
        controller.cameraButton = Kit.IconButton(controls, "Camera Button", IconSprite("camera", 44), Theme.Cream, controller.OnCameraButtonClick, Anchor.BottomRight.Pinned, size: new(76f, 76f), iconSize: 44f, offset: new(-Theme.Margin, BAR_HEIGHT + 72f)).SceneObject;
        RoomPanel(controls, panel);

        // The photo is the room between the top bar and the banner; the room's controls step aside for it.
        var photoArea = Kit.Box(canvas, "Photo Area", Anchor.Fill, size: new(0f, -176f), offset: new(0f, -8f)).RectTransform;
        controller.cameraController = CameraBuilder.Build(scene, photoArea, controls, canvas.GetComponent<Canvas>()!);
        var collection = CollectionScreenBuilder.Build(canvas, transition);
        var store = StoreScreenBuilder.Build(canvas, transition, furniture).Screen;

        // Above everything of the scene, so a switch of rooms happens behind it.
        var fade = Kit.Fill(canvas, "Screen Fade", Theme.Cream);
        fade.SceneObject.SetActive(false);
        transition.fadeImage = fade;
        var machine = new GameScreenStateMachine { screens = [.. screens, collection, store] };
        main.AddComponent(machine);
        transition.gameScreenStateMachine = machine;
        controller.gameScreenTransition = panel.gameScreenTransition = transition;

        var popups = SceneObject.CreateUI("Popups", canvas);
        popups.SetActive(false);
        controller.appExitPopup = ExitPopup(popups);
        controller.endingPopup = EndingPopup(popups);
        controller.settingPopup = PlayFlowScene.BuildSettingPopup(popups);

        main.AddComponent(new MainEscapeListner { mainStateMachine = machine, mainController = controller });
    }

    /// <summary>
    /// What the splash and the home screen share, so that the one turns into the other without a
    /// jump: the backdrop with its paw prints, the game's name and the cat.
    /// </summary>
    public static Image Cover(SceneObject canvas)
    {
        Kit.Stretch(canvas, "Background").AddComponent<Image>().Sprite = Sprite.Whole(HomeArt.Background());
        Paws(canvas);
        Kit.Text(canvas, "Title", Title, new TextStyle(Theme.Display, Theme.Cocoa, Bold: true), Anchor.At(288f, 800f), size: new(560f, 130f));
        return Kit.Picture(canvas, "Cat", CatPictures.Load()[0], Anchor.At(288f, 470f), size: new(320f, 320f));
    }

    /// <summary>
    /// A room as the camera sees it, hidden until the room is entered: the backdrop, the room's own
    /// fixed pieces, and in each slot the room's own piece for it (if any) with its furniture viewer,
    /// given the catalogue.
    /// </summary>
    public static SceneObject RoomPicture(SceneObject world, HomeRoom room, Furniture? furniture = null)
    {
        var o = SceneObject.Create(room.Id + " Room", world);
        o.SetActive(false);
        RoomSprite(o, "Backdrop", room.Backdrop, new Vector2(0.5f, 0.5f), Vector2.Zero).SortingOrder = BACKDROP_ORDER;
        foreach (var piece in room.Pieces)
        {
            RoomSprite(o, piece.Name, piece.Picture, new Vector2(0.5f, 0f), piece.Position).SortingOrder = piece.Depth;
        }

        foreach (var slot in room.Slots)
        {
            var name = "Slot " + slot.Index;
            var picture = slot.Decor == null ? Empty(o, name, slot.Position) : RoomSprite(o, name, slot.Decor, new Vector2(0.5f, 0f), slot.Position);
            picture.SortingOrder = slot.Depth;
            if (furniture != null)
            {
                StoreScreenBuilder.Furnish(picture, room.Id, slot, furniture);
            }
        }

        return o;
    }

    private static SpriteRenderer Empty(SceneObject parent, string name, Vector2 at)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        return o.AddComponent<SpriteRenderer>();
    }

    private static SpriteRenderer RoomSprite(SceneObject parent, string name, string path, Vector2 pivot, Vector2 at)
    {
        var texture = Assets.LoadTexture(path);
        texture.Smooth = true;
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(at, 0f);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(texture, new Rect(0, 0, texture.Width, texture.Height), pivot, ROOM_PIXELS_PER_UNIT, name: path);
        return renderer;
    }

    private static void TopBar(SceneObject canvas, MainController controller)
    {
        var bar = Kit.Box(canvas, "Top Bar", Anchor.Top, size: new(552f, 76f), offset: new(0f, -52f));
        Kit.Face(bar, Theme.Bar, Theme.Pill);
        Kit.Row(bar, spacing: 14f, alignment: TextAnchor.MiddleCenter);
        controller.coinText = Counter(bar, "Coins", "star");
        controller.completeCountText = Counter(bar, "Solved", "puzzle");
        controller.catCountText = Counter(bar, "Cats", "cat-face");
    }

    /// <summary>The bar along the bottom: rooms and cats at the left, the way into the puzzles in the middle, the store and settings at the right.</summary>
    private static SceneObject BottomBar(SceneObject parent, MainController controller, MainMoveUIController panel)
    {
        var bar = Kit.Box(parent, "Bottom UIs", Anchor.Bottom, size: new(556f, 108f), offset: new(0f, BAR_HEIGHT));
        Kit.Face(bar, Theme.Cream.WithAlpha(0.94f), Theme.Pill, catchTouches: true);
        BarButton(bar, "Rooms Button", "house", "home_rooms", panel.OnMoveButtonClick, -226f);
        BarButton(bar, "Collection Button", "books", "home_collection", controller.OnCollectionButtonClick, -132f);
        Kit.Button(bar, "Start Button", "home_play", Theme.Orange, controller.OnStartButtonClick, Anchor.Center, size: new(164f, 80f), fontSize: Theme.Large, shape: Theme.Pill);
        BarButton(bar, "Store Button", "shopping", "home_store", controller.OnStoreButtonClick, 132f);
        BarButton(bar, "Setting Button", "gear", "home_settings", controller.OnSettingButtonClick, 226f);
        return bar;
    }

    private static void BarButton(SceneObject bar, string name, string icon, string key, Action onClick, float x)
    {
        var o = Kit.Box(bar, name, Anchor.Center, size: new(88f, 92f), offset: new(x, 0f));
        Kit.Face(o, Color.White.WithAlpha(0f), catchTouches: true);
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        Kit.Icon(o, "Icon", icon, size: 44, Anchor.Top, offset: new(0f, -30f));
        Kit.Caption(o, key, ButtonCaption, Anchor.Bottom, size: new(96f, 26f), offset: new(0f, 18f), name: "Caption");
    }

    /// <summary>The room panel above the rooms button: three room buttons in a card that grows upwards from the bar.</summary>
    private static void RoomPanel(SceneObject parent, MainMoveUIController controller)
    {
        var panel = Kit.Box(parent, "Room Panel", Anchor.BottomLeft.Pinned, size: new(210f, MainMoveUIController.PANEL_HEIGHT), offset: new(Theme.Margin, BAR_HEIGHT + 62f));
        Kit.Face(panel, Theme.Cream, catchTouches: true);
        panel.AddComponent<RectMask2D>();
        controller.panel = panel.RectTransform;
        controller.gadenButton = RoomButton(panel, "Garden Button", "tree", "home_room_garden", Theme.Green, controller.OnGadenButtonClick, 8f);
        controller.livingRoomButton = RoomButton(panel, "LivingRoom Button", "couch", "home_room_livingroom", Theme.Orange, controller.OnLivingRoomButtonClick, 70f);
        controller.bedRoomButton = RoomButton(panel, "BedRoom Button", "bed", "home_room_bedroom", Theme.Sky, controller.OnBedRoomButtonClick, 132f);
    }

    private static RectTransform RoomButton(SceneObject panel, string name, string icon, string key, Color face, Action onClick, float bottom)
    {
        var o = Kit.Box(panel, name, Anchor.Bottom.Pinned, size: new(194f, 54f), offset: new(0f, bottom));
        Kit.Face(o, face, Theme.Pill, catchTouches: true);
        o.AddComponent<Button>().OnClick.AddListener(onClick);
        Kit.Icon(o, "Icon", icon, size: 40, Anchor.Left.Pinned, offset: new(10f, 0f));
        Kit.Caption(o, key, new TextStyle(Theme.Small - 2, Color.White, Bold: true, Alignment: TextAnchor.MiddleLeft), Anchor.Left.Pinned, size: new(132f, 44f), offset: new(56f, 0f), name: "Caption");
        return o.RectTransform;
    }

    private static ExitAppPopup ExitPopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<ExitAppPopup>(parent, Popup.PopupID.ExitApp, size: new(480f, 540f));
        Kit.Icon(panel, "Cat", "cat-face", size: 84, Anchor.Top, offset: new(0f, -62f));
        Kit.Caption(panel, "exit_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 56f), offset: new(0f, -136f), name: "Title");
        Kit.Caption(panel, "exit_text", Theme.DialogText, Anchor.Top, size: new(440f, 36f), offset: new(0f, -184f), name: "Text");
        Kit.ButtonColumn(
            panel,
            new DialogButton("Ok Button", "button_ok", Theme.Orange, popup.OnOkButtonClick),
            new DialogButton("Review Button", "exit_review", Theme.Teal, popup.OnReviewButtonClick),
            new DialogButton("Cancel Button", "exit_cancel", Theme.Slate, popup.OnCancelButtonClick));
        return popup;
    }

    private static EndingPopup EndingPopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<EndingPopup>(parent, Popup.PopupID.Ending, size: new(500f, 560f));
        Kit.Icon(panel, "Cat", "cat-face", size: 84, Anchor.Top, offset: new(0f, -66f));
        popup.text1 = Kit.Text(panel, "Text1", string.Empty, new TextStyle(Theme.Body, Theme.Ink, Bold: true), Anchor.Top, size: new(450f, 150f), offset: new(0f, -200f));
        popup.text2 = Kit.Text(panel, "Text2", string.Empty, Theme.DialogText, Anchor.Top, size: new(450f, 60f), offset: new(0f, -300f));
        Kit.ButtonColumn(
            panel,
            new DialogButton("Review Button", "exit_review", Theme.Teal, popup.OnReviewButtonClick),
            new DialogButton("Close Button", "ending_close", Theme.Slate, popup.OnCancelButtonClick));
        return popup;
    }

    private static Sprite IconSprite(string icon, int size)
    {
        var texture = Assets.LoadTexture($"ui/icons/{icon}-{size}.png");
        texture.Smooth = true;
        return Sprite.Whole(texture);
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
