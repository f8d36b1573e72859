using System.Globalization;
using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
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

    private static readonly Color[] ConfettiColors =
    [
        new(0.98f, 0.42f, 0.42f, 1f), new(1f, 0.78f, 0.25f, 1f), new(0.4f, 0.78f, 0.5f, 1f),
        new(0.35f, 0.62f, 0.95f, 1f), new(0.78f, 0.5f, 0.92f, 1f), new(1f, 0.6f, 0.3f, 1f),
    ];

    /// <summary>Builds the play flow around the board of <paramref name="play"/> and hooks it to the controller's clear and fail.</summary>
    public static PlayController Build(Scene scene, PlaySceneParts play)
    {
        var gc = play.Controller;
        var controller = new SceneObject("PlayController", scene).AddComponent<PlayController>();
        controller.gameController = gc;
        controller.SceneObject.AddComponent<PlayEscapeListner>().playController = controller;
        gc.clearAction += controller.OnComplete;
        gc.failAction += controller.OnFail;

        controller.nonogramCanvas = play.BoardArea.AddComponent<CanvasGroup>();
        controller.uiCanvas = play.Frame.AddComponent<CanvasGroup>();
        controller.nonogramRenderer = gc.nonogramRenderer?.RectTransform;
        BuildCornerButtons(controller, play.Corner);

        var canvas = Kit.Canvas(scene, "Play Flow Canvas", 1).SceneObject;
        BuildClearScreen(controller, canvas);
        // Above the clear screen, so the board picture stays in sight while the screen fades in over the board.
        controller.clearBoardHolder = Frame(canvas, "Clear Board").Transform;

        var popupRoot = Kit.Stretch(canvas, "Popups");
        controller.popups =
        [
            BuildFailPopup(popupRoot),
            BuildStopPopup(popupRoot),
            BuildSettingPopup(popupRoot),
            BuildHowToPopup(popupRoot, gc, play.Layout.tutorialSpot),
            BuildNewCatPopup(popupRoot),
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
        var (popup, panel) = Kit.Dialog<SettingPopup>(parent, Popup.PopupID.Setting, size: new(500f, 760f));
        Kit.Caption(panel, "setting_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -56f));
        var rows = Kit.Stretch(panel, "Rows");
        Kit.Column(rows, spacing: 12f, padding: new RectOffset(0, 0, 104, 0));
        var style = new TextStyle(30, Theme.Ink);
        var size = new Vector2(440f, 72f);
        popup.bgmImageSwap = Kit.SwitchRow(rows, "setting_music", popup.OnBGMToggleClick, style, size).Swap;
        popup.SoundImageSwap = Kit.SwitchRow(rows, "setting_sound", popup.OnSoundButtonClick, style, size).Swap;
        popup.AutoCheckImageSwap = Kit.SwitchRow(rows, "setting_autoCheck", popup.OnAutoCheckButtonClick, style, size).Swap;
        popup.AutoFillImageSwap = Kit.SwitchRow(rows, "setting_autoCross", popup.OnAutoFillButtonClick, style, size).Swap;
        var mapColor = Kit.SwitchRow(rows, "setting_mapColor", popup.OnMapColorButtonClick, style, size);
        popup.MapColorImageSwap = mapColor.Swap;

        // Under the map colour's name, while the automatic check it needs is off.
        popup.mapColorLock = Kit.Caption(mapColor.Row, "setting_mapColorLocked", new TextStyle(18, Theme.SoftInk, Alignment: TextAnchor.MiddleLeft), Anchor.Left.Pinned, size: new(280f, 24f), offset: new(0f, -30f), name: "Locked").SceneObject;
        var credits = Kit.Box(panel, "Credits Link", Anchor.Bottom).AddComponent<CreditsOpener>();
        credits.creditsPopup = CreditsBuilder.Build(popup.SceneObject);
        Kit.Button(panel, "Credits Button", "credits_button", Theme.Slate, credits.Open, Anchor.Bottom, size: new(300f, 64f), offset: new(0f, 166f), fontSize: Theme.Body);
        Kit.Button(panel, "Exit Button", "button_ok", Theme.Orange, popup.OnExitButtonClick, Anchor.Bottom, size: new(300f, 80f), offset: new(0f, 70f));
        return popup;
    }

    private static void BuildCornerButtons(PlayController controller, SceneObject corner)
    {
        // The corner above the row clues and left of the column clues is free on every board.
        Kit.Column(corner, spacing: 6f, alignment: TextAnchor.MiddleCenter);
        Kit.IconButton(corner, "Pause Button", PlayFlowSprites.Pause(), Theme.Slate, controller.OnBackButtonClick, Anchor.Center, size: new(80f, 50f), iconSize: 36f);
        Kit.IconButton(corner, "Setting Button", PlayFlowSprites.Gear(), Theme.Slate, controller.OnSettingButtonClick, Anchor.Center, size: new(80f, 50f), iconSize: 36f);
    }

    private static void BuildClearScreen(PlayController controller, SceneObject canvas)
    {
        var complete = Kit.Stretch(canvas, "Complete");
        controller.completeCanvas = complete.AddComponent<CanvasGroup>();
        Kit.Fill(complete, "Backdrop", Theme.Backdrop);
        var screen = Frame(complete, "Frame");
        Kit.Caption(screen, "play_clear_title", new TextStyle(Theme.Hero, Theme.Ink, Bold: true), Anchor.Top, size: new(540f, 80f), offset: new(0f, -130f), name: "Title");

        var center = new Vector2(0f, -430f);
        controller.targetImageCenter = Kit.Box(screen, "Target", Anchor.Top, offset: center).Transform;
        Kit.Picture(screen, "Glow", PlayFlowSprites.Glow(), Anchor.Top, size: new(600f, 600f), offset: center).Color = Theme.Gold.WithAlpha(0.55f);

        var picture = Kit.Picture(screen, "Clear Picture", null, Anchor.Top, size: new(200f, 200f), offset: center);
        picture.PreserveAspect = true;
        picture.SceneObject.SetActive(false);
        controller.clearMapImage = picture;

        // The particles burst in front of the picture.
        var particle = Kit.Box(screen, "Particle", Anchor.Top, size: new(10f, 10f), offset: center);
        var burst = particle.AddComponent<ClearParticle>();
        burst.pieceSprite = PlayFlowSprites.Confetti();
        burst.colors = ConfettiColors;
        particle.SetActive(false);
        controller.paticle = particle;

        controller.nameText = Kit.Text(screen, "Stage Name", string.Empty, new TextStyle(38, Theme.Ink, Bold: true), Anchor.Top, size: new(520f, 60f), offset: new(0f, -660f));
        controller.nameText.BestFit = true;
        controller.nameText.MinSize = 18;
        var counters = Kit.Box(screen, "Counters", Anchor.Top, size: new(410f, 72f), offset: new(0f, -750f));
        Kit.Row(counters, spacing: 30f, alignment: TextAnchor.MiddleCenter);
        controller.completeCountText = Counter(counters, "Solved", "puzzle");
        controller.coinText = Counter(counters, "Coins", "star");

        var list = Kit.Button(screen, "List Button", "button_list", Theme.Orange, controller.OnListButtonClick, Anchor.Bottom, size: new(340f, 96f), offset: new(0f, 150f));
        list.SceneObject.SetActive(false);
        controller.listButton = list.SceneObject;
        complete.SetActive(false);
    }

    /// <summary>A reference-sized frame in the middle of the screen, as the board's own controls stand in.</summary>
    private static SceneObject Frame(SceneObject parent, string name) => Kit.Box(parent, name, Anchor.Center, size: new(Width, Height));

    /// <summary>A pill with an icon and "+ n", n being the label answered.</summary>
    private static Label Counter(SceneObject row, string name, string icon)
    {
        var pill = Kit.Box(row, name, Anchor.Center, size: new(190f, 72f));
        Kit.Face(pill, Theme.Chip, catchTouches: true);
        Kit.Icon(pill, "Icon", icon, size: 48, Anchor.Left.Pinned, offset: new(22f, 0f));
        var style = new TextStyle(Theme.Title, Theme.Ink, Bold: true);
        Kit.Text(pill, "Plus", "+", style, Anchor.Center, size: new(40f, 60f), offset: new(8f, 0f));
        return Kit.Text(pill, "Count", "0", style with { Size = Theme.Heading }, Anchor.Center, size: new(60f, 60f), offset: new(48f, 0f));
    }

    private static FailPopup BuildFailPopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<FailPopup>(parent, Popup.PopupID.Fail, size: new(480f, 620f));
        Kit.Icon(panel, "Cat", "cat-crying", size: 112, Anchor.Top, offset: new(0f, -90f));
        Kit.Caption(panel, "popup_fail_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -190f));
        Kit.Caption(panel, "play_fail_text", Theme.DialogText, Anchor.Top, size: new(420f, 70f), offset: new(0f, -256f));
        Kit.ButtonColumn(
            panel,
            new("Life Button", "popup_fail_revive", Theme.Green, popup.OnLifeButtonClick),
            new("Replay Button", "button_replay", Theme.Slate, popup.OnReplayButtonClick),
            new("List Button", "button_list", Theme.Slate, popup.OnListButtonClick));
        return popup;
    }

    private static StopPopup BuildStopPopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<StopPopup>(parent, Popup.PopupID.Stop, size: new(480f, 486f));
        Kit.Caption(panel, "popup_pause_title", Theme.DialogTitle, Anchor.Top, size: new(440f, 60f), offset: new(0f, -60f));
        Kit.Caption(panel, "play_pause_hint", Theme.DialogText, Anchor.Top, size: new(420f, 56f), offset: new(0f, -122f));
        Kit.ButtonColumn(
            panel,
            new("Resume Button", "button_resume", Theme.Green, popup.OnResumeButtonClick),
            new("Replay Button", "button_replay", Theme.Slate, popup.OnReplayButtonClick),
            new("List Button", "button_list", Theme.Orange, popup.OnListButtonClick));
        return popup;
    }

    private static NewCatPopup BuildNewCatPopup(SceneObject parent)
    {
        var (popup, panel) = Kit.Dialog<NewCatPopup>(parent, Popup.PopupID.NewCat, size: new(480f, 560f));
        Kit.Caption(panel, "newcat_title", Theme.DialogTitle with { Size = Theme.Title }, Anchor.Top, size: new(440f, 90f), offset: new(0f, -64f));
        Kit.Picture(panel, "Glow", PlayFlowSprites.Glow(), Anchor.Center, size: new(340f, 340f), offset: new(0f, 10f)).Color = Theme.Gold.WithAlpha(0.6f);
        popup.catImage = Kit.Picture(panel, "Cat", null, Anchor.Center, size: new(192f, 192f), offset: new(0f, 10f));
        Kit.Button(panel, "OK Button", "newcat_ok", Theme.Orange, popup.Close, Anchor.Bottom, size: new(280f, 80f), offset: new(0f, 70f));
        return popup;
    }

    private static HowToPopup BuildHowToPopup(SceneObject parent, GameController gc, RectTransform? bubbleSpot)
    {
        // The tutorial leaves the board in reach: no dimmer, only its bubble and masks.
        var root = Kit.Stretch(parent, "HowToPopup");
        var popup = root.AddComponent<HowToPopup>();
        popup.popupID = Popup.PopupID.HowTo;
        var content = Kit.Stretch(root, "Content");
        popup.content = content.RectTransform;
        popup.bubbleSpot = bubbleSpot;

        var width = gc.stage?.width ?? 5;
        var height = gc.stage?.height ?? 5;
        var lines = HowToPopup.BuildCheckLines();
        var pages = new List<SceneObject>();
        var texts = new List<Label>();
        var bubbles = new List<RectTransform>();
        var covers = new List<RectTransform>();
        var masks = new List<RectTransform>();
        for (var i = 0; i < lines.Count; i++)
        {
            var page = Kit.Stretch(content, "Page " + (i + 1).ToString(CultureInfo.InvariantCulture));
            // The popup fits this cover over the board whenever a page opens.
            var cover = Kit.Stretch(page, "Board Cover");
            covers.Add(cover.RectTransform);
            foreach (var (min, max) in MaskRects(lines[i], width, height))
            {
                // Touches pass to the board; the tutorial refuses strokes over a mask itself.
                var shade = Kit.Box(cover, "Mask", new Anchor(min, max, new(0.5f, 0.5f))).AddComponent<Image>();
                shade.Color = Theme.Mask;
                shade.RaycastTarget = false;
                masks.Add(shade.RectTransform);
            }

            pages.Add(page);
            var holder = Kit.Box(page, "Bubble Holder", Anchor.Center);
            bubbles.Add(holder.RectTransform);
            texts.Add(Bubble(holder, i, lines.Count, lines[i], popup));
        }

        popup.pages = [.. pages];
        popup.infoTexts = [.. texts];
        popup.boardCovers = [.. covers];
        popup.masks = [.. masks];
        popup.bubbles = [.. bubbles];
        return popup;
    }

    /// <summary>
    /// The explanation bubble of a page, which the popup stands on the play scene's tutorial spot: over the
    /// direction pad in a portrait window, beside the board in a wide one, so the board and the O and X
    /// buttons it asks for stay in reach. Step on top, the text, then next (on the pages that ask for
    /// nothing) and skip.
    /// </summary>
    private static Label Bubble(SceneObject holder, int index, int count, List<CellIndex> lines, HowToPopup popup)
    {
        var size = new Vector2(304f, 260f);
        Kit.Face(Kit.Box(holder, "Shadow", Anchor.Center, size: size + new Vector2(4f, 0f), offset: new(0f, -3f)), Theme.Shade);
        var bubble = Kit.Box(holder, "Bubble", Anchor.Center, size: size);
        Kit.Face(bubble, Theme.Panel, catchTouches: true);
        var step = (index + 1).ToString(CultureInfo.InvariantCulture) + " / " + count.ToString(CultureInfo.InvariantCulture);
        Kit.Text(bubble, "Step", step, new TextStyle(22, Theme.Orange, Bold: true), Anchor.TopLeft, size: new(80f, 28f), offset: new(46f, -24f));
        var text = Kit.Text(bubble, "Text", string.Empty, new TextStyle(22, Theme.Ink), Anchor.Top, size: new(274f, 156f), offset: new(0f, -120f));
        text.BestFit = true;
        text.MinSize = 15;

        // The popup fills the text when it is set up; the label follows a later change of language by itself.
        text.SceneObject.AddComponent<Localization.LocalizationText>().key = HowToPopup.INFO_KEY_PREFIX + Math.Min(index + 1, HowToPopup.INFO_TEXT_COUNT).ToString(CultureInfo.InvariantCulture);

        // Next stands left of skip, on the pages that wait for no stroke.
        if (lines.TrueForAll(l => l.x == -1 && l.y == -1))
        {
            Kit.Button(bubble, "Next Button", "button_next", Theme.Orange, popup.NextButton, Anchor.Bottom, size: new(128f, 44f), offset: new(-70f, 34f), fontSize: 22);
        }

        Kit.Button(bubble, "Skip Button", "button_skip", Theme.Slate, popup.OnSkipButtonClick, Anchor.Bottom, size: new(128f, 44f), offset: new(70f, 34f), fontSize: 22);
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
}
