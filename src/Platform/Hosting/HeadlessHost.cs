using System.Numerics;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.Hosting;

/// <summary>
/// Runs the runtime with no window: a fixed screen, a fixed-step clock and injected pointers and
/// keys. Tests build real scenes on it, drive them and step frames.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float FrameSeconds = 1f / 60f;

    public HeadlessHost(int width = 576, int height = 1024, string? dataDirectory = null, int seed = 1)
    {
        Device = new DeviceInfo
        {
            ScreenWidth = width,
            ScreenHeight = height,
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "purrlock-test-" + Guid.NewGuid().ToString("N")),
            LocalNow = () => new DateTime(2026, 1, 1, 12, 0, 0),
        };
        Directory.CreateDirectory(Device.DataDirectory);
        Runtime = new Runtime(Device, seed);
    }

    public Runtime Runtime { get; }

    public DeviceInfo Device { get; }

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

    public void PointerDown(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Down, screen, button));

    public void PointerMove(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Move, screen, button));

    public void PointerUp(Vector2 screen, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Runtime.Input.Push(new PointerInput(id, PointerPhase.Up, screen, button));

    /// <summary>Presses and releases at one point over two frames.</summary>
    public void Click(Vector2 screen)
    {
        PointerDown(screen);
        Step();
        PointerUp(screen);
        Step();
    }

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

    public void Dispose() => Runtime.Dispose();
}
