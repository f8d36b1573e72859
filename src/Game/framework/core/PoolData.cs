namespace Quillbrook;

/// <summary>Settings of a pool, set in scene data.</summary>
public class PoolData
{
    /// <summary>How many items a scene-object pool makes up front.</summary>
    public int initCount;

    public PoolData(int initCount)
    {
        this.initCount = initCount;
    }
}
