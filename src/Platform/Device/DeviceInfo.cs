namespace Quillbrook.Platform.Device;

/// <summary>
/// Facts about the device the game runs on. Hosts fill them from the real machine; tests set them.
/// Screen sizes are in pixels of the game's area (the letterboxed 9:16 area on a desktop window).
/// </summary>
public sealed class DeviceInfo
{
    private PlayerFolders? folders;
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

    /// <summary>Where the player's settings, data and pictures live; the current user's places unless set.</summary>
    public PlayerFolders Folders
    {
        get => folders ??= PlayerFolders.ForThisUser();
        set => folders = value;
    }

    /// <summary>Opens web addresses; the headless host only records them.</summary>
    public Services.ILinkOpener Links { get; set; } = new Services.SystemLinkOpener();

    /// <summary>The folder of the save game, snapshots, solved stages and log; setting it puts every file there.</summary>
    public string DataDirectory
    {
        get => Folders.Data;
        set => folders = PlayerFolders.InOne(value);
    }

    /// <summary>Where the player's photos go; the pictures folder unless set.</summary>
    public string PhotosDirectory
    {
        get => photosDirectory ?? Folders.Pictures;
        set => photosDirectory = value;
    }

    /// <summary>Whether the screen may dim and sleep; the game keeps it awake while it runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>The two-letter language of the current user's culture.</summary>
    public static string CurrentCultureLanguage() =>
        System.Globalization.CultureInfo.CurrentUICulture.TwoLetterISOLanguageName;
}
