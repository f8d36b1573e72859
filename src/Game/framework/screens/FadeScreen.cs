using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.GameScreens;

/// <summary>A page whose whole content fades in when it is entered and out when it is left.</summary>
public class FadeScreen : GameScreen
{
    /// <summary>The opacity group of the content; the page's own when not set.</summary>
    protected internal CanvasGroup canvasGroup = null!;

    protected internal float fadeDuration = 0.25f;

    // One tween played forwards to show and backwards to hide, so both fades share one timeline.
    private Tween canvasGroupTween = null!;

    public override void Init(object stateMachine)
    {
        base.Init(stateMachine);
        // A page laid out without a group of its own gets one, so it can still fade.
        var group = canvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        canvasGroupTween = Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, fadeDuration)
            .SetAutoKill(false)
            .SetLink(SceneObject);
        canvasGroupTween.Pause();
    }

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        canvasGroup.Alpha = 0f;
        canvasGroup.BlocksRaycasts = false;
        canvasGroupTween.OnComplete(() =>
        {
            canvasGroup.BlocksRaycasts = true;
            OnEnterFadeComplete(args);
        });
        canvasGroupTween.PlayForward();
    }

    public override void Exit(object[]? args)
    {
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksRaycasts = false;
        canvasGroupTween.OnRewind(() =>
        {
            SceneObject.SetActive(false);
            OnExitFadeComplete(args);
        });
        canvasGroupTween.PlayBackwards();
    }

    protected virtual void OnEnterFadeComplete(object[]? args)
    {
    }

    protected virtual void OnExitFadeComplete(object[]? args)
    {
    }
}
