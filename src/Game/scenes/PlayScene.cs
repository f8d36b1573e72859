using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the puzzle scene "Play": the board (picture, crosses, grid, control modes and touch
/// area over one square whose bottom-left corner is cell (0, 0)), the clues above and left of it, the lives
/// and hint button on top, and the pad, undo, redo and the O and X buttons below. Sizes are UI units of
/// the 576 x 1024 reference screen.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    /// <summary>The key that opens the tutorial picture.</summary>
    public const string TutorialKey = "dog";

    private const float ReferenceWidth = UIUtilities.BasicScreenWidth;
    private const float ReferenceHeight = UIUtilities.BasicScreenHeight;
    private const float TopBarHeight = 72f;
    private const float ClueGap = 2f;
    private const float PadButtonSize = 80f;
    private const float PadStep = 84f;
    private const float MarkButtonSize = 100f;

    // The banner advertisement keeps this strip at the bottom of the screen.
    private const float BannerReserve = 80f;
    private const float ControlsHeight = 270f;

    private static readonly Color Paper = new(0.84f, 0.87f, 0.92f, 1f);
    private static readonly Color Backdrop = new(0.96f, 0.94f, 0.89f, 1f);
    private static readonly Color ClueBack = new(0.22f, 0.26f, 0.36f, 1f);
    private static readonly Color ClueText = new(0.97f, 0.97f, 0.97f, 1f);
    private static readonly Color OutlineColor = new(0.35f, 0.85f, 1f, 1f);
    private static readonly Color ButtonFace = new(0.35f, 0.42f, 0.58f, 1f);
    private static readonly Color StrokeHighlight = new(0.25f, 0.65f, 1f, 0.35f);
    private static readonly Color PadBar = new(0.25f, 0.65f, 1f, 0.18f);
    private static readonly Color PadFrame = new(0.1f, 0.45f, 0.95f, 1f);
    private static readonly Color GridLine = new(0.55f, 0.58f, 0.64f, 1f);
    private static readonly Color GridEdge = new(0.15f, 0.17f, 0.22f, 1f);
    private static readonly Color LifeColor = new(0.93f, 0.3f, 0.38f, 1f);

    // The pictures are the same for every build; textures live in CPU memory and belong to no runtime.
    private static readonly Sprite ButtonSprite = PlaySprites.RoundedBox();
    private static readonly Sprite CrossSprite = PlaySprites.Cross();
    private static readonly Sprite UndoSprite = PlaySprites.Undo();

    /// <summary>
    /// Makes the stage of <paramref name="key"/> the catalogue's choice, as stage selection would, so the
    /// scene can open straight on it; <see cref="TutorialKey"/> chooses the tutorial picture. False, with a
    /// warning, for a key the catalogue does not know.
    /// </summary>
    public static bool ChooseStage(string key)
    {
        var catalogue = NonogramMgr.Instance;
        if (key == TutorialKey)
        {
            var picture = catalogue.howToTexture;
            catalogue.ChoosePlay(new StageInfo(TutorialKey, ["강아지", "仔犬", "dog"], 0, 0, picture?.Width ?? 5, picture?.Height ?? 5), bigStage: false, howTo: true);
            return true;
        }

        if (catalogue.dictionaryOfstageInfo.Count == 0)
        {
            catalogue.LoadNormalStages();
            catalogue.LoadBigStages();
        }

        if (!catalogue.dictionaryOfstageInfo.TryGetValue(key, out var stage))
        {
            Log.Warning($"there is no stage '{key}' to play");
            return false;
        }

        catalogue.ChoosePlay(stage, Array.Exists(catalogue.bigStageInfos, big => big.stageInfos.Cast<StageInfo>().Contains(stage)), howTo: false);
        return true;
    }

    /// <summary>Builds the scene for the stage chosen in the catalogue, resuming its snapshot when there is one.</summary>
    public static void Build(Scene scene)
    {
        var catalogue = NonogramMgr.Instance;
        var stage = catalogue.activeStageInfo;
        var colors = stage == null ? [] : catalogue.GetMapColors(stage);
        if (stage == null || colors.Length != stage.height || colors.Length == 0)
        {
            Log.Error($"the play scene has no picture for stage '{stage?.uniqueKey}'");
            return;
        }

        PlayFlowScene.Build(Build(scene, new PuzzleStage(stage.uniqueKey, colors, catalogue.playHowTo), NonogramProgressSaveController.Instance));
    }

    /// <summary>Builds the scene for <paramref name="stage"/>; answers its game controller.</summary>
    public static GameController Build(Scene scene, PuzzleStage stage, NonogramProgressSaveController? progressStore = null)
    {
        _ = scene;
        var templates = new SceneObject("Templates");
        templates.SetActive(false);
        var gc = new SceneObject("GameController").AddComponent<GameController>();
        gc.stage = stage;
        gc.progressStore = progressStore;

        var canvas = SceneParts.Canvas("Canvas", 0).SceneObject;
        SceneParts.Fill(canvas, "Backdrop", Backdrop).RaycastTarget = false;

        // Everything stands in one reference-sized frame, centred on screens of other shapes.
        var center = new Vector2(0.5f, 0.5f);
        var frame = SceneParts.Box(canvas, "Frame", center, center, Vector2.Zero, new Vector2(ReferenceWidth, ReferenceHeight));
        BuildBoard(gc, frame, templates);
        BuildTopBar(gc, frame, templates);
        BuildControls(gc, frame);
        return gc;
    }

    private static void BuildBoard(GameController gc, SceneObject frame, SceneObject templates)
    {
        var boxTop = TopBarHeight + LogicGroupController.MAX_HEIGHT + 4f;
        var box = SceneParts.Box(frame, "BoardBox", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(LogicGroupController.MAX_WIDTH / 2f, -boxTop), new Vector2(NonogramRenderer.IMAGE_SIZE, NonogramRenderer.IMAGE_SIZE), new Vector2(0.5f, 1f));
        var board = SceneParts.Box(box, "Board", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(NonogramRenderer.IMAGE_SIZE, NonogramRenderer.IMAGE_SIZE));
        gc.board = board.RectTransform;
        SceneParts.Fill(board, "Paper", Paper).RaycastTarget = false;

        var picture = SceneParts.Fill(board, "Picture", Color.White);
        picture.RaycastTarget = false;
        gc.nonogramRenderer = picture.SceneObject.AddComponent<NonogramRenderer>();
        gc.nonogramRenderer.image = picture;
        gc.nonogramRenderer.emptyCellColor = Paper;

        var crossTemplate = SceneObject.CreateUI("Cross", templates);
        crossTemplate.AddComponent<Image>().Sprite = CrossSprite;
        crossTemplate.GetComponent<Image>()!.RaycastTarget = false;
        gc.crossController = SceneParts.Stretch(board, "Crosses").AddComponent<CrossController>();
        gc.crossController.gameController = gc;
        gc.crossController.crossTemplate = crossTemplate;

        gc.gridGenerator = SceneParts.Stretch(board, "Grid").AddComponent<GridGenerator>();
        gc.gridGenerator.lineColor = GridLine;
        gc.gridGenerator.edgeLineColor = GridEdge;

        var touch = BuildTouchState(gc, board);
        var pad = BuildPadState(gc, board);
        gc.controllStates = [touch, pad];

        var field = SceneParts.Fill(board, "TouchArea", Color.Clear);
        gc.inputController = field.SceneObject.AddComponent<InputController>();
        gc.inputController.gameController = gc;
        gc.inputController.inputField = field.RectTransform;

        BuildClues(gc, board, templates);
    }

    private static TouchControllState BuildTouchState(GameController gc, SceneObject board)
    {
        var o = SceneParts.Stretch(board, "TouchState");
        var touch = o.AddComponent<TouchControllState>();
        touch.controllType = ControllStateMachine.ControllType.Touch;
        touch.gameController = gc;
        touch.highlightImage = Corner(o, "StrokeHighlight", StrokeHighlight);
        return touch;
    }

    private static PadControllState BuildPadState(GameController gc, SceneObject board)
    {
        var o = SceneParts.Stretch(board, "PadState");
        var pad = o.AddComponent<PadControllState>();
        pad.controllType = ControllStateMachine.ControllType.Pad;
        pad.gameController = gc;
        var grid = o.AddComponent<SelectedCellGrid>();
        grid.gridColor = PadFrame;
        grid.horizontalHighlightImage = Bar(o, "RowBar", new Vector2(1f, 0f));
        grid.verticalHighlightImage = Bar(o, "ColumnBar", new Vector2(0f, 1f));
        grid.gridHolder = SceneObject.CreateUI("Frame", o).RectTransform;
        pad.selectedCellGrid = grid;
        return pad;
    }

    private static void BuildClues(GameController gc, SceneObject board, SceneObject templates)
    {
        var text = SceneObject.CreateUI("Number", templates);
        var label = text.AddComponent<Label>();
        label.Color = ClueText;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        var logicText = text.AddComponent<LogicText>();
        logicText.label = label;

        var groups = SceneParts.Box(board, "ColumnClues", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, ClueGap), new Vector2(0f, LogicGroupController.MAX_HEIGHT), new Vector2(0.5f, 0f));
        var columns = groups.AddComponent<HorizontalLayoutGroup>();
        var rowsHolder = SceneParts.Box(board, "RowClues", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(-ClueGap, 0f), new Vector2(LogicGroupController.MAX_WIDTH, 0f), new Vector2(1f, 0.5f));
        var rows = rowsHolder.AddComponent<VerticalLayoutGroup>();
        foreach (HorizontalOrVerticalLayoutGroup holder in new HorizontalOrVerticalLayoutGroup[] { columns, rows })
        {
            holder.Spacing = ClueGap;
            holder.ChildControlWidth = holder.ChildControlHeight = true;
            holder.ChildForceExpandWidth = holder.ChildForceExpandHeight = true;
        }

        var controller = new SceneObject("Clues").AddComponent<LogicGroupController>();
        controller.gameController = gc;
        controller.verticalLogicGroupHolder = groups.Transform;
        controller.horizontalLogicGroupHolder = rowsHolder.Transform;
        controller.vLogicGroupTemplate = GroupTemplate(templates, "ColumnGroup", logicText, false);
        controller.hLogicGroupTemplate = GroupTemplate(templates, "RowGroup", logicText, true);
        gc.logicGroupController = controller;
    }

    private static LogicGroupViewControll GroupTemplate(SceneObject templates, string name, LogicText text, bool isHorizontal)
    {
        var o = SceneObject.CreateUI(name, templates);
        var back = o.AddComponent<Image>();
        back.Color = ClueBack;
        back.RaycastTarget = false;
        var element = o.AddComponent<LayoutElement>();
        element.MinWidth = element.PreferredWidth = element.MinHeight = element.PreferredHeight = 0f;
        element.FlexibleWidth = element.FlexibleHeight = 1f;
        HorizontalOrVerticalLayoutGroup stack = isHorizontal ? o.AddComponent<HorizontalLayoutGroup>() : o.AddComponent<VerticalLayoutGroup>();
        // The numbers keep the size the clue layout gives them.
        stack.ChildControlWidth = stack.ChildControlHeight = false;
        stack.ChildForceExpandWidth = stack.ChildForceExpandHeight = false;
        stack.ChildAlignment = isHorizontal ? TextAnchor.MiddleRight : TextAnchor.LowerCenter;
        stack.Padding = isHorizontal ? new RectOffset(0, 4, 0, 0) : new RectOffset(0, 0, 0, 2);
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = OutlineColor;
        outline.EffectDistance = new Vector2(ClueGap, ClueGap);
        outline.Enabled = false;
        var group = o.AddComponent<LogicGroupViewControll>();
        group.textTemplate = text;
        group.textParent = o.Transform;
        group.outline = outline;
        return group;
    }

    private static void BuildTopBar(GameController gc, SceneObject frame, SceneObject templates)
    {
        var bar = SceneParts.Box(frame, "TopBar", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, TopBarHeight), new Vector2(0.5f, 1f));
        var lives = SceneParts.Box(bar, "Lives", new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(320f, 48f), new Vector2(0f, 0.5f));
        var layout = lives.AddComponent<HorizontalLayoutGroup>();
        layout.ChildControlWidth = layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.Spacing = 6f;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var heart = SceneObject.CreateUI("Life", templates);
        heart.RectTransform.SizeDelta = new Vector2(44f, 44f);
        var heartImage = heart.AddComponent<Image>();
        heartImage.Sprite = PlaySprites.Heart();
        heartImage.Color = LifeColor;
        heartImage.RaycastTarget = false;
        gc.lifeController = lives.AddComponent<LifeController>();
        gc.lifeController.gameController = gc;
        gc.lifeController.lifeTemplate = heart;
        gc.lifeController.lifeLayoutGroup = lives.Transform;

        var hint = FaceButton(bar, "Hint", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(132f, 56f), new Vector2(1f, 0.5f));
        Label(hint.SceneObject, "Mark", "?", 40, ClueText, new Vector2(-24f, 0f));
        var count = Label(hint.SceneObject, "Count", "0", 30, new Color(1f, 0.9215686f, 0.0156863f, 1f), new Vector2(30f, 0f));
        var hints = hint.SceneObject.AddComponent<HintController>();
        hints.gameController = gc;
        hints.button = hint;
        hints.text = count;
        hint.OnClick.AddListener(hints.OnHintButtonClick);
        gc.hintController = hints;
    }

    private static void BuildControls(GameController gc, SceneObject frame)
    {
        var area = SceneParts.Box(frame, "Controls", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, BannerReserve), new Vector2(ReferenceWidth, ControlsHeight), new Vector2(0.5f, 0f));
        var padCenter = new Vector2(130f, 135f);
        var pad = (PadControllState)gc.controllStates[1];
        var keys = area.AddComponent<KeyboardControls>();
        PadControllState.PadDir[] dirs = [PadControllState.PadDir.Left, PadControllState.PadDir.Right, PadControllState.PadDir.Down, PadControllState.PadDir.Up];
        Vector2[] offsets = [new(-PadStep, 0f), new(PadStep, 0f), new(0f, -PadStep), new(0f, PadStep)];
        float[] turns = [180f, 0f, -90f, 90f];
        var buttons = new PadDirectionButton[4];
        var arrow = PlaySprites.Arrow();
        for (var i = 0; i < 4; i++)
        {
            buttons[i] = PadButton(area, dirs[i], padCenter + offsets[i], turns[i], arrow);
        }

        pad.padDirectionButtons = buttons;
        keys.padButtons = buttons;

        // Undo hides itself in life mode, so its buttons live under its object.
        var undoObject = SceneParts.Stretch(area, "Undo");
        var undo = undoObject.AddComponent<UndoController>();
        var undoRow = SceneParts.Box(undoObject, "UndoRow", Vector2.Zero, Vector2.Zero, new Vector2(326f, 180f), new Vector2(184f, 64f), Vector2.Zero);
        undo.undoButton = IconButton(undoRow, "UndoButton", new Vector2(0f, 0f), new Vector2(84f, 64f), UndoSprite, false);
        undo.redoButton = IconButton(undoRow, "RedoButton", new Vector2(100f, 0f), new Vector2(84f, 64f), UndoSprite, true);
        undo.gameController = gc;
        gc.undoController = undo;
        keys.undoController = undo;

        var indicator = area.AddComponent<PlayMarkIndicator>();
        indicator.gameController = gc;
        (gc.oPressChecker, indicator.oImage) = MarkButton(area, "OButton", new Vector2(316f, 28f), PlaySprites.Ring());
        (gc.xPressChecker, indicator.xImage) = MarkButton(area, "XButton", new Vector2(436f, 28f), CrossSprite);
        pad.oButtonPressChecker = keys.oPressChecker = gc.oPressChecker;
        pad.xButtonPressChecker = keys.xPressChecker = gc.xPressChecker;
    }

    private static PadDirectionButton PadButton(SceneObject area, PadControllState.PadDir dir, Vector2 center, float turn, Sprite arrowSprite)
    {
        var face = SceneParts.Box(area, "Pad" + dir, Vector2.Zero, Vector2.Zero, center, new Vector2(PadButtonSize, PadButtonSize), new Vector2(0.5f, 0.5f));
        var back = Face(face);
        var effect = SceneParts.Fill(face, "Pressed", new Color(1f, 1f, 1f, 0.35f));
        effect.Sprite = back.Sprite;
        effect.Type = ImageType.Sliced;
        effect.RaycastTarget = false;
        effect.SceneObject.SetActive(false);
        var arrow = SceneParts.Box(face, "Arrow", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)).AddComponent<Image>();
        arrow.Sprite = arrowSprite;
        arrow.RaycastTarget = false;
        arrow.Transform.LocalRotation = turn;
        var button = face.AddComponent<PadDirectionButton>();
        button.padDir = dir;
        button.effectImage = effect.SceneObject;
        return button;
    }

    private static (PressChecker, Image) MarkButton(SceneObject area, string name, Vector2 corner, Sprite icon)
    {
        var face = SceneParts.Box(area, name, Vector2.Zero, Vector2.Zero, corner, new Vector2(MarkButtonSize, MarkButtonSize), Vector2.Zero);
        Face(face);
        var image = SceneParts.Box(face, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(72f, 72f)).AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        return (face.AddComponent<PressChecker>(), image);
    }

    private static Button IconButton(SceneObject parent, string name, Vector2 corner, Vector2 size, Sprite icon, bool mirrored)
    {
        var button = FaceButton(parent, name, Vector2.Zero, corner, size, Vector2.Zero);
        var image = SceneParts.Box(button.SceneObject, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56f, 56f)).AddComponent<Image>();
        image.Sprite = icon;
        image.RaycastTarget = false;
        if (mirrored)
        {
            image.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        }

        return button;
    }

    private static Button FaceButton(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var o = SceneParts.Box(parent, name, anchor, anchor, position, size, pivot);
        Face(o);
        return o.AddComponent<Button>();
    }

    // Every button shares one rounded face, sliced to its size.
    private static Image Face(SceneObject o)
    {
        var back = o.AddComponent<Image>();
        back.Sprite = ButtonSprite;
        back.Type = ImageType.Sliced;
        back.Color = ButtonFace;
        return back;
    }

    private static Label Label(SceneObject parent, string name, string text, int size, Color color, Vector2 offset) =>
        SceneParts.Text(SceneParts.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), offset, new Vector2(60f, 50f)), text, size, color);

    private static Image Corner(SceneObject parent, string name, Color color)
    {
        var image = SceneParts.Box(parent, name, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Image Bar(SceneObject parent, string name, Vector2 anchorMax)
    {
        var image = SceneParts.Box(parent, name, Vector2.Zero, anchorMax, Vector2.Zero, Vector2.Zero, Vector2.Zero).AddComponent<Image>();
        image.Color = PadBar;
        image.RaycastTarget = false;
        return image;
    }
}
