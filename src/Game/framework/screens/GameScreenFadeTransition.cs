using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;
using Quillbrook.Platform.UI;

namespace Quillbrook.GameScreens;

/// <summary>Switches pages behind a full-screen cover that fades in, then out.</summary>
public class GameScreenFadeTransition : Component
{
    /// <summary>The scene's page machine; scene data.</summary>
    public GameScreenStateMachine gameScreenStateMachine = null!;

    /// <summary>The full-screen cover; its colour is the colour of the fade.</summary>
    public Image fadeImage = null!;

    private bool IsAnimating { get; set; }

    public void SwitchScreen(GameScreen.ScreenID screenID, float duration, object[]? exitParams, object[]? enterParams) =>
        SwitchScreen(screenID.ToString(), duration, exitParams, enterParams);

    /// <summary>Fades to a page, which changes at the midpoint; ignored while a fade runs.</summary>
    public void SwitchScreen(string screenID, float duration, object[]? exitParams, object[]? enterParams)
    {
        if (IsAnimating)
        {
            return;
        }

        IsAnimating = true;
        fadeImage.SceneObject.SetActive(true);
        fadeImage.Color = fadeImage.Color.WithAlpha(0f);
        FadeCover(1f, duration).OnComplete(() =>
        {
            gameScreenStateMachine.stateMachine.ChangeState(screenID, exitParams, enterParams);
            FadeCover(0f, duration).OnComplete(() =>
            {
                fadeImage.SceneObject.SetActive(false);
                IsAnimating = false;
            });
        });
    }

    private Tweener<float> FadeCover(float alpha, float duration) =>
        Tween.To(() => fadeImage.Color.A, a => fadeImage.Color = fadeImage.Color.WithAlpha(a), alpha, duration);
}
