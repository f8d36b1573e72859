namespace Quillbrook;

/// <summary>For items that want to hear of their recycling; the pools here do not call it.</summary>
public interface IPoolable
{
    void OnRecycled();

    void OnReturnToPool();

    void Dispose();
}
