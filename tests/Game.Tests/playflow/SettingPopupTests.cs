/*
 * Opens the settings popup over a running puzzle and checks that its switches, the static options,
 * the stored preferences and the board agree. `Open` sets the options, starts a stage and waits
 * for the popup, and `Press` then clicks a row's switch. A switch changes the options at once, the
 * board follows when the popup closes, and only the exit button stores the game options. The first
 * test also checks that the garbage collector can free the play scene afterwards.
 */
using Quillbrook.Nonogram;
using Quillbrook.Platform;
using Quillbrook.Platform.Input;
using Quillbrook.Platform.Services;
using Quillbrook.Platform.UI;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.PlayFlow;

public sealed class SettingPopupTests : IDisposable
{
    private readonly FlowGame game = new();

    public void Dispose() => game.Dispose();

    private SettingPopup Setting => game.Popup<SettingPopup>();

    /// <summary>
    /// The options are set before `Play` so that the board and the popup both start from them.
    /// "Auto Check" in the popup is `LifeMode` in the code.
    /// </summary>
    private void Open(bool lifeMode, bool autoCross = true, bool mapColor = false)
    {
        NonogramSetting.LifeMode = lifeMode;
        NonogramSetting.AutoCross = autoCross;
        NonogramSetting.MapColor = mapColor;
        game.Play(FlowGame.SmallStage());
        game.Click(game.InPlay("Setting Button"));
        game.Host.StepSeconds(0.6f);
        Assert.True(Setting.IsShowing);
    }

    private void Press(string row)
    {
        // The rows use the same name for their switch, so the row is found first: "setting_music"
        // leads to "Row setting_music" and then to the "Switch" inside it.
        game.Click(FlowGame.Find(FlowGame.Find(Setting.SceneObject, "Row " + row), "Switch"));
    }

    private static bool EffectPlaying => SoundMgr.Instance.sfxSource!.IsPlaying;

    /// <summary>A play scene whose settings popup was opened goes with the scene: nothing the run keeps holds on to it.</summary>
    [Fact]
    public void ThePlaySceneIsFreedAfterItsSettingsPopupWasOpened()
    {
        var scene = OpenAndLeave();
        // An object with a finalizer is freed only by a collection after the finalizer has run, so
        // up to three rounds are allowed. The loop ends as soon as the controller is gone.
        for (var i = 0; i < 3 && scene.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(scene.IsAlive, "the play controller outlived its scene: " + (scene.Target is { } t ? ReferencePath.To(t) : ""));
    }

    /// <summary>
    /// Inlining would put this method's temporaries into the test's own frame, where they could
    /// keep the controller alive during the collections. Only a weak reference may leave this
    /// method.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference OpenAndLeave()
    {
        Open(lifeMode: true);
        game.Click(FlowGame.Find(Setting.SceneObject, "Exit Button"));
        game.Host.StepSeconds(0.6f);
        var scene = new WeakReference(game.Flow);
        FadeSceneChangeMgr.Instance.SceneChange(StageSelectController.SCENE_NAME, 0.2f, [GameScreens.GameScreen.ScreenID.Normal]);
        // The scene must be unloaded and the fade finished, since a change still in progress may
        // hold on to the old scene.
        game.StepUntil(() => !game.IsLoaded(PlayScene.Name) && !FadeSceneChangeMgr.Instance.isChanging);
        game.Host.Step(5);
        return scene;
    }

    [Fact]
    public void MapColorIsLockedWhileAutoCheckIsOff()
    {
        Open(lifeMode: false);
        // Lets the sound of the click that opened the popup run out, so that a sound heard later
        // can only come from the locked switch.
        game.Host.StepSeconds(1f);
        Assert.False(EffectPlaying);
        var why = Setting.mapColorLock!.GetComponent<Label>()!;
        Assert.True(why.IsActiveAndEnabled);
        Assert.Equal("Needs Auto Check", why.Text);
        Press("setting_mapColor");
        Assert.False(NonogramSetting.MapColor);
        Assert.False(Setting.MapColorImageSwap!.IsActive);
        Assert.False(EffectPlaying);
        var toast = game.Host.Runtime.Scenes.FindObjectsOfType<ToastView>().Single();
        Assert.Equal("Turn on Auto Check to use Map Color.", toast.Text);
        // Just past the length of a short toast, so one still showing here must be a long one.
        game.Host.StepSeconds(Toast.ShortSeconds + 0.1f);
        Assert.True(toast.IsShowing, "the lock's toast is a long one");
    }

    [Fact]
    public void TurningAutoCheckOffTurnsMapColorOffAndOnAgainLeavesItOff()
    {
        Open(lifeMode: true, mapColor: true);
        Assert.True(Setting.MapColorImageSwap!.IsActive);
        Assert.False(Setting.mapColorLock!.ActiveInHierarchy);
        Press("setting_autoCheck");
        // Map colour depends on auto check, so one press must clear both; the `||` fails the test
        // if either is still on.
        Assert.False(NonogramSetting.LifeMode || NonogramSetting.MapColor);
        Assert.False(Setting.MapColorImageSwap.IsActive);
        Assert.True(Setting.mapColorLock.ActiveInHierarchy);
        Assert.True(EffectPlaying);
        Press("setting_autoCheck");
        Assert.True(NonogramSetting.LifeMode);
        Assert.False(NonogramSetting.MapColor);
        // Map colour was not remembered, but the lock is lifted, so an ordinary press turns it on
        // again.
        Press("setting_mapColor");
        Assert.True(NonogramSetting.MapColor && Setting.MapColorImageSwap.IsActive);
    }

    [Fact]
    public void TheExitButtonStoresTheOptionsAndTheBackKeyKeepsThemForThisRunOnly()
    {
        Open(lifeMode: true);
        // Stores a known state with auto cross on. The reload further down then brings back true
        // if closing with the back key stored nothing.
        NonogramSetting.SaveSettings();
        Press("setting_autoCross");
        Assert.False(NonogramSetting.AutoCross);
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.7f);
        Assert.False(Setting.IsShowing);
        Assert.False(NonogramSetting.AutoCross);
        // Loading overwrites the options in memory with the stored ones, which separates what
        // lasts for this run from what was saved.
        NonogramSetting.LoadSettings();
        Assert.True(NonogramSetting.AutoCross);

        game.Click(game.InPlay("Setting Button"));
        game.Host.StepSeconds(0.6f);
        Press("setting_autoCross");
        Press("setting_autoCheck");
        game.Click(FlowGame.Find(Setting.SceneObject, "Exit Button"));
        game.Host.StepSeconds(0.7f);
        Assert.False(Setting.IsShowing);
        // Both switches went from on to off before the exit button, so the reload must read two
        // stored false values.
        NonogramSetting.LoadSettings();
        Assert.False(NonogramSetting.AutoCross || NonogramSetting.LifeMode);
    }

