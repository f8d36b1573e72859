using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Platform.Input;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.StageSelect;

/// <summary>The settings button over a popup of the settings' id placed in the scene, as the scene data places the real one.</summary>
public sealed class SettingButtonTests : IDisposable
{
    private readonly StageSelectGame game;
    private Popup popup = null!;

    public SettingButtonTests() => game = new StageSelectGame(TestCatalogue.Chapters([4]), sceneData: PlacePopup);

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheSettingsButtonOpensThePopupFromTheBottomAndTheBackKeyClosesItFirst()
    {
        game.Open();
        Assert.True(game.Sounds(() => game.Click(game.Named("Setting Button"))));
        Assert.True(popup.IsShowing);
        Assert.True(popup.content.AnchoredPosition.Y < 0f);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(Vector2.Zero, popup.content.AnchoredPosition);

        game.Host.PressKey(Key.Escape);
        game.Host.StepSeconds(0.6f);
        Assert.False(popup.IsShowing);
        Assert.Equal(GameScreen.ScreenID.ModeSelect, game.Current!.ID);
    }

    [Fact]
    public void LeavingTheSceneTakesThePopupAwayFromTheManager()
    {
        game.Open();
        game.Click(game.Named("Setting Button"));
        FadeSceneChangeMgr.Instance.SceneChange(MainController.SCENE_NAME, 0.1f, []);
        game.StepUntil(() => !game.IsLoaded(StageSelectController.SCENE_NAME));
        game.Host.Step();
        Assert.True(popup.SceneObject.IsDestroyed);
        Assert.Null(PopupMgr.Instance.StateMachine.CurrentState());
        Assert.Throws<KeyNotFoundException>(() => PopupMgr.Instance.StateMachine.GetStateInRegisteredStates(nameof(Popup.PopupID.Setting)));
    }

    private void PlacePopup(StageSelectController controller)
    {
        var o = SceneParts.Canvas("Setting", 5).SceneObject;
        popup = o.AddComponent<Popup>();
        popup.popupID = Popup.PopupID.Setting;
        popup.content = SceneParts.Box(o, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 500f)).RectTransform;
        controller.settingPopup = popup;
    }
}
