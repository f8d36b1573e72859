using System.Numerics;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>
/// Arranges the play scene for the window's shape, and again whenever the shape changes. A portrait
/// window keeps the phone's column: the lives and hint on top, the board under them and the controls
/// below. A window wide enough to give the board more room puts the board with its clues at the
/// window's full height and the controls in a column beside it. Nothing is rebuilt, so the marks, the
/// mode and a stroke in progress live through the change.
/// </summary>
public sealed class PlaySceneLayout : Component
{
    /// <summary>Kept between the board, the side column and the window's edges.</summary>
    public const float Margin = 12f;

    /// <summary>Between the board's clues and the side column.</summary>
    public const float SideGap = 48f;

    /// <summary>The side column: as wide as the controls, and so as wide as the banner, which stands below them.</summary>
    public const float SideWidth = PlayScene.ControlsWidth;

    // The ads overlay's banner: it stands in the bottom-right corner of a landscape window.
    private const float BannerWidth = 512f;
    private const float BannerHeight = 80f;

    public RectTransform? canvas;
    public RectTransform? boardArea;
    public RectTransform? corner;
    public RectTransform? topBar;
    public RectTransform? controls;
    public TouchControllState? touch;

    /// <summary>Where the tutorial's bubble stands: over the pad in the column, in the side column's free middle beside the board.</summary>
    public RectTransform? tutorialSpot;

    private Vector2 arrangedFor = new(-1f, -1f);

    /// <summary>True while the board takes the window's height and the controls stand beside it.</summary>
    public bool IsLandscape { get; private set; }

    /// <summary>How much the board and its clues are scaled from their layout units.</summary>
    public float BoardScale { get; private set; } = PlayScene.BoardScale;

    /// <summary>The board's scale in the side-by-side arrangement of a window of <paramref name="size"/> (UI units).</summary>
    public static float LandscapeScale(Vector2 size) =>
        MathF.Min((size.Y - (2f * Margin)) / PlayScene.BoardAreaHeight, (size.X - (2f * Margin) - SideGap - SideWidth) / PlayScene.BoardAreaWidth);

    protected override void LateUpdate()
    {
        if (canvas?.SceneObject.GetComponent<Canvas>() is not { } c)
        {
            return;
        }

        // Measured from the screen, not the canvas rectangle, which follows a resize only at this frame's layout.
        var pixels = c.PixelRect;
        var scale = c.ScaleFactor;
        var size = new Vector2(pixels.Width / scale, pixels.Height / scale);
        if (size != arrangedFor)
        {
            Arrange(size);
        }
    }

    private void Arrange(Vector2 size)
    {
        var firstTime = arrangedFor.X < 0f;
        arrangedFor = size;
        var press = firstTime ? null : StrokeStart();
        var landscape = LandscapeScale(size);
        IsLandscape = landscape > PlayScene.BoardScale;
        if (IsLandscape)
        {
            ArrangeSideBySide(size, landscape);
        }
        else
        {
            ArrangeColumn();
        }

        if (press is { } p && touch?.eventData is { } stroke)
        {
            // The stroke in progress keeps its first cell where the board now stands.
            Canvas.ForceUpdateCanvases();
            stroke.PressPosition = BoardToScreen(p);
        }
    }

    /// <summary>The phone's column in the middle of the window, as on the reference screen.</summary>
    private void ArrangeColumn()
    {
        const float top = PlayScene.ReferenceHeight / 2f;
        var s = PlayScene.BoardScale;
        BoardScale = s;
        var areaTop = top - PlayScene.BoardTop;
        var half = PlayScene.BoardAreaWidth * s / 2f;
        Place(topBar, new(0f, top - (PlayScene.TopBarHeight / 2f)), new(PlayScene.ReferenceWidth, PlayScene.TopBarHeight), 1f);
        Place(boardArea, new(0f, areaTop - (PlayScene.BoardAreaHeight * s / 2f)), null, s);
        Place(corner, new(-half + (LogicGroupController.MAX_WIDTH * s / 2f), areaTop - (LogicGroupController.MAX_HEIGHT * s / 2f)), null, s);
        Place(controls, new(0f, -top + PlayScene.BannerReserve + (PlayScene.ControlsHeight / 2f)), null, 1f);
        Place(tutorialSpot, new(-134f, -294f), null, 1f);
    }

    /// <summary>The board at the window's height on the left, the controls in a column on its right.</summary>
    private void ArrangeSideBySide(Vector2 size, float s)
    {
        BoardScale = s;
        var boardWidth = PlayScene.BoardAreaWidth * s;
        var total = boardWidth + SideGap + SideWidth;

        // Centred, unless the banner in the bottom-right corner would then reach the board.
        var left = MathF.Max(Margin, MathF.Min((size.X - total) / 2f, size.X - BannerWidth - Margin - boardWidth));
        var x0 = -size.X / 2f;
        var top = (size.Y / 2f) - Margin;
        Place(boardArea, new(x0 + left + (boardWidth / 2f), 0f), null, s);

        var sideLeft = x0 + left + boardWidth + SideGap;
        var sideRight = sideLeft + SideWidth;
        var cornerSize = new Vector2(LogicGroupController.MAX_WIDTH, LogicGroupController.MAX_HEIGHT);
        Place(corner, new(sideRight - (cornerSize.X / 2f), top - (cornerSize.Y / 2f)), null, 1f);
        var barWidth = SideWidth - cornerSize.X - Margin;
        Place(topBar, new(sideLeft + (barWidth / 2f), top - (cornerSize.Y / 2f)), new(barWidth, cornerSize.Y), 1f);
        var controlsBottom = (-size.Y / 2f) + BannerHeight + Margin;
        Place(controls, new(sideLeft + (SideWidth / 2f), controlsBottom + (PlayScene.ControlsHeight / 2f)), null, 1f);
        var freeTop = top - cornerSize.Y;
        var freeBottom = controlsBottom + PlayScene.ControlsHeight;
        Place(tutorialSpot, new(sideLeft + (SideWidth / 2f), (freeTop + freeBottom) / 2f), null, 1f);
    }

    private static void Place(RectTransform? rt, Vector2 center, Vector2? size, float scale)
    {
        if (rt == null)
        {
            return;
        }

        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        if (size is { } s)
        {
            rt.SizeDelta = s;
        }

        rt.LocalScale = new Vector3(scale, scale, 1f);
    }

    /// <summary>Where the stroke in progress began, as a fraction of the board, or null without one.</summary>
    private Vector2? StrokeStart()
    {
        if (touch?.eventData is not { } stroke || touch.gameController?.board is not { } board)
        {
            return null;
        }

        var c = board.GetWorldCorners();
        return new Vector2((stroke.PressPosition.X - c[0].X) / (c[2].X - c[0].X), (stroke.PressPosition.Y - c[0].Y) / (c[2].Y - c[0].Y));
    }

    private Vector2 BoardToScreen(Vector2 fraction)
    {
        var c = touch!.gameController!.board!.GetWorldCorners();
        return new Vector2(c[0].X + (fraction.X * (c[2].X - c[0].X)), c[0].Y + (fraction.Y * (c[2].Y - c[0].Y)));
    }
}
