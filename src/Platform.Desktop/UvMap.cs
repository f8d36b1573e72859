namespace Quillbrook.Platform.Desktop;

/// <summary>Where a picture's texture coordinates (0..1) land in the GPU texture that holds it: offset plus scale.</summary>
internal readonly record struct UvMap(float OffsetU, float OffsetV, float ScaleU, float ScaleV)
{
    /// <summary>A picture that has the whole GPU texture to itself.</summary>
    public static readonly UvMap Whole = new(0f, 0f, 1f, 1f);
}
