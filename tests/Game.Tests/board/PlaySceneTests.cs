/*
 * Plays whole strokes, taps, button presses and keys on a headless play scene and compares the
 * resulting marks, lives, hints and undo state. Input is queued on the host and takes effect when
 * a frame is stepped; the controller's state machine then handles it in its touch or pad state,
 * which share the last touched cell through a static field. Marks() returns the rows from the top,
 * with '#' for a filled cell, 'x' for a cross, '!' for a wrongly filled one and '.' for an empty
 * one, whereas cell coordinates count y from the bottom. On a board of five rows, y = 4 is
 * therefore Marks()[0]. Tests turn auto-cross off where its extra crosses would blur the expected
 * rows.
 */
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
using MarkType = Quillbrook.Nonogram.GameController.MarkType;

namespace Quillbrook.Tests.Board;

/// <summary>The play scene driven by pointers and keys on the headless host.</summary>
public sealed class PlaySceneTests : IDisposable
{
    /// <summary>
    /// The middle row and column are full and the other lines hold one cell each. Filling the
    /// middle column therefore completes four rows at once, and no line is empty, so auto-cross has
    /// nothing to mark at the start.
    /// </summary>
    private static readonly string[] Plus =
    [
        "..#..",
        "..#..",
        "#####",
        "..#..",
        "..#..",
    ];

    /// <summary>
    /// Stays null in the test that calls the pad's static move directly, which is why Dispose
    /// allows for null.
    /// </summary>
    private PlayHost? play;

    public void Dispose() => play?.Dispose();

    [Fact]
    public void ADragFillsTheCellsOfItsRowWhenTheFingerLifts()
    {
        play = new PlayHost(Plus, autoCross: false);
        var from = play.CellCenter(0, 2);
        play.Host.PointerDown(from);
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(3, 2));
        play.Host.Step();

        // Dragging only moves the highlight; nothing is marked yet.
        Assert.All(play.Marks(), r => Assert.DoesNotContain('#', r));
        var touch = play.Parts.Touch;
        Assert.True(touch.SceneObject.ActiveInHierarchy);
        // From x = 0 to x = 3 both ends count, so the highlight is four cells wide and one high.
        Assert.Equal(new Vector2(4 * play.Controller.cellSize, play.Controller.cellSize), touch.highlightImage!.RectTransform.SizeDelta);

        play.Host.PointerUp(play.CellCenter(3, 2));
        play.Host.Step();

