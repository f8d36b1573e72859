using MessageData = Quillbrook.Nonogram.UndoController.MessageData;

namespace Quillbrook.Nonogram;

/// <summary>
/// The undo and redo stacks. A step is every change recorded within one frame, in order: a stroke
/// with the crosses it caused, a pad mark, a hint. Replays go through the checker unrecorded.
/// </summary>
public sealed class UndoHistory
{
    public readonly Stack<List<MessageData>> prevMotions = new();
    public readonly Stack<List<MessageData>> nextMotions = new();
    public readonly List<MessageData> currentMotions = new();

    public bool CanUndo => prevMotions.Count > 0;

    public bool CanRedo => nextMotions.Count > 0;

    public void AddMotion(MessageData messageData) => currentMotions.Add(messageData);

    /// <summary>Closes a step; a new change forgets what could be redone.</summary>
    public void AddMotions(List<MessageData> motions)
    {
        nextMotions.Clear();
        prevMotions.Push(new List<MessageData>(motions));
    }

    /// <summary>Turns the changes recorded this frame into one step; true when there were any.</summary>
    public bool CloseFrame()
    {
        if (currentMotions.Count == 0)
        {
            return false;
        }

        AddMotions(currentMotions);
        currentMotions.Clear();
        return true;
    }

    public bool Undo(LogicChecker logicChecker) => Move(prevMotions, nextMotions, logicChecker, true);

    public bool Redo(LogicChecker logicChecker) => Move(nextMotions, prevMotions, logicChecker, false);

    public void Clear()
    {
        currentMotions.Clear();
        nextMotions.Clear();
        prevMotions.Clear();
    }

    /// <summary>
    /// Replays a step: forwards in its recorded order, backwards from its last change, so a cell the step
    /// changed twice (erased, then crossed by the line it finished) gets back exactly the mark it had.
    /// Lines are judged without auto-cross, which the step already holds.
    /// </summary>
    public static void SetMotions(List<MessageData> motions, bool isUndo, LogicChecker logicChecker)
    {
        for (var i = 0; i < motions.Count; i++)
        {
            var m = motions[isUndo ? motions.Count - 1 - i : i];
            logicChecker.ChangeCellState(m.x, m.y, isUndo ? m.prevCellState : m.cellState, false);
            logicChecker.logicGroups.VerticalCompleteCheck(m.x, false);
            logicChecker.logicGroups.HorizontalCompleteCheck(m.y, false);
        }

        logicChecker.picture.TextureApply();
    }

    private static bool Move(Stack<List<MessageData>> from, Stack<List<MessageData>> to, LogicChecker logicChecker, bool isUndo)
    {
        if (!from.TryPop(out var step))
        {
            return false;
        }

        to.Push(step);
        SetMotions(step, isUndo, logicChecker);
        return true;
    }
}
