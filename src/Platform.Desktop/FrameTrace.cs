using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// When the environment's PURRLOCK_FRAME_TRACE names a file, one line per step goes there:
/// milliseconds since the process started, the step's milliseconds, the last drawn frame's drawing
/// milliseconds and draw batches, the loaded scenes, and what a touch at the screen's centre would
/// reach ("-": nothing).
/// The benchmarks read it to time the real executable from outside.
/// </summary>
internal sealed class FrameTrace : IDisposable
{
    private readonly StreamWriter writer;
    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime;

    private FrameTrace(string path)
    {
        writer = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public static FrameTrace? FromEnvironment() =>
        Environment.GetEnvironmentVariable("PURRLOCK_FRAME_TRACE") is { Length: > 0 } path ? new FrameTrace(path) : null;

    public void Write(Runtime runtime, TimeSpan step, TimeSpan draw, int batches)
    {
        var scenes = string.Join(',', runtime.Scenes.LoadedScenes.Where(s => s.IsActivated).Select(s => s.Name));
        var centre = new Vector2(runtime.Device.ScreenWidth / 2f, runtime.Device.ScreenHeight / 2f);
        var top = runtime.Events.RaycastTop(centre)?.SceneObject.Name.Replace(' ', '_') ?? "-";
        var since = (DateTime.Now - processStart).TotalMilliseconds;
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{since:F1} {step.TotalMilliseconds:F3} {draw.TotalMilliseconds:F3} {batches} {scenes} {top}"));
    }

    public void Dispose() => writer.Dispose();
}
