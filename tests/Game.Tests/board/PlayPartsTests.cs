/*
 * Builds a small board in a PlayHost for each test, drives its parts through direct handler calls
 * or simulated taps and clicks, and reads back their state. Boards are written as strings with the
 * top row first, while cell indexes and the clue groups' row numbers count y from the bottom, so
 * the first string of a ten-row board is row 9. Life mode is a static setting, so a test that
 * switches it on a running board also has to tell the controller. The host sits in one field, so
 * that Dispose can end it even when an assertion fails midway.
 */
using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Tests.Board;

/// <summary>The board's parts inside the play scene: touch area, grid lines, cross pool, lives, undo, outlines.</summary>
public sealed class PlayPartsTests : IDisposable
{
    private PlayHost? play;

    public void Dispose() => play?.Dispose();

    /// <summary>
    /// Pointers are tracked by id but events are counted per call. Two downs of id 3 make one
    /// tracked pointer and two down events, and an up for another id raises the up event without
    /// touching the count.
    /// </summary>
    [Fact]
    public void TheTouchAreaTracksEachPointerOnceAndReportsEveryDownAndUp()
    {
        play = new PlayHost(["#.", ".#"]);
        var input = play.Controller.inputController!;
        var downs = 0;
        var ups = 0;
        input.PointerDownHandler += _ => downs++;
        input.PointerUpHandler += _ => ups++;
        var a = new PointerEventData { PointerId = 3 };

        input.OnPointerDown(a);
        input.OnPointerDown(a);
        // Id 99 was never pressed, so its release must not remove pointer 3: the count stays 1
        // while ups becomes 1.
        input.OnPointerUp(new PointerEventData { PointerId = 99 });

        Assert.Equal(1, input.PointerCount);
        Assert.Equal((2, 1), (downs, ups));
        input.OnPointerUp(a);
        Assert.Equal(0, input.PointerCount);
    }

    /// <summary>
    /// A finger may be lifted while the game is paused without an up event arriving, so the pause
    /// empties the tracked pointers. A later drag with an old id is dropped until that id is
    /// pressed again.
    /// </summary>
    [Fact]
    public void APauseForgetsThePointersSoTheirDragsAreIgnored()
    {
        play = new PlayHost(["#.", ".#"]);
        var input = play.Controller.inputController!;
        var drags = 0;
        input.DragHandler += _ => drags++;
        var a = new PointerEventData { PointerId = 3 };
        input.OnPointerDown(a);

        play.Host.Runtime.SetPaused(true);
        play.Host.Runtime.SetPaused(false);
        input.OnDrag(a);
        Assert.Equal(0, drags);

        input.OnPointerDown(a);
        input.OnDrag(a);
        Assert.Equal(1, drags);
    }

    /// <summary>
    /// Points are in cells, measured from the board's bottom left corner. On a 5 x 5 board x = 5
    /// and y = 5 are the far borders and still count as inside. Outside, the sides passed are
    /// combined as flags, so (-0.05, 5.05) is both Left and Up, while (2, 9) is Up alone.
    /// </summary>
    [Theory]
    [InlineData(5f, 5f, true, Direction.None)]
    [InlineData(5f, 0f, true, Direction.None)]
    [InlineData(0f, 5f, true, Direction.None)]
    [InlineData(-0.05f, 5.05f, false, Direction.Left | Direction.Up)]
    [InlineData(5.2f, -1f, false, Direction.Right | Direction.Down)]
    [InlineData(2f, 9f, false, Direction.Up)]
    public void PointsOnTheEdgesAreOnTheBoard(float x, float y, bool inside, Direction dir)
    {
        play = new PlayHost(["#....", ".....", ".....", ".....", "....."]);

        Assert.Equal(inside, play.Controller.inputController!.IsContainsMapArea(play.CellPoint(x, y), out var side));
        Assert.Equal(dir, side);
    }

