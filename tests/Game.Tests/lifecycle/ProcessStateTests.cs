/*
 * Checks that disposing a HeadlessHost undoes what a run changed in static state. The test moves
 * settings, page numbers, the asset root, the encryption key and the singletons away from their
 * defaults, disposes the host, and then compares each with its default. A second host finally
 * shows that neither listeners nor managers carry over. Such values are shared by the whole
 * process, so anything left behind would reach later tests.
 */
using Quillbrook.Localization;
using Quillbrook.Nonogram;
using Quillbrook.Platform.Content;
using Quillbrook.Platform.Hosting;
using Quillbrook.Platform.Text;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Lifecycle;

/// <summary>What one run changes in process-wide state is gone when its runtime ends, so the next run (or test) starts as the program does.</summary>
public sealed class ProcessStateTests
{
    [Fact]
    public void EndingTheRuntimeBringsEveryProcessWideValueBackToItsDefault()
    {
        // The root and the key are noted before anything changes, since the test compares them
        // with their starting values and not with constants.
        var shippedAssets = Assets.Root;
        var builtInKey = EncryptUtils.EncryptionKey;
        var heard = 0;
        SaveMgr? save = null;
        NonogramProgressSaveController? snapshots = null;
        // The test never unsubscribes this handler, so the count stays 0 at the end only if ending
        // the runtime drops it.
        void Heard(SystemLanguage language) => heard++;

        var own = Directory.CreateTempSubdirectory("purrlock-assets").FullName;
        var host = new HeadlessHost();
        try
        {
            // Loading comes before the assignments, so it cannot overwrite them. It also gives
            // LoadedSetting something to be reset from.
            NonogramSetting.LoadSettings();
            NonogramSetting.LifeMode = true;
            // Set to false because its default is true: a value equal to the default would prove
            // nothing after the reset.
            NonogramSetting.AutoCross = false;
            NonogramSetting.MapColor = true;
            NonogramSetting.Zoom = true;
            NormalSelectScreen.PAGE = 1;
            NormalSelectScreen.prevActiveChapter = 7;
            CollectionCatButtonController.PAGE = 1;
            MainController.ENTER_SCREEN_NAME = "BedRoom";
            StageSelectController.START_SCREEN_ID = GameScreens.GameScreen.ScreenID.Big;
            VideoSceneController.VIEW_INTRO = false;
            MainController.ENTER_SCREEN_NAME = "BedRoom";
            TouchControllState.LAST_TOUCH_CELL_INDEX = new CellIndex(3, 4);
            EncryptUtils.EncryptionKey = "another key 16ch";
            LocalizationMgr.OnLanguageChanged += Heard;
            save = SaveMgr.Instance;
            save.appSaveData = new AppSaveData { coin = 5 };
            snapshots = NonogramProgressSaveController.Instance;
            Assets.Root = own;
            Directory.CreateDirectory(Path.Combine(own, AssetBundleManager.BUNDLE_FOLDER));
            // A bundle with a name and no assets is enough for the reader to list it, and the name
            // shows that the run's own folder was read.
            File.WriteAllText(Path.Combine(own, AssetBundleManager.BUNDLE_FOLDER, "mapdata.json"), "{\"bundle\":\"mapdata\",\"assets\":[]}");
            AssetBundleManager.SetDevelopmentAssetBundleServer();
            var reading = AssetBundleManager.Initialize();
            // Initialize hands back an enumerator, which is run to its end by hand here, as no
            // scene is there to drive it.
            while (reading.MoveNext())
            {
            }

            Assert.Equal(["mapdata"], AssetBundleManager.BundleNames);
            // The run's folder holds no font, so the load gives null. The later load from the
            // shipped root must succeed, which shows that this miss is not remembered.
            Assert.Null(Font.Load(Font.DefaultPath));
        }
        finally
        {
            // Disposing in the finally block resets the static state even when an assertion above
            // fails, so the failure does not spread to other tests.
            host.Dispose();
            Directory.Delete(own, recursive: true);
        }

        Assert.False(NonogramSetting.LifeMode);
        Assert.True(NonogramSetting.AutoCross);
        Assert.False(NonogramSetting.MapColor);
        Assert.False(NonogramSetting.Zoom);
        Assert.False(NonogramSetting.LoadedSetting);
        Assert.Equal(0, NormalSelectScreen.PAGE);
        Assert.Equal(0, NormalSelectScreen.prevActiveChapter);
        Assert.Equal(0, CollectionCatButtonController.PAGE);
        Assert.Equal("Garden", MainController.ENTER_SCREEN_NAME);
        Assert.Equal(GameScreens.GameScreen.ScreenID.ModeSelect, StageSelectController.START_SCREEN_ID);
        Assert.True(VideoSceneController.VIEW_INTRO);
        Assert.Equal("Garden", MainController.ENTER_SCREEN_NAME);
        Assert.Equal(new CellIndex(0, 0), TouchControllState.LAST_TOUCH_CELL_INDEX);
        Assert.Equal(builtInKey, EncryptUtils.EncryptionKey);
        Assert.Equal(shippedAssets, Assets.Root);
        Assert.False(AssetBundleManager.IsInitialized);
        Assert.Null(AssetBundleManager.Source);

        // The font missing from the run's own folder is found in the shipped one.
        Assert.NotNull(Font.Load(Font.DefaultPath));

        // A listener left behind by the ended run hears nothing of the next one, whose managers are its own.
        using var next = new HeadlessHost();
        // Changing the language in the new run would raise the count if the old handler were still
        // subscribed.
        LocalizationMgr.Instance.ChangeLanguage(SystemLanguage.Japanese);
        Assert.Equal(0, heard);
        Assert.NotSame(save, SaveMgr.Instance);
        // The save data with 5 coins belonged to the ended run; the new manager starts with none
        // until something loads or sets it.
        Assert.Null(SaveMgr.Instance.appSaveData);
        Assert.NotSame(snapshots, NonogramProgressSaveController.Instance);
    }
}
