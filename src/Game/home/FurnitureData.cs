namespace Quillbrook.Purrlock;

/// <summary>One item of the furniture catalogue: its key (also its picture's name), its room, its slot in that room and its price.</summary>
public sealed class FurnitureData
{
    public string key = string.Empty;
    public HomeType hometype;
    public int furnituretype;
    public int coin;

    /// <summary>The rooms, in the order of the store's tabs.</summary>
    public enum HomeType
    {
        Garden = 0,
        LivingRoom = 1,
        BedRoom = 2,
    }

    public string Key => key;

    public HomeType HOMETYPE => hometype;

    /// <summary>The slot in its room (0, 1, 2, ...): one place in the room, which holds one of its three items.</summary>
    public int FURNITURETYPE => furnituretype;

    public int Coin => coin;
}
