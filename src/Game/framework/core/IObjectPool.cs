namespace Quillbrook;

/// <summary>Hands items out and takes them back, so they need not be made and destroyed each time.</summary>
public interface IObjectPool<T>
{
    void Push(T item);

    T Pop();

    void ReturnAllObjectsToPool();

    void DisposeAll();
}
