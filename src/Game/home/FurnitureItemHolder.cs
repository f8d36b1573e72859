using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>One row of the store: the three items of one furniture slot, on a background that alternates with the slot number.</summary>
public sealed class FurnitureItemHolder : Component
{
    public FurnitureItem[] furnitureItems = [];
    public Image? bgImage;

    /// <summary>The background of rows of even slot numbers.</summary>
    public Sprite? bgSprite1;

    /// <summary>The background of rows of odd slot numbers.</summary>
    public Sprite? bgSprite2;

    /// <summary>Item i shows record i; a slot with fewer records than items leaves the rest out.</summary>
    public void SetUp(FurnitureData[] datas)
    {
        for (var i = 0; i < furnitureItems.Length; i++)
        {
            var item = furnitureItems[i];
            item.furnitureItemHolder = this;
            item.SceneObject.SetActive(i < datas.Length);
            if (i < datas.Length)
            {
                item.SetUp(datas[i]);
            }
        }

        if (bgImage != null && datas.Length > 0)
        {
            bgImage.Sprite = datas[0].furnituretype % 2 == 0 ? bgSprite1 : bgSprite2;
        }
    }

    public void RefreshItems()
    {
        foreach (var item in furnitureItems)
        {
            if (item.furnitureData != null)
            {
                item.RefreshButtonState();
            }
        }
    }
}
