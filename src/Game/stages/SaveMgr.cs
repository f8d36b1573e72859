using System.Text.Json;
using Quillbrook.Platform;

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
    /// Reads save.dat, or starts a new record when there is none. A file that cannot be read at all is
    /// kept aside and a new record started, so the game always has a record after this.
    /// </summary>
    public void Load() => appSaveData = CipherFile.Load(FilePath, Parse) ?? new AppSaveData();

    /// <summary>Writes save.dat; false (logged) when there is no record or the file could not be written.</summary>
    public bool Save() => appSaveData != null && CipherFile.Save(FilePath, ToJson(appSaveData));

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

    /// <summary>
    /// Reads each member on its own, so one bad value is not a lost save: a null or wrong-typed member
    /// keeps its default, a null inside a set or map is skipped, a coin balance below 0 becomes 0, and
    /// one warning names what was dropped. Only text that is no JSON object at all fails the whole file.
    /// </summary>
    internal static AppSaveData Parse(string json)
    {
        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the save record is {document.RootElement.ValueKind}, not an object");
        }

        var record = new AppSaveData();
        var dropped = new List<string>();
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case nameof(AppSaveData.version):
                    record.version = Text(value) ?? Drop(dropped, member.Name, record.version);
                    break;
                case nameof(AppSaveData.coin):
                    record.coin = Coin(value, dropped);
                    break;
                case nameof(AppSaveData.viewIntro):
                    record.viewIntro = Flag(value) ?? Drop(dropped, member.Name, false);
                    break;
                case nameof(AppSaveData.viewEnding):
                    record.viewEnding = Flag(value) ?? Drop(dropped, member.Name, false);
                    break;
                case nameof(AppSaveData.completeData):
                    record.completeData = Set(member.Name, value, dropped);
                    break;
                case nameof(AppSaveData.purchasedFurnitures):
                    record.purchasedFurnitures = Set(member.Name, value, dropped);
                    break;
                case nameof(AppSaveData.unlockCats):
                    record.unlockCats = Set(member.Name, value, dropped);
                    break;
                case nameof(AppSaveData.gardenAppliedFurnitures):
                    record.gardenAppliedFurnitures = Map(member.Name, value, dropped);
                    break;
                case nameof(AppSaveData.livingRoomAppliedFurnitures):
                    record.livingRoomAppliedFurnitures = Map(member.Name, value, dropped);
                    break;
                case nameof(AppSaveData.bedRoomAppliedFurnitures):
                    record.bedRoomAppliedFurnitures = Map(member.Name, value, dropped);
                    break;
            }
        }

        if (dropped.Count > 0)
        {
            Log.Warning($"{FILE_NAME}: {string.Join("; ", dropped)}; the rest of the save is kept");
        }

        return record;
    }

    private static T Drop<T>(List<string> dropped, string member, T fallback)
    {
        dropped.Add($"'{member}' is not a value of its kind, so it takes its default {fallback}");
        return fallback;
    }

    private static int Coin(JsonElement value, List<string> dropped)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var coin))
        {
            return Drop(dropped, nameof(AppSaveData.coin), 0);
        }

        if (coin < 0)
        {
            dropped.Add($"'coin' {coin} is below 0, so it is 0");
            return 0;
        }

        return coin;
    }

    private static bool? Flag(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>The text of a string value; null for any other value or a text that is no valid Unicode.</summary>
    private static string? Text(JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return value.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static HashSet<string> Set(string member, JsonElement value, List<string> dropped)
    {
        var set = new HashSet<string>(StringComparer.Ordinal);
        if (value.ValueKind != JsonValueKind.Array)
        {
            dropped.Add($"'{member}' is not a list, so it is empty");
            return set;
        }

        var skipped = 0;
        foreach (var item in value.EnumerateArray())
        {
            if (Text(item) is { } text)
            {
                set.Add(text);
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            dropped.Add($"{skipped} entries of '{member}' that are not texts were skipped");
        }

        return set;
    }

    private static Dictionary<int, string> Map(string member, JsonElement value, List<string> dropped)
    {
        var map = new Dictionary<int, string>();
        if (value.ValueKind != JsonValueKind.Object)
        {
            dropped.Add($"'{member}' is not a map of slots, so it is empty");
            return map;
        }

        var skipped = 0;
        foreach (var entry in value.EnumerateObject())
        {
            if (int.TryParse(entry.Name, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var slot)
                && Text(entry.Value) is { } key)
            {
                map[slot] = key;
            }
            else
            {
                skipped++;
            }
        }

        if (skipped > 0)
        {
            dropped.Add($"{skipped} slots of '{member}' that are not a slot number with an item key were skipped");
        }

        return map;
    }
}
