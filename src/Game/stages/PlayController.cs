/*
 * Connects the puzzle board to popups, payment, animation and scene changes. Start registers the
 * scene's popups before any is opened, and OnDestroy releases them. A popup is opened with a
 * PopupClosedDelegate, and the word it hands back on closing picks the next step: save, replay,
 * resume or leave. A solve runs from OnComplete, which pays first, into PlayAnimation, whose last
 * callback opens the new-cat popup. The stage choice and the playHowTo and playBigStage flags live
 * in NonogramMgr, and decide the name, the picture and the screen returned to.
 */
using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// Runs everything around the puzzle in the play scene: the tutorial, the pause, settings and fail
/// popups, the reward and record of a solved stage with its clear animation and the new cat every
/// hundredth solve, and the ways back to the stage list, with interstitials on the way out.
/// </summary>
public sealed class PlayController : Component
{
    /// <summary>
    /// Final width and height of the clear picture, which grows to 350 after the board picture has
    /// shrunk to BoardTargetSize, 200.
    /// </summary>
    public const float TARGET_SIZE = 350.0f;
    public const float SCENE_FADE = 0.2f;
    public const int CATS_PER_SOLVES = 100;

    /// <summary>
    /// Shared by the fades, the board's move and the delay before the clear picture grows, so the
    /// picture appears just as the board arrives. Changing one use alone breaks that handover.
    /// </summary>
    private const float FadeSeconds = 1f;
    private const float BoardTargetSize = 200f;
    private const float GrowSeconds = 0.5f;

    public GameController? gameController;
    public CanvasGroup? uiCanvas;
    public CanvasGroup? nonogramCanvas;
    public CanvasGroup? completeCanvas;
    public RectTransform? nonogramRenderer;
    public Transform? targetImageCenter;
    public Image? clearMapImage;
    public SceneObject? listButton;
    public SceneObject? paticle;
    public Popup[] popups = [];
    public Label? nameText;
    public Sprite[] catSprites = [];
    public Label? completeCountText;
    public Label? coinText;

    /// <summary>Where the board picture goes for the clear animation: out of the groups that fade, above the clear screen.</summary>
    public Transform? clearBoardHolder;

    private static NonogramMgr Stages => NonogramMgr.Instance;

    /// <summary>
    /// With no controller the state reads as Pause, which makes the back button do nothing and
    /// keeps KeepUnfinishedPuzzle from saving.
    /// </summary>
    private GameController.GameState State => gameController?.gameState ?? GameController.GameState.Pause;

    /// <summary>
    /// Works out name, reward and counts first and plays the animation last, so the solve is
    /// already recorded if the player leaves while it runs.
    /// </summary>
    public void OnComplete()
    {
        SoundMgr.Instance.PlayOneShot(SoundMgr.Instance.clear);
        var stages = Stages;
        var stage = stages.activeStageInfo;
        if (nameText != null)
        {
            nameText.Text = StageName(stage, stages.playBigStage);
        }

        Action? completionAction = null;
        // Tested before RecordAndPay, so a stage solved again shows 0, is not paid and cannot
        // bring up a cat. A missing stage fails this pattern and takes the paying branch.
        if (stage is { completed: true })
        {
            SetCounts("0");
        }
        else
        {
            if (stage == null)
            {
                Log.Warning("a puzzle was solved with no stage chosen; it is paid but recorded nowhere");
            }

            ClearPayment.RecordAndPay(stages, SaveMgr.Instance, stage?.uniqueKey);
            // Counted after recording, so this solve is included: the 100th new stage gives 100
            // here, and 100 % 100 is 0. The n > 0 test keeps a count of zero, also divisible by
            // 100, from unlocking anything.
            var n = stages.GetCompletedCount();
            if (n > 0 && n % CATS_PER_SOLVES == 0 && NewCatSprite(n) is { } cat)
            {
                // Only stored here; PlayAnimation runs it once the clear picture has finished
                // growing, so the popup does not cover the animation.
                completionAction = () => PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.NewCat, new ScaleTweenPopupAnimation(), [cat]);
            }

            // A literal text, not read back from the payment, so a change to the reward has to be
            // made here as well.
            SetCounts("1");
        }

