namespace Quillbrook.Platform.UI;

/// <summary>A control that raises <see cref="OnClick"/> when a pointer pressed on it is released over it while it is interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; private set; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left || !IsActiveAndEnabled || !IsInteractable())
        {
            return;
        }

        OnClick.Invoke();
    }

    /// <summary>What Enter or Space does to the focused button: a click, when it could be clicked.</summary>
    public virtual void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            OnClick.Invoke();
        }
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (Button)base.CloneFor(target);
        copy.OnClick = OnClick.Copy();
        return copy;
    }
}
