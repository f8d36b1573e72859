using System.Globalization;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>One chapter on the chapter list, with how many of its stages are solved.</summary>
public sealed class ChapterButton : Component
{
    public Label progressText = null!;

    /// <summary>A bar filled by the solved share of the chapter; optional scene data.</summary>
    public Image? progressFill;

    public void SetProgressText(int index)
    {
        var chapter = NonogramMgr.Instance.chapters[NonogramMgr.CHAPTER_KEYS[index]];
        var total = chapter.normalStages.Count;
        var done = chapter.normalStages.Count(s => s.completed);
        progressText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", done, total);
        if (progressFill != null)
        {
            progressFill.FillAmount = total == 0 ? 0f : (float)done / total;
        }
    }
}
