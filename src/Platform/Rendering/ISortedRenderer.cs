namespace Quillbrook.Platform.Rendering;

/// <summary>A world renderer with a drawing order (higher is drawn in front) and a world-space box around what it draws.</summary>
public interface ISortedRenderer
{
    int SortingOrder { get; set; }

    Rect Bounds { get; }
}
