using System.Reflection;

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
