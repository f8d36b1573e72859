using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Nonogram;

/// <summary>
/// Records the player's changes frame by frame and replays them backwards or forwards. Hidden in life
/// mode, where nothing is recorded.
/// </summary>
public sealed class UndoController : Component
{
    public GameController? gameController;
    public Button? undoButton;
    public Button? redoButton;

    public UndoHistory History { get; } = new();

    public void Init()
    {
        undoButton?.OnClick.AddListener(UndoButtonClick);
        redoButton?.OnClick.AddListener(RedoButtonClick);
        if (gameController != null)
        {
            gameController.lifeModeChangedAction += LifeModeChanged;
        }

        LifeModeChanged(NonogramSetting.LifeMode);
    }

    public void AddMotion(MessageData messageData) => History.AddMotion(messageData);

    public void UndoButtonClick()
    {
        if (gameController?.logicChecker is { } checker && History.Undo(checker))
        {
            SetUsable(redoButton, true);
            SetUsable(undoButton, History.CanUndo);
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    public void RedoButtonClick()
    {
        if (gameController?.logicChecker is { } checker && History.Redo(checker))
        {
            SetUsable(undoButton, true);
            SetUsable(redoButton, History.CanRedo);
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    /// <summary>Life mode hides undo; leaving it shows undo with an empty history.</summary>
    public void LifeModeChanged(bool isOn)
    {
        if (isOn)
        {
            SceneObject.SetActive(false);
            return;
        }

        SetUsable(undoButton, false);
        SetUsable(redoButton, false);
        SceneObject.SetActive(true);
        History.Clear();
    }

    /// <summary>The changes of this frame become one step, after every input and update of the frame.</summary>
    protected override void LateUpdate()
    {
        if (History.CloseFrame())
        {
            SetUsable(undoButton, true);
            SetUsable(redoButton, false);
        }
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button != null)
        {
            button.Interactable = usable;
        }
    }

    /// <summary>One recorded cell change.</summary>
    public readonly record struct MessageData(int x, int y, CellState prevCellState, CellState cellState);
}