        PlayAnimation(completionAction);
    }

    public void OnFail()
    {
        SoundMgr.Instance.PlayOneShot(SoundMgr.Instance.fail);
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Fail, new ScaleTweenPopupAnimation(), [new PopupClosedDelegate(OnFailPopupClose)]);
    }

    public void OnSettingButtonClick()
    {
        PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Setting, new MoveTweenPopupAnimation(MoveTweenPopupAnimation.MoveDirection.BottonToCenter, 0.5f), [new PopupClosedDelegate(OnSettingPopupClose)]);
        SoundMgr.Instance.PlayButtonSound();
    }

    /// <summary>
    /// A solved puzzle is left at once, while one in play opens the stop popup first. In other
    /// states the button is ignored, without a sound.
    /// </summary>
    public void OnBackButtonClick()
    {
        switch (State)
        {
            case GameController.GameState.Clear:
                OnListButtonClick();
                break;
            case GameController.GameState.Play:
                PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.Stop, new ScaleTweenPopupAnimation(), [new PopupClosedDelegate(OnStopPopupClose)]);
                SoundMgr.Instance.PlayButtonSound();
                break;
        }
    }

    public void OnListButtonClick() => GoToStageList();

    protected override void Start()
    {
        var mgr = PopupMgr.Instance;
        foreach (var popup in popups)
        {
            // Registration has to come before the tutorial below, which is opened by its ID.
            mgr.RegisterState(popup);
        }

        if (Stages.playHowTo)
        {
            mgr.Enter(Popup.PopupID.HowTo, [new PopupClosedDelegate(OnHowToPopupClose), gameController!]);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Saves on the way into the background only; the call for coming back, with paused false,
        // does nothing.
        if (paused)
        {
            KeepUnfinishedPuzzle();
        }
    }

    protected override void OnApplicationQuit() => KeepUnfinishedPuzzle();

    protected override void OnDestroy()
    {
        if (PopupMgr.AppIsQuitting)
        {
            return;
        }

        // A popup left open (the skipped tutorial closes itself past the manager) must not stay the top one.
        foreach (var popup in popups)
        {
            PopupMgr.Instance.Release(popup);
        }
    }

    /// <summary>The name of the stage in the player's language; a big-picture piece has only its position.</summary>
    private static string StageName(StageInfo? stage, bool bigStage)
    {
        if (stage == null || stage.name.Length == 0)
        {
            return string.Empty;
        }

        // Entry 0 serves Korean and every big-picture piece, 1 Japanese, 2 all other languages.
        var entry = bigStage ? 0 : LocalizationMgr.Instance.CurrentLanguage switch
        {
            SystemLanguage.Japanese => 1,
            SystemLanguage.Korean => 0,
            _ => 2,
        };
        // A short name list falls back to its last entry: with two names, entry 2 becomes 1; with
        // one, every language gets entry 0.
        return stage.name[Math.Min(entry, stage.name.Length - 1)];
    }

    private Sprite? NewCatSprite(int completedCount)
    {
        // 100 solves give index 1 and 200 give 2, so entry 0 is not reached from here. With five
        // pictures, 500 solves give index 5, which is out of range and returns null after the
        // warning.
        var index = completedCount / CATS_PER_SOLVES;
        if (index < catSprites.Length)
        {
            return catSprites[index];
        }

        Log.Warning($"{completedCount} solved stages unlock cat {index}, but the play scene has only {catSprites.Length} cat pictures; no new-cat popup");
        return null;
    }

    private void SetCounts(string count)
    {
        if (completeCountText != null)
        {
            completeCountText.Text = count;
        }

        if (coinText != null)
        {
            coinText.Text = count;
        }
    }

    /// <summary>
    /// Timeline: from 0 to 1 s the groups fade and the board moves; at 1 s the clear picture
    /// replaces it and grows for 0.5 s; at about 1.5 s the list button, the given action and the
    /// interstitial follow, in that order.
    /// </summary>
    private void PlayAnimation(Action? animationCompleted)
    {
        FadeOut(uiCanvas);
        FadeOut(nonogramCanvas);
        if (completeCanvas != null)
        {
            completeCanvas.SceneObject.SetActive(true);
            completeCanvas.Alpha = 0f;
            completeCanvas.DoFade(1f, FadeSeconds).SetLink(SceneObject);
        }

        MoveBoardToTarget();
        // The closing steps hang on this image's tween, so they need the image to be set.
        if (clearMapImage == null)
        {
            return;
        }

        var stages = Stages;
        // The tutorial has its own picture; otherwise it is looked up by the stage's key, and is
        // null when no stage is chosen.
        clearMapImage.Sprite = stages.playHowTo ? stages.GetHowToSprite() : stages.activeStageInfo is { } stage ? stages.GetSprite(stage.uniqueKey) : null;
        clearMapImage.RectTransform.DoSizeDelta(new Vector2(TARGET_SIZE, TARGET_SIZE), GrowSeconds)
            .SetEase(Ease.OutBack)
            .SetDelay(FadeSeconds)
            .SetLink(SceneObject)
            .OnStart(() =>
            {
                // The clear picture takes the board picture's place and grows out of it.
                nonogramRenderer?.SceneObject.SetActive(false);
                clearMapImage.SceneObject.SetActive(true);
                paticle?.SetActive(true);
            })
            .OnComplete(() =>
            {
                listButton?.SetActive(true);
                animationCompleted?.Invoke();
                AdsMgr.Instance.ShowDelayInterstitial();
            });
    }

    private void FadeOut(CanvasGroup? group)
    {
        if (group == null)
        {
            return;
        }

        // Input is cut before the fade starts, so buttons still visible during that second cannot
        // be tapped.
        group.Interactable = false;
        group.BlocksRaycasts = false;
        group.DoFade(0f, FadeSeconds).SetLink(SceneObject);
    }

    /// <summary>
    /// The board picture leaves the fading groups, keeping where it is on screen, then moves to the
    /// target and shrinks.
    /// </summary>
    private void MoveBoardToTarget()
    {
        if (nonogramRenderer == null || targetImageCenter == null)
        {
            return;
        }

        // Measured before the parent changes, because the new parent may place and scale the board
        // differently. Corners 0 and 2 are opposite ones.
        var c = nonogramRenderer.GetWorldCorners();
        if (clearBoardHolder != null)
        {
            nonogramRenderer.SetParent(clearBoardHolder);
        }

        // Read after the parent change, since SizeDelta is in the new parent's units. Corners
        // (100, 200) and (500, 600) under a scale of 2 give a size of 200 by 200, centred on (300,
        // 400).
        var scale = nonogramRenderer.Parent?.LossyScale ?? Vector3.One;
        // With both anchors on one point, SizeDelta is the full size rather than a difference from
        // the parent's, and a centred pivot makes Position the middle of the board.
        nonogramRenderer.AnchorMin = nonogramRenderer.AnchorMax = nonogramRenderer.Pivot = new Vector2(0.5f, 0.5f);
        nonogramRenderer.SizeDelta = new Vector2((c[2].X - c[0].X) / scale.X, (c[2].Y - c[0].Y) / scale.Y);
        nonogramRenderer.Position = new Vector3((c[0].X + c[2].X) / 2f, (c[0].Y + c[2].Y) / 2f, 0f);
        nonogramRenderer.DoMove(targetImageCenter.Position, FadeSeconds).SetLink(SceneObject);
        nonogramRenderer.DoSizeDelta(new Vector2(BoardTargetSize, BoardTargetSize), FadeSeconds).SetLink(SceneObject);
    }

    /// <summary>Back to the page the puzzle came from; the tutorial came from the mode selection and shows no interstitial.</summary>
    private void GoToStageList()
    {
        if (Stages.playHowTo)
        {
            ChangeToStageSelect(GameScreen.ScreenID.ModeSelect);
            return;
        }

        ChangeToStageSelect(Stages.playBigStage ? GameScreen.ScreenID.Big : GameScreen.ScreenID.Normal);
        AdsMgr.Instance.ShowDelayInterstitial();
    }

    /// <summary>
    /// Keeps an unfinished puzzle as the stop popup's list choice does, so closing the window or
    /// leaving the app loses no mark. The tutorial is never kept.
    /// </summary>
    private void KeepUnfinishedPuzzle()
    {
        if (!Stages.playHowTo && State == GameController.GameState.Play)
        {
            gameController?.SaveProgress();
        }
    }

    private static void ChangeToStageSelect(GameScreen.ScreenID page) =>
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, SCENE_FADE, [page]);

    /// <summary>
    /// Any other word, or null, just leaves the player at the puzzle.
    /// </summary>
    private void OnStopPopupClose(string? message)
    {
        switch (message)
        {
            case StopPopup.LIST:
                // Has to run before the scene change, while the controller still holds the board.
                KeepUnfinishedPuzzle();
                GoToStageList();
                break;
            case StopPopup.REPLAY:
                // Dropped before the scene is loaded again, so the replay does not find the old
                // marks.
                gameController?.DeleteProgress();
                Replay();
                break;
        }
    }

    private void OnFailPopupClose(string? message)
    {
        switch (message)
        {
            case FailPopup.LIST:
                GoToStageList();
                break;
            case FailPopup.REPLAY:
                Replay();
                break;
            case FailPopup.REWARD:
                // The one choice that stays in this scene and goes on with the same board.
                gameController?.RewardAndPlay();
                break;
        }
    }

    /// <summary>
    /// The message is ignored on purpose: the settings popup changes the options as they are
    /// tapped, so the board must catch up however it was closed.
    /// </summary>
    private void OnSettingPopupClose(string? message)
    {
        if (gameController?.logicChecker == null)
        {
            return;
        }

        gameController.OnLifeModeChanged(NonogramSetting.LifeMode);
        gameController.OnMapColorChanged();
    }

    private void OnHowToPopupClose(string? message)
    {
        // Goes straight to the mode selection, without the interstitial; another message leaves
        // the tutorial puzzle on screen.
        if (message == HowToPopup.SKIP)
        {
            ChangeToStageSelect(GameScreen.ScreenID.ModeSelect);
        }
    }

    /// <summary>
    /// Loads the play scene again without arguments; the chosen stage stays in NonogramMgr, which
    /// is not touched here.
    /// </summary>
    private static void Replay()
    {
        FadeSceneChangeMgr.Instance.SceneChange(PlayScene.Name, SCENE_FADE, []);
        AdsMgr.Instance.ShowDelayInterstitial();
    }
}
