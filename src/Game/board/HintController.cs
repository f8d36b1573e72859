using System.Globalization;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;

namespace Quillbrook.Nonogram;

/// <summary>The hint button and its count; a hint reveals two or three correct cells at random.</summary>
public sealed class HintController : Component
{
    public GameController? gameController;
    public Label? text;
    public Button? button;

    private readonly HintPicker hintPicker = new();

    public int RemainingHint { get; set; }

    /// <summary>The button is usable while hints are left; the label shows how many.</summary>
    public void SetUI()
    {
        if (button != null)
        {
            button.Interactable = RemainingHint > 0;
        }

        if (text != null)
        {
            text.Text = RemainingHint.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnHintButtonClick()
    {
        if (RemainingHint <= 0 || gameController?.logicChecker is not { } checker)
        {
            return;
        }

        if (hintPicker.UseHint(checker, Runtime.Random, HintPicker.CellsPerHint(gameController.width)))
        {
            RemainingHint--;
            SetUI();
        }
        else
        {
            Toast.Show(LocalizationMgr.Instance.GetString("noHint"), Toast.LongDuration);
        }

        SoundMgr.Instance.PlayButtonSound();
    }
}
