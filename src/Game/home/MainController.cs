using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The home scene's controller: the top bar's counts, the intro film on the first run and the
/// ending film once every stage is solved, and the way to stage selection.
/// </summary>
public sealed class MainController : Component
{
    public const string SCENE_NAME = "Main";

    /// <summary>The room entered last; the collection and the store return to it.</summary>
    public static string ENTER_SCREEN_NAME = "Garden";

    // A new run starts in the garden until the remembered room is read.
    static MainController() => Runtime.RuntimeEnded += () => ENTER_SCREEN_NAME = "Garden";

    /// <summary>Switches the scene's pages with a fade; it owns the scene's page machine.</summary>
    public GameScreenFadeTransition? gameScreenTransition;

    public Label? coinText;
    public Label? completeCountText;
    public Label? catCountText;

    /// <summary>The cat hops when it is touched.</summary>
    public void OnCatClick(RectTransform cat)
    {
        SoundMgr.Instance.PlayOneShot(SoundMgr.Instance.button);
        cat.DoAnchorPos(new Vector2(0f, 36f), 0.14f).SetEase(Ease.OutQuad)
            .OnComplete(() => cat.DoAnchorPos(Vector2.Zero, 0.3f).SetEase(Ease.OutBack));
    }

    /// <summary>Stage selection opens on its first page, where the tutorial is offered too.</summary>
    public void OnStartButtonClick()
    {
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.5f, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnCollectionButtonClick()
    {
        gameScreenTransition?.SwitchScreen(GameScreen.ScreenID.Collection, 0.5f, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnStoreButtonClick()
    {
        gameScreenTransition?.SwitchScreen(GameScreen.ScreenID.Store, 0.5f, null, []);
        SoundMgr.Instance.PlayButtonSound();
    }

    protected override void Start()
    {
        gameScreenTransition?.gameScreenStateMachine.stateMachine.Enter(ENTER_SCREEN_NAME, []);
        ReflashTopUIText();
        SaveMgr.Instance.coinChangeAction += SetCoinText;
        var save = SaveMgr.Instance.appSaveData!;
        if (!save.viewIntro)
        {
            VideoSceneController.VIEW_INTRO = true;
            save.viewIntro = true;
            Runtime.Scenes.LoadSceneAsync(VideoSceneController.SCENE_NAME, additive: true);
            return;
        }

        var stages = NonogramMgr.Instance;
        if (save.viewEnding || stages.GetCompletedCount() < stages.dictionaryOfstageInfo.Count)
        {
            return;
        }

        VideoSceneController.VIEW_INTRO = false;
        save.viewEnding = true;
        Runtime.Scenes.LoadSceneAsync(VideoSceneController.SCENE_NAME, additive: true);
    }

    protected override void OnDestroy()
    {
        SaveMgr.Instance.coinChangeAction -= SetCoinText;
    }

    private void ReflashTopUIText()
    {
        var completed = NonogramMgr.Instance.GetCompletedCount();
        SetCoinText(SaveMgr.Instance.appSaveData!.coin);
        if (completeCountText != null)
        {
            completeCountText.Text = completed.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (catCountText != null)
        {
            catCountText.Text = CollectionCatButtonController.GetUnLockCatCount(completed).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    private void SetCoinText(int coin)
    {
        if (coinText != null)
        {
            coinText.Text = coin.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
