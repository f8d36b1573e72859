using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;

namespace Quillbrook.Purrlock;

/// <summary>
/// One furniture slot of a room: each time the room is shown it draws the item placed in the slot,
/// or nothing (the room's own piece of that place, if it has one, then stands there instead). It
/// stands on the slot's floor point and draws at the slot's depth among the cats.
/// </summary>
public sealed class FurnitureViewer : Component
{
    // A key the catalogue no longer knows is said once a run, however often its room is shown.
    private static readonly HashSet<string> UnknownKeys = new(StringComparer.Ordinal);

    public FurnitureData.HomeType homeType;

    /// <summary>The slot it shows.</summary>
    public int furnitureIndex;
    public SpriteRenderer? furnitureImage;

    /// <summary>The room's own piece in this place, shown only while no item of the store stands there.</summary>
    public SpriteRenderer? roomPiece;

    /// <summary>The catalogue, so that a saved key it does not know is left in the save and skipped here.</summary>
    public Furniture? furniture;

    static FurnitureViewer() => Runtime.RuntimeEnded += UnknownKeys.Clear;

    /// <summary>The key shown now, or null.</summary>
    public string? ShownKey { get; private set; }

    protected override void OnEnable()
    {
        var save = SaveMgr.Instance.appSaveData;
        ShownKey = null;
        if (save != null && StoreController.AppliedMap(save, homeType).TryGetValue(furnitureIndex, out var key) && Knows(key))
        {
            ShownKey = key;
        }

        var sprite = ShownKey == null ? null : StoreController.GetFunitureSprite(ShownKey);
        if (furnitureImage != null)
        {
            furnitureImage.Sprite = sprite;
            furnitureImage.Enabled = sprite != null;
        }

        if (roomPiece != null)
        {
            roomPiece.Enabled = sprite == null;
        }
    }

    private bool Knows(string key)
    {
        if (furniture == null || furniture.dataArray.Any(d => d.key == key && d.hometype == homeType && d.furnituretype == furnitureIndex))
        {
            return true;
        }

        if (UnknownKeys.Add(key))
        {
            Log.Warning($"the saved item '{key}' of slot {furnitureIndex} of the {homeType} is not in this slot of the furniture catalogue; it stays in the save and the slot shows nothing");
        }

        return false;
    }
}
