namespace Quillbrook;

/// <summary>Makes items with their parameterless constructor.</summary>
public sealed class DefaultObjectFactory<T> : IObjectFactory<T>
    where T : new()
{
    public T Create() => new();
}
