/*
 * Connects the board's parts for one puzzle and holds its game state. Start builds the map, lets
 * Initialize set up the parts and either restore a snapshot or start afresh, then links the input
 * and checker events and switches to Play. From then on touches drive the control modes, and the
 * checker reports each cell change to OnCellStateChanged, which updates picture, marks, lives and
 * undo history. Losing the last life or completing the clues leaves Play and deletes the snapshot.
 * Most entry points test gameState first, so its order relative to saving, deleting and callbacks
 * matters.
 */
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Nonogram;

/// <summary>
/// Runs one puzzle: builds the board for the stage, restores a snapshot or sets up a new puzzle, turns
/// touches into control-mode changes, reacts to every cell change and ends the puzzle cleared or failed.
/// </summary>
public sealed class GameController : Component
{
    private static readonly Color CrossColor = new(1f, 1f, 1f, 1f);
    private static readonly Color WrongColor = new(1f, 0f, 0f, 1f);

    public LogicGroupController? logicGroupController;
    public NonogramRenderer? nonogramRenderer;
    public GridGenerator? gridGenerator;
    public InputController? inputController;
    public ControllStateMachine? controllStateMachine;
    public LogicChecker? logicChecker;
    public CrossController? crossController;
    public UndoController? undoController;
    public LifeController? lifeController;
    public HintController? hintController;
    public PressChecker? oPressChecker;
    public PressChecker? xPressChecker;

    /// <summary>The node holding the picture, grid, crosses and touch area; fitted to the cells once the board's size is known.</summary>
    public RectTransform? board;
    public GameState gameState = GameState.Pause;
    public ControllState[] controllStates = [];
    public float cellSize;
    public int width;
    public int height;

    /// <summary>Raised when life mode is (re)applied; the checker, the lives and undo listen.</summary>
    public Action<bool>? lifeModeChangedAction;

    /// <summary>The stage to play: its key and the colours of its picture [y][x], row 0 at the bottom.</summary>
    public PuzzleStage? stage;

    /// <summary>Where snapshots of unfinished puzzles are kept; none keeps nothing.</summary>
    public NonogramProgressSaveController? progressStore;

    /// <summary>Raised once when the puzzle is solved, before its snapshot is removed.</summary>
    public Action? clearAction;

    /// <summary>Raised once when the last life is lost, after its snapshot is removed.</summary>
    public Action? failAction;

    /// <summary>The mark of the stroke in progress when it is not the selected one (a right-button drag crosses).</summary>
    private MarkType? strokeMarkType;
    /// <summary>
    /// Tells Start that the cells came from a snapshot, so the automatic crossing of empty lines is
    /// left out.
    /// </summary>
    private bool restored;

    public enum GameState
    {
        Pause = 0,
        Play = 1,
        Fail = 2,
        Clear = 3,
    }

    public enum MarkType
    {
        None = 0,
        O = 1,
        X = 2,
    }

    public MarkType CurrentMarkType { get; set; } = MarkType.O;

    public LogicChecker Checker => logicChecker ?? throw new InvalidOperationException("the puzzle has not started");

    public void SaveProgress()
    {
        // Saving only in Play keeps a finished puzzle from writing its snapshot back: OnComplete
        // and OnFail both change the state before they delete it.
        if (gameState != GameState.Play || progressStore == null || stage == null || logicChecker == null)
        {
            return;
        }

        progressStore.SetProgress(stage.uniqueKey, CreateProgress());
        progressStore.SaveSaveData();
    }

    public void DeleteProgress()
    {
        if (progressStore == null || stage == null)
        {
            return;
        }

        progressStore.DeleteProgress(stage.uniqueKey);
        progressStore.SaveSaveData();
    }

    /// <summary>Revives a failed puzzle with two more lives.</summary>
    public void RewardAndPlay()
    {
        Log.Message("Get reward");
        lifeController?.AddLife();
        lifeController?.AddLife();
        // The state has to be Play again before SaveProgress, which would otherwise return without
        // saving. OnFail deleted the snapshot, so this call creates it anew with the added lives.
        gameState = GameState.Play;
        SaveProgress();
    }

    /// <summary>Re-applies the life-mode option to the board.</summary>
    public void OnLifeModeChanged(bool isOn)
    {
        Checker.LifeModeChanged(isOn);
        lifeModeChangedAction?.Invoke(isOn);
    }

