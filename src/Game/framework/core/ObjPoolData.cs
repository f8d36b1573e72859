using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Settings of a scene-object pool: also where returned items are parked.</summary>
public class ObjPoolData : PoolData
{
    public Transform itemParent;

    public ObjPoolData(Transform parent, int initCount)
        : base(initCount)
    {
        itemParent = parent;
    }
}
