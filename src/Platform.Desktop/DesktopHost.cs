using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Device;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Storage;
using Texture = Quillbrook.Platform.Rendering.Texture;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaGameTime = Microsoft.Xna.Framework.GameTime;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Runs the runtime in a MonoGame window; the game has the whole window, whatever its shape.
/// A frame is drawn only when the runtime's picture changed or the window needs it; while nothing
/// moves, no sound plays and no input comes, the host sleeps until the next window event.
/// </summary>
public sealed class DesktopHost : Game
{
    // Frames drawn whatever happens after the window appears or changes: a window system may
    // settle the drawing surface's size a frame late, and a frame drawn before that is lost.
    private const int SettleFrames = 3;

    // Longest sleep while idle: bounds how late a signal or a change polled by a component is
    // noticed, and matches the game clock's longest step, so the clock keeps pace while idle.
    private const int IdleWaitMs = 100;

    private readonly GraphicsDeviceManager graphics;
    private readonly DesktopHostOptions options;
    private readonly Action<Runtime> boot;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<PosixSignalRegistration> signals = new();
    private readonly FrameTrace? trace = FrameTrace.FromEnvironment();
    private readonly SettledReport? settledReport;
    private readonly DesktopWindow desktopWindow;
    private DesktopInput? input;
    private DesktopRenderer? renderer;
    private DesktopAudioOutput? audio;
    private GameArea area;
    private TimeSpan lastStep;
    private TimeSpan framePeriod = TimeSpan.FromSeconds(1 / 60.0);
    private TimeSpan nextFrameAt;
    private bool paced;
    private volatile bool stopRequested;
    private TimeSpan stepTime;
    private TimeSpan drawStart;
    private TimeSpan lastDrawTime;
    private int settleFrames = SettleFrames;
    private int framesDrawn;
    private bool drawPending;
    private bool resizing;
    private string? startupScreenshot;
    private string? requestedScreenshot;

    // The window's name and class are read by SDL when the framework starts it, before any constructor of the host runs.
    static DesktopHost() => DesktopWindow.NameApplication();

