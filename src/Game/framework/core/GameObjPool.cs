using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>A pool of whole scene objects, parked hidden under a parent node.</summary>
public class GameObjPool : SceneItemPool<SceneObject>
{
    public GameObjPool(IObjectFactory<SceneObject> objectFactory, ObjPoolData poolData)
        : base(objectFactory, poolData)
    {
    }

    protected override SceneObject ObjectOf(SceneObject item) => item;
}
