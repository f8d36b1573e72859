using System.Text.Json;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;

namespace Quillbrook.Purrlock;

/// <summary>
/// The furniture catalogue, a data asset: in each room the slots are numbered from 0 without gaps and
/// each slot has three items. The art builder refuses a catalogue that breaks this; the game loads
/// what it can of one and warns about the rest, so one bad line never empties the store.
/// </summary>
public sealed class Furniture
{
    public const string PATH = "Furniture/furniture.json";
    public const int ITEMS_PER_SLOT = 3;
    public const int ROOM_COUNT = 3;

    /// <summary>The pictures are painted at twice the rooms' reference scale, so a large window still shows them sharp.</summary>
    public const float PIXELS_PER_UNIT = 204.8f;

    /// <summary>How high above a picture's bottom edge the item stands on the floor, as a share of its height (its shadow lies below).</summary>
    public const float FLOOR_LINE = 0.06f;

    public FurnitureData[] dataArray = [];

    /// <summary>The shipped catalogue, each problem of it logged as a warning; a catalogue that cannot be read at all is empty (logged).</summary>
    public static Furniture Load(string path = PATH)
    {
        var text = Assets.ReadAllText(path);
        if (text == null)
        {
            return new Furniture();
        }

        var problems = new List<string>();
        var catalogue = Parse(text, problems);
        foreach (var problem in problems)
        {
            Log.Warning($"{path}: {problem}");
        }

        return catalogue;
    }

    /// <summary>
    /// Reads the catalogue's JSON, keeping every well-formed record: a record with a bad field or a key
    /// seen before is dropped, a slot past its three items loses the extra ones. What was dropped or
    /// is out of shape (a slot with fewer items, a gap in a room's slots) is added to <paramref name="problems"/>.
    /// </summary>
    public static Furniture Parse(string json, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            problems.Add($"it is not JSON ({e.Message}), so the store is empty");
            return new Furniture();
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("it is not a JSON object, so the store is empty");
                return new Furniture();
            }

            if (!document.RootElement.TryGetProperty(nameof(dataArray), out var array))
            {
                return new Furniture();
            }

            if (array.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"'{nameof(dataArray)}' is not a list, so the store is empty");
                return new Furniture();
            }

            return new Furniture { dataArray = Shaped(Records(array, problems), problems) };
        }
    }

    private static List<FurnitureData> Records(JsonElement array, List<string> problems)
    {
        var records = new List<FurnitureData>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        var index = 0;
        foreach (var element in array.EnumerateArray())
        {
            var record = Record(element, out var fault);
            if (record != null && !keys.Add(record.key))
            {
                fault = $"the key '{record.key}' is used before";
                record = null;
            }

            if (record == null)
            {
                problems.Add($"item {index} is dropped: {fault}");
            }
            else
            {
                records.Add(record);
            }

            index++;
        }

        return records;
    }

    private static FurnitureData? Record(JsonElement element, out string fault)
    {
        fault = string.Empty;
        if (element.ValueKind != JsonValueKind.Object)
        {
            fault = "it is not an object";
            return null;
        }

        var key = element.TryGetProperty(nameof(FurnitureData.key), out var k) && k.ValueKind == JsonValueKind.String ? k.GetString() : null;
        if (key == null || !IsPictureName(key))
        {
            fault = "its key is missing or not a plain name (letters, digits, '_' and '-')";
            return null;
        }

        var room = Number(element, nameof(FurnitureData.hometype));
        var slot = Number(element, nameof(FurnitureData.furnituretype));
        var coin = Number(element, nameof(FurnitureData.coin));
        fault = room is null or < 0 or >= ROOM_COUNT ? $"'{key}' has no room 0 to {ROOM_COUNT - 1}"
            : slot is null or < 0 ? $"'{key}' has no slot number of 0 or more"
            : coin is null or < 0 ? $"'{key}' has no price of 0 coins or more"
            : string.Empty;
        return fault.Length > 0 ? null : new FurnitureData { key = key, hometype = (FurnitureData.HomeType)room!.Value, furnituretype = slot!.Value, coin = coin!.Value };
    }

    private static int? Number(JsonElement element, string name) =>
        element.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : null;

    /// <summary>A key names its picture file, so it stays a plain file name.</summary>
    private static bool IsPictureName(string key) =>
        key.Length is > 0 and <= 64 && key.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>Checks each room's slots against the invariant, keeping catalogue order; only items past a slot's third are dropped.</summary>
    private static FurnitureData[] Shaped(List<FurnitureData> records, List<string> problems)
    {
        var kept = new List<FurnitureData>();
        var counts = new Dictionary<(FurnitureData.HomeType, int), int>();
        foreach (var r in records)
        {
            var n = counts.GetValueOrDefault((r.hometype, r.furnituretype)) + 1;
            counts[(r.hometype, r.furnituretype)] = n;
            if (n > ITEMS_PER_SLOT)
            {
                problems.Add($"'{r.key}' is dropped: slot {r.furnituretype} of the {r.hometype} already has {ITEMS_PER_SLOT} items");
            }
            else
            {
                kept.Add(r);
            }
        }

        foreach (var room in Enum.GetValues<FurnitureData.HomeType>())
        {
            var slots = counts.Where(c => c.Key.Item1 == room).ToDictionary(c => c.Key.Item2, c => c.Value);
            var last = slots.Count == 0 ? -1 : slots.Keys.Max();
            for (var s = 0; s <= last; s++)
            {
                if (!slots.TryGetValue(s, out var n))
                {
                    problems.Add($"the {room} has no slot {s}");
                }
                else if (n < ITEMS_PER_SLOT)
                {
                    problems.Add($"slot {s} of the {room} has {n} items, not {ITEMS_PER_SLOT}");
                }
            }
        }

        return [.. kept];
    }
}
