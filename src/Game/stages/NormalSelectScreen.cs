using System.Globalization;
using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>The stages of the chosen chapter, sixteen to a page on two pages, turned by arrows or swipes.</summary>
public sealed class NormalSelectScreen : GameScreen
{
    public const int MAX_PAGE = 2;
    public const int BUTTON_VIEW_COUNT_OF_PAGE = 16;

    /// <summary>The page's heading, the chapter's number in its place.</summary>
    public const string CHAPTER_NUMBER_KEY = "ss_chapter_number";

    /// <summary>The page shown; kept for the whole run while the same chapter is chosen again.</summary>
    public static int PAGE;

    /// <summary>The index of the chapter shown last.</summary>
    public static int prevActiveChapter;

    // A new run opens on the first page of the first chapter.
    static NormalSelectScreen() => Runtime.RuntimeEnded += () => PAGE = prevActiveChapter = 0;

    public GameScreenTransition gameScreenTransition = null!;

    /// <summary>The page's buttons in reading order; at least sixteen.</summary>
    public StageButton[] stageButtons = [];

    public Label pageText = null!;
    public UpdateSwiper updateSwiper = null!;
    public Button prevButton = null!;
    public Button nextButton = null!;
    public Label storyText = null!;
    public Label chapterText = null!;

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        foreach (var button in stageButtons)
        {
            button.buttonClickAction = OnStageButtonClick;
        }

        updateSwiper.leftSwipeAction = OnPrevButtonClick;
        updateSwiper.rightSwipeAction = OnNextButtonClick;
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        var chapter = NonogramMgr.Instance.activeChapter!;
        if (prevActiveChapter != chapter.index)
        {
            PAGE = 0;
            prevActiveChapter = chapter.index;
        }

        SetPage(PAGE);
    }

    public void OnNextButtonClick()
    {
        if (PAGE <= 0)
        {
            SetPage(PAGE + 1);
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    public void OnPrevButtonClick()
    {
        if (PAGE > 0)
        {
            SetPage(PAGE - 1);
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    public void OnStageButtonClick(StageInfo stageInfo)
    {
        NonogramMgr.Instance.ChoosePlay(stageInfo, bigStage: false, howTo: false);
        FadeSceneChangeMgr.Instance.SceneChange(PlayScene.Name, 0.5f, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public override void Escape()
    {
        gameScreenTransition.SwitchScreen(ScreenID.NormalChapter, GameScreenTransition.XMoveDir.Left, GameScreenTransition.YMoveDir.None, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void SetPage(int page)
    {
        if (page < 0 || page > MAX_PAGE - 1)
        {
            return;
        }

        var chapter = NonogramMgr.Instance.activeChapter!;
        for (var i = 0; i < BUTTON_VIEW_COUNT_OF_PAGE; i++)
        {
            var position = (page * BUTTON_VIEW_COUNT_OF_PAGE) + i;
            var shown = position < chapter.normalStages.Count;
            stageButtons[i].SceneObject.SetActive(shown);
            if (shown)
            {
                stageButtons[i].SetUp(chapter.normalStages[position]);
            }
        }

        PAGE = page;
        prevButton.Interactable = PAGE > 0;
        nextButton.Interactable = PAGE <= 0;
        pageText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, MAX_PAGE);
        storyText.Text = LocalizationMgr.Instance.GetString(NonogramMgr.CHAPTER_KEYS[chapter.index]);
        chapterText.Text = string.Format(CultureInfo.InvariantCulture, LocalizationMgr.Instance.GetString(CHAPTER_NUMBER_KEY), chapter.index + 1);
    }

    // The names of solved stages and the story follow a language switched while the page is shown.
    protected override void OnEnable() => LocalizationMgr.OnLanguageChanged += OnLanguageChanged;

    protected override void OnDisable() => LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;

    private void OnLanguageChanged(SystemLanguage language) => SetPage(PAGE);
}
