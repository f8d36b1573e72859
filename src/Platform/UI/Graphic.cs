using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>A UI element that draws: a colour, and whether it catches pointers (<see cref="RaycastTarget"/>).</summary>
public abstract class Graphic : Component
{
    private Color color = Color.White;
    private Color stateTint = Color.White;

    public Color Color
    {
        get => color;
        set => SetField(ref color, value);
    }

    /// <summary>The tint a control puts on its graphic for its state (pressed, disabled), on top of <see cref="Color"/>.</summary>
    public Color StateTint
    {
        get => stateTint;
        internal set => SetField(ref stateTint, value);
    }

    /// <summary>When true the element catches pointers over its rectangle, even where it is transparent.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>True when a screen point falls on the element.</summary>
    public virtual bool Raycast(Vector2 screenPoint) => RectTransform.ContainsWorldPoint(screenPoint);

    /// <summary>Writes the element's quads in its local space.</summary>
    protected internal abstract void OnPopulate(QuadWriter writer);

    /// <summary>Sets a field and marks the frame as changed when the value differs.</summary>
    protected static void SetField<T>(ref T field, T value) => Changes.Set(ref field, value);
}
