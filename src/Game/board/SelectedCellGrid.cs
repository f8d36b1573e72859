/*
 * Draws the pad's selection from three parts: a frame of four thin lines built at run time under
 * gridHolder, and two optional bar images that mark the row and the column. Init has to run before
 * SetPositionWithIndex, because it stores the cell size that turns a cell index into a position.
 * Any part left unset is skipped.
 */
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>The pad's selection: a cell-sized frame and bars across the selected row and column.</summary>
public sealed class SelectedCellGrid : Component
{
    public const float THICKNESS = 2f;

    public Image? horizontalHighlightImage;
    public Image? verticalHighlightImage;
    public Color gridColor = Color.White;
    public RectTransform? gridHolder;
    public float cellSize;
    public RectTransform[] childs = [];

    public void Init(float cellSize)
    {
        this.cellSize = cellSize;
        CreateLines();
        // Colour is applied only here, so a later change to gridColor shows after the next Init.
        foreach (var line in childs)
        {
            if (line.SceneObject.GetComponent<Image>() is { } image)
            {
                image.Color = gridColor;
            }
        }

        if (horizontalHighlightImage != null)
        {
            var rt = horizontalHighlightImage.RectTransform;
            // Only the thickness is set; the bar's length along the row stays as laid out.
            rt.SizeDelta = rt.SizeDelta with { Y = cellSize };
        }

        if (verticalHighlightImage != null)
        {
            var rt = verticalHighlightImage.RectTransform;
            rt.SizeDelta = rt.SizeDelta with { X = cellSize };
        }
    }

    public void SetPositionWithIndex(CellIndex cell)
    {
        if (gridHolder != null)
        {
            // With a cellSize of 20, cell (3, 2) puts the frame at (60, 40).
            gridHolder.AnchoredPosition = new Vector2(cell.x * cellSize, cell.y * cellSize);
        }

        if (horizontalHighlightImage != null)
        {
            var rt = horizontalHighlightImage.RectTransform;
            rt.AnchoredPosition = rt.AnchoredPosition with { Y = cell.y * cellSize };
        }

        if (verticalHighlightImage != null)
        {
            var rt = verticalHighlightImage.RectTransform;
            rt.AnchoredPosition = rt.AnchoredPosition with { X = cell.x * cellSize };
        }
    }

    protected override void OnEnable() => gridHolder?.SceneObject.SetActive(true);

    protected override void OnDisable() => gridHolder?.SceneObject.SetActive(false);

    private void CreateLines()
    {
        if (gridHolder == null)
        {
            return;
        }

        // Zero anchors and pivot make AnchoredPosition the offset between the bottom-left corners
        // of parent and frame, which SetPositionWithIndex relies on.
        gridHolder.AnchorMin = Vector2.Zero;
        gridHolder.AnchorMax = Vector2.Zero;
        gridHolder.Pivot = Vector2.Zero;
        gridHolder.SizeDelta = new Vector2(cellSize, cellSize);
        // Without this, a repeated Init would pile new lines on the old ones.
        foreach (var old in childs)
        {
            SceneObject.Destroy(old.SceneObject);
        }

        childs =
        [
            Line("left", new Vector2(0f, 0.5f), new Vector2(THICKNESS, cellSize)),
            Line("right", new Vector2(1f, 0.5f), new Vector2(THICKNESS, cellSize)),
            Line("top", new Vector2(0.5f, 1f), new Vector2(cellSize, THICKNESS)),
            Line("bottom", new Vector2(0.5f, 0f), new Vector2(cellSize, THICKNESS)),
        ];
    }

    private RectTransform Line(string name, Vector2 anchor, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, gridHolder!.SceneObject);
        // Keeps the lines from catching pointer events meant for what lies beneath.
        o.AddComponent<Image>().RaycastTarget = false;
        var rt = o.RectTransform;
        // Sharing one point as anchor and pivot keeps each line inside the frame: "right" at (1,
        // 0.5) touches the right edge and extends 2 units inwards.
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = anchor;
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = size;
        return rt;
    }
}
