namespace Quillbrook.Platform;

/// <summary>
/// A node of a scene: a name, an active flag, a transform with parent and children, and components.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object at the root of the active scene (or of <paramref name="scene"/>).</summary>
    public SceneObject(string name, Scene? scene = null)
        : this(name, false, scene)
    {
    }

    private SceneObject(string name, bool ui, Scene? scene)
    {
        Name = name;
        Transform = ui ? new RectTransform(this) : new Transform(this);
        Scene = scene ?? Runtime.Current?.Scenes.ActiveScene;
        Scene?.AddRoot(this);
    }

    public string Name { get; set; }

    public Transform Transform { get; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' is not a UI object");

    public Scene? Scene { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool DestroyPending { get; set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself, every parent active, and its scene activated.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            if (IsDestroyed)
            {
                return false;
            }

            for (var t = Transform; t != null; t = t.Parent)
            {
                if (!t.SceneObject.activeSelf)
                {
                    return false;
                }
            }

            return Scene?.IsActivated ?? false;
        }
    }

    public SceneObject? Parent => Transform.Parent?.SceneObject;

    /// <summary>
    /// Marks this object and everything under it as ambient life: endless motion that is not the
    /// game doing anything (cats wandering a room, their bubbles). What it draws and the routines
    /// of its components do not keep the screen from counting as at rest.
    /// </summary>
    public bool Ambient { get; set; }

    /// <summary>True when this object or a parent is <see cref="Ambient"/>.</summary>
    public bool IsAmbient
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
            {
                if (t.SceneObject.Ambient)
                {
                    return true;
                }
            }

            return false;
        }
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates a UI object (with a <see cref="RectTransform"/>) under <paramref name="parent"/>.</summary>
    public static SceneObject CreateUI(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, true, parent?.Scene);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform);
        }

        return o;
    }

    /// <summary>Creates a UI object at the root of <paramref name="scene"/>.</summary>
    public static SceneObject CreateUI(Scene scene, string name) => new(name, true, scene);

    /// <summary>Creates a plain object under <paramref name="parent"/>.</summary>
    public static SceneObject Create(string name, SceneObject? parent)
    {
        var o = new SceneObject(name, false, parent?.Scene);
        if (parent != null)
        {
            o.Transform.SetParent(parent.Transform);
        }

        return o;
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"'{Name}' is destroyed");
        }

        component.SceneObject = this;
        components.Add(component);
        if (ActiveInHierarchy)
        {
            component.CallAwake();
        }

        Runtime.Current?.MarkChanged();
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> into)
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                into.Add(t);
            }
        }
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Depth first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene?.IsActivated == true)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own != null)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null)
            {
                return c;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }

        var was = ActiveInHierarchy;
        activeSelf = value;
        OnHierarchyActiveMaybeChanged(was);
        Runtime.Current?.MarkChanged();
    }

    public void SetParent(SceneObject? parent, bool worldPositionStays = false) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? o)
    {
        if (o == null || o.IsDestroyed || o.DestroyPending)
        {
            return;
        }

        if (Runtime.Current is { } rt)
        {
            o.DestroyPending = true;
            rt.DeferDestroy(o);
        }
        else
        {
            o.DestroyNow();
        }
    }

    /// <summary>Destroys a single component at the end of the frame.</summary>
    public static void Destroy(Component? c)
    {
        if (c == null || c.IsDestroyed)
        {
            return;
        }

        if (Runtime.Current is { } rt)
        {
            rt.DeferDestroy(c);
        }
        else
        {
            c.SceneObject.RemoveComponentNow(c);
        }
    }

    /// <summary>Keeps the object (a root) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject o)
    {
        var rt = Runtime.Current ?? throw new InvalidOperationException("no runtime is running");
        var root = o;
        while (root.Parent != null)
        {
            root = root.Parent;
        }

        root.MoveToScene(rt.Scenes.PersistentScene);
    }

    /// <summary>Makes a copy of <paramref name="template"/> and its children under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject template, SceneObject? parent) =>
        ObjectCloner.Clone(template, parent);

    /// <summary>Makes a copy of the object that carries <paramref name="template"/> and returns the copy's component.</summary>
    public static T Instantiate<T>(T template, SceneObject? parent)
        where T : Component
    {
        var copy = ObjectCloner.Clone(template.SceneObject, parent);
        var index = template.SceneObject.components.IndexOf(template);
        return (T)copy.components[index];
    }

    public override string ToString() => Name;

    internal static SceneObject CreateDetachedCopy(SceneObject template, Scene? scene) =>
        new(template.Name, template.Transform is RectTransform, scene);

    internal void SetActiveSelfSilently(bool value) => activeSelf = value;

    internal void AddClonedComponent(Component c) => components.Add(c);

    internal void MoveToScene(Scene? scene)
    {
        if (scene == Scene)
        {
            return;
        }

        var was = ActiveInHierarchy;
        if (Transform.Parent == null)
        {
            Scene?.RemoveRoot(this);
            scene?.AddRoot(this);
        }

        SetSceneRecursive(scene);
        OnHierarchyActiveMaybeChanged(was);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        var now = ActiveInHierarchy;
        if (now == wasActive)
        {
            return;
        }

        PropagateActive(now, true);
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).SceneObject.DestroyNow();
        }

        foreach (var c in components.ToArray())
        {
            c.CallDestroy();
        }

        IsDestroyed = true;
        Transform.DetachForDestroy();
        Runtime.Current?.MarkChanged();
    }

    internal void RemoveComponentNow(Component c)
    {
        c.CallDestroy();
        components.Remove(c);
        Runtime.Current?.MarkChanged();
    }

    private void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        foreach (var child in Transform.Children)
        {
            child.SceneObject.SetSceneRecursive(scene);
        }
    }

    private void PropagateActive(bool active, bool origin)
    {
        // Below the object that changed, a child whose own flag is off does not change state.
        if (!origin && !activeSelf)
        {
            return;
        }

        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (active)
            {
                if (!c.Awoken)
                {
                    c.CallAwake();
                }
                else if (c.Enabled)
                {
                    c.CallEnable();
                }
            }
            else
            {
                c.CallDisable();
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.PropagateActive(active, false);
        }
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive)
        where T : class
    {
        if (!includeInactive && !activeSelf)
        {
            return;
        }

        GetComponents(list);
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }
}
