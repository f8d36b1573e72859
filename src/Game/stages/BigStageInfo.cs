using Quillbrook.Platform.Rendering;

namespace Quillbrook.Nonogram;

/// <summary>One big picture cut into <see cref="xCount"/> × <see cref="yCount"/> pieces, each a stage.</summary>
public sealed class BigStageInfo
{
    public Texture texture2D;

    /// <summary>"bigStage_" and the picture's 1-based position; also the key of its name and description.</summary>
    public string key = "";

    public int xCount;
    public int yCount;

    /// <summary>[row, column], row 0 at the top of the picture.</summary>
    public StageInfo[,] stageInfos = new StageInfo[0, 0];

    public BigStageInfo(Texture texture2D, int xCount, int yCount)
    {
        this.texture2D = texture2D;
        this.xCount = xCount;
        this.yCount = yCount;
    }

    public bool IsCompleted()
    {
        foreach (var piece in stageInfos)
        {
            if (!piece.completed)
            {
                return false;
            }
        }

        return true;
    }
}
