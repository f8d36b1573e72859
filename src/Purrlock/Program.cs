using Quillbrook;
using Quillbrook.Platform;
using Quillbrook.Platform.Desktop;
using Quillbrook.Purrlock;

var options = LaunchOptions.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"Purrlock: {error}");
    Console.Error.WriteLine(LaunchOptions.Usage);
    return 2;
}

if (options.ShowHelp)
{
    Console.WriteLine(LaunchOptions.Usage);
    return 0;
}

try
{
    Directory.CreateDirectory(options.DataDirectory);
    Log.OpenFile(Path.Combine(options.DataDirectory, "purrlock.log"));
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"Purrlock: the data directory {options.DataDirectory} cannot be used: {e.Message}");
    return 2;
}

try
{
    Log.Message($"Purrlock starts; player files in {options.DataDirectory}");
    GameSounds.Prepare();
    using var host = new DesktopHost(options.ToHostOptions(), runtime => GameScenes.Boot(runtime, options.StageKey));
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
    Log.CloseFile();
}
