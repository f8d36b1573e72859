using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Text;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The pieces every screen is built from. A piece is placed by an <see cref="Anchor"/>, a size and an
/// offset from the anchor (UI units of the 576 x 1024 reference screen, y up), takes its colours and
/// type from <see cref="Theme"/>, and is answered so that the builder can keep what others need.
/// Siblings that stack go in a <see cref="Column"/> or a <see cref="Row"/> instead of summed offsets;
/// a stack places its children when it is first laid out shown, so a part that is measured while
/// hidden (a page's button that a test aims at) is placed by its anchor instead.
/// <code>
/// var dialog = Kit.Dialog&lt;StopPopup&gt;(popups, Popup.PopupID.Stop, size: new(480f, 390f));
/// Kit.Caption(dialog.Panel, "popup_pause_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -60f));
/// Kit.ButtonColumn(dialog.Panel, new("Replay Button", "button_replay", Theme.Slate, dialog.Popup.OnReplayButtonClick));
/// </code>
/// </summary>
public static class Kit
{
    // The switch's two pictures, painted once a run and shared by every settings list.
    private static readonly Lazy<Sprite> SwitchOn = new(() => PlayFlowSprites.Switch(true));
    private static readonly Lazy<Sprite> SwitchOff = new(() => PlayFlowSprites.Switch(false));

    /// <summary>A screen canvas at the root of <paramref name="scene"/>, scaled so the whole reference screen fits whatever the window's shape.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortingOrder) => Scaled(SceneObject.CreateUI(scene, name), sortingOrder);

    /// <summary>A screen canvas under an object that outlives scenes (a manager's cover or popup holder).</summary>
    public static Canvas Canvas(SceneObject parent, string name, int sortingOrder) => Scaled(SceneObject.CreateUI(name, parent), sortingOrder);

    /// <summary>An empty box: <paramref name="size"/> is its size, or for a stretched anchor what it adds to the stretch.</summary>
    public static SceneObject Box(SceneObject parent, string name, Anchor anchor, Vector2 size = default, Vector2 offset = default)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform;
        rt.AnchorMin = anchor.Min;
        rt.AnchorMax = anchor.Max;
        rt.Pivot = anchor.Pivot;
        rt.AnchoredPosition = offset;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A box over the whole of its parent.</summary>
    public static SceneObject Stretch(SceneObject parent, string name) => Box(parent, name, Anchor.Fill);

