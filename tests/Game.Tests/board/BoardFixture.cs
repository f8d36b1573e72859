/*
 * Builds a real map, picture and LogicChecker from text and turns the checker's marks back into
 * text for comparison. The constructor sets the global settings first, then makes each object from
 * the one before, and listens to the checker last. Text reads top row first while the board counts
 * y from the bottom, so both parsers and Marks flip the rows.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using CellState = Quillbrook.Nonogram.LogicChecker.CellState;

namespace Quillbrook.Tests.Board;

/// <summary>
/// A board built from text pictures, top row first as they read: '#' is a picture cell, '.' an empty one.
/// Mark grids use '.' None, '#' Color, 'x' Cross, '!' Wrong. Every change is recorded in <see cref="Changes"/>.
/// </summary>
internal sealed class BoardFixture
{
    public BoardFixture(string[] picture, bool lifeMode = false, bool autoCross = false, string[]? marks = null)
    {
        // These settings are static, so they outlive this fixture, and building a second one
        // changes them for the first as well.
        NonogramSetting.LifeMode = lifeMode;
        NonogramSetting.AutoCross = autoCross;
        NonogramSetting.MapColor = false;
        Colors = ParseColors(picture);
        Map = NonogramRenderer.CreateNonogramMapWidthColors(Colors[0].Length, Colors.Length, Colors);
        Picture = new NonogramPicture(Map.width, Map.height, Colors);
        // The checker gets a function, not a value, so a test can set Mark between strokes and the
        // next one uses it.
        Checker = new LogicChecker(Map, Picture, () => Mark);
        // Init comes before the handlers are attached, so loading the starting marks adds nothing
        // to Changes or Completions.
        Checker.Init(marks == null ? null : ParseMarks(marks));
        Checker.CellStateChangedAction += (cell, before, after, save) => Changes.Add((cell, before, after, save));
        Checker.logicGroups.completeAction += () => Completions++;
    }

    public Color[][] Colors { get; }

    public NonogramMap Map { get; }

    public NonogramPicture Picture { get; }

    public LogicChecker Checker { get; }

    public GameController.MarkType Mark { get; set; } = GameController.MarkType.O;

    public List<(CellIndex Cell, CellState Before, CellState After, bool Save)> Changes { get; } = new();

    public int Completions { get; private set; }

    /// <summary>
    /// Returns a grid indexed [y, x]. For "#..", "...", "..x" the last row becomes y 0, so grid[0,
    /// 2] is Cross and grid[2, 0] is Color. The first row sets the width: a longer row throws, and
    /// a shorter one leaves its missing cells at 0.
    /// </summary>
    public static int[,] ParseMarks(string[] rows)
    {
        var grid = new int[rows.Length, rows[0].Length];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = rows[rows.Length - 1 - y];
            for (var x = 0; x < row.Length; x++)
            {
                grid[y, x] = (int)(row[x] switch
                {
                    '#' => CellState.Color,
                    'x' => CellState.Cross,
                    '!' => CellState.Wrong,
                    _ => CellState.None,
                });
            }
        }

        return grid;
    }

    /// <summary>The picture's colours: <paramref name="ink"/> (a mid blue when not given) where '#' stands, clear elsewhere.</summary>
    public static Color[][] ParseColors(string[] rows, Color? ink = null)
    {
        // Rows are separate arrays here, indexed [y][x], each as long as its own text.
        var colors = new Color[rows.Length][];
        for (var y = 0; y < rows.Length; y++)
        {
            var row = rows[rows.Length - 1 - y];
            colors[y] = new Color[row.Length];
            for (var x = 0; x < row.Length; x++)
            {
                colors[y][x] = row[x] == '#' ? ink ?? new Color(0.2f, 0.4f, 0.6f, 1f) : Color.Clear;
            }
        }

        return colors;
    }

    /// <summary>The marks, top row first.</summary>
    public string[] Marks()
    {
        var rows = new string[Checker.height];
        for (var y = 0; y < Checker.height; y++)
        {
            var chars = new char[Checker.width];
            for (var x = 0; x < Checker.width; x++)
            {
                chars[x] = Checker.GetCellState(x, y) switch
                {
                    CellState.Color => '#',
                    CellState.Cross => 'x',
                    CellState.Wrong => '!',
                    _ => '.',
                };
            }

            // Undoes the parsers' flip: with five rows, y 0 lands in rows[4].
            rows[Checker.height - 1 - y] = new string(chars);
        }

        return rows;
    }
}
