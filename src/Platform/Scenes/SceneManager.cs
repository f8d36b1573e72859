using System.Collections;

namespace Quillbrook.Platform;

/// <summary>
/// Scenes registered by name with a builder that places their objects. Loads run over frames:
/// one frame to build, then activation when allowed. A single (non-additive) load destroys every
/// loaded scene except the persistent one when it activates.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Func<Scene, IEnumerator?>> builders = new(StringComparer.Ordinal);
    private readonly List<Scene> loaded = new();
    private readonly List<SceneLoadOperation> pending = new();
    private readonly List<(Scene Scene, SceneLoadOperation Op)> unloading = new();

    internal SceneManager()
    {
        PersistentScene = new Scene("DontDestroyOnLoad") { IsLoaded = true };
        PersistentScene.Activate();
        ActiveScene = PersistentScene;
    }

    /// <summary>Where objects kept across loads live.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene new objects are created in.</summary>
    public Scene ActiveScene { get; private set; }

    public IReadOnlyList<Scene> LoadedScenes => loaded;

    /// <summary>Raised after a scene has been activated.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene has been destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action<Scene> builder) => builders[name] = scene =>
    {
        builder(scene);
        return null;
    };

    /// <summary>
    /// Registers a scene whose building takes several frames: the builder is resumed once a frame
    /// and may yield its progress (0..1) as a float.
    /// </summary>
    public void RegisterStepwise(string name, Func<Scene, IEnumerator> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    public Scene? GetSceneByName(string name) => loaded.Find(s => s.Name == name);

    public SceneLoadOperation LoadSceneAsync(string name, bool additive = false)
    {
        if (!builders.ContainsKey(name))
        {
            throw new KeyNotFoundException($"scene '{name}' is not registered");
        }

        var op = new SceneLoadOperation(name, additive);
        pending.Add(op);
        Runtime.Current?.MarkChanged();
        return op;
    }

    /// <summary>Builds and activates a scene at once, replacing the loaded ones unless additive.</summary>
    public Scene LoadScene(string name, bool additive = false)
    {
        var op = LoadSceneAsync(name, additive);
        pending.Remove(op);
        do
        {
            Build(op);
        }
        while (op.Building != null);

        Activate(op);
        return op.Scene!;
    }

    public SceneLoadOperation UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name) ?? throw new KeyNotFoundException($"scene '{name}' is not loaded");
        var op = new SceneLoadOperation(name, true);
        unloading.Add((scene, op));
        return op;
    }

    /// <summary>Every active component of a kind in all loaded scenes, persistent objects first.</summary>
    public List<T> FindObjectsOfType<T>()
        where T : class
    {
        var list = new List<T>();
        Collect(PersistentScene, list);
        foreach (var s in loaded)
        {
            Collect(s, list);
        }

        return list;
    }

    public T? FindObjectOfType<T>()
        where T : class
    {
        var all = FindObjectsOfType<T>();
        return all.Count > 0 ? all[0] : null;
    }

    internal int SceneCount => loaded.Count + 1;

    internal Scene SceneAt(int index) => index == 0 ? PersistentScene : loaded[index - 1];

    /// <summary>Advances loads and unloads by one frame.</summary>
    internal void Step()
    {
        for (var i = 0; i < unloading.Count; i++)
        {
            var (scene, op) = unloading[i];
            Unload(scene);
            op.Finish();
        }

        unloading.Clear();
        if (pending.Count == 0)
        {
            return;
        }

        var first = pending[0];
        if (first.Scene == null || first.Building != null)
        {
            Build(first);
            return;
        }

        if (first.AllowSceneActivation)
        {
            pending.RemoveAt(0);
            Activate(first);
        }
    }

    internal void DestroyEverything()
    {
        foreach (var s in loaded.ToArray())
        {
            s.DestroyAll();
        }

        loaded.Clear();
        PersistentScene.DestroyAll();
    }

    private static void Collect<T>(Scene s, List<T> list)
        where T : class
    {
        foreach (var root in s.RootObjects)
        {
            foreach (var c in root.GetComponentsInChildren<T>())
            {
                if (c is Component comp && comp.IsActiveAndEnabled)
                {
                    list.Add(c);
                }
            }
        }
    }

    private void Build(SceneLoadOperation op)
    {
        var scene = op.Scene ??= new Scene(op.SceneName);
        var previous = ActiveScene;
        ActiveScene = scene;
        try
        {
            if (op.Building == null)
            {
                op.Building = builders[op.SceneName](scene);
            }

            if (op.Building != null && op.Building.MoveNext())
            {
                if (op.Building.Current is float done)
                {
                    op.Progress = 0.9f * Math.Clamp(done, 0f, 1f);
                }

                return;
            }
        }
        finally
        {
            ActiveScene = previous;
        }

        op.Building = null;
        op.Progress = 0.9f;
    }

    private void Activate(SceneLoadOperation op)
    {
        var scene = op.Scene!;
        if (!op.Additive)
        {
            foreach (var s in loaded.ToArray())
            {
                Unload(s);
            }
        }

        loaded.Add(scene);
        scene.IsLoaded = true;
        var previous = ActiveScene;

        // Objects made while the scene wakes up belong to it.
        ActiveScene = scene;
        scene.Activate();
        if (op.Additive && previous != PersistentScene)
        {
            ActiveScene = previous;
        }

        op.Finish();
        SceneLoaded?.Invoke(scene);
        Runtime.Current?.MarkChanged();
    }

    private void Unload(Scene scene)
    {
        scene.DestroyAll();
        scene.IsLoaded = false;
        loaded.Remove(scene);
        if (ActiveScene == scene)
        {
            ActiveScene = loaded.Count > 0 ? loaded[^1] : PersistentScene;
        }

        SceneUnloaded?.Invoke(scene);
    }
}
