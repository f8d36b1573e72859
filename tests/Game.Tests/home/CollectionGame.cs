using System.Numerics;
using Quillbrook.GameScreens;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The home scene of a returning player with some stages solved, and the collection's parts.</summary>
internal sealed class CollectionGame : HomePageGame
{
    public CollectionGame(int completedStages, string language = "en")
        : base(language)
    {
        // Counted as solved stages are, whatever the catalogue holds.
        var solved = NonogramMgr.Instance.completeData;
        solved.Clear();
        for (var i = 0; i < completedStages; i++)
        {
            solved.Add("solved-" + i);
        }
    }

    public CollectionScreen Screen => Transition.gameScreenStateMachine.screens.OfType<CollectionScreen>().Single();

    public CollectionCatButtonController Pages => Screen.GetComponent<CollectionCatButtonController>()!;

    public CatInfoPopup CatInfo => (CatInfoPopup)Screen.catInfoPopup;

    public StoryPopup Story => (StoryPopup)Screen.storyPopup;

    /// <summary>Taps the home screen's way into the collection and waits until it shows.</summary>
    public void OpenCollection()
    {
        Click(Named("Collection Button"));
        StepUntil(() => Current is CollectionScreen && Settled);
    }

    /// <summary>A mouse drag across the middle of the screen, as a swipe of <paramref name="dx"/> pixels.</summary>
    public void Swipe(float dx)
    {
        var from = new Vector2(Host.Device.ScreenWidth / 2f, Host.Device.ScreenHeight * 0.5f);
        Host.Drag(from, from + new Vector2(dx, 0f), 6);
        Host.Step();
    }
}
