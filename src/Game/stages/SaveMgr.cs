using System.Text.Json;

namespace Quillbrook.Purrlock;

/// <summary>Owns the one save-game record and its file save.dat in the player's data directory.</summary>
public sealed class SaveMgr : Singleton<SaveMgr>
{
    public const string FILE_NAME = "save.dat";

    private static readonly JsonSerializerOptions JsonOptions = CipherFile.JsonOptions();

    /// <summary>The loaded record; absent until <see cref="Load"/>.</summary>
    public AppSaveData? appSaveData;

    /// <summary>Raised by <see cref="AddCoin"/> with the new balance.</summary>
    public Action<int>? coinChangeAction;

    private readonly string? dataDirectory;

    private SaveMgr()
    {
    }

    /// <summary>A store on a fixed directory instead of the running device's.</summary>
    internal SaveMgr(string dataDirectory) => this.dataDirectory = dataDirectory;

    private string FilePath => CipherFile.PathIn(dataDirectory, FILE_NAME);

    /// <summary>
    /// Reads save.dat, or starts a new record when there is none. A file that cannot be read is
    /// kept aside and a new record started, so the game always has a record after this.
    /// </summary>
    public void Load() => appSaveData = CipherFile.Load(FilePath, Parse) ?? new AppSaveData();

    public void Save()
    {
        if (appSaveData != null)
        {
            CipherFile.Save(FilePath, ToJson(appSaveData));
        }
    }

    public void AddCoin(int amount)
    {
        if (appSaveData == null)
        {
            return;
        }

        appSaveData.coin = Math.Max(0, appSaveData.coin + amount);
        coinChangeAction?.Invoke(appSaveData.coin);
    }

    internal static string ToJson(AppSaveData record) => JsonSerializer.Serialize(record, JsonOptions);

    private static AppSaveData Parse(string json)
    {
        var record = JsonSerializer.Deserialize<AppSaveData>(json, JsonOptions);
        if (record == null || HasEmptyEntries(record))
        {
            throw new JsonException("the JSON holds no whole save record");
        }

        return record;
    }

    // A null item key would break the store and room screens later, far from the file that caused it.
    private static bool HasEmptyEntries(AppSaveData record) =>
        record.completeData.Contains(null!) || record.purchasedFurnitures.Contains(null!) || record.unlockCats.Contains(null!)
        || record.gardenAppliedFurnitures.ContainsValue(null!) || record.livingRoomAppliedFurnitures.ContainsValue(null!)
        || record.bedRoomAppliedFurnitures.ContainsValue(null!);
}
