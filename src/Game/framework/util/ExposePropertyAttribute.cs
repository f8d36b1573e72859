namespace Quillbrook;

/// <summary>Marks a property that an editing tool shows.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class ExposePropertyAttribute : Attribute
{
}
