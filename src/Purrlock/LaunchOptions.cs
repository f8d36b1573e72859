/*
 * Turns the command line into one object of settings, or into one line saying what is wrong with
 * it. Parse walks the arguments once, takes a value for the options that need one, and turns
 * parsing exceptions into a message in a single place. It only records what was asked: the program
 * answers the help and version flags, passes ToHostOptions to the window host, and hands StageKey
 * and CatRoom to the scene start-up separately.
 */
using System.Globalization;
using System.Reflection;
using Quillbrook.Platform.Desktop;
using Quillbrook.Platform.Device;

namespace Quillbrook.Purrlock;

/// <summary>The command line of the game.</summary>
public sealed class LaunchOptions
{
    public const string Usage =
        """
        usage: Purrlock [options]
          --data-dir DIR   keep all the player's files in DIR (default: the desktop's places, see README)
          --seed N         seed the random source with the integer N, for repeatable runs
          --window WxH     open a window of W by H pixels (default: as the game was left, else 9:16 at 85% of the desktop height)
          --fullscreen     cover the whole screen (F11 or Alt+Enter switches to a window and back)
          --screenshot PNG save the first settled frame as a PNG file
          --stage KEY      open the puzzle of that stage key straight away ("dog" is the tutorial)
          --cat-room       open a garden with the player's cats instead of the game (a developer view)
          --version        show the game's version
          --help           show this text
        """;

    /// <summary>
    /// Set by --data-dir, else filled by the first read of Folders. Later reads give the same
    /// object, so the host gets the very folders the program has prepared.
    /// </summary>
    private PlayerFolders? folders;

    /// <summary>Where the player's files go: all in --data-dir, else the user's places (worked out only when asked, so --help needs no home folder).</summary>
    public PlayerFolders Folders => folders ??= PlayerFolders.ForThisUser();

    /// <summary>
    /// Null when no seed was given, which is not the same as a seed of 0.
    /// </summary>
    public int? Seed { get; private set; }

    public (int Width, int Height)? WindowSize { get; private set; }

    public bool FullScreen { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>The stage to open instead of the home scene, for tests and puzzle authors.</summary>
    public string? StageKey { get; private set; }

    /// <summary>Open the developer's garden of cats instead of the game.</summary>
    public bool CatRoom { get; private set; }

    public bool ShowHelp { get; private set; }

    public bool ShowVersion { get; private set; }

    /// <summary>The game's version, as the build stamps it.</summary>
    public static string Version =>
        typeof(LaunchOptions).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";

    /// <summary>Reads the arguments; on a mistake returns null and says what is wrong in <paramref name="error"/>.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            // Value steps over the values, so only option names are compared here: --seed 1 --seed
            // 2 is refused, while two options may have equal values.
            if (!seen.Add(name))
            {
                error = $"{name} is given twice";
                return null;
            }

            // Moves i onto the value, so that the loop's own step lands on the next option. The
            // argument is taken whatever it starts with, which lets --seed -5 through.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{name} needs a value");
            try
            {
                switch (name)
                {
                    case "--data-dir":
                        o.folders = PlayerFolders.InOne(NonEmpty(name, Value()));
                        break;
                    case "--seed":
                        // Takes digits with an optional leading sign, whatever the user's locale.
                        // 3000000000 overflows an int and is reported as not valid.
                        o.Seed = int.Parse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
                        break;
                    case "--stage":
                        o.StageKey = NonEmpty(name, Value());
                        break;
                    case "--window":
                        o.WindowSize = ParseSize(Value());
                        break;
                    case "--fullscreen":
                        o.FullScreen = true;
                        break;
                    case "--cat-room":
                        o.CatRoom = true;
                        break;
                    case "--screenshot":
                        // Made absolute at once, against the folder the game was started from, so
                        // a later change of the working directory cannot move the picture.
                        o.ScreenshotPath = Path.GetFullPath(NonEmpty(name, Value()));
                        break;
                    case "--version":
                        o.ShowVersion = true;
                        break;
                    case "--help" or "-h":
                        o.ShowHelp = true;
                        break;
                    default:
                        error = $"unknown option '{name}'";
                        return null;
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException or ArgumentException or NotSupportedException)
            {
                // Messages written in this class start with the option's name and are shown as
                // they are. Any other is replaced by the name and the argument at i, which is the
                // value by now: --window 50x50 gives "--window: '50x50' is not valid".
                error = e is FormatException { Message: var m } && m.StartsWith("--", StringComparison.Ordinal) ? m : $"{name}: '{args[i]}' is not valid";
                return null;
            }
        }

        // Checked after the loop, so it does not matter which of the two came first.
        if (o.FullScreen && o.WindowSize != null)
        {
            error = "--window and --fullscreen cannot be used together";
            return null;
        }

        error = null;
        return o;
    }

    public DesktopHostOptions ToHostOptions() => new()
    {
        Folders = Folders,
        Seed = Seed,
        WindowSize = WindowSize,
        FullScreen = FullScreen,
        ScreenshotPath = ScreenshotPath,
    };

    private static string NonEmpty(string name, string value) =>
        value.Length > 0 ? value : throw new FormatException($"{name} needs a non-empty value");

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length != 2)
        {
            throw new FormatException();
        }

        // NumberStyles.None allows digits only, so a sign or a space, as in 1280x-720, is refused.
        var w = int.Parse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture);
        var h = int.Parse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture);
        // Both limits are included: 90x90 passes, 89x500 does not. The exception needs no text,
        // because Parse names the option and the value.
        return w is >= 90 and <= 16384 && h is >= 90 and <= 16384 ? (w, h) : throw new FormatException();
    }
}
