namespace Quillbrook.Popups;

/// <summary>
/// A popup that tells its opener how it was closed. The opener puts its callback first in the
/// arguments of the opening; the closing arguments carry the result word first.
/// </summary>
public class CallbackPopup : Popup
{
    private PopupClosedDelegate? popupClosedDelegate;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        popupClosedDelegate = args is { Length: > 0 } ? args[0] as PopupClosedDelegate : null;
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        var message = args is { Length: > 0 } ? args[0] as string : null;
        popupClosedDelegate?.Invoke(message);
    }
}
