using System.Numerics;

namespace Quillbrook.Purrlock;

/// <summary>
/// Where a box stands in its parent: the two anchor corners (fractions of the parent) and the box's
/// own pivot. The presets put the pivot in the box's middle; <see cref="Pinned"/> moves it onto the
/// anchor, so that an offset measures the gap between the box's edge and its parent's.
/// </summary>
public readonly record struct Anchor(Vector2 Min, Vector2 Max, Vector2 Pivot)
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static readonly Anchor Center = Point(0.5f, 0.5f);
    public static readonly Anchor Top = Point(0.5f, 1f);
    public static readonly Anchor Bottom = Point(0.5f, 0f);
    public static readonly Anchor Left = Point(0f, 0.5f);
    public static readonly Anchor Right = Point(1f, 0.5f);
    public static readonly Anchor TopLeft = Point(0f, 1f);
    public static readonly Anchor TopRight = Point(1f, 1f);
    public static readonly Anchor BottomLeft = Point(0f, 0f);
    public static readonly Anchor BottomRight = Point(1f, 0f);

    /// <summary>Over the whole parent; with a size, that much larger than it.</summary>
    public static readonly Anchor Fill = new(Vector2.Zero, Vector2.One, Middle);

    /// <summary>Along the parent's top edge, as wide as the parent, hanging down from the edge.</summary>
    public static readonly Anchor TopEdge = new(new(0f, 1f), Vector2.One, new(0.5f, 1f));

    /// <summary>Along the parent's bottom edge, as wide as the parent, standing on the edge.</summary>
    public static readonly Anchor BottomEdge = new(Vector2.Zero, new(1f, 0f), new(0.5f, 0f));

    /// <summary>The same anchor with the pivot on it: the box's matching edge or corner sits on the anchor.</summary>
    public Anchor Pinned => this with { Pivot = (Min + Max) / 2f };

    /// <summary>A single anchor point at fractions (x, y) of the parent, the pivot in the box's middle.</summary>
    public static Anchor Point(float x, float y) => new(new(x, y), new(x, y), Middle);

    /// <summary>The point (x, y) of the 576 x 1024 reference screen, measured from its bottom-left corner.</summary>
    public static Anchor At(float x, float y) => Point(x / UIUtilities.BasicScreenWidth, y / UIUtilities.BasicScreenHeight);

    /// <summary>The same anchor with the pivot at fractions (x, y) of the box.</summary>
    public Anchor Pivoted(float x, float y) => this with { Pivot = new(x, y) };
}
