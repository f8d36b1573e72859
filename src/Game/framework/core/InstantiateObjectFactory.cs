using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Makes items as copies of a template object (or of the object that carries a template component) under a parent.</summary>
public sealed class InstantiateObjectFactory<T> : IObjectFactory<T>
    where T : class
{
    private readonly T originObject;
    private readonly Transform parent;

    public InstantiateObjectFactory(T originObject, Transform parent)
    {
        if (originObject is not (SceneObject or Component))
        {
            throw new ArgumentException($"a template must be a scene object or a component, not {typeof(T).Name}", nameof(originObject));
        }

        this.originObject = originObject;
        this.parent = parent;
    }

    public T Create() => originObject switch
    {
        SceneObject o => (T)(object)SceneObject.Instantiate(o, parent.SceneObject),
        _ => (T)(object)SceneObject.Instantiate((Component)(object)originObject, parent.SceneObject),
    };
}
