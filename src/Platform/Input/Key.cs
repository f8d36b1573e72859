namespace Quillbrook.Platform.Input;

/// <summary>The keys the game listens to. Escape is the back key.</summary>
public enum Key
{
    None,
    Escape,
    Alpha0,
    Alpha1,
    Alpha2,
    Alpha3,
    Alpha4,
    Alpha5,
    Alpha6,
    Alpha7,
    Alpha8,
    Alpha9,
    Left,
    Right,
    Up,
    Down,
    A,
    B,
    C,
    Q,
    R,
    X,
    Y,
    Z,
    Space,
    Enter,
    Tab,
    LeftControl,
    RightControl,
    LeftShift,
    RightShift,
    F12,
    F1,

    /// <summary>The key that gives "?" (or "/" without Shift): help, as in many desktop programs.</summary>
    QuestionMark,
    Other,
}
