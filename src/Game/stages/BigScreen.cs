/*
 * Pages through the big pictures, and every change of page goes through SetPage, whether it comes
 * from Enter, the arrow buttons, a swipe or a change of language. Init must run first, because it
 * builds the two button pools SetPage draws from and reads the stored page. SetPage fills the grid
 * with one pooled button per piece and gives each OnBigStageButtonClick as its action, which
 * either opens the play scene or completes the piece on the spot. curPage moves only when SetPage
 * succeeds, and OnDisable stores it.
 */
using System.Globalization;
using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// One big picture at a time under a checkerboard of its pieces. A piece with a third of its cells
/// filled or fewer is too thin to be a puzzle: one tap completes it for a coin.
/// </summary>
public sealed class BigScreen : GameScreen
{
    public const string PAGE_KEY = "bigstagePage";
    /// <summary>
    /// Width shared equally by the columns of a picture: with 5 columns each square cell is 450 / 5
    /// = 90 wide.
    /// </summary>
    public const float GRID_LAYOUT_GROUP_WIDTH = 450f;

    private const int PRE_MADE_BUTTONS = 50;

    public GameScreenTransition gameScreenTransition = null!;
    public GridLayoutGroup gridLayoutGroup = null!;
    public BigStageButton oddNumberBigStageButton = null!;
    public BigStageButton anEvenNumberBigStageButton = null!;

    /// <summary>Where piece buttons not in the grid wait, hidden.</summary>
    public Transform poolHolder = null!;

    public Image mapImage = null!;
    public Label sizeText = null!;
    public Label pageText = null!;
    public Label nameText = null!;
    public Label infoText = null!;
    public UpdateSwiper updateSwiper = null!;
    public Button prevButton = null!;
    public Button nextButton = null!;

    public MonoObjPool<BigStageButton> oddNumberBigStageButtonPool = null!;
    public MonoObjPool<BigStageButton> anEvenNumberBigStageButtonPool = null!;

    /// <summary>The position of the big picture shown.</summary>
    public int curPage;

    /// <summary>
    /// Set once Init has read the stored page. Without it, a disable before Init would write
    /// curPage's default 0 over the player's stored page.
    /// </summary>
    private bool initialised;

