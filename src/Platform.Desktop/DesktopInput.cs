using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Quillbrook.Platform.Input;

namespace Quillbrook.Platform.Desktop;

/// <summary>
/// Turns SDL's raw event stream into the runtime's pointer and key events, and notes the window
/// events the host cares about. Watching the stream (rather than polling states once a frame)
/// keeps a press and release that fall between two frames.
/// </summary>
internal sealed unsafe class DesktopInput : IDisposable
{
    private static readonly int[] Ids = { PointerInput.MouseId, PointerInput.MiddleMouseId, PointerInput.RightMouseId };
    private static readonly PointerButton[] Buttons = { PointerButton.Left, PointerButton.Middle, PointerButton.Right };
    private static DesktopInput? active;

    private readonly InputState input;
    private readonly Dictionary<long, int> fingers = new();
    private GameArea area;
    private float pixelScaleX = 1f;
    private float pixelScaleY = 1f;
    private int windowWidth = 1;
    private int windowHeight = 1;

    // Where the mouse was last seen, in back-buffer pixels: where the wheel turns.
    private (float X, float Y) mouse = (-1f, -1f);

    // Held state of the left, middle and right buttons (SDL's buttons 1 to 3).
    private readonly bool[] held = new bool[3];

    // An Enter that went down with Alt: its release is the window's too, even once Alt is up.
    private bool heldForWindow;

    public DesktopInput(InputState input)
    {
        this.input = input;
        active = this;
        Sdl.AddEventWatch(&Watch, IntPtr.Zero);
    }

    /// <summary>The window showed damaged contents, changed size or came back: draw again.</summary>
    public bool NeedsRedraw { get; set; } = true;

    /// <summary>Focus or minimise changes since the last look: true = lost/minimised.</summary>
    public bool? PauseChange { get; set; }

    public bool Minimized { get; private set; }

    /// <summary>F11 or Alt+Enter went down: the window asks to cover the screen, or to be a window again.</summary>
    public bool FullScreenAsked { get; set; }

    /// <summary>Mouse button and key releases seen, on the game or not: what a test that sent them counts.</summary>
    public int Releases { get; private set; }

    /// <summary>Where the game area lies, in back-buffer pixels, and how window points map to them.</summary>
    public void SetLayout(GameArea gameArea, int clientWidth, int clientHeight, int backBufferWidth, int backBufferHeight)
    {
        area = gameArea;
        windowWidth = Math.Max(1, clientWidth);
        windowHeight = Math.Max(1, clientHeight);
        pixelScaleX = backBufferWidth / (float)windowWidth;
        pixelScaleY = backBufferHeight / (float)windowHeight;
    }

