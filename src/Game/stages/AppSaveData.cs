namespace Quillbrook.Purrlock;

/// <summary>
/// The save game: everything about the player that is not a puzzle. Shared by all scenes, which
/// change its fields in place; its public fields are, in order, the members of save.dat's JSON.
/// </summary>
public sealed class AppSaveData
{
    /// <summary>Format version; written, never compared.</summary>
    public string version = "1.0.0";

    /// <summary>Coin balance; change it only through <see cref="SaveMgr.AddCoin"/>.</summary>
    public int coin;

    public bool viewIntro;

    public bool viewEnding;

    /// <summary>Kept in the file's format; the solved stages live in complete.json.</summary>
    public HashSet<string> completeData = [];

    public HashSet<string> purchasedFurnitures = [];

    /// <summary>Kept in the file's format; unlocked cats follow from the solved-stage count.</summary>
    public HashSet<string> unlockCats = [];

    /// <summary>Furniture slot (the item's furniture type) to the key of the item placed there.</summary>
    public Dictionary<int, string> gardenAppliedFurnitures = [];

    public Dictionary<int, string> livingRoomAppliedFurnitures = [];

    public Dictionary<int, string> bedRoomAppliedFurnitures = [];
}
