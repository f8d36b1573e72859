using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>Reports presses of a mark button and whether it is held.</summary>
public sealed class PressChecker : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnPointerDown;
    public Action? OnPointerUp;

    public bool IsPressing { get; private set; }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Press();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Holds the button down, as a pointer or a key does.</summary>
    public void Press()
    {
        IsPressing = true;
        OnPointerDown?.Invoke();
    }

    public void Release()
    {
        IsPressing = false;
        OnPointerUp?.Invoke();
    }
}