    /// <summary>Forgets held buttons and touches, as the runtime cancels them when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(held);
        fingers.Clear();
    }

    public void Dispose()
    {
        Sdl.DelEventWatch(&Watch, IntPtr.Zero);
        active = null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int Watch(IntPtr userData, byte* e)
    {
        try
        {
            active?.Handle(e);
        }
        catch (Exception ex)
        {
            // Nothing may unwind into SDL.
            Log.Error($"an input event could not be handled: {ex}");
        }

        return 1;
    }

    private void Handle(byte* e)
    {
        var type = *(uint*)e;
        switch (type)
        {
            case Sdl.MouseButtonDown or Sdl.MouseButtonUp:
                if (*(uint*)(e + 12) != Sdl.TouchMouseId)
                {
                    Releases += type == Sdl.MouseButtonUp ? 1 : 0;
                    MouseButton(e[16], type == Sdl.MouseButtonDown, *(int*)(e + 20), *(int*)(e + 24));
                }

                break;
            case Sdl.MouseMotion:
                if (*(uint*)(e + 12) != Sdl.TouchMouseId)
                {
                    MouseMotion(*(int*)(e + 20), *(int*)(e + 24));
                }

                break;
            case Sdl.MouseWheel:
                if (*(uint*)(e + 12) != Sdl.TouchMouseId)
                {
                    var flip = *(uint*)(e + 24) == Sdl.WheelFlipped ? -1 : 1;
                    Wheel(*(int*)(e + 16) * flip, *(int*)(e + 20) * flip);
                }

                break;
            case Sdl.KeyDown or Sdl.KeyUp:
                Releases += type == Sdl.KeyUp ? 1 : 0;
                // Held keys repeat; the game wants the press and the release only.
                if (e[13] == 0 && !IsFullScreenKey(type, *(int*)(e + 16), *(ushort*)(e + 24)))
                {
                    var key = KeyMap.FromSdl(*(int*)(e + 16), *(int*)(e + 20));
                    var control = (*(ushort*)(e + 24) & Sdl.ControlModifiers) != 0;
                    input.Push(new KeyInput(key, type == Sdl.KeyDown, control));
                }

                break;
            case Sdl.FingerDown or Sdl.FingerUp or Sdl.FingerMotion:
                Finger(type, *(long*)(e + 16), *(float*)(e + 24), *(float*)(e + 28));
                break;
            case Sdl.WindowEvent:
                Window(e[12]);
                break;
        }
    }

    /// <summary>
    /// F11 and Alt+Enter belong to the window, not to the game: the game sees neither their press nor
    /// their release (so Alt+Enter presses no focused button).
    /// </summary>
    private bool IsFullScreenKey(uint type, int scancode, ushort modifiers)
    {
        var alt = (modifiers & Sdl.AltModifiers) != 0;
        if (scancode != Sdl.ScancodeF11 && !(scancode is Sdl.ScancodeReturn or Sdl.ScancodeKeypadEnter && (alt || heldForWindow)))
        {
            return false;
        }

        if (type == Sdl.KeyDown)
        {
            FullScreenAsked = true;
            heldForWindow = scancode != Sdl.ScancodeF11;
        }
        else
        {
            heldForWindow = false;
        }

        return true;
    }

    private void MouseButton(byte button, bool down, int x, int y)
    {
        if (button is < 1 or > 3)
        {
            return;
        }

        var b = button - 1;
        var (px, py) = ToPixels(x + 0.5f, y + 0.5f);
        if (down)
        {
            // A press on the black bars is not a press on the game.
            if (held[b] || !area.Contains(px, py))
            {
                return;
            }

            held[b] = true;
            input.Push(new PointerInput(Ids[b], PointerPhase.Down, area.ToScreen(px, py), Buttons[b]));
        }
        else if (held[b])
        {
            held[b] = false;
            input.Push(new PointerInput(Ids[b], PointerPhase.Up, area.ToScreen(px, py), Buttons[b]));
        }
    }

    private void MouseMotion(int x, int y)
    {
        var (px, py) = ToPixels(x + 0.5f, y + 0.5f);
        mouse = (px, py);
        var at = area.ToScreen(px, py);
        for (var b = 0; b < held.Length; b++)
        {
            if (held[b])
            {
                input.Push(new PointerInput(Ids[b], PointerPhase.Move, at, Buttons[b]));
            }
        }

        // With the left button up the mouse hovers: what lies under it shows so, and the board marks its line.
        if (!held[0])
        {
            input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Move, at));
        }
    }

    private void Wheel(int x, int y)
    {
        if ((x != 0 || y != 0) && area.Contains(mouse.X, mouse.Y))
        {
            input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Scroll, area.ToScreen(mouse.X, mouse.Y), Scroll: new System.Numerics.Vector2(x, y)));
        }
    }

    /// <summary>The mouse left the window: nothing is under it any more, unless a held button still drags.</summary>
    private void MouseLeft()
    {
        mouse = (-1f, -1f);
        if (!held[0])
        {
            input.Push(new PointerInput(PointerInput.MouseId, PointerPhase.Move, new System.Numerics.Vector2(-1e6f, -1e6f)));
        }
    }

    private void Finger(uint type, long finger, float nx, float ny)
    {
        var (px, py) = ToPixels(nx * windowWidth, ny * windowHeight);
        var at = area.ToScreen(px, py);
        if (type == Sdl.FingerDown)
        {
            if (fingers.ContainsKey(finger) || !area.Contains(px, py))
            {
                return;
            }

            var id = PointerInput.FirstTouchId;
            while (fingers.ContainsValue(id))
            {
                id++;
            }

            fingers[finger] = id;
            input.Push(new PointerInput(id, PointerPhase.Down, at));
        }
        else if (fingers.TryGetValue(finger, out var id))
        {
            var up = type == Sdl.FingerUp;
            input.Push(new PointerInput(id, up ? PointerPhase.Up : PointerPhase.Move, at));
            if (up)
            {
                fingers.Remove(finger);
            }
        }
    }

    private void Window(byte what)
    {
        switch (what)
        {
            case Sdl.WindowExposed or Sdl.WindowSizeChanged:
                NeedsRedraw = true;
                break;
            case Sdl.WindowLeave:
                MouseLeft();
                break;
            case Sdl.WindowMinimized:
                Minimized = true;
                PauseChange = true;
                break;
            case Sdl.WindowRestored:
                Minimized = false;
                NeedsRedraw = true;
                PauseChange = false;
                break;
            case Sdl.WindowFocusLost:
                PauseChange = true;
                break;
            case Sdl.WindowFocusGained:
                NeedsRedraw = true;
                PauseChange = false;
                break;
        }
    }

    private (float X, float Y) ToPixels(float x, float y) => (x * pixelScaleX, y * pixelScaleY);
}
