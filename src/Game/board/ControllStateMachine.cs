using Quillbrook.StateMachine;

namespace Quillbrook.Nonogram;

/// <summary>The board's control modes; at most one is current.</summary>
public sealed class ControllStateMachine : StateMachine<ControllState>
{
    public enum ControllType
    {
        None = 0,
        Touch = 1,
        Zoom = 2,
        Move = 3,
        Pad = 4,
    }
}
