using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// A manager that lives in a scene and is reached through <see cref="Instance"/>. The first copy
/// found is adopted when <see cref="Instance"/> is first read (or at once without lazy init); a
/// later copy destroys itself with a warning. With no copy anywhere a bare one is created.
/// </summary>
public abstract class MonoSingleton<T> : Component
    where T : MonoSingleton<T>, new()
{
    private static readonly object syncobj = new();
    private static T? instance;

    /// <summary>The object survives scene loads.</summary>
    public bool Persistent = true;

    /// <summary>When false the copy adopts itself as soon as it is created.</summary>
    public bool LazyInit = true;

    private bool imFirstSingleton = true;

    static MonoSingleton()
    {
        // A game may end its runtime and start another in the same process: every manager
        // type then starts over, as at the first run.
        Runtime.RuntimeEnded += Reset;
    }

    /// <summary>True once an instance has been adopted and initialised.</summary>
    public static bool Instantiated { get; private set; }

    /// <summary>True once the adopted instance heard that the app quits; read it before <see cref="Instance"/> on shutdown paths.</summary>
    public static bool AppIsQuitting { get; private set; }

    public static T Instance
    {
        get
        {
            lock (syncobj)
            {
                if (instance == null || instance.IsDestroyed || instance.SceneObject.IsDestroyed)
                {
                    CreateInstance();
                }

                return instance ?? throw new InvalidOperationException(
                    $"the manager {typeof(T).FullName} is gone for the rest of the run and cannot be reached");
            }
        }
    }

    private static string DuplicateWarning =>
        $"There is more than one instance of Singleton of type \"{typeof(T).FullName}\". Keeping the first one. Destroying the others.";

    protected override void OnApplicationQuit() => AppIsQuitting = true;

    protected override void OnDestroy()
    {
        // Only the adopted copy (or a first copy while none is adopted) may clear the shared state.
        if (!imFirstSingleton || (instance != null && !ReferenceEquals(instance, this)))
        {
            return;
        }

        instance = null;
        if (AppIsQuitting || Persistent)
        {
            return;
        }

        Instantiated = false;
    }

    protected override void Awake()
    {
        lock (syncobj)
        {
            if (Instantiated || (instance != null && !ReferenceEquals(instance, this)))
            {
                DestroyAsSurplus(this);
                return;
            }

            if (!LazyInit)
            {
                CreateInstance();
            }
        }

        if (Persistent)
        {
            SceneObject.DontDestroyOnLoad(SceneObject);
        }
    }

    /// <summary>Sets the manager up; runs once per adopted instance.</summary>
    protected virtual void Init()
    {
    }

    private static void CreateInstance()
    {
        lock (syncobj)
        {
            if (Instantiated)
            {
                return;
            }

            var found = Runtime.Scenes.FindObjectsOfType<T>();
            if (found.Count > 0)
            {
                for (var i = 1; i < found.Count; i++)
                {
                    DestroyAsSurplus(found[i]);
                }

                instance = found[0];
            }
            else
            {
                instance = new SceneObject(typeof(T).FullName!).AddComponent<T>();
            }

            instance.Init();
            Instantiated = true;
        }
    }

    private static void DestroyAsSurplus(MonoSingleton<T> copy)
    {
        copy.imFirstSingleton = false;
        Log.Warning(DuplicateWarning);
        SceneObject.Destroy(copy.SceneObject);
    }

    private static void Reset()
    {
        lock (syncobj)
        {
            instance = null;
            Instantiated = false;
            AppIsQuitting = false;
        }
    }
}
