using System.Numerics;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;

namespace Quillbrook.Platform.Hosting;

/// <summary>
/// Runs the runtime with no window: a fixed screen, a fixed-step clock and injected pointers and
/// keys. Tests build real scenes on it, drive them and step frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    private readonly int seed;

    // Whether the data folder is this host's to delete: the one it made, or one handed on by Restart.
    private bool ownsDataDirectory;

    /// <summary>
    /// Starts a runtime on a screen of <paramref name="width"/> by <paramref name="height"/>. The player's
    /// files go to <paramref name="dataDirectory"/>, which is left in place; without one, the host makes a
    /// temporary folder and deletes it when disposed.
    /// </summary>
    public HeadlessHost(int width = 576, int height = 1024, string? dataDirectory = null, int seed = 1)
    {
        this.seed = seed;
        ownsDataDirectory = dataDirectory == null;
        Device = new DeviceInfo
        {
            ScreenWidth = width,
            ScreenHeight = height,
            DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("purrlock-test-").FullName,
            LocalNow = () => new DateTime(2026, 1, 1, 12, 0, 0),
            Links = new RecordingLinkOpener(),
        };
        Directory.CreateDirectory(Device.DataDirectory);
        Runtime = new Runtime(Device, seed);
    }

    public Runtime Runtime { get; }

    public DeviceInfo Device { get; }

    /// <summary>The screen centre of a UI rectangle.</summary>
    public static Vector2 CenterOf(RectTransform rect)
    {
        var c = rect.GetWorldCorners();
        return new Vector2((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f);
    }

    /// <summary>
    /// Ends this run as a program that quits, keeping the player's files, and starts the next one on
    /// the same folder and screen. The next host deletes the folder if this one would have.
    /// </summary>
    public HeadlessHost Restart()
    {
        var owned = ownsDataDirectory;
        ownsDataDirectory = false;
        Dispose();
        return new HeadlessHost(Device.ScreenWidth, Device.ScreenHeight, Device.DataDirectory, seed) { ownsDataDirectory = owned };
    }

    /// <summary>The frame last built, drawn on the CPU at screen size.</summary>
    public Texture Screenshot(string name = "screenshot")
    {
        var shot = new Texture(Device.ScreenWidth, Device.ScreenHeight, name);
        Runtime.FrameBuilder.ReadPixels(new Rect(0, 0, shot.Width, shot.Height), shot, 0, 0);
        return shot;
    }

    /// <summary>Gives the running host another screen size, as a device of that shape would.</summary>
    public void SetScreen(int width, int height)
    {
        Device.ScreenWidth = width;
        Device.ScreenHeight = height;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <see cref="FrameSeconds"/> each.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(FrameSeconds);
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling(seconds / FrameSeconds);
        Step(frames);
    }

    /// <summary>
    /// Steps until <paramref name="condition"/> holds (checked before each frame); after
    /// <paramref name="seconds"/> of game time a <see cref="TimeoutException"/> says what was awaited,
    /// with <paramref name="explain"/>'s account of the game's state.
    /// </summary>
    public void StepUntil(Func<bool> condition, float seconds = 10f, Func<string>? explain = null)
    {
        for (var t = 0f; t < seconds; t += FrameSeconds)
        {
            if (condition())
            {
                return;
            }

            Step();
        }

        if (condition())
        {
            return;
        }

        var scenes = string.Join(", ", Runtime.Scenes.LoadedScenes.Select(x => x.Name));
        throw new TimeoutException($"still waiting after {seconds} s (scenes: {scenes}){(explain == null ? "" : "; " + explain())}");
    }

    public void PointerDown(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Down, screen, button));

    public void PointerMove(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Move, screen, button));

    public void PointerUp(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Up, screen, button));

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (y up, away from the player) with the mouse at <paramref name="screen"/>.</summary>
    public void Scroll(Vector2 screen, Vector2 notches) =>
        Runtime.Input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Scroll, screen, Scroll: notches));

    /// <summary>Presses and releases at one point over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

    /// <summary>A mouse click at the centre of a UI rectangle, over two frames.</summary>
    public void Click(RectTransform rect) => Click(CenterOf(rect));

    public void Click(SceneObject o) => Click(CenterOf(o.RectTransform));

    /// <summary>Drags from one point to another in <paramref name="steps"/> moves, a frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left)
    {
        PointerDown(from, id, button);
        Step();
        for (var i = 1; i <= steps; i++)
        {
            PointerMove(Vector2.Lerp(from, to, i / (float)steps), id, button);
            Step();
        }

        PointerUp(to, id, button);
        Step();
    }

    public void KeyDown(Key key) => Runtime.Input.Push(new KeyInput(key, true));

    public void KeyUp(Key key) => Runtime.Input.Push(new KeyInput(key, false));

    /// <summary>Presses and releases a key over two frames.</summary>
    public void PressKey(Key key)
    {
        KeyDown(key);
        Step();
        KeyUp(key);
        Step();
    }

    public void Dispose()
    {
        Runtime.Dispose();
        if (ownsDataDirectory && Directory.Exists(Device.DataDirectory))
        {
            Directory.Delete(Device.DataDirectory, recursive: true);
        }
    }
}
