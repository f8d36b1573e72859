using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The scene data of the puzzle scene "Play": the board (picture, crosses, grid, control modes and touch
/// area over one square whose bottom-left corner is cell (0, 0)), the clues above and left of it, the lives
/// and hint button, and the pad, undo, redo and the O and X buttons. <see cref="PlaySceneLayout"/> stands
/// them in a column on a portrait window and side by side on a wide one. Sizes are UI units of the
/// 576 x 1024 reference screen.
/// </summary>
public static class PlayScene
{
    public const string Name = "Play";

    /// <summary>The key that opens the tutorial picture.</summary>
    public const string TutorialKey = "dog";

    /// <summary>How much the board and its clues are shrunk so that they keep a margin from the window's sides.</summary>
    public const float BoardScale = (ReferenceWidth - (2f * BoardMargin)) / BoardAreaWidth;

    /// <summary>The board with its clues, in layout units.</summary>
    public const float BoardAreaWidth = LogicGroupController.MAX_WIDTH + ClueGap + NonogramRenderer.IMAGE_SIZE;
    public const float BoardAreaHeight = LogicGroupController.MAX_HEIGHT + ClueGap + NonogramRenderer.IMAGE_SIZE;

    /// <summary>The pad, undo, redo and the mark buttons.</summary>
    public const float ControlsWidth = ReferenceWidth;
    public const float ControlsHeight = 270f;

    internal const float ReferenceWidth = UIUtilities.BasicScreenWidth;
    internal const float ReferenceHeight = UIUtilities.BasicScreenHeight;
    internal const float TopBarHeight = 72f;

    // The banner advertisement keeps this strip at the bottom of the screen.
    internal const float BannerReserve = 80f;

    // The board stands in the middle of the room between the top bar and the controls.
    internal const float BoardTop = TopBarHeight + ((ReferenceHeight - BannerReserve - ControlsHeight - TopBarHeight - (BoardAreaHeight * BoardScale)) / 2f);

    private const float BoardMargin = 12f;
    private const float ClueGap = 2f;
    private const float PadButtonSize = 80f;
    private const float PadStep = 84f;
    private const float MarkButtonSize = 100f;

    // The pictures are the same for every build; textures live in CPU memory and belong to no runtime.
    private static readonly Sprite CrossSprite = PlaySprites.Cross();
    private static readonly Sprite UndoSprite = PlaySprites.Undo();

    // The pad's buttons around its centre: direction, offset and the turn of the right-pointing arrow.
    private static readonly (PadControllState.PadDir Dir, Vector2 Offset, float Turn)[] PadLayout =
    [
        (PadControllState.PadDir.Left, new(-PadStep, 0f), 180f),
        (PadControllState.PadDir.Right, new(PadStep, 0f), 0f),
        (PadControllState.PadDir.Down, new(0f, -PadStep), -90f),
        (PadControllState.PadDir.Up, new(0f, PadStep), 90f),
    ];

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
            catalogue.ChoosePlay(new StageInfo(TutorialKey, ["강아지", "仔犬", "Dog"], 0, 0, picture?.Width ?? 5, picture?.Height ?? 5), bigStage: false, howTo: true);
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

        PlayFlowScene.Build(scene, Build(scene, new PuzzleStage(stage.uniqueKey, colors, catalogue.playHowTo), NonogramProgressSaveController.Instance));
    }

    /// <summary>Builds the scene for <paramref name="stage"/>; answers the parts the play flow and tests reach.</summary>
    public static PlaySceneParts Build(Scene scene, PuzzleStage stage, NonogramProgressSaveController? progressStore = null)
    {
        var templates = new SceneObject("Templates", scene);
        templates.SetActive(false);
        var gc = new SceneObject("GameController", scene).AddComponent<GameController>();
        gc.stage = stage;
        gc.progressStore = progressStore;

        var canvas = Kit.Canvas(scene, "Canvas", 0).SceneObject;
        Kit.Fill(canvas, "Backdrop", Theme.Backdrop).RaycastTarget = false;

        // The frame covers the window; the layout places the parts in it for the window's shape.
        var frame = Kit.Stretch(canvas, "Frame");
        var (area, corner, touch, pad) = BuildBoard(gc, frame, templates);
        var bar = BuildTopBar(gc, frame, templates);
        var controls = BuildControls(gc, frame, pad);
        var layout = frame.AddComponent<PlaySceneLayout>();
        layout.canvas = canvas.RectTransform;
        layout.boardArea = area.RectTransform;
        layout.corner = corner.RectTransform;
        layout.topBar = bar.RectTransform;
        layout.controls = controls.RectTransform;
        layout.touch = touch;
        layout.tutorialSpot = Kit.Box(frame, "Tutorial Spot", Anchor.Center).RectTransform;
        return new PlaySceneParts(gc, frame, area, corner, controls, touch, pad, layout);
    }

    private static (SceneObject Area, SceneObject Corner, TouchControllState Touch, PadControllState Pad) BuildBoard(GameController gc, SceneObject frame, SceneObject templates)
    {
        // The board sits in the area's bottom-right corner, its clues above and left of it.
        var area = Kit.Box(frame, "BoardArea", Anchor.Center, size: new(BoardAreaWidth, BoardAreaHeight));

        // Over the area's free corner in a portrait window, at the top of the side column in a wide one.
        var corner = Kit.Box(frame, "Corner", Anchor.Center, size: new(LogicGroupController.MAX_WIDTH, LogicGroupController.MAX_HEIGHT));
        var board = Kit.Box(area, "Board", Anchor.BottomRight.Pinned, size: new(NonogramRenderer.IMAGE_SIZE, NonogramRenderer.IMAGE_SIZE));
        gc.board = board.RectTransform;
        Kit.Fill(board, "Paper", Theme.BoardPaper).RaycastTarget = false;

        var picture = Kit.Fill(board, "Picture", Color.White);
        picture.RaycastTarget = false;
        gc.nonogramRenderer = picture.SceneObject.AddComponent<NonogramRenderer>();
        gc.nonogramRenderer.image = picture;
        gc.nonogramRenderer.emptyCellColor = Theme.BoardPaper;

        var crossTemplate = SceneObject.CreateUI("Cross", templates);
        var cross = crossTemplate.AddComponent<Image>();
        cross.Sprite = CrossSprite;
        cross.RaycastTarget = false;
        gc.crossController = Kit.Stretch(board, "Crosses").AddComponent<CrossController>();
        gc.crossController.gameController = gc;
        gc.crossController.crossTemplate = crossTemplate;

        gc.gridGenerator = Kit.Stretch(board, "Grid").AddComponent<GridGenerator>();
        gc.gridGenerator.lineColor = Theme.GridLine;
        gc.gridGenerator.edgeLineColor = Theme.GridEdge;

        var touch = BuildTouchState(gc, board);
        var pad = BuildPadState(gc, board);
        gc.controllStates = [touch, pad];

        var hoverBars = Kit.Stretch(board, "Hover");
        var field = Kit.Fill(board, "TouchArea", Color.Clear);
        gc.inputController = field.SceneObject.AddComponent<InputController>();
        gc.inputController.gameController = gc;
        gc.inputController.inputField = field.RectTransform;
        var hover = field.SceneObject.AddComponent<BoardHover>();
        hover.gameController = gc;
        hover.rowBar = Highlight(hoverBars, "RowBar", Theme.PadBar, new Anchor(Vector2.Zero, new(1f, 0f), Vector2.Zero));
        hover.columnBar = Highlight(hoverBars, "ColumnBar", Theme.PadBar, new Anchor(Vector2.Zero, new(0f, 1f), Vector2.Zero));

        BuildClues(gc, board, templates);
        return (area, corner, touch, pad);
    }

    private static TouchControllState BuildTouchState(GameController gc, SceneObject board)
    {
        var o = Kit.Stretch(board, "TouchState");
        var touch = o.AddComponent<TouchControllState>();
        touch.controllType = ControllStateMachine.ControllType.Touch;
        touch.gameController = gc;
        touch.highlightImage = Highlight(o, "StrokeHighlight", Theme.StrokeHighlight, Anchor.BottomLeft.Pinned);
        return touch;
    }

    private static PadControllState BuildPadState(GameController gc, SceneObject board)
    {
        var o = Kit.Stretch(board, "PadState");
        var pad = o.AddComponent<PadControllState>();
        pad.controllType = ControllStateMachine.ControllType.Pad;
        pad.gameController = gc;
        var grid = o.AddComponent<SelectedCellGrid>();
        grid.gridColor = Theme.PadFrame;
        grid.horizontalHighlightImage = Highlight(o, "RowBar", Theme.PadBar, new Anchor(Vector2.Zero, new(1f, 0f), Vector2.Zero));
        grid.verticalHighlightImage = Highlight(o, "ColumnBar", Theme.PadBar, new Anchor(Vector2.Zero, new(0f, 1f), Vector2.Zero));
        grid.gridHolder = SceneObject.CreateUI("Frame", o).RectTransform;
        pad.selectedCellGrid = grid;
        return pad;
    }

    private static void BuildClues(GameController gc, SceneObject board, SceneObject templates)
    {
        var text = SceneObject.CreateUI("Number", templates);
        var label = text.AddComponent<Label>();
        label.Color = Theme.ClueText;
        label.Alignment = TextAnchor.MiddleCenter;
        label.RaycastTarget = false;
        var logicText = text.AddComponent<LogicText>();
        logicText.label = label;

        // Column clues stand on the board's top edge, row clues against its left edge.
        var groups = Kit.Box(board, "ColumnClues", Anchor.TopEdge.Pivoted(0.5f, 0f), size: new(0f, LogicGroupController.MAX_HEIGHT), offset: new(0f, ClueGap));
        var columns = groups.AddComponent<HorizontalLayoutGroup>();
        var rowsHolder = Kit.Box(board, "RowClues", new Anchor(Vector2.Zero, new(0f, 1f), new(1f, 0.5f)), size: new(LogicGroupController.MAX_WIDTH, 0f), offset: new(-ClueGap, 0f));
        var rows = rowsHolder.AddComponent<VerticalLayoutGroup>();
        foreach (HorizontalOrVerticalLayoutGroup holder in new HorizontalOrVerticalLayoutGroup[] { columns, rows })
        {
            holder.Spacing = ClueGap;
            holder.ChildControlWidth = holder.ChildControlHeight = true;
            holder.ChildForceExpandWidth = holder.ChildForceExpandHeight = true;
        }

        var controller = new SceneObject("Clues", board.Scene).AddComponent<LogicGroupController>();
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
        back.Color = Theme.ClueBack;
        back.RaycastTarget = false;
        var element = o.AddComponent<LayoutElement>();
        element.MinWidth = element.PreferredWidth = element.MinHeight = element.PreferredHeight = 0f;
        element.FlexibleWidth = element.FlexibleHeight = 1f;

        // The numbers keep the size the clue layout gives them.
        HorizontalOrVerticalLayoutGroup stack = isHorizontal
            ? Kit.Row(o, spacing: 0f, alignment: TextAnchor.MiddleRight, padding: new RectOffset(0, 4, 0, 0))
            : Kit.Column(o, spacing: 0f, alignment: TextAnchor.LowerCenter, padding: new RectOffset(0, 0, 0, 2));
        var outline = o.AddComponent<Outline>();
        outline.EffectColor = Theme.ClueOutline;
        outline.EffectDistance = new Vector2(ClueGap, ClueGap);
        outline.Enabled = false;
        var group = o.AddComponent<LogicGroupViewControll>();
        group.textTemplate = text;
        group.textParent = stack.Transform;
        group.outline = outline;
        return group;
    }

    private static SceneObject BuildTopBar(GameController gc, SceneObject frame, SceneObject templates)
    {
        var bar = Kit.Box(frame, "TopBar", Anchor.Center, size: new(ReferenceWidth, TopBarHeight));
        var lives = Kit.Box(bar, "Lives", Anchor.Left.Pinned, size: new(320f, 48f), offset: new(Theme.Margin, 0f));
        Kit.Row(lives, spacing: 6f);
        var heart = SceneObject.CreateUI("Life", templates);
        heart.RectTransform.SizeDelta = new Vector2(44f, 44f);
        var heartImage = heart.AddComponent<Image>();
        heartImage.Sprite = PlaySprites.Heart();
        heartImage.Color = Theme.Life;
        heartImage.RaycastTarget = false;
        gc.lifeController = lives.AddComponent<LifeController>();
        gc.lifeController.gameController = gc;
        gc.lifeController.lifeTemplate = heart;
        gc.lifeController.lifeLayoutGroup = lives.Transform;

        var hint = Kit.Box(bar, "Hint", Anchor.Right.Pinned, size: new(132f, 56f), offset: new(-Theme.Margin, 0f));
        Kit.Face(hint, Theme.Slate, catchTouches: true);
        Kit.Text(hint, "Mark", "?", new TextStyle(Theme.Heading, Theme.ClueText), Anchor.Center, size: new(60f, 50f), offset: new(-24f, 0f));
        var count = Kit.Text(hint, "Count", "0", new TextStyle(30, Theme.Yellow), Anchor.Center, size: new(60f, 50f), offset: new(30f, 0f));
        var hints = hint.AddComponent<HintController>();
        hints.gameController = gc;
        hints.button = hint.AddComponent<Button>();
        hints.text = count;
        hints.button.OnClick.AddListener(hints.OnHintButtonClick);
        gc.hintController = hints;
        return bar;
    }

    private static SceneObject BuildControls(GameController gc, SceneObject frame, PadControllState pad)
    {
        var area = Kit.Box(frame, "Controls", Anchor.Center, size: new(ControlsWidth, ControlsHeight));
        var keys = area.AddComponent<KeyboardControls>();
        var padCenter = new Vector2(130f, 135f);
        var arrow = PlaySprites.Arrow();
        var buttons = Array.ConvertAll(PadLayout, p => PadButton(area, p.Dir, padCenter + p.Offset, p.Turn, arrow));
        pad.padDirectionButtons = buttons;
        keys.padButtons = buttons;

        // Undo hides itself in life mode, so its buttons live under its object.
        var undoObject = Kit.Stretch(area, "Undo");
        var undo = undoObject.AddComponent<UndoController>();
        var undoRow = Kit.Box(undoObject, "UndoRow", Anchor.BottomLeft.Pinned, size: new(184f, 64f), offset: new(326f, 180f));
        Kit.Row(undoRow, spacing: Theme.Gap);
        undo.undoButton = UndoButton(undoRow, "UndoButton", mirrored: false);
        undo.redoButton = UndoButton(undoRow, "RedoButton", mirrored: true);
        undo.gameController = gc;
        gc.undoController = undo;
        keys.undoController = undo;

        var marks = Kit.Box(area, "Marks", Anchor.BottomLeft.Pinned, size: new((2f * MarkButtonSize) + 20f, MarkButtonSize), offset: new(316f, 28f));
        Kit.Row(marks, spacing: 20f);
        var indicator = area.AddComponent<PlayMarkIndicator>();
        indicator.gameController = gc;
        (gc.oPressChecker, indicator.oImage) = MarkButton(marks, "OButton", PlaySprites.Ring());
        (gc.xPressChecker, indicator.xImage) = MarkButton(marks, "XButton", CrossSprite);
        pad.oButtonPressChecker = keys.oPressChecker = gc.oPressChecker;
        pad.xButtonPressChecker = keys.xPressChecker = gc.xPressChecker;
        return area;
    }

    // The pad and mark buttons act on press and release themselves, so they carry no click button; a
    // selectable shows the mouse over them and the press.
    private static PadDirectionButton PadButton(SceneObject area, PadControllState.PadDir dir, Vector2 center, float turn, Sprite arrowSprite)
    {
        var face = Kit.Box(area, "Pad" + dir, Anchor.BottomLeft, size: new(PadButtonSize, PadButtonSize), offset: center);
        var back = Kit.Face(face, Theme.Slate, catchTouches: true);
        var effect = Kit.Fill(face, "Pressed", Color.White.WithAlpha(0.35f));
        effect.Sprite = back.Sprite;
        effect.Type = ImageType.Sliced;
        effect.RaycastTarget = false;
        effect.SceneObject.SetActive(false);
        Kit.Picture(face, "Arrow", arrowSprite, Anchor.Center, size: new(56f, 56f)).Transform.LocalRotation = turn;
        var button = face.AddComponent<PadDirectionButton>();
        face.AddComponent<Selectable>();
        button.padDir = dir;
        button.effectImage = effect.SceneObject;
        return button;
    }

    private static (PressChecker, Image) MarkButton(SceneObject row, string name, Sprite icon)
    {
        var face = Kit.Box(row, name, Anchor.Center, size: new(MarkButtonSize, MarkButtonSize));
        Kit.Face(face, Theme.Slate, catchTouches: true);
        var image = Kit.Picture(face, "Icon", icon, Anchor.Center, size: new(72f, 72f));
        face.AddComponent<Selectable>();
        return (face.AddComponent<PressChecker>(), image);
    }

    private static Button UndoButton(SceneObject row, string name, bool mirrored) =>
        Kit.IconButton(row, name, UndoSprite, Theme.Slate, onClick: null, Anchor.Center, size: new(84f, 64f), iconSize: 56f, mirrored: mirrored);

    private static Image Highlight(SceneObject parent, string name, Color color, Anchor anchor)
    {
        var image = Kit.Box(parent, name, anchor).AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }
}
