using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.Tweening;

namespace Quillbrook.GameScreens;

/// <summary>Switches pages by sliding: the new page pushes the old one off the screen.</summary>
public class GameScreenTransition : Component
{
    /// <summary>The scene's page machine; scene data.</summary>
    public GameScreenStateMachine gameScreenStateMachine = null!;

    public float animationDuration = 0.35f;

    /// <summary>The side a new page comes in from, horizontally.</summary>
    public enum XMoveDir
    {
        Left = -1,
        None = 0,
        Right = 1,
    }

    /// <summary>The side a new page comes in from, vertically.</summary>
    public enum YMoveDir
    {
        Bottom = -1,
        None = 0,
        Top = 1,
    }

    public bool IsAnimating { get; private set; }

    /// <summary>Slides to a page; ignored while a slide runs.</summary>
    public void SwitchScreen(GameScreen.ScreenID screenID, XMoveDir xMoveDir, YMoveDir yMoveDir, object[]? exitParams, object[]? enterParams)
    {
        if (IsAnimating)
        {
            return;
        }

        IsAnimating = true;
        var machine = gameScreenStateMachine.stateMachine;
        var leaving = machine.CurrentState();
        machine.Enter(screenID.ToString(), enterParams);
        var entering = machine.CurrentState()!;

        var width = UIUtilities.GetScreenWidth(entering.RectTransform);
        var height = UIUtilities.GetScreenHeight(entering.RectTransform);
        var offset = new Vector2((int)xMoveDir * width, (int)yMoveDir * height);

        if (leaving != null)
        {
            leaving.RectTransform.AnchoredPosition = Vector2.Zero;
            leaving.RectTransform.DoAnchorPos(-offset, animationDuration)
                .OnComplete(() => machine.Exit(leaving.Name(), exitParams));
        }

        entering.RectTransform.AnchoredPosition = offset;
        entering.RectTransform.DoAnchorPos(Vector2.Zero, animationDuration)
            .OnComplete(() => IsAnimating = false);
    }
}
