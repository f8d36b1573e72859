using Quillbrook.GameScreens;
using Quillbrook.Platform.Rendering;
using Quillbrook.Platform.Services;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The photo button of the home rooms, on the booted game.</summary>
public sealed class HomePhotoTests : IDisposable
{
    private readonly CollectionGame game = new(completedStages: 150);

    public void Dispose() => game.Dispose();

    [Fact]
    public void TheButtonOfARoomPhotographsTheRoomBetweenTheTopBarAndTheBannerWithoutTheControls()
    {
        var home = game.Find<MainController>();
        var camera = home.cameraController!;
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);

        // Every control of the room steps aside: the photo button, the bottom bar and the room panel.
        Assert.True(home.cameraButton!.Transform.IsChildOf(camera.offContents!.Transform));
        Assert.True(home.bottomUIs!.Transform.IsChildOf(camera.offContents.Transform));

        var area = camera.captureArea!.GetWorldCorners();
        var topBar = game.Named("Top Bar").RectTransform.GetWorldCorners();
        Assert.True(area[2].Y <= topBar[0].Y + 0.5f, "the photo takes in the top bar");
        var banner = game.Host.Runtime.Scenes.FindObjectsOfType<AdsOverlay>().Single().BannerRect.GetWorldCorners();
        Assert.True(area[0].Y >= banner[2].Y - 0.5f, "the photo takes in the banner");

        game.Host.Click(home.cameraButton);
        var popup = (SaveCapturePopup)camera.saveCapturePopup!;
        Assert.True(popup.IsShowing);
        var photo = Assert.IsType<Texture>(popup.Photo);
        Assert.Equal(((int)MathF.Floor(area[2].X - area[0].X), (int)MathF.Floor(area[2].Y - area[0].Y)), (photo.Width, photo.Height));
        Assert.True(camera.offContents.ActiveSelf);

        // The back key closes the photo as it closes any popup.
        game.BackKey();
        Assert.False(popup.IsShowing);
        Assert.Equal(GameScreen.ScreenID.Garden, game.Current!.ID);
    }
}