    /// <param name="boot">Registers the scenes and starts the first one.</param>
    public DesktopHost(DesktopHostOptions options, Action<Runtime> boot)
    {
        this.options = options;
        this.boot = boot;
        graphics = new GraphicsDeviceManager(this)
        {
            SynchronizeWithVerticalRetrace = true,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        desktopWindow = new DesktopWindow(Window, graphics, options.Folders.Config);
        desktopWindow.Place(options.WindowSize, options.FullScreen);
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = options.Title;
        Directory.CreateDirectory(options.Folders.Data);
        Runtime = new Runtime(
            new DeviceInfo
            {
                Folders = options.Folders,
                SystemLanguage = DeviceInfo.CurrentCultureLanguage(),
                NeverSleep = true,
            },
            options.Seed);
        Runtime.QuitRequested = Exit;
        startupScreenshot = options.ScreenshotPath;
        settledReport = options.ReportSettledFrames ? new SettledReport(Console.Out) : null;
    }

    /// <summary>Raised after each drawn frame with the time of its runtime step and of its drawing and presenting.</summary>
    public event Action<TimeSpan, TimeSpan>? FrameDrawn;

    public Runtime Runtime { get; }

    /// <summary>Draw batches (draw calls) of the last drawn frame.</summary>
    public int LastBatchCount => renderer?.Batches ?? 0;

    /// <summary>Asks the host to quit the ordinary way at its next frame; safe from any thread.</summary>
    public void RequestStop() => stopRequested = true;

    /// <summary>Reads back the game area of the frame being drawn (call it while drawing, before the frame is presented), row 0 at the bottom.</summary>
    public Texture CaptureFrame()
    {
        var full = GraphicsDevice.PresentationParameters;
        var rows = new XnaColor[area.Width * area.Height];
        GraphicsDevice.GetBackBufferData(new Microsoft.Xna.Framework.Rectangle(area.X, area.Y, area.Width, area.Height), rows, 0, rows.Length);
        var texture = new Texture(area.Width, area.Height, $"frame {full.BackBufferWidth}x{full.BackBufferHeight}");
        var pixels = texture.Pixels;
        for (var y = 0; y < area.Height; y++)
        {
            var from = (area.Height - 1 - y) * area.Width;
            for (var x = 0; x < area.Width; x++)
            {
                var c = rows[from + x];
                pixels[(y * area.Width) + x] = new Color32(c.R, c.G, c.B, 255);
            }
        }

        texture.Apply();
        return texture;
    }

    protected override void Initialize()
    {
        base.Initialize();
        desktopWindow.Show();

        input = new DesktopInput(Runtime.Input);
        renderer = new DesktopRenderer(GraphicsDevice);
        Runtime.FrameReader.HostDrawsFrames = true;
        audio = new DesktopAudioOutput(Runtime.Audio);
        Window.ClientSizeChanged += (_, _) => OnResized();
        OnResized();
        framePeriod = RefreshPeriod();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
        {
            signals.Add(PosixSignalRegistration.Create(signal, c =>
            {
                // Quit the ordinary way on the main thread, so the game saves before the process ends.
                c.Cancel = true;
                Log.Message($"asked to stop ({c.Signal}); quitting");
                RequestStop();
            }));
        }

        _ = Runtime.Store;
        boot(Runtime);
        lastStep = clock.Elapsed;
    }

    protected override void Update(XnaGameTime gameTime)
    {
        if (stopRequested)
        {
            Exit();
            return;
        }

        Pace();
        var now = clock.Elapsed;
        var dt = (float)(now - lastStep).TotalSeconds;
        lastStep = now;
        ApplyWindowEvents();
        Runtime.Step(dt);
        stepTime = clock.Elapsed - now;
        trace?.Write(Runtime, stepTime, lastDrawTime, LastBatchCount);
        if (Runtime.IsQuitting)
        {
            Exit();
            return;
        }

        if (input!.FullScreenAsked)
        {
            input.FullScreenAsked = false;
            desktopWindow.ToggleFullScreen();

            // The framework tells of a size it was asked for only sometimes: look at the new one now.
            OnResized();
        }

        if (Runtime.Input.GetKeyDown(Key.F12))
        {
            // Saved from the next frame drawn, before it is presented.
            requestedScreenshot = Path.Combine(options.Folders.Pictures, $"screenshot-{Runtime.Device.LocalNow():yyyyMMdd-HHmmss}.png");
            drawPending = true;
        }

        if (input.NeedsRedraw)
        {
            input.NeedsRedraw = false;
            settleFrames = SettleFrames;
        }

        drawPending |= Runtime.FrameChanged || settleFrames > 0 || Runtime.FrameReader.HasPending;
        var visible = !input.Minimized;
        if (!visible && Runtime.FrameReader.HasPending)
        {
            // Nothing is drawn for a minimized window, so a photo asked for now is drawn on the CPU.
            Runtime.FrameReader.AnswerPending(null);
        }
        if (!drawPending || !visible)
        {
            SuppressDraw();
        }

        settledReport?.AfterStep(Runtime, input.Releases, drawPending, Runtime.Audio.IsAudible);

        // Sound plays on from its own thread; only what can change the picture keeps the loop awake.
        paced = Runtime.IsBusy || Runtime.FrameChanged || (drawPending && visible);
        if (!paced)
        {
            WaitForEvents();
        }

        base.Update(gameTime);
    }

    protected override void Draw(XnaGameTime gameTime)
    {
        drawStart = clock.Elapsed;
        renderer!.Draw(Runtime.Frame, area);
        if (Runtime.FrameReader.HasPending)
        {
            Runtime.FrameReader.AnswerPending(CaptureFrame());
        }

        drawPending = false;
        settleFrames = Math.Max(0, settleFrames - 1);
        base.Draw(gameTime);
        if (requestedScreenshot != null)
        {
            SaveScreenshot(requestedScreenshot);
            requestedScreenshot = null;
        }

        // The first settled frame: the picture held still for a frame, or the game has run a while.
        framesDrawn++;
        if (startupScreenshot != null && settleFrames == 0 && (!Runtime.FrameChanged || !Runtime.IsBusy || framesDrawn >= 60))
        {
            SaveScreenshot(startupScreenshot);
            startupScreenshot = null;
        }
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        lastDrawTime = clock.Elapsed - drawStart;
        FrameDrawn?.Invoke(stepTime, lastDrawTime);
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        desktopWindow.Remember();
        Runtime.Quit();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            foreach (var s in signals)
            {
                s.Dispose();
            }

            audio?.Dispose();
            renderer?.Dispose();
            trace?.Dispose();
            input?.Dispose();
            Runtime.Dispose();
        }

        base.Dispose(disposing);
    }

