using Quillbrook.Popups;

namespace Quillbrook.GameScreens;

/// <summary>The furniture store's page of the home scene, with its buy and no-money popups.</summary>
public sealed class StoreScreen : HomePageScreen
{
    public Popup? buyItemPopup;
    public Popup? noMoneyPopup;

    protected override IEnumerable<Popup> Popups() => new[] { buyItemPopup, noMoneyPopup }.OfType<Popup>();
}
