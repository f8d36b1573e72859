using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// A callback popup whose buttons close it with a result word. Only the first word of an opening
/// counts: a second tap while the closing animation plays would otherwise report twice.
/// </summary>
public abstract class ResultPopup : CallbackPopup
{
    private bool closing;

    public override void Enter(object[]? args)
    {
        closing = false;
        base.Enter(args);
    }

    /// <summary>
    /// Closes with the animation, reporting <paramref name="result"/> (none, as the back key closes it, when
    /// null); false when a result is already on its way.
    /// </summary>
    protected bool CloseWith(string? result)
    {
        if (closing || !IsShowing)
        {
            return false;
        }

        closing = true;
        PopupMgr.Instance.ExitWithAnimation(popupID, result == null ? [] : [result]);
        return true;
    }
}
