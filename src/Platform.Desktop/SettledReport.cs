namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Tells a test driving the window when the game has settled, so it can look or act at once
/// instead of sleeping: one line on standard output each time the picture on screen comes to
/// rest with nothing left to do (no input waiting, no routine or tween running, nothing more to
/// draw), and again while at rest when a release arrives or the sound starts or stops. The line is
/// <c>purrlock-settled releases=N sounding=0|1 scenes=A,B focus=NAME</c>: the mouse and key releases
/// seen so far, which a test compares with the ones it sent, whether anything is heard, the loaded
/// scenes, and the button the keyboard focuses (its name with spaces as underscores; empty for none).
/// A screen that never rests (cats walking) still tells where the focus is: a line
/// <c>purrlock-focus releases=N focus=NAME scenes=A,B</c> whenever one of them changes.
/// </summary>
public sealed class SettledReport(TextWriter output)
{
    /// <summary>Set to 1 in the game's environment to have the lines written.</summary>
    public const string EnvironmentVariable = "PURRLOCK_SETTLED_REPORT";

    public const string Prefix = "purrlock-settled ";

    public const string FocusPrefix = "purrlock-focus ";

    private bool settled;
    private (int Releases, bool Sounding) reported = (-1, false);
    private string focusReported = string.Empty;

    /// <summary>
    /// Called once a frame after the runtime stepped and the host chose whether to draw;
    /// <paramref name="drawPending"/> is a draw owed for more than the ambient life.
    /// </summary>
    public void AfterStep(Runtime runtime, int releases, bool drawPending, bool sounding)
    {
        // The picture is the test, not the runtime's busy flag: a component may mark every frame
        // as changed and draw the same. The ambient life (cats wandering a room, their bubbles,
        // the routines that time their moods) never rests, so it is left out of the picture and the routines.
        var scenes = string.Join(',', runtime.Scenes.LoadedScenes.Select(s => s.Name));
        var focus = $"releases={releases} focus={runtime.Events.FocusShown?.SceneObject.Name.Replace(' ', '_')} scenes={scenes}";
        if (focus != focusReported)
        {
            output.WriteLine(FocusPrefix + focus);
            output.Flush();
            focusReported = focus;
        }

        var still = !drawPending && !runtime.FrameChangedBeyondAmbient && runtime.Routines.CountBeyondAmbient == 0 && runtime.Tweens.Count == 0 && !runtime.Input.HasQueuedInput;
        if (still && (!settled || reported != (releases, sounding)))
        {
            output.WriteLine($"{Prefix}releases={releases} sounding={(sounding ? 1 : 0)} scenes={scenes} focus={runtime.Events.FocusShown?.SceneObject.Name.Replace(' ', '_')}");
            output.Flush();
            reported = (releases, sounding);
        }

        settled = still;
    }
}
