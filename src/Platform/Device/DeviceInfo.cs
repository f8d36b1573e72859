namespace Quillbrook.Platform.Device;

/// <summary>
/// Facts about the device the game runs on. Hosts fill them from the real machine; tests set them.
/// Screen sizes are in pixels of the game's area (the letterboxed 9:16 area on a desktop window).
/// </summary>
public sealed class DeviceInfo
{
    private string? dataDirectory;
    private string? photosDirectory;

    public int ScreenWidth { get; set; } = 576;

    public int ScreenHeight { get; set; } = 1024;

    /// <summary>The part of the screen free of notches and bars, in screen pixels, y up.</summary>
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenWidth, ScreenHeight);

    /// <summary>The system language as an ISO 639-1 code ("en", "ko", "ja", ...).</summary>
    public string SystemLanguage { get; set; } = "en";

    /// <summary>The local clock; tests replace it.</summary>
    public Func<DateTime> LocalNow { get; set; } = () => DateTime.Now;

    /// <summary>The player's data directory, where every file the game writes lives; the default place unless set.</summary>
    public string DataDirectory
    {
        get => dataDirectory ??= DefaultDataDirectory();
        set => dataDirectory = value;
    }

    /// <summary>Opens web addresses; the headless host only records them.</summary>
    public Services.ILinkOpener Links { get; set; } = new Services.SystemLinkOpener();

    /// <summary>Where the player's photos go; the data directory unless set.</summary>
    public string PhotosDirectory
    {
        get => photosDirectory ?? DataDirectory;
        set => photosDirectory = value;
    }

    /// <summary>Whether the screen may dim and sleep; the game keeps it awake while it runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>
    /// The per-user place of the player's files; the one place that decides it. Nothing is created here:
    /// a missing home folder is the caller's to report, not a crash.
    /// </summary>
    public static string DefaultDataDirectory()
    {
        var folder = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(folder))
        {
            throw new IOException("there is no per-user application data folder (no home folder?); give one with --data-dir");
        }

        return Path.Combine(folder, "Purrlock");
    }

    /// <summary>The two-letter language of the current user's culture.</summary>
    public static string CurrentCultureLanguage() =>
        System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}
