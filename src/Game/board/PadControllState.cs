/*
 * Steers the shared TouchControllState.LAST_TOUCH_CELL_INDEX from button events and a timer.
 * PadButtonDown makes the first step of a press, and Update repeats it while the button stays
 * active. Both move first and then, if a mark button is held, call CheckSelectedCell, which hands
 * the cell to LogicChecker.CheckPadCell. Its answer lands in isBeforeWrong and stops further
 * marking until the next direction press, though movement goes on.
 */
using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>
/// Pad mode: a selection frame moved cell by cell with the direction buttons (wrapping at the edges,
/// repeating while held), marking the selected cell with the O and X buttons.
/// </summary>
public sealed class PadControllState : ControllState
{
    public const float FIRST_MOVE_DELAY = 0.2f;
    public const float MOVE_DELAY = 0.1f;

    public GameController? gameController;
    public SelectedCellGrid? selectedCellGrid;
    public PadDirectionButton[] padDirectionButtons = [];
    public PressChecker? oButtonPressChecker;
    public PressChecker? xButtonPressChecker;
    public PadDirectionButton? activePadDirectionButton;
    public bool isPressing;
    /// <summary>
    /// True after a mark was refused, changed nothing or was wrong; only a new direction press
    /// clears it.
    /// </summary>
    public bool isBeforeWrong;
    public double firstPressTime;
    /// <summary>
    /// Time saved up towards the next repeat; it grows only once FIRST_MOVE_DELAY has passed.
    /// </summary>
    public float timeAfterPressing;

    /// <summary>While set, a cell whose middle it refuses is not marked (the tutorial masks parts of the board).</summary>
    public Func<Vector2, bool>? canTouch;

    /// <summary>
    /// Down lowers y and Up raises it, because row 0 is the bottom of the board.
    /// </summary>
    public enum PadDir
    {
        Left = 0,
        Right = 1,
        Down = 2,
        Up = 3,
    }

    /// <summary>
    /// Tells only that a mark button is down; LogicChecker picks the mark through its own
    /// currentMarkType.
    /// </summary>
    private bool MarkHeld => (oButtonPressChecker?.IsPressing ?? false) || (xButtonPressChecker?.IsPressing ?? false);

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        if (selectedCellGrid != null)
        {
            selectedCellGrid.Init(gameController?.cellSize ?? 0f);
            selectedCellGrid.Enabled = false;
        }

        // Subscribed here rather than in Enter, so a press can switch to pad mode while another
        // state is current. Call Init once: a second subscription would handle a press twice and
        // move two cells.
        foreach (var button in padDirectionButtons)
        {
            button.OnPointerDown += PadButtonDown;
            button.OnPointerUp += PadButtonUp;
        }
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        // Placed before the frame is enabled, so it appears on the current cell.
        ShowSelection();
        if (selectedCellGrid != null)
        {
            selectedCellGrid.Enabled = true;
        }
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        if (selectedCellGrid != null)
        {
            selectedCellGrid.Enabled = false;
        }

        activePadDirectionButton?.SetActiveEffect(false);
        // This ends the repeat: isPressing is left as it is, but Update does nothing without an
        // active button.
        activePadDirectionButton = null;
        gameController?.logicGroupController?.SetActiveOutline(CellIndex.None);
    }

    /// <summary>Marks the selected cell; a cell that cannot change or is judged wrong stops marking while moving.</summary>
    public void CheckSelectedCell()
    {
        var cell = TouchControllState.LAST_TOUCH_CELL_INDEX;
        if (canTouch != null && gameController?.inputController is { } input && !canTouch(input.CellScreenCenter(cell)))
        {
            // A masked cell counts as a failed mark, so a held button stops marking here too.
            isBeforeWrong = true;
        }
        else if (gameController?.logicChecker is { } checker)
        {
            isBeforeWrong = checker.CheckPadCell(cell);
        }

        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>The cell one step from <paramref name="cell"/>, wrapping around the board's edges.</summary>
    public static CellIndex Move(CellIndex cell, PadDir padDir, int width, int height) => padDir switch
    {
        PadDir.Left => cell with { x = cell.x <= 0 ? width - 1 : cell.x - 1 },
        PadDir.Right => cell with { x = cell.x >= width - 1 ? 0 : cell.x + 1 },
        PadDir.Down => cell with { y = cell.y <= 0 ? height - 1 : cell.y - 1 },
        _ => cell with { y = cell.y >= height - 1 ? 0 : cell.y + 1 },
    };

    protected override void Update()
    {
        // The first repeat comes about 0.3 after the press: 0.2 of waiting, then 0.1 gathered
        // below.
        if (activePadDirectionButton == null || !isPressing || Time.Time - firstPressTime <= FIRST_MOVE_DELAY)
        {
            return;
        }

        timeAfterPressing += Time.DeltaTime;
        if (timeAfterPressing < MOVE_DELAY)
        {
            return;
        }

        // Subtracting keeps the remainder, so 0.13 leaves 0.03 for the next step and the pace
        // holds. One update moves at most one cell, even after a long frame.
        timeAfterPressing -= MOVE_DELAY;
        MoveSelectedCellGrid(activePadDirectionButton.PadDir);
        if (!isBeforeWrong && MarkHeld)
        {
            CheckSelectedCell();
        }
    }

    private void PadButtonDown(PadDirectionButton button)
    {
        var switched = false;
        // A second direction takes over from the one still held, without a mode switch.
        if (activePadDirectionButton != null)
        {
            activePadDirectionButton.SetActiveEffect(false);
            activePadDirectionButton = null;
        }
        else if (!SceneObject.ActiveSelf && controllStateMachine != null && controllStateMachine.CurrentState() != this)
        {
            // The first press only shows the frame where the last stroke ended.
            controllStateMachine.ChangeState(Name(), [false], null);
            switched = true;
        }

        activePadDirectionButton = button;
        button.SetActiveEffect(true);
        isPressing = true;
        isBeforeWrong = false;
        firstPressTime = Time.Time;
        timeAfterPressing = 0f;
        if (!switched)
        {
            MoveSelectedCellGrid(button.PadDir);
        }

        if (!isBeforeWrong && MarkHeld)
        {
            CheckSelectedCell();
        }
    }

    private void PadButtonUp(PadDirectionButton button)
    {
        // Ignores the release of a direction that was already replaced: press Left, then Right,
        // and letting go of Left keeps Right repeating.
        if (activePadDirectionButton == null || activePadDirectionButton.PadDir != button.PadDir)
        {
            return;
        }

        isPressing = false;
        timeAfterPressing = 0f;
        activePadDirectionButton.SetActiveEffect(false);
        activePadDirectionButton = null;
    }

    private void MoveSelectedCellGrid(PadDir padDir)
    {
        var gc = gameController;
        // An empty board has no cell to select; Move with width 0 would give x = -1.
        if (gc == null || gc.width <= 0 || gc.height <= 0)
        {
            return;
        }

        TouchControllState.LAST_TOUCH_CELL_INDEX = Move(TouchControllState.LAST_TOUCH_CELL_INDEX, padDir, gc.width, gc.height);
        ShowSelection();
    }

    /// <summary>
    /// Frame and clue outlines are set from the same index, so they cannot drift apart.
    /// </summary>
    private void ShowSelection()
    {
        selectedCellGrid?.SetPositionWithIndex(TouchControllState.LAST_TOUCH_CELL_INDEX);
        gameController?.logicGroupController?.SetActiveOutline(TouchControllState.LAST_TOUCH_CELL_INDEX);
    }
}