        Assert.Equal("####.", play.Marks()[2]);
        Assert.False(touch.SceneObject.ActiveInHierarchy);
        // Lifting the finger leaves the touch state, and no other state takes its place until new
        // input comes.
        Assert.Null(play.Controller.controllStateMachine!.CurrentState());
    }

    [Fact]
    public void ATapMarksOneCellAndPaintsItBlack()
    {
        play = new PlayHost(Plus, autoCross: false);

        play.Tap(2, 4);

        Assert.Equal("..#..", play.Marks()[0]);
        // The picture's texture counts y from the bottom like the cells do, so the pixel is (2, 4)
        // although the mark is in the first string.
        Assert.Equal(new Platform.Color32(0, 0, 0, 255), play.Checker.picture.mapTexture.GetPixel32(2, 4));
        Assert.Equal(default, play.Checker.picture.mapTexture.GetPixel32(1, 4));
    }

    /// <summary>
    /// The stroke keeps the axis on which it went further. From (0, 0) to (3, 3) both distances are
    /// 3 and the tie goes to the column, filling y = 0 to 3. From (1, 4) to (4, 2) it is 3 against
    /// 2, so the row is filled from x = 1 to 4.
    /// </summary>
    [Fact]
    public void ADiagonalDragFollowsItsLongerAxis()
    {
        play = new PlayHost(Plus, autoCross: false);

        play.Stroke(0, 0, 3, 3);
        play.Stroke(1, 4, 4, 2);

        Assert.Equal([".####", "#....", "#....", "#....", "#...."], play.Marks());
    }

    /// <summary>
    /// The clues stand above and to the left of the board, so letting go there means giving the
    /// stroke up. To the right and below, the end is pulled back to the last cell of the line.
    /// </summary>
    [Fact]
    public void ReleasingOverTheCluesCancelsAndBeyondTheOtherEdgesAppliesToTheEdge()
    {
        play = new PlayHost(Plus, autoCross: false);
        var size = play.Controller.cellSize;

        play.Host.Drag(play.CellCenter(2, 1), play.CellPoint(2.5f, 6f), 4);
        Assert.All(play.Marks(), r => Assert.DoesNotContain('#', r));

        play.Host.Drag(play.CellCenter(1, 2), play.CellPoint(-0.5f, 2.5f), 4);
        Assert.All(play.Marks(), r => Assert.DoesNotContain('#', r));

        // The release at x = 9 is pulled back to x = 4, which fills cells 2 to 4 of the row.
        play.Host.Drag(play.CellCenter(2, 2), play.CellPoint(9f, 2.5f), 4);
        Assert.Equal("..###", play.Marks()[2]);

        // Starting at y = 3 and let go far below, the stroke ends at y = 0 and fills four cells of
        // column 0.
        play.Host.Drag(play.CellCenter(0, 3), play.CellPoint(0.5f, -3f) - new Vector2(0, size), 4);
        Assert.Equal([".....", "#....", "#.###", "#....", "#...."], play.Marks());
    }

    /// <summary>
    /// Going over the clues does not cancel by itself; it is the place of release that counts. The
    /// stroke runs from y = 2 to y = 4 once the pointer is back, and the detour to y = 40 leaves no
    /// trace.
    /// </summary>
    [Fact]
    public void DraggingBeyondTheTopAndBackKeepsTheStrokeOnTheBoard()
    {
        play = new PlayHost(Plus, autoCross: false);
        play.Host.PointerDown(play.CellCenter(4, 2));
        play.Host.Step();
        play.Host.PointerMove(play.CellPoint(4.5f, 40f));
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(4, 4));
        play.Host.Step();
        play.Host.PointerUp(play.CellCenter(4, 4));
        play.Host.Step();

        Assert.Equal(["....#", "....#", "....#", ".....", "....."], play.Marks());
    }

    /// <summary>
    /// The second finger ends the stroke when it goes down, so the first finger's release at the
    /// end of a full row marks nothing. Both fingers must still be released from the count, or the
    /// next touch would look like a second one.
    /// </summary>
    [Fact]
    public void ASecondFingerCancelsTheStrokeAndLiftingEitherMarksNothing()
    {
        play = new PlayHost(Plus, autoCross: false);
        const int first = PointerInput.FirstTouchId;
        const int second = PointerInput.FirstTouchId + 1;
        play.Host.PointerDown(play.CellCenter(0, 2), first);
        play.Host.Step();
        play.Host.PointerMove(play.CellCenter(4, 2), first);
        play.Host.Step();
        play.Host.PointerDown(play.CellCenter(2, 0), second);
        play.Host.Step();

        play.Host.PointerUp(play.CellCenter(4, 2), first);
        play.Host.Step();
        play.Host.PointerUp(play.CellCenter(2, 0), second);
        play.Host.Step();

        Assert.All(play.Marks(), r => Assert.Equal(".....", r));
        Assert.Equal(0, play.Controller.inputController!.PointerCount);
    }

    /// <summary>
    /// The right button crosses for its own stroke alone. The left tap that follows still fills,
    /// which shows that the selected mark was left as it was.
    /// </summary>
    [Fact]
    public void ARightButtonDragCrossesWithoutChangingTheSelectedMark()
    {
        play = new PlayHost(Plus, autoCross: false);

        play.Stroke(0, 4, 1, 4, PointerInput.RightMouseId, PointerButton.Right);
        play.Tap(2, 4);

        Assert.Equal("xx#..", play.Marks()[0]);
        Assert.Equal(MarkType.O, play.Controller.CurrentMarkType);
    }

    [Fact]
    public void TheXButtonSelectsCrossesForTheNextStrokes()
    {
        play = new PlayHost(Plus, autoCross: false);

        // The choice holds for the strokes that follow until the other button is clicked, so the
        // two cells are crossed and the later tap fills.
        play.Click(play.Controller.xPressChecker!.SceneObject);
        play.Stroke(0, 0, 1, 0);
        play.Click(play.Controller.oPressChecker!.SceneObject);
        play.Tap(2, 0);

        Assert.Equal("xx#..", play.Marks()[4]);
    }

    [Fact]
    public void SolvingOutsideLifeModeClearsOnceWithAnyFillingThatFitsTheClues()
    {
        play = new PlayHost(Plus);
        var clears = 0;
        play.Controller.clearAction += () => clears++;

        // This completes the middle column and four rows, but the middle row still lacks four
        // cells, so the board has to stay in play.
        play.Stroke(2, 0, 2, 4);
        Assert.Equal(GameController.GameState.Play, play.Controller.gameState);
        // The stroke passes over (2, 2), which is already filled. It starts on an empty cell and
        // so fills, and the filled cell on its way keeps its mark instead of being toggled.
        play.Stroke(0, 2, 4, 2);

        Assert.Equal(GameController.GameState.Clear, play.Controller.gameState);
        Assert.Equal(1, clears);
        Assert.Equal(["xx#xx", "xx#xx", "#####", "xx#xx", "xx#xx"], play.Marks());

        // Completion checks after the clear change nothing more.
        play.Controller.Checker.logicGroups.AllCheckLogicGroup();
        Assert.Equal(1, clears);
        Assert.Equal(GameController.GameState.Clear, play.Controller.gameState);
    }

    [Fact]
    public void EveryCompleteLinesCluesFadeAndTheOthersStay()
    {
        play = new PlayHost(Plus, autoCross: false);

        play.Stroke(0, 2, 4, 2);

        // The row view controllers are indexed from the bottom like the cells. Row 2 now has its
        // five cells and fades to half alpha; row 1 has none of its own and stays opaque.
        var rows = play.Controller.logicGroupController!.horizontalviewController;
        Assert.Equal(0.5f, rows[2].LogicTexts[0].Color.A);
        Assert.Equal(1f, rows[1].LogicTexts[0].Color.A);
        Assert.True(rows[2].IsCompleted);
    }

    [Fact]
    public void SolvingInLifeModeClears()
    {
        play = new PlayHost(Plus, lifeMode: true);

        // The three strokes cover the plus without touching a cell outside it, in both directions
        // along the lines, so both lives are kept.
        play.Stroke(2, 4, 2, 0);
        play.Stroke(0, 2, 1, 2);
        play.Stroke(4, 2, 3, 2);

        Assert.Equal(GameController.GameState.Clear, play.Controller.gameState);
        Assert.Equal(2, play.Controller.lifeController!.LifeCount);
    }

    [Fact]
    public void LosingTheLastLifeFailsAndEndsTheStrokeAtTheWrongCell()
    {
        play = new PlayHost(Plus, lifeMode: true);
        var fails = 0;
        play.Controller.failAction += () => fails++;
        var lives = play.Controller.lifeController!;
        Assert.Equal(2, lives.LifeCount);
        Assert.True(lives.SceneObject.ActiveInHierarchy);

        // The corner is not part of the plus, so this costs the first of the two lives.
        play.Tap(0, 0);
        Assert.Equal(1, lives.LifeCount);
        // (0, 4) is wrong and takes the last life, so the stroke stops there. It never reaches (2,
        // 4), which would have been right, and the row shows one wrong mark and nothing else.
        play.Stroke(0, 4, 4, 4);

        Assert.Equal("!....", play.Marks()[0]);
        Assert.Equal("!....", play.Marks()[4]);
        Assert.Equal(0, lives.LifeCount);
        Assert.Equal(GameController.GameState.Fail, play.Controller.gameState);
        Assert.Equal(1, fails);

        // A failed board takes no new strokes.
        play.Tap(2, 2);
        Assert.Equal(".....", play.Marks()[2]);

        // The revival puts the board back in play with two lives, and the tap that was refused a
        // moment ago now fills its cell.
        play.Controller.RewardAndPlay();
        Assert.Equal(2, lives.LifeCount);
        Assert.Equal(GameController.GameState.Play, play.Controller.gameState);
        play.Tap(2, 2);
        Assert.Equal("..#..", play.Marks()[2]);
    }

    [Fact]
    public void TurningLifeModeOnCostsALifePerWronglyFilledCell()
    {
        play = new PlayHost(Plus, autoCross: false);
        // Outside life mode the wrong cells (0, 0) and (1, 0) are accepted as ordinary fillings.
        // They are judged when life mode is switched on, while (2, 0) belongs to the plus and
        // remains.
        play.Stroke(0, 0, 1, 0);
        play.Tap(2, 0);
        Assert.False(play.Controller.lifeController!.SceneObject.ActiveSelf);

        Platform.Color32 black = new(0, 0, 0, 255);
        // The static setting is written before the controller is told, as the controller is to act
        // on the new mode.
        NonogramSetting.LifeMode = true;
        play.Controller.OnLifeModeChanged(true);
        play.Controller.OnMapColorChanged();
        play.Host.Step();

        Assert.Equal("!!#..", play.Marks()[4]);
        Assert.Equal(0, play.Controller.lifeController.LifeCount);
        Assert.Equal(GameController.GameState.Fail, play.Controller.gameState);
        Assert.False(play.Controller.undoController!.SceneObject.ActiveSelf);
        // A wrong cell carries a cross and loses its paint, so its pixel is transparent while the
        // rightly filled one stays black.
        Assert.True(play.Controller.crossController!.HasCross(new CellIndex(0, 0)));
        Assert.Equal(default, play.Checker.picture.mapTexture.GetPixel32(0, 0));
        Assert.Equal(black, play.Checker.picture.mapTexture.GetPixel32(2, 0));

        // Two wrong cells against two lives: a revival still gives exactly two.
        play.Controller.RewardAndPlay();
        Assert.Equal(2, play.Controller.lifeController.LifeCount);
    }

    [Fact]
    public void RedoStaysUsableWhileMoreUndoneStepsRemain()
    {
        play = new PlayHost(Plus, autoCross: false);
        var undo = play.Controller.undoController!;
        play.Tap(0, 0);
        play.Tap(1, 0);
        // Two taps are two steps, and both are undone here. Redoing one leaves the other waiting,
        // so the button must stay enabled until the second redo.
        play.Click(undo.undoButton!.SceneObject);
        play.Click(undo.undoButton.SceneObject);

        play.Click(undo.redoButton!.SceneObject);

        Assert.True(undo.redoButton.Interactable);
        Assert.Equal("#....", play.Marks()[4]);
        play.Click(undo.redoButton.SceneObject);
        Assert.False(undo.redoButton.Interactable);
        Assert.Equal("##...", play.Marks()[4]);
    }

    /// <summary>
    /// The middle column completes four rows, and each of them gets four crosses, 16 in all; the
    /// middle row is unfinished and gets none. The stroke and its crosses are one step, so a single
    /// click undoes or redoes them together.
    /// </summary>
    [Fact]
    public void UndoAndRedoAStrokeWithItsAutoCrosses()
    {
        play = new PlayHost(Plus);
        var undo = play.Controller.undoController!;
        Assert.False(undo.undoButton!.Interactable);

        play.Stroke(2, 4, 2, 0);
        Assert.Equal(["xx#xx", "xx#xx", "..#..", "xx#xx", "xx#xx"], play.Marks());
        Assert.True(undo.undoButton.Interactable);
        Assert.False(undo.redoButton!.Interactable);

        play.Click(undo.undoButton.SceneObject);
        Assert.All(play.Marks(), r => Assert.Equal(".....", r));
        Assert.Equal(0, play.Controller.crossController!.ActiveCount);
        Assert.False(undo.undoButton.Interactable);
        Assert.True(undo.redoButton.Interactable);

        play.Click(undo.redoButton.SceneObject);
        Assert.Equal(["xx#xx", "xx#xx", "..#..", "xx#xx", "xx#xx"], play.Marks());
        Assert.Equal(16, play.Controller.crossController.ActiveCount);
        Assert.False(undo.redoButton.Interactable);

        // After an undo a new mark replaces what could have been redone, so the redo button has to
        // go off.
        play.Click(undo.undoButton.SceneObject);
        play.Tap(0, 0);
        Assert.False(undo.redoButton.Interactable);
    }

    [Fact]
    public void TheStartCrossesOfEmptyLinesAreTheFirstUndoStep()
    {
        // The middle row and the middle column are both empty and share one cell, so five crosses
        // are set before the player does anything, and one click removes them.
        play = new PlayHost(["#.#", "...", "#.#"]);

        Assert.Equal([".x.", "xxx", ".x."], play.Marks());
        Assert.True(play.Controller.undoController!.undoButton!.Interactable);

        play.Click(play.Controller.undoController.undoButton.SceneObject);

        Assert.Equal(["...", "...", "..."], play.Marks());
    }

    [Fact]
    public void AHintRevealsCellsAndSpendsOneHint()
    {
        play = new PlayHost(Plus);
        var hints = play.Controller.hintController!;
        Assert.Equal(1, hints.RemainingHint);
        Assert.Equal("1", hints.text!.Text);

        play.Click(hints.button!.SceneObject);

        Assert.Equal(0, hints.RemainingHint);
        Assert.Equal("0", hints.text.Text);
        Assert.False(hints.button.Interactable);
        // Which cells the hint picks is left open; the test counts the filled cells over all rows
        // and expects two.
        Assert.Equal(2, string.Concat(play.Marks()).Count(c => c == '#'));

        // One step of undo takes the hint's cells back, but not the hint.
        play.Click(play.Controller.undoController!.undoButton!.SceneObject);
        Assert.Equal(0, string.Concat(play.Marks()).Count(c => c == '#'));
        Assert.Equal(0, hints.RemainingHint);
    }

    [Fact]
    public void AHintWithOneCellLeftIsRefusedAndKept()
    {
        // The picture has a single cell to fill, and the empty column beside it was crossed at the
        // start. The refusal shows a toast, changes no mark and spends no hint.
        play = new PlayHost(["#."]);
        var hints = play.Controller.hintController!;

        play.Click(hints.button!.SceneObject);

        var toast = play.Host.Runtime.Scenes.FindObjectOfType<ToastView>();
        Assert.NotNull(toast);
        Assert.True(toast.IsShowing);
        Assert.Equal(LocalizationMgr.Instance.GetString("noHint"), toast.Text);
        Assert.Equal(1, hints.RemainingHint);
        Assert.Equal([".x"], play.Marks());
    }

    [Fact]
    public void HoldingOWhileThePadMovesMarksEachCellReached()
    {
        play = new PlayHost(Plus, autoCross: false);
        var pad = play.Parts.Pad;
        var right = pad.padDirectionButtons[1];
        // The two taps fill and clear the same cell. The board is empty again, but the last
        // touched cell is now (0, 2), where the pad will begin.
        play.Tap(0, 2);
        play.Tap(0, 2);

        // The first press shows the frame where the stroke ended, without moving.
        play.Press(right.SceneObject);
        play.Release(right.SceneObject);
        Assert.Same(pad, play.Controller.controllStateMachine!.CurrentState());
        Assert.Equal(new CellIndex(0, 2), TouchControllState.LAST_TOUCH_CELL_INDEX);

        // O is held by a finger with an id of its own, so that the direction button can be pressed
        // and released while O stays down. In pad mode the press marks the selected cell at once.
        play.Host.PointerDown(HeadlessHost.CenterOf(play.Controller.oPressChecker!.RectTransform), PointerInput.FirstTouchId + 2);
        play.Host.Step();
        Assert.Equal("#....", play.Marks()[2]);

        play.Press(right.SceneObject);
        play.Host.StepSeconds(0.45f);
        play.Release(right.SceneObject);

        // One move at the press, a repeat 0.3 s later and another 0.1 s after that.
        Assert.Equal(new CellIndex(3, 2), TouchControllState.LAST_TOUCH_CELL_INDEX);
        Assert.Equal("####.", play.Marks()[2]);
        play.Host.PointerUp(HeadlessHost.CenterOf(play.Controller.oPressChecker.RectTransform), PointerInput.FirstTouchId + 2);
        play.Host.Step();
    }

    [Fact]
    public void HoldingOOverACellThatCannotChangeStopsMarkingUntilANewPress()
    {
        play = new PlayHost(Plus, lifeMode: true, autoCross: false);
        var pad = play.Parts.Pad;
        var up = pad.padDirectionButtons[3];
        // This cell belongs to the plus, and in life mode a rightly filled cell cannot be changed
        // again, which makes it the obstacle for the hold below.
        play.Tap(2, 1);
        play.Press(up.SceneObject);
        play.Release(up.SceneObject);
        // The selection is placed one cell below the filled one directly, since moving it there by
        // pad would need further presses.
        TouchControllState.LAST_TOUCH_CELL_INDEX = new CellIndex(2, 0);

        play.Host.PointerDown(HeadlessHost.CenterOf(play.Controller.oPressChecker!.RectTransform), PointerInput.FirstTouchId + 2);
        play.Host.Step();
        // Held for 0.45 s, the button moves three times, from y = 0 to y = 3. Cells (2, 2) and (2,
        // 3) belong to the plus and could be filled, yet they stay empty because marking stopped
        // at (2, 1).
        play.Press(up.SceneObject);
        play.Host.StepSeconds(0.45f);
        play.Release(up.SceneObject);

        // (2,0) filled at once; (2,1) was filled already, which stops marking for the rest of the hold.
        Assert.Equal(new CellIndex(2, 3), TouchControllState.LAST_TOUCH_CELL_INDEX);
        Assert.Equal([".....", ".....", ".....", "..#..", "..#.."], play.Marks());
    }

    [Fact]
    public void ThePadWrapsAroundTheEdges()
    {
        // The last two arguments are the width 5 and the height 4, so x wraps between 0 and 4 and
        // y between 0 and 3. Unequal sizes would reveal a mix-up of the two.
        Assert.Equal(new CellIndex(0, 3), PadControllState.Move(new CellIndex(4, 3), PadControllState.PadDir.Right, 5, 4));
        Assert.Equal(new CellIndex(4, 3), PadControllState.Move(new CellIndex(0, 3), PadControllState.PadDir.Left, 5, 4));
        Assert.Equal(new CellIndex(2, 0), PadControllState.Move(new CellIndex(2, 3), PadControllState.PadDir.Up, 5, 4));
        Assert.Equal(new CellIndex(2, 3), PadControllState.Move(new CellIndex(2, 0), PadControllState.PadDir.Down, 5, 4));
    }

    [Fact]
    public void InPadModeTheOButtonMarksAtOnceAndTouchingTheBoardLeavesPadMode()
    {
        play = new PlayHost(Plus, autoCross: false);
        var pad = play.Parts.Pad;
        // The first press enters pad mode on (0, 0) without moving up, so the O click below marks
        // the bottom left cell.
        play.Click(pad.padDirectionButtons[3].SceneObject);
        Assert.True(pad.selectedCellGrid!.gridHolder!.SceneObject.ActiveInHierarchy);

        play.Click(play.Controller.oPressChecker!.SceneObject);
        Assert.Equal('#', play.Marks()[4][0]);

        play.Host.PointerDown(play.CellCenter(4, 4));
        play.Host.Step();
        // The touch state takes over as soon as the board is touched and hides the pad's frame;
        // the cell itself is marked at the release.
        Assert.IsType<TouchControllState>(play.Controller.controllStateMachine!.CurrentState());
        Assert.False(pad.selectedCellGrid.gridHolder.SceneObject.ActiveInHierarchy);
        play.Host.PointerUp(play.CellCenter(4, 4));
        play.Host.Step();
        Assert.Equal("....#", play.Marks()[0]);
        Assert.Equal("#....", play.Marks()[4]);
    }

    [Fact]
    public void KeysDriveThePadTheMarksAndUndo()
    {
        play = new PlayHost(Plus, autoCross: false);

        // Up enters pad mode on (0, 0) without moving. Z then acts as the O button: it fills that
        // cell when it goes down, and while it is held the move to the right fills the next.
        play.Host.PressKey(Key.Up);
        play.Host.KeyDown(Key.Z);
        play.Host.Step();
        Assert.Equal("#....", play.Marks()[4]);
        play.Host.PressKey(Key.Right);
        play.Host.KeyUp(Key.Z);
        play.Host.Step();
        Assert.Equal("##...", play.Marks()[4]);

        // X in pad mode marks the selected cell at once: the filled cell is cleared, then the next one crossed.
        play.Host.KeyDown(Key.X);
        play.Host.Step();
        Assert.Equal("#....", play.Marks()[4]);
        play.Host.PressKey(Key.Right);
        play.Host.KeyUp(Key.X);
        play.Host.Step();
        Assert.Equal("#.x..", play.Marks()[4]);
        Assert.Equal(MarkType.X, play.Controller.CurrentMarkType);

        play.Host.KeyDown(Key.LeftControl);
        // With Ctrl down Z undoes instead of filling, and takes back the last step, the cross at
        // (2, 0). Y brings it back.
        play.Host.PressKey(Key.Z);
        Assert.Equal("#....", play.Marks()[4]);
        play.Host.PressKey(Key.Y);
        play.Host.KeyUp(Key.LeftControl);
        play.Host.Step();
        Assert.Equal("#.x..", play.Marks()[4]);
        Assert.False(play.Controller.oPressChecker!.IsPressing);
    }

    /// <summary>A chord pressed and let go between two frames undoes, in pad mode too, whether the host marks it or only sends Ctrl's own events.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuickCtrlZBetweenTwoFramesUndoesAndMarksNothing(bool hostMarksTheChord)
    {
        play = new PlayHost(Plus, autoCross: false);
        play.Host.PressKey(Key.Up);
        play.Host.PressKey(Key.Z);
        play.Host.Step();
        Assert.Equal("#....", play.Marks()[4]);

        var input = play.Host.Runtime.Input;
        if (hostMarksTheChord)
        {
            // Here the key events themselves carry the Control flag and Ctrl sends no event of its
            // own.
            input.Push(new KeyInput(Key.Z, true, Control: true));
            input.Push(new KeyInput(Key.Z, false, Control: true));
        }
        else
        {
            // The four events are queued in this order before a frame runs, so Ctrl is already up
            // again when the frame reads them. The undo has to follow the state at the moment Z
            // went down.
            play.Host.KeyDown(Key.LeftControl);
            play.Host.KeyDown(Key.Z);
            play.Host.KeyUp(Key.Z);
            play.Host.KeyUp(Key.LeftControl);
        }

        play.Host.Step();
        Assert.Equal(".....", play.Marks()[4]);
        Assert.False(play.Controller.oPressChecker!.IsPressing);
        // The empty row alone proves little, because an O on the filled cell would clear it as
        // well. An enabled redo button shows that the step was really undone.
        Assert.True(play.Controller.undoController!.redoButton!.Interactable);
    }

    [Fact]
    public void WildPointersAndKeysThrowNothing()
    {
        play = new PlayHost(Plus);
        using var log = new LogCapture();
        // The points cover far off, undefined and infinite positions, with one ordinary cell last
        // to show that normal input is still taken after them.
        Vector2[] points = [new(-1e9f, 5f), new(float.NaN, float.NaN), new(1e30f, -1e30f), new(float.PositiveInfinity, 0f), play.CellCenter(2, 2)];
        var id = PointerInput.FirstTouchId;
        foreach (var p in points)
        {
            play.Host.PointerDown(play.CellCenter(1, 1), id);
            play.Host.PointerMove(p, id);
            play.Host.PointerUp(p, id);
            // This id was never pressed, and neither was the next one, so a release and a move
            // without a press are tried too.
            play.Host.PointerUp(p, id + 7);
            play.Host.PointerMove(p, id + 8);
            play.Host.Step();
        }

        // Opposite directions, both marks and the undo and redo letters are held together, and 30
        // frames let the held keys go on acting.
        foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down, Key.Z, Key.X, Key.Y })
        {
            play.Host.KeyDown(key);
        }

        play.Host.Step(30);
        play.Host.Step();

        // An exception that is caught and logged would not fail the test by itself, so the log is
        // searched for errors as well.
        Assert.DoesNotContain(log.Lines, l => l.Level == Platform.LogLevel.Error);
    }
}
