namespace Quillbrook.Platform.UI;

/// <summary>
/// A control that can be pressed: it tints its target graphic by state (normal, highlighted under
/// the mouse or focused by the keyboard, pressed, disabled) and refuses input while not interactable,
/// itself or through a <see cref="CanvasGroup"/> above it. Each pointer is followed on its own.
/// </summary>
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private List<int> pressing = new();
    private List<int> hovering = new();
    private bool interactable = true;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                pressing.Clear();
            }

            UpdateTint();
        }
    }

    /// <summary>The graphic tinted by state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic ??= GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public Color NormalColor { get; set; } = Color.White;

    /// <summary>
    /// Lifts the graphic's colour under the mouse; a graphic too light to be lifted (a white card) is
    /// shaded by as much instead, so the hover always shows.
    /// </summary>
    public Color HighlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f, 1f);

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>True while a pointer that went down on the control is held over it.</summary>
    public bool IsPressed
    {
        get
        {
            foreach (var id in pressing)
            {
                if (hovering.Contains(id))
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>Interactable itself and allowed by every group above it.</summary>
    public bool IsInteractable() => interactable && CanvasGroup.AllowsInteraction(SceneObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != Input.PointerButton.Left || !IsInteractable())
        {
            return;
        }

        AddOnce(pressing, eventData.PointerId);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        pressing.Remove(eventData.PointerId);
        UpdateTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        AddOnce(hovering, eventData.PointerId);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        hovering.Remove(eventData.PointerId);
        UpdateTint();
    }

    protected internal override void LateUpdate() => UpdateTint();

    protected override void OnEnable() => UpdateTint();

    protected override void OnDisable()
    {
        pressing.Clear();
        hovering.Clear();
        if (TargetGraphic is { } g)
        {
            g.StateTint = Color.White;
        }
    }

    protected internal override Component CloneFor(SceneObject target)
    {
        var copy = (Selectable)base.CloneFor(target);
        copy.pressing = new List<int>();
        copy.hovering = new List<int>();
        return copy;
    }

    private void AddOnce(List<int> ids, int id)
    {
        if (!ids.Contains(id))
        {
            ids.Add(id);
        }

        UpdateTint();
    }

    private void UpdateTint()
    {
        if (TargetGraphic is not { } g)
        {
            return;
        }

        g.StateTint = !IsInteractable() ? DisabledColor
            : IsPressed ? PressedColor
            : hovering.Count > 0 || ReferenceEquals(EventSystem.Current?.FocusShown, this) ? HoverTint(g.Color)
            : NormalColor;
    }

    /// <summary>The highlight for a graphic of <paramref name="color"/>: lifted, or shaded when lifting would be lost in white.</summary>
    public Color HoverTint(Color color)
    {
        var h = HighlightedColor;
        var brightest = MathF.Max(color.R * h.R, MathF.Max(color.G * h.G, color.B * h.B));
        return brightest <= 1f ? h : new Color(2f - h.R, 2f - h.G, 2f - h.B, h.A);
    }
}
