using System.Globalization;
using System.Numerics;
using Quillbrook.Platform;
using Quillbrook.Platform.UI;
using Quillbrook.Popups;

namespace Quillbrook.Purrlock;

/// <summary>
/// One item button of the store. Not bought, it shows its price and a tap offers to buy it (or says
/// the coins are not enough); bought, a tap places it in its room, where it replaces the slot's item.
/// </summary>
public sealed class FurnitureItem : Component
{
    public FurnitureItemHolder? furnitureItemHolder;

    /// <summary>Shown while bought and not placed.</summary>
    public SceneObject? purchaseImage;

    /// <summary>Shown while placed in its room.</summary>
    public SceneObject? appliedImage;

    /// <summary>The price tag, shown while not bought.</summary>
    public SceneObject? priceImage;
    public Label? priceText;
    public Image? furnitureImage;
    public FurnitureData? furnitureData;

    /// <summary>
    /// The item answers its own button: the rows are copies of one template, and a listener set on the
    /// template would call the template's item from every copy.
    /// </summary>
    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnButtonClick);

    public void SetUp(FurnitureData data)
    {
        furnitureData = data;
        if (priceText != null)
        {
            priceText.Text = data.coin.ToString(CultureInfo.InvariantCulture);
        }

        if (furnitureImage != null)
        {
            ShowPicture(furnitureImage, data);
        }

        RefreshButtonState();
    }

    /// <summary>
    /// Shows the item's picture at its own size, shrunk to fit the box the image stands in (its
    /// parent): the pictures are painted for the rooms, where a tree is far taller than a store card.
    /// </summary>
    public static void ShowPicture(Image image, FurnitureData data)
    {
        var rt = image.RectTransform;
        var box = new Vector2(rt.ParentRect.Width, rt.ParentRect.Height);
        var sprite = StoreController.GetFunitureSprite(data);
        image.Sprite = sprite;
        image.Enabled = sprite != null;
        if (sprite == null)
        {
            return;
        }

        var native = new Vector2(sprite.Rect.Width, sprite.Rect.Height);
        var k = MathF.Min(1f, MathF.Min(box.X / native.X, box.Y / native.Y));
        rt.SizeDelta = native * k;
    }

    public void RefreshButtonState()
    {
        var save = SaveMgr.Instance.appSaveData;
        if (furnitureData == null || save == null)
        {
            return;
        }

        var bought = save.purchasedFurnitures.Contains(furnitureData.key);
        var applied = bought && StoreController.AppliedMap(save, furnitureData.hometype).TryGetValue(furnitureData.furnituretype, out var key) && key == furnitureData.key;
        priceImage?.SetActive(!bought);
        appliedImage?.SetActive(applied);
        purchaseImage?.SetActive(bought && !applied);
    }

    public void OnButtonClick()
    {
        var save = SaveMgr.Instance.appSaveData;
        if (furnitureData == null || save == null)
        {
            return;
        }

        if (save.purchasedFurnitures.Contains(furnitureData.key))
        {
            StoreController.AppliedMap(save, furnitureData.hometype)[furnitureData.furnituretype] = furnitureData.key;
            furnitureItemHolder?.RefreshItems();
        }
        else if (save.coin < furnitureData.coin)
        {
            PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.NoMoney, new ScaleTweenPopupAnimation(), []);
        }
        else
        {
            PopupMgr.Instance.EnterWithAnimation(Popup.PopupID.BuyItem, new ScaleTweenPopupAnimation(), [(PopupClosedDelegate)OnBuyPopupClosed, furnitureData]);
        }
    }

    /// <summary>"buy": the item is bought, placed in its slot and paid for; the file follows at the next save.</summary>
    public void OnBuyPopupClosed(string? result)
    {
        var save = SaveMgr.Instance.appSaveData;
        if (result != BuyItemPopup.RESULT_BUY || furnitureData == null || save == null)
        {
            return;
        }

        save.purchasedFurnitures.Add(furnitureData.key);
        StoreController.AppliedMap(save, furnitureData.hometype)[furnitureData.furnituretype] = furnitureData.key;
        SaveMgr.Instance.AddCoin(-furnitureData.coin);
        furnitureItemHolder?.RefreshItems();
    }
}
