using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// Desktop keys on top of the touch controls, through the same buttons: arrows press and release the pad
/// directions, Z and X hold the O and X buttons, Ctrl+Z and Ctrl+Y undo and redo while those buttons are usable.
/// </summary>
public sealed class KeyboardControls : Component
{
    /// <summary>The pad buttons for Left, Right, Down and Up, in that order.</summary>
    public PadDirectionButton?[] padButtons = new PadDirectionButton?[4];
    public PressChecker? oPressChecker;
    public PressChecker? xPressChecker;
    public UndoController? undoController;

    private static readonly Key[] PadKeys = [Key.Left, Key.Right, Key.Down, Key.Up];

    protected override void Update()
    {
        var input = Runtime.Input;
        for (var i = 0; i < PadKeys.Length; i++)
        {
            if (padButtons[i] is not { } button)
            {
                continue;
            }

            if (input.GetKeyDown(PadKeys[i]))
            {
                button.Press();
            }

            if (input.GetKeyUp(PadKeys[i]))
            {
                button.Release();
            }
        }

        if (input.Control)
        {
            if (input.GetKeyDown(Key.Z))
            {
                Click(undoController?.undoButton, undoController != null ? undoController.UndoButtonClick : null);
            }

            if (input.GetKeyDown(Key.Y))
            {
                Click(undoController?.redoButton, undoController != null ? undoController.RedoButtonClick : null);
            }
        }
        else
        {
            HoldOnKey(input, Key.Z, oPressChecker);
            HoldOnKey(input, Key.X, xPressChecker);
        }

        ReleaseOnKey(input, Key.Z, oPressChecker);
        ReleaseOnKey(input, Key.X, xPressChecker);
    }

    private static void Click(Button? button, Action? click)
    {
        if (button is { IsActiveAndEnabled: true } && button.IsInteractable())
        {
            click?.Invoke();
        }
    }

    private static void HoldOnKey(InputState input, Key key, PressChecker? checker)
    {
        if (checker != null && input.GetKeyDown(key) && !checker.IsPressing)
        {
            checker.Press();
        }
    }

    private static void ReleaseOnKey(InputState input, Key key, PressChecker? checker)
    {
        if (checker != null && input.GetKeyUp(key) && checker.IsPressing)
        {
            checker.Release();
        }
    }
}
