using System.Globalization;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The collection's pages of cats: the cat table, nine buttons a page on two pages, turned by the
/// arrows or a swipe, and the cat popup of an unlocked cat. One more cat unlocks every hundred solved stages.
/// </summary>
public sealed class CollectionCatButtonController : Component
{
    public const int MAX_CAT_COUNT = 16;
    public const int MAX_PAGE = 2;
    public const int BUTTON_VIEW_COUNT_OF_PAGE = 9;
    public const int UNLOCK_LEVEL_PER_INDEX = 100;

    /// <summary>The page shown last; the collection opens on it again while the game runs.</summary>
    public static int PAGE;

    // A new run opens the collection on its first page.
    static CollectionCatButtonController() => Runtime.RuntimeEnded += () => PAGE = 0;

    /// <summary>The cats in the order of the pictures and the rooms' templates.</summary>
    public readonly string[] CAT_NAMES =
    [
        "RUNA", "CHEESE", "ACE", "TINI", "SMOKY", "LEON", "LOUIS", "LUCKY",
        "SANDY", "ELENA", "CHOCO", "BLACK", "CANDY", "DODO", "LEOPARD", "TORI",
    ];

    public readonly string[] CAT_AGES = ["3", "1", "6", "4", "4", "2", "5", "1", "5", "3", "5", "4", "2", "6", "2", "3"];

    public readonly string[] CAT_GENDERS = ["F", "F", "M", "F", "M", "F", "M", "M", "M", "F", "F", "M", "F", "F", "M", "F"];

    public Button prevButton = null!;
    public Button nextButton = null!;
    public Label pageText = null!;
    public UpdateSwiper updateSwiper = null!;

    /// <summary>The nine buttons of a page, in reading order.</summary>
    public CatButton[] catButtons = [];

    /// <summary>The sixteen cats' pictures in table order.</summary>
    public Sprite[] catSprites = [];

    /// <summary>One more cat for every hundred solved stages, sixteen at most.</summary>
    public static int GetUnLockCatCount(int completeCount) => Math.Min((completeCount / UNLOCK_LEVEL_PER_INDEX) + 1, MAX_CAT_COUNT);

    public void OnNextButtonClick()
    {
        if (PAGE < MAX_PAGE - 1)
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

    /// <summary>Opens the card of an unlocked cat; a swipe that ends on the cat it began on turns the page instead.</summary>
    public void OnCatButtonClick(int index)
    {
        if (updateSwiper.IsSwipeRelease())
        {
            return;
        }

        var data = new CatInfoPopup.CatInfoData(
            catSprites[index],
            CAT_NAMES[index],
            LocalizationMgr.Instance.GetString(CAT_NAMES[index]),
            CAT_AGES[index],
            CAT_GENDERS[index]);
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.CatInfo, new ScaleTweenPopupAnimation(), [data]);
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>Shows page 0 or 1 (any other is ignored), each cat locked or not by the solved stages now.</summary>
    public void SetPage(int page)
    {
        if (page < 0 || page > MAX_PAGE - 1)
        {
            return;
        }

        var completed = NonogramMgr.Instance.GetCompletedCount();
        for (var i = 0; i < BUTTON_VIEW_COUNT_OF_PAGE; i++)
        {
            var index = i + (page * BUTTON_VIEW_COUNT_OF_PAGE);
            var shown = index < MAX_CAT_COUNT;
            catButtons[i].SceneObject.SetActive(shown);
            if (shown)
            {
                catButtons[i].SetUp(CAT_NAMES[index], catSprites[index], index, completed >= index * UNLOCK_LEVEL_PER_INDEX);
            }
        }

        PAGE = page;
        prevButton.Interactable = PAGE > 0;
        nextButton.Interactable = PAGE < MAX_PAGE - 1;
        pageText.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", page + 1, MAX_PAGE);
    }

    protected override void OnEnable()
    {
        SetPage(PAGE);
        updateSwiper.leftSwipeAction = OnPrevButtonClick;
        updateSwiper.rightSwipeAction = OnNextButtonClick;
        foreach (var button in catButtons)
        {
            button.buttonClickAction = OnCatButtonClick;
        }
    }
}
