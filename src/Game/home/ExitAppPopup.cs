using Quillbrook.Platform;

namespace Quillbrook.Popups;

/// <summary>The question before the game quits: OK quits (saving, as every quit does), Cancel stays, Review opens the game's page.</summary>
public sealed class ExitAppPopup : ReviewPopup
{
    public void OnOkButtonClick() => Runtime.RequestQuit();
}
