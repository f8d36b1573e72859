using System.Numerics;

namespace Quillbrook.Platform.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
    Cancel,
}

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>
/// One raw pointer event from a host, in screen pixels with y up. The left mouse button is touch 0;
/// real touch points carry ids from <see cref="FirstTouchId"/> on; the right button is
/// <see cref="RightMouseId"/>.
/// </summary>
public readonly record struct PointerInput(int Id, PointerPhase Phase, Vector2 Position, PointerButton Button = PointerButton.Left)
{
    public const int MouseId = 0;
    public const int RightMouseId = -2;
    public const int MiddleMouseId = -3;
    public const int FirstTouchId = 10;
}