    /// <summary>Sleeps until a window event, the next timed routine or the longest idle sleep, whichever comes first.</summary>
    private unsafe void WaitForEvents()
    {
        var ms = (int)Math.Clamp(Math.Ceiling(Runtime.NextWake.TotalMilliseconds), 0, IdleWaitMs);
        if (ms > 0)
        {
            Sdl.WaitEventTimeout(null, ms);
        }
    }

    private TimeSpan RefreshPeriod()
    {
        var display = Math.Max(0, Sdl.GetWindowDisplayIndex(Window.Handle));
        var hz = Sdl.GetCurrentDisplayMode(display, out var mode) == 0 && mode.RefreshRate is >= 24 and <= 500 ? mode.RefreshRate : 60;
        return TimeSpan.FromSeconds(1.0 / hz);
    }

    /// <summary>
    /// Starts a busy loop's frames one display period apart, so each is presented a period after the
    /// one before whatever it cost to make, where vertical sync does not hold the loop (as on a
    /// virtual display). Where it does, the present has already waited and there is nothing left to wait.
    /// A frame after an idle wait starts at once: it answers the event that woke the loop.
    /// </summary>
    private void Pace()
    {
        var now = clock.Elapsed;
        if (!paced || now - nextFrameAt > framePeriod)
        {
            nextFrameAt = now + framePeriod;
            return;
        }

        Sleeper.SleepFor(nextFrameAt - now);
        nextFrameAt += framePeriod;
    }

    private void OnResized()
    {
        if (resizing)
        {
            return;
        }

        resizing = true;
        try
        {
            // The window system's own answer: the framework's client bounds can report the size
            // that was asked for rather than the one the window got.
            Sdl.GetWindowSize(Window.Handle, out var width, out var height);
            if (width > 0 && height > 0
                && (graphics.PreferredBackBufferWidth != width || graphics.PreferredBackBufferHeight != height))
            {
                graphics.PreferredBackBufferWidth = width;
                graphics.PreferredBackBufferHeight = height;
                graphics.ApplyChanges();
            }

            var pp = GraphicsDevice.PresentationParameters;
            area = GameArea.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
            input!.SetLayout(area, width, height, pp.BackBufferWidth, pp.BackBufferHeight);
            Runtime.Device.ScreenWidth = area.Width;
            Runtime.Device.ScreenHeight = area.Height;
            Runtime.MarkChanged();
            settleFrames = SettleFrames;
        }
        finally
        {
            resizing = false;
        }
    }

    private void ApplyWindowEvents()
    {
        if (input!.PauseChange is { } paused)
        {
            input.PauseChange = null;
            if (paused)
            {
                input.ReleaseAll();
            }

            Runtime.SetPaused(paused);
        }
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            var png = Png.Encode(CaptureFrame());
            AtomicFile.WriteAllBytes(path, png);
            Log.Message($"saved a screenshot as {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"the screenshot could not be saved as {path}: {e.Message}");
        }
    }
}
