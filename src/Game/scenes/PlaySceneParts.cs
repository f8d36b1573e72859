using Quillbrook.Nonogram;
using Quillbrook.Platform;

namespace Quillbrook.Purrlock;

/// <summary>
/// What the play scene's builder hands to the play flow and to tests.
/// <see cref="Frame"/> holds everything of the puzzle, and the flow fades it away on a clear;
/// <see cref="BoardArea"/> is the board with its clues; <see cref="Corner"/> is the free corner
/// above the row clues and left of the column clues; <see cref="Controls"/> holds the pad, undo,
/// redo and the mark buttons; <see cref="Layout"/> arranges them for the window's shape.
/// </summary>
public sealed record PlaySceneParts(
    GameController Controller,
    SceneObject Frame,
    SceneObject BoardArea,
    SceneObject Corner,
    SceneObject Controls,
    TouchControllState Touch,
    PadControllState Pad,
    PlaySceneLayout Layout);
