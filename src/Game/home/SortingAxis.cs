namespace Quillbrook.Purrlock;

/// <summary>The screen axis along which objects further on are drawn behind.</summary>
public enum SortingAxis
{
    X = 0,
    Y = 1,
}
