/*
 * Enter keeps the item it is handed and fills in whichever of the picture and price controls are
 * set. Either button then plays the click sound and has PopupMgr close the popup with a
 * one-element result array.
 */
using System.Globalization;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Popups;

/// <summary>Asks whether to buy a furniture item, showing it and its price; answers "buy" or "cancel".</summary>
public sealed class BuyItemPopup : CallbackPopup
{
    public const string RESULT_BUY = "buy";
    public const string RESULT_CANCEL = "cancel";

    public Image? furnitureImage;
    public Label? priceText;
    public FurnitureData? furnitureData;

    /// <summary>args[0] is the close callback, args[1] the item.</summary>
    public override void Enter(object[]? args)
    {
        base.Enter(args);
        // Without an item in args[1], the one from an earlier Enter or set on the field stays and
        // is shown; if there is none, the picture and price are left untouched.
        if (args is { Length: > 1 } && args[1] is FurnitureData data)
        {
            furnitureData = data;
        }

        if (furnitureData == null)
        {
            return;
        }

        if (furnitureImage != null)
        {
            FurnitureItem.ShowPicture(furnitureImage, furnitureData);
        }

        if (priceText != null)
        {
            priceText.Text = furnitureData.coin.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnBuyButtonClick() => CloseWith(RESULT_BUY);

    public void OnCancelButtonClick() => CloseWith(RESULT_CANCEL);

    private void CloseWith(string result)
    {
        SoundMgr.Instance.PlayButtonSound();
        PopupMgr.Instance.ExitWithAnimation(popupID, [result]);
    }
}
