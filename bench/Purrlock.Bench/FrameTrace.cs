using System.Globalization;
using Quillbrook.Purrlock;

namespace Quillbrook.Bench;

/// <summary>
/// Reads the frame trace the desktop host writes when PURRLOCK_FRAME_TRACE names a file: a line per
/// step with the milliseconds since the process started, the step's milliseconds, the last drawing's
/// milliseconds and batches, the loaded scenes and what a touch at the screen's centre would hit.
/// </summary>
internal static class FrameTrace
{
    /// <summary>The pause before the first fade, the fade out and the fade in: waits the game is designed to make.</summary>
    public const double DesignedWaitsMs = 3 * AppMgr.NEXT_SCENE_DELAY * 1000;

    /// <summary>The first frame in which exactly <paramref name="scenes"/> are up with no fade covering them, or null while there is none yet.</summary>
    public static (double SinceProcessStart, double DesignedWaits)? Interactive(string trace, string scenes = MainController.SCENE_NAME)
    {
        if (!File.Exists(trace))
        {
            return null;
        }

        using var reader = new StreamReader(new FileStream(trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        while (reader.ReadLine() is { } line)
        {
            var words = line.Split(' ');
            if (words.Length >= 6 && words[4] == scenes && words[5] != "Fader")
            {
                return (double.Parse(words[0], CultureInfo.InvariantCulture), DesignedWaitsMs);
            }
        }

        return null;
    }
}
