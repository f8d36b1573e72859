/*
 * Polls the controller's current mark type on each late update and recolours both mark images from
 * it, so a changed mark needs no notification; PlayScene.BuildControls assigns the references.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>Lights the mark button of the selected mark and dims the other.</summary>
public sealed class PlayMarkIndicator : Component
{
    public GameController? gameController;
    public Image? oImage;
    public Image? xImage;
    public Color selectedColor = Color.White;
    public Color idleColor = new(1f, 1f, 1f, 0.35f);

    protected override void LateUpdate()
    {
        // Without a controller the mark falls back to O, giving oImage selectedColor and xImage
        // idleColor.
        var mark = gameController?.CurrentMarkType ?? GameController.MarkType.O;
        if (oImage != null)
        {
            oImage.Color = mark == GameController.MarkType.O ? selectedColor : idleColor;
        }

        if (xImage != null)
        {
            xImage.Color = mark == GameController.MarkType.X ? selectedColor : idleColor;
        }
    }
}
