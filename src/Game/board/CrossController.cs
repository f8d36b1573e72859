/*
 * Keeps the X marks in step with the cells: a dictionary maps each marked cell to the scene object
 * that shows its mark, and a pool lends out those objects and takes them back. Init has to run
 * before the first mark is added, because it creates the pool. GameController then adds and
 * removes marks as cells change state, choosing the colour that tells a crossed cell from a wrong
 * one.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>Shows an X mark over each crossed or wrong cell, taking the marks from a pool.</summary>
public sealed class CrossController : Component
{
    private const int InitialCrosses = 10;

    public GameController? gameController;
    public SceneObject? crossTemplate;

    private readonly Dictionary<CellIndex, SceneObject> dictionaryOfActiveCross = new();
    private GameObjPool? crossPool;

    public int ActiveCount => dictionaryOfActiveCross.Count;

    public bool HasCross(CellIndex index) => dictionaryOfActiveCross.ContainsKey(index);

    public void Init()
    {
        if (crossTemplate == null)
        {
            throw new InvalidOperationException("the cross marks have no template");
        }

        crossPool = new GameObjPool(new InstantiateObjectFactory<SceneObject>(crossTemplate, Transform), new ObjPoolData(Transform, InitialCrosses));
        dictionaryOfActiveCross.Clear();
    }

    /// <summary>Shows a mark of <paramref name="color"/> covering the cell; a cell keeps at most one.</summary>
    public void AddCross(CellIndex index, Color color)
    {
        // Only a newly popped mark is placed and sized. A cell that already has one just takes the
        // new colour, so no second object is lost to the pool.
        if (!dictionaryOfActiveCross.TryGetValue(index, out var mark))
        {
            mark = crossPool!.Pop();
            var cellSize = gameController?.cellSize ?? 0f;
            var rt = mark.RectTransform;
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
            rt.AnchoredPosition = gameController?.inputController?.CellIndexToInputFieldAnchoredPosition(index) ?? Vector2.Zero;
            rt.SizeDelta = new Vector2(cellSize, cellSize);
            dictionaryOfActiveCross[index] = mark;
        }

        if (mark.GetComponent<Graphic>() is { } graphic)
        {
            graphic.Color = color;
        }
    }

    public void RemoveCross(CellIndex index)
    {
        // A cell without a mark is ignored.
        if (dictionaryOfActiveCross.Remove(index, out var mark))
        {
            crossPool!.Push(mark);
        }
    }
}
