using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Services;

namespace Quillbrook.Purrlock;

/// <summary>
/// The sound switches and the puzzle options. Option changes count at once; the exit button also
/// stores them, while the back key keeps them for this run only. Map colour needs the automatic check.
/// </summary>
public sealed class SettingPopup : ResultPopup
{
    public const string EXIT = "exit";
    public const string MAP_COLOR_LOCK_KEY = "mapColorLock";

    public ImageSwap? bgmImageSwap;
    public ImageSwap? SoundImageSwap;
    public ImageSwap? AutoCheckImageSwap;
    public ImageSwap? AutoFillImageSwap;
    public ImageSwap? MapColorImageSwap;

    /// <summary>Says why the map-colour switch does nothing; shown while the automatic check is off.</summary>
    public SceneObject? mapColorLock;

    public override void Enter(object[]? args)
    {
        base.Enter(args);
        SetUp();
    }

    public void SetUp()
    {
        var sound = SoundMgr.Instance;
        Show(bgmImageSwap, sound.IsMusicON());
        Show(SoundImageSwap, sound.IsSoundOn());
        Show(AutoCheckImageSwap, NonogramSetting.LifeMode);
        Show(AutoFillImageSwap, NonogramSetting.AutoCross);
        ShowMapColor();
    }

    public void OnBGMToggleClick()
    {
        var sound = SoundMgr.Instance;
        sound.ToggleMusic();
        Show(bgmImageSwap, sound.IsMusicON());
        sound.PlayButtonSound();
    }

    public void OnSoundButtonClick()
    {
        var sound = SoundMgr.Instance;
        sound.ToggleSound();
        Show(SoundImageSwap, sound.IsSoundOn());
        sound.PlayButtonSound();
    }

    public void OnAutoCheckButtonClick()
    {
        NonogramSetting.LifeMode = !NonogramSetting.LifeMode;
        Show(AutoCheckImageSwap, NonogramSetting.LifeMode);
        if (!NonogramSetting.LifeMode)
        {
            NonogramSetting.MapColor = false;
        }

        ShowMapColor();
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnAutoFillButtonClick()
    {
        NonogramSetting.AutoCross = !NonogramSetting.AutoCross;
        Show(AutoFillImageSwap, NonogramSetting.AutoCross);
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnMapColorButtonClick()
    {
        if (!NonogramSetting.LifeMode)
        {
            Toast.Show(LocalizationMgr.Instance.GetString(MAP_COLOR_LOCK_KEY), Toast.LongDuration);
            return;
        }

        NonogramSetting.MapColor = !NonogramSetting.MapColor;
        ShowMapColor();
        SoundMgr.Instance.PlayButtonSound();
    }

    public void OnExitButtonClick()
    {
        NonogramSetting.SaveSettings();
        CloseWith(EXIT);
        SoundMgr.Instance.PlayButtonSound();
    }

    private static void Show(ImageSwap? swap, bool on) => swap?.SetSprite(on, false);

    /// <summary>The map-colour switch is greyed, with a line saying why, while it is locked.</summary>
    private void ShowMapColor()
    {
        Show(MapColorImageSwap, NonogramSetting.MapColor);
        mapColorLock?.SetActive(!NonogramSetting.LifeMode);
        if (MapColorImageSwap?.Image is { } image)
        {
            image.Color = image.Color.WithAlpha(NonogramSetting.LifeMode ? 1f : 0.45f);
        }
    }
}
