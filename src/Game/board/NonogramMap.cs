namespace Quillbrook.Nonogram;

/// <summary>
/// The solution of a puzzle and the clues of its lines. <see cref="mapData"/> is [y][x] with row 0
/// at the bottom; it is held by reference and never changed.
/// </summary>
public sealed class NonogramMap
{
    public readonly int width;
    public readonly int height;
    public readonly bool[][] mapData;
    public readonly LogicGroupModel[] verticalLogicGroups;
    public readonly LogicGroupModel[] horizontalLogicGroups;

    public NonogramMap(int width, int height, bool[][] mapData)
    {
        if (mapData.Length != height || Array.Exists(mapData, row => row.Length != width))
        {
            throw new ArgumentException($"a {width}x{height} map needs {height} rows of {width} cells", nameof(mapData));
        }

        this.width = width;
        this.height = height;
        this.mapData = mapData;
        verticalLogicGroups = new LogicGroupModel[width];
        horizontalLogicGroups = new LogicGroupModel[height];
        GenerateLogicGroups();
    }

    private void GenerateLogicGroups()
    {
        for (var x = 0; x < width; x++)
        {
            var column = new bool[height];
            for (var y = 0; y < height; y++)
            {
                column[y] = mapData[y][x];
            }

            verticalLogicGroups[x] = new LogicGroupModel(LogicGroupModel.GenerateLogicsWithData(column));
        }

        for (var y = 0; y < height; y++)
        {
            horizontalLogicGroups[y] = new LogicGroupModel(LogicGroupModel.GenerateLogicsWithData(mapData[y]));
        }
    }
}
