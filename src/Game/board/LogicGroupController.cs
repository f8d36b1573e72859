using Quillbrook.Platform;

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
        foreach (var group in verticalviewController)
        {
            group.SetSize(Layout);
        }

        for (var y = map.height - 1; y >= 0; y--)
        {
            horizontalviewController[y].SetSize(Layout);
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
