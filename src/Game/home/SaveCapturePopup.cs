using System.Globalization;
using System.Numerics;
using Quillbrook.Localization;
using Quillbrook.Platform;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;

namespace Quillbrook.Popups;

/// <summary>
/// Shows the photo just taken. Save keeps it as a PNG file named after the moment of the press (a
/// later press in the same second replaces that file), says where it went, and offers the folder;
/// the popup stays open, so the player can save again or close it.
/// </summary>
public sealed class SaveCapturePopup : Popup
{
    public const string MESSAGE = "message";
    public const string SAVED_KEY = "photo_saved";
    public const string SAVE_FAILED_KEY = "photo_save_failed";
    public const string FOLDER_FAILED_KEY = "photo_folder_failed";

    public RawImage? captureImage;

    /// <summary>The box the photo is fitted into, keeping its shape.</summary>
    public Vector2 captureFrame = new(440f, 540f);

    /// <summary>Shown once a photo has been saved: opens the folder it went to.</summary>
    public SceneObject? openFolderButton;

    private string? savedFolder;

    /// <summary>The photo's file, without its extension, named with the local time of now.</summary>
    public static string FileName
    {
        get
        {
            var device = Runtime.Current!.Device;
            return Path.Join(device.PhotosDirectory, "Purrlock_" + device.LocalNow().ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture));
        }
    }

    public Texture? Photo => captureImage?.Texture;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        savedFolder = null;
        openFolderButton?.SetActive(false);
        if (captureImage == null)
        {
            return;
        }

        var photo = args is [Texture picture, ..] ? picture : null;
        captureImage.Texture = photo;
        if (photo != null)
        {
            // Shown smaller than taken: filtered, not point sampled.
            photo.Smooth = true;
            var scale = MathF.Min(captureFrame.X / photo.Width, captureFrame.Y / photo.Height);
            captureImage.RectTransform.SizeDelta = new Vector2(photo.Width, photo.Height) * scale;
        }
    }

    public override void Exit(object[]? args)
    {
        base.Exit(args);
        if (captureImage != null)
        {
            captureImage.Texture = null;
        }
    }

    public void OnSaveButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        if (Photo is not { } photo)
        {
            return;
        }

        var file = MobileServices.Share.SharePicture(photo, FileName, MESSAGE, string.Empty);
        var texts = LocalizationMgr.Instance;
        if (!file.Saved)
        {
            Toast.Show(string.Format(CultureInfo.CurrentCulture, texts.GetString(SAVE_FAILED_KEY), file.Error), Toast.LongDuration);
            return;
        }

        savedFolder = file.Folder;
        openFolderButton?.SetActive(true);
        Toast.Show(string.Format(CultureInfo.CurrentCulture, texts.GetString(SAVED_KEY), file.Path), Toast.LongDuration);
    }

    public void OnOpenFolderButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        if (savedFolder != null && !MobileServices.Opener.OpenFolder(savedFolder))
        {
            Toast.Show(LocalizationMgr.Instance.GetString(FOLDER_FAILED_KEY), Toast.ShortDuration);
        }
    }

    public void OnCancelButtonClick()
    {
        SoundMgr.Instance.PlayButtonSound();
        PopupMgr.Instance.Exit(popupID, []);
    }
}
