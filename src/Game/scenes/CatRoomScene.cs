using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Navigation;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// A garden with the player's cats in it, opened with --cat-room: the room the home scene's garden
/// will grow from, for looking at the cats until the home rooms are built. It has a lawn fenced by a
/// hedge, a round bush and a flower bed the cats walk around, and shows as many cats as the player
/// has unlocked (six at most).
/// </summary>
public static class CatRoomScene
{
    public const string SCENE_NAME = "CatRoom";

    /// <summary>The lawn the cats may stand on, in world units of the room camera (10 units tall).</summary>
    public static readonly Vector2[] LAWN = [new(-2.6f, -4.6f), new(2.6f, -4.6f), new(2.6f, 1.4f), new(-2.6f, 1.4f)];

    public static readonly Vector2 BUSH_CENTRE = new(-1.2f, -0.9f);
    public const float BUSH_RADIUS = 0.6f;

    public static readonly Rect FLOWER_BED = new(0.5f, -3f, 1.6f, 0.7f);

    private static readonly Color Lawn = Theme.Hex(0x9FD07A);
    private static readonly Color Sky = Theme.Hex(0xCDE9F6);
    private static readonly Color Hedge = Theme.Hex(0x5E9E4E);
    private static readonly Color Leaf = Theme.Hex(0x4C8C3F);
    private static readonly Color Soil = Theme.Hex(0x9C6B4A);
    private static readonly Color Bloom = Theme.Hex(0xF39AB0);

    public static void Build(Scene scene)
    {
        // The catalogue, as the start scene would have it: the player's solved stages unlock the cats.
        var catalogue = new SceneObject("NonogramMgr", scene).AddComponent<NonogramMgr>();
        catalogue.normalStageXml = StageAssets.LoadNormalStageXml();
        catalogue.LoadNormalStages();
        catalogue.LoadCompleteData();
        var world = new SceneObject("Garden", scene);
        var camera = world.AddComponent<Camera>();
        camera.BackgroundColor = Lawn;
        camera.Transform.LocalPosition = new Vector3(0, 0, -10);
        Block(world, "Sky", Sky, new Rect(-6f, 2.4f, 12f, 3f), -1000);
        Block(world, "Hedge", Hedge, new Rect(-6f, 1.5f, 12f, 0.95f), -999);
        var bush = Picture(world, "Bush", PaintBush(), new Vector3(BUSH_CENTRE.X, BUSH_CENTRE.Y - BUSH_RADIUS, 0), 2f * BUSH_RADIUS);
        Sorted(bush);
        var bed = Picture(world, "Flower Bed", PaintFlowerBed(), new Vector3(FLOWER_BED.Center.X, FLOWER_BED.YMin, 0), FLOWER_BED.Width);
        Sorted(bed);

        var canvas = Kit.Canvas(scene, "Garden Canvas", 0).SceneObject;
        var templates = new SceneObject("Cat Templates", scene);
        templates.SetActive(false);
        var rooms = CatRooms.Build(world, canvas, CatTemplates.BuildAll(templates));
        rooms.firstRoom = Garden();
        Camera(scene, canvas);
    }

    /// <summary>A photo button, so the garden can be photographed as the home rooms are.</summary>
    private static void Camera(Scene scene, SceneObject canvas)
    {
        // The photo's popup needs the manager the start scene would have made.
        var popups = new SceneObject("PopupMgr", scene).AddComponent<PopupMgr>();
        popups.popupHolder = Kit.Canvas(popups.SceneObject, "Popup Canvas", 1000).Transform;
        var controls = Kit.Stretch(canvas, "Controls");
        var camera = CameraBuilder.Build(scene, Kit.Stretch(canvas, "Capture Area").RectTransform, controls, canvas.GetComponent<Canvas>()!);
        Kit.Button(controls, "Camera Button", "photo_take", Theme.Bar, camera.CaptureScreenShot, Anchor.BottomRight.Pinned, size: new(180f, 80f), offset: new(-Theme.Margin, 48f), fontSize: Theme.Body, shape: Theme.Pill, ink: Theme.Cream);
    }

    /// <summary>The garden as its cats see it: the lawn with the bush and the bed cut out.</summary>
    public static CatRoom Garden()
    {
        var bush = new Vector2[8];
        for (var i = 0; i < bush.Length; i++)
        {
            var a = i * MathF.PI / 4f;
            bush[i] = BUSH_CENTRE + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * BUSH_RADIUS);
        }

        var r = FLOWER_BED;
        Vector2[] bed = [new(r.XMin, r.YMin), new(r.XMax, r.YMin), new(r.XMax, r.YMax), new(r.XMin, r.YMax)];
        return new CatRoom(
            "garden",
            new WalkableArea("garden", LAWN, bush, bed),
            [new(-1.8f, -3.8f, 0), new(0.2f, -4f, 0), new(1.9f, -3.9f, 0), new(-1.9f, 0.6f, 0), new(0.3f, -1.2f, 0), new(1.9f, 0.8f, 0)],
            [new(-2.2f, -4.2f, 0), new(2.2f, -4.2f, 0), new(-0.2f, -2.6f, 0), new(1.6f, -1.4f, 0), new(-2.1f, -1.6f, 0), new(0f, 1.1f, 0), new(2.2f, 1f, 0), new(-1.8f, 1f, 0)]);
    }

    private static void Block(SceneObject parent, string name, Color color, Rect area, int order)
    {
        var picture = new Texture(1, 1, name);
        picture.SetPixel(0, 0, Color.White);
        picture.Apply();
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = new Vector3(area.X, area.Y, 0);
        o.Transform.LocalScale = new Vector3(area.Width, area.Height, 1);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(picture, new Rect(0, 0, 1, 1), Vector2.Zero, 1f);
        renderer.Color = color;
        renderer.SortingOrder = order;
    }

    /// <summary>A picture standing on its bottom middle at <paramref name="foot"/>, <paramref name="width"/> units wide.</summary>
    private static SpriteRenderer Picture(SceneObject parent, string name, Texture picture, Vector3 foot, float width)
    {
        var o = SceneObject.Create(name, parent);
        o.Transform.LocalPosition = foot;
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = new Sprite(picture, new Rect(0, 0, picture.Width, picture.Height), new Vector2(0.5f, 0f), picture.Width / width);
        return renderer;
    }

    /// <summary>Things standing in the garden sort by their foot once: a cat walking below one passes in front of it.</summary>
    private static void Sorted(SpriteRenderer renderer)
    {
        var sorter = renderer.SceneObject.AddComponent<LayerSorter>();
        sorter._renderer = renderer;
        sorter._sortingSelector = SortingOrigin.Bottom;
        sorter._runOnlyOnce = true;
    }

    private static Texture PaintBush()
    {
        const int Size = 96;
        var t = new Texture(Size, Size, "bush");
        var c = new Vector2(Size / 2f, Size / 2f);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / (Size / 2f);
                var shade = Color.Lerp(Leaf, Hedge, MathF.Max(0f, (y / (float)Size) - 0.2f));
                t.SetPixel(x, y, d <= 1f ? shade : Color.Clear);
            }
        }

        t.Apply();
        return t;
    }

    private static Texture PaintFlowerBed()
    {
        const int Width = 128;
        const int Height = 56;
        var t = new Texture(Width, Height, "flower bed");
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var flower = (x % 20 is >= 6 and < 12) && (y % 18 is >= 6 and < 12);
                t.SetPixel(x, y, flower ? Bloom : Soil);
            }
        }

        t.Apply();
        return t;
    }
}
