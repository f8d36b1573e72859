/*
 * Adapts a caller's delegate to the factory interface that pools draw new items from.
 */
namespace Quillbrook;

/// <summary>Makes items with a given function.</summary>
public sealed class CustomObjectFactory<T> : IObjectFactory<T>
{
    private readonly Func<T> factoryMethod;

    public CustomObjectFactory(Func<T> factoryMethod)
    {
        this.factoryMethod = factoryMethod;
    }

    /// <summary>
    /// Caches nothing: each call runs the delegate again.
    /// </summary>
    public T Create() => factoryMethod();
}
