using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>One direction of the pad; shows its effect while it is the held direction.</summary>
public sealed class PadDirectionButton : Component, IPointerDownHandler, IPointerUpHandler
{
    public PadControllState.PadDir padDir = PadControllState.PadDir.Down;
    public SceneObject? effectImage;
    public Action<PadDirectionButton>? OnPointerDown;
    public Action<PadDirectionButton>? OnPointerUp;

    public PadControllState.PadDir PadDir => padDir;

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData) => Press();

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Presses the direction, as a pointer or a key does.</summary>
    public void Press() => OnPointerDown?.Invoke(this);

    public void Release() => OnPointerUp?.Invoke(this);

    public void SetActiveEffect(bool active) => effectImage?.SetActive(active);
}
