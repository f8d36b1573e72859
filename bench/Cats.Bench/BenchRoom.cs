/*
 * Sets up a room of cats in the running scene and keeps it busy. Build makes the catalogue,
 * camera, cat templates and canvas, then has CatRooms create the room and enters it. The component
 * it adds holds that room, and its Update sends cats in other states back to walking and opens a
 * speech bubble at a fixed interval. The room must be assigned before the first Update, which
 * depends on it.
 */
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Animation;
using Quillbrook.Platform.Navigation;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// A room of six cats that walk all the time and take turns to speak, so that six rigs animate,
/// six agents move and several bubbles follow their cats in every frame.
/// </summary>
internal sealed class BenchRoom : Component
{
    private const float SpeakEvery = 0.5f;

    private static readonly string[] Greetings = ["catGreetings_1", "catGreetings_12", "catGreetings_25", "catGreetings_38"];

    private CatRooms? rooms;
    private int nextSpeaker;
    private float untilSpeech;

    /// <summary>True when the shipped cat rigs were found; otherwise every cat plays the bench rig.</summary>
    public static bool ShippedArt { get; private set; }

    public static void Build(Runtime runtime)
    {
        var catalogue = SceneObject.Create("catalogue", null).AddComponent<NonogramMgr>();
        catalogue.normalTotalTexture = new Texture(4, 4, "atlas");
        catalogue.howToTexture = new Texture(4, 4, "howto");
        catalogue.normalStageXml = "<stages />";
        for (var i = 0; i < 1000; i++)
        {
            catalogue.completeData.Add("solved" + i);
        }

        var camera = SceneObject.Create("room camera", null).AddComponent<Camera>();
        camera.BackgroundColor = Theme.Hex(0xCFE3B4);
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        var templates = SceneObject.Create("cat templates", null);
        // The first rig decides for the whole set: if it loads, each cat uses shipped state data,
        // otherwise they share the one rig built in code.
        ShippedArt = SkeletonDataAsset.Create(CatArt.RigPath(0), CatArt.STATE_ANIMATIONS[0], true).Data != null;
        var rig = BenchRig.Build();
        var cats = new CatController[CatPictures.FILE_NAMES.Length];
        for (var i = 0; i < cats.Length; i++)
        {
            var states = ShippedArt ? CatArt.StateData(i) : CatArt.STATE_ANIMATIONS.Select(a => SkeletonDataAsset.FromData(rig, a, true)).ToArray();
            cats[i] = CatTemplates.Build(templates, CatPictures.FILE_NAMES[i], states, CatArt.Portrait(i));
        }

        var canvas = Kit.Canvas(runtime.Scenes.ActiveScene, "room canvas", 0).SceneObject;
        var bench = SceneObject.Create("bench", null).AddComponent<BenchRoom>();
        bench.rooms = CatRooms.Build(SceneObject.Create("room", null), canvas, cats);
        // The floor's top-left corner is cut away where a sofa stands against the wall.
        Vector2[] floor = [new(-2.7f, -4.7f), new(2.7f, -4.7f), new(2.7f, 1.5f), new(-0.8f, 1.5f), new(-0.8f, 0.2f), new(-2.7f, 0.2f)];
        Vector2[] table = [new(0.2f, -2.4f), new(1.4f, -2.4f), new(1.4f, -1.4f), new(0.2f, -1.4f)];
        // The points lie on the floor and off the table; (0, 0.8) fits only because the floor
        // reaches up to 1.5 right of x = -0.8.
        bench.rooms.EnterRoom(new CatRoom(
            "bench room",
            new WalkableArea("bench room", floor, table),
            [new(-2, -4, 0), new(0, -4, 0), new(2, -4, 0), new(-2, -1, 0), new(0, 0.8f, 0), new(2, 1, 0)],
            [new(-2.3f, -4.3f, 0), new(2.3f, -4.3f, 0), new(-0.4f, -3.2f, 0), new(2.2f, -0.6f, 0), new(-2.2f, -0.6f, 0), new(0.5f, 1.1f, 0), new(2.3f, 1.2f, 0), new(-1.5f, -2f, 0)]));
    }

    protected override void Update()
    {
        var cats = rooms!.spawner!.spawnCats;
        foreach (var cat in cats)
        {
            // Only a cat in another state is changed, so a walk under way is not restarted; a cat
            // without a current state is left alone.
            if (cat.stateMachine?.CurrentState() is { } state && state.Name() != "Walk")
            {
                cat.stateMachine.ChangeState("Walk", null, null);
            }
        }

        untilSpeech -= Time.DeltaTime;
        // With no cats the timer keeps running down, so speech starts on the first frame that has
        // one, and the modulo below never divides by zero.
        if (untilSpeech <= 0f && cats.Count > 0)
        {
            untilSpeech = SpeakEvery;
            // Advanced before use, so six cats speak in the order 1 to 5, then 0; cats 4 and 5
            // reuse greetings 0 and 1.
            nextSpeaker = (nextSpeaker + 1) % cats.Count;
            rooms.dialogs!.ShowDialog(LocalizationMgr.Instance.GetString(Greetings[nextSpeaker % Greetings.Length]), cats[nextSpeaker].Transform);
        }
    }
}
