using System.Numerics;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// Fills a room with a fresh random choice of the unlocked cats, at most six, each at a random
/// spawn point of the room, and takes them away again when the room is left.
/// </summary>
public sealed class CatSpawner : Component
{
    public const int MAX_VIEW_CAT_COUNT = 6;

    /// <summary>The sixteen cats in cat-table order.</summary>
    public CatController[] catTemplates = [];
    public Transform? catParent;
    public List<CatController> spawnCats = new();

    // The rooms already said to be short of spawn points: each is said once a scene, not at every visit.
    private readonly HashSet<object> shortRooms = new(ReferenceEqualityComparer.Instance);

    public void SpawnCats(Vector3[] spawnPoses, Vector3[] moveDestPoses)
    {
        if (!IsActiveAndEnabled)
        {
            // A cat starts its routines at once, which only a running object can do.
            Log.Error($"'{SceneObject.Name}' was asked for cats while it is not running; the room stays empty");
            return;
        }

        var unlocked = Math.Min(CollectionCatButtonController.GetUnLockCatCount(NonogramMgr.Instance.GetCompletedCount()), catTemplates.Length);
        var cats = new List<int>(unlocked);
        for (var i = 0; i < unlocked; i++)
        {
            cats.Add(i);
        }

        cats.Shuffle();
        var n = Math.Min(unlocked, MAX_VIEW_CAT_COUNT);
        var spawns = new List<Vector3>(spawnPoses);
        spawns.Shuffle();
        if (spawns.Count < n)
        {
            // Two cats on one spot would look like one: show only as many as there are spots.
            if (shortRooms.Add(spawnPoses))
            {
                Log.Warning($"the room has {spawns.Count} spawn points for {n} cats; showing {spawns.Count}");
            }

            n = spawns.Count;
        }

        var parent = (catParent ?? Transform).SceneObject;
        for (var i = 0; i < n; i++)
        {
            var cat = SceneObject.Instantiate(catTemplates[cats[i]], parent);
            spawnCats.Add(cat);
            cat.Transform.Position = spawns[i];
            cat.SceneObject.SetActive(true);
            cat.SetUp(moveDestPoses);
        }
    }

    /// <summary>Destroys the cats this spawner made that still exist, the last made first.</summary>
    public void DestoryCats()
    {
        for (var i = spawnCats.Count - 1; i >= 0; i--)
        {
            var cat = spawnCats[i];
            if (!cat.IsDestroyed && !cat.SceneObject.IsDestroyed)
            {
                SceneObject.Destroy(cat.SceneObject);
            }
        }

        spawnCats.Clear();
    }
}
