using System.Globalization;

namespace Quillbrook.Nonogram;

/// <summary>One chapter of normal stages, keyed "m1" … "m12".</summary>
public sealed class Chapter
{
    public string key;

    /// <summary>0-based: the number after the key's first character, minus one.</summary>
    public int index;

    public List<StageInfo> normalStages = [];

    public Chapter(string key)
    {
        this.key = key;
        index = int.Parse(key.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture) - 1;
    }

    public bool IsCompleted()
    {
        foreach (var stage in normalStages)
        {
            if (!stage.completed)
            {
                return false;
            }
        }

        return true;
    }
}
