namespace Quillbrook.Nonogram;

/// <summary>
/// One stage: a region of a picture, one pixel per cell. <see cref="y"/> counts pixel rows down
/// from the picture's top edge.
/// </summary>
public sealed class StageInfo
{
    public string uniqueKey;

    /// <summary>Normal stages and the tutorial: Korean, Japanese, English. A big-picture piece: its position, such as (2,1).</summary>
    public string[] name;

    public int x;
    public int y;
    public int width;
    public int height;
    public bool completed;

    public StageInfo(string uniqueKey, string[] name, int x, int y, int width, int height)
    {
        this.uniqueKey = uniqueKey;
        this.name = name;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }
}
