using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>One piece of a big picture: a cover until it is solved, clear over the picture after.</summary>
public sealed class BigStageButton : Component
{
    /// <summary>Shown while the piece has an unfinished puzzle saved.</summary>
    public SceneObject saveMark = null!;

    /// <summary>The cover of a piece not yet solved.</summary>
    public Image questionImage = null!;

    public StageInfo? stageInfo;
    public Action<BigStageButton>? buttonClickAction;

    public void SetUp(StageInfo stageInfo, bool isCompleted, bool isSaved)
    {
        this.stageInfo = stageInfo;
        questionImage.SceneObject.SetActive(!isCompleted);
        saveMark.SetActive(isSaved);
    }

    public void OnButtonClick() => buttonClickAction?.Invoke(this);

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);
}
