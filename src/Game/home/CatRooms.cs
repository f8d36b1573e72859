using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Navigation;

namespace Quillbrook.Purrlock;

/// <summary>
/// The cats' side of the home rooms: the floor, the spawner with its templates, and the speech
/// bubbles. The home scene builds it once and calls <see cref="EnterRoom"/> whenever a room is shown.
/// </summary>
public sealed class CatRooms : Component
{
    public const float DIALOG_WIDTH = 240f;
    public const float DIALOG_TEXT_MARGIN = 14f;

    private static readonly TextStyle BubbleText = new(Theme.Small - 2, Theme.Cocoa);

    public CatSpawner? spawner;
    public NavMeshSurface? floor;
    public DialogController? dialogs;

    /// <summary>The room whose cats are out, or null.</summary>
    public CatRoom? current;

    /// <summary>A room to enter as soon as the scene runs (cats can only start in a running scene).</summary>
    public CatRoom? firstRoom;

    /// <summary>
    /// Builds the floor and spawner under <paramref name="world"/> (world units) and the bubbles in
    /// <paramref name="canvas"/>, drawn above the room.
    /// </summary>
    public static CatRooms Build(SceneObject world, SceneObject canvas, CatController[] catTemplates)
    {
        // The cats and their bubbles live on forever: they are the room's ambient life, not the game moving.
        var cats = SceneObject.Create("Cats", world);
        cats.Ambient = true;
        var rooms = cats.AddComponent<CatRooms>();
        rooms.floor = cats.AddComponent<NavMeshSurface>();
        rooms.spawner = cats.AddComponent<CatSpawner>();
        rooms.spawner.catTemplates = catTemplates;
        rooms.spawner.catParent = cats.Transform;
        var bubbles = Kit.Stretch(canvas, "Dialogs");
        bubbles.Ambient = true;
        var dialogs = bubbles.AddComponent<DialogController>();
        dialogs.dialogTemplate = BubbleTemplate(bubbles);
        rooms.dialogs = dialogs;
        return rooms;
    }

    /// <summary>Takes the last room's cats away and lets a new choice of cats into <paramref name="room"/>.</summary>
    public void EnterRoom(CatRoom room)
    {
        LeaveRoom();
        current = room;
        floor!.Area = room.Area;
        spawner!.SpawnCats(room.SpawnPoints, room.MoveDestinations);
    }

    public void LeaveRoom()
    {
        spawner?.DestoryCats();
        current = null;
    }

    protected override void Start()
    {
        if (firstRoom != null)
        {
            EnterRoom(firstRoom);
        }
    }

    /// <summary>A cream bubble with a small tail under its middle; the pivot is the bottom middle, where the tail sits.</summary>
    private static Dialog BubbleTemplate(SceneObject parent)
    {
        const float Tail = 16f;
        var o = Kit.Box(parent, "Dialog", Anchor.Center with { Pivot = new Vector2(0.5f, 0f) }, new Vector2(DIALOG_WIDTH, Dialog.MIN_HEIGHT));
        o.SetActive(false);
        Kit.Face(o, Theme.Cream, Theme.Pill);
        var tail = Kit.Box(o, "Tail", Anchor.Bottom, new Vector2(Tail, Tail));
        tail.RectTransform.LocalRotation = 45f;
        Kit.Face(tail, Theme.Cream, Theme.Rounded);
        var label = Kit.Text(o, "Text", string.Empty, BubbleText, Anchor.Left with { Max = new Vector2(1f, 0.5f) }, new Vector2(-2f * DIALOG_TEXT_MARGIN, Dialog.MIN_HEIGHT - Dialog.TEXT_PADDING));
        var dialog = o.AddComponent<Dialog>();
        dialog.dialog = o.RectTransform;
        dialog.text = label;
        dialog.tail = tail.RectTransform;
        return dialog;
    }
}