    /// <summary>A flat colour over the whole of its parent; it catches touches, as a backdrop or a dimmer should.</summary>
    public static Image Fill(SceneObject parent, string name, Color color)
    {
        var image = Stretch(parent, name).AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A picture that lets touches through.</summary>
    public static Image Picture(SceneObject parent, string name, Sprite? sprite, Anchor anchor, Vector2 size, Vector2 offset = default)
    {
        var image = Box(parent, name, anchor, size, offset).AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A Twemoji icon drawn for the size it is shown at: the art builder rasterises
    /// ui/icons/NAME-SIZE.png from its vector source for each size the screens use. It is painted
    /// art, so a window larger or smaller than the reference filters it smoothly.
    /// </summary>
    public static Image Icon(SceneObject parent, string name, string icon, int size, Anchor anchor, Vector2 offset = default)
    {
        var texture = Assets.LoadTexture($"ui/icons/{icon}-{size}.png");
        texture.Smooth = true;
        return Picture(parent, name, Sprite.Whole(texture), anchor, new Vector2(size), offset);
    }

    /// <summary>Gives <paramref name="o"/> a rounded face (or <paramref name="shape"/>) sliced to its size.</summary>
    public static Image Face(SceneObject o, Color color, Sprite? shape = null, bool catchTouches = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = shape ?? Theme.Rounded;
        image.Type = ImageType.Sliced;
        image.Color = color;
        image.RaycastTarget = catchTouches;
        return image;
    }

    /// <summary>A label with a fixed text.</summary>
    public static Label Text(SceneObject parent, string name, string text, TextStyle style, Anchor anchor, Vector2 size, Vector2 offset = default) =>
        Style(Box(parent, name, anchor, size, offset).AddComponent<Label>(), text, style);

    /// <summary>A label that shows the text of <paramref name="key"/> in the player's language and follows a change of it.</summary>
    public static Label Caption(SceneObject parent, string key, TextStyle style, Anchor anchor, Vector2 size, Vector2 offset = default, string? name = null)
    {
        var label = Text(parent, name ?? key, key, style, anchor, size, offset);
        label.SceneObject.AddComponent<LocalizationText>().key = key;
        return label;
    }

    /// <summary>A button with a rounded face (or <paramref name="shape"/>) and the localized caption of <paramref name="key"/>.</summary>
    public static Button Button(SceneObject parent, string name, string key, Color face, Action onClick, Anchor anchor, Vector2 size, Vector2 offset = default, int fontSize = Theme.Large, Sprite? shape = null, Color? ink = null)
    {
        var o = Box(parent, name, anchor, size, offset);
        Face(o, face, shape, catchTouches: true);
        Caption(o, key, new TextStyle(fontSize, ink ?? Color.White, Bold: true), Anchor.Fill, Vector2.Zero, name: "Caption");
        return Clickable(o, onClick);
    }

    /// <summary>
    /// A button with a rounded face and a white icon; the icon turns by
    /// <paramref name="turn"/> degrees or is <paramref name="mirrored"/>, so one arrow serves four ways.
    /// Without <paramref name="onClick"/> the button is left for its owner to listen to.
    /// </summary>
    public static Button IconButton(SceneObject parent, string name, Sprite icon, Color face, Action? onClick, Anchor anchor, Vector2 size, float iconSize, Vector2 offset = default, float turn = 0f, bool mirrored = false)
    {
        var o = Box(parent, name, anchor, size, offset);
        Face(o, face, catchTouches: true);
        var image = Picture(o, "Icon", icon, Anchor.Center, new Vector2(iconSize));
        image.Transform.LocalRotation = turn;
        if (mirrored)
        {
            image.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return onClick == null ? o.AddComponent<Button>() : Clickable(o, onClick);
    }

    /// <summary>
    /// A popup of type <typeparamref name="T"/>: a full-screen dimmer that catches stray touches, and a
    /// rounded panel of <paramref name="size"/> in its middle, which the popup's animations move and scale.
    /// </summary>
    public static Dialog<T> Dialog<T>(SceneObject parent, Popup.PopupID id, Vector2 size)
        where T : Popup, new()
    {
        var root = Stretch(parent, typeof(T).Name);
        Fill(root, "Dimmer", Theme.Dimmer);
        var panel = Box(root, "Panel", Anchor.Center, size);
        Face(panel, Theme.Panel, catchTouches: true);
        var popup = root.AddComponent<T>();
        popup.popupID = id;
        popup.content = panel.RectTransform;
        return new Dialog<T>(popup, panel);
    }

    /// <summary>
    /// A full-screen page of the home scene of type <typeparamref name="T"/>, hidden until entered: the
    /// warm backdrop (which takes the touches that miss its controls, so nothing of the room under it
    /// answers), the back button at the top left and the localized title of <paramref name="titleKey"/>.
    /// </summary>
    public static T HomePage<T>(SceneObject canvas, GameScreen.ScreenID id, string titleKey, out Button back)
        where T : GameScreen, new()
    {
        var o = Stretch(canvas, id.ToString());
        o.SetActive(false);
        var screen = o.AddComponent<T>();
        screen.id = id;
        Stretch(o, "Backdrop").AddComponent<Image>().Sprite = Sprite.Whole(HomeArt.Background());
        back = IconButton(o, "Back Button", StageSelectSprites.Arrow, Theme.Bar, screen.Escape, Anchor.TopLeft.Pinned, new Vector2(84f), iconSize: 44f, offset: new(Theme.Margin, -Theme.Margin), turn: 180f);
        Caption(o, titleKey, Theme.PageTitle with { Size = Theme.Title }, Anchor.Top, size: new(270f, 70f), offset: new(0f, -58f), name: "Title").BestFit = true;
        return screen;
    }

    /// <summary>Wide buttons stacked at the bottom of a dialog's panel, listed from the top down.</summary>
    public static void ButtonColumn(SceneObject panel, params DialogButton[] buttons)
    {
        var column = Column(Stretch(panel, "Buttons"), spacing: Theme.Gap, alignment: TextAnchor.LowerCenter, padding: new RectOffset(0, 0, 0, 24));
        foreach (var b in buttons)
        {
            Button(column.SceneObject, b.Name, b.Key, b.Face, b.OnClick, Anchor.Center, size: new(420f, 80f), fontSize: Theme.Body);
        }
    }

    /// <summary>The previous and next arrows of a paged screen, <paramref name="height"/> above its bottom, the page number between.</summary>
    public static PageArrows PageArrows(SceneObject page, Sprite arrow, Action onPrev, Action onNext, string firstPage, float height)
    {
        Button Arrow(string name, float x, float turn, Action click) =>
            IconButton(page, name, arrow, Theme.Orange, click, Anchor.Bottom, size: new(96f, 76f), iconSize: 46f, offset: new(x, height), turn: turn);

        var prev = Arrow("Prev Button", -170f, 180f, onPrev);
        var next = Arrow("Next Button", 170f, 0f, onNext);
        var number = Text(page, "Page", firstPage, Theme.PageTitle with { Size = Theme.Title }, Anchor.Bottom, size: new(200f, 60f), offset: new(0f, height));
        return new PageArrows(prev, next, number);
    }

    /// <summary>A row of a settings list: the localized name at the left and an on/off switch at the right.</summary>
    public static SwitchRow SwitchRow(SceneObject parent, string key, Action onClick, TextStyle style, Vector2 size)
    {
        var row = Box(parent, "Row " + key, Anchor.Center, size);
        Caption(row, key, style.Aligned(TextAnchor.MiddleLeft), Anchor.Left.Pinned, size: new(size.X - 160f, 64f), name: "Label");
        var toggle = Box(row, "Switch", Anchor.Right.Pinned, size: new(96f, 52f), offset: new(-4f, 0f));
        toggle.AddComponent<Image>().Sprite = SwitchOff.Value;
        toggle.AddComponent<Button>().OnClick.AddListener(onClick);
        var swap = toggle.AddComponent<ImageSwap>();
        swap.activatedSprite = SwitchOn.Value;
        swap.deadtivatedSprite = SwitchOff.Value;
        return new SwitchRow(row, swap);
    }

    /// <summary>Stacks the children of <paramref name="box"/> from the top down at their own sizes.</summary>
    public static VerticalLayoutGroup Column(SceneObject box, float spacing, TextAnchor alignment = TextAnchor.UpperCenter, RectOffset padding = default) =>
        Stack(box.AddComponent<VerticalLayoutGroup>(), spacing, alignment, padding);

    /// <summary>Lines the children of <paramref name="box"/> up from the left at their own sizes.</summary>
    public static HorizontalLayoutGroup Row(SceneObject box, float spacing, TextAnchor alignment = TextAnchor.MiddleLeft, RectOffset padding = default) =>
        Stack(box.AddComponent<HorizontalLayoutGroup>(), spacing, alignment, padding);

    private static T Stack<T>(T group, float spacing, TextAnchor alignment, RectOffset padding)
        where T : HorizontalOrVerticalLayoutGroup
    {
        group.Spacing = spacing;
        group.ChildAlignment = alignment;
        group.ChildControlWidth = group.ChildControlHeight = false;
        group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        group.Padding = padding;
        return group;
    }

    private static Label Style(Label label, string text, TextStyle style)
    {
        label.Font = style.Bold ? Font.DefaultBold : Font.Default;
        label.Text = text;
        label.FontSize = style.Size;
        label.Color = style.Color;
        label.Alignment = style.Alignment;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }

    private static Button Clickable(SceneObject o, Action onClick)
    {
        var button = o.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        return button;
    }

    private static Canvas Scaled(SceneObject o, int sortingOrder)
    {
        var canvas = o.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        // Expand keeps the reference screen whole through a resize from portrait to landscape and back.
        o.AddComponent<CanvasScaler>().ScreenMatchMode = ScreenMatchMode.Expand;
        return canvas;
    }
}
