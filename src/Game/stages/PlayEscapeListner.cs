namespace Quillbrook.Purrlock;

/// <summary>The play scene's back action: the same as its back button.</summary>
public sealed class PlayEscapeListner : EscapeListner
{
    public PlayController? playController;

    protected override void EscapeContent() => playController?.OnBackButtonClick();
}
