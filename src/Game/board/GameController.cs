using Quillbrook.Platform;

namespace Quillbrook.Nonogram;

/// <summary>Runs one puzzle: builds the board, turns touches into control modes, reacts to every cell change.</summary>
public sealed class GameController : Component
{
    public enum GameState
    {
        Pause = 0,
        Play = 1,
        Fail = 2,
        Clear = 3,
    }

    public enum MarkType
    {
        None = 0,
        O = 1,
        X = 2,
    }
}
