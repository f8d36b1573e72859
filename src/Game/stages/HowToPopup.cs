using System.Globalization;
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// The tutorial over the tutorial puzzle: eight pages in order, each turning when the lines it asks for
/// are complete at a pointer release. Masks keep strokes off the parts of the board a page is not about.
/// The tutorial is played without lives, automatic crosses or picture colours; the player's own options
/// come back when it is hidden.
/// </summary>
public sealed class HowToPopup : CallbackPopup
{
    public const string SKIP = "skip";
    public const string INFO_KEY_PREFIX = "HowTo";
    public const int INFO_TEXT_COUNT = 8;

    public SceneObject[] pages = [];
    public Label[] infoTexts = [];
    public RectTransform[] masks = [];

    /// <summary>Per page, the box over the board that holds the page's masks.</summary>
    public RectTransform[] boardCovers = [];

    /// <summary>Each page's bubble, stood on <see cref="bubbleSpot"/> whenever the layout moves it.</summary>
    public RectTransform[] bubbles = [];
    public RectTransform? bubbleSpot;
    public int currentPage;
    public List<List<CellIndex>> checkLines = [];
    public bool beforeAutoCheck;
    public bool beforeAutoFill;
    public bool beforeMapColor;
    public GameController? gameController;

    private bool optionsTaken;
    private bool listening;

    /// <summary>
    /// Per page, the lines to complete: (x, -1) column x, (-1, y) row y, (x, y) both. The three first pages
    /// share one entry that asks for nothing.
    /// </summary>
    public static List<List<CellIndex>> BuildCheckLines()
    {
        var none = new List<CellIndex> { new(-1, -1) };
        return
        [
            none,
            none,
            none,
            [new(-1, 3)],
            [new(1, -1)],
            [new(3, -1)],
            [new(-1, 2)],
            [new(2, 1), new(0, 0)],
        ];
    }

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        checkLines = BuildCheckLines();
        var language = LocalizationMgr.Instance;
        for (var i = 0; i < infoTexts.Length; i++)
        {
            infoTexts[i].Text = language.GetString(INFO_KEY_PREFIX + Math.Min(i + 1, INFO_TEXT_COUNT).ToString(CultureInfo.InvariantCulture));
        }
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        gameController = args is { Length: > 1 } ? args[1] as GameController : null;
        currentPage = 0;
        OpenPage();
        beforeAutoCheck = NonogramSetting.LifeMode;
        beforeAutoFill = NonogramSetting.AutoCross;
        beforeMapColor = NonogramSetting.MapColor;
        optionsTaken = true;
        NonogramSetting.LifeMode = false;
        NonogramSetting.AutoCross = false;
        NonogramSetting.MapColor = false;
        Listen();
    }

    public override void Exit(object[]? args)
    {
        RestoreOptions();
        base.Exit(args);
    }

    public void OnSkipButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        if (IsShowing)
        {
            Exit([SKIP]);
        }
    }

    public void NextButton()
    {
        SoundMgr.Instance.PlayButtonSound();
        OpenNextPage();
    }

    public void OpenNextPage()
    {
        if (!IsShowing)
        {
            return;
        }

        if (currentPage >= pages.Length - 1)
        {
            Close();
            return;
        }

        currentPage++;
        OpenPage();
    }

    public void OpenPage()
    {
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == currentPage);
        }
    }

    public List<CellIndex> GetCurrentCheckLine() => checkLines[Math.Clamp(currentPage, 0, checkLines.Count - 1)];

    /// <summary>False when a shown mask covers the screen point.</summary>
    public bool CanTouch(Vector2 screenPos)
    {
        foreach (var mask in masks)
        {
            if (mask.SceneObject.ActiveInHierarchy && mask.ContainsWorldPoint(screenPos))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The board's place is known only once the screens are laid out, and the popup may open before that.</summary>
    protected override void LateUpdate()
    {
        FitCoverOverBoard();
        FollowBubbleSpot();
    }

    private void FollowBubbleSpot()
    {
        if (bubbleSpot == null)
        {
            return;
        }

        var c = bubbleSpot.GetWorldCorners();
        var at = new Vector3((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f, 0f);
        foreach (var bubble in bubbles)
        {
            if (bubble.Position != at)
            {
                bubble.Position = at;
            }
        }
    }

    /// <summary>The popup leaves with the play scene; the player's options must not stay switched off.</summary>
    protected override void OnDestroy() => RestoreOptions();

    private void RestoreOptions()
    {
        if (!optionsTaken)
        {
            return;
        }

        optionsTaken = false;
        NonogramSetting.LifeMode = beforeAutoCheck;
        NonogramSetting.AutoCross = beforeAutoFill;
        NonogramSetting.MapColor = beforeMapColor;
    }

    /// <summary>
    /// Page turns follow the releases on the board, after the controller has applied the stroke. Strokes and
    /// pad marks over a mask are refused, whether a finger or a key makes them.
    /// </summary>
    private void Listen()
    {
        if (listening || gameController == null)
        {
            return;
        }

        listening = true;
        if (gameController.inputController is { } input)
        {
            input.PointerUpHandler += OnPointerUp;
        }

        foreach (var state in gameController.controllStates)
        {
            switch (state)
            {
                case TouchControllState touch:
                    touch.canTouch = AllowsStroke;
                    break;
                case PadControllState pad:
                    pad.canTouch = AllowsStroke;
                    break;
            }
        }
    }

    // Strokes are filtered only while the tutorial is the popup on top.
    private bool AllowsStroke(Vector2 point) => !IsShowing || PopupMgr.Instance.StateMachine.CurrentState() != this || CanTouch(point);

    private void OnPointerUp(PointerEventData eventData)
    {
        if (IsShowing)
        {
            HowToCheck();
        }
    }

    private void HowToCheck()
    {
        var groups = gameController?.logicGroupController;
        foreach (var line in GetCurrentCheckLine())
        {
            if ((line.x != -1 && groups?.GetVerticalLogicGroupCompleted(line.x) != true)
                || (line.y != -1 && groups?.GetHorizontalLogicGroupCompleted(line.y) != true))
            {
                return;
            }
        }

        OpenNextPage();
    }

    /// <summary>The board may sit anywhere on other screen shapes; the masks' covers follow it so each mask lies on its cells.</summary>
    private void FitCoverOverBoard()
    {
        if (gameController?.board is not { } board)
        {
            return;
        }

        var c = board.GetWorldCorners();
        foreach (var cover in boardCovers)
        {
            if (cover.Parent is not RectTransform holder)
            {
                continue;
            }

            var scale = holder.LossyScale;
            cover.AnchorMin = cover.AnchorMax = cover.Pivot = new Vector2(0.5f, 0.5f);
            cover.SizeDelta = new Vector2((c[2].X - c[0].X) / scale.X, (c[2].Y - c[0].Y) / scale.Y);
            cover.Position = new Vector3((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f, 0f);
        }
    }
}
