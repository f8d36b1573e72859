namespace Quillbrook;

/// <summary>
/// A pool of plain items: <see cref="Pop"/> takes the item pushed last, or a new one from the
/// factory; handed-out items are listed in <see cref="usingItems"/> until pushed back. An item
/// must be pushed back once per time it was handed out (doubles are not checked).
/// </summary>
public class ObjectPool<T> : IObjectPool<T>, IDisposable
{
    protected readonly IObjectFactory<T> factory;
    protected readonly PoolData poolData;
    protected readonly Stack<T> waitingItems = new();

    /// <summary>The handed-out items, in the order they were handed out.</summary>
    public readonly LinkedList<T> usingItems = new();

    public ObjectPool(IObjectFactory<T> objectFactory, PoolData poolData)
    {
        factory = objectFactory;
        this.poolData = poolData;
    }

    public virtual T Pop()
    {
        var item = waitingItems.Count > 0 ? waitingItems.Pop() : factory.Create();
        usingItems.AddLast(item);
        return item;
    }

    public virtual void Push(T item)
    {
        usingItems.Remove(item);
        waitingItems.Push(item);
    }

    /// <summary>Pushes every handed-out item back, the last handed out first.</summary>
    public virtual void ReturnAllObjectsToPool()
    {
        while (usingItems.Last is { } last)
        {
            Push(last.Value);
        }
    }

    public virtual void DisposeAll()
    {
    }

    public virtual void Dispose() => DisposeAll();
}