    [Fact]
    public void GridLinesAreCentredOnTheBordersWithEveryFifthThick()
    {
        play = new PlayHost(["#....", ".....", ".....", ".....", "....."]);
        var grid = play.Controller.gridGenerator!;
        var lines = grid.Lines;

        // Five cells need six borders each way, and the list holds the six vertical lines before
        // the six horizontal ones, which is why the loop reads the horizontals at 6 + i.
        Assert.Equal(12, lines.Count);
        for (var i = 0; i < 6; i++)
        {
            var vertical = lines[i];
            var horizontal = lines[6 + i];
            // On a board of five this picks i = 0 and i = 5, the two outer edges; the four lines
            // between them keep the thin width and the lighter-duty lineColor.
            var thick = i % 5 == 0;
            Assert.Equal(thick ? 2f : GridGenerator.THICKNESS, vertical.RectTransform.SizeDelta.X);
            Assert.Equal(thick ? 2f : GridGenerator.THICKNESS, horizontal.RectTransform.SizeDelta.Y);
            Assert.Equal(thick ? grid.edgeLineColor : grid.lineColor, vertical.Color);
            Assert.Equal(i * play.Controller.cellSize, vertical.RectTransform.AnchoredPosition.X);
            Assert.Equal(i * play.Controller.cellSize, horizontal.RectTransform.AnchoredPosition.Y);
        }
    }

    [Fact]
    public void CrossingAWholeLineOfTwentyGrowsThePoolAndReusesItsMarks()
    {
        // Only the top row has no filled cell, and all columns have 19, so auto-cross marks
        // exactly one line of 20 at the start.
        var rows = Enumerable.Repeat(new string('#', 20), 19).Prepend(new string('.', 20)).ToArray();
        play = new PlayHost(rows);
        var crosses = play.Controller.crossController!;

        // The empty top row was crossed at the start: 20 marks, 10 made beyond the pool's first stock.
        Assert.Equal(20, crosses.ActiveCount);
        // Marks switched off stay children of the controller, so an unchanged child count after
        // undo and redo shows that the redo took parked marks instead of making new ones.
        var parked = crosses.Transform.ChildCount;

        // The start crosses form a single undo step, so one click takes all 20 away.
        play.Click(play.Controller.undoController!.undoButton!.SceneObject);
        Assert.Equal(0, crosses.ActiveCount);
        play.Click(play.Controller.undoController.redoButton!.SceneObject);

        Assert.Equal(20, crosses.ActiveCount);
        Assert.Equal(parked, crosses.Transform.ChildCount);
        var mark = crosses.Transform.Children.Select(c => c.SceneObject).First(o => o.ActiveSelf);
        Assert.Equal(new Vector2(play.Controller.cellSize, play.Controller.cellSize), mark.RectTransform.SizeDelta);
    }

    [Fact]
    public void ClearingAFilledCellMakesItsPixelTransparent()
    {
        play = new PlayHost(["##", "##"], autoCross: false);
        play.Tap(0, 0);
        // A second tap on a filled cell clears it, and the texture must follow: the default colour
        // has zero alpha, which lets the paper show through.
        play.Tap(0, 0);

        Assert.Equal(default, play.Checker.picture.mapTexture.GetPixel32(0, 0));
    }

    [Fact]
    public void LosingALifeTakesTheOldestIconAndARevivalAddsTwoAfterTheRest()
    {
        // Column 9 is empty in the solution, so filling (9, 0) is a mistake. Auto-cross is off
        // because it would otherwise have crossed that column at the start.
        play = new PlayHost(Enumerable.Repeat("#########.", 10).ToArray(), lifeMode: true, autoCross: false);
        var lives = play.Controller.lifeController!;
        var icons = lives.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(3, icons.Count);

        play.Tap(9, 0);
        play.Host.Step();

        Assert.Equal(2, lives.LifeCount);
        Assert.True(icons[0].IsDestroyed);
        Assert.False(icons[1].IsDestroyed);

        // Two icons are left and the revival adds two, giving four. Comparing the first two with
        // icons[1..] shows that the survivors keep their place and the new ones are appended.
        play.Controller.RewardAndPlay();
        play.Host.Step();
        var now = lives.Transform.Children.Select(c => c.SceneObject).ToList();
        Assert.Equal(4, now.Count);
        Assert.Equal(icons[1..], now[..2]);
    }

