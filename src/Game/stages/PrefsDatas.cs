using System.Globalization;
using Quillbrook.Platform;
using Quillbrook.Platform.Storage;

namespace Quillbrook;

/// <summary>Typed access to the persistent key-value store; a boolean is kept as the integer 1 or 0.</summary>
public static class PrefsDatas
{
    public static bool GetBoolData(string key, int defaultValue) => GetIntData(key, defaultValue) != 0;

    public static void SetBoolData(string key, bool value) => SetIntData(key, value ? 1 : 0);

    public static string GetStringData(string key, string defaultValue) => Store?.GetString(key, defaultValue) ?? defaultValue;

    public static void SetStringData(string key, string value) => Store?.SetString(key, value);

    /// <summary>The stored integer; a key holding a text that is no number reads as the default, with a warning.</summary>
    public static int GetIntData(string key, int defaultValue)
    {
        var store = Store;
        if (store == null || !store.HasKey(key))
        {
            return defaultValue;
        }

        // The store answers its default for a key that holds a text: two different defaults tell them apart.
        var value = store.GetInt(key, 0);
        if (value == store.GetInt(key, 1))
        {
            return value;
        }

        var text = store.GetString(key, string.Empty);
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value))
        {
            return value;
        }

        Log.Warning($"preference '{key}' holds '{text}', not a number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetIntData(string key, int value) => Store?.SetInt(key, value);

    private static KeyValueStore? Store => Runtime.Current?.Store;
}
