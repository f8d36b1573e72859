namespace Quillbrook.Platform.Rendering;

/// <summary>A renderer the frame builder draws with each camera, in sorting order.</summary>
internal interface IWorldRenderer : ISortedRenderer
{
    void Draw(Camera camera, Rect viewport, DrawList list);
}
