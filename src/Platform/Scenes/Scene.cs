namespace Quillbrook.Platform;

/// <summary>A loaded (or loading) scene: an ordered list of root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> roots = new();

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>False while the scene is being built or waits for activation; its objects are inactive then.</summary>
    public bool IsActivated { get; private set; }

    public bool IsLoaded { get; internal set; }

    public IReadOnlyList<SceneObject> RootObjects => roots;

    internal void AddRoot(SceneObject o)
    {
        if (!roots.Contains(o))
        {
            roots.Add(o);
        }
    }

    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        roots.Remove(o);
        roots.Insert(Math.Clamp(index, 0, roots.Count), o);
    }

    internal void Activate()
    {
        if (IsActivated)
        {
            return;
        }

        IsActivated = true;
        foreach (var root in roots.ToArray())
        {
            root.OnHierarchyActiveMaybeChanged(false);
        }
    }

    internal void DestroyAll()
    {
        foreach (var root in roots.ToArray())
        {
            root.DestroyNow();
        }

        roots.Clear();
    }

    public override string ToString() => Name;
}
