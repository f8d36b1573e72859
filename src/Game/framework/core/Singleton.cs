using System.Reflection;
using Quillbrook.Platform;

/// <summary>
/// A plain manager object reached through <see cref="Instance"/>, created on first read through
/// its non-public parameterless constructor. A public constructor would let others make copies,
/// so it is refused.
/// </summary>
public abstract class Singleton<T>
    where T : Singleton<T>
{
    private static readonly object syncobj = new();
    private static T? instance;

    static Singleton()
    {
        // What one run loaded (and who listened to it) is not the next run's: it starts over, as at the first run.
        Runtime.RuntimeEnded += () =>
        {
            lock (syncobj)
            {
                instance = null;
            }
        };
    }

    public static T Instance
    {
        get
        {
            lock (syncobj)
            {
                if (instance == null)
                {
                    CreateInstance();
                }

                return instance!;
            }
        }
    }

    private static void CreateInstance()
    {
        lock (syncobj)
        {
            if (instance != null)
            {
                return;
            }

            var type = typeof(T);
            if (type.GetConstructors(BindingFlags.Public | BindingFlags.Instance).Length > 0)
            {
                throw new InvalidOperationException($"{type.Name} has at least one accesible ctor making it impossible to enforce singleton behaviour");
            }

            var ctor = type.GetConstructor(BindingFlags.NonPublic | BindingFlags.Instance, Type.EmptyTypes)
                ?? throw new InvalidOperationException($"{type.Name} has no parameterless constructor to create its one instance with");
            instance = (T)ctor.Invoke(null);
        }
    }
}
