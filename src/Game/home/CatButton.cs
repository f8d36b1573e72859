using System.Globalization;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.UI;

namespace Quillbrook.Purrlock;

/// <summary>One cat of the collection: its picture once unlocked, a lock until then, its name and the solved stages that unlock it.</summary>
public sealed class CatButton : Component
{
    public Image catImage = null!;
    public SceneObject lockObject = null!;
    public Label levelText = null!;
    public Label catNameText = null!;

    /// <summary>The button's own face: it takes touches only while the cat is unlocked.</summary>
    public Image buttonImage = null!;

    public Action<int>? buttonClickAction;
    public int buttonIndex;

    public void SetUp(string name, Sprite? picture, int buttonIndex, bool unlock)
    {
        this.buttonIndex = buttonIndex;
        catImage.Sprite = picture;
        catImage.SetNativeSize();
        levelText.Text = (buttonIndex * CollectionCatButtonController.UNLOCK_LEVEL_PER_INDEX).ToString(CultureInfo.InvariantCulture);
        catNameText.Text = name;
        catImage.SceneObject.SetActive(unlock);
        lockObject.SetActive(!unlock);
        buttonImage.RaycastTarget = unlock;
    }

    public void OnButtonClick() => buttonClickAction?.Invoke(buttonIndex);
}
