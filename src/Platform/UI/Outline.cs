using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform.UI;

/// <summary>Draws an outline around the graphic on the same object: copies of it in one colour, moved by the distance to four sides, beneath it.</summary>
public sealed class Outline : Component
{
    private Color effectColor = new(0f, 0f, 0f, 0.5f);
    private Vector2 effectDistance = new(1f, -1f);

    public Color EffectColor
    {
        get => effectColor;
        set => Changes.Set(ref effectColor, value);
    }

    /// <summary>How far the copies are moved, in UI units.</summary>
    public Vector2 EffectDistance
    {
        get => effectDistance;
        set => Changes.Set(ref effectDistance, value);
    }

    /// <summary>Multiplies the outline's opacity by the graphic's.</summary>
    public bool UseGraphicAlpha { get; set; } = true;

    protected override void OnEnable() => Runtime.MarkChanged();

    protected override void OnDisable() => Runtime.Current?.MarkChanged();

    internal void Draw(Graphic graphic, QuadWriter writer)
    {
        var c = effectColor;
        if (UseGraphicAlpha)
        {
            c.A *= graphic.Color.A;
        }

        var d = effectDistance;
        Span<Vector2> offsets = stackalloc Vector2[] { new(d.X, d.Y), new(d.X, -d.Y), new(-d.X, d.Y), new(-d.X, -d.Y) };
        foreach (var o in offsets)
        {
            writer.SetEffect(o, c);
            graphic.OnPopulate(writer);
        }

        writer.SetEffect(Vector2.Zero, null);
    }
}