    /// <summary>True when the piece has more than a third of its cells filled, so it is worth a puzzle.</summary>
    public static bool ValidMapCheck(StageInfo stageInfo)
    {
        var filled = 0;
        foreach (var row in NonogramMgr.Instance.GetMapColors(stageInfo))
        {
            foreach (var color in row)
            {
                // Only nearly opaque pixels count as filled cells.
                filled += color.A >= 0.9f ? 1 : 0;
            }
        }

        // The division is between integers and rounds down: a 10x10 piece gives 100 / 3 = 33, so
        // 34 filled cells make a puzzle and 33 do not.
        return filled > stageInfo.height * stageInfo.width / 3;
    }

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        oddNumberBigStageButtonPool = Pool(oddNumberBigStageButton);
        anEvenNumberBigStageButtonPool = Pool(anEvenNumberBigStageButton);
        curPage = PrefsDatas.GetIntData(PAGE_KEY, 0);
        updateSwiper.leftSwipeAction = OnPrevButtonClick;
        updateSwiper.rightSwipeAction = OnNextButtonClick;
        initialised = true;
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        // A failed SetPage leaves curPage as it was, so the warning can still name the stored
        // page. Page 0 is not tried again, since the fallback would be the same call.
        if (!SetPage(curPage) && curPage != 0)
        {
            // The list of big pictures got shorter since the page was stored.
            Log.Warning($"the stored big picture {curPage + 1} is not in the list of {NonogramMgr.Instance.BigStageCount()}; showing the first");
            SetPage(0);
        }
    }

    public void OnNextButtonClick()
    {
        // No upper bound is tested here: past the last picture SetPage returns false and the page
        // stays, while the sound still plays. A swipe reaches this method too, whatever the state
        // of nextButton.
        SetPage(curPage + 1);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnPrevButtonClick()
    {
        if (curPage > 0)
        {
            SetPage(curPage - 1);
            SoundMgr.Instance.PlayButtonSound();
        }
    }

    public void OnBigStageButtonClick(BigStageButton bigStageButton)
    {
        var piece = bigStageButton.stageInfo;
        // A piece worth a puzzle opens for play even when it is already completed.
        if (piece != null && ValidMapCheck(piece))
        {
            NonogramMgr.Instance.ChoosePlay(piece, bigStage: true, howTo: false);
            FadeSceneChangeMgr.Instance.SceneChange(PlayScene.Name, 0.5f, []);
        }
        else if (piece is { completed: false })
        {
            ClearPayment.RecordAndPay(NonogramMgr.Instance, SaveMgr.Instance, piece.uniqueKey);
            // Redraws this one button as completed with no save mark, which spares a rebuild of
            // the whole page.
            bigStageButton.SetUp(piece, true, false);
        }

        SoundMgr.Instance.PlayButtonSound();
    }

    public override void Escape()
    {
        gameScreenTransition.SwitchScreen(ScreenID.ModeSelect, GameScreenTransition.XMoveDir.Left, GameScreenTransition.YMoveDir.None, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>Shows the big picture at <paramref name="page"/>; false, changing nothing, when there is none.</summary>
    public bool SetPage(int page)
    {
        var stages = NonogramMgr.Instance;
        if (!stages.GetBigStageInfo(page, out var big) || big == null)
        {
            return false;
        }

        curPage = page;
        var side = GRID_LAYOUT_GROUP_WIDTH / big.xCount;
        gridLayoutGroup.Constraint = GridConstraint.FixedColumnCount;
        gridLayoutGroup.ConstraintCount = big.xCount;
        gridLayoutGroup.CellSize = new System.Numerics.Vector2(side, side);
        // The previous page's buttons go back to their pools before any are popped, otherwise they
        // would stay in the grid beside the new ones.
        oddNumberBigStageButtonPool.PushUsingItems();
        anEvenNumberBigStageButtonPool.PushUsingItems();
        var progress = NonogramProgressSaveController.Instance;
        for (var r = 0; r < big.yCount; r++)
        {
            for (var c = 0; c < big.xCount; c++)
            {
                // The parity of row plus column picks the template: (0,0) sums to 0 and takes the
                // even one, (0,1) and (1,0) sum to 1 and take the odd one.
                var button = ((r + c) % 2 == 1 ? oddNumberBigStageButtonPool : anEvenNumberBigStageButtonPool).Pop();
                button.Transform.SetParent(gridLayoutGroup.Transform, worldPositionStays: false);
                // A reused button may hold any place among its siblings; moving each to the end in
                // turn makes their order row by row, matching the loops.
                button.Transform.SetAsLastSibling();
                button.buttonClickAction = OnBigStageButtonClick;
                var piece = big.stageInfos[r, c];
                button.SetUp(piece, piece.completed, progress.HasProgress(piece.uniqueKey));
            }
        }

        mapImage.Sprite = Sprite.Whole(big.texture2D);
        prevButton.Interactable = curPage > 0;
        nextButton.Interactable = curPage < stages.BigStageCount() - 1;
        // Shows the size of one piece, not of the picture: a 100x60 texture cut 5 by 3 reads
        // "20x20".
        sizeText.Text = string.Format(CultureInfo.InvariantCulture, "{0}x{1}", big.texture2D.Width / big.xCount, big.texture2D.Height / big.yCount);
        pageText.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", curPage + 1, stages.BigStageCount());
        // Only the first colon separates name from description, so "Cat:Naps at 10:30" gives "Cat"
        // and "Naps at 10:30". Text with no colon is all name, and the description is emptied.
        var parts = LocalizationMgr.Instance.GetString(big.key).Split(':', 2);
        nameText.Text = parts[0];
        infoText.Text = parts.Length > 1 ? parts[1] : string.Empty;
        return true;
    }

    protected override void OnEnable() => LocalizationMgr.OnLanguageChanged += OnLanguageChanged;

    /// <summary>Hidden on leaving the page and when the scene goes: the picture shown is remembered for later runs.</summary>
    protected override void OnDisable()
    {
        // The event is static, so a handler left on it would keep this screen reachable and have
        // it redraw while hidden.
        LocalizationMgr.OnLanguageChanged -= OnLanguageChanged;
        if (initialised)
        {
            PrefsDatas.SetIntData(PAGE_KEY, curPage);
        }
    }

    private MonoObjPool<BigStageButton> Pool(BigStageButton template) =>
        new(new InstantiateObjectFactory<BigStageButton>(template, poolHolder), new ObjPoolData(poolHolder, PRE_MADE_BUTTONS));

    /// <summary>
    /// Rebuilds the page in place, because SetPage is where the name and description are looked up.
    /// </summary>
    private void OnLanguageChanged(SystemLanguage language) => SetPage(curPage);
}
