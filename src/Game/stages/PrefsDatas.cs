using Quillbrook.Platform;

namespace Quillbrook;

/// <summary>Typed access to the persistent key-value store; a boolean is kept as the integer 1 or 0.</summary>
public static class PrefsDatas
{
    /// <summary>The store the preferences are read from and written to; until one is set, reads give their defaults.</summary>
    public static IPreferenceStore? Store { get; set; }

    public static bool GetBoolData(string key, int defaultValue) => GetIntData(key, defaultValue) != 0;

    public static void SetBoolData(string key, bool value) => SetIntData(key, value ? 1 : 0);

    public static string GetStringData(string key, string defaultValue) =>
        Store != null && Store.TryGetString(key, out var value) ? value : defaultValue;

    public static void SetStringData(string key, string value) => Store?.SetString(key, value);

    public static int GetIntData(string key, int defaultValue)
    {
        if (Store == null || !Store.HasKey(key))
        {
            return defaultValue;
        }

        if (Store.TryGetInt(key, out var value))
        {
            return value;
        }

        Log.Warning($"preference '{key}' holds no number; using {defaultValue}");
        return defaultValue;
    }

    public static void SetIntData(string key, int value) => Store?.SetInt(key, value);
}
