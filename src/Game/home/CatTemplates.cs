using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Navigation;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>The cat templates the spawner copies: the rig player, the agent, the layer sorter and the behaviour on one object.</summary>
public static class CatTemplates
{
    /// <summary>An unhurried stroll, in world units per second; a cat is about 1.5 units long.</summary>
    public const float WALK_SPEED = 0.9f;
    public const float WALK_ACCELERATION = 3f;
    public const float STOPPING_DISTANCE = 0.05f;

    /// <summary>The sixteen cats in cat-table order, from their art.</summary>
    public static CatController[] BuildAll(SceneObject parent)
    {
        var cats = new CatController[CatPictures.FILE_NAMES.Length];
        for (var i = 0; i < cats.Length; i++)
        {
            cats[i] = Build(parent, CatPictures.FILE_NAMES[i], CatArt.StateData(i), CatArt.Portrait(i));
        }

        return cats;
    }

    /// <summary>
    /// One template, kept inactive under <paramref name="parent"/>: its four data sets in state order,
    /// and the picture drawn when its rig cannot be loaded.
    /// </summary>
    public static CatController Build(SceneObject parent, string name, SkeletonDataAsset?[] states, Sprite? portrait)
    {
        var o = SceneObject.Create(name, parent);
        o.SetActive(false);
        var player = o.AddComponent<SkeletonAnimation>();
        player.FallbackSprite = portrait;
        player.skeletonDataAsset = states[(int)CatController.ECatState.Idle];
        var agent = o.AddComponent<NavMeshAgent>();
        agent.Speed = WALK_SPEED;
        agent.Acceleration = WALK_ACCELERATION;
        agent.StoppingDistance = STOPPING_DISTANCE;
        o.AddComponent<LayerSorter>()._renderer = player;
        var cat = o.AddComponent<CatController>();
        cat.skeletonAnimation = player;
        cat.skeletonDataAssets = states;
        cat.navMeshAgent = agent;
        return cat;
    }
}
