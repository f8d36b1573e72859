using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>
/// The common part of the scene-object pools: items are made up front, shown when handed out,
/// and hidden under <see cref="itemParent"/> when pushed back; disposing destroys every item.
/// </summary>
public abstract class SceneItemPool<T> : ObjectPool<T>
    where T : class
{
    protected readonly Transform itemParent;

    protected SceneItemPool(IObjectFactory<T> objectFactory, ObjPoolData poolData)
        : base(objectFactory, poolData)
    {
        itemParent = poolData.itemParent;
        for (var i = 0; i < poolData.initCount; i++)
        {
            Push(factory.Create());
        }
    }

    public override T Pop()
    {
        var item = base.Pop();
        ObjectOf(item).SetActive(true);
        return item;
    }

    /// <summary>Pops an item and returns its component of kind <typeparamref name="C"/>.</summary>
    public C? Pop<C>()
        where C : class => ObjectOf(Pop()).GetComponent<C>();

    /// <summary>Parks the item hidden under <see cref="itemParent"/>, keeping its local placement.</summary>
    public override void Push(T item)
    {
        base.Push(item);
        var o = ObjectOf(item);
        o.Transform.SetParent(itemParent, worldPositionStays: false);
        o.SetActive(false);
    }

    /// <summary>Destroys the waiting items, then the handed-out ones from the last; the pool stays usable.</summary>
    public override void DisposeAll()
    {
        while (waitingItems.Count > 0)
        {
            SceneObject.Destroy(ObjectOf(waitingItems.Pop()));
        }

        while (usingItems.Last is { } last)
        {
            usingItems.RemoveLast();
            SceneObject.Destroy(ObjectOf(last.Value));
        }
    }

    /// <summary>The scene object that carries an item.</summary>
    protected abstract SceneObject ObjectOf(T item);
}
