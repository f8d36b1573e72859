/*
 * Keeps the parent and child links of the scene tree and turns each node's local offset, rotation
 * and scale into world space. A node with a parent stands in that parent's child list; one without
 * stands in its scene's root list, if it has a scene. World values are worked out on demand by
 * walking up the parents, so moving a parent needs no update below it. SetParent relinks a node
 * and has its SceneObject carry over the scene and active state.
 */
using System.Numerics;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Platform;

/// <summary>
/// Placement of a scene object in its parent: position, rotation about the z axis (degrees) and scale.
/// Parenting and sibling order live here.
/// </summary>
public class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private float localRotation;
    /// <summary>
    /// Starts at one because a default Vector3 is zero, which would shrink the node and its
    /// children to a point.
    /// </summary>
    private Vector3 localScale = Vector3.One;

    /// <summary>
    /// Runs inside the SceneObject constructor before Scene is assigned, so the scene can't be used
    /// here.
    /// </summary>
    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => children;

    public int ChildCount => children.Count;

    public virtual Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            Changes.Set(ref localPosition, value);
        }
    }

    /// <summary>Rotation about the z axis in degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            Changes.Set(ref localRotation, value);
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            Changes.Set(ref localScale, value);
        }
    }

    public Vector3 Position
    {
        get => Vector3.Transform(Vector3.Zero, LocalToWorld);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            // Undoes the parent's placement: under an unrotated parent at x 10 with scale 2, world
            // x 16 becomes local (16 - 10) / 2 = 3.
            Matrix4x4.Invert(Parent.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Vector3 LossyScale => Parent == null ? LocalScale : LocalScale * Parent.LossyScale;

    /// <summary>
    /// Angles are summed without wrapping, so 270 under 180 gives 450.
    /// </summary>
    public float Rotation => Parent == null ? LocalRotation : LocalRotation + Parent.Rotation;

    /// <summary>The matrix of this node's own offset, rotation and scale in its parent.</summary>
    public virtual Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale)
        * Matrix4x4.CreateRotationZ(LocalRotation * MathF.PI / 180f)
        * Matrix4x4.CreateTranslation(LocalPosition);

    /// <summary>
    /// System.Numerics treats vectors as rows, so the node's own matrix must stand left of the
    /// parent's to apply first.
    /// </summary>
    public Matrix4x4 LocalToWorld => Parent == null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? SceneObject.Scene?.RootIndexOf(SceneObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (Parent == null)
        {
            SceneObject.Scene?.MoveRoot(SceneObject, index);
            return;
        }

        Parent.children.Remove(this);
        // The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A.
        // Clamping lets int.MaxValue mean last.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        Changed();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// A node counts as a child of itself, so SetParent also refuses to put a node under itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
        {
            if (t == other)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Moves this node under <paramref name="parent"/> (null: a root of its scene). With
    /// <paramref name="worldPositionStays"/> the world position is kept, otherwise the local placement.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = false)
    {
        if (parent == Parent)
        {
            return;
        }

        if (parent != null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent '{SceneObject.Name}' under its own descendant '{parent.SceneObject.Name}'");
        }

        // World position and active state depend on the parent chain, so both are read before the
        // links change.
        var world = Position;
        var wasActive = SceneObject.ActiveInHierarchy;
        if (Parent != null)
        {
            Parent.children.Remove(this);
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }

        Parent = parent;
        if (parent != null)
        {
            parent.children.Add(this);
            // Parent is already set here, so MoveToScene leaves the root lists alone and only
            // passes the scene down the subtree.
            SceneObject.MoveToScene(parent.SceneObject.Scene);
        }
        else
        {
            SceneObject.Scene?.AddRoot(SceneObject);
        }

        if (worldPositionStays)
        {
            Position = world;
        }

        Changed();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    /// <summary>
    /// DestroyNow calls this after the children are gone, and walks them backwards because each one
    /// removes itself from the list here.
    /// </summary>
    internal void DetachForDestroy()
    {
        if (Parent != null)
        {
            Parent.children.Remove(this);
            Parent = null;
        }
        else
        {
            SceneObject.Scene?.RemoveRoot(SceneObject);
        }
    }

    /// <summary>Marks the frame as changed so the host redraws (the plain setters mark only a real change, through <see cref="Changes"/>).</summary>
    protected void Changed() => Runtime.Current?.MarkChanged();
}
