using Quillbrook.Platform;

namespace Quillbrook.Popups;

/// <summary>
/// Listens for the help keys for the whole run, beside the popup manager (the list itself is hidden
/// while closed, so it cannot listen), and registers the list with the manager once it is up.
/// </summary>
public sealed class HelpKeys : Component
{
    public HelpPopup? help;

    protected override void Start()
    {
        if (help != null)
        {
            PopupMgr.Instance.RegisterState(help);
        }
    }

    protected override void Update()
    {
        if (help != null && HelpPopup.Asked(Runtime.Input))
        {
            help.Toggle();
        }
    }
}
