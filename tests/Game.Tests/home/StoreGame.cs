using Quillbrook.GameScreens;
using Quillbrook.Popups;
using Quillbrook.Purrlock;

namespace Quillbrook.Tests.Home;

/// <summary>The home scene of a returning player with <c>coins</c> to spend, and the store's parts.</summary>
internal sealed class StoreGame(int coins, Action<AppSaveData>? save = null, string? dataDirectory = null)
    : HomePageGame(save: WithCoins(coins, save), dataDirectory: dataDirectory)
{
    public static AppSaveData Save => SaveMgr.Instance.appSaveData!;

    public StoreScreen Screen => Transition.gameScreenStateMachine.screens.OfType<StoreScreen>().Single();

    public StoreController Store => Screen.GetComponent<StoreController>()!;

    public BuyItemPopup BuyPopup => (BuyItemPopup)Screen.buyItemPopup!;

    public NoMoneyPopup NoMoneyPopup => (NoMoneyPopup)Screen.noMoneyPopup!;

    public void OpenStore()
    {
        Click(Named("Store Button"));
        StepUntil(() => Current is StoreScreen && Settled);
    }

    /// <summary>The shown item card of <paramref name="key"/>.</summary>
    public FurnitureItem Item(string key) =>
        Host.Runtime.Scenes.FindObjectsOfType<FurnitureItem>().Single(i => i.furnitureData?.key == key);

    /// <summary>Taps the item and answers the buy popup with the button <paramref name="answer"/>.</summary>
    public void Buy(string key, string answer = "Buy Button")
    {
        Click(Item(key));
        Assert.True(IsOpen(BuyPopup), $"the buy popup did not open for {key}");
        Click(Named(answer));
    }

    private static Action<AppSaveData> WithCoins(int coins, Action<AppSaveData>? save) => s =>
    {
        s.coin = coins;
        save?.Invoke(s);
    };
}