    [Fact]
    public void ClosingTheSettingsEvenWithTheBackKeyReappliesLifeModeToTheBoard()
    {
        Open(lifeMode: true);
        Assert.True(game.Game.lifeController!.SceneObject.ActiveSelf);
        // The life display and the undo control take turns: life mode shows the first, and without
        // it the second appears.
        Assert.False(game.Game.undoController!.SceneObject.ActiveSelf);
        Press("setting_autoCheck");

        // Nothing changes on the board until the popup is closed.
        Assert.True(game.Game.lifeController.SceneObject.ActiveSelf);
        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.7f);
        Assert.False(game.Game.lifeController.SceneObject.ActiveSelf);
        Assert.True(game.Game.undoController.SceneObject.ActiveSelf);

        // Out of life mode a wrong filled mark is a plain mark that costs no life.
        var lives = game.Game.lifeController.LifeCount;
        // A cell outside the picture is chosen because filling it is a mistake, which would cost a
        // life in life mode.
        var (x, y) = Empty();
        game.Tap(x, y);
        Assert.Equal(LogicChecker.CellState.Color, game.Game.Checker.GetCellState(x, y));
        Assert.Equal(lives, game.Game.lifeController.LifeCount);
    }

    [Theory]
    [InlineData(SoundMgr.MUSIC_ON, true)]
    [InlineData(SoundMgr.MUSIC_OFF, false)]
    [InlineData(2, false)]
    public void TheMusicSwitchShowsTheStoredPreferenceAndOnlyOneReadsAsOn(int stored, bool on)
    {
        // Written before the popup opens, as the switch takes its position from the store.
        Runtime.Current!.Store.SetInt(SoundMgr.MUSIC_PREF_KEY, stored);
        Open(lifeMode: true);
        Assert.Equal(on, Setting.bgmImageSwap!.IsActive);
        Press("setting_music");
        Assert.Equal(!on, Setting.bgmImageSwap.IsActive);
        // A press writes the opposite of what the switch showed, not of the raw number: a stored 2
        // shows as off, so the press stores `MUSIC_ON`.
        Assert.Equal(on ? SoundMgr.MUSIC_OFF : SoundMgr.MUSIC_ON, Runtime.Current.Store.GetInt(SoundMgr.MUSIC_PREF_KEY, -1));
    }

    [Fact]
    public void TheSoundSwitchTurnsEffectsOffAndIsKept()
    {
        Open(lifeMode: true);
        Assert.True(Setting.SoundImageSwap!.IsActive);
        Press("setting_sound");
        Assert.False(Setting.SoundImageSwap.IsActive);
        // The switch, the sound manager and the store are checked separately, since the picture
        // could change without the setting taking effect or being kept.
        Assert.False(SoundMgr.Instance.IsSoundOn());
        Assert.Equal(SoundMgr.SOUND_OFF, Runtime.Current!.Store.GetInt(SoundMgr.SOUND_PREF_KEY, -1));
    }

    /// <summary>
    /// Returns the first cell outside the picture, row by row, and throws if the picture fills the
    /// whole stage.
    /// </summary>
    private (int X, int Y) Empty()
    {
        for (var y = 0; y < game.Game.height; y++)
        {
            for (var x = 0; x < game.Game.width; x++)
            {
                if (!game.Solution(x, y))
                {
                    return (x, y);
                }
            }
        }

        throw new InvalidOperationException("the stage has no empty cell");
    }
}
