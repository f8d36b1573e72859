using System.Numerics;

namespace Quillbrook.Platform.Input;

public enum PointerPhase
{
    Down,
    Move,
    Up,
    Cancel,

    /// <summary>A turn of the mouse wheel over the pointer's position; no press, no move.</summary>
    Scroll,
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
/// <see cref="RightMouseId"/>. A mouse moved with no button held is a move of <see cref="MouseId"/>
/// that is not down (hover); a wheel turn is a <see cref="PointerPhase.Scroll"/> by
/// <paramref name="Scroll"/> notches (y up away from the player, x to the right).
/// </summary>
public readonly record struct PointerInput(int Id, PointerPhase Phase, Vector2 Position, PointerButton Button = PointerButton.Left, Vector2 Scroll = default)
{
    public const int MouseId = 0;
    public const int RightMouseId = -2;
    public const int MiddleMouseId = -3;
    public const int FirstTouchId = 10;
}
