using Quillbrook.Platform.Device;

namespace Quillbrook.Platform.Desktop;

/// <summary>How the desktop window opens and where the player's files go.</summary>
public sealed class DesktopHostOptions
{
    public string Title { get; set; } = "Purrlock";

    /// <summary>Where the player's files go; the current user's places unless set.</summary>
    public PlayerFolders Folders { get; set; } = PlayerFolders.ForThisUser();

    /// <summary>Puts every file the game writes in one folder.</summary>
    public string DataDirectory
    {
        get => Folders.Data;
        set => Folders = PlayerFolders.InOne(value);
    }

    public int? Seed { get; set; }

    /// <summary>Window size in pixels; null opens a 9:16 window sized to the desktop.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>When set, the first settled frame is saved there as a PNG.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Whether every settled frame is reported on standard output, for tests that drive the window;
    /// on when the environment variable named by <see cref="SettledReport.EnvironmentVariable"/> is 1.
    /// </summary>
    public bool ReportSettledFrames { get; set; } = Environment.GetEnvironmentVariable(SettledReport.EnvironmentVariable) == "1";
}
