/*
 * Builds a running home room without a window, so that tests can drive cats, spawning and speech
 * bubbles frame by frame. The constructor starts the host, fills the stage catalogue with the
 * wanted number of solved stages, sets up camera and canvas, and hands sixteen cat templates to
 * CatRooms.Build. It leaves the room empty: a test calls Rooms.EnterRoom(Room) and then steps Host
 * before it looks at Cats. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Navigation;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>
/// A test room as the home scene will have them: a room camera showing 10 units of height, a floor
/// with a table standing in it, six spawn points, five destinations, and sixteen cats of one small
/// rig with the four state animations.
/// </summary>
internal sealed class CatRoomFixture : IDisposable
{
    /// <summary>
    /// Corners in world units, counterclockwise. The table lies wholly inside the floor, and the
    /// spawn points and destinations below stay on the floor and off the table, so moving either
    /// outline means checking those points again.
    /// </summary>
    public static readonly Vector2[] Floor = [new(-2.6f, -4.6f), new(2.6f, -4.6f), new(2.6f, 1.2f), new(-2.6f, 1.2f)];
    public static readonly Vector2[] Table = [new(-0.9f, -2f), new(0.9f, -2f), new(0.9f, -0.9f), new(-0.9f, -0.9f)];

    /// <summary>
    /// The host must exist before the rest, as its runtime supplies the active scene that the
    /// canvas is put in.
    /// </summary>
    public CatRoomFixture(int completedStages, int seed = 1)
    {
        Host = new HeadlessHost(seed: seed);
        var catalogue = SceneObject.Create("catalogue", null).AddComponent<NonogramMgr>();
        catalogue.normalTotalTexture = new Texture(4, 4, "atlas");
        catalogue.howToTexture = new Texture(4, 4, "howto");
        catalogue.normalStageXml = "<stages />";
        // Just the number of distinct names matters here: the stage list above is empty, so none
        // of these names belongs to a stage in it.
        for (var i = 0; i < completedStages; i++)
        {
            catalogue.completeData.Add("stage" + i);
        }

        Camera = SceneObject.Create("room camera", null).AddComponent<Camera>();
        Camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var world = SceneObject.Create("room", null);
        var canvas = Kit.Canvas(Host.Runtime.Scenes.ActiveScene, "room canvas", 0).SceneObject;
        var templates = SceneObject.Create("cat templates", null);
        var rig = TestRig();
        var cats = new CatController[16];
        for (var i = 0; i < cats.Length; i++)
        {
            // The sixteen cats share one rig, but each gets its own four looping assets, one per
            // state animation. The name "cat " plus the index is what CatIndices parses later, so
            // the two must change together.
            var states = CatArt.STATE_ANIMATIONS.Select(a => SkeletonDataAsset.FromData(rig, a, loop: true)).ToArray();
            cats[i] = CatTemplates.Build(templates, "cat " + i, states, null);
        }

        Rooms = CatRooms.Build(world, canvas, cats);
        Room = new CatRoom(
            "test room",
            new WalkableArea("test room", Floor, Table),
            [new(-2, -4, 0), new(0, -4, 0), new(2, -4, 0), new(-2, 0.5f, 0), new(0, 0.5f, 0), new(2, 0.5f, 0)],
            [new(-2.2f, -3.5f, 0), new(2.2f, -3.5f, 0), new(0, -3f, 0), new(-2f, 0.8f, 0), new(2f, 0.8f, 0)]);
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public Camera Camera { get; }

    public CatRooms Rooms { get; }

    public CatRoom Room { get; }

    /// <summary>
    /// Reads the spawner's own list at each call. Take a copy with ToList before leaving a room if
    /// the old cats are still needed.
    /// </summary>
    public List<CatController> Cats => Rooms.spawner!.spawnCats;

    /// <summary>The cat-table indices of the cats in the room, from their names.</summary>
    public List<int> CatIndices => Cats.Select(c => int.Parse(c.SceneObject.Name["cat ".Length..], System.Globalization.CultureInfo.InvariantCulture)).ToList();

    public static Vector2 Xy(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);

    public void Dispose() => Host.Dispose();

    /// <summary>An orange block 1.4 x 1 units standing on its origin, with the four state animations (still).</summary>
    private static SkeletonData TestRig()
    {
        var picture = new Texture(14, 10, "test cat");
        for (var y = 0; y < picture.Height; y++)
        {
            for (var x = 0; x < picture.Width; x++)
            {
                picture.SetPixel32(x, y, new Color32(240, 150, 60, 255));
            }
        }

        picture.Apply();
        var data = new SkeletonData("test cat");
        data.AddBone("root", null);
        var body = data.AddSlot("body", "root");
        // At 10 pixels per unit the 14 x 10 picture becomes 1.4 x 1 units, and the pivot (0.5, 0)
        // puts the middle of its lower edge on the bone.
        body.AddAttachment(new PictureAttachment("body", new Sprite(picture, new Rect(0, 0, 14, 10), new Vector2(0.5f, 0f), 10f)));
        body.SetAttachment("body");
        foreach (var name in CatArt.STATE_ANIMATIONS)
        {
            data.AddClip(name).Duration = 1f;
        }

        return data;
    }
}
