using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// Marks the row and the column under the mouse while it only hovers over the board: a bar across each
/// and their clues outlined, as the control modes mark the line they work on. A stroke or the pad owns
/// the marking while one is under way; the hover comes back with the next move, or at once when the
/// mode ends with the mouse still over the board. Fingers never hover.
/// </summary>
public sealed class BoardHover : Component, IPointerMoveHandler, IPointerExitHandler
{
    public GameController? gameController;
    public Image? rowBar;
    public Image? columnBar;

    private Vector2? mouse;
    private CellIndex shown = CellIndex.None;

    /// <summary>The cell whose row and column are marked, or <see cref="CellIndex.None"/>.</summary>
    public CellIndex Shown => shown;

    public void OnPointerMove(PointerEventData eventData)
    {
        // Followed while pressed too, so the hover stands where a stroke ended.
        if (eventData.PointerId == PointerInput.MouseId)
        {
            mouse = eventData.Position;
            Refresh();
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (eventData.PointerId == PointerInput.MouseId)
        {
            mouse = null;
            Refresh();
        }
    }

    protected override void Start() => Show(CellIndex.None);

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var gc = gameController;
        var free = gc is { gameState: GameController.GameState.Play } && gc.controllStateMachine?.CurrentState() == null;
        var cell = CellIndex.None;
        if (free && mouse is { } at && gc!.inputController != null && gc.inputController.TryGetBoardPoint(at, out var p))
        {
            cell = StrokeShape.CellAt(p.X, p.Y, gc.cellSize, gc.width, gc.height);
        }

        if (cell == shown)
        {
            return;
        }

        // Leaving the board clears the clue outline only while no mode has taken it over.
        if (free || cell != CellIndex.None)
        {
            gc?.logicGroupController?.SetActiveOutline(cell);
        }

        Show(cell);
    }

    private void Show(CellIndex cell)
    {
        shown = cell;
        var size = gameController?.cellSize ?? 0f;
        if (rowBar != null)
        {
            rowBar.SceneObject.SetActive(cell != CellIndex.None);
            rowBar.RectTransform.SizeDelta = new Vector2(0f, size);
            rowBar.RectTransform.AnchoredPosition = new Vector2(0f, cell.y * size);
        }

        if (columnBar != null)
        {
            columnBar.SceneObject.SetActive(cell != CellIndex.None);
            columnBar.RectTransform.SizeDelta = new Vector2(size, 0f);
            columnBar.RectTransform.AnchoredPosition = new Vector2(cell.x * size, 0f);
        }
    }
}
