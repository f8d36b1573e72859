using Quillbrook.Platform;

namespace Quillbrook.Localization;

/// <summary>
/// Holds the text table and the language in use. The first start takes the device's language when
/// the game is written in it (English otherwise) and remembers it; later starts use what was
/// remembered. A key missing from the table, or with no text in the language, shows as itself.
/// </summary>
public sealed class LocalizationMgr : MonoSingleton<LocalizationMgr>
{
    public const SystemLanguage DEFAULT_LANGUAGE = SystemLanguage.English;
    public const string SAVED_LANGUAGE_KEY = "LocalizationSavedLanguage";

    /// <summary>The text table to build from (the shipped one when the scene gives none); released once the table is built.</summary>
    public Localization? localizationAsset;

    private readonly Dictionary<string, Dictionary<SystemLanguage, string>> localizationDatas = new(StringComparer.Ordinal);

    // Not English, so that choosing English on a first start counts as a change and is stored.
    private SystemLanguage currentLanguage = SystemLanguage.Unknown;

    // Listeners of an ended runtime are dropped with it, even those that never heard OnDisable.
    static LocalizationMgr() => Runtime.RuntimeEnded += () => OnLanguageChanged = null;

    public static event Action<SystemLanguage>? OnLanguageChanged;

    public IReadOnlySet<SystemLanguage> ValidLanguages { get; } =
        new HashSet<SystemLanguage> { SystemLanguage.English, SystemLanguage.Korean, SystemLanguage.Japanese };

    public SystemLanguage CurrentLanguage => currentLanguage;

    /// <summary>The stored language number; <see cref="SystemLanguage.Unknown"/> (42) when none was stored.</summary>
    public int SavedLanguage
    {
        get => Runtime.Store.GetInt(SAVED_LANGUAGE_KEY, (int)SystemLanguage.Unknown);
        set => Runtime.Store.SetInt(SAVED_LANGUAGE_KEY, value);
    }

    /// <summary>The language of an ISO 639-1 code such as the device reports ("ko", "ja-JP"); <see cref="SystemLanguage.Unknown"/> for any other.</summary>
    public static SystemLanguage FromIsoCode(string? code)
    {
        var language = (code ?? string.Empty).Split('-', '_')[0].ToLowerInvariant();
        return language switch
        {
            "en" => SystemLanguage.English,
            "ko" => SystemLanguage.Korean,
            "ja" => SystemLanguage.Japanese,
            _ => SystemLanguage.Unknown,
        };
    }

    public string GetString(string key)
    {
        if (!localizationDatas.TryGetValue(key, out var row) || !row.TryGetValue(currentLanguage, out var text))
        {
            return key;
        }

        return text;
    }

    public void ChangeLanguage(SystemLanguage language)
    {
        if (language == currentLanguage)
        {
            return;
        }

        currentLanguage = language;
        SavedLanguage = (int)language;
        OnLanguageChanged?.Invoke(language);
    }

    protected override void Init()
    {
        foreach (var row in (localizationAsset ?? LocalizationTableReader.LoadShipped()).dataArray)
        {
            // A repeated key is an authoring fault of the table and fails the build of it.
            localizationDatas.Add(row.Key, new Dictionary<SystemLanguage, string>
            {
                [SystemLanguage.English] = row.English,
                [SystemLanguage.Korean] = row.Korean,
                [SystemLanguage.Japanese] = row.Japanese,
            });
        }

        localizationAsset = null;
        var saved = SavedLanguage;
        if (saved == (int)SystemLanguage.Unknown)
        {
            var system = FromIsoCode(Runtime.Device.SystemLanguage);
            ChangeLanguage(ValidLanguages.Contains(system) ? system : DEFAULT_LANGUAGE);
        }
        else
        {
            currentLanguage = (SystemLanguage)saved;
        }
    }
}
