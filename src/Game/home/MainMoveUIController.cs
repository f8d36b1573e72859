using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// The fold-out room panel: it grows to its full height with the room buttons popping in one after
/// another, folds away the other way, and takes no touches while it moves. A room button folds the
/// panel and then fades to its room.
/// </summary>
public sealed class MainMoveUIController : Component
{
    public const float PANEL_HEIGHT = 194.0f;
    public const float PANEL_DURATION = 0.4f;
    public const float BUTTON_DURATION = 0.1f;

    public CanvasGroup? canvasGroup;
    public RectTransform? panel;
    public RectTransform? gadenButton;
    public RectTransform? livingRoomButton;
    public RectTransform? bedRoomButton;
    public GameScreenFadeTransition? gameScreenTransition;
    public bool isOn;

    /// <summary>True while the panel grows or folds.</summary>
    public bool IsMoving => canvasGroup is { Interactable: false };

    public void OnMoveButtonClick()
    {
        if (isOn)
        {
            OffAnimation(null);
        }
        else
        {
            OnAnimation();
        }
    }

    public void OnGadenButtonClick() => MoveTo(GameScreen.ScreenID.Garden);

    public void OnLivingRoomButtonClick() => MoveTo(GameScreen.ScreenID.LivingRoom);

    public void OnBedRoomButtonClick() => MoveTo(GameScreen.ScreenID.BedRoom);

    public void OnAnimation()
    {
        isOn = true;
        panel!.SceneObject.SetActive(true);
        Animate(0f, PANEL_HEIGHT, null);
        PopButtons(0f, 1f, gardenDelay: 0.1f, livingRoomDelay: 0.2f, bedRoomDelay: 0.3f);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OffAnimation(Action? onComplete)
    {
        isOn = false;
        Animate(PANEL_HEIGHT, 0f, () =>
        {
            panel!.SceneObject.SetActive(false);
            onComplete?.Invoke();
        });
        PopButtons(1f, 0f, gardenDelay: 0.2f, livingRoomDelay: 0.1f, bedRoomDelay: 0f);
        SoundMgr.Instance.PlayButtonSound();
    }

    protected override void Awake()
    {
        // Folded at the start: nothing of it shows and nothing of it can be touched.
        panel?.SceneObject.SetActive(isOn);
    }

    private void MoveTo(GameScreen.ScreenID room) =>
        OffAnimation(() => gameScreenTransition!.SwitchScreen(room, 0.5f, [], []));

    private void Animate(float from, float to, Action? onComplete)
    {
        SetTouchable(false);
        var p = panel!;
        p.SizeDelta = new Vector2(p.SizeDelta.X, from);
        p.DoSizeDelta(new Vector2(p.SizeDelta.X, to), PANEL_DURATION).SetLink(SceneObject).OnComplete(() =>
        {
            SetTouchable(true);
            onComplete?.Invoke();
        });
    }

    private void PopButtons(float from, float to, float gardenDelay, float livingRoomDelay, float bedRoomDelay)
    {
        foreach (var (button, delay) in new[] { (gadenButton, gardenDelay), (livingRoomButton, livingRoomDelay), (bedRoomButton, bedRoomDelay) })
        {
            if (button != null)
            {
                button.LocalScale = new Vector3(from, from, 1f);
                button.DoScale(new Vector3(to, to, 1f), BUTTON_DURATION).SetDelay(delay).SetLink(SceneObject);
            }
        }
    }

    private void SetTouchable(bool on)
    {
        if (canvasGroup != null)
        {
            canvasGroup.Interactable = on;
        }
    }
}