    /// <summary>Repaints every filled cell in the picture's colours or in black, as the option says.</summary>
    public void OnMapColorChanged()
    {
        var checker = Checker;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                if (checker.IsColorMarkedCell(x, y))
                {
                    PaintCell(x, y);
                }
            }
        }

        // The texture is applied once after the loop, not once for each repainted cell.
        checker.picture.TextureApply();
    }

    public void OnOMarkButtonDown() => SelectMark(MarkType.O);

    public void OnXMarkButtonDown() => SelectMark(MarkType.X);

    protected override void Start()
    {
        if (stage == null)
        {
            Log.Error("the play scene has no stage to play");
            return;
        }

        var map = NonogramRenderer.CreateNonogramMapWidthColors(stage.width, stage.height, stage.colors);
        Initialize(map);
        // Linked only after Initialize, so restoring a snapshot cannot reach OnCellStateChanged
        // and cost lives, play sounds or add undo steps. It also precedes the automatic crosses
        // below, so that changes they report are drawn.
        LinkHandles();
        if (!restored)
        {
            Checker.logicGroups.EmptyLogicGroupAutoCross();
        }

        gameState = GameState.Play;
    }

    private void Initialize(NonogramMap map)
    {
        width = map.width;
        height = map.height;
        var field = inputController?.inputField ?? throw new InvalidOperationException("the board has no touch area");
        // The longer side fills the touch area's width: if that is 600, a 10 x 15 puzzle gets
        // cells of 40 and a board of 400 x 600. It is measured before the board is resized, since
        // the touch area lies inside the board and may change with it.
        cellSize = field.Size.X / Math.Max(width, height);

        // A board that is not square keeps its cells square and sits centred where the square was.
        if (board != null)
        {
            board.SizeDelta = new System.Numerics.Vector2(width * cellSize, height * cellSize);
        }

        controllStateMachine = new ControllStateMachine();
        foreach (var state in controllStates)
        {
            controllStateMachine.RegisterState(state);
        }

        NonogramProgressSaveController.Progress? progress = null;
        // A how-to stage starts afresh even when a snapshot with its key exists.
        var hasProgress = !stage!.isHowTo && progressStore != null && progressStore.GetProgress(stage.uniqueKey, out progress);
        var renderer = nonogramRenderer ?? throw new InvalidOperationException("the board has no renderer");
        renderer.Init(map, stage.colors);
        // The checker asks for the mark through this callback, so a new selection or a
        // right-button stroke takes effect without the checker being told.
        logicChecker = new LogicChecker(map, renderer.picture!, () => strokeMarkType ?? CurrentMarkType);
        logicGroupController?.Init(map, logicChecker.logicGroups);
        gridGenerator?.Init(width, height, cellSize);
        crossController?.Init();
        if (hasProgress)
        {
            Restore(progress!);
        }
        else
        {
            logicChecker.Init(null);
            lifeModeChangedAction += logicChecker.LifeModeChanged;
            // Only the width counts: 15 gives 5 lives and 3 hints, while a width not listed, such
            // as 5, gives 2 and 1.
            var (lives, hints) = AllowanceFor(width);
            lifeController?.Init(lives);
            if (hintController != null)
            {
                hintController.RemainingHint = hints;
            }
        }

        // Called after both branches, when the hint count is already set.
        hintController?.SetUI();
        undoController?.Init();
    }

    /// <summary>Lives and hints of a new puzzle, by its width.</summary>
    public static (int lives, int hints) AllowanceFor(int width) => width switch
    {
        10 => (3, 2),
        15 => (5, 3),
        20 => (6, 4),
        _ => (2, 1),
    };

    private void Restore(NonogramProgressSaveController.Progress progress)
    {
        var checker = Checker;
        checker.Init(progress.cellStates);
        lifeModeChangedAction += checker.LifeModeChanged;
        lifeController?.Init(progress.lifeCount);
        // The snapshot's life mode replaces the current option, so the puzzle goes on under the
        // rules it was saved with.
        NonogramSetting.LifeMode = progress.isLifeMode;
        if (!progress.isLifeMode)
        {
            // Map colour is only offered in life mode.
            NonogramSetting.MapColor = false;
        }

        OnLifeModeChanged(NonogramSetting.LifeMode);
        OnMapColorChanged();
        checker.logicGroups.AllCheckLogicGroup();
        ChangeSaveCellDatas();
        if (hintController != null)
        {
            hintController.RemainingHint = progress.hintCount;
        }

        restored = true;
    }

    private void LinkHandles()
    {
        if (inputController != null)
        {
            inputController.PointerDownHandler += OnPointerDown;
            inputController.PointerUpHandler += OnPointerUp;
        }

        Checker.CellStateChangedAction += OnCellStateChanged;
        Checker.logicGroups.completeAction += OnComplete;
        if (oPressChecker != null)
        {
            oPressChecker.OnPointerDown = OnOMarkButtonDown;
        }

        if (xPressChecker != null)
        {
            xPressChecker.OnPointerDown = OnXMarkButtonDown;
        }
    }

    private NonogramProgressSaveController.Progress CreateProgress() => new()
    {
        cellStates = Checker.GetCellStates(),
        isLifeMode = NonogramSetting.LifeMode,
        lifeCount = lifeController?.LifeCount ?? 0,
        hintCount = hintController?.RemainingHint ?? 0,
    };

    /// <summary>Paints a restored grid whole.</summary>
    private void ChangeSaveCellDatas()
    {
        var checker = Checker;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Calls ShowState directly instead of going through OnCellStateChanged, so a
                // restored wrong cell gets its red mark without costing a life again.
                ShowState(new CellIndex(x, y), checker.GetCellState(x, y));
            }
        }

        checker.picture.TextureApply();
    }

    private void OnPointerDown(PointerEventData eventData)
    {
        if (gameState != GameState.Play || controllStateMachine == null)
        {
            return;
        }

        // A touch starts a stroke from no mode or from the pad, and cancels one already running.
        // In the zoom and move modes it does nothing. BeginStroke comes before the mode change so
        // that the stroke's mark is set when Touch is entered.
        switch (controllStateMachine.CurrentState())
        {
            case null:
                BeginStroke(eventData);
                controllStateMachine.Enter(nameof(ControllStateMachine.ControllType.Touch), [eventData]);
                break;
            case PadControllState:
                BeginStroke(eventData);
                controllStateMachine.ChangeState(nameof(ControllStateMachine.ControllType.Touch), null, [eventData]);
                break;
            case TouchControllState:
                // A second finger cancels the stroke in progress.
                controllStateMachine.Exit(nameof(ControllStateMachine.ControllType.Touch), [false]);
                break;
        }
    }

    private void OnPointerUp(PointerEventData eventData)
    {
        if (controllStateMachine?.CurrentState() is TouchControllState)
        {
            // True ends the stroke normally, where a second finger passes false to cancel it.
            controllStateMachine.Exit(nameof(ControllStateMachine.ControllType.Touch), [true]);
        }

        // Cleared after the exit, so the stroke keeps its own mark until it has ended. This
        // happens on every release, even when the stroke was already cancelled.
        strokeMarkType = null;
    }

    /// <summary>
    /// Null falls back to CurrentMarkType, so a right-button stroke leaves the player's selection
    /// unchanged.
    /// </summary>
    private void BeginStroke(PointerEventData eventData) =>
        strokeMarkType = eventData.Button == PointerButton.Right ? MarkType.X : null;

    private void SelectMark(MarkType markType)
    {
        CurrentMarkType = markType;
        if (controllStateMachine?.CurrentState() is PadControllState pad)
        {
            pad.CheckSelectedCell();
        }
    }

    private void OnCellStateChanged(CellIndex cellIndex, CellState beforeState, CellState changeState, bool saveMotion)
    {
        // The old look is removed before the new one is drawn. A cell going from Color to Cross,
        // for example, has its pixel cleared and then gets a mark.
        switch (beforeState)
        {
            case CellState.Color:
                Checker.picture.ClearPixel(cellIndex.x, cellIndex.y);
                break;
            case CellState.Cross:
            case CellState.Wrong:
                crossController?.RemoveCross(cellIndex);
                break;
        }

        ShowState(cellIndex, changeState);
        if (changeState == CellState.Wrong)
        {
            lifeController?.LoseLife();
            SoundMgr.Instance.PlayOneShot(SoundMgr.Instance.wrong);
            // Read after LoseLife, so the mistake that brings the count to 0 fails the puzzle at
            // once. Without a life controller the count is taken as 0, and the first wrong cell
            // fails it.
            if ((lifeController?.LifeCount ?? 0) == 0)
            {
                OnFail();
            }
        }

        // Undo steps are recorded only outside life mode, and only for changes whose caller asks
        // for it through saveMotion.
        if (saveMotion && !NonogramSetting.LifeMode)
        {
            undoController?.AddMotion(new UndoController.MessageData(cellIndex.x, cellIndex.y, beforeState, changeState));
        }
    }

    /// <summary>
    /// Only adds to the board. A state without a case draws nothing, so the caller must have
    /// cleared the cell's old look.
    /// </summary>
    private void ShowState(CellIndex cellIndex, CellState state)
    {
        switch (state)
        {
            case CellState.Wrong:
                crossController?.AddCross(cellIndex, WrongColor);
                break;
            case CellState.Cross:
                crossController?.AddCross(cellIndex, CrossColor);
                break;
            case CellState.Color:
                PaintCell(cellIndex.x, cellIndex.y);
                break;
        }
    }

    private void PaintCell(int x, int y)
    {
        if (NonogramSetting.MapColor)
        {
            Checker.picture.SetOriginPixel(x, y);
        }
        else
        {
            Checker.picture.SetPixel(x, y);
        }
    }

    private void OnComplete()
    {
        if (gameState != GameState.Play)
        {
            return;
        }

        // Set before the callback, so a repeated completion is ignored and a save made from
        // clearAction does nothing.
        gameState = GameState.Clear;
        clearAction?.Invoke();
        DeleteProgress();
    }

    private void OnFail()
    {
        if (gameState != GameState.Play)
        {
            return;
        }

        gameState = GameState.Fail;
        // Deleted before failAction runs: if that callback revives the puzzle through
        // RewardAndPlay, the snapshot saved there is kept.
        DeleteProgress();
        failAction?.Invoke();
    }
}
