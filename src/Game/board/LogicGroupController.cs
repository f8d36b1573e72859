using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>
/// The clue groups above the board (one per column) and left of it (one per row). They show the line
/// judgements of the board and outline the line and column under the finger or the pad selection.
/// </summary>
public sealed class LogicGroupController : Component
{
    public const float MAX_WIDTH = ClueLayout.MAX_WIDTH;
    public const float MAX_HEIGHT = ClueLayout.MAX_HEIGHT;

    public GameController? gameController;
    public LogicGroupViewControll? vLogicGroupTemplate;
    public LogicGroupViewControll? hLogicGroupTemplate;
    public Transform? verticalLogicGroupHolder;
    public Transform? horizontalLogicGroupHolder;
    public LogicGroupViewControll[] verticalviewController = [];
    public LogicGroupViewControll[] horizontalviewController = [];
    public NonogramMap? nonogramMap;

    private LineJudge? judge;

    public ClueLayout Layout { get; private set; }

    /// <summary>Builds and sizes a group for every column, then for every row from the top down.</summary>
    public void Init(NonogramMap map, LineJudge lineJudge)
    {
        nonogramMap = map;
        judge = lineJudge;
        verticalviewController = new LogicGroupViewControll[map.width];
        horizontalviewController = new LogicGroupViewControll[map.height];
        for (var x = 0; x < map.width; x++)
        {
            verticalviewController[x] = CreateGroup(vLogicGroupTemplate, verticalLogicGroupHolder, lineJudge.GetVerticalLine(x), map.verticalLogicGroups[x], false);
        }

        for (var y = map.height - 1; y >= 0; y--)
        {
            horizontalviewController[y] = CreateGroup(hLogicGroupTemplate, horizontalLogicGroupHolder, lineJudge.GetHorizontalLine(y), map.horizontalLogicGroups[y], true);
        }

        Layout = ClueLayout.Calculate(map);
        var cell = gameController is { cellSize: > 0f } gc ? gc.cellSize : NonogramRenderer.IMAGE_SIZE / Math.Max(map.width, map.height);
        var columnRoom = new Vector2(LineLength(verticalLogicGroupHolder, map.width, cell), MAX_HEIGHT);
        foreach (var group in verticalviewController)
        {
            group.SetSize(Layout, columnRoom);
        }

        var rowRoom = new Vector2(MAX_WIDTH, LineLength(horizontalLogicGroupHolder, map.height, cell));
        for (var y = map.height - 1; y >= 0; y--)
        {
            horizontalviewController[y].SetSize(Layout, rowRoom);
        }

        lineJudge.lineCheckedAction += OnLineChecked;
    }

    public bool GetVerticalLogicGroupCompleted(int x) => judge?.GetVerticalLogicGroupCompleted(x) ?? false;

    public bool GetHorizontalLogicGroupCompleted(int y) => judge?.GetHorizontalLogicGroupCompleted(y) ?? false;

    /// <summary>Outlines column group index.x and row group index.y only; <see cref="CellIndex.None"/> outlines nothing.</summary>
    public void SetActiveOutline(CellIndex index)
    {
        for (var x = 0; x < verticalviewController.Length; x++)
        {
            SetOutline(verticalviewController[x], x == index.x);
        }

        for (var y = 0; y < horizontalviewController.Length; y++)
        {
            SetOutline(horizontalviewController[y], y == index.y);
        }
    }

    private static void SetOutline(LogicGroupViewControll group, bool on)
    {
        if (group.outline != null)
        {
            group.outline.Enabled = on;
        }
    }

    /// <summary>The share of the board's side one line's group gets, after the gaps its holder leaves between groups.</summary>
    private static float LineLength(Transform? holder, int count, float cellSize)
    {
        var spacing = holder?.SceneObject.GetComponent<HorizontalOrVerticalLayoutGroup>()?.Spacing ?? 0f;
        return ((count * cellSize) - (spacing * (count - 1))) / count;
    }

    private static LogicGroupViewControll CreateGroup(LogicGroupViewControll? template, Transform? holder, LineCompletion line, LogicGroupModel model, bool isHorizontal)
    {
        if (template == null || holder == null)
        {
            throw new InvalidOperationException("the clue groups have no template or holder");
        }

        var group = SceneObject.Instantiate(template, holder.SceneObject);
        group.SceneObject.SetActive(true);
        group.Init(line, model, isHorizontal);
        return group;
    }

    private void OnLineChecked(bool isHorizontal, int index)
    {
        var groups = isHorizontal ? horizontalviewController : verticalviewController;
        groups[index].Refresh();
    }
}
