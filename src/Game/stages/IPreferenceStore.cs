namespace Quillbrook;

/// <summary>The persistent key-value store of integers and texts that the preferences live in.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    /// <summary>False when the key is missing or does not hold an integer.</summary>
    bool TryGetInt(string key, out int value);

    /// <summary>False when the key is missing.</summary>
    bool TryGetString(string key, out string value);

    void SetInt(string key, int value);

    void SetString(string key, string value);
}