    /// <summary>
    /// Both taps fill cells that belong to the picture, so switching life mode on costs no life and
    /// the board stays in play. Undo must come back empty: neither the tap made before life mode
    /// nor the one made in it may be taken back.
    /// </summary>
    [Fact]
    public void LifeModeHidesUndoAndLeavingItShowsAnEmptyHistory()
    {
        play = new PlayHost(["##.", "...", "..#"], autoCross: false);
        var undo = play.Controller.undoController!;
        play.Tap(0, 2);
        Assert.True(undo.undoButton!.Interactable);

        NonogramSetting.LifeMode = true;
        play.Controller.OnLifeModeChanged(true);
        Assert.False(undo.SceneObject.ActiveSelf);
        Assert.True(play.Controller.lifeController!.SceneObject.ActiveSelf);
        play.Tap(1, 2);

        NonogramSetting.LifeMode = false;
        play.Controller.OnLifeModeChanged(false);
        Assert.True(undo.SceneObject.ActiveSelf);
        Assert.False(undo.undoButton.Interactable);
        Assert.False(undo.redoButton!.Interactable);
        Assert.False(undo.History.CanUndo);
        Assert.False(play.Controller.lifeController.SceneObject.ActiveSelf);
    }

    [Fact]
    public void OutlinesFollowTheStrokeEndAndThePadSelection()
    {
        play = new PlayHost(["#....", ".....", ".....", ".....", "....."]);
        var groups = play.Controller.logicGroupController!;

        // A finger: a mouse left resting on the board would go on marking its line by hovering.
        const int finger = Platform.Input.PointerInput.FirstTouchId;
        play.Host.PointerDown(play.CellCenter(1, 1), finger);
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(1, 3), finger);
        play.Host.Step();

        // The stroke began at (1, 1) and has reached (1, 3), so column 1 and row 3 are outlined
        // and row 1, where it began, is not.
        Assert.Equal([false, true, false, false, false], groups.verticalviewController.Select(g => g.outline!.Enabled));
        Assert.Equal([false, false, false, true, false], groups.horizontalviewController.Select(g => g.outline!.Enabled));

        play.Host.PointerUp(play.CellCenter(1, 3), finger);
        play.Host.Step();
        Assert.All(groups.verticalviewController, g => Assert.False(g.outline!.Enabled));

        // The pad takes over where the stroke ended.
        var pad = play.Parts.Pad;
        // The first pad press only shows the selection, so the cell stays (1, 3) although a
        // direction was pressed.
        play.Click(pad.padDirectionButtons[0].SceneObject);
        Assert.Equal(new CellIndex(1, 3), TouchControllState.LAST_TOUCH_CELL_INDEX);
        Assert.True(groups.horizontalviewController[3].outline!.Enabled);
        var frame = pad.selectedCellGrid!.gridHolder!.AnchoredPosition;
        Assert.Equal(new Vector2(1, 3) * play.Controller.cellSize, frame);

        // Button 0 moves left. From x = 1 the first click goes to 0 and the second wraps round to
        // 4 on this board of five.
        play.Click(pad.padDirectionButtons[0].SceneObject);
        play.Click(pad.padDirectionButtons[0].SceneObject);
        Assert.Equal(new CellIndex(4, 3), TouchControllState.LAST_TOUCH_CELL_INDEX);
        Assert.True(groups.verticalviewController[4].outline!.Enabled);
    }

    [Fact]
    public void ColumnCluesReadTopDownAndTwoDigitCluesAreYellow()
    {
        play = new PlayHost(
        [
            "##########",
            "#.........",
            "#.........",
            "..........",
            "#.........",
            "..........",
            "..........",
            "..........",
            "..........",
            "..........",
        ]);
        // Read from the top, column 0 has three filled cells, a gap and one more, giving the clues
        // 3 and 1. The children's order is checked because it decides how they are stacked.
        var column = play.Controller.logicGroupController!.verticalviewController[0];
        var row = play.Controller.logicGroupController.horizontalviewController[9];

        Assert.Equal(["3", "1"], column.SceneObject.Transform.Children.Select(c => c.SceneObject.GetComponent<LogicText>()!.Text));
        Assert.Equal("10", row.LogicTexts[0].Text);
        Assert.Equal(new Color(1f, 0.9215686f, 0.0156863f, 1f), row.LogicTexts[0].Color);
        // The box of a two-digit clue is twice as wide as the base size of 31.33, and its height
        // is 1.2 times that base, about 37.6.
        Assert.Equal(62.67f, row.LogicTexts[0].RectTransform.SizeDelta.X, 0.01f);
        Assert.Equal(31.33f, row.LogicTexts[0].RectTransform.SizeDelta.Y / 1.2f, 0.01f);
        // Row 6 is the fourth string from the top and has no filled cell; such a line shows a
        // single 0 rather than no clue.
        Assert.Equal("0", play.Controller.logicGroupController.horizontalviewController[6].LogicTexts[0].Text);
    }
}
