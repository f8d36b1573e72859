using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>A pool of scene components, parked hidden under a parent node.</summary>
public class MonoObjPool<T> : SceneItemPool<T>
    where T : Component
{
    public MonoObjPool(IObjectFactory<T> objectFactory, ObjPoolData poolData)
        : base(objectFactory, poolData)
    {
    }

    /// <summary>Pushes every handed-out item back, the last handed out first.</summary>
    public void PushUsingItems()
    {
        while (usingItems.Last is { } last)
        {
            usingItems.RemoveLast();
            Push(last.Value);
        }
    }

    protected override SceneObject ObjectOf(T item) => item.SceneObject;
}
