using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform;

/// <summary>
/// The placement of a UI element: anchors in the parent's rectangle, a pivot, a size delta and an
/// anchored position, in UI units.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float z;

    internal RectTransform(SceneObject owner)
        : base(owner)
    {
    }

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set
        {
            Changes.Set(ref anchorMin, value);
        }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set
        {
            Changes.Set(ref anchorMax, value);
        }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set
        {
            Changes.Set(ref pivot, value);
        }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set
        {
            Changes.Set(ref anchoredPosition, value);
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set
        {
            Changes.Set(ref sizeDelta, value);
        }
    }

    /// <summary>The rectangle of the parent in the parent's local space (zero when the parent is not a UI element).</summary>
    public Rect ParentRect => Parent is RectTransform p ? p.Rect : default;

    /// <summary>The element's own rectangle in its local space, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public Vector2 Size
    {
        get
        {
            var parent = ParentRect;
            return new Vector2(
                (parent.Width * (anchorMax.X - anchorMin.X)) + sizeDelta.X,
                (parent.Height * (anchorMax.Y - anchorMin.Y)) + sizeDelta.Y);
        }
    }

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var offsetMax = OffsetMax;
            sizeDelta = offsetMax - value;
            anchoredPosition = value + (sizeDelta * pivot);
            Changed();
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offsetMin = OffsetMin;
            sizeDelta = value - offsetMin;
            anchoredPosition = offsetMin + (sizeDelta * pivot);
            Changed();
        }
    }

    public override Vector3 LocalPosition
    {
        get
        {
            var a = AnchorReference;
            return new Vector3(a.X + anchoredPosition.X, a.Y + anchoredPosition.Y, z);
        }

        set
        {
            var a = AnchorReference;
            anchoredPosition = new Vector2(value.X - a.X, value.Y - a.Y);
            z = value.Z;
            Changed();
        }
    }

    public override Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale)
        * Matrix4x4.CreateRotationZ(LocalRotation * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(LocalPosition);

    private Vector2 AnchorReference
    {
        get
        {
            var parent = ParentRect;
            var t = anchorMin + ((anchorMax - anchorMin) * pivot);
            return new Vector2(parent.X + (parent.Width * t.X), parent.Y + (parent.Height * t.Y));
        }
    }

    /// <summary>Sets a horizontal or vertical size, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(bool horizontal, float size)
    {
        var parent = ParentRect;
        var d = sizeDelta;
        if (horizontal)
        {
            d.X = size - (parent.Width * (anchorMax.X - anchorMin.X));
        }
        else
        {
            d.Y = size - (parent.Height * (anchorMax.Y - anchorMin.Y));
        }

        SizeDelta = d;
    }

    /// <summary>Stretches the element over its whole parent.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        Changed();
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var r = Rect;
        var m = LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>True when a world (screen) point lies inside the element's rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        var local = InverseTransformPoint(new Vector3(world, 0));
        return Rect.Contains(new Vector2(local.X, local.Y));
    }
}
