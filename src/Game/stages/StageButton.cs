using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>One stage on the stage grid: its picture and name once solved, a covered grid of its width until then.</summary>
public sealed class StageButton : Component
{
    public Image image = null!;
    public Sprite? unlockSprite_5;
    public Sprite? unlockSprite_10;
    public Sprite? unlockSprite_15;
    public Sprite? unlockSprite_20;
    public Label nameText = null!;

    /// <summary>Shown while the stage has an unfinished puzzle saved.</summary>
    public SceneObject saveMark = null!;

    public StageInfo? stageInfo;
    public Action<StageInfo>? buttonClickAction;

    public void SetUp(StageInfo stageInfo)
    {
        this.stageInfo = stageInfo;
        nameText.SceneObject.SetActive(stageInfo.completed);
        if (stageInfo.completed)
        {
            image.Sprite = NonogramMgr.Instance.GetSprite(stageInfo.uniqueKey);
            nameText.Text = NameIn(stageInfo, LocalizationMgr.Instance.CurrentLanguage);
        }
        else
        {
            image.Sprite = stageInfo.width switch
            {
                10 => unlockSprite_10,
                5 => unlockSprite_5,
                15 => unlockSprite_15,
                _ => unlockSprite_20,
            };
        }

        saveMark.SetActive(NonogramProgressSaveController.Instance.HasProgress(stageInfo.uniqueKey));
    }

    public void OnButtonClick()
    {
        if (stageInfo != null)
        {
            buttonClickAction?.Invoke(stageInfo);
        }
    }

    /// <summary>The stage's names are Korean, Japanese and English, in that order.</summary>
    private static string NameIn(StageInfo stage, SystemLanguage language) => language switch
    {
        SystemLanguage.Japanese => stage.name[1],
        SystemLanguage.Korean => stage.name[0],
        _ => stage.name[2],
    };
}
