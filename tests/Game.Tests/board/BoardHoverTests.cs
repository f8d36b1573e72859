/*
 * Drives a whole game screen with simulated pointer and key input and checks which row and column
 * are marked. Hover.Shown tells what the hover itself marks, while Outlined reads the clue
 * outlines, which strokes and the pad also move. Comparing the two shows who owns the marking at
 * each moment.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform.Input;

namespace Quillbrook.Tests.Board;

/// <summary>The row and column under a hovering mouse are marked, and give way to a stroke or the pad.</summary>
public sealed class BoardHoverTests : IDisposable
{
    private readonly PlayHost play = new(["#.#..", "..##.", "#####", ".#.#.", "##..#"], width: 1366, height: 768);

    public void Dispose() => play.Dispose();

    private BoardHover Hover => play.Controller.inputController!.SceneObject.GetComponent<BoardHover>()!;

    [Fact]
    public void TheMouseOverACellMarksItsRowAndColumnAndLeavingClearsThem()
    {
        Hovers(3, 1);
        Assert.Equal(new CellIndex(3, 1), Hover.Shown);
        Assert.Equal((3, 1), Outlined());
        Assert.True(Hover.rowBar!.SceneObject.ActiveInHierarchy && Hover.columnBar!.SceneObject.ActiveInHierarchy);
        var bar = Hover.rowBar.RectTransform.GetWorldCorners();
        // The mean of the two corner heights is the bar's middle, which must lie within 1 of the
        // middle of row 1.
        Assert.Equal(play.CellCenter(0, 1).Y, (bar[0].Y + bar[1].Y) / 2f, 1f);

        // Moves straight from cell to cell. Were row 1 still outlined, Outlined would find it
        // before row 4 and the check would fail.
        Hovers(0, 4);
        Assert.Equal((0, 4), Outlined());

        // A point near the window's corner, off the board.
        play.Host.PointerMove(new System.Numerics.Vector2(2f, 2f));
        play.Host.Step();
        Assert.Equal(CellIndex.None, Hover.Shown);
        Assert.Equal((-1, -1), Outlined());
        Assert.False(Hover.rowBar.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void AStrokeTakesTheMarkingOverAndTheHoverComesBackWhereItEnded()
    {
        Hovers(0, 0);
        play.Host.PointerDown(play.CellCenter(0, 0));
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(2, 0));
        play.Host.Step();
        // While the button is held the hover shows nothing, yet the outlines follow the stroke's
        // end at (2, 0).
        Assert.Equal(CellIndex.None, Hover.Shown);
        Assert.Equal((2, 0), Outlined());

        play.Host.PointerUp(play.CellCenter(2, 0));
        play.Host.Step();
        // Marks lists the top row first, so index 4 of five is y 0, the row just stroked.
        Assert.Equal("###..", play.Marks()[4]);
        Assert.Equal(new CellIndex(2, 0), Hover.Shown);
        Assert.Equal((2, 0), Outlined());
    }

    [Fact]
    public void ThePadKeepsItsOwnLineWhileTheMouseRestsOnTheBoard()
    {
        Hovers(4, 4);
        play.Host.PressKey(Key.Left);
        Assert.Equal(CellIndex.None, Hover.Shown);
        // The pad's cell is read from the game's static state, so the test does not fix where Left
        // lands.
        var pad = TouchControllState.LAST_TOUCH_CELL_INDEX;
        Assert.Equal((pad.x, pad.y), Outlined());

        // The mouse moving on leaves the pad's line alone.
        Hovers(1, 1);
        Assert.Equal(CellIndex.None, Hover.Shown);
        Assert.Equal((pad.x, pad.y), Outlined());
    }

    /// <summary>
    /// The pointer move is followed by a step so that the game handles it before the test looks.
    /// </summary>
    private void Hovers(int x, int y)
    {
        play.Host.PointerMove(play.CellCenter(x, y));
        play.Host.Step();
    }

    /// <summary>The column and row whose clues are outlined, -1 for none.</summary>
    private (int X, int Y) Outlined()
    {
        var clues = play.Controller.logicGroupController!;
        // Vertical clue groups belong to columns and give X; horizontal ones belong to rows and
        // give Y. FindIndex returns the first outlined group, or -1.
        return (Array.FindIndex(clues.verticalviewController, g => g.outline!.Enabled), Array.FindIndex(clues.horizontalviewController, g => g.outline!.Enabled));
    }
}
