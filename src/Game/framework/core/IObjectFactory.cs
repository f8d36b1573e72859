namespace Quillbrook;

/// <summary>Makes a new item when a pool runs dry.</summary>
public interface IObjectFactory<T>
{
    T Create();
}
