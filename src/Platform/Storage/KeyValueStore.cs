using System.Text.Json;

namespace Quillbrook.Platform.Storage;

/// <summary>
/// The player's small preferences: integers and texts by key, kept in one JSON file in the data
/// directory. A key holds one value; writing an integer over a text replaces it. Changes stay in
/// memory until <see cref="Save"/>, which rewrites the whole file atomically. A file that cannot be
/// read (not JSON, not UTF-8, not a regular file) is kept
/// aside and the store starts empty.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "prefs.json";

    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    private KeyValueStore(string path)
    {
        Path = path;
    }

    /// <summary>The file the store lives in.</summary>
    public string Path { get; }

    /// <summary>True when something changed since the last load or save.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Loads the store kept in <paramref name="dataDirectory"/>, or an empty one.</summary>
    public static KeyValueStore Open(string dataDirectory, Func<DateTime>? now = null)
    {
        var store = new KeyValueStore(System.IO.Path.Combine(dataDirectory, FileName));
        store.Load(now ?? (() => DateTime.Now));
        return store;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || texts.ContainsKey(key);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    public string GetString(string key, string defaultValue = "") => texts.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (ints.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        texts.Remove(key);
        ints[key] = value;
        HasUnsavedChanges = true;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (texts.TryGetValue(key, out var old) && old == value)
        {
            return;
        }

        ints.Remove(key);
        texts[key] = value;
        HasUnsavedChanges = true;
    }

    public void DeleteKey(string key)
    {
        if (ints.Remove(key) | texts.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    public void DeleteAll()
    {
        if (ints.Count + texts.Count == 0)
        {
            return;
        }

        ints.Clear();
        texts.Clear();
        HasUnsavedChanges = true;
    }

    /// <summary>Writes the store when it changed. A failed write is logged once and retried at the next save.</summary>
    public void Save()
    {
        if (HasUnsavedChanges && DataFile.Write(Path, Serialize()))
        {
            HasUnsavedChanges = false;
        }
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var key in ints.Keys.Concat(texts.Keys).Order(StringComparer.Ordinal))
            {
                if (ints.TryGetValue(key, out var i))
                {
                    w.WriteNumber(key, i);
                }
                else
                {
                    w.WriteString(key, texts[key]);
                }
            }

            w.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load(Func<DateTime> now)
    {
        var bytes = DataFile.Read(Path, now());
        if (bytes == null)
        {
            return;
        }

        var problem = Parse(bytes);
        if (problem != null)
        {
            ints.Clear();
            texts.Clear();
            DataFile.KeepAside(Path, problem, now());
        }
    }

    /// <summary>Fills the store from the file's bytes; returns what is wrong with them, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                return $"expected an object, found {doc.RootElement.ValueKind}";
            }

            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.Number when entry.Value.TryGetInt32(out var i):
                        texts.Remove(entry.Name);
                        ints[entry.Name] = i;
                        break;
                    case JsonValueKind.String:
                        ints.Remove(entry.Name);
                        texts[entry.Name] = entry.Value.GetString()!;
                        break;
                    default:
                        return $"'{entry.Name}' is neither a 32-bit integer nor a text";
                }
            }

            return null;
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            // Invalid UTF-8 and lone surrogates surface as the latter two.
            return $"not valid JSON text: {e.Message}";
        }
    }
}
