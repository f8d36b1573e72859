using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// Desktop keys on top of the touch controls, through the same buttons: arrows press and release the pad
/// directions, Z and X hold the O and X buttons, Ctrl+Z and Ctrl+Y undo and redo while those buttons are usable.
/// A key presses a button only when a finger could: when the button is what a touch on its middle would
/// reach, so nothing passes under a popup, a faded-out board or the tutorial's covers. Releases always pass,
/// as a lifted finger does, so no button stays held. While the pad is in reach the arrows are the board's
/// alone: the keyboard focus moves with Tab there.
/// </summary>
public sealed class KeyboardControls : Component
{
    /// <summary>The pad buttons for Left, Right, Down and Up, in that order.</summary>
    public PadDirectionButton?[] padButtons = new PadDirectionButton?[4];
    public PressChecker? oPressChecker;
    public PressChecker? xPressChecker;
    public UndoController? undoController;

    private static readonly Key[] PadKeys = [Key.Left, Key.Right, Key.Down, Key.Up];

    /// <summary>Whether a touch on the middle of <paramref name="target"/> would reach it.</summary>
    public static bool InReach(Component target)
    {
        if (!target.IsActiveAndEnabled || EventSystem.Current is not { } events)
        {
            return false;
        }

        var c = target.RectTransform.GetWorldCorners();
        var hit = events.RaycastTop(new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f));
        for (var t = hit?.Transform; t != null; t = t.Parent)
        {
            if (t == target.Transform)
            {
                return true;
            }
        }

        return false;
    }

    protected override void Update()
    {
        var input = Runtime.Input;
        for (var i = 0; i < PadKeys.Length; i++)
        {
            if (padButtons[i] is not { } button)
            {
                continue;
            }

            if (input.GetKeyDown(PadKeys[i]) && InReach(button))
            {
                button.Press();
            }

            if (input.GetKeyUp(PadKeys[i]))
            {
                button.Release();
            }
        }

        if (input.GetKeyDownWithControl(Key.Z))
        {
            Click(undoController?.undoButton, undoController != null ? undoController.UndoButtonClick : null);
        }
        else
        {
            HoldOnKey(input, Key.Z, oPressChecker);
        }

        if (input.GetKeyDownWithControl(Key.Y))
        {
            Click(undoController?.redoButton, undoController != null ? undoController.RedoButtonClick : null);
        }

        if (!input.GetKeyDownWithControl(Key.X))
        {
            HoldOnKey(input, Key.X, xPressChecker);
        }

        ReleaseOnKey(input, Key.Z, oPressChecker);
        ReleaseOnKey(input, Key.X, xPressChecker);
    }

    // While the pad can be pressed the arrows are the board's, not the keyboard focus's.
    protected override void OnEnable()
    {
        if (EventSystem.Current is { } events)
        {
            events.ArrowKeysTaken = ArrowsPlayTheBoard;
        }
    }

    protected override void OnDisable()
    {
        if (EventSystem.Current is { } events && events.ArrowKeysTaken == ArrowsPlayTheBoard)
        {
            events.ArrowKeysTaken = null;
        }
    }

    private bool ArrowsPlayTheBoard() => padButtons[0] is { } left && InReach(left);

    private static void Click(Button? button, Action? click)
    {
        if (button != null && button.IsInteractable() && InReach(button))
        {
            click?.Invoke();
        }
    }

    private static void HoldOnKey(InputState input, Key key, PressChecker? checker)
    {
        if (checker != null && input.GetKeyDown(key) && !checker.IsPressing && InReach(checker))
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
