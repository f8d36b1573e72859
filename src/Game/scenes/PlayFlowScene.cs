using System.Globalization;
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of everything around the board in the play scene: the pause and settings buttons, the
/// clear screen with its picture, particles and list button, the stop, fail, settings, tutorial and
/// new-cat popups, and the tutorial's masks over the board. Sizes are UI units of the 576 x 1024 screen.
/// </summary>
public static class PlayFlowScene
{
    private const float Width = UIUtilities.BasicScreenWidth;
    private const float Height = UIUtilities.BasicScreenHeight;

    private static readonly Color Backdrop = new(0.96f, 0.94f, 0.89f, 1f);
    private static readonly Color Ink = new(0.2f, 0.23f, 0.32f, 1f);
    private static readonly Color SoftInk = new(0.36f, 0.39f, 0.48f, 1f);
    private static readonly Color Panel = new(1f, 0.99f, 0.96f, 1f);
    private static readonly Color Shade = new(0.1f, 0.1f, 0.16f, 0.18f);
    private static readonly Color Dimmer = new(0.08f, 0.09f, 0.14f, 0.55f);
    private static readonly Color MaskColor = new(0.08f, 0.09f, 0.16f, 0.6f);
    private static readonly Color Navy = new(0.35f, 0.42f, 0.58f, 1f);
    private static readonly Color Orange = new(0.95f, 0.55f, 0.3f, 1f);
    private static readonly Color Green = new(0.33f, 0.68f, 0.45f, 1f);
    private static readonly Color Pill = new(0.9f, 0.87f, 0.8f, 1f);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.25f, 1f);

    private static readonly Color[] ConfettiColors =
    [
        new(0.98f, 0.42f, 0.42f, 1f), new(1f, 0.78f, 0.25f, 1f), new(0.4f, 0.78f, 0.5f, 1f),
        new(0.35f, 0.62f, 0.95f, 1f), new(0.78f, 0.5f, 0.92f, 1f), new(1f, 0.6f, 0.3f, 1f),
    ];

    /// <summary>Builds the play flow around the board of <paramref name="gc"/> and hooks it to the controller's clear and fail.</summary>
    public static PlayController Build(GameController gc)
    {
        var parts = new Parts();
        var controller = new SceneObject("PlayController").AddComponent<PlayController>();
        controller.gameController = gc;
        controller.SceneObject.AddComponent<PlayEscapeListner>().playController = controller;
        gc.clearAction += controller.OnComplete;
        gc.failAction += controller.OnFail;

        // The board's box holds the board and its clues; its parent holds every control of the puzzle.
        var boardBox = gc.board?.SceneObject.Parent;
        var controls = boardBox?.Parent;
        controller.nonogramCanvas = boardBox?.AddComponent<CanvasGroup>();
        controller.uiCanvas = controls?.AddComponent<CanvasGroup>();
        controller.nonogramRenderer = gc.nonogramRenderer?.RectTransform;
        if (controls != null)
        {
            BuildCornerButtons(controller, controls, parts);
        }

        var canvas = SceneParts.Canvas("Play Flow Canvas", 1).SceneObject;
        BuildClearScreen(controller, canvas, parts);
        // Above the clear screen, so the board picture stays in sight while the screen fades in over the board.
        controller.clearBoardHolder = Frame(canvas, "Clear Board").Transform;

        var popupRoot = SceneParts.Stretch(canvas, "Popups");
        controller.popups =
        [
            BuildFailPopup(popupRoot, parts),
            BuildStopPopup(popupRoot, parts),
            BuildSettingPopup(popupRoot),
            BuildHowToPopup(popupRoot, gc, parts),
            BuildNewCatPopup(popupRoot, parts),
        ];
        controller.catSprites = CatPictures.Load();
        return controller;
    }

    /// <summary>
    /// The settings popup, which the stage selection and home scenes show too. It is registered by whoever
    /// places it; until then it stays hidden where it is built.
    /// </summary>
    public static SettingPopup BuildSettingPopup(SceneObject parent)
    {
        var parts = new Parts();
        var (popup, panel) = Dialog<SettingPopup>(parent, Popup.PopupID.Setting, new Vector2(500f, 660f), parts);
        Caption(panel, "setting_title", -56f, new Vector2(440f, 60f), 40, Ink, bold: true);
        (string Key, Action Click, Action<ImageSwap> Keep)[] rows =
        [
            ("setting_music", popup.OnBGMToggleClick, s => popup.bgmImageSwap = s),
            ("setting_sound", popup.OnSoundButtonClick, s => popup.SoundImageSwap = s),
            ("setting_autoCheck", popup.OnAutoCheckButtonClick, s => popup.AutoCheckImageSwap = s),
            ("setting_autoCross", popup.OnAutoFillButtonClick, s => popup.AutoFillImageSwap = s),
            ("setting_mapColor", popup.OnMapColorButtonClick, s => popup.MapColorImageSwap = s),
        ];
        var on = PlayFlowSprites.Switch(true);
        var off = PlayFlowSprites.Switch(false);
        for (var i = 0; i < rows.Length; i++)
        {
            var row = SceneParts.Box(panel, "Row " + rows[i].Key, new Vector2(0.5f, 1f), new Vector2(0f, -140f - (i * 84f)), new Vector2(440f, 72f));
            var label = SceneParts.LocalizedText(SceneParts.Box(row, "Label", new Vector2(0f, 0.5f), new Vector2(140f, 0f), new Vector2(280f, 64f)), rows[i].Key, 30, Ink);
            label.Alignment = TextAnchor.MiddleLeft;
            var toggle = SceneParts.Box(row, "Switch", new Vector2(1f, 0.5f), new Vector2(-52f, 0f), new Vector2(96f, 52f));
            toggle.AddComponent<Image>().Sprite = off;
            toggle.AddComponent<Button>().OnClick.AddListener(rows[i].Click);
            var swap = toggle.AddComponent<ImageSwap>();
            swap.activatedSprite = on;
            swap.deadtivatedSprite = off;
            rows[i].Keep(swap);
            if (rows[i].Key == "setting_mapColor")
            {
                // Under the map colour's name, while the automatic check it needs is off.
                var why = SceneParts.LocalizedText(SceneParts.Box(row, "Locked", new Vector2(0f, 0.5f), new Vector2(140f, -30f), new Vector2(280f, 24f)), "setting_mapColorLocked", 18, SoftInk);
                why.Alignment = TextAnchor.MiddleLeft;
                popup.mapColorLock = why.SceneObject;
            }
        }

        Localize(parts.Button(panel, "Exit Button", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(300f, 80f), Orange, popup.OnExitButtonClick), "button_ok");
        return popup;
    }

    private static void BuildCornerButtons(PlayController controller, SceneObject controls, Parts parts)
    {
        // The corner above the row clues and left of the column clues is free on every board.
        parts.IconButton(controls, "Pause Button", new Vector2(47f, -104f), PlayFlowSprites.Pause(), controller.OnBackButtonClick);
        parts.IconButton(controls, "Setting Button", new Vector2(47f, -160f), PlayFlowSprites.Gear(), controller.OnSettingButtonClick);
    }

    private static void BuildClearScreen(PlayController controller, SceneObject canvas, Parts parts)
    {
        var complete = SceneParts.Stretch(canvas, "Complete");
        controller.completeCanvas = complete.AddComponent<CanvasGroup>();
        SceneParts.Fill(complete, "Backdrop", Backdrop);
        var screen = Frame(complete, "Frame");
        var top = new Vector2(0.5f, 1f);
        SceneParts.LocalizedText(SceneParts.Box(screen, "Title", top, new Vector2(0f, -130f), new Vector2(540f, 80f)), "play_clear_title", 56, Ink, bold: true);

        var center = new Vector2(0f, -430f);
        var target = SceneParts.Box(screen, "Target", top, center, Vector2.Zero);
        controller.targetImageCenter = target.Transform;

        var glow = SceneParts.Box(screen, "Glow", top, center, new Vector2(600f, 600f)).AddComponent<Image>();
        glow.Sprite = PlayFlowSprites.Glow();
        glow.Color = Gold.WithAlpha(0.55f);
        glow.RaycastTarget = false;

        var picture = SceneParts.Box(screen, "Clear Picture", top, center, new Vector2(200f, 200f)).AddComponent<Image>();
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.SceneObject.SetActive(false);
        controller.clearMapImage = picture;

        // The particles burst in front of the picture.
        var particle = SceneParts.Box(screen, "Particle", top, center, new Vector2(10f, 10f));
        var burst = particle.AddComponent<ClearParticle>();
        burst.pieceSprite = PlayFlowSprites.Confetti();
        burst.colors = ConfettiColors;
        particle.SetActive(false);
        controller.paticle = particle;

        controller.nameText = SceneParts.Text(SceneParts.Box(screen, "Stage Name", top, new Vector2(0f, -660f), new Vector2(520f, 60f)), string.Empty, 38, Ink, bold: true);
        controller.nameText.BestFit = true;
        controller.nameText.MinSize = 18;
        controller.completeCountText = Counter(screen, "Solved", new Vector2(-110f, -750f), "films/pictures/puzzle.png", parts);
        controller.coinText = Counter(screen, "Coins", new Vector2(110f, -750f), "films/pictures/star.png", parts);

        var list = parts.Button(screen, "List Button", new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(340f, 96f), Orange, controller.OnListButtonClick);
        Localize(list, "button_list");
        list.SceneObject.SetActive(false);
        controller.listButton = list.SceneObject;
        complete.SetActive(false);
    }

    /// <summary>A reference-sized frame in the middle of the screen, as the board's own controls stand in.</summary>
    private static SceneObject Frame(SceneObject parent, string name) =>
        SceneParts.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Width, Height));

    /// <summary>A pill with an icon and "+ n", n being the label answered.</summary>
    private static Label Counter(SceneObject screen, string name, Vector2 position, string icon, Parts parts)
    {
        var pill = SceneParts.Box(screen, name, new Vector2(0.5f, 1f), position, new Vector2(190f, 72f));
        parts.Rounded(pill, Pill);
        var image = SceneParts.Box(pill, "Icon", new Vector2(0f, 0.5f), new Vector2(46f, 0f), new Vector2(48f, 48f)).AddComponent<Image>();
        image.Sprite = Sprite.Whole(Assets.LoadTexture(icon));
        image.RaycastTarget = false;
        SceneParts.Text(SceneParts.Box(pill, "Plus", new Vector2(0.5f, 0.5f), new Vector2(8f, 0f), new Vector2(40f, 60f)), "+", 36, Ink, bold: true);
        return SceneParts.Text(SceneParts.Box(pill, "Count", new Vector2(0.5f, 0.5f), new Vector2(48f, 0f), new Vector2(60f, 60f)), "0", 40, Ink, bold: true);
    }

    private static FailPopup BuildFailPopup(SceneObject parent, Parts parts)
    {
        var (popup, panel) = Dialog<FailPopup>(parent, Popup.PopupID.Fail, new Vector2(480f, 620f), parts);
        var cat = SceneParts.Box(panel, "Cat", new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(112f, 112f)).AddComponent<Image>();
        cat.Sprite = Sprite.Whole(Assets.LoadTexture("films/pictures/cat-crying.png"));
        cat.RaycastTarget = false;
        Caption(panel, "popup_fail_title", -190f, new Vector2(440f, 60f), 40, Ink, bold: true);
        Caption(panel, "play_fail_text", -256f, new Vector2(420f, 70f), 26, SoftInk);
        ButtonColumn(panel, parts, ("List Button", "button_list", Navy, popup.OnListButtonClick), ("Replay Button", "button_replay", Navy, popup.OnReplayButtonClick), ("Life Button", "popup_fail_revive", Green, popup.OnLifeButtonClick));
        return popup;
    }

    private static StopPopup BuildStopPopup(SceneObject parent, Parts parts)
    {
        var (popup, panel) = Dialog<StopPopup>(parent, Popup.PopupID.Stop, new Vector2(480f, 390f), parts);
        Caption(panel, "popup_pause_title", -60f, new Vector2(440f, 60f), 42, Ink, bold: true);
        Caption(panel, "play_pause_hint", -122f, new Vector2(420f, 56f), 24, SoftInk);
        ButtonColumn(panel, parts, ("List Button", "button_list", Orange, popup.OnListButtonClick), ("Replay Button", "button_replay", Navy, popup.OnReplayButtonClick));
        return popup;
    }

    private static NewCatPopup BuildNewCatPopup(SceneObject parent, Parts parts)
    {
        var (popup, panel) = Dialog<NewCatPopup>(parent, Popup.PopupID.NewCat, new Vector2(480f, 560f), parts);
        Caption(panel, "newcat_title", -64f, new Vector2(440f, 90f), 36, Ink, bold: true);
        var glow = SceneParts.Box(panel, "Glow", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(340f, 340f)).AddComponent<Image>();
        glow.Sprite = PlayFlowSprites.Glow();
        glow.Color = Gold.WithAlpha(0.6f);
        glow.RaycastTarget = false;
        popup.catImage = SceneParts.Box(panel, "Cat", new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(192f, 192f)).AddComponent<Image>();
        popup.catImage.RaycastTarget = false;
        Localize(parts.Button(panel, "OK Button", new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(280f, 80f), Orange, popup.Close), "newcat_ok");
        return popup;
    }

    private static HowToPopup BuildHowToPopup(SceneObject parent, GameController gc, Parts parts)
    {
        // The tutorial leaves the board in reach: no dimmer, only its bubble and masks.
        var root = SceneParts.Stretch(parent, "HowToPopup");
        var popup = root.AddComponent<HowToPopup>();
        popup.popupID = Popup.PopupID.HowTo;
        var content = SceneParts.Stretch(root, "Content");
        popup.content = content.RectTransform;

        var width = gc.stage?.width ?? 5;
        var height = gc.stage?.height ?? 5;
        var lines = HowToPopup.BuildCheckLines();
        var pages = new List<SceneObject>();
        var texts = new List<Label>();
        var masks = new List<RectTransform>();
        for (var i = 0; i < lines.Count; i++)
        {
            var page = SceneParts.Stretch(content, "Page " + (i + 1).ToString(CultureInfo.InvariantCulture));
            // The popup fits this cover over the board whenever a page opens.
            var cover = SceneParts.Stretch(page, "Board Cover");
            foreach (var (min, max) in MaskRects(lines[i], width, height))
            {
                var mask = SceneParts.Stretch(cover, "Mask");
                mask.RectTransform.AnchorMin = min;
                mask.RectTransform.AnchorMax = max;
                var shade = mask.AddComponent<Image>();
                shade.Color = MaskColor;
                // Touches pass to the board; the tutorial refuses strokes over a mask itself.
                shade.RaycastTarget = false;
                masks.Add(mask.RectTransform);
            }

            pages.Add(page);
            texts.Add(Bubble(page, i, lines.Count, lines[i], popup, parts));
        }

        popup.pages = pages.ToArray();
        popup.infoTexts = texts.ToArray();
        popup.masks = masks.ToArray();
        return popup;
    }

    /// <summary>
    /// The explanation bubble of a page, over the direction pad, which the tutorial does not use: the O and X
    /// buttons it asks for stay in reach. Step on top, the text, then next (on the pages that ask for nothing)
    /// and skip.
    /// </summary>
    private static Label Bubble(SceneObject page, int index, int count, List<CellIndex> lines, HowToPopup popup, Parts parts)
    {
        // Placed from the middle of the screen, as the play scene's frame is.
        var middle = new Vector2(0.5f, 0.5f);
        var size = new Vector2(304f, 260f);
        var shadow = SceneParts.Box(page, "Shadow", middle, new Vector2(-134f, -297f), size + new Vector2(4f, 0f));
        parts.Rounded(shadow, Shade).RaycastTarget = false;
        var bubble = SceneParts.Box(page, "Bubble", middle, new Vector2(-134f, -294f), size);
        parts.Rounded(bubble, Panel);
        SceneParts.Text(SceneParts.Box(bubble, "Step", new Vector2(0f, 1f), new Vector2(46f, -24f), new Vector2(80f, 28f)), (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture), 22, Orange, bold: true);
        var text = SceneParts.Text(SceneParts.Box(bubble, "Text", new Vector2(0.5f, 1f), new Vector2(0f, -120f), new Vector2(274f, 156f)), string.Empty, 22, Ink);
        text.BestFit = true;
        text.MinSize = 15;

        // The popup fills the text when it is set up; the label follows a later change of language by itself.
        text.SceneObject.AddComponent<LocalizationText>().key = HowToPopup.INFO_KEY_PREFIX + Math.Min(index + 1, HowToPopup.INFO_TEXT_COUNT).ToString(CultureInfo.InvariantCulture);
        var skip = parts.Button(bubble, "Skip Button", new Vector2(0.5f, 0f), new Vector2(70f, 34f), new Vector2(128f, 44f), Navy, popup.OnSkipButtonClick);
        Localize(skip, "button_skip", 22);
        if (lines.TrueForAll(l => l.x == -1 && l.y == -1))
        {
            var next = parts.Button(bubble, "Next Button", new Vector2(0.5f, 0f), new Vector2(-70f, 34f), new Vector2(128f, 44f), Orange, popup.NextButton);
            Localize(next, "button_next", 22);
        }

        return text;
    }

    /// <summary>
    /// Rectangles (anchors on the board) covering every cell that is on none of the lines; runs of covered
    /// cells per row, merged upwards while the row above has the same run.
    /// </summary>
    private static List<(Vector2 Min, Vector2 Max)> MaskRects(List<CellIndex> lines, int width, int height)
    {
        bool Open(int x, int y) => lines.Exists(l => (l.x != -1 && l.x == x) || (l.y != -1 && l.y == y));
        var runs = new List<(int X0, int X1, int Y0, int Y1)>();
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (Open(x, y))
                {
                    continue;
                }

                var x0 = x;
                while (x + 1 < width && !Open(x + 1, y))
                {
                    x++;
                }

                var below = runs.FindIndex(r => r.X0 == x0 && r.X1 == x && r.Y1 == y);
                if (below >= 0)
                {
                    runs[below] = runs[below] with { Y1 = y + 1 };
                }
                else
                {
                    runs.Add((x0, x, y, y + 1));
                }
            }
        }

        return runs.ConvertAll(r => (new Vector2(r.X0 / (float)width, r.Y0 / (float)height), new Vector2((r.X1 + 1) / (float)width, r.Y1 / (float)height)));
    }

    /// <summary>A popup of type <typeparamref name="T"/>: a full-screen dimmer that catches stray touches, and a rounded panel in its middle.</summary>
    private static (T Popup, SceneObject Panel) Dialog<T>(SceneObject parent, Popup.PopupID id, Vector2 size, Parts parts)
        where T : Popup, new()
    {
        var root = SceneParts.Stretch(parent, typeof(T).Name);
        SceneParts.Fill(root, "Dimmer", Dimmer);
        var panel = SceneParts.Box(root, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        parts.Rounded(panel, Panel);
        var popup = root.AddComponent<T>();
        popup.popupID = id;
        popup.content = panel.RectTransform;
        return (popup, panel);
    }

    /// <summary>Wide buttons stacked from the bottom of a panel upwards, the first lowest.</summary>
    private static void ButtonColumn(SceneObject panel, Parts parts, params (string Name, string Key, Color Face, Action Click)[] buttons)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, key, face, click) = buttons[i];
            Localize(parts.Button(panel, name, new Vector2(0.5f, 0f), new Vector2(0f, 64f + (i * 96f)), new Vector2(420f, 80f), face, click), key, 28);
        }
    }

    /// <summary>A localized label at <paramref name="y"/> below the top of its panel.</summary>
    private static Label Caption(SceneObject panel, string key, float y, Vector2 size, int fontSize, Color color, bool bold = false) =>
        SceneParts.LocalizedText(SceneParts.Box(panel, key, new Vector2(0.5f, 1f), new Vector2(0f, y), size), key, fontSize, color, bold);

    private static void Localize(Button button, string key, int size = 32)
    {
        var caption = button.Transform.GetChild(0).SceneObject;
        caption.GetComponent<Label>()!.FontSize = size;
        caption.AddComponent<LocalizationText>().key = key;
    }

    /// <summary>The pieces one build shares: one rounded picture for every panel and button.</summary>
    private sealed class Parts
    {
        private readonly Sprite rounded = PlaySprites.RoundedBox();

        public Image Rounded(SceneObject o, Color color)
        {
            var image = o.AddComponent<Image>();
            image.Sprite = rounded;
            image.Type = ImageType.Sliced;
            image.Color = color;
            return image;
        }

        public Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color face, Action onClick)
        {
            var button = SceneParts.Button(parent, name, anchor, position, size, face, string.Empty, onClick);
            var image = button.SceneObject.GetComponent<Image>()!;
            image.Sprite = rounded;
            image.Type = ImageType.Sliced;
            return button;
        }

        public void IconButton(SceneObject parent, string name, Vector2 position, Sprite icon, Action onClick)
        {
            var o = SceneParts.Box(parent, name, new Vector2(0f, 1f), position, new Vector2(80f, 50f));
            Rounded(o, Navy);
            var image = SceneParts.Box(o, "Icon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(36f, 36f)).AddComponent<Image>();
            image.Sprite = icon;
            image.RaycastTarget = false;
            o.AddComponent<Button>().OnClick.AddListener(onClick);
        }
    }
}
