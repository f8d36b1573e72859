/*
 * Runs the game from command line to exit code: 0 for an ordinary end, help or version, 1 for a
 * failed start or an error while running, 2 for bad arguments or unusable folders, 3 when the data
 * directory is taken. The order matters: the folders must exist before the lock is taken, and the
 * lock must be held before old files are moved and the log is opened.
 */
using System.Runtime.InteropServices;
using Quillbrook;
using Quillbrook.Platform;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Storage;
using Quillbrook.Purrlock;

// A stop asked for before the window exists still ends the ordinary way, saving, with code 0.
DesktopHost? running = null;
// Remembers a signal that arrives while running is still null and there is no host to tell.
var stopAsked = false;
using var onTerm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var onInt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);

var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Purrlock: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

// Answered before any folder is made or locked, so help and version also work while another copy
// is playing.
if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

if (options.ShowVersion)
{
    Console.WriteLine($"Purrlock {LaunchOptions.Version}");
    return 0;
}

string dataDirectory;
try
{
    dataDirectory = options.Folders.Data;
    Directory.CreateDirectory(dataDirectory);
    Directory.CreateDirectory(options.Folders.Config);
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Purrlock: the data directory cannot be used: {e.Message}");
    return 2;
}

// Held until the program ends, so it outlasts both the host and the log.
using var folderLock = DataFolderLock.TryTake(dataDirectory);
if (folderLock == null)
{
    Console.Error.WriteLine($"Purrlock: another copy of the game is playing on {dataDirectory}; only one can use a data directory at a time");
    return 3;
}

// Before the log opens: the log itself may be among the files that move.
var moved = LegacyFiles.MoveOut(options.Folders, [KeyValueStore.FileName, WindowState.FileName], DateTime.Now);
Log.OpenFile(Path.Combine(dataDirectory, "purrlock.log"));
try
{
    Log.Message($"Purrlock {LaunchOptions.Version} starts; settings in {options.Folders.Config}, player files in {dataDirectory}");
    // The move happened before there was a log, so its messages are written only now.
    foreach (var (level, text) in moved)
    {
        Log.Write(level, text);
    }

    if (StartProblem() is { } problem)
    {
        Log.Error($"Purrlock cannot start: {problem}");
        return 1;
    }

    GameSounds.Prepare();
    using var host = new DesktopHost(options.ToHostOptions(), runtime => GameScenes.Boot(runtime, options.StageKey, options.CatRoom));
    running = host;
    // Stop found no host to tell if the signal came earlier, so its request is passed on here.
    if (stopAsked)
    {
        host.RequestStop();
    }

    host.Run();
    Log.Message("Purrlock ends");
    return 0;
}
catch (Exception e)
{
    Log.Error($"Purrlock stopped on an error: {e}");
    return 1;
}
finally
{
    // Runs after each return above as well, and after the host is disposed, so errors from its
    // disposal still reach the log.
    Log.CloseFile();
}

void Stop(PosixSignalContext context)
{
    // Without this the signal's default action would end the process before the host could shut
    // down.
    context.Cancel = true;
    stopAsked = true;
    running?.RequestStop();
}

// What keeps the game from showing anything, found before a window is opened, said in one line.
static string? StartProblem()
{
    // Either variable is enough; an empty one counts as not set.
    if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
    {
        return "there is no display to open a window on (DISPLAY and WAYLAND_DISPLAY are not set)";
    }

    if (!Directory.Exists(Assets.Root))
    {
        return $"the assets folder {Assets.Root} is missing";
    }

    return Assets.ReadAllBytes(StageAssets.NORMAL_STAGE_LIST) == null
        ? $"the assets folder {Assets.Root} cannot be read (no {StageAssets.NORMAL_STAGE_LIST})"
        : null;
}
