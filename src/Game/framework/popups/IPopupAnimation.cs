namespace Quillbrook.Popups;

/// <summary>The opening and closing animation of one opening of one popup.</summary>
public interface IPopupAnimation : IAnimation, IDisposable
{
    void Init(Popup popup);
}
