/*
 * Runs the real play scene without a window and lets tests act on it as a player would. The
 * constructor sets the static options, creates the host, loads the scene and steps it, so Parts is
 * ready when it returns. Cell positions are turned into screen points from the input field's
 * corners, and strokes and button presses go through the host's pointer. Marks reads the outcome
 * back as text. Dispose the instance to close its host.
 */
using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Rendering;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Board;

/// <summary>The play scene on the headless host, on a stage drawn as text ('#' a picture cell, top row first).</summary>
internal sealed class PlayHost : IDisposable
{
    public PlayHost(string[] picture, bool lifeMode = false, bool autoCross = true, bool mapColor = false, NonogramProgressSaveController? store = null, string key = "test", int width = 576, int height = 1024, bool howTo = false, string? dataDirectory = null, Color? ink = null)
    {
        // The options are static and are set before the scene is built, so the scene starts with
        // them. They keep these values after Dispose.
        NonogramSetting.LifeMode = lifeMode;
        NonogramSetting.AutoCross = autoCross;
        NonogramSetting.MapColor = mapColor;
        Host = new HeadlessHost(width, height, dataDirectory);
        Stage = new PuzzleStage(key, BoardFixture.ParseColors(picture, ink), howTo);
        // The builder stores its result in Parts when the scene is loaded, not here. Loading the
        // scene again replaces Parts, so references taken from the old ones go stale.
        Host.Runtime.Scenes.Register(PlayScene.Name, s => Parts = PlayScene.Build(s, Stage, store));
        Host.Runtime.Scenes.LoadScene(PlayScene.Name);
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public PuzzleStage Stage { get; }

    public PlaySceneParts Parts { get; private set; } = null!;

    public GameController Controller => Parts.Controller;

    public LogicChecker Checker => Controller.Checker;

    /// <summary>The marks, top row first: '.' None, '#' Color, 'x' Cross, '!' Wrong.</summary>
    public string[] Marks()
    {
        var rows = new string[Controller.height];
        for (var y = 0; y < Controller.height; y++)
        {
            var chars = new char[Controller.width];
            for (var x = 0; x < Controller.width; x++)
            {
                // The cell state's number picks the character, so the order in this string must
                // follow the CellState values: 0 '.', 1 '#', 2 'x', 3 '!'.
                chars[x] = ".#x!"[(int)Checker.GetCellState(x, y)];
            }

            // Turns the rows over, since row 0 is the bottom one: with a height of 5, y = 0 goes
            // to rows[4] and y = 4 to rows[0].
            rows[Controller.height - 1 - y] = new string(chars);
        }

        return rows;
    }

    /// <summary>The screen point at the centre of a cell.</summary>
    public Vector2 CellCenter(int x, int y) => CellPoint(x + 0.5f, y + 0.5f);

    /// <summary>The screen point at board position (cells from the bottom-left corner).</summary>
    public Vector2 CellPoint(float x, float y)
    {
        var field = Controller.inputController!.inputField!;
        var corners = field.GetWorldCorners();
        var size = new Vector2(corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        // Scales each axis by its own cell size. On a field 200 wide with 10 columns, x = 2.5 lies
        // 50 right of the left edge, the centre of column 2.
        return new Vector2(corners[0].X + (x * size.X / Controller.width), corners[0].Y + (y * size.Y / Controller.height));
    }

    public void Stroke(int fx, int fy, int tx, int ty, int id = PointerInput.MouseId, PointerButton button = PointerButton.Left) =>
        Host.Drag(CellCenter(fx, fy), CellCenter(tx, ty), 4, id, button);

    /// <summary>
    /// A tap is a stroke that starts and ends on the same cell.
    /// </summary>
    public void Tap(int x, int y) => Stroke(x, y, x, y);

    public void Press(SceneObject button)
    {
        // Uses a touch id of its own, apart from the mouse id that Stroke uses by default, so a
        // button can be held while strokes are drawn.
        Host.PointerDown(HeadlessHost.CenterOf(button.RectTransform), PointerInput.FirstTouchId + 5);
        Host.Step();
    }

    public void Release(SceneObject button)
    {
        // The id must match the one in Press, or the held touch would not be the one let go.
        Host.PointerUp(HeadlessHost.CenterOf(button.RectTransform), PointerInput.FirstTouchId + 5);
        Host.Step();
    }

    public void Click(SceneObject button)
    {
        Press(button);
        Release(button);
    }

    /// <summary>The last frame drawn on the CPU.</summary>
    public Texture Screenshot() => Host.Screenshot();

    public void Dispose() => Host.Dispose();
}
